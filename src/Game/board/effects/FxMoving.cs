using System.Numerics;
using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Board;

/// <summary>
/// Drifts its object sideways between two turning points at a slightly random speed and height, facing the
/// way it goes; each turn draws a new height and speed and calls <see cref="OnMovingEnd"/> (the bonus balloon
/// draws a new offer there).
/// </summary>
public sealed class FxMoving : Component
{
    public const float MinSpeed = 0.8f;
    public const float MaxSpeed = 1.0f;

    /// <summary>The turning points (authored): their x and the start's y are used.</summary>
    public Vector3 _PositionStart;
    public Vector3 _PositionEnd;

    /// <summary>Their y bound the random height above and below the start's y (authored).</summary>
    public Vector3 _OffsetRandomUp;
    public Vector3 _OffsetRandomDown;

    public Transform? transform;

    /// <summary>The local position being moved, applied late in each frame.</summary>
    public Vector3 _TransformPosition;

    /// <summary>True while moving towards <see cref="_PositionEnd"/>.</summary>
    public bool _Direction;

    public float _Speed;

    /// <summary>Run at each turn.</summary>
    public event Action? OnMovingEnd;

    protected override void Awake() => transform = Transform;

    protected override void OnEnable()
    {
        var random = Runtime.Random;
        if (random.Value < 0.5f)
        {
            _TransformPosition.X = _PositionStart.X;
            _Direction = true;
        }
        else
        {
            _TransformPosition.X = _PositionEnd.X;
            _Direction = false;
        }
        _TransformPosition.Z = 0;
        _Speed = random.Range(MinSpeed, MaxSpeed);
        _TransformPosition.Y = RandomHeight();
        Face();
        Transform.LocalPosition = _TransformPosition;
    }

    protected override void Update()
    {
        var step = (float)Time.DeltaTime * _Speed;
        if (_Direction)
        {
            _TransformPosition.X += step;
            if (_TransformPosition.X < _PositionEnd.X) return;
        }
        else
        {
            _TransformPosition.X -= step;
            if (_TransformPosition.X > _PositionStart.X) return;
        }
        Turn();
    }

    protected override void LateUpdate() => Transform.LocalPosition = _TransformPosition;

    private void Turn()
    {
        _Direction = !_Direction;
        _TransformPosition.Y = RandomHeight();
        Face();
        _Speed = Runtime.Random.Range(MinSpeed, MaxSpeed);
        OnMovingEnd?.Invoke();
    }

    private float RandomHeight() => _PositionStart.Y + Runtime.Random.Range(-_OffsetRandomDown.Y, _OffsetRandomUp.Y);

    // Turned half round about y when going back, keeping the z rotation it has.
    private void Face()
    {
        var tf = transform ??= Transform;
        var z = tf.LocalEulerAngles.Z;
        tf.LocalEulerAngles = _Direction ? new Vector3(0, 0, z) : new Vector3(0, 180, z);
    }
}
