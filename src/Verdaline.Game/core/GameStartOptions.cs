namespace Verdaline.Game.Core;

/// <summary>What the host tells the game at start: where content and data live, and the command-line overrides.</summary>
public sealed record GameStartOptions(string ContentDir, string? DataDir, float? Speed = null, string? ServerUrl = null);
