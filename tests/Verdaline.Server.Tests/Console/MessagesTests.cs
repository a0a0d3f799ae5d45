/*
 * Follows notifications and survey questions from the console to the game and back, then checks
 * that another authority's staff cannot reach them. Each test starts its own server, logs in as
 * staff of authority 1, publishes through the page's forms and reads the result through the game's
 * endpoints or the real client. A second part then opens a fresh browser as staff of authority 2
 * and tries to see or alter the same item by its id. The demonstration notifications and questions
 * already on the server are consumed first, so that the next one served is the one under test.
 */
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.Playwright;
using Verdaline.Server.Tests.Client;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Surveys;

namespace Verdaline.Server.Tests.Console;

[Collection(ServersCollection.NAME)]
public class MessagesTests
{
    private const string LUTECE_STAFF = "tri@lutece.example";
    private const string RIVIERES_STAFF = "tri@trois-rivieres.example";
    private const string PASSWORD = "Epluchures99Bio";

    [BrowserTheory]
    [OnSqlite]
    [OnPostgres]
    public async Task A_notification_is_published_seen_by_the_game_then_withdrawn(string provider)
    {
        await using var server = await RunningServer.StartAsync(provider);
        await using var console = await ConsoleSession.OpenAsync(server);
        await console.CreateAccountAsync(LUTECE_STAFF, PASSWORD, 1);
        var player = await server.RegisterAsync(1, "75000", "Paris", "France");
        // Marks each existing notification of authority 1 as seen by this player; otherwise the
        // server could answer one of those instead of [NOT_FOUND] or the new message.
        await using (var db = server.OpenDatabase())
            foreach (var demo in await db.Notifications.Where(n => n.CollectivityId == 1).Select(n => n.Id).ToListAsync())
                await server.PostAsync("post-notification-seen", ("IdNotification", demo.ToString()), ("IdPlayer", player.ToString()));
        var ask = $"get-notification?IdCollectivity=1&IdPlayer={player}";
        await console.LogInAsync(LUTECE_STAFF, PASSWORD);
        var page = console.Page;

        await page.GotoAsync("console/messages/notifications");
        await page.GetByLabel("Message").FillAsync("Collecte des sapins le 8 janvier <b>devant chez toi</b>");
        // A start date far in the future keeps this notification scheduled whenever the test runs.
        await page.GetByLabel("À partir du").FillAsync("2099-01-08T08:00");
        await page.GetByRole(AriaRole.Button, new() { Name = "Publier la notification" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Row, new() { Name = "Collecte des sapins" })).ToContainTextAsync("Programmée");
        // Asked now, while the scheduled notification is the only new one, and asserted further
        // down; after the next publication the answer would differ.
        var scheduled = await server.Http.GetStringAsync(ask);
        // This second notification is published without filling in a start date, and the game must
        // receive it straight away.
        await page.GetByLabel("Message").FillAsync("Les bacs jaunes passent le mardi.");
        await page.GetByRole(AriaRole.Button, new() { Name = "Publier la notification" }).ClickAsync();
        await console.ShotAsync("notifications");

        using var game = new ClientGame(server.BaseUrl);
        await game.SendAsync(n => n.GetCollectivityNotification(1, player));
        // Kept beyond the withdrawal, because its id serves for the forged request at the end.
        var received = CollectivityNotification.FromDocument(game.Values[^1].Body, out _);
        await page.GetByRole(AriaRole.Row, new() { Name = "Les bacs jaunes" }).GetByRole(AriaRole.Button, new() { Name = "Retirer" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Row, new() { Name = "Les bacs jaunes" })).ToContainTextAsync("Retirée");

        Assert.Equal("[NOT_FOUND]", scheduled);
        Assert.Equal("Les bacs jaunes passent le mardi.", received?.Message);
        // After the withdrawal nothing is left to serve: the other new notification is still
        // waiting for its date.
        Assert.Equal("[NOT_FOUND]", await server.Http.GetStringAsync(ask));
        // The scheduled notification stays listed, and its tags must show as plain text.
        await Assertions.Expect(page.GetByRole(AriaRole.Cell, new() { Name = "Collecte des sapins le 8 janvier <b>devant chez toi</b>" })).ToBeVisibleAsync();

        await console.NewBrowserAsync();
        await console.CreateAccountAsync(RIVIERES_STAFF, PASSWORD, 2);
        await console.LogInAsync(RIVIERES_STAFF, PASSWORD);
        await console.Page.GotoAsync("console/messages/notifications");
        await Assertions.Expect(console.Page.Locator("main")).Not.ToContainTextAsync("sapins");
        // The form carries a valid token from the current page, so the 404 comes from the
        // notification belonging to authority 1 and not from the anti-forgery check.
        var forged = await console.PostFormAsync("console/messages/notifications?handler=Publish", withToken: true, ("id", received!.IdNotification.ToString()));
        Assert.Equal(404, forged.Status);
        // Confirms that the refused request did not put the withdrawn notification back in
        // service.
        Assert.Equal("[NOT_FOUND]", await server.Http.GetStringAsync(ask));
    }

