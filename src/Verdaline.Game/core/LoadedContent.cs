using Verdaline.Game.Catalogue;

namespace Verdaline.Game.Core;

/// <summary>The tuning record and the catalogue, as the loading screen read them, waiting to be registered.</summary>
public sealed class LoadedContent
{
    public Settings Settings = new();
    public CatalogueDatabases Catalogue = new();

    public void Register() => DBManager.Register(Settings, Catalogue);
}
