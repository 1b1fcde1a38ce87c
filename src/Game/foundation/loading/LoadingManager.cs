using System.Collections;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.UI;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Switches scenes behind a fading overlay: fade in, build the next scene in the background, keep the
/// overlay up at least one second, activate the scene, fade out. Persistent, so it outlives the switch.
/// </summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    /// <summary>Shortest time the overlay stays fully up once the load has started, in seconds.</summary>
    public const float MinimumHoldSeconds = 1f;

    /// <summary>Opacity change per second while fading.</summary>
    public const float FadeSpeed = 5f;

    public CanvasGroup? _CanvasGroup;
    public UIText? UILoadingInformation;
    public Action? _OnBeginLoading;
    public Action? _OnEndLoading;

    /// <summary>True from <see cref="Execute"/> until the overlay has faded out.</summary>
    public bool IsLoading { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        if (_CanvasGroup is not null) _CanvasGroup.GameObject.SetActive(false);
    }

    /// <summary>Replaces both callbacks.</summary>
    public LoadingManager RegisterEvent(Action? onBegin, Action? onEnd)
    {
        _OnBeginLoading = onBegin;
        _OnEndLoading = onEnd;
        return this;
    }

    public LoadingManager Execute(string sceneLoad, bool isFade, bool isUseSplashScreen, string message)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneLoad);
        if (_CanvasGroup is not null)
        {
            _CanvasGroup.GameObject.SetActive(true);
            _CanvasGroup.Alpha = 0;
        }
        if (UILoadingInformation is not null) UILoadingInformation.Text = message ?? "";
        IsLoading = true;
        StartRoutine(LoadingRoutine(sceneLoad, isFade, isUseSplashScreen));
        return this;
    }

    private float Opacity
    {
        get => _CanvasGroup?.Alpha ?? 1f;
        set { if (_CanvasGroup is not null) _CanvasGroup.Alpha = Math.Clamp(value, 0f, 1f); }
    }

    private IEnumerator LoadingRoutine(string scene, bool isFade, bool isUseSplashScreen)
    {
        if (!isUseSplashScreen)
        {
            TakeBegin()?.Invoke();
            Runtime.Scenes.Load(scene);
            _OnEndLoading?.Invoke();
            Finish();
            yield break;
        }

        if (!isFade)
        {
            yield return null;
        }
        else
        {
            while (Opacity < 1f)
            {
                Opacity += FadeSpeed * Time.SmoothDeltaTime;
                yield return null;
            }
        }

        TakeBegin()?.Invoke();
        var operation = Runtime.Scenes.LoadAsync(scene);
        operation.AllowActivation = false;
        var started = Time.Time;

        while (operation.Progress < 0.9f)
        {
            if (operation.Failed)
            {
                // The current scene stays; lift the overlay so the player is not left in front of it.
                Log.Error($"Loading: the scene '{scene}' could not be built; staying in the current scene.");
                break;
            }
            yield return null;
        }

        Opacity = 1f;
        if (!operation.Failed)
        {
            if (isFade)
            {
                var wait = Math.Clamp(MinimumHoldSeconds - (float)(Time.Time - started), 0f, MinimumHoldSeconds);
                if (wait > 0) yield return Engine.Routines.Wait.Seconds(wait);
            }
            operation.AllowActivation = true;
            yield return null;
        }

        while (Opacity > 0f)
        {
            Opacity -= FadeSpeed * Time.DeltaTime;
            yield return null;
        }

        _OnEndLoading?.Invoke();
        Finish();
    }

    private Action? TakeBegin()
    {
        var begin = _OnBeginLoading;
        _OnBeginLoading = null;
        return begin;
    }

    private void Finish()
    {
        if (_CanvasGroup is not null) _CanvasGroup.GameObject.SetActive(false);
        IsLoading = false;
    }
}
