using System.Text;

namespace MergeBastion.Desktop.Text;

/// <summary>
/// A text broken into lines for a box: explicit line breaks are kept, and with a width the text wraps
/// at spaces (a word longer than the width gets a line of its own). Widths are in the measuring font's pixels.
/// </summary>
public sealed class TextLayout
{
    private TextLayout(string text, TextLine[] lines, float width)
    {
        Text = text;
        Lines = lines;
        Width = width;
    }

    /// <summary>The text as laid out (normalised to composed characters, so accents draw as one glyph).</summary>
    public string Text { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>Width of the widest line.</summary>
    public float Width { get; }

    /// <summary>Lays out <paramref name="text"/>; <paramref name="maxWidth"/> of infinity (or 0 or less) means no wrapping.</summary>
    public static TextLayout Create(string text, float maxWidth, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        if (TryOneLine(text, maxWidth, measure, out var one, out var single)) return new TextLayout(one, [single], single.Width);
        var normal = text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        var wrap = maxWidth > 0 && float.IsFinite(maxWidth);
        normal = normal.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        var lines = new List<TextLine>();
        var paragraphStart = 0;
        while (true)
        {
            var end = normal.IndexOf('\n', paragraphStart);
            var paragraphEnd = end < 0 ? normal.Length : end;
            if (wrap) WrapParagraph(normal, paragraphStart, paragraphEnd, maxWidth, measure, lines);
            else lines.Add(new TextLine(paragraphStart, paragraphEnd - paragraphStart, Measure(normal, paragraphStart, paragraphEnd, measure)));
            if (end < 0) break;
            paragraphStart = end + 1;
        }
        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        return new TextLayout(normal, [.. lines], widest);
    }

    /// <summary>
    /// Lays out a text that makes one line (no wrapping width, no line break) without making anything:
    /// the same line <see cref="Create"/> would give. False for any other text.
    /// </summary>
    public static bool TryOneLine(string text, float maxWidth, Func<string, float> measure, out string normal, out TextLine line)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        normal = text;
        line = default;
        if ((maxWidth > 0 && float.IsFinite(maxWidth)) || text.AsSpan().IndexOfAny('\r', '\n') >= 0 || !text.IsNormalized(NormalizationForm.FormC)) return false;
        line = new TextLine(0, text.Length, Measure(text, 0, text.Length, measure));
        return true;
    }

    private static void WrapParagraph(string s, int start, int end, float maxWidth, Func<string, float> measure, List<TextLine> lines)
    {
        var lineStart = start;
        while (true)
        {
            // Skip the spaces a wrapped line begins with.
            while (lineStart < end && s[lineStart] == ' ' && lineStart > start) lineStart++;
            var lineEnd = lineStart;
            var lineWidth = 0f;
            var i = lineStart;
            while (i < end)
            {
                var wordEnd = i;
                while (wordEnd < end && s[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && s[wordEnd] != ' ') wordEnd++;
                var width = Measure(s, lineStart, wordEnd, measure);
                if (width > maxWidth && lineEnd > lineStart) break;
                lineEnd = wordEnd;
                lineWidth = width;
                i = wordEnd;
            }
            lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
            if (lineEnd >= end) return;
            lineStart = lineEnd;
        }
    }

    private static float Measure(string s, int start, int end, Func<string, float> measure) =>
        end <= start ? 0 : measure(s.Substring(start, end - start).TrimEnd(' '));
}

/// <summary>One laid-out line: where it lies in <see cref="TextLayout.Text"/> and its width.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
