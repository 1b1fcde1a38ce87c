/*
 * Measures what one headless frame costs in time and garbage once the runtime has settled. Run
 * builds a busy scene, warms it up, then times each simulation step and each draw-list collection
 * separately within one loop. A second, separate runtime then measures what switching pooled
 * objects off and on allocates, and all the results go to the console. Mover supplies the
 * per-object load in both scenes, but its routine is started only in the main one.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Routines;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;

namespace MergeBastion.Bench;

/// <summary>
/// Headless frame cost: 300 moving sprites, each with a per-frame update, a looping scale tween and a
/// routine that waits and resumes, plus a HUD canvas, stepped with a fixed 1/60 s clock and drawn into
/// the draw list every frame. Reports time and bytes allocated per frame in steady state.
/// </summary>
public static class FrameBench
{
    public const int ObjectCount = 300;

    public static void Run()
    {
        var rt = new GameRuntime();
        BuildScene(rt);

        const float step = 1f / 60f;
        for (var i = 0; i < 600; i++) Frame(rt, step); // warm up: JIT, list growth

        const int frames = 3000;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        var worst = 0.0;
        var drawing = 0.0;
        for (var i = 0; i < frames; i++)
        {
            // Three readings split the frame: t1 - t0 is the step and t2 - t1 the drawing. The
            // worst frame is taken over both together.
            var t0 = watch.Elapsed.TotalMilliseconds;
            rt.Step(step);
            var t1 = watch.Elapsed.TotalMilliseconds;
            rt.CollectDrawing();
            var t2 = watch.Elapsed.TotalMilliseconds;
            drawing += t2 - t1;
            worst = Math.Max(worst, t2 - t0);
        }
        watch.Stop();
        // Read before the toggling measurement and the report strings, so the bytes those allocate
        // stay out of the per-frame figure.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var toggled = MeasureToggling();
        Console.WriteLine($"frame: {ObjectCount} sprites with updates, tweens and routines, a HUD canvas; {frames} frames; {rt.DrawList.Count} draw commands");
        Console.WriteLine($"frame: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame (worst {worst * 1000:0} us), " +
                          $"{(double)allocated / frames:0.0} bytes allocated per frame, {GC.CollectionCount(0) - gcBefore} gen0 collections");
        Console.WriteLine($"frame: of which collecting and sorting the draw list {drawing * 1000 / frames:0.0} us per frame");
        Console.WriteLine($"frame: pooled objects switched off and on: {toggled:0.0} bytes allocated per switch");
    }

    // Pools switch objects off and on all the time; that must not make garbage.
    private static double MeasureToggling()
    {
        var rt = new GameRuntime();
        var pooled = new List<GameObject>();
        for (var i = 0; i < 100; i++)
        {
            var o = new GameObject(rt, $"pooled{i}");
            o.AddComponent<Mover>();
            o.AddComponent<SpriteRenderer>();
            // The child renderer makes each switch act on a small hierarchy rather than a lone
            // object.
            new GameObject(rt, "child", o.Transform).AddComponent<SpriteRenderer>();
            pooled.Add(o);
        }
        rt.Step(1f / 60);
        // One round a frame, as a game would: every pooled object goes back and comes out again.
        void Round()
        {
            foreach (var o in pooled) { o.SetActive(false); o.SetActive(true); }
            rt.Step(1f / 60);
            rt.CollectDrawing();
        }
        // Ten unmeasured rounds come first, so one-time allocations such as list growth fall
        // outside the count.
        for (var round = 0; round < 10; round++) Round();
        const int rounds = 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < rounds; round++) Round();
        // Each round switches an object twice, so 100 rounds of 100 objects divide the bytes by
        // 20000. Whatever the step and the drawing allocate in those rounds is counted too.
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / (rounds * pooled.Count * 2);
    }

    /// <summary>
    /// The measured loop makes these same two calls itself because it needs a clock reading between
    /// them.
    /// </summary>
    private static void Frame(GameRuntime rt, float step)
    {
        rt.Step(step);
        rt.CollectDrawing();
    }

    private static void BuildScene(GameRuntime rt)
    {
        var camera = new GameObject(rt, "camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c => c.OrthographicSize = 5);

        var picture = rt.Pictures.Add(new Picture("bench-dot", 64, 64, "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><circle cx='32' cy='32' r='30' fill='#fc0'/></svg>"));
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = new GameObject(rt, $"mover{i}");
            // Twenty to a row, with integer division giving the row: object 299 is column 19, row
            // 14, at (3.6, 3).
            o.Transform.LocalPosition = new Vector3((i % 20) * 0.4f - 4f, (i / 20) * 0.5f - 4f, 0);
            // Sorting orders cycle through 0 to 6, so creation order is not draw order and the
            // sort has work to do.
            o.AddComponent<SpriteRenderer>(r => { r.Picture = picture; r.SortingOrder = i % 7; });
            var mover = o.AddComponent<Mover>(m => m.Phase = i * 0.1f);
            mover.StartRoutine(mover.Pulse());
            // Five durations, 0.5 to 0.9 s, keep the tweens from all turning round on the same
            // frame.
            o.Transform.ScaleTo(1.3f, 0.5f + (i % 5) * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        var canvasObject = new GameObject(rt, "hud");
        canvasObject.AddComponent<UIRect>();
        canvasObject.AddComponent<Canvas>();
        for (var i = 0; i < 10; i++)
        {
            var row = new GameObject(rt, $"row{i}", canvasObject.Transform);
            var rect = row.AddComponent<UIRect>();
            rect.SetAnchor(new Vector2(0.5f, 0f));
            rect.SetSize(new Vector2(900, 120));
            // Rows are 140 apart and 120 high, which leaves a gap of 20 between them.
            rect.SetPosition(new Vector2(0, 80 + i * 140));
            row.AddComponent<UIImage>(img => img.Color = new Color(0.1f, 0.1f, 0.2f, 0.8f));
            row.AddComponent<UIButton>();
            var label = new GameObject(rt, "label", row.Transform);
            label.AddComponent<UIRect>().SetAnchorsStretch(0, 0, 0, 0);
            label.AddComponent<UIText>(t => { t.Text = $"Row {i}"; t.FontSize = 48; });
        }
    }

    private sealed class Mover : Component
    {
        public float Phase;
        /// <summary>
        /// One wait object is yielded again on each pass, so waiting creates no new object per
        /// pulse.
        /// </summary>
        private readonly WaitSeconds _wait = new(0.25f);

        public int Pulses { get; private set; }

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            // The sine is a speed, not a position, so each object sways about one unit from end to
            // end instead of drifting away. Phase shifts neighbours by 0.1 radian. The position is
            // a struct copy and has to be assigned back to take effect.
            p.X += MathF.Sin((float)Time.Time * 2f + Phase) * Time.DeltaTime;
            Transform.LocalPosition = p;
        }

        /// <summary>
        /// Never finishes by itself; at 1/60 s a step it resumes roughly every 15 frames.
        /// </summary>
        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return _wait;
                Pulses++;
            }
        }
    }
}
