/*
 * Announces the level the player has reached, with all the work done when the panel is enabled.
 * OnEnable reads the level from the user data, so that must be raised before the panel is shown.
 * It then starts the gauge and mascot animations and the sound. OK and the back key both end in
 * OnOKClicked, which hides the panel and tells the listeners.
 */
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>The panel that announces a new level: the message, the score gauge's beat and the mascot jumping in.</summary>
public sealed class NewLevelController : Component, ICloseablePanel
{
    public const string SHARE_TITLE = "Nouveau Niveau";
    public const float MASCOT_DURATION = 3f;

    private Vector2? _mascotFirstPosition;

    public Label? Title { get; set; }
    public Label? Text { get; set; }
    public Node? AmbassadeurImage { get; set; }
    public Node? ScoreGauge { get; set; }
    public Node? Controllers { get; set; }

    public event EventHandler? OnNewLevelOKClickedEvent;

    /// <summary>The message shown, also what sharing the level would send.</summary>
    public string Message { get; private set; } = "";

    public override void OnEnable()
    {
        Message = "Tu as atteint le niveau " + UserDataManager.UserData.Level + " !";
        if (Text is not null) Text.Text = Message;
        if (ScoreGauge is { } gauge && gauge.Graph is not null)
        {
            // Waits one second, then grows and shrinks for 0.3 seconds each, so the beat ends
            // after 1.6 seconds.
            var sequence = Graph.Tweens.CreateSequence(gauge);
            sequence.AppendInterval(1f);
            sequence.Append(gauge.TweenScale(1.2f, 0.3f));
            sequence.Append(gauge.TweenScale(1f, 0.3f));
        }
        if (AmbassadeurImage is { } mascot)
        {
            mascot.LocalScale = new Vector2(0.6f);
            mascot.TweenScale(0.9f, MASCOT_DURATION).SetEase(Ease.OutCirc);
            // Kept from the first showing only. A mascot resting at (100, 50) ends at (99, 42);
            // reading its position again next time would make it drift further up.
            _mascotFirstPosition ??= mascot.LocalPosition;
            var first = _mascotFirstPosition.Value;
            mascot.LocalPosition = first;
            // Interface space runs downward, so rising by 8 is a smaller y.
            mascot.TweenMove(new Vector2(first.X - 1f, first.Y - 8f), MASCOT_DURATION).SetEase(Ease.OutCirc);
        }
        SoundManager.PlayNewLevelSound();
    }

    public override void OnDisable()
    {
        // Stops the three-second move if the panel closes early; the next showing resets scale and
        // position itself.
        if (AmbassadeurImage is not null) Graph.Tweens.Kill(AmbassadeurImage);
    }

    public void OnOKClicked()
    {
        Controllers?.GetComponent<NavigationController>()?.OnHideCurrentPanel();
        // Raised after the hide has been requested, and even when no navigation is found.
        OnNewLevelOKClickedEvent?.Invoke(this, EventArgs.Empty);
    }

    public void Close() => OnOKClicked();
}
