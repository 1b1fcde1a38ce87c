/*
 * Runs the fade, fill, volume and colour shortcuts of sprites, images, canvas groups, audio
 * sources and texts against a real GameRuntime. Each test builds its own runtime, starts tweens on
 * components, then either steps frames or ends the tweens by target, and reads the component's
 * property back.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;

namespace MergeBastion.Engine.Tests.Tweening;

public class FadeTests
{
    private const float Frame = 0.25f;

    [Fact]
    public void Fades_fills_and_volume_reach_their_end_and_keep_the_colour()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var o = new GameObject(rt, "o");
        var sprite = o.AddComponent<SpriteRenderer>(s => s.Color = new Color(1, 0.5f, 0.25f, 1));
        var image = o.AddComponent<UIImage>(i => i.FillAmount = 1);
        var group = o.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var audio = o.AddComponent<AudioSource>(a => a.Volume = 1);

        sprite.FadeTo(0, 1).SetEase(Ease.Linear);
        image.FillTo(0.5f, 1).SetEase(Ease.Linear);
        group.FadeTo(1, 1).SetEase(Ease.Linear);
        var done = false;
        audio.VolumeTo(0, 1).OnComplete(() => done = true);

        // Two frames are half of the one-second duration, so linear alpha goes 1 to 0.5 and fill 1
        // to 0.75. Volume is left out here because its tween keeps the default ease.
        rt.Step(Frame);
        rt.Step(Frame);
        Assert.Equal(0.5f, sprite.Color.A, 3);
        Assert.Equal(0.75f, image.FillAmount, 3);
        Assert.Equal(0.5f, group.Alpha, 3);

        for (var i = 0; i < 2; i++) rt.Step(Frame);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0), sprite.Color);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, audio.Volume);
        Assert.True(done);
    }

    [Fact]
    public void The_component_is_the_target_so_killing_it_stops_the_fade()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var text = new GameObject(rt, "t").AddComponent<UIText>();
        text.ColorTo(Color.Red, 1);
        Assert.True(rt.Tweens.IsTweening(text));
        // No frame is stepped, so the red can come from nothing but the jump to the end value.
        rt.Tweens.KillAll(text, complete: true);
        Assert.Equal(Color.Red, text.Color);
        Assert.False(rt.Tweens.IsTweening(text));
    }
}
