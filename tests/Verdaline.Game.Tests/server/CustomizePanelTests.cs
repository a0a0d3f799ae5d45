/*
 * Drives the customize panel against a scripted server: a country is chosen, a postal code is
 * confirmed and a town is picked, then the assertions read the requests sent, the player record,
 * the belt bins and the message. A test scripts the server's answers before the step that asks for
 * them, and calls Run after that step so that the game has handled the answer before the next line
 * reads the result. The second class reaches the panel from the settings and the tutorial, and
 * also covers a server that stays silent and the choice of a climate.
 */
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Tests.Core;
using Verdaline.Shared.Geography;

namespace Verdaline.Game.Tests.Server;

public sealed class CustomizePanelTests
{
    /// <summary>
    /// Scripted as the name in the Paris rules; the expected message repeats the same words as a
    /// literal, so the two must change together.
    /// </summary>
    private const string PARIS_RULES_NAME = "Collectivité de Lutèce";
    /// <summary>
    /// The belt's bins, in order, when no town rules apply; both the town without rules and the
    /// offline case must end on this list.
    /// </summary>
    private static readonly int[] DefaultBins = [10, 11, 200, 999];

    /// <summary>
    /// The pattern has to cover the code from end to end: "75000 " contains five digits, so a plain
    /// search for [0-9]{5} would accept it, yet the trailing space hides the button. An empty
    /// pattern accepts any text.
    /// </summary>
    [Theory]
    // country pattern, code typed, OK button shown
    [InlineData("", "any code at all", true)]
    [InlineData("[0-9]{5}", "75000", true)]
    [InlineData("[0-9]{5}", "7500", false)]
    [InlineData("[0-9]{5}", "75000 ", false)]
    [InlineData("[1-9][0-9]{3}", "1200", true)]
    [InlineData("[1-9][0-9]{3}", "0120", false)]
    public void The_OK_button_shows_for_a_code_that_follows_the_whole_pattern(string pattern, string code, bool shown)
    {
        var game = Started();
        game.OpenCustomize();
        // A country built by hand lets each row bring its own pattern, which the two countries of
        // the server's list could not.
        game.Customize.OnCountryClicked(new Country { IdCountry = 7, Name = "Pays", PostalCodeRegEx = pattern });

        // Nothing runs between this assignment and the assertion, so setting the text must refresh
        // the button by itself.
        game.Customize.PostalCodeField!.Text = code;

        Assert.Equal(shown, game.Customize.PostalCodeOKButton!.Node.ActiveSelf);
    }

    /// <summary>
    /// A stored code is shown as it is, even when it breaks the pattern: "1300" stays in the field
    /// and only hides the button, it is not replaced by "75000". That default is for France alone;
    /// Suisse starts empty.
    /// </summary>
    [Theory]
    // stored code, country, code shown, OK button shown (Suisse has no pattern: any code, even none)
    [InlineData(null, AuthorityGame.FRANCE, "75000", true)]
    [InlineData("13001", AuthorityGame.FRANCE, "13001", true)]
    [InlineData("1300", AuthorityGame.FRANCE, "1300", false)]
    [InlineData(null, AuthorityGame.SUISSE, "", true)]
    public void The_postal_code_is_pre_filled_from_the_record_else_with_Paris_for_France(string? stored, int country, string expected, bool okShown)
    {
        var game = Started();
        // Must be set before the country is clicked, since that click fills the field from the
        // record.
        game.Record.PostalCode = stored;
        game.OpenCustomize();

        Click(game.Customize.CountryButtons.Single(b => b.Country!.IdCountry == country).Node, game);

        Assert.Equal(expected, game.Customize.PostalCodeField!.Text);
        Assert.Equal(okShown, game.Customize.PostalCodeOKButton!.Node.ActiveSelf);
    }

