/*
 * Builds the garden as scene nodes, sorted into containers, from a TerrainData record. SetupSteps
 * stores the record and lays everything once; RefreshTerrain, which also answers TerrainChanged,
 * later brings the nodes back in step with it. Ground, buildings, vegetables, decorations and
 * composters follow one path: look up the catalogue record, create a node, let TerrainTiles place
 * it, and destroy the node if placing fails. Buildings, decorations, composters and drop-offs are
 * rebuilt at every refresh, whereas vegetable nodes can be kept. A selection must therefore be
 * dropped before the node it points to is destroyed.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Server;
using Verdaline.Game.Simulation.View;
using Verdaline.Game.Simulation;
using Verdaline.Shared.Collectivity;
namespace Verdaline.Game.World.View;

/// <summary>
/// Draws the garden the player record describes (ground, scenery, buildings, vegetables, decorations,
/// composters, drop-offs), keeps the view in step with the record, and owns the garden's camera and touch.
/// </summary>
public sealed partial class TerrainController : Component, Actions.IVegetableTiles
{
    public const string NODE_NAME = "Terrain";
    // A building draws as if it stood at the middle of its footprint (6 x 6 and 4 x 4 tiles, about 2 orders a
    // tile): what stands beside its front walls draws in front of it, what stands behind it draws behind.
    public const int HOUSE_ORDER_OFFSET = -12;
    public const int WORKSHOP_ORDER_OFFSET = -8;
    /// <summary>
    /// Columns that the front and back bands reach beyond the garden on either side: x runs from
    /// -20 to w + 19, which also fills the corners.
    /// </summary>
    public const int SCENERY_MARGIN = 20;
    /// <summary>
    /// Tiles laid outward from each edge: -1 to -19 on the low side, h to h + 18 or w to w + 18 on
    /// the high side.
    /// </summary>
    public const int SCENERY_DEPTH = 19;

    /// <summary>
    /// The fixed seed gives a new controller the same run of tints each time. The sequence goes on
    /// across calls, so laying the ground again in the same controller draws other values.
    /// </summary>
    private readonly Random _random = new(7);
    /// <summary>
    /// Null until the first setup step has run or UpdateTerrainData has found a record; the refresh
    /// methods do nothing while it is null.
    /// </summary>
    private TerrainData? _terrainData;

    /// <summary>
    /// The containers exist from construction on, so the properties can be used before the
    /// component is attached; OnAttached then hangs them under the node.
    /// </summary>
    public TerrainController()
    {
        GroundContainer = new Node("Ground");
        SceneryContainer = new Node("Scenery");
        ObjectsContainer = new Node("Objects");
        VegetablesContainer = new Node("Vegetables");
        DropOffsContainer = new Node("DropOffs");
        PlacingContainer = new Node("Placing");
        DeadVegetablesContainer = new Node("DeadVegetables");
    }

    public Node GroundContainer { get; }
    public Node SceneryContainer { get; }
    public Node ObjectsContainer { get; }
    public Node VegetablesContainer { get; }
    public Node DropOffsContainer { get; }
    public Node PlacingContainer { get; }
    public Node DeadVegetablesContainer { get; }

    public TerrainSelection Selection { get; } = new();

    /// <summary>Where a garden mat tapped on the garden goes (the sorting belt).</summary>
    public Action<GardenMat>? GardenMatToBelt { get; set; }

    /// <summary>True while a bought item is being placed.</summary>
    public bool IsPlacingItem => PlacingContainer.Children.Count > 0;

    public TerrainData? TerrainData => _terrainData;

    /// <summary>
    /// Null when there is no terrain data yet, no house, or a house without coordinates.
    /// </summary>
    public TileCoordinates? HouseCoordinates => _terrainData?.HouseInstance?.Coordinates;

    public override void OnAttached()
    {
        foreach (var container in new[] { GroundContainer, SceneryContainer, ObjectsContainer, VegetablesContainer, DropOffsContainer, PlacingContainer, DeadVegetablesContainer, Selection.Effect.Container })
            Node.AddChild(container);
        AttachTouch();
    }

    public override void OnEnable()
    {
        // These events belong to static managers, which would keep calling this controller, so
        // each subscription here needs its matching removal in OnDisable.
        UserDataManager.TerrainChanged += OnTerrainChanged;
        CollectivityConfigurationManager.ConfigurationApplied += OnConfigurationApplied;
    }

    public override void OnDisable()
    {
        UserDataManager.TerrainChanged -= OnTerrainChanged;
        CollectivityConfigurationManager.ConfigurationApplied -= OnConfigurationApplied;
    }

    /// <summary>
    /// A change in the record leaves the ground alone and keeps the vegetable nodes that are still
    /// valid, and with them a selected vegetable.
    /// </summary>
    private void OnTerrainChanged(object? sender, EventArgs e) => RefreshTerrain(false, false);

    private void OnConfigurationApplied(object? sender, CollectivityConfiguration configuration) => ResetWasteDropOffs();

    public void SetupTerrain(TerrainData terrainData)
    {
        // The steps are a lazy iterator, so the empty loop is what makes them run; calling
        // SetupSteps without enumerating it would do nothing.
        foreach (var _ in SetupSteps(terrainData)) { }
    }

    /// <summary><see cref="SetupTerrain"/> in two named steps, for a start-up that spreads them over frames.</summary>
    public IEnumerable<string> SetupSteps(TerrainData terrainData)
    {
        // Runs only when the caller asks for the first step, so the record is not stored before
        // then. A caller that stops after "ground" gets no garden objects.
        _terrainData = terrainData;
        DestroyChildren(DeadVegetablesContainer);
        LayGround();
        LayScenery();
        yield return "ground";
        RefreshObjects(terrainData, readdVegets: true);
        yield return "garden objects";
    }

    /// <summary>
    /// Only swaps the record that later refreshes read. Nothing is redrawn until RefreshTerrain is
    /// called, and that method draws the stored record, not the one in UserDataManager.
    /// </summary>
    public void UpdateTerrainData() => _terrainData = UserDataManager.UserData.TerrainData;

    public void RefreshTerrain(bool refreshGround, bool readdVegets)
    {
        var data = _terrainData;
        if (data is null) return;
        if (refreshGround)
        {
            // Order matters: LayGround empties GroundContainer, and LayScenery adds its tiles to
            // that same container. Reversed, the scenery would be wiped; LayGround alone would
            // leave the garden without its surroundings.
            LayGround();
            LayScenery();
        }
        RefreshObjects(data, readdVegets);
    }

    private void RefreshObjects(TerrainData data, bool readdVegets)
    {
        // Nodes outside VegetablesContainer are about to be destroyed, so a selection there must
        // go first. A selected vegetable is left to RefreshVegetables, which may keep its node.
        if (Selection.Selected is { } selected && selected.Parent != VegetablesContainer) Selection.Unselect();
        DestroyChildren(ObjectsContainer);
        AddHouseTile(data.HouseInstance);
        AddWorkshopTile(data.WorkshopInstance);
        RefreshVegetables(data, readdVegets);
        foreach (var decoration in data.DecorationInstances) AddDecorationTile(decoration);
        foreach (var composter in data.ComposterInstances) AddComposterTile(composter);
        RedrawDropOffs(data);
    }

    /// <summary>The drop-offs laid again from the authority's rules (or the default ones) and redrawn.</summary>
    public void ResetWasteDropOffs()
    {
        if (_terrainData is null) return;
        Selection.Unselect();
        // The record must be rewritten before the redraw, since RedrawDropOffs reads the drop-offs
        // from it.
        _terrainData.SetWasteDropOff(CollectivityConfigurationManager.GetCollectivityConfigurationOrDefault());
        RedrawDropOffs(_terrainData);
    }

    public VegetableTileController? GetVegetableTileController(VegetableInstance? vegetInstance)
    {
        if (vegetInstance is null) return null;
        // Matches on InstanceId rather than on the object, so another VegetableInstance with the
        // same id finds the same tile. Null means that no tile shows it.
        foreach (var child in VegetablesContainer.Children)
            if (child.GetComponent<VegetableTileController>() is { } tile && tile.Instance?.InstanceId == vegetInstance.InstanceId) return tile;
        return null;
    }

    Actions.IVegetableTile? Actions.IVegetableTiles.GetVegetableTile(string target) => GetVegetableTileController(target);

    public VegetableTileController? GetVegetableTileController(string? targetName)
    {
        // Null can mean two things here: the name does not lead to a vegetable, which is logged,
        // or the vegetable has no tile, which is not.
        if (DataHelper.GetInstance(targetName) is VegetableInstance vegetable) return GetVegetableTileController(vegetable);
        DebugHelper.Log("GetVegetableTileController: " + targetName + " is not a vegetable");
        return null;
    }

    /// <summary>Re-skins the vegetables for the season, one after the other.</summary>
    public IEnumerator SetSeason(SeasonEnum season)
    {
        if (season == SeasonEnum.Unknown) yield return null;
        // The routine spans many frames, during which the container can change, so it walks a copy
        // of the list.
        var tiles = new List<VegetableTileController>();
        foreach (var child in VegetablesContainer.Children)
            if (child.GetComponent<VegetableTileController>() is { } tile) tiles.Add(tile);
        foreach (var tile in tiles)
        {
            // A tile removed from the scene since the copy was made has no parent and is skipped.
            if (tile.Node.Parent is null) continue;
            if (Selection.Selected == tile.Node)
            {
                // The highlight comes off before the sprite changes and is put back after it, with
                // three frames on either side of the change.
                Selection.RemoveHighlight();
                yield return Wait.Frames(3);
                tile.SetSeason(season, false);
                yield return Wait.Frames(3);
                Selection.Glow(tile.Node, TerrainSelection.HIGHLIGHT_DURATION);
            }
            else
            {
                tile.SetSeason(season, false);
            }
            // Spaces the changes out: ten tiles take at least five seconds.
            yield return Wait.Seconds(0.5f);
        }
    }

    private void LayGround()
    {
        DestroyChildren(GroundContainer);
        var ground = ClimateGround;
        var w = TileGeometry.TerrainWidth;
        var h = TileGeometry.TerrainHeight;
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
                AddGroundTile(x, y, ground, true, false, false);
    }

    private void LayScenery()
    {
        var w = TileGeometry.TerrainWidth;
        var h = TileGeometry.TerrainHeight;
        var climate = ClimateGround;
        // Lays the full-width bands in front of and behind the garden, corners included; the loop
        // after it only has to fill the strips beside rows 0 to h - 1.
        for (var x = -SCENERY_MARGIN; x < w + SCENERY_MARGIN; x++)
        {
            for (var y = -1; y >= -SCENERY_DEPTH; y--)
            {
                // Going outward, rows -1 to -3 use ground 3, row -4 ground 2, row -9 ground 4 and
                // the others ground 1. The band behind the garden repeats this from h: h to h + 2,
                // h + 3, h + 8 and the rest.
                var id = y >= -3 ? 3 : y == -4 ? 2 : y == -9 ? 4 : 1;
                AddGroundTile(x, y, id, false, y == -4, y == -4);
            }
            for (var y = h; y < h + SCENERY_DEPTH; y++)
            {
                var id = y < h + 3 ? 3 : y == h + 3 ? 2 : y == h + 8 ? 4 : 1;
                AddGroundTile(x, y, id, false, false, false);
            }
        }
        for (var y = 0; y < h; y++)
        {
            // Four columns of ground 3 border the garden, then the climate's ground carries on to
            // the end of the strip. Only that part gets the tint, as the garden's own tiles do.
            for (var x = -1; x >= -SCENERY_DEPTH; x--)
                AddGroundTile(x, y, x >= -4 ? 3 : climate, x < -4, false, false);
            for (var x = w; x < w + SCENERY_DEPTH; x++)
                AddGroundTile(x, y, x < w + 4 ? 3 : climate, x >= w + 4, false, false);
        }
    }

    /// <summary>
    /// Ground id for the player's climate, with 0 for climates not listed. It is read while the
    /// ground is laid, so a change of climate shows only after RefreshTerrain with refreshGround
    /// set.
    /// </summary>
    private int ClimateGround => UserDataManager.UserData.Climat switch
    {
        ClimatEnum.tropical => 6,
        ClimatEnum.continental => 5,
        _ => 0,
    };

    private void AddGroundTile(int x, int y, int groundId, bool colourVariation, bool mirrorX, bool mirrorY)
    {
        var record = DBManager.GroundsDB.Get(groundId);
        // A missing record and an empty sprite list both end as a null sprite, which avoids
        // indexing an empty list.
        var sprite = record is { IsoObject.SpritesIso.Count: > 0 } ? record.IsoObject.SpritesIso[0] : null;
        var view = new Node(TerrainTiles.GroundName(x, y)) { SortingLayer = SortingLayers.Ground };
        GroundContainer.AddChild(view);
        if (!TerrainTiles.AddTile(view, new TileCoordinates(x, y), sprite, false, 0))
        {
            view.Destroy();
            return;
        }
        // Set after AddTile, so that ground tiles share one order whatever AddTile assigned.
        view.SortingOrder = 0;
        if (mirrorX || mirrorY) view.LocalScale = new Vector2(mirrorX ? -1f : 1f, mirrorY ? -1f : 1f);
        if (colourVariation) view.Color = GroundTint(x, y);
    }

    /// <summary>A grey level from r − p / 3: r uniform in [variation, 1], p smooth noise over the garden.</summary>
    private Color GroundTint(int x, int y)
    {
        var variation = DBManager.Settings.GroundTileColorVariation;
        // With a variation of 0.8, a draw of 0.5 gives r = 0.8 + 0.5 * 0.2 = 0.9; noise of 0.3
        // then takes off 0.1, for a grey of 0.8.
        var r = variation + (float)_random.NextDouble() * (1f - variation);
        var p = PerlinNoise.Sample(x / DBManager.Settings.TerrainSize.X, y / DBManager.Settings.TerrainSize.Y);
        var g = r - p / 3f;
        return new Color(g, g, g, 1f);
    }

    private void AddHouseTile(HouseInstance? house)
    {
        var level = house is null ? null : DBManager.HouseLevelsDB.Get(house.HouseLevelId);
        // No house, no coordinates or an unknown level simply means that no house is drawn.
        if (house?.Coordinates is null || level is null) return;
        var view = CreateObjectTile("House", TerrainObjectEnum.House, house, ObjectsContainer);
        if (!TerrainTiles.AddTile(view, house.Coordinates, level.SpriteWithCollider?.Sprite, true, 0))
        {
            view.Destroy();
            return;
        }
        // Added to the order AddTile gave, so it must come after that call: an order of 30 becomes
        // 18.
        view.SortingOrder += HOUSE_ORDER_OFFSET;
        TerrainTiles.SetColliderDimensions(view, level.SpriteWithCollider);
    }

    private void AddWorkshopTile(WorkshopInstance? workshop)
    {
        var level = workshop is null ? null : DBManager.WorkshopLevelsDB.Get(workshop.WorkshopLevelId);
        if (workshop?.Coordinates is null || level is null) return;
        var view = CreateObjectTile("Workshop", TerrainObjectEnum.Workshop, workshop, ObjectsContainer);
        if (!TerrainTiles.AddTile(view, workshop.Coordinates, level.SpriteWithCollider?.Sprite, true, 0))
        {
            view.Destroy();
            return;
        }
        view.SortingOrder += WORKSHOP_ORDER_OFFSET;
        TerrainTiles.SetColliderDimensions(view, level.SpriteWithCollider);
    }

    private void RefreshVegetables(TerrainData data, bool readdVegets)
    {
        if (readdVegets)
        {
            // Every vegetable node is about to be replaced, even those whose instance stays, so a
            // selected one cannot be kept.
            if (Selection.Selected?.Parent == VegetablesContainer) Selection.Unselect();
            DestroyChildren(VegetablesContainer);
            foreach (var vegetable in data.VegetableInstances) AddVegetableTile(vegetable);
            return;
        }
        var kept = new HashSet<int>();
        // Destroying a child changes the container's list, so the loop runs over a copy.
        foreach (var child in VegetablesContainer.Children.ToList())
        {
            var tile = child.GetComponent<VegetableTileController>();
            // A node stays only if its own instance is still in the record. With nodes for 1, 2
            // and 3 and a record of 2, 3 and 4, node 1 is destroyed, 2 and 3 stay, and 4 is added
            // below.
            if (tile?.Instance is { } instance && data.VegetableInstances.Contains(instance))
            {
                kept.Add(instance.InstanceId);
                continue;
            }
            if (Selection.Selected == child) Selection.Unselect();
            child.Destroy();
        }
        foreach (var vegetable in data.VegetableInstances)
            if (!kept.Contains(vegetable.InstanceId)) AddVegetableTile(vegetable);
    }

    private void AddVegetableTile(VegetableInstance vegetable)
    {
        var model = DBManager.VegetablesDB.Get(vegetable.VegetableId);
        if (model is null || vegetable.Coordinates is null)
        {
            // Also reached when the model exists but the vegetable has no coordinates.
            DebugHelper.LogError("AddVegetableTile : model is null");
            return;
        }
        var view = CreateObjectTile(model.Name ?? "Vegetable", TerrainObjectEnum.Vegetable, vegetable, VegetablesContainer);
        var sprites = model.IsoObject.SpritesIso;
        if (!TerrainTiles.AddTile(view, vegetable.Coordinates, sprites.Count > 0 ? sprites[0] : null, true, model.SortingOrderOffset))
        {
            view.Destroy();
            return;
        }
        TerrainTiles.SetColliderDimensions(view);
        var tile = view.AddComponent(new VegetableTileController());
        // The second sprite, if there is one, is the winter look. It takes the order AddTile gave
        // the view, so placing has to come first.
        if (sprites.Count > 1) tile.SetWinterSprite(sprites[1], view.SortingOrder);
        tile.Setup(vegetable, this);
    }

    private void AddDecorationTile(DecorationInstance decoration)
    {
        var model = DBManager.DecorationsDB.Get(decoration.DecorationId);
        if (model is null || decoration.Coordinates is null) return;
        var view = CreateObjectTile(model.Name ?? "Decoration", TerrainObjectEnum.Decoration, decoration, ObjectsContainer);
        var sprites = model.IsoObject.SpritesIso;
        // An empty sprite list passes null to AddTile; if that call reports failure, the new node
        // is removed so that no empty, tappable view remains.
        if (TerrainTiles.AddTile(view, decoration.Coordinates, sprites.Count > 0 ? sprites[0] : null, true, model.SortingOrderOffset))
            TerrainTiles.SetColliderDimensions(view);
        else
            view.Destroy();
    }

    private void AddComposterTile(ComposterInstance composter)
    {
        var model = DBManager.CompostersDB.Get(composter.ComposterId);
        if (model is null || composter.Coordinates is null) return;
        var view = CreateObjectTile(model.Name ?? "Composter", TerrainObjectEnum.Composter, composter, ObjectsContainer);
        var sprites = model.IsoObject.SpritesIso;
        if (TerrainTiles.AddTile(view, composter.Coordinates, sprites.Count > 0 ? sprites[0] : null, true, 0))
            TerrainTiles.SetColliderDimensions(view);
        else
            view.Destroy();
    }

    private void RedrawDropOffs(TerrainData data)
    {
        // The selected drop-off's node is about to go; selections in other containers are left as
        // they are.
        if (Selection.Selected?.Parent == DropOffsContainer) Selection.Unselect();
        DestroyChildren(DropOffsContainer);
        foreach (var dropOff in data.WasteDropOffInstances)
        {
            // Drop-offs for the belt's recycling depot bucket get no view in the garden, nor do
            // those without coordinates.
            if (dropOff.BucketId == DBManager.Settings.BeltRecyclingDepotBucketId || dropOff.Coordinates is null) continue;
            var view = CreateObjectTile(dropOff.Name ?? "DropOff", TerrainObjectEnum.WasteDropOff, dropOff, DropOffsContainer);
            var record = DBManager.WasteDropOffsDB.Get(dropOff.WasteDropOffId);
            var multi = view.AddComponent(new MultispriteView());
            multi.Place(dropOff.Coordinates, record?.SpriteIsoBack, record?.SpriteIsoFront, DBManager.WasteDropOffsDB.IsoSpriteSize);
            view.AddComponent(new WasteDropOffController()).Setup(dropOff);
        }
    }

    private Node CreateObjectTile(string name, TerrainObjectEnum kind, Instance instance, Node container)
    {
        // Pan gestures are not accepted by object tiles, only taps and pointer input.
        var view = new Node(name) { SortingLayer = SortingLayers.Default, AcceptedGestures = Gestures.Tap | Gestures.Pointer };
        container.AddChild(view);
        // SetSelectionEnablement reaches only views that already exist, so a tile created while
        // selection is off must take that state here, for its tap as well as its input.
        view.AddComponent(new TapController { Terrain = this, ObjectType = kind, HasActions = true, Instance = instance, Listening = _selectionEnabled });
        view.ReceivesInput = _selectionEnabled;
        return view;
    }

    private static void DestroyChildren(Node container)
    {
        // Runs from the last child to the first, so that the indexes still to visit stay valid as
        // children leave the list.
        for (var i = container.Children.Count - 1; i >= 0; i--) container.Children[i].Destroy();
    }
}
