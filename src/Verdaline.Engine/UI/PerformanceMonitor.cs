/*
 * Builds a label node in the constructor, hangs it under the owning node on attach and, while
 * enabled, feeds unscaled frame times into a running average whose inverse becomes the text.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.UI;

/// <summary>Debug overlay: the frame rate, 1 / the smoothed frame time, as "NN FPS".</summary>
public sealed class PerformanceMonitor : Component, IUpdatable
{
    private const float SMOOTHING = 0.1f;
    private readonly Node _labelNode = new("PerformanceMonitor");
    private float _smoothed;
    /// <summary>
    /// A computed rate is not negative, so -1 makes the first one count as changed and get written.
    /// </summary>
    private int _shown = -1;

    public PerformanceMonitor()
    {
        Label = _labelNode.AddComponent(new Label());
        Label.Size = new Vector2(100f, 100f);
        Label.TextColor = Color.White;
        Label.SetOutline(Color.Black);
        Label.Alignment = TextAlignment.Left;
        Label.Visual.VerticalAlignment = 0f;
        _labelNode.Visual!.Pivot = Vector2.Zero;
        _labelNode.SortingLayer = 1000;
        Position = new Vector2(20f, 20f);
    }

    public Label Label { get; }

    public Vector2 Position
    {
        get => _labelNode.LocalPosition;
        set => _labelNode.LocalPosition = value;
    }

    public override void OnAttached() => Node.AddChild(_labelNode);
    public override void OnEnable() => Graph.RegisterUpdatable(this);
    public override void OnDisable() => Graph.UnregisterUpdatable(this);

    // Real frame time, so a paused game (time scale 0) still shows the real rate.
    public void Update(FrameTime time)
    {
        // Keeps _smoothed above zero once set, so 0 can mean that no frame was counted yet.
        if (time.UnscaledDeltaTime <= 0f) return;
        // A first frame of 0.02 s is taken whole (50 FPS); a next one of 0.03 s moves the average
        // a tenth of the way, to 0.021, shown as 48.
        _smoothed = _smoothed == 0f ? time.UnscaledDeltaTime : _smoothed + (time.UnscaledDeltaTime - _smoothed) * SMOOTHING;
        var fps = (int)MathF.Round(1f / _smoothed);
        if (fps == _shown) return;
        _shown = fps;
        Label.Text = fps.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
    }
}
