/*
 * Ends the console session on a post and goes to the login page; a plain GET leaves the session
 * alone and returns to the console's root.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages;

public class LogoutModel(SignInManager<ConsoleUser> signIn) : PageModel
{
    public IActionResult OnGet() => Redirect(ConsoleSetup.ROOT + "/");

    public async Task<IActionResult> OnPostAsync()
    {
        await signIn.SignOutAsync();
        return Redirect(ConsoleSetup.ROOT + "/login");
    }
}
