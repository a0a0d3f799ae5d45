using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages;

/// <summary>A console page; the authority it works on is always the signed-in account's own, never one named by the request.</summary>
public abstract class ConsolePageModel(UserManager<ConsoleUser> users, VerdalineDbContext db) : PageModel
{
    protected VerdalineDbContext Db => db;

    protected UserManager<ConsoleUser> Users => users;

    public CollectivityEntity? Authority { get; private set; }

    public string? Message { get; set; }

    public List<string> Problems { get; } = new();

    /// <summary>Loads the account's authority; false (and the page answers 403) for an account without one.</summary>
    protected async Task<bool> LoadAuthorityAsync()
    {
        var user = await users.GetUserAsync(User);
        if (user?.CollectivityId is not { } id)
            return false;
        Authority = await db.Collectivities.AsNoTracking().FirstOrDefaultAsync(c => c.Id == id, HttpContext.RequestAborted);
        return Authority != null;
    }

    protected string UserEmail => User.Identity?.Name ?? string.Empty;
}
