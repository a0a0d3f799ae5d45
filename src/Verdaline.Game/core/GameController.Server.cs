/*
 * Sends requests to the authority through the network component and routes each answer to its
 * handler. A request made on _network is first entered in _awaited by SetCurrentServerMethod; the
 * answer, error and timeout handlers take it out again and ignore what they don't find there. At
 * start a registered player goes through the version check, then either the offer of new rules or
 * the notification check. Notifications and questions enter the navigation's queue, which calls
 * Display at their turn. WireServerEvents attaches and detaches the handlers as one set.
 */
using System.Globalization;
using Verdaline.Engine.Diagnostics;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Ui;
using Verdaline.Shared.Notifications;
using Verdaline.Shared.Protocol;
using Verdaline.Shared.Surveys;

namespace Verdaline.Game.Core;

/// <summary>
/// The game's link to the authority: registration, the rules version check at start, notifications, survey
/// questions and the "Connection" log. Notifications and questions wait in the navigation's queue of
/// interruptions until the bare garden shows.
/// </summary>
public partial class GameController
{
    public const string UPDATE_TITLE = "Mise à jour";
    public const string UPDATE_TEXT = "Les consignes de tri de ta collectivité ont changé.\nLa configuration du jeu va être modifiée.";
    public const string ERROR_TITLE = "Erreur";
    /// <summary>
    /// Stands in for the message when a registration answer is an error that brings no text of its
    /// own.
    /// </summary>
    public const string NO_NETWORK_COMPONENT_ERROR = "Une erreur est survenue";

    /// <summary>
    /// Holds only the latest request marked, so overlapping requests overwrite it. Answers are
    /// therefore matched against _awaited, never against this field.
    /// </summary>
    private ServerMethodEnum _currentServerMethod;
    // Several of this controller's requests may be on their way at once (a question fetched during the start's checks).
    private readonly HashSet<ServerMethodEnum> _awaited = new();
    private CollectivityNotification? _collectivityNotificationToDisplay;
    private NetworkController? _network;
    /// <summary>
    /// Remembers whether the handlers are attached, so that repeated calls to WireServerEvents
    /// neither attach them twice nor detach them twice.
    /// </summary>
    private bool _serverEventsWired;

    public ServerMethodEnum CurrentServerMethod => _currentServerMethod;

    /// <summary>The notification waiting in the queue or on screen.</summary>
    public CollectivityNotification? CollectivityNotificationToDisplay => _collectivityNotificationToDisplay;

    /// <summary>The survey panel the questions are set up in; null: questions are not fetched.</summary>
    public SurveyController? Survey { get; set; }

    /// <summary>The home-town panel.</summary>
    public CustomizePanelController? Customize { get; set; }

    /// <summary>The panel that shows the authority's notifications.</summary>
    public CollectivityNotificationController? NotificationDisplay { get; set; }

    public NetworkController? Network
    {
        get => _network;
        set
        {
            // The old component has to be unhooked before the field changes, because
            // WireServerEvents works on whatever _network holds.
            WireServerEvents(false);
            _network = value;
            // While the controller is inactive nothing is attached; OnEnable does it later.
            if (IsActive) WireServerEvents(true);
        }
    }

    private DisruptiveDisplayQueue? DisruptiveDisplays => Navigation?.DisruptiveDisplays;

    /// <summary>
    /// Also false when there is no network component, which is why code behind this check may use
    /// _network without a null test.
    /// </summary>
    private bool IsNetworkAvailable => _network is { IsInternetConnectionAvailable: true };

    /// <summary>Lets another panel mark the request it starts (the survey panel's answer).</summary>
    public void SetCurrentServerMethod(ServerMethodEnum method)
    {
        _currentServerMethod = method;
        // None only clears the current method and leaves the awaited requests alone. As a set,
        // _awaited holds a method once, however often it is marked.
        if (method != ServerMethodEnum.None) _awaited.Add(method);
    }

