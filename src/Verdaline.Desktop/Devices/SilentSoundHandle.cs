using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Devices;

/// <summary>The handle of a sound that could not play (no audio, unplayable clip, every voice busy).</summary>
internal sealed class SilentSoundHandle : ISoundHandle
{
    public static readonly SilentSoundHandle Instance = new();

    public bool IsPlaying => false;

    public void Play()
    {
    }

    public void Pause()
    {
    }

    public void Stop()
    {
    }
}
