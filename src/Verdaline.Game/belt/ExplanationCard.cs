using System.Collections;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Belt;

/// <summary>
/// The card under the bins that says, after a drop that was not right, which bin was right and why. It lets
/// every touch through but its close button, and goes by itself after a few seconds.
/// </summary>
public sealed class ExplanationCard : Component
{
    public const float SHOWN_SECONDS = 7f;

    private Routine? _timer;
    private (string Title, string Text, Color Color)? _next;

    public ExplanationCard(Label title, Label reason, Image binIcon, Button close)
    {
        Title = title;
        Reason = reason;
        BinIcon = binIcon;
        close.Clicked += Dismiss;
    }

    public Label Title { get; }
    public Label Reason { get; }
    public Image BinIcon { get; }
    public bool IsShown => Node.ActiveSelf;

    public void Show(DropLesson lesson) =>
        Present(lesson.Title, lesson.Reason, lesson.IsMistake ? BeltTexts.BadColor : BeltTexts.NeutralColor,
            lesson.RightBinId is { } id ? BucketIcons.For(id) : null);

    /// <summary>A message without a bin's pictogram.</summary>
    public void Show(string title, string text, Color titleColor) => Present(title, text, titleColor, null);

    private void Present(string title, string text, Color titleColor, string? binIcon)
    {
        BinIcon.Picture = binIcon;
        Title.Text = title;
        Title.TextColor = titleColor;
        Reason.Text = text;
        BinIcon.Node.SetActive(BinIcon.Picture is not null);
        _timer?.Stop();
        Node.SetActive(true);
        if (IsActive) _timer = StartRoutine(HideLater());
    }

    /// <summary>Shown now, or once the card showing has gone (by its button or by itself).</summary>
    public void ShowNext(string title, string text, Color titleColor)
    {
        if (IsShown) _next = (title, text, titleColor);
        else Show(title, text, titleColor);
    }

    /// <summary>Closed by its button: what waits comes next.</summary>
    public void Dismiss()
    {
        Hide();
        ShowWaiting();
    }

    /// <summary>Gone, with nothing waiting (the belt closed or started afresh).</summary>
    public void Clear()
    {
        _next = null;
        Hide();
    }

    private void Hide()
    {
        _timer?.Stop();
        _timer = null;
        Node.SetActive(false);
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(SHOWN_SECONDS);
        _timer = null;
        Node.SetActive(false);
        ShowWaiting();
    }

    private void ShowWaiting()
    {
        if (_next is not { } next) return;
        _next = null;
        Show(next.Title, next.Text, next.Color);
    }
}
