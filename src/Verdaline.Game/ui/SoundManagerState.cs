/*
 * Holds the data that the static SoundManager works on, kept per game session; it has no logic of
 * its own.
 */
using Verdaline.Engine.Devices;

namespace Verdaline.Game.Ui;

/// <summary>The sound manager's clips and running ambience for one game session.</summary>
public sealed class SoundManagerState
{
    public IReadOnlyDictionary<string, SoundClip> Clips = new Dictionary<string, SoundClip>();
    /// <summary>
    /// Null until the ambience has really started, and again after new clips are set.
    /// </summary>
    public ISoundHandle? AmbianceHandle;
    /// <summary>
    /// True while SoundManager is subscribed to the preference events.
    /// </summary>
    public bool FollowsPreferences;
    public SoundClip? BackgroundMusic;
    public SoundClip? AmbianceLoop;
    public SoundClip? NotificationSound;
    public SoundClip? MatPressedSound;
    public SoundClip? MatInBucketSound;
    public SoundClip? NewLevelSound;
    public SoundClip? ButtonSound;
    public SoundClip? ErrorSound;
    public SoundClip? PointsSound;
    public SoundClip? CarSound;
    public SoundClip? CoinSound;
    public SoundClip? CutMatSound;
    public SoundClip? ShredMatSound;
}
