using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;

namespace Verdaline.Game.Ui;

/// <summary>Shows the game's version in its label from the start.</summary>
public sealed class VersionOverlay : Component
{
    public override void OnAttached()
    {
        if (Node.GetComponent<Label>() is { } label) label.Text = DBManager.Settings.Version ?? "";
    }
}
