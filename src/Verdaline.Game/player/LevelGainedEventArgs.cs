namespace Verdaline.Game.Player;

/// <summary>The player reached a new level.</summary>
public sealed class LevelGainedEventArgs(int level) : EventArgs
{
    public int Level { get; } = level;
}
