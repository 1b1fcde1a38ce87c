using System.Collections;
using System.Globalization;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Economy;

/// <summary>A mission as it is played: the level it is at, its progress and whether it is done.</summary>
public sealed class Mission
{
    public MissionProperty MissionProperty;
    public MissionEnums.MissionId MissionId;
    public int Quantity;

    /// <summary>Progress has reached the level's target.</summary>
    public bool IsMax;

    /// <summary>Claimed: it waits to be set up at its new level.</summary>
    public bool IsRefresh;
}

/// <summary>
/// Missions and daily quests: counts the player's actions from the mission bus, saves each mission's
/// progress and level at once, pays a finished level's rewards and moves the mission to its next level
/// until its chain ends. Daily quests start again at level 0 at the first check after each UTC
/// midnight; the countdown to that reset ticks once a second. <see cref="UIMissionManager"/> shows them.
/// </summary>
public sealed class MissionManager : Singleton<MissionManager>
{
    public MissionData[] DailyQuest = [];
    public MissionData[] MissionData = [];
    public MissionIcon? MissionIcon;

    public readonly List<Mission> _Missions = [];

    /// <summary>Seconds until the next daily reset.</summary>
    public double _NextTimeForDailyQuest;

    /// <summary>The countdown routine runs.</summary>
    public bool _IsUpdateTime;

    /// <summary>Called once a second with the countdown text while anyone listens.</summary>
    public event Action<string>? OnUpdateTime;

    // The ids boxed once, so counting an action allocates nothing.
    private static readonly object[] BoxedIds = BuildBoxedIds();

    private readonly List<(MissionEnums.MissionId id, Action<object?> handler)> _handlers = [];
    private Routine? _countdown;

    // One wait reused each second, so the countdown allocates nothing as it ticks.
    private readonly WaitSeconds _second = new(1f);

    protected override void Start()
    {
        if (IsDuplicate) return;
        Register(MissionEnums.MissionId.Merge, true);
        Register(MissionEnums.MissionId.GetBonus, true);
        Register(MissionEnums.MissionId.Tutorial, false);
        Register(MissionEnums.MissionId.UpgradeItem, true);
        Register(MissionEnums.MissionId.BuyItem, true);
        Register(MissionEnums.MissionId.TapOnItem, true);
        Register(MissionEnums.MissionId.TapOnBox, true);
        RefreshSave();
        RefreshInstance();
        RefreshNextTime();
        this.PostActionEvent(ActionEnums.ActionID.RefreshUICompleteMission);
        _IsUpdateTime = true;
        _countdown = StartRoutine(EnumeratorUpdateTime());
    }

    protected override void OnDestroy()
    {
        if (!IsDuplicate && Instance == this)
        {
            _IsUpdateTime = false;
            if (MissionEventDispatcher.Instance is not null)
                foreach (var (id, handler) in _handlers) this.RemoveMissionEvent(id, handler);
        }
        _handlers.Clear();
        base.OnDestroy();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CheckDailyReset();
    }

    private void Register(MissionEnums.MissionId id, bool counted)
    {
        Action<object?> handler = counted
            ? _ =>
            {
                SetQuantity(id, 1);
                this.PostActionEvent(ActionEnums.ActionID.UpdateMissionValue, BoxedIds[(int)id]);
            }
            : _ => { };
        _handlers.Add((id, handler));
        this.RegisterMissionEvent(id, handler);
    }

    // ---- Daily reset and loading ----

    /// <summary>
    /// True when a new UTC day has begun since the saved reset date. A date that cannot be read counts as
    /// long ago (the quests start again and the date is written anew); a date ahead of today (the clock
    /// was set back) waits for its own next day, so moving the clock back and forth never resets twice.
    /// </summary>
    public static bool IsDailyResetDue() => Helper.UtcNow() - LastDailyReset() >= TimeSpan.FromDays(1);

