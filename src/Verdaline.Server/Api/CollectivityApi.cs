using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Collectivities;
using Verdaline.Server.Data;
using Verdaline.Shared.Protocol;
namespace Verdaline.Server.Api;

public static class CollectivityApi
{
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
        var version = await cache.GetAsync(id, () => db.Collectivities.AsNoTracking()
            .Where(c => c.Id == id && c.IsMember)
            .Select(c => (int?)c.ConfigurationVersion)
            .FirstOrDefaultAsync(cancellationToken));
        return version == null ? ProtocolResults.NotFound() : ProtocolResults.Text(ProtocolTexts.Version(version.Value));
    }
}
