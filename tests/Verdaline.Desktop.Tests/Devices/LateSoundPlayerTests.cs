/*
 * Checks that LateSoundPlayer delays its factory until sound is needed, counting how often the
 * factory runs.
 */
using Verdaline.Desktop.Devices;
using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Tests.Devices;

public sealed class LateSoundPlayerTests
{
    [Fact]
    public void The_device_opens_once_at_the_first_call_that_needs_it_and_not_for_calls_that_have_nothing_to_do()
    {
        var opened = 0;
        var player = new LateSoundPlayer(() =>
        {
            opened++;
            return new SilentSoundPlayer();
        });

        // Updating, stopping music and asking whether it plays need no device while nothing has
        // been played.
        player.Update(0.016f);
        player.StopMusic(1f);
        Assert.False(player.IsMusicPlaying);
        Assert.Equal(0, opened);

        player.EffectsVolume = 0.5f;
        player.PlayEffect(new SoundClip("click", [0, 0], 44100, 1), 1f);
        // An explicit Open after playing must reuse the same player, hence the count of one.
        player.Open();
        Assert.Equal(1, opened);
        Assert.Equal(0.5f, player.EffectsVolume);
        Assert.False(player.IsAvailable);
    }
}
