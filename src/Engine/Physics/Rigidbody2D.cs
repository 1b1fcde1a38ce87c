using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Engine.Physics;

/// <summary>
/// Marks an object that moves under game control (enemies set <see cref="Position"/> each frame). The engine
/// simulates no forces: bodies are moved by code, and their colliders' contacts are found by <see cref="Physics2D"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Moved only by code (the only kind of body the engine has); kept so game data can state it.</summary>
    public bool IsKinematic { get; set; } = true;

    /// <summary>World x and y of the object; setting it moves the transform and keeps its world z.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
                throw new ArgumentOutOfRangeException(nameof(value), value, "position must be finite");
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Same as setting <see cref="Position"/>; reads as intent in movement code.</summary>
    public void MovePosition(Vector2 position) => Position = position;
}
