using System.Collections;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The short message banner (about a second), the notice with an icon (about two seconds), the modal
/// message with an accept and an optional close button, and the rating prompt. The views are
/// <see cref="UIMessageManager"/>'s; this keeps the timing and the callbacks.
/// </summary>
public sealed class MessageManager : Singleton<MessageManager>, IMessageBanner
{
    /// <summary>Seconds a message stays after its last call; the hide check runs once a second.</summary>
    public const float MessageSeconds = 1f;

    /// <summary>Seconds a notice stays after its last call.</summary>
    public const float NoticeSeconds = 2f;

    public UIMessageManager? _UiMessageManager;

    /// <summary>Seconds left for the message and the notice.</summary>
    public float _TimeDisable;
    public float _TimeDisableNotice;

    public bool _IsEnableMessage;
    public bool _IsEnableNotice;

    /// <summary>A rating prompt waits for the open dialog to close.</summary>
    public bool _IsCheckEnableRate;

    /// <summary>The modal message's answers; each runs at most once.</summary>
    public Action? _OnCompletedForceMessage;
    public Action? OnCloseForceMessage;

    private Routine? _messageRoutine;
    private Routine? _noticeRoutine;
    private Routine? _rateRoutine;

    protected override void OnDisable()
    {
        // The hide routines stop with their owner, so the panels go down with them: none may stay up untimed.
        DisableMessageHud();
        DisableNoticeHud();
        StopRoutine(ref _rateRoutine);
        _IsCheckEnableRate = false;
    }

    /// <summary>Shows a short message; one arriving while another shows replaces its text and restarts its time.</summary>
    public void ShowMessage(string text)
    {
        text ??= "";
        Log.Info("ShowMessage: " + text);
        _UiMessageManager?.SetMessageText(text);
        _TimeDisable = MessageSeconds;
        // Switched off, nothing could hide the banner again, so it does not show.
        if (_IsEnableMessage || !IsActiveAndEnabled) return;
        _IsEnableMessage = true;
        _UiMessageManager?.ShowMessageHud();
        StopRoutine(ref _messageRoutine);
        _messageRoutine = StartRoutine(EnumeratorHideMessage());
    }

    /// <summary>Shows a notice with an icon (a completed mission); its sound plays only when it newly shows.</summary>
    public void ShowNotice(string text, Picture? icon)
    {
        text ??= "";
        Log.Info("ShowNotice: " + text);
        _UiMessageManager?.SetNotice(text, icon);
        _TimeDisableNotice = NoticeSeconds;
        if (_IsEnableNotice || !IsActiveAndEnabled) return;
        _IsEnableNotice = true;
        _UiMessageManager?.ShowNoticeHud();
        this.PlayAudioSound(AudioEnums.SoundId.NoticeMissionCompleted);
        StopRoutine(ref _noticeRoutine);
        _noticeRoutine = StartRoutine(EnumeratorHideNotice());
    }

    /// <summary>
    /// Shows the modal message. The close button shows only when <paramref name="can_close"/>; the two
    /// callbacks replace any earlier ones.
    /// </summary>
    public void ShowForceMessage(string text, bool can_close, Action? onCompleted, Action? onClose)
    {
        text ??= "";
        Log.Info("ShowForceMessage: " + text);
        _OnCompletedForceMessage = onCompleted;
        OnCloseForceMessage = onClose;
        _UiMessageManager?.ShowForceHud(text, can_close);
    }

    /// <summary>Hides the modal message; its callbacks stay for the next answer.</summary>
    public void DisableForceHud() => _UiMessageManager?.HideForceHud();

    /// <summary>The modal's accept answer: runs the accept callback, once.</summary>
    public void CompleteForceMessage()
    {
        var callback = _OnCompletedForceMessage;
        ClearForceCallbacks();
        callback?.Invoke();
    }

    /// <summary>The modal's close answer: runs the close callback, once.</summary>
    public void CloseForceMessage()
    {
        var callback = OnCloseForceMessage;
        ClearForceCallbacks();
        callback?.Invoke();
    }

    /// <summary>
    /// Asks for a rating: unless the player already rated (and it is not forced) or a prompt is pending,
    /// the prompt shows as soon as no dialog is open.
    /// </summary>
    public void ShowRate(bool is_force_open)
    {
        if (PlayerData.IsOpenRate && !is_force_open) return;
        if (_IsCheckEnableRate) return;
        if (!IsActiveAndEnabled) return;
        _IsCheckEnableRate = true;
        StopRoutine(ref _rateRoutine);
        _rateRoutine = StartRoutine(EnumeratorShowRate());
    }

    public void DisableMessageHud()
    {
        StopRoutine(ref _messageRoutine);
        _IsEnableMessage = false;
        _TimeDisable = 0;
        _UiMessageManager?.HideMessageHud();
    }

    public void DisableNoticeHud()
    {
        StopRoutine(ref _noticeRoutine);
        _IsEnableNotice = false;
        _TimeDisableNotice = 0;
        _UiMessageManager?.HideNoticeHud();
    }

    private IEnumerator EnumeratorHideMessage()
    {
        while (true)
        {
            if (_TimeDisable <= 0)
            {
                _messageRoutine = null;
                DisableMessageHud();
                yield break;
            }
            _TimeDisable -= 1;
            yield return Wait.Seconds(1f);
        }
    }

    private IEnumerator EnumeratorHideNotice()
    {
        while (true)
        {
            if (_TimeDisableNotice <= 0)
            {
                _noticeRoutine = null;
                DisableNoticeHud();
                yield break;
            }
            _TimeDisableNotice -= 1;
            yield return Wait.Seconds(1f);
        }
    }

    private IEnumerator EnumeratorShowRate()
    {
        while (ApplicationManager.Instance is { IsDialogEnable: true }) yield return null;
        GameManager.Instance?.DisableTouch();
        _UiMessageManager?.ShowRateHud();
        _IsCheckEnableRate = false;
        _rateRoutine = null;
    }

    private void ClearForceCallbacks()
    {
        _OnCompletedForceMessage = null;
        OnCloseForceMessage = null;
    }

    private static void StopRoutine(ref Routine? routine)
    {
        routine?.Stop();
        routine = null;
    }
}
