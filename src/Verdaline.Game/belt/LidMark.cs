namespace Verdaline.Game.Belt;

/// <summary>What a bin's lid shows: its shape, and a letter when unknown bins outnumber the shapes.</summary>
public readonly record struct LidMark(string Shape, string? Letter);
