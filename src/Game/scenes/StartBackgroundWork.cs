using System.Collections;
using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Scenes;

/// <summary>Starts background work a few frames after the scene starts, once the first frames are drawn.</summary>
public sealed class StartBackgroundWork : Component
{
    public int FramesToWait = 3;
    public Action? Begin;

    protected override void Start() => StartRoutine(BeginLater());

    private IEnumerator BeginLater()
    {
        for (var i = 0; i < FramesToWait; i++) yield return null;
        Begin?.Invoke();
    }
}
