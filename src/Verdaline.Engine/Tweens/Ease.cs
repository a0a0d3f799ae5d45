namespace Verdaline.Engine.Tweens;

/// <summary>Named easing curves; every one maps 0 to 0 and 1 to 1.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutExpo,
    InOutExpo,
    OutElastic,
    OutCirc,
    OutBack,
    InOutSine,
}
