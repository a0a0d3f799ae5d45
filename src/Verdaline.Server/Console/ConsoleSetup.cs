/*
 * Wires the console into the server in two steps: AddVerdalineConsole registers accounts, cookies,
 * policies, pages and services, then UseVerdalineConsole builds the request pipeline from them.
 * Both rely on ROOT, which ties together the cookie paths, the page routes, the pictures and the
 * security headers. ContentDirectory finds the game's content folder, which the catalogue keeps
 * and the pipeline reads back to serve the pictures.
 */
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.FileProviders;
using Verdaline.Server.Console.Audit;
using Verdaline.Server.Console.Catalogue;
using Verdaline.Server.Console.Rules;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console;

/// <summary>
/// The authority's console under /console: accounts, pages, pictures of the game's mats. Its cookies
/// are marked Secure on every HTTPS request; plain HTTP reaches the console only on loopback (or behind
/// a proxy explicitly allowed), where a browser would drop a Secure cookie.
/// </summary>
public static class ConsoleSetup
{
    public const string ROOT = "/console";
    public const int MAX_FAILED_LOGINS = 5;
    public static readonly TimeSpan LockoutDuration = TimeSpan.FromMinutes(15);

    public static IServiceCollection AddVerdalineConsole(this IServiceCollection services, IConfiguration configuration, string dataDirectory)
    {
        // Keys kept on disk let cookies issued before a restart still be read after it. The fixed
        // application name keeps them valid when the server runs from another folder.
        services.AddDataProtection()
            .SetApplicationName("verdaline-server")
            .PersistKeysToFileSystem(new DirectoryInfo(Path.Combine(dataDirectory, "console-keys")));
        services.AddIdentity<ConsoleUser, IdentityRole>(options =>
            {
                options.User.RequireUniqueEmail = true;
                options.Password.RequiredLength = 10;
                options.Password.RequireNonAlphanumeric = false;
                // Five failures lock the account for 15 minutes, but only for sign-ins that ask
                // Identity to count failures.
                options.Lockout.MaxFailedAccessAttempts = MAX_FAILED_LOGINS;
                options.Lockout.DefaultLockoutTimeSpan = LockoutDuration;
                options.Lockout.AllowedForNewUsers = true;
            })
            .AddEntityFrameworkStores<VerdalineDbContext>()
            .AddDefaultTokenProviders()
            .AddErrorDescriber<FrenchIdentityErrors>();
        // Has to follow AddIdentity, which sets its own login path on the same cookie; the later
        // setting wins.
        services.ConfigureApplicationCookie(options =>
        {
            options.Cookie.Name = "verdaline-console";
            options.Cookie.Path = ROOT;
            options.Cookie.HttpOnly = true;
            options.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            options.Cookie.SameSite = SameSiteMode.Strict;
            options.LoginPath = ROOT + "/login";
            options.AccessDeniedPath = ROOT + "/denied";
            options.ExpireTimeSpan = TimeSpan.FromHours(8);
            // A request past half of the 8 hours renews the cookie: one made at hour 5 extends the
            // session to hour 13.
            options.SlidingExpiration = true;
        });
        services.AddAntiforgery(options =>
        {
            options.Cookie.Name = "verdaline-console-form";
            options.Cookie.Path = ROOT;
            options.Cookie.SecurePolicy = CookieSecurePolicy.SameAsRequest;
            options.Cookie.SameSite = SameSiteMode.Strict;
        });
        services.AddAuthorization(options =>
        {
            options.AddPolicy(ConsoleRoles.ADMINISTRATOR, policy => policy.RequireRole(ConsoleRoles.ADMINISTRATOR));
            options.AddPolicy(ConsoleRoles.AUTHORITY_STAFF, policy => policy.RequireRole(ConsoleRoles.AUTHORITY_STAFF));
        });
        services.AddRazorPages(options =>
        {
            options.RootDirectory = "/Console/Pages";
            // Every page needs a signed-in user except Login. The folder policies below add a role
            // on top, so an administrator without the staff role is refused in Rules, Messages and
            // Figures.
            options.Conventions.AuthorizeFolder("/");
            options.Conventions.AllowAnonymousToPage("/Login");
            options.Conventions.AuthorizeFolder("/Admin", ConsoleRoles.ADMINISTRATOR);
            foreach (var folder in new[] { "/Rules", "/Messages", "/Figures" })
                options.Conventions.AuthorizeFolder(folder, ConsoleRoles.AUTHORITY_STAFF);
            // Page routes start at the site root by default. The prefix turns "Login" into
            // "console/Login", which puts the pages under ROOT, where the cookies are sent and the
            // security headers apply.
            options.Conventions.AddFolderRouteModelConvention("/", model =>
            {
                foreach (var selector in model.Selectors)
                    selector.AttributeRouteModel!.Template = "console/" + selector.AttributeRouteModel.Template;
            });
        }).AddApplicationPart(typeof(ConsoleSetup).Assembly); // also when another program (the tests) hosts the server
        // Only the folder is settled here; the catalogue files are read on first use, so a missing
        // file shows up then and not at startup.
        services.AddSingleton(new MatCatalogue(ContentDirectory(configuration)));
        services.AddScoped<AuditTrail>();
        services.AddScoped<RulesEditor>();
        services.AddScoped<Figures.PlayerFigures>();
        return services;
    }

    public static WebApplication UseVerdalineConsole(this WebApplication app)
    {
        // Comes first so that the headers are also set on pictures and error answers, which later
        // steps produce.
        app.UseMiddleware<ConsoleSecurityHeaders>();
        app.UseWhen(context => context.Request.Path.StartsWithSegments(ROOT),
            console => console.UseStatusCodePages("text/plain; charset=utf-8", "Erreur {0} : cette page n'existe pas ou ne vous est pas ouverte. Retour à la console : /console/"));
        var pictures = Path.Combine(app.Services.GetRequiredService<MatCatalogue>().ContentDirectory, "pictures");
        // PhysicalFileProvider throws on a missing folder, so without pictures the console still
        // starts. This step stands before authentication, so pictures are answered without a
        // sign-in.
        if (Directory.Exists(pictures))
            app.UseStaticFiles(new StaticFileOptions
            {
                FileProvider = new PhysicalFileProvider(pictures),
                RequestPath = ROOT + "/pictures",
                ServeUnknownFileTypes = false,
            });
        // Authorization judges the user that authentication has read from the cookie, so this
        // order must stay.
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapGet(ROOT + "/console.css", () => Results.Text(ConsoleStyles.CSS, "text/css; charset=utf-8"));
        app.MapRazorPages();
        return app;
    }

    /// <summary>Console:ContentDir, else the content/ folder of the repository the server runs from.</summary>
    public static string ContentDirectory(IConfiguration configuration)
    {
        var configured = configuration["Console:ContentDir"];
        if (!string.IsNullOrWhiteSpace(configured))
            return configured;
        // Climbs from the program's folder towards the drive root and takes the first "content"
        // that holds catalogue/mats.json. From /srv/app/bin it tries /srv/app/bin/content, then
        // /srv/app/content, and so on; the file check passes over unrelated folders of that name.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var content = Path.Combine(folder.FullName, "content");
            if (File.Exists(Path.Combine(content, "catalogue", MatCatalogue.MATS_FILE)))
                return content;
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
