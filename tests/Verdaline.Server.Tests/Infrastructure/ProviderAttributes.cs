using System.Reflection;
using Xunit.Sdk;

namespace Verdaline.Server.Tests.Infrastructure;

/// <summary>Runs a theory against the server on a temporary SQLite file.</summary>
public sealed class OnSqliteAttribute : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["Sqlite"]];
}

/// <summary>Runs a theory against the server on PostgreSQL; skipped when no PostgreSQL is given.</summary>
public sealed class OnPostgresAttribute : DataAttribute
{
    public OnPostgresAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(RunningServer.POSTGRES_VARIABLE)))
            Skip = $"PostgreSQL not available: set {RunningServer.POSTGRES_VARIABLE} (./test starts Debian's postgresql and sets it)";
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [["PostgreSQL"]];
}
