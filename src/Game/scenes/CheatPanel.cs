/*
 * Builds the currency dialog once, hidden, and returns the CheatManager that handles its input.
 * Build lays the card out from top to bottom, wires each control straight to a method of that
 * component and stores the texts and buttons in its fields. Field makes the two inputs, which
 * differ in content type, length limit and edit handler. No state is kept here, so what is chosen
 * or typed lives in the manager and the controls.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The developer's currency panel (Ctrl+Shift+D with the developer switch): coins or diamonds, a value
/// and a unit field, the preview of what will be added, and Add and Close buttons. Above every other panel.
/// </summary>
public static class CheatPanel
{
    /// <summary>
    /// Higher than the 21 of the Coca and diamond dialogs, so this card covers them if one is still
    /// open.
    /// </summary>
    public const int SortingOrder = 40;

    public static readonly Vector2 CardSize = new(860, 1080);

    public static CheatManager Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var (root, hud, card) = Modal(scene, art, "Cheat", SortingOrder, CardSize);
        // The manager is created before the controls because their handlers refer to it. Its two
        // pictures are the ones the currency buttons start with below, so coins look chosen before
        // the first click.
        var cheat = root.AddComponent<CheatManager>(c =>
        {
            c.hudGO = hud;
            c.chosenPicture = art.Get(PanelArt.ButtonGreen);
            c.otherPicture = art.Get(PanelArt.ButtonGrey);
        });

        Text(scene, card, "Title", 0, 90, 760, 100, 64, Gold, bold: true).Text = "Add currency";
        Text(scene, card, "Subtitle", 0, 160, 760, 50, 34, Muted).Text = "developer tool";

        cheat.cashButton = Button(scene, card, "Coins", -190, 280, 340, 120, art.Get(PanelArt.ButtonGreen),
            () => cheat.OnCurrencyChange((int)CurrencyEnums.CurrencyId.Cash), sliced: true);
        Label(scene, cheat.cashButton.GameObject, "Coins", 50);
        cheat.diamondsButton = Button(scene, card, "Diamonds", 190, 280, 340, 120, art.Get(PanelArt.ButtonGrey),
            () => cheat.OnCurrencyChange((int)CurrencyEnums.CurrencyId.Diamonds), sliced: true);
        Label(scene, cheat.diamondsButton.GameObject, "Diamonds", 50);

        Text(scene, card, "Value Label", -200, 430, 300, 100, 50, Color.White, align: TextAlign.Left).Text = "Value";
        cheat.valueText = Field(scene, art, card, "Value Field", 430, InputContentType.DecimalNumber, 16, cheat.OnValueEdit);
        Text(scene, card, "Unit Label", -200, 570, 300, 100, 50, Color.White, align: TextAlign.Left).Text = "Unit";
        // Whole numbers only, up to three characters, while the value above accepts decimals. By
        // the hint's formula, value 2.5 with unit 2 stands for 2,500,000.
        cheat.unitText = Field(scene, art, card, "Unit Field", 570, InputContentType.IntegerNumber, 3, cheat.OnUnitEdit);
        Text(scene, card, "Unit Hint", 0, 650, 760, 50, 32, Muted).Text = "amount = value x 1000^unit";

        cheat.willAddCurrencyValue = Text(scene, card, "Preview", 0, 760, 760, 110, 70, Gold, bold: true);

        var add = Button(scene, card, "Add", -190, 930, 340, 130, art.Get(PanelArt.ButtonGreen), cheat.OnAddCurrency, sliced: true);
        Label(scene, add.GameObject, "Add", 56);
        add.GameObject.AddComponent<DialogMainButton>();
        var close = Button(scene, card, "Close", 190, 930, 340, 130, art.Get(PanelArt.ButtonGrey), cheat.DisableHud, sliced: true);
        Label(scene, close.GameObject, "Close", 56);

        hud.SetActive(false);
        return cheat;
    }

    /// <summary>A text field at the card's right half; every change goes to <paramref name="onEdit"/>. Returns its text.</summary>
    private static UIText Field(Scene scene, GameArt art, GameObject card, string name, float y, InputContentType type, int limit, Action<string> onEdit)
    {
        // Centred 130 right of the card's middle and 440 wide, the box spans -90 to 350, ending as
        // far right as the labels start left.
        var box = At(scene, card, name, 130, y, 440, 110);
        box.AddComponent<UIImage>(i => { i.Picture = art.Get(SettingsArt.Field); i.ImageType = ImageType.Sliced; });
        var text = scene.CreateObject("Text", box.Transform);
        text.AddComponent<UIRect>().SetAnchorsStretch(28, 0, 28, 0);
        var shown = text.AddComponent<UIText>(t => { t.FontSize = 54; t.Align = TextAlign.Left; t.Color = CheatManager.FieldColor; });
        var hint = scene.CreateObject("Placeholder", box.Transform);
        // Same insets as the typed text, so the grey "0" sits where the first digit will appear.
        hint.AddComponent<UIRect>().SetAnchorsStretch(28, 0, 28, 0);
        var placeholder = hint.AddComponent<UIText>(t => { t.Text = "0"; t.FontSize = 54; t.Align = TextAlign.Left; t.Color = Muted; });
        var field = box.AddComponent<UIInputField>(f =>
        {
            f.ContentType = type;
            f.CharacterLimit = limit;
            f.TextComponent = shown;
            f.Placeholder = placeholder;
        });
        // Attached after the field is configured, so the setup above cannot reach the handler.
        field.OnValueChanged.AddListener(onEdit);
        return shown;
    }
}
