using System.Numerics;
using Verdaline.Engine.Mathematics;

namespace Verdaline.Engine.Scene;

/// <summary>
/// A named object of the scene graph: transform, tint, an optional visual, an optional hit box and
/// components. World nodes live under <see cref="SceneGraph.WorldRoot"/> (units, Y up); interface nodes
/// under <see cref="SceneGraph.UiRoot"/> (reference pixels, origin top-left, Y down).
/// </summary>
public class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private Vector2 _localPosition;
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;
    private Matrix3x2 _worldMatrix = Matrix3x2.Identity;
    private bool _worldDirty = true;

    public Node(string name) => Name = name;

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;
    /// <summary>The children without the interface indirection, for per-frame walks of the whole tree.</summary>
    internal List<Node> ChildList => _children;
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The graph this node is attached to, or null while detached.</summary>
    public SceneGraph? Graph { get; internal set; }

    public Vector2 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Vector2 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    /// <summary>Degrees, counter-clockwise in a Y-up space.</summary>
    public float LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }

    /// <summary>Tint multiplied into the visual and down the tree (alpha included).</summary>
    public Color Color { get; set; } = Color.White;
    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    public Visual? Visual { get; set; }

    /// <summary>Alpha multiplied into this node and its whole subtree on top of the tints (fade groups).</summary>
    public float GroupAlpha { get; set; } = 1f;

    /// <summary>False: hit testing skips this node and its whole subtree.</summary>
    public bool ReceivesInput { get; set; } = true;

    /// <summary>Local rectangle outside which this node's descendants are neither drawn nor hit (scroll lists).</summary>
    public RectF? ClipRect { get; set; }

    /// <summary>Drawing layer; higher layers draw in front. See <see cref="SortingLayers"/>.</summary>
    public int SortingLayer { get; set; }
    /// <summary>Order inside a layer; higher draws in front. Equal orders fall back to tree order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Local-space hit box; a node without one is never hit.</summary>
    public RectF? HitBox { get; set; }

    /// <summary>Gestures this node accepts; a gesture it refuses goes to the next node behind it.</summary>
    public Gestures AcceptedGestures { get; set; } = Gestures.All;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && (Parent?.ActiveInHierarchy ?? Graph is not null);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy) NotifyActiveChanged(ActiveInHierarchy);
    }

    public void AddChild(Node child)
    {
        if (child.Parent is not null) child.Parent.RemoveChild(child);
        var wasActive = child.ActiveInHierarchy;
        child.Parent = this;
        _children.Add(child);
        child.AttachTo(Graph);
        child.MarkDirty();
        if (wasActive != child.ActiveInHierarchy) child.NotifyActiveChanged(child.ActiveInHierarchy);
    }

    public void InsertChild(int index, Node child)
    {
        AddChild(child);
        _children.Remove(child);
        _children.Insert(Math.Clamp(index, 0, _children.Count), child);
    }

    public void RemoveChild(Node child)
    {
        if (child.Parent != this) return;
        // Disabled while still attached, so a component's disable can still reach the graph; then the
        // subtree's routines and tweens are stopped in one pass.
        var graph = child.Graph;
        if (child.ActiveInHierarchy)
        {
            child.NotifyActiveChanged(false, stopRoutines: false);
            graph?.OnNodeDisabled(child);
        }
        _children.Remove(child);
        child.Parent = null;
        child.AttachTo(null);
        child.MarkDirty();
    }

    /// <summary>Detaches this node from its parent; its routines and tweens stop with it.</summary>
    public void Destroy()
    {
        Parent?.RemoveChild(this);
        foreach (var c in _components) c.OnDestroy();
    }

    /// <summary>Moves this node to the end of its parent's children (drawn last in tree order).</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public T AddComponent<T>(T component) where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
        if (ActiveInHierarchy) component.OnEnable();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) yield return t;
        foreach (var child in _children)
            foreach (var t in child.GetComponentsInChildren<T>())
                yield return t;
    }

    /// <summary>First descendant (depth first, this node included) with the given name.</summary>
    public Node? Find(string name)
    {
        if (Name == name) return this;
        foreach (var child in _children)
        {
            var found = child.Find(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>A child path such as "Panel/Buttons/Ok", each segment a direct child's name.</summary>
    public Node? FindPath(string path)
    {
        var current = this;
        foreach (var segment in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in current._children)
                if (child.Name == segment) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(_localPosition);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _worldMatrix = Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _worldDirty = false;
            }
            return _worldMatrix;
        }
    }

    public Vector2 WorldPosition
    {
        get => WorldMatrix.Translation;
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    /// <summary>Tint with every ancestor's tint multiplied in.</summary>
    public Color WorldColor => Parent is null ? Color : Color * Parent.WorldColor;

    public Vector2 WorldToLocal(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public Vector2 LocalToWorld(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public override string ToString() => Path;

    private void MarkDirty()
    {
        // A clean node always has clean ancestors, so a dirty one already has dirty descendants.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var child in _children) child.MarkDirty();
    }

    private void AttachTo(SceneGraph? graph)
    {
        Graph = graph;
        foreach (var child in _children) child.AttachTo(graph);
    }

    private void NotifyActiveChanged(bool active, bool stopRoutines = true)
    {
        foreach (var c in _components)
        {
            if (active) c.OnEnable();
            else c.OnDisable();
        }
        if (!active && stopRoutines) Graph?.OnNodeDisabled(this);
        foreach (var child in _children)
            if (child._activeSelf) child.NotifyActiveChanged(active, stopRoutines);
    }
}
