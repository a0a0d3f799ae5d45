using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Shop;

/// <summary>The shop button's badge: how many items are on offer, and an alert when there are more than before.</summary>
public sealed class ShopButtonController : Component
{
    public const float PUNCH = 0.2f;
    public const float PUNCH_DURATION = 0.2f;
    public static readonly Color AlertNumberColor = new(1f, 1f, 1f);
    public static readonly Color NumberColor = new(38f / 255f, 7f / 255f, 4f / 255f);

    private Tween? _badgePunch;
    private Tween? _alertPunch;

    public Node? BadgePanel { get; set; }
    public Label? NumberText { get; set; }
    public Label? CaptionText { get; set; }
    public Node? AlertImage { get; set; }
    public ShopController? Shop { get; set; }

    /// <summary>The first display of the resources is the game's start, loaded or new: the badge counts then.</summary>
    public override void OnAttached() => Player.UserDataManager.ResourceChanged += OnFirstResources;

    private void OnFirstResources(object? sender, Player.ResourceChangedEventArgs e)
    {
        Player.UserDataManager.ResourceChanged -= OnFirstResources;
        UpdateBadge();
    }

    /// <summary>A new month that leaves the count as it is leaves the alert as it is too.</summary>
    public void UpdateBadgeWhenCountChanged()
    {
        if (Shop is not null && Shop.NbBuyableItems != ShownCount) UpdateBadge();
    }

    public void UpdateBadge()
    {
        _badgePunch?.Kill();
        _alertPunch?.Kill();
        if (BadgePanel is not null) BadgePanel.LocalScale = Vector2.One;
        if (AlertImage is not null) AlertImage.LocalScale = Vector2.One;
        if (Shop is null) return;
        var count = Shop.NbBuyableItems;
        if (count < 0) return;
        var shown = ShownCount;
        if (count != shown)
        {
            if (NumberText is not null) NumberText.Text = count.ToString(CultureInfo.InvariantCulture);
            if (CaptionText is not null) CaptionText.Text = count < 2 ? ShopTexts.AVAILABLE_ONE : ShopTexts.AVAILABLE_MANY;
            if (BadgePanel is not null) _badgePunch = BadgePanel.TweenPunchScale(new Vector2(PUNCH), PUNCH_DURATION, 10, 1f);
        }
        var alert = count > shown;
        if (AlertImage is not null)
        {
            var changed = AlertImage.ActiveSelf != alert;
            AlertImage.SetActive(alert);
            if (changed && alert && Node.ActiveInHierarchy) _alertPunch = AlertImage.TweenPunchScale(new Vector2(PUNCH), PUNCH_DURATION, 10, 1f);
        }
        if (NumberText is not null) NumberText.TextColor = alert ? AlertNumberColor : NumberColor;
    }

    private int ShownCount => int.TryParse(NumberText?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : 0;
}