    /// <summary>Midnight of the saved reset date; a damaged date reads as the default date.</summary>
    public static DateTime LastDailyReset()
    {
        if (DateTime.TryParseExact(PlayerData._LastTimeDailyQuest, Helper.DatePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return date;
        Log.Error("MissionManager: the daily quest date '" + PlayerData._LastTimeDailyQuest + "' cannot be read; the daily quests start again");
        return Helper.GetDefaultUTCDate();
    }

    /// <summary>The daily check and the load: a new day puts every daily quest back to level 0, then the live list is rebuilt from the save.</summary>
    public void RefreshSave()
    {
        if (IsDailyResetDue()) ResetDailyQuests();
        _Missions.Clear();
        for (var i = 1; i < MissionEnums.MissionKey.Length; i++)
        {
            var id = (MissionEnums.MissionId)i;
            if (IsPastLastLevel(id)) continue;
            _Missions.Add(new Mission { MissionId = id, Quantity = PlayerData.GetMissionValue(id) });
        }
        foreach (var record in Records())
        {
            foreach (var mission in _Missions)
            {
                if (mission.MissionId != record.GetId()) continue;
                mission.MissionProperty = record.GetMissionProperty(PlayerData.GetMissionLevel(mission.MissionId));
                // A saved count above the target (edited content) is held at the target.
                if (mission.MissionProperty.Level >= 0 && mission.Quantity > mission.MissionProperty.QuantityTarget)
                    mission.Quantity = mission.MissionProperty.QuantityTarget;
                mission.IsMax = mission.Quantity == mission.MissionProperty.QuantityTarget;
            }
        }
    }

    // The date, the levels and the counts of the daily quests, written together.
    private void ResetDailyQuests()
    {
        PlayerData.Commit(() =>
        {
            PlayerData._LastTimeDailyQuest = Helper.GetUtcDateString();
            PlayerData.SaveTimeDailyQuest();
            foreach (var record in DailyQuest)
            {
                PlayerData.SaveMissionLevel(record.GetId(), 0);
                PlayerData.SaveMissionValue(record.GetId(), 0);
            }
        });
        Log.Info("MissionManager: new daily quests for " + PlayerData._LastTimeDailyQuest);
    }

    /// <summary>Adds the missions of records that are not live yet and not past their last level.</summary>
    public void RefreshInstance()
    {
        foreach (var record in Records())
        {
            var id = record.GetId();
            if (GetMissionData(id) is not null || record.IsMaxLevel(PlayerData.GetMissionLevel(id))) continue;
            var property = record.GetMissionProperty(PlayerData.GetMissionLevel(id));
            _Missions.Add(new Mission { MissionId = id, Quantity = 0, MissionProperty = property, IsMax = false });
        }
    }

    /// <summary>Starts the daily quests again when a new UTC day has begun; true when it did.</summary>
    public bool CheckDailyReset()
    {
        RefreshNextTime();
        if (!IsDailyResetDue()) return false;
        RefreshSave();
        RefreshInstance();
        RefreshNextTime();
        this.PostActionEvent(ActionEnums.ActionID.RefreshLayoutMission);
        this.PostActionEvent(ActionEnums.ActionID.RefreshUICompleteMission);
        return true;
    }

    private bool IsPastLastLevel(MissionEnums.MissionId id)
    {
        var level = PlayerData.GetMissionLevel(id);
        foreach (var record in Records())
            if (record.GetId() == id && !record.IsMaxLevel(level)) return false;
        return true;
    }

    private IEnumerable<MissionData> Records()
    {
        foreach (var r in DailyQuest) yield return r;
        foreach (var r in MissionData) yield return r;
    }

    // ---- Counting ----

    /// <summary>Adds <paramref name="quantity"/> to the live mission of <paramref name="id"/>, never past its target, and saves it.</summary>
    public void SetQuantity(MissionEnums.MissionId id, int quantity)
    {
        if (GetMissionData(id) is not { } mission || mission.IsMax || mission.MissionProperty.Level < 0) return;
        mission.Quantity += quantity;
        if (mission.Quantity >= mission.MissionProperty.QuantityTarget)
        {
            mission.Quantity = mission.MissionProperty.QuantityTarget;
            mission.IsMax = true;
        }
        PlayerData.SaveMissionValue(id, mission.Quantity);
    }

    // ---- Lookups ----

    /// <summary>True while some mission can be claimed (the HUD's badge).</summary>
    public bool IsHaveMissionCompleted()
    {
        foreach (var m in _Missions)
            if (m.MissionProperty.Level >= 0 && m.Quantity == m.MissionProperty.QuantityTarget && m.MissionId != MissionEnums.MissionId.None) return true;
        return false;
    }

    public Mission? GetMissionData(MissionEnums.MissionId id)
    {
        foreach (var m in _Missions)
            if (m.MissionId == id) return m;
        return null;
    }

    public int GetQuantity(MissionEnums.MissionId id) => GetMissionData(id)?.Quantity ?? 0;

    /// <summary>What the mission asks for, with its target, in the player's language; empty for kinds without a text.</summary>
    public static string GetDescription(MissionEnums.MissionId id, MissionProperty property)
    {
        var text = id switch
        {
            MissionEnums.MissionId.Merge => ApplicationLanguage.Text_description_mission_merge,
            MissionEnums.MissionId.GetBonus => ApplicationLanguage.Text_description_mission_get_bonus,
            MissionEnums.MissionId.UpgradeItem => ApplicationLanguage.Text_description_mission_upgrade_item,
            MissionEnums.MissionId.BuyItem => ApplicationLanguage.Text_description_mission_buy_item,
            MissionEnums.MissionId.TapOnItem => ApplicationLanguage.Text_description_mission_tap_item,
            MissionEnums.MissionId.TapOnBox => ApplicationLanguage.Text_description_mission_tap_box,
            _ => null,
        };
        return text is null ? "" : TextPattern.Fill(text, property.QuantityTarget.ToString(CultureInfo.InvariantCulture));
    }

    public string GetTimeDailyQuest() => Helper.ConvertToTime(_NextTimeForDailyQuest);

    // ---- Claiming ----

    /// <summary>Pays the finished level of <paramref name="id"/> and moves it to its next level (a row's claim button).</summary>
    public void OnGetReward(MissionEnums.MissionId id)
    {
        if (GetMissionData(id) is not { IsMax: true } mission) return;
        var property = mission.MissionProperty;
        PayAndAdvance(mission);
        ShowRewards(property);
        RefreshData();
        this.PostActionEvent(ActionEnums.ActionID.RefreshLayoutMission, BoxedIds[(int)id]);
    }

    // The one step that takes and gives: the level's rewards credited and saved, its next level and a
    // count of 0 saved, so the level is never paid twice nor advanced unpaid.
    private void PayAndAdvance(Mission mission) => PlayerData.Commit(() =>
    {
        using var creditSource = PlayerData.From("mission");
        foreach (var reward in mission.MissionProperty._MissionReward ?? [])
            RewardPayout.Credit(reward.RewardId, reward.Value, reward.Unit);
        var id = mission.MissionId;
        var level = PlayerData.GetMissionLevel(id) + 1;
        PlayerData.SaveMissionLevel(id, level);
        PlayerData.SaveMissionValue(id, 0);
        if (IsPastLastLevel(id)) _Missions.Remove(mission);
        else mission.IsRefresh = true;
    });

    // What shows the rewards arriving: coins and diamonds already credited fly to the counters.
    private static void ShowRewards(MissionProperty property)
    {
        foreach (var reward in property._MissionReward ?? [])
            RewardPayout.Show(reward.RewardId, reward.Value, reward.Unit);
    }

    /// <summary>Sets each claimed mission up at its new level with a count of 0.</summary>
    public void RefreshData()
    {
        foreach (var record in Records())
        {
            if (GetMissionData(record.GetId()) is not { IsRefresh: true } mission) continue;
            mission.Quantity = 0;
            mission.MissionProperty = record.GetMissionProperty(PlayerData.GetMissionLevel(mission.MissionId));
            mission.IsMax = false;
            mission.IsRefresh = false;
            PlayerData.SaveMissionValue(mission.MissionId, 0);
        }
    }

    // ---- The countdown to the next reset ----

    /// <summary>Seconds until the next daily reset, from the clock: never below 0.</summary>
    public void RefreshNextTime() =>
        _NextTimeForDailyQuest = Math.Max(0, GameConfig.MaxTimeForNextDailyQuest - (Helper.UtcNow() - LastDailyReset()).TotalSeconds);

    // Once a second: the time left read from the clock again (so a clock moved either way shows at once),
    // its text to the listeners, and at 0 the reset.
    private IEnumerator EnumeratorUpdateTime()
    {
        while (_IsUpdateTime)
        {
            yield return _second;
            if (!_IsUpdateTime) yield break;
            CheckDailyReset();
            if (OnUpdateTime is { } listeners) listeners(GetTimeDailyQuest());
        }
    }

    private static object[] BuildBoxedIds()
    {
        var boxed = new object[MissionEnums.MissionKey.Length];
        for (var i = 0; i < boxed.Length; i++) boxed[i] = i;
        return boxed;
    }
}
