/*
 * Pins down the exact texts that the endpoints return for well-formed requests, then checks that
 * the documents for countries and authority rules can be read with the shared types. The fixed
 * answers are listed once and run against both databases through AssertAnswers, so the two must
 * agree to the character.
 */
using System.Net;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Collectivity;
using Verdaline.Shared.Documents;
using Verdaline.Shared.Geography;
namespace Verdaline.Server.Tests;

[Collection(ServersCollection.NAME)]
public class ProtocolAnswersTests(Servers servers)
{
    public static TheoryData<string, string> Answers => new()
    {
        { "ping?t=12.5&p=Desktop&v=50", "[SUCCESS]" },
        { "get-collectivity-version?t=0&p=Android&v=50&IdCollectivity=1", "Version3" },
        { "get-collectivity-version?IdCollectivity=2", "Version2" },
        { "get-collectivity-version?IdCollectivity=3", "Version0" },
        { "get-collectivity-version?IdCollectivity=0", "Version0" },
        { "get-collectivity-version?IdCollectivity=2147483647", "Version0" },
        { "get-collectivity-version?t=0.5&p=%5BERROR%5D&v=50&IdCollectivity=4", "Version0" },
        { "get-collectivity-config?IdCollectivity=0", "[NOT_FOUND]" },
        { "get-collectivity-config?IdCollectivity=4", "[NOT_FOUND]" },
        { "get-collectivity-config?IdCollectivity=2147483647", "[NOT_FOUND]" },
        { "get-cities?IdCountry=1&PostalCode=75000", "{\"Items\":[{\"Name\":\"Paris\",\"IdCollectivity\":1}]}" },
        { "get-cities?IdCountry=1&PostalCode=99999", "{\"Items\":[]}" },
        { "get-cities?IdCountry=3&PostalCode=1200", "{\"Items\":[{\"Name\":\"Gen\\u00E8ve\",\"IdCollectivity\":4}]}" },
        { "get-cities?IdCountry=9&PostalCode=75000", "[ERROR] Pays inconnu." },
        { "get-notification?IdCollectivity=1&IdPlayer=0", "[NOT_FOUND]" },
        { "get-survey-next-question?IdPlayer=-4", "[NOT_FOUND]" },
        { "get-survey-next-question?IdPlayer=999999", "[NOT_FOUND]" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public async Task Well_formed_requests_get_the_answers_the_game_relies_on(string request, string expected)
    {
        await AssertAnswers("Sqlite", request, expected);
    }

    /// <summary>
    /// Takes its rows from Answers in a loop, because the attribute supplies only the provider. The
    /// first wrong answer ends the test, so later rows are then not checked.
    /// </summary>
    [Theory]
    [OnPostgres]
    public async Task PostgreSQL_server_gives_the_same_answers(string provider)
    {
        foreach (var row in Answers)
            await AssertAnswers(provider, (string)row[0], (string)row[1]);
    }

    /// <summary>
    /// Requires status 200 for all rows, including those answering "[NOT_FOUND]" or "[ERROR]": for
    /// these requests the outcome is carried by the body and not by the status.
    /// </summary>
    private async Task AssertAnswers(string provider, string request, string expected)
    {
        var server = await servers.On(provider);

        using var response = await server.Http.GetAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(expected, await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Countries_list_France_Belgium_and_Switzerland_with_their_patterns(string provider)
    {
        var server = await servers.On(provider);

        var countries = ItemsDocument.Read<Country>(await server.Http.GetStringAsync("get-countries?t=1&p=Desktop&v=50"));

        // The text of a Country joins its id, name and postal code pattern, so one comparison
        // covers all three as well as the order of the list.
        Assert.Equal(["1: France ([0-9]{5})", "2: Belgique ([1-9][0-9]{3})", "3: Suisse ([1-9][0-9]{3})"], countries.Select(c => c.ToString()));
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Member_rules_read_back_with_the_shared_record_and_differ_from_the_built_in_ones(string provider)
    {
        var server = await servers.On(provider);

        var body = await server.Http.GetStringAsync("get-collectivity-config?IdCollectivity=2");
        // Reading with the shared type checks the document as its consumer would see it; on
        // success the error stays null.
        var rules = CollectivityConfiguration.FromDocument(body, out var error);

        Assert.Null(error);
        Assert.NotNull(rules);
        Assert.Equal(("Syndicat de démonstration des Trois Rivières", 2), (rules.CollectivityName, rules.Version));
        // The order of the buckets matters too, as the sequences are compared item by item.
        Assert.Equal([10, 999, 200], rules.DynamicBucketsConfiguration.Select(b => b.BucketId));
        var sortingBag = rules.GetBucket(10)!;
        Assert.True(sortingBag.isBonusMat(4, 0), "glass goes with packaging in this authority");
        Assert.Equal(new RgbaColor(240, 130, 30, 255), sortingBag.Color);
        Assert.Equal([10, 12], rules.GetBucket(999)!.BonusMatTypeIds);
        // Bucket 11 is not among the three of this authority, and looking it up gives null instead
        // of falling back to another bucket.
        Assert.Null(rules.GetBucket(11));
    }
}
