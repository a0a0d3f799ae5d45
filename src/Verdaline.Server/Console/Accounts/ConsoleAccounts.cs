/*
 * Creates console roles and accounts through ASP.NET Core Identity. EnsureRolesAsync has to run
 * before the first CreateAsync, because a role must exist before a user can be added to it.
 * CreateAsync returns either the user with an empty error list, or null with the messages to show.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Accounts;

/// <summary>Creates console accounts: an administrator, or staff tied to one existing authority.</summary>
public static class ConsoleAccounts
{
    /// <summary>
    /// Can be repeated at will: only roles not yet stored are created.
    /// </summary>
    public static async Task EnsureRolesAsync(RoleManager<IdentityRole> roles)
    {
        foreach (var role in ConsoleRoles.All)
            if (!await roles.RoleExistsAsync(role))
                await roles.CreateAsync(new IdentityRole(role));
    }

    public static async Task<(ConsoleUser? User, List<string> Errors)> CreateAsync(UserManager<ConsoleUser> users, VerdalineDbContext db,
        string email, string password, string role, int? collectivityId)
    {
        email = email.Trim();
        if (!ConsoleRoles.All.Contains(role))
            return (null, ["Rôle inconnu."]);
        // The database is asked only for staff with an id; an administrator passes whatever the
        // id, which is then stored as null.
        if (role == ConsoleRoles.AUTHORITY_STAFF && (collectivityId == null || !await db.Collectivities.AnyAsync(c => c.Id == collectivityId)))
            return (null, ["Choisissez la collectivité de ce compte."]);
        var user = new ConsoleUser
        {
            UserName = email, Email = email, EmailConfirmed = true,
            CollectivityId = role == ConsoleRoles.AUTHORITY_STAFF ? collectivityId : null,
        };
        var created = await users.CreateAsync(user, password);
        if (!created.Succeeded)
            return (null, created.Errors.Select(e => e.Description).ToList());
        var added = await users.AddToRoleAsync(user, role);
        // The account is already stored here, so it is deleted again; otherwise an account without
        // a role would keep the address taken.
        if (!added.Succeeded)
        {
            await users.DeleteAsync(user);
            return (null, added.Errors.Select(e => e.Description).ToList());
        }
        return (user, []);
    }
}
