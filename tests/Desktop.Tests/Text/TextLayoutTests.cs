/*
 * Checks how TextLayout breaks text into lines and measures them. The measuring function passed in
 * gives 10 pixels per char, so each expected width is ten times a string length.
 */
using System.Text;
using MergeBastion.Desktop.Text;

namespace MergeBastion.Desktop.Tests.Text;

public class TextLayoutTests
{
    // Every character is 10 pixels wide.
    private static float Mono(string s) => s.Length * 10f;

    /// <summary>
    /// Lines hold positions in layout.Text, which can differ from the input once accents are
    /// composed, so the cut has to be made there.
    /// </summary>
    private static string[] Lines(TextLayout layout) => [.. layout.Lines.Select(l => layout.Text.Substring(l.Start, l.Length))];

    /// <summary>
    /// "the quick" is 90 wide and fits in 100, but adding " brown" makes 150. A word wider than the
    /// limit stays whole on its own line. "end  " fits in 30 because trailing spaces do not count,
    /// though they stay in the line.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100, new[] { "the quick", "brown fox" })]
    [InlineData("the quick brown fox", 55, new[] { "the", "quick", "brown", "fox" })]
    [InlineData("the quick brown fox", 1000, new[] { "the quick brown fox" })]
    [InlineData("a extraordinarily b", 50, new[] { "a", "extraordinarily", "b" })]
    [InlineData("one\ntwo three", 70, new[] { "one", "two", "three" })]
    [InlineData("end  ", 30, new[] { "end  " })]
    [InlineData("", 50, new[] { "" })]
    [InlineData("a\n\nb", 50, new[] { "a", "", "b" })]
    public void WrapsAtSpaces(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(TextLayout.Create(text, width, Mono)));

    [Fact]
    public void WithoutAWidth_OnlyLineBreaksSplit()
    {
        // Infinity and 0 both turn wrapping off, and a carriage return before the line feed is not
        // part of the line.
        var layout = TextLayout.Create("short\nrather longer line\r\nx", float.PositiveInfinity, Mono);
        Assert.Equal(["short", "rather longer line", "x"], Lines(layout));
        Assert.Equal([50f, 180f, 10f], layout.Lines.Select(l => l.Width));
        Assert.Equal(180f, layout.Width);
        Assert.Equal(["short", "rather longer line", "x"], Lines(TextLayout.Create("short\nrather longer line\nx", 0, Mono)));
    }

    [Fact]
    public void LineWidths_LeaveOutTrailingSpaces()
    {
        var layout = TextLayout.Create("ab cd ef", 55, Mono);
        Assert.Equal(["ab cd", "ef"], Lines(layout));
        Assert.Equal([50f, 20f], layout.Lines.Select(l => l.Width));
    }

    [Fact]
    public void DecomposedAccents_AreComposed()
    {
        // The decomposed text has 9 chars; composed it has 8, hence the width of 80.
        var decomposed = "Xin cha\u0300o".Normalize(NormalizationForm.FormD);
        var layout = TextLayout.Create(decomposed, 0, Mono);
        Assert.Equal("Xin chào", layout.Text);
        Assert.Equal(80f, layout.Width);
    }
}
