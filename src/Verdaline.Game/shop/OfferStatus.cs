namespace Verdaline.Game.Shop;

/// <summary>How an item stands in the shop now: whether Buy is on, the status line, a tinted picture, the count and cap hidden.</summary>
public readonly record struct OfferStatus(bool BuyEnabled, string StatusText, bool Tinted, bool CountHidden)
{
    public static readonly OfferStatus Open = new(true, "", false, false);

    public static OfferStatus Locked(string text) => new(false, text, true, true);

    public static OfferStatus Closed(string text) => new(false, text, false, false);
}
