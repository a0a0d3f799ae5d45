/*
 * Exercises the check that sorting rules go through before they are published, which returns
 * French problem messages and an empty list when the rules are sound. The theory feeds small bin
 * sets, built against a four-mat catalogue held in static fields, and compares the whole list of
 * messages. The fact takes the rules that the shared SQLite server gives for authorities 1 and 2
 * and checks them against the catalogue read from the content directory.
 */
using Verdaline.Server.Console;
using Verdaline.Server.Console.Catalogue;
using Verdaline.Server.Console.Rules;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Tests.Console;

[Collection(ServersCollection.NAME)]
public class RulesCheckTests(Servers servers)
{
    /// <summary>
    /// The first number is the mat's id and the second its type, so "Bocal" is mat 4 of type 2: a
    /// bin can claim it through type 2 or through id 4.
    /// </summary>
    private static readonly CatalogueMat[] _mats =
    [
        new(0, "Bouteille", 0, 1, "mats/a"), new(1, "Couche", 5, 1, "mats/b"), new(4, "Bocal", 2, 1, "mats/c"), new(6, "Épluchures", 8, 1, "mats/d"),
    ];
    private static readonly CatalogueMatType[] _types = [new(0, "Emballage"), new(2, "Verre"), new(5, "Non recyclable"), new(8, "Azotée")];
    /// <summary>
    /// Bin 100 takes type 8, which places "Épluchures" in every case without a configured bin
    /// naming it. A configured bin that also claims mat 6 therefore produces a duplicate.
    /// </summary>
    private static readonly FixedBin[] _ownBins = [new("Bio-seau", 100, 20, new FixedBinColor(0, 0, 0, 255), [8])];

    private static BucketConfiguration Bin(int id, string name, int[]? rightTypes = null, int[]? right = null, int[]? accepted = null, int capacity = 30) =>
        new() { BucketId = id, Name = name, Capacity = capacity, BonusMatTypeIds = [.. rightTypes ?? []], BonusMatIds = [.. right ?? []], NeutralMatIds = [.. accepted ?? []] };

    /// <summary>
    /// Each row holds a label, the bins and the exact messages. In the duplicate case, "Tri" claims
    /// mat 4 through type 2 while "Verre" claims it by id, so both names appear in the message.
    /// </summary>
    public static TheoryData<string, BucketConfiguration[], string[]> Cases => new()
    {
        { "sound rules", [Bin(10, "Tri", rightTypes: [0, 2]), Bin(200, "OM", right: [1])], [] },
        { "accepted is enough to land", [Bin(10, "Tri", rightTypes: [0]), Bin(200, "OM", right: [1], accepted: [4])], [] },
        { "a mat nowhere", [Bin(10, "Tri", rightTypes: [0]), Bin(200, "OM", right: [1])], ["« Bocal » ne va dans aucun bac."] },
        { "right in two bins, by type and by id", [Bin(10, "Tri", rightTypes: [0, 2]), Bin(11, "Verre", right: [4]), Bin(200, "OM", right: [1])],
            ["« Bocal » est le bon choix dans plusieurs bacs : Tri, Verre."] },
        { "right in the player's own bin too", [Bin(10, "Tri", rightTypes: [0, 2]), Bin(200, "OM", right: [1, 6])],
            ["« Épluchures » est le bon choix dans plusieurs bacs : Bio-seau, OM."] },
        { "no household bin", [Bin(10, "Tri", rightTypes: [0, 2, 5])],
            ["Il manque le bac des ordures ménagères (numéro 200) : les déchets qui tombent du tapis y vont."] },
        { "bad bins", [Bin(10, "Tri", rightTypes: [0, 2, 7]), Bin(200, "", right: [1, 99], capacity: 0), Bin(100, "Bio", accepted: [])],
            ["Le numéro 100 est celui d'un seau du joueur.", "Le bac « Tri » cite une famille de déchets inconnue du jeu (numéro 7).",
             "Le bac numéro 200 n'a pas de nom.", "La contenance du bac «  » doit aller de 1 à 1000.", "Le bac «  » cite un déchet inconnu du jeu (numéro 99)."] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rules_are_checked_before_publishing(string why, BucketConfiguration[] bins, string[] expected)
    {
        var rules = new CollectivityConfiguration { DynamicBucketsConfiguration = [.. bins] };

        // SequenceEqual makes the order of messages part of the contract: in "bad bins", the clash
        // on number 100 comes first although that bin is listed last.
        Assert.True(expected.SequenceEqual(RulesCheck.Problems(rules, _mats, _types, _ownBins)),
            $"{why}: {string.Join(" | ", RulesCheck.Problems(rules, _mats, _types, _ownBins))}");
    }

    [Fact]
    public async Task The_demo_authorities_rules_pass_against_the_game_s_own_content()
    {
        var server = await servers.On("Sqlite");
        var catalogue = new MatCatalogue(ConsoleSetup.ContentDirectory(new Microsoft.Extensions.Configuration.ConfigurationBuilder().Build()));

        foreach (var id in new[] { 1, 2 })
        {
            var rules = CollectivityConfiguration.FromDocument(await server.Http.GetStringAsync($"get-collectivity-config?IdCollectivity={id}"), out _)!;
            Assert.True(RulesCheck.Problems(rules, catalogue.Mats, catalogue.MatTypes, catalogue.FixedBins).Count == 0, $"authority {id}: {string.Join(" | ", RulesCheck.Problems(rules, catalogue.Mats, catalogue.MatTypes, catalogue.FixedBins))}");
        }
        // A lower bound lets the content grow, but fails if the catalogue loads only part of it.
        Assert.True(catalogue.Mats.Count >= 74, "the console reads every mat of the game's content");
    }
}
