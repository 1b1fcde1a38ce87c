/*
 * Checks that an amount below one, which normalising keeps as thousands at unit -1, is shown and
 * saved as the fraction it stands for. One theory calls the text methods of a bare
 * ApplicationManager with amounts passed straight in. The two facts launch the whole scene on an
 * in-memory store and compare PlayerData, the HUD labels and the saved strings. PlayerData is
 * static, so each test loads or launches before it reads anything.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.Foundation.Amounts;

/// <summary>
/// Amounts below one: normalising holds 0.3 coins as 300 at unit -1; every text and the save show the
/// fraction it is.
/// </summary>
public sealed class FractionOfACoinTests
{
    /// <summary>
    /// Each row is form, value, unit and expected text, where the form picks the method called
    /// below. The amount is value × 1000^unit: 433.68 at unit -1 is 0.43368, which reads "$0.43" at
    /// two decimals.
    /// </summary>
    public static TheoryData<string, double, int, string> Texts => new()
    {
        { "cash 2", 300, -1, "$0.3" },
        { "cash 2", 433.68, -1, "$0.43" },
        { "cash 2", 4, -1, "$0" },       // 0.004: nothing to show at two decimals
        { "cash 2", 500, -2, "$0" },     // half a thousandth
        { "cash", 300, -1, "$0" },       // rounded: the fraction is kept, not shown
        { "cash", 700, -1, "$1" },
        { "plain", 300, -1, "0" },
        { "plain 2", 999.996, -1, "1" },
        { "coins", 300, -1, "$0.3" },    // the HUD's coin counter
        { "coca", 700, -1, "1" },        // the HUD's coca counter
        { "cash 2", 80.3, 0, "$80.3" },  // unit 0 and up as before
        { "cash 2", 1.5, 1, "$1.5K" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_fraction_of_one_reads_as_what_it_is(string form, double value, int unit, string expected)
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        // A new manager for each row, because the coin and coca texts are cached per manager and a
        // text left from another row could be returned.
        var app = new GameObject(rt, "app").AddComponent<ApplicationManager>();
        app._Unit = UnitTests.SmallTable();
        var text = form switch
        {
            "cash 2" => app.AppendFromCashUnit(value, unit, 2),
            "cash" => app.AppendFromCashUnit(value, unit),
            "plain" => app.AppendFromUnit(value, unit),
            "plain 2" => app.AppendFromUnit(value, unit, 2),
            "coins" => app.GetPlayerCoinsText(value, unit),
            "coca" => app.GetPlayerCocaText(value, unit),
            _ => throw new ArgumentOutOfRangeException(nameof(form)),
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Buying_at_80_with_80_point_3_coins_shows_and_saves_the_rest_as_0_point_3_and_it_comes_back_so()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "80.3");
        var rt = Launch(store, playerLevel: 14);
        var hud = UIGameManager.Instance!;

        hud.InteractBuyItems(); // the first tower of level 1 costs 80
        Run(rt, 0.5f);
        // Compared as a plain number, since 80.3 - 80 in doubles is only close to 0.3; the value
        // and unit pair is checked after the reload.
        Assert.Equal(0.3, PlayerData.Coins * Math.Pow(1000, PlayerData.CoinUnit), 9);
        Assert.Equal("$0.3", hud._TextCoins!.Text);
        Assert.Equal(("0.3", 0), (store.GetString("PlayerCoins", ""), store.GetInt("PlayerCoinsUnit", 0)));

        Launch(store, playerLevel: 14);
        Assert.Equal((300, -1), (Math.Round(PlayerData.Coins, 6), PlayerData.CoinUnit)); // held normalised again
        Assert.Equal("$0.3", UIGameManager.Instance!._TextCoins!.Text);
    }

    [Fact]
    public void A_file_that_holds_the_scaled_form_loads_and_shows_right_and_is_saved_plainly_at_the_next_save()
    {
        var store = new MemoryKeyValueStore();
        // Just under 300, the residue that 80.3 - 80 leaves in doubles once scaled by 1000.
        store.SetString("PlayerCoins", "299.999999999997");
        store.SetInt("PlayerCoinsUnit", -1);
        store.SetString("PlayerCoca", "450");
        store.SetInt("PlayerCocaUnit", -1);
        var rt = Launch(store, playerLevel: 14);
        var hud = UIGameManager.Instance!;
        Assert.Equal("$0.3", hud._TextCoins!.Text);
        // 450 at unit -1 is 0.45 coca, and the coca text rounds to whole numbers.
        Assert.Equal("0", hud._TextCoca!.Text);

        // an earned coin lands on top of the fraction
        Helper.AddValue(ref PlayerData.Coins, ref PlayerData.CoinUnit, 1, 0);
        PlayerData.SaveCoins();
        // Coca has not changed, but saving it rewrites 450 at unit -1 as 0.45 at unit 0.
        PlayerData.SaveCoca();
        hud.PostActionEvent(ActionEnums.ActionID.RefreshUICoins);
        Run(rt, 0.1f);
        Assert.Equal("$1.3", hud._TextCoins.Text);
        // The sum is about 1.299999999999997, so the exact "1.3" also shows that the residue does
        // not reach the save.
        Assert.Equal(("1.3", 0), (store.GetString("PlayerCoins", ""), store.GetInt("PlayerCoinsUnit", 0)));
        Assert.Equal(("0.45", 0), (store.GetString("PlayerCoca", ""), store.GetInt("PlayerCocaUnit", 0)));
    }
}
