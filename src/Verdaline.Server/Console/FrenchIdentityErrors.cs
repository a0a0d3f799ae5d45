/*
 * Gives ASP.NET Core Identity's account errors French sentences. Identity calls the matching
 * override when a check on an address or a password fails, and a page such as the accounts page
 * shows the Description. Code stays the method's name, as in the base class, so code that compares
 * error codes is not affected by the language. An error that is not overridden here keeps the base
 * class's text.
 */
using Microsoft.AspNetCore.Identity;

namespace Verdaline.Server.Console;

/// <summary>The account errors the console shows, in French.</summary>
public sealed class FrenchIdentityErrors : IdentityErrorDescriber
{
    public override IdentityError DuplicateEmail(string email) => new() { Code = nameof(DuplicateEmail), Description = $"L'adresse {email} a déjà un compte." };
    /// <summary>
    /// Speaks of an address because the login page passes the e-mail address as the user name, so
    /// the reader meets no separate user name.
    /// </summary>
    public override IdentityError DuplicateUserName(string userName) => new() { Code = nameof(DuplicateUserName), Description = $"L'adresse {userName} a déjà un compte." };
    public override IdentityError InvalidEmail(string? email) => new() { Code = nameof(InvalidEmail), Description = $"L'adresse « {email} » n'est pas valide." };
    public override IdentityError InvalidUserName(string? userName) => new() { Code = nameof(InvalidUserName), Description = $"L'adresse « {userName} » n'est pas valide." };
    public override IdentityError PasswordTooShort(int length) => new() { Code = nameof(PasswordTooShort), Description = $"Le mot de passe doit compter au moins {length} caractères." };
    public override IdentityError PasswordRequiresDigit() => new() { Code = nameof(PasswordRequiresDigit), Description = "Le mot de passe doit contenir un chiffre." };
    public override IdentityError PasswordRequiresLower() => new() { Code = nameof(PasswordRequiresLower), Description = "Le mot de passe doit contenir une minuscule." };
    public override IdentityError PasswordRequiresUpper() => new() { Code = nameof(PasswordRequiresUpper), Description = "Le mot de passe doit contenir une majuscule." };
    public override IdentityError PasswordRequiresNonAlphanumeric() => new() { Code = nameof(PasswordRequiresNonAlphanumeric), Description = "Le mot de passe doit contenir un signe qui n'est ni une lettre ni un chiffre." };
    /// <summary>
    /// Counts different characters, not length: "aab1" has 3.
    /// </summary>
    public override IdentityError PasswordRequiresUniqueChars(int uniqueChars) => new() { Code = nameof(PasswordRequiresUniqueChars), Description = $"Le mot de passe doit compter au moins {uniqueChars} caractères différents." };
}
