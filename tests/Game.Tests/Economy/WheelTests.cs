using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// The lucky wheel in the real scene: the turns counted back from the saved stamp (also across a moved
/// clock and a damaged stamp), spins for diamonds and for a video, where the wheel stops, the prize panel
/// and its pay-out, the close button during a spin, and restarts.
/// </summary>
public sealed class WheelTests : IDisposable
{
    private const string Dialog = "Lucky Wheel Dialog";
    private const string Overlay = "Reward Video";
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly LaunchSettings _settings = LaunchSettings.Current;

    public WheelTests() =>
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.3f, ClipSeconds = 1f } };

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        LaunchSettings.Current = _settings;
    }

    private static string Stamp(DateTime time) => time.ToString(Helper.TimePattern, CultureInfo.InvariantCulture);

    private static void SetClock(DateTime now) => Helper.UtcNow = () => now;

    private static MemoryKeyValueStore Save(int turns, string stamp, int diamonds = 10)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerNumberTurnSpin", turns);
        store.SetString("PlayerTimeSpin", stamp);
        store.SetInt("PlayerDiamonds", diamonds);
        store.SetInt("PlayerLevelRewarded", 3);
        return store;
    }

    private static bool IconSpins(GameRuntime rt) => UIGameManager.Instance!.animation_control_icon_lucky_wheel!.IsPlaying;

    [Theory]
    // turns saved, seconds since the stamp -> turns, countdown, stamp moved to now
    [InlineData(2, 0, 2, 600, false)]
    [InlineData(2, 599, 2, 1, false)]
    [InlineData(2, 600, 3, 0, false)]     // one interval: back to 3, no countdown
    [InlineData(0, 1300, 2, 600, true)]   // two intervals; the 100 s beyond them are dropped
    [InlineData(0, 5000, 3, 0, false)]    // counted up to 1800 s only
    [InlineData(1, -86400, 1, 600, true)] // the clock went back a day: the interval starts again now, never negative
    [InlineData(-4, 0, 0, 600, false)]    // a damaged count is held between 0 and 3
    [InlineData(7, 0, 3, 0, false)]
    public void Turns_come_back_every_600_seconds_from_the_saved_stamp(int saved, int secondsAgo, int turns, int countdown, bool restamped)
    {
        var store = Save(saved, Stamp(LaunchTime.AddSeconds(-secondsAgo)));
        var rt = Launch(store, 3);
        var wheel = WheelLuckyManager.Instance!;

        Assert.Equal(turns, PlayerData._LastNumberTurnSpin);
        Assert.Equal(turns, store.GetInt("PlayerNumberTurnSpin", 3));
        Assert.Equal(countdown, wheel._TimeForWaiting);
        Assert.Equal(restamped ? Stamp(LaunchTime) : Stamp(LaunchTime.AddSeconds(-secondsAgo)), store.GetString("PlayerTimeSpin"));
        Assert.Equal(turns > 0, IconSpins(rt));
    }

    [Fact]
    public void A_damaged_stamp_reads_as_long_ago_and_gives_every_turn_back()
    {
        var store = Save(0, "yesterday at noon");
        Launch(store, 3);
        Assert.Equal(3, PlayerData._LastNumberTurnSpin);
        Assert.Equal(0, WheelLuckyManager.Instance!._TimeForWaiting);
    }

    [Fact]
    public void A_diamond_spin_turns_to_the_drawn_sector_shows_the_prize_and_pays_it_once_after_its_animation()
    {
        var store = Save(3, Stamp(LaunchTime.AddHours(-5)), diamonds: 10);
        var rt = Launch(store, 3);
        var wheel = WheelLuckyManager.Instance!;
        var view = wheel._UiWheelLucky!;
        Tap(rt, Part(rt, "HUD", "Lucky Wheel"));
        Assert.True(wheel.IsEnable);
        Assert.Equal("3/3", view._TextNumberSpin!.Text);
        Assert.False(view._TextNextTime!.GameObject.ActiveSelf);

        Tap(rt, Part(rt, Dialog, "Spin Diamonds"));
        Assert.True(wheel.IsBusy);
        Assert.Equal(8, store.GetInt("PlayerDiamonds"));
        Assert.Equal("2/3", view._TextNumberSpin.Text);
        Assert.Equal(Stamp(LaunchTime), store.GetString("PlayerTimeSpin"));
        Assert.Equal(600, wheel._TimeForWaiting);
        Assert.True(view._TextNextTime.GameObject.ActiveSelf);
        Assert.Equal("Next spin in 10:00", view._TextNextTime.Text);
        Assert.Equal((int)wheel._RewardId, store.GetInt(WheelLuckyManager.PendingPrizeKey, -1));
        Assert.False(UIGameManager.Instance!._IsInteractReady);

        // The close button does nothing while it turns; a second spin neither.
        Tap(rt, Part(rt, Dialog, "Close"));
        Tap(rt, Part(rt, Dialog, "Spin Diamonds"));
        Assert.True(wheel.IsEnable);
        Assert.Equal(8, store.GetInt("PlayerDiamonds"));

        // Several rounds, then it stops with the drawn prize's sector under the pointer.
        var index = wheel._WheelLuckyData!.GetIndexReward(wheel._RewardId);
        var target = WheelLuckyManager.TargetAngle(wheel._MaxRoundRotation, wheel._MaxPartItem, index);
        Run(rt, 2f);
        Assert.True(view.IsReadyRotation);
        for (var frames = 0; view.IsReadyRotation && frames < 1200; frames++) rt.Step(Frame);
        Assert.False(view.IsReadyRotation);
        Assert.Equal(target, view._TransformLuckyWheel!.LocalEulerAngles.Z, 3);
        var span = 360f / wheel._MaxPartItem;
        Assert.InRange(view.GetAngleRotation(), index * span, (index + 1) * span);

        // The prize panel; a tap during its animation pays nothing.
        var prize = wheel._RewardId;
        var quantity = wheel._WheelLuckyData.GetQuantity(index);
        Assert.True(view._TransformReward!.GameObject.ActiveSelf);
        Assert.False(wheel.IsReadyToGetReward);
        var diamondsBefore = PlayerData.Diamonds;
        var speedBefore = PlayerData.TotalTimeSpeedUp;
        var multiBefore = PlayerData.TotalTimeMultiRewardCoins;
        Tap(rt, view._TransformReward.GameObject);
        Assert.True(view._TransformReward.GameObject.ActiveSelf);
        Assert.Equal(diamondsBefore, PlayerData.Diamonds);
        Assert.True(wheel.IsBusy);

        // After it, one tap pays once and hides the panel; the HUD takes taps again and the wheel may close.
        Run(rt, 2f);
        Assert.True(wheel.IsReadyToGetReward);
        Tap(rt, view._TransformReward.GameObject);
        Assert.False(view._TransformReward.GameObject.ActiveSelf);
        Assert.False(wheel.IsBusy);
        Assert.True(UIGameManager.Instance._IsInteractReady);
        Assert.Equal(-1, store.GetInt(WheelLuckyManager.PendingPrizeKey, -1));
        switch (prize)
        {
            case RewardEnums.RewardId.Diamonds: Assert.Equal(diamondsBefore + quantity, store.GetInt("PlayerDiamonds")); break;
            case RewardEnums.RewardId.SpeedUp: Assert.Equal(speedBefore + quantity, store.GetInt("PlayerTotalTimeSpeedUp")); break;
            case RewardEnums.RewardId.X5RewardCoins: Assert.Equal(multiBefore + quantity, store.GetInt("PlayerTotalTimeMultiRewardCoins")); break;
        }
        Tap(rt, view._TransformReward.GameObject);
        Tap(rt, Part(rt, Dialog, "Close"));
        Assert.False(wheel.IsEnable);
    }

    [Theory]
    // rounds, sectors, sector -> stop angle (360 / sectors in whole degrees, so 7 sectors do not fill the circle)
    [InlineData(5, 8, 2, 1912.5f)]
    [InlineData(5, 8, 7, 2137.5f)]
    [InlineData(5, 7, 0, 1825.5f)]
    [InlineData(5, 7, 6, 2131.5f)]
    [InlineData(3, 7, 3, 1258.5f)]
    public void The_stop_angle_is_whole_rounds_and_the_middle_of_the_sector(int rounds, int sectors, int index, float angle) =>
        Assert.Equal(angle, WheelLuckyManager.TargetAngle(rounds, sectors, index), 3);

    [Fact]
    public void A_video_spin_takes_two_taps_the_label_changing_between_them_and_survives_a_restart_in_between()
    {
        var store = Save(3, Stamp(LaunchTime.AddHours(-5)), diamonds: 0);
        var rt = Launch(store, 3);
        var wheel = WheelLuckyManager.Instance!;
        var view = wheel._UiWheelLucky!;
        Run(rt, 0.5f);
        Tap(rt, Part(rt, "HUD", "Lucky Wheel"));
        Assert.Equal("Spin!", view._LabelFree!.Text);

        // Not enough diamonds: a message, no turn used.
        Tap(rt, Part(rt, Dialog, "Spin Diamonds"));
        Assert.False(wheel.IsBusy);
        Assert.Equal(3, store.GetInt("PlayerNumberTurnSpin", 3));

        // The first tap plays the video; watched to its end, the label says the next spin is free.
        Tap(rt, Part(rt, Dialog, "Spin Video"));
        Assert.False(wheel.IsBusy);
        Run(rt, 1.1f);
        Tap(rt, Part(rt, Overlay, "Close"));
        rt.Step(Frame);
        Assert.Equal(1, store.GetInt("PlayerWatchForSpin"));
        Assert.Equal("Free", view._LabelFree.Text);
        Assert.Equal(3, store.GetInt("PlayerNumberTurnSpin", 3));

        // Kept across a restart; the second tap spins without another video, and the label goes back.
        rt = Launch(store, 3);
        wheel = WheelLuckyManager.Instance!;
        view = wheel._UiWheelLucky!;
        Tap(rt, Part(rt, "HUD", "Lucky Wheel"));
        Assert.Equal("Free", view._LabelFree!.Text);
        Tap(rt, Part(rt, Dialog, "Spin Video"));
        Assert.True(wheel.IsBusy);
        Assert.Equal(2, store.GetInt("PlayerNumberTurnSpin"));
        Run(rt, 10f);
        Assert.Equal(0, store.GetInt("PlayerWatchForSpin"));
        Assert.Equal("Spin!", view._LabelFree.Text);
    }

    [Fact]
    public void A_used_turn_returns_after_600_seconds_with_the_wheel_closed_and_the_hud_icon_spins_again()
    {
        var store = Save(1, Stamp(LaunchTime.AddHours(-5)), diamonds: 10);
        store.SetInt("PlayerNumberTurnSpin", 1);
        store.SetString("PlayerTimeSpin", Stamp(LaunchTime));
        var rt = Launch(store, 3);
        var wheel = WheelLuckyManager.Instance!;
        Tap(rt, Part(rt, "HUD", "Lucky Wheel"));
        Tap(rt, Part(rt, Dialog, "Spin Diamonds"));
        Run(rt, 10f);
        Tap(rt, wheel._UiWheelLucky!._TransformReward!.GameObject);
        Tap(rt, Part(rt, Dialog, "Close"));
        Assert.Equal(0, store.GetInt("PlayerNumberTurnSpin"));
        Assert.False(IconSpins(rt));

        // Ten minutes of play later (the clock moves with them) the turn is back without opening the wheel.
        SetClock(LaunchTime.AddSeconds(600));
        Run(rt, 700f, frame: 0.1f);
        Assert.Equal(1, store.GetInt("PlayerNumberTurnSpin"));
        Assert.Equal(Stamp(LaunchTime.AddSeconds(600)), store.GetString("PlayerTimeSpin"));
        Assert.True(IconSpins(rt));
        Tap(rt, Part(rt, "HUD", "Lucky Wheel"));
        Assert.Equal("1/3", wheel._UiWheelLucky._TextNumberSpin!.Text);
    }

    [Fact]
    public void A_prize_drawn_but_not_paid_when_the_game_stopped_is_paid_at_the_next_start()
    {
        var store = Save(3, Stamp(LaunchTime.AddHours(-5)), diamonds: 10);
        var rt = Launch(store, 3);
        Tap(rt, Part(rt, "HUD", "Lucky Wheel"));
        Tap(rt, Part(rt, Dialog, "Spin Diamonds"));
        var wheel = WheelLuckyManager.Instance!;
        var prize = wheel._RewardId;
        var quantity = wheel._WheelLuckyData!.GetQuantity(wheel._WheelLuckyData.GetIndexReward(prize));
        Assert.Equal((int)prize, store.GetInt(WheelLuckyManager.PendingPrizeKey, -1));
        var diamonds = store.GetInt("PlayerDiamonds");
        var speed = store.GetInt("PlayerTotalTimeSpeedUp");

        // Stopped mid-spin: the next start pays the prize once, and the turn stays used.
        Launch(store, 3);
        Assert.Equal(-1, store.GetInt(WheelLuckyManager.PendingPrizeKey, -1));
        Assert.Equal(2, store.GetInt("PlayerNumberTurnSpin"));
        if (prize == RewardEnums.RewardId.Diamonds) Assert.Equal(diamonds + quantity, store.GetInt("PlayerDiamonds"));
        if (prize == RewardEnums.RewardId.SpeedUp) Assert.True(store.GetInt("PlayerTotalTimeSpeedUp") > speed);
        var again = Launch(store, 3);
        Assert.Equal(-1, store.GetInt(WheelLuckyManager.PendingPrizeKey, -1));
        Assert.False(WheelLuckyManager.Instance!.IsBusy);
        _ = again;
    }

    [Fact]
    public void A_spin_and_its_prize_each_reach_the_save_as_one_commit()
    {
        var store = new Support.RecordingStore();
        store.SetInt("PlayerDiamonds", 10);
        store.SetString("PlayerTimeSpin", Stamp(LaunchTime.AddHours(-5)));
        var rt = Launch(store, 3);
        Tap(rt, Part(rt, "HUD", "Lucky Wheel"));
        store.Commits.Clear();
        Tap(rt, Part(rt, Dialog, "Spin Diamonds"));
        var spin = store.CommitOf(WheelLuckyManager.PendingPrizeKey);
        Assert.NotNull(spin);
        Assert.Equal(["PlayerDiamonds", "PlayerTimeSpin", "PlayerNumberTurnSpin", WheelLuckyManager.PendingPrizeKey], spin);

        var wheel = WheelLuckyManager.Instance!;
        Run(rt, 10f);
        store.Commits.Clear();
        Tap(rt, wheel._UiWheelLucky!._TransformReward!.GameObject);
        var paid = store.CommitOf(WheelLuckyManager.PendingPrizeKey);
        Assert.NotNull(paid);
        var prizeKey = wheel._RewardId switch
        {
            RewardEnums.RewardId.Diamonds => "PlayerDiamonds",
            RewardEnums.RewardId.SpeedUp => "PlayerTotalTimeSpeedUp",
            RewardEnums.RewardId.X5RewardCoins => "PlayerTotalTimeMultiRewardCoins",
            _ => null,
        };
        if (prizeKey is not null) Assert.Contains(prizeKey, paid);
        Assert.Equal(WheelLuckyManager.PendingPrizeKey, paid[^1]);
    }
}
