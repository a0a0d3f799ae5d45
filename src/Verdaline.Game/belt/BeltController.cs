/*
 * Feeds the belt, moves its mats and keeps its buckets in line with the current configuration.
 * Init starts two endless routines: MatPopper brings random or scripted mats, GardenMatPopper
 * empties the queue filled by AddGardenMat, and both put mats on through PopMat. Update hands the
 * shared list _mats to BeltMotion.Step, which slides the mats and calls back when one falls. While
 * the component is enabled, a newly applied configuration runs Init again; the two running flags
 * keep that from starting a second pair of poppers.
 */
using System.Collections;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.Belt;

/// <summary>
/// The conveyor belt: mats appear at the left at a steady rhythm, slide right, queue at the end and fall
/// into the household bucket when left too long. It runs whether its screen is shown or not.
/// </summary>
public sealed partial class BeltController : Component, IUpdatable
{
    public const string NODE_NAME = "Belt Controller";
    public const float POPPERS_FIRST_WAIT = 5f;
    public const float GARDEN_MATS_PERIOD = 1f;
    /// <summary>A mat left of this is still off the visible belt.</summary>
    public const float VISIBLE_FROM_X = -10f;

    private List<BeltMatController> _mats = new();
    private Queue<GardenMat> _gardenMats = new();
    private readonly Queue<Mat> _scriptedMats = new();
    private RandomMatPicker _picker;
    private Random _random;
    /// <summary>
    /// Read from the house by Init in free play only; during a guided sequence it keeps its last
    /// value. It goes to the picker together with the house level.
    /// </summary>
    private float _nMatsRate;
    private CollectivityConfiguration? _configuration;
    private bool _matPopperRunning;
    private bool _gardenMatPopperRunning;
    private readonly List<BeltBucketController> _dynamicBuckets = new();

    /// <summary>
    /// Held in a field so that Update passes the same delegate each frame instead of allocating a
    /// new one.
    /// </summary>
    private readonly Action<BeltMatController> _fall;

    public BeltController(BeltView view, IBeltServices services, Random? random = null)
    {
        _fall = FallIntoRegularTrash;
        View = view;
        Services = services;
        _random = random ?? GameSession.Current.Random;
        _picker = new RandomMatPicker(_random);
    }

    public BeltView View { get; }
    public IBeltServices Services { get; }
    public IReadOnlyList<BeltMatController> Mats => _mats;
    public int NbMatsWaiting { get; private set; }
    /// <summary>The rules in force: free play unless a guided sequence set its own.</summary>
    public BeltRules Rules { get; private set; } = BeltRules.FreePlay;
    public CollectivityConfiguration? Configuration => _configuration;
    public IReadOnlyList<BeltBucketController> DynamicBuckets => _dynamicBuckets;
    /// <summary>The guided mats still to come.</summary>
    public IReadOnlyCollection<Mat> ScriptedMats => _scriptedMats;
    public IReadOnlyCollection<GardenMat> GardenMatsToPop => _gardenMats;
    public RandomMatPicker Picker => _picker;

    /// <summary>Draws from a seeded generator (tests).</summary>
    public void UseRandom(Random random)
    {
        _random = random;
        // The picker was built on the old generator, so it has to be rebuilt for its draws to
        // follow the new one.
        _picker = new RandomMatPicker(random);
    }

    public override void OnEnable()
    {
        Graph.RegisterUpdatable(this);
        CollectivityConfigurationManager.ConfigurationApplied += OnConfigurationApplied;
        PlayOptions.Changed += ApplyPlayOptions;
        ApplyPlayOptions();
    }

    public override void OnDisable()
    {
        Graph.UnregisterUpdatable(this);
        CollectivityConfigurationManager.ConfigurationApplied -= OnConfigurationApplied;
        PlayOptions.Changed -= ApplyPlayOptions;
        // A popper that starts while its flag is true ends at once. Both flags drop here so that
        // an Init after re-enabling can start the poppers again.
        _matPopperRunning = false;
        _gardenMatPopperRunning = false;
    }

