/*
 * Reads the provider setting, registers the matching pooled context under the base type
 * VerdalineDbContext, and brings its schema up to date. AddVerdalineDatabase calls ProviderFrom
 * during registration, so an unknown provider name stops startup instead of the first query.
 * MigrateAsync works on the context it is given and needs no provider setting.
 */
using Microsoft.EntityFrameworkCore;

namespace Verdaline.Server.Data;

/// <summary>The one place where the database provider is chosen from the settings.</summary>
public static class DatabaseSetup
{
    public const string CONNECTION_STRING_NAME = "Verdaline";
    public const string SQLITE_FILE_NAME = "verdaline-server.db";

    public static DatabaseProvider ProviderFrom(IConfiguration configuration)
    {
        var text = configuration["Database:Provider"];
        if (string.IsNullOrWhiteSpace(text))
            return DatabaseProvider.Sqlite;
        // Case is ignored, so "postgresql" is accepted, while "postgres" throws with the rejected
        // text in the message.
        return Enum.TryParse<DatabaseProvider>(text, ignoreCase: true, out var provider)
            ? provider
            : throw new InvalidOperationException($"Database:Provider '{text}' is neither Sqlite nor PostgreSQL");
    }

    public static IServiceCollection AddVerdalineDatabase(this IServiceCollection services, IConfiguration configuration, string dataDirectory)
    {
        var connectionString = configuration.GetConnectionString(CONNECTION_STRING_NAME);
        switch (ProviderFrom(configuration))
        {
            case DatabaseProvider.PostgreSQL:
                if (string.IsNullOrWhiteSpace(connectionString))
                    throw new InvalidOperationException($"Database:Provider PostgreSQL needs ConnectionStrings:{CONNECTION_STRING_NAME}");
                // Consumers ask for VerdalineDbContext and receive the subclass; EF Core ties
                // migrations to a context type, so each provider can have its own set.
                services.AddDbContextPool<VerdalineDbContext, PostgresVerdalineDbContext>(o => o.UseNpgsql(connectionString));
                break;
            default:
                // A configured connection string is used as it is, and dataDirectory then plays no
                // part.
                if (string.IsNullOrWhiteSpace(connectionString))
                {
                    // SQLite can create a missing file but not a missing folder. An existing
                    // folder is left alone.
                    Directory.CreateDirectory(dataDirectory);
                    connectionString = $"Data Source={Path.Combine(dataDirectory, SQLITE_FILE_NAME)}";
                }
                services.AddDbContextPool<VerdalineDbContext, SqliteVerdalineDbContext>(o => o.UseSqlite(connectionString));
                break;
        }
        return services;
    }

    /// <summary>Brings the schema up to date; on SQLite also switches to write-ahead logging so readers never wait for the log writer.</summary>
    public static async Task MigrateAsync(VerdalineDbContext db, CancellationToken cancellationToken)
    {
        await db.Database.MigrateAsync(cancellationToken);
        if (db.Database.IsSqlite())
            await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", cancellationToken);
    }
}