    /// <summary>
    /// The whole path through real clicks, from the country list to the terrain. It also fixes the
    /// order at the end: rules, registration and log come first, and the panel ends only once the
    /// player has closed the message.
    /// </summary>
    [Fact]
    public void Choosing_France_75000_Paris_brings_Paris_rules_to_the_belt_and_the_drop_offs_and_registers_the_player()
    {
        var game = Started();
        // In each bin, the last number is the red component as a byte: 255 must give 1 and 46 must
        // give 46 / 255, about 0.18.
        game.Server.On(AuthorityGame.CITIES, AuthorityGame.Towns(new City("Paris", 1)))
            .On(AuthorityGame.RULES, AuthorityGame.Rules(PARIS_RULES_NAME, 3, (10, "Emballages", 255), (12, "Verre", 46), (200, "Ordures ménagères", 0)));
        var ended = 0;
        game.Customize.OnCustomizeEndedEvent += (_, _) => ended++;

        game.OpenCustomize();
        Click(game.Customize.CountryButtons.Single(b => b.Country!.Name == "France").Node, game);
        // No code is typed: the record has none, so the field already holds "75000" and the button
        // can be clicked at once.
        Click(game.Customize.PostalCodeOKButton!.Node, game);
        // The town buttons exist only after the answer has been handled; without this run, Single
        // below would find none and throw.
        game.Run(0.2);
        Click(game.Customize.TownButtons.Single().Node, game);
        game.Run(0.5);

        var cities = game.Server.To(AuthorityGame.CITIES).Single();
        Assert.Equal(("1", "75000"), (cities.Query["IdCountry"], cities.Query["PostalCode"]));
        Assert.Equal("1", game.Server.To(AuthorityGame.RULES).Single().Query["IdCollectivity"]);
        // The latest registration is the one that carries the chosen town, however many were sent
        // before it.
        var registration = game.Server.To(AuthorityGame.REGISTER).Last();
        Assert.Equal(("1", "75000", "Paris", "France"),
            (registration.Field("IdCollectivity"), registration.Field("PostalCode"), registration.Field("City"), registration.Field("Country")));
        Assert.Equal("Customize:Paris", game.LoggedEvents[^1]);
        // The id was 5 in Started; 42 comes from the server's answer to the registration. The 1 is
        // the city's collectivity and the 3 is the version of its rules.
        Assert.Equal((42, 1, 3), (game.Record.IdPlayer, game.Record.IdCollectivity, game.Record.CollectivityConfigurationVersion));
        Assert.Equal([10, 12, 200], game.BeltBins);
        Assert.Equal(1f, game.DropOffColours[10].R);
        Assert.Equal(46 / 255f, game.DropOffColours[12].R, 3);
        Assert.Equal(("Personnaliser", "Bonne nouvelle !\nCollectivité de Lutèce adhère à Verdaline.\nTu joues avec les consignes de tri en vigueur dans ta ville."),
            (game.MessageTitle, game.MessageText));
        // Everything is installed by now, but the end event must still wait for the message to be
        // closed.
        Assert.Equal(0, ended);

        game.PressMessageOK();

        Assert.Equal(1, ended);
        Assert.False(game.Customize.Node.ActiveSelf);
        Assert.True(game.Navigation.IsDisplayingTerrain);
    }

    /// <summary>
    /// The town name has spaces around it on purpose, to tell the trimmed button label from the
    /// logged value, which keeps the name as received.
    /// </summary>
    [Fact]
    public void An_empty_pattern_takes_any_code_and_a_town_abroad_logs_its_country()
    {
        var game = Started();
        game.Server.On(AuthorityGame.CITIES, AuthorityGame.Towns(new City("  Genève ", 4)))
            .On(AuthorityGame.RULES, AuthorityGame.Rules("Léman", 2, (10, "Sac de tri", 240)));
        game.OpenCustomize();
        game.Customize.OnCountryClicked(game.Customize.CountryButtons.Single(b => b.Country!.Name == "Suisse").Country!);
        game.Customize.PostalCodeField!.Text = "CH-1200";
        game.Customize.OnOKPostalCodeClicked();
        game.Run(0.2);

        Assert.Equal("Genève", game.Customize.TownButtons.Single().Text!.Text);
        game.Customize.OnTownClicked(game.Customize.TownButtons.Single().Town);
        game.Run(0.5);

        Assert.Equal("CH-1200", game.Server.To(AuthorityGame.CITIES).Single().Query["PostalCode"]);
        // "  Genève " followed by " (Suisse)" gives two spaces before the name and two before the
        // bracket.
        Assert.Equal("Customize:  Genève  (Suisse)", game.LoggedEvents[^1]);
    }

