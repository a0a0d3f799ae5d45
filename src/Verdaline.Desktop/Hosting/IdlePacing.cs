using System.Numerics;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// Once the player has left the game alone for a while (no input, the camera still) only every other frame
/// is drawn: the garden's slow life (clouds, the gardener) reads the same at half the rate, for half the
/// drawing. Any input or camera move brings the full rate back at once.
/// </summary>
public sealed class IdlePacing
{
    public const double IDLE_AFTER_SECONDS = 10;
    public const int IDLE_FRAME_DIVIDER = 2;

    private long _events = -1;
    private Vector2 _camera;
    private float _zoom;
    private double _lastActivity;
    private long _frames;

    /// <summary>True when this frame should be drawn.</summary>
    public bool ShouldDraw(double now, long inputEvents, Vector2 cameraPosition, float cameraSize)
    {
        _frames++;
        if (inputEvents != _events || cameraPosition != _camera || cameraSize != _zoom)
        {
            _events = inputEvents;
            _camera = cameraPosition;
            _zoom = cameraSize;
            _lastActivity = now;
        }
        return now - _lastActivity < IDLE_AFTER_SECONDS || _frames % IDLE_FRAME_DIVIDER == 0;
    }
}
