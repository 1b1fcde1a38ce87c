/*
 * Checks that a key press queued between frames becomes visible when the next step starts, lasts
 * for that one frame, and is refused for Key.None.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;

namespace MergeBastion.Engine.Tests.Input;

public class KeyboardTests
{
    [Fact]
    public void Press_IsSeenForOneFrame_WithItsModifiers()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        rt.Keyboard.Press(Key.D, KeyModifiers.Control | KeyModifiers.Shift);
        Assert.False(rt.Keyboard.WentDown(Key.D)); // not before the frame starts

        rt.Step(1f / 60);
        Assert.True(rt.Keyboard.WentDown(Key.D));
        Assert.True(rt.Keyboard.WentDown(Key.D, KeyModifiers.Control | KeyModifiers.Shift));
        // Modifiers must match exactly: Control alone does not match Control+Shift, while leaving
        // the argument out accepts the press whatever was held.
        Assert.False(rt.Keyboard.WentDown(Key.D, KeyModifiers.Control));
        Assert.False(rt.Keyboard.WentDown(Key.B));

        rt.Step(1f / 60);
        Assert.False(rt.Keyboard.WentDown(Key.D));
    }

    [Fact]
    public void PressingNone_Throws() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameRuntime().Keyboard.Press(Key.None));
}
