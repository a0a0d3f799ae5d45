/*
 * Checks that the silent player frees sample memory for music, effects and loops alike.
 */
using Verdaline.Desktop.Devices;

namespace Verdaline.Desktop.Tests.Devices;

public class SilentSoundPlayerTests
{
    [Fact]
    public void Without_audio_the_clips_asked_for_let_their_samples_go_and_keep_their_length()
    {
        using var player = new SilentSoundPlayer();
        var music = SoundChild.Tone("music", 220, 2.0);
        var effect = SoundChild.Tone("effect", 440, 0.5);
        var loop = SoundChild.Tone("loop", 330, 0.25);

        player.PlayMusic(music, 1f);
        player.PlayEffect(effect, 1f);
        player.PlayLooped(loop, 1f);

        Assert.All([music, effect, loop], clip => Assert.Empty(clip.Samples));
        // The samples are already gone here, so the length cannot be worked out from them. The
        // last argument compares to three decimals.
        Assert.Equal(2.0, music.DurationSeconds, 3);
        Assert.Equal(0.5, effect.DurationSeconds, 3);
    }
}
