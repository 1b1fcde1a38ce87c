/*
 * Measures the whole synthesised sound library: that ids have clips, that effects and music loops
 * are well formed, and that building is repeatable. SoundLibraryFixture builds one set that the
 * tests share, since synthesis is repeated work; they only read it. Tests that need a second set,
 * or that release samples, build their own. Signal supplies the measurements, and most limits are
 * relative to a clip's own peak or step size.
 */
using MergeBastion.Engine.Audio;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.AudioEnums;
using MergeBastion.Game.Sounds;

namespace MergeBastion.Game.Tests.Sounds;

/// <summary>Builds the sound library once for the tests that inspect it.</summary>
public sealed class SoundLibraryFixture
{
    /// <summary>
    /// Filled once when xUnit creates the fixture, while the test class itself is created anew for
    /// each test.
    /// </summary>
    public GameSoundSet Set { get; } = GameSounds.Build();

    /// <summary>
    /// Effects first, then music. The rebuild tests list their own set in the same order and pair
    /// clips by position.
    /// </summary>
    public IEnumerable<AudioClip> AllClips => Set.Effects.Select(e => e.Clip).Concat(Set.Music.Select(m => m.Clip));
}

/// <summary>The synthesised library as the sound manager and the player get it.</summary>
public class SoundLibraryTests(SoundLibraryFixture library) : IClassFixture<SoundLibraryFixture>
{
    private readonly GameSoundSet _set = library.Set;

    [Fact]
    public void Every_effect_id_has_a_clip_and_none_has_none()
    {
        // None is left out here because the check below demands the opposite of it: no clips at
        // all.
        var missing = Enum.GetValues<SoundId>().Where(id => id != SoundId.None && _set.EffectsOf(id).Count == 0).ToList();
        Assert.Empty(missing);
        Assert.Empty(_set.EffectsOf(SoundId.None));
    }

    [Theory]
    [InlineData(SoundId.ItemTouchTalk, 2)]
    [InlineData(SoundId.Shoot, 2)]
    public void Sounds_heard_over_and_over_come_in_variants(SoundId id, int atLeast) =>
        Assert.True(_set.EffectsOf(id).Count >= atLeast, $"{id} has {_set.EffectsOf(id).Count} clips");

