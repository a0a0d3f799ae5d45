using System.Numerics;

namespace Verdaline.Game.World.Hero;

/// <summary>
/// A tool the hero can hold at one attachment point, named tool prefix + "_" + attachment-point name, with its
/// picture, its size and placement in the point's space, and its draw order relative to the figure.
/// </summary>
public sealed record ToolTemplate(string Name, string Picture, Vector2 Size, Vector2 LocalPosition, int SortingOrder);
