namespace Verdaline.Game.Catalogue;

/// <summary>How a catalogue item stands on the garden: its footprint and its pictures.</summary>
public class IsoObject
{
    public IsoSpriteSize IsoSpriteSize;
    public List<string> SpritesIso;

    public IsoObject() : this(1) { }

    public IsoObject(int nbSpritesIso)
    {
        SpritesIso = new List<string>(nbSpritesIso);
    }
}
