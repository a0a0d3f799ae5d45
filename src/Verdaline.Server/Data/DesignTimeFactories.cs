/*
 * Gives the EF Core tools one factory per provider, with fixed connection strings instead of the
 * server's settings.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Verdaline.Server.Data;

/// <summary>Lets the migration tool build each provider's context without starting the server.</summary>
public sealed class SqliteDesignTimeFactory : IDesignTimeDbContextFactory<SqliteVerdalineDbContext>
{
    /// <summary>
    /// Adding a migration needs only the model, so this database need not exist; a command that
    /// updates a database would use it.
    /// </summary>
    public SqliteVerdalineDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteVerdalineDbContext>().UseSqlite("Data Source=design-time.db").Options);
}

public sealed class PostgresDesignTimeFactory : IDesignTimeDbContextFactory<PostgresVerdalineDbContext>
{
    /// <summary>
    /// The provider chosen here decides the column types written into a PostgreSQL migration.
    /// </summary>
    public PostgresVerdalineDbContext CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresVerdalineDbContext>().UseNpgsql("Host=localhost;Database=verdaline_design").Options);
}
