/*
 * Binds one country to a list button: Setup stores it, labels the node and the text, and forwards
 * clicks to the panel. Call it once per button, since each call adds another click handler.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Shared.Geography;

namespace Verdaline.Game.Server;

/// <summary>One country of the home-town panel's list.</summary>
public sealed class CountryButtonController : Component
{
    public Label? Text { get; set; }
    public Country? Country { get; private set; }

    public void Setup(Country country, CustomizePanelController panel)
    {
        Country = country;
        Node.Name = "Country" + country.IdCountry;
        if (Text is not null) Text.Text = (country.Name ?? "").Trim();
        if (Node.GetComponent<Button>() is { } button) button.Clicked += () => panel.OnCountryClicked(country);
    }
}
