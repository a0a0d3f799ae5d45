using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Playwright;
using Verdaline.Server.Console;
using Verdaline.Server.Console.Accounts;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Tests.Infrastructure;

namespace Verdaline.Server.Tests.Console;

/// <summary>A browser page on a running server's console, with the steps a member of staff goes through.</summary>
public sealed class ConsoleSession : IAsyncDisposable
{
    private readonly IPlaywright _playwright;
    private readonly IBrowser _browser;
    private IBrowserContext _context;

    private ConsoleSession(RunningServer server, IPlaywright playwright, IBrowser browser, IBrowserContext context, IPage page)
    {
        Server = server;
        _playwright = playwright;
        _browser = browser;
        _context = context;
        Page = page;
    }

    public RunningServer Server { get; }

    public IPage Page { get; private set; }

    public IBrowserContext Context => _context;

    /// <param name="trustAnyCertificate">For a server on HTTPS with a certificate made by the test.</param>
    public static async Task<ConsoleSession> OpenAsync(RunningServer server, bool trustAnyCertificate = false)
    {
        // The whole suite runs beside these tests: give a loaded machine time before an expectation fails.
        Assertions.SetDefaultExpectTimeout(15_000);
        var (playwright, browser) = await Chromium.LaunchAsync();
        var context = await browser.NewContextAsync(new BrowserNewContextOptions
        {
            BaseURL = server.BaseUrl, Locale = "fr-FR", IgnoreHTTPSErrors = trustAnyCertificate,
        });
        return new ConsoleSession(server, playwright, browser, context, await context.NewPageAsync());
    }

    /// <summary>Creates an administrator through the server's own command, the password given as the terminal would.</summary>
    public async Task CreateAdministratorAsync(string email, string password)
    {
        var output = new StringWriter();
        Assert.Equal(0, await CreateAdminCommand.RunAsync(Server.Services, email, () => password, output));
    }

    /// <summary>An account made directly on the server, as an administrator would in the console.</summary>
    public async Task CreateAccountAsync(string email, string password, int collectivityId)
    {
        await using var scope = Server.Services.CreateAsyncScope();
        var (user, errors) = await ConsoleAccounts.CreateAsync(scope.ServiceProvider.GetRequiredService<UserManager<ConsoleUser>>(),
            scope.ServiceProvider.GetRequiredService<VerdalineDbContext>(), email, password, ConsoleRoles.AUTHORITY_STAFF, collectivityId);
        Assert.True(user != null, string.Join(" ", errors));
    }

    /// <summary>Posts a form from this browser's session, as a forged page would, with the current page's anti-forgery token unless told not to.</summary>
    public async Task<IAPIResponse> PostFormAsync(string path, bool withToken, params (string Key, string Value)[] fields)
    {
        var form = Page.APIRequest.CreateFormData();
        if (withToken)
            form.Set("__RequestVerificationToken", await Page.Locator("input[name=__RequestVerificationToken]").First.GetAttributeAsync("value") ?? "");
        foreach (var (key, value) in fields)
            form.Append(key, value);
        return await Page.APIRequest.PostAsync(path, new APIRequestContextOptions { Form = form, MaxRedirects = 0 });
    }

    /// <summary>A fresh browser: no cookie of the last account is kept.</summary>
    public async Task NewBrowserAsync()
    {
        await _context.CloseAsync();
        _context = await _browser.NewContextAsync(new BrowserNewContextOptions { BaseURL = Server.BaseUrl, Locale = "fr-FR" });
        Page = await _context.NewPageAsync();
    }

    public async Task LogInAsync(string email, string password)
    {
        await Page.GotoAsync("console/login");
        await Page.GetByLabel("Adresse électronique").FillAsync(email);
        await Page.GetByLabel("Mot de passe").FillAsync(password);
        await Page.GetByRole(AriaRole.Button, new() { Name = "Se connecter" }).ClickAsync();
    }

    public async Task LogOutAsync() => await Page.GetByRole(AriaRole.Button, new() { Name = "Se déconnecter" }).ClickAsync();

    public Task ShotAsync(string name) => Chromium.ShotAsync(Page, name);

    public async ValueTask DisposeAsync()
    {
        await _context.CloseAsync();
        await _browser.CloseAsync();
        _playwright.Dispose();
    }
}
