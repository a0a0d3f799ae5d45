using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.World.View;

/// <summary>Selects its tile's object when tapped; on the terrain itself (no actions) a tap only deselects.</summary>
public sealed class TapController : Component, ITapHandler
{
    public TerrainController? Terrain { get; set; }
    public TerrainObjectEnum ObjectType { get; set; } = TerrainObjectEnum.Terrain;
    public bool HasActions { get; set; } = true;
    public Instance? Instance { get; set; }

    /// <summary>False while selection is switched off: the tap goes to what lies behind.</summary>
    public bool Listening { get; set; } = true;

    /// <summary>Runs before the selection; a tile that holds garden mats sends them to the belt here.</summary>
    public event Action<TapController>? Tapped;

    public void OnTap(GestureEvent e)
    {
        if (!Listening || Terrain is null) return;
        Tapped?.Invoke(this);
        Terrain.Selection.Unselect();
        if (HasActions) Terrain.Selection.Select(Node, ObjectType, Instance);
    }
}
