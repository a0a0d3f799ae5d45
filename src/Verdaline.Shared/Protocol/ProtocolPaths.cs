/*
 * Names the server's endpoints as relative paths. They have no leading slash, because under
 * standard URI resolution a leading slash would replace any path in the base address instead of
 * extending it.
 */
namespace Verdaline.Shared.Protocol;

/// <summary>The default request paths under the server's base address.</summary>
public static class ProtocolPaths
{
    public const string Ping = "ping";
    public const string GetCollectivityConfig = "get-collectivity-config";
    public const string GetCollectivityVersion = "get-collectivity-version";
    public const string GetNotification = "get-notification";
    public const string GetSurveyNextQuestion = "get-survey-next-question";
    public const string GetCountries = "get-countries";
    public const string GetCities = "get-cities";
    public const string PostCreateOrUpdatePlayer = "post-create-or-update-player";
    public const string PostNotificationSeen = "post-notification-seen";
    public const string PostLog = "post-log";
    public const string PostSurveyAnswer = "post-survey-answer";
}
