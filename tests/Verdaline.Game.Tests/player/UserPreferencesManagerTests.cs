/*
 * Checks that the music and sound switches pass correctly between the preference store,
 * DBManager.Settings and the sound device. Load reads the stored values into the settings, and
 * ToggleSound changes setting, store and volume at once and raises the static SoundSwitched event.
 */
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;

namespace Verdaline.Game.Tests.Player;

public class UserPreferencesManagerTests
{
    private readonly TestGame _game = new();

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Stored_values_read_as_on_only_when_1_or_absent(int? stored, bool expected)
    {
        if (stored is { } value)
        {
            _game.Store.SetInt("IsMusicOn", value);
            _game.Store.SetInt("IsSoundOn", value);
        }
        // Starts from the opposite value, so the test passes only if Load really sets both
        // switches.
        DBManager.Settings.IsMusicOn = !expected;
        DBManager.Settings.IsSoundOn = !expected;

        UserPreferencesManager.Load();

        Assert.Equal(expected, DBManager.Settings.IsMusicOn);
        Assert.Equal(expected, DBManager.Settings.IsSoundOn);
    }

    [Fact]
    public void Turning_the_sound_off_mutes_at_once_and_is_remembered_at_the_next_start()
    {
        var switched = new List<bool>();
        UserPreferencesManager.SoundSwitched += switched.Add;
        try
        {
            UserPreferencesManager.ToggleSound(false);

            Assert.Equal(0f, _game.Host.Devices.Sound.EffectsVolume);
            Assert.Equal(0, _game.Store.GetInt("IsSoundOn", -1));
            // The committed value shows that the switch was flushed at once and does not wait for
            // a later save.
            Assert.Equal("0", _game.Store.Committed["IsSoundOn"]);
            // Imitates a new start with the volume up, so that Load has to mute again from the
            // stored switch.
            _game.Host.Devices.Sound.EffectsVolume = 1f;
            UserPreferencesManager.Load();
            Assert.False(DBManager.Settings.IsSoundOn);
            Assert.Equal(0f, _game.Host.Devices.Sound.EffectsVolume);

            UserPreferencesManager.ToggleSound(true);
            Assert.Equal(1f, _game.Host.Devices.Sound.EffectsVolume);
            // Two entries although Load ran in between, so loading raises no event.
            Assert.Equal([false, true], switched);
        }
        finally
        {
            // The event is static and outlives this test; a handler left on it would keep
            // collecting from later ones. Removal works because two delegates made from the same
            // list's Add compare equal.
            UserPreferencesManager.SoundSwitched -= switched.Add;
        }
    }
}
