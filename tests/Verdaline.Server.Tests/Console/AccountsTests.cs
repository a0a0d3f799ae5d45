/*
 * Exercises the console's accounts in a real browser: creating an authority and its staff account,
 * changing a password, deleting an account, locking after failed logins, and cookies and headers
 * over HTTPS. Each test starts its own server, and the browser tests open a ConsoleSession on it
 * and create the administrator through the server's command before logging in. Results are checked
 * on the page, then often again through the game's endpoints or the database. The last test calls
 * the administrator command directly, without a browser.
 */
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.EntityFrameworkCore;
using Microsoft.Playwright;
using Verdaline.Server.Console;
using Verdaline.Server.Console.Pages;
using Verdaline.Server.Tests.Infrastructure;

namespace Verdaline.Server.Tests.Console;

public class AccountsTests
{
    private const string ADMIN = "admin@collectivite.example";
    private const string ADMIN_PASSWORD = "Composteur2026Vert";
    private const string STAFF = "tri@lutece.example";
    private const string STAFF_PASSWORD = "Epluchures99Bio";
    private const string NEW_STAFF_PASSWORD = "Trognon2Pomme2Bio";

    [BrowserTheory]
    [OnSqlite]
    [OnPostgres]
    public async Task An_administrator_creates_an_authority_and_its_account_which_then_works_on_that_authority_only(string provider)
    {
        await using var server = await RunningServer.StartAsync(provider);
        await using var console = await ConsoleSession.OpenAsync(server);
        await console.CreateAdministratorAsync(ADMIN, ADMIN_PASSWORD);
        var page = console.Page;

        await page.GotoAsync("console/admin/accounts");
        // An anonymous visit is sent to the login page, with the requested path kept
        // percent-encoded in ReturnUrl.
        Assert.EndsWith("/console/login?ReturnUrl=%2Fconsole%2Fadmin%2Faccounts", page.Url);
        await console.ShotAsync("login");
        await console.LogInAsync(ADMIN, ADMIN_PASSWORD);
        // LogInAsync opens console/login afresh, without the ReturnUrl seen above, so the login
        // lands on the console's home and not on the accounts page.
        Assert.EndsWith("/console/", page.Url);

        await page.GotoAsync("console/admin/authorities");
        // The name carries markup on purpose: finding a cell with the literal text below shows
        // that the page displays it as text and does not run it.
        await page.GetByLabel("Nom").FillAsync("Communauté <script>alert(1)</script> du Val");
        await page.GetByRole(AriaRole.Button, new() { Name = "Créer la collectivité" }).ClickAsync();
        // The number 5 is used again below, as the option's value, in the cities answer and in the
        // version request.
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("est créée sous le numéro 5");
        await Assertions.Expect(page.GetByRole(AriaRole.Cell, new() { Name = "Communauté <script>alert(1)</script> du Val" })).ToBeVisibleAsync();
        // Label matching takes substrings and ignores case by default; Exact keeps it to the one
        // field with this label.
        await page.GetByLabel("Collectivité", new() { Exact = true }).SelectOptionAsync("5");
        // Four digits instead of five, to provoke the postal code error before the valid 88000 is
        // tried.
        await page.GetByLabel("Code postal").FillAsync("8800");
        await page.GetByLabel("Commune", new() { Exact = true }).FillAsync("Valbourg");
        await page.GetByRole(AriaRole.Button, new() { Name = "Rattacher la commune" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToHaveTextAsync("« 8800 » n'est pas un code postal de France.");
        // The form is filled in again from the start, so the second attempt does not depend on
        // what the page kept after the error.
        await page.GetByLabel("Collectivité", new() { Exact = true }).SelectOptionAsync("5");
        await page.GetByLabel("Code postal").FillAsync("88000");
        await page.GetByLabel("Commune", new() { Exact = true }).FillAsync("Valbourg");
        await page.GetByRole(AriaRole.Button, new() { Name = "Rattacher la commune" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync("Valbourg (88000) est rattachée");
        await console.ShotAsync("authorities");
        // The town attached in the console must be offered at once by the endpoint the game uses,
        // under the new authority's number.
        Assert.Equal("{\"Items\":[{\"Name\":\"Valbourg\",\"IdCollectivity\":5}]}", await server.Http.GetStringAsync("get-cities?IdCountry=1&PostalCode=88000"));
        Assert.Equal("Version0", await server.Http.GetStringAsync("get-collectivity-version?IdCollectivity=5"));

        await page.GotoAsync("console/admin/accounts");
        await page.GetByLabel("Adresse électronique").FillAsync(STAFF);
        // Five characters, below the minimum of 10 that the alert must mention.
        await page.GetByLabel("Mot de passe").FillAsync("court");
        await page.GetByLabel("Collectivité").SelectOptionAsync(new SelectOptionValue { Label = "Collectivité de démonstration de Lutèce" });
        await page.GetByRole(AriaRole.Button, new() { Name = "Créer le compte" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert).First).ToContainTextAsync("au moins 10 caractères");
        await page.GetByLabel("Adresse électronique").FillAsync(STAFF);
        await page.GetByLabel("Mot de passe").FillAsync(STAFF_PASSWORD);
        await page.GetByLabel("Collectivité").SelectOptionAsync(new SelectOptionValue { Label = "Collectivité de démonstration de Lutèce" });
        await page.GetByRole(AriaRole.Button, new() { Name = "Créer le compte" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToContainTextAsync($"Le compte {STAFF} est créé.");
        await console.ShotAsync("accounts");
        await console.LogOutAsync();

        await console.LogInAsync(STAFF, STAFF_PASSWORD);
        await Assertions.Expect(page.Locator("main")).ToContainTextAsync("Vous travaillez pour Collectivité de démonstration de Lutèce");
        await console.ShotAsync("home");
        // The staff account is logged in but not an administrator, so the answer is 403 and not
        // another redirect to the login page.
        var denied = await page.GotoAsync("console/admin/accounts");
        Assert.Equal(403, denied!.Status);

        await using (var db = server.OpenDatabase())
        {
            var account = await db.Users.SingleAsync(u => u.Email == STAFF);
            // The authority chosen by its label in the form must be stored as id 1, and the stored
            // hash must not contain the password in clear.
            Assert.Equal(1, account.CollectivityId);
            Assert.DoesNotContain(STAFF_PASSWORD, account.PasswordHash);
        }

        await page.GotoAsync("console/password");
        // A wrong current password must block the change; the next attempt proves it by still
        // using STAFF_PASSWORD as the current one.
        await page.GetByLabel("Mot de passe actuel").FillAsync("PasLeBon1234");
        await page.GetByLabel("Nouveau mot de passe").FillAsync(NEW_STAFF_PASSWORD);
        await page.GetByRole(AriaRole.Button, new() { Name = "Changer le mot de passe" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToHaveTextAsync("Le mot de passe actuel n'est pas le bon.");
        await page.GetByLabel("Mot de passe actuel").FillAsync(STAFF_PASSWORD);
        await page.GetByLabel("Nouveau mot de passe").FillAsync(NEW_STAFF_PASSWORD);
        await page.GetByRole(AriaRole.Button, new() { Name = "Changer le mot de passe" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToHaveTextAsync("Votre mot de passe est changé.");
        await console.LogOutAsync();
        // The old password must stop working after the change. The new one is tried only once the
        // account is deleted, where it must fail too.
        await console.LogInAsync(STAFF, STAFF_PASSWORD);
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToHaveTextAsync(LoginModel.WRONG);

        await console.LogInAsync(ADMIN, ADMIN_PASSWORD);
        await page.GotoAsync("console/admin/accounts");
        // The administrator's own row must offer no delete button.
        await Assertions.Expect(page.GetByRole(AriaRole.Row, new() { Name = ADMIN })).Not.ToContainTextAsync("Supprimer");
        // The button is looked up inside the staff row, because its name alone does not say which
        // account it deletes.
        await page.GetByRole(AriaRole.Row, new() { Name = STAFF }).GetByRole(AriaRole.Button, new() { Name = "Supprimer" }).ClickAsync();
        await Assertions.Expect(page.GetByRole(AriaRole.Status)).ToHaveTextAsync($"Le compte {STAFF} est supprimé.");
        await console.LogOutAsync();
        await console.LogInAsync(STAFF, NEW_STAFF_PASSWORD);
        // A deleted account gets the same message as a wrong password, so the form does not tell
        // the two cases apart.
        await Assertions.Expect(page.GetByRole(AriaRole.Alert)).ToHaveTextAsync(LoginModel.WRONG);

        await using var db2 = server.OpenDatabase();
        Assert.False(await db2.Users.AnyAsync(u => u.Email == STAFF));
        // Audit entries are matched by e-mail address and must outlive the account, whose user row
        // is already gone here.
        Assert.Contains("Mot de passe changé", await db2.AuditEntries.Where(e => e.UserEmail == STAFF).Select(e => e.Action).ToListAsync());
        // The exact list in order of id also shows that the refused postal code and the refused
        // short password left no entry.
        Assert.Equal(["Collectivité créée", "Commune rattachée", "Compte créé", "Compte supprimé"],
            await db2.AuditEntries.Where(e => e.UserEmail == ADMIN).OrderBy(e => e.Id).Select(e => e.Action).ToListAsync());
    }

    [BrowserTheory]
    [OnSqlite]
    [OnPostgres]
    public async Task Five_wrong_passwords_lock_the_account_even_against_the_right_one(string provider)
    {
        await using var server = await RunningServer.StartAsync(provider);
        await using var console = await ConsoleSession.OpenAsync(server);
        await console.CreateAdministratorAsync(ADMIN, ADMIN_PASSWORD);

        // Attempts before the limit must show WRONG, and the one that reaches MAX_FAILED_LOGINS
        // must already show LOCKED.
        for (var attempt = 1; attempt <= ConsoleSetup.MAX_FAILED_LOGINS; attempt++)
        {
            await console.LogInAsync(ADMIN, "Mauvais" + attempt + "MotDePasse");
            await Assertions.Expect(console.Page.GetByRole(AriaRole.Alert))
                .ToHaveTextAsync(attempt < ConsoleSetup.MAX_FAILED_LOGINS ? LoginModel.WRONG : LoginModel.LOCKED);
        }
        await console.LogInAsync(ADMIN, ADMIN_PASSWORD);

        await Assertions.Expect(console.Page.GetByRole(AriaRole.Alert)).ToHaveTextAsync(LoginModel.LOCKED);
        await console.ShotAsync("locked");
        // Goto follows redirects and returns the last response, so a login URL here proves that
        // the right password opened no session.
        var home = await console.Page.GotoAsync("console/");
        Assert.EndsWith("/console/login?ReturnUrl=%2Fconsole%2F", home!.Url);
    }

    [BrowserTheory]
    [OnSqlite]
    public async Task Over_HTTPS_the_console_s_cookies_are_secure_and_its_pages_carry_a_content_security_policy(string provider)
    {
        using var certificate = SelfSignedCertificate();
        // Kestrel listens on a free loopback port with the test's certificate, which makes the
        // server's base address an https one.
        await using var server = await RunningServer.StartAsync(provider, (WebApplicationBuilder builder) =>
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0, listen => listen.UseHttps(certificate))));
        // The certificate is self-signed, so the browser would refuse the pages unless told to
        // ignore certificate errors.
        await using var console = await ConsoleSession.OpenAsync(server, trustAnyCertificate: true);
        await console.CreateAdministratorAsync(ADMIN, ADMIN_PASSWORD);
        Assert.StartsWith("https://", server.BaseUrl);

        var login = await console.Page.GotoAsync("console/login");
        await console.LogInAsync(ADMIN, ADMIN_PASSWORD);
        // Read after the login, so that the session cookie is there beside the form's one; called
        // without a URL, it returns the cookies of the whole context.
        var cookies = await console.Context.CookiesAsync();

        Assert.Equal(ConsoleSecurityHeaders.POLICY, login!.Headers["content-security-policy"]);
        Assert.Equal("DENY", login.Headers["x-frame-options"]);
        Assert.Equal(["verdaline-console", "verdaline-console-form"], cookies.Select(c => c.Name).Order());
        // Compares the four attributes as one tuple, so a single wrong attribute on either cookie
        // fails the test.
        Assert.All(cookies, c => Assert.Equal((true, true, SameSiteAttribute.Strict, "/console"), (c.Secure, c.HttpOnly, c.SameSite, c.Path)));
    }

    private static X509Certificate2 SelfSignedCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The server is reached by IP address, so the address goes into the alternative names as
        // well as the subject.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Valid from a day ago to a day ahead, which leaves room for clock differences around the
        // moment of the test.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The PFX export carries the private key along with the certificate, so the loaded copy
        // stays usable after the first one and its key are disposed here.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    [Fact]
    public async Task The_command_refuses_to_create_an_administrator_without_a_password()
    {
        await using var server = await RunningServer.StartAsync("Sqlite");
        var output = new StringWriter();

        // The delegate stands for the terminal prompt and returns an empty password; the command
        // must answer 1 and leave the users table empty.
        var code = await Verdaline.Server.Console.Accounts.CreateAdminCommand.RunAsync(server.Services, ADMIN, () => "", output);

        Assert.Equal(1, code);
        await using var db = server.OpenDatabase();
        Assert.False(await db.Users.AnyAsync());
        // EmailFrom must find the value after --create-admin even behind other options, and give
        // null when the option is absent.
        Assert.Equal("admin@x.example", Verdaline.Server.Console.Accounts.CreateAdminCommand.EmailFrom(["--urls", "http://127.0.0.1:0", "--create-admin", "admin@x.example"]));
        Assert.Null(Verdaline.Server.Console.Accounts.CreateAdminCommand.EmailFrom(["--urls", "http://127.0.0.1:0"]));
    }
}
