using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Belt;

/// <summary>The view parts of one bucket.</summary>
public sealed record BeltBucketParts(
    Node Images,
    Image Back,
    Label Name,
    Image NameBackground,
    GaugeController FillSlider,
    Node OverImage,
    Button EmptyButton);
