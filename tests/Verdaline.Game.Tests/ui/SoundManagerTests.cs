/*
 * Checks the static SoundManager against a recording player: which clip is played, with what
 * volume, pitch and pan, and what stays silent when a preference is off. The constructor hands
 * over a full set of clips on a fresh TestGame, so a test starts with nothing played. Tests act
 * through SoundManager or the preference switches and read the result from Player. Music has its
 * own state there, while the ambience is listed among the plays as a looped one.
 */
using Verdaline.Engine.Devices;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Game.Core;
using Verdaline.Game.Player;
using Verdaline.Game.Tests.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Tests.Ui;

public sealed class SoundManagerTests
{
    /// <summary>
    /// A clip left out of this list would come back as null and end in the warning that the
    /// missing-clip test expects.
    /// </summary>
    private static readonly string[] _names =
    [
        "BackgroundMusic", "AmbianceLoop", "NotificationSound", "MatPressedSound", "MatInBucketSound", "NewLevelSound",
        "ButtonSound", "ErrorSound", "PointsSound", "CarSound", "CoinSound", "CutMatSound", "ShredMatSound", "actions/water",
    ];

    /// <summary>
    /// xUnit makes a new instance for each test case, and field initialisers run before the
    /// constructor body, so the game already exists when Init is called.
    /// </summary>
    private readonly TestGame _game = new();

    public SoundManagerTests() => SoundManager.Init(Clips(_names));

    private RecordingSoundPlayer Player => _game.Host.Sound;

    /// <summary>
    /// The samples are ten zeros because the tests look only at a clip's name. A name given twice
    /// would make ToDictionary throw.
    /// </summary>
    private static Dictionary<string, SoundClip> Clips(IEnumerable<string> names) =>
        names.ToDictionary(n => n, n => new SoundClip(n, new short[10], 44100, 1));

    /// <summary>
    /// The columns are operation, clip, volume, pitch and pan. Nine rows expect the plain pitch 1
    /// and pan 0; points and car take both as arguments, so their rows must match the values that
    /// Play passes.
    /// </summary>
    public static TheoryData<string, string, float, float, float> Effects => new()
    {
        { nameof(SoundManager.PlayNotificationSound), "NotificationSound", 1f, 1f, 0f },
        { nameof(SoundManager.PlayErrorSound), "ErrorSound", 1f, 1f, 0f },
        { nameof(SoundManager.PlayNewLevelSound), "NewLevelSound", 0.8f, 1f, 0f },
        { nameof(SoundManager.PlayButtonSound), "ButtonSound", 0.6f, 1f, 0f },
        { nameof(SoundManager.PlayMatPressedSound), "MatPressedSound", 0.7f, 1f, 0f },
        { nameof(SoundManager.PlayMatInBucketSound), "MatInBucketSound", 0.5f, 1f, 0f },
        { nameof(SoundManager.PlayCoinSound), "CoinSound", 0.4f, 1f, 0f },
        { nameof(SoundManager.PlayCutMatSound), "CutMatSound", 0.4f, 1f, 0f },
        { nameof(SoundManager.PlayShredMatSound), "ShredMatSound", 0.2f, 1f, 0f },
        { nameof(SoundManager.PlayPointsSound), "PointsSound", 0.15f, 0.8f, -0.5f },
        { nameof(SoundManager.PlayCarSound), "CarSound", 0.4f, 1.7f, 0.5f },
    };