    public void Init()
    {
        // The poppers read these fields afresh on each pass, so routines already running carry on
        // with the new list and queue.
        _mats = new List<BeltMatController>();
        _gardenMats = new Queue<GardenMat>();
        SetUpBuckets();
        View.ResultText.Text = "";
        // The new list no longer knows the old mats, so their nodes are removed through the panel
        // instead.
        DestroyMatViews();
        if (!Rules.IsGuided) _nMatsRate = UserDataManager.UserData.TerrainData?.HouseInstance?.NMatsRate ?? 0f;
        StartRoutine(MatPopper());
        StartRoutine(GardenMatPopper());
        StartRoutine(CollectivityPicture.Load(this));
    }

    /// <summary>Each time the belt screen is shown: the compostable buckets the player owns.</summary>
    public void CheckData()
    {
        var settings = DBManager.Settings;
        View.BioBucket.Node.SetActive(UserDataManager.PlayerHasTool(settings.BioBucketToolId));
        View.DryBucket.Node.SetActive(UserDataManager.PlayerHasTool(settings.DryMatsBucketToolId));
        RefreshCompostableBuckets();
        View.DryBucket.CheckForShredder();
        // A result left over when the screen was closed is not shown again; a new round starts.
        View.ResultText.Text = "";
        View.Card.Clear();
        View.Review.Hide();
        Round.Clear();
    }

    public void EmptyDynamicBuckets()
    {
        // The regular trash is appended because SetUpBuckets keeps it out of _dynamicBuckets.
        foreach (var bucket in _dynamicBuckets.Append(View.RegularTrash))
        {
            if (bucket.Configuration is { } config) UserDataManager.EmptyBucket(config.BucketId);
            bucket.UpdateVolume();
        }
    }

    public void AddGardenMat(GardenMat gardenMat) => _gardenMats.Enqueue(gardenMat);

    public void PopMat(Mat mat)
    {
        var view = View.CreateMat(View.MatsPanel);
        // With a spacing of 100, an empty belt gives -100, and a leftmost mat at -40 gives -140.
        // Nothing here checks for room; the poppers do that before they call.
        view.X = BeltMotion.NewMatX(_mats, DBManager.Settings.BeltMatsSpacing);
        view.FillData(mat, this);
        _mats.Add(view);
    }

    /// <summary>Puts one random mat on the belt, if the draw gives one.</summary>
    public void PopRandomMat()
    {
        var maxLevel = UserDataManager.UserData.TerrainData?.HouseInstance?.Level ?? 0;
        if (_picker.Pick(maxLevel, _nMatsRate) is { } mat) PopMat(mat);
    }

    public void Update(FrameTime time)
    {
        var settings = DBManager.Settings;
        var speed = (Rules.IsGuided ? settings.BeltSpeedDuringTutorial : settings.BeltSpeed) * _paceFactor;
        // The fall callback runs inside Step, while it is going through _mats. Step returns right
        // after that call, so the callback may take the mat out of the list.
        NbMatsWaiting = BeltMotion.Step(_mats, speed * Graph.Clock.SmoothDeltaTime, settings, _fall);
        UpdateTargetMarker();
        UpdatePointedBin();
    }

    private void FallIntoRegularTrash(BeltMatController mat) => View.RegularTrash.OnMatDropped(mat, true);

