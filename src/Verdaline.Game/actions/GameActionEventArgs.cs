namespace Verdaline.Game.Actions;

/// <summary>An action of the queue started or ended.</summary>
public class GameActionEventArgs : EventArgs
{
    public GameAction? Action;

    public GameActionEventArgs(GameAction? action) => Action = action;
}
