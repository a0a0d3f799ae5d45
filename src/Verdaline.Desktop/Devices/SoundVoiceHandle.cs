using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Devices;

/// <summary>The caller's handle on one play of a voice; does nothing once the voice moved on to another play.</summary>
internal sealed class SoundVoiceHandle(SoundVoice voice, int generation) : ISoundHandle
{
    private bool IsCurrent => voice.Generation == generation;

    public bool IsPlaying => IsCurrent && voice.IsPlaying;

    public void Play()
    {
        if (IsCurrent) voice.Resume();
    }

    public void Pause()
    {
        if (IsCurrent) voice.Pause();
    }

    public void Stop()
    {
        if (IsCurrent) voice.Stop();
    }
}
