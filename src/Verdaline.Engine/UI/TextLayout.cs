using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Verdaline.Engine.Devices;
using Verdaline.Engine.Scene;

namespace Verdaline.Engine.UI;

/// <summary>One laid-out line: its text and its top-left corner inside the visual's box.</summary>
public readonly record struct TextLine(string Text, Vector2 Offset, float Width);

/// <summary>The lines of a text visual, placed in its box by its alignments.</summary>
public sealed class TextBlock
{
    internal TextBlock(IReadOnlyList<TextLine> lines, Vector2 size, float lineHeight, TextKey key)
    {
        Lines = lines;
        Size = size;
        LineHeight = lineHeight;
        Key = key;
    }

    public IReadOnlyList<TextLine> Lines { get; }
    /// <summary>Width of the widest line by the height of all lines.</summary>
    public Vector2 Size { get; }
    public float LineHeight { get; }
    internal TextKey Key { get; }
}

/// <summary>What a layout depends on; a visual whose key is unchanged keeps its layout.</summary>
internal readonly record struct TextKey(string Text, FontFace Face, float FontSize, Vector2 Box, bool Wrap, TextAlignment Alignment, float Vertical)
{
    public static TextKey Of(TextVisual v) => new(v.Text, v.Face, v.FontSize, v.Size, v.Wrap, v.Alignment, v.VerticalAlignment);
}

/// <summary>
/// Splits text visuals into lines with the device's measurer: explicit line breaks, then word wrap at
/// the box's width (a word longer than a line is cut). Results are kept until the visual changes.
/// </summary>
public sealed class TextLayout
{
    private static readonly ConditionalWeakTable<ITextMeasurer, TextLayout> Shared = new();
    private readonly ITextMeasurer _measurer;
    private readonly ConditionalWeakTable<TextVisual, TextBlock> _cache = new();

    public TextLayout(ITextMeasurer measurer) => _measurer = measurer;

    /// <summary>One layout (and cache) per measurer, shared by widgets and the renderer.</summary>
    public static TextLayout For(ITextMeasurer measurer) => Shared.GetValue(measurer, m => new TextLayout(m));

    public TextBlock Layout(TextVisual visual)
    {
        if (_cache.TryGetValue(visual, out var cached) && cached.Key == TextKey.Of(visual)) return cached;
        var block = Build(visual);
        _cache.AddOrUpdate(visual, block);
        return block;
    }

    private TextBlock Build(TextVisual v)
    {
        var wrapWidth = v.Wrap && v.Size.X > 0f ? v.Size.X : float.PositiveInfinity;
        var lineHeight = _measurer.Measure("Ag", v.Face, v.FontSize).Y;
        var texts = new List<string>();
        foreach (var paragraph in v.Text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            WrapParagraph(paragraph, v, wrapWidth, texts);

        var widths = texts.Select(t => _measurer.Measure(t, v.Face, v.FontSize).X).ToArray();
        var widest = widths.Length == 0 ? 0f : widths.Max();
        var size = new Vector2(widest, lineHeight * texts.Count);
        var boxWidth = v.Size.X > 0f ? v.Size.X : widest;
        var boxHeight = v.Size.Y > 0f ? v.Size.Y : size.Y;
        var top = (boxHeight - size.Y) * v.VerticalAlignment;
        var lines = new TextLine[texts.Count];
        for (var i = 0; i < texts.Count; i++)
        {
            var x = v.Alignment switch
            {
                TextAlignment.Center => (boxWidth - widths[i]) / 2f,
                TextAlignment.Right => boxWidth - widths[i],
                _ => 0f,
            };
            lines[i] = new TextLine(texts[i], new Vector2(x, top + i * lineHeight), widths[i]);
        }
        return new TextBlock(lines, size, lineHeight, TextKey.Of(v));
    }

    private void WrapParagraph(string paragraph, TextVisual v, float width, List<string> lines)
    {
        if (float.IsPositiveInfinity(width) || Fits(paragraph, v, width))
        {
            lines.Add(paragraph);
            return;
        }
        var line = new StringBuilder();
        foreach (var word in Words(paragraph))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Fits(candidate, v, width))
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            var rest = word;
            while (rest.Length > 1 && !Fits(rest, v, width))
            {
                var cut = rest.Length - 1;
                while (cut > 1 && !Fits(rest[..cut], v, width)) cut--;
                lines.Add(rest[..cut]);
                rest = rest[cut..];
            }
            line.Append(rest);
        }
        lines.Add(line.ToString());
    }

    // French puts a space before ? ! : ; » and after «; a line never starts or ends on that space.
    private static IEnumerable<string> Words(string paragraph)
    {
        string? pending = null;
        foreach (var word in paragraph.Split(' '))
        {
            if (pending is null) pending = word;
            else if (pending.EndsWith('«') || (word.Length > 0 && "?!:;»".Contains(word[0]))) pending += " " + word;
            else
            {
                yield return pending;
                pending = word;
            }
        }
        if (pending is not null) yield return pending;
    }

    private bool Fits(string text, TextVisual v, float width) => _measurer.Measure(text, v.Face, v.FontSize).X <= width + 0.01f;
}
