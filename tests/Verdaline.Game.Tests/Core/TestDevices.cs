using System.Numerics;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Scene;

namespace Verdaline.Game.Tests.Core;

/// <summary>In-memory devices: a preference store whose flush can be made to fail, and a hand-set clock.</summary>
public static class TestDevices
{
    public static DeviceSet Create(MemoryPreferenceStore? store = null, ManualDeviceInfo? info = null) =>
        new(new SilentSound(), store ?? new MemoryPreferenceStore(), new OfflineHttp(), info ?? new ManualDeviceInfo(),
            new NoNativeServices(), new NoPictures(), new FixedTextMeasurer());
}

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Strings and integers are kept apart, so one key may hold both at once; HasKey looks in both
    /// and DeleteKey clears both.
    /// </summary>
    private readonly Dictionary<string, string> _strings = new();
    private readonly Dictionary<string, int> _ints = new();

    /// <summary>What the last successful flush wrote: the copy that would survive the process.</summary>
    public Dictionary<string, string> FlushedStrings { get; private set; } = new();
    /// <summary>
    /// While true, Flush returns false and leaves FlushCount and FlushedStrings as the last success
    /// left them; the live values stay readable.
    /// </summary>
    public bool FailFlush { get; set; }
    public int FlushCount { get; private set; }

    public bool HasKey(string key) => _strings.ContainsKey(key) || _ints.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => _strings.GetValueOrDefault(key, defaultValue);
    public void SetString(string key, string value) => _strings[key] = value;
    public int GetInt(string key, int defaultValue = 0) => _ints.GetValueOrDefault(key, defaultValue);
    public void SetInt(string key, int value) => _ints[key] = value;

    public void DeleteKey(string key)
    {
        _strings.Remove(key);
        _ints.Remove(key);
    }

    public void DeleteAll()
    {
        _strings.Clear();
        _ints.Clear();
    }

    public bool Flush()
    {
        if (FailFlush) return false;
        FlushCount++;
        // Copied, so that later writes do not show up in the flushed strings until the next
        // successful flush. Integers are not part of this copy.
        FlushedStrings = new Dictionary<string, string>(_strings);
        return true;
    }
}

public sealed class ManualDeviceInfo : IDeviceInfo
{
    public string DeviceUniqueIdentifier { get; set; } = "test-device";
    /// <summary>
    /// NewGuid returns this same value on each call until a test sets another, so a test that needs
    /// distinct ids must change it between calls.
    /// </summary>
    public Guid NextGuid { get; set; } = Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e");
    public Guid NewGuid() => NextGuid;
    /// <summary>
    /// Stands still until a test assigns it; TestGame.Run moves it along with the frames.
    /// </summary>
    public DateTime UtcNow { get; set; } = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    public string PlatformName => "Test";
}

/// <summary>
/// Handles never report playing, but music does keep a flag: PlayMusic raises it and StopMusic
/// drops it at once, whatever the fade time.
/// </summary>
internal sealed class SilentSound : ISoundPlayer
{
    public float EffectsVolume { get; set; } = 1f;
    public bool IsAvailable => false;
    public ISoundHandle PlayEffect(SoundClip clip, float volume, float pitch = 1f, float pan = 0f) => new Handle();
    public ISoundHandle PlayLooped(SoundClip clip, float volume) => new Handle();
    public void PlayMusic(SoundClip clip, float volume) => IsMusicPlaying = true;
    public void StopMusic(float fadeSeconds) => IsMusicPlaying = false;
    public bool IsMusicPlaying { get; private set; }

    private sealed class Handle : ISoundHandle
    {
        public bool IsPlaying => false;
        public void Play() { }
        public void Pause() { }
        public void Stop() { }
    }
}

internal sealed class OfflineHttp : IHttpClient
{
    public NetworkReachability Reachability => NetworkReachability.NotReachable;
    public IHttpRequest Get(string url) => new Failed(url);
    public IHttpRequest PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields) => new Failed(url);
    public IHttpRequest Download(string url) => new Failed(url);

    /// <summary>
    /// Already done when it is handed out, so a caller that polls IsDone sees the connection error
    /// on its first look, with status 0 and no body.
    /// </summary>
    private sealed class Failed(string url) : IHttpRequest
    {
        public string Url => url;
        public bool IsDone => true;
        public int StatusCode => 0;
        public string? Text => null;
        public byte[]? Bytes => null;
        public HttpErrorKind Error => HttpErrorKind.ConnectionError;
        public string? ErrorText => "offline";
        public void Abort() { }
    }
}

/// <summary>
/// Callbacks run before the method returns, so callers must cope with an answer inside their own
/// call. Signing in and reporting fail, while signing out succeeds.
/// </summary>
internal sealed class NoNativeServices : INativeServices
{
    public bool IsSignedIn => false;
    public void SignIn(Action<bool, string?> done) => done(false, "no game services");
    public void SignOut(Action<bool, string?> done) => done(true, null);
    public void ReportAchievement(string achievementId, double percent, Action<bool> done) => done(false);
    public void ShowAchievements() { }
    public bool CanShare => false;
    public void Share(string text, string url) { }
    public void ComposeMail(string to, string subject, string body) { }
    public bool OpenUrl(string url) => false;
}

internal sealed class NoPictures : IPictureLibrary
{
    public Vector2? GetSize(string picture) => null;
    public bool Register(string picture, byte[] encoded) => false;
}

/// <summary>
/// Half the font size per character and one font size in height, whatever the face: "pot" at size
/// 20 measures 30 by 20.
/// </summary>
internal sealed class FixedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, FontFace face, float fontSize) => new(text.Length * fontSize * 0.5f, fontSize);
}
