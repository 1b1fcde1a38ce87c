using MergeBastion.Engine.Animation;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>The main camera's effects: the shake played when an enemy reaches the board.</summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    /// <summary>The camera's animation player and the name of its shake clip.</summary>
    public AnimationPlayer? animation_camera;
    public string clip_shake_name = "";

    /// <summary>Restarts the camera's animation with the shake clip; a camera without it stays still.</summary>
    public void FxShakeCamera()
    {
        if (animation_camera is not { } player) return;
        player.Stop();
        if (clip_shake_name.Length == 0 || player.GetClip(clip_shake_name) is null) return;
        player.Play(clip_shake_name);
    }
}
