/*
 * Runs the creation of an administrator from the command line. EmailFrom tells whether the option
 * was given, and RunAsync then checks the address, asks its readPassword delegate for the
 * password, and hands both to ConsoleAccounts before adding an audit entry.
 * PasswordFromEnvironmentOrTerminal has the shape of that delegate. Exit codes are 0 for success,
 * 2 for a missing address and 1 for a missing password or a refused account.
 */
using System.Text;
using Microsoft.AspNetCore.Identity;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Accounts;

/// <summary>
/// `--create-admin EMAIL`: creates an administrator account. The password comes from the environment
/// variable VERDALINE_ADMIN_PASSWORD or, without it, is typed at the terminal; there is no built-in one.
/// </summary>
public static class CreateAdminCommand
{
    public const string OPTION = "--create-admin";
    public const string PASSWORD_VARIABLE = "VERDALINE_ADMIN_PASSWORD";

    /// <summary>The address given after the option; null when the option is absent.</summary>
    public static string? EmailFrom(string[] args)
    {
        var at = Array.IndexOf(args, OPTION);
        if (at < 0)
            return null;
        // An option without an address gives an empty string, not null, so it still counts as
        // present: "--create-admin" followed by another "--" option ends in the usage text and
        // exit code 2.
        return at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal) ? args[at + 1] : string.Empty;
    }

    /// <returns>The process exit code: 0 when the account was created.</returns>
    public static async Task<int> RunAsync(IServiceProvider services, string email, Func<string?> readPassword, TextWriter output)
    {
        if (string.IsNullOrWhiteSpace(email))
        {
            await output.WriteLineAsync($"Usage: {OPTION} EMAIL (password from {PASSWORD_VARIABLE} or typed at the terminal)");
            return 2;
        }
        // Asked for only once the address is known to be present, so nobody types a password for
        // nothing.
        var password = readPassword();
        if (string.IsNullOrEmpty(password))
        {
            await output.WriteLineAsync("No password given: nothing was created.");
            return 1;
        }
        // UserManager and the database context are scoped services, so a command running outside a
        // web request needs a scope of its own.
        await using var scope = services.CreateAsyncScope();
        var users = scope.ServiceProvider.GetRequiredService<UserManager<ConsoleUser>>();
        var db = scope.ServiceProvider.GetRequiredService<VerdalineDbContext>();
        // On a new database the role does not exist yet, and CreateAsync needs it.
        await ConsoleAccounts.EnsureRolesAsync(scope.ServiceProvider.GetRequiredService<RoleManager<IdentityRole>>());
        var (user, errors) = await ConsoleAccounts.CreateAsync(users, db, email, password, ConsoleRoles.ADMINISTRATOR, null);
        if (user == null)
        {
            foreach (var error in errors)
                await output.WriteLineAsync(error);
            return 1;
        }
        // No one is signed in on the command line, so the entry names "serveur" as its user.
        db.AuditEntries.Add(new AuditEntryEntity
        {
            At = scope.ServiceProvider.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime,
            UserEmail = "serveur", Action = "Administrateur créé en ligne de commande", Details = user.Email ?? string.Empty,
        });
        await db.SaveChangesAsync();
        await output.WriteLineAsync($"Administrator {user.Email} created. Open /console/login to sign in.");
        return 0;
    }

    /// <summary>The environment variable, else two identical entries typed without echo.</summary>
    public static string? PasswordFromEnvironmentOrTerminal()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(PASSWORD_VARIABLE);
        if (!string.IsNullOrEmpty(fromEnvironment))
            return fromEnvironment;
        // ReadKey throws when input is redirected, so one plain line is read without a second
        // entry. At the end of input this is null, which RunAsync reports as no password.
        if (System.Console.IsInputRedirected)
            return System.Console.In.ReadLine();
        var first = ReadHidden("Mot de passe : ");
        var second = ReadHidden("Encore une fois : ");
        if (first == second)
            return first;
        System.Console.Error.WriteLine("Les deux mots de passe diffèrent.");
        return null;
    }

    /// <summary>
    /// Prompts and line ends go to standard error, which keeps them out of redirected standard
    /// output.
    /// </summary>
    private static string ReadHidden(string prompt)
    {
        System.Console.Error.Write(prompt);
        var text = new StringBuilder();
        for (var key = System.Console.ReadKey(intercept: true); key.Key != ConsoleKey.Enter; key = System.Console.ReadKey(intercept: true))
        {
            // Backspace on an empty entry is ignored, since a negative length would throw. Other
            // control characters are skipped, which also covers arrow keys, whose character is
            // '\0'.
            if (key.Key == ConsoleKey.Backspace)
            {
                if (text.Length > 0)
                    text.Length--;
            }
            else if (!char.IsControl(key.KeyChar))
                text.Append(key.KeyChar);
        }
        System.Console.Error.WriteLine();
        return text.ToString();
    }
}
