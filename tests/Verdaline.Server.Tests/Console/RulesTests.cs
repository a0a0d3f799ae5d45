/*
 * Drives the rules console in a real browser and then checks what the public endpoints deliver to
 * the game. The first test follows an edit through draft, publication, a blocked duplicate, a
 * return to an older version and the audit table. The second signs in as staff of authority 2 and
 * tries to read or alter authority 1's rules with forged forms. Each test starts its own server,
 * because published versions and accounts persist in the database and the assertions name exact
 * version numbers.
 */
using Microsoft.Playwright;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Server.Tests.Client;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Tests.Console;

[Collection(ServersCollection.NAME)]
public class RulesTests
{
    private const string LUTECE_STAFF = "tri@lutece.example";
    private const string RIVIERES_STAFF = "tri@trois-rivieres.example";
    private const string PASSWORD = "Epluchures99Bio";
    /// <summary>
    /// Mat id of "Bouteille en verre", passed to the bucket lookups below and matched to that label
    /// in the bin form.
    /// </summary>
    private const int GLASS_BOTTLE = 4;

    [BrowserTheory]
    [OnSqlite]
    [OnPostgres]
    public async Task Staff_change_a_bin_publish_and_the_game_gets_the_new_version_and_rules(string provider)
    {
        await using var server = await RunningServer.StartAsync(provider);
        await using var console = await ConsoleSession.OpenAsync(server);
        // The last argument ties the account to authority 1, whose rules stand at version 3 until
        // the first publication makes them version 4.
        await console.CreateAccountAsync(LUTECE_STAFF, PASSWORD, 1);
        var page = console.Page;
        await console.LogInAsync(LUTECE_STAFF, PASSWORD);

        await page.GotoAsync("console/rules");
        await Assertions.Expect(page.Locator("main")).ToContainTextAsync("Tout est en ordre");
        await console.ShotAsync("rules");
        await page.GetByRole(AriaRole.Row, new() { Name = "Emballages et papiers" }).GetByRole(AriaRole.Link, new() { Name = "Modifier" }).ClickAsync();
        await page.GetByLabel("Couleur").FillAsync("#1e90ff");
        // Option "2" marks the mat as accepted, which the game later reads as neutral; option "1",
        // used further down, marks it as the right choice.
        await page.GetByLabel("Bouteille en verre").SelectOptionAsync("2");
        await console.ShotAsync("bin");
        await page.GetByRole(AriaRole.Button, new() { Name = "Enregistrer le bac" }).ClickAsync();
        await page.GetByRole(AriaRole.Button, new() { Name = "Publier une nouvelle version" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("La version 4 est publiée");

        // Reading through the game's client proves that the published rules survive its own
        // parsing and storage, not just that the console displays them.
        var published = await FetchWithTheGameAsync(server);
        Assert.Equal(4, published.Version);
        var packaging = published.Rules.GetBucket(10)!;
        // The form's #1e90ff becomes red 0x1e = 30, green 0x90 = 144 and blue 0xff = 255, with
        // full opacity.
        Assert.Equal(new RgbaColor(30, 144, 255, 255), packaging.Color);
        Assert.True(packaging.isNeutralMat(GLASS_BOTTLE, 2), "the glass bottle is now accepted with packaging");
        Assert.True(published.Rules.GetBucket(11)!.isBonusMat(GLASS_BOTTLE, 2), "and still right in the glass bin");
        Assert.Equal(4, published.StoredVersion);

        // The glass bin 11 still has the bottle as its right choice, so choosing "1" here makes it
        // right in two bins. The bin can be saved with that conflict, but the publish button stays
        // disabled while the problem stands.
        await page.GotoAsync("console/rules/bin?id=10");
        await page.GetByLabel("Bouteille en verre").SelectOptionAsync("1");
        await page.GetByRole(AriaRole.Button, new() { Name = "Enregistrer le bac" }).ClickAsync();
        await Assertions.Expect(page.Locator("ul.problems")).ToContainTextAsync(
            "« Bouteille en verre » est le bon choix dans plusieurs bacs : Emballages et papiers, Verre.");
        await Assertions.Expect(page.GetByRole(AriaRole.Button, new() { Name = "Publier une nouvelle version" })).ToBeDisabledAsync();
        await console.ShotAsync("rules-problems");

        await page.GotoAsync("console/rules/history");
        await console.ShotAsync("history");
        // Taking back the earlier version replaces the conflicting draft, which is what makes
        // publishing possible again. The old content goes out under a new number, 5, so versions
        // only move forward here.
        await page.GetByRole(AriaRole.Row, new() { Name = "Version en service avant la console" }).GetByRole(AriaRole.Button, new() { Name = "Reprendre cette version" }).ClickAsync();
        await page.GetByRole(AriaRole.Button, new() { Name = "Publier une nouvelle version" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("La version 5 est publiée");

        await page.GotoAsync("console/audit");
        await Assertions.Expect(page.Locator("main table")).ToContainTextAsync("Consignes publiées en version 5");
        await Assertions.Expect(page.Locator("main table")).ToContainTextAsync("Consignes publiées en version 4");
        await Assertions.Expect(page.Locator("main table")).ToContainTextAsync(LUTECE_STAFF);
        // Bin 10 was saved twice, so two rows carry this name. The last one is the first save,
        // where the colour changes from #ffcd00 to #1e90ff and the bottle goes from unset to
        // accepted.
        await Assertions.Expect(page.GetByRole(AriaRole.Row, new() { Name = "Bac « Emballages et papiers » modifié" }).Last).ToContainTextAsync(
            "avant : Emballages et papiers (n° 10, contenance 50, couleur #ffcd00) ; après : Emballages et papiers (n° 10, contenance 50, couleur #1e90ff) ; Bouteille en verre : — → accepté");
        await console.ShotAsync("audit");

        var restored = await FetchWithTheGameAsync(server);
        Assert.Equal(5, restored.Version);
        // Back to #ffcd00, that is 255, 205, 0: the restored version undoes the colour and, below,
        // the accepted bottle.
        Assert.Equal(new RgbaColor(255, 205, 0, 255), restored.Rules.GetBucket(10)!.Color);
        Assert.False(restored.Rules.GetBucket(10)!.isNeutralMat(GLASS_BOTTLE, 2));
    }

    [BrowserTheory]
    [OnSqlite]
    [OnPostgres]
    public async Task Another_authority_s_staff_can_neither_see_nor_change_these_rules_even_by_forging_the_form(string provider)
    {
        await using var server = await RunningServer.StartAsync(provider);
        await using var console = await ConsoleSession.OpenAsync(server);
        await console.CreateAccountAsync(RIVIERES_STAFF, PASSWORD, 2);
        // Taken before any attempt, so that the comparison at the end covers everything this
        // session did.
        var before = await server.Http.GetStringAsync("get-collectivity-config?IdCollectivity=1");
        await console.LogInAsync(RIVIERES_STAFF, PASSWORD);

        await console.Page.GotoAsync("console/rules");
        await Assertions.Expect(console.Page.Locator("h1")).ToHaveTextAsync("Consignes de tri de Syndicat de démonstration des Trois Rivières");
        await Assertions.Expect(console.Page.Locator("main")).Not.ToContainTextAsync("Emballages et papiers");
        // The page's request context shares the browser's cookies, so this is a signed-in request.
        // Bin 11 belongs to authority 1's rules and must answer 404.
        var lutecesGlassBin = await console.Page.APIRequest.GetAsync("console/rules/bin?id=11");
        await console.Page.GetByLabel("Numéro").FillAsync("12");
        // Playwright matches labels by substring and ignores case unless Exact is set, so "Nom"
        // alone could pick out a longer label.
        await console.Page.GetByLabel("Nom", new() { Exact = true }).FillAsync("<script>alert(1)</script>");
        await console.Page.GetByRole(AriaRole.Button, new() { Name = "Ajouter le bac" }).ClickAsync();
        await Assertions.Expect(console.Page.GetByRole(AriaRole.Cell, new() { Name = "<script>alert(1)</script>" })).ToBeVisibleAsync();
        // The name must reach the page as text: the cell above shows it literally, and the markup
        // holds its escaped form.
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", await console.Page.ContentAsync());

        // The token is valid and only the target is forged: CollectivityId names authority 1,
        // while the session belongs to authority 2. The 404 shows that the posted field does not
        // widen the lookup.
        var forgedOther = await console.PostFormAsync("console/rules/bin?id=11", withToken: true,
            ("Name", "Piraté"), ("Colour", "#000000"), ("Capacity", "5"), ("CollectivityId", "1"));
        // Bin 10 exists under both authorities, so this save succeeds and redirects with 302. The
        // unchanged rules of authority 1 show that it did not land there.
        var forgedOwn = await console.PostFormAsync("console/rules/bin?id=10", withToken: true,
            ("Name", "Sac de tri"), ("Colour", "#000000"), ("Capacity", "5"), ("CollectivityId", "1"));
        var publish = await console.PostFormAsync("console/rules?handler=Publish", withToken: true, ("CollectivityId", "1"));
        // Without the anti-forgery token the post is refused with 400, even though the session is
        // signed in.
        var noToken = await console.PostFormAsync("console/rules?handler=Discard", withToken: false);

        Assert.Equal(404, lutecesGlassBin.Status);
        Assert.Equal(404, forgedOther.Status);
        Assert.Equal(302, forgedOwn.Status);
        Assert.Equal(400, noToken.Status);
        // A 200 is the page shown again rather than a redirect, and the version checks below
        // confirm that neither authority got a new version.
        Assert.Equal(200, publish.Status);
        Assert.Equal(before, await server.Http.GetStringAsync("get-collectivity-config?IdCollectivity=1"));
        Assert.Equal("Version3", await server.Http.GetStringAsync("get-collectivity-version?IdCollectivity=1"));
        Assert.Equal("Version2", await server.Http.GetStringAsync("get-collectivity-version?IdCollectivity=2"));
    }

    /// <summary>The game's own client on loopback: the version check, then the rules, applied as the game applies them.</summary>
    /// <summary>A game fetches the rules; its session lives in this flow only, so what it stored is returned.</summary>
    private static async Task<(int Version, CollectivityConfiguration Rules, int StoredVersion)> FetchWithTheGameAsync(RunningServer server)
    {
        using var game = new ClientGame(server.BaseUrl);
        await game.SendAsync(n => n.GetCollectivityVersion(1));
        // A body of "Version4" loses its seven-letter prefix and parses to 4; any other shape
        // makes the parse throw and the test fail.
        var version = int.Parse(game.Values[^1].Body["Version".Length..]);
        await game.SendAsync(n => n.GetCollectivityConfiguration("1"));
        Assert.True(CollectivityConfigurationManager.SaveCollectivityConfiguration(game.Values[^1].Body));
        // The stored version is read after saving, while the client is still alive, so callers can
        // compare it with the version the server announced.
        return (version, CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault(), UserDataManager.UserData.CollectivityConfigurationVersion);
    }
}
