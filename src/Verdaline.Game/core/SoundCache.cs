using System.Collections.Concurrent;
using Verdaline.Engine.Audio;
using Verdaline.Engine.Devices;

namespace Verdaline.Game.Core;

/// <summary>
/// Synthesizes a folder of sound recipes once per process, off the frame thread, so the loading screen
/// stays live and a later game scene in the same process starts at once.
/// </summary>
public static class SoundCache
{
    private static readonly ConcurrentDictionary<string, Task<IReadOnlyDictionary<string, SoundClip>>> _folders = new();

    public static Task<IReadOnlyDictionary<string, SoundClip>> Load(string folder) =>
        _folders.GetOrAdd(Path.GetFullPath(folder),
            path => Task.Run<IReadOnlyDictionary<string, SoundClip>>(() => SoundLibrary.LoadFolder(path)));
}
