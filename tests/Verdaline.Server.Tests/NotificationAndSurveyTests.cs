/*
 * Plays a player's exchange with the notification and survey endpoints: ask for the next item,
 * acknowledge or answer it, then ask again until "[NOT_FOUND]" says nothing is left. The server
 * derives the next item from what it has stored for that player, so the same request string gives
 * different answers over time. Each test registers its own players to start with no history, then
 * checks the answers and, in several tests, the stored rows.
 */
using System.Net;
using Microsoft.EntityFrameworkCore;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Protocol;
using Verdaline.Shared.Surveys;
namespace Verdaline.Server.Tests;

[Collection(ServersCollection.NAME)]
public class NotificationAndSurveyTests(Servers servers)
{
    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task A_player_sees_each_notification_of_the_authority_once_oldest_first(string provider)
    {
        var server = await servers.On(provider);
        var player = await server.RegisterAsync(1, "75000", "Paris", "France");
        // The same request is sent three times below; only the acknowledgements posted in between
        // make its answer change.
        var ask = $"get-notification?t=3&p=Desktop&v=50&IdCollectivity=1&IdPlayer={player}";

        var first = await server.Http.GetStringAsync(ask);
        var firstId = CollectivityNotification.FromDocument(first, out _)!.IdNotification;
        var seen = await server.PostAsync("post-notification-seen", ("IdNotification", firstId.ToString()), ("IdPlayer", player.ToString()));
        // Acknowledging twice must succeed again without adding a row, so that a client may repeat
        // a request whose answer it lost.
        var again = await server.PostAsync("post-notification-seen", ("IdNotification", firstId.ToString()), ("IdPlayer", player.ToString()));
        var second = CollectivityNotification.FromDocument(await server.Http.GetStringAsync(ask), out _)!;
        await server.PostAsync("post-notification-seen", ("IdNotification", second.IdNotification.ToString()), ("IdPlayer", player.ToString()));

        Assert.StartsWith("<?xml", first);
        Assert.Contains("<Notification IdNotification=", first);
        Assert.StartsWith("Bienvenue", CollectivityNotification.FromDocument(first, out _)!.Message);
        Assert.Equal(("[SUCCESS]", "[SUCCESS]"), (seen.Body, again.Body));
        Assert.StartsWith("Des composteurs", second.Message);
        Assert.Equal("[NOT_FOUND]", await server.Http.GetStringAsync(ask));
        // The player belongs to authority 1, so asking on behalf of authority 2 gives nothing,
        // even though that authority has a notification, as the next test shows.
        Assert.Equal("[NOT_FOUND]", await server.Http.GetStringAsync($"get-notification?IdCollectivity=2&IdPlayer={player}"));
        await using var db = server.OpenDatabase();
        // Three acknowledgements were posted for two notifications, so a count of 3 would mean
        // that the repeated one was stored.
        Assert.Equal(2, await db.NotificationsSeen.CountAsync(s => s.PlayerId == player));
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Notifications_are_served_and_acknowledged_only_within_the_player_s_authority(string provider)
    {
        var server = await servers.On(provider);
        var paris = await server.RegisterAsync(1, "75000", "Paris", "France");
        var metz = await server.RegisterAsync(2, "57050", "Metz", "France");
        var liege = await server.RegisterAsync(3, "4000", "Liège", "Belgique");
        // Fetched by the player who may see it and not acknowledged yet, which gives the other
        // players a real id to try.
        var metzNotice = CollectivityNotification.FromDocument(
            await server.Http.GetStringAsync($"get-notification?IdCollectivity=2&IdPlayer={metz}"), out _)!.IdNotification;

        // Collects the answers to eight requests that must look alike: an unknown player, a player
        // of another authority, an authority without notifications and an unknown notification all
        // give "[NOT_FOUND]", so the answer does not tell which of them was wrong.
        var answers = new List<string>();
        foreach (var ask in new[]
        {
            "get-notification?IdCollectivity=1&IdPlayer=999999",
            $"get-notification?IdCollectivity=2&IdPlayer={paris}",
            $"get-notification?IdCollectivity=1&IdPlayer={liege}",
            $"get-notification?IdCollectivity=3&IdPlayer={liege}",
        })
            answers.Add(await server.Http.GetStringAsync(ask));
        answers.Add((await server.PostAsync("post-notification-seen", ("IdNotification", metzNotice.ToString()), ("IdPlayer", paris.ToString()))).Body);
        answers.Add((await server.PostAsync("post-notification-seen", ("IdNotification", metzNotice.ToString()), ("IdPlayer", liege.ToString()))).Body);
        answers.Add((await server.PostAsync("post-notification-seen", ("IdNotification", "999999"), ("IdPlayer", metz.ToString()))).Body);
        answers.Add((await server.PostAsync("post-notification-seen", ("IdNotification", metzNotice.ToString()), ("IdPlayer", "999999"))).Body);
        // Not an integer, so it is refused as malformed with 400 instead of being looked up and
        // not found.
        var malformed = await server.PostAsync("post-notification-seen", ("IdNotification", "1 OR 1=1"), ("IdPlayer", metz.ToString()));

        Assert.All(answers, answer => Assert.Equal("[NOT_FOUND]", answer));
        Assert.Equal(HttpStatusCode.BadRequest, malformed.Status);
        await using var db = server.OpenDatabase();
        // Must run before the last request, which stores a row for this very notice. It accepts no
        // row for the notice from any player, so another test acknowledging the same notice in
        // this database beforehand would break it.
        Assert.False(await db.NotificationsSeen.AnyAsync(s => s.NotificationId == metzNotice || s.PlayerId == 999999));
        // The rightful player can still acknowledge, which shows that the refusals above came from
        // who asked and not from the notice itself.
        Assert.Equal("[SUCCESS]", (await server.PostAsync("post-notification-seen", ("IdNotification", metzNotice.ToString()), ("IdPlayer", metz.ToString()))).Body);
    }

    /// <summary>
    /// Answers three questions in turn, each in a different form, and checks the slots stored. Slot
    /// n of an answer is bit n of TickedSlots, and field Answer01 is slot 0.
    /// </summary>
    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Survey_questions_come_in_order_starting_with_the_data_use_policy(string provider)
    {
        var server = await servers.On(provider);
        var player = (await server.RegisterAsync(1)).ToString();
        var ask = $"get-survey-next-question?t=9&p=Desktop&v=50&IdPlayer={player}";

        var policy = SurveyQuestion.FromDocument(await server.Http.GetStringAsync(ask), out _)!;
        var accepted = await server.PostAsync("post-survey-answer", ("IdQuestion", "1"), ("IdPlayer", player), ("Answer01", "1"), ("Answer02", "0"));
        var where = SurveyQuestion.FromDocument(await server.Http.GetStringAsync(ask), out _)!;
        // Builds all ten answer fields with slots 0 and 2 ticked, which is stored as 0b101. The
        // question has only four answers, so this also shows that a "0" in a slot without an
        // answer is accepted.
        var ticks = Enumerable.Range(0, 10).Select(slot => (SurveyAnswerForm.AnswerFieldName(slot), slot is 0 or 2 ? "1" : "0"));
        var multiple = await server.PostAsync("post-survey-answer", [("IdQuestion", "2"), ("IdPlayer", player), .. ticks]);
        var compost = SurveyQuestion.FromDocument(await server.Http.GetStringAsync(ask), out _)!;
        // Only the ticked field is sent, so fields left out count as not ticked; Answer04 is slot
        // 3 and is stored as 0b1000.
        await server.PostAsync("post-survey-answer", ("IdQuestion", "3"), ("IdPlayer", player), ("Answer04", "1"));

        Assert.Equal((1, SurveyQuestionTypeEnum.Single, 2), (policy.IdQuestion, policy.Type, policy.NbAnswers));
        Assert.Equal("[SUCCESS]", accepted.Body);
        Assert.Equal((2, SurveyQuestionTypeEnum.Multiple, SurveyRewardTypeEnum.Score, 4), (where.IdQuestion, where.Type, where.RewardType, where.NbAnswers));
        Assert.Equal("[SUCCESS]", multiple.Body);
        Assert.Equal(3, compost.IdQuestion);
        Assert.Equal("[NOT_FOUND]", await server.Http.GetStringAsync(ask));
        await using var db = server.OpenDatabase();
        // Sorted by question so that the list lines up with the answers to questions 1, 2 and 3,
        // whatever order the database returns.
        var answers = await db.SurveyResponses.Where(r => r.PlayerId == int.Parse(player)).OrderBy(r => r.QuestionId).Select(r => r.TickedSlots).ToListAsync();
        Assert.Equal([0b1, 0b101, 0b1000], answers);
    }

    [Theory]
    [OnSqlite]
    [OnPostgres]
    public async Task Each_member_authority_asks_its_own_questions_and_others_ask_none(string provider)
    {
        var server = await servers.On(provider);

        // Registers a new player in the authority and answers each question with its first choice
        // until none is left, returning the question texts in the order asked.
        async Task<List<string>> QuestionsOf(int authority)
        {
            var player = (await server.RegisterAsync(authority)).ToString();
            var texts = new List<string>();
            for (var body = await server.Http.GetStringAsync($"get-survey-next-question?IdPlayer={player}"); body != "[NOT_FOUND]";
                 body = await server.Http.GetStringAsync($"get-survey-next-question?IdPlayer={player}"))
            {
                var question = SurveyQuestion.FromDocument(body, out _)!;
                texts.Add(question.Question!);
                await server.PostAsync("post-survey-answer", ("IdQuestion", question.IdQuestion.ToString()), ("IdPlayer", player), ("Answer01", "1"));
                // Stops the loop with a clear failure if answering does not move the player on;
                // otherwise the same question would come back forever.
                Assert.True(texts.Count <= 10, "questions never run out");
            }
            return texts;
        }

        var lutece = await QuestionsOf(1);
        var troisRivieres = await QuestionsOf(2);

        Assert.Equal(3, lutece.Count);
        Assert.Equal(3, troisRivieres.Count);
        // Compares texts and not ids, so the two authorities must differ in what they ask and not
        // merely in numbering.
        Assert.Empty(lutece.Intersect(troisRivieres));
        Assert.Empty(await QuestionsOf(3));
        Assert.Empty(await QuestionsOf(0));
    }

    /// <summary>
    /// All rows are posted against question 1, a single-answer question with two answers. Answer05
    /// is therefore a slot with nothing behind it, and Answer11 lies past the ten slots of the
    /// form. The first value only describes the case.
    /// </summary>
    public static TheoryData<string, (string, string)[]> BadAnswers => new()
    {
        { "no tick", [("Answer01", "0"), ("Answer02", "0")] },
        { "two ticks on a single-answer question", [("Answer01", "1"), ("Answer02", "1")] },
        { "a tick on a slot with no answer", [("Answer05", "1")] },
        { "a tick that is not 1 or 0", [("Answer01", "yes")] },
        { "an eleventh answer", [("Answer01", "1"), ("Answer11", "1")] },
        { "a repeated field", [("Answer01", "1"), ("Answer01", "1")] },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public async Task Malformed_survey_answers_are_refused_and_store_nothing(string why, (string, string)[] ticks)
    {
        var server = await servers.On("Sqlite");
        var player = (await server.RegisterAsync(1)).ToString();

        var (status, body) = await server.PostAsync("post-survey-answer", [("IdQuestion", "1"), ("IdPlayer", player), .. ticks]);

        // Uses Assert.True so that the description of the case appears in the failure message.
        Assert.True(status == HttpStatusCode.BadRequest, why);
        Assert.StartsWith("[ERROR] ", body);
        // Question 1 is still the next one, which shows through the protocol that no response was
        // stored for it.
        Assert.Contains("<SurveyQuestion IdQuestion=\"1\"", await server.Http.GetStringAsync($"get-survey-next-question?IdPlayer={player}"));
    }

    [Fact]
    public async Task A_repeated_answer_keeps_the_first_one()
    {
        var server = await servers.On("Sqlite");
        var player = await server.RegisterAsync(1);

        // Question 3 is answered without 1 and 2, so the order in which questions are offered is
        // not enforced on answers.
        await server.PostAsync("post-survey-answer", ("IdQuestion", "3"), ("IdPlayer", player.ToString()), ("Answer01", "1"));
        var repeat = await server.PostAsync("post-survey-answer", ("IdQuestion", "3"), ("IdPlayer", player.ToString()), ("Answer02", "1"));

        Assert.Equal("[SUCCESS]", repeat.Body);
        await using var db = server.OpenDatabase();
        // SingleAsync throws if the repeat added a second row, and an overwritten answer would
        // read 0b10.
        Assert.Equal(0b1, (await db.SurveyResponses.SingleAsync(r => r.PlayerId == player)).TickedSlots);
    }
}
