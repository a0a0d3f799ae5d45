namespace Verdaline.Game.Actions;

/// <summary>What a contextual button does with the selected garden object.</summary>
public enum ContextualActionEnum
{
    Info = 0,
    Improve = 1,
    MonitorVegetable = 2,
    MonitorComposter = 3,
    Suppress = 4,
    Customize = 5,
}
