/*
 * Carries out the movement side of a game action: its target tile becomes a route of two
 * waypoints, walked as two chained tweens. While the walk lasts, a routine refreshes draw orders,
 * and each leg turns the hero through the animator's flags and the node's horizontal mirroring.
 * Arrival stops the walk, shows an idle pose and plays the action's sound. Tools hang under four
 * attachment nodes, and their sprites share one table of base orders with the body. Init must run
 * before any walk, since it records the unmirrored scale and the body's orders.
 */
using System.Collections;
using System.Numerics;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Game.Actions;
using Verdaline.Game.Catalogue.Check;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Ui;
using Verdaline.Game.World.View;

namespace Verdaline.Game.World.Hero;

/// <summary>
/// The gardener: walks the two-leg route to the target of the action under way, faces his way, holds the
/// action's tool and keeps his sprites in draw order. The action queue, not the hero, decides when work ends.
/// </summary>
public sealed class HeroController : Component
{
    public const float DRAW_ORDER_REFRESH_PERIOD = 0.2f;
    public const float TEST_WAIT = 8f;

    public int HeroZ = 10;
    public int SortingOrderOffset = 6;
    public Node? SEFrontArmTool;
    public Node? SEBodyTool;
    public Node? NEFrontArmTool;
    public Node? NEBodyTool;
    public List<ToolTemplate> ToolsPrefabs = new();
    public GameAction? CurrentAction;

    /// <summary>
    /// Refilled by Move and not emptied along the way, so it still lists the whole route after
    /// arrival.
    /// </summary>
    private readonly Queue<TileCoordinates> _path = new();
    /// <summary>
    /// Each sprite's own order before the hero's position is added; refreshes start from it, so
    /// repeated ones do not add up.
    /// </summary>
    private readonly Dictionary<Node, int> _baseDrawOrders = new();
    private HeroAnimator? _animator;
    private DirectionEnum _direction;
    private Vector3[] _waypointPositions = Array.Empty<Vector3>();
    private Vector2 _normalScale;
    private bool _moving;
    private bool _usingTool;
    private Vector3 _nextWaypointPosition;
    private int _testActionTypeIndex;
    private float _z;
    /// <summary>
    /// The leg now running: the second leg replaces the first here, so Stop kills the right one.
    /// </summary>
    private Tween? _moveTween;
    private Routine? _refreshRoutine;

    public DirectionEnum Direction => _direction;
    public bool IsMoving => _moving;
    public bool IsUsingTool => _usingTool;
    public IReadOnlyCollection<TileCoordinates> Path => _path;

    /// <summary>The hero's world position, with the z he keeps while walking.</summary>
    public Vector3 Position => new(Node.WorldPosition, _z);

    /// <summary>The tile he stands on, read from his position without the lift every garden object is drawn with.</summary>
    public TileCoordinates CurrentTile =>
        IsometricHelper.GetTileCoordinates(Position - new Vector3(0f, IsometricHelper.Y_OFFSET, 0f));

    public override void OnAttached() => Init();

    public void Init()
    {
        _animator = Node.GetComponent<HeroAnimator>();
        _direction = DirectionEnum.SE;
        // Zero means the scale is not recorded yet. Later calls restore it instead, because the
        // current scale may be mirrored.
        if (_normalScale == Vector2.Zero) _normalScale = Node.LocalScale;
        else Node.LocalScale = _normalScale;
        RemoveTool();
        // Recorded once only: after a refresh the sprites carry shifted orders, which must not be
        // taken as base values.
        if (_baseDrawOrders.Count == 0)
            foreach (var part in SpriteParts(Node)) _baseDrawOrders[part] = part.SortingOrder;
        SetIdle();
    }

    /// <summary>
    /// A null action is ignored, so the hero keeps his last action and its tool.
    /// </summary>
    public void SetCurrentAction(GameAction? action)
    {
        if (action is null || action == CurrentAction) return;
        // During a walk, an action of the same type as the current one is dropped: CurrentAction,
        // route and tool all stay as they are.
        if (_moving && CurrentAction?.GetActionType() is { } current && action.GetActionType() is { } next
            && current.ActionTypeEnum == next.ActionTypeEnum) return;
        CurrentAction = action;
        // Moves before changing tool, because Stop, called by Move, looks at whether the old tool
        // is in hand.
        if (action.GetTargetCoordinates() is { } coordinates) Move(coordinates);
        SetTool(action.GetActionType());
    }

    public void Move(TileCoordinates? destination)
    {
        if (destination is null || !IsActive) return;
        var terrain = UserDataManager.UserData.TerrainData;
        var stop = HeroRoute.StopTile(destination, terrain);
        var current = CurrentTile;
        if (current.Equals(stop)) return;
        // The old walk ends before its route is replaced, since its callbacks read the shared
        // waypoint positions.
        Stop();
        _path.Clear();
        foreach (var waypoint in HeroRoute.Build(current, stop, terrain)) _path.Enqueue(waypoint);
        _nextWaypointPosition = WaypointPosition(_path.Peek());
        TurnToward(_nextWaypointPosition);
        Walk(current);
    }

