/*
 * Writes player logs with hand-built INSERT statements on the connection of an EF Core context.
 * OpenAsync opens that connection and builds the fixed start of the statement from the model;
 * InsertAsync then cuts each list into chunks, fills the parameters of one cached command and
 * commits once at the end. The command and connection are shared between calls, so calls must not
 * overlap. DisposeAsync releases both, but leaves the context to its owner.
 */
using System.Data.Common;
using System.Text;
using Microsoft.EntityFrameworkCore.Metadata;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Data;

namespace Verdaline.Server.Logs;

/// <summary>
/// Inserts many logs in one transaction on a connection kept open for the writer's life, reusing its
/// prepared statement. Table and column names come from the model; every value travels as a parameter.
/// </summary>
public sealed class PlayerLogBulkInsert : IAsyncDisposable
{
    private const int ROWS_PER_STATEMENT = 100;

    /// <summary>
    /// The order here fixes both the column list of the statement and the position of each
    /// parameter, so a stored property is added by one new entry. A property missing here is left
    /// out of the INSERT.
    /// </summary>
    private static readonly (string Property, Func<PlayerLogEntity, object?> Value)[] _columns =
    [
        (nameof(PlayerLogEntity.ReportedPlayerId), l => l.ReportedPlayerId),
        (nameof(PlayerLogEntity.PlayerId), l => l.PlayerId),
        (nameof(PlayerLogEntity.Event), l => l.Event),
        (nameof(PlayerLogEntity.ClientTimestamp), l => l.ClientTimestamp),
        (nameof(PlayerLogEntity.GameVersion), l => l.GameVersion),
        (nameof(PlayerLogEntity.PlayerLevel), l => l.PlayerLevel),
        (nameof(PlayerLogEntity.HouseLevel), l => l.HouseLevel),
        (nameof(PlayerLogEntity.WorkshopLevel), l => l.WorkshopLevel),
        (nameof(PlayerLogEntity.NbComposters), l => l.NbComposters),
        (nameof(PlayerLogEntity.NbVegetables), l => l.NbVegetables),
        (nameof(PlayerLogEntity.NbDecorations), l => l.NbDecorations),
        (nameof(PlayerLogEntity.Money), l => l.Money),
        (nameof(PlayerLogEntity.Compost), l => l.Compost),
        (nameof(PlayerLogEntity.Water), l => l.Water),
        (nameof(PlayerLogEntity.SuccessfulSortRate), l => l.SuccessfulSortRate),
        (nameof(PlayerLogEntity.EventValue), l => l.EventValue),
        (nameof(PlayerLogEntity.ReceivedAt), l => l.ReceivedAt),
    ];

    private readonly VerdalineDbContext _db;
    private readonly string _prefix;
    private readonly int _rowsPerStatement;
    private DbCommand? _command;

    private PlayerLogBulkInsert(VerdalineDbContext db)
    {
        _db = db;
        var entity = db.Model.FindEntityType(typeof(PlayerLogEntity))
            ?? throw new InvalidOperationException("PlayerLogEntity is not in the model");
        var table = StoreObjectIdentifier.Table(entity.GetTableName()!, entity.GetSchema());
        var columnList = string.Join(", ", _columns.Select(c => Quote(entity.FindProperty(c.Property)!.GetColumnName(table)!)));
        _prefix = $"INSERT INTO {Quote(table.Name)} ({columnList}) VALUES ";
        // SQLite runs one prepared single-row statement fastest; a server database prefers fewer round trips.
        _rowsPerStatement = db.Database.IsSqlite() ? 1 : ROWS_PER_STATEMENT;
    }

    public static async Task<PlayerLogBulkInsert> OpenAsync(VerdalineDbContext db, CancellationToken cancellationToken)
    {
        // An explicit open keeps EF Core from closing the connection after its own queries, so the
        // cached command stays usable until DisposeAsync.
        await db.Database.OpenConnectionAsync(cancellationToken);
        return new PlayerLogBulkInsert(db);
    }

    public async Task InsertAsync(IReadOnlyList<PlayerLogEntity> logs, CancellationToken cancellationToken)
    {
        var connection = _db.Database.GetDbConnection();
        // Leaving the method before the commit disposes the transaction and rolls it back, so a
        // failure in a late chunk also undoes the earlier ones.
        await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
        // With 100 rows per statement, 250 logs go out as chunks of 100, 100 and 50; with one row
        // per statement, as 250 executions of the same command.
        for (var start = 0; start < logs.Count; start += _rowsPerStatement)
        {
            var count = Math.Min(_rowsPerStatement, logs.Count - start);
            var command = await StatementForAsync(connection, count);
            command.Transaction = transaction;
            // Parameters lie row after row. With 17 columns, row 2 and column 3 use index 2 * 17 +
            // 3 = 37. Null becomes DBNull because ADO.NET expects that for a SQL NULL.
            for (var row = 0; row < count; row++)
                for (var column = 0; column < _columns.Length; column++)
                    command.Parameters[row * _columns.Length + column].Value = _columns[column].Value(logs[start + row]) ?? DBNull.Value;
            await command.ExecuteNonQueryAsync(cancellationToken);
        }
        await transaction.CommitAsync(cancellationToken);
    }

    public async ValueTask DisposeAsync()
    {
        if (_command != null)
            await _command.DisposeAsync();
        await _db.Database.CloseConnectionAsync();
    }

    private async Task<DbCommand> StatementForAsync(DbConnection connection, int rows)
    {
        // The parameter count identifies the row count: 1,700 parameters mean 100 rows of 17
        // columns. Only a chunk of another size, typically the last, replaces the command.
        if (_command != null && _command.Parameters.Count == rows * _columns.Length)
            return _command;
        if (_command != null)
            await _command.DisposeAsync();
        _command = CreateStatement(connection, _prefix, rows);
        return _command;
    }

    private static DbCommand CreateStatement(DbConnection connection, string prefix, int rows)
    {
        var command = connection.CreateCommand();
        var sql = new StringBuilder(prefix);
        for (var row = 0; row < rows; row++)
        {
            sql.Append(row == 0 ? "(" : ", (");
            for (var column = 0; column < _columns.Length; column++)
            {
                var parameter = command.CreateParameter();
                parameter.ParameterName = $"@p{row}_{column}";
                command.Parameters.Add(parameter);
                sql.Append(column == 0 ? parameter.ParameterName : ", " + parameter.ParameterName);
            }
            sql.Append(')');
        }
        command.CommandText = sql.ToString();
        return command;
    }

    /// <summary>
    /// Doubling inner quotes keeps the identifier in one piece: a"b becomes "a""b".
    /// </summary>
    private static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
