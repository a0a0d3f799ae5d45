/*
 * Checks that a dictionary of clips written to one binary file reads back unchanged, and that a
 * file cut short or holding other content makes the read throw. Each case writes through
 * SoundClipFile into a temporary folder and reads the same path; xUnit builds a new instance per
 * case, so no case sees another's file.
 */
using Verdaline.Engine.Devices;
using Verdaline.Game.Core;

namespace Verdaline.Game.Tests.Core;

public sealed class SoundClipFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("verdaline-sounds-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Kept_sounds_read_back_sample_for_sample()
    {
        var path = Path.Combine(_dir, "sounds.bin");
        // The coin samples hold both ends of the 16-bit range, so a lost sign or swapped bytes
        // would show.
        var clips = new Dictionary<string, SoundClip>
        {
            ["coin"] = new("coin", [0, 1, -1, short.MaxValue, short.MinValue], 22050, 1),
            ["ambience"] = new("ambience", [5, 6, 7, 8], 44100, 2),
        };

        SoundClipFile.Write(path, clips);
        var read = SoundClipFile.Read(path);

        Assert.Equal(clips.Keys.Order(), read.Keys.Order());
        Assert.Equal(clips["coin"].Samples, read["coin"].Samples);
        Assert.Equal((44100, 2), (read["ambience"].SampleRate, read["ambience"].Channels));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(3, false)]
    [InlineData(40, true)]
    public void A_cut_or_foreign_file_is_refused(int keptBytes, bool foreign)
    {
        var path = Path.Combine(_dir, "sounds.bin");
        SoundClipFile.Write(path, new Dictionary<string, SoundClip> { ["coin"] = new("coin", new short[100], 22050, 1) });
        var bytes = foreign ? "<svg>not a sound at all</svg>...........u"u8.ToArray() : File.ReadAllBytes(path);
        // The range throws past the array's end, so the foreign text must hold at least 40 bytes.
        File.WriteAllBytes(path, bytes[..keptBytes]);

        var error = Record.Exception(() => SoundClipFile.Read(path));

        Assert.True(error is EndOfStreamException or InvalidDataException, $"got {error?.GetType().Name ?? "no error"}");
    }
}
