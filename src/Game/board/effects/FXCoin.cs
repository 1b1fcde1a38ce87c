using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>
/// A rising gain text ("+120"): it floats up from the top of what earned it, fading out over the second
/// half of its rise, and goes back to its pool. Starting at the top edge and fading keeps the tower under
/// it, and the one above it, in sight.
/// </summary>
public sealed class FXCoin : Component
{
    /// <summary>Seconds the text takes to rise.</summary>
    public const float RiseTime = 0.7f;

    /// <summary>World units the text rises.</summary>
    public const float RiseHeight = 0.6f;

    /// <summary>Part of the rise after which the text fades out.</summary>
    public const float FadeFrom = 0.5f;

    public TextMesh? _TextCoins;
    public PoolEnums.PoolId _PoolId;

    /// <summary>The darker copy drawn just behind the text so it reads over any background; shows the same value.</summary>
    public TextMesh? _TextShadow;

    private Action? _giveBack;
    private float? _textAlpha;
    private float? _shadowAlpha;

    public void Enable(Vector3 position, string value)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        SetText(value);
        var tf = Transform;
        tf.Position = position;
        tf.CompleteTweens();
        tf.MoveY(position.Y + RiseHeight, RiseTime).OnComplete(_giveBack ??= GiveBack);
        Fade(_TextCoins, ref _textAlpha);
        Fade(_TextShadow, ref _shadowAlpha);
    }

    // Back to its authored opacity (the first one seen), then out over the end of the rise.
    private void Fade(TextMesh? text, ref float? authored)
    {
        if (text is null) return;
        authored ??= text.Color.A;
        Runtime.Tweens.KillAll(text);
        text.Color = text.Color.WithAlpha(authored.Value);
        text.FadeTo(0f, RiseTime * (1 - FadeFrom)).SetDelay(RiseTime * FadeFrom);
    }

    private void GiveBack() => PoolExtension.SetPool(_PoolId, Transform);

    private void SetText(string value)
    {
        if (_TextCoins is not null) _TextCoins.Text = value;
        if (_TextShadow is not null) _TextShadow.Text = value;
    }
}
