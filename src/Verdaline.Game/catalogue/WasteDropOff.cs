namespace Verdaline.Game.Catalogue;

/// <summary>A kind of drop-off point where the hero empties a bucket.</summary>
public class WasteDropOff
{
    public int Id;
    public string? SpriteIsoBack;
    public string? SpriteIsoFront;
}
