namespace Verdaline.Desktop.Rendering;

/// <summary>A font file the game needs is not installed.</summary>
public sealed class MissingFontException(string message) : Exception(message);
