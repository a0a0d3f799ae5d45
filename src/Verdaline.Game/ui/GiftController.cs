/*
 * Presents a gift with one beat of its picture and a sound each time it is enabled, then announces
 * its acceptance. Setup fills in the text and picture; HandleAcceptClicked refreshes the shop
 * button's badge before raising OnAcceptedEvent, so listeners run after the refresh.
 */
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Shop;

namespace Verdaline.Game.Ui;

/// <summary>The tutorial's gift: a text and a picture that beats, and an accept button that hands the gift over.</summary>
public sealed class GiftController : Component
{
    public const float PULSE_SCALE = 1.15f;
    public const float PULSE_DURATION = 0.45f;
    public const float PULSE_DELAY = 0.25f;

    private ShopButtonController? _shopButton;

    public Label? Text { get; set; }
    public Image? Image { get; set; }
    public Node? ShopButton { get; set; }

    public event EventHandler? OnAcceptedEvent;

    public void Setup(string text, string? picture)
    {
        if (Text is not null) Text.Text = text;
        if (Image is not null) Image.Picture = picture;
    }

    public override void OnEnable()
    {
        if (Image?.Node is { } image)
        {
            // A beat cut short could leave the picture enlarged, so it restarts from scale 1; the
            // sequence lasts 0.25 + 0.45 + 0.45 = 1.15 seconds.
            Graph.Tweens.Kill(image);
            image.LocalScale = System.Numerics.Vector2.One;
            var sequence = Graph.Tweens.CreateSequence(image);
            sequence.AppendInterval(PULSE_DELAY);
            sequence.Append(image.TweenScale(PULSE_SCALE, PULSE_DURATION));
            sequence.Append(image.TweenScale(1f, PULSE_DURATION));
        }
        SoundManager.PlayPointsSound(1f, 0f);
    }

    public void HandleAcceptClicked()
    {
        // The lookup is kept once it succeeds and retried on the next click while it finds
        // nothing.
        _shopButton ??= ShopButton?.GetComponent<ShopButtonController>();
        _shopButton?.UpdateBadge();
        OnAcceptedEvent?.Invoke(this, EventArgs.Empty);
    }
}
