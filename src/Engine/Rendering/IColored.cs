using MergeBastion.Engine.Mathx;

namespace MergeBastion.Engine.Rendering;

/// <summary>Something drawn with a tint that animations and fades may change (sprites, world texts).</summary>
public interface IColored
{
    Color Color { get; set; }
}
