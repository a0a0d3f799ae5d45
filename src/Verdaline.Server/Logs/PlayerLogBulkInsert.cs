using System.Data.Common;
using System.Text;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata;
using Verdaline.Server.Data;

namespace Verdaline.Server.Logs;

/// <summary>
/// Inserts many logs in one transaction. Table and column names come
/// from the model; every value travels as a parameter.
/// </summary>
public static class PlayerLogBulkInsert
{
    private const int ROWS_PER_STATEMENT = 100;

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

    public static async Task InsertAsync(VerdalineDbContext db, IReadOnlyList<PlayerLogEntity> logs, CancellationToken cancellationToken)
    {
        var entity = db.Model.FindEntityType(typeof(PlayerLogEntity))
            ?? throw new InvalidOperationException("PlayerLogEntity is not in the model");
        var table = StoreObjectIdentifier.Table(entity.GetTableName()!, entity.GetSchema());
        var columnList = string.Join(", ", _columns.Select(c => Quote(entity.FindProperty(c.Property)!.GetColumnName(table)!)));
        var prefix = $"INSERT INTO {Quote(table.Name)} ({columnList}) VALUES ";
        // SQLite runs one prepared single-row statement fastest; a server database prefers fewer round trips.
        var rowsPerStatement = db.Database.IsSqlite() ? 1 : ROWS_PER_STATEMENT;

        await db.Database.OpenConnectionAsync(cancellationToken);
        try
        {
            var connection = db.Database.GetDbConnection();
            await using var transaction = await connection.BeginTransactionAsync(cancellationToken);
            DbCommand? command = null;
            try
            {
                for (var start = 0; start < logs.Count; start += rowsPerStatement)
                {
                    var count = Math.Min(rowsPerStatement, logs.Count - start);
                    if (command == null || command.Parameters.Count != count * _columns.Length)
                    {
                        if (command != null)
                            await command.DisposeAsync();
                        command = CreateStatement(connection, transaction, prefix, count);
                    }
                    for (var row = 0; row < count; row++)
                        for (var column = 0; column < _columns.Length; column++)
                            command.Parameters[row * _columns.Length + column].Value = _columns[column].Value(logs[start + row]) ?? DBNull.Value;
                    await command.ExecuteNonQueryAsync(cancellationToken);
                }
            }
            finally
            {
                if (command != null)
                    await command.DisposeAsync();
            }
            await transaction.CommitAsync(cancellationToken);
        }
        finally
        {
            await db.Database.CloseConnectionAsync();
        }
    }

    private static DbCommand CreateStatement(DbConnection connection, DbTransaction transaction, string prefix, int rows)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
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

    private static string Quote(string identifier) => "\"" + identifier.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
