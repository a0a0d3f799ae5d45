/*
 * Holds a string and a caret index and mirrors them into two child nodes, a label and a blinking
 * caret bar. TakeFocus asks the router for the keyboard; OnTextInput and OnKey then edit the
 * string through the Text setter, which filters, limits the caret, redraws and raises
 * ValueChanged. Refresh brings label and caret in line with the state, so a change to either must
 * end there, with the caret between 0 and the text length because Refresh slices the text at it.
 */
using System.Numerics;
using Verdaline.Engine.Input;
using Verdaline.Engine.Mathematics;
using Verdaline.Engine.Scene;
using Verdaline.Engine.Time;

namespace Verdaline.Engine.UI;

/// <summary>
/// A one-line text entry: a tap gives it the keyboard focus; typed characters go in at the caret,
/// Backspace/Delete remove, Left/Right/Home/End move the caret, Enter submits; other keys (Tab, Escape)
/// go on to the interface.
/// </summary>
public sealed class TextField : Component, ITapHandler, ITextInputHandler, IUpdatable
{
    private const float CARET_WIDTH = 2f;
    /// <summary>Room between the field's edges and its text.</summary>
    public const float PADDING = 16f;
    private const float BLINK_SECONDS = 0.5f;
    private string _text = "";
    private int _caret;
    /// <summary>
    /// Remembered from the last TakeFocus, so that turning Interactable off or disabling the field
    /// can drop the focus without being handed a router.
    /// </summary>
    private InputRouter? _router;
    private bool _attached;
    private bool _interactable = true;
    private string _placeholder = "";
    private Color _textColor = Color.Black;
    private Color _placeholderColor = new(0.5f, 0.5f, 0.5f);
    private readonly Node _textNode = new("Text");
    private readonly Node _caretNode = new("Caret");

    public TextField(Vector2 size, float fontSize = 24f)
    {
        Size = size;
        Label = _textNode.AddComponent(new Label());
        _textNode.LocalPosition = new Vector2(PADDING, 0f);
        // PADDING is taken off both sides: a field 200 wide leaves 168 for text, and one narrower
        // than 32 leaves 0 rather than a negative width.
        Label.Size = new Vector2(MathF.Max(0f, size.X - 2f * PADDING), size.Y);
        Label.FontSize = fontSize;
        Label.Alignment = TextAlignment.Left;
        Label.Wrap = false;
        Label.Visual.Pivot = Vector2.Zero;
        _caretNode.Visual = new ImageVisual { Size = new Vector2(CARET_WIDTH, fontSize * 1.1f), Pivot = new Vector2(0f, 0.5f) };
        _caretNode.Color = Color.Black;
        _caretNode.SetActive(false);
    }

    public event Action<string>? ValueChanged;
    public event Action<string>? Submitted;

