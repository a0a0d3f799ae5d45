using Verdaline.Game.World.View;

namespace Verdaline.Game.World.Hero;

/// <summary>The diagonal the hero faces on screen: north-east is up-right, south-west down-left.</summary>
public enum DirectionEnum
{
    None = 0,
    NE = 1,
    NW = 2,
    SE = 3,
    SW = 4,
}
