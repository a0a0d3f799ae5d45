/*
 * Builds the node tree of the belt screen in code and ties it to one BeltController. Build adds
 * the parts from back to front, gathers them in a BeltView and creates the controller last, so the
 * buttons and buckets made earlier reach it through a captured variable that is filled at the end.
 * The view also carries CreateBucket and CreateMat, with which the controller makes more buckets
 * and mats while it runs. AddBadge stands apart and fits out a button that lies outside this
 * screen.
 */
using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Core;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Belt;

/// <summary>Builds the belt screen in the interface (1280 × 720) and the controller that runs it.</summary>
public static class BeltPanelBuilder
{
    public const string PANEL_NAME = "Belt Panel";
    public const string BACKGROUND_NAME = "Background";
    /// <summary>
    /// Zero of the mats' X: a mat at X 0 stands 40 units from the panel's left edge, and one at
    /// VISIBLE_FROM_X, -10, stands at 30.
    /// </summary>
    public const float MATS_PANEL_X = 40f;
    public const float BELT_Y = 176f;
    /// <summary>The main screen's score and money stay in sight above the belt screen.</summary>
    public const float TOP = 96f;
    public const float BELT_HEIGHT = 72f;
    /// <summary>
    /// The belt ends at 176 + 72 = 248 and the mats' name boxes at 310, so the buckets start clear
    /// of both.
    /// </summary>
    public const float BUCKETS_Y = 336f;
    public const float MAT_SIZE = 96f;
    public const float BUCKET_PICTURE_SIZE = 150f;
    /// <summary>Names a child reads at a glance on a 1280 × 720 screen.</summary>
    public const float MAT_NAME_SIZE = 20f;
    public const float BUCKET_NAME_SIZE = 20f;
    public const string FOCUS_RING = "ui/focus-ring";
    public const float CARD_TITLE_SIZE = 20f;
    public const float CARD_TEXT_SIZE = 18f;
    public const float LID_LETTER_SIZE = 24f;

    // Opaque, so the garden under it is not drawn at all.
    public static readonly Color BackgroundColor = new(0.95f, 0.92f, 0.84f);

    /// <summary>The belt screen (hidden) under <paramref name="ui"/>, its controller on its own node under <paramref name="controllers"/>.</summary>
    public static BeltController Build(Node ui, Node controllers, IBeltServices services)
    {
        var screen = new Vector2(1280f, 720f);
        var panel = new Node(PANEL_NAME);
        ui.AddChild(panel);
        var background = UiFactory.Panel(panel, BACKGROUND_NAME, new Vector2(0f, TOP), new Vector2(screen.X, screen.Y - TOP), BackgroundColor);
        // Makes the whole background take presses, so they do not reach the garden underneath. The
        // box is in the node's own units, so it starts at 0 and not at TOP, and is 720 - 96 = 624
        // high.
        background.Node.HitBox = new RectF(0f, 0f, screen.X, screen.Y - TOP);

        BuildBeltStrip(panel, screen.X);
        var picture = UiFactory.Panel(panel, "Collectivity Image", new Vector2(24f, TOP + 6f), new Vector2(140f, 60f), Color.White);
        picture.Visual.PreserveAspect = true;

        // The handlers below capture this variable, not its present value. They find the
        // controller once it is assigned near the end; until then a click does nothing.
        BeltController? belt = null;
        var close = UiFactory.Button(panel, "Close Button", "", new Vector2(screen.X - 80f, TOP + 8f), new Vector2(60f, 60f),
            () => belt?.RequestClose(), "ui/icon-close");
        var monitor = UiFactory.Button(panel, "Monitor Button", "", new Vector2(screen.X - 156f, TOP + 8f), new Vector2(60f, 60f),
            () => belt?.MonitorComposterClickHandler(), "ui/icon-compost");

        var row = new Node("Buckets Panel") { LocalPosition = new Vector2(0f, BUCKETS_Y) };
        panel.AddChild(row);
        row.AddComponent(new BucketsRow(screen.X));
        var compostable = new Node("Compostable Buckets Panel");
        var dynamic = new Node("Dynamic Buckets Panel");
        row.AddChild(compostable);
        row.AddChild(dynamic);
        // Handed to each bucket in place of the controller, which does not exist yet. Buckets
        // created later through the view use the same function.
        BeltController? Find() => belt;
        var bio = CreateBucket(compostable, "Bio Bucket Panel", Find);
        var dry = CreateBucket(compostable, "Dry Bucket Panel", Find);
        // Sits in the row itself and not in the dynamic panel, as it is kept when the dynamic
        // buckets are rebuilt.
        var trash = CreateBucket(row, "Regular Trash Bucket Panel", Find);

        // Y 0 for the mats is the middle line of the belt, 176 + 36 = 212; pictures and names are
        // placed around it.
        var mats = new Node("Mats Panel") { LocalPosition = new Vector2(MATS_PANEL_X, BELT_Y + BELT_HEIGHT / 2f) };
        panel.AddChild(mats);
        var result = UiFactory.Label(panel, "Result Text", "", Vector2.Zero, new Vector2(320f, 48f), 34f);
        result.Face = FontFace.Title;
        result.SetOutline(Color.White, 3f);
        // Lies over the buckets and mats, so it must let presses through.
        result.Node.ReceivesInput = false;
        var effects = new Node("Mat Effects Panel");
        panel.AddChild(effects);
        // Over the mats, in the mats panel's units; not in that panel, whose children are all mats.
        var markerLayer = new Node("Target Marker Layer") { LocalPosition = mats.LocalPosition };
        panel.AddChild(markerLayer);
        var marker = UiFactory.Panel(markerLayer, "Target Marker", Vector2.Zero, new Vector2(MAT_SIZE), Color.White, FOCUS_RING);
        marker.SetSlices(16f, 16f, 16f, 16f);
        marker.Node.ReceivesInput = false;
        marker.Node.SetActive(false);
        // The card and the review are added after everything else, so they are drawn over the belt
        // and the buckets.
        var card = BuildCard(panel);
        var review = BuildReview(panel, () => belt?.StartPractice(), () => belt?.RequestClose());

        var view = new BeltView
        {
            Panel = panel,
            MatsPanel = mats,
            EffectsPanel = effects,
            DynamicBucketsPanel = dynamic,
            CompostableBucketsPanel = compostable,
            BioBucket = bio,
            DryBucket = dry,
            RegularTrash = trash,
            ResultText = result,
            CloseButton = close,
            MonitorButton = monitor,
            CollectivityImage = picture,
            Card = card,
            Review = review,
            TargetMarker = marker,
            DefaultCollectivityPicture = "ui/logo",
            CreateBucket = (parent, name) => CreateBucket(parent, name, Find),
            CreateMat = CreateMat,
        };
        var node = new Node(BeltController.NODE_NAME);
        // Assigned before the node joins the tree, so that whatever runs on joining already finds
        // the controller through the captured variable.
        belt = node.AddComponent(new BeltController(view, services));
        controllers.AddChild(node);
        // Hides the screen only. The controller has its own node under another parent, so the belt
        // keeps running while the panel is inactive.
        panel.SetActive(false);
        return belt;
    }

