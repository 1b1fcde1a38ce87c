using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;

namespace MergeBastion.Game.Scenes;

/// <summary>Walks down the screen, swaying, and starts again from the top when it touches the wall.</summary>
public sealed class DemoWalker : Component
{
    public DemoDirector Director = null!;
    public float Speed = 2f;
    private float _walked;

    protected override void Update()
    {
        _walked += Time.DeltaTime;
        var p = Transform.LocalPosition;
        p.Y -= Speed * Time.DeltaTime;
        p.X = MathF.Sin(_walked * 1.7f) * 1.2f;
        Transform.LocalPosition = p;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.CompareTag("Wall")) return;
        Director.WalkerHitWall(Transform.Position);
        Transform.LocalPosition = Transform.LocalPosition with { Y = 7f };
    }
}
