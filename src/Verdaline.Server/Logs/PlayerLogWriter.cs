/*
 * Queues logs from concurrent requests and stores them from a single background loop. WriteAsync
 * enqueues a log with a completion source and awaits it; ExecuteAsync drains the queue into
 * batches, and StoreAsync inserts each batch and then completes or faults its sources. The scope
 * and the bulk insert are opened by the first batch, reused by later ones and dropped after a
 * handled failure or at shutdown.
 */
using System.Threading.Channels;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Data;

namespace Verdaline.Server.Logs;

/// <summary>
/// Stores posted logs in group commits: every request waits until the transaction holding its log
/// has committed, so an accepted log is always in the database, while concurrent posts share one write.
/// </summary>
public sealed class PlayerLogWriter(IServiceScopeFactory scopes, ILogger<PlayerLogWriter> logger) : BackgroundService
{
    private const int MAX_BATCH = 512;
    private const int MAX_WAITING = 20_000;

    private AsyncServiceScope? _scope;
    private PlayerLogBulkInsert? _insert;

    /// <summary>
    /// Once 20,000 logs wait, further posts wait for room instead of being dropped. SingleReader
    /// holds because only ExecuteAsync reads.
    /// </summary>
    private readonly Channel<Pending> _pending = Channel.CreateBounded<Pending>(new BoundedChannelOptions(MAX_WAITING)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });

    /// <summary>Completes when the log is committed; faults when it could not be stored.</summary>
    public async Task WriteAsync(PlayerLogEntity log, CancellationToken cancellationToken)
    {
        // Without this option, the continuations of waiting requests could run inside StoreAsync
        // and delay the next batch.
        var pending = new Pending(log, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        await _pending.Writer.WriteAsync(pending, cancellationToken);
        // Cancellation only covers entering the queue; from here the caller waits for the outcome,
        // as the log may be stored anyway.
        await pending.Stored.Task;
    }

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var batch = new List<Pending>(MAX_BATCH);
        try
        {
            while (await _pending.Reader.WaitToReadAsync(stoppingToken))
            {
                // Takes what is ready without waiting for a full batch: 700 waiting logs give 512,
                // then 188.
                while (batch.Count < MAX_BATCH && _pending.Reader.TryRead(out var next))
                    batch.Add(next);
                await StoreAsync(batch);
                batch.Clear();
            }
        }
        catch (OperationCanceledException) when (stoppingToken.IsCancellationRequested)
        {
            // Shutting down: what is still waiting is stored below.
        }
        // Closing the queue first makes later posts fail instead of waiting for a reader that has
        // gone, and lets the drain below reach an end.
        _pending.Writer.TryComplete();
        while (_pending.Reader.TryRead(out var next))
            batch.Add(next);
        if (batch.Count > 0)
            await StoreAsync(batch);
    }

    private async Task StoreAsync(List<Pending> batch)
    {
        try
        {
            if (_scope is not { } scope)
            {
                scope = scopes.CreateAsyncScope();
                _scope = scope;
            }
            var db = scope.ServiceProvider.GetRequiredService<VerdalineDbContext>();
            _insert ??= await PlayerLogBulkInsert.OpenAsync(db, CancellationToken.None);
            // PlayerId is set only for players that exist. For reported ids 7, 7, 0 and 9 with
            // only player 7 stored, the query asks for 7 and 9, and the logs get 7, 7, null and
            // null.
            var reported = batch.Select(p => p.Log.ReportedPlayerId).Where(id => id > 0).Distinct().ToList();
            var known = reported.Count == 0
                ? new HashSet<int>()
                : (await db.Players.Where(p => reported.Contains(p.Id)).Select(p => p.Id).ToListAsync()).ToHashSet();
            foreach (var pending in batch)
                pending.Log.PlayerId = known.Contains(pending.Log.ReportedPlayerId) ? pending.Log.ReportedPlayerId : null;
            await _insert.InsertAsync(batch.Select(p => p.Log).ToList(), CancellationToken.None);
            foreach (var pending in batch)
                pending.Stored.TrySetResult();
        }
        catch (Exception e) when (e is DbUpdateException or InvalidOperationException or System.Data.Common.DbException)
        {
            logger.LogError(e, "Could not store {Count} player logs", batch.Count);
            foreach (var pending in batch)
                pending.Stored.TrySetException(e);
            // The next batch starts on a fresh connection.
            await CloseAsync();
        }
    }

    private async Task CloseAsync()
    {
        // The insert goes first because it closes the connection of a context the scope owns.
        if (_insert != null)
            await _insert.DisposeAsync();
        if (_scope is { } scope)
            await scope.DisposeAsync();
        (_insert, _scope) = (null, null);
    }

    public override async Task StopAsync(CancellationToken cancellationToken)
    {
        // The base call signals the loop and waits for it, so the last batch still has its
        // connection.
        await base.StopAsync(cancellationToken);
        await CloseAsync();
    }

    private sealed record Pending(PlayerLogEntity Log, TaskCompletionSource Stored);
}
