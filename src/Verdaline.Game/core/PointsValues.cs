namespace Verdaline.Game.Core;

/// <summary>What an operation earned, handed to the points animation.</summary>
public readonly record struct PointsValues(float Score, float Money, float Compost);
