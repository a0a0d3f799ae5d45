/*
 * Shows the console's home page, also to an account without an authority: LoadAuthorityAsync's
 * result is ignored, and Authority then stays null.
 */
using Microsoft.AspNetCore.Identity;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages;

public class IndexModel(UserManager<ConsoleUser> users, VerdalineDbContext db) : ConsolePageModel(users, db)
{
    public async Task OnGetAsync() => await LoadAuthorityAsync();
}
