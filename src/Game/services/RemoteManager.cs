using System.Collections;
using System.Globalization;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.RemoteSettings;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Services;

/// <summary>
/// Takes up the remote settings: every completed fetch copies the retention delay into
/// <see cref="Contains.time_to_push"/>; the first one of the run, once the board is ready, compares this
/// build with the advertised "update_version" and, when this one is older and the player has not closed
/// the prompt for that version, shows the update prompt, which sends the player to the store page.
/// </summary>
public sealed class RemoteManager : Singleton<RemoteManager>
{
    /// <summary>Set once the manager has subscribed to the remote settings.</summary>
    public bool IsInit;

    /// <summary>The update check has been started in this run.</summary>
    public bool is_check_update;

    /// <summary>A fetch has completed in this run.</summary>
    public bool is_fetch_value;

    /// <summary>The build number of this game (<see cref="Foundation.Version.bundleVersion"/>).</summary>
    public string bundleVersion = Foundation.Version.bundleVersion;

    private RemoteSettingsService? _Remote;
    private Action<bool, bool, int>? _onCompleted;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        _Remote = RemoteSettingsService.For(Runtime);
        _onCompleted = RemoteSettingsOnCompleted;
        _Remote.Completed += _onCompleted;
        IsInit = true;
        if (!_Remote.HasStarted)
        {
            _Remote.Check = RemoteKeys.Check;
            _Remote.Start(LaunchSettings.Current.RemoteSettingsUrl, Runtime.Store);
        }
        else if (_Remote.HasCompleted)
        {
            // The fetch of this run ended before this scene was made: take it up now.
            var (fromServer, changed, status) = _Remote.LastCompletion;
            RemoteSettingsOnCompleted(fromServer, changed, status);
        }
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && _Remote is { } remote && _onCompleted is { } handler) remote.Completed -= handler;
        base.OnDestroy();
    }

    /// <summary>A fetch completed (the arguments are not used).</summary>
    public void RemoteSettingsOnCompleted(bool wasUpdatedFromServer, bool settingsChanged, int serverResponse)
    {
        is_fetch_value = true;
        RefreshValueNotification();
        RefreshUpdate();
    }

    /// <summary>The retention delay from the remote settings.</summary>
    public void RefreshValueNotification()
    {
        var seconds = _Remote?.GetInt(RemoteKeys.NotificationTime, RemoteKeys.DefaultNotificationTime) ?? RemoteKeys.DefaultNotificationTime;
        if (seconds != Contains.time_to_push) Log.Info($"{RemoteSettingsService.LogPrefix}{RemoteKeys.NotificationTime} is now {seconds} s");
        Contains.time_to_push = seconds;
    }

    /// <summary>Starts the update check, once per run.</summary>
    public void RefreshUpdate()
    {
        if (is_check_update) return;
        is_check_update = true;
        StartRoutine(EnumeratorCheckUpdate());
    }

    private IEnumerator EnumeratorCheckUpdate()
    {
        while (!ApplicationManager.IsGameReady) yield return null;
        CheckUpdate();
    }

    /// <summary>Shows the update prompt when this build is older than the advertised one and that version was not closed before.</summary>
    public void CheckUpdate()
    {
        var remote = _Remote?.GetLong(RemoteKeys.UpdateVersion, RemoteKeys.DefaultUpdateVersion) ?? RemoteKeys.DefaultUpdateVersion;
        if (!long.TryParse(Contains.LastVersionUpdate, NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)) last = 0;
        var skip = _Remote?.GetBool(RemoteKeys.UpdateSkip, RemoteKeys.DefaultUpdateSkip) ?? RemoteKeys.DefaultUpdateSkip;
        if (!long.TryParse(bundleVersion, NumberStyles.Integer, CultureInfo.InvariantCulture, out var installed)) return;
        if (installed >= remote || last >= remote || MessageManager.Instance is not { } messages) return;
        // Play holds while the prompt is up, as under any panel: its mask takes every tap, so no wave may
        // be lost meanwhile.
        Board.GameManager.Instance?.DisableTouch();
        messages.ShowForceMessage(ApplicationLanguage.Text_description_update_android, skip,
            () =>
            {
                messages.DisableForceHud();
                ResumePlay();
                ApplicationManager.Instance?.OpenUrlStore();
            },
            () =>
            {
                Contains.LastVersionUpdate = remote.ToString(CultureInfo.InvariantCulture);
                ResumePlay();
            });
    }

    // A panel still open beneath the prompt (the welcome-back offer) goes on holding play until it closes.
    private static void ResumePlay()
    {
        if (ApplicationManager.Instance is { IsDialogEnable: true }) return;
        Board.GameManager.Instance?.EnableTouch();
    }
}
