/*
 * Tests punch and shake tweens, which displace a transform for a while and must hand it back
 * exactly as it was. Make builds a seeded runtime with one object at a known rest value, Start
 * launches a wobble by name and Read fetches the property that this wobble moves. Results are
 * compared with Original, mostly without tolerance, because any leftover would add up over
 * repeated wobbles.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Tweening;

namespace MergeBastion.Engine.Tests.Tweening;

public class WobbleTests
{
    private const float Frame = 1f / 60;
    private static readonly Vector3 Original = new(1.5f, 0.75f, 1f);

    /// <summary>
    /// Scale and position get the same rest value, so one constant serves whichever property a test
    /// reads.
    /// </summary>
    private static (GameRuntime Rt, Transform T) Make(int seed = 7)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        rt.Tweens.SetRandomSeed(seed);
        var t = new GameObject(rt, "wobbly").Transform;
        t.LocalScale = Original;
        t.LocalPosition = Original;
        return (rt, t);
    }

    /// <summary>
    /// Every kind lasts 0.5 s, which the frame counts below rely on. Argument order differs:
    /// punches take strength and then duration, shakes duration and then strength.
    /// </summary>
    private static Tween Start(Transform t, string kind) => kind switch
    {
        "punch scale" => t.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f),
        "punch position" => t.PunchPosition(new Vector3(0, 2, 0), 0.5f, vibrato: 4, elasticity: 0.3f),
        "shake scale" => t.ShakeScale(0.5f, 0.2f),
        "shake position" => t.ShakePosition(0.5f, 3f, vibrato: 20, randomness: 30, fadeOut: false),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Depends on the wording of the kind: names ending in "scale" read the scale, the rest the
    /// position.
    /// </summary>
    private static Vector3 Read(Transform t, string kind) => kind.EndsWith("scale") ? t.LocalScale : t.LocalPosition;

    [Theory]
    [InlineData("punch scale")]
    [InlineData("punch position")]
    [InlineData("shake scale")]
    [InlineData("shake position")]
    public void Wobbles_move_and_return_exactly_to_the_original(string kind)
    {
        var (rt, t) = Make();
        var completions = 0;
        var tween = Start(t, kind).OnComplete(() => completions++);
        var furthest = 0f;
        // 29 frames are about 0.483 s, just short of the end, so the tween must still be active.
        for (var i = 0; i < 29; i++)
        {
            rt.Step(Frame);
            furthest = MathF.Max(furthest, Vector3.Distance(Original, Read(t, kind)));
        }
        Assert.True(furthest > 0.05f, $"{kind} hardly moved ({furthest})");
        Assert.True(tween.IsActive);

        // Two frames rather than one, because summed 1/60 steps may fall a hair short of 0.5 s at
        // frame 30.
        for (var i = 0; i < 2; i++) rt.Step(Frame);
        Assert.Equal(Original, Read(t, kind));
        Assert.False(tween.IsActive);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData("punch scale")]
    [InlineData("shake position")]
    public void Wobble_completed_or_restarted_midway_settles_on_the_original(string kind)
    {
        var (rt, t) = Make();
        Start(t, kind);
        for (var i = 0; i < 5; i++) rt.Step(Frame);
        Assert.NotEqual(Original, Read(t, kind));

        // A second wobble while the first runs must not take the displaced value as its rest point.
        Start(t, kind);
        for (var i = 0; i < 10; i++) rt.Step(Frame);
        Assert.NotEqual(Original, Read(t, kind));
        // The restart replaced the first wobble instead of running beside it.
        Assert.Equal(1, rt.Tweens.Count(t));

        Assert.Equal(1, t.CompleteTweens());
        Assert.Equal(Original, Read(t, kind));
    }

    [Fact]
    public void Shake_follows_the_seed_and_stays_within_its_strength()
    {
        // Each recording gets a fresh runtime, so its path depends on the seed and not on random
        // numbers used up earlier.
        List<Vector3> Record(int seed)
        {
            var (rt, t) = Make(seed);
            t.ShakePosition(0.5f, 2f, fadeOut: false);
            var path = new List<Vector3>();
            for (var i = 0; i < 30; i++)
            {
                rt.Step(Frame);
                path.Add(t.LocalPosition);
            }
            return path;
        }

        var first = Record(3);
        Assert.Equal(first, Record(3));
        Assert.NotEqual(first, Record(4));
        foreach (var p in first)
        {
            var offset = p - Original;
            // The shake stays in the XY plane, so z must not change at all; the length allows a
            // little rounding above the strength of 2.
            Assert.Equal(0f, offset.Z);
            Assert.True(offset.Length() <= 2f + 1e-4f, $"offset {offset} is stronger than the shake");
        }
    }

    [Fact]
    public void Punch_without_elasticity_never_swings_past_the_original()
    {
        var (rt, t) = Make();
        t.PunchScale(new Vector3(0.5f, 0, 0), 0.5f, vibrato: 6, elasticity: 0f);
        // The punch pushes x upwards, so without a swing back x may touch 1.5 but not fall below
        // it. 31 frames also take in the end of the tween.
        for (var i = 0; i < 31; i++)
        {
            rt.Step(Frame);
            Assert.True(t.LocalScale.X >= Original.X, $"scale x fell to {t.LocalScale.X}");
        }
        Assert.Equal(Original, t.LocalScale);
    }
}
