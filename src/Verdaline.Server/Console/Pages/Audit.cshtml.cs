/*
 * Lists audit entries, highest id first. An administrator's query runs unfiltered and needs no
 * authority; another account must have one, or gets a 403, and sees that authority's entries.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages;

/// <summary>An authority's staff read their authority's changes; an administrator reads every change.</summary>
public class AuditModel(UserManager<ConsoleUser> users, VerdalineDbContext db) : ConsolePageModel(users, db)
{
    public const int SHOWN = 500;

    public List<AuditEntryEntity> Entries { get; private set; } = new();

    public async Task<IActionResult> OnGetAsync()
    {
        var query = Db.AuditEntries.AsNoTracking();
        if (!User.IsInRole(ConsoleRoles.ADMINISTRATOR))
        {
            if (!await LoadAuthorityAsync())
                return Forbid();
            query = query.Where(e => e.CollectivityId == Authority!.Id);
        }
        // The limit applies after the authority filter, so an authority gets up to 500 entries of
        // its own.
        Entries = await query.OrderByDescending(e => e.Id).Take(SHOWN).ToListAsync();
        return Page();
    }
}
