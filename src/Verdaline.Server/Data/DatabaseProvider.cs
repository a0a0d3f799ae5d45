/*
 * Names the database engines that DatabaseSetup can register and migrate.
 */
namespace Verdaline.Server.Data;

public enum DatabaseProvider
{
    Sqlite,
    PostgreSQL,
}