    /// <summary>The tutorial finished, the bare garden shows and no tutorial is on screen.</summary>
    public bool CanDisruptiveElementBeDisplayed =>
        UserDataManager.UserData.HasFinishedTutorial
        && Navigation is { IsDisplayingTerrain: true, IsShowingTitle: false } navigation
        && !(navigation.Panels.Node(PanelIds.TUTORIAL)?.ActiveSelf ?? false);

    /// <summary>
    /// The tutorial's step: the home-town panel without its close button; <paramref name="onEnded"/> runs once the
    /// customization is over, whatever its outcome.
    /// </summary>
    public void DisplayCustomizeForTutorial(Action onEnded)
    {
        if (Customize is not { } customize)
        {
            // Without a home-town panel the step counts as over at once, so the tutorial is not
            // left waiting.
            onEnded();
            return;
        }
        void Ended(object? sender, EventArgs e)
        {
            // The handler removes itself first, so a later customization outside the tutorial does
            // not run onEnded again.
            customize.OnCustomizeEndedEvent -= Ended;
            customize.EndTutorial();
            onEnded();
        }
        // Subscribed before the panel opens, so an end raised during the opening is not missed.
        customize.OnCustomizeEndedEvent += Ended;
        customize.StartTutorial();
        Navigation?.OpenPanel(PanelIds.CUSTOMIZE);
    }

    /// <summary>At the start of a game: the registration, or the rules version check for a registered player.</summary>
    public void StartServerLink()
    {
        // The queue gets its display condition before any request goes out, as an answer may add
        // an entry to it. The condition is evaluated at each call, not fixed here.
        if (DisruptiveDisplays is { } queue) queue.CanDisplay = () => CanDisruptiveElementBeDisplayed;
        var record = UserDataManager.UserData;
        // A positive id marks a registered player; OnRegistered is where the id is stored.
        if (record.IdPlayer > 0)
        {
            CheckForCollectivityConfigurationChange();
            return;
        }
        // An unregistered player still in the tutorial, or offline, sends nothing at this point.
        if (record.HasFinishedTutorial && IsNetworkAvailable) Register();
    }

    /// <summary>
    /// The answer goes to OnVersion, which carries on with the notification check when the
    /// authority has no newer rules.
    /// </summary>
    public void CheckForCollectivityConfigurationChange()
    {
        if (!UserDataManager.UserData.HasFinishedTutorial || !IsNetworkAvailable) return;
        SetCurrentServerMethod(ServerMethodEnum.GetCollectivityVersion);
        _network!.GetCollectivityVersion(UserDataManager.UserData.IdCollectivity);
    }

    public void CheckForCollectivityNotification()
    {
        if (!UserDataManager.UserData.HasFinishedTutorial || !IsNetworkAvailable) return;
        var record = UserDataManager.UserData;
        SetCurrentServerMethod(ServerMethodEnum.GetCollectivityNotification);
        _network!.GetCollectivityNotification(record.IdCollectivity, record.IdPlayer);
    }

    public void CheckForNextSurveyQuestion()
    {
        if (!IsNetworkAvailable)
        {
            DebugHelper.Log("CheckForNextSurveyQuestion : Skipped because network is not available");
            return;
        }
        var record = UserDataManager.UserData;
        // A question is asked for under a player id, so a player without one is registered
        // instead. This call then ends, and the question is left to a later check.
        if (record.IdPlayer <= 0 && record.HasFinishedTutorial)
        {
            DebugHelper.LogWarning("Checking for next survey question, but playerId is not set => creating player");
            Register();
            return;
        }
        // The threshold itself counts: were the setting 100, 99 points would ask nothing and 100
        // would ask. A question already in the queue blocks a new request; a missing queue does
        // not.
        if (record.PointsSinceLastSurveyQuestion >= DBManager.Settings.PointsToScoreBetweenSurveyQuestion
            && !(DisruptiveDisplays?.Contains(DisruptiveDisplayTypeEnum.SurveyQuestion) ?? false))
            GetNexSurveyQuestion();
    }

