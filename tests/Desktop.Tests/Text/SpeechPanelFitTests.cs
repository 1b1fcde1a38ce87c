using System.Xml.Linq;
using MergeBastion.Desktop.Text;
using MergeBastion.Game.Scenes;

namespace MergeBastion.Desktop.Tests.Text;

/// <summary>
/// Every text of the first lesson's message board, in every shipped language, laid out with the game's
/// own font as the host draws it: it wraps inside the speech panel, no line wider than the panel and
/// all lines within its height.
/// </summary>
public sealed class SpeechPanelFitTests
{
    private static readonly string[] Messages =
    [
        "Text_description_welcome_game", "Text_description_racing", "Text_description_racing_II",
        "Text_description_tutorial_upgrade", "Text_description_tutorial_speed_up", "Text_description_tutorial_start_game",
    ];

    public static TheoryData<string> Languages => new() { "English", "French", "German", "Spanish", "Portuguese", "Russian", "Vietnamese" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_lesson_message_wraps_inside_the_speech_panel(string language)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "Localisation", language + ".xml");
        var texts = XDocument.Load(file).Root!.Elements("string").ToDictionary(e => (string)e.Attribute("name")!, e => e.Value);
        using var fonts = FontLibrary.Load(new FontLocator().Locate());
        var size = (int)TutorialPanel.SpeechFontSize;
        var font = fonts.Bold.GetFont(size);
        var width = TutorialPanel.SpeechSize.X - 2 * TutorialPanel.SpeechMargin;
        var height = TutorialPanel.SpeechSize.Y - (TutorialPanel.SpeechMargin - 8) - TutorialPanel.SpeechMargin;

        foreach (var key in Messages)
        {
            Assert.True(texts.TryGetValue(key, out var text) && text.Length > 0, $"{language} has {key}");
            var layout = TextLayout.Create(text!, width, s => font.MeasureString(s).X);
            Assert.All(layout.Lines, line => Assert.True(line.Width <= width, $"{language} {key}: a line {line.Width:0} wide in {width:0}"));
            Assert.True(layout.Lines.Count * font.LineHeight <= height,
                $"{language} {key}: {layout.Lines.Count} lines of {font.LineHeight} in {height:0} ('{text}')");
        }

        // A text twice as long as any shipped one still wraps into the panel's width, line by line.
        var longText = string.Join(" ", Messages.Select(k => texts[k]).Take(3));
        var wrapped = TextLayout.Create(longText, width, s => font.MeasureString(s).X);
        Assert.True(wrapped.Lines.Count > 1);
        Assert.All(wrapped.Lines, line => Assert.True(line.Width <= width));
    }
}