    /// <summary>Places the hero on a tile at once.</summary>
    public void SetPosition(TileCoordinates coords)
    {
        var position = WaypointPosition(coords);
        Node.WorldPosition = new Vector2(position.X, position.Y);
        // Position takes its z from this field, not from the node, so it is set along with the
        // node's place.
        _z = HeroZ;
        RefreshDrawOrders();
    }

    public void Stop()
    {
        // A hero with a tool in hand is turned north-east; on arrival SetIdle reads that direction
        // and picks the matching idle pose. When Move calls Stop, the turn toward the first
        // waypoint replaces it.
        if (_usingTool) SetDirection(DirectionEnum.NE);
        RefreshDrawOrders();
        _moveTween?.Kill();
        _moveTween = null;
        _moving = false;
        _refreshRoutine?.Stop();
        _refreshRoutine = null;
    }

    public void SetDirection(DirectionEnum direction)
    {
        _direction = direction;
        if (_animator is null) return;
        switch (direction)
        {
            case DirectionEnum.NE: ShowWalking(HeroAnimator.IS_WALKING_NE, mirrored: false); break;
            case DirectionEnum.SE: ShowWalking(HeroAnimator.IS_WALKING_SE, mirrored: false); break;
            case DirectionEnum.NW: ShowWalking(HeroAnimator.IS_WALKING_NW, mirrored: true); break;
            case DirectionEnum.SW: ShowWalking(HeroAnimator.IS_WALKING_SW, mirrored: true); break;
            default: SetIdle(); break;
        }
    }

