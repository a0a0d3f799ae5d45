using Verdaline.Engine.Scene;

namespace Verdaline.Engine.Input;

// Skeleton: the input layer fills this in.
public sealed class InputRouter
{
    private readonly SceneGraph _graph;
    private readonly Queue<InputEvent> _queue = new();

    public InputRouter(SceneGraph graph) => _graph = graph;

    public SceneGraph Graph => _graph;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    public void ProcessQueued() => _queue.Clear();
}
