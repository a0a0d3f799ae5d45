/*
 * Tests that taking in new sorting rules is all or nothing, and that the rules and belt in use
 * afterwards are sound. Prepare builds the stored rules and the mutator, and must run before
 * Mutate or Run. Each Run restarts the game on the stored rules, brings the shared player record
 * in line with them, then offers the damaged answer. A refusal is compared with a snapshot taken
 * just before; the final checks on rules and belt follow in either case.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Fuzz;

/// <summary>
/// A sorting-rules answer applied over rules stored earlier, then the next start's reading of the rules in use.
/// A refused answer must change nothing; accepted rules must give a belt and drop-offs the game can use.
/// </summary>
public sealed class SortingRulesReader : FuzzReader
{
    public const string CHANGED_ON_REFUSAL = "a refused answer changed the rules";
    public const string BAD_RULES_KEPT = "unusable rules stored";
    public const string BAD_BELT = "unusable belt bins";
    private readonly string _contentDir;
    /// <summary>
    /// The rules each run starts from, as document text; Prepare fills it.
    /// </summary>
    private string _stored = string.Empty;
    private XmlMutator? _mutator;

    public SortingRulesReader(string contentDir) => _contentDir = contentDir;

    public override string Name => "sorting rules";

    public override void Prepare()
    {
        FuzzGame.Register(_contentDir);
        // The stored rules have bins 10 and 200, while the answer built next has 10, 11, 999 and
        // 200. An accepted answer can therefore both alter a known bin and add new ones.
        _stored = Rules("Pays de Nied", 2, (10, "Emballages", 35), (200, "Ordures Ménagères", 25)).ToDocument();
        _mutator = new XmlMutator(Rules("Communauté du Val", 5,
            (10, "Emballages et papiers", 40), (11, "Verre", 20), (999, "Déchèterie", 30), (200, "Ordures Ménagères", 25)).ToDocument());
    }

    public override Mutation Mutate(Random random) => _mutator!.Next(random);

    public override IReadOnlyList<string> Run(Mutation input)
    {
        // Registering and starting again on every run keeps rules accepted from one input out of
        // the next.
        FuzzGame.Register(_contentDir);
        var (_, store) = FuzzGame.Start(null, (CollectivityConfiguration.SERIALIZATION_NAME, _stored));
        var record = UserDataManager.UserData;
        record.Reset();
        record.HasFinishedTutorial = true;
        record.CollectivityConfigurationVersion = 2;
        // The belt is built from the same text as the store, so store, version and belt agree
        // before the snapshot.
        record.BeltData.Reset(CollectivityConfiguration.FromDocument(_stored, out _)!.DynamicBucketsConfiguration);
        // The tuple is compared by value later. The belt goes in as text because a reference to
        // its live list would change along with it and hide the difference.
        var before = (store.GetString(CollectivityConfiguration.SERIALIZATION_NAME), record.CollectivityConfigurationVersion, Belt(record));

        var failures = new List<string>();
        if (CollectivityConfigurationManager.SaveCollectivityConfiguration(input.Text))
            CollectivityConfigurationManager.ApplyConfigurationInUse();
        else if (before != (store.GetString(CollectivityConfiguration.SERIALIZATION_NAME), record.CollectivityConfigurationVersion, Belt(record)))
            failures.Add(CHANGED_ON_REFUSAL);

        // Read after both branches, so the rules still in use after a refusal are checked as well.
        var inUse = CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault();
        record.TerrainData.SetWasteDropOff(inUse);
        var ids = inUse.DynamicBucketsConfiguration.Select(b => b?.BucketId).ToList();
        // Null entries are tested first, which lets the later conditions read the bin. Bin ids
        // must be unique: 10, 10, 200 gives two distinct ids out of three and fails.
        if (inUse.DynamicBucketsConfiguration.Any(b => b is null || b.Capacity <= 0 || b.BonusMatIds is null || b.NeutralMatIds is null
                || b.BonusMatTypeIds is null || b.NeutralMatTypeIds is null)
            || ids.Distinct().Count() != ids.Count || inUse.Version < 0 || record.CollectivityConfigurationVersion < 0)
            failures.Add(BAD_RULES_KEPT);
        var buckets = record.BeltData.BucketsCapacities;
        // A bin may be empty, but its capacity must be above zero and its id unique on the belt.
        if (buckets.Any(b => b is null || b.Capacity <= 0 || b.CurrentVolume < 0) || buckets.Select(b => b?.BucketId).Distinct().Count() != buckets.Count)
            failures.Add(BAD_BELT);
        return failures;
    }

    /// <summary>
    /// Bin 10 with capacity 35 and volume 4 reads "10:35:4"; a null bin reads "::" instead of
    /// throwing.
    /// </summary>
    private static string Belt(UserData record) =>
        string.Join(";", record.BeltData.BucketsCapacities.Select(b => $"{b?.BucketId}:{b?.Capacity}:{b?.CurrentVolume}"));

    /// <summary>
    /// Bins differ only in id, name and capacity. The list left empty is still non-null, as the
    /// check on stored rules demands.
    /// </summary>
    private static CollectivityConfiguration Rules(string name, int version, params (int Id, string Name, int Capacity)[] bins)
    {
        var rules = new CollectivityConfiguration { CollectivityName = name, Version = version, ImageURL = "https://verdaline.example.org/logo.png" };
        foreach (var (id, binName, capacity) in bins)
            rules.DynamicBucketsConfiguration.Add(new BucketConfiguration
            {
                Name = binName, BucketId = id, Capacity = capacity, Color = new RgbaColor(40, 120, 200, 255),
                BonusMatTypeIds = [1, 2], NeutralMatIds = [7], BonusMatIds = [3], NeutralMatTypeIds = [],
            });
        return rules;
    }
}
