/*
 * Gives SQLite its own context type, leaving the shared model unchanged.
 */
using Microsoft.EntityFrameworkCore;

namespace Verdaline.Server.Data;

public sealed class SqliteVerdalineDbContext(DbContextOptions<SqliteVerdalineDbContext> options) : VerdalineDbContext(options);
