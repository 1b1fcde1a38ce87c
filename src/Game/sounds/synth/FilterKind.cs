namespace MergeBastion.Game.Sounds.Synth;

/// <summary>The filter a tone or a noise burst goes through.</summary>
public enum FilterKind
{
    None,
    Lowpass,
    Highpass,
    Bandpass,
}