    [BrowserTheory]
    [OnSqlite]
    [OnPostgres]
    public async Task A_survey_question_is_published_and_its_answers_are_counted_and_charted(string provider)
    {
        await using var server = await RunningServer.StartAsync(provider);
        await using var console = await ConsoleSession.OpenAsync(server);
        await console.CreateAccountAsync(LUTECE_STAFF, PASSWORD, 1);
        await console.LogInAsync(LUTECE_STAFF, PASSWORD);
        var page = console.Page;

        await page.GotoAsync("console/messages/surveys");
        await page.GetByLabel("Question", new() { Exact = true }).FillAsync("Quel jour sors-tu ta poubelle jaune ?");
        await page.GetByLabel("Réponse 1", new() { Exact = true }).FillAsync("Le lundi");
        await page.GetByLabel("Réponse 2", new() { Exact = true }).FillAsync("Le mardi");
        await page.GetByLabel("Réponse 3", new() { Exact = true }).FillAsync("Je ne sais pas");
        await page.GetByRole(AriaRole.Button, new() { Name = "Publier la question" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToHaveTextAsync("La question est publiée.");
        await console.ShotAsync("surveys");

        var players = new List<int>();
        for (var i = 0; i < 3; i++)
            players.Add(await server.RegisterAsync(1, "75000", "Paris", "France"));
        var asked = new List<SurveyQuestion>();
        foreach (var player in players)
        {
            // Each player first answers questions 1 to 3, so that the next question served is the
            // one just published.
            for (var demo = 1; demo <= 3; demo++)
                await server.PostAsync("post-survey-answer", ("IdQuestion", demo.ToString()), ("IdPlayer", player.ToString()), ("Answer01", "1"));
            asked.Add(SurveyQuestion.FromDocument(await server.Http.GetStringAsync($"get-survey-next-question?IdPlayer={player}"), out _)!);
        }
        var question = asked[0].IdQuestion;
        using (var game = new ClientGame(server.BaseUrl))
        {
            var answer = new SurveyAnswer(question, players[0]);
            // Answers is indexed from 0, so index 1 is the second choice, Le mardi, the same as
            // Answer02 in the form posted for the next player.
            answer.Answers[1] = true;
            await game.SendAsync(n => n.PostSurveyAnswer(answer));
        }
        await server.PostAsync("post-survey-answer", ("IdQuestion", question.ToString()), ("IdPlayer", players[1].ToString()), ("Answer02", "1"));
        await server.PostAsync("post-survey-answer", ("IdQuestion", question.ToString()), ("IdPlayer", players[2].ToString()), ("Answer03", "1"));

        await page.GotoAsync($"console/messages/answers?id={question}");
        // A locator is only evaluated when used; the CSV request below does not navigate, so the
        // page still shows the chart when the texts are read.
        var bars = page.Locator("svg text");
        await console.ShotAsync("answers");
        var csv = await page.APIRequest.GetAsync($"console/messages/answers?id={question}&handler=Csv");

        Assert.All(asked, q => Assert.Equal(("Quel jour sors-tu ta poubelle jaune ?", 3), (q.Question, q.NbAnswers)));
        // Two players chose Le mardi and one Je ne sais pas; Le lundi must still be listed with 0.
        Assert.Equal(["Le lundi", "0 joueurs", "Le mardi", "2 joueurs", "Je ne sais pas", "1 joueurs"], await bars.AllTextContentsAsync());
        await Assertions.Expect(page.Locator("main")).ToContainTextAsync("3 joueurs ont répondu.");
        Assert.Equal("\"Réponse\";\"Joueurs\"\r\n\"Le lundi\";\"0\"\r\n\"Le mardi\";\"2\"\r\n\"Je ne sais pas\";\"1\"\r\n",
            Encoding.UTF8.GetString(await csv.BodyAsync()).TrimStart('\uFEFF'));
        var widths = await page.Locator("svg rect").EvaluateAllAsync<string[]>("rects => rects.map(r => r.getAttribute('width'))");
        // Bars scale to the largest count: 2 players fill 360, so 1 player gives 360 × 1 / 2 = 180
        // and none gives 0.
        Assert.Equal(["0", "360", "180"], widths);
        await page.GotoAsync("console/messages/surveys");
        await Assertions.Expect(page.GetByRole(AriaRole.Row, new() { Name = "Quel jour sors-tu" })).ToContainTextAsync("3 réponses");
        // This count comes from the loop above, where the three players answered the earlier
        // questions.
        await Assertions.Expect(page.GetByRole(AriaRole.Row, new() { Name = "As-tu un composteur ?" })).ToContainTextAsync("3 réponses");

        await console.NewBrowserAsync();
        await console.CreateAccountAsync(RIVIERES_STAFF, PASSWORD, 2);
        await console.LogInAsync(RIVIERES_STAFF, PASSWORD);
        var othersAnswers = await console.Page.APIRequest.GetAsync($"console/messages/answers?id={question}");
        // The surveys page must be open before the forged post, which takes its token from the
        // current page.
        await console.Page.GotoAsync("console/messages/surveys");
        var forged = await console.PostFormAsync("console/messages/surveys?handler=Withdraw", withToken: true, ("id", question.ToString()));
        Assert.Equal(404, othersAnswers.Status);
        Assert.Equal(404, forged.Status);
        await using var db = server.OpenDatabase();
        // A 404 alone would not prove that nothing changed, so the stored question is checked to
        // be still active.
        Assert.True((await db.SurveyQuestions.SingleAsync(q => q.Id == question)).IsActive);
    }
}
