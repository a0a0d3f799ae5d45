/*
 * StartPositioningBuyedItem switches off selection and the main panel, then builds a floating node
 * with footprint tiles, a picture, two buttons and a draggable component. Each drag event updates
 * the purchase's coordinates and leads to CheckShopItem, which stores whether the spot is free and
 * recolours the view. Confirm and cancel both finish in EndPlacing, which clears the node, raises
 * the ending event and restores the interface. _shopItemBought carries the state throughout: its
 * State tells whether a placement is running, its Coordinates are the anchor tile.
 */
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Shop;
using Verdaline.Game.Shop.View;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.World.View;

/// <summary>
/// Placing a bought item: it floats over the garden with its footprint, follows the finger tile by tile,
/// shows green where it fits and red where it does not, and ends with confirm or cancel.
/// </summary>
public sealed partial class TerrainController
{
    public const string SHOP_ITEM_NAME = "ShopItem";
    public const string CONFIRM_BUTTON = "ConfirmButton";
    public const string CANCEL_BUTTON = "CancelButton";
    public const string PREVIEW_TILE_PICTURE = "ui/tile-preview";
    public const float CHECK_DURATION = 0.3f;
    public const float TAKEN_CONFIRM_ALPHA = 0.33f;
    public const float PLACING_ZOOM = 0.25f;
    public const float PLACING_ZOOM_DURATION = 0.1f;
    /// <summary>World size of the confirm and cancel buttons: a finger's width at the placing zoom.</summary>
    public const float PLACING_BUTTON_SIZE = 1.6f;
    /// <summary>
    /// Base order of the floating item: the picture is drawn at +1, the footprint tiles at +2 and
    /// the buttons at +3.
    /// </summary>
    public const int PLACING_SORTING_ORDER = 30000;
    public static readonly Color FreeColor = new(0f, 1f, 0f, 1f);
    public static readonly Color TakenColor = new(1f, 0f, 0f, 1f);

    private ShopItemBought _shopItemBought;
    private bool _placingIsTutorial;
    private ShopItemController? _placingItem;
    private DraggableObjectOnTerrain? _placingDrag;
    /// <summary>
    /// Result of the last CheckShopItem; the confirm handler relies on it instead of checking the
    /// terrain again.
    /// </summary>
    private bool _spotIsFree;

    /// <summary>Raised at confirm and at cancel with the whole purchase.</summary>
    public event EventHandler<ShopItemBoughtEventArgs>? PositioningBuyedItemEndedEvent;

    /// <summary>The main screen's overlay, hidden while an item is placed.</summary>
    public Node? MainPanel { get; set; }

    /// <summary>A short error to the player (the notification strip).</summary>
    public Action<string>? ShowError { get; set; }

    /// <summary>The tutorial's next step once its purchase is placed (the tutorial sets it).</summary>
    public Action? PlacingTutorialNextStep { get; set; }

    public bool IsCurrentlyPositionningItem => _shopItemBought.State == ShopItemStateEnum.Positionning;

    public ShopItemController? PlacingItem => _placingItem;

    /// <summary>The tutorial's placement has no cancel.</summary>
    public bool CanCancelPlacing => !_placingIsTutorial;

    public TileCoordinates? PlacingCoordinates => _shopItemBought.Coordinates;

    public bool IsPlacingSpotFree => _spotIsFree;

    public void StartPositioningBuyedItem(ShopItemBought shopItemBought, bool isTutorial)
    {
        _placingIsTutorial = isTutorial;
        DisableSelection();
        MainPanel?.SetActive(false);
        _shopItemBought = shopItemBought;
        _shopItemBought.State = ShopItemStateEnum.Positionning;
        // A purchase that already has coordinates keeps them; otherwise it starts at the terrain's
        // centre.
        _shopItemBought.Coordinates ??= TileGeometry.TerrainCenter;
        // Clears whatever an earlier placement left in the container, so only one item floats at a
        // time.
        DestroyChildren(PlacingContainer);

        var view = new Node(SHOP_ITEM_NAME) { SortingLayer = SortingLayers.Foreground, SortingOrder = PLACING_SORTING_ORDER };
        PlacingContainer.AddChild(view);
        var size = shopItemBought.IsoSpriteSize;
        var grounds = new Node("Grounds");
        view.AddChild(grounds);
        // One tile per footprint cell, counted from the anchor towards higher x and y as in
        // IsTerrainFree: a 2 by 3 item gets six tiles.
        for (var px = 0; px < size.Width; px++)
            for (var py = 0; py < size.Height; py++)
            {
                var tile = new Node("Ground " + new TileCoordinates(px, py))
                {
                    LocalPosition = TileGeometry.TileToWorld(px, py, false),
                    Visual = new SpriteVisual(PREVIEW_TILE_PICTURE),
                    SortingLayer = SortingLayers.Foreground,
                    // Over the item's picture, which would hide its own footprint.
                    SortingOrder = PLACING_SORTING_ORDER + 2,
                };
                grounds.AddChild(tile);
            }
        var item = ItemSprite(shopItemBought);
        if (item is not null) view.AddChild(item);
        // Buttons are placed by their lower left corner, so confirm spans x 0.8 to 2.4 and cancel
        // -2.4 to -0.8, mirrored around the item.
        var confirm = PlacingButton(view, CONFIRM_BUTTON, "ui/icon-ok", new Vector2(0.8f, 0.2f));
        var cancel = PlacingButton(view, CANCEL_BUTTON, "ui/icon-wrong", new Vector2(-0.8f - PLACING_BUTTON_SIZE, 0.2f));
        view.HitBox = ItemBox(size);
        _placingItem = view.AddComponent(new ShopItemController { Grounds = grounds, Item = item, ConfirmButton = confirm, CancelButton = cancel });
        _placingItem.Setup(this, isTutorial);

        _placingDrag = new DraggableObjectOnTerrain { Terrain = this, IsoSpriteSize = size };
        // The draggable's OnEnable takes the node's position as its target and finger position.
        // The view is therefore inactive until MoveShopItem has put it on the anchor tile;
        // otherwise dragging would start from the wrong place.
        view.SetActive(false);
        view.AddComponent(_placingDrag);
        _placingDrag.OnDraggableObjectMovedEvent += OnPlacingItemDragged;
        MoveShopItem();
        view.SetActive(true);
        ZoomTo(_shopItemBought.Coordinates, PLACING_ZOOM, PLACING_ZOOM_DURATION, 0f, Ease.InOutCubic);
    }

