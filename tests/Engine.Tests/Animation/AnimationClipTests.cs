/*
 * Checks curves, the mapping of played time to clip time, and clips made with the builder. No
 * clock runs here: each test passes its times in directly and compares the values that come back
 * or that Sample writes to the objects.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Animation;

public class AnimationClipTests
{
    [Theory]
    [InlineData(-1f, 10f)]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 15f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 20f)] // a repeated key time jumps
    [InlineData(2.5f, 0f)]
    [InlineData(3f, 0f)]
    [InlineData(9f, 0f)]
    public void Linear_curve_blends_between_keys_and_holds_its_ends(float time, float expected)
    {
        // Time 0.5 lies halfway between 10 and 20 and gives 15. The two keys at time 2 make the
        // value drop from 20 to 0 without a blend, so 2.5 already gives 0.
        var curve = new Curve<float>([(0f, 10f), (1f, 20f), (2f, 20f), (2f, 0f), (3f, 0f)], MathUtil.Lerp);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Keys_out_of_time_order_or_missing_are_refused()
    {
        // Only a time that goes backwards is refused; two equal times are valid, as the curve test
        // above relies on.
        Assert.Equal("keys", Assert.Throws<ArgumentException>(() => new Curve<float>([(1f, 0f), (0.5f, 1f)], MathUtil.Lerp)).ParamName);
        Assert.Equal("keys", Assert.Throws<ArgumentException>(() => new Curve<float>([], MathUtil.Lerp)).ParamName);
    }

    /// <summary>
    /// On a clip of length 1 a looping time of 1.25 wraps to 0.25, and 3, a whole number of rounds,
    /// wraps to 0. Without looping the time is held between 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, 0.25f)]
    [InlineData(false, 1.5f, 1f)]
    [InlineData(false, -1f, 0f)]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(true, 3f, 0f)]
    public void Clip_time_clamps_or_wraps(bool loop, float played, float expected)
    {
        var clip = new AnimationClip("c", 1f, (_, _) => { }, loop);
        Assert.Equal(expected, clip.ClipTime(played), 4);
    }

    [Fact]
    public void Built_clip_drives_transform_colour_and_picture_of_the_object_and_its_children()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var root = new GameObject(rt, "root");
        var arm = new GameObject(rt, "arm", new GameObject(rt, "body", root.Transform).Transform);
        var sprite = root.AddComponent<SpriteRenderer>();
        var armText = arm.AddComponent<TextMesh>();
        armText.Color = new Color(0, 0, 1, 1);
        Picture a = new("a", 4, 4, "<svg/>"), b = new("b", 4, 4, "<svg/>");
        // The tilt of 5 about x is there to show that the z rotation track leaves the other angles
        // alone.
        root.Transform.LocalEulerAngles = new Vector3(5, 0, 0);

        // Paths are relative to the sampled object and leave out its own name. No child is called
        // body/missing, and sampling must pass over that track without throwing.
        var clip = AnimationClip.Build("wave", 2f)
            .LocalPosition((0f, Vector3.Zero), (2f, new Vector3(2, 4, 0)))
            .LocalScale((0f, Vector3.One), (2f, new Vector3(3, 3, 1)))
            .RotationZ((0f, 0f), (2f, 90f))
            .Color((0f, Color.White), (2f, Color.Black))
            .Pictures((0f, a), (1f, b))
            .RotationZ("body/arm", (0f, 0f), (1f, 30f))
            .Alpha("body/arm", (0f, 1f), (2f, 0f))
            .LocalPosition("body/missing", (0f, Vector3.One))
            .Build();
        Assert.False(clip.Loop);
        Assert.Equal(2f, clip.Length);

        // 0.5 is a quarter of the 2 s tracks, so the z rotation is 90 / 4 = 22.5. The arm's
        // rotation track lasts 1 s and is halfway, at 15.
        clip.Sample(root, 0.5f);
        Assert.Equal(new Vector3(0.5f, 1f, 0), root.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), root.Transform.LocalScale);
        Assert.Equal(new Vector3(5, 0, 22.5f), root.Transform.LocalEulerAngles);
        Assert.Equal(new Color(0.75f, 0.75f, 0.75f, 1f), sprite.Color);
        // Pictures are not blended: a stays until the time of the next key, and b takes over
        // exactly at 1.
        Assert.Same(a, sprite.Picture);
        Assert.Equal(15f, arm.Transform.LocalEulerAngles.Z, 4);
        // The alpha track changes only alpha, so the blue set earlier survives.
        Assert.Equal(new Color(0, 0, 1, 0.75f), armText.Color);

        clip.Sample(root, 1f);
        Assert.Same(b, sprite.Picture);
    }
}