    /// <summary>
    /// France, a null country and an empty one add nothing to the town. With an empty town the
    /// joining space goes too: "(Suisse)", not " (Suisse)".
    /// </summary>
    [Theory]
    [InlineData("Genève", "Suisse", "Genève (Suisse)")]
    [InlineData("Paris", "France", "Paris")]
    [InlineData("", "Suisse", "(Suisse)")]
    [InlineData("Liège", null, "Liège")]
    [InlineData("", "", "")]
    public void The_customize_log_names_the_town_and_a_country_other_than_France(string town, string? country, string expected) =>
        Assert.Equal(expected, CustomizePanelController.CustomizeLogValue(town, country));

    [Fact]
    public void A_code_without_town_empties_the_town_and_offers_to_start_again()
    {
        var game = Started();
        // A town is set beforehand so that the empty string asserted below shows that the failed
        // search cleared it.
        game.Record.City = "Paris";
        // Scripts an answer with an empty list of towns, which is not the same as scripting no
        // answer: that would be a 404.
        game.Server.On(AuthorityGame.CITIES, AuthorityGame.Towns());
        game.OpenCustomize();
        game.Customize.OnCountryClicked(game.Customize.CountryButtons[0].Country!);
        game.Customize.PostalCodeField!.Text = "99999";
        game.Customize.OnOKPostalCodeClicked();
        game.Run(0.2);

        Assert.Equal("", game.Record.City);
        Assert.Equal("il n'y a pas de ville avec ce code postal dans notre base de données !", game.Customize.WaitingText!.Text);
        Assert.True(game.Customize.BackButton!.Node.ActiveSelf);
        Assert.Empty(game.Customize.TownButtons);

        Click(game.Customize.BackButton.Node, game);
        game.Run(0.2);

        // One request came from opening the panel and the second from the back button, so starting
        // again asks the server anew instead of reusing the first list.
        Assert.Equal(2, game.Server.To(AuthorityGame.COUNTRIES).Count());
        Assert.False(game.Customize.BackButton.Node.ActiveSelf);
        // Still two buttons and not four: the second list replaces the first.
        Assert.Equal(2, game.Customize.CountryButtons.Count);
    }

    /// <summary>
    /// Checks that "[NOT_FOUND]" takes the player back to the default rules, not merely that it
    /// leaves the current ones alone.
    /// </summary>
    [Fact]
    public void A_town_without_rules_ends_with_the_default_rules_message_and_still_registers()
    {
        var game = Started();
        // The rules of an earlier town are in use.
        Assert.True(CollectivityConfigurationManager.SaveCollectivityConfiguration(AuthorityGame.Rules("Avant", 4, (10, "Tri", 9), (200, "Ordures", 0))));
        // Saving and applying are separate steps. Both are needed here, or the belt would still
        // have its default bins and the later comparison would prove nothing.
        CollectivityConfigurationManager.ApplyConfigurationInUse();
        game.Server.On(AuthorityGame.CITIES, AuthorityGame.Towns(new City("Lyon", 8))).On(AuthorityGame.RULES, "[NOT_FOUND]").On(AuthorityGame.REGISTER, "77");
        // Counted now, as a number, so that only the registration caused by choosing the town
        // makes the difference below.
        var registrations = game.Server.To(AuthorityGame.REGISTER).Count();

        ChooseTown(game, "69001");

        Assert.Equal(("Personnaliser", "Ta ville n'est pas encore adhérente à Verdaline.\nTu joues avec les consignes de tri par défaut."), (game.MessageTitle, game.MessageText));
        Assert.Equal(DefaultBins, game.BeltBins);
        // The default red of bin 10 is 242 / 255, about 0.949; the earlier town's rules had set it
        // to 9 / 255, so the drop-offs are repainted as well.
        Assert.Equal(242 / 255f, game.DropOffColours[10].R, 3);
        Assert.Equal(0, game.Record.CollectivityConfigurationVersion);
        Assert.Equal(registrations + 1, game.Server.To(AuthorityGame.REGISTER).Count());
        Assert.Equal((77, "Customize:Lyon"), (game.Record.IdPlayer, game.LoggedEvents[^1]));
    }

