using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Audio;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Hosting;

/// <summary>
/// The window's fullscreen switch, the master volume over every sound, and the window's size, each kept in the
/// preference store so the next start opens the window as the player left it.
/// </summary>
public sealed class DesktopWindowControls : IWindowControls
{
    public const string WIDTH_KEY = "WindowWidth";
    public const string HEIGHT_KEY = "WindowHeight";
    public const string FULLSCREEN_KEY = "IsFullscreen";
    public const string VOLUME_KEY = "MasterVolume";
    public const int MIN_WIDTH = 640;
    public const int MIN_HEIGHT = 360;

    private readonly GraphicsDeviceManager _graphics;
    private readonly IPreferenceStore _store;

    public DesktopWindowControls(GraphicsDeviceManager graphics, IPreferenceStore store)
    {
        _graphics = graphics;
        _store = store;
    }

    public bool IsAvailable => true;

    public bool IsFullscreen
    {
        get => _graphics.IsFullScreen;
        set
        {
            if (_graphics.IsFullScreen == value) return;
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = value;
            _graphics.ApplyChanges();
            _store.SetInt(FULLSCREEN_KEY, value ? 1 : 0);
            Flush();
        }
    }

    public float MasterVolume
    {
        get => SoundEffect.MasterVolume;
        set
        {
            SoundEffect.MasterVolume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            _store.SetInt(VOLUME_KEY, (int)MathF.Round(SoundEffect.MasterVolume * 100f));
            Flush();
        }
    }

    public void ToggleFullscreen() => IsFullscreen = !IsFullscreen;

    /// <summary>The size, fullscreen and volume the player left; a size smaller than the game needs is ignored.</summary>
    public void Restore()
    {
        if (_store.HasKey(VOLUME_KEY)) SoundEffect.MasterVolume = Math.Clamp(_store.GetInt(VOLUME_KEY) / 100f, 0f, 1f);
        var width = _store.GetInt(WIDTH_KEY);
        var height = _store.GetInt(HEIGHT_KEY);
        var changed = false;
        if (width >= MIN_WIDTH && height >= MIN_HEIGHT)
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            changed = true;
        }
        else if (_store.HasKey(WIDTH_KEY)) DebugHelper.LogWarning($"The window size {width} × {height} kept from last time is too small: the default size is used");
        if (_store.GetInt(FULLSCREEN_KEY) == 1)
        {
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = true;
            changed = true;
        }
        if (changed) _graphics.ApplyChanges();
    }

    /// <summary>The windowed size, kept when the player resizes (a fullscreen size is not the window's).</summary>
    public void RememberSize(int width, int height)
    {
        if (_graphics.IsFullScreen || width < MIN_WIDTH || height < MIN_HEIGHT) return;
        _store.SetInt(WIDTH_KEY, width);
        _store.SetInt(HEIGHT_KEY, height);
    }

    private void Flush()
    {
        if (!_store.Flush()) DebugHelper.LogWarning("The window settings could not be written; they will be saved with the game");
    }
}