    /// <summary>
    /// Reflection serves the effects without parameters and needs them public and static. A name
    /// with no such method gives null from GetMethod and throws, so a row cannot pass by playing
    /// nothing.
    /// </summary>
    private static void Play(string operation)
    {
        switch (operation)
        {
            case nameof(SoundManager.PlayPointsSound): SoundManager.PlayPointsSound(0.8f, -0.5f); break;
            case nameof(SoundManager.PlayCarSound): SoundManager.PlayCarSound(1.7f, 0.5f); break;
            default: typeof(SoundManager).GetMethod(operation)!.Invoke(null, null); break;
        }
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_clip_at_its_volume_pitch_and_pan(string operation, string clip, float volume, float pitch, float pan)
    {
        Play(operation);

        // Single also proves that one call makes exactly one play.
        var play = Assert.Single(Player.Plays);
        Assert.Equal((clip, volume, pitch, pan, false), (play.Clip.Name, play.Volume, play.Pitch, play.Pan, play.Looped));
    }

    /// <summary>
    /// Taken from the first column of Effects, so a row added there is tested with sounds off as
    /// well.
    /// </summary>
    public static TheoryData<string> EffectOperations => new(Effects.Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(EffectOperations))]
    public void No_effect_plays_while_sounds_are_off(string operation)
    {
        DBManager.Settings.IsSoundOn = false;
        using var log = new CapturedLog();

        Play(operation);

        Assert.Empty(Player.Plays);
        // Sounds being off is a normal state, unlike a missing clip, so it must leave no warning.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_clip_is_a_warning_and_plays_nothing()
    {
        // This Init replaces the constructor's clips. With only ButtonSound left, each of the
        // three calls below meets a missing clip.
        SoundManager.Init(Clips(["ButtonSound"]));
        using var log = new CapturedLog();

        SoundManager.PlayErrorSound();
        SoundManager.PlayBackgroundMusic();
        // Clip gives null for an unknown name instead of throwing, and PlaySound turns that null
        // into the third warning.
        SoundManager.PlaySound(SoundManager.Clip("actions/missing"), 1f);

        Assert.Empty(Player.Plays);
        Assert.Null(Player.Music);
        Assert.Equal(["Warning: AudioClip is null", "Warning: AudioClip is null", "Warning: AudioClip is null"], log.Lines);
    }

    [Fact]
    public void Music_plays_looping_at_the_tuned_volume_only_while_music_is_on_and_fades_out()
    {
        DBManager.Settings.MusicVolume = 0.3f;
        DBManager.Settings.IsMusicOn = false;
        // Sounds are off throughout, so the music has to follow its own switch alone.
        DBManager.Settings.IsSoundOn = false;

        SoundManager.PlayBackgroundMusic();
        Assert.False(Player.IsMusicPlaying);

        // The switch starts the music by itself, without another PlayBackgroundMusic. The volume
        // was set after Init, so it must be read later than that to give 0.3.
        UserPreferencesManager.ToggleMusic(true);
        Assert.Equal(("BackgroundMusic", 0.3f), (Player.Music!.Name, Player.MusicVolume));

        UserPreferencesManager.ToggleMusic(false);
        // No frame has run since the switch, so the music must count as stopped immediately.
        Assert.False(Player.IsMusicPlaying);
        Assert.Empty(Player.Plays);
    }

    [Fact]
    public void The_ambience_starts_once_then_pauses_and_resumes_on_the_same_handle()
    {
        SoundManager.PlayAmbianceLoop();
        var ambience = Assert.Single(Player.Plays);
        Assert.Equal(("AmbianceLoop", 0.5f, true), (ambience.Clip.Name, ambience.Volume, ambience.Looped));

        // Off pauses the handle and takes the effects volume to 0; on resumes it and restores 1.
        // Starting a second loop instead would fail the closing Single.
        UserPreferencesManager.ToggleSound(false);
        Assert.False(ambience.IsPlaying);
        Assert.Equal(0f, Player.EffectsVolume);

        UserPreferencesManager.ToggleSound(true);
        Assert.True(ambience.IsPlaying);
        Assert.Equal(1f, Player.EffectsVolume);
        Assert.Single(Player.Plays);
    }

    [Fact]
    public void Handing_the_clips_over_again_stops_the_old_ambience_before_a_new_one_starts()
    {
        SoundManager.PlayAmbianceLoop();
        var first = Assert.Single(Player.Plays);

        // Init has to stop the running loop before the clips change hands, or two ambiences would
        // sound together.
        SoundManager.Init(Clips(_names));
        SoundManager.PlayAmbianceLoop();

        Assert.Equal(2, Player.Plays.Count);
        Assert.False(first.IsPlaying);
        Assert.True(Player.Plays[1].IsPlaying);
    }

    [Fact]
    public void With_sounds_off_the_ambience_waits_for_them_to_be_turned_on()
    {
        DBManager.Settings.IsSoundOn = false;

        SoundManager.PlayAmbianceLoop();
        // Stopping a loop that has not started makes no play and, as the switch below shows, does
        // not cancel the waiting start.
        SoundManager.StopAmbianceLoop();
        Assert.Empty(Player.Plays);

        UserPreferencesManager.ToggleSound(true);
        Assert.Equal("AmbianceLoop", Assert.Single(Player.Plays).Clip.Name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Sound_volume_scales_every_effect(float volume)
    {
        // 0.5 is neither tested volume, so a call without effect would fail for both 0 and 1.
        Player.EffectsVolume = 0.5f;

        SoundManager.SetSoundVolume(volume);

        Assert.Equal(volume, Player.EffectsVolume);
    }

    [Fact]
    public void Action_sounds_are_found_by_name_and_played_at_the_given_volume()
    {
        SoundManager.PlaySound(SoundManager.Clip("actions/water"), 0.9f);

        var play = Assert.Single(Player.Plays);
        Assert.Equal(("actions/water", 0.9f), (play.Clip.Name, play.Volume));
        Assert.Null(SoundManager.Clip(null));
    }

    [Fact]
    public void After_clear_the_preference_switches_no_longer_start_sounds()
    {
        SoundManager.Clear();
        // Tests above show both switches starting sounds by themselves; after Clear they must find
        // nothing to start.
        UserPreferencesManager.ToggleMusic(true);
        UserPreferencesManager.ToggleSound(true);

        Assert.Empty(Player.Plays);
        Assert.False(Player.IsMusicPlaying);
    }
}
