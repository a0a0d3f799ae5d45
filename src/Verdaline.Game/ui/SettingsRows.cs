using System.Numerics;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Game.Ui;

/// <summary>
/// The settings panel's rows, stacked top to bottom: a text on the left and its control on the right. A new
/// option is one call here; a hidden row leaves no gap once <see cref="Arrange"/> has run (the panel runs it when shown).
/// </summary>
public sealed class SettingsRows
{
    private readonly List<Node> _rows = new();
    public const float ROW_HEIGHT = 54f;
    public const float ROW_SPACING = 6f;
    public static readonly Vector2 SwitchSize = new(52f);
    public static readonly Vector2 ButtonSize = new(230f, 52f);

    private readonly float _width;

    public SettingsRows(Node column, float width)
    {
        Column = column;
        _width = width;
    }

    public Node Column { get; }

    /// <summary>An on/off switch; <paramref name="changed"/> hears each flip by the player.</summary>
    public Toggle AddSwitch(string name, string text, bool isOn, Action<bool>? changed = null)
    {
        var row = Row(name, text);
        var at = new Vector2(_width - ButtonSize.X / 2f - SwitchSize.X / 2f, (ROW_HEIGHT - SwitchSize.Y) / 2f);
        var toggle = UiFactory.Toggle(row, name + "Toggle", at, SwitchSize, isOn, "ui/queue-slot", "ui/icon-ok");
        toggle.Checkmark!.Color = Color.White;
        if (changed is not null) toggle.ValueChanged += changed;
        return toggle;
    }

    /// <summary>A button at the row's right end.</summary>
    public Button AddButton(string name, string text, string buttonText, Action clicked, string picture = ScreenWidgets.BUTTON)
    {
        var row = Row(name, text);
        var button = ScreenWidgets.TextButton(row, name + "Button", buttonText, new Vector2(_width - ButtonSize.X, 0f), ButtonSize, picture);
        button.Clicked += clicked;
        button.Node.AddComponent(new ButtonController());
        return button;
    }

    /// <summary>A value from 0 to 1 set by pressing or dragging along the track.</summary>
    public Slider AddSlider(string name, string text, float value, Action<float>? changed = null)
    {
        var row = Row(name, text);
        var track = new Vector2(ButtonSize.X - 24f, 12f);
        var slider = UiFactory.Slider(row, name + "Slider", new Vector2(_width - ButtonSize.X + 12f, (ROW_HEIGHT - track.Y) / 2f), track, value,
            new Color(0.85f, 0.8f, 0.7f), ScreenWidgets.Leaf, "ui/slider-handle");
        if (changed is not null) slider.ValueChanged += changed;
        return slider;
    }

    /// <summary>The row with its text; the control goes at its right.</summary>
    public Node Row(string name, string text)
    {
        var row = new Node(name + "Row");
        Column.AddChild(row);
        _rows.Add(row);
        Arrange();
        ScreenWidgets.Text(row, "Text", text, new Vector2(0f, 7f), new Vector2(_width - ButtonSize.X - 12f, 40f), 24f, TextAlignment.Left);
        return row;
    }

    /// <summary>Stacks the shown rows from the top.</summary>
    public void Arrange()
    {
        var y = 0f;
        foreach (var row in _rows)
        {
            if (!row.ActiveSelf) continue;
            row.LocalPosition = new Vector2(0f, y);
            y += ROW_HEIGHT + ROW_SPACING;
        }
    }
}
