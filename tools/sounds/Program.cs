// Builds the game's sound library, reports how long that took, and writes each clip as a mono 16-bit WAV.
// Usage: dotnet run -c Release --project tools/sounds -- [output folder]
using System.Diagnostics;
using MergeBastion.Engine.Audio;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Sounds;

var folder = args.Length > 0 ? args[0] : Path.Combine("artifacts", "sounds");
Directory.CreateDirectory(folder);

var watch = Stopwatch.StartNew();
var set = GameSounds.Build();
var first = watch.Elapsed.TotalMilliseconds;
watch.Restart();
GameSounds.Build();
var second = watch.Elapsed.TotalMilliseconds;
Console.WriteLine($"build: first {first:0} ms, again {second:0} ms");

// "loud" is the loudest 50 ms stretch (RMS, dB), a fairer measure than the whole-clip RMS for short sounds;
// "A" is the same through an A-weighting (how loud it seems: small speakers and ears give little below 200 Hz);
// "play" is "A" at the playing volume; "centre" is the spectral centroid in Hz.
Console.WriteLine($"{"clip",-30} {"id",-24} {"vol",5} {"len s",6} {"peak",6} {"rms dB",7} {"loud",6} {"A",6} {"play",6} {"centre",7}");
foreach (var e in set.Effects)
{
    Write(e.Clip);
    var rms = RmsDb(e.Clip.Samples);
    var loud = LoudestDb(e.Clip.Samples);
    var a = LoudestDb(AWeighted(e.Clip.Samples));
    Console.WriteLine($"{e.Clip.Name,-30} {e.Id,-24} {e.Volume,5:0.00} {e.Clip.Length,6:0.000} {Peak(e.Clip.Samples),6:0.000} {rms,7:0.0} {loud,6:0.0} {a,6:0.0} {a + 20 * Math.Log10(e.Volume),6:0.0} {Centroid(e.Clip.Samples),7:0}");
}
foreach (var m in set.Music)
{
    Write(m.Clip);
    var s = m.Clip.Samples;
    Console.WriteLine($"{m.Clip.Name,-30} {m.Id,-24} {1f,5:0.00} {m.Clip.Length,6:0.000} {Peak(s),6:0.000} {RmsDb(s),7:0.0} {LoudestDb(s),6:0.0} {LoudestDb(AWeighted(s)),6:0.0} {RmsDb(AWeighted(s)),6:0.0} {Centroid(s),7:0}  wrap jump {Math.Abs(s[0] - s[^1]):0.0000}");
}

void Write(AudioClip clip)
{
    using var stream = File.Create(Path.Combine(folder, clip.Name + ".wav"));
    using var w = new BinaryWriter(stream);
    var data = clip.Samples.Length * 2;
    w.Write("RIFF"u8);
    w.Write(36 + data);
    w.Write("WAVEfmt "u8);
    w.Write(16);
    w.Write((short)1);
    w.Write((short)clip.Channels);
    w.Write(clip.SampleRate);
    w.Write(clip.SampleRate * clip.Channels * 2);
    w.Write((short)(clip.Channels * 2));
    w.Write((short)16);
    w.Write("data"u8);
    w.Write(data);
    foreach (var x in clip.Samples) w.Write((short)Math.Round(Math.Clamp(x, -1f, 1f) * 32767f));
}

static float Peak(float[] s)
{
    var p = 0f;
    foreach (var x in s) p = Math.Max(p, Math.Abs(x));
    return p;
}

static double RmsDb(float[] s)
{
    double sum = 0;
    foreach (var x in s) sum += (double)x * x;
    return 10 * Math.Log10(sum / s.Length + 1e-20);
}

static double LoudestDb(float[] s)
{
    const int window = 2205;
    double sum = 0, best = 0;
    for (var i = 0; i < s.Length; i++)
    {
        sum += (double)s[i] * s[i];
        if (i >= window) sum -= (double)s[i - window] * s[i - window];
        best = Math.Max(best, sum / Math.Min(i + 1, window));
    }
    return 10 * Math.Log10(best + 1e-20);
}

// Spectral centroid from the zero-crossing-free estimate: mean |derivative| over mean |signal|, a cheap stand-in for an FFT.
static double Centroid(float[] s)
{
    double d = 0, a = 0;
    for (var i = 1; i < s.Length; i++)
    {
        d += Math.Abs(s[i] - s[i - 1]);
        a += Math.Abs(s[i]);
    }
    return a > 0 ? d / a * 44100 / (2 * Math.PI) : 0;
}

// An A-weighting made of one-pole sections (high-passes at 20.6 Hz twice, 107.7 Hz and 737.9 Hz, low-passes at
// 12194 Hz twice), levelled to 0 dB at 1 kHz. Close enough to rank how loud short sounds seem.
static float[] AWeighted(float[] s)
{
    var y = Sections(s);
    var probe = new float[44100];
    for (var i = 0; i < probe.Length; i++) probe[i] = (float)Math.Sin(2 * Math.PI * 1000 * i / 44100.0);
    var p = Sections(probe);
    double pe = 0;
    for (var i = 22050; i < p.Length; i++) pe += p[i] * (double)p[i];
    var gain = (float)Math.Sqrt(0.5 / (pe / 22050));
    for (var i = 0; i < y.Length; i++) y[i] *= gain;
    return y;

    static float[] Sections(float[] x)
    {
        var y = (float[])x.Clone();
        foreach (var f in new[] { 20.6, 20.6, 107.7, 737.9 }) HighPass(y, f);
        LowPass(y, 12194);
        LowPass(y, 12194);
        return y;
    }

    static void HighPass(float[] y, double f)
    {
        var a = (float)(1 / (1 + 2 * Math.PI * f / 44100));
        float px = 0, py = 0;
        for (var i = 0; i < y.Length; i++)
        {
            var x = y[i];
            py = a * (py + x - px);
            px = x;
            y[i] = py;
        }
    }

    static void LowPass(float[] y, double f)
    {
        var a = (float)(1 - Math.Exp(-2 * Math.PI * f / 44100));
        float py = 0;
        for (var i = 0; i < y.Length; i++)
        {
            py += a * (y[i] - py);
            y[i] = py;
        }
    }
}