    /// <summary>The badge of waiting mats and the alert on the garden screen's belt button.</summary>
    public static BeltButtonController AddBadge(Node button, Func<BeltController?> belt)
    {
        var badge = UiFactory.Panel(button, "Badge Panel", new Vector2(56f, -14f), new Vector2(40f, 40f), Color.White, "ui/badge");
        // The badge covers part of the button; without this it would catch presses meant for the
        // button.
        badge.Node.ReceivesInput = false;
        var number = UiFactory.Label(badge.Node, "Badge Number", "0", Vector2.Zero, new Vector2(40f, 40f), 20f);
        number.Face = FontFace.Bold;
        var alert = UiFactory.Panel(button, "Alert Image", new Vector2(-12f, -14f), new Vector2(36f, 36f), Color.White, "ui/icon-question");
        alert.Node.ReceivesInput = false;
        alert.Node.SetActive(false);
        return button.AddComponent(new BeltButtonController(badge.Node, number, alert.Node, belt));
    }

    /// <summary>Under the bins, where it hides neither the belt nor a bin.</summary>
    private static ExplanationCard BuildCard(Node panel)
    {
        var card = ScreenWidgets.Card(panel, "Explanation Card", new Vector2(24f, 630f), new Vector2(1232f, 84f));
        card.SetSlices(24f, 24f, 24f, 24f);
        var node = card.Node;
        // The position is the icon's centre: 56 wide around 44 it covers 16 to 72, just left of
        // the texts, which start at 84.
        var icon = Centred(node, "Bin Icon", new Vector2(44f, 40f), 56f, null);
        var title = ScreenWidgets.Text(node, "Title", "", new Vector2(84f, 10f), new Vector2(1080f, 28f), CARD_TITLE_SIZE, TextAlignment.Left);
        // The title has a single line of 28 units; a second one would run into the reason, which
        // starts at 38.
        title.Wrap = false;
        var reason = ScreenWidgets.Text(node, "Reason", "", new Vector2(84f, 38f), new Vector2(1080f, 44f), CARD_TEXT_SIZE, TextAlignment.Left, FontFace.Body);
        reason.Visual.VerticalAlignment = 0f;
        // The texts end at 84 + 1080 = 1164, so the button at 1176 stays clear of them.
        var close = UiFactory.Button(node, "Card Close Button", "", new Vector2(1176f, 16f), new Vector2(44f, 44f), null, "ui/icon-close");
        var controller = node.AddComponent(new ExplanationCard(title, reason, icon, close));
        node.SetActive(false);
        return controller;
    }

