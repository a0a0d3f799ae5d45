using Microsoft.Xna.Framework;

namespace Verdaline.Bench;

/// <summary>A window that exists only to own a real graphics device (needs an X display, e.g. Xvfb).</summary>
public sealed class BenchWindow : Microsoft.Xna.Framework.Game
{
    public BenchWindow()
    {
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1280, PreferredBackBufferHeight = 720, SynchronizeWithVerticalRetrace = false };
    }

    public void Open() => RunOneFrame();
}
