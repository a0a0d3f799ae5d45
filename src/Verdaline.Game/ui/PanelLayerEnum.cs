namespace Verdaline.Game.Ui;

/// <summary>Where a panel sits: over the whole garden, or over the garden with the main screen still shown.</summary>
public enum PanelLayerEnum
{
    CoversGarden,
    OverMainScreen,
}
