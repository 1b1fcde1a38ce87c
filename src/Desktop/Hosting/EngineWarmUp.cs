using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// Runs a few frames of a throwaway scene on a worker thread while the window is being made, so the
/// engine's per-frame code is compiled before the real first frame needs it. The scene lives in its
/// own runtime and touches nothing of the game's.
/// </summary>
internal static class EngineWarmUp
{
    public static void Run()
    {
        var runtime = new GameRuntime();
        var picture = new Picture("warm-up", 8, 8, "<svg/>");
        var sprite = new GameObject(runtime, "sprite");
        sprite.AddComponent<SpriteRenderer>(r => r.Picture = picture);
        sprite.AddComponent<BoxCollider2D>();
        sprite.AddComponent<Spinner>();
        sprite.Transform.ScaleTo(1.2f, 0.05f).SetLoops(2, LoopType.Yoyo);
        sprite.AddComponent<TextMesh>(t => t.Text = "0");
        new GameObject(runtime, "other").AddComponent<CircleCollider2D>();
        new GameObject(runtime, "sparks").AddComponent<ParticleEmitter>(e => { e.Picture = picture; e.BurstCount = 4; });

        var canvas = new GameObject(runtime, "canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasGroup>();
        var button = new GameObject(runtime, "button", canvas.Transform);
        button.AddComponent<UIRect>().SetSize(new Vector2(100, 50));
        button.AddComponent<UIImage>(i => i.Color = Color.White);
        button.AddComponent<UIButton>();
        button.AddComponent<UIText>(t => t.Text = "0");

        runtime.Pointer.Press(new Vector2(270, 480));
        for (var i = 0; i < 6; i++)
        {
            if (i == 3) runtime.Pointer.Release(new Vector2(270, 480));
            runtime.Step(1f / 60);
            runtime.CollectDrawing();
        }
    }

    private sealed class Spinner : Component
    {
        protected override void Start() => StartRoutine(Tick());

        protected override void Update() => Transform.LocalEulerAngles += new Vector3(0, 0, Time.DeltaTime);

        private IEnumerator Tick()
        {
            yield return Wait.Seconds(0.01f);
            yield return Wait.EndOfFrame;
        }
    }
}
