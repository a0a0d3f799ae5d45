/*
 * Checks that the game's readers of server answers keep only usable items when the answer is
 * damaged. Each FuzzReader here builds a valid document from model objects, and its mutator
 * derives damaged texts from that seed. Run hands such a text to the game's reader through
 * ServerAnswerReading and returns one message per broken rule. An empty result means the input
 * passed, and an answer the reader turns down, as null or as an empty list, passes as well. Run
 * judges only the input it is given and keeps nothing between calls.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Verdaline.Game.Server;
using Verdaline.Shared.Documents;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Surveys;

namespace Verdaline.Fuzz;

/// <summary>The countries list: every country kept has a name and a postal-code pattern the panel can match.</summary>
public sealed class CountriesReader : FuzzReader
{
    private readonly JsonMutator _mutator = new(ItemsDocument.Write(
    [
        new Country { IdCountry = 1, Name = "France", PostalCodeRegEx = "[0-9]{5}" },
        new Country { IdCountry = 2, Name = "Belgique", PostalCodeRegEx = "[1-9][0-9]{3}" },
        new Country { IdCountry = 3, Name = "Suisse", PostalCodeRegEx = "" },
    ]));

    public override string Name => "countries";

    public override Mutation Mutate(Random random) => _mutator.Next(random);

    /// <summary>
    /// The checks on an item exclude one another: null first, then the name, then the pattern, so
    /// an item adds at most one message.
    /// </summary>
    public override IReadOnlyList<string> Run(Mutation input)
    {
        var failures = new List<string>();
        foreach (var country in ServerAnswerReading.Countries(input.Text))
        {
            if (country is null) failures.Add(RecordChecks.NULL_ITEM);
            else if (string.IsNullOrWhiteSpace(country.Name)) failures.Add("item without a name");
            else
            {
                try
                {
                    // Only whether the pattern can be used matters, so the match result is
                    // dropped. The group keeps the anchors around the whole pattern: "a|b" becomes
                    // "^(?:a|b)$". An empty pattern gives "^(?:)$", which is valid. A malformed
                    // one such as "[" throws an ArgumentException, caught below, while a match
                    // running past 50 ms throws a RegexMatchTimeoutException, which that catch
                    // does not take.
                    _ = Regex.IsMatch("75000", "^(?:" + country.PostalCodeRegEx + ")$", RegexOptions.None, TimeSpan.FromMilliseconds(50));
                }
                catch (ArgumentException)
                {
                    failures.Add("unusable postal code pattern");
                }
            }
        }
        // Ten nameless countries count as one kind of failure, so repeated messages are merged.
        return failures.Distinct().ToList();
    }
}

/// <summary>The towns of a postal code: every town kept has a name.</summary>
public sealed class TownsReader : FuzzReader
{
    private readonly JsonMutator _mutator = new(ItemsDocument.Write([new City("Metz", 2), new City("Woippy", 2), new City("Saint-Julien-lès-Metz", 0)]));

    public override string Name => "towns";

    public override Mutation Mutate(Random random) => _mutator.Next(random);

    /// <summary>
    /// One nameless town is enough to fail, and the message appears once however many there are. An
    /// empty list passes.
    /// </summary>
    public override IReadOnlyList<string> Run(Mutation input) =>
        ServerAnswerReading.Towns(input.Text).Any(t => string.IsNullOrWhiteSpace(t.Name)) ? ["item without a name"] : [];
}

/// <summary>An authority's notification: one that is offered has a message to show.</summary>
public sealed class NotificationReader : FuzzReader
{
    private readonly XmlMutator _mutator = new(new CollectivityNotification
    {
        IdNotification = 12, Message = "Bienvenue ! La collecte du verre passe le jeudi.", ImageURL = "https://verdaline.example.org/verre.png",
    }.ToDocument());

    public override string Name => "notification";

    public override Mutation Mutate(Random random) => _mutator.Next(random);

    /// <summary>
    /// A null notification means nothing is offered and passes; a message made only of white space
    /// counts as missing.
    /// </summary>
    public override IReadOnlyList<string> Run(Mutation input) =>
        ServerAnswerReading.Notification(input.Text) is { } notification && string.IsNullOrWhiteSpace(notification.Message)
            ? ["notification without a message"] : [];
}

/// <summary>A survey question: one that is offered has answers and no negative reward.</summary>
public sealed class SurveyQuestionReader : FuzzReader
{
    private readonly XmlMutator _mutator = new(new SurveyQuestion
    {
        IdQuestion = 2, Type = SurveyQuestionTypeEnum.Multiple, RewardType = SurveyRewardTypeEnum.Score, RewardAmount = 100,
        Question = "Que mets-tu au compost ?", Answer01 = "Épluchures", Answer02 = "Coquilles d'œufs", Answer03 = "Os",
    }.ToDocument());

    public override string Name => "survey question";

    public override Mutation Mutate(Random random) => _mutator.Next(random);

    /// <summary>
    /// The two rules are tested independently, so a question with a reward of -5 and no answers
    /// returns both messages. A null question returns at once with no failure.
    /// </summary>
    public override IReadOnlyList<string> Run(Mutation input)
    {
        if (ServerAnswerReading.SurveyQuestion(input.Text) is not { } question) return [];
        var failures = new List<string>();
        if (question.RewardAmount < 0) failures.Add("negative reward");
        if (question.NbAnswers == 0) failures.Add("question without answers");
        return failures;
    }
}

/// <summary>The game's readers of server answers, as the fuzzer calls them.</summary>
public static class ServerAnswerReading
{
    /// <summary>
    /// The forwarders here add no handling of their own, so an exception thrown by the game's
    /// reader reaches the Run that called it.
    /// </summary>
    public static List<Country> Countries(string body) => ServerAnswerReader.Countries(body);

    public static List<City> Towns(string body) => ServerAnswerReader.Towns(body);

    public static CollectivityNotification? Notification(string body) => ServerAnswerReader.Notification(body);

    public static SurveyQuestion? SurveyQuestion(string body) => ServerAnswerReader.SurveyQuestion(body);
}
