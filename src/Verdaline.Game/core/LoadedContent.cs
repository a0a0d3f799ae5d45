using Verdaline.Engine.Devices;
using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Core;

/// <summary>The tuning record and the catalogue, as the loading screen read them, waiting to be registered.</summary>
public sealed class LoadedContent
{
    public Settings Settings = new();
    public CatalogueDatabases Catalogue = new();
    /// <summary>Every synthesized sound by name.</summary>
    public IReadOnlyDictionary<string, SoundClip> Sounds = new Dictionary<string, SoundClip>();

    public void Register() => DBManager.Register(Settings, Catalogue);
}
