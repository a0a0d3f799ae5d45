/*
 * Turns each game operation into an HTTP request and reports the outcome through events. Public
 * methods go through Get or Post, which build the address, then Send, which clears the last answer
 * and starts RequestRoutine. That routine waits on WaitForServerResponse, which raises the error
 * or time-out event itself or hands back a body; a usable body is stored and announced by the
 * value event. The Received properties describe the stored answer, shared by all requests, so
 * handlers should read them before starting another one.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Shared.Geography;
using Verdaline.Shared.Logs;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Protocol;
using Verdaline.Shared.Surveys;
namespace Verdaline.Game.Server;

/// <summary>
/// The only component that talks to the authority's server. Each operation starts a request routine
/// advanced once per frame, which ends in exactly one event: a value, an error or a time-out.
/// </summary>
public class NetworkController : Component
{
    public const string SUCCESS_RESPONSE = ProtocolTexts.SUCCESS_RESPONSE;
    public const string NOT_FOUND_RESPONSE = ProtocolTexts.NOT_FOUND_RESPONSE;
    public const string ERROR_RESPONSE_PREFIX = ProtocolTexts.ERROR_RESPONSE_PREFIX;

    /// <summary>
    /// Null from the start of a request until an accepted answer; errors and time-outs do not fill
    /// it. Overlapping requests share it.
    /// </summary>
    private string? _serverReturnedValue;

    public event EventHandler<ServerReturnedValueEventArgs>? ServerReturnedValueEvent;
    public event EventHandler<ServerReturnedErrorEventArgs>? ServerReturnedErrorEvent;
    public event EventHandler<ServerTimedOutEventArgs>? ServerTimedOutEvent;

    /// <summary>Adds (on) or removes (off) one listener's handlers of the three answer events together.</summary>
    public void Listen(bool on, EventHandler<ServerReturnedValueEventArgs> value,
        EventHandler<ServerReturnedErrorEventArgs> error, EventHandler<ServerTimedOutEventArgs> timedOut)
    {
        if (on)
        {
            ServerReturnedValueEvent += value;
            ServerReturnedErrorEvent += error;
            ServerTimedOutEvent += timedOut;
        }
        else
        {
            ServerReturnedValueEvent -= value;
            ServerReturnedErrorEvent -= error;
            ServerTimedOutEvent -= timedOut;
        }
    }

    public string Platform => ClientPlatform.FromDeviceName(Graph.Devices.DeviceInfo.PlatformName);
    public string ClientVersion => Decimal(DBManager.Settings.VersionNb);
    /// <summary>
    /// This and the properties below read the player's record at each access, so a request carries
    /// the values held at the moment it is built.
    /// </summary>
    public string IdPlayer => Decimal(UserDataManager.UserData.IdPlayer);
    public string IdCollectivity => Decimal(UserDataManager.UserData.IdCollectivity);
    public string? Country => UserDataManager.UserData.Country;
    public string? PostalCode => UserDataManager.UserData.PostalCode;
    public string? City => UserDataManager.UserData.City;

    public string? ReceivedValue => _serverReturnedValue;
    public bool ReceivedSuccessResponse => _serverReturnedValue == SUCCESS_RESPONSE;
    public bool ReceivedNotFoundResponse => _serverReturnedValue == NOT_FOUND_RESPONSE;
    public bool ReceivedErrorResponse => !string.IsNullOrEmpty(_serverReturnedValue) && _serverReturnedValue.StartsWith(ERROR_RESPONSE_PREFIX, StringComparison.Ordinal);

    /// <summary>The message of an "[ERROR]" answer, without the marker and the one separator after it.</summary>
    public string? ErrorMessageReceived
    {
        get
        {
            if (!ReceivedErrorResponse) return null;
            // With the "[ERROR]" marker, 7 characters, skip is 8: "[ERROR] Base fermée" gives
            // "Base fermée", and the bare marker gives an empty string, not null.
            var skip = ERROR_RESPONSE_PREFIX.Length + 1;
            return _serverReturnedValue!.Length > skip ? _serverReturnedValue[skip..] : string.Empty;
        }
    }

    /// <summary>A server is set (the settings or the command line); without one the game never asks anything.</summary>
    public static bool IsServerSet => !string.IsNullOrEmpty(DBManager.Settings.ServerURL);

    /// <summary>A server is set and the platform reports some network; the callers test it before asking.</summary>
    public bool IsInternetConnectionAvailable => IsServerSet && Graph.Devices.Http.Reachability != NetworkReachability.NotReachable;

    private static Settings Settings => DBManager.Settings;

    public void GetCollectivityConfiguration(string idCollectivity) =>
        Get(ServerMethodEnum.GetCollectivityConfig, Settings.ServerGetCollectivityConfigURLPostfix, ("IdCollectivity", idCollectivity));

    public void GetCollectivityVersion(int idCollectivity) =>
        Get(ServerMethodEnum.GetCollectivityVersion, Settings.ServerGetCollectivityVersionURLPostfix, ("IdCollectivity", Decimal(idCollectivity)));

    public void GetCountries() => Get(ServerMethodEnum.GetCountries, Settings.ServerGetCountriesURLPostfix);

    public void GetCities(int idCountry, string postalCode) =>
        Get(ServerMethodEnum.GetCities, Settings.ServerGetCitiesURLPostfix, ("IdCountry", Decimal(idCountry)), ("PostalCode", postalCode));

    /// <summary>
    /// Takes town, code, country and authority from the player's record, so callers must update it
    /// first. Missing texts are sent as empty strings, so all the fields are present.
    /// </summary>
    public void PostCreateOrUpdatePlayer() =>
        Post(ServerMethodEnum.PostCreateOrUpdatePlayer, Settings.ServerPostCreateOrUpdatePlayerURLPostfix,
        [
            new("PlayerDeviceId", DataHelper.GetDeviceId()),
            new("Platform", Platform),
            new("IdCollectivity", IdCollectivity),
            new("PostalCode", PostalCode ?? string.Empty),
            new("City", City ?? string.Empty),
            new("Country", Country ?? string.Empty),
        ]);

    public void GetCollectivityNotification(int idCollectivity, int idPlayer) =>
        Get(ServerMethodEnum.GetCollectivityNotification, Settings.ServerGetCollectivityNotificationURLPostfix,
            ("IdCollectivity", Decimal(idCollectivity)), ("IdPlayer", Decimal(idPlayer)));

    public void PostCollectivityNotificationSeen(CollectivityNotification? notification)
    {
        // With no notification nothing is sent, and none of the answer events follows.
        if (notification == null) return;
        Post(ServerMethodEnum.PostCollectivityNotificationSeen, Settings.ServerPostCollectivityNotificationSeenURLPostfix,
            [new("IdNotification", Decimal(notification.IdNotification)), new("IdPlayer", IdPlayer)]);
    }

    public void GetSurveyNextQuestion(int idPlayer) =>
        Get(ServerMethodEnum.GetSurveyNextQuestion, Settings.ServerGetSurveyNextQuestionURLPostfix, ("IdPlayer", Decimal(idPlayer)));

    public void PostSurveyAnswer(SurveyAnswer answer) =>
        Post(ServerMethodEnum.PostSurveyAnswer, Settings.ServerPostSurveyAnswerURLPostfix, SurveyAnswerForm.ToFields(answer));

    public void PostLog(PlayerLog log) =>
        Post(ServerMethodEnum.PostLog, Settings.ServerPostLogURLPostfix, PlayerLogForm.ToFields(log));

    /// <summary>The address with the common query: the seconds since start and, when asked, the platform and client version.</summary>
    public string FormatURL(string url, bool checkForClientVersion)
    {
        var text = new StringBuilder(url);
        // Opens the query with "?", so the address passed in must not have one already. The
        // invariant culture keeps the decimal point: 12.5 seconds gives "?t=12.5" even where a
        // comma is customary.
        text.Append("?t=").Append(((float)Graph.Clock.RealTimeSinceStartup).ToString(CultureInfo.InvariantCulture));
        if (checkForClientVersion)
        {
            text.Append("&p=").Append(Uri.EscapeDataString(Platform));
            text.Append("&v=").Append(ClientVersion);
        }
        return text.ToString();
    }

    protected virtual void RaiseServerReturnedValueEvent(ServerMethodEnum method, string returnedValue) =>
        ServerReturnedValueEvent?.Invoke(this, new ServerReturnedValueEventArgs(method, returnedValue));

    protected virtual void RaiseServerReturnedErrorEvent(string methodName, string errorMessage) =>
        ServerReturnedErrorEvent?.Invoke(this, new ServerReturnedErrorEventArgs(methodName, errorMessage));

    protected virtual void RaiseServerTimedOutEvent(string methodName) =>
        ServerTimedOutEvent?.Invoke(this, new ServerTimedOutEventArgs(methodName));

    private void Get(ServerMethodEnum method, string? path, params (string Key, string Value)[] query)
    {
        var url = new StringBuilder(FormatURL(Settings.ServerURL + path, checkForClientVersion: true));
        // FormatURL has already written the "?", so each pair begins with "&". Values are escaped
        // because a postal code typed by the player may hold spaces or "&"; keys are literals from
        // this class.
        foreach (var (key, value) in query)
            url.Append('&').Append(key).Append('=').Append(Uri.EscapeDataString(value));
        Send(method, HttpMethodEnum.GET, url.ToString(), null);
    }

    private void Post(ServerMethodEnum method, string? path, List<KeyValuePair<string, string>> form) =>
        Send(method, HttpMethodEnum.POST, FormatURL(Settings.ServerURL + path, checkForClientVersion: true), form);

    private void Send(ServerMethodEnum method, HttpMethodEnum httpMethod, string url, List<KeyValuePair<string, string>>? form)
    {
        // Cleared before the routine starts, so an earlier answer is not taken for this request's
        // while it is under way.
        _serverReturnedValue = null;
        StartRoutine(RequestRoutine(method, httpMethod, url, form));
    }

    private IEnumerator RequestRoutine(ServerMethodEnum method, HttpMethodEnum httpMethod, string url, List<KeyValuePair<string, string>>? form)
    {
        // An iterator cannot have out parameters, so the inner routine leaves the body in this
        // object.
        var outcome = new RequestOutcome();
        yield return WaitForServerResponse(url, method, httpMethod, form, outcome);
        // Null means the inner routine has already raised an error or time-out event; raising
        // another would report the request twice. An empty body is a real answer and goes on.
        if (outcome.Body == null) yield break;
        if (RefusalOf(method, outcome.Body) is { } problem)
        {
            DebugHelper.LogError($"{method} failed: the answer is refused ({problem})");
            RaiseServerReturnedErrorEvent(method.ToString(), ServerErrorClassifier.SERVER_ERROR);
            yield break;
        }
        // Stored before the event, because handlers read ReceivedErrorResponse and
        // ErrorMessageReceived while it is being raised.
        _serverReturnedValue = outcome.Body;
        RaiseServerReturnedValueEvent(method, outcome.Body);
    }

    private IEnumerator WaitForServerResponse(string url, ServerMethodEnum method, HttpMethodEnum httpMethod,
        List<KeyValuePair<string, string>>? form, RequestOutcome outcome)
    {
        var name = method.ToString();
        if (!ServerAddressPolicy.IsAllowed(url))
        {
            DebugHelper.LogError($"{name} failed: the server address must be https, or http on this machine");
            // Waits a frame so that even this immediate refusal reaches the caller after its own
            // call has returned and its state is set.
            yield return null;
            RaiseServerReturnedErrorEvent(name, ServerErrorClassifier.SERVER_UNREACHABLE);
            yield break;
        }
        var http = Graph.Devices.Http;
        var request = httpMethod switch
        {
            HttpMethodEnum.GET => http.Get(url),
            HttpMethodEnum.POST => http.PostForm(url, form ?? []),
            _ => throw new ArgumentOutOfRangeException(nameof(httpMethod), httpMethod, "unknown HTTP method"),
        };
        var elapsed = 0f;
        // Even a transfer that ended at once reports from the frame loop, never inside the operation's call.
        yield return null;
        // Completion is tested before the time is added, so a transfer that finished during the
        // last frame is accepted even if the limit would now be passed.
        while (!request.IsDone)
        {
            elapsed += Graph.Clock.DeltaTime;
            // Adds up frame times: with a limit of 2 and frames of 0.5, the fourth unfinished pass
            // reaches 2 and gives up.
            if (elapsed >= Settings.ServerTimeoutDuration)
            {
                DebugHelper.LogWarning(name + " timed-out.");
                // Stops the transfer before reporting, since nothing will look at its result once
                // this routine ends.
                request.Abort();
                _serverReturnedValue = null;
                RaiseServerTimedOutEvent(name);
                yield break;
            }
            yield return null;
        }
        if (request.Error == HttpErrorKind.None)
        {
            // Null text becomes an empty string, because null in Body is reserved for requests
            // that already ended in another event.
            outcome.Body = request.Text ?? string.Empty;
            yield break;
        }
        DebugHelper.LogError(name + " failed: " + request.ErrorText);
        RaiseServerReturnedErrorEvent(name, ServerErrorClassifier.Classify(request.Error, request.StatusCode, request.ErrorText));
    }

    /// <summary>Sorting rules the game cannot use end their request with the error event, so they change nothing.</summary>
    private static string? RefusalOf(ServerMethodEnum method, string body)
    {
        // Only sorting rules are checked. Not-found and error answers are let through, so that
        // listeners receive them as values and can tell them apart with the Received properties.
        if (method != ServerMethodEnum.GetCollectivityConfig || body == NOT_FOUND_RESPONSE
            || body.StartsWith(ERROR_RESPONSE_PREFIX, StringComparison.Ordinal)) return null;
        // A null result from the check is what marks the rules as unusable; the returned text goes
        // to the log, while listeners get the general SERVER_ERROR.
        return CollectivityConfigurationCheck.Read(body, out var problem) is null ? problem : null;
    }

    /// <summary>
    /// The invariant culture keeps numbers in addresses and forms the same on every device,
    /// including the sign of negative ones.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private sealed class RequestOutcome
    {
        public string? Body;
    }
}
