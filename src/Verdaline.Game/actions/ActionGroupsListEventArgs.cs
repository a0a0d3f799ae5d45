namespace Verdaline.Game.Actions;

/// <summary>The groups the queue has just removed, in queue order.</summary>
public class ActionGroupsListEventArgs : EventArgs
{
    public List<ActionsGroup> ActionsGroup;

    public ActionGroupsListEventArgs(List<ActionsGroup> actionsGroup) => ActionsGroup = actionsGroup;
}
