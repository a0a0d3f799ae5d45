/*
 * Drives the settings, share and new-achievement panels by clicks on a headless game, then checks
 * what reached the player record, the preference store and the native services. Some tests play a
 * whole PlayedGame, others open panels directly on a ScreenFixture. Clicks that open or close a
 * panel are followed by a stretch of game time, so the next look or click meets the panel in its
 * new state. The confirmation tests go through the same message box twice, first with No and then
 * with Yes.
 */
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

/// <summary>
/// The player record and the settings are static, and xUnit runs the tests of one collection one
/// after another, so they cannot change that state under each other.
/// </summary>
[Collection(GameStatics.NAME)]
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Each row switches one sound off and uses the other as a control: with SOUND_KEY the ambience
    /// must be silent while the music plays, with MUSIC_KEY the reverse.
    /// </summary>
    [Theory]
    [InlineData(UserPreferencesManager.SOUND_KEY, "SoundToggle")]
    [InlineData(UserPreferencesManager.MUSIC_KEY, "MusicToggle")]
    public void A_sound_switched_off_at_start_stays_silent_until_its_switch_is_turned_on_and_that_is_kept_at_once(string key, string toggle)
    {
        var store = new MemoryPreferenceStore();
        // This first game only leaves the preference and a finished tutorial in the store. It is
        // disposed before the store is reopened, so the second game has nothing but the stored
        // values to go by.
        using (new PlayedGame(store: store))
        {
            if (key == UserPreferencesManager.SOUND_KEY) UserPreferencesManager.ToggleSound(false);
            else UserPreferencesManager.ToggleMusic(false);
            // A game still in its tutorial starts again, and a new game wipes the whole store.
            UserDataManager.UserData.HasFinishedTutorial = true;
            Assert.True(UserDataManager.Save());
        }
        store = store.Reopen();
        using var game = new PlayedGame(store: store);
        var sound = game.Host.Sound;
        bool AmbiencePlays() => sound.Plays.Any(p => p.Clip.Name == "AmbianceLoop" && p.IsPlaying);
        bool MusicPlays() => sound.IsMusicPlaying && sound.Music?.Name == "BackgroundMusic";
        Func<bool> silenced = key == UserPreferencesManager.SOUND_KEY ? AmbiencePlays : MusicPlays;
        Func<bool> other = key == UserPreferencesManager.SOUND_KEY ? MusicPlays : AmbiencePlays;

        // Ten seconds give both sounds time to start. Looking at once could find silence merely
        // because nothing had begun yet, and the control sound proves that the wait was long
        // enough.
        game.Run(10f);
        Assert.False(silenced());
        Assert.True(other());
        game.Host.Click("SettingsButton");
        game.Run(1f);
        var checkbox = game.Host.Find(toggle).GetComponent<Toggle>()!;
        Assert.False(checkbox.IsOn);
        game.Host.Click(toggle);
        game.Run(0.5f);

        Assert.True(checkbox.IsOn);
        Assert.True(silenced());
        // Committed is read with the game still running and without a call to Save, so the switch
        // itself has to write the value through.
        Assert.Equal("1", store.Committed[key]);
    }

    [Fact]
    public void A_reset_waits_for_yes_and_no_leaves_the_game_as_it_was()
    {
        using var game = new PlayedGame();
        var record = UserDataManager.UserData;
        // Money and the achievement mark the record: 777 must survive a No, and both marks must be
        // gone after a Yes.
        record.Money = 777f;
        record.AchievementsList!.Add(DBManager.AchievementDB.Get(1)!);
        var navigation = game.App.GameController!.Navigation!;
        var box = game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).GetComponent<MessageBoxController>()!;

        game.Host.Click("SettingsButton");
        game.Run(1f);
        game.Host.Click("ResetButton");
        game.Run(1f);
        Assert.Equal(("Reinitialiser ?", SettingsController.RESET_TEXT), (box.Title!.Text, box.Text!.Text));
        // The text is spelled out besides being compared with its constant, so a change of wording
        // or line break fails here.
        Assert.Equal("Veux-tu vraiment réinitialiser tes données ?\nTu perdras toute ta progression dans le jeu.", SettingsController.RESET_TEXT);
        game.Host.Click("NoButton");
        game.Run(1f);
        // No closes the settings along with the box, which is why the second round starts from the
        // settings button again.
        Assert.Null(navigation.CurrentPanel);
        Assert.Equal(777f, record.Money);

        game.Host.Click("SettingsButton");
        game.Run(1f);
        game.Host.Click("ResetButton");
        game.Run(1f);
        game.Host.Click("YesButton");
        game.Run(1f);

        Assert.Null(navigation.CurrentPanel);
        // The record is fetched again instead of using the variable above, so the check holds
        // whether a reset replaces the object or refills it.
        Assert.Equal(DBManager.Settings.MoneyAtStartup, UserDataManager.UserData.Money);
        Assert.Empty(UserDataManager.UserData.AchievementsList!);
    }

    [Fact]
    public void The_test_garden_waits_for_yes_and_no_keeps_the_player_s_garden()
    {
        using var game = new PlayedGame();
        // This reference is still read after Yes, so the test garden has to be filled into the
        // same terrain object; putting a new one in its place would fail the last checks.
        var terrain = UserDataManager.UserData.TerrainData;
        var composters = terrain.ComposterInstances.Count;
        // ToList takes a copy, because a live list compared with itself would always match.
        var tools = terrain.WorkshopInstance!.ToolsIds!.ToList();
        var box = game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).GetComponent<MessageBoxController>()!;

        game.Host.Click("SettingsButton");
        game.Run(1f);
        game.Host.Click("TestDataButton");
        game.Run(1f);
        Assert.Equal(SettingsController.TEST_DATA_TITLE, box.Title!.Text);
        game.Host.Click("NoButton");
        game.Run(1f);
        Assert.Null(game.App.GameController!.Navigation!.CurrentPanel);
        Assert.Equal(composters, terrain.ComposterInstances.Count);
        Assert.Equal(tools, terrain.WorkshopInstance.ToolsIds);

        game.Host.Click("SettingsButton");
        game.Run(1f);
        game.Host.Click("TestDataButton");
        game.Run(1f);
        game.Host.Click("YesButton");
        game.Run(1f);
        // The fixed test garden: tools 0 to 7 and thirteen vegetables.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], terrain.WorkshopInstance.ToolsIds);
        Assert.Equal(13, terrain.VegetableInstances.Count);
    }

    /// <summary>
    /// Two visible rows of 54, each followed by a gap of 6, put the third at 2 × 60 = 120. A hidden
    /// row still counted above it would move that figure.
    /// </summary>
    [Fact]
    public void The_panel_shows_the_version_and_hides_the_rows_a_headless_game_has_no_use_for_without_leaving_gaps()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);

        screen.Navigation.OpenPanel(PanelIds.SETTINGS);

        var host = screen.Game.Host;
        Assert.Equal(DBManager.Settings.Version, host.Find("VersionText").GetComponent<Label>()!.Text);
        Assert.False(host.Find("VolumeRow").ActiveSelf);
        Assert.False(host.Find("FullscreenRow").ActiveSelf);
        // Nobody has signed in here; the sign-out test finds this same row shown after SignIn.
        Assert.False(host.Find("LogoutRow").ActiveSelf);
        // Music, sound, then the home town third: each row 54 high, 6 apart.
        Assert.Equal(120f, host.Find("CustomizeRow").LocalPosition.Y);
    }

    [Fact]
    public void The_home_town_choice_opens_once_the_settings_are_closed()
    {
        using var game = new PlayedGame();

        game.Host.Click("SettingsButton");
        game.Run(1f);
        // The click comes while the settings are still open. A second later they must be gone,
        // with the message of the home-town choice in their place.
        game.Host.Click("CustomizeButton");
        game.Run(1f);

        // Offline, the home-town choice opens on its message that the default sorting rules are kept.
        Assert.False(game.Host.Find("SettingsPanel").ActiveSelf);
        var box = game.Host.Find(OverlayPanels.MESSAGE_BOX_PANEL).GetComponent<MessageBoxController>()!;
        Assert.Equal(Verdaline.Game.Server.CustomizePanelController.NO_NETWORK, box.Text!.Text);
    }

    [Fact]
    public void Signing_out_from_the_settings_hides_its_button()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var native = screen.Game.Host.Native;
        native.SignIn((_, _) => { });

        screen.Navigation.OpenPanel(PanelIds.SETTINGS);
        screen.Run(1.0);
        Assert.True(screen.Game.Host.Find("LogoutRow").ActiveSelf);
        screen.Game.Host.Click("LogoutButton");

        // No time runs between the click and these checks, so the row must disappear at once,
        // without the panel being opened again.
        Assert.False(native.IsSignedIn);
        Assert.False(screen.Game.Host.Find("LogoutRow").ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_share_panel_offers_social_networks_only_where_there_are_some_each_time_it_shows(bool canShare)
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var native = screen.Game.Host.Native;
        var share = screen.Navigation.Panels.Node(PanelIds.SHARE)!.GetComponent<ShareController>()!;

        // The first opening sees the opposite answer. With canShare true, the panel first shows
        // while sharing is impossible, and buttons set only once would stay hidden at the second
        // opening.
        native.CanShare = !canShare;
        screen.Navigation.OpenPanel(PanelIds.SHARE);
        native.CanShare = canShare;
        screen.Navigation.OnHideCurrentPanel();
        screen.Run(1.0);
        screen.Navigation.OpenPanel(PanelIds.SHARE);

        Assert.Equal((canShare, canShare), (share.FaceplookBtn!.ActiveSelf, share.TwitterBtn!.ActiveSelf));
    }

    [Fact]
    public void Sharing_a_new_achievement_copies_or_mails_its_text_with_the_web_site()
    {
        var screen = new ScreenFixture();
        screen.Run(3.0);
        var host = screen.Game.Host;
        var popup = screen.Navigation.Panels.Node(PanelIds.NEW_ACHIEVEMENT)!.GetComponent<NewAchievementPannelControler>()!;
        // Building the model here keeps the expected texts below independent of the wording in the
        // achievement database.
        var won = new AchievementModel { Id = 1, Name = "Apprenti trieur", Description = "Réussir 15 bons tris d'affilée, sans erreur." };

        popup.Display(won);
        screen.Run(1.5);
        Assert.Equal(("Apprenti trieur", "Réussir 15 bons tris d'affilée, sans erreur."), (popup.Title!.Text, popup.Text!.Text));
        host.Click("AchievementShareButton");
        screen.Run(1.0);
        // Both buttons are clicked with no time in between, so copying must leave the share panel
        // usable for the mail.
        host.Click("CopyButton");
        host.Click("MailButton");

        const string text = "J'ai gagné le trophée « Apprenti trieur » dans Verdaline : Réussir 15 bons tris d'affilée, sans erreur.";
        // Copy and mail carry the same text with the web address on its own line; the mail call
        // has the achievement's name ahead of it.
        Assert.Equal(text + "\nhttps://verdaline.example.org", host.Native.Clipboard);
        Assert.Contains($"ComposeMail:  Apprenti trieur {text}\nhttps://verdaline.example.org", host.Native.Calls);
        Assert.Equal(ShareController.COPIED_TEXT, host.Find(OverlayPanels.NOTIFICATION_PANEL).GetComponent<NotificationController>()!.Text!.Text);
    }
}
