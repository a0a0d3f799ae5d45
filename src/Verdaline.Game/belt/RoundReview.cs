/*
 * Fills and toggles a panel whose rows node, label and buttons are handed to the constructor. Show
 * copies the mistakes, rebuilds the rows through AddRow and brings the panel to the front; Hide
 * only deactivates it, so Shown keeps its content until the next Show. The buttons are exposed for
 * others to wire, as nothing here reacts to them.
 */
using System.Numerics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;
using Verdaline.Game.Ui;

namespace Verdaline.Game.Belt;

/// <summary>
/// Shown when the player leaves the belt after a round with mistakes: each wrongly sorted mat with its right
/// bin and the reason, and the choice of replaying just those mats once, for no points, or of leaving.
/// </summary>
public sealed class RoundReview : Component
{
    public const int MAX_ROWS = 5;
    public const float ROW_HEIGHT = 88f;
    public const float ROWS_TOP = 76f;
    public const float WIDTH = 1000f;

    /// <summary>
    /// Holds the full list, including mistakes beyond MAX_ROWS that get no row.
    /// </summary>
    private readonly List<DropLesson> _shown = new();

    public RoundReview(Node rows, Label more, Button practice, Button close)
    {
        Rows = rows;
        More = more;
        Practice = practice;
        Close = close;
    }

    public Node Rows { get; }
    public Label More { get; }
    public Button Practice { get; }
    public Button Close { get; }
    public bool IsShown => Node.ActiveSelf;
    /// <summary>The mistakes listed, each mat once.</summary>
    public IReadOnlyList<DropLesson> Shown => _shown;

    public void Show(IReadOnlyList<DropLesson> mistakes)
    {
        _shown.Clear();
        _shown.AddRange(mistakes);
        // Iterates over a copy, so destroying a row cannot disturb the enumeration of Children.
        foreach (var row in Rows.Children.ToArray()) row.Destroy();
        for (var i = 0; i < mistakes.Count && i < MAX_ROWS; i++) AddRow(i, mistakes[i]);
        // With 7 mistakes, 5 get rows and the label counts the other 2; with 5 or fewer it is
        // blank.
        More.Text = mistakes.Count > MAX_ROWS ? BeltTexts.ReviewMore(mistakes.Count - MAX_ROWS) : "";
        Node.SetActive(true);
        Node.SetAsLastSibling();
    }

    public void Hide() => Node.SetActive(false);

    private void AddRow(int index, DropLesson lesson)
    {
        // Rows stack from ROWS_TOP: index 0 sits at 76, index 4 at 76 + 4 * 88 = 428.
        var row = new Node("Mistake " + (lesson.Mat.Name ?? lesson.Mat.Id.ToString())) { LocalPosition = new Vector2(0f, ROWS_TOP + index * ROW_HEIGHT) };
        Rows.AddChild(row);
        ScreenWidgets.Icon(row, "Mat Image", lesson.Mat.Sprite ?? "", new Vector2(30f, 6f), 72f);
        ScreenWidgets.Text(row, "Name", lesson.Mat.Name ?? "", new Vector2(116f, 4f), new Vector2(400f, 30f), 22f, TextAlignment.Left);
        // A null RightBinName means there is no bin to name, so a fixed text takes its place.
        var bin = ScreenWidgets.Text(row, "Right Bin", lesson.RightBinName is { } name ? BeltTexts.ReviewRightBin(name) : BeltTexts.LESSON_NO_BIN, new Vector2(520f, 4f), new Vector2(WIDTH - 550f, 30f), 20f, TextAlignment.Left);
        bin.TextColor = ScreenWidgets.Leaf;
        var reason = ScreenWidgets.Text(row, "Reason", lesson.Reason, new Vector2(116f, 36f), new Vector2(WIDTH - 146f, 48f), 18f, TextAlignment.Left, FontFace.Body);
        reason.Wrap = true;
    }
}
