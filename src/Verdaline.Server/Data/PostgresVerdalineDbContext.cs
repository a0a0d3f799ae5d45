/*
 * Adapts the shared model to PostgreSQL by overriding one column type.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Data;

public sealed class PostgresVerdalineDbContext(DbContextOptions<PostgresVerdalineDbContext> options) : VerdalineDbContext(options)
{
    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        // Must run first, so that the column type set below has the last word over the shared
        // configuration.
        base.OnModelCreating(modelBuilder);
        // The game sends its local wall-clock time without a zone.
        modelBuilder.Entity<PlayerLogEntity>().Property(l => l.ClientTimestamp).HasColumnType("timestamp without time zone");
    }
}
