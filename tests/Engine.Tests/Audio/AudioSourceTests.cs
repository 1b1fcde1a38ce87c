/*
 * Checks how an AudioSource drives voices of the silent backend as it is played, stopped, muted,
 * disabled, given another clip or destroyed. Make builds a runtime with one source on an object
 * named "sound", and the tests then look at both the source and the voices the backend lists. Time
 * passes only through Step, so the lengths are exact counts of 0.1 s frames. The source keeps a
 * limited number of voices for clips it played lately, which is why the tests compare voice
 * instances and play counts.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 0.1f;

    // Half a second of silence at 8 kHz.
    private static AudioClip Clip(string name = "pop", float seconds = 0.5f) => new(name, new float[(int)(8000 * seconds)], 1, 8000);

    /// <summary>
    /// The setup runs after the default clip is set, so it can replace that clip, and it runs
    /// inside AddComponent, so PlayOnEnable set there has already started the source when Make
    /// returns.
    /// </summary>
    private static (GameRuntime Rt, AudioSource Source, SilentAudioBackend Backend) Make(Action<AudioSource>? setup = null)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        // The cast relies on a plain GameRuntime coming with the silent backend.
        var backend = (SilentAudioBackend)rt.Audio;
        var source = new GameObject(rt, "sound").AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip();
            setup?.Invoke(s);
        });
        return (rt, source, backend);
    }

    [Fact]
    public void Non_looping_clip_stops_playing_after_its_length_on_real_time()
    {
        var (rt, source, backend) = Make();
        rt.Clock.TimeScale = 0f; // a paused game still hears its effects end
        source.Play();
        var voice = Assert.Single(backend.Voices);
        Assert.True(voice.IsPlaying);
        Assert.False(voice.Loop);

        var playing = new List<bool>();
        for (var i = 0; i < 6; i++)
        {
            rt.Step(Frame);
            playing.Add(source.IsPlaying);
        }
        // The clip lasts 0.5 s: after four frames 0.4 s have gone and it still plays, and the
        // fifth frame reaches the end.
        Assert.Equal([true, true, true, true, false, false], playing);
        Assert.False(voice.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void Looping_clip_plays_on_and_wraps_its_time_until_stopped()
    {
        var (rt, source, backend) = Make(s => s.Loop = true);
        source.Play();
        for (var i = 0; i < 7; i++) rt.Step(Frame);

        Assert.True(source.IsPlaying);
        // Seven frames are 0.7 s, less one full pass of 0.5 s.
        Assert.Equal(0.2f, source.PlaybackTime, 3);
        Assert.True(backend.Voices[0].Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(backend.Voices[0].IsPlaying);

        source.Play();
        source.Play();
        Assert.Single(backend.Voices);
        // One play before the stop and two after it make three, on a single voice: playing again
        // restarts the voice rather than adding one.
        Assert.Equal(3, backend.Voices[0].PlayCount);
    }

    [Fact]
    public void Volume_mute_and_master_volume_reach_the_voice()
    {
        var (rt, source, backend) = Make(s => s.Volume = 0.5f);
        source.Play();
        var voice = backend.Voices[0];
        Assert.Equal(0.5f, voice.Volume);

        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        source.Volume = 0.8f;
        // A volume set while muted is remembered but not passed on; unmuting then brings out 0.8,
        // not the earlier 0.5.
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        Assert.Equal(0.8f, voice.Volume, 5);

        rt.GetSystem<AudioSystem>()!.MasterVolume = 0.5f;
        Assert.Equal(0.4f, voice.Volume, 5);

        source.Volume = 1.3f; // an overshooting fade
        // Too large a volume is cut to 1 without an error, but NaN throws.
        Assert.Equal(1f, source.Volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
    }

    [Fact]
    public void Disabling_stops_the_voice_and_play_on_enable_starts_it_again()
    {
        var (rt, source, backend) = Make(s => { s.Loop = true; s.PlayOnEnable = true; });
        Assert.True(source.IsPlaying);
        var voice = backend.Voices[0];

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.False(voice.IsPlaying);

        source.GameObject.SetActive(true);
        // Enabling again restarts the voice taken before the disabling. Destroying the object goes
        // further and leaves the source with no voice.
        Assert.True(voice.IsPlaying);

        source.GameObject.Destroy();
        rt.Step(Frame);
        Assert.False(voice.IsPlaying);
        Assert.Null(source.Voice);
    }

    [Fact]
    public void Changing_the_clip_stops_and_the_next_play_uses_a_new_voice()
    {
        var (_, source, backend) = Make();
        source.Play();
        var first = backend.Voices[0];

        var music = Clip("music", 2f);
        source.Clip = music;
        Assert.False(source.IsPlaying);
        Assert.False(first.IsPlaying);

        source.Play();
        // The backend goes on listing the stopped first voice, so the count is of voices made, not
        // of voices playing.
        Assert.Equal(2, backend.Voices.Count);
        Assert.Same(music, backend.Voices[1].Clip);
        Assert.Same(backend.Voices[1], source.Voice);
    }

    [Fact]
    public void A_source_plays_a_clip_it_played_lately_on_the_voice_it_kept_for_it()
    {
        var (_, source, backend) = Make();
        var pop = source.Clip!;
        var clips = new[] { Clip("hit"), Clip("shot") };
        source.Play();
        var first = source.Voice;
        foreach (var clip in clips)
        {
            source.Clip = clip;
            source.Play();
        }
        source.Clip = pop;
        source.Play();
        Assert.Same(first, source.Voice);
        Assert.True(first!.IsPlaying);
        // Three clips make three voices. Going back to the first clip adds none and only raises
        // the play count of its voice to 2.
        Assert.Equal(3, backend.Voices.Count);
        Assert.Equal(2, backend.Voices[0].PlayCount);

        // Past the voices it keeps, the one used longest ago is let go and made again when needed.
        for (var i = 0; i < AudioSource.KeptVoices + 1; i++)
        {
            // Each pass makes a new clip and so needs a new voice; one more than KeptVoices is
            // enough to push out the voice of the first clip.
            source.Clip = Clip($"other{i}");
            source.Play();
        }
        source.Clip = pop;
        source.Play();
        Assert.NotSame(first, source.Voice);
        Assert.False(first.IsPlaying);
    }

    [Fact]
    public void Playing_without_a_clip_or_while_disabled_warns_and_does_nothing()
    {
        var (_, source, backend) = Make(s => s.Clip = null);
        var lines = new List<string>();
        // The console switch is static and shared with other tests, so its old value is put back
        // even when a check throws.
        var quiet = Diagnostics.Log.WriteToConsole;
        Diagnostics.Log.WriteToConsole = false;
        try
        {
            // The log is shared too, so the sink takes only lines that name this test's object.
            using (Diagnostics.Log.AddSink((_, m) => { if (m.Contains("'sound'")) lines.Add(m); }))
            {
                source.Play();
                source.Clip = Clip();
                source.Enabled = false;
                source.Play();
            }
        }
        finally { Diagnostics.Log.WriteToConsole = quiet; }

        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);
        // One warning is for the missing clip and one for the disabled source.
        Assert.Equal(2, lines.Count);
    }
}
