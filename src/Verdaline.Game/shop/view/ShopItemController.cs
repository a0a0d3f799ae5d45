/*
 * Links the confirm and cancel buttons shown during placement to the terrain, which carries out
 * the click. Setup supplies the terrain, and clicks do nothing before it has run. Enabling the
 * component attaches the click handlers and disabling it removes them.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.World.View;

namespace Verdaline.Game.Shop.View;

/// <summary>The bought item floating over the garden while it is placed: its footprint tiles, its picture, confirm and cancel.</summary>
public sealed class ShopItemController : Component
{
    private TerrainController? _terrain;
    /// <summary>
    /// True while the handlers are attached. Listen ignores a repeated request, so one click does
    /// not reach the terrain twice.
    /// </summary>
    private bool _listening;

    public Node? Grounds { get; set; }
    public Node? Item { get; set; }
    public Button? CancelButton { get; set; }
    public Button? ConfirmButton { get; set; }

    public void Setup(TerrainController terrain, bool isTutorial)
    {
        _terrain = terrain;
        // The tutorial's purchase can be confirmed but not cancelled from here.
        CancelButton?.Node.SetActive(!isTutorial);
    }

    public override void OnEnable() => Listen(true);

    public override void OnDisable()
    {
        Listen(false);
        // Touch returns to the terrain however the placement ended.
        _terrain?.EnableTouch();
    }

    public void OnConfirm() => _terrain?.OnBuyedItemConfirmButtonClicked();

    public void OnCancel() => _terrain?.OnBuyedItemCancelButtonClicked();

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            if (ConfirmButton is not null) ConfirmButton.Clicked += OnConfirm;
            if (CancelButton is not null) CancelButton.Clicked += OnCancel;
        }
        else
        {
            if (ConfirmButton is not null) ConfirmButton.Clicked -= OnConfirm;
            if (CancelButton is not null) CancelButton.Clicked -= OnCancel;
        }
    }
}
