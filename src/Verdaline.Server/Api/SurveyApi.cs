/*
 * Hands out survey questions one by one and records each player's answer. GetNextQuestionAsync
 * serves the first open question without a response from the player, so storing a response in
 * PostAnswerAsync is what moves the player on. Answers travel and are stored as a bit mask in
 * which bit n stands for the choice in slot n, which is why ToRecord keeps each choice at its slot
 * number.
 */
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Data.Entities;
using Verdaline.Server.Data;
using Verdaline.Shared.Protocol;
using Verdaline.Shared.Surveys;
namespace Verdaline.Server.Api;

public static class SurveyApi
{
    public static RouteGroupBuilder MapSurveyApi(this RouteGroupBuilder group)
    {
        group.MapGet(ProtocolPaths.GetSurveyNextQuestion, GetNextQuestionAsync);
        group.MapPost(ProtocolPaths.PostSurveyAnswer, PostAnswerAsync);
        return group;
    }

    /// <summary>The first active question, for everyone or for the player's authority, that the player has not answered.</summary>
    private static async Task<IResult> GetNextQuestionAsync(HttpRequest request, VerdalineDbContext db, TimeProvider clock, CancellationToken cancellationToken)
    {
        var input = new InputReader(request.Query);
        var playerId = input.Int("IdPlayer", int.MinValue, int.MaxValue);
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);
        if (playerId <= 0)
            return ProtocolResults.NotFound();
        var player = await db.Players.AsNoTracking().Where(p => p.Id == playerId).Select(p => new { p.CollectivityId })
            .FirstOrDefaultAsync(cancellationToken);
        if (player == null)
            return ProtocolResults.NotFound();
        var now = clock.GetUtcNow().UtcDateTime;
        // Not run on its own: it becomes a subquery of the question query below.
        var answered = db.SurveyResponses.Where(r => r.PlayerId == playerId).Select(r => r.QuestionId);
        // A question without a publication date is open as soon as it is active, and one without
        // an authority is for everyone. A player without an authority therefore gets only the
        // general questions.
        var question = await db.SurveyQuestions.AsNoTracking().Include(q => q.Choices)
            .Where(q => q.IsActive && (q.PublishedAt == null || q.PublishedAt <= now) && (q.CollectivityId == null || q.CollectivityId == player.CollectivityId) && !answered.Contains(q.Id))
            .OrderBy(q => q.Position).ThenBy(q => q.Id)
            .FirstOrDefaultAsync(cancellationToken);
        return question == null ? ProtocolResults.NotFound() : ProtocolResults.Xml(ToRecord(question).ToDocument());
    }

    private static SurveyQuestion ToRecord(SurveyQuestionEntity question)
    {
        // Slots without a choice stay null instead of being closed up. With choices in slots 0 and
        // 2, the second must remain at index 2, because the game's tick for it comes back under
        // that number.
        var slots = new string?[SurveyQuestion.MAX_ANSWERS];
        // Choices outside the array are left out, as writing them would throw.
        foreach (var choice in question.Choices.Where(c => c.Slot is >= 0 and < SurveyQuestion.MAX_ANSWERS))
            slots[choice.Slot] = choice.Text;
        return new SurveyQuestion
        {
            IdQuestion = question.Id, Type = question.Type, RewardType = question.RewardType, RewardAmount = question.RewardAmount,
            Question = question.Text, AnswerSlots = slots,
        };
    }

    private static async Task<IResult> PostAnswerAsync(HttpContext context, VerdalineDbContext db, TimeProvider clock)
    {
        var (input, failure) = await FormInput.ReadAsync(context);
        if (input == null)
            return failure!;
        var questionId = input.Int("IdQuestion", 1, int.MaxValue);
        var playerId = input.Int("IdPlayer", 1, int.MaxValue);
        // Ticking slots 0 and 2 gives 1 | 4 = 5. One bit per slot in an int means MAX_ANSWERS must
        // not go above 32, where the shift would wrap round to bit 0.
        var ticked = 0;
        for (var slot = 0; slot < SurveyQuestion.MAX_ANSWERS; slot++)
            if (input.Tick(SurveyAnswerForm.AnswerFieldName(slot)))
                ticked |= 1 << slot;
        // Looks one field past the last slot, so a form with too many answers is refused instead
        // of having the extra one ignored.
        if (input.Has(SurveyAnswerForm.AnswerFieldName(SurveyQuestion.MAX_ANSWERS)))
            input.AddError($"A question has at most {SurveyQuestion.MAX_ANSWERS} answers.");
        if (!input.IsValid)
            return ProtocolResults.Invalid(input);

        var cancellationToken = context.RequestAborted;
        var question = await db.SurveyQuestions.AsNoTracking().Include(q => q.Choices)
            .FirstOrDefaultAsync(q => q.Id == questionId, cancellationToken);
        if (question == null || !await db.Players.AnyAsync(p => p.Id == playerId, cancellationToken))
            return ProtocolResults.NotFound();
        // Choices with no text are not on offer. With texts in slots 0 to 2 the mask is 7; a tick
        // in slot 3 is 8, and 8 & ~7 leaves 8, so it is refused.
        var offered = question.Choices.Where(c => !string.IsNullOrEmpty(c.Text)).Aggregate(0, (mask, c) => mask | 1 << c.Slot);
        if (ticked == 0 || (ticked & ~offered) != 0)
            return ProtocolResults.Invalid("The ticks must name at least one of the question's answers, and only those.");
        // Clearing the lowest set bit leaves zero only when a single bit was set: 4 & 3 = 0
        // passes, 5 & 4 = 4 is refused. The zero case is already excluded above.
        if (question.Type == SurveyQuestionTypeEnum.Single && (ticked & (ticked - 1)) != 0)
            return ProtocolResults.Invalid("This question takes a single answer.");
        // The first answer stands: a later post, even with different ticks, is told success and
        // stores nothing.
        if (await db.SurveyResponses.AnyAsync(r => r.QuestionId == questionId && r.PlayerId == playerId, cancellationToken))
            return ProtocolResults.Success();
        db.SurveyResponses.Add(new SurveyResponseEntity
        {
            QuestionId = questionId, PlayerId = playerId, TickedSlots = ticked, ReceivedAt = clock.GetUtcNow().UtcDateTime,
        });
        try
        {
            // Two posts can both get past the check above; the one whose save fails is answered
            // with success if a response is found for the player and question.
            await db.SaveChangesAsync(cancellationToken);
        }
        catch (DbUpdateException)
        {
            // A repeated post of the same answer keeps the first one; anything else is a real failure.
            if (!await db.SurveyResponses.AsNoTracking()
                    .AnyAsync(r => r.QuestionId == questionId && r.PlayerId == playerId, cancellationToken))
                throw;
        }
        return ProtocolResults.Success();
    }
}
