namespace Verdaline.Game.Player;

/// <summary>The four resources of the player shown on the main screen.</summary>
public enum ResourceEnum
{
    Score,
    Compost,
    Water,
    Money,
}
