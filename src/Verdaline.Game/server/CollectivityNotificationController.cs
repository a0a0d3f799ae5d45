/*
 * Shows one notification at a time in a panel and fetches its picture separately, so the text
 * never waits for the download. PreloadPicture starts the routine that registers the image under a
 * name ending in the notification's id. Show displays the text, plus the picture if that name is
 * already known; otherwise the routine adds it when it arrives. OnOKClicked ends the cycle by
 * running the callback given to Show and hiding the panel.
 */
using System.Collections;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Diagnostics;
using Verdaline.Engine.Routines;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;
using Verdaline.Shared.Notifications;

namespace Verdaline.Game.Server;

/// <summary>The authority's notification, told by the mascot in its bubble with the notification's picture; OK closes it.</summary>
public sealed class CollectivityNotificationController : Component, ICloseablePanel
{
    public const string PICTURE_NAME = "collectivity/notification";

    private Action? _onOk;
    private string? _picture;

    public Label? Text { get; set; }
    public Image? Picture { get; set; }
    public NavigationController? Navigation { get; set; }

    /// <summary>
    /// Null once OK is clicked; Download compares its id to decide whether a late picture still
    /// belongs on screen.
    /// </summary>
    public CollectivityNotification? Shown { get; private set; }

    /// <summary>Shows the notification over the garden; <paramref name="onOk"/> runs when the player has read it.</summary>
    public void Show(CollectivityNotification notification, Action onOk)
    {
        Shown = notification;
        _onOk = onOk;
        if (Text is not null) Text.Text = (notification.Message ?? "").Trim();
        if (Picture is not null)
        {
            // The dash is part of the test so that ids cannot match by their last digits: for id
            // 2, "collectivity/notification-12" does not end with "-2".
            var ready = _picture is not null && _picture.EndsWith("-" + notification.IdNotification, StringComparison.Ordinal);
            Picture.Picture = ready ? _picture : null;
            Picture.Node.SetActive(ready);
        }
        if (Navigation is not null) Navigation.OnDisplayPanel(Node);
        else Node.SetActive(true);
    }

    /// <summary>The notification's picture, fetched while it waits to be shown.</summary>
    public void PreloadPicture(CollectivityNotification notification)
    {
        // Forgets the previous picture first, so a notification without an image, or whose
        // download fails, is shown with none.
        _picture = null;
        if (string.IsNullOrEmpty(notification.ImageURL)) return;
        StartRoutine(Download(notification));
    }

    public void OnOKClicked()
    {
        // The callback is taken out of the field before it runs, so a second click finds null and
        // cannot run it again.
        var ok = _onOk;
        _onOk = null;
        Shown = null;
        ok?.Invoke();
        if (Navigation is not null) Navigation.OnHideCurrentPanel(true);
        else Node.SetActive(false);
    }

    public void Close() => OnOKClicked();

    private IEnumerator Download(CollectivityNotification notification)
    {
        if (!ServerAddressPolicy.IsAllowed(notification.ImageURL))
        {
            DebugHelper.LogWarning("Error in notification " + notification.IdNotification + " for image URL : '" + "the address must be https, or http on this machine");
            yield break;
        }
        var request = Graph.Devices.Http.Download(notification.ImageURL!);
        yield return Wait.Until(() => request.IsDone);
        var name = PICTURE_NAME + "-" + notification.IdNotification;
        if (request.Error != HttpErrorKind.None || request.Bytes is not { Length: > 0 } bytes || !Graph.Devices.Pictures.Register(name, bytes))
        {
            DebugHelper.LogWarning("Error in notification " + notification.IdNotification + " for image URL : '" + request.ErrorText);
            yield break;
        }
        _picture = name;
        // Covers a picture that arrives after Show; if another notification is displayed, only the
        // name is kept.
        if (Shown?.IdNotification == notification.IdNotification && Picture is not null)
        {
            Picture.Picture = name;
            Picture.Node.SetActive(true);
        }
    }
}
