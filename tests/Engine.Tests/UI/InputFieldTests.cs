/*
 * Drives a text input field through simulated taps, typed text and key presses, and checks what it
 * stores, displays and reports. A nested setup object builds the field with its text and hint
 * elements and collects the values passed to the change and end-edit listeners, so a test can
 * compare both lists with what it did. Typing counts only while the field has focus, so the tests
 * tap it first. Each input helper also runs a frame before the asserts look at the result.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.UI;

public class InputFieldTests
{
    // The field sits at canvas (100,100)-(500,200): screen (50,50)-(250,100).
    private static readonly Vector2 OnField = new(100, 75);
    private static readonly Vector2 Elsewhere = new(400, 700);

    private sealed class Setup
    {
        public readonly UIKit Kit = new();
        public readonly UIInputField Field;
        public readonly UIText Shown;
        public readonly UIText Hint;
        public readonly List<string> Changes = [];
        public readonly List<string> Ends = [];

        /// <summary>
        /// The listeners are attached last, after type, limit and the two text components are set,
        /// so the lists start with what the test itself causes. A limit of 0 means no limit.
        /// </summary>
        public Setup(InputContentType type = InputContentType.Standard, int limit = 0)
        {
            var canvas = Kit.Canvas();
            var box = Kit.Image(canvas, "name", 100, 100, 400, 100);
            Shown = Kit.Element(box, "text", 0, 0, 400, 100).GameObject.AddComponent<UIText>();
            Hint = Kit.Element(box, "hint", 0, 0, 400, 100).GameObject.AddComponent<UIText>();
            Hint.Text = "Enter a name";
            Field = box.GameObject.AddComponent<UIInputField>();
            Field.ContentType = type;
            Field.CharacterLimit = limit;
            Field.TextComponent = Shown;
            Field.Placeholder = Hint;
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(Ends.Add);
        }

        public void Type(string text)
        {
            Kit.Rt.UI.TypeText(text);
            Kit.Step();
        }

        public void Key(UIKey key)
        {
            Kit.Rt.UI.PressKey(key);
            Kit.Step();
        }
    }

    /// <summary>
    /// A minus sign is kept only at the start, so "12a-3 4" becomes "1234". The sign counts towards
    /// the limit, so "-98765" cut to 3 is "-98". The second dot of "1.2.3x" is dropped while the
    /// digits after it stay.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, 0, "12a-3 4", "1234")]
    [InlineData(InputContentType.IntegerNumber, 0, "-12", "-12")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(InputContentType.IntegerNumber, 3, "-98765", "-98")]
    [InlineData(InputContentType.DecimalNumber, 0, "1.2.3x", "1.23")]
    [InlineData(InputContentType.Standard, 5, "Sir Bastion", "Sir B")]
    public void Typing_keeps_only_what_the_content_type_and_limit_allow(InputContentType type, int limit, string typed, string expected)
    {
        var s = new Setup(type, limit);
        s.Kit.Tap(OnField);
        Assert.True(s.Field.IsFocused);

        s.Type(typed);

        Assert.Equal(expected, s.Field.Text);
        Assert.Equal(expected, s.Changes[^1]);
        Assert.Equal(expected.Length, s.Changes.Count); // one change per accepted character
    }

    [Fact]
    public void Editing_shows_caret_and_placeholder_and_enter_ends_it()
    {
        var s = new Setup();
        Assert.True(s.Hint.Enabled);
        s.Type("ignored"); // not focused yet
        Assert.Equal("", s.Field.Text);

        s.Kit.Tap(OnField);
        s.Type("Ab");
        Assert.Equal("Ab|", s.Shown.Text);
        Assert.False(s.Hint.Enabled);
        // At 1/60 s a frame, 40 frames are about 0.67 s.
        s.Kit.Step(40); // caret blinks off after half a second
        Assert.Equal("Ab", s.Shown.Text);

        // One call carries three edits to "Ab": "Abc", "Ab", "A". Each raises its own change,
        // which the last assert counts on.
        s.Type("c\b\b"); // the host's backspace characters
        Assert.Equal("A", s.Field.Text);
        s.Key(UIKey.Enter);

        Assert.False(s.Field.IsFocused);
        Assert.Equal(["A"], s.Ends);
        Assert.Equal("A", s.Shown.Text);
        Assert.Equal(["A", "Ab", "Abc", "Ab", "A"], s.Changes);
    }

    [Fact]
    public void Escape_restores_the_text_from_before_editing()
    {
        var s = new Setup();
        s.Field.Text = "Old";
        s.Kit.Tap(OnField);
        s.Type("er");
        s.Key(UIKey.Escape);

        Assert.Equal("Old", s.Field.Text);
        // Cancelling still raises the end-edit event, and the listener receives the restored text.
        Assert.Equal(["Old"], s.Ends);
        Assert.False(s.Field.IsFocused);
    }

    [Fact]
    public void Pressing_elsewhere_ends_editing_and_typing_goes_nowhere()
    {
        var s = new Setup();
        s.Kit.Tap(OnField);
        s.Type("Hi");
        s.Kit.Tap(Elsewhere);
        s.Type("!");

        Assert.Equal(["Hi"], s.Ends);
        Assert.Equal("Hi", s.Field.Text);

        // A tap that gave focus earlier in this test must no longer do so once the field is not
        // interactable.
        s.Field.Interactable = false;
        s.Kit.Tap(OnField);
        Assert.False(s.Field.IsFocused);
    }

    [Fact]
    public void Text_set_by_code_is_filtered_too()
    {
        var s = new Setup(InputContentType.IntegerNumber, limit: 4);
        // Filtering comes before the limit: the letters go first, leaving "12345", which is cut to
        // "1234". Cutting to four first would leave "12".
        s.Field.Text = "12ab345";
        Assert.Equal("1234", s.Field.Text);
        s.Field.SetTextWithoutNotify("77");
        // The assignment raised one change for the whole text, unlike typing, and the silent
        // setter added none, though the shown text below did follow it.
        Assert.Equal(["1234"], s.Changes);
        Assert.Equal("77", s.Shown.Text);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.Field.CharacterLimit = -1);
    }
}
