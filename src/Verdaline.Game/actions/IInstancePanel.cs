using Verdaline.Game.Simulation;

namespace Verdaline.Game.Actions;

/// <summary>A panel a contextual button opens on the selected object (information, improvement).</summary>
public interface IInstancePanel
{
    void Setup(Instance instance);
}
