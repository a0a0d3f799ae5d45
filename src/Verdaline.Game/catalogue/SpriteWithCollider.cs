using System.Numerics;

namespace Verdaline.Game.Catalogue;

/// <summary>A building picture and the area that answers to a click on it.</summary>
public class SpriteWithCollider
{
    public string? Sprite;
    public bool HasSpecificCollider;
    public Vector2 ColliderOffset;
    public Vector2 ColliderSize;
}
