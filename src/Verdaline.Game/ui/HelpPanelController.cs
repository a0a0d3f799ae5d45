/*
 * Lists the quick-help messages the player has already seen on a scrolling card over a dimmed
 * background. Build makes the node tree, switches it off and registers it under PanelIds.HELP,
 * which is how the navigation finds and opens it. Enabling the panel runs Fill, which rebuilds the
 * rows from the database, so hints seen since the last opening appear. Closing goes back through
 * the navigation, which keeps track of the current panel.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Player;

namespace Verdaline.Game.Ui;

/// <summary>The help button's panel: every quick-help message the player has seen, to read again, in the database's order.</summary>
public sealed class HelpPanelController : Component, ICloseablePanel
{
    public const string NODE_NAME = "HelpPanel";
    public const string TITLE = "Aide";
    public const string NOTHING_YET = "Les conseils de ton guide s'afficheront ici au fil de ta partie.";
    public static readonly Vector2 CardSize = new(900f, 600f);
    public const float ENTRY_HEIGHT = 120f;

    public ScrollList? List { get; set; }
    public NavigationController? Navigation { get; set; }

    /// <summary>The texts listed, in order.</summary>
    public List<string> Entries { get; } = new();

    public override void OnEnable() => Fill();

    public void Fill()
    {
        // Emptied before the list check, so without a list Entries ends up empty, without even the
        // placeholder.
        Entries.Clear();
        if (List is null) return;
        // Walks a copy because destroying a child can change the collection; skipping this step
        // would leave the old rows under the new ones.
        foreach (var child in List.Content.Children.ToList()) child.Destroy();
        foreach (var message in DBManager.QuickHelpMessagesDB.Database)
            if (UserDataManager.DoesPlayerHasSeenQuickHelpMessage(message.Id) && !string.IsNullOrEmpty(message.Text)) Entries.Add(message.Text);
        if (Entries.Count == 0) Entries.Add(NOTHING_YET);
        var y = 0f;
        for (var i = 0; i < Entries.Count; i++)
        {
            var label = ScreenWidgets.Text(List.Content, "Help " + i, Entries[i], new Vector2(10f, y), new Vector2(CardSize.X - 100f, ENTRY_HEIGHT - 10f), 22f,
                TextAlignment.Left, FontFace.Body);
            label.Node.ReceivesInput = false;
            y += ENTRY_HEIGHT;
        }
        // y has moved one row past the last entry: three entries give 360, inside the 480-high
        // view, while five give 600 and need scrolling.
        List.ContentSize = new Vector2(CardSize.X - 80f, y);
    }

    /// <summary>
    /// Hides whatever panel the navigation holds as current; without a navigation it does nothing.
    /// </summary>
    public void Close() => Navigation?.OnHideCurrentPanel();

    public static HelpPanelController Build(Node uiRoot, NavigationController navigation)
    {
        var panel = new Node(NODE_NAME);
        uiRoot.AddChild(panel);
        panel.AddComponent(new FadeGroup());
        var dim = UiFactory.Panel(panel, "Dim", Vector2.Zero, new Vector2(1280f, 720f), new Color(0.1f, 0.15f, 0.05f, 0.45f));
        dim.Node.HitBox = new RectF(0f, 0f, 1280f, 720f);
        ScreenAnchor.Stretch(dim.Node, new Vector2(1280f, 720f));
        var card = ScreenWidgets.Card(panel, "Card", new Vector2((1280f - CardSize.X) / 2f, (720f - CardSize.Y) / 2f), CardSize).Node;
        var title = ScreenWidgets.Text(card, "Title", TITLE, new Vector2(30f, 20f), new Vector2(CardSize.X - 60f, 50f), 34f, face: FontFace.Title);
        title.TextColor = ScreenWidgets.Leaf;
        var list = UiFactory.ScrollList(card, "HelpList", new Vector2(40f, 90f), new Vector2(CardSize.X - 80f, CardSize.Y - 120f), ScrollAxis.Vertical, 0f);
        var controller = panel.AddComponent(new HelpPanelController { List = list, Navigation = navigation });
        // Made after the controller because its click is bound to that instance's Close.
        UiFactory.Button(card, "CloseButton", "", new Vector2(CardSize.X - 84f, 14f), new Vector2(64f), controller.Close, "ui/icon-close");
        panel.SetActive(false);
        navigation.Panels.Register(new GamePanel(PanelIds.HELP, panel));
        return controller;
    }
}
