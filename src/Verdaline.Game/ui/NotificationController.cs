using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>
/// The strip of short information and error lines that fades in and out over the garden. Its fades follow
/// the real clock, so a line stays as long to read whatever the game's speed.
/// </summary>
public sealed class NotificationController : Component
{
    public const float ERROR_OFFSET = 56f;
    /// <summary>How far the strip moves down to leave the water gauge in sight.</summary>
    public const float CLEAR_OFFSET = 70f;
    public const float ERROR_FADE = 0.2f;
    public const float STAY_FADE = 0.1f;

    private Vector2 _firstPosition;
    private bool _started;
    private Sequence? _fade;

    public Label? Text { get; set; }
    public Label? ErrorText { get; set; }
    public FadeGroup? Group { get; set; }
    /// <summary>True while the water gauge, right under the top bar, is in sight and the strip must not hide it.</summary>
    public Func<bool>? WaterGaugeInSight { get; set; }

    public override void OnEnable()
    {
        if (_started) return;
        _started = true;
        Group ??= Node.GetComponent<FadeGroup>();
        ClearAndHide();
        _firstPosition = Node.LocalPosition;
    }

    public void Display(string text, bool playSound, float duration)
    {
        if (playSound) SoundManager.PlayNotificationSound();
        ClearAndHide();
        if (Text is not null) Text.Text = text;
        Node.LocalPosition = FirstPlace;
        Fade(duration > 0f ? duration / 10f : STAY_FADE, duration > 0f ? duration : -1f, duration / 10f);
    }

    public void DisplayError(string text, bool playSound, float duration, bool offsetPosition)
    {
        if (playSound) SoundManager.PlayErrorSound();
        ClearAndHide();
        if (ErrorText is not null) ErrorText.Text = text;
        Node.LocalPosition = offsetPosition ? FirstPlace + new Vector2(0f, ERROR_OFFSET) : FirstPlace;
        Fade(duration > 0f ? ERROR_FADE : STAY_FADE, duration > 0f ? duration : -1f, ERROR_FADE);
    }

    public void Hide()
    {
        _fade?.Kill();
        if (Group is null) return;
        _fade = Graph.Tweens.CreateSequence(this);
        _fade.Append(Group.TweenFade(0f, STAY_FADE));
        _fade.SetRealTime();
    }

    /// <summary>Fades in, and when <paramref name="stay"/> is not negative fades out that many seconds after the start.</summary>
    private void Fade(float fadeIn, float stay, float fadeOut)
    {
        _fade?.Kill();
        if (Group is null) return;
        _fade = Graph.Tweens.CreateSequence(this);
        _fade.Insert(0f, Group.TweenFade(1f, fadeIn));
        if (stay >= 0f) _fade.Insert(stay, Group.TweenFade(0f, fadeOut));
        _fade.SetRealTime();
    }

    private Vector2 FirstPlace => WaterGaugeInSight?.Invoke() ?? false ? _firstPosition + new Vector2(0f, CLEAR_OFFSET) : _firstPosition;

    private void ClearAndHide()
    {
        _fade?.Kill();
        if (Text is not null) Text.Text = "";
        if (ErrorText is not null) ErrorText.Text = "";
        if (Group is not null) Group.Alpha = 0f;
    }
}
