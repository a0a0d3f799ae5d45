namespace Verdaline.Game.Actions;

/// <summary>The hero's queue of action groups, in queue order.</summary>
public class ActionsQueue
{
    public List<ActionsGroup> ActionsGroups = new();

    public int Size => ActionsGroups.Count;

    public void Reset()
    {
        foreach (var group in ActionsGroups) group.Reset();
        ActionsGroups.Clear();
    }
}
