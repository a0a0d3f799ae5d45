namespace Verdaline.Game.Catalogue;

/// <summary>The drop-off kinds, with the footprint every drop-off takes.</summary>
public class WasteDropOffsDB : IdentifiedDB<WasteDropOff>
{
    public IsoSpriteSize IsoSpriteSize = new(2, 2);

    public override int IdOf(WasteDropOff record) => record.Id;
}
