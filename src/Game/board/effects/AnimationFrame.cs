using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Board;

/// <summary>
/// A looping sprite flip-book, <see cref="fps_speed"/> loops a second. Frame 0 is only the picture the
/// renderer starts with; the loop shows frames 1 to count − 1, one step at most per rendered frame.
/// </summary>
public sealed class AnimationFrame : Component
{
    public SpriteRenderer? sprite_renderer;
    public Picture[] sprite_frames = [];

    /// <summary>Loops per second (authored); below 1 counts as 1.</summary>
    public int fps_speed = 1;

    /// <summary>Seconds per frame.</summary>
    public float fps_time;

    /// <summary>Time gathered towards the next frame.</summary>
    public float current_fps;

    public int index_frame;

    /// <summary>Number of frames.</summary>
    public int count;

    protected override void Start()
    {
        if (fps_speed < 1) fps_speed = 1;
        current_fps = 0;
        count = sprite_frames?.Length ?? 0;
        fps_time = count > 0 ? 1f / (count * fps_speed) : 0f;
        // With fewer than two frames there is nothing to flip through: the renderer keeps its picture.
        if (count < 2) Log.Warning($"{this} has {count} frame(s); a flip-book needs at least two, so it stands still");
    }

    protected override void LateUpdate()
    {
        if (count < 2 || sprite_frames is null || sprite_frames.Length < count) return;
        current_fps += (float)Time.DeltaTime;
        if (current_fps < fps_time) return;
        index_frame++;
        if ((uint)index_frame >= (uint)count) index_frame = 0;
        if (sprite_renderer is not null) sprite_renderer.Picture = sprite_frames[index_frame];
        if (index_frame == count - 1) index_frame = 0;
        current_fps = 0;
    }
}
