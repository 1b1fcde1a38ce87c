using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Physics;

/// <summary>Base of the 2D colliders. A trigger reports enter and exit contacts to the components of both objects.</summary>
public abstract class Collider2D : Component
{
    /// <summary>When set, the collider reports contacts instead of blocking.</summary>
    public bool IsTrigger { get; set; } = true;
}
