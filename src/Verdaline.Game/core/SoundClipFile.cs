/*
 * Saves sound clips to one binary file and reads them back for SoundCache. Write and Read must
 * keep the same order: magic, count, then name, rate, channels, sample count and samples for each
 * clip. The layout carries no version number, so a change to it needs a new MAGIC.
 */
using System.Runtime.InteropServices;
using Verdaline.Engine.Devices;

namespace Verdaline.Game.Core;

/// <summary>A set of synthesized sounds kept on disk: names, formats and raw samples.</summary>
public static class SoundClipFile
{
    private const int MAGIC = 0x56534E44; // "VSND"
    private const int MAX_SAMPLES = 64 * 1024 * 1024;

    public static void Write(string path, IReadOnlyDictionary<string, SoundClip> clips)
    {
        // Written aside and moved into place once closed, so an interrupted write leaves no
        // partial file under the final name.
        var temporary = path + ".tmp";
        using (var writer = new BinaryWriter(File.Create(temporary)))
        {
            writer.Write(MAGIC);
            writer.Write(clips.Count);
            foreach (var clip in clips.Values)
            {
                writer.Write(clip.Name);
                writer.Write(clip.SampleRate);
                writer.Write(clip.Channels);
                writer.Write(clip.Samples.Length);
                writer.Write(MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
            }
        }
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The sounds of the file; throws <see cref="InvalidDataException"/> or <see cref="EndOfStreamException"/> when it is not whole.</summary>
    public static Dictionary<string, SoundClip> Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (reader.ReadInt32() != MAGIC) throw new InvalidDataException("not a sound cache file");
        var count = reader.ReadInt32();
        var clips = new Dictionary<string, SoundClip>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var name = reader.ReadString();
            var rate = reader.ReadInt32();
            var channels = reader.ReadInt32();
            var length = reader.ReadInt32();
            // Checked before the array is allocated, so a damaged length cannot request a huge
            // buffer.
            if (length is < 0 or > MAX_SAMPLES || rate <= 0 || channels is not (1 or 2)) throw new InvalidDataException($"damaged entry {name}");
            var samples = new short[length];
            // A file cut short throws EndOfStreamException, an IOException that SoundCache catches
            // before making the sounds again.
            reader.BaseStream.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            clips[name] = new SoundClip(name, samples, rate, channels);
        }
        return clips;
    }
}
