/*
 * Checks how CollectivityConfigurationManager stores, refuses, applies and falls back on sorting
 * rules. The manager and UserDataManager are static, so each test builds a ClientGame first and
 * then reads the player's version, bins and drop-offs from the static record, and the saved
 * document from that game's Store. Most tests feed documents straight to the manager; two go
 * through the network controller, one with fixed answers and one with a real server.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Server.Tests.Client;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the tests change static game state. The collection also supplies the servers fixture.
/// </summary>
[Collection(ServersCollection.NAME)]
public class CollectivityConfigurationManagerTests(Servers servers)
{
    private const string KEY = CollectivityConfiguration.SERIALIZATION_NAME;

    /// <summary>
    /// Bins 10 and 200 are the two that come from the rules. Version 7 differs from both the
    /// built-in version 0 and the default 1, so a test can tell which rules are in force.
    /// </summary>
    private static string TwoBinsVersion7() => new CollectivityConfiguration
    {
        CollectivityName = "Pays de Nied", Version = 7,
        DynamicBucketsConfiguration =
        {
            new BucketConfiguration { Name = "Emballages", BucketId = 10, Capacity = 35 },
            new BucketConfiguration { Name = "Ordures ménagères", BucketId = 200, Capacity = 25 },
        },
    }.ToDocument();

    /// <summary>
    /// Returns a list of copied numbers, so a result taken earlier can be compared with the bins
    /// after a later call.
    /// </summary>
    private static List<(int Id, int Capacity, int Volume)> Buckets() =>
        UserDataManager.UserData.BeltData.BucketsCapacities.Select(b => (b.BucketId, b.Capacity, b.CurrentVolume)).ToList();

    [Fact]
    public void A_fresh_install_installs_the_built_in_rules_at_version_0()
    {
        using var game = new ClientGame("https://verdaline.example.org/");
        // Starting from 1 makes the 0 asserted below prove that the version was written, not
        // merely left at its initial value.
        UserDataManager.UserData.CollectivityConfigurationVersion = 1;

        var rules = CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault();

        Assert.Equal(["Recyclables", "Verre", "Déchèterie", "Ordures ménagères"], rules.DynamicBucketsConfiguration.Select(b => b.Name));
        Assert.Equal(0, UserDataManager.UserData.CollectivityConfigurationVersion);
        Assert.True(game.Store.HasKey(KEY));
        Assert.Equal(4, CollectivityConfiguration.FromDocument(game.Store.GetString(KEY), out _)!.DynamicBucketsConfiguration.Count);
        // Bins 100 and 101 are not among the four named in the rules. They stay in front, followed
        // by the rules' bins in document order.
        Assert.Equal([100, 101, 10, 11, 999, 200], Buckets().Select(b => b.Id));
        // The rules handed out must hold their own bin list; with a shared one, a change to the
        // rules in use would also alter the defaults in the settings.
        Assert.NotSame(DBManager.Settings.DefaultCollectivityConfiguration.DynamicBucketsConfiguration, rules.DynamicBucketsConfiguration);
    }

    [Fact]
    public void Received_rules_set_the_version_the_bins_and_the_drop_offs()
    {
        using var game = new ClientGame("https://verdaline.example.org/");
        var belt = UserDataManager.UserData.BeltData;
        belt.Reset(null);
        // Gives a bin from outside the rules some content, to show that applying new rules does
        // not empty it.
        belt.GetCapacityByBucket(100)!.CurrentVolume = 7;

        Assert.True(CollectivityConfigurationManager.SaveCollectivityConfiguration(TwoBinsVersion7()));
        CollectivityConfigurationManager.ApplyConfigurationInUse();

        Assert.Equal(7, UserDataManager.UserData.CollectivityConfigurationVersion);
        // Bins 100 and 101 keep their capacity, and 100 its volume of 7, while 10 and 200 take the
        // capacities 35 and 25 from the document and start empty.
        Assert.Equal([(100, 30, 7), (101, 20, 0), (10, 35, 0), (200, 25, 0)], Buckets());
        // Drop-offs exist for the rules' bins alone, not for 100 and 101. Bin 200 comes first
        // although the document lists it last.
        Assert.Equal([200, 10], UserDataManager.UserData.TerrainData.WasteDropOffInstances.Select(w => w.BucketId));
        Assert.Equal("Pays de Nied", CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault().CollectivityName);
        Assert.True(game.Store.Committed.ContainsKey(KEY), "the rules are flushed when they arrive");
    }

    /// <summary>
    /// Without this namespace declaration the xsi prefix would be undefined and the document
    /// malformed, so the case would no longer test a bin that is explicitly null.
    /// </summary>
    private const string XSI = "xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"";

    /// <summary>A rules document holding these bins, each written as its elements.</summary>
    private static string Bins(params string[] bins) =>
        "<CollectivityConfiguration><DynamicBucketsConfiguration>"
        + string.Concat(bins.Select(b => b.StartsWith("<BucketConfiguration", StringComparison.Ordinal) ? b : $"<BucketConfiguration>{b}</BucketConfiguration>"))
        + "</DynamicBucketsConfiguration></CollectivityConfiguration>";

    /// <summary>
    /// The cases are, in order: a not-found marker, a version answer, XML with a missing end tag,
    /// an empty body, a null bin, a capacity of zero, a negative capacity, bin 10 listed twice, id
    /// 100, which the game already uses outside the rules, and a negative version.
    /// </summary>
    public static TheoryData<string> UnusableAnswers => new()
    {
        "[NOT_FOUND]",
        "Version3",
        "<CollectivityConfiguration><Version>x</Version>",
        "",
        Bins($"<BucketConfiguration {XSI} xsi:nil=\"true\" />"),
        Bins("<BucketId>10</BucketId><Capacity>0</Capacity>"),
        Bins("<BucketId>10</BucketId><Capacity>-4</Capacity>"),
        Bins("<BucketId>10</BucketId><Capacity>5</Capacity>", "<BucketId>10</BucketId><Capacity>8</Capacity>"),
        Bins("<BucketId>100</BucketId><Capacity>5</Capacity>"),
        "<CollectivityConfiguration><Version>-1</Version></CollectivityConfiguration>",
    };

    [Theory]
    [MemberData(nameof(UnusableAnswers))]
    public void An_answer_that_is_not_usable_rules_is_refused_and_changes_nothing(string body)
    {
        using var game = new ClientGame("https://verdaline.example.org/");
        // Usable rules go in first, so "changes nothing" means that version 7 survives and is not
        // replaced by the built-in rules.
        Assert.True(CollectivityConfigurationManager.SaveCollectivityConfiguration(TwoBinsVersion7()));
        var stored = game.Store.GetString(KEY);
        var bins = Buckets();
        // Capture starts after the valid save, so the error line found below can only come from
        // the refused one.
        using var log = new LogCapture();

        Assert.False(CollectivityConfigurationManager.SaveCollectivityConfiguration(body));

        Assert.Equal(stored, game.Store.GetString(KEY));
        Assert.Equal(7, UserDataManager.UserData.CollectivityConfigurationVersion);
        Assert.Equal(bins, Buckets());
        Assert.True(log.Sink.Contains("sorting rules are refused", LogLevel.Error));
    }

    [Fact]
    public void Stored_rules_the_game_cannot_use_give_way_to_the_built_in_ones()
    {
        using var game = new ClientGame("https://verdaline.example.org/");
        // Writing to the store directly goes around the checks made on saving, leaving stored
        // rules with bin 10 twice. Reading must then fall back to the four built-in bins and
        // version 0.
        game.Store.SetString(KEY, Bins("<BucketId>10</BucketId><Capacity>5</Capacity>", "<BucketId>10</BucketId><Capacity>8</Capacity>"));

        var rules = CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault();

        Assert.Equal(4, rules.DynamicBucketsConfiguration.Count);
        Assert.Equal(0, UserDataManager.UserData.CollectivityConfigurationVersion);
    }

    [Fact]
    public async Task Rules_the_game_cannot_use_end_their_request_with_the_error_event()
    {
        using var game = new ClientGame("https://verdaline.example.org/");
        // Replacing the inner client after construction keeps the request inside the process; the
        // address above is not contacted.
        game.Http.Inner = new FixedAnswerHttpClient(Bins("<BucketId>10</BucketId><Capacity>0</Capacity>"));

        await game.SendAsync(n => n.GetCollectivityConfiguration("3"));

        // A bin with capacity 0 makes the answer unusable, so the request ends in the error event
        // and raises no value event. The event's name for the request differs from the method's
        // name.
        Assert.Equal([("GetCollectivityConfig", ServerErrorClassifier.SERVER_ERROR)], game.Errors);
        Assert.Empty(game.Values);
        // The same request accepts this marker as an ordinary value, even though saving it as
        // rules would be refused.
        game.Http.Inner = new FixedAnswerHttpClient("[NOT_FOUND]");
        await game.SendAsync(n => n.GetCollectivityConfiguration("3"));
        Assert.Equal("[NOT_FOUND]", Assert.Single(game.Values).Body);
    }

    [Fact]
    public void A_document_without_version_is_version_1()
    {
        using var game = new ClientGame("https://verdaline.example.org/");

        CollectivityConfigurationManager.SaveCollectivityConfiguration(
            "<?xml version=\"1.0\"?><CollectivityConfiguration><CollectivityName>Sans version</CollectivityName></CollectivityConfiguration>");

        // The document is accepted although it has neither a version nor bins; a missing version
        // counts as 1, which keeps it distinct from the built-in 0.
        Assert.Equal(1, UserDataManager.UserData.CollectivityConfigurationVersion);
        Assert.Null(CollectivityConfigurationManager.DeserializeCollectivityConfiguration(""));
    }

    [Fact]
    public void Choosing_no_authority_returns_to_the_built_in_rules()
    {
        using var game = new ClientGame("https://verdaline.example.org/");
        CollectivityConfigurationManager.SaveCollectivityConfiguration(TwoBinsVersion7());
        CollectivityConfiguration? applied = null;
        // A named local function is used so that the same handler can be removed again. The event
        // is static, and a handler left behind would also be called in later tests.
        void OnApplied(object? sender, CollectivityConfiguration rules) => applied = rules;
        CollectivityConfigurationManager.ConfigurationApplied += OnApplied;
        try
        {
            CollectivityConfigurationManager.UseNoCollectivity();
        }
        finally
        {
            CollectivityConfigurationManager.ConfigurationApplied -= OnApplied;
        }

        Assert.Equal(0, UserDataManager.UserData.CollectivityConfigurationVersion);
        Assert.Equal(4, applied!.DynamicBucketsConfiguration.Count);
        // The built-in rules list 10, 11, 999, 200. Bin 200 again moves to the front, and the
        // others keep their order.
        Assert.Equal([200, 10, 11, 999], UserDataManager.UserData.TerrainData.WasteDropOffInstances.Select(w => w.BucketId));
    }

    /// <summary>
    /// Runs once for each database provider named by the attributes.
    /// </summary>
    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Rules_fetched_from_the_server_are_applied(string provider)
    {
        var server = await servers.On(provider);
        using var game = new ClientGame(server.BaseUrl);

        await game.SendAsync(n => n.GetCollectivityConfiguration("1"));
        // The test passes the received body on itself, so fetching and saving are checked as two
        // separate steps.
        Assert.True(CollectivityConfigurationManager.SaveCollectivityConfiguration(game.Values[0].Body));

        var rules = CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault();
        Assert.Equal(("Collectivité de démonstration de Lutèce", 3), (rules.CollectivityName, UserDataManager.UserData.CollectivityConfigurationVersion));
        Assert.Equal("Emballages et papiers", rules.GetBucket(10)!.Name);
    }
}
