using System.Collections;
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>Pops the points, money and compost just won over the screen, each with its amount, rising and fading.</summary>
public sealed class PointsAnimationsPanelController : Component
{
    public const float POP_INTERVAL = 0.22f;
    public const float ICON_SIZE = 56f;
    public const string SCORE_ICON = "ui/icon-score";
    public const string MONEY_ICON = "ui/icon-money";
    public const string COMPOST_ICON = "ui/icon-compost";

    public const float AMOUNT_FONT_SIZE = 30f;
    /// <summary>The most the elastic grow overshoots its final scale.</summary>
    private const float ELASTIC_PEAK = 1.4f;

    /// <summary>
    /// Horizontal spread between the icons, in interface pixels: wide enough that the score and the money,
    /// each with its amount under it, clear the compost that pops between them.
    /// </summary>
    public float Offset { get; set; } = 80f;

    /// <summary>Starts the animation from a point of the interface (reference pixels).</summary>
    public IEnumerator DoPointsAnimation(Vector2 startPos, float score, float money, float compost, float durationsIncrease)
    {
        var o = Offset;
        if (score > 0f)
        {
            PopAnimation(startPos, SCORE_ICON, (int)score, -o, -130f, 1f, null, null, durationsIncrease);
            yield return Wait.Seconds(POP_INTERVAL);
            SoundManager.PlayPointsSound(0.9f, -0.5f);
        }
        if (money > 0f)
        {
            PopAnimation(startPos, MONEY_ICON, (int)money, o, -130f, 1f, null, null, durationsIncrease);
            yield return Wait.Seconds(POP_INTERVAL);
            SoundManager.PlayPointsSound(1f, 0.5f);
        }
        if (compost > 0f)
        {
            yield return Wait.Seconds(POP_INTERVAL);
            PopAnimation(startPos, COMPOST_ICON, (int)compost, 0f, -200f, 1.2f, Color.White, Color.Black, durationsIncrease + 0.5f);
            yield return Wait.Seconds(POP_INTERVAL);
            SoundManager.PlayPointsSound(1.3f, 0f);
        }
    }

    private void PopAnimation(Vector2 startPos, string icon, int nb, float offsetX, float offsetY, float maxScale,
        Color? textColor, Color? outlineColor, float linger)
    {
        var p = startPos + new Vector2(offsetX, 0f);
        // The icon centred on p, its amount centred under it, low enough that the elastic grow never joins them.
        var iconNode = new Node("Pop " + icon) { LocalPosition = p, LocalScale = Vector2.Zero };
        iconNode.AddComponent(new Image { Picture = icon, Size = new Vector2(ICON_SIZE) }).Visual.Pivot = new Vector2(0.5f);
        var below = ICON_SIZE * 0.5f * maxScale * ELASTIC_PEAK;
        var textNode = new Node("Pop amount") { LocalPosition = p + new Vector2(0f, below), LocalScale = Vector2.Zero };
        var label = textNode.AddComponent(new Label { Text = "+" + nb, FontSize = AMOUNT_FONT_SIZE, Face = FontFace.Title, Size = new Vector2(2f * Offset, 40f) });
        label.Visual.Pivot = new Vector2(0.5f, 0f);
        label.TextColor = textColor ?? new Color(0.2f, 0.45f, 0.15f);
        label.SetOutline(outlineColor ?? Color.White, 3f);
        Node.AddChild(iconNode);
        Node.AddChild(textNode);
        var rise = new Vector2(offsetX, offsetY);
        foreach (var node in new[] { iconNode, textNode })
        {
            node.TweenScale(maxScale, 0.2f).SetEase(Ease.OutElastic);
            node.TweenMove(node.LocalPosition + rise, 1.5f).SetEase(Ease.InOutExpo);
            node.TweenScale(0f, 0.2f).SetDelay(linger + 1.3f);
        }
        StartRoutine(DestroyLater(1.5f + linger + 0.2f, iconNode, textNode));
    }

    private static IEnumerator DestroyLater(float seconds, Node icon, Node text)
    {
        yield return Wait.Seconds(seconds);
        icon.Destroy();
        text.Destroy();
    }
}
