/*
 * Checks that a flip-book shows its pictures at the set rate, and that it either loops or stops on
 * the last picture.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Rendering;

public class SpriteFramesTests
{
    private static readonly Picture[] Frames = [new("f0", 10, 10, "<svg/>"), new("f1", 10, 10, "<svg/>"), new("f2", 10, 10, "<svg/>")];

    [Theory]
    [InlineData(true, new[] { 0, 0, 1, 1, 2, 2, 0, 0 })]
    [InlineData(false, new[] { 0, 0, 1, 1, 2, 2, 2, 2 })]
    public void Shows_frames_at_their_rate(bool loop, int[] expected)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var o = new GameObject(rt, "flip");
        var sprite = o.AddComponent<SpriteRenderer>();
        var flip = o.AddComponent<SpriteFrames>(f =>
        {
            f.Frames = Frames;
            f.FramesPerSecond = 10f;
            f.Loop = loop;
        });
        var finished = 0;
        flip.Finished += _ => finished++;

        var shown = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            // At 10 frames a second each picture lasts 0.1 seconds. Steps of 0.045 avoid the exact
            // boundaries: 0.09 still shows picture 0 and 0.135 shows picture 1.
            rt.Step(0.045f);
            shown.Add(Array.IndexOf(Frames, sprite.Picture));
        }

        Assert.Equal(expected, shown);
        Assert.Equal(loop, flip.IsPlaying);
        // Without looping the end at 0.3 seconds is passed on the seventh step, and the eighth
        // must not raise Finished again.
        Assert.Equal(loop ? 0 : 1, finished);
    }
}