    public Vector2 Size { get; }
    public Label Label { get; }
    /// <summary>False drops the keyboard focus, so nothing typed reaches the field.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value && IsFocused) _router?.Focus(null);
        }
    }
    /// <summary>Accepts the digits 0 to 9 only.</summary>
    public bool Numeric { get; set; }
    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int MaxLength { get; set; }
    public string Placeholder
    {
        get => _placeholder;
        set { _placeholder = value ?? ""; Refresh(); }
    }

    public Color TextColor
    {
        get => _textColor;
        set { _textColor = value; Refresh(); }
    }

    public Color PlaceholderColor
    {
        get => _placeholderColor;
        set { _placeholderColor = value; Refresh(); }
    }
    public bool IsFocused { get; private set; }

    /// <summary>Setting filters the text as typing would (digits in numeric mode, the length limit).</summary>
    public string Text
    {
        get => _text;
        set
        {
            var filtered = Filter(value ?? "");
            // Compared after filtering, so in numeric mode setting "12a" over "12" changes nothing
            // and raises no event.
            if (filtered == _text) return;
            _text = filtered;
            // A shorter text may end before the old caret, and Refresh would then slice past its
            // end.
            _caret = Math.Min(_caret, _text.Length);
            Refresh();
            ValueChanged?.Invoke(_text);
        }
    }

    public int CaretIndex
    {
        get => _caret;
        // Clamping lets OnKey pass -1 or one past the end, which leaves the caret where it was.
        set { _caret = Math.Clamp(value, 0, _text.Length); Refresh(); }
    }

    public override void OnAttached()
    {
        _attached = true;
        Node.AddChild(_textNode);
        Node.AddChild(_caretNode);
        // A hit box set before attaching is kept.
        Node.HitBox ??= new RectF(0f, 0f, Size.X, Size.Y);
        Refresh();
    }

    public override void OnEnable() => Graph.RegisterUpdatable(this);

    public override void OnDisable()
    {
        Graph.UnregisterUpdatable(this);
        if (IsFocused) _router?.Focus(null);
    }

    public void OnTap(GestureEvent e) => TakeFocus(e.Router);

    /// <summary>Typing goes to the field, the caret at the end (a tap, or the focus ring reaching it).</summary>
    public void TakeFocus(InputRouter router)
    {
        if (!Interactable) return;
        _router = router;
        _router.Focus(this);
        CaretIndex = _text.Length;
    }

    public void OnFocusChanged(bool focused)
    {
        IsFocused = focused;
        Refresh();
    }

    public void OnTextInput(char character)
    {
        if (char.IsControl(character)) return;
        if (Numeric && !char.IsAsciiDigit(character)) return;
        // Refused here and not left to the setter's filter: with a limit of 3, typing x at the
        // start of "abc" would otherwise give "xab" and lose the c.
        if (MaxLength > 0 && _text.Length >= MaxLength) return;
        var caret = _caret;
        // Moved before the text is set, so the setter's redraw and ValueChanged listeners see the
        // caret already behind the new character.
        _caret = caret + 1;
        Text = _text.Insert(caret, character.ToString());
    }

    public bool OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
                // The caret steps back first, as the setter redraws at once: in "abc" with the
                // caret at 2, it goes to 1 and the text becomes "ac".
                var at = --_caret;
                Text = _text.Remove(at, 1);
                return true;
            case Key.Delete when _caret < _text.Length:
                Text = _text.Remove(_caret, 1);
                return true;
            // Nothing to remove at this end of the text, yet the key still counts as used and is
            // not passed on.
            case Key.Backspace or Key.Delete:
                return true;
            case Key.Left: CaretIndex = _caret - 1; return true;
            case Key.Right: CaretIndex = _caret + 1; return true;
            case Key.Home: CaretIndex = 0; return true;
            case Key.End: CaretIndex = _text.Length; return true;
            case Key.Enter:
                Submitted?.Invoke(_text);
                return true;
            // Typed: the character comes as text input, the key itself goes nowhere else.
            case Key.Space or >= Key.Digit1 and <= Key.Digit9:
                return true;
            default:
                return false;
        }
    }

    public void Update(FrameTime time)
    {
        // Shown for the first half of each second of real time: at 3.2 s it is on, at 3.7 s off.
        var show = IsFocused && time.RealTime % (2 * BLINK_SECONDS) < BLINK_SECONDS;
        if (_caretNode.ActiveSelf != show) _caretNode.SetActive(show);
    }

    private string Filter(string text)
    {
        // Filtering comes before cutting, so that refused characters don't use up the limit: in
        // numeric mode with a limit of 3, "a12b3" gives "123", not "12".
        if (Numeric) text = new string(text.Where(char.IsAsciiDigit).ToArray());
        else text = new string(text.Where(c => !char.IsControl(c)).ToArray());
        return MaxLength > 0 && text.Length > MaxLength ? text[..MaxLength] : text;
    }

    private void Refresh()
    {
        var empty = _text.Length == 0;
        Label.Text = empty ? Placeholder : _text;
        Label.TextColor = empty ? PlaceholderColor : TextColor;
        // Before attaching only the label can be updated, since measuring needs the graph's
        // devices; OnAttached refreshes again to place the caret.
        if (!_attached || Node.Graph is not { } graph) return;
        // The caret is measured at the font size the layout settles on, given the text scale, so
        // that it lines up with the drawn characters and not with the size asked for.
        var fontSize = TextLayout.For(graph.Devices.TextMeasurer).Layout(Label.Visual, graph.TextScale).FontSize;
        var x = graph.Devices.TextMeasurer.Measure(_text[.._caret], Label.Face, fontSize).X;
        _caretNode.LocalPosition = new Vector2(PADDING + x, Size.Y / 2f);
    }
}
