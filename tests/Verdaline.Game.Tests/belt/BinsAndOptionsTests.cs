/*
 * Covers how the bins are told apart and how the play options reach a running belt. The bin tests
 * look at lid pictures, letters and names, including those of bins that come from an authority's
 * saved configuration. The option tests set up a belt, change one setting through PlayOptions,
 * then check both the effect on views already on screen and the value committed to the store.
 */
using Verdaline.Engine.Mathematics;
using Verdaline.Game.Belt;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Shared.Collectivity;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

/// <summary>
/// xUnit does not run test classes of one collection in parallel. That matters here because the
/// tests change settings and options held in static members.
/// </summary>
[Collection(GameStatics.NAME)]
public class BinsAndOptionsTests
{
    /// <summary>
    /// The two bucket tools are given so that the belt shows its full set of six bins.
    /// </summary>
    private static BeltGame AllBins()
    {
        var game = new BeltGame();
        game.GiveTool(BeltGame.BIO_BUCKET_TOOL);
        game.GiveTool(BeltGame.DRY_BUCKET_TOOL);
        return game;
    }

    [Fact]
    public void Every_bin_in_sight_has_a_lid_shape_of_its_own_and_its_name_shown()
    {
        var game = AllBins();
        var bins = game.Belt.ShownBuckets();

        Assert.Equal(6, bins.Count);
        // Six distinct pictures for six bins means that no two share a lid.
        Assert.Equal(6, bins.Select(b => b.LidImage!.Picture).Distinct().Count());
        Assert.All(bins, b => Assert.True(b.Parts.Name.Node.ActiveInHierarchy && b.Parts.Name.Text.Length > 0));
        Assert.All(bins, b => Assert.NotNull(b.LidImage!.Picture));
    }

    // Unknown bins take star, pentagon, heart, cross in the order of their ids; past four, a letter each too.
    [Theory]
    [InlineData(new[] { 12, 14 }, "12:star 14:pentagon")]
    [InlineData(new[] { 30, 12, 20 }, "12:star 20:pentagon 30:heart")]
    [InlineData(new[] { 5, 4, 3, 2, 1 }, "1:star A 2:pentagon B 3:heart C 4:cross D 5:star E")]
    public void Unknown_authority_bins_never_share_a_lid(int[] unknownIds, string lids)
    {
        var game = new BeltGame();
        // Two familiar bins go in beside the unknown ones, so the shapes handed out must also
        // leave their lids alone. The unknown ids are passed out of order on purpose: 30, 12, 20
        // must still give the star to 12.
        var bins = unknownIds.Append(BeltGame.GLASS_BIN).Append(BeltGame.HOUSEHOLD)
            .Select(id => new BucketConfiguration { Name = "Bac " + id, BucketId = id, Capacity = 30 }).ToList();
        var rules = new CollectivityConfiguration { CollectivityName = "Bourg-Vert", Version = 3, DynamicBucketsConfiguration = bins };

        // The rules have to be saved first, since applying takes the configuration in use from the
        // manager and is passed nothing itself.
        Assert.True(CollectivityConfigurationManager.SaveCollectivityConfiguration(rules.ToDocument()));
        CollectivityConfigurationManager.ApplyConfigurationInUse();

        // The slice removes the nine characters of "belt/lid-", so "belt/lid-star" reads "star". A
        // letter is added where its node is active, as with five bins, where the fifth gets the
        // star again and is told apart by its E.
        var shown = game.Belt.DynamicBuckets.Where(b => unknownIds.Contains(b.BucketId)).OrderBy(b => b.BucketId)
            .Select(b => $"{b.BucketId}:{b.LidImage!.Picture![9..]}" + (b.LidLetter!.Node.ActiveSelf ? " " + b.LidLetter.Text : ""));
        Assert.Equal(lids, string.Join(" ", shown));
        Assert.Equal("belt/lid-circle", game.BucketView(BeltGame.GLASS_BIN).LidImage!.Picture);
    }

    [Fact]
    public void The_colour_blind_palette_tints_the_bins_at_once_and_is_kept()
    {
        var game = AllBins();
        var glass = game.BucketView(BeltGame.GLASS_BIN).Parts.Back;
        var household = game.BucketView(BeltGame.HOUSEHOLD).Parts.Back;
        Assert.Equal(Color.FromBytes(60, 170, 110), glass.Color);

        PlayOptions.SetColourBlindPalette(true);

        Assert.Equal((BinLook.SafeGlass, BinLook.SafeHousehold), (glass.Color, household.Color));
        Assert.Equal(BinLook.SafeBio, game.BucketView(BeltGame.BIO).Parts.Back.Color);
        Assert.Equal("1", game.Game.Store.Committed[PlayOptions.COLOUR_BLIND_KEY]);
        // Switching off must bring back the exact colours from before, on the same images.
        PlayOptions.SetColourBlindPalette(false);
        Assert.Equal((Color.FromBytes(60, 170, 110), Color.FromBytes(120, 120, 120)), (glass.Color, household.Color));
    }

    [Theory]
    [InlineData(BeltPaceEnum.Slower, 21f)]
    [InlineData(BeltPaceEnum.Normal, 35f)]
    [InlineData(BeltPaceEnum.Faster, 49f)]
    public void The_belt_pace_moves_the_mats_at_once_and_is_saved(BeltPaceEnum pace, float pixelsPerSecond)
    {
        var game = new BeltGame();
        DBManager.Settings.BeltSpeed = 35f;
        var mat = game.PopVisible(BeltGame.CAN);
        // Starting at 100 leaves room to move: even at the faster pace the mat covers about 35 +
        // 98 and ends near 233, far from the end of the belt.
        mat.X = 100f;
        game.Host.Advance(1.0);

        PlayOptions.SetBeltPace(pace);
        // Read after the pace has changed, so the distance measured holds none of the travel at
        // the old speed.
        var before = mat.X;
        game.Host.Advance(2.0);

        // 35 a second on the belt, times 0.6 slower or 1.4 faster.
        Assert.InRange((mat.X - before) / 2f, pixelsPerSecond - 0.5f, pixelsPerSecond + 0.5f);
        Assert.Equal(((int)pace).ToString(), game.Game.Store.Committed[PlayOptions.BELT_PACE_KEY]);
        Assert.Equal(pace, PlayOptions.BeltPace);
    }

    [Fact]
    public void Larger_texts_enlarge_the_belt_s_names_at_once()
    {
        var game = new BeltGame();
        var mat = game.PopVisible(BeltGame.CAN);
        var name = game.BucketView(BeltGame.GLASS_BIN).Parts.Name;
        // The sizes before the change are checked too, so the 25 below is known to come from the
        // option.
        Assert.Equal((20f, 20f), (mat.Name.Layout().FontSize, name.Layout().FontSize));

        PlayOptions.SetLargeText(true);

        // 20 × 1.25: the short names fit their boxes at the full scale.
        Assert.Equal((25f, 25f), (mat.Name.Layout().FontSize, name.Layout().FontSize));
        // A mat that arrives after the change must start out large as well.
        Assert.Equal(25f, game.PopVisible(BeltGame.BOTTLE).Name.Layout().FontSize);
        Assert.Equal("1", game.Game.Store.Committed[PlayOptions.LARGE_TEXT_KEY]);
    }
}
