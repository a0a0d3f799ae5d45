using Verdaline.Engine.Hosting;
using Verdaline.Engine.Hosting.Headless;
using Verdaline.Game.Catalogue;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Fuzz;

/// <summary>The shipped content registered once, and a clean game with its own store for each input.</summary>
public static class FuzzGame
{
    public static readonly DateTime START_UTC = new(2026, 6, 10, 15, 0, 0, DateTimeKind.Utc);
    private static (string Dir, Settings Settings, CatalogueDatabases Catalogue)? _content;

    /// <summary>Reads the content of <paramref name="contentDir"/> for the next sessions, from disk only the first time.</summary>
    public static void Register(string contentDir)
    {
        if (_content?.Dir != contentDir)
            _content = (contentDir, SettingsLoader.LoadFromContent(contentDir), CatalogueLoader.LoadAll(contentDir));
    }

    /// <summary>A new game session with the registered content, over a store holding <paramref name="stored"/>; the host drives the clock.</summary>
    public static (HeadlessHost Host, MemoryPreferenceStore Store) Start(string? dataDir, params (string Key, string Value)[] stored)
    {
        var store = new MemoryPreferenceStore();
        foreach (var (key, value) in stored) store.SetString(key, value);
        var host = new HeadlessHost(preferences: store, startUtc: START_UTC) { FrameDelta = 0.5f };
        var content = _content ?? throw new InvalidOperationException("No content registered");
        GameSceneBuilder.Start(host, content.Settings, content.Catalogue, dataDir, seed: 1);
        return (host, store);
    }

    /// <summary>The content folder above the working folder or the program's folder.</summary>
    public static string? FindContentDir()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, CatalogueFiles.FOLDER))) return candidate;
            }
        return null;
    }
}
