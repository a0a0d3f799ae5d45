/*
 * Signs an account in to the console with its address and password, then sends it to the page it
 * came for or to the console's root. A failed attempt returns the form with a message.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.AspNetCore.Mvc.RazorPages;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages;

public class LoginModel(SignInManager<ConsoleUser> signIn, ILogger<LoginModel> logger) : PageModel
{
    public const string WRONG = "Adresse ou mot de passe incorrect.";
    /// <summary>
    /// The 15 minutes are plain text, so they must be kept in step with the configured lockout
    /// time.
    /// </summary>
    public const string LOCKED = "Ce compte est verrouillé après trop d'essais. Réessayez dans 15 minutes ou demandez à l'administrateur de le déverrouiller.";

    [BindProperty] public string Email { get; set; } = string.Empty;
    [BindProperty] public string Password { get; set; } = string.Empty;
    [BindProperty(SupportsGet = true)] public string? ReturnUrl { get; set; }

    public string? Message { get; private set; }

    public void OnGet()
    {
    }

    public async Task<IActionResult> OnPostAsync()
    {
        // The address serves as the user name. Failures count towards the lockout, and the cookie
        // is not kept beyond the browser session.
        var result = await signIn.PasswordSignInAsync(Email.Trim(), Password, isPersistent: false, lockoutOnFailure: true);
        if (result.Succeeded)
        {
            logger.LogInformation("Console login of {Email}", Email);
            // The slash after ROOT matters: without it, a path that merely starts with the same
            // letters would pass. Other targets fall back to the console's root.
            var target = ReturnUrl != null && Url.IsLocalUrl(ReturnUrl) && ReturnUrl.StartsWith(ConsoleSetup.ROOT + "/", StringComparison.Ordinal)
                ? ReturnUrl
                : ConsoleSetup.ROOT + "/";
            return LocalRedirect(target);
        }
        if (result.IsLockedOut)
            logger.LogWarning("Console account {Email} is locked out", Email);
        Message = result.IsLockedOut ? LOCKED : WRONG;
        return Page();
    }
}
