using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Audio;

/// <summary>
/// Keeps the enabled <see cref="AudioSource"/>s: at the end of each frame it ends those whose
/// non-looping clip has played out, and it applies <see cref="MasterVolume"/> to all of them.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly SlotList<AudioSource> _sources = new();
    private float _masterVolume = 1f;

    public int SourceCount => _sources.LiveCount;

    /// <summary>Multiplies every source's volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "master volume must be a number in 0..1");
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _sources.Compact();
            for (var i = 0; i < _sources.Count; i++) _sources[i]?.ApplyVolume();
        }
    }

    public override void EndOfFrame()
    {
        _sources.Compact();
        var count = _sources.Count;
        for (var i = 0; i < count; i++) _sources[i]?.CheckFinished();
    }

    internal static AudioSystem Of(GameRuntime runtime) =>
        runtime.GetSystem<AudioSystem>() ?? throw new InvalidOperationException("the runtime has no AudioSystem");

    internal void Register(AudioSource source) => _sources.Add(source, source.SystemSlot);
    internal void Unregister(AudioSource source) => _sources.Remove(source.SystemSlot);
}