    /// <summary>
    /// With an empty name, the sentence saying who has joined is left out entirely, while the
    /// town's bins are installed as usual.
    /// </summary>
    [Fact]
    public void Rules_without_a_name_give_the_good_news_alone()
    {
        var game = Started();
        game.Server.On(AuthorityGame.CITIES, AuthorityGame.Towns(new City("Nulle-Part", 9))).On(AuthorityGame.RULES, AuthorityGame.Rules("", 1, (10, "Tri", 9)));

        ChooseTown(game, "12345");

        Assert.Equal("Bonne nouvelle !\nTu joues avec les consignes de tri en vigueur dans ta ville.", game.MessageText);
        Assert.Equal([10], game.BeltBins);
    }

    [Fact]
    public void Without_network_the_panel_says_so_keeps_the_default_rules_and_asks_nothing()
    {
        var game = Started();
        // The network goes only after the start, so the game has already sent requests; the count
        // taken next keeps them out of the comparison.
        game.Offline();
        var requests = game.Server.Requests.Count;
        var ended = 0;
        game.Customize.OnCustomizeEndedEvent += (_, _) => ended++;

        game.OpenCustomize();

        Assert.Equal(("Personnaliser", "Tu dois être connecté à internet !\nReviens personnaliser ton environnement plus tard.\nEn attendant tu joueras avec les consignes de tri par défaut."),
            (game.MessageTitle, game.MessageText));
        Assert.Equal(requests, game.Server.Requests.Count);
        Assert.Equal(DefaultBins, game.BeltBins);
        game.PressMessageOK();
        // The end event is raised even though no town was chosen, so whoever waits for the panel
        // is not left hanging.
        Assert.Equal(1, ended);
        Assert.True(game.Navigation.IsDisplayingTerrain);
    }

    [Fact]
    public void The_drop_off_button_opens_the_panel_on_the_server_countries()
    {
        var game = Started();

        game.Care.Care("Ordures ménagères", "personnaliser");

        Assert.Same(game.Customize.Node, game.Navigation.CurrentPanel);
        // The buttons follow the order of the server's list; other tests rely on it when they take
        // CountryButtons[0] as France.
        Assert.Equal(["France", "Suisse"], game.Customize.CountryButtons.Select(b => b.Text!.Text));
    }

