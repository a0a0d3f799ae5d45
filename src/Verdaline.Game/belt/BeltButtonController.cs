/*
 * Keeps a badge in step with the belt's count of waiting mats by polling, not by events. Enabling
 * the component starts a routine that calls Refresh, sleeps for PERIOD seconds and repeats while
 * _updatesEnabled holds. SetUpdateEnablement clears that flag to freeze the badge on "!", and
 * starts the routine again when updates come back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Tweens;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;

namespace Verdaline.Game.Belt;

/// <summary>The garden screen's belt button: a badge with the number of mats waiting, and an alert when too many wait.</summary>
public sealed class BeltButtonController : Component
{
    public const float PERIOD = 3f;
    public static readonly Color BadgeTextColor = Color.FromBytes(38, 7, 4);

    private bool _updatesEnabled = true;

    public BeltButtonController(Node badgePanel, Label badgeNumberText, Node alertImage, Func<BeltController?> belt)
    {
        BadgePanel = badgePanel;
        BadgeNumberText = badgeNumberText;
        AlertImage = alertImage;
        FindBelt = belt;
    }

    public Node BadgePanel { get; }
    public Label BadgeNumberText { get; }
    public Node AlertImage { get; }
    public Func<BeltController?> FindBelt { get; }

    public override void OnEnable() => StartRoutine(UpdateStatus());

    /// <summary>
    /// Only a change from off to on starts a routine, and only while active; when inactive,
    /// OnEnable does it later.
    /// </summary>
    public void SetUpdateEnablement(bool isEnabled)
    {
        var restart = isEnabled && !_updatesEnabled && IsActive;
        _updatesEnabled = isEnabled;
        if (restart) StartRoutine(UpdateStatus());
        if (!isEnabled) BadgeNumberText.Text = "!";
    }

    private IEnumerator UpdateStatus()
    {
        while (_updatesEnabled)
        {
            Refresh();
            yield return Wait.Seconds(PERIOD);
        }
    }

    /// <summary>Shows the number of mats waiting, at most the alert's threshold.</summary>
    public void Refresh()
    {
        if (!_updatesEnabled) return;
        var max = DBManager.Settings.BeltButtonMaxNbMatsWaiting;
        // A punch killed half way leaves its node at an odd scale, so both scales go back to one.
        Graph.Tweens.Kill(BadgePanel);
        Graph.Tweens.Kill(AlertImage);
        BadgePanel.LocalScale = Vector2.One;
        AlertImage.LocalScale = Vector2.One;
        // No belt counts as zero mats. With a threshold of 10, 12 waiting mats show as "10" with
        // the alert on.
        var n = Math.Min(FindBelt()?.NbMatsWaiting ?? 0, max);
        var text = n.ToString(CultureInfo.InvariantCulture);
        // The punch plays only when the text changes, not at each poll; a "!" left by a pause
        // differs from any number.
        if (BadgeNumberText.Text != text)
        {
            BadgeNumberText.Text = text;
            BadgePanel.TweenPunchScale(new Vector2(0.2f), 0.2f, 10, 1f);
        }
        var alert = n >= max;
        if (AlertImage.ActiveSelf != alert)
        {
            AlertImage.SetActive(alert);
            if (alert) AlertImage.TweenPunchScale(new Vector2(0.2f), 0.2f, 10, 1f);
        }
        BadgeNumberText.TextColor = alert ? Color.White : BadgeTextColor;
    }
}
