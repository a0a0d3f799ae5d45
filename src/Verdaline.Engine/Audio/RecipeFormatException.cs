namespace Verdaline.Engine.Audio;

/// <summary>A recipe text that cannot be read; the message names the source and the line.</summary>
public sealed class RecipeFormatException(string message) : Exception(message);
