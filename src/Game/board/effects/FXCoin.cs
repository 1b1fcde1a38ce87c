using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>A rising gain text ("+120"): it floats one unit up in half a second and goes back to its pool.</summary>
public sealed class FXCoin : Component
{
    /// <summary>Seconds the text takes to rise.</summary>
    public const float RiseTime = 0.5f;

    /// <summary>World units the text rises.</summary>
    public const float RiseHeight = 1f;

    public TextMesh? _TextCoins;
    public PoolEnums.PoolId _PoolId;

    /// <summary>The darker copy drawn just behind the text so it reads over any background; shows the same value.</summary>
    public TextMesh? _TextShadow;

    private Action? _giveBack;

    public void Enable(Vector3 position, string value)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        SetText(value);
        var tf = Transform;
        tf.Position = position;
        tf.CompleteTweens();
        tf.MoveY(position.Y + RiseHeight, RiseTime).OnComplete(_giveBack ??= GiveBack);
    }

    private void GiveBack() => PoolExtension.SetPool(_PoolId, Transform);

    private void SetText(string value)
    {
        if (_TextCoins is not null) _TextCoins.Text = value;
        if (_TextShadow is not null) _TextShadow.Text = value;
    }
}
