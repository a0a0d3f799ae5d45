/*
 * Drives the garden camera, by tween or by instant jump, and switches the player's input on and
 * off. The centring and zooming methods lead to MoveCamera, which suspends PanZoom and afterwards
 * gives it the camera's new position and size. The touch switch sets panning, zooming and
 * selection along with it, while these can also be switched alone. AttachTouch comes first,
 * because it attaches the tap and pan components and sets the hit box and pan area.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Core;

namespace Verdaline.Game.World.View;

/// <summary>The garden's camera moves and its touch and selection switches.</summary>
public sealed partial class TerrainController
{
    /// <summary>Most zoomed in: a vegetable fills a good part of the screen.</summary>
    public const float SCALE_MIN = 1.5f;
    /// <summary>Most zoomed out: the whole garden and a rim of its surroundings.</summary>
    public const float SCALE_MAX = 8.5f;
    private static readonly RectF TouchArea = new(-45f, -20f, 90f, 55f);

    private Tween? _cameraMove;
    private Tween? _cameraZoom;
    /// <summary>
    /// Kept as a field because CreateObjectTile reads it, so that a view created later starts in
    /// the same state as the others.
    /// </summary>
    private bool _selectionEnabled = true;
    /// <summary>
    /// Remembered so that switching touch back on leaves the terrain's tap silent if
    /// SetSelectionAlterable(false) was called.
    /// </summary>
    private bool _selectionAlterable = true;

    public PanZoomCamera PanZoom { get; } = new() { ScaleMin = SCALE_MIN, ScaleMax = SCALE_MAX };

    public TapController TerrainTap { get; } = new() { HasActions = false, ObjectType = TerrainObjectEnum.Terrain };

    /// <summary>
    /// The hit box doubles as the touch flag: TouchArea means on, null means off.
    /// </summary>
    public bool IsTouchEnabled => Node.HitBox is not null;

    public bool IsSelectionEnabled => _selectionEnabled;

    /// <summary>0 fully zoomed out, 1 fully in.</summary>
    public float ZoomPercent => (Graph.Camera.OrthographicSize - PanZoom.ScaleMax) / (PanZoom.ScaleMin - PanZoom.ScaleMax);

    private void AttachTouch()
    {
        TerrainTap.Terrain = this;
        Node.AddComponent(TerrainTap);
        Node.AddComponent(PanZoom);
        Node.SortingLayer = SortingLayers.Background;
        Node.HitBox = TouchArea;
        var w = TileGeometry.TerrainWidth;
        var h = TileGeometry.TerrainHeight;
        // The garden is a diamond on screen, so its corner tiles give the extremes: (0, 0) lowest,
        // (w - 1, h - 1) highest, (0, h - 1) leftmost and (w - 1, 0) rightmost.
        var bottom = TileGeometry.TileToWorld(0, 0);
        var top = TileGeometry.TileToWorld(w - 1, h - 1);
        var left = TileGeometry.TileToWorld(0, h - 1);
        var right = TileGeometry.TileToWorld(w - 1, 0);
        PanZoom.PanArea = new RectF(left.X, bottom.Y, right.X - left.X, top.Y - bottom.Y);
    }

    public void CenterTo(TileCoordinates coordinates, float duration, float yOffset = 0f)
    {
        var target = TileGeometry.TileToWorld(coordinates) + new Vector2(0f, yOffset);
        MoveCamera(target, null, duration, Ease.InOutCubic);
    }

    /// <summary>
    /// Adds half the footprint to the anchor tile, so that a 6 x 6 object at (10, 10) is centred on
    /// (13, 13).
    /// </summary>
    public void CenterTo(TileCoordinates coordinates, Catalogue.IsoSpriteSize size, float duration) =>
        CenterTo(new TileCoordinates(coordinates.x + size.Width / 2, coordinates.y + size.Height / 2), duration);

    public void CenterToMiddlePoint(float duration) => CenterTo(TileGeometry.TerrainCenter, duration);

    public void CenterToHouse(float duration)
    {
        if (HouseCoordinates is { } house) CenterTo(house, DBManager.HouseLevelsDB.IsoSpriteSize, duration);
    }

    public void Zoom(float percent, float duration, Ease ease) => MoveCamera(null, SizeFor(percent), duration, ease);

    public void ZoomTo(TileCoordinates coordinates, float percent, float duration, float yOffset, Ease ease) =>
        MoveCamera(TileGeometry.TileToWorld(coordinates) + new Vector2(0f, yOffset), SizeFor(percent), duration, ease);

    public void EnableSelection() => SetSelectionEnablement(true);

    public void DisableSelection() => SetSelectionEnablement(false);

    /// <summary>Switches every garden object's tap and box.</summary>
    public void SetSelectionEnablement(bool isEnable)
    {
        _selectionEnabled = isEnable;
        foreach (var container in new[] { ObjectsContainer, DropOffsContainer, VegetablesContainer })
            foreach (var view in container.Children) ObjectSelection.SetSelectionEnablement(view, isEnable);
    }

    /// <summary>Switches only the terrain's own tap (which deselects).</summary>
    public void SetSelectionAlterable(bool isChangeable)
    {
        _selectionAlterable = isChangeable;
        TerrainTap.Listening = isChangeable && IsTouchEnabled;
    }

    public void UnselectSelection() => Selection.Unselect();

    public void EnableTouch() => SetTouchEnable(true);

    public void DisableTouch() => SetTouchEnable(false);

    public void EnablePanScale() => SetPanScaleEnable(true);

    public void DisablePanScale() => SetPanScaleEnable(false);

    private void SetTouchEnable(bool isEnable)
    {
        Node.HitBox = isEnable ? TouchArea : null;
        TerrainTap.Listening = isEnable && _selectionAlterable;
        SetPanScaleEnable(isEnable);
        SetSelectionEnablement(isEnable);
    }

    private void SetPanScaleEnable(bool isEnable)
    {
        // Restores the hit box but does not clear it, so that taps still land on the terrain while
        // panning is off.
        if (isEnable) Node.HitBox = TouchArea;
        Node.AcceptedGestures = isEnable ? Gestures.All : Gestures.Tap | Gestures.Pointer;
        // A running camera move keeps PanZoom off here; Done decides about it when the move ends.
        PanZoom.Enabled = isEnable && _cameraMove is not { IsActive: true } && _cameraZoom is not { IsActive: true };
    }

    /// <summary>
    /// The inverse of ZoomPercent: 0.5 gives 8.5 + 0.5 * (1.5 - 8.5) = 5. The percent is not
    /// clamped, so values outside 0 to 1 pass the limits.
    /// </summary>
    private float SizeFor(float percent) => PanZoom.ScaleMax + percent * (PanZoom.ScaleMin - PanZoom.ScaleMax);

    /// <summary>Moves the camera on its own: the player's pan and zoom wait until the move ends.</summary>
    private void MoveCamera(Vector2? position, float? size, float duration, Ease ease)
    {
        var camera = Graph.Camera;
        // An active tween means that an earlier move already switched PanZoom off, so Enabled
        // alone would read false and panning would stay off after two overlapping moves.
        var panWasOn = PanZoom.Enabled || _cameraMove is { IsActive: true } || _cameraZoom is { IsActive: true };
        PanZoom.Enabled = false;
        _cameraMove?.Kill();
        // A move without a size lets a running zoom go on, whereas a zoom alone still stops a
        // running move.
        if (size is not null) _cameraZoom?.Kill();
        void Done()
        {
            PanZoom.TargetPosition = camera.Position;
            PanZoom.TargetScale = camera.OrthographicSize;
            // The other tween may still be running; its own completion then switches PanZoom back
            // on.
            if (_cameraMove is { IsActive: true } || _cameraZoom is { IsActive: true }) return;
            // The gesture check keeps panning off if it was disabled during the move.
            PanZoom.Enabled = panWasOn && Node.AcceptedGestures.HasFlag(Gestures.Pan);
        }
        if (duration <= 0f)
        {
            if (position is { } p) camera.Position = p;
            if (size is { } s) camera.OrthographicSize = s;
            _cameraMove = null;
            if (size is not null) _cameraZoom = null;
            Done();
            return;
        }
        Tween? last = null;
        if (position is { } to)
            last = _cameraMove = Graph.Tweens.To(() => camera.Position, v => camera.Position = v, to, duration, this).SetEase(ease);
        if (size is { } scale)
            last = _cameraZoom = Graph.Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, scale, duration, this).SetEase(ease);
        // With both a position and a size, the callback sits on the zoom tween alone; both run for
        // the same duration.
        last?.OnComplete(() =>
        {
            _cameraMove = null;
            _cameraZoom = null;
            Done();
        });
    }
}