    /// <summary>A new mat waits, frame by frame, until the one before it has entered the visible belt.</summary>
    private IEnumerator MatPopper()
    {
        // Init can run many times, but a second popper would double the rhythm, so it leaves
        // before its first wait.
        if (_matPopperRunning) yield break;
        _matPopperRunning = true;
        yield return Wait.Seconds(POPPERS_FIRST_WAIT);
        var settings = DBManager.Settings;
        while (true)
        {
            // Garden mats go first: while any are queued, this routine only waits and leaves the
            // free place to GardenMatPopper.
            if (_gardenMats.Count > 0)
            {
                yield return Wait.Seconds(settings.BeltMatsPoppingFrequencyDuringTutorial);
            }
            else if (!BeltMotion.HasRoomForNewMat(_mats))
            {
                // Looks again on the next frame, so a mat follows as soon as the one before it has
                // reached 0.
                yield return null;
            }
            else if (Rules.IsGuided)
            {
                if (_scriptedMats.TryDequeue(out var mat))
                {
                    PopMat(mat);
                    yield return Wait.Seconds(settings.BeltMatsPoppingFrequencyDuringTutorial);
                }
                else yield return Wait.Seconds(1f);
            }
            else
            {
                // A full belt skips the draw but still waits the whole period, so a freed place is
                // filled at the next beat, not at once.
                if (_mats.Count < settings.BeltMatsPoolSize) PopRandomMat();
                yield return Wait.Seconds(settings.BeltMatsPoppingFrequency);
            }
        }
    }

    private IEnumerator GardenMatPopper()
    {
        if (_gardenMatPopperRunning) yield break;
        _gardenMatPopperRunning = true;
        yield return Wait.Seconds(POPPERS_FIRST_WAIT);
        while (true)
        {
            // Room matters only when a mat is queued. With an empty queue the loop goes on to the
            // one-second wait instead of looking every frame.
            if (_gardenMats.Count > 0 && !BeltMotion.HasRoomForNewMat(_mats))
            {
                yield return null;
                continue;
            }
            if (_gardenMats.TryDequeue(out var gardenMat)) PopMat(gardenMat);
            yield return Wait.Seconds(GARDEN_MATS_PERIOD);
        }
    }

    private void SetUpBuckets()
    {
        RefreshCompostableBuckets();
        // The nodes go before the list is cleared, since the list is what leads to them.
        foreach (var bucket in _dynamicBuckets) bucket.Node.Destroy();
        _dynamicBuckets.Clear();
        _configuration = CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault();
        var regularId = DBManager.Settings.BeltRegularMatsBucketId;
        foreach (var config in _configuration.DynamicBucketsConfiguration.OrderBy(b => b.BucketId))
        {
            // The regular trash has its own permanent view, filled after the loop; without this
            // skip it would appear twice.
            if (config.BucketId == regularId) continue;
            var bucket = View.CreateBucket(View.DynamicBucketsPanel, config.Name + BeltBucketController.SUFFIX);
            bucket.FillData(config, false);
            // Inserting at the front reverses the sorted order: ids 3, 5 and 8 end up as 8, 5, 3,
            // in the panel and in the list alike.
            View.DynamicBucketsPanel.InsertChild(0, bucket.Node);
            _dynamicBuckets.Insert(0, bucket);
        }
        View.RegularTrash.FillData(_configuration.GetBucket(regularId), false);
        View.RegularTrash.UpdateName();
        View.RegularTrash.UpdateVolume();
        // Puts the compostable buckets first and the regular trash last, with the dynamic ones
        // between them.
        View.CompostableBucketsPanel.Parent?.InsertChild(0, View.CompostableBucketsPanel);
        View.RegularTrash.Node.SetAsLastSibling();
        // Applied again because the buckets created above did not exist at the previous call.
        ApplyPlayOptions();
    }

    private void RefreshCompostableBuckets()
    {
        View.BioBucket.SetCompostable(CompostableBuckets.Bio());
        View.DryBucket.SetCompostable(CompostableBuckets.Dry());
        View.BioBucket.UpdateVolume();
        View.DryBucket.UpdateVolume();
    }

    private void DestroyMatViews()
    {
        // Walks a copy, as destroying a child can change the collection. Whatever sits in this
        // panel is destroyed, so it must hold mats only.
        foreach (var child in View.MatsPanel.Children.ToArray()) child.Destroy();
    }

    private void OnConfigurationApplied(object? sender, CollectivityConfiguration configuration)
    {
        // Init comes first, so that the buckets emptied next are those of the new configuration
        // and not the ones it replaces.
        Init();
        EmptyDynamicBuckets();
    }
}
