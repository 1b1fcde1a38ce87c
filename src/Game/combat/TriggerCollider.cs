/*
 * Relays the engine's trigger callbacks to delegates that other objects add and remove.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;

namespace MergeBastion.Game.Combat;

/// <summary>A 2D trigger area that tells its subscribers when another collider enters or leaves it.</summary>
public sealed class TriggerCollider : Component
{
    /// <summary>
    /// Null while nobody is subscribed; the relay then does nothing.
    /// </summary>
    private Action<Collider2D>? _enter;
    private Action<Collider2D>? _exit;

    public void SubscribeEnter(Action<Collider2D> callback) => _enter += callback;

    /// <summary>
    /// Removal matches by delegate equality, so pass the same method and target, not a fresh
    /// lambda.
    /// </summary>
    public void UnsubscribeEnter(Action<Collider2D> callback) => _enter -= callback;

    public void SubscribeExit(Action<Collider2D> callback) => _exit += callback;

    public void UnsubscribeExit(Action<Collider2D> callback) => _exit -= callback;

    protected override void OnTriggerEnter(Collider2D other) => _enter?.Invoke(other);

    protected override void OnTriggerExit(Collider2D other) => _exit?.Invoke(other);
}
