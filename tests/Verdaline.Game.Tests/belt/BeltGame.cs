/*
 * Builds a playable belt for tests and offers shortcuts to its mats and buckets. The constructor
 * makes the catalogue, then the game, then the belt, and starts and shows it. PopVisible puts a
 * mat in sight, after which Drag moves it through real pointer events while Drop skips the input
 * and goes straight to the bucket view. Bucket gives the saved contents of a bucket and BucketView
 * its part on the screen. The record is read from the static UserDataManager, so work with one
 * BeltGame at a time.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Game.Belt;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Belt;

/// <summary>A new game with the belt screen shown, the built-in sorting rules and a few mats.</summary>
public sealed class BeltGame
{
    /// <summary>
    /// Mat, tool and bucket ids are separate series and may share numbers: 6 is both PEELINGS and
    /// SHREDDER.
    /// </summary>
    public const int BOTTLE = 0, NAPPY = 1, BUTT = 2, CAN = 3, GLASS = 4, PAPER = 5, PEELINGS = 6, BRANCHES = 7, WEEDS = 12, LEAVES = 8;
    public const int SHREDDER = 6, DRY_BUCKET_TOOL = 11, BIO_BUCKET_TOOL = 12;
    public const int RECYCLABLES = 10, GLASS_BIN = 11, DEPOT = 999, HOUSEHOLD = 200, BIO = 100, DRY = 101;

    /// <summary>
    /// The fixed seed makes the random mats the same at each run; pass another to vary them.
    /// </summary>
    public BeltGame(float nMatsRate = 0f, int randomSeed = 7)
    {
        var catalogue = TestGame.SmallCatalogue();
        catalogue.MatsDB = new MatsDB
        {
            Database =
            [
                Mat(BOTTLE, "Bouteille", 0), Mat(NAPPY, "Couche", 5), Mat(BUTT, "Mégot", 5), Mat(CAN, "Canette", 0),
                Mat(GLASS, "Pot en verre", 2), Mat(PAPER, "Journal", 1), Mat(PEELINGS, "Épluchures", 8),
                Mat(BRANCHES, "Branches", 10, volume: 3), Mat(WEEDS, "Mauvaises herbes", 12), Mat(LEAVES, "Feuilles", 9),
            ],
        };
        catalogue.HouseLevelsDB = new HouseLevelsDB { Database = [new HouseLevel { Id = 0, Level = 1, NMatsRate = nMatsRate, MonthDurationInSeconds = 600 }] };
        catalogue.ToolsDB = new ToolsDB
        {
            Database = [new Tool { Id = DRY_BUCKET_TOOL, Capacity = 20 }, new Tool { Id = BIO_BUCKET_TOOL, Capacity = 20 }, new Tool { Id = SHREDDER, Capacity = 1 }],
        };
        // The score needed is far above what a few drops bring, at 3 for a right one, so tests
        // don't finish the level by accident.
        Game = new TestGame(catalogue: catalogue, settings: new Settings { ScoreNeededForFinishingLevel1 = 100000 });
        Services = new RecordingBeltServices();
        Belt = GameSceneBuilder.BuildBelt(Host, Services);
        // Set before Init starts the belt, so that the first draw already uses the seeded
        // generator.
        Belt.UseRandom(new Random(randomSeed));
        Belt.Init();
        Belt.View.Panel.SetActive(true);
        Belt.CheckData();
        Host.RunFrame();
    }

    public TestGame Game { get; }
    public Engine.Hosting.HeadlessHost Host => Game.Host;
    public RecordingBeltServices Services { get; }
    public BeltController Belt { get; }
    public UserData Record => UserDataManager.UserData;

    public static Mat Mat(int id, string name, int type, int volume = 1) =>
        new() { Id = id, Name = name, MatTypeId = type, Volume = volume, Level = 1, Sprite = "mats/mat-00" };

    public void GiveTool(int toolId)
    {
        Record.TerrainData.WorkshopInstance!.AddTool(toolId);
        // The belt has to look at the workshop again, or the new tool's bucket would not show.
        Belt.CheckData();
    }

    public CapacityByBucket Bucket(int id) => Record.BeltData.GetCapacityByBucket(id)!;

    /// <summary>
    /// Three buckets have fixed places in the view; the rest are looked up by id, and Single throws
    /// if none has it. Ask again after new rules are applied, since those views are rebuilt.
    /// </summary>
    public BeltBucketController BucketView(int id) =>
        id == BIO ? Belt.View.BioBucket
        : id == DRY ? Belt.View.DryBucket
        : id == HOUSEHOLD ? Belt.View.RegularTrash
        : Belt.DynamicBuckets.Single(b => b.BucketId == id);

    /// <summary>Puts one mat on the belt and lets it reach the visible belt.</summary>
    public BeltMatController PopVisible(int matId)
    {
        Belt.PopMat(DBManager.MatsDB.Get(matId)!);
        var mat = Belt.Mats[^1];
        // Saves the 860 / 35 = 24.6 s the trip from -260 would take. Spacing is not kept: several
        // mats popped in a row all start around 600.
        mat.X = 600f;
        Host.RunFrame();
        return mat;
    }

    /// <summary>Presses the mat's picture, drags it in steps through the real input routing and releases it over the bucket.</summary>
    public void Drag(BeltMatController mat, BeltBucketController bucket)
    {
        var from = Host.ScreenPositionOf(mat.Image);
        var to = Host.ScreenPositionOf(bucket.Parts.Images);
        Host.Input.Enqueue(new PointerMoveEvent(from));
        Host.Input.Enqueue(new PointerDownEvent(from));
        Host.RunFrame();
        // Six moves with a frame after each, so the drag is seen as a movement; the last one, 6 /
        // 6, lands exactly on the bucket.
        for (var i = 1; i <= 6; i++)
        {
            Host.Input.Enqueue(new PointerMoveEvent(Vector2.Lerp(from, to, i / 6f)));
            Host.RunFrame();
        }
        Host.Input.Enqueue(new PointerUpEvent(to));
        Host.RunFrame();
    }

    /// <summary>The judging of a drop, straight on the bucket view.</summary>
    public void Drop(int matId, int bucketId) => BucketView(bucketId).OnMatDropped(PopVisible(matId), false);
}
