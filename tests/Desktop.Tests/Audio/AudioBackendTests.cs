/*
 * Checks the conversion of float samples to 16-bit bytes and how FallbackAudioBackend behaves when
 * sound fails. The fallback gets a factory for the real device, here the scripted Backend or one
 * that throws, and Capture collects the audio lines logged meanwhile. A failure to start the
 * device or make its first voice silences everything, while a later one silences only the voice
 * concerned.
 */
using MergeBastion.Desktop.Audio;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Tests.Audio;

public class AudioBackendTests
{
    private static readonly AudioClip Clip = new("beep", [0f, 0.5f, -0.5f, 0f]);

    /// <summary>
    /// The scale is 32767, so -1 gives 0x8001 and not 0x8000. 0.5 gives 16383.5, rounded to 0x4000.
    /// Values beyond the range are clipped to 16 bits, which is how -3 reaches 0x8000, and NaN
    /// becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 0xFF, 0x7F)]
    [InlineData(-1f, 0x01, 0x80)]
    [InlineData(0.5f, 0x00, 0x40)]
    [InlineData(2f, 0xFF, 0x7F)]
    [InlineData(-3f, 0x00, 0x80)]
    [InlineData(float.NaN, 0, 0)]
    public void Pcm16_IsLittleEndianAndClipped(float sample, byte low, byte high) =>
        Assert.Equal([low, high], MonoGameAudioBackend.ToPcm16([sample]));

    [Fact]
    public void Pcm16_KeepsSampleOrder() =>
        Assert.Equal([0x00, 0x00, 0x00, 0x40, 0x00, 0xC0], MonoGameAudioBackend.ToPcm16([0f, 0.5f, -0.5f]));

    /// <summary>
    /// Calls is counted before the delegate runs, so attempts that throw are included.
    /// </summary>
    private sealed class Backend(Func<AudioClip, IAudioVoice> create) : IAudioBackend
    {
        public int Calls;
        public readonly List<string> Preloaded = [];
        public bool PreloadFails;
        public IAudioVoice CreateVoice(AudioClip clip)
        {
            Calls++;
            return create(clip);
        }
        public void Preload(AudioClip clip)
        {
            if (PreloadFails) throw new InvalidOperationException("out of buffers");
            Preloaded.Add(clip.Name);
        }
    }

    /// <summary>
    /// Log is shared by the whole process, so the console setting is put back and the sink removed
    /// after the run. Only lines starting with "audio:" are kept, each with its level in front.
    /// </summary>
    private static List<string> Capture(Action run)
    {
        var lines = new List<string>();
        var console = Log.WriteToConsole;
        Log.WriteToConsole = false;
        using (Log.AddSink((level, line) => { if (line.StartsWith("audio:")) lock (lines) lines.Add($"{level}: {line}"); }))
            run();
        Log.WriteToConsole = console;
        return lines;
    }

    [Fact]
    public void NoSoundDevice_SaysSoOnce_AndPlaysSilently()
    {
        var made = 0;
        var fallback = new FallbackAudioBackend(() =>
        {
            made++;
            throw new InvalidOperationException("no device");
        });
        List<IAudioVoice> voices = [];
        var lines = Capture(() =>
        {
            for (var i = 0; i < 3; i++) voices.Add(fallback.CreateVoice(Clip));
        });
        Assert.Equal(["Warning: audio: no sound device, running silent"], lines);
        // Three voices were asked for, but the failed factory is not tried again.
        Assert.Equal(1, made);
        Assert.True(fallback.IsSilent);
        voices[0].Play();
        // A silent voice still reports that it plays, so callers need no special case.
        Assert.True(voices[0].IsPlaying);
        Assert.Same(Clip, voices[2].Clip);
    }

    [Fact]
    public void FirstSoundFailing_AlsoFallsBack()
    {
        // Here the device itself opens and only its first voice fails.
        var primary = new Backend(_ => throw new InvalidOperationException("cannot open"));
        var fallback = new FallbackAudioBackend(() => primary);
        var lines = Capture(() => fallback.CreateVoice(Clip).Play());
        Assert.Single(lines);
        Assert.True(fallback.IsSilent);
        fallback.CreateVoice(Clip);
        // The second sound no longer reaches the device, so its count stays at one.
        Assert.Equal(1, primary.Calls);
    }

    [Fact]
    public void WorkingDevice_IsUsed_AndALaterFailureSilencesOnlyThatSound()
    {
        var fail = false;
        var primary = new Backend(c => fail ? throw new InvalidOperationException("out of voices") : new SilentAudioBackend.SilentVoice(c));
        var fallback = new FallbackAudioBackend(() => primary);
        var lines = Capture(() =>
        {
            fallback.CreateVoice(Clip);
            fail = true;
            fallback.CreateVoice(Clip);
            fallback.CreateVoice(Clip);
            fail = false;
            fallback.CreateVoice(Clip);
        });
        Assert.False(fallback.IsSilent);
        // The device is asked all four times, the failures included, yet the two failures of the
        // same clip log one warning.
        Assert.Equal(4, primary.Calls);
        Assert.Equal(["Warning: audio: cannot make the sound 'beep' (out of voices); it stays silent"], lines);
    }

    [Fact]
    public void Preload_ReachesOnlyAStartedDevice_AndLeavesAFailureToTheFirstSound()
    {
        var made = 0;
        var unstarted = new FallbackAudioBackend(() => { made++; return new Backend(c => new SilentAudioBackend.SilentVoice(c)); });
        unstarted.Preload(Clip);
        // Preloading must not be what opens the device: the factory has not run.
        Assert.Equal(0, made);

        var primary = new Backend(c => new SilentAudioBackend.SilentVoice(c));
        var fallback = new FallbackAudioBackend(() => primary);
        // Prepare starts the device without a sound, so the preloads below reach it.
        fallback.Prepare();
        var lines = Capture(() =>
        {
            fallback.Preload(Clip);
            primary.PreloadFails = true;
            fallback.Preload(new AudioClip("boop", [0f, 0.25f]));
            fallback.CreateVoice(Clip).Play();
        });
        Assert.Equal(["beep"], primary.Preloaded);
        // The failed preload of "boop" is neither logged nor counted as a failure of the device.
        Assert.Empty(lines);
        Assert.False(fallback.IsSilent);
    }
}
