/*
 * Walks the player through choosing a country, a postal code and a town, one server request at a
 * time. Restart asks for the countries; each click handler records the choice in
 * UserDataManager.UserData, sets _currentServerMethod and sends the next request through
 * NetworkController. Answers come back through OnValue, OnError or OnTimedOut, which drop those
 * not matching _currentServerMethod. Once rules or defaults are settled, Register sends the
 * player's data. EndCustomization then shows a closing message if one is due, and Finish stops
 * listening, hides the panel and raises OnCustomizeEndedEvent.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Shared.Geography;

namespace Verdaline.Game.Server;

/// <summary>
/// The home-town panel: a country from the server's list, a postal code, a town of that code; the town's
/// authority gives the sorting rules, else the built-in ones stay. Whatever the outcome the player is
/// registered, the "Customize" log is sent and the caller hears that the customization ended.
/// </summary>
public sealed class CustomizePanelController : Component, ICloseablePanel
{
    public const string TITLE = "Personnaliser";
    public const string ERROR_TITLE = "Erreur";
    public const string NO_NETWORK = "Tu dois être connecté à internet !\nReviens personnaliser ton environnement plus tard.\nEn attendant tu joueras avec les consignes de tri par défaut.";
    public const string DEFAULT_RULES = "Ta ville n'est pas encore adhérente à Verdaline.\nTu joues avec les consignes de tri par défaut.";
    public const string GOOD_NEWS = "Bonne nouvelle !";
    public const string MEMBER = " adhère à Verdaline.";
    public const string RULES_IN_FORCE = "Tu joues avec les consignes de tri en vigueur dans ta ville.";
    public const string WAITING = "Veuillez patienter...";
    public const string NO_TOWN = "il n'y a pas de ville avec ce code postal dans notre base de données !";
    public const string NO_COUNTRY_LIST = "Impossible de récupérer la liste des pays. Veuillez réessayer plus tard.";
    public const string TIMED_OUT = "Le temps d'accès au serveur a expiré.\nVérifie ta connection réseau et réessaye plus tard.";
    public const string FRANCE_POSTAL_CODE = "75000";
    public const string FRANCE = "France";
    public const float LIST_SCROLL_START = 0.75f;
    public const float LIST_SCROLL_DURATION = 0.3f;

    /// <summary>
    /// Limits how long a country's pattern may run, because the check is made on the calling thread
    /// whenever the code changes.
    /// </summary>
    private static readonly TimeSpan _patternTimeout = TimeSpan.FromMilliseconds(100);
    private readonly List<CountryButtonController> _countryButtons = new();
    private readonly List<TownButtonController> _townButtons = new();
    /// <summary>
    /// The request whose answer is awaited, or None when no answer is expected. It must be set
    /// before the matching Network call, since the three answer handlers ignore everything else.
    /// </summary>
    private ServerMethodEnum _currentServerMethod;
    private Country? _currentCountry;
    private bool _isTutorial;
    /// <summary>
    /// Asks EndCustomization for the DEFAULT_RULES message. It is tested before
    /// _shouldDisplayConfigurationSuccessful, so it wins if both are set.
    /// </summary>
    private bool _shouldDisplayUseDefaultConfiguration;
    private bool _shouldDisplayConfigurationSuccessful;
    private string _collectivity = "";
    /// <summary>
    /// Mirrors whether the handlers are attached to Network, so Listen can ignore repeated calls.
    /// </summary>
    private bool _listening;
    /// <summary>
    /// True while a message box is up whose button calls EndCustomization. Register and
    /// OnRegistered then leave the ending to that button, so the panel does not vanish under an
    /// unread message.
    /// </summary>
    private bool _messageLeadsToEnd;

    public event EventHandler? OnCustomizeEndedEvent;

    public NetworkController? Network { get; set; }
    public NavigationController? Navigation { get; set; }
    public ScrollList? CountryList { get; set; }
    public Node? CountryPrompt { get; set; }
    public Node? PostalCodeLabel { get; set; }
    public TextField? PostalCodeField { get; set; }
    public Button? PostalCodeOKButton { get; set; }
    public ScrollList? TownList { get; set; }
    public Node? TownPrompt { get; set; }
    public Button? BackButton { get; set; }
    public Label? WaitingText { get; set; }
    public Button? CloseButton { get; set; }
    public Func<Node, CountryButtonController>? CountryButtonFactory { get; set; }
    public Func<Node, TownButtonController>? TownButtonFactory { get; set; }

    public ServerMethodEnum CurrentServerMethod => _currentServerMethod;
    public Country? CurrentCountry => _currentCountry;
    public bool IsTutorial => _isTutorial;
    public IReadOnlyList<CountryButtonController> CountryButtons => _countryButtons;
    public IReadOnlyList<TownButtonController> TownButtons => _townButtons;

    public override void OnEnable() => Restart();

    /// <summary>Opened by the tutorial: no close button until <see cref="EndTutorial"/>.</summary>
    public void StartTutorial()
    {
        _isTutorial = true;
        CloseButton?.Node.SetActive(false);
    }

    public void EndTutorial()
    {
        CloseButton?.Node.SetActive(true);
        _isTutorial = false;
    }

    /// <summary>The opening steps: the waiting text, then the server's country list.</summary>
    public void Restart()
    {
        // State from an earlier run is cleared before listening starts; a leftover flag would show
        // the wrong end message, and leftover buttons would mix with the new ones.
        _currentServerMethod = ServerMethodEnum.None;
        _shouldDisplayUseDefaultConfiguration = false;
        _shouldDisplayConfigurationSuccessful = false;
        _messageLeadsToEnd = false;
        _collectivity = "";
        ClearButtons();
        PostalCodeLabel?.SetActive(false);
        PostalCodeField?.Node.SetActive(false);
        PostalCodeOKButton?.Node.SetActive(false);
        TownList?.Node.SetActive(false);
        TownPrompt?.SetActive(false);
        BackButton?.Node.SetActive(false);
        CountryList?.Node.SetActive(false);
        // Restart runs at each enabling, so the button has to follow the tutorial flag here too,
        // or reopening the panel in the tutorial would bring it back.
        CloseButton?.Node.SetActive(!_isTutorial);
        Listen(true);
        ShowWaiting(WAITING);
        CountryPrompt?.SetActive(false);
        if (!PassesNetworkTest()) return;
        _currentServerMethod = ServerMethodEnum.GetCountries;
        // Network cannot be null here: PassesNetworkTest returns true only for a controller that
        // exists and has a connection.
        Network!.GetCountries();
    }

    public void OnCountryClicked(Country country)
    {
        DebugHelper.Log("country " + country + " clicked");
        var record = UserDataManager.UserData;
        // Written to the player's record at once, because registration and the "Customize" log
        // read the country from there and not from _currentCountry.
        record.Country = country.Name;
        CountryList?.Node.SetActive(false);
        CountryPrompt?.SetActive(false);
        _currentCountry = country;
        PostalCodeLabel?.SetActive(true);
        PostalCodeField?.Node.SetActive(true);
        // A code already in the record wins, whatever the country; otherwise France gets "75000"
        // and other countries start empty. A record holding "69001" therefore shows "69001" again.
        var code = !string.IsNullOrEmpty(record.PostalCode) ? record.PostalCode
            : country.IdCountry == DBManager.Settings.FranceIdCountry ? FRANCE_POSTAL_CODE : "";
        if (PostalCodeField is not null) PostalCodeField.Text = code;
        // Evaluates the prefilled code against the new country's pattern, so the OK button is
        // right before the player types anything.
        OnPostalCodeValueChanged();
    }

    public void OnPostalCodeValueChanged()
    {
        PostalCodeOKButton?.Node.SetActive(IsValidPostalCode(PostalCodeField?.Text ?? "", _currentCountry?.PostalCodeRegEx));
        // Towns on display belong to the code that was sent, so they are hidden as soon as the
        // code changes.
        TownList?.Node.SetActive(false);
        TownPrompt?.SetActive(false);
    }

    /// <summary>An empty pattern accepts any code; otherwise the whole code must match it.</summary>
    public static bool IsValidPostalCode(string code, string? pattern)
    {
        if (string.IsNullOrEmpty(pattern)) return true;
        try
        {
            // The group makes both anchors apply to the whole pattern. With "\d{4}|\d{5}" and no
            // group, "1234x" would pass, because "^\d{4}" alone matches its start; grouped, it is
            // refused.
            return Regex.IsMatch(code, "^(?:" + pattern + ")$", RegexOptions.None, _patternTimeout);
        }
        catch (Exception e) when (e is ArgumentException or RegexMatchTimeoutException)
        {
            DebugHelper.LogWarning("The postal code pattern '" + pattern + "' cannot be used: " + e.Message);
            return false;
        }
    }

    public void OnOKPostalCodeClicked()
    {
        // Without a chosen country there is no id to send with the code, so the click does
        // nothing.
        if (_currentCountry is null) return;
        var code = PostalCodeField?.Text ?? "";
        // Stored before the network test, so the code is remembered and registered even when the
        // towns cannot be fetched.
        UserDataManager.UserData.PostalCode = code;
        PostalCodeLabel?.SetActive(false);
        PostalCodeField?.Node.SetActive(false);
        PostalCodeOKButton?.Node.SetActive(false);
        ShowWaiting(WAITING);
        if (!PassesNetworkTest()) return;
        _currentServerMethod = ServerMethodEnum.GetCities;
        Network!.GetCities(_currentCountry.IdCountry, code);
    }

    public void OnTownClicked(City city)
    {
        DebugHelper.Log("player selected town " + city);
        var record = UserDataManager.UserData;
        record.City = city.Name;
        // PostCreateOrUpdatePlayer reads the town and authority id from this record later, so both
        // are set before any request is made.
        record.IdCollectivity = city.IdCollectivity;
        // Handled apart from the network test: with no controller the panel goes straight to its
        // end, without the no-network message.
        if (Network is null)
        {
            DebugHelper.LogWarning("NetworkController is null");
            EndCustomization();
            return;
        }
        if (!PassesNetworkTest()) return;
        _currentServerMethod = ServerMethodEnum.GetCollectivityConfig;
        Network.GetCollectivityConfiguration(city.IdCollectivity.ToString(CultureInfo.InvariantCulture));
        // Hidden while the rules are on their way; OnValue shows it again when the answer comes,
        // except in the tutorial.
        CloseButton?.Node.SetActive(false);
        ShowWaiting(WAITING);
        TownList?.Node.SetActive(false);
        TownPrompt?.SetActive(false);
        PostalCodeOKButton?.Node.SetActive(false);
    }

    /// <summary>The close button: the panel goes, nothing more is asked.</summary>
    public void ClosePanel()
    {
        // Detaching first means an answer still under way can no longer move the panel on. Unlike
        // Finish, this path does not raise OnCustomizeEndedEvent.
        Listen(false);
        _currentServerMethod = ServerMethodEnum.None;
        Hide();
    }

    public void Close()
    {
        // The tutorial relies on the customization reaching its end, so a general close request is
        // ignored while it runs.
        if (!_isTutorial) ClosePanel();
    }

    /// <summary>The event's value for the "Customize" log: the town, then the country in parentheses when it is not France.</summary>
    public static string CustomizeLogValue(string? town, string? country)
    {
        var value = town ?? "";
        // Examples: "Namur" with "Belgique" gives "Namur (Belgique)", no town with "Belgique"
        // gives "(Belgique)", and "Lille" with "France" gives "Lille".
        if (string.IsNullOrEmpty(country) || country == FRANCE) return value;
        return value + (value.Length > 0 ? " " : "") + "(" + country + ")";
    }

    /// <summary>
    /// Builds three lines, or two when the authority's name is empty, so that no line starts with
    /// MEMBER alone.
    /// </summary>
    public static string GoodNewsText(string? collectivity) =>
        GOOD_NEWS + (string.IsNullOrEmpty(collectivity) ? "" : "\n" + collectivity + MEMBER) + "\n" + RULES_IN_FORCE;

    /// <summary>
    /// Returning false means the fallback has already been carried out here, so callers must simply
    /// return.
    /// </summary>
    private bool PassesNetworkTest()
    {
        if (Network is { IsInternetConnectionAvailable: true }) return true;
        // The message comes first because it sets _messageLeadsToEnd, which Register reads at once
        // when there is no network. In the other order the panel would end before the player saw
        // the text.
        ShowMessage(TITLE, NO_NETWORK);
        DebugHelper.Log("using default configuration, as there is no internet connection");
        UseDefaultConfiguration();
        return false;
    }

    /// <summary>
    /// Drops the authority's rules before registering, so the player's data is sent after the
    /// switch.
    /// </summary>
    private void UseDefaultConfiguration()
    {
        CollectivityConfigurationManager.UseNoCollectivity();
        Register();
    }

    private void Register()
    {
        ShowWaiting(WAITING);
        _currentServerMethod = ServerMethodEnum.PostCreateOrUpdatePlayer;
        // Tested again because the fallback also comes here without a connection; the player then
        // goes unregistered and the flow still has to end.
        if (Network is { IsInternetConnectionAvailable: true } network)
        {
            network.PostCreateOrUpdatePlayer();
            return;
        }
        DebugHelper.Log("The player is not registered: no network");
        _currentServerMethod = ServerMethodEnum.None;
        // With a message box open its button will end the customization; without one, nothing else
        // would, so it ends now.
        if (!_messageLeadsToEnd) EndCustomization();
    }

    private void OnValue(object? sender, ServerReturnedValueEventArgs e)
    {
        // Every listener of the controller hears all its answers, including those to other
        // components' requests, so only the awaited method gets through.
        if (Network is not { } network || e.ServerMethod != _currentServerMethod) return;
        if (!_isTutorial) CloseButton?.Node.SetActive(true);
        var body = e.ReturnedValue;
        switch (_currentServerMethod)
        {
            case ServerMethodEnum.GetCountries:
                OnCountries(network, body);
                break;
            case ServerMethodEnum.GetCities:
                OnTowns(network, body);
                break;
            case ServerMethodEnum.GetCollectivityConfig:
                OnRules(network, body);
                break;
            case ServerMethodEnum.PostCreateOrUpdatePlayer:
                OnRegistered(network, body);
                break;
            // The log's answer needs no action beyond no longer being awaited.
            case ServerMethodEnum.PostLog:
                _currentServerMethod = ServerMethodEnum.None;
                break;
        }
    }

    /// <summary>On the server's refusal: its message, then the built-in configuration, offered again later.</summary>
    private bool FellBackOnError(NetworkController network)
    {
        if (!network.ReceivedErrorResponse) return false;
        // The message must be read before UseDefaultConfiguration, whose registration request
        // clears the controller's received value.
        ShowError(network.ErrorMessageReceived ?? "");
        // Left pending, so once the error box is acknowledged EndCustomization goes on to show
        // DEFAULT_RULES.
        _shouldDisplayUseDefaultConfiguration = true;
        UseDefaultConfiguration();
        return true;
    }

    private void OnCountries(NetworkController network, string body)
    {
        if (FellBackOnError(network)) return;
        DebugHelper.Log(body);
        var countries = ServerAnswerReader.Countries(body);
        // An empty list leaves nothing to choose, so it is treated as a failure: error box,
        // default rules, registration.
        if (countries.Count == 0)
        {
            DebugHelper.LogWarning("No country");
            ShowError(NO_COUNTRY_LIST);
            UseDefaultConfiguration();
            return;
        }
        // From here the next step is the player's click, so no answer is awaited until a postal
        // code is confirmed.
        _currentServerMethod = ServerMethodEnum.None;
        WaitingText?.Node.SetActive(false);
        PostalCodeLabel?.SetActive(false);
        PostalCodeField?.Node.SetActive(false);
        foreach (var country in countries)
        {
            if (CountryButtonFactory is null || CountryList is null) break;
            var button = CountryButtonFactory(CountryList.Content);
            button.Setup(country, this);
            _countryButtons.Add(button);
        }
        CountryPrompt?.SetActive(true);
        ShowList(CountryList);
    }

    private void OnTowns(NetworkController network, string body)
    {
        if (FellBackOnError(network)) return;
        DebugHelper.Log(body);
        _currentServerMethod = ServerMethodEnum.None;
        var towns = ServerAnswerReader.Towns(body);
        if (towns.Count == 0)
        {
            DebugHelper.LogWarning("No city");
            // Clears a town kept from an earlier choice, which would otherwise be registered with
            // a code it does not belong to.
            UserDataManager.UserData.City = "";
            // Not treated as an error: the waiting text carries the explanation, no rules change,
            // and the back button appears.
            ShowWaiting(NO_TOWN);
            BackButton?.Node.SetActive(true);
            return;
        }
        WaitingText?.Node.SetActive(false);
        foreach (var town in towns)
        {
            if (TownButtonFactory is null || TownList is null) break;
            var button = TownButtonFactory(TownList.Content);
            // The count before adding is the button's zero-based position: the first town gets 0,
            // the second 1.
            button.Setup(town, _townButtons.Count, this);
            _townButtons.Add(button);
        }
        TownPrompt?.SetActive(true);
        ShowList(TownList);
    }

    /// <summary>
    /// Three outcomes lead to registration: no rules for this authority, a refusal with a message,
    /// or rules to apply. Rules that the controller finds unusable do not come here but arrive
    /// through OnError.
    /// </summary>
    private void OnRules(NetworkController network, string body)
    {
        _currentServerMethod = ServerMethodEnum.None;
        if (network.ReceivedNotFoundResponse)
        {
            DebugHelper.Log("Received Not found response");
            // A town without rules is an ordinary case, so there is no error box, only the
            // DEFAULT_RULES message at the end.
            _shouldDisplayUseDefaultConfiguration = true;
            UseDefaultConfiguration();
            return;
        }
        if (network.ReceivedErrorResponse)
        {
            ShowError(network.ErrorMessageReceived ?? "");
            UseDefaultConfiguration();
            return;
        }
        var read = CollectivityConfigurationManager.DeserializeCollectivityConfiguration(body);
        if (read is null) DebugHelper.LogError("The authority's name cannot be read from its sorting rules");
        // An unreadable name does not stop the rules from being saved; GoodNewsText then leaves
        // out the line naming the authority.
        _collectivity = read?.CollectivityName ?? "";
        _shouldDisplayConfigurationSuccessful = true;
        // The configuration in use is applied only after a successful save.
        if (CollectivityConfigurationManager.SaveCollectivityConfiguration(body)) CollectivityConfigurationManager.ApplyConfigurationInUse();
        DebugHelper.Log("Collectivity Configuration received from server : " + body);
        Register();
    }

    private void OnRegistered(NetworkController network, string body)
    {
        if (network.ReceivedErrorResponse)
        {
            _currentServerMethod = ServerMethodEnum.None;
            // The rules chosen before stay as they are; when the box is acknowledged,
            // EndCustomization still shows any end message that is pending.
            ShowError(network.ErrorMessageReceived ?? "");
            return;
        }
        if (string.IsNullOrEmpty(body)) return;
        _currentServerMethod = ServerMethodEnum.None;
        // Anything but an id leaves the panel waiting; its close button is there outside the tutorial.
        if (!int.TryParse(body, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) return;
        var record = UserDataManager.UserData;
        record.IdPlayer = id;
        DebugHelper.Log("Created or updated player with id " + id);
        // Set before sending so that the log's answer is recognised in OnValue if the panel is
        // still listening. The id is stored first, so it is already in the record when the log is
        // created.
        _currentServerMethod = ServerMethodEnum.PostLog;
        PlayerLogsManager.SendNewLog(PlayerLogsSender.CUSTOMIZE, CustomizeLogValue(record.City, record.Country));
        if (!_messageLeadsToEnd) EndCustomization();
    }

    /// <summary>
    /// Reached when a request fails in transport or its rules are refused. The event carries the
    /// method as text, hence the comparison with the enum's name; the message box's button then
    /// leads to EndCustomization.
    /// </summary>
    private void OnError(object? sender, ServerReturnedErrorEventArgs e)
    {
        if (Network is null || e.MethodName != _currentServerMethod.ToString()) return;
        _currentServerMethod = ServerMethodEnum.None;
        ShowError(e.ErrorMessage);
    }

    private void OnTimedOut(object? sender, ServerTimedOutEventArgs e)
    {
        if (Network is null || e.MethodName != _currentServerMethod.ToString()) return;
        DebugHelper.LogError("RECEIVED TIMEOUT FROM SERVER (" + e.MethodName + ")");
        // Nothing is awaited any more and the request is not repeated; the message leads to the
        // end.
        _currentServerMethod = ServerMethodEnum.None;
        ShowError(TIMED_OUT);
    }

    /// <summary>The end message when one is due, else the panel goes and the caller hears the end.</summary>
    private void EndCustomization()
    {
        // The message that led here has been dealt with, so later steps must not wait for its
        // button.
        _messageLeadsToEnd = false;
        WaitingText?.Node.SetActive(false);
        if (_shouldDisplayUseDefaultConfiguration) ShowEndMessage(DEFAULT_RULES);
        else if (_shouldDisplayConfigurationSuccessful) ShowEndMessage(GoodNewsText(_collectivity));
        else Finish();
    }

    private void ShowEndMessage(string text)
    {
        // Cleared as the message is taken up, so it cannot be shown a second time. The box calls
        // Finish directly and not EndCustomization.
        _shouldDisplayUseDefaultConfiguration = _shouldDisplayConfigurationSuccessful = false;
        if (MessageBox is not { } box)
        {
            Finish();
            return;
        }
        box.Setup(TITLE, text, Finish, null, 1, "Oui", "Non");
    }

    private void Finish()
    {
        // Listening stops before the event is raised, so a subscriber that reopens the panel
        // starts from a detached state and Restart can attach again.
        Listen(false);
        Hide();
        OnCustomizeEndedEvent?.Invoke(this, EventArgs.Empty);
    }

    private void Hide()
    {
        // The current panel may be the message box whose button led here, so both are accepted. If
        // navigation shows something else, only this node is switched off, leaving that other
        // panel alone.
        if (Navigation is { } navigation && navigation.CurrentPanel is { } current && (current == Node || current == MessageBox?.Node))
            navigation.OnHideCurrentPanel(true);
        else if (Node.ActiveSelf) Node.SetActive(false);
    }

    /// <summary>A message whose button ends the customization.</summary>
    private void ShowMessage(string title, string text)
    {
        if (MessageBox is not { } box)
        {
            // _messageLeadsToEnd stays false here, so callers that go on to Register can still
            // reach the end without a button.
            DebugHelper.LogWarning("CustomizePanelController: no message box for " + title);
            return;
        }
        _messageLeadsToEnd = true;
        box.Setup(title, text, EndCustomization, null, 1, "Oui", "Non");
    }

    private void ShowError(string message)
    {
        DebugHelper.LogError(message);
        ShowMessage(ERROR_TITLE, message);
    }

    private void ShowWaiting(string text)
    {
        if (WaitingText is null) return;
        WaitingText.Text = text;
        WaitingText.Node.SetActive(true);
    }

    private void ShowList(ScrollList? list)
    {
        if (list is null) return;
        list.Node.SetActive(true);
        // Starts at 0.75 and glides to 1 in 0.3, a short movement each time a list appears.
        list.NormalizedPosition = LIST_SCROLL_START;
        list.TweenPosition(1f, LIST_SCROLL_DURATION);
    }

    private void ClearButtons()
    {
        // The nodes are destroyed before the lists are emptied, since these lists are what the
        // panel uses to find them.
        foreach (var button in _countryButtons) button.Node.Destroy();
        foreach (var button in _townButtons) button.Node.Destroy();
        _countryButtons.Clear();
        _townButtons.Clear();
    }

    /// <summary>
    /// Looked up at each use and null if navigation, the panel or its component is absent; callers
    /// handle that case.
    /// </summary>
    private MessageBoxController? MessageBox => Navigation?.Panels.Node(PanelIds.MESSAGE_BOX)?.GetComponent<MessageBoxController>();

    private void Listen(bool on)
    {
        // Without this test, each Restart would attach the handlers again and one answer would be
        // processed several times.
        if (Network is null || on == _listening) return;
        _listening = on;
        Network.Listen(on, OnValue, OnError, OnTimedOut);
    }
}
