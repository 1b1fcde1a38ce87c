namespace MergeBastion.Engine.Core;

/// <summary>
/// A piece of the engine that takes part in every frame (pointer, physics, tweens, animation, UI).
/// The phases run in this order within <see cref="GameRuntime.Step"/>: <see cref="EarlyUpdate"/>
/// (before scene activation and starts), <see cref="PreUpdate"/> (after starts, before updates),
/// <see cref="PostUpdate"/> (after updates and routines, before late updates), <see cref="EndOfFrame"/>
/// (after end-of-frame routines, before destroyed objects are removed).
/// </summary>
public abstract class EngineSystem
{
    public virtual void EarlyUpdate() { }
    public virtual void PreUpdate() { }
    public virtual void PostUpdate() { }
    public virtual void EndOfFrame() { }
}
