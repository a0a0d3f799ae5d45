/*
 * Tests a single-line text field through a headless host, using simulated clicks, key presses and
 * typed characters. The constructor places one field and records what it submits; a test must
 * click the field before typing, because without focus the characters are dropped. Edits are
 * checked by text and caret index together, and the label is checked for what the user sees,
 * either the placeholder or the text. The last test builds its own field to set properties before
 * it has a node.
 */
using System.Numerics;
using Verdaline.Engine.Hosting;
using Verdaline.Engine.Input;
using Verdaline.Engine.Scene;
using Verdaline.Engine.UI;

namespace Verdaline.Engine.Tests.UI;

public class TextFieldTests
{
    private readonly HeadlessHost _host = new();
    private readonly TextField _field;
    private readonly List<string> _submitted = new();

    public TextFieldTests()
    {
        _field = UiFactory.TextField(_host.Graph.UiRoot, "Pseudo", new Vector2(100, 100), new Vector2(300, 40), "Ton pseudo");
        _field.Submitted += _submitted.Add;
    }

    /// <summary>
    /// Plays a compact script one character at a time, so the marker characters themselves cannot
    /// be typed through it. For example "abc&lt;&lt;X" types abc, moves the caret from 3 to 1 and
    /// inserts X, giving "aXbc" with the caret at 2.
    /// </summary>
    private void Keys(string keys)
    {
        // "<" Left, ">" Right, "[" Home, "]" End, "#" Backspace, "~" Delete, anything else typed.
        foreach (var c in keys)
        {
            Key? key = c switch { '<' => Key.Left, '>' => Key.Right, '[' => Key.Home, ']' => Key.End, '#' => Key.Backspace, '~' => Key.Delete, _ => null };
            if (key is { } k) _host.PressKey(k);
            else _host.Type(c.ToString());
        }
    }

    /// <summary>
    /// A maxLength of 0 sets no limit. With a limit of 4, "ab&lt;&lt;xyz" accepts x and y at the
    /// front and refuses z, so the caret stays at 2.
    /// </summary>
    [Theory]
    [InlineData("abc", false, 0, "abc", 3)]
    [InlineData("abc<<X", false, 0, "aXbc", 2)]
    [InlineData("abc[X]Y", false, 0, "XabcY", 5)]
    [InlineData("abc<#", false, 0, "ac", 1)]
    [InlineData("abc[~~", false, 0, "c", 0)]
    [InlineData("[#~ab", false, 0, "ab", 2)]       // nothing to remove at either end
    [InlineData("<<<>>>>x", false, 0, "x", 1)]      // the caret stays inside the text
    [InlineData("12a3.4", true, 0, "1234", 4)]
    [InlineData("abcdef", false, 4, "abcd", 4)]
    [InlineData("ab<<xyz", false, 4, "xyab", 2)]
    public void Typing_and_editing_keys(string keys, bool numeric, int maxLength, string text, int caret)
    {
        _field.Numeric = numeric;
        _field.MaxLength = maxLength;
        _host.Click("Pseudo");
        Keys(keys);
        Assert.Equal((text, caret), (_field.Text, _field.CaretIndex));
    }

    [Fact]
    public void A_tap_focuses_the_field_enter_submits_and_a_tap_elsewhere_drops_the_focus()
    {
        var changes = new List<string>();
        _field.ValueChanged += changes.Add;
        // Typed before the click, so it must leave the text empty and the placeholder showing.
        _host.Type("x");
        Assert.Equal("", _field.Text);
        Assert.Equal(("Ton pseudo", _field.PlaceholderColor), (_field.Label.Text, _field.Label.TextColor));
        _field.Placeholder = "Ton prénom";
        Assert.Equal("Ton prénom", _field.Label.Text);

        _host.Click("Pseudo");
        Assert.True(_field.IsFocused);
        Keys("Lu");
        _host.PressKey(Key.Enter);
        Assert.Equal(["Lu"], _submitted);
        // One change per accepted character; Enter adds none.
        Assert.Equal(["L", "Lu"], changes);
        Assert.Equal(("Lu", _field.TextColor), (_field.Label.Text, _field.Label.TextColor));

        // The point lies outside the field's box, which ends at (400, 140).
        _host.Input.Enqueue(new PointerDownEvent(new Vector2(900, 600)));
        _host.Input.Enqueue(new PointerUpEvent(new Vector2(900, 600)));
        _host.RunFrame();
        Assert.False(_field.IsFocused);
        _host.Type("z");
        Assert.Equal("Lu", _field.Text);
    }

    [Fact]
    public void A_focused_field_made_not_interactable_takes_no_more_typing_nor_submits()
    {
        _host.Click("Pseudo");
        Keys("a");
        _field.Interactable = false;
        Keys("b");
        _host.PressKey(Key.Enter);
        Assert.Equal(("a", false), (_field.Text, _field.IsFocused));
        Assert.Empty(_submitted);
    }

    [Fact]
    public void Setting_the_text_filters_it_like_typing_even_before_the_field_is_placed()
    {
        // Initializers run in written order, so the filter and limit are in force when Text is
        // set. Spaces go before the cut to five: "12 34 567" becomes "1234567", then "12345";
        // cutting first would leave only "1234".
        var field = new TextField(new Vector2(100, 30)) { Numeric = true, MaxLength = 5, Text = "12 34 567" };
        _host.Graph.UiRoot.AddChild(new Node("Code"));
        _host.Find("Code").AddComponent(field);
        Assert.Equal(("12345", "12345"), (field.Text, field.Label.Text));
    }
}
