/*
 * Covers how the game reacts to the server at start and during play. A registered player's start
 * asks for the version of the rules, then for a notification if the rules are up to date; a player
 * without an id is registered instead. Notifications and survey questions that arrive while a
 * panel is open are queued and shown in turn once it closes, whereas a rules update is left for
 * the next start. To make an answer arrive at such a moment, tests hold the VERSION path, start
 * the game, open the shop and then release it.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Surveys;

namespace Verdaline.Game.Tests.Server;

public sealed class ServerReactionsTests
{
    /// <summary>
    /// Serialises a real notification, so the scripted answer has the format the game itself reads.
    /// </summary>
    public static string Notification(int id, string message) => new CollectivityNotification { IdNotification = id, Message = message }.ToDocument();

    public static string Question(int id, SurveyQuestionTypeEnum type, SurveyRewardTypeEnum reward, int amount, params string[] answers) =>
        new SurveyQuestion { IdQuestion = id, Type = type, RewardType = reward, RewardAmount = amount, Question = "Que trier ?", AnswerSlots = answers }.ToDocument();

    /// <summary>
    /// Level 1 is the boundary: the start then sends no log, while from level 2 it sends
    /// "Connection:" with an empty value.
    /// </summary>
    [Theory]
    // level, the logs sent by the start of a registered player
    [InlineData(1, new string[0])]
    [InlineData(2, new[] { "Connection:" })]
    [InlineData(7, new[] { "Connection:" })]
    public void A_registered_player_past_level_one_logs_the_connection_after_the_notification_check(int level, string[] logs)
    {
        var game = new AuthorityGame();
        (game.Record.IdPlayer, game.Record.Level, game.Record.CollectivityConfigurationVersion) = (5, level, 3);
        // The rules held, the record and the server's answer all have version 3, so no update is
        // offered and the start goes on to the notification.
        game.HoldRules(AuthorityGame.Rules("Lutèce", 3, (10, "Emballages", 255)));
        game.Server.On(AuthorityGame.VERSION, "Version3");

        game.Start();

        // Log requests are left out because the next line checks them; what remains must be in
        // this exact order.
        Assert.Equal([AuthorityGame.VERSION, AuthorityGame.NOTIFICATION], game.Server.Requests.Select(r => r.Path).Where(p => p != AuthorityGame.LOG));
        Assert.Equal(logs, game.LoggedEvents);
    }

    /// <summary>
    /// The record has no id, so the start registers the player, takes the 42 it is answered and
    /// logs the town. The rules version is not asked for.
    /// </summary>
    [Fact]
    public void A_new_player_whose_tutorial_is_done_is_registered_at_start_and_logs_the_town()
    {
        var game = new AuthorityGame();
        game.Record.City = "Paris";

        game.Start();

        Assert.Equal(42, game.Record.IdPlayer);
        Assert.Equal(["Customize:Paris"], game.LoggedEvents);
        Assert.Empty(game.Server.To(AuthorityGame.VERSION));
    }

    [Fact]
    public void Without_a_server_or_without_network_the_game_asks_nothing()
    {
        // Built on plain settings instead of AuthorityGame: the network is reachable and the
        // player has an id, yet nothing is sent.
        var noServer = new Simulation.Panels.CareGame(new Settings(), new ScriptedServer());
        noServer.Record.IdPlayer = 5;
        noServer.Start();
        Assert.Empty(((ScriptedServer)noServer.Host.Devices.Http).Requests);

        var offline = new AuthorityGame();
        offline.Offline();
        offline.Start();
        Assert.Empty(offline.Server.Requests);
    }

    [Fact]
    public void Newer_rules_on_the_server_offer_the_update_and_its_button_installs_them()
    {
        var game = new AuthorityGame();
        (game.Record.IdPlayer, game.Record.IdCollectivity, game.Record.Level) = (5, 1, 2);
        game.Server.On(AuthorityGame.VERSION, "Version1").On(AuthorityGame.RULES, AuthorityGame.Rules("Lutèce", 1, (10, "Emballages", 255), (200, "Ordures", 0)));
        // Holding the answer lets Start finish first, so the update is found with the game already
        // running.
        game.Server.Hold(AuthorityGame.VERSION);
        game.Start();
        game.Server.Release(AuthorityGame.VERSION);
        game.Run(0.2);

        Assert.Equal(("Mise à jour", "Les consignes de tri de ta collectivité ont changé.\nLa configuration du jeu va être modifiée."), (game.MessageTitle, game.MessageText));
        Assert.Equal(["Connection:"], game.LoggedEvents);
        // The offer of an update takes the place of the notification check, although the
        // connection is still logged.
        Assert.Empty(game.Server.To(AuthorityGame.NOTIFICATION));

        // The rules are requested only by this button; until then the game has just compared
        // versions.
        game.PressMessageOK();

        Assert.Equal("1", game.Server.To(AuthorityGame.RULES).Single().Query["IdCollectivity"]);
        Assert.Equal([10, 200], game.BeltBins);
        Assert.Equal(1, game.Record.CollectivityConfigurationVersion);
    }

    [Fact]
    public void Newer_rules_found_while_a_panel_is_open_wait_for_the_next_start()
    {
        var game = new AuthorityGame();
        (game.Record.IdPlayer, game.Record.IdCollectivity) = (5, 1);
        game.Server.On(AuthorityGame.VERSION, "Version5");
        game.Server.Hold(AuthorityGame.VERSION);
        game.Start();
        game.Navigation.OpenPanel(PanelIds.SHOP);
        game.Server.Release(AuthorityGame.VERSION);
        game.Run(0.2);

        Assert.Same(game.Navigation.Panels.Node(PanelIds.SHOP), game.Navigation.CurrentPanel);
        // The exchange is over, not suspended: no server method stays current, so closing the shop
        // will not bring the update back.
        Assert.Equal(ServerMethodEnum.None, game.Controller.CurrentServerMethod);
        Assert.Empty(game.Server.To(AuthorityGame.RULES));
    }

    [Fact]
    public void A_notification_and_a_question_arriving_in_the_shop_show_one_after_the_other_once_it_closes()
    {
        var game = new AuthorityGame();
        (game.Record.IdPlayer, game.Record.Level, game.Record.CollectivityConfigurationVersion) = (5, 2, 0);
        game.Server.On(AuthorityGame.NOTIFICATION, Notification(31, "  Collecte des sapins samedi.  "))
            .On(AuthorityGame.QUESTION, Question(4, SurveyQuestionTypeEnum.Single, SurveyRewardTypeEnum.Money, 50, "Oui", "Non"));
        game.Server.Hold(AuthorityGame.VERSION);
        game.Start();
        game.Navigation.OpenPanel(PanelIds.SHOP);
        game.Server.Release(AuthorityGame.VERSION);
        game.Run(0.2);
        // Already past the 500 points at which a question is asked for, so the single point added
        // next triggers the request.
        game.Record.PointsSinceLastSurveyQuestion = 600f;
        UserDataManager.AddScore(1f);
        game.Run(0.5);

        Assert.Same(game.Navigation.Panels.Node(PanelIds.SHOP), game.Navigation.CurrentPanel);
        // Both answers are waiting while the shop stays the current panel.
        Assert.Equal(2, game.Navigation.DisruptiveDisplays.Count);

        game.Navigation.OnHideCurrentPanel();
        game.Run(1.0);

        Assert.Same(game.Notification.Node, game.Navigation.CurrentPanel);
        Assert.Equal("Collecte des sapins samedi.", game.Notification.Text!.Text);

        // This button does two things: it reports the notification as seen, with its id and the
        // player's, and by closing the panel it lets the question show.
        game.Care.Click("CollectivityNotificationPanel/Bubble/OKButton");
        game.Run(1.0);

        Assert.Equal(("31", "5"), (game.Server.To(AuthorityGame.SEEN).Single().Field("IdNotification"), game.Server.To(AuthorityGame.SEEN).Single().Field("IdPlayer")));
        Assert.Same(game.Survey.Node, game.Navigation.CurrentPanel);
        Assert.Equal("Que trier ?", game.Survey.QuestionText!.Text);
        // A display leaves the queue when it is shown, so nothing remains although the question is
        // still on screen.
        Assert.Equal(0, game.Navigation.DisruptiveDisplays.Count);
    }

    [Fact]
    public void A_second_notification_while_one_waits_is_dropped_with_its_log_line()
    {
        var game = new AuthorityGame();
        (game.Record.IdPlayer, game.Record.Level) = (5, 2);
        // Two answers in order: the start's check takes the first, the explicit check below takes
        // the second.
        game.Server.On(AuthorityGame.NOTIFICATION, Notification(1, "Première"), Notification(2, "Seconde"));
        game.Server.Hold(AuthorityGame.VERSION);
        game.Start();
        game.Navigation.OpenPanel(PanelIds.SHOP);
        game.Server.Release(AuthorityGame.VERSION);
        game.Run(0.2);
        // Capturing begins once the first notification is queued, so the line found must come from
        // the second.
        using var log = new CapturedLog();

        game.Controller.CheckForCollectivityNotification();
        game.Run(0.2);

        Assert.Contains(log.Lines, l => l.Contains("Disruptive display already contains type CollectivityNotification", StringComparison.Ordinal));
        Assert.Equal(1, game.Navigation.DisruptiveDisplays.Count);
        // The notification kept for display is still the first; the dropped one must not overwrite
        // it.
        Assert.Equal(1, game.Controller.CollectivityNotificationToDisplay!.IdNotification);
    }

    /// <summary>
    /// 499 + 0.5 makes 499.5 and sends nothing; the next 0.5 reaches 500 and sends one request.
    /// </summary>
    [Fact]
    public void No_more_question_on_the_server_restarts_the_points_count()
    {
        var game = new AuthorityGame();
        game.Record.IdPlayer = 5;
        game.Start();
        game.Record.PointsSinceLastSurveyQuestion = 499f;
        UserDataManager.AddScore(0.5f);
        game.Run(0.2);
        Assert.Empty(game.Server.To(AuthorityGame.QUESTION));

        UserDataManager.AddScore(0.5f);
        game.Run(0.2);

        Assert.Equal("5", game.Server.To(AuthorityGame.QUESTION).Single().Query["IdPlayer"]);
        // Without a question to show, the count still goes back to 0, so the server is not asked
        // again at each new point.
        Assert.Equal(0f, game.Record.PointsSinceLastSurveyQuestion);
    }
}
