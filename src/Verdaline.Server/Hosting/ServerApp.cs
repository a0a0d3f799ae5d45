/*
 * Assembles the web server that answers the game and the staff console. Create layers the
 * configuration, registers services, then adds middleware in an order that matters: forwarded
 * headers come first because the HTTPS check and the rate limiter read the scheme and address they
 * set. PrepareDatabaseAsync needs the built app and must finish before requests are served, since
 * it brings the schema up to date. DataDirectory also tells DeviceIdHasher where to keep its key,
 * so a generated key lands in the folder handed to the database and console setup.
 */
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Configuration.Memory;
using Microsoft.AspNetCore.Identity;
using Verdaline.Server.Api;
using Verdaline.Server.Console;
using Verdaline.Server.Console.Accounts;
using Verdaline.Server.Data;
using Verdaline.Server.Logs;
using Verdaline.Server.Security;

namespace Verdaline.Server.Hosting;

/// <summary>Builds the authority's server: limits, security, database and the protocol served at the root.</summary>
public static class ServerApp
{
    private static readonly Dictionary<string, string?> _defaults = new()
    {
        ["Logging:LogLevel:Default"] = "Information",
        ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
        ["Logging:LogLevel:Microsoft.EntityFrameworkCore"] = "Warning",
        ["AllowedHosts"] = "*",
    };

    /// <param name="configure">Last changes to the services before the build (tests add their own log sinks).</param>
    public static WebApplication Create(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // Later sources win, so index 0 lets settings files, environment variables and arguments
        // override these defaults.
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource { InitialData = _defaults });
        builder.Logging.ClearProviders();
        builder.Logging.AddJsonConsole();

        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = 16 * 1024;
            kestrel.Limits.MaxRequestLineSize = 4 * 1024;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            kestrel.Limits.MaxRequestHeaderCount = 50;
        });
        builder.Services.Configure<FormOptions>(options => FormInput.Limits(options));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<DeviceIdHasher>();
        builder.Services.AddSingleton<Collectivities.VersionCache>();
        builder.Services.AddSingleton<PlayerLogWriter>();
        // Hands the host the same singleton the endpoints resolve. Registering the type a second
        // time would create another instance, whose loop would read its own empty queue while
        // posted logs waited in the first.
        builder.Services.AddHostedService(services => services.GetRequiredService<PlayerLogWriter>());
        builder.Services.AddVerdalineForwardedHeaders(builder.Configuration);
        builder.Services.AddVerdalineRateLimiting(builder.Configuration);
        builder.Services.AddVerdalineDatabase(builder.Configuration, DataDirectory(builder.Configuration));
        builder.Services.AddHttpContextAccessor();
        builder.Services.AddVerdalineConsole(builder.Configuration, DataDirectory(builder.Configuration));
        builder.Services.AddHsts(options => options.MaxAge = TimeSpan.FromDays(365));
        // Runs after the registrations above, so a service added here wins when a single instance
        // is resolved.
        configure?.Invoke(builder);

        var app = builder.Build();
        // Resolving the hasher now reads or creates its key during startup, so an unreadable or
        // too short key file stops the server here instead of failing the first request that
        // hashes an id.
        app.Services.GetRequiredService<DeviceIdHasher>();
        app.UseVerdalineForwardedHeaders(app.Configuration);
        if (!app.Environment.IsDevelopment())
            app.UseHsts();
        app.UseExceptionHandler(error => error.Run(ProtocolErrorAnswer.WriteAsync));
        app.UseMiddleware<TransportSecurityMiddleware>();
        app.UseRateLimiter();
        app.UseVerdalineConsole();
        // The empty prefix leaves the routes unchanged; the group exists so that one filter covers
        // the endpoints mapped on it.
        app.MapGroup(string.Empty)
            .AddEndpointFilter<CommonQueryFilter>()
            .MapPingApi()
            .MapCollectivityApi()
            .MapGeographyApi()
            .MapPlayerApi()
            .MapNotificationApi()
            .MapSurveyApi()
            .MapLogApi();
        // The first answers of each kind should not wait for their serializer to be generated.
        Verdaline.Shared.Documents.XmlDocuments.Warm<Verdaline.Shared.Collectivity.CollectivityConfiguration>();
        Verdaline.Shared.Documents.XmlDocuments.Warm<Verdaline.Shared.Notifications.CollectivityNotification>();
        Verdaline.Shared.Documents.XmlDocuments.Warm<Verdaline.Shared.Surveys.SurveyQuestion>();
        return app;
    }

    /// <summary>Migrates the database and fills an empty one with the demo content.</summary>
    public static async Task PrepareDatabaseAsync(WebApplication app, CancellationToken cancellationToken = default)
    {
        await using var scope = app.Services.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<VerdalineDbContext>();
        // The schema must be current before the demo content and the roles, which are stored in
        // its tables.
        await DatabaseSetup.MigrateAsync(db, cancellationToken);
        var now = scope.ServiceProvider.GetRequiredService<TimeProvider>().GetUtcNow().UtcDateTime;
        await DemoData.SeedIfEmptyAsync(db, now, cancellationToken);
        await ConsoleAccounts.EnsureRolesAsync(scope.ServiceProvider.GetRequiredService<RoleManager<IdentityRole>>());
    }

    /// <summary>Server:DataDir, else the per-user data folder.</summary>
    public static string DataDirectory(IConfiguration configuration)
    {
        // A configured folder is used as it stands, while XDG_DATA_HOME is only a root: /srv/data
        // there gives /srv/data/verdaline-server.
        var configured = configuration["Server:DataDir"];
        if (!string.IsNullOrWhiteSpace(configured))
            return configured;
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "verdaline-server");
    }
}
