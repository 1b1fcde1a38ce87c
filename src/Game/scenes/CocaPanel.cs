/*
 * Builds the exchange dialog, hidden, around two components on one root: UICocaManager, which
 * holds the labels and receives the clicks, and CocaManager, which is given that view and
 * returned. The view comes first because the buttons bind to its methods, and its label fields are
 * filled as the card is laid out downwards. Step makes the four amount buttons.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Economy;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The Coca exchange of the game scene: a card over a dim mask with the gold title, the rate, the Coca
/// amount in its field, the minus / MIN / MAX / plus row, the price in coins (both in blue when the coins
/// cover it, red when not), the green exchange button and a close "X". It starts hidden.
/// </summary>
public static class CocaPanel
{
    public const int SortingOrder = 21;

    public static readonly Vector2 CardSize = new(900, 1080);
    /// <summary>
    /// The steps' centres are 200 apart, so a width of 170 leaves gaps of 30 and the row spans -385
    /// to 385 inside the 900-wide card.
    /// </summary>
    public static readonly Vector2 StepSize = new(170, 130);

    public static CocaManager Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var (root, hud, card) = Modal(scene, art, "Coca Exchange", SortingOrder, CardSize);
        var view = root.AddComponent<UICocaManager>(u => u._TransformHud = hud.Transform);

        view._LabelCurrencyExchange = Text(scene, card, "Title", 0, 95, 700, 110, 70, Gold, bold: true);
        // No wording is set here, so the text must shrink to fit whatever length it is given
        // later.
        view._LabelCurrencyExchange.ShrinkToFit = true;
        CloseButton(scene, art, card).OnClick.AddListener(view.CloseButton);
        view._TextRate = Text(scene, card, "Rate", 0, 195, 780, 60, 40, Cyan);
        view._TextRate.ShrinkToFit = true;

        var field = At(scene, card, "Amount Field", 40, 340, 560, 150);
        field.AddComponent<UIImage>(i => { i.Picture = art.Get("hud-pill"); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var coca = At(scene, card, "Coca Icon", -300, 340, 150, 150);
        coca.AddComponent<UIImage>(i => { i.Picture = art.Get("currency-coca"); i.PreserveAspect = true; i.RaycastTarget = false; });
        // Placed relative to the field, not the card: 75 is half the field's height of 150, which
        // centres the number in it.
        view._IPValueExchange = Text(scene, field, "Amount", 0, 75, 500, 120, 88, CocaManager.Affordable, bold: true);
        view._IPValueExchange.ShrinkToFit = true;

        const float stepsY = 540;
        Step(scene, art, card, "Minus", -300, stepsY, "-", view.Minus);
        // MIN and MAX start empty and their labels are kept so the wording can be filled in later;
        // the minus and plus signs are fixed, so their labels are dropped.
        view._LabelMin = Step(scene, art, card, "Min", -100, stepsY, "", view.Min);
        view._LabelMax = Step(scene, art, card, "Max", 100, stepsY, "", view.Max);
        Step(scene, art, card, "Plus", 300, stepsY, "+", view.Plus);

        var coin = At(scene, card, "Coin Icon", -230, 720, 110, 110);
        coin.AddComponent<UIImage>(i => { i.Picture = art.Get("currency-cash"); i.PreserveAspect = true; i.RaycastTarget = false; });
        // Left-aligned from -170, just past the coin's right edge at -175, so the price stays
        // beside its icon whatever its length.
        view._TextPrice = Text(scene, card, "Price", 60, 720, 460, 110, 76, CocaManager.Affordable, bold: true, align: TextAlign.Left);
        view._TextPrice.ShrinkToFit = true;

        var exchange = Button(scene, card, "Exchange", 0, 920, 560, 150, art.Get(PanelArt.ButtonGreen), view.Exchange, sliced: true);
        view._LabelExchange = Label(scene, exchange.GameObject, "", 60);
        exchange.GameObject.AddComponent<DialogMainButton>();

        // Added once every label is assigned, so the manager receives a complete view.
        var manager = root.AddComponent<CocaManager>(m => m._UiCocaManager = view);
        hud.SetActive(false);
        return manager;
    }

    private static UIText Step(Scene scene, GameArt art, GameObject card, string name, float x, float y, string text, Action onClick)
    {
        var button = Button(scene, card, name, x, y, StepSize.X, StepSize.Y, art.Get(PanelArt.ButtonGrey), onClick, sliced: true);
        // A single sign is drawn at 80; longer or still empty text gets 50, leaving room for a
        // word.
        var label = Label(scene, button.GameObject, text, text.Length == 1 ? 80 : 50);
        label.ShrinkToFit = true;
        return label;
    }
}
