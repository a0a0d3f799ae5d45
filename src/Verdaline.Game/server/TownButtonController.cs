/*
 * Shows a town's trimmed name on a button and passes the town to the customize panel when clicked.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Shared.Geography;

namespace Verdaline.Game.Server;

/// <summary>One town of the home-town panel's list.</summary>
public sealed class TownButtonController : Component
{
    public Label? Text { get; set; }
    public City Town { get; private set; }

    public void Setup(City town, int index, CustomizePanelController panel)
    {
        Town = town;
        Node.Name = "Town" + index;
        if (Text is not null) Text.Text = (town.Name ?? "").Trim();
        // Call Setup once per control: each call adds another click handler.
        if (Node.GetComponent<Button>() is { } button) button.Clicked += () => panel.OnTownClicked(town);
    }
}
