/*
 * Checks that an AudioClip can drop its samples and get them back from the function given to
 * WithRemake, and that it keeps them when it has no such function. Reading Samples is what
 * triggers the remake, and the result must have the length the clip had before.
 */
using MergeBastion.Engine.Audio;

namespace MergeBastion.Engine.Tests.Audio;

public class AudioClipTests
{
    private static float[] Ramp(int count) => [.. Enumerable.Range(0, count).Select(i => i / (float)count)];

    [Fact]
    public void A_released_clip_makes_the_same_samples_again_once_and_keeps_its_length()
    {
        var made = 0;
        var clip = new AudioClip("ramp", Ramp(800), 2, 8000).WithRemake(() => { made++; return Ramp(800); });
        var length = clip.Length;

        Assert.True(clip.ReleaseSamples());
        Assert.False(clip.HoldsSamples);
        Assert.Equal(length, clip.Length);
        // Neither the release nor reading Length may call the remake function; the count rises
        // only with the first read of Samples below.
        Assert.Equal(0, made);

        Assert.Equal(Ramp(800), clip.Samples);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.True(clip.HoldsSamples);
        Assert.Equal(1, made);
    }

    [Fact]
    public void A_clip_that_cannot_make_its_samples_again_keeps_them()
    {
        var samples = Ramp(100);
        var clip = new AudioClip("kept", samples);
        Assert.False(clip.ReleaseSamples());
        Assert.Same(samples, clip.Samples);
    }

    [Fact]
    public void Samples_made_again_at_another_length_are_refused()
    {
        var clip = new AudioClip("ramp", Ramp(100)).WithRemake(() => Ramp(99));
        // The release has to come first: while the clip still holds its 100 samples, reading them
        // would not call the function that returns 99.
        clip.ReleaseSamples();
        var e = Assert.Throws<InvalidOperationException>(() => clip.Samples);
        Assert.Contains("99", e.Message);
    }
}
