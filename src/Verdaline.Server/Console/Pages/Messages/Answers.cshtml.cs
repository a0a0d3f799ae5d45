/*
 * Shows how many players chose each answer of one survey question, as a chart or as a CSV file.
 * Both handlers go through LoadAsync, which fills Question, Responses and Chart; the CSV is
 * written from the chart's bars, so the two agree. A missing authority, an unknown question and
 * another authority's question all end in the same 404.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Console.Figures;
using Verdaline.Server.Console.Messages;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;

namespace Verdaline.Server.Console.Pages.Messages;

/// <summary>The answers to one of the account's own authority's questions, counted per answer and charted.</summary>
public class AnswersModel(UserManager<ConsoleUser> users, VerdalineDbContext db) : ConsolePageModel(users, db)
{
    public SurveyQuestionEntity? Question { get; private set; }
    public int Responses { get; private set; }
    public BarChart Chart { get; private set; } = new(string.Empty, [], string.Empty);

    public async Task<IActionResult> OnGetAsync(int id) => await LoadAsync(id) ? Page() : NotFound();

    public async Task<IActionResult> OnGetCsvAsync(int id)
    {
        if (!await LoadAsync(id))
            return NotFound();
        var lines = new List<IReadOnlyList<string>> { new[] { "Réponse", "Joueurs" } };
        lines.AddRange(Chart.Bars.Select(b => (IReadOnlyList<string>)[b.Label, BarChart.Coordinate(b.Value)]));
        return File(CsvTable.Encode(lines), CsvTable.CONTENT_TYPE, $"reponses-question-{id}.csv");
    }

    private async Task<bool> LoadAsync(int id)
    {
        if (!await LoadAuthorityAsync())
            return false;
        Question = await Db.SurveyQuestions.AsNoTracking().Include(q => q.Choices)
            .FirstOrDefaultAsync(q => q.Id == id && q.CollectivityId == Authority!.Id);
        if (Question == null)
            return false;
        var ticks = await Db.SurveyResponses.AsNoTracking().Where(r => r.QuestionId == id).Select(r => r.TickedSlots).ToListAsync();
        Responses = ticks.Count;
        var choices = Question.Choices.OrderBy(c => c.Slot).ToList();
        // Slots index the counts, so the array must reach the highest slot, not just the number of
        // choices: slots 0, 1 and 3 need a length of 4. Max would throw without choices, hence the
        // 0. A response with ticks 5 (binary 101) adds one to slots 0 and 2, so the bars can add
        // up to more than Responses.
        var counts = SurveyAnswerCounts.Count(ticks, choices.Count == 0 ? 0 : choices.Max(c => c.Slot) + 1);
        Chart = new BarChart("Joueurs par réponse", choices.Select(c => new ChartBar(c.Text, counts[c.Slot])).ToList(), "joueurs");
        return true;
    }
}