    /// <summary>
    /// Tests neither the points nor the connection; CheckForNextSurveyQuestion does that before
    /// calling.
    /// </summary>
    public void GetNexSurveyQuestion()
    {
        // One question at a time: score gains while one is on its way ask nothing more.
        if (_awaited.Contains(ServerMethodEnum.GetSurveyNextQuestion) || _network is null) return;
        SetCurrentServerMethod(ServerMethodEnum.GetSurveyNextQuestion);
        _network.GetSurveyNextQuestion(UserDataManager.UserData.IdPlayer);
    }

    /// <summary>
    /// Only the type is bound to the entry, so Display looks up the content and the connection when
    /// the turn comes, not when the entry is queued.
    /// </summary>
    public bool EnqueueDisruptiveDisplay(DisruptiveDisplayTypeEnum type) => EnqueueDisruptiveDisplay(type, () => Display(type));

    public DisruptiveDisplayTypeEnum DequeueDisruptiveDisplay() => DisruptiveDisplays?.Dequeue() ?? DisruptiveDisplayTypeEnum.None;

    public void CheckForDisruptiveDisplays() => Navigation?.CheckForDisruptiveDisplays();

    /// <summary>The "Connection" log, for players past the first level.</summary>
    public void LogConnection()
    {
        if (UserDataManager.UserData.Level > 1) PlayerLogsManager.SendNewLog(PlayerLogsSender.CONNECTION, string.Empty);
    }

    /// <summary>
    /// Both callers have checked the network beforehand, hence the use of _network without a test.
    /// The answer arrives in OnRegistered.
    /// </summary>
    private void Register()
    {
        SetCurrentServerMethod(ServerMethodEnum.PostCreateOrUpdatePlayer);
        _network!.PostCreateOrUpdatePlayer();
    }

    /// <summary>
    /// Returns false when there is no queue or the queue refuses the entry. A turn is taken at once
    /// only if the new entry is alone; with others waiting, it must not trigger a display out of
    /// step with them.
    /// </summary>
    private bool EnqueueDisruptiveDisplay(DisruptiveDisplayTypeEnum type, Action show)
    {
        if (DisruptiveDisplays is not { } queue) return false;
        if (!queue.Enqueue(type, show)) return false;
        // Already on the bare garden: no need to wait for the next return to it.
        if (CanDisruptiveElementBeDisplayed && queue.Count == 1) queue.TakeTurn();
        return true;
    }

    private void Display(DisruptiveDisplayTypeEnum type)
    {
        switch (type)
        {
            case DisruptiveDisplayTypeEnum.SurveyQuestion:
                // Tested again here because the connection may have dropped while the question
                // waited.
                if (!IsNetworkAvailable)
                {
                    DebugHelper.Log("DisplaySurveyQuestion : Skipped because network is not available");
                    return;
                }
                // The question was already put into the panel by OfferSurveyQuestion; only the
                // display remains.
                if (Survey is { } survey) Navigation?.OnDisplayPanel(survey.Node);
                break;
            case DisruptiveDisplayTypeEnum.CollectivityNotification:
                DisplayNotification();
                break;
        }
    }

    private void DisplayNotification()
    {
        // The local copy is what the callback below captures, so it reports the notification that
        // was shown even if the field has changed meanwhile.
        var notification = _collectivityNotificationToDisplay;
        if (notification is null || NotificationDisplay is not { } display) return;
        display.Show(notification, () =>
        {
            // Marked before sending, so that the answer is recognised as this controller's own.
            SetCurrentServerMethod(ServerMethodEnum.PostCollectivityNotificationSeen);
            _network?.PostCollectivityNotificationSeen(notification);
            _collectivityNotificationToDisplay = null;
        });
    }

    private void OfferNotification(CollectivityNotification notification)
    {
        if (!EnqueueDisruptiveDisplay(DisruptiveDisplayTypeEnum.CollectivityNotification)) return;
        _collectivityNotificationToDisplay = notification;
        NotificationDisplay?.PreloadPicture(notification);
    }

    /// <summary>
    /// A question arriving while another is queued is dropped, since setting it up would replace
    /// the one waiting in the panel. With no queue it is dropped too, as it could never be shown.
    /// </summary>
    private void OfferSurveyQuestion(SurveyQuestion question)
    {
        // Set up first: on the bare garden the panel shows as soon as it is queued.
        if (DisruptiveDisplays?.Contains(DisruptiveDisplayTypeEnum.SurveyQuestion) ?? true) return;
        Survey?.Setup(question);
        EnqueueDisruptiveDisplay(DisruptiveDisplayTypeEnum.SurveyQuestion);
    }