    private static RoundReview BuildReview(Node panel, Action practice, Action close)
    {
        var node = new Node("Round Review");
        panel.AddChild(node);
        var dim = UiFactory.Panel(node, "Dim", new Vector2(0f, TOP), new Vector2(1280f, 720f - TOP), new Color(0.1f, 0.15f, 0.05f, 0.45f));
        // Takes the presses beside the card, so the belt and the buckets cannot be used while the
        // review is open.
        dim.Node.HitBox = new RectF(0f, 0f, 1280f, 720f - TOP);
        var card = ScreenWidgets.Card(node, "Card", new Vector2(140f, 104f), new Vector2(RoundReview.WIDTH, 604f)).Node;
        ScreenWidgets.Text(card, "Title", BeltTexts.REVIEW_TITLE, new Vector2(20f, 22f), new Vector2(RoundReview.WIDTH - 40f, 40f), 30f).Face = FontFace.Title;
        var rows = new Node("Rows");
        card.AddChild(rows);
        // Placed right under the last possible row, so it follows when the row height or the
        // number of rows changes.
        var more = ScreenWidgets.Text(card, "More", "", new Vector2(116f, RoundReview.ROWS_TOP + RoundReview.MAX_ROWS * RoundReview.ROW_HEIGHT), new Vector2(600f, 26f), 18f, TextAlignment.Left, FontFace.Body);
        var replay = ScreenWidgets.TextButton(card, "Practice Button", BeltTexts.REVIEW_PRACTICE, new Vector2(190f, 530f), new Vector2(340f, 60f));
        replay.Clicked += practice;
        var leave = ScreenWidgets.TextButton(card, "Review Close Button", BeltTexts.REVIEW_CLOSE, new Vector2(570f, 530f), new Vector2(240f, 60f), ScreenWidgets.BUTTON_SECONDARY);
        leave.Clicked += close;
        var review = node.AddComponent(new RoundReview(rows, more, replay, leave));
        // Starts hidden. Hiding this node covers the dimming as well as the card, since both are
        // its children.
        node.SetActive(false);
        return review;
    }

    private static void BuildBeltStrip(Node panel, float width)
    {
        var strip = new Node("Belt Strip") { LocalPosition = new Vector2(0f, BELT_Y) };
        panel.AddChild(strip);
        const float tile = 256f;
        // For a width of 1280 the tiles start at 0, 256, 512, 768 and 1024. The last one reaches
        // 1280 and runs under the end piece, which starts at 1232 and is added afterwards to cover
        // it.
        for (var x = 0f; x < width - 48f; x += tile)
            UiFactory.Panel(strip, "Belt", new Vector2(x, 0f), new Vector2(tile, BELT_HEIGHT), Color.White, "belt/belt");
        UiFactory.Panel(strip, "Belt End", new Vector2(width - 48f, 0f), new Vector2(48f, BELT_HEIGHT), Color.White, "belt/belt-end");
    }

