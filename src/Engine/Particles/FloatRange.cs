namespace MergeBastion.Engine.Particles;

/// <summary>A range of numbers a particle's value is drawn from, uniformly; a single number converts to a range of one value.</summary>
public readonly record struct FloatRange
{
    public FloatRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max)) throw new ArgumentOutOfRangeException(nameof(min), $"range bounds must be finite, got {min}..{max}");
        if (min > max) throw new ArgumentException($"range minimum {min} is above its maximum {max}", nameof(min));
        Min = min;
        Max = max;
    }

    public float Min { get; }
    public float Max { get; }

    public static implicit operator FloatRange(float value) => new(value, value);

    public float Sample(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();

    public override string ToString() => Min == Max ? $"{Min}" : $"{Min}..{Max}";
}
