using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The booster dialog of the game scene: a card over a dim mask with the gold title, a line on what a
/// time jump does, and one row per time-jump record (its hourglass, the days it pays, the coins that
/// makes now, and a blue button with its diamond price), and a close "X". It draws above the HUD and
/// starts hidden.
/// </summary>
public static class BoostPanel
{
    /// <summary>Above the HUD (0) and beside the other modal panels; only one of them is open at a time.</summary>
    public const int SortingOrder = 21;

    public static readonly Vector2 OfferSize = new(820, 200);

    private const float OfferTop = 330;
    private const float OfferStep = 226;

    public static BoostManager Build(Scene scene, GameArt art, BoostData boosts)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(boosts);
        var count = boosts.GetSize();
        var cardSize = new Vector2(920, OfferTop + Math.Max(count, 1) * OfferStep - OfferStep / 2 + 70);
        var (root, hud, card) = Modal(scene, art, "Boosters", SortingOrder, cardSize);
        var manager = root.AddComponent<BoostManager>(m =>
        {
            m.transform_hub = hud;
            m.transform_grid_content = card.Transform;
            m._BoostData = boosts;
        });
        manager.title = Text(scene, card, "Title", 0, 95, 700, 110, 76, Gold, bold: true);
        manager.title.ShrinkToFit = true;
        manager.description = Text(scene, card, "Description", 0, 195, 780, 90, 40, Cyan);
        manager.description.Wrap = true;
        CloseButton(scene, art, card).OnClick.AddListener(manager.InteractClose);

        for (var i = 0; i < count; i++) manager.boost_properties.Add(Offer(scene, art, card, i));
        hud.SetActive(false);
        return manager;
    }

    private static BoostProperty Offer(Scene scene, GameArt art, GameObject card, int index)
    {
        var row = At(scene, card, "Offer " + (index + 1), 0, OfferTop + index * OfferStep, OfferSize.X, OfferSize.Y);
        row.AddComponent<UIImage>(i => { i.Picture = art.Get(ShopArt.Row); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var offer = row.AddComponent<BoostProperty>();

        var plaque = At(scene, row, "Plaque", -320, OfferSize.Y / 2, 150, 150);
        plaque.AddComponent<UIImage>(i => { i.Picture = art.Get(ShopArt.Plaque); i.RaycastTarget = false; });
        var icon = At(scene, plaque, "Icon", 0, 75, 120, 120);
        offer.icon = icon.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        offer.description_jump_time = Text(scene, row, "Days", -225 + 195, 68, 390, 60, 40, Color.White, bold: true, align: TextAlign.Left);
        offer.description_jump_time.ShrinkToFit = true;
        offer.description_value_coins = Text(scene, row, "Coins", -225 + 195, 134, 390, 64, 46, Gold, bold: true, align: TextAlign.Left);
        offer.description_value_coins.ShrinkToFit = true;

        var button = Button(scene, row, "Buy", 290, OfferSize.Y / 2, 210, 128, art.Get(PanelArt.ButtonBlue), offer.InteractBuy, sliced: true);
        offer.button_buy = button.GameObject.GetComponent<UIButton>();
        var diamond = At(scene, button.GameObject, "Diamond", -56, 64, 64, 64);
        diamond.AddComponent<UIImage>(i => { i.Picture = art.Get("currency-diamonds"); i.PreserveAspect = true; i.RaycastTarget = false; });
        offer.label_price_buy = Text(scene, button.GameObject, "Price", 30, 64, 120, 64, 48, Color.White, bold: true);
        offer.label_price_buy.ShrinkToFit = true;
        return offer;
    }
}
