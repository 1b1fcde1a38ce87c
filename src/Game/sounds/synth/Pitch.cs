namespace MergeBastion.Game.Sounds.Synth;

/// <summary>Note numbers (60 is middle C, 69 is A 440 Hz) to frequencies.</summary>
public static class Pitch
{
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The ratio of <paramref name="semitones"/> up (down when negative).</summary>
    public static float Ratio(float semitones) => MathF.Pow(2f, semitones / 12f);
}
