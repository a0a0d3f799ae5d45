/*
 * Lets a signed-in console user change their own password. Identity checks the current password
 * and stores the new one, then the sign-in is renewed and the change goes to the audit trail. The
 * outcome is shown on the same page through Problems or Message.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Verdaline.Server.Console.Audit;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages;

public class PasswordModel(UserManager<ConsoleUser> users, VerdalineDbContext db, SignInManager<ConsoleUser> signIn, AuditTrail audit)
    : ConsolePageModel(users, db)
{
    [BindProperty] public string Current { get; set; } = string.Empty;
    [BindProperty] public string New { get; set; } = string.Empty;

    public void OnGet()
    {
    }

    public async Task<IActionResult> OnPostAsync()
    {
        var user = await Users.GetUserAsync(User);
        if (user == null)
            return Forbid();
        var changed = await Users.ChangePasswordAsync(user, Current, New);
        if (!changed.Succeeded)
        {
            // The wrong-password error is recognised by its Identity code and reworded; other
            // errors keep Identity's own description.
            Problems.AddRange(changed.Errors.Select(e => e.Code == nameof(IdentityErrorDescriber.PasswordMismatch) ? "Le mot de passe actuel n'est pas le bon." : e.Description));
            return Page();
        }
        // A new password changes the user's security stamp, so the cookie is issued again here;
        // without this the session would end when the old stamp is next validated.
        await signIn.RefreshSignInAsync(user);
        audit.Record(user.CollectivityId, "Mot de passe changé", user.Email ?? string.Empty);
        await Db.SaveChangesAsync();
        Message = "Votre mot de passe est changé.";
        return Page();
    }
}
