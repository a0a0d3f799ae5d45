/*
 * Lists the console's accounts and lets them be created, unlocked and removed. The post handlers
 * make their change through Identity, record it in the audit trail, save, and then call LoadAsync,
 * so that the page they return shows the state after the change. Refusals go into Problems and
 * successes into Message, both inherited from the base page. Creation and removal are audited once
 * they have succeeded, and Record comes before the SaveChangesAsync that follows it.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Console.Accounts;
using Verdaline.Server.Console.Audit;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages.Admin;

public class AccountsModel(UserManager<ConsoleUser> users, VerdalineDbContext db, AuditTrail audit, TimeProvider clock)
    : ConsolePageModel(users, db)
{
    public sealed record Row(string Id, string Email, string Role, string Authority, bool Locked);

    public List<Row> Accounts { get; private set; } = new();
    public List<CollectivityEntity> Collectivities { get; private set; } = new();

    [BindProperty] public string Email { get; set; } = string.Empty;
    [BindProperty] public string Password { get; set; } = string.Empty;
    [BindProperty] public string Role { get; set; } = ConsoleRoles.AUTHORITY_STAFF;
    [BindProperty] public int? CollectivityId { get; set; }

    public async Task OnGetAsync() => await LoadAsync();

    public async Task<IActionResult> OnPostCreateAsync()
    {
        // A null user means no account was made: nothing is audited, and the errors reach the page
        // through Problems.
        var (user, errors) = await ConsoleAccounts.CreateAsync(Users, Db, Email, Password, Role, CollectivityId);
        Problems.AddRange(errors);
        if (user != null)
        {
            audit.Record(user.CollectivityId, "Compte créé", $"{user.Email}, {ConsoleRoles.FrenchName(Role)}");
            await Db.SaveChangesAsync();
            Message = $"Le compte {user.Email} est créé.";
        }
        await LoadAsync();
        return Page();
    }

    public async Task<IActionResult> OnPostUnlockAsync(string id)
    {
        var user = await Users.FindByIdAsync(id);
        if (user == null)
            return NotFound();
        // The null end date lifts the lock, and the reset forgets earlier failures, so that the
        // next wrong password counts as the first.
        await Users.SetLockoutEndDateAsync(user, null);
        await Users.ResetAccessFailedCountAsync(user);
        audit.Record(user.CollectivityId, "Compte déverrouillé", user.Email ?? string.Empty);
        await Db.SaveChangesAsync();
        Message = $"Le compte {user.Email} est déverrouillé.";
        await LoadAsync();
        return Page();
    }

    public async Task<IActionResult> OnPostRemoveAsync(string id)
    {
        var user = await Users.FindByIdAsync(id);
        if (user == null)
            return NotFound();
        // Compares ids, so the signed-in account can't delete itself.
        if (user.Id == Users.GetUserId(User))
            Problems.Add("Vous ne pouvez pas supprimer votre propre compte.");
        else
        {
            var removed = await Users.DeleteAsync(user);
            if (removed.Succeeded)
            {
                // The deleted user object is still in memory, so its address and authority can go
                // into the entry.
                audit.Record(user.CollectivityId, "Compte supprimé", user.Email ?? string.Empty);
                await Db.SaveChangesAsync();
                Message = $"Le compte {user.Email} est supprimé.";
            }
            else
                Problems.AddRange(removed.Errors.Select(e => e.Description));
        }
        await LoadAsync();
        return Page();
    }

    private async Task LoadAsync()
    {
        Collectivities = await Db.Collectivities.AsNoTracking().OrderBy(c => c.Name).ToListAsync();
        var names = Collectivities.ToDictionary(c => c.Id, c => c.Name);
        // Fetched once as a set of ids, so the rows below need no role query per account; an
        // account outside the set is shown as authority staff.
        var admins = (await Users.GetUsersInRoleAsync(ConsoleRoles.ADMINISTRATOR)).Select(u => u.Id).ToHashSet();
        var now = clock.GetUtcNow();
        // A lock counts while its end lies in the future: an end of 10:15 shows as locked at 10:10
        // and as unlocked at 10:20. An account without an authority, or whose authority is not in
        // the list, shows a dash.
        Accounts = (await Db.Users.AsNoTracking().OrderBy(u => u.Email).ToListAsync())
            .Select(u => new Row(u.Id, u.Email ?? string.Empty,
                ConsoleRoles.FrenchName(admins.Contains(u.Id) ? ConsoleRoles.ADMINISTRATOR : ConsoleRoles.AUTHORITY_STAFF),
                u.CollectivityId is { } id && names.TryGetValue(id, out var name) ? name : "—",
                u.LockoutEnd is { } end && end > now))
            .ToList();
    }
}
