using System.Runtime;
using Verdaline.Engine.Devices;

namespace Verdaline.Desktop.Devices;

/// <summary>Drops a clip's samples once the player no longer needs them, and gives large ones back to the system at once.</summary>
internal static class ClipSamples
{
    /// <summary>From this size the samples sit on the large object heap, which only a full compacting collection gives back.</summary>
    public const int LARGE_BYTES = 1 << 20;

    public static void Release(SoundClip clip)
    {
        var bytes = clip.Samples.Length * sizeof(short);
        if (bytes == 0) return;
        clip.ReleaseSamples();
        if (bytes < LARGE_BYTES) return;
        // A long loop is megabytes: without this it would stay resident until a full collection, which steady play never makes.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
