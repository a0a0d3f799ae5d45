/*
 * Answers two GET requests about one authority: its bins with their rules as an XML document, and
 * its configuration version as plain text. MapCollectivityApi binds the handlers to their paths.
 * Both read IdCollectivity, turn bad input away before any lookup and consider member authorities
 * only; the document is queried per request, while the version goes through VersionCache.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Collectivities;
using Verdaline.Server.Data;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Api;

public static class CollectivityApi
{
    public const int NO_RULES_VERSION = 0;

    public static RouteGroupBuilder MapCollectivityApi(this RouteGroupBuilder group)
    {
        group.MapGet(ProtocolPaths.GetCollectivityConfig, GetConfigurationAsync);
        group.MapGet(ProtocolPaths.GetCollectivityVersion, GetVersionAsync);
        return group;
    }

    private static async Task<IResult> GetConfigurationAsync(HttpRequest request, VerdalineDbContext db, CancellationToken cancellationToken)
    {
        var input = new InputReader(request.Query);
        var id = input.Int("IdCollectivity", 0, int.MaxValue);
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);
        // The split query fetches bins and rules in separate statements, so the authority's row is
        // not repeated for each rule. An authority that exists but is not a member gives null and
        // the same not-found answer as an unknown id.
        var collectivity = await db.Collectivities.AsNoTracking().AsSplitQuery()
            .Include(c => c.Bins).ThenInclude(b => b.Rules)
            .Where(c => c.Id == id && c.IsMember).OrderBy(c => c.Id)
            .FirstOrDefaultAsync(cancellationToken);
        return collectivity == null
            ? ProtocolResults.NotFound()
            : ProtocolResults.Xml(RulesDocumentBuilder.Build(collectivity).ToDocument());
    }

    private static async Task<IResult> GetVersionAsync(HttpRequest request, VerdalineDbContext db, VersionCache cache, CancellationToken cancellationToken)
    {
        var input = new InputReader(request.Query);
        var id = input.Int("IdCollectivity", 0, int.MaxValue);
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);
        // The callback loads the versions of all members at once, keyed by id, not just the one
        // asked for.
        var version = await cache.GetAsync(id, read => db.Collectivities.AsNoTracking()
            .Where(c => c.IsMember)
            .ToDictionaryAsync(c => c.Id, c => c.ConfigurationVersion, read), cancellationToken);
        // Version 0 is never newer than what a game holds, so a game on the built-in rules, or in a
        // town whose authority is not a member, goes on with its start-up.
        return ProtocolResults.Text(ProtocolTexts.Version(version ?? NO_RULES_VERSION));
    }
}