    public void OnBuyedItemConfirmButtonClicked()
    {
        // The confirm button is only dimmed on a taken spot and can still be clicked, so the click
        // is turned away here.
        if (!IsCurrentlyPositionningItem || !_spotIsFree) return;
        // A vegetable that cannot be bought this month shows an error and leaves the placement
        // running, with nothing ended or raised.
        if (_shopItemBought.Instance is VegetableInstance vegetable && !DataHelper.CanVegetableBeBoughtThisMonth(vegetable.GetVegetable()))
        {
            ShowError?.Invoke(ShopTexts.SEASON_ENDING);
            return;
        }
        // The placement is ended before the tutorial moves on, so its next step finds the
        // container cleared and the main panel back.
        EndPlacing(ShopItemStateEnum.Confirmed);
        if (_placingIsTutorial)
        {
            PlacingTutorialNextStep?.Invoke();
            _placingIsTutorial = false;
        }
    }

    public void OnBuyedItemCancelButtonClicked()
    {
        if (!IsCurrentlyPositionningItem || !CanCancelPlacing) return;
        EndPlacing(ShopItemStateEnum.Cancelled);
    }

    /// <summary>Puts the floating item on its anchor tile and checks the spot.</summary>
    public void MoveShopItem()
    {
        // Does nothing unless an item is floating and has an anchor. This sets the position at
        // once, whereas a drag lets the draggable component glide the node there.
        if (_placingItem is null || _shopItemBought.Coordinates is null) return;
        _placingItem.Node.LocalPosition = TileGeometry.TileToWorld(_shopItemBought.Coordinates);
        CheckShopItem();
    }

    /// <summary>Whole footprint unoccupied: drop-offs never count.</summary>
    public bool IsTerrainFree(TileCoordinates anchor, IsoSpriteSize size)
    {
        // Without terrain data no spot counts as free, which also blocks confirming.
        if (_terrainData is null) return false;
        // A 2 by 1 item anchored at (3, 4) checks (3, 4) and (4, 4); one occupied tile is enough
        // to refuse.
        for (var i = 0; i < size.Width; i++)
            for (var j = 0; j < size.Height; j++)
                if (_terrainData.IsTileOccupied(new TileCoordinates(anchor.x + i, anchor.y + j))) return false;
        return true;
    }

    private void OnPlacingItemDragged(object? sender, TileCoordinatesEventArgs e)
    {
        // The node is not moved here, since the draggable component already steers it to the same
        // tile.
        _shopItemBought.Coordinates = e.TileCoordinates;
        CheckShopItem();
    }

    private void CheckShopItem()
    {
        if (_placingItem is null || _shopItemBought.Coordinates is null) return;
        _spotIsFree = IsTerrainFree(_shopItemBought.Coordinates, _shopItemBought.IsoSpriteSize);
        var color = _spotIsFree ? FreeColor : TakenColor;
        foreach (var tile in _placingItem.Grounds?.Children ?? [])
        {
            // A quick drag can start a new check before the 0.3 second tween ends, so the old one
            // is killed to stop two colours competing.
            Graph.Tweens.Kill(tile);
            tile.TweenColor(color, CHECK_DURATION);
        }
        if (_placingItem.ConfirmButton is { } confirm)
        {
            // The button's node and its descendants are faded one by one, so an icon or label
            // below it dims as well.
            foreach (var part in Parts(confirm.Node))
            {
                Graph.Tweens.Kill(part);
                part.TweenFade(_spotIsFree ? 1f : TAKEN_CONFIRM_ALPHA, CHECK_DURATION);
            }
        }
    }

