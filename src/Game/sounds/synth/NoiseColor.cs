namespace MergeBastion.Game.Sounds.Synth;

/// <summary>Spectral tilt of a noise burst: white is hissy, pink softer, brown a low rumble.</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
