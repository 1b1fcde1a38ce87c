using System.Numerics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>
/// A closed box on the board. It drops onto its cell, and once landed a tap opens it: an item of the
/// level it holds takes its place. A box is always busy: never dragged, merged or outlined.
/// </summary>
public sealed class BoxBehaviour : NodeComponent
{
    /// <summary>How far above its cell a box starts its drop, and how long the drop takes.</summary>
    public const float DropHeight = 3f;
    public const float DropDuration = 0.2f;

    public PoolEnums.PoolId _PoolId = PoolEnums.PoolId.BaseItemBox;
    public bool IsReady;
    public SpriteRenderer? _SpriteBox;
    public BoxData? _BoxData;

    public override NodeComponent TouchBusy()
    {
        UnBox();
        this.PostMissionEvent(MissionEnums.MissionId.TapOnBox);
        return this;
    }

    /// <summary>Drops the box onto <paramref name="position"/> from above.</summary>
    public override NodeComponent SetPosition(Vector3 position)
    {
        IsReady = false;
        Transform.Position = new Vector3(position.X, position.Y + DropHeight, 0);
        // Finishing a drop still under way lands it (ready, with its sound), so such a box stays openable.
        Transform.CompleteTweens();
        Transform.MoveY(position.Y, DropDuration).SetEase(Ease.OutBack).OnComplete(() =>
        {
            IsReady = true;
            this.PlayAudioSound(AudioEnums.SoundId.BoxAppear);
        });
        return this;
    }

    public override PoolEnums.PoolId GetPoolId() => _PoolId;

    public void SetIcon(BoxEnums.BoxId id)
    {
        if (_SpriteBox is { } sprite) sprite.Picture = _BoxData?.GetIcon(id);
    }

    /// <summary>Opens the box once it has landed: the item it holds appears on its cell.</summary>
    public void UnBox()
    {
        if (!IsReady) return;
        this.PlayAudioSound(AudioEnums.SoundId.BoxOpen);
        if (_ItemNodeData is { } data) GameManager.Instance?.SetBaseItemGrid(data, _XColumn, _YRow, null);
        var position = Transform.Position;
        Transform.KillTweens();
        PoolExtension.SetPool(_PoolId, Transform);
        if (GameActionManager.Instance is { } effects)
        {
            effects.InstanceFxTapBox(position);
            effects.InstanceFxFireWork(position);
        }
    }
}
