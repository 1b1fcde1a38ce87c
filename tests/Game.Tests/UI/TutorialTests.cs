using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.UI;

/// <summary>The first lesson played through in the real scene, its locks and skips, the message board and the idle hints.</summary>
public sealed class TutorialTests
{
    private static TutorialManager Tutorial => TutorialManager.Instance!;

    /// <summary>Runs frame by frame until <paramref name="condition"/> holds; fails after <paramref name="seconds"/>.</summary>
    private static void Until(GameRuntime rt, Func<bool> condition, string what, float seconds = 30f)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            if (condition()) return;
            rt.Step(Frame);
        }
        Assert.Fail("waited in vain for " + what);
    }

    private static Vector2 Middle(GameRuntime rt) => new(rt.Screen.Width / 2f, rt.Screen.Height * 0.3f);

    private static bool BoardShows => Tutorial._MessageOverlay!.ActiveSelf;

    private static string Shown => Tutorial._TextMessageDisplay!.Text;

    /// <summary>Waits for <paramref name="text"/> on the message board, lets it settle and taps it away.</summary>
    private static void Read(GameRuntime rt, string text)
    {
        Until(rt, () => BoardShows && Shown == text, "the message '" + text + "'");
        Run(rt, 0.6f);
        Tap(rt, Middle(rt));
    }

    private static void WaitForHand(GameRuntime rt) => Until(rt, () => Tutorial.IsHandShown && !BoardShows, "the hand");

    private static void Back(GameRuntime rt)
    {
        rt.Keyboard.Press(Key.Back, KeyModifiers.None);
        rt.Step(Frame);
        rt.Step(Frame);
    }

    /// <summary>Closes whatever dialogs a merge opened (the unlock panel, a level-up).</summary>
    private static void CloseDialogs(GameRuntime rt)
    {
        for (var i = 0; i < 10; i++)
        {
            Run(rt, 1f);
            if (ApplicationManager.Instance is not { IsDialogEnable: true }) return;
            Back(rt);
        }
    }

    [Fact]
    public void A_new_player_is_led_through_the_whole_lesson_and_only_its_last_purchase_starts_the_waves()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store, tutorialDone: false);
        var enemies = EnemyManager.Instance!;
        var board = GameManager.Instance!;
        var hud = UIGameManager.Instance!;

        // The gift: exactly 1000 coins, saved, before the first message.
        Assert.Equal(TutorialEnums.TutorialId.HowToPlayGame, Tutorial.CurrentTutorial);
        Assert.Equal(1000, PlayerData.Coins);
        Assert.Equal(0, PlayerData.CoinUnit);
        Assert.Equal("1000", store.GetString("PlayerCoins", ""));

        Read(rt, ApplicationLanguage.Text_description_welcome_game);
        Read(rt, ApplicationLanguage.Text_description_racing);

        for (var purchase = 1; purchase <= 2; purchase++)
        {
            WaitForHand(rt);
            Assert.Equal(hud.GetPositionTouchBox(), Tutorial.HandStart);
            // The panel buttons are refused while the step waits; the buy bar works.
            Tap(rt, Part(rt, "HUD", "Settings Button"));
            Assert.False(SettingManager.Instance!.IsOpen);
            Tap(rt, Part(rt, "HUD", "Shop"));
            Assert.False(ShopManager.IsEnabledItemShop);
            Assert.False(enemies.IsReady);
            Tap(rt, Tutorial.HandStart);
            Until(rt, () => !Tutorial.IsHandShown, "the purchase to end the step");
            Assert.Equal(purchase, PlayerData.GetNumberBuyItemProfitCoefficient(1));
        }

        // The merge: the hand moves from one tower to its twin; the furnace still refuses during the lesson.
        Until(rt, () => Tutorial.IsHandMoving, "the merge hand");
        var (from, to) = (Tutorial.HandStart, Tutorial.HandEnd);
        Assert.NotEqual(from, to);
        Run(rt, 0.5f);
        Assert.NotEqual(from, Tutorial.HandWorldPosition); // it is on its way
        var tower = board.GetNodeInGrid(board.GetIndexXWithPositionX(from.X), board.GetIndexYWithPositionY(from.Y));
        Drag(rt, from, board.transform_delete!.Position);
        Run(rt, 0.4f);
        Assert.Same(tower, board.GetNodeInGrid(board.GetIndexXWithPositionX(from.X), board.GetIndexYWithPositionY(from.Y))); // the furnace refuses it
        Assert.True(Tutorial.IsHandMoving);
        Drag(rt, from, to);
        Until(rt, () => !Tutorial.IsHandShown, "the merge to end the step");
        Assert.Equal(2, board.GetNodeInGrid(board.GetIndexXWithPositionX(to.X), board.GetIndexYWithPositionY(to.Y))!.GetLevel());
        CloseDialogs(rt);

        Read(rt, ApplicationLanguage.Text_description_racing_II);
        Read(rt, ApplicationLanguage.Text_description_tutorial_upgrade);

        // The shop: the hand on its button, then on the upgrade price.
        WaitForHand(rt);
        Assert.Equal(hud.GetPositionShopButton(), Tutorial.HandStart);
        Tap(rt, Tutorial.HandStart);
        Until(rt, () => ShopManager.IsEnabledItemShop && Tutorial.IsHandShown && Tutorial.HandStart != hud.GetPositionShopButton(), "the hand on the upgrade price");
        Assert.Equal(ShopManager.Instance!.GetPositionUpgradeItems(), Tutorial.HandStart);
        var upgrades = PlayerData.GetNumberUpgradeItemProfitCoefficient(1);
        Tap(rt, Tutorial.HandStart);
        Assert.Equal(upgrades + 1, PlayerData.GetNumberUpgradeItemProfitCoefficient(1));
        Until(rt, () => !Tutorial.IsHandShown, "the upgrade step to end");
        Back(rt); // the shop closes

        Read(rt, ApplicationLanguage.Text_description_tutorial_speed_up);

        // Speed up: the hand on its button, then on the diamonds price, with the diamonds as a gift.
        WaitForHand(rt);
        Assert.Equal(hud.GetPositionSpeedUpButton(), Tutorial.HandStart);
        Assert.Equal(0, PlayerData.Diamonds);
        Tap(rt, Tutorial.HandStart);
        Until(rt, () => SpeedUpManager.IsEnabled && Tutorial.IsHandShown && Tutorial.HandStart != hud.GetPositionSpeedUpButton(), "the hand on the diamonds button");
        Assert.Equal(GameConfig._DiamondBuySpeedUp, PlayerData.Diamonds);
        Assert.Equal(GameConfig._DiamondBuySpeedUp, store.GetInt("PlayerDiamonds", 0));
        Tap(rt, Tutorial.HandStart);
        Assert.Equal(0, PlayerData.Diamonds);
        Assert.True(PlayerData.TotalTimeSpeedUp > 0);
        Until(rt, () => !Tutorial.IsHandShown, "the speed-up step to end");
        CloseDialogs(rt);

        Read(rt, ApplicationLanguage.Text_description_tutorial_start_game);

        // The last purchase, and only then the waves and the saved flag.
        WaitForHand(rt);
        Run(rt, 3f);
        Assert.False(enemies.IsReady);
        Assert.Equal(0, enemies.size);
        Assert.False(PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame));
        Tap(rt, Tutorial.HandStart);
        Until(rt, () => Tutorial.CurrentTutorial == TutorialEnums.TutorialId.None, "the end of the lesson");
        Assert.True(enemies.IsReady);
        Assert.Equal(1, store.GetInt("TutorialId-1", 0));
        Run(rt, 2f);
        Assert.True(enemies.size > 0);
        Assert.True(hud._IsInteractReady);
        Assert.True(board._IsInteractGame);

        // A second start never shows it again (the unlock reward left unclaimed comes back first).
        var again = Launch(store, tutorialDone: false);
        CloseDialogs(again);
        Run(again, 5f);
        Assert.Equal(TutorialEnums.TutorialId.None, Tutorial.CurrentTutorial);
        Assert.False(BoardShows);
        Assert.False(Tutorial.IsHandShown);
        Assert.True(EnemyManager.Instance!.IsReady);
    }

    [Fact]
    public void A_player_with_coins_keeps_them_and_quitting_mid_lesson_starts_it_again()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "5000");
        var rt = Launch(store, tutorialDone: false);
        Assert.Equal(5000, PlayerData.Coins);
        Read(rt, ApplicationLanguage.Text_description_welcome_game);
        Read(rt, ApplicationLanguage.Text_description_racing);
        WaitForHand(rt);
        Tap(rt, Tutorial.HandStart);
        Until(rt, () => !Tutorial.IsHandShown, "the purchase");
        Assert.False(PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame));

        // Quit here: the next start begins with the welcome again.
        var again = Launch(store, tutorialDone: false);
        Assert.Equal(TutorialEnums.TutorialId.HowToPlayGame, Tutorial.CurrentTutorial);
        Read(again, ApplicationLanguage.Text_description_welcome_game);
        Assert.False(EnemyManager.Instance!.IsReady);
    }

    [Fact]
    public void A_full_board_skips_the_buy_steps_and_fewer_than_two_equal_towers_skip_the_merge()
    {
        // Every usable cell taken by towers of different levels: no purchase, no merge to show.
        var store = new MemoryKeyValueStore();
        var cells = new List<(int, int, int)>();
        store.SetInt("PlayerLevel", 1);
        var level = 1;
        Launch(new MemoryKeyValueStore(), playerLevel: 1);
        var usable = GameManager.Instance!._MaxNodeActive;
        for (var i = 0; i < usable; i++) cells.Add((i % BoardScene.Layout.Columns, i / BoardScene.Layout.Columns, level++));
        var rt = Launch(store, playerLevel: 1, tutorialDone: false, items: [.. cells]);
        Assert.False(GameManager.Instance!.IsFreeIndexGrid());

        Read(rt, ApplicationLanguage.Text_description_welcome_game);
        Read(rt, ApplicationLanguage.Text_description_racing);
        // Straight on to the next message: both buy steps and the merge step passed without a hand.
        Until(rt, () => BoardShows && Shown == ApplicationLanguage.Text_description_racing_II, "the message after the merge step");
        Assert.Equal(0, PlayerData.GetNumberBuyItemProfitCoefficient(1));
        Assert.False(PlayerData.IsTutorialCompleted(TutorialEnums.TutorialId.HowToPlayGame));
    }

    [Fact]
    public void Three_texts_need_three_taps_and_the_board_locks_the_hud_meanwhile()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store);
        Tutorial.ExecuteMessage("one", "two", "three");
        Read(rt, "one");
        Read(rt, "two");
        Assert.True(BoardShows);
        Assert.False(UIGameManager.Instance!._IsInteractReady);
        Until(rt, () => Shown == "three", "the third text");
        Run(rt, 0.6f);
        Assert.True(BoardShows);
        Tap(rt, Middle(rt));
        Until(rt, () => !BoardShows, "the board to close");
        Assert.False(Tutorial._IsShowingMessage);
        Assert.True(UIGameManager.Instance._IsInteractReady);
        Assert.True(GameManager.Instance!._IsInteractGame);
    }

    [Fact]
    public void An_idle_hint_plays_after_ten_seconds_without_a_press_and_a_press_restarts_the_count()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store, items: [(0, 1, 3), (1, 1, 3)]);
        Assert.True(Tutorial.IsAutoTutorials);
        Assert.Equal(10f, Tutorial._TimeForRecallBack);
        var start = Tutorial.HintsPlayed;

        Tap(rt, Middle(rt));
        Run(rt, 9f);
        Tap(rt, Middle(rt)); // a press at second 9
        Run(rt, 9.5f);
        Assert.Equal(start, Tutorial.HintsPlayed);
        Assert.False(Tutorial.IsHandShown);
        Until(rt, () => Tutorial.IsHandShown, "the idle hint", 1.2f);
        Assert.Equal(start + 1, Tutorial.HintsPlayed);
        Assert.Contains(Tutorial.CurrentTutorial, new[] { TutorialEnums.TutorialId.HowToTouchBox, TutorialEnums.TutorialId.HowToMerge });

        // The next press ends the hint; nothing is locked by it.
        Run(rt, 0.5f);
        Assert.True(UIGameManager.Instance!._IsInteractReady);
        Tap(rt, Middle(rt));
        Until(rt, () => !Tutorial.IsHandShown, "the hint to end", 1f);
    }

    [Fact]
    public void A_panel_opened_from_the_keyboard_during_an_idle_hint_ends_it_and_hides_the_hand()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store, items: [(0, 1, 3), (1, 1, 3)]);
        Tap(rt, Middle(rt));
        Run(rt, 10f);
        Until(rt, () => Tutorial.IsHandShown, "the idle hint", 1.2f);

        // The shop's shortcut opens a dialog without a press on the board: the hand must not stay over it.
        rt.Keyboard.Press(Key.S, KeyModifiers.None);
        rt.Step(Frame);
        Assert.True(ApplicationManager.Instance!.IsDialogEnable);
        Until(rt, () => !Tutorial.IsHandShown, "the hand to go", 0.2f);
        Run(rt, 12f);
        Assert.False(Tutorial.IsHandShown); // no hint counts while the panel is open
    }

    [Fact]
    public void The_speed_up_steps_diamonds_are_given_once_with_their_saved_key_however_often_the_step_comes_back()
    {
        var store = new MemoryKeyValueStore();
        var rt = Launch(store);
        var hud = UIGameManager.Instance!;
        for (var run = 0; run < 2; run++)
        {
            Tutorial.ExecuteTutorial(TutorialEnums.TutorialId.HowToSpeedUp);
            WaitForHand(rt);
            Assert.Equal(hud.GetPositionSpeedUpButton(), Tutorial.HandStart);
            Tap(rt, Tutorial.HandStart);
            Until(rt, () => SpeedUpManager.IsEnabled && Tutorial.HandStart != hud.GetPositionSpeedUpButton(), "the hand on the diamonds button");
            // The first time: the price as a gift, saved with the step's key; the second time (the diamonds spent): nothing.
            Assert.Equal(run == 0 ? GameConfig._DiamondBuySpeedUp : 0, PlayerData.Diamonds);
            Assert.Equal(run == 0 ? GameConfig._DiamondBuySpeedUp : 0, store.GetInt("PlayerDiamonds", 0));
            Assert.Equal(1, store.GetInt("TutorialId-" + (int)TutorialEnums.TutorialId.HowToSpeedUp, 0));
            Tap(rt, Tutorial.HandStart);
            Until(rt, () => !Tutorial.IsHandShown && Tutorial.CurrentTutorial == TutorialEnums.TutorialId.None, "the step to end");
            Back(rt);
            Assert.False(SpeedUpManager.IsEnabled);
        }
    }
}
