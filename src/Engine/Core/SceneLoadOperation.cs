namespace MergeBastion.Engine.Core;

/// <summary>
/// A scene loading in the background. Its objects are built without running any hook; progress stops
/// at 0.9 until <see cref="AllowActivation"/> is set, and the scene replaces the current one at the start
/// of the next frame after that.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    internal Scene? Built { get; set; }

    /// <summary>Raised once the scene is activated.</summary>
    public event Action<SceneLoadOperation>? Completed;

    /// <summary>True when the scene's builder failed; the current scene stayed and the operation is done.</summary>
    public bool Failed { get; private set; }

    internal void Fail()
    {
        Failed = true;
        IsDone = true;
        Completed = null;
    }

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }
}
