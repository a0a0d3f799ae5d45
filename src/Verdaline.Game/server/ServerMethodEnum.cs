namespace Verdaline.Game.Server;

/// <summary>The requests of the server link; the value travels with value events, the name with error and time-out events.</summary>
public enum ServerMethodEnum
{
    None = 0,
    Ping = 1,
    GetCollectivityConfig = 2,
    GetCollectivityVersion = 3,
    GetCollectivityConfigAndImage = 4,
    GetCollectivityNotification = 5,
    GetSurveyNextQuestion = 6,
    GetCountries = 7,
    GetCities = 8,
    PostCreateOrUpdatePlayer = 9,
    PostCollectivityNotificationSeen = 10,
    PostLog = 11,
    PostSurveyAnswer = 12,
}
