using System.Globalization;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data;

namespace Verdaline.Server.Console.Figures;

/// <summary>
/// What the player logs tell an authority about its own players: where they play, how far they got,
/// how well they sort week after week, how much compost they collect.
/// </summary>
public sealed class PlayerFigures(VerdalineDbContext db)
{
    public const string COLLECT_COMPOST_EVENT = "CollectCompost";

    public async Task<List<ChartBar>> PlayersByTownAsync(int collectivityId, CancellationToken cancellationToken) =>
        (await db.Players.AsNoTracking().Where(p => p.CollectivityId == collectivityId)
            .GroupBy(p => p.City).Select(g => new { Town = g.Key, Players = g.Count() }).ToListAsync(cancellationToken))
        .OrderByDescending(t => t.Players).ThenBy(t => t.Town, StringComparer.Create(CultureInfo.GetCultureInfo("fr-FR"), false))
        .Select(t => new ChartBar(t.Town.Length == 0 ? "(sans commune)" : t.Town, t.Players))
        .ToList();

    /// <summary>Players by the highest level any of their logs reports.</summary>
    public async Task<List<ChartBar>> LevelsReachedAsync(int collectivityId, CancellationToken cancellationToken) =>
        (await db.PlayerLogs.AsNoTracking().Where(l => l.Player!.CollectivityId == collectivityId)
            .GroupBy(l => l.PlayerId).Select(g => g.Max(l => l.PlayerLevel)).ToListAsync(cancellationToken))
        .GroupBy(level => level).OrderBy(g => g.Key)
        .Select(g => new ChartBar($"Niveau {g.Key}", g.Count()))
        .ToList();

    /// <summary>The mean sorting success of the logs received each week (weeks start on Monday), in percent.</summary>
    public async Task<List<ChartPoint>> SortingSuccessByWeekAsync(int collectivityId, CancellationToken cancellationToken) =>
        (await db.PlayerLogs.AsNoTracking().Where(l => l.Player!.CollectivityId == collectivityId)
            .GroupBy(l => l.ReceivedAt.Date)
            .Select(g => new { Day = g.Key, Sum = g.Sum(l => (double)l.SuccessfulSortRate), Count = g.Count() })
            .ToListAsync(cancellationToken))
        .GroupBy(d => WeekStart(d.Day)).OrderBy(w => w.Key)
        .Select(w => new ChartPoint(Label(w.Key), Math.Round(100 * w.Sum(d => d.Sum) / w.Sum(d => d.Count), 1)))
        .ToList();

    /// <summary>The compost collected each week, from the volumes the "CollectCompost" logs carry.</summary>
    public async Task<List<ChartPoint>> CompostByWeekAsync(int collectivityId, CancellationToken cancellationToken) =>
        (await db.PlayerLogs.AsNoTracking().Where(l => l.Player!.CollectivityId == collectivityId && l.Event == COLLECT_COMPOST_EVENT)
            .Select(l => new { l.ReceivedAt, l.EventValue }).ToListAsync(cancellationToken))
        .GroupBy(l => WeekStart(l.ReceivedAt.Date)).OrderBy(w => w.Key)
        .Select(w => new ChartPoint(Label(w.Key), Math.Round(w.Sum(l => Volume(l.EventValue)), 1)))
        .ToList();

    public static DateTime WeekStart(DateTime day) => day.Date.AddDays(-(((int)day.DayOfWeek + 6) % 7));

    private static string Label(DateTime weekStart) => weekStart.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>A volume as the game writes it; anything else counts as nothing.</summary>
    private static double Volume(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var volume) && double.IsFinite(volume) && volume > 0 ? volume : 0;
}