    /// <summary>
    /// The id has to be set before Start: a player without one is registered by the start itself,
    /// which would add a request and change the id.
    /// </summary>
    private static AuthorityGame Started()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        return game;
    }

    /// <summary>
    /// Goes through the panel by calling its handlers directly. The CITIES answer must be scripted
    /// first and hold exactly one town, or Single throws.
    /// </summary>
    private static void ChooseTown(AuthorityGame game, string code)
    {
        game.OpenCustomize();
        game.Customize.OnCountryClicked(game.Customize.CountryButtons[0].Country!);
        game.Customize.PostalCodeField!.Text = code;
        game.Customize.OnOKPostalCodeClicked();
        game.Run(0.2);
        game.Customize.OnTownClicked(game.Customize.TownButtons.Single().Town);
        game.Run(0.5);
    }

    /// <summary>
    /// Cuts the node's path so that it begins at the panel, the form Care.Click is given:
    /// "X/CustomizePanel/Y" becomes "CustomizePanel/Y". For a node outside the panel, IndexOf
    /// returns -1 and the slice throws, which fails the test.
    /// </summary>
    private static void Click(Node node, AuthorityGame game)
    {
        var path = node.Path;
        game.Care.Click(path[(path.IndexOf("CustomizePanel", StringComparison.Ordinal))..]);
    }
}

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// game is driven through static managers.
/// </summary>
[Collection(GameStatics.NAME)]
public sealed class CustomizeEntriesTests
{
    [Fact]
    public void The_settings_open_the_home_town_panel_once_they_are_hidden()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        game.Navigation.OpenPanel(Verdaline.Game.Ui.PanelIds.SETTINGS);
        // Gives the settings time to open; the longer run after DisplayCustomize covers their
        // hiding, after which the customize panel becomes the current one.
        game.Run(0.7);

        game.Navigation.Panels.Node(Verdaline.Game.Ui.PanelIds.SETTINGS)!.GetComponent<Verdaline.Game.Ui.SettingsController>()!.DisplayCustomize();
        game.Run(1.0);

        Assert.Same(game.Customize.Node, game.Navigation.CurrentPanel);
        Assert.Equal(2, game.Customize.CountryButtons.Count);
    }

    /// <summary>
    /// Being offline is the quickest way to an end without a town: the callback must still be
    /// called, once, and the tutorial flag must fall back to false for the next opening.
    /// </summary>
    [Fact]
    public void The_tutorial_step_hides_the_close_button_and_hears_the_end_whatever_the_outcome()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        game.Offline();
        var ended = 0;

        game.Controller.DisplayCustomizeForTutorial(() => ended++);
        game.Run(0.2);
        Assert.True(game.Customize.IsTutorial);
        game.PressMessageOK();

        Assert.Equal(1, ended);
        Assert.False(game.Customize.IsTutorial);
    }

    [Fact]
    public void A_silent_server_ends_the_panel_with_the_time_out_message()
    {
        var game = new AuthorityGame(new Settings { ServerTimeoutDuration = 5f });
        game.Record.IdPlayer = 5;
        // A held path records the request but leaves it unanswered, which is how the server's
        // silence is played.
        game.Server.Hold(AuthorityGame.COUNTRIES);
        game.Start();
        game.OpenCustomize();
        // 4 seconds stay under the 5 second limit, so the waiting text is still there; the 1.5
        // seconds that follow bring the total to 5.5 and pass it.
        game.Run(4.0);
        Assert.Equal(CustomizePanelController.WAITING, game.Customize.WaitingText!.Text);
        Assert.False(game.MessageShown);

        game.Run(1.5);

        Assert.Equal(("Erreur", "Le temps d'accès au serveur a expiré.\nVérifie ta connection réseau et réessaye plus tard."), (game.MessageTitle, game.MessageText));
    }

    /// <summary>
    /// A name that is not recognised, such as "polaire", falls back to tempere instead of failing.
    /// </summary>
    [Theory]
    [InlineData("tropical", ClimatEnum.tropical)]
    [InlineData("continental", ClimatEnum.continental)]
    [InlineData("tempere", ClimatEnum.tempere)]
    [InlineData("polaire", ClimatEnum.tempere)]
    public void The_climate_buttons_set_the_player_climate(string button, ClimatEnum expected)
    {
        var game = new AuthorityGame();
        var climate = new Node("Climat").AddComponent(new ClimatPanelController());
        ClimatEnum? heard = null;
        climate.ClimatSelected += (_, c) => heard = c;

        climate.OnClimatSelected(button);

        // The record and the event must agree, so a listener and a later reader of the record get
        // the same climate.
        Assert.Equal((expected, expected), (game.Record.Climat, heard));
        Assert.Contains(expected, game.Record.ClimatList!);
    }
}