    private void WireServerEvents(bool on)
    {
        // Asking for the present state does nothing, so OnEnable and the Network setter can both
        // ask for wiring. With no component the flag stays unchanged, and the setter can wire one
        // that comes later.
        if (_network is null || on == _serverEventsWired) return;
        _serverEventsWired = on;
        _network.Listen(on, OnServerReturnedValue, OnServerReturnedError, OnServerTimedOut);
        // This event belongs to UserDataManager and not to the component, so it must be detached
        // along with the network handlers or it would go on calling this controller.
        if (on) UserDataManager.SurveyCheckDue += OnSurveyCheckDue;
        else UserDataManager.SurveyCheckDue -= OnSurveyCheckDue;
    }

    private void OnSurveyCheckDue(object? sender, EventArgs e)
    {
        if (Survey is not null) CheckForNextSurveyQuestion();
    }

    private void OnServerReturnedValue(object? sender, ServerReturnedValueEventArgs e)
    {
        if (_network is null) return;
        // Every component hears every answer: only the answers to the requests this controller waits for are its own.
        if (!_awaited.Remove(e.ServerMethod)) return;
        var body = e.ReturnedValue;
        switch (e.ServerMethod)
        {
            case ServerMethodEnum.GetCollectivityVersion:
                OnVersion(body);
                break;
            case ServerMethodEnum.GetCollectivityConfig:
                // The configuration is applied only if saving it succeeded.
                if (CollectivityConfigurationManager.SaveCollectivityConfiguration(body)) CollectivityConfigurationManager.ApplyConfigurationInUse();
                DebugHelper.Log("Collectivity config received : " + body);
                // Brings back the main panel that OnVersion hid with its offer, whether or not the
                // saving succeeded.
                Navigation?.Panels.Node(PanelIds.MAIN)?.SetActive(true);
                _currentServerMethod = ServerMethodEnum.None;
                break;
            case ServerMethodEnum.GetCollectivityNotification:
                if (body != NetworkController.NOT_FOUND_RESPONSE)
                {
                    DebugHelper.Log("New notification received : " + body);
                    // The prefix test keeps a body that is not XML away from the reader; a null
                    // from the reader drops the notification too.
                    if (body.StartsWith("<?xml", StringComparison.Ordinal) && ServerAnswerReader.Notification(body) is { } notification)
                        OfferNotification(notification);
                }
                _currentServerMethod = ServerMethodEnum.None;
                // Sent whether or not there was a notification: this is where the start's chain of
                // checks ends.
                LogConnection();
                break;
            case ServerMethodEnum.GetSurveyNextQuestion:
                if (body == NetworkController.NOT_FOUND_RESPONSE)
                {
                    // Starting again from zero makes the player earn the full threshold before the
                    // next request; otherwise each due check would ask again.
                    UserDataManager.UserData.PointsSinceLastSurveyQuestion = 0f;
                    DebugHelper.Log("No more survey question, reseting points since last survey question");
                }
                else
                {
                    DebugHelper.Log("Survey question received : " + body);
                    if (body.StartsWith("<?xml", StringComparison.Ordinal) && ServerAnswerReader.SurveyQuestion(body) is { } question)
                        OfferSurveyQuestion(question);
                }
                _currentServerMethod = ServerMethodEnum.None;
                break;
            case ServerMethodEnum.PostCreateOrUpdatePlayer:
                OnRegistered(body);
                break;
            // These answers carry nothing to process; only the current method is cleared.
            case ServerMethodEnum.PostCollectivityNotificationSeen:
            case ServerMethodEnum.PostLog:
            case ServerMethodEnum.PostSurveyAnswer:
                _currentServerMethod = ServerMethodEnum.None;
                break;
        }
    }

