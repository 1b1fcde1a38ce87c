using MergeBastion.Engine.Animation;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>The board: its grid and items, touch handling, boxes and the board effects.</summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    /// <summary>Camera animation and its shake clip.</summary>
    public AnimationPlayer? animation_camera;
    public AnimationClip? animation_clip_shake;
}
