/*
 * Drives the developer currency panel as a user would, with the shortcut, taps and typed text,
 * then checks the preview, the field colours, PlayerData and the store. The developer switch is a
 * static setting, so the constructor turns it on before the game is launched and Dispose resets
 * it. OpenWithShortcut comes first in most tests, since the fields can be tapped once the panel is
 * showing; TypeInto then fills a field, and a tap on Add applies the amount.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Input;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Tests.GameSceneFixture;

namespace MergeBastion.Game.Tests.UI;

/// <summary>The developer currency panel in the real game scene: its shortcut, its fields and what Add saves.</summary>
public sealed class CheatTests : IDisposable
{
    private const string Panel = "Cheat";

    public CheatTests() => LaunchSettings.Current = new LaunchSettings { Debug = true };

    public void Dispose() => LaunchSettings.Current = new LaunchSettings();

    private static CheatManager OpenWithShortcut(GameRuntime rt)
    {
        rt.Keyboard.Press(Key.D, KeyModifiers.Control | KeyModifiers.Shift);
        rt.Step(Frame);
        return CheatManager.Instance!;
    }

    /// <summary>
    /// The tap gives the field the focus, and typed text goes wherever the focus is. Later typing
    /// without a tap therefore continues in the same field.
    /// </summary>
    private static void TypeInto(GameRuntime rt, string field, string text)
    {
        Tap(rt, Part(rt, Panel, field));
        rt.UI.TypeText(text);
        rt.Step(Frame);
    }

    private static UIText FieldText(GameRuntime rt, string field) => Part(rt, Panel, field).Transform.Find("Text")!.GameObject.GetComponent<UIText>()!;

    private static string Preview(GameRuntime rt) => Part(rt, Panel, "Preview").GetComponent<UIText>()!.Text;

    [Theory]
    [InlineData(true, KeyModifiers.Control | KeyModifiers.Shift, true)]
    [InlineData(false, KeyModifiers.Control | KeyModifiers.Shift, false)]
    [InlineData(true, KeyModifiers.Control, false)]
    [InlineData(true, KeyModifiers.None, false)]
    public void Ctrl_Shift_D_opens_the_panel_as_the_dialog_only_with_the_developer_switch(bool debug, KeyModifiers modifiers, bool opens)
    {
        // Replaces the constructor's settings before Launch, so the rows with the switch off start
        // the game without it.
        LaunchSettings.Current = new LaunchSettings { Debug = debug };
        var rt = Launch(new MemoryKeyValueStore());
        var hud = Part(rt, Panel, "Cheat Hud");

        rt.Keyboard.Press(Key.D, modifiers);
        rt.Step(Frame);

        Assert.Equal(opens, hud.ActiveSelf);
        Assert.Equal(opens, ApplicationManager.Instance!.IsDialogEnable);
        // The board takes touches exactly when the panel is shut, so a tap on the panel cannot
        // also play the board.
        Assert.Equal(!opens, GameManager.Instance!._IsTouchReady);
        if (!opens) return;

        // The same shortcut closes the panel again and undoes all three effects.
        rt.Keyboard.Press(Key.D, modifiers);
        rt.Step(Frame);
        Assert.False(hud.ActiveSelf);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);
        Assert.True(GameManager.Instance!._IsTouchReady);
    }

    [Fact]
    public void Typed_text_drives_the_preview_and_text_that_is_not_a_number_turns_the_field_red_until_it_reads_again()
    {
        var rt = Launch(new MemoryKeyValueStore());
        var cheat = OpenWithShortcut(rt);

        TypeInto(rt, "Value Field", "7");
        Assert.Equal(7f, cheat.currentValue);
        Assert.Equal("$7", Preview(rt));

        // Emptied, the value reads as 0; a lone "." does not read and leaves it there.
        rt.UI.PressKey(UIKey.Backspace);
        rt.Step(Frame);
        Assert.Equal(0f, cheat.currentValue);
        rt.UI.TypeText(".");
        rt.Step(Frame);
        Assert.Equal(0f, cheat.currentValue);
        // A refused text turns red but keeps the last value that could be read, here the 0 from
        // the emptied field.
        Assert.Equal(CheatManager.ErrorColor, FieldText(rt, "Value Field").Color);

        rt.UI.TypeText("5");
        rt.Step(Frame);
        // The "5" joins the "." still in the field, and ".5" reads as 0.5.
        Assert.Equal(0.5f, cheat.currentValue);
        Assert.Equal(CheatManager.FieldColor, FieldText(rt, "Value Field").Color);

        TypeInto(rt, "Unit Field", "2");
        Assert.Equal(2, cheat.currentUnit);
        // The unit is an index into the amount's suffixes: unit 0 shows none, as in "$7" above,
        // and unit 2 shows M.
        Assert.Equal("$0.5M", Preview(rt));
    }

    /// <summary>
    /// A row tries one field and leaves the other empty, which skips it. Refused are a lone minus
    /// sign, negative numbers, text, a unit of 9999, and 1e40, which is beyond what a float can
    /// hold.
    /// </summary>
    [Theory]
    [InlineData("-", "")]
    [InlineData("-3", "")]
    [InlineData("1e40", "")]
    [InlineData("", "-")]
    [InlineData("", "-1")]
    [InlineData("", "9999")]
    [InlineData("", "x")]
    public void Values_and_units_that_cannot_be_used_are_refused(string value, string unit)
    {
        var rt = Launch(new MemoryKeyValueStore());
        var cheat = OpenWithShortcut(rt);
        // Start from usable values other than zero, so that a refusal which reset the fields would
        // be noticed.
        cheat.OnValueEdit("4");
        cheat.OnUnitEdit("1");

        if (value.Length > 0) cheat.OnValueEdit(value);
        if (unit.Length > 0) cheat.OnUnitEdit(unit);

        Assert.Equal((4f, 1), (cheat.currentValue, cheat.currentUnit));
        Assert.Equal(CheatManager.ErrorColor, (value.Length > 0 ? cheat.valueText : cheat.unitText)!.Color);
    }

    [Fact]
    public void Added_coins_are_saved_and_the_coin_display_redraws()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("PlayerCoins", "500");
        store.SetInt("PlayerCoinsUnit", 1);
        var rt = Launch(store);
        var cheat = OpenWithShortcut(rt);
        var coinsText = UIGameManager.Instance!._TextCoins!;
        var before = coinsText.Text;

        TypeInto(rt, "Value Field", "2.5");
        TypeInto(rt, "Unit Field", "2");
        Tap(rt, Part(rt, Panel, "Add"));

        // One unit step is a factor of 1000: 500 at unit 1 is 0.5 at unit 2, and adding 2.5 gives
        // 3.0. Rounding hides floating-point noise.
        Assert.Equal((3.0, 2), (Math.Round(PlayerData.Coins, 6), PlayerData.CoinUnit));
        Assert.NotEqual(before, coinsText.Text);
        // Loading again overwrites the values in memory, so the next check proves that they
        // reached the store.
        PlayerData.Load(store);
        Assert.Equal((3.0, 2), (Math.Round(PlayerData.Coins, 6), PlayerData.CoinUnit));
        Assert.True(cheat.IsOpen);
    }

    [Fact]
    public void Added_diamonds_are_whole_saved_and_announced()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("PlayerDiamonds", 10);
        var rt = Launch(store);
        var cheat = OpenWithShortcut(rt);
        var refreshes = 0;
        // Registered after launch, so refreshes during start-up are not counted and one Add must
        // raise exactly one.
        cheat.RegisterActionEvent(ActionEnums.ActionID.RefreshUIDiamonds, _ => refreshes++);

        // The currency is switched before typing; the preview then drops the fraction, and 12.9
        // becomes 12.
        Tap(rt, Part(rt, Panel, "Diamonds"));
        TypeInto(rt, "Value Field", "12.9");
        Assert.Equal("12 diamonds", Preview(rt));
        Tap(rt, Part(rt, Panel, "Add"));

        // 10 saved plus 12 whole diamonds; the 0.9 is dropped, not rounded up.
        Assert.Equal(22, PlayerData.Diamonds);
        Assert.Equal(1, refreshes);
        PlayerData.Load(store);
        Assert.Equal(22, PlayerData.Diamonds);
    }

    [Fact]
    public void Close_gives_the_board_back()
    {
        var rt = Launch(new MemoryKeyValueStore());
        OpenWithShortcut(rt);

        Tap(rt, Part(rt, Panel, "Close"));

        // Close must undo the same three things as the shortcut: the panel, the dialog flag and
        // the block on board touches.
        Assert.False(Part(rt, Panel, "Cheat Hud").ActiveSelf);
        Assert.False(ApplicationManager.Instance!.IsDialogEnable);
        Assert.True(GameManager.Instance!._IsTouchReady);
    }
}
