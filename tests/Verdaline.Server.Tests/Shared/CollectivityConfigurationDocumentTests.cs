/*
 * Checks the XML form of the sorting rules and the way a bin judges mats. TwoBins supplies one
 * configuration, which is written and searched for its elements in order, then written and read
 * back. Hand-written documents cover what a round trip cannot: absent or unknown elements, and
 * texts that must be refused with an error instead of an exception. The last test calls the bin's
 * two judging methods without any document.
 */
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Tests.Shared;

public class CollectivityConfigurationDocumentTests
{
    /// <summary>
    /// Builds a new configuration on each call. Each of the four mat lists is filled in one bin and
    /// empty in the other, so both forms of every list get written and read. The accents in the
    /// second name also go through the encoding.
    /// </summary>
    private static CollectivityConfiguration TwoBins() => new()
    {
        CollectivityName = "Pays de Nied",
        Version = 7,
        ImageURL = "https://example.org/logo.png",
        DynamicBucketsConfiguration =
        {
            new BucketConfiguration
            {
                Name = "Verre", BucketId = 11, Capacity = 40, Color = new RgbaColor(140, 198, 63, 255),
                BonusMatIds = { 4, 17 },
            },
            new BucketConfiguration
            {
                Name = "Déchèterie", BucketId = 999, Capacity = 80, Color = new RgbaColor(237, 30, 121, 255),
                BonusMatTypeIds = { 10 }, NeutralMatTypeIds = { 9, 12 }, NeutralMatIds = { 3 },
            },
        },
    };

    [Fact]
    public void Document_has_the_agreed_element_order_and_no_namespaces()
    {
        var document = TwoBins().ToDocument();

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>", document);
        Assert.DoesNotContain("xmlns", document);
        var expectedOrder = new[]
        {
            "<CollectivityConfiguration>", "<CollectivityName>Pays de Nied</CollectivityName>", "<Version>7</Version>",
            "<DynamicBucketsConfiguration>", "<BucketConfiguration>", "<Name>Verre</Name>", "<BucketId>11</BucketId>",
            "<Capacity>40</Capacity>", "<Color>", "<r>140</r>", "<g>198</g>", "<b>63</b>", "<a>255</a>", "</Color>",
            "<BonusMatTypeIds />", "<NeutralMatTypeIds />", "<BonusMatIds>", "<int>4</int>", "<int>17</int>",
            "</BonusMatIds>", "<NeutralMatIds />", "</BucketConfiguration>", "<ImageURL>https://example.org/logo.png</ImageURL>",
        };
        // Each search starts where the previous piece ended, so a piece that stands too early
        // counts as missing. Pieces need not touch: the search for ImageURL passes over the whole
        // second bin.
        var position = 0;
        foreach (var piece in expectedOrder)
        {
            var found = document.IndexOf(piece, position, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{piece}' missing or out of order in:\n{document}");
            position = found + piece.Length;
        }
    }

    [Fact]
    public void Document_reads_back_to_the_same_rules()
    {
        var read = CollectivityConfiguration.FromDocument(TwoBins().ToDocument(), out var error);

        Assert.Null(error);
        Assert.NotNull(read);
        Assert.Equal(("Pays de Nied", 7, "https://example.org/logo.png"), (read.CollectivityName, read.Version, read.ImageURL));
        // The bins must come back in the order they were written, not merely as the same set.
        Assert.Equal([11, 999], read.DynamicBucketsConfiguration.Select(b => b.BucketId));
        // Looks the bin up by its BucketId, 999, and not by its position, 1.
        var depot = read.GetBucket(999)!;
        Assert.Equal(new RgbaColor(237, 30, 121, 255), depot.Color);
        Assert.Equal([10], depot.BonusMatTypeIds);
        Assert.Equal([9, 12], depot.NeutralMatTypeIds);
        Assert.Equal([3], depot.NeutralMatIds);
        // A list written as an empty element reads back as an empty list, not as null.
        Assert.Empty(depot.BonusMatIds);
    }

    /// <summary>
    /// The first document leaves out the version and the bins and gets 1 and 0. It also declares
    /// utf-16 although it is already a decoded string, and that must not stop the reading. The
    /// second has an unknown element inside its bin, which is skipped while the bin still counts.
    /// </summary>
    [Theory]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-16\"?><CollectivityConfiguration><CollectivityName>A</CollectivityName></CollectivityConfiguration>", 1, 0)]
    [InlineData("<CollectivityConfiguration><Version>4</Version><DynamicBucketsConfiguration><BucketConfiguration><BucketId>3</BucketId><Unknown>x</Unknown></BucketConfiguration></DynamicBucketsConfiguration></CollectivityConfiguration>", 4, 1)]
    public void Absent_elements_keep_the_values_of_a_new_configuration(string document, int version, int bins)
    {
        var read = CollectivityConfiguration.FromDocument(document, out _);

        Assert.NotNull(read);
        Assert.Equal(version, read.Version);
        Assert.Equal(bins, read.DynamicBucketsConfiguration.Count);
    }

    /// <summary>
    /// The cases are an empty text, two texts that are not XML, XML with another root, a version
    /// that is not a number, and a document type with an entity. Each must return null and a
    /// non-empty error, with no exception reaching the caller.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Version3")]
    [InlineData("[NOT_FOUND]")]
    [InlineData("<Notification><Id>1</Id></Notification>")]
    [InlineData("<CollectivityConfiguration><Version>seven</Version></CollectivityConfiguration>")]
    [InlineData("<!DOCTYPE x [<!ENTITY e \"boom\">]><CollectivityConfiguration><CollectivityName>&e;</CollectivityName></CollectivityConfiguration>")]
    public void Unreadable_documents_give_no_configuration(string document)
    {
        var read = CollectivityConfiguration.FromDocument(document, out var error);

        Assert.Null(read);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Either number is enough for a match. Mat 4 is a bonus by its id although type 0 is in no
    /// list, and mat 8 is a bonus by type 10 although its id is in none. Mat 8 of type 2 matches
    /// nothing, so both answers are false.
    /// </summary>
    [Theory]
    // mat id, mat type id, bonus, neutral
    [InlineData(4, 0, true, false)]
    [InlineData(8, 10, true, false)]
    [InlineData(8, 9, false, true)]
    [InlineData(3, 2, false, true)]
    [InlineData(8, 2, false, false)]
    public void Bins_judge_mats_by_their_id_or_their_type(int matId, int matTypeId, bool bonus, bool neutral)
    {
        var bin = new BucketConfiguration
        {
            BonusMatIds = { 4, 17 }, BonusMatTypeIds = { 10 }, NeutralMatTypeIds = { 9, 12 }, NeutralMatIds = { 3 },
        };

        Assert.Equal(bonus, bin.isBonusMat(matId, matTypeId));
        Assert.Equal(neutral, bin.isNeutralMat(matId, matTypeId));
    }
}
