/*
 * Shows an authority's player figures as charts and offers the same figures as CSV downloads. Both
 * handlers first load the signed-in account's authority, answer 403 without one, and pass its id
 * to PlayerFigures, so the request can't choose whose figures it reads. OnGetAsync fills the four
 * charts; OnGetCsvAsync fetches the one figure that was asked for. The request's cancellation
 * token goes along, so the queries can stop when the browser leaves.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Verdaline.Server.Console.Figures;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages.Figures;

public class FiguresModel(UserManager<ConsoleUser> users, VerdalineDbContext db, PlayerFigures figures) : ConsolePageModel(users, db)
{
    public BarChart Towns { get; private set; } = new(string.Empty, [], string.Empty);
    public BarChart Levels { get; private set; } = new(string.Empty, [], string.Empty);
    public LineChart Success { get; private set; } = new(string.Empty, [], 100, string.Empty);
    public LineChart Compost { get; private set; } = new(string.Empty, [], 1, string.Empty);

    public async Task<IActionResult> OnGetAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        var id = Authority!.Id;
        var cancellationToken = HttpContext.RequestAborted;
        Towns = new BarChart("Joueurs par commune", await figures.PlayersByTownAsync(id, cancellationToken), "joueurs");
        Levels = new BarChart("Niveau le plus haut atteint", await figures.LevelsReachedAsync(id, cancellationToken), "joueurs");
        Success = new LineChart("Tri réussi, par semaine", await figures.SortingSuccessByWeekAsync(id, cancellationToken), 100, "%");
        var compost = await figures.CompostByWeekAsync(id, cancellationToken);
        // Compost has no natural ceiling as a percentage does, so the largest week sets it.
        // DefaultIfEmpty keeps Max from throwing when there are no weeks, and the floor of 1 keeps
        // the ceiling above zero: weeks of 3, 8 and 5 give 8, no weeks or all zeros give 1.
        Compost = new LineChart("Compost récolté, par semaine", compost, Math.Max(1, compost.Select(p => p.Value).DefaultIfEmpty(0).Max()), string.Empty);
        return Page();
    }

    public async Task<IActionResult> OnGetCsvAsync(string figure)
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        var id = Authority!.Id;
        var cancellationToken = HttpContext.RequestAborted;
        IReadOnlyList<string> header;
        IEnumerable<(string, double)> rows;
        // Bars and line points are brought to the same pair of label and value, so one piece of
        // code below writes either kind. An unknown name ends in a 404, so the file name is built
        // from one of the four names listed here.
        switch (figure)
        {
            case "towns":
                header = ["Commune", "Joueurs"];
                rows = (await figures.PlayersByTownAsync(id, cancellationToken)).Select(b => (b.Label, b.Value));
                break;
            case "levels":
                header = ["Niveau le plus haut", "Joueurs"];
                rows = (await figures.LevelsReachedAsync(id, cancellationToken)).Select(b => (b.Label, b.Value));
                break;
            case "success":
                header = ["Semaine du", "Tri réussi (%)"];
                rows = (await figures.SortingSuccessByWeekAsync(id, cancellationToken)).Select(p => (p.Label, p.Value));
                break;
            case "compost":
                header = ["Semaine du", "Compost récolté"];
                rows = (await figures.CompostByWeekAsync(id, cancellationToken)).Select(p => (p.Label, p.Value));
                break;
            default:
                return NotFound();
        }
        var table = new List<IReadOnlyList<string>> { header };
        table.AddRange(rows.Select(r => (IReadOnlyList<string>)[r.Item1, BarChart.Coordinate(r.Item2)]));
        return File(CsvTable.Encode(table), CsvTable.CONTENT_TYPE, $"verdaline-{figure}.csv");
    }
}
