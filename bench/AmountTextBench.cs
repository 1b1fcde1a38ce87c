using System.Diagnostics;
using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Core;
using MergeBastion.Game;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Bench;

/// <summary>
/// Amount texts: building a text in the application manager's buffer (two decimals, and the rounded
/// cash form), and the cached coin display on a hit (same whole part) and on a miss (new whole part).
/// Reports time and bytes allocated per call, beside the bytes of the strings the calls return: a
/// build should allocate its final string and nothing else, a cache hit nothing at all.
/// </summary>
public static class AmountTextBench
{
    private const int Calls = 1_000_000;

    public static void Run()
    {
        var rt = new GameRuntime();
        var app = new GameObject(rt, "app").AddComponent<ApplicationManager>();
        app._Unit = Unit.Load(new TextResources());

        // Normalised amounts as the game holds them: values in [1, 1000), units 0..12.
        var values = new double[1024];
        var units = new int[values.Length];
        var random = new Random(7);
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = 1 + random.NextDouble() * 999;
            units[i] = random.Next(0, 13);
        }

        Report("AppendFromUnit(value, unit, 2)", i => app.AppendFromUnit(values[i & 1023], units[i & 1023], 2));
        Report("AppendFromCashUnit(value, unit)", i => app.AppendFromCashUnit(values[i & 1023], units[i & 1023]));
        // A hit: the value moves below its last shown digit (123.45 throughout; the first call fills the cache).
        Report("GetPlayerCoinsText, cache hit", i => app.GetPlayerCoinsText(123.45 + (i & 1023) / 4_194_304.0, 4));
        // A miss on every call: the whole part changes each time.
        Report("GetPlayerCoinsText, cache miss", i => app.GetPlayerCoinsText(100 + (i & 511) + 0.25, 4));
    }

    private static void Report(string name, Func<int, string> call)
    {
        // Warm up for a second: the buffer's one growth to fit a reserved float, and long enough for the
        // tiered JIT to replace its first quick code with optimised code.
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; warmUp.ElapsedMilliseconds < 1000; i++) call(i);

        long stringBytes = 0;
        var lastText = "";
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Calls; i++)
        {
            var text = call(i);
            // A new string instance is one allocation of the text's own size.
            if (!ReferenceEquals(text, lastText)) stringBytes += StringSize(text.Length);
            lastText = text;
        }
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine($"amounts: {name}: {watch.Elapsed.TotalMilliseconds * 1_000_000 / Calls:0.0} ns per call, " +
                          $"{(double)allocated / Calls:0.0} bytes allocated per call " +
                          $"(returned strings: {(double)stringBytes / Calls:0.0}; e.g. \"{lastText}\")");
    }

    // Heap size of a string on a 64-bit runtime: header, method table, length, the characters and a
    // terminating zero, rounded up to 8 bytes.
    private static long StringSize(int length) => (8 + 8 + 4 + 2L * (length + 1) + 7) & ~7L;
}
