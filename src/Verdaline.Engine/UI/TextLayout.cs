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
    internal TextBlock(IReadOnlyList<TextLine> lines, Vector2 size, float lineHeight, float fontSize, int cutWords, TextKey key)
    {
        Lines = lines;
        Size = size;
        LineHeight = lineHeight;
        FontSize = fontSize;
        CutWords = cutWords;
        Key = key;
    }

    public IReadOnlyList<TextLine> Lines { get; }
    /// <summary>The size the lines are laid out and drawn at: the visual's, grown by the text scale as far as the box allows.</summary>
    public float FontSize { get; }
    internal int CutWords { get; }
    /// <summary>Width of the widest line by the height of all lines.</summary>
    public Vector2 Size { get; }
    public float LineHeight { get; }
    internal TextKey Key { get; }
}

/// <summary>What a layout depends on; a visual whose key is unchanged keeps its layout.</summary>
internal readonly record struct TextKey(string Text, FontFace Face, float FontSize, Vector2 Box, bool Wrap, bool Shrink, TextAlignment Alignment, float Vertical, float Scale)
{
    public static TextKey Of(TextVisual v, float scale) => new(v.Text, v.Face, v.FontSize, v.Size, v.Wrap, v.ShrinkToFit, v.Alignment, v.VerticalAlignment, scale);
}

/// <summary>
/// Splits text visuals into lines with the device's measurer: explicit line breaks, then word wrap at
/// the box's width (a word longer than a line is cut). Results are kept until the visual or the scale changes.
/// A text scale above 1 (the player's larger texts) grows the size as far as the text still fits its box
/// as well as it did at its own size: in nine tenths of the box's width, no more lines than the box holds (a
/// single line may stand past a short box), no word cut. A visual set to shrink to fit that spills out of its box
/// at its own size is laid out a pixel smaller at a time until it fits, down to <see cref="MIN_SHRINK"/> of its size.
/// </summary>
public sealed class TextLayout
{
    // Sizes tried from the full scale down to the visual's own.
    private const int SCALE_STEPS = 4;
    // A grown line takes at most this share of its box's width, so the text of a button keeps off its edges.
    private const float GROWN_LINE_FILL = 0.9f;
    /// <summary>The smallest share of its size a text shrinks to; past it, still too long, it spills over.</summary>
    public const float MIN_SHRINK = 0.6f;

    private static readonly ConditionalWeakTable<ITextMeasurer, TextLayout> Shared = new();
    private readonly ITextMeasurer _measurer;
    private readonly ConditionalWeakTable<TextVisual, TextBlock> _cache = new();

    public TextLayout(ITextMeasurer measurer) => _measurer = measurer;

    /// <summary>One layout (and cache) per measurer, shared by widgets and the renderer.</summary>
    public static TextLayout For(ITextMeasurer measurer) => Shared.GetValue(measurer, m => new TextLayout(m));

    /// <param name="scale">The scene's text scale (<see cref="SceneGraph.TextScale"/>).</param>
    public TextBlock Layout(TextVisual visual, float scale = 1f)
    {
        var key = TextKey.Of(visual, scale);
        if (_cache.TryGetValue(visual, out var cached) && cached.Key == key) return cached;
        var block = Fitted(visual, key);
        _cache.AddOrUpdate(visual, block);
        return block;
    }

    private TextBlock Fitted(TextVisual v, TextKey key)
    {
        var own = Build(v, v.FontSize, 1f, key);
        if (v.FontSize <= 0f) return own;
        for (var step = key.Scale > 1f ? SCALE_STEPS : 0; step > 0; step--)
        {
            var grown = Build(v, v.FontSize * (1f + (key.Scale - 1f) * step / SCALE_STEPS), GROWN_LINE_FILL, key);
            if (FitsAsWell(grown, own, v) && (!v.ShrinkToFit || FitsBox(grown, v))) return grown;
        }
        var block = own;
        for (var size = v.FontSize - 1f; v.ShrinkToFit && !FitsBox(block, v) && size >= v.FontSize * MIN_SHRINK - 0.01f; size -= 1f)
            block = Build(v, size, 1f, key);
        return block;
    }

    private static bool FitsBox(TextBlock block, TextVisual v) =>
        block.CutWords == 0
        && (v.Size.X <= 0f || block.Size.X <= v.Size.X + 0.01f)
        && (v.Size.Y <= 0f || block.Lines.Count <= 1 || block.Size.Y <= v.Size.Y + 0.01f);

    private static bool FitsAsWell(TextBlock grown, TextBlock own, TextVisual v)
    {
        if (grown.CutWords > own.CutWords) return false;
        // One line may stand a little past a short box, centred on it; more lines must fit its height.
        if (v.Size.Y > 0f && grown.Lines.Count > 1 && grown.Size.Y > v.Size.Y + 0.01f) return false;
        return v.Wrap || v.Size.X <= 0f || grown.Size.X <= MathF.Max(v.Size.X * GROWN_LINE_FILL, own.Size.X) + 0.01f;
    }

    /// <param name="fill">The share of the box's width the lines may take.</param>
    private TextBlock Build(TextVisual v, float fontSize, float fill, TextKey key)
    {
        var wrapWidth = v.Wrap && v.Size.X > 0f ? v.Size.X * fill : float.PositiveInfinity;
        var lineHeight = _measurer.Measure("Ag", v.Face, fontSize).Y;
        var texts = new List<string>();
        var cuts = 0;
        foreach (var paragraph in v.Text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
            cuts += WrapParagraph(paragraph, v.Face, fontSize, wrapWidth, texts);

        var widths = texts.Select(t => _measurer.Measure(t, v.Face, fontSize).X).ToArray();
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
        return new TextBlock(lines, size, lineHeight, fontSize, cuts, key);
    }

    /// <returns>How many words had to be cut.</returns>
    private int WrapParagraph(string paragraph, FontFace face, float fontSize, float width, List<string> lines)
    {
        bool Fits(string text) => _measurer.Measure(text, face, fontSize).X <= width + 0.01f;
        if (float.IsPositiveInfinity(width) || Fits(paragraph))
        {
            lines.Add(paragraph);
            return 0;
        }
        var cuts = 0;
        var line = new StringBuilder();
        foreach (var word in Words(paragraph))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (Fits(candidate))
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
            if (rest.Length > 1 && !Fits(rest)) cuts++;
            while (rest.Length > 1 && !Fits(rest))
            {
                var cut = rest.Length - 1;
                while (cut > 1 && !Fits(rest[..cut])) cut--;
                lines.Add(rest[..cut]);
                rest = rest[cut..];
            }
            line.Append(rest);
        }
        lines.Add(line.ToString());
        return cuts;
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
}
