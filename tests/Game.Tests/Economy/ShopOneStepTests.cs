/*
 * Drives four purchases through the game's own dialogs and inspects the commits a recording store
 * collects. Start seeds the purse, launches a game and clears the commits, Do performs the named
 * operation, and the theory looks for one commit holding the keys listed in Operations. A second
 * game with one coin and no diamonds then repeats the operation, and none of its commits may touch
 * the purse, shop or equipment keys.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Tests.Support;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Economy;

/// <summary>
/// What the shop and the booster dialog take and give reaches the save in one commit: the balance with
/// the purchase count and the box, with the upgrade count, with the ability's level, with the coins of
/// a time jump; a refused one writes nothing.
/// </summary>
public sealed class ShopOneStepTests
{
    private static (GameRuntime rt, RecordingStore store) Start(string coins, int diamonds)
    {
        var store = new RecordingStore();
        store.SetString("PlayerCoins", coins);
        store.SetInt("PlayerDiamonds", diamonds);
        store.SetInt("PlayerLevelUnlocked", 6);
        var rt = Launch(store, playerLevel: 14, tutorialDone: true, seed: 7);
        // Whatever the launch itself wrote is dropped, so the commits examined later come from the
        // operation.
        store.Commits.Clear();
        return (rt, store);
    }

    /// <summary>
    /// The keys are matched as prefixes, so "ItemStatic-" accepts any cell the box lands in. The
    /// first key also selects the commit to examine.
    /// </summary>
    public static TheoryData<string, string[]> Operations => new()
    {
        { "buy a tower", ["PlayerCoins", "ShopBuyTimeItem-0", "ItemStatic-"] },
        { "upgrade a tower level", ["PlayerCoins", "ShopUpgradeTimeItem-0"] },
        { "upgrade an ability", ["PlayerCoins", "EquipmentUpgrade-" + (int)EquipmentEnums.AbilityId.IncreaseEarnCoins] },
        { "buy a time jump", ["PlayerDiamonds", "PlayerCoins"] },
    };

    private static void Do(GameRuntime rt, string operation)
    {
        var hud = UIGameManager.Instance!;
        switch (operation)
        {
            case "buy a tower": hud.OpenKittyShop(); Tap(rt, Part(rt, "Shop Panel", "Buy")); break;
            case "upgrade a tower level": hud.OpenKittyShop(); Tap(rt, Part(rt, "Shop Panel", "Upgrade")); break;
            case "upgrade an ability": hud.OpenUpgradeShop(); Tap(rt, Part(rt, "Equipment IncreaseEarnCoins", "Upgrade")); break;
            case "buy a time jump": hud.InteractBoostShop(); BoostManager.Instance!.boost_properties[0].InteractBuy(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_purchase_saves_what_it_takes_and_gives_in_one_commit_and_a_refused_one_writes_nothing(string operation, string[] keys)
    {
        var (rt, store) = Start("100000", 100);
        Do(rt, operation);
        var commit = store.CommitOf(keys[0]);
        Assert.NotNull(commit);
        foreach (var key in keys) Assert.Contains(commit, k => k.StartsWith(key, StringComparison.Ordinal));
        // Closes the dialog left open by the operation before a second game is launched.
        ApplicationManager.Instance!._IDialog?.DisableHud();

        var (poor, poorStore) = Start("1", 0);
        Do(poor, operation);
        Run(poor, 0.2f);
        // Unrelated commits are tolerated here; one naming a purse, shop or equipment key fails
        // the test.
        Assert.Empty(poorStore.Commits.Where(c => c.Any(k => k.StartsWith("Shop", StringComparison.Ordinal) || k.StartsWith("Equipment", StringComparison.Ordinal)
            || k == "PlayerDiamonds" || k == "PlayerCoins")));
    }
}
