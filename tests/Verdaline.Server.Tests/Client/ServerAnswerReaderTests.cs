/*
 * Checks how ServerAnswerReader turns raw server bodies into objects and what it does with
 * unusable ones. An unusable entry in a list is left out and the rest kept, a list that cannot be
 * parsed becomes empty, and a single notification or question becomes null. The tests need no
 * game: they pass a body in and look for the reason in a LogCapture, which has to be opened before
 * the read.
 */
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Server.Tests.Infrastructure;
using Verdaline.Shared.Documents;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Surveys;

namespace Verdaline.Server.Tests.Client;

/// <summary>
/// The log sinks are registered on a static helper, so sharing the collection keeps lines from its
/// other classes out of the captures.
/// </summary>
[Collection(ServersCollection.NAME)]
public class ServerAnswerReaderTests
{
    /// <summary>
    /// Each body holds a usable France and one bad entry: null, without a name, with a blank name,
    /// or with a postal code pattern whose bracket is not closed. France must survive in every
    /// case.
    /// </summary>
    [Theory]
    [InlineData("""{"Items":[{"IdCountry":1,"Name":"France","PostalCodeRegEx":"[0-9]{5}"},null]}""", "empty entry")]
    [InlineData("""{"Items":[{"IdCountry":1,"Name":"France","PostalCodeRegEx":"[0-9]{5}"},{"IdCountry":2,"PostalCodeRegEx":""}]}""", "has no name")]
    [InlineData("""{"Items":[{"IdCountry":1,"Name":"France","PostalCodeRegEx":"[0-9]{5}"},{"IdCountry":2,"Name":"  ","PostalCodeRegEx":""}]}""", "has no name")]
    [InlineData("""{"Items":[{"IdCountry":1,"Name":"France","PostalCodeRegEx":"[0-9]{5}"},{"IdCountry":2,"Name":"Belgique","PostalCodeRegEx":"[0-9"}]}""", "cannot be used")]
    public void Countries_a_panel_cannot_show_are_skipped_with_a_log_line(string body, string logged)
    {
        using var log = new LogCapture();

        var countries = ServerAnswerReader.Countries(body);

        Assert.Equal(["France"], countries.Select(c => c.Name));
        Assert.True(log.Sink.Contains(logged, LogLevel.Warning));
    }

    [Fact]
    public void Towns_without_a_name_are_skipped_with_a_log_line()
    {
        using var log = new LogCapture();

        var towns = ServerAnswerReader.Towns("""{"Items":[{"Name":"Metz","IdCollectivity":2},{"IdCollectivity":2},{"Name":"","IdCollectivity":3}]}""");

        Assert.Equal([new City("Metz", 2)], towns);
        // The third entry has an empty name and authority 3, so this line shows that an empty name
        // is treated like a missing one.
        Assert.True(log.Sink.Contains("A town of authority 3 has no name", LogLevel.Warning));
    }

    /// <summary>
    /// The surrogate stands inside a string, then between two JSON tokens, and in the last case is
    /// written as a JSON escape, which the replacement below leaves alone.
    /// </summary>
    [Theory]
    [InlineData("{\"Items\":[{\"Name\":\"a#b\",\"IdCollectivity\":2}]}")]
    [InlineData("{\"Items\":[#{\"Name\":\"Metz\",\"IdCollectivity\":2}]}")]
    [InlineData("{\"Items\":[{\"Name\":\"Metz\\uD800\",\"IdCollectivity\":2}]}")]
    public void A_lone_surrogate_in_a_list_gives_an_empty_list_and_an_error(string body)
    {
        // Test data cannot carry a lone surrogate whole, so it is put in here.
        body = body.Replace("#", "\uD800", StringComparison.Ordinal);
        using var log = new LogCapture();

        // Unlike a town without a name, such a character costs the whole list, the valid town
        // included, and is logged as an error.
        Assert.Empty(ServerAnswerReader.Towns(body));
        Assert.True(log.Sink.Contains("unreadable list of City", LogLevel.Error));
    }

    /// <summary>
    /// The message is missing, blank, or holds a character reference that XML does not allow; in
    /// the last case the message is fine but the id is not a number.
    /// </summary>
    [Theory]
    [InlineData("<Notification IdNotification=\"4\"><ImageURL /></Notification>")]
    [InlineData("<Notification IdNotification=\"4\"><Message>  </Message></Notification>")]
    [InlineData("<Notification IdNotification=\"4\"><Message>a&#xD800;b</Message></Notification>")]
    [InlineData("<Notification IdNotification=\"x\"><Message>Bonjour</Message></Notification>")]
    public void A_notification_without_a_message_is_ignored(string body)
    {
        using var log = new LogCapture();

        Assert.Null(ServerAnswerReader.Notification(body));
        // The cases fail for different reasons, so the test only asks that something was logged.
        Assert.NotEmpty(log.Sink.Lines);
    }

    /// <summary>
    /// An empty answer element counts as no answer. The third question has an answer and is refused
    /// for its reward of -50 alone.
    /// </summary>
    [Theory]
    [InlineData("<SurveyQuestion IdQuestion=\"2\" RewardAmount=\"10\"><Question>Tu tries ?</Question></SurveyQuestion>", "has no answer")]
    [InlineData("<SurveyQuestion IdQuestion=\"2\" RewardAmount=\"10\"><Question>Tu tries ?</Question><Answer01 /></SurveyQuestion>", "has no answer")]
    [InlineData("<SurveyQuestion IdQuestion=\"2\" RewardAmount=\"-50\"><Question>Tu tries ?</Question><Answer01>Oui</Answer01></SurveyQuestion>", "negative reward")]
    public void A_survey_question_without_answers_or_with_a_negative_reward_is_ignored(string body, string logged)
    {
        using var log = new LogCapture();

        Assert.Null(ServerAnswerReader.SurveyQuestion(body));
        Assert.True(log.Sink.Contains(logged, LogLevel.Warning));
    }

    [Fact]
    public void Usable_answers_are_read_whole()
    {
        var notification = ServerAnswerReader.Notification("<Notification IdNotification=\"4\"><Message>Collecte jeudi</Message></Notification>")!;
        // Only the second answer is filled, which gives a count of 1: filled answers are counted,
        // not positions. A reward of 0 is accepted, so the refusal starts below zero.
        var question = ServerAnswerReader.SurveyQuestion(
            "<SurveyQuestion IdQuestion=\"2\" RewardAmount=\"0\"><Question>Tu tries ?</Question><Answer02>Oui</Answer02></SurveyQuestion>")!;
        // An empty postal code pattern is usable, unlike the malformed one in the skipped
        // countries.
        var countries = ServerAnswerReader.Countries("""{"Items":[{"IdCountry":3,"Name":"Suisse","PostalCodeRegEx":""}]}""");

        Assert.Equal((4, "Collecte jeudi"), (notification.IdNotification, notification.Message));
        Assert.Equal((2, 1, 0), (question.IdQuestion, question.NbAnswers, question.RewardAmount));
        Assert.Equal([(3, "Suisse")], countries.Select(c => (c.IdCountry, c.Name)));
    }
}
