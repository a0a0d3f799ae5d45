/*
 * Builds four panels in code under the UI root, wires their buttons to their controllers and
 * registers them with the navigation, which opens them by id. Build is the entry point; it calls
 * one builder per panel, and all but the pop-up start from the shared Panel helper, which makes a
 * dimmed backdrop and a titled card. Children are placed relative to their parent, on a layout
 * 1280 wide and 720 high. Values that can change later, such as the switches, are refreshed by the
 * controllers when their panel is enabled.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;

namespace Verdaline.Game.Ui;

/// <summary>Lays out the achievements screen, the new-achievement pop-up, the settings panel and the share panel.</summary>
public static class SettingsPanels
{
    public const string ACHIEVEMENTS_TITLE = "Mes trophées";
    public const string SETTINGS_TITLE = "Réglages";
    public const string SHARE_TITLE = "Partager";
    public const string SHARE_TEXT = "Parle de Verdaline autour de toi : copie le texte et l'adresse du jeu, ou envoie-les par e-mail.";

    /// <summary>The four panels, registered with the navigation.</summary>
    public sealed record Parts(AchievementPannelContoler Achievements, NewAchievementPannelControler NewAchievement,
        SettingsController Settings, ShareController Share, SettingsRows Rows);

    /// <summary>
    /// Call it once per UI root, as each call creates new nodes and registers them under the same
    /// ids. Notifications may be null: sharing still works, but the copy result is then not
    /// announced.
    /// </summary>
    public static Parts Build(Node uiRoot, Node controllers, NavigationController navigation, NotificationController? notifications)
    {
        // Built first because the new-achievement pop-up is handed this controller.
        var share = Share(uiRoot, navigation, notifications);
        var achievements = Achievements(uiRoot, navigation);
        var newAchievement = NewAchievement(uiRoot, navigation, share);
        var (settings, rows) = Settings(uiRoot, controllers, navigation);
        var panels = navigation.Panels;
        // The registered node is the one carrying the controller, which is the whole panel with
        // its dimmed backdrop and not just the card.
        panels.Register(new GamePanel(PanelIds.ACHIEVEMENT, achievements.Node));
        panels.Register(new GamePanel(PanelIds.NEW_ACHIEVEMENT, newAchievement.Node));
        panels.Register(new GamePanel(PanelIds.SETTINGS, settings.Node));
        panels.Register(new GamePanel(PanelIds.SHARE, share.Node));
        return new Parts(achievements, newAchievement, settings, share, rows);
    }

    private static AchievementPannelContoler Achievements(Node uiRoot, NavigationController navigation)
    {
        // Centred on the layout: (1280 - 1200) / 2 = 40 from the left and (720 - 672) / 2 = 24
        // from the top.
        var (panel, card) = Panel(uiRoot, "AchivementPanel", new Vector2(40f, 24f), new Vector2(1200f, 672f), ACHIEVEMENTS_TITLE);
        var content = new Node("Content") { LocalPosition = new Vector2(30f, 124f) };
        card.AddChild(content);
        // The controller gets its content node here; the texts are assigned to it afterwards, as
        // they are created.
        var screen = panel.AddComponent(new AchievementPannelContoler { Content = content, Navigation = navigation });
        screen.ServicesText = ScreenWidgets.Text(card, "ServicesText", "", new Vector2(36f, 62f), new Vector2(600f, 40f), 20f, TextAlignment.Left, FontFace.Body);
        screen.HintText = ScreenWidgets.Text(card, "HintText", "", new Vector2(36f, 54f), new Vector2(740f, 56f), 20f, TextAlignment.Left, FontFace.Body);
        screen.HintText.ShrinkToFit = true;
        screen.HintText.Node.SetActive(false);
        screen.HintText = ScreenWidgets.Text(card, "HintText", "", new Vector2(36f, 54f), new Vector2(740f, 56f), 20f, TextAlignment.Left, FontFace.Body);
        screen.HintText.ShrinkToFit = true;
        screen.HintText.Node.SetActive(false);
        var services = ScreenWidgets.TextButton(card, "ServicesButton", "Services de jeu", new Vector2(800f, 56f), new Vector2(260f, 54f), ScreenWidgets.BUTTON_SECONDARY);
        services.Clicked += screen.display;
        services.Node.AddComponent(new ButtonController());
        CloseButton(card, 1200f, screen.Close);
        return screen;
    }

    /// <summary>
    /// Unlike the other panels, this one has its origin at the screen's centre, so its parts are
    /// placed around (0, 0) with negative offsets.
    /// </summary>
    private static NewAchievementPannelControler NewAchievement(Node uiRoot, NavigationController navigation, ShareController share)
    {
        var panel = ScreenWidgets.DimmedPanel(uiRoot, "NewAchivementPanel");
        panel.LocalPosition = new Vector2(640f, 360f);
        var dim = panel.Find("Dim")!;
        // Moving the panel to the centre moved its backdrop too. The opposite offset puts the
        // backdrop's corner back at the top left of the screen.
        dim.LocalPosition = new Vector2(-640f, -360f);
        // The anchor keeps a position of its own, so it has to be given the same offset as the
        // node.
        dim.GetComponent<ScreenAnchor>()!.Position = dim.LocalPosition;
        var flare = new Node("Flare") { LocalPosition = new Vector2(0f, -90f) };
        panel.AddChild(flare);
        // Shifted by half of its 480 size, so the picture's middle lies on the flare node's
        // origin.
        var light = UiFactory.Panel(flare, "Light", new Vector2(-240f, -240f), new Vector2(480f), Color.White, "ui/flare");
        light.Visual.PreserveAspect = true;
        flare.AddComponent(new FlareController { Color = new Color(1f, 0.9f, 0.5f) });
        // Half of the 640 width lies on each side of the origin: on screen the card runs from x
        // 320 to 960 and from y 330 to 610.
        var card = ScreenWidgets.Card(panel, "Card", new Vector2(-320f, -30f), new Vector2(640f, 280f)).Node;
        // 180 wide from x -90, so centred; it ends at y -20, which overlaps the top 10 units of
        // the card.
        var icon = ScreenWidgets.Icon(panel, "Icon", "ui/icon-trophy", new Vector2(-90f, -200f), 180f);
        var heading = ScreenWidgets.Text(card, "Heading", "Nouveau trophée !", new Vector2(20f, 26f), new Vector2(600f, 30f), 22f, face: FontFace.Body);
        heading.TextColor = ScreenWidgets.Ink;
        var title = ScreenWidgets.Text(card, "Title", "", new Vector2(20f, 56f), new Vector2(600f, 48f), 34f, face: FontFace.Title);
        title.TextColor = ScreenWidgets.Leaf;
        var text = ScreenWidgets.Text(card, "Text", "", new Vector2(30f, 108f), new Vector2(580f, 70f), 24f, face: FontFace.Body);
        // Title and Text were created empty, and the controller holds them so that it can show the
        // achievement at hand.
        var controller = panel.AddComponent(new NewAchievementPannelControler { Title = title, Text = text, Icon = icon, Share = share, Navigation = navigation });
        // The two buttons sit symmetrically on the card: sharing covers x 80 to 300 and OK covers
        // 340 to 560, leaving 80 at either side.
        var ok = ScreenWidgets.TextButton(card, "AchievementOKButton", "OK", new Vector2(340f, 190f), new Vector2(220f, 66f));
        ok.Clicked += controller.OnOKClicked;
        var sharing = ScreenWidgets.TextButton(card, "AchievementShareButton", "Partager", new Vector2(80f, 190f), new Vector2(220f, 66f), ScreenWidgets.BUTTON_SECONDARY);
        sharing.Clicked += () => navigation.OpenPanel(PanelIds.SHARE);
        sharing.Node.AddComponent(new ButtonController());
        return controller;
    }

    /// <summary>
    /// Returns the rows as well as the controller, so that the caller can pass them on and further
    /// options can be added.
    /// </summary>
    private static (SettingsController, SettingsRows) Settings(Node uiRoot, Node controllers, NavigationController navigation)
    {
        var size = new Vector2(760f, 680f);
        var (panel, card) = Panel(uiRoot, "SettingsPanel", new Vector2((1280f - size.X) / 2f, 20f), size, SETTINGS_TITLE);
        var column = new Node("Rows") { LocalPosition = new Vector2(50f, 70f) };
        card.AddChild(column);
        // The column starts 50 from the card's left edge; taking 100 off the width leaves the same
        // margin on the right, so rows are 660 wide.
        var rows = new SettingsRows(column, size.X - 100f);
        var version = ScreenWidgets.Text(card, "VersionText", "", new Vector2(40f, size.Y - 56f), new Vector2(size.X - 80f, 30f), 18f, face: FontFace.Body);
        // Created before the rows because their callbacks are its methods. It receives the rows so
        // that it can stack them again whenever the panel is enabled.
        var settings = panel.AddComponent(new SettingsController { Controllers = controllers, VersionText = version, Rows = rows });
        var prefs = DBManager.Settings;
        // Rows appear in the order of these calls. The music and sound switches get no callback
        // here, since the controller attaches its own in OnEnable; passing one as well would
        // handle each flip twice.
        settings.MusicCheckbox = rows.AddSwitch("Music", "Musique", prefs.IsMusicOn);
        settings.SoundCheckbox = rows.AddSwitch("Sound", "Sons", prefs.IsSoundOn);
        // The starting 1 never reaches the window, because AddSlider attaches the callback after
        // the slider is built. OnEnable then shows the window's real volume, and likewise the real
        // fullscreen state in the next row.
        settings.VolumeSlider = rows.AddSlider("Volume", "Volume général", 1f, settings.SetMasterVolume);
        settings.FullscreenCheckbox = rows.AddSwitch("Fullscreen", "Plein écran (F11)", false, settings.ToggleFullscreen);
        rows.AddButton("Customize", "Ma commune", "Choisir", settings.DisplayCustomize);
        rows.AddButton("Share", "Parler du jeu", "Partager", () => navigation.OpenPanel(PanelIds.SHARE));
        rows.AddButton("TestData", "Jardin d'essai", "Données de test", settings.SetTestData, ScreenWidgets.BUTTON_SECONDARY);
        // The button's parent is its row, so LogoutButton stands for the whole line, and hiding it
        // removes the caption too.
        settings.LogoutButton = rows.AddButton("Logout", "Services de jeu", "Déconnexion", settings.LogoutAchivementSDK, ScreenWidgets.BUTTON_SECONDARY).Node.Parent;
        rows.AddButton("PlayOptions", PlayOptionsPanel.ROW_TEXT, PlayOptionsPanel.ROW_BUTTON, () => navigation.OpenPanel(PanelIds.PLAY_OPTIONS));
        rows.AddButton("Reset", "Recommencer à zéro", "Réinitialiser", settings.ResetGameData, "ui/button-danger");
        CloseButton(card, size.X, settings.Close);
        return (settings, rows);
    }

    private static ShareController Share(Node uiRoot, NavigationController navigation, NotificationController? notifications)
    {
        var size = new Vector2(700f, 440f);
        // Centred across the screen: (1280 - 700) / 2 = 290.
        var (panel, card) = Panel(uiRoot, "SharePanel", new Vector2((1280f - size.X) / 2f, 130f), size, SHARE_TITLE);
        var share = panel.AddComponent(new ShareController { Navigation = navigation, Notifications = notifications });
        ScreenWidgets.Text(card, "Text", SHARE_TEXT, new Vector2(50f, 70f), new Vector2(size.X - 100f, 90f), 24f, face: FontFace.Body);
        // Makes one button with an icon on the left and its own caption beside it. The caption
        // given to the button itself is empty, since the separate label starts at x 70, clear of
        // the icon, which ends at 64.
        Button ShareButton(string name, string text, string icon, Vector2 at, Action clicked)
        {
            var button = ScreenWidgets.TextButton(card, name, "", at, new Vector2(280f, 70f));
            ScreenWidgets.Icon(button.Node, "Icon", icon, new Vector2(14f, 10f), 50f);
            var label = ScreenWidgets.Text(button.Node, "Text", text, new Vector2(70f, 12f), new Vector2(200f, 44f), 24f);
            label.TextColor = Color.White;
            label.SetOutline(ScreenWidgets.Ink, 3f);
            button.Clicked += clicked;
            button.Node.AddComponent(new ButtonController());
            return button;
        }
        // The buttons form a two by two grid: 280 wide at x 50 and 370, which leaves 40 between
        // them and 50 at each side of the 700 card.
        ShareButton("CopyButton", "Copier", "ui/icon-share", new Vector2(50f, 190f), share.CopyToClipboard);
        ShareButton("MailButton", "E-mail", "ui/icon-mail", new Vector2(370f, 190f), share.ShareByMail);
        // The controller keeps these two nodes so that it can hide them when the platform can't
        // share; copy and e-mail stay visible in either case.
        share.FaceplookBtn = ShareButton("FaceplookBtn", "Publier", "ui/icon-web", new Vector2(50f, 290f), share.ShareOnFacePlook).Node;
        share.TwitterBtn = ShareButton("TwitterBtn", "Poster", "ui/icon-web", new Vector2(370f, 290f), share.ShareOnTwitter).Node;
        var site = ScreenWidgets.Text(card, "WebSite", "", new Vector2(50f, 372f), new Vector2(size.X - 100f, 36f), 20f, face: FontFace.Body);
        site.TextColor = ScreenWidgets.Leaf;
        // With no web site in the settings, both the link and the visible text become empty
        // strings and not null.
        site.Node.AddComponent(new HyperlinkController { URL = DBManager.Settings.WebSite ?? "" });
        // The label is turned into a link by hand: the hit box has the same 600 by 36 size as the
        // text, and the button added below receives the click.
        site.Node.HitBox = new RectF(0f, 0f, size.X - 100f, 36f);
        // The link component is looked up at click time; the null-forgiving mark relies on it
        // having been added to this same node just above.
        site.Node.AddComponent(new Button()).Clicked += () => site.Node.GetComponent<HyperlinkController>()!.OpenURL();
        site.Text = DBManager.Settings.WebSite ?? "";
        CloseButton(card, size.X, share.Close);
        return share;
    }

    /// <summary>A hidden full-screen panel with a titled card.</summary>
    private static (Node Panel, Node Card) Panel(Node uiRoot, string name, Vector2 position, Vector2 size, string title)
    {
        var panel = ScreenWidgets.DimmedPanel(uiRoot, name);
        var card = ScreenWidgets.Card(panel, "Card", position, size).Node;
        // Given in the card's own coordinates, so it starts at 0, 0 wherever the card is placed.
        card.HitBox = new RectF(0f, 0f, size.X, size.Y);
        // Centred on any card width: on a 760 card, 380 - 200 = 180 leaves 180 on both sides of
        // the 400 wide ribbon. The negative y lets it stick out 20 above the card.
        var ribbon = UiFactory.Panel(card, "TitlePanel", new Vector2(size.X / 2f - 200f, -20f), new Vector2(400f, 64f), Color.White, "ui/panel-title");
        ribbon.SetSlices(48f, 20f, 48f, 20f);
        var text = ScreenWidgets.Text(ribbon.Node, "Title", title, new Vector2(40f, 6f), new Vector2(320f, 44f), 30f, face: FontFace.Title);
        text.TextColor = Color.White;
        text.SetOutline(ScreenWidgets.Ink, 3f);
        return (panel, card);
    }

    /// <summary>
    /// The width must be the card's own: the 64 wide button starts 84 before the right edge, which
    /// leaves a margin of 20. On a 1200 card it runs from 1116 to 1180.
    /// </summary>
    private static void CloseButton(Node card, float width, Action close)
    {
        var button = UiFactory.Button(card, "CloseButton", "", new Vector2(width - 84f, 14f), new Vector2(64f), close, "ui/icon-close");
        button.Node.AddComponent(new ButtonController());
    }
}
