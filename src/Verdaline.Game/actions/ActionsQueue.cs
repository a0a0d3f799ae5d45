namespace Verdaline.Game.Actions;

/// <summary>The hero's queue of action groups, in queue order; only the first group counts down.</summary>
public class ActionsQueue
{
    public List<ActionsGroup> ActionsGroups = new();

    public event EventHandler<ActionGroupsListEventArgs>? ActionGroupsNeedToBeDeletedEvent;

    public int Size => ActionsGroups.Count;

    /// <summary>One step of the one-second cycle; groups left with no time are removed and announced.</summary>
    public void UpdateState()
    {
        if (ActionsGroups.Count == 0) return;
        ActionsGroups[0].UpdateState();
        var finished = ActionsGroups.FindAll(g => g.Duration <= 0f);
        if (finished.Count == 0) return;
        ActionsGroups.RemoveAll(finished.Contains);
        RaiseActionGroupsNeedToBeDeletedEvent(new ActionGroupsListEventArgs(finished));
    }

    public void Reset()
    {
        foreach (var group in ActionsGroups) group.Reset();
        ActionsGroups.Clear();
    }

    protected virtual void RaiseActionGroupsNeedToBeDeletedEvent(ActionGroupsListEventArgs e) =>
        ActionGroupsNeedToBeDeletedEvent?.Invoke(this, e);
}
