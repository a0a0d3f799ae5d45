using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Belt;

/// <summary>The view parts of one bucket.</summary>
public sealed record BeltBucketParts(
    Node Images,
    Image Back,
    Label Name,
    Image NameBackground,
    Gauge FillSlider,
    Node OverImage,
    Button EmptyButton);
