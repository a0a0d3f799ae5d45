/*
 * Checks the figures page for one authority by storing known player logs and comparing each CSV
 * export with totals worked out by hand. The clock is fixed before the server starts, players are
 * registered and their logs posted through the game's endpoints, and only then does the staff
 * account log in and read the figures. One player belongs to another authority, so any leak
 * between authorities would change the expected numbers.
 */
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Playwright;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Protocol;

namespace Verdaline.Server.Tests.Console;

public class FiguresTests
{
    private const string STAFF = "tri@trois-rivieres.example";
    private const string PASSWORD = "Epluchures99Bio";

    [BrowserTheory]
    [OnSqlite]
    [OnPostgres]
    public async Task Figures_count_only_the_authority_s_own_players_and_export_as_csv(string provider)
    {
        // Thursday 12 March 2026: the week starts on Monday 9 March.
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 12, 10, 0, 0, TimeSpan.Zero));
        // Registering the fixed clock as TimeProvider keeps the weeks in the exports independent
        // of the day the test runs.
        await using var server = await RunningServer.StartAsync(provider, (WebApplicationBuilder b) => b.Services.AddSingleton<TimeProvider>(clock));
        await using var console = await ConsoleSession.OpenAsync(server);
        await console.CreateAccountAsync(STAFF, PASSWORD, 2);
        var metz1 = await server.RegisterAsync(2, "57050", "Metz", "France");
        var metz2 = await server.RegisterAsync(2, "57050", "Metz", "France");
        var plappeville = await server.RegisterAsync(2, "57050", "Plappeville", "France");
        var paris = await server.RegisterAsync(1, "75000", "Paris", "France");
        // The Paris player belongs to authority 1, and its level 9 and 100 of compost must appear
        // nowhere in the exports of authority 2.
        foreach (var (player, level, rate, eventName, value) in new[]
        {
            (metz1, 2, 0.5f, "NewLevel", "2"), (metz1, 5, 0.9f, "CollectCompost", "12.5"), (metz2, 3, 0.7f, "CollectCompost", "7.5"),
            (plappeville, 5, 1.0f, "Connection", ""), (paris, 9, 0.1f, "CollectCompost", "100"),
        })
        {
            var log = new PlayerLog { IdPlayer = player, Event = eventName, EventValue = value, PlayerLevel = level, SuccessfulSortRate = rate, Timestamp = new DateTime(2026, 3, 11, 18, 0, 0) };
            var (_, body) = await server.PostAsync("post-log", [.. PlayerLogForm.ToFields(log).Select(f => (f.Key, f.Value))]);
            Assert.Equal("[SUCCESS]", body);
        }
        await console.LogInAsync(STAFF, PASSWORD);

        await console.Page.GotoAsync("console/figures");
        await console.ShotAsync("figures");
        // These requests share the page's cookies, so they run as the logged-in staff; the byte
        // order mark is trimmed before comparing.
        async Task<string> Csv(string figure) =>
            Encoding.UTF8.GetString(await (await console.Page.APIRequest.GetAsync($"console/figures?handler=Csv&figure={figure}")).BodyAsync()).TrimStart('\uFEFF');

        Assert.Equal("\"Commune\";\"Joueurs\"\r\n\"Metz\";\"2\"\r\n\"Plappeville\";\"1\"\r\n", await Csv("towns"));
        // Each player counts once, at the highest level logged: the first Metz player has 2 then
        // 5, so level 5 holds two players with Plappeville's.
        Assert.Equal("\"Niveau le plus haut\";\"Joueurs\"\r\n\"Niveau 3\";\"1\"\r\n\"Niveau 5\";\"2\"\r\n", await Csv("levels"));
        // (0.5 + 0.9 + 0.7 + 1.0) / 4 = 77.5 %
        Assert.Equal("\"Semaine du\";\"Tri réussi (%)\"\r\n\"2026-03-09\";\"77.5\"\r\n", await Csv("success"));
        // 12.5 + 7.5 = 20, from the CollectCompost values of the two Metz players.
        Assert.Equal("\"Semaine du\";\"Compost récolté\"\r\n\"2026-03-09\";\"20\"\r\n", await Csv("compost"));
        await Assertions.Expect(console.Page.GetByRole(AriaRole.Img, new() { Name = "Joueurs par commune" })).ToContainTextAsync("Metz");
        // A figure name the page does not know must give 404, not an empty file.
        Assert.Equal(404, (await console.Page.APIRequest.GetAsync("console/figures?handler=Csv&figure=devices")).Status);
    }
}
