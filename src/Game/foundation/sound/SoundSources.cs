using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>The pooled sound sources that effects play on.</summary>
public static class SoundSources
{
    /// <summary>A pool entry of <paramref name="quantity"/> sources for <see cref="PoolEnums.PoolId.SoundASource"/>.</summary>
    public static PoolData Pool(int quantity, bool isExpand) => new()
    {
        poolID = PoolEnums.PoolId.SoundASource,
        template = Template,
        quantity = quantity,
        IsExpand = isExpand,
    };

    /// <summary>One source: an object with an audio source, made under the pool register.</summary>
    public static readonly PoolTemplate Template = new("sound source", parent =>
    {
        var copy = new GameObject(parent.GameObject.Runtime, "Sound Source", parent);
        copy.AddComponent<AudioSource>();
        return copy;
    });
}
