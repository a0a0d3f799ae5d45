/*
 * Tests how the game copes with a damaged player record. Prepare grows a garden, writes it as the
 * seed document and notes its objects; Mutate damages that document; Run starts a new game whose
 * store holds the damaged text as the current record and the seed as the last good one. Prepare
 * must come first, since the mutator, the fallback copy and the expected garden come from it. The
 * game's managers are static, so runs must not overlap.
 */
using System.Xml;
using System.Xml.Linq;
using Verdaline.Game.Actions;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.World;

namespace Verdaline.Fuzz;

/// <summary>
/// The game's start path over a damaged stored record, with the previous save kept as the fallback copy:
/// load, prepare, one simulation cycle and the first calendar checks, then the next save.
/// </summary>
public sealed class PlayerRecordReader : FuzzReader
{
    public const string SAVE_FAILS = "record does not save and read back";
    public const string CYCLE_FAILS = "game cycle fails";
    public const string GARDEN_LOST = "garden objects lost";
    public const string FALLBACK_NOT_TRIED = "new game though the previous save reads";
    private readonly string _contentDir;
    private readonly string _dataDir;
    private string _seed = string.Empty;
    private HashSet<(string, int, string)> _garden = [];
    private XmlMutator? _mutator;

    public PlayerRecordReader(string contentDir, string dataDir)
    {
        _contentDir = contentDir;
        _dataDir = dataDir;
    }

    public override string Name => "player record";

    public override void Prepare()
    {
        FuzzGame.Register(_contentDir);
        var (host, _) = FuzzGame.Start(null);
        var record = SeedGarden.Grow(host.DeviceInfo);
        _seed = UserDataDocument.Write(record);
        // Uses the record's own month because GardenObjects leaves out vegetables that would die
        // in the month it is given.
        _garden = RecordChecks.GardenObjects(record, record.CurrentMonth);
        _mutator = new XmlMutator(_seed, nameof(UserData.TerrainData), nameof(UserData.HasFinishedTutorial));
    }

    /// <summary>The undamaged document every input is made from.</summary>
    public string Seed => _seed;

    public override Mutation Mutate(Random random) => _mutator!.Next(random);

    /// <summary>A readable record with its house whose tutorial is not finished: starting a new game is then the rule.</summary>
    private static bool IsPlainMidTutorialSave(string text)
    {
        XDocument stored;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, CheckCharacters = false });
            stored = XDocument.Load(reader);
        }
        catch (XmlException)
        {
            return false;
        }
        // A missing flag counts as unfinished, as does any text but "true" or "1".
        return stored.Root?.Attribute(nameof(UserData.HasFinishedTutorial))?.Value is not ("true" or "1")
            && stored.Root?.Element(nameof(UserData.TerrainData))?.Element("HouseInstance") is not null;
    }

    public override IReadOnlyList<string> Run(Mutation input)
    {
        FuzzGame.Register(_contentDir);
        var (host, store) = FuzzGame.Start(_dataDir, (UserData.PREFERENCE_KEY, input.Text), (UserDataStorage.LAST_GOOD_KEY, _seed));
        try
        {
            UserDataManager.Init(null);
            TimeManager.Init();
            var failures = new List<string>();
            var record = UserDataManager.UserData;
            // Inspected here for what loading let through, and again after the cycle for what the
            // simulation made of it.
            RecordChecks.Inspect(record, failures);
            var month = TimeManager.CurrentMonth;
            try
            {
                GardenCycle.UpdateComposters(record.TerrainData);
                GardenCycle.UpdateVegetables(record.TerrainData);
                record.ActionsQueue.UpdateState();
                // Four frames of 0.5 seconds move the clock by two seconds, too little for a month
                // to pass.
                host.RunFrames(4);
                TimeManager.UpdateState();
                // The results are dropped; the point is that computing them from damaged data must
                // not throw.
                foreach (var group in record.ActionsQueue.ActionsGroups)
                    foreach (var action in group.GameActions)
                        _ = action.GetTargetCoordinates();
                foreach (var bucket in record.BeltData.BucketsCapacities)
                    _ = bucket.CanBeEmptied;
                if (TimeManager.CurrentMonth != month) failures.Add("a month passed in two seconds");
                RecordChecks.Inspect(record, failures);
            }
            catch (Exception e) when (e is NullReferenceException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException)
            {
                // These types become a failed check so that the tests below still run. Other
                // exceptions leave Run and are counted by type in FuzzRun.
                failures.Add(CYCLE_FAILS);
            }
            if (!UserDataManager.Save() || UserDataDocument.TryRead(store.GetString(UserData.PREFERENCE_KEY), out _) is null)
                failures.Add(SAVE_FAILS);
            if (input.SparesGarden && (!record.HasFinishedTutorial || !_garden.IsSubsetOf(RecordChecks.GardenObjects(record, TimeManager.CurrentMonth))))
                failures.Add(GARDEN_LOST);
            // An unfinished tutorial without vegetables is taken for a new game. That is right
            // only for a readable mid-tutorial save; for other texts the seed should have been
            // loaded as the fallback.
            if (!record.HasFinishedTutorial && record.TerrainData.VegetableInstances.Count == 0 && !IsPlainMidTutorialSave(input.Text))
                failures.Add(FALLBACK_NOT_TRIED);
            // Both inspections can report the same check, which must count once per input.
            return failures.Distinct().ToList();
        }
        finally
        {
            // Files left by this input must not influence the next.
            foreach (var kept in Directory.EnumerateFiles(_dataDir)) File.Delete(kept);
        }
    }
}
