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

    // Cached so a text shown every earning cycle allocates nothing but its rise.
    private Action? _giveBack;
    private Action? _fade;
    private float _startY;
    private float? _textAlpha;
    private float? _shadowAlpha;

    public void Enable(Vector3 position, string value)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        SetText(value);
        var tf = Transform;
        tf.Position = position;
        tf.CompleteTweens();
        _startY = position.Y;
        SetOpacity(1f);
        tf.MoveY(position.Y + RiseHeight, RiseTime).OnComplete(_giveBack ??= GiveBack).OnUpdate(_fade ??= Fade);
    }

    /// <summary>Opaque (as authored) over the first part of the rise, then out to nothing at its top.</summary>
    private void Fade()
    {
        var risen = Math.Clamp((Transform.Position.Y - _startY) / RiseHeight, 0f, 1f);
        SetOpacity(risen <= FadeFrom ? 1f : 1f - (risen - FadeFrom) / (1f - FadeFrom));
    }

    private void SetOpacity(float share)
    {
        Apply(_TextCoins, ref _textAlpha, share);
        Apply(_TextShadow, ref _shadowAlpha, share);
    }

    private static void Apply(TextMesh? text, ref float? authored, float share)
    {
        if (text is null) return;
        authored ??= text.Color.A;
        text.Color = text.Color.WithAlpha(authored.Value * share);
    }

    private void GiveBack() => PoolExtension.SetPool(_PoolId, Transform);

    private void SetText(string value)
    {
        if (_TextCoins is not null) _TextCoins.Text = value;
        if (_TextShadow is not null) _TextShadow.Text = value;
    }
}
