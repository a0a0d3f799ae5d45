using Verdaline.Engine.Scene;

namespace Verdaline.Game.Simulation.View;

/// <summary>One garden mat lying on a vegetable's tile, waiting to be sent to the belt.</summary>
public sealed class VegetableOverlayController : Component
{
    public string? Id { get; private set; }
    public int ProductionTypeId { get; private set; }

    public void Setup(string? icon, string id, int productionTypeId, bool enableCollider)
    {
        Node.Visual = new SpriteVisual(icon) { Pivot = new System.Numerics.Vector2(0.5f, 0f) };
        Id = id;
        ProductionTypeId = productionTypeId;
        // Without its own box a tap reaches the tile under it.
        Node.HitBox = enableCollider ? new Engine.Mathematics.RectF(-0.2f, 0f, 0.4f, 0.4f) : null;
    }
}
