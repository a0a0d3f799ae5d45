/*
 * Loads a WAV file whole and walks its chunks, taking the format from "fmt " and the samples from
 * "data", where the walk ends. Samples stay interleaved as in the file, and At and Frames do the
 * arithmetic per channel.
 */
using System.Buffers.Binary;
using System.Text;

namespace Verdaline.Desktop.Tests.Devices;

/// <summary>Reads the 16-bit samples of a WAV file, tolerating a header whose sizes were never finalised.</summary>
internal sealed class WavFile
{
    private WavFile(int sampleRate, int channels, short[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public short[] Samples { get; }

    public int Frames => Samples.Length / Channels;

    /// <summary>
    /// In stereo, frame 3 of channel 1 is Samples[7].
    /// </summary>
    public short At(int frame, int channel) => Samples[frame * Channels + channel];

    public static WavFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < 12 || Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new InvalidDataException("not a WAV file");

        int channels = 0, rate = 0, bits = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            if (id == "fmt ")
            {
                // The chunk body starts 8 bytes after its id; the channel count follows a 2-byte
                // format tag, hence offset 10.
                channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at + 22));
            }
            else if (id == "data")
            {
                // Bits are still 0 if no format chunk came first, so that order is refused here,
                // before the division by channels.
                if (bits != 16) throw new InvalidDataException($"expected 16-bit samples, found {bits}");
                // The writer fills in the size only when the device closes; read to the end of the file.
                var data = bytes.AsSpan(at + 8);
                // Rounds down to whole frames: 11 bytes of stereo give 5 samples, of which 4 are
                // kept.
                var samples = new short[data.Length / 2 / channels * channels];
                for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
                return new WavFile(rate, channels, samples);
            }
            // Chunks are padded to an even length, so a size of 5 advances by 14 bytes.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException("no data chunk");
    }
}