    private void EndPlacing(ShopItemStateEnum state)
    {
        // Unsubscribed before the view is destroyed, so no late drag can change the purchase.
        if (_placingDrag is not null) _placingDrag.OnDraggableObjectMovedEvent -= OnPlacingItemDragged;
        _placingDrag = null;
        // Set before the event is raised: handlers see the final state, and
        // IsCurrentlyPositionningItem is already false for them.
        _shopItemBought.State = state;
        var ended = _shopItemBought;
        DestroyChildren(PlacingContainer);
        // Handlers run while selection is still off and the main panel hidden; both come back only
        // after they return.
        PositioningBuyedItemEndedEvent?.Invoke(this, new ShopItemBoughtEventArgs(ended));
        _placingItem = null;
        EnableSelection();
        EnableTouch();
        MainPanel?.SetActive(true);
    }

    private static IEnumerable<Node> Parts(Node node)
    {
        // Yields the node itself first, then each child's whole subtree.
        yield return node;
        foreach (var child in node.Children)
            foreach (var part in Parts(child)) yield return part;
    }

    /// <summary>The bought object's picture, its foot half a tile (a quarter for a vegetable) below the item's origin.</summary>
    private static Node? ItemSprite(ShopItemBought bought)
    {
        string? name;
        string? picture;
        float lowering;
        switch (bought.Instance)
        {
            case DecorationInstance decoration:
                var deco = decoration.GetDecoration();
                (name, picture, lowering) = (deco?.Name, First(deco?.IsoObject), 2f);
                break;
            case ComposterInstance composter:
                var model = composter.GetComposter();
                (name, picture, lowering) = (model?.Name, First(model?.IsoObject), 2f);
                break;
            case VegetableInstance vegetable:
                var record = vegetable.GetVegetable();
                var sprites = record?.IsoObject.SpritesIso;
                var season = (int)TimeManager.CurrentSeason;
                // With two or more sprites, seasons 0 and 1 pick the sprite of that index; other
                // seasons, or a single sprite, use the first. An empty or missing list gives no
                // picture.
                picture = sprites is { Count: >= 2 } && season is 0 or 1 ? sprites[season] : sprites is { Count: > 0 } ? sprites[0] : null;
                (name, lowering) = (record?.Name, 4f);
                break;
            default:
                DebugHelper.LogError("StartPositioningBuyedItem : unknown shop item bought type : " + bought.Type);
                // The caller accepts null: the item then floats with its footprint and buttons but
                // no picture.
                return null;
        }
        // A larger divisor lowers the picture less: with a tile 50 pixels high and 100 pixels per
        // unit, 2 gives 0.25 and 4 gives 0.125.
        var offset = DBManager.Settings.TileSize.Y / (lowering * IsometricHelper.PIXELS_PER_UNIT);
        return new Node(name ?? "Item")
        {
            LocalPosition = new Vector2(0f, -offset),
            Visual = new SpriteVisual(picture) { Pivot = TerrainTiles.FootPivot(isGround: false) },
            SortingLayer = SortingLayers.Foreground,
            SortingOrder = PLACING_SORTING_ORDER + 1,
        };
    }

    private static string? First(IsoObject? iso) => iso is { SpritesIso.Count: > 0 } ? iso.SpritesIso[0] : null;

    private static Button PlacingButton(Node parent, string name, string picture, Vector2 at)
    {
        var node = new Node(name)
        {
            LocalPosition = at,
            Visual = new SpriteVisual(picture) { Size = new Vector2(PLACING_BUTTON_SIZE), Pivot = Vector2.Zero },
            SortingLayer = SortingLayers.Foreground,
            SortingOrder = PLACING_SORTING_ORDER + 3,
            HitBox = new RectF(0f, 0f, PLACING_BUTTON_SIZE, PLACING_BUTTON_SIZE),
            AcceptedGestures = Engine.Scene.Gestures.Tap | Engine.Scene.Gestures.Pointer,
        };
        parent.AddChild(node);
        return node.AddComponent(new Button());
    }

    /// <summary>The footprint's box around the item's origin, so the item is grabbed anywhere on it.</summary>
    private static RectF ItemBox(IsoSpriteSize size)
    {
        // Half a tile in world units. The footprint's height widens the box to the left and its
        // width to the right: a 2 by 1 item reaches from -2 to 3 half widths and is 5 half heights
        // tall, starting one half height below the origin.
        var half = DBManager.Settings.TileSize / (2f * IsometricHelper.PIXELS_PER_UNIT);
        var left = -half.X * (size.Height + 1);
        var right = half.X * (size.Width + 1);
        return new RectF(left, -half.Y, right - left, half.Y * (size.Width + size.Height + 2));
    }
}
