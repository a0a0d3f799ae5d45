/*
 * Sets up the game scene with a scripted server in place of the real one, and gives tests short
 * ways to drive and inspect it. The constructor builds a CareGame on the ScriptedServer and
 * scripts everyday answers. A test then adds the answers it needs, calls Start and lets game time
 * pass with Run, since replies and panels need time to take effect. Results are read from the
 * record, the panels, the garden's nodes or the requests the server received.
 */
using Verdaline.Engine.Devices;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Tests.Simulation.Panels;
using Verdaline.Game.Ui;
using Verdaline.Shared.Collectivity;
using Verdaline.Shared.Documents;
using Verdaline.Shared.Geography;

namespace Verdaline.Game.Tests.Server;

/// <summary>The game scene with its server link, against a scripted server on this machine.</summary>
public sealed class AuthorityGame
{
    /// <summary>
    /// Request names, used both to script an answer and to pick out the requests the server
    /// received.
    /// </summary>
    public const string COUNTRIES = "get-countries", CITIES = "get-cities", RULES = "get-collectivity-config", VERSION = "get-collectivity-version";
    public const string REGISTER = "post-create-or-update-player", LOG = "post-log", NOTIFICATION = "get-notification";
    public const string SEEN = "post-notification-seen", QUESTION = "get-survey-next-question", ANSWER = "post-survey-answer";
    /// <summary>
    /// Must match the ids of the countries scripted in the constructor.
    /// </summary>
    public const int FRANCE = 1, SUISSE = 3;

    public AuthorityGame(Settings? settings = null)
    {
        settings ??= new Settings();
        // Replaces the address even in settings passed in by the caller, so a test can't reach a
        // real server by accident.
        settings.ServerURL = "http://127.0.0.1:9/";
        // The Server property has its initializer, which runs before this body, so the scripted
        // server already exists here.
        Care = new CareGame(settings, Server);
        // Describes a quiet server: the player is registered as 42, and there is no notification
        // and no survey question. Towns and rules get no answer here, so a test that needs CITIES
        // or RULES has to script them. One country has a postal code pattern and the other an
        // empty one, which gives tests both cases.
        Server.On(REGISTER, "42").On(LOG, "[SUCCESS]").On(VERSION, "Version0").On(NOTIFICATION, "[NOT_FOUND]").On(QUESTION, "[NOT_FOUND]")
            .On(SEEN, "[SUCCESS]").On(ANSWER, "[SUCCESS]")
            .On(COUNTRIES, Countries(new Country { IdCountry = FRANCE, Name = "France", PostalCodeRegEx = "[0-9]{5}" },
                new Country { IdCountry = SUISSE, Name = "Suisse", PostalCodeRegEx = "" }));
    }

    public ScriptedServer Server { get; } = new();
    public CareGame Care { get; }
    /// <summary>
    /// Reads the static manager at each access, so it follows whichever record is live and is not
    /// tied to this object.
    /// </summary>
    public UserData Record => UserDataManager.UserData;
    public GameController Controller => Care.Controller;
    public NavigationController Navigation => Care.Navigation;
    /// <summary>
    /// The panels are looked up at each access, and a missing panel or component throws at once,
    /// which points to a faulty scene.
    /// </summary>
    public CustomizePanelController Customize => Navigation.Panels.Node(PanelIds.CUSTOMIZE)!.GetComponent<CustomizePanelController>()!;
    public SurveyController Survey => Navigation.Panels.Node(PanelIds.SURVEY)!.GetComponent<SurveyController>()!;
    public CollectivityNotificationController Notification => Navigation.Panels.Node(PanelIds.COLLECTIVITY_NOTIFICATION)!.GetComponent<CollectivityNotificationController>()!;
    public MessageBoxController MessageBox => Care.MessageBox;
    public string MessageTitle => MessageBox.Title!.Text;
    public string MessageText => MessageBox.Text!.Text;
    public bool MessageShown => MessageBox.Node.ActiveSelf;

    /// <summary>The events of the logs the server received, in order.</summary>
    public List<string> LoggedEvents => Server.To(LOG).Select(r => r.Field("Event") + ":" + r.Field("EventValue")).ToList();

    public void Start() => Care.Start();

    /// <summary>The authority's rules the game holds from an earlier game.</summary>
    public void HoldRules(string document) => Care.Host.Devices.Preferences.SetString(CollectivityConfiguration.SERIALIZATION_NAME, document);

    /// <summary>The back colour of each drop-off drawn in the garden, by bin id.</summary>
    public Dictionary<int, Engine.Mathematics.Color> DropOffColours =>
        Descendants(Care.Host.Graph.WorldRoot).Select(n => n.GetComponent<Verdaline.Game.Simulation.View.WasteDropOffController>()).OfType<Verdaline.Game.Simulation.View.WasteDropOffController>()
            .ToDictionary(c => c.Instance!.BucketId, c => c.Node.GetComponent<Verdaline.Game.World.View.MultispriteView>()!.BackSpriteColor);

    /// <summary>The ids of the belt's bins the authority gives (the fixed compost buckets left out).</summary>
    public List<int> BeltBins => Record.BeltData.BucketsCapacities.Select(b => b.BucketId)
        .Where(id => id != Care.Settings.BeltBioBucketId && id != Care.Settings.BeltDryMatsBucketId).Order().ToList();

    /// <summary>
    /// Walks depth first and puts a node before its own children: a root with A, which holds A1,
    /// and B gives A, A1, B. The starting node itself is not included.
    /// </summary>
    private static IEnumerable<Engine.Scene.Node> Descendants(Engine.Scene.Node node) => node.Children.SelectMany(c => Descendants(c).Prepend(c));

    public void Run(double seconds) => Care.Run(seconds);

    /// <summary>
    /// Changes only the reported reachability; the scripted answers stay in place.
    /// </summary>
    public void Offline() => Server.Reachability = NetworkReachability.NotReachable;

    /// <summary>The home-town panel opened as the drop-off's button does, then a moment for the answers.</summary>
    public void OpenCustomize()
    {
        Navigation.Panels.Node(PanelIds.CUSTOMIZE)!.SetActive(true);
        // Without this time the panel would be open but still waiting for the server's answers.
        Run(0.2);
    }

    /// <summary>
    /// The second of game time after the click lets what follows the message happen before the test
    /// looks.
    /// </summary>
    public void PressMessageOK()
    {
        Care.Click("MessageBoxPanel/Box/OKButton");
        Run(1.0);
    }

    /// <summary>
    /// Static, like the builders below, so that answers can be made before a game exists; the
    /// constructor uses it for its own country list.
    /// </summary>
    public static string Countries(params Country[] countries) => ItemsDocument.Write(countries);

    public static string Towns(params City[] towns) => ItemsDocument.Write(towns);

    /// <summary>Rules with one bin per id, each holding 30 units, in the given colour.</summary>
    public static string Rules(string name, int version, params (int Id, string Name, byte Red)[] bins) => new CollectivityConfiguration
    {
        CollectivityName = name,
        Version = version,
        DynamicBucketsConfiguration = bins.Select(b => new BucketConfiguration { BucketId = b.Id, Name = b.Name, Capacity = 30, Color = new RgbaColor(b.Red, 0, 0, 255) }).ToList(),
    }.ToDocument();
}
