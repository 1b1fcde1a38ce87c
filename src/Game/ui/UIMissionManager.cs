using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The daily quests panel: a row per daily quest with its icon, what it asks, a bar with its progress,
/// its rewards and a claim button; the countdown to the next reset; and, once every quest is claimed, the
/// notice that new ones come. Opened by the HUD's Missions button (from player level 3).
/// </summary>
public sealed class UIMissionManager : Singleton<UIMissionManager>, IDialog, IHudPanel
{
    public Transform? _TransformHub;
    public Transform? _TransformViewDailyMission;
    public UIText? _OutOfDailyQuest;
    public UIText? _TextTimeDailyReset;
    public UIText? label_daily_quest;
    public List<MissionItems> _DailyMissionItems = [];

    /// <summary>Rows shown.</summary>
    public int _QuantityDailyQuest;

    /// <summary>The out-of-quests notice shows.</summary>
    public bool IsEnableNoticeOutOfDailyQuest;

    /// <summary>True while the panel is open.</summary>
    public bool IsEnable;

    private Action<object?>? _onRefreshLayout;
    private Action<object?>? _onUpdateValue;
    private Action<object?>? _onLanguage;
    private Action<string>? _onTime;

    protected override void Start()
    {
        if (IsDuplicate) return;
        IsEnableNoticeOutOfDailyQuest = _OutOfDailyQuest?.GameObject.ActiveSelf ?? false;
        _onRefreshLayout = _ => { InitDailyMission(); RefreshOutOfDailyQuest(); };
        _onUpdateValue = id => { if (id is int i) UpdateValue((MissionEnums.MissionId)i); };
        _onLanguage = _ => { if (IsEnable) RefreshTexts(); };
        _onTime = text => { if (_TextTimeDailyReset is { } t) t.Text = ResetText(text); };
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLayoutMission, _onRefreshLayout);
        this.RegisterActionEvent(ActionEnums.ActionID.UpdateMissionValue, _onUpdateValue);
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
        InitDailyMission();
        RefreshOutOfDailyQuest();
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && ActionEventDispatcher.Instance is not null)
        {
            if (_onRefreshLayout is { } a) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLayoutMission, a);
            if (_onUpdateValue is { } b) this.RemoveActionEvent(ActionEnums.ActionID.UpdateMissionValue, b);
            if (_onLanguage is { } c) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, c);
        }
        if (_onTime is { } time && MissionManager.Instance is { } manager) manager.OnUpdateTime -= time;
        base.OnDestroy();
    }

    /// <summary>Fills a row per daily quest still live at a level, in the records' order.</summary>
    public void InitDailyMission()
    {
        foreach (var row in _DailyMissionItems) row.GameObject.SetActive(false);
        _QuantityDailyQuest = 0;
        if (MissionManager.InstanceAwake() is not { } manager) return;
        foreach (var record in manager.DailyQuest)
        {
            if (manager.GetMissionData(record.GetId()) is not { } mission || mission.MissionProperty.Level < 0) continue;
            if (_QuantityDailyQuest >= _DailyMissionItems.Count) break;
            var row = _DailyMissionItems[_QuantityDailyQuest++];
            row.Transform.SetSiblingIndex(_QuantityDailyQuest - 1);
            row.GameObject.SetActive(true);
            row.Fill(mission, manager.MissionIcon?.GetIcon(mission.MissionId));
        }
        // Rows that can be claimed go to the top.
        for (var i = _QuantityDailyQuest - 1; i >= 0; i--)
            if (_DailyMissionItems[i].IsCompletedMission) _DailyMissionItems[i].Transform.SetSiblingIndex(0);
        RebuildLayout();
    }

    // The rows' places at once, so a tap in the same frame finds them where they are drawn.
    private void RebuildLayout() => _TransformViewDailyMission?.GameObject.GetComponent<VerticalLayout>()?.Rebuild();

    /// <summary>The notice and its countdown instead of rows once no daily quest is left, and back.</summary>
    public void RefreshOutOfDailyQuest()
    {
        if (_QuantityDailyQuest == 0 && !IsEnableNoticeOutOfDailyQuest)
        {
            _OutOfDailyQuest?.GameObject.SetActive(true);
            IsEnableNoticeOutOfDailyQuest = true;
            MissionManager.Instance?.RefreshNextTime();
        }
        else if (_QuantityDailyQuest > 0 && IsEnableNoticeOutOfDailyQuest)
        {
            _OutOfDailyQuest?.GameObject.SetActive(false);
            IsEnableNoticeOutOfDailyQuest = false;
        }
    }

    private void UpdateValue(MissionEnums.MissionId id)
    {
        if (MissionManager.Instance is not { } manager) return;
        foreach (var row in _DailyMissionItems)
        {
            if (!row.GameObject.ActiveSelf || row._MissionId != id) continue;
            row.SetProcess(manager.GetQuantity(id));
            if (row.RefreshStatus())
            {
                row.Transform.SetSiblingIndex(0);
                RebuildLayout();
            }
        }
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        // The first look after midnight brings the new day's quests.
        MissionManager.Instance?.CheckDailyReset();
        _TransformHub?.GameObject.SetActive(true);
        GameManager.Instance?.DisableTouch();
        IsEnable = true;
        RefreshTexts();
        if (MissionManager.Instance is { } manager && _onTime is { } time)
        {
            manager.OnUpdateTime -= time;
            manager.OnUpdateTime += time;
            time(manager.GetTimeDailyQuest());
        }
    }

    public void DisableHud()
    {
        if (!IsEnable) return;
        _TransformHub?.GameObject.SetActive(false);
        GameManager.Instance?.EnableTouch();
        ApplicationManager.Instance?.UnSetDialog(this);
        IsEnable = false;
        if (_onTime is { } time && MissionManager.Instance is { } manager) manager.OnUpdateTime -= time;
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        DisableHud();
    }

    private void RefreshTexts()
    {
        if (_OutOfDailyQuest is { } notice) notice.Text = ApplicationLanguage.Text_daily_quest_will_back;
        if (label_daily_quest is { } title) title.Text = ApplicationLanguage.Text_label_daily_quest;
        foreach (var row in _DailyMissionItems)
            if (row.GameObject.ActiveSelf) row.RefreshLanguage();
        if (MissionManager.Instance is { } manager && _TextTimeDailyReset is { } t) t.Text = ResetText(manager.GetTimeDailyQuest());
    }

    /// <summary>"New quests in 05:12:09".</summary>
    public static string ResetText(string time) => TextPattern.Fill(Localisation.Localisation.GetString(DailyResetTextId), time);

    public const string DailyResetTextId = "Text_description_daily_quest_reset";

    public bool Opens(HudPanel panel) => panel == HudPanel.Mission;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableHud();
    }
}

