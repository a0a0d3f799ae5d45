using System.Text.RegularExpressions;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Player;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Surveys;

namespace Verdaline.Game.Server;

/// <summary>
/// Reads the server's lists and documents for the panels, leaving out, with a log line, what a panel cannot show:
/// a country or town without a name, a country whose postal-code pattern cannot be matched, a notification
/// without a message, a survey question without answers or with a negative reward.
/// </summary>
public static class ServerAnswerReader
{
    private static readonly TimeSpan _patternTimeout = TimeSpan.FromMilliseconds(100);

    public static List<Country> Countries(string body)
    {
        var countries = new List<Country>();
        foreach (var country in JsonHelper.FromJson<Country?>(body))
        {
            if (country is null) DebugHelper.LogWarning("An empty entry of the server's country list was skipped");
            else if (string.IsNullOrWhiteSpace(country.Name)) DebugHelper.LogWarning($"Country {country.IdCountry} has no name and was skipped");
            else if (!IsUsablePattern(country.PostalCodeRegEx)) DebugHelper.LogWarning($"Country {country} has a postal code pattern that cannot be used and was skipped");
            else countries.Add(country);
        }
        return countries;
    }

    public static List<City> Towns(string body)
    {
        var towns = new List<City>();
        foreach (var town in JsonHelper.FromJson<City>(body))
        {
            if (string.IsNullOrWhiteSpace(town.Name)) DebugHelper.LogWarning($"A town of authority {town.IdCollectivity} has no name and was skipped");
            else towns.Add(town);
        }
        return towns;
    }

    /// <summary>The notification of the document; null, logged, when it cannot be read or has no message.</summary>
    public static CollectivityNotification? Notification(string body)
    {
        var notification = CollectivityNotification.FromDocument(body, out var error);
        if (notification is null) DebugHelper.LogError($"The notification cannot be read ({error})");
        else if (string.IsNullOrWhiteSpace(notification.Message)) DebugHelper.LogWarning($"Notification {notification.IdNotification} has no message and was ignored");
        else return notification;
        return null;
    }

    /// <summary>The question of the document; null, logged, when it cannot be read, has no answer or a negative reward.</summary>
    public static SurveyQuestion? SurveyQuestion(string body)
    {
        var question = Shared.Surveys.SurveyQuestion.FromDocument(body, out var error);
        if (question is null) DebugHelper.LogError($"The survey question cannot be read ({error})");
        else if (question.NbAnswers == 0) DebugHelper.LogWarning($"Survey question {question.IdQuestion} has no answer and was ignored");
        else if (question.RewardAmount < 0) DebugHelper.LogWarning($"Survey question {question.IdQuestion} has a negative reward ({question.RewardAmount}) and was ignored");
        else return question;
        return null;
    }

    /// <summary>An empty pattern accepts any code; any other must compile as the panel anchors it.</summary>
    private static bool IsUsablePattern(string? pattern)
    {
        if (string.IsNullOrEmpty(pattern)) return true;
        try
        {
            _ = new Regex("^(?:" + pattern + ")$", RegexOptions.None, _patternTimeout);
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
