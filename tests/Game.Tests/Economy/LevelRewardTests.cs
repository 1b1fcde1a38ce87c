/*
 * Plays the reward flow from experience or a new tower up to the payout. Save seeds a store,
 * Launch starts the scene on it, and SetExp, SetUnlockHighItem or a dragged merge makes a reward
 * due. UnlockManager and LevelPlayerManager then show their panels one at a time, the unlock
 * before the level-up, and a button, the back key or a finished video pays. What is still owed
 * follows from the saved progress compared with two saved marks, RewardedLevelKey and
 * RewardedItemLevelKey, which is how an unpaid reward survives a restart. Balances are mostly read
 * from the store, to prove that they were saved and not just shown.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Platform.Ads;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// Experience, the player level and its level-up panel, the unlock of a new highest tower and its panel,
/// played in the real scene: merges on the board, the panels' buttons, the videos and restarts.
/// </summary>
public sealed class LevelRewardTests : IDisposable
{
    private const string Overlay = "Reward Video";
    /// <summary>
    /// The clock is a static delegate shared by the whole process, so it is remembered here
    /// together with the settings and put back in Dispose.
    /// </summary>
    private readonly Func<DateTime> _clock = Helper.UtcNow;
    private readonly LaunchSettings _settings = LaunchSettings.Current;

    public LevelRewardTests() =>
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadSeconds = 0.3f, ClipSeconds = 1f } };

    public void Dispose()
    {
        Helper.UtcNow = _clock;
        LaunchSettings.Current = _settings;
    }

    /// <summary>
    /// Reads the store and not PlayerData, so it sees only what was really saved. The number is
    /// scaled by its unit: 1.192 with unit 1 gives 1192.
    /// </summary>
    private static double SavedCoins(IKeyValueStore store) =>
        double.Parse(store.GetString("PlayerCoins", "0"), CultureInfo.InvariantCulture) * Math.Pow(1000, store.GetInt("PlayerCoinsUnit"));

    private static int SavedDiamonds(IKeyValueStore store) => store.GetInt("PlayerDiamonds", 0);

    /// <summary>
    /// Asks the board about each cell of its grid, so the count rises when a level makes more cells
    /// usable.
    /// </summary>
    private static int UsableCells(GameManager board)
    {
        var n = 0;
        for (var x = 0; x < board._Column; x++)
            for (var y = 0; y < board._Row; y++)
                if (board.IsUsableCell(x, y)) n++;
        return n;
    }

    // The save as a merge at `level` with `exp` leaves it, no reward owed and every tower level up to `unlocked` paid.
    private static MemoryKeyValueStore Save(int level, int exp, int unlocked = 30)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerLevel", level);
        store.SetInt("PlayerExp", exp);
        store.SetInt("PlayerLevelUnlocked", unlocked);
        // Both marks equal the progress, so nothing is owed at launch. A mark behind its progress
        // would open a reward panel at the start and get in the way of the test.
        store.SetInt(LevelPlayerManager.RewardedLevelKey, level);
        store.SetInt(UnlockManager.RewardedItemLevelKey, unlocked);
        return store;
    }

    /// <summary>
    /// Level 1 needs 4 experience. The surplus case gives 40 - 4 = 36, which is kept although it
    /// would cover further levels, because one call grants one level at most.
    /// </summary>
    [Theory]
    // level, exp before, exp given -> level after, exp after
    [InlineData(1, 0, 4, 2, 0)]     // exactly the need (4): a level, nothing left over
    [InlineData(1, 3, 1, 2, 0)]
    [InlineData(1, 2, 1, 1, 3)]     // one short
    [InlineData(1, 0, 40, 2, 36)]   // worth many levels: one level, the rest counts towards the next
    [InlineData(50, 7, 100, 50, 7)] // at the cap nothing is collected
    public void Experience_gains_at_most_one_level_per_merge_and_keeps_the_surplus(int level, int exp, int gain, int levelAfter, int expAfter)
    {
        var store = Save(level, exp);
        var rt = Launch(store, level);
        var hud = UIGameManager.Instance!;
        var shown = hud._TextExp!.Text;

        // Despite its name, SetExp adds to the experience already held: 3 plus 1 reaches the need
        // of 4.
        GameActionManager.Instance!.SetExp(gain);

        Assert.Equal(levelAfter, PlayerData.Level);
        Assert.Equal(expAfter, PlayerData.Exp);
        Assert.Equal(levelAfter, store.GetInt("PlayerLevel"));
        // At level 50 both sides evaluate to 0, so the saved experience is compared only below the
        // cap.
        Assert.Equal(level == 50 ? 0 : expAfter, level == 50 ? 0 : store.GetInt("PlayerExp"));
        if (level == 50) Assert.Equal(shown, hud._TextExp.Text); // nothing refreshed at the cap
        else Assert.Equal($"{expAfter}/{Contains.ExpNeedReach}", hud._TextExp.Text);
        // Gaining a level leaves a reward to present, so the manager is busy exactly in the cases
        // where the level rose.
        Assert.Equal(levelAfter > level, LevelPlayerManager.Instance!.IsBusy);
        // Nothing above uses the runtime after the launch, so this keeps it reachable until the
        // assertions are done.
        GC.KeepAlive(rt);
    }

    /// <summary>
    /// The argument is the level before the step: going from 1 to 2 is silent, while 2 to 3 and 3
    /// to 4 are reported.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void Reaching_level_three_and_above_is_reported_to_missions(int from, bool reported)
    {
        var rt = Launch(Save(from, 0), from);
        // The handler counts calls instead of setting a flag, so a level reported twice fails too.
        var reports = 0;
        var actions = GameActionManager.Instance!;
        actions.RegisterMissionEvent(MissionEnums.MissionId.ReachLevel, _ => reports++);
        actions.LevelUp();
        Assert.Equal(reported ? 1 : 0, reports);
        GC.KeepAlive(rt);
    }

    [Fact]
    public void The_level_up_panel_counts_up_while_it_spins_ignores_its_buttons_until_then_and_pays_once()
    {
        var store = Save(1, 0);
        store.SetInt("PlayerDiamonds", 10);
        store.SetString("PlayerCoins", "100");
        var rt = Launch(store, 1);
        var board = GameManager.Instance!;
        var panel = LevelPlayerManager.Instance!;
        // Counted before the experience is given, as the baseline for the board's growth.
        var cells = UsableCells(board);

        GameActionManager.Instance!.SetExp(4);
        // The board grows at once, before the panel is even open.
        Assert.True(UsableCells(board) > cells);
        rt.Step(Frame);
        Assert.True(panel.IsOpen);
        Assert.Same(panel, ApplicationManager.Instance!._IDialog);
        Assert.True(panel.is_animation_level);

        // Step 1 (0.5 s) and the pop (0.2 s): the old level shows while it spins.
        Run(rt, 0.8f);
        // After 0.8 s the first 0.7 s of steps are over and the spin has begun, so the number must
        // still be the old one.
        Assert.Equal("1", panel.text_level!.Text);
        Assert.True(panel.animation_rotation_level!.IsPlaying);
        Assert.Equal(0f, panel.transform_close_reward!.LocalScale.X);
        // Both buttons are tapped in the middle of the animation. Neither may close the panel or
        // pay, so the saved diamonds stay at 10.
        Tap(rt, Part(rt, "Level Up", "Take Reward"));
        Tap(rt, Part(rt, "Level Up", "Double Reward"));
        Assert.True(panel.IsOpen);
        Assert.Equal(10, SavedDiamonds(store));

        // Brings the total to about 1.8 s, when the count-up is over: the new number is in place
        // and its rotation is back to zero, so it does not stay tilted.
        Run(rt, 1.0f);
        Assert.False(panel.is_animation_level);
        Assert.Equal("2", panel.text_level.Text);
        Assert.Equal(Vector3Zero, panel.text_level.Transform.LocalEulerAngles);
        // The close button grows from scale 0 only after the count-up and needs this extra time to
        // reach full size.
        Run(rt, 0.3f);
        Assert.Equal(1f, panel.transform_close_reward.LocalScale.X, 3);

        // Level 2's reward: 3 diamonds and 40 coins, credited and saved at once.
        Tap(rt, Part(rt, "Level Up", "Take Reward"));
        Assert.False(panel.IsOpen);
        Assert.False(ApplicationManager.Instance.IsDialogEnable);
        Assert.Equal(13, SavedDiamonds(store));
        Assert.Equal(140, SavedCoins(store), 0.01);
        // The mark catches up with the level, which is what stops the next start from offering
        // this reward again.
        Assert.Equal(2, store.GetInt(LevelPlayerManager.RewardedLevelKey));
        // Whatever still plays after the take must add nothing: the live balances equal the saved
        // 13 and 140. The tap that follows, on a closed panel, must not pay again either.
        Run(rt, 1.5f);
        Assert.Equal(13, PlayerData.Diamonds);
        Assert.Equal(140, PlayerData.Coins, 0.01);
        Tap(rt, Part(rt, "Level Up", "Take Reward"));
        Assert.Equal(13, SavedDiamonds(store));
    }

    private static readonly System.Numerics.Vector3 Vector3Zero = System.Numerics.Vector3.Zero;

    /// <summary>
    /// Gives exactly the experience the current level needs and waits 2.5 s, longer than the
    /// roughly 2 s the panel takes to settle, so its buttons respond on return. The player must be
    /// below the level cap, and no unlock may be owed, as it would be shown first.
    /// </summary>
    private static void OpenSettled(GameRuntime rt)
    {
        GameActionManager.Instance!.SetExp(Contains.ExpNeedReach);
        Run(rt, 2.5f);
        Assert.True(LevelPlayerManager.Instance!.IsOpen);
        Assert.False(LevelPlayerManager.Instance.is_animation_level);
    }

    [Fact]
    public void Doubling_with_a_video_pays_exactly_twice_a_single_take_and_a_skipped_video_pays_nothing()
    {
        // The save holds no coins or diamonds, so the final balances are the payout itself.
        var store = Save(4, 0);
        var rt = Launch(store, 4);
        var video = rt.GetSystem<RewardedVideoService>()!.RewardedVideo;
        OpenSettled(rt);
        // The expected sums are taken from the panel's own reward while it is open. With 4
        // diamonds, the doubled payout must be 8 and not 4 + 8 = 12.
        var reward = LevelPlayerManager.Instance!.RewardLevelUpProperty; // level 5
        Assert.Equal(4, reward.diamond_reward);
        Run(rt, 0.5f);
        Assert.True(video.IsLoaded);

        // Left with the back key: nothing paid, the panel still open.
        Tap(rt, Part(rt, "Level Up", "Double Reward"));
        Assert.True(video.IsPlaying);
        // Pressed straight after the start of the 1 s clip, so the video counts as skipped.
        rt.Keyboard.Press(Key.Back, KeyModifiers.None);
        Run(rt, 0.1f);
        Assert.True(LevelPlayerManager.Instance.IsOpen);
        Assert.Equal(0, SavedDiamonds(store));

        // Waits for the next video, which takes 0.3 s to load, before trying again.
        Run(rt, 0.5f);
        Tap(rt, Part(rt, "Level Up", "Double Reward"));
        // Runs past the end of the clip, so that Close now earns the reward.
        Run(rt, 1.1f);
        Tap(rt, Part(rt, Overlay, "Close"));
        rt.Step(Frame);
        Assert.False(LevelPlayerManager.Instance.IsOpen);
        Assert.Equal(2 * reward.diamond_reward, SavedDiamonds(store));
        Assert.Equal(2 * reward.coins_reward, SavedCoins(store), 0.01);
    }

    [Fact]
    public void A_video_refused_for_want_of_one_leaves_the_panel_open_and_asks_for_a_load()
    {
        // Has to be set before Launch, so that no video is ever ready in this scene.
        LaunchSettings.Current = new LaunchSettings { Ads = new AdSettings { LoadsFail = true } };
        var store = Save(2, 0);
        var rt = Launch(store, 2);
        OpenSettled(rt);
        Tap(rt, Part(rt, "Level Up", "Double Reward"));
        // The panel stays open, so the player can still take the single reward, and nothing is
        // paid for the refused attempt.
        Assert.True(LevelPlayerManager.Instance!.IsOpen);
        Assert.Equal(0, SavedDiamonds(store));
    }

    [Fact]
    public void A_merge_that_makes_a_new_highest_tower_and_a_level_shows_the_unlock_first_then_the_level_up()
    {
        // Level 1 needs 4; a merge of two level-2 towers gives 1 experience and makes the first level 3.
        var store = Save(1, 3, unlocked: 2);
        var rt = Launch(store, 1, true, 3, (0, 0, 2), (1, 0, 2));
        var board = GameManager.Instance!;
        var unlock = UnlockManager.Instance!;
        var levelUp = LevelPlayerManager.Instance!;

        // Drags one level-2 tower onto its equal in the next column, so unlock and experience both
        // come from a real merge and not from direct calls.
        Drag(rt, board.GetPositionWithIndex(0, 0), board.GetPositionWithIndex(1, 0));
        Run(rt, 0.5f);
        Assert.Equal(3, PlayerData.LastLevelUnlocked);
        Assert.Equal(3, store.GetInt("PlayerLevelUnlocked"));
        Assert.True(unlock.IsOpen);
        var view = unlock._UiUnlockManager!;
        Assert.Equal(ApplicationLanguageName(3), view._NameItem!.Text);
        Assert.Equal(unlock._ItemShopDetail!.GetItem(3).Speed, view._ProcessBarSpeed!.FillAmount, 3);
        Assert.Equal("40", view.label_value_share!.Text);

        // The stars land meanwhile: the level is gained and saved, its panel waits.
        Run(rt, 1.0f);
        Assert.Equal(2, PlayerData.Level);
        // Busy but not open is the waiting state: the level-up is due, but the unlock holds the
        // single dialog slot.
        Assert.True(levelUp.IsBusy);
        Assert.False(levelUp.IsOpen);
        Assert.Same(unlock, ApplicationManager.Instance!._IDialog);

        Tap(rt, Part(rt, "Unlock", "Take Reward"));
        Assert.False(unlock.IsOpen);
        Assert.Equal(40, SavedCoins(store), 0.01);
        // The level-up takes its turn on the frame after the unlock has closed.
        rt.Step(Frame);
        Assert.True(levelUp.IsOpen);
    }

    private static string ApplicationLanguageName(int level) => Game.Localisation.ApplicationLanguage.GetItemName(level);

    [Fact]
    public void The_unlock_panel_ignores_its_buttons_during_the_pop_in_and_doubles_with_a_video()
    {
        var store = Save(14, 0, unlocked: 6);
        var rt = Launch(store, 14);
        var video = rt.GetSystem<RewardedVideoService>()!.RewardedVideo;
        var unlock = UnlockManager.Instance!;
        var view = unlock._UiUnlockManager!;
        // Starts the unlock directly, without a merge. Level 7 is one above the saved 6, so it is
        // a new highest tower.
        GameManager.Instance!.SetUnlockHighItem(7);
        Assert.True(unlock.IsOpen);
        Assert.True(view.is_running_unlocked);

        // Still inside the pop-in, so both taps must be ignored. The 0.5 s run further down brings
        // the total to 0.8 s, by which time it has ended.
        Run(rt, 0.3f);
        Tap(rt, Part(rt, "Unlock", "Take Reward"));
        Tap(rt, Part(rt, "Unlock", "Double Reward"));
        Assert.True(unlock.IsOpen);
        Assert.False(video.IsPlaying);
        Assert.Equal(0, SavedCoins(store), 0.01);

        Run(rt, 0.5f);
        Assert.False(view.is_running_unlocked);
        // The tower image comes to rest at PopInScale, not necessarily at a scale of 1.
        Assert.Equal(UIUnlockManager.PopInScale, view.itemImage!.LocalScale.X, 3);
        Tap(rt, Part(rt, "Unlock", "Double Reward"));
        Assert.True(video.IsPlaying);
        Run(rt, 1.1f);
        Tap(rt, Part(rt, Overlay, "Close"));
        rt.Step(Frame);
        Assert.False(unlock.IsOpen);
        // Level 7 pays 1.192 thousand, twice.
        Assert.Equal(2 * 1192, SavedCoins(store), 0.5);
        Assert.Equal(7, store.GetInt(UnlockManager.RewardedItemLevelKey));
    }

    [Fact]
    public void Rewards_still_owed_when_the_game_shut_down_are_offered_again_and_the_back_key_takes_them_once()
    {
        var store = Save(2, 0, unlocked: 3);
        var rt = Launch(store, 2);
        GameManager.Instance!.SetUnlockHighItem(4);
        GameActionManager.Instance!.SetExp(Contains.ExpNeedReach);
        Run(rt, 0.2f);
        Assert.True(UnlockManager.Instance!.IsOpen);
        Assert.True(LevelPlayerManager.Instance!.IsBusy);
        // Progress is saved as soon as it is made, before any reward is taken. The marks stay at 2
        // and 3, one behind the saved levels 3 and 4.
        Assert.Equal(3, store.GetInt("PlayerLevel"));
        Assert.Equal(4, store.GetInt("PlayerLevelUnlocked"));

        // Shut down with both panels owed: at the next start the unlock shows, then the level-up.
        rt = Launch(store, null);
        // The new scene knows only the store, so the panels must come from the gap between
        // progress and marks. One frame is enough for the first to open.
        rt.Step(Frame);
        Assert.True(UnlockManager.Instance!.IsOpen);
        Assert.Equal(4, UnlockManager.Instance._Level);
        Assert.False(LevelPlayerManager.Instance!.IsOpen);
        // Lets the unlock's pop-in finish before the back key is used on it.
        Run(rt, 0.8f);
        rt.Keyboard.Press(Key.Back, KeyModifiers.None);
        Run(rt, 0.1f);
        Assert.False(UnlockManager.Instance.IsOpen);
        Assert.Equal(40, SavedCoins(store), 0.01);
        Assert.True(LevelPlayerManager.Instance.IsOpen);
        Assert.Equal(3, LevelPlayerManager.Instance.ShownLevel);

        // The level-up panel has been open for 0.1 s at most, well inside its count-up, yet the
        // back key closes it and pays. The key does not wait for the animation as the buttons do.
        rt.Keyboard.Press(Key.Back, KeyModifiers.None);
        Run(rt, 0.1f);
        Assert.False(LevelPlayerManager.Instance.IsOpen);
        Assert.Equal(3, SavedDiamonds(store));
        // The unlock paid 40 coins and the level-up another 40. A reward paid twice would push
        // this above 80.
        Assert.Equal(80, SavedCoins(store), 0.01);

        // Nothing is owed any more: a further start opens nothing.
        rt = Launch(store, null);
        Run(rt, 0.5f);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);
    }

    [Fact]
    public void Two_levels_gained_in_a_row_show_two_panels_each_with_its_reward()
    {
        var store = Save(1, 0);
        var rt = Launch(store, 1);
        var panel = LevelPlayerManager.Instance!;
        GameActionManager.Instance!.SetExp(4);
        Run(rt, 0.3f);
        // Level 2 needs 5 experience, so this gives level 3 at once, while the open panel goes on
        // presenting level 2.
        GameActionManager.Instance.SetExp(5); // a second level while the first panel opens
        Assert.Equal(3, PlayerData.Level);
        Run(rt, 2.5f);
        Assert.Equal(2, panel.ShownLevel);
        Tap(rt, Part(rt, "Level Up", "Take Reward"));
        rt.Step(Frame);
        Assert.True(panel.IsOpen);
        Assert.Equal(3, panel.ShownLevel);
        Run(rt, 2.5f);
        Assert.Equal("3", panel.text_level!.Text);
        Tap(rt, Part(rt, "Level Up", "Take Reward"));
        Assert.False(panel.IsOpen);
        // Each panel pays its own 3 diamonds and 40 coins, making 6 and 80. Merging both levels
        // into one panel would lose a reward.
        Assert.Equal(6, SavedDiamonds(store));
        Assert.Equal(80, SavedCoins(store), 0.01);
    }

    /// <summary>
    /// A shutdown between two commits keeps one and loses the other. Coins without their mark would
    /// be paid again at the next start, and a mark without its coins would lose the reward, so
    /// related keys must land together.
    /// </summary>
    [Fact]
    public void A_level_with_its_experience_and_each_reward_with_what_it_pays_reach_the_save_in_one_commit()
    {
        var store = new Support.RecordingStore();
        // The item mark 2 is behind the unlocked level 3, so an unlock is owed from the start, and
        // 3 experience leaves level 1 one short of its need.
        foreach (var (key, value) in new[] { ("PlayerLevel", 1), ("PlayerExp", 3), ("PlayerLevelUnlocked", 3), (LevelPlayerManager.RewardedLevelKey, 1), (UnlockManager.RewardedItemLevelKey, 2) })
            store.SetInt(key, value);
        var rt = Launch(store, 1);
        // Drops the commits of the seeding and the launch, so CommitOf can find only those the
        // actions below cause.
        store.Commits.Clear();

        GameActionManager.Instance!.SetExp(1);
        Assert.Contains("PlayerExp", store.CommitOf("PlayerLevel")!);

        // The unlock owed from the start shows first; its coins go with its paid mark.
        Assert.True(UnlockManager.Instance!.IsOpen);
        Run(rt, 0.8f);
        Tap(rt, Part(rt, "Unlock", "Take Reward"));
        Assert.Contains("PlayerCoins", store.CommitOf(UnlockManager.RewardedItemLevelKey)!);

        // Covers the level-up panel's count-up, during which its button would be ignored.
        Run(rt, 2.5f);
        Tap(rt, Part(rt, "Level Up", "Take Reward"));
        var paid = store.CommitOf(LevelPlayerManager.RewardedLevelKey)!;
        Assert.Contains("PlayerCoins", paid);
        Assert.Contains("PlayerDiamonds", paid);

        // Speed-up bought: the diamonds with the seconds and their stamp.
        Tap(rt, UIGameManager.Instance!.transform_speed_up_button!.GameObject);
        Tap(rt, Part(rt, "Speed Up Dialog", "Diamonds"));
        // The seeded save holds no diamonds, so this purchase is paid from the level-up reward
        // just taken. If the seconds were saved without the diamonds, a shutdown in between would
        // make the speed-up free.
        var bought = store.CommitOf("PlayerTotalTimeSpeedUp")!;
        Assert.Contains("PlayerDiamonds", bought);
        Assert.Contains("PlayerTimeSpeedUp", bought);
    }
}
