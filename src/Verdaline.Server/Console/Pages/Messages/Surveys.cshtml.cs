/*
 * Lets an authority's staff write survey questions with their answers and reward, publish them,
 * withdraw them and see how many responses came in. As with notifications, the handlers load the
 * account's authority first, ChangeAsync serves both publishing and withdrawing, and LoadAsync
 * rebuilds the rows after a change. The slot given to an answer at creation is the bit that stands
 * for it in a response's TickedSlots, so slots must not be renumbered once players have answered.
 */
using Microsoft.AspNetCore.Identity;
using Microsoft.AspNetCore.Mvc;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Console.Audit;
using Verdaline.Server.Console.Messages;
using Verdaline.Server.Data;
using Verdaline.Server.Data.Entities;
using Verdaline.Shared.Surveys;

namespace Verdaline.Server.Console.Pages.Messages;

public class SurveysModel(UserManager<ConsoleUser> users, VerdalineDbContext db, AuditTrail audit, TimeProvider clock)
    : ConsolePageModel(users, db)
{
    /// <summary>
    /// Inclusive: rewards from 0 to 10,000 are accepted.
    /// </summary>
    public const int MAX_REWARD = 10_000;

    public sealed record Row(int Id, string Text, string Choices, MessageState State, int Answers);

    public List<Row> Rows { get; private set; } = new();

    [BindProperty] public string Text { get; set; } = string.Empty;
    [BindProperty] public SurveyQuestionTypeEnum Type { get; set; }
    [BindProperty] public SurveyRewardTypeEnum RewardType { get; set; }
    [BindProperty] public int RewardAmount { get; set; } = 50;
    /// <summary>
    /// An entry can be null, because an empty form field binds to null; OnPostCreateAsync turns it
    /// into an empty string.
    /// </summary>
    [BindProperty] public List<string?> Answers { get; set; } = new();
    [BindProperty] public string? From { get; set; }
    [BindProperty] public bool Publish { get; set; }

    private DateTime Now => clock.GetUtcNow().UtcDateTime;

    public async Task<IActionResult> OnGetAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        await LoadAsync();
        return Page();
    }

    public async Task<IActionResult> OnPostCreateAsync()
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        var text = Text.Trim();
        // Entries beyond the maximum are dropped without a message, before the checks. Blank ones
        // stay in the list for now as empty strings, and are left out of the counts, the stored
        // choices and the audit text.
        var answers = Answers.Take(SurveyQuestion.MAX_ANSWERS).Select(a => a?.Trim() ?? string.Empty).ToList();
        // Unlike a notification, a question without a date keeps null, which MessageStates.Of
        // treats as published as soon as it is active.
        var from = string.IsNullOrWhiteSpace(From) ? (DateTime?)null : MessageStates.ParseUtc(From);
        if (text.Length is 0 or > FieldLimits.SurveyText)
            Problems.Add($"La question doit compter de 1 à {FieldLimits.SurveyText} caractères.");
        if (answers.Count(a => a.Length > 0) < 2)
            Problems.Add("Donnez au moins deux réponses.");
        if (answers.Any(a => a.Length > FieldLimits.SurveyText))
            Problems.Add($"Une réponse compte au plus {FieldLimits.SurveyText} caractères.");
        // Enum.IsDefined is needed because model binding can produce a number that no member of
        // the enum has.
        if (RewardAmount is < 0 or > MAX_REWARD || !Enum.IsDefined(Type) || !Enum.IsDefined(RewardType))
            Problems.Add($"La récompense va de 0 à {MAX_REWARD}.");
        // A null from has two causes, an empty field or unreadable text, so From is looked at
        // again to report the second alone.
        if (!string.IsNullOrWhiteSpace(From) && from == null)
            Problems.Add("La date n'est pas lisible.");
        if (Problems.Count == 0)
        {
            // Ids run across the questions of all authorities, positions within one. An empty
            // table gives id 0 + 1 = 1; an authority's first question gets position -1 + 1 = 0,
            // and its next one 1.
            var id = (await Db.SurveyQuestions.MaxAsync(q => (int?)q.Id) ?? 0) + 1;
            var position = (await Db.SurveyQuestions.Where(q => q.CollectivityId == Authority!.Id).MaxAsync(q => (int?)q.Position) ?? -1) + 1;
            // Raised inside the Select below, after the blanks are filtered out, so slots have no
            // gaps: "Oui", blank, "Non" gives slot 0 for "Oui" and slot 1 for "Non". ToList makes
            // the numbering run once, here.
            var slot = 0;
            Db.SurveyQuestions.Add(new SurveyQuestionEntity
            {
                Id = id, CollectivityId = Authority!.Id, Position = position, Text = text, Type = Type, RewardType = RewardType,
                RewardAmount = RewardAmount, IsActive = Publish, PublishedAt = from,
                Choices = answers.Where(a => a.Length > 0).Select(a => new SurveyChoiceEntity { Slot = slot++, Text = a }).ToList(),
            });
            audit.Record(Authority.Id, Publish ? "Question publiée" : "Question enregistrée comme brouillon",
                $"{text} ({string.Join(" / ", answers.Where(a => a.Length > 0))})");
            await Db.SaveChangesAsync();
            Message = Publish ? "La question est publiée." : "La question est enregistrée comme brouillon.";
            (Text, Answers, From, RewardAmount) = (string.Empty, new(), null, 50);
        }
        await LoadAsync();
        return Page();
    }

    public Task<IActionResult> OnPostPublishAsync(int id) => ChangeAsync(id, publish: true);

    public Task<IActionResult> OnPostWithdrawAsync(int id) => ChangeAsync(id, publish: false);

    private async Task<IActionResult> ChangeAsync(int id, bool publish)
    {
        if (!await LoadAuthorityAsync())
            return Forbid();
        // Searched within the account's own authority, so an id from elsewhere gives a 404.
        var question = await Db.SurveyQuestions.FirstOrDefaultAsync(q => q.Id == id && q.CollectivityId == Authority!.Id);
        if (question == null)
            return NotFound();
        question.IsActive = publish;
        // PublishedAt is left as it is, whereas publishing a notification moves a past date up. A
        // question published with a future date therefore shows as scheduled until then.
        question.WithdrawnAt = publish ? null : Now;
        audit.Record(Authority!.Id, publish ? "Question publiée" : "Question retirée", question.Text);
        await Db.SaveChangesAsync();
        Message = publish ? "La question est publiée." : "La question est retirée : elle ne sera plus posée.";
        await LoadAsync();
        return Page();
    }

    private async Task LoadAsync()
    {
        var now = Now;
        var questions = await Db.SurveyQuestions.AsNoTracking().Include(q => q.Choices).Where(q => q.CollectivityId == Authority!.Id)
            .OrderBy(q => q.Position).ThenBy(q => q.Id).ToListAsync();
        var ids = questions.Select(q => q.Id).ToList();
        // One grouped query counts the responses for the listed questions, instead of one query
        // per question. A question nobody has answered forms no group, so it is missing from the
        // dictionary and GetValueOrDefault gives 0 for it.
        var answers = await Db.SurveyResponses.AsNoTracking().Where(r => ids.Contains(r.QuestionId))
            .GroupBy(r => r.QuestionId).Select(g => new { Question = g.Key, Count = g.Count() })
            .ToDictionaryAsync(a => a.Question, a => a.Count);
        // Choices are sorted by slot because the query gives them no order; the text then lists
        // the answers as they were entered.
        Rows = questions.Select(q => new Row(q.Id, q.Text, string.Join(" / ", q.Choices.OrderBy(c => c.Slot).Select(c => c.Text)),
                MessageStates.Of(q.IsActive, q.PublishedAt, q.WithdrawnAt, now), answers.GetValueOrDefault(q.Id)))
            .ToList();
    }
}
