/*
 * Turns the listed audio start-up failures into a logged warning and a silent player, so the
 * caller gets a working object either way; other exceptions pass through.
 */
using Microsoft.Xna.Framework.Audio;
using Verdaline.Engine.Diagnostics;

namespace Verdaline.Desktop.Devices;

/// <summary>Makes the machine's sound player: MonoGame's where an audio device opens, a silent one otherwise.</summary>
public static class SoundPlayerFactory
{
    public const string NoAudioMessage = "Aucun périphérique audio : le son est coupé.";

    public static IDesktopSoundPlayer Create()
    {
        AlsaMessages.Silence();
        try
        {
            // Only a failure thrown by this constructor leads to the fallback; one raised later,
            // while playing, is outside the try.
            return new MonoGameSoundPlayer();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or EntryPointNotFoundException or InvalidOperationException)
        {
            DebugHelper.LogWarning($"{NoAudioMessage} ({e.GetType().Name})");
            return new SilentSoundPlayer();
        }
    }
}