/// <summary>One daily quest's row: icon, description, progress bar and text, rewards and the claim button.</summary>
public sealed class MissionItems : Component
{
    public UIImage? _ProcessMission;
    public UIText? _ValueMission;
    public UIImage? _MissionIcon;
    public UIText? _DescriptionMission;
    public Transform? _TransformReward;
    public List<UIMissionReward> _MissionRewards = [];

    /// <summary>The claim button's picture and label: green with "Claim" when done, grey otherwise.</summary>
    public UIImage? _ClaimButton;
    public UIText? _ClaimLabel;
    public Picture? _ClaimReady;
    public Picture? _ClaimWaiting;

    /// <summary>Makes one more reward view under <see cref="_TransformReward"/> (set by the panel's builder).</summary>
    public Func<MissionItems, UIMissionReward>? CreateReward;

    public MissionEnums.MissionId _MissionId;
    public int _Quantity;
    public int _QuantityTarget;
    public bool IsCompletedMission;

    private MissionProperty _property;

    public void Fill(Mission mission, Picture? icon)
    {
        _MissionId = mission.MissionId;
        _property = mission.MissionProperty;
        _QuantityTarget = mission.MissionProperty.QuantityTarget;
        if (_MissionIcon is not null) _MissionIcon.Picture = icon;
        RefreshLanguage();
        SetReward(mission.MissionProperty._MissionReward ?? []);
        SetProcess(mission.Quantity);
        IsCompletedMission = false;
        RefreshStatus(announce: false);
    }

    public void RefreshLanguage()
    {
        if (_DescriptionMission is not null) _DescriptionMission.Text = MissionManager.GetDescription(_MissionId, _property);
        if (_ClaimLabel is not null) _ClaimLabel.Text = ApplicationLanguage.Text_label_claim;
    }

    public void SetProcess(int current)
    {
        _Quantity = current;
        if (_ProcessMission is not null) _ProcessMission.FillAmount = _QuantityTarget > 0 ? Math.Clamp((float)current / _QuantityTarget, 0f, 1f) : 0f;
        if (_ValueMission is not null) _ValueMission.Text = string.Create(CultureInfo.InvariantCulture, $"{current}/{_QuantityTarget}");
    }

    public void SetReward(MissionReward[] rewards)
    {
        while (_MissionRewards.Count < rewards.Length && CreateReward is { } create) _MissionRewards.Add(create(this));
        foreach (var view in _MissionRewards) view.Disable();
        var app = ApplicationManager.InstanceAwake();
        for (var i = 0; i < rewards.Length && i < _MissionRewards.Count; i++)
        {
            var r = rewards[i];
            var view = _MissionRewards[i];
            view.SetValue(app?.AppendFromUnit(r.Value, r.Unit) ?? r.Value.ToString(CultureInfo.InvariantCulture));
            view.SetIcon(RewardIcons?.GetIcon(r.RewardId));
            view.Enable();
        }
    }

    /// <summary>The reward pictures (set by the panel's builder).</summary>
    public RewardIcon? RewardIcons;

    /// <summary>Marks the row done when its count reaches the target; true when it has just become done.</summary>
    public bool RefreshStatus(bool announce = true)
    {
        var done = _QuantityTarget > 0 && _Quantity == _QuantityTarget;
        var fresh = done && !IsCompletedMission;
        IsCompletedMission = done;
        if (_ClaimButton is not null) _ClaimButton.Picture = done ? _ClaimReady : _ClaimWaiting;
        if (fresh && announce)
        {
            this.PostActionEvent(ActionEnums.ActionID.RefreshUICompleteMission);
            if (MessageManager.Instance is { } messages)
                messages.ShowNotice(MessageManagerExtension.TextOf("Text_completed_mission"), _MissionIcon?.Picture);
        }
        return fresh;
    }

    /// <summary>The claim button: pays a finished row, or says it is not finished.</summary>
    public void OnTouchReceiveReward()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (!IsCompletedMission)
        {
            ApplicationManager.Instance?.AlertCompletedMission();
            return;
        }
        this.PlayAudioSound(AudioEnums.SoundId.ClaimReward);
        MissionManager.Instance?.OnGetReward(_MissionId);
        this.PostActionEvent(ActionEnums.ActionID.RefreshUICompleteMission);
    }
}

/// <summary>One reward of a row: its picture and how much.</summary>
public sealed class UIMissionReward : Component
{
    public UIImage? _RewardIcon;
    public UIText? _RewardValue;

    public void SetIcon(Picture? picture)
    {
        if (_RewardIcon is not null) _RewardIcon.Picture = picture;
    }

    public void SetValue(string text)
    {
        if (_RewardValue is not null) _RewardValue.Text = text;
    }

    public void Enable() => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);
}
