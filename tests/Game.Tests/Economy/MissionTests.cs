using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// Missions and daily quests in the real scene: counting from the mission bus behind the level gate, the
/// rows of the panel and their claim buttons, the badge, the daily reset at UTC midnight with its
/// countdown and what a clock moved by a day does, and restarts.
/// </summary>
public sealed class MissionTests : IDisposable
{
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly Func<string, string> _textOf = MessageManagerExtension.TextOf;

    // The messages in the player's language, whatever a test before left.
    public MissionTests() => MessageManagerExtension.TextOf = MessageManagerExtension.LanguageText;

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        MessageManagerExtension.TextOf = _textOf;
    }

    private static readonly string Today = LaunchTime.ToString(Helper.DatePattern, CultureInfo.InvariantCulture);

    // A save at player level 3 whose daily quests were last reset today.
    private static MemoryKeyValueStore Save()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerTimeDailyQuest", Today);
        store.SetInt("PlayerLevelRewarded", 3);
        return store;
    }

    private static void SetClock(DateTime now) => Helper.UtcNow = () => now;

    private static MissionItems Row(MissionEnums.MissionId id) =>
        UIMissionManager.Instance!._DailyMissionItems.Single(r => r.GameObject.ActiveSelf && r._MissionId == id);

    private static GameObject Claim(MissionEnums.MissionId id) => Row(id).Transform.Find("Claim")!.GameObject;

    private static bool Badge() => UIGameManager.Instance!.icon_new_mission!.ActiveSelf;

    private static void Post(GameRuntime rt, MissionEnums.MissionId id, int times)
    {
        var poster = rt.Scenes.Active.Find("HUD")!.GetComponent<UIGameManager>()!;
        for (var i = 0; i < times; i++) poster.PostMissionEvent(id);
    }

    [Fact]
    public void Merges_count_only_from_player_level_3_and_never_past_the_target()
    {
        var store = Save();
        store.SetInt("PlayerLevelRewarded", 14);
        var rt = Launch(store, 14, true, 3, (2, 1, 1), (3, 1, 1));
        var board = GameManager.Instance!;
        // The gate reads the level as it is at the moment of the report.
        PlayerData.Level = 2;
        var updates = 0;
        UIGameManager.Instance!.RegisterActionEvent(ActionEnums.ActionID.UpdateMissionValue, id => { if (id is int i && i == (int)MissionEnums.MissionId.Merge) updates++; });

        // Ten merges reported at level 2 reach no mission.
        Post(rt, MissionEnums.MissionId.Merge, 10);
        Assert.Equal(0, MissionManager.Instance!.GetQuantity(MissionEnums.MissionId.Merge));
        Assert.Equal(0, updates);

        // At level 3 a report counts one; a real merge past the gate another (at the save's 14, so its
        // experience opens no level-up), each saved at once and drawn on its row.
        PlayerData.Level = 3;
        Post(rt, MissionEnums.MissionId.Merge, 1);
        Assert.Equal(1, MissionManager.Instance.GetQuantity(MissionEnums.MissionId.Merge));
        PlayerData.Level = 14;
        Drag(rt, board.GetPositionWithIndex(2, 1), board.GetPositionWithIndex(3, 1));
        Run(rt, 0.6f);
        Assert.Equal(2, MissionManager.Instance.GetQuantity(MissionEnums.MissionId.Merge));
        Assert.Equal(2, store.GetInt("MissionId-1"));
        Assert.Equal("2/10", Row(MissionEnums.MissionId.Merge)._ValueMission!.Text);
        Assert.False(Badge());

        // Eleven more reach the target of 10 and stop there; every report still tells the panel.
        Post(rt, MissionEnums.MissionId.Merge, 11);
        Assert.Equal(10, store.GetInt("MissionId-1"));
        Assert.True(MissionManager.Instance.GetMissionData(MissionEnums.MissionId.Merge)!.IsMax);
        Assert.Equal("10/10", Row(MissionEnums.MissionId.Merge)._ValueMission!.Text);
        Assert.Equal(1f, Row(MissionEnums.MissionId.Merge)._ProcessMission!.FillAmount);
        Assert.Equal(13, updates);
        Assert.True(Badge());
    }

    [Fact]
    public void A_finished_row_pays_once_moves_to_its_next_step_and_clears_the_badge_and_an_unfinished_one_pays_nothing()
    {
        var store = Save();
        store.SetInt("MissionId-1", 10); // merge 10: done
        store.SetInt("MissionId-10", 4); // open 10 boxes: not yet
        store.SetInt("PlayerDiamonds", 7);
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => lines.Add(line));
        var rt = Launch(store, 3);
        Assert.True(Badge());
        Tap(rt, Part(rt, "HUD", "Missions"));
        Assert.True(UIMissionManager.Instance!.IsEnable);
        var merge = Row(MissionEnums.MissionId.Merge);
        Assert.Equal(0, merge.Transform.SiblingIndex); // the claimable row comes first
        Assert.Equal("Merge 10 towers", merge._DescriptionMission!.Text);

        Tap(rt, Claim(MissionEnums.MissionId.TapOnBox));
        Assert.Contains(lines, l => l.Contains("Mission not complete yet!", StringComparison.Ordinal));
        Assert.Equal(7, store.GetInt("PlayerDiamonds"));
        Assert.Equal(4, store.GetInt("MissionId-10"));

        Tap(rt, Claim(MissionEnums.MissionId.Merge));
        // 2 diamonds at once (they then fly to the counter), 60 s of multiplied coins, the next step at 0.
        Assert.Equal(9, store.GetInt("PlayerDiamonds"));
        Assert.Equal(60, store.GetInt("PlayerTotalTimeMultiRewardCoins"));
        Assert.Equal(1, store.GetInt("MissionLevel-1"));
        Assert.Equal(0, store.GetInt("MissionId-1"));
        merge = Row(MissionEnums.MissionId.Merge);
        Assert.Equal("Merge 25 towers", merge._DescriptionMission!.Text);
        Assert.Equal("0/25", merge._ValueMission!.Text);
        Assert.False(Badge());

        // A second tap on the same row pays nothing more.
        Tap(rt, Claim(MissionEnums.MissionId.Merge));
        Assert.Equal(9, store.GetInt("PlayerDiamonds"));
        Run(rt, 2f);
        Assert.Equal(9, PlayerData.Diamonds);

        // A restart finds the step and the counts as they were.
        var again = Launch(store, 3);
        Assert.Equal(1, PlayerData.GetMissionLevel(MissionEnums.MissionId.Merge));
        Assert.Equal(4, MissionManager.Instance!.GetQuantity(MissionEnums.MissionId.TapOnBox));
        Assert.Equal("Merge 25 towers", Row(MissionEnums.MissionId.Merge)._DescriptionMission!.Text);
        Assert.Equal(9, PlayerData.Diamonds);
        _ = again;
    }

    [Fact]
    public void Claiming_the_last_steps_shows_the_notice_and_countdown_and_the_quests_return_after_UTC_midnight()
    {
        var store = Save();
        var manager = default(MissionManager);
        var rt = Launch(store, 3);
        manager = MissionManager.Instance!;
        // Every daily quest at its last step, finished.
        foreach (var record in manager.DailyQuest)
        {
            var last = record._MissionProperties[^1];
            PlayerData.SaveMissionLevel(record.GetId(), last.Level);
            PlayerData.SaveMissionValue(record.GetId(), last.QuantityTarget);
        }
        rt = Launch(store, 3);
        manager = MissionManager.Instance!;
        var view = UIMissionManager.Instance!;
        Tap(rt, Part(rt, "HUD", "Missions"));
        Assert.Equal(manager.DailyQuest.Length, view._QuantityDailyQuest);
        while (view._QuantityDailyQuest > 0)
            Tap(rt, view._DailyMissionItems.First(r => r.GameObject.ActiveSelf).Transform.Find("Claim")!.GameObject);

        Assert.True(view._OutOfDailyQuest!.GameObject.ActiveSelf);
        Assert.Equal("New daily quests arrive soon!", view._OutOfDailyQuest.Text);
        Assert.Null(manager.GetMissionData(MissionEnums.MissionId.Merge));
        Assert.False(Badge());
        // 09:00 UTC: fifteen hours to midnight, counting down once a second.
        Assert.Equal("New quests in 15:00:00", view._TextTimeDailyReset!.Text);
        SetClock(LaunchTime.AddSeconds(5));
        Run(rt, 1.05f);
        Assert.Equal("New quests in 14:59:55", view._TextTimeDailyReset.Text);

        // Just before midnight nothing changes; the first second after it brings the quests back at level 0.
        SetClock(LaunchTime.Date.AddDays(1).AddSeconds(-2));
        Run(rt, 1.05f);
        Assert.True(view._OutOfDailyQuest.GameObject.ActiveSelf);
        SetClock(LaunchTime.Date.AddDays(1).AddSeconds(1));
        Run(rt, 1.05f);
        Assert.False(view._OutOfDailyQuest.GameObject.ActiveSelf);
        Assert.Equal(manager.DailyQuest.Length, view._QuantityDailyQuest);
        Assert.Equal(0, store.GetInt("MissionLevel-1"));
        Assert.Equal("Merge 10 towers", Row(MissionEnums.MissionId.Merge)._DescriptionMission!.Text);
        Assert.Equal(LaunchTime.Date.AddDays(1).ToString(Helper.DatePattern, CultureInfo.InvariantCulture), store.GetString("PlayerTimeDailyQuest"));
        Assert.StartsWith("New quests in 23:59:5", view._TextTimeDailyReset.Text, StringComparison.Ordinal);
    }

    [Theory]
    // saved reset date, relative to the launch day -> the daily quests start again
    [InlineData("yesterday", true)]
    [InlineData("today", false)]
    [InlineData("tomorrow", false)] // the clock was set back after a reset: no second reset
    [InlineData("13-2026-03", true)] // damaged: read as long ago, written anew
    [InlineData("", true)]
    public void The_saved_reset_date_decides_at_start_whether_the_daily_quests_start_again(string saved, bool reset)
    {
        var date = saved switch
        {
            "yesterday" => LaunchTime.AddDays(-1).ToString(Helper.DatePattern, CultureInfo.InvariantCulture),
            "today" => Today,
            "tomorrow" => LaunchTime.AddDays(1).ToString(Helper.DatePattern, CultureInfo.InvariantCulture),
            _ => saved,
        };
        var store = Save();
        store.SetString("PlayerTimeDailyQuest", date);
        store.SetInt("MissionLevel-1", 2);
        store.SetInt("MissionId-1", 7);
        store.SetInt("MissionLevel-3", 0); // an ordinary mission keeps its level either way
        store.SetInt("MissionLevel-4", 3);

        Launch(store, 3);

        Assert.Equal(reset ? 0 : 2, store.GetInt("MissionLevel-1"));
        Assert.Equal(reset ? 0 : 7, store.GetInt("MissionId-1"));
        Assert.Equal(3, store.GetInt("MissionLevel-4"));
        Assert.Equal(reset ? Today : date, store.GetString("PlayerTimeDailyQuest"));
    }

    [Fact]
    public void A_clock_moved_back_a_day_and_forward_again_resets_the_daily_quests_once_and_pays_each_step_once()
    {
        var store = Save();
        var rt = Launch(store, 3);
        var manager = MissionManager.Instance!;
        Post(rt, MissionEnums.MissionId.Merge, 10);
        // The clock jumps a day ahead: one reset, the finished merges are gone with the old day.
        SetClock(LaunchTime.AddDays(1));
        Run(rt, 1.05f);
        Assert.Equal(0, manager.GetQuantity(MissionEnums.MissionId.Merge));
        Post(rt, MissionEnums.MissionId.Merge, 10);
        manager.OnGetReward(MissionEnums.MissionId.Merge);
        var diamonds = store.GetInt("PlayerDiamonds");
        Assert.Equal(1, store.GetInt("MissionLevel-1"));

        // Back to the real day and forward again: no second reset, the step is not offered again.
        SetClock(LaunchTime);
        Run(rt, 1.05f);
        Assert.Equal(1, store.GetInt("MissionLevel-1"));
        Assert.True(manager._NextTimeForDailyQuest > 86400);
        SetClock(LaunchTime.AddDays(1).AddHours(1));
        Run(rt, 1.05f);
        Assert.Equal(1, store.GetInt("MissionLevel-1"));
        manager.OnGetReward(MissionEnums.MissionId.Merge);
        Assert.Equal(diamonds, store.GetInt("PlayerDiamonds"));
    }

    [Fact]
    public void A_cash_reward_of_5_at_unit_1_reads_5K_and_pays_5000_coins()
    {
        var store = Save();
        var rt = Launch(store, 3);
        var manager = MissionManager.Instance!;
        var merge = manager.DailyQuest.First(r => r.GetId() == MissionEnums.MissionId.Merge);
        merge._MissionProperties[0]._MissionReward = [new MissionReward { RewardId = RewardEnums.RewardId.Cash, Value = 5, Unit = 1 }];
        manager.RefreshSave();
        manager.RefreshInstance();
        UIGameManager.Instance!.PostActionEvent(ActionEnums.ActionID.RefreshLayoutMission);
        var suffix = ApplicationManager.Instance!._Unit!.GetExtensionWithIndex(0);
        Assert.Equal("5" + suffix, Row(MissionEnums.MissionId.Merge)._MissionRewards[0]._RewardValue!.Text);

        var coins = PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit);
        Post(rt, MissionEnums.MissionId.Merge, 10);
        Tap(rt, Part(rt, "HUD", "Missions"));
        // The "mission complete" notice over the first row goes by itself.
        Run(rt, MessageManager.NoticeSeconds + 0.5f);
        Tap(rt, Claim(MissionEnums.MissionId.Merge));
        Assert.Equal(coins + 5000, PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit), 0.01);
        Assert.Equal(coins + 5000, double.Parse(store.GetString("PlayerCoins"), CultureInfo.InvariantCulture) * Math.Pow(1000, store.GetInt("PlayerCoinsUnit")), 0.01);
    }

    [Fact]
    public void A_claimed_step_saves_its_rewards_its_next_level_and_a_count_of_0_in_one_commit()
    {
        var store = new Support.RecordingStore();
        store.SetString("PlayerTimeDailyQuest", Today);
        store.SetInt("MissionId-1", 10);
        var rt = Launch(store, 3);
        Tap(rt, Part(rt, "HUD", "Missions"));
        store.Commits.Clear();
        Tap(rt, Claim(MissionEnums.MissionId.Merge));
        var commit = store.CommitOf("MissionLevel-1");
        Assert.NotNull(commit);
        Assert.Contains("PlayerDiamonds", commit);
        Assert.Contains("PlayerTotalTimeMultiRewardCoins", commit);
        Assert.Equal(["MissionLevel-1", "MissionId-1"], commit.TakeLast(2));
    }
}