    [Fact]
    public void Clips_are_mono_44k_with_unique_names_and_playable_volumes()
    {
        var names = library.AllClips.Select(c => c.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(library.AllClips, c =>
        {
            Assert.Equal(1, c.Channels);
            Assert.Equal(44100, c.SampleRate);
        });
        // The lower bound catches an entry whose volume would make it practically inaudible.
        Assert.All(_set.Effects, e => Assert.InRange(e.Volume, 0.05f, 1f));
    }

    [Fact]
    public void Effects_are_clean_short_sounds()
    {
        // Faults are gathered and asserted at the end, so one run names all the failing clips and
        // not just the first.
        var faults = new List<string>();
        foreach (var entry in _set.Effects)
        {
            var clip = entry.Clip;
            var s = clip.Samples;
            var peak = Signal.Peak(s);
            void Check(bool ok, string what)
            {
                if (!ok) faults.Add($"{clip.Name}: {what}");
            }
            Check(s.All(float.IsFinite), "has samples that are not numbers");
            Check(peak is > 0.5f and < 0.95f, $"peak {peak:0.000} (clipping or levelled wrongly)");
            Check(Signal.RmsDb(s) > -40, $"RMS {Signal.RmsDb(s):0.0} dB: nearly silent");
            // A constant offset wastes headroom and can click where playback starts or stops.
            Check(MathF.Abs(Signal.Mean(s)) < 0.002f, $"DC offset {Signal.Mean(s):0.0000}");
            Check(s[0] == 0f && s[^1] == 0f, "does not start and end at zero (click)");
            Check(clip.Length is > 0.05f and < 3f, $"length {clip.Length:0.000} s");
            // Starts at once (a tap must answer the finger), and neither trails silence nor stops while still ringing.
            Check(Signal.FirstAbove(s, peak * 0.1f) < 0.02f * 44100, "starts late");
            // The last sample above 0.2% of the peak (about -54 dB) must lie within 20 ms of the
            // end, that is 882 samples.
            Check(s.Length - Signal.LastAbove(s, peak * 0.002f) < 0.02f * 44100, "ends with a silent tail");
            // The last 441 samples (10 ms) must be more than 30 dB below the peak. Together with
            // the check above, the end has to fall between ringing on and trailing silence. The
            // slice needs a clip of at least that length.
            Check(Signal.RmsDb(s.AsSpan(s.Length - 441)) - Signal.Db(peak) < -30, "is cut short while still sounding");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void No_two_clips_are_copies_of_each_other()
    {
        // Near copies (the same recipe under two ids, or a variant that changed nothing) correlate almost perfectly.
        var clips = _set.Effects.Select(e => e.Clip).ToList();
        var copies = new List<string>();
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
            {
                // 11025 samples are the first quarter of a second. The correlation ignores level,
                // so a copy that is merely louder or quieter is caught too. Variants of one id are
                // compared as well, and j starts after i so that no pair comes twice.
                var c = Signal.Correlation(clips[i].Samples, clips[j].Samples, 11025);
                if (c > 0.9) copies.Add($"{clips[i].Name} ~ {clips[j].Name} ({c:0.000})");
            }
        Assert.Empty(copies);
    }

    [Theory]
    [InlineData(MusicId.Background)]
    [InlineData(MusicId.Background_SpeedUp)]
    public void Music_is_a_seamless_loop_under_the_effects(MusicId id)
    {
        var clip = _set.MusicOf(id);
        Assert.NotNull(clip);
        var s = clip.Samples;
        Assert.InRange(clip.Length, 16f, 24f);
        Assert.True(s.All(float.IsFinite));
        Assert.InRange(Signal.Peak(s), 0.1f, 0.95f);
        Assert.InRange(Signal.Mean(s), -0.002f, 0.002f);
        // The seam: the jump from the last sample to the first is no bigger than the music's ordinary steps.
        var wrap = MathF.Abs(s[0] - s[^1]);
        Assert.True(wrap < 4f * Signal.MeanStep(s), $"wrap jump {wrap:0.0000} against a mean step of {Signal.MeanStep(s):0.0000}");
        // Heard for hours under the effects: clearly audible, yet well under how loud a typical effect plays.
        var rms = Signal.RmsDb(s);
        Assert.InRange(rms, -30.0, -15.0);
        // Multiplying by a volume is adding its dB, so this is the level at which the effect is
        // played: a volume of 0.5 takes off about 6 dB. The loudest 50 ms are used because the RMS
        // of a short clip would be pulled down by its decay.
        var effectLevels = _set.Effects.Select(e => Signal.LoudestDb(e.Clip.Samples) + Signal.Db(e.Volume)).Order().ToList();
        // The middle of the sorted levels, so that a few very loud or quiet effects do not move
        // the limit. With a typical effect at -12 dB the music must stay below -16 dB.
        var typical = effectLevels[effectLevels.Count / 2];
        Assert.True(rms < typical - 4, $"music RMS {rms:0.0} dB against a typical effect at {typical:0.0} dB");
    }

    [Fact]
    public void Music_variants_differ_and_each_has_its_own_name()
    {
        var background = _set.MusicOf(MusicId.Background)!;
        var speedUp = _set.MusicOf(MusicId.Background_SpeedUp)!;
        Assert.NotEqual(background.Name, speedUp.Name);
        Assert.True(speedUp.Length < background.Length, "the sped-up loop is faster, so shorter");
        Assert.Null(_set.MusicOf(MusicId.None));
    }

    [Fact]
    public void Building_again_makes_the_same_samples()
    {
        var again = GameSounds.Build();
        var first = library.AllClips.ToList();
        var second = again.Effects.Select(e => e.Clip).Concat(again.Music.Select(m => m.Clip)).ToList();
        // Names are compared in order before the samples, so that both lists have the same length
        // and index i means the same clip in each.
        Assert.Equal(first.Select(c => c.Name), second.Select(c => c.Name));
        Assert.Equal(_set.Effects.Select(e => (e.Id, e.Volume)), again.Effects.Select(e => (e.Id, e.Volume)));
        // The comparison is exact, without tolerance, so any randomness in the synthesis has to
        // come out the same on each build.
        for (var i = 0; i < first.Count; i++)
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(second[i].Samples), $"{first[i].Name} changed between builds");
    }

    [Fact]
    public void Clips_let_go_of_their_samples_make_the_same_ones_again()
    {
        // A set of its own, because releasing samples changes the clips and the shared set is
        // needed by the other tests and as the reference here.
        var again = GameSounds.Build();
        var released = again.Effects.Select(e => e.Clip).Concat(again.Music.Select(m => m.Clip)).ToList();
        // ReleaseSamples answers false for a clip that could not make its samples again, which
        // would leave it silent later on.
        Assert.All(released, c => Assert.True(c.ReleaseSamples(), $"{c.Name} cannot make its samples again"));
        var first = library.AllClips.ToList();
        for (var i = 0; i < first.Count; i++)
        {
            // Has to come before Samples is read, since that read makes the samples anew. Length
            // is compared in between, before the test has asked for them.
            Assert.False(released[i].HoldsSamples);
            Assert.Equal(first[i].Length, released[i].Length);
            Assert.True(first[i].Samples.AsSpan().SequenceEqual(released[i].Samples), $"{first[i].Name} came back different");
        }
    }
}
