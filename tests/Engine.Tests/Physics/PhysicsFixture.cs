/*
 * Shared helpers for the physics tests: they build runtimes and colliders, move them, and record
 * trigger callbacks. Box and Circle each create a new object per collider, placed in world space
 * and set as a trigger unless told otherwise. Log attaches a TriggerLog to a collider's object,
 * which then gathers enter and exit events in the order they arrive.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;

namespace MergeBastion.Engine.Tests.Physics;

/// <summary>Writes every trigger callback its object receives as "enter other" / "exit other".</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Events { get; } = [];
    /// <summary>
    /// Grows in step with Events, so the same index in both lists describes the same callback.
    /// </summary>
    public List<Collider2D> Others { get; } = [];
    public Action<Collider2D>? OnEnter { get; set; }

    protected override void OnTriggerEnter(Collider2D other)
    {
        Events.Add($"enter {other.Name}");
        Others.Add(other);
        // Runs after the event is recorded, so a handler that moves or destroys objects finds its
        // own enter already in the list.
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        Events.Add($"exit {other.Name}");
        Others.Add(other);
    }
}

internal static class PhysicsFixture
{
    public static GameRuntime NewRuntime() => new() { RethrowErrors = true };

    public static BoxCollider2D Box(GameRuntime rt, string name, Vector2 position, Vector2 size, bool trigger = true, float angle = 0)
    {
        var go = new GameObject(rt, name);
        go.Transform.Position = new Vector3(position, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(GameRuntime rt, string name, Vector2 position, float radius, bool trigger = true)
    {
        var go = new GameObject(rt, name);
        go.Transform.Position = new Vector3(position, 0);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// Reuses an existing log, so repeated calls for the same object read one history and no event
    /// is recorded twice.
    /// </summary>
    public static TriggerLog Log(Collider2D c) => c.GameObject.GetComponent<TriggerLog>() ?? c.GameObject.AddComponent<TriggerLog>();

    public static void MoveTo(Collider2D c, float x, float y) => c.Transform.Position = new Vector3(x, y, 0);
}
