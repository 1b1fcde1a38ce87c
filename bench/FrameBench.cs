using System.Collections;
using System.Diagnostics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Routines;

namespace MergeBastion.Bench;

/// <summary>
/// Headless frame cost: a scene of moving objects, each with a per-frame update and a routine that
/// waits and resumes, stepped with a fixed 1/60 s clock. Reports time and bytes allocated per frame
/// in steady state.
/// </summary>
public static class FrameBench
{
    public const int ObjectCount = 300;

    public static void Run()
    {
        var rt = new GameRuntime();
        BuildScene(rt);

        const float step = 1f / 60f;
        for (var i = 0; i < 600; i++) Frame(rt, step); // warm up: JIT, pools, list growth

        const int frames = 3000;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame(rt, step);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine($"frame: {ObjectCount} moving objects, {frames} frames");
        Console.WriteLine($"frame: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame, {(double)allocated / frames:0.0} bytes allocated per frame");
    }

    private static void Frame(GameRuntime rt, float step)
    {
        rt.Step(step);
        rt.CollectDrawing();
    }

    private static void BuildScene(GameRuntime rt)
    {
        for (var i = 0; i < ObjectCount; i++)
        {
            var o = new GameObject(rt, $"mover{i}");
            o.Transform.LocalPosition = new((i % 20) * 0.4f - 4f, (i / 20) * 0.5f - 4f, 0);
            var mover = o.AddComponent<Mover>();
            mover.Phase = i * 0.1f;
            mover.StartRoutine(mover.Pulse());
        }
    }

    private sealed class Mover : Component
    {
        public float Phase;
        private readonly WaitSeconds _wait = new(0.25f);
        private int _pulses;

        protected override void Update()
        {
            var p = Transform.LocalPosition;
            p.X += MathF.Sin((float)Time.Time * 2f + Phase) * Time.DeltaTime;
            Transform.LocalPosition = p;
        }

        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return _wait;
                _pulses++;
            }
        }
    }
}
