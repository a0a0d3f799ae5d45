/*
 * Carries an authority's rules between the draft, the tables of the rules in service and the kept
 * versions. Pages take the rules from CurrentAsync, change that object and give it back to
 * SaveDraftAsync. PublishAsync checks the draft, then in one transaction replaces the bins in
 * service, keeps the new version and removes the draft. RestoreAsync goes the other way, from a
 * kept version to the draft, so old rules return to service only through another publication.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Collectivities;
using Verdaline.Server.Console.Audit;
using Verdaline.Server.Console.Catalogue;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Console.Rules;

/// <summary>
/// An authority's rules as the console edits them: a draft beside the published rules, published as
/// a new version that the games' version check finds, with the history of versions to go back to.
/// </summary>
public sealed class RulesEditor(VerdalineDbContext db, MatCatalogue catalogue, VersionCache versions, AuditTrail audit, TimeProvider clock)
{
    /// <summary>The draft when there is one, else the published rules.</summary>
    public async Task<(CollectivityConfiguration Rules, bool IsDraft)> CurrentAsync(int collectivityId, CancellationToken cancellationToken)
    {
        var draft = await db.RulesDrafts.AsNoTracking().FirstOrDefaultAsync(d => d.CollectivityId == collectivityId, cancellationToken);
        // A draft whose document gives no rules counts as no draft: the published rules are
        // returned, with IsDraft false.
        var fromDraft = draft == null ? null : CollectivityConfiguration.FromDocument(draft.Document, out _);
        if (fromDraft != null)
            return (fromDraft, true);
        return (await PublishedAsync(collectivityId, cancellationToken), false);
    }

    /// <summary>
    /// Builds the rules from the tables in service, not from the kept versions. The split query
    /// avoids one large join that would repeat the authority and bin columns for each rule. An
    /// unknown id makes FirstAsync throw.
    /// </summary>
    public async Task<CollectivityConfiguration> PublishedAsync(int collectivityId, CancellationToken cancellationToken)
    {
        var collectivity = await db.Collectivities.AsNoTracking().AsSplitQuery()
            .Include(c => c.Bins).ThenInclude(b => b.Rules)
            .FirstAsync(c => c.Id == collectivityId, cancellationToken);
        return RulesDocumentBuilder.Build(collectivity);
    }

    public List<string> Problems(CollectivityConfiguration rules) =>
        RulesCheck.Problems(rules, catalogue.Mats, catalogue.MatTypes, catalogue.FixedBins);

    /// <summary>
    /// Keeps a single draft per authority, inserted the first time and overwritten afterwards. The
    /// document is replaced whole, so rules must be the complete configuration and not just the
    /// part that changed.
    /// </summary>
    public async Task SaveDraftAsync(int collectivityId, CollectivityConfiguration rules, string action, string details, CancellationToken cancellationToken)
    {
        var document = rules.ToDocument();
        var draft = await db.RulesDrafts.FirstOrDefaultAsync(d => d.CollectivityId == collectivityId, cancellationToken);
        if (draft == null)
            db.RulesDrafts.Add(new RulesDraftEntity { CollectivityId = collectivityId, Document = document, UpdatedAt = Now });
        else
            (draft.Document, draft.UpdatedAt) = (document, Now);
        audit.Record(collectivityId, action, details);
        await db.SaveChangesAsync(cancellationToken);
    }

    public async Task DiscardDraftAsync(int collectivityId, CancellationToken cancellationToken)
    {
        // Deletes in the database at once, without waiting for SaveChangesAsync. Having no draft
        // to delete is not an error, and the journal entry is recorded all the same.
        await db.RulesDrafts.Where(d => d.CollectivityId == collectivityId).ExecuteDeleteAsync(cancellationToken);
        audit.Record(collectivityId, "Brouillon des consignes abandonné");
        await db.SaveChangesAsync(cancellationToken);
    }

    /// <summary>Publishes the draft as the next version; gives the problems instead when there are any.</summary>
    public async Task<(int? Version, List<string> Problems)> PublishAsync(int collectivityId, string publisher, CancellationToken cancellationToken)
    {
        var (rules, isDraft) = await CurrentAsync(collectivityId, cancellationToken);
        if (!isDraft)
            return (null, ["Aucune modification à publier."]);
        // Checked again before any write, because a draft may be saved with problems in it.
        var problems = Problems(rules);
        if (problems.Count > 0)
            return (null, problems);

        // Leaving before CommitAsync, by an exception or a cancellation, rolls back all that
        // follows.
        await using var transaction = await db.Database.BeginTransactionAsync(cancellationToken);
        // Tracked, unlike in PublishedAsync, because the authority and its bins are changed below.
        var collectivity = await db.Collectivities.Include(c => c.Bins).ThenInclude(b => b.Rules)
            .FirstAsync(c => c.Id == collectivityId, cancellationToken);
        // The cast to int? makes the maximum null when no version is kept, where a plain int would
        // throw.
        var kept = await db.RulesVersions.Where(v => v.CollectivityId == collectivityId).Select(v => (int?)v.Version).MaxAsync(cancellationToken);
        // Keeps the rules in service when the latest kept version is not theirs, so that they can
        // be restored later. With version 3 in service and none kept, 3 is stored here and the new
        // one becomes 4; with version 0 in service nothing is stored. This must come before the
        // bins are replaced, since the document is built from them.
        if (kept != collectivity.ConfigurationVersion && collectivity.ConfigurationVersion > 0)
            db.RulesVersions.Add(new RulesVersionEntity
            {
                CollectivityId = collectivityId, Version = collectivity.ConfigurationVersion, PublishedAt = Now, PublishedBy = "—",
                Document = RulesDocumentBuilder.Build(collectivity).ToDocument(), Note = "Version en service avant la console",
            });
        // Goes past both numbers, so a kept version is not numbered twice: 3 in service and 5 kept
        // gives 6, and 0 with none kept gives 1.
        var version = Math.Max(collectivity.ConfigurationVersion, kept ?? 0) + 1;
        // The bins are replaced as a whole rather than matched one by one, so even an unchanged
        // bin gets a new row.
        db.Bins.RemoveRange(collectivity.Bins);
        collectivity.Bins = rules.DynamicBucketsConfiguration.Select((bin, position) => ToEntity(bin, position)).ToList();
        collectivity.ConfigurationVersion = version;
        collectivity.ImageUrl = string.IsNullOrWhiteSpace(rules.ImageURL) ? null : rules.ImageURL;
        rules.Version = version;
        rules.CollectivityName = collectivity.Name;
        db.RulesVersions.Add(new RulesVersionEntity
        {
            CollectivityId = collectivityId, Version = version, PublishedAt = Now, PublishedBy = publisher, Document = rules.ToDocument(),
        });
        db.RulesDrafts.RemoveRange(db.RulesDrafts.Where(d => d.CollectivityId == collectivityId));
        audit.Record(collectivityId, $"Consignes publiées en version {version}",
            string.Join(" ; ", rules.DynamicBucketsConfiguration.Select(BinDescription.Of)));
        await db.SaveChangesAsync(cancellationToken);
        await transaction.CommitAsync(cancellationToken);
        // Done only after the commit: any earlier, a request could read the old version and cache
        // it again.
        versions.Invalidate();
        return (version, []);
    }

    /// <summary>Makes an earlier version the draft, to be published again as a new version.</summary>
    public async Task<bool> RestoreAsync(int collectivityId, int version, CancellationToken cancellationToken)
    {
        // The search is limited to this authority, so another authority's version number is simply
        // not found.
        var kept = await db.RulesVersions.AsNoTracking()
            .FirstOrDefaultAsync(v => v.CollectivityId == collectivityId && v.Version == version, cancellationToken);
        var rules = kept == null ? null : CollectivityConfiguration.FromDocument(kept.Document, out _);
        if (rules == null)
            return false;
        // Overwrites any draft in progress.
        await SaveDraftAsync(collectivityId, rules, $"Version {version} reprise comme brouillon", string.Empty, cancellationToken);
        return true;
    }

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    /// <summary>
    /// Stores the place of each bin in the list as Position, because rows have no order of their
    /// own.
    /// </summary>
    private static BinEntity ToEntity(BucketConfiguration bin, int position)
    {
        var entity = new BinEntity
        {
            BucketId = bin.BucketId, Name = bin.Name ?? string.Empty, Capacity = bin.Capacity, Position = position,
            ColorR = bin.Color.R, ColorG = bin.Color.G, ColorB = bin.Color.B, ColorA = bin.Color.A,
        };
        // Positions start again at 0 for each kind: BonusMatTypeIds [4, 7] gives target 4 at
        // position 0 and target 7 at position 1, and the next list starts at 0 again.
        void Add(BinMatRuleKind kind, List<int> targets)
        {
            for (var i = 0; i < targets.Count; i++)
                entity.Rules.Add(new BinMatRuleEntity { Kind = kind, TargetId = targets[i], Position = i });
        }
        Add(BinMatRuleKind.BonusMatType, bin.BonusMatTypeIds);
        Add(BinMatRuleKind.NeutralMatType, bin.NeutralMatTypeIds);
        Add(BinMatRuleKind.BonusMat, bin.BonusMatIds);
        Add(BinMatRuleKind.NeutralMat, bin.NeutralMatIds);
        return entity;
    }
}
