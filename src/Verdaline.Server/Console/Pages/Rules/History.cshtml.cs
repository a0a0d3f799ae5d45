/*
 * Lists the versions kept of an authority's rules, newest first, and lets one be taken up again.
 * Restoring only makes the old version the draft, so the user is sent to the rules page to publish
 * it.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Console.Rules;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;
using Verdaline.Shared.Collectivity;

namespace Verdaline.Server.Console.Pages.Rules;

public class RulesHistoryModel(UserManager<ConsoleUser> users, VerdalineDbContext db, RulesEditor editor) : ConsolePageModel(users, db)
{
    public sealed record Row(int Version, DateTime PublishedAt, string PublishedBy, string Note, string Bins);

    public List<Row> Versions { get; private set; } = new();

    public async Task<IActionResult> OnGetAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        var kept = await Db.RulesVersions.AsNoTracking().Where(v => v.CollectivityId == Authority!.Id)
            .OrderByDescending(v => v.Version).ToListAsync();
        // Built in memory, after the query, because FromDocument cannot be translated to SQL. A
        // document that gives null shows an empty bin list instead of failing the whole page.
        Versions = kept.Select(v => new Row(v.Version, v.PublishedAt, v.PublishedBy, v.Note,
            string.Join(", ", CollectivityConfiguration.FromDocument(v.Document, out _)?.DynamicBucketsConfiguration.Select(b => b.Name) ?? [])))
            .ToList();
        return Page();
    }

    public async Task<IActionResult> OnPostRestoreAsync(int version)
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        // False means that this authority has no such version or that its document gave no rules.
        return await editor.RestoreAsync(Authority!.Id, version, HttpContext.RequestAborted) ? Redirect("/console/rules") : NotFound();
    }
}
