using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Simulation;

namespace Verdaline.Game.Shop.View;

/// <summary>
/// One entry of a shop tab, filled from its catalogue record: name, picture, description, price, count and
/// cap, the status line, and a Buy button that follows the offer rules.
/// </summary>
public abstract class ShopItemView : Component
{
    private Vector2? _imageElementSize;

    public Label? Name { get; set; }
    public Image? Image { get; set; }
    public Label? Description { get; set; }
    public Label? StatusText { get; set; }
    public Node? MaxAllowed { get; set; }
    public Label? NbBought { get; set; }
    public Label? NbMax { get; set; }
    public Label? CostMoneyText { get; set; }
    public Node? MoneyImage { get; set; }
    public Button? BuyButton { get; set; }

    public ShopController? Shop { get; protected set; }

    /// <summary>The catalogue id of the record shown.</summary>
    public abstract int RecordId { get; }

    /// <summary>Refills the view from the record it already holds.</summary>
    public abstract void Refill();

    /// <summary>The Buy button: the shop takes it from here.</summary>
    public abstract void Buy();

    public virtual void EnableBuyButton(bool enable)
    {
        if (BuyButton is not null)
        {
            BuyButton.Interactable = enable;
            if (enable) BuyButton.NormalColor = Color.White;
        }
        CostMoneyText?.Node.SetActive(enable);
        MoneyImage?.SetActive(enable);
    }

    protected void FillCommon(string? name, string? description, string? picture, ValueAndMax? countAndCap, int costInMoney, OfferStatus status)
    {
        if (Name is not null) Name.Text = (name ?? "").ToUpperInvariant();
        if (Description is not null) Description.Text = description ?? "";
        SetPicture(picture);
        if (countAndCap is not null)
        {
            if (NbBought is not null) NbBought.Text = ((int)countAndCap.Value).ToString(CultureInfo.InvariantCulture);
            if (NbMax is not null) NbMax.Text = ((int)countAndCap.Max).ToString(CultureInfo.InvariantCulture);
        }
        if (CostMoneyText is not null) CostMoneyText.Text = costInMoney.ToString(CultureInfo.InvariantCulture);
        EnableBuyButton(true);
        if (Image is not null) Image.Color = Color.White;
        MaxAllowed?.SetActive(countAndCap is not null && !status.CountHidden);
        if (StatusText is not null) StatusText.Text = status.StatusText;
        if (status.Tinted && Image is not null) Image.Color = DisabledTint;
        if (!status.BuyEnabled) EnableBuyButton(false);
    }

    /// <summary>A picture is never enlarged: an element bigger both ways than the picture shrinks to the picture's size.</summary>
    private void SetPicture(string? picture)
    {
        if (Image is null) return;
        _imageElementSize ??= Image.Size;
        if (picture is null)
        {
            Image.Node.SetActive(false);
            return;
        }
        Image.Node.SetActive(true);
        Image.Picture = picture;
        var element = _imageElementSize.Value;
        var size = Graph?.Devices.Pictures.GetSize(picture);
        var shrunk = size is { } s && element.X > s.X && element.Y > s.Y ? s : element;
        Image.Size = shrunk;
        Image.Node.LocalPosition = ImageOrigin + (element - shrunk) / 2f;
    }

    /// <summary>Where the image element's box starts, set by the layout.</summary>
    public Vector2 ImageOrigin { get; set; }

    private static Color DisabledTint
    {
        get
        {
            var c = DBManager.Settings.ShopDisabledColor;
            return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
        }
    }
}