    /// <summary>Holds the tool of the action type: every template named after its picture prefix, at its point.</summary>
    public void SetTool(ActionType? actionType)
    {
        RemoveTool();
        if (actionType is null) return;
        // For a sprite name "Rake" the prefix is "Rake_": a template "Rake_Arm" matches and leaves
        // "Arm", which must be an attachment node's name. The underscore keeps "Rakes_Arm" out.
        var prefix = actionType.HeroToolSpriteName + "_";
        foreach (var template in ToolsPrefabs)
        {
            if (!template.Name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var suffix = template.Name[prefix.Length..];
            var point = AttachmentPoint(suffix);
            if (point is null)
            {
                DebugHelper.LogWarning("HeroController GetToolPrefab : couldn't find body part name with name " + suffix);
                continue;
            }
            var tool = new Node(template.Name)
            {
                LocalPosition = template.LocalPosition,
                SortingLayer = SortingLayers.Default,
                SortingOrder = template.SortingOrder,
                Visual = new SpriteVisual(template.Picture) { Size = template.Size, Pivot = new Vector2(0.5f, 0f) },
            };
            point.AddChild(tool);
            // Adds the tool's sprites to the table, so that the next refresh orders them together
            // with the body.
            foreach (var part in SpriteParts(tool)) _baseDrawOrders[part] = part.SortingOrder;
            // Set only once a tool is really attached; an action type with no matching template
            // leaves the hero empty-handed.
            _usingTool = true;
        }
    }

    /// <summary>Debug aid: the tool of the next action type of the catalogue, wrapping round.</summary>
    public void ChangeTool()
    {
        var types = DBManager.ActionTypesDB.Database;
        if (types.Count == 0) return;
        if (_testActionTypeIndex >= types.Count) _testActionTypeIndex = 0;
        SetTool(types[_testActionTypeIndex]);
        // New tool sprites still have their template's order, so they are brought to the hero's
        // current depth at once.
        RefreshDrawOrders();
        _testActionTypeIndex = (_testActionTypeIndex + 1) % types.Count;
    }

    /// <summary>Debug aid: walks to (6,10) and (18,18) in turn, eight seconds apart, for ever.</summary>
    public void Test() => StartRoutine(TestWalks());

    private IEnumerator TestWalks()
    {
        while (true)
        {
            Move(new TileCoordinates(6, 10));
            yield return Wait.Seconds(TEST_WAIT);
            Move(new TileCoordinates(18, 18));
            yield return Wait.Seconds(TEST_WAIT);
        }
    }

    private void Walk(TileCoordinates start)
    {
        // The route must hold at least two waypoints, as both legs are read by index below.
        var waypoints = _path.ToArray();
        _waypointPositions = Array.ConvertAll(waypoints, WaypointPosition);
        var speed = DBManager.Settings.HeroSpeed;
        var first = HeroRoute.LegDuration(start, waypoints[0], speed);
        var second = HeroRoute.LegDuration(waypoints[0], waypoints[1], speed);
        // Must be true before the routine starts, because its loop ends as soon as it finds the
        // flag false.
        _moving = true;
        _refreshRoutine = StartRoutine(RefreshWhileMoving());
        TurnToward(_waypointPositions[0]);
        // The second leg starts from the first one's completion, and only the second one's
        // completion leads to Arrive.
        _moveTween = MoveTo(_waypointPositions[0], first).OnComplete(() =>
        {
            _nextWaypointPosition = _waypointPositions[1];
            TurnToward(_nextWaypointPosition);
            _moveTween = MoveTo(_waypointPositions[1], second).OnComplete(Arrive);
        });
    }

    private Tween MoveTo(Vector3 position, float duration) => Node.TweenMoveWorld(new Vector2(position.X, position.Y), duration);

    private IEnumerator RefreshWhileMoving()
    {
        while (_moving)
        {
            _z = HeroZ;
            RefreshDrawOrders();
            yield return Wait.Seconds(DRAW_ORDER_REFRESH_PERIOD);
        }
    }

    private void Arrive()
    {
        // Stop comes first: it may set a north-east walking pose, which SetIdle then turns into
        // the idle one.
        Stop();
        SetIdle();
        if (CurrentAction?.GetActionType() is { } actionType)
            SoundManager.PlaySound(SoundManager.Clip(actionType.Sound), actionType.SoundVolume);
    }

    private void TurnToward(Vector3 waypoint)
    {
        // Measured from where the hero really is, so a route begun between two tiles still turns
        // him the right way.
        var heading = waypoint - Position;
        SetDirection(HeroFacing.GetDirection(new Vector2(heading.X, heading.Y)));
    }

    private void ShowWalking(string state, bool mirrored)
    {
        // Turns the chosen flag on and the others off, idle ones included, so exactly one is on
        // after the loop.
        foreach (var name in HeroAnimator.States) _animator!.SetBool(name, name == state);
        Node.LocalScale = mirrored ? new Vector2(-_normalScale.X, _normalScale.Y) : _normalScale;
    }

    /// <summary>All walking states off; idle north-east only when facing NE; never mirrored.</summary>
    private void SetIdle()
    {
        if (_animator is not null)
        {
            _animator.SetBool(HeroAnimator.IS_WALKING_NE, false);
            _animator.SetBool(HeroAnimator.IS_WALKING_NW, false);
            _animator.SetBool(HeroAnimator.IS_WALKING_SE, false);
            _animator.SetBool(HeroAnimator.IS_WALKING_SW, false);
            _animator.SetBool(HeroAnimator.IS_IDLE_NE, _direction == DirectionEnum.NE);
            // Any direction but NE ends here, None included: a hero who arrives walking NW
            // switches to the south-east idle picture.
            _animator.SetBool(HeroAnimator.IS_IDLE_SE, _direction != DirectionEnum.NE);
        }
        Node.LocalScale = _normalScale;
    }

    private void RefreshDrawOrders()
    {
        // With the offset at 6, a position order of 40 and a base order of 2, the sprite gets 48.
        var order = SortingOrderOffset + DataHelper.GetSortingOrder(Node.WorldPosition);
        foreach (var (part, baseOrder) in _baseDrawOrders)
            if (IsPartOfHero(part)) part.SortingOrder = order + baseOrder;
    }

    private bool IsPartOfHero(Node part)
    {
        // Climbs the parents up to the root; a recorded sprite that no longer hangs under the hero
        // keeps its order.
        for (var n = part; n is not null; n = n.Parent)
            if (n == Node) return true;
        return false;
    }

    private Vector3 WaypointPosition(TileCoordinates tile)
    {
        // Uses the lifted position, which is why CurrentTile takes the lift off again. The tile's
        // own z, 0.15 for y = 5, is replaced by the hero's fixed one.
        var position = IsometricHelper.GetScreenCoordinates(tile, true);
        return position with { Z = HeroZ };
    }

    private Node? AttachmentPoint(string suffix)
    {
        // A point that is not set compares as null and cannot match; if two points share a name,
        // the first tested wins.
        if (suffix == NEBodyTool?.Name) return NEBodyTool;
        if (suffix == NEFrontArmTool?.Name) return NEFrontArmTool;
        if (suffix == SEBodyTool?.Name) return SEBodyTool;
        if (suffix == SEFrontArmTool?.Name) return SEFrontArmTool;
        return null;
    }

    private void RemoveTool()
    {
        foreach (var point in new[] { SEFrontArmTool, SEBodyTool, NEFrontArmTool, NEBodyTool })
        {
            if (point is null) continue;
            // Loops over a copy of the children, since destroying a tool may change the list being
            // read.
            foreach (var tool in point.Children.ToArray())
            {
                // Entries go before the node is destroyed, so the table does not keep sprites of
                // discarded tools.
                foreach (var part in SpriteParts(tool)) _baseDrawOrders.Remove(part);
                tool.Destroy();
            }
        }
        _usingTool = false;
    }

    /// <summary>
    /// Goes through the whole subtree, parent first; a node without a sprite is left out but its
    /// children are still searched.
    /// </summary>
    private static IEnumerable<Node> SpriteParts(Node root)
    {
        if (root.Visual is SpriteVisual) yield return root;
        foreach (var child in root.Children)
            foreach (var part in SpriteParts(child))
                yield return part;
    }
}
