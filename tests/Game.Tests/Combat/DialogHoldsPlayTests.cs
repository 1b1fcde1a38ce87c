using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>
/// A dialog open when a transition or the first lesson ends keeps play paused beneath it: no wave runs,
/// the front row holds its fire, and closing the dialog starts everything again.
/// </summary>
public sealed class DialogHoldsPlayTests
{
    public static TheoryData<string> Endings => new() { "new wave", "lost wave", "first lesson" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Play_stays_paused_under_a_dialog_opened_before_the_end_and_resumes_when_it_closes(string ending)
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "800");
        var rt = Launch(store, playerLevel: 14, tutorialDone: ending != "first lesson", items: [(2, 0, 6)]);
        var board = GameManager.Instance!;
        var enemies = EnemyManager.Instance!;
        var settings = SettingManager.Instance!;
        var weapon = board.GetNodeInGrid(2, 0) is BasePlaneComponent { weapon_behaviour: { } w } ? w : throw new InvalidOperationException("no weapon");

        switch (ending)
        {
            case "new wave": board.EnableNextGame(); break;
            case "lost wave": board.EnableGameOver(); break;
        }
        Run(rt, 0.5f);
        settings.EnableHud(); // Settings opened during the banner (or before the lesson ends)
        if (ending == "first lesson") TutorialManager.Instance!.CompleteFirstLesson();
        var coins = PlayerData.Coins;
        var field = Field(enemies);

        // well past the end of both banners, looked at every second
        for (var second = 1; second <= 15; second++)
        {
            Run(rt, 1f);
            Assert.False(enemies.IsReady, $"the waves run beneath the dialog after {second} s");
            Assert.Equal(field, Field(enemies)); // nothing spawns and nothing moves
            Assert.True(board.Is_game_over_loading);
        }
        Assert.False(weapon.IsFiring);
        Assert.Equal(coins, PlayerData.Coins); // no wave lost beneath the dialog

        settings.DisableHud();
        Assert.True(enemies.IsReady);
        Assert.False(board.Is_game_over_loading);
        Assert.True(weapon.IsFiring);
        Run(rt, 2f);
        Assert.True(enemies.size > field.Count);
    }

    private static List<System.Numerics.Vector3> Field(EnemyManager enemies) =>
        [.. enemies.IEnemy.OfType<EnemyBehaviour>().Select(e => e.Transform.Position)];
}
