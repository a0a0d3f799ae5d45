/*
 * Shows one vegetable on its tile and follows its state. Setup moves the tile's picture to a child
 * node, wires the tap and subscribes to the instance's notification events, which drive a counter
 * that decides whether the bubble shows. Harvests lay mats through PopGardenMats under one child
 * node; a tap passes them to the terrain's belt callback and flies their nodes away. SetSeason
 * fades between two pictures and has an effect only once SetWinterSprite has supplied the winter
 * one. The component must be attached before mats or the bubble can appear.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Simulation;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Simulation.View;

/// <summary>
/// A vegetable in the garden: its summer and winter pictures, the bubble shown while it asks for care, and
/// the garden mats its harvests leave, sent to the belt when the tile is tapped.
/// </summary>
public sealed class VegetableTileController : Component, Actions.IVegetableTile
{
    public const string WINTER_NAME = "Winter";
    public const string GARDEN_MATS_NAME = "GardenMats";
    public const string BUBBLE_NAME = "Bubble";
    public const string BUBBLE_PICTURE = "ui/care-bubble";

    public const string SUMMER_NAME = "Summer";

    /// <summary>
    /// Null until Setup has moved the tile's own picture here; SummerSpriteAlpha reads 0 until
    /// then.
    /// </summary>
    private Node? _summer;
    private Node? _winter;
    private Node? _gardenMats;
    private Node? _bubble;
    private TerrainController? _terrain;
    /// <summary>
    /// Needs and productions share this count, so the bubble stays until the last of them is
    /// settled.
    /// </summary>
    private int _nbNotifications;

    public VegetableInstance? Instance { get; private set; }

    public int NbNotifications => _nbNotifications;

    public bool IsBubbleShown => _bubble?.ActiveSelf ?? false;

    /// <summary>
    /// False as well when the winter node exists but was given a null picture.
    /// </summary>
    public bool HasWinterSprite => _winter?.Visual is SpriteVisual { Picture: not null };

    public float SummerSpriteAlpha => _summer?.Alpha ?? 0f;

    public float WinterSpriteAlpha => _winter?.Alpha ?? 0f;

    public IReadOnlyList<Node> GardenMats => _gardenMats?.Children ?? [];

    public override void OnAttached()
    {
        _gardenMats = new Node(GARDEN_MATS_NAME);
        Node.AddChild(_gardenMats);
        // It receives no input, so a tap on the bubble is not caught by it.
        _bubble = new Node(BUBBLE_NAME)
        {
            LocalPosition = new Vector2(0.25f, 0.75f),
            Visual = new SpriteVisual(BUBBLE_PICTURE) { Size = new Vector2(0.5f, 0f), Pivot = new Vector2(0.5f, 0f) },
            SortingLayer = SortingLayers.Foreground,
            ReceivesInput = false,
        };
        Node.AddChild(_bubble);
        _bubble.SetActive(false);
    }

    /// <summary>Takes the tile's picture as its summer picture, so the two pictures fade apart.</summary>
    public void Setup(VegetableInstance instance, TerrainController terrain)
    {
        // A later Setup finds _summer already set and does not move the picture again.
        if (_summer is null && Node.Visual is SpriteVisual picture)
        {
            _summer = new Node(SUMMER_NAME) { Visual = picture, SortingLayer = Node.SortingLayer, SortingOrder = Node.SortingOrder };
            // Cleared because a picture left on the tile itself would stay visible while its
            // summer node fades out.
            Node.Visual = null;
            Node.InsertChild(0, _summer);
        }
        Instance = instance;
        _terrain = terrain;
        if (Node.GetComponent<TapController>() is { } tap) tap.Tapped += HandleTapGesture;
        SetCurrentSeason(true);
        Subscribe(true);
        // Comes after Subscribe so that any notification raised by this update reaches the bubble.
        instance.UpdateState(true);
    }

    public override void OnEnable() => Subscribe(true);

    public override void OnDisable() => Subscribe(false);

    /// <summary>
    /// Does nothing before Setup has given an instance, which covers an OnEnable that runs earlier.
    /// </summary>
    private void Subscribe(bool on)
    {
        if (Instance is not { } v) return;
        // Handlers are removed even when subscribing, so each is attached at most once. Without
        // this, Setup followed by OnEnable would count one need as two. Removing a handler that is
        // not attached has no effect.
        v.AddNeedNotificationEvent -= OnNeedAdded;
        v.RemoveNeedNotificationEvent -= OnNeedRemoved;
        v.AddProductionNotificationEvent -= OnProductionAdded;
        v.RemoveProductionNotificationEvent -= OnProductionRemoved;
        if (!on) return;
        v.AddNeedNotificationEvent += OnNeedAdded;
        v.RemoveNeedNotificationEvent += OnNeedRemoved;
        v.AddProductionNotificationEvent += OnProductionAdded;
        v.RemoveProductionNotificationEvent += OnProductionRemoved;
    }

    private void OnNeedAdded(object? sender, NeedNotificationEventArgs e) => OnNotificationAdded();
    private void OnNeedRemoved(object? sender, NeedNotificationEventArgs e) => OnNotificationRemoved();
    private void OnProductionAdded(object? sender, ProductionNotificationEventArgs e) => OnNotificationAdded();
    private void OnProductionRemoved(object? sender, ProductionNotificationEventArgs e) => OnNotificationRemoved();

    public void SetWinterSprite(string? picture, int sortingOrder)
    {
        // The node is made once; later calls only replace its picture and order.
        if (_winter is null)
        {
            _winter = new Node(WINTER_NAME) { SortingLayer = Node.SortingLayer };
            Node.InsertChild(0, _winter);
        }
        // The summer picture is still on the tile before Setup and on _summer after it, so both
        // places are tried. Sharing its pivot keeps the two pictures aligned.
        var pivot = (Node.Visual ?? _summer?.Visual) is SpriteVisual summer ? summer.Pivot : new Vector2(0.5f, 0f);
        _winter.Visual = new SpriteVisual(picture) { Pivot = pivot };
        _winter.SortingOrder = sortingOrder;
        _winter.SortingLayer = SortingLayers.Default;
        // Starts invisible; a later SetSeason call decides whether it shows.
        _winter.Alpha = 0f;
    }

    public void SetCurrentSeason(bool immediate) => SetSeason(TimeManager.CurrentSeason, immediate);

    /// <summary>Fades between the summer and winter pictures (at once, or after a random delay over a random time).</summary>
    public void SetSeason(SeasonEnum season, bool immediate)
    {
        // Without a winter picture the summer one is left as it is, since fading it out would
        // leave the tile bare.
        if (!HasWinterSprite || _winter is null) return;
        var summerAlpha = season == SeasonEnum.Winter ? 0f : 1f;
        if (immediate || Node.Graph is null)
        {
            SetSummerAlpha(summerAlpha);
            _winter.Alpha = 1f - summerAlpha;
            return;
        }
        var random = Graph.Tweens.Random;
        // Lasts 1 to 2 seconds after a delay of 0 to 2. Both fades share the same two numbers, so
        // one picture appears as the other goes, while separate tiles change at different moments.
        var duration = 1f + (float)random.NextDouble();
        var delay = (float)random.NextDouble() * 2f;
        _summer?.TweenFade(summerAlpha, duration).SetDelay(delay);
        _winter.TweenFade(1f - summerAlpha, duration).SetDelay(delay);
    }

    /// <summary>A need or a production started asking for care: the bubble shows.</summary>
    public void OnNotificationAdded()
    {
        // Counted before the early return, so a second need is recorded even though the bubble is
        // already up.
        _nbNotifications++;
        if (_bubble is null || _bubble.ActiveSelf) return;
        _bubble.SetActive(true);
        // Reset so the punch starts from normal size.
        _bubble.LocalScale = Vector2.One;
        _bubble.TweenPunchScale(new Vector2(0.3f), 0.2f);
    }

    public void OnNotificationRemoved()
    {
        _nbNotifications--;
        // With two notifications, the first removal leaves 1 and the bubble stays; the second
        // brings 0 and hides it.
        if (_nbNotifications <= 0) _bubble?.SetActive(false);
    }

    /// <summary>Lays <paramref name="nbGardenMatsToPop"/> garden mats on the tile, each growing in a little after the last.</summary>
    public List<Node> PopGardenMats(GardenMat gardenMat, int productionTypeId, int nbGardenMatsToPop, bool enableGardenMatCollider)
    {
        var created = new List<Node>();
        if (_gardenMats is null) return created;
        var random = Graph.Tweens.Random;
        for (var i = 0; i < nbGardenMatsToPop; i++)
        {
            // Spreads mats over x from -0.4 to 0.4 and y from -0.5 to 0.3; two draws of 0.5 give
            // (0, -0.1).
            var offset = new Vector2(-0.4f + 0.8f * (float)random.NextDouble(), -0.5f + 0.8f * (float)random.NextDouble());
            var mat = new Node(gardenMat.Name ?? "GardenMat")
            {
                LocalPosition = offset,
                LocalScale = Vector2.Zero,
                SortingLayer = SortingLayers.Default,
                SortingOrder = Node.SortingOrder + 1,
            };
            _gardenMats.AddChild(mat);
            var overlay = mat.AddComponent(new VegetableOverlayController());
            // The production type is stored on the mat because HandleTapGesture reads it back to
            // find what to send.
            overlay.Setup(gardenMat.BubbleSprite, "G" + gardenMat.Id, productionTypeId, enableGardenMatCollider);
            // Mats are created at scale zero and grow in turn: the third waits 0.5 seconds and is
            // full size at 0.8.
            mat.TweenScale(1f, 0.3f).SetDelay(0.25f * i);
            created.Add(mat);
        }
        return created;
    }

    /// <summary>
    /// Callers going through the interface do not get the list of created nodes.
    /// </summary>
    void Actions.IVegetableTile.PopGardenMats(GardenMat gardenMat, int productionTypeId, int nbGardenMatsToPop, bool enableGardenMatCollider) =>
        PopGardenMats(gardenMat, productionTypeId, nbGardenMatsToPop, enableGardenMatCollider);

    /// <summary>Tapped while holding garden mats: they go to the belt and count for the year.</summary>
    public void HandleTapGesture(TapController tap)
    {
        if (_gardenMats is null || _gardenMats.Children.Count == 0 || Instance is null) return;
        var model = DBManager.VegetablesDB.Get(Instance.VegetableId);
        // A copy, so the steps below keep to the mats present at the tap even if the child list
        // changes.
        var mats = _gardenMats.Children.ToList();
        var typeIds = mats.Select(m => m.GetComponent<VegetableOverlayController>()?.ProductionTypeId ?? -1).ToList();
        // Checked before anything is sent: the mats stay on the tile, and a later tap must not send them twice.
        if (typeIds.Any(id => model?.GetProductionByProductionTypeId(id) is null))
        {
            DebugHelper.LogWarning("VegetableTileController HandleTapGesture : couldn't find prop index");
            return;
        }
        var nbSent = 0;
        foreach (var typeId in typeIds)
        {
            // Types 0 and 1 feed one yearly counter, 2 and 3 the other, and further types neither.
            // This happens before the belt lookup and does not depend on its result.
            if (typeId is 2 or 3) AchievementsManager.Instance.IncreaseDryBioWastByYear();
            else if (typeId is 0 or 1) AchievementsManager.Instance.IncreaseBioWastByYear();
            var type = DBManager.ProductionTypesDB.Get(typeId);
            // A type without a garden mat is not sent and adds no sound, but its node still flies
            // off below.
            if (type is null || DBManager.GardenMatsDB.Get(type.GardenMatId) is not { } gardenMat) continue;
            _terrain?.GardenMatToBelt?.Invoke(gardenMat);
            nbSent++;
        }
        Instance.PoppedGardenMats?.Clear();
        // Each mat leaves 0.15 seconds after the one before, the same pace as the sounds.
        for (var i = 0; i < mats.Count; i++) FlyToBelt(mats[i], 0.15f * i);
        StartRoutine(RisingSounds(nbSent));
    }

    /// <summary>A garden mat flies off the left of the screen toward the belt, then is gone.</summary>
    public static void FlyToBelt(Node mat, float delay)
    {
        var graph = mat.Graph;
        // Outside a scene graph there is no camera or tween to use, so the mat stays where it is.
        if (graph is null) return;
        // A mat in flight must not catch further taps.
        mat.ReceivesInput = false;
        // A negative screen x lies beyond the left edge: a reference width of 1280 gives -640.
        // Only the resulting X is used, as the mat keeps its own height.
        var left = graph.Camera.ScreenToWorld(new Vector2(-0.5f * DBManager.Settings.ReferenceResolution.X, graph.Camera.ScreenSize.Y / 2f));
        var flight = graph.Tweens.CreateSequence(mat);
        flight.AppendInterval(delay);
        flight.Append(mat.TweenMoveWorld(new Vector2(left.X, mat.WorldPosition.Y), 1.5f).SetEase(Ease.InOutExpo));
        flight.AppendInterval(0.1f);
        // Runs after the delay, 1.5 seconds of flight and a pause of 0.1, so a mat with a delay of
        // 0.3 is destroyed at 1.9 seconds.
        flight.AppendCallback(mat.Destroy);
    }

    private static IEnumerator RisingSounds(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The first argument climbs by 0.1 per mat sent: 0.8, 0.9, 1.0. A count of 0 plays
            // nothing.
            SoundManager.PlayPointsSound(0.8f + 0.1f * i, 0f);
            yield return Wait.Seconds(0.15f);
        }
    }

    private void SetSummerAlpha(float alpha)
    {
        if (_summer is not null) _summer.Alpha = alpha;
    }
}
