namespace Verdaline.Game.Player;

/// <summary>Climate of the garden; saved by member name.</summary>
public enum ClimatEnum
{
    tropical = 0,
    tempere = 1,
    continental = 2,
}
