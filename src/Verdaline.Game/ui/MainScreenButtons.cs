using Verdaline.Engine.Scene;

namespace Verdaline.Game.Ui;

/// <summary>The main screen's five buttons, handed over by reference from where they are built.</summary>
public sealed record MainScreenButtons(Node BeltButton, Node ShopButton, Node AchivementButton, Node HelpButton, Node SettingsButton)
{
    public IEnumerable<Node> All => [BeltButton, HelpButton, ShopButton, SettingsButton, AchivementButton];
}
