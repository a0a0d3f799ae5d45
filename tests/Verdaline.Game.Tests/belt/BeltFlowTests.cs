using Verdaline.Game.Catalogue;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

[Collection(GameStatics.NAME)]
public class BeltFlowTests
{
    private static readonly GardenMat Leaves = new() { Id = 100, Name = "Feuilles du jardin", MatTypeId = 9, Volume = 1, Sprite = "mats/mat-00" };

    [Fact]
    public void Random_mats_appear_every_five_seconds_after_five_seconds_and_a_second_Init_does_not_double_the_rate()
    {
        var game = new BeltGame();
        game.Host.Advance(1.0);
        game.Belt.Init(false);

        game.Host.Advance(3.5);
        Assert.Empty(game.Belt.Mats);
        game.Host.Advance(1.0);
        Assert.Single(game.Belt.Mats);
        game.Host.Advance(15.0);
        Assert.Equal(4, game.Belt.Mats.Count);
    }

    [Fact]
    public void Garden_mats_take_priority_one_per_second()
    {
        var game = new BeltGame();
        for (var i = 0; i < 3; i++) game.Belt.AddGardenMat(Leaves);

        game.Host.Advance(5.05);
        Assert.Single(game.Belt.Mats);
        game.Host.Advance(1.0);
        Assert.Equal(2, game.Belt.Mats.Count);
        game.Host.Advance(1.0);
        Assert.Equal(3, game.Belt.Mats.Count);
        game.Host.Advance(5.5);

        Assert.Equal(3, game.Belt.Mats.Count);
        Assert.All(game.Belt.Mats, m => Assert.Same(Leaves, m.Mat));
    }

    [Fact]
    public void A_mat_left_alone_falls_after_about_43_seconds_into_the_household_bucket_without_volume_or_counters()
    {
        var game = new BeltGame();
        game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume = 40;
        game.Belt.PopMat(Verdaline.Game.Core.DBManager.MatsDB.Get(BeltGame.NAPPY)!);
        var mat = game.Belt.Mats[0];

        game.Host.Advance(42.0);
        Assert.Contains(mat, game.Belt.Mats);
        game.Host.Advance(1.5);

        Assert.DoesNotContain(mat, game.Belt.Mats);
        Assert.Equal(40, game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume);
        Assert.Equal((0, 0), (game.Record.BeltData.NbMatsSorted, game.Record.BeltData.NbMatsSortingError));
        Assert.Empty(game.Services.Errors);
        game.Host.Advance(2.0);
        Assert.Null(mat.Node.Parent);
    }

    [Fact]
    public void The_buckets_run_compostable_first_then_authority_buckets_from_the_highest_id_then_household()
    {
        var game = new BeltGame();
        game.GiveTool(BeltGame.BIO_BUCKET_TOOL);
        game.GiveTool(BeltGame.DRY_BUCKET_TOOL);

        var row = game.Belt.View.Panel.Find("Buckets Panel")!;
        var names = row.GetComponentsInChildren<Verdaline.Game.Belt.BeltBucketController>().Select(b => b.Parts.Name.Text);

        Assert.Equal(["Bio-seau", "Silo à matières sèches", "Déchèterie", "Verre", "Recyclables", "Ordures Ménagères"], names);
    }

    [Fact]
    public void A_mat_that_falls_while_dragged_is_not_judged_when_released()
    {
        var game = new BeltGame();
        var mat = game.PopVisible(BeltGame.BOTTLE);
        mat.SetLifetimeX(1499.9f);
        var from = game.Host.ScreenPositionOf(mat.Image);
        var to = game.Host.ScreenPositionOf(game.BucketView(BeltGame.RECYCLABLES).Parts.Images);
        game.Host.Input.Enqueue(new Verdaline.Engine.Input.PointerDownEvent(from));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new Verdaline.Engine.Input.PointerMoveEvent(to));
        game.Host.RunFrame();
        game.Host.Input.Enqueue(new Verdaline.Engine.Input.PointerUpEvent(to));
        game.Host.RunFrame();

        Assert.DoesNotContain(mat, game.Belt.Mats);
        Assert.Equal(0, game.Bucket(BeltGame.RECYCLABLES).CurrentVolume);
        Assert.Equal(0, game.Record.BeltData.NbMatsSorted);
        game.Host.Advance(2.0);
        Assert.Null(mat.Node.Parent);
    }

    [Fact]
    public void Offline_the_belt_shows_its_default_picture_in_place_of_the_authority_one()
    {
        using var log = new CapturedLog();
        var game = new BeltGame();

        Assert.Equal("ui/logo", game.Belt.View.CollectivityImage.Picture);
        Assert.True(game.Belt.View.CollectivityImage.Node.ActiveSelf);
        Assert.Contains(log.Lines, l => l.EndsWith("SetCollectivityImage : No internet connection", StringComparison.Ordinal));
    }

    [Fact]
    public void New_sorting_rules_rebuild_the_authority_buckets_and_keep_the_compostable_contents()
    {
        var game = new BeltGame();
        game.Bucket(BeltGame.BIO).CurrentVolume = 6;
        game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume = 9;
        var rules = new Verdaline.Shared.Collectivity.CollectivityConfiguration
        {
            CollectivityName = "Bourg-Vert",
            Version = 3,
            DynamicBucketsConfiguration =
            [
                new Verdaline.Shared.Collectivity.BucketConfiguration { Name = "Ordures Ménagères", BucketId = BeltGame.HOUSEHOLD, Capacity = 30 },
                new Verdaline.Shared.Collectivity.BucketConfiguration { Name = "Papiers", BucketId = 300, Capacity = 25, BonusMatTypeIds = [1] },
            ],
        };

        Assert.True(Verdaline.Game.Server.CollectivityConfigurationManager.SaveCollectivityConfiguration(rules.ToDocument()));
        Verdaline.Game.Server.CollectivityConfigurationManager.ApplyConfigurationInUse();

        Assert.Equal(["Papiers"], game.Belt.DynamicBuckets.Select(b => b.Parts.Name.Text));
        Assert.Equal(6, game.Bucket(BeltGame.BIO).CurrentVolume);
        Assert.Equal((0, 30), (game.Bucket(BeltGame.HOUSEHOLD).CurrentVolume, game.Bucket(BeltGame.HOUSEHOLD).Capacity));
        game.Drop(BeltGame.PAPER, 300);
        Assert.Equal(1, game.Bucket(300).CurrentVolume);
        Assert.Equal(3, game.Record.Score);
    }
}
