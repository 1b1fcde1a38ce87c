using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The diamond shop: its free offer gives diamonds for a rewarded video and then locks for
/// <see cref="GameConfig.MaxTimeWaitingAdsForFreeDiamonds"/> seconds, counted from the saved stamp of the
/// last grant, so the lock holds across a restart. The HUD's Diamond Shop button opens it.
/// </summary>
public sealed class DiamondManager : Singleton<DiamondManager>, IDialog, IHudPanel
{
    /// <summary>The dialog's view.</summary>
    public UIDiamondManager? _UiDiamondManager;

    /// <summary>Whole seconds until the free offer unlocks.</summary>
    public int _TimeForWaiting;

    /// <summary>The once-a-second countdown keeps running while true.</summary>
    public bool IsUpdate;

    /// <summary>True while the offer is locked and counting down.</summary>
    public bool _IsReadyUpdate;

    /// <summary>True while the dialog shows.</summary>
    public bool IsEnable;

    private Routine? _countdown;
    private readonly WaitSeconds _second = Wait.Seconds(1f);

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        _UiDiamondManager?.Init();
    }

    protected override void Start()
    {
        IsUpdate = true;
        _countdown = StartRoutine(EnumeratorCountdown());
    }

    protected override void OnDestroy()
    {
        IsUpdate = false;
        StopRoutine(_countdown);
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !IsDuplicate) RefreshTime();
    }

    /// <summary>
    /// Recounts the lock from the saved stamp and shows it: the countdown under the offer, or "Free" once
    /// the offer can be taken again.
    /// </summary>
    public void RefreshTime()
    {
        _TimeForWaiting = (int)SecondsLocked(PlayerData._LastTimeWatchAdsForFreeDiamonds, Helper.UtcNow());
        _IsReadyUpdate = _TimeForWaiting > 0;
        if (_UiDiamondManager is { } view)
        {
            view.UpdateTime(Helper.ConvertToTime(_TimeForWaiting));
            view.UpdateState(!_IsReadyUpdate);
        }
    }

    /// <summary>
    /// Seconds (with their fraction) the free offer stays locked after a grant stamped <paramref name="stamp"/>.
    /// A stamp in the future (the clock was set back since) locks for the full wait, never longer; an
    /// unreadable one reads as long ago.
    /// </summary>
    public static double SecondsLocked(string stamp, DateTime now)
    {
        var wait = GameConfig.MaxTimeWaitingAdsForFreeDiamonds - (now - Helper.ParseTimeString(stamp)).TotalSeconds;
        return Math.Clamp(wait, 0, GameConfig.MaxTimeWaitingAdsForFreeDiamonds);
    }

    // One step a second; the text moves only while the dialog shows, and opening it recounts from the stamp.
    private IEnumerator EnumeratorCountdown()
    {
        while (IsUpdate)
        {
            yield return _second;
            if (!_IsReadyUpdate || !IsEnable) continue;
            if (_TimeForWaiting < 1)
            {
                _TimeForWaiting = 0;
                _IsReadyUpdate = false;
                RefreshTime();
                continue;
            }
            _TimeForWaiting--;
            _UiDiamondManager?.UpdateTime(Helper.ConvertToTime(_TimeForWaiting));
        }
    }

    /// <summary>
    /// The free offer's video was watched to its end: the diamonds and the lock's stamp are saved together,
    /// then the diamonds fly to the counter (they are already counted) and the offer locks.
    /// </summary>
    public void GrantFreeDiamonds(int diamonds)
    {
        Grant(diamonds);
        if (GameActionManager.Instance is { } actions && UIGameManager.Instance is { } hud)
            actions.InstanceFxDiamondsPaid(Vector3.Zero, hud.GetPositionHubDiamonds(), diamonds);
        RefreshTime();
    }

    // The diamonds and the stamp that locks the offer reach the save as one step.
    private static void Grant(int diamonds) =>
        PlayerData.Commit(() =>
        {
            using var creditSource = PlayerData.From("diamond shop");
            PlayerData.CreditDiamonds(diamonds);
            PlayerData._LastTimeWatchAdsForFreeDiamonds = Helper.GetUtcTimeNowString();
            PlayerData.SaveLastTimeWatchAdsForFreeDiamonds();
        });

    /// <summary>Shows the dialog as the one open dialog, recounts the lock and stops board touches.</summary>
    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        _UiDiamondManager?.EnableHud();
        GameManager.Instance?.DisableTouch();
        RefreshTime();
        IsEnable = true;
    }

    /// <summary>Hides the dialog and gives the board back; nothing when it is not open.</summary>
    public void DisableHud()
    {
        if (!IsEnable) return;
        IsEnable = false;
        ApplicationManager.Instance?.UnSetDialog(this);
        _UiDiamondManager?.DisableHud();
        GameManager.Instance?.EnableTouch();
    }

    public bool Opens(HudPanel panel) => panel == HudPanel.DiamondsShop;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableHud();
    }
}
