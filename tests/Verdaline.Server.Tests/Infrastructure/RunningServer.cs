/*
 * Hosts the server inside the test process and owns what it leaves behind: a temporary data
 * directory and, on PostgreSQL, a database with a random name. Starting goes in a fixed order:
 * settings, application, database preparation, listening, and only then the wrapper, which reads
 * the bound address. A second instance can join the first one's PostgreSQL database without owning
 * it. Disposal stops the application before removing its database and files.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Npgsql;
using Verdaline.Server.Data;
using Verdaline.Server.Hosting;

namespace Verdaline.Server.Tests.Infrastructure;

/// <summary>The real server on a free loopback port, on a fresh SQLite file or a fresh PostgreSQL database.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    public const string POSTGRES_VARIABLE = "VERDALINE_TEST_POSTGRES";

    private readonly WebApplication _app;
    private readonly string _dataDirectory;
    private readonly string? _postgresAdmin;
    private readonly string? _postgresDatabase;
    /// <summary>
    /// False for an instance started beside another: it must leave the database in place for the
    /// first one, which drops it.
    /// </summary>
    private readonly bool _ownsDatabase;

    private RunningServer(WebApplication app, string dataDirectory, string? postgresAdmin, string? postgresDatabase, bool ownsDatabase = true)
    {
        _ownsDatabase = ownsDatabase;
        _app = app;
        _dataDirectory = dataDirectory;
        _postgresAdmin = postgresAdmin;
        _postgresDatabase = postgresDatabase;
        // Port 0 lets the system pick a free port, so the real address is known only once the
        // application has started. The trailing slash matters when relative paths such as
        // "get-countries" are resolved against it.
        BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!
            .Addresses.First().TrimEnd('/') + "/";
        Http = new HttpClient { BaseAddress = new Uri(BaseUrl) };
    }

    /// <summary>The server's base address, ending with a slash.</summary>
    public string BaseUrl { get; }

    public HttpClient Http { get; }

    public static Task<RunningServer> StartAsync(string provider, params string[] extraSettings) =>
        StartAsync(provider, null, extraSettings);

    /// <summary>A second instance on the PostgreSQL database of <paramref name="first"/>, as a server grows past one machine.</summary>
    public static async Task<RunningServer> StartBesideAsync(RunningServer first, params string[] extraSettings)
    {
        // Both fields are null on SQLite, so only a first instance running on PostgreSQL can be
        // joined.
        if (first._postgresAdmin is null || first._postgresDatabase is null)
            throw new InvalidOperationException("A second instance shares a PostgreSQL database");
        var dataDirectory = Directory.CreateTempSubdirectory("verdaline-server-test-").FullName;
        var builder = new NpgsqlConnectionStringBuilder(first._postgresAdmin) { Database = first._postgresDatabase };
        var settings = new List<string>
        {
            $"--Server:DataDir={dataDirectory}",
            "--RateLimiting:PermitsPerMinute=1000000",
            "--Logging:LogLevel:Default=Warning",
            "--Database:Provider=PostgreSQL",
            $"--ConnectionStrings:Verdaline={builder.ConnectionString}",
            "--urls", "http://127.0.0.1:0",
        };
        settings.AddRange(extraSettings);
        var app = ServerApp.Create(settings.ToArray());
        await ServerApp.PrepareDatabaseAsync(app);
        await app.StartAsync();
        return new RunningServer(app, dataDirectory, first._postgresAdmin, first._postgresDatabase, ownsDatabase: false);
    }

    public static async Task<RunningServer> StartAsync(string provider, Action<WebApplicationBuilder>? configure, params string[] extraSettings)
    {
        var dataDirectory = Directory.CreateTempSubdirectory("verdaline-server-test-").FullName;
        var settings = new List<string>
        {
            $"--Server:DataDir={dataDirectory}",
            "--RateLimiting:PermitsPerMinute=1000000",
            "--Logging:LogLevel:Default=Warning",
            "--Logging:LogLevel:Verdaline.Server.Logs.PlayerLogWriter=Critical",
        };
        string? admin = null, database = null;
        if (provider == "PostgreSQL")
        {
            admin = Environment.GetEnvironmentVariable(POSTGRES_VARIABLE)
                ?? throw new InvalidOperationException($"{POSTGRES_VARIABLE} is not set");
            // The random name keeps parallel or interrupted runs from meeting in one database.
            database = "verdaline_test_" + Guid.NewGuid().ToString("N");
            var builder = new NpgsqlConnectionStringBuilder(admin) { Database = database };
            settings.Add("--Database:Provider=PostgreSQL");
            settings.Add($"--ConnectionStrings:Verdaline={builder.ConnectionString}");
        }
        // Added after the defaults, because the last value of a repeated command-line setting wins
        // and a test can thus override them.
        settings.AddRange(extraSettings);
        // A caller's own address is recognised only when "--urls" is passed as a separate item,
        // followed by its value.
        if (!settings.Contains("--urls"))
            settings.AddRange(["--urls", "http://127.0.0.1:0"]);
        var app = ServerApp.Create(settings.ToArray(), configure);
        await ServerApp.PrepareDatabaseAsync(app);
        await app.StartAsync();
        return new RunningServer(app, dataDirectory, admin, database);
    }

    public IServiceProvider Services => _app.Services;

    /// <summary>A context on the server's own database, for checking what was stored.</summary>
    public VerdalineDbContext OpenDatabase() =>
        _app.Services.CreateScope().ServiceProvider.GetRequiredService<VerdalineDbContext>();

    /// <summary>Makes the database unreachable under the running server, as a stopped database machine would.</summary>
    public async Task TakeDatabaseDownAsync()
    {
        if (_postgresAdmin != null)
        {
            await DropPostgresDatabaseAsync();
            return;
        }
        // Pooled connections keep the file open, so they are closed before it is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var file = Path.Combine(_dataDirectory, DatabaseSetup.SQLITE_FILE_NAME);
        // The -wal and -shm files sit beside the database in write-ahead mode; File.Delete does
        // nothing when one is absent.
        foreach (var part in new[] { file, file + "-wal", file + "-shm" })
            File.Delete(part);
        // A directory now occupies the file's path, so SQLite cannot simply create a new empty
        // database there on the next connection.
        Directory.CreateDirectory(file);
    }

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        // This also runs after the database was taken down on purpose; IF EXISTS makes the second
        // drop harmless.
        if (_postgresAdmin != null && _ownsDatabase)
            await DropPostgresDatabaseAsync();
        // Pooled SQLite handles would otherwise keep the file open while its directory is being
        // deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (IOException) { /* a file still held open; the temporary folder is cleaned by the system */ }
    }

    private async Task DropPostgresDatabaseAsync()
    {
        NpgsqlConnection.ClearAllPools();
        // Connects with the admin string, since PostgreSQL refuses to drop the database a session
        // is connected to.
        await using var connection = new NpgsqlConnection(_postgresAdmin);
        await connection.OpenAsync();
        // FORCE ends sessions that are still open, including those of a server still running,
        // which would otherwise make the drop fail.
        await using var drop = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{_postgresDatabase}\" WITH (FORCE)", connection);
        await drop.ExecuteNonQueryAsync();
    }
}
