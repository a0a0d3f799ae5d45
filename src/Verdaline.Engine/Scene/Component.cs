using Verdaline.Engine.Time;

namespace Verdaline.Engine.Scene;

/// <summary>Behaviour attached to a node. Lifecycle calls follow the node's active state.</summary>
public abstract class Component
{
    private Node? _node;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");

    /// <summary>The graph's services; only valid while the node is attached to a graph.</summary>
    public SceneGraph Graph => Node.Graph ?? throw new InvalidOperationException($"{Node.Path} is not in a scene");

    public bool IsActive => _node is not null && _node.ActiveInHierarchy;

    /// <summary>The node, or null before the component is added to one.</summary>
    internal Node? AttachedNode => _node;

    internal void Attach(Node node) => _node = node;

    /// <summary>Starts a routine owned by this component: it stops when the node is disabled.</summary>
    public Routines.Routine StartRoutine(System.Collections.IEnumerator body) => Graph.Routines.Start(body, this);

    public void StopAllRoutines() => Graph.Routines.StopAll(this);

    /// <summary>Called once, when added to its node.</summary>
    public virtual void OnAttached() { }
    public virtual void OnEnable() { }
    /// <summary>Called when the node stops being active; its routines and tweens are already stopped.</summary>
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
}

/// <summary>A component that runs every frame while its node is active.</summary>
public interface IUpdatable
{
    void Update(FrameTime time);
}