    private void OnVersion(string body)
    {
        // The body must be the version prefix followed by an integer, so the prefix and then "12"
        // gives 12. Anything else ends here, without a notification check.
        if (!body.StartsWith(ProtocolTexts.VERSION_PREFIX, StringComparison.Ordinal)
            || !int.TryParse(body.AsSpan(ProtocolTexts.VERSION_PREFIX.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var version))
            return;
        var stored = UserDataManager.UserData.CollectivityConfigurationVersion;
        // With version 3 stored, an answer of 4 is an update, while 3 or 2 goes on to the
        // notification check. Zero and negative versions never count as an update.
        if (version >= 1 && version > stored)
        {
            DebugHelper.Log("Collectivity config has been updated. Current version : " + stored + ", server version : " + version);
            // If the garden is hidden or the tutorial is open, no offer is made. The stored
            // version stays as it is, so a later check finds the same update again.
            if (Navigation is { IsDisplayingTerrain: true } navigation && !(navigation.Panels.Node(PanelIds.TUTORIAL)?.ActiveSelf ?? false)
                && MessageBox is { } box)
            {
                box.Setup(UPDATE_TITLE, UPDATE_TEXT, UpdateSortingRules, null, 1, "Oui", "Non");
                navigation.Panels.Node(PanelIds.MAIN)?.SetActive(false);
                // Logged here because this branch skips the notification check, whose answer would
                // otherwise send the log.
                LogConnection();
            }
            _currentServerMethod = ServerMethodEnum.None;
            return;
        }
        CheckForCollectivityNotification();
    }

    private void UpdateSortingRules()
    {
        // The box may stay open for a while, so the component is tested again when the callback
        // runs.
        if (_network is null) return;
        SetCurrentServerMethod(ServerMethodEnum.GetCollectivityConfig);
        _network.GetCollectivityConfiguration(UserDataManager.UserData.IdCollectivity.ToString(CultureInfo.InvariantCulture));
    }

    private void OnRegistered(string body)
    {
        // The error is flagged on the component and not in the body, so it is tested before the
        // body is read as an id.
        if (_network!.ReceivedErrorResponse)
        {
            var message = _network.ErrorMessageReceived ?? NO_NETWORK_COMPONENT_ERROR;
            DebugHelper.LogError("RECEIVED ERROR FROM SERVER : " + message);
            MessageBox?.Setup(ERROR_TITLE, message, null, null, 1, "Oui", "Non");
            return;
        }
        // A body that is not a number leaves the record's id untouched.
        if (!int.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return;
        var record = UserDataManager.UserData;
        record.IdPlayer = id;
        DebugHelper.Log("Created or updated player with id " + id);
        // Marked by hand so that the log's answer passes the _awaited test.
        SetCurrentServerMethod(ServerMethodEnum.PostLog);
        PlayerLogsManager.SendNewLog(PlayerLogsSender.CUSTOMIZE, record.City);
    }

    private void OnServerReturnedError(object? sender, ServerReturnedErrorEventArgs e)
    {
        // The event names its method as text; an unknown name or a request not awaited here is
        // ignored. Removing the method also lets GetNexSurveyQuestion ask again after a failure.
        if (!Enum.TryParse<ServerMethodEnum>(e.MethodName, out var method) || !_awaited.Remove(method)) return;
        DebugHelper.LogWarning("Server returned error");
        _currentServerMethod = ServerMethodEnum.None;
    }

    private void OnServerTimedOut(object? sender, ServerTimedOutEventArgs e)
    {
        // Same filter as for errors: a timed-out request stops being awaited, so an answer that
        // comes late is ignored unless the method was marked again.
        if (!Enum.TryParse<ServerMethodEnum>(e.MethodName, out var method) || !_awaited.Remove(method)) return;
        DebugHelper.LogError("RECEIVED TIMEOUT FROM SERVER (" + _currentServerMethod + ")");
    }

    /// <summary>
    /// Null when the navigation, the panel or its component is missing; callers then go without the
    /// dialog.
    /// </summary>
    private MessageBoxController? MessageBox => Navigation?.Panels.Node(PanelIds.MESSAGE_BOX)?.GetComponent<MessageBoxController>();
}
