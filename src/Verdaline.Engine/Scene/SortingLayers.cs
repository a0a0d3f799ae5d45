namespace Verdaline.Engine.Scene;

/// <summary>Named drawing layers, back to front. The interface always draws over the world.</summary>
public static class SortingLayers
{
    public const int Background = 0;
    public const int Ground = 10;
    public const int Default = 20;
    public const int Foreground = 30;
    public const int Effects = 40;
    /// <summary>Over everything, the screen that hides the game while it is built.</summary>
    public const int Overlay = 50;
}
