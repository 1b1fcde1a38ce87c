using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;

namespace MergeBastion.Game.UI;

/// <summary>
/// A boost's badge on its HUD button: listens to the boost's manager while it is enabled, shows whether the
/// boost runs and its countdown. A subclass names the manager and what the running state shows.
/// </summary>
public abstract class BoostBadge : Component
{
    public UIText? _TextProcessTimeOnHud;

    private Action<bool>? _onState;
    private Action<string>? _onTime;

    protected override void Start() => Subscribe();

    protected override void OnEnable()
    {
        if (IsStarted) Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Registers both listeners with the boost's manager and gives its state now; false while there is no manager.</summary>
    protected abstract bool Register(Action<bool> onState, Action<string> onTime, out bool running, out string time);

    /// <summary>Takes both listeners back from the manager, if it is still there.</summary>
    protected abstract void Unregister(Action<bool> onState, Action<string> onTime);

    public abstract void HandleState(bool running);

    public void HandleTime(string text)
    {
        if (_TextProcessTimeOnHud is not null) _TextProcessTimeOnHud.Text = text;
    }

    private void Subscribe()
    {
        if (_onState is not null) return;
        Action<bool> onState = HandleState;
        Action<string> onTime = HandleTime;
        if (!Register(onState, onTime, out var running, out var time)) return;
        _onState = onState;
        _onTime = onTime;
        HandleState(running);
        HandleTime(time);
    }

    private void Unsubscribe()
    {
        if (_onState is null) return;
        Unregister(_onState, _onTime!);
        _onState = null;
        _onTime = null;
    }
}
