using Verdaline.Engine.Scene;
using Verdaline.Game.Core;

namespace Verdaline.Game.Ui;

/// <summary>
/// Sharing a moment of the game: to the social networks when the platform has them, by a prepared e-mail, or
/// by copying the text and the web site for the player to paste where they like.
/// </summary>
public sealed class ShareController : Component, ICloseablePanel
{
    public const string DEFAULT_TITLE = "Verdaline";
    public const string DEFAULT_CONTENT = "Je trie mes déchets et je fais mon compost dans Verdaline !";
    public const string COPIED_TEXT = "Le texte et l'adresse du jeu sont copiés : colle-les où tu veux.";
    public const string NOT_COPIED_TEXT = "Impossible de copier le texte sur cet ordinateur.";

    public string Title { get; set; } = DEFAULT_TITLE;
    public string Content { get; set; } = DEFAULT_CONTENT;
    public string Dest { get; set; } = "";
    public Node? FaceplookBtn { get; set; }
    public Node? TwitterBtn { get; set; }
    public NavigationController? Navigation { get; set; }
    public NotificationController? Notifications { get; set; }

    private static string WebSite => DBManager.Settings.WebSite ?? "";

    public override void OnEnable()
    {
        var canShare = Graph.Devices.Native.CanShare;
        FaceplookBtn?.SetActive(canShare);
        TwitterBtn?.SetActive(canShare);
    }

    public void ShareOnFacePlook() => Graph.Devices.Native.Share("", WebSite);

    public void ShareOnTwitter() => Graph.Devices.Native.Share(Content, WebSite);

    public void ShareByMail() => Graph.Devices.Native.ComposeMail(Dest, Title, Content + "\n" + WebSite);

    /// <summary>The text and the web site, on two lines, on the clipboard.</summary>
    public void CopyToClipboard()
    {
        var copied = Graph.Devices.Native.CopyToClipboard(Content + "\n" + WebSite);
        if (copied) Notifications?.Display(COPIED_TEXT, true, MainButtonBindings.NOTICE_DURATION);
        else Notifications?.DisplayError(NOT_COPIED_TEXT, true, MainButtonBindings.NOTICE_DURATION, false);
    }

    public void Post(string url) => Graph.Devices.Native.OpenUrl(url);

    public void Close() => Navigation?.OnHideCurrentPanel();
}