    /// <summary>
    /// The node's X is the middle of the bucket: the parts are centred on 0 or start at minus half
    /// their width, so a new part has to do the same. Both the fixed buckets and those the
    /// controller adds later are made here.
    /// </summary>
    private static BeltBucketController CreateBucket(Node parent, string name, Func<BeltController?> belt)
    {
        var node = new Node(name);
        parent.AddChild(node);
        var images = new Node("Images") { LocalPosition = new Vector2(0f, 95f) };
        node.AddChild(images);
        // Centred on the picture and a little larger than it, 176 by 184 against 150. In the
        // bucket's own units it reaches from Y 3 to 187.
        images.HitBox = new RectF(-88f, -92f, 176f, 184f);
        // Back, front, icon and lid are added in drawing order, so the icon lies on the front of
        // the bucket.
        var back = Centred(images, "Back", Vector2.Zero, BUCKET_PICTURE_SIZE, "belt/bucket-back");
        Centred(images, "Front", Vector2.Zero, BUCKET_PICTURE_SIZE, "belt/bucket-front");
        var icon = Centred(images, "Icon", new Vector2(0f, 12f), 60f, null);
        var lid = Centred(images, "Lid Shape", new Vector2(0f, -58f), 50f, null);
        var lidIcon = Centred(lid.Node, "Lid Icon", Vector2.Zero, 28f, null);
        // A label is placed by its top left corner, so -25 centres the 50-wide box on the lid,
        // whose own origin is its centre.
        var lidLetter = UiFactory.Label(lid.Node, "Lid Letter", "", new Vector2(-25f, -23f), new Vector2(50f, 50f), LID_LETTER_SIZE, color: ScreenWidgets.Ink);
        lidLetter.Face = FontFace.Bold;
        lidLetter.Node.SetActive(false);
        // Eight units larger on each side than the bucket picture, so that it shows as a rim
        // around it.
        var outline = Centred(images, "Outline", Vector2.Zero, BUCKET_PICTURE_SIZE + 16f, "belt/bucket-outline").Node;
        outline.SetActive(false);
        var over = Centred(node, "Over Image", new Vector2(58f, 40f), 56f, "tools/shredder").Node;
        over.SetActive(false);
        var label = UiFactory.Label(node, "Name", "", new Vector2(-95f, 178f), new Vector2(190f, 30f), BUCKET_NAME_SIZE);
        label.Face = FontFace.Bold;
        label.Wrap = false;
        var line = UiFactory.Panel(node, "Name Background", new Vector2(-60f, 210f), new Vector2(120f, 5f), new Color(0.45f, 0.36f, 0.25f));
        var bar = UiFactory.Gauge(node, "Fill Slider", new Vector2(-70f, 224f), new Vector2(140f, 16f),
            new Color(0.85f, 0.82f, 0.75f), new Color(0.35f, 0.65f, 0.3f), "ui/gauge-back", "ui/gauge-fill-progress");
        var gauge = bar.Node.AddComponent(new GaugeController { Slider = bar });
        // A perfect value of a half makes a full bucket fill the bar.
        gauge.Setup(false, false, 0.5f);
        var empty = UiFactory.Button(node, "Empty Button", "", new Vector2(-34f, 248f), new Vector2(68f, 56f), null, "ui/button-highlighted");
        // The button's origin is its top left corner, so (34, 28) is the middle of its 68 by 56.
        // The icon lets input through, otherwise it would take the presses from the button.
        Centred(empty.Node, "Icon", new Vector2(34f, 28f), 44f, "actions/empty-waste").Node.ReceivesInput = false;
        empty.Node.SetActive(false);
        var parts = new BeltBucketParts(images, back, label, line, gauge, over, empty);
        // The controller gets the lookup function and not the belt itself, because the fixed
        // buckets are built before the belt exists.
        var bucket = node.AddComponent(new BeltBucketController(parts, belt));
        bucket.IconImage = icon;
        bucket.LidImage = lid;
        bucket.LidIcon = lidIcon;
        bucket.LidLetter = lidLetter;
        bucket.Outline = outline;
        return bucket;
    }

    private static BeltMatController CreateMat(Node matsPanel)
    {
        // A temporary name; FillData replaces it with the mat's own.
        var node = new Node("Mat Panel");
        matsPanel.AddChild(node);
        // Added before the picture so that it lies behind it. It is slightly smaller, 96 × 0.92 =
        // 88.32, and its centre is 18 units lower.
        var shadow = Centred(node, "Shadow Image", new Vector2(5f, -8f), MAT_SIZE * 0.92f, null);
        shadow.Color = new Color(0f, 0f, 0f, 0.22f);
        var image = Centred(node, "Image", new Vector2(0f, -26f), MAT_SIZE, null);
        // The picture's origin is its centre, so the box runs from -48 to 48 both ways. It belongs
        // to the picture's node and therefore moves with it during a drag.
        image.Node.HitBox = new RectF(-MAT_SIZE / 2f, -MAT_SIZE / 2f, MAT_SIZE, MAT_SIZE);
        // Room for a second line, which only a long name in larger texts takes.
        var name = UiFactory.Label(node, "Name", "", new Vector2(-120f, 28f), new Vector2(240f, 70f), MAT_NAME_SIZE);
        name.Face = FontFace.Bold;
        name.Visual.VerticalAlignment = 0f;
        // The name box is 240 wide, far wider than the picture, and would otherwise take presses
        // meant for neighbouring mats.
        name.Node.ReceivesInput = false;
        return node.AddComponent(new BeltMatController(image.Node, shadow, name));
    }

    /// <summary>
    /// Places a square picture by its centre, where UiFactory.Panel alone goes by the top left
    /// corner. Children and hit boxes of the result therefore count from the middle. The picture
    /// may be null when it is set later, as FillData does for mats.
    /// </summary>
    private static Image Centred(Node parent, string name, Vector2 position, float size, string? picture)
    {
        var image = UiFactory.Panel(parent, name, position, new Vector2(size), Color.White, picture);
        image.Visual.Pivot = new Vector2(0.5f);
        // A picture that is not square is fitted into the square instead of being stretched.
        image.Visual.PreserveAspect = true;
        return image;
    }
}
