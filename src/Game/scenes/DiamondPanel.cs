using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Economy;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The diamond shop of the game scene: a card over a dim mask with the gold title, the free offer (a
/// blue tile with its diamonds, their count and the video price, dimmed while locked) and under it the
/// countdown of its lock or "Free", and a close "X". It draws above the HUD and starts hidden.
/// </summary>
public static class DiamondPanel
{
    /// <summary>Above the HUD; only one modal panel is open at a time.</summary>
    public const int SortingOrder = 21;

    public static readonly Vector2 CardSize = new(900, 1060);
    public static readonly Vector2 OfferSize = new(560, 580);

    /// <summary>Diamonds the free offer gives for a video.</summary>
    public const int FreeDiamonds = 5;

    public static DiamondManager Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var (root, hud, card) = Modal(scene, art, "Diamond Shop Dialog", SortingOrder, CardSize);
        var view = root.AddComponent<UIDiamondManager>(u => u._TransformHud = hud.Transform);

        view._LabelDiamondShop = Text(scene, card, "Title", 0, 95, 700, 110, 76, Gold, bold: true);
        CloseButton(scene, art, card).OnClick.AddListener(() => DiamondManager.Instance?.DisableHud());

        var tile = At(scene, card, "Free Offer", 0, 190 + OfferSize.Y / 2, OfferSize.X, OfferSize.Y);
        tile.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.ButtonBlue); i.ImageType = ImageType.Sliced; });
        var offer = tile.AddComponent<DiamondItemView>(d => { d.Value = FreeDiamonds; d.PriceOffline = ""; d.DescriptionSalePercent = ""; });
        tile.AddComponent<UIButton>().OnClick.AddListener(offer.DoBuy);
        offer._Group = tile.AddComponent<CanvasGroup>();
        tile.AddComponent<DialogMainButton>();

        offer._TextValue = Text(scene, tile, "Value", 0, 80, 480, 100, 80, Color.White, bold: true);
        var gems = At(scene, tile, "Diamonds", 0, 270, 260, 260);
        gems.AddComponent<UIImage>(i => { i.Picture = art.Get("bonus-free-diamonds"); i.PreserveAspect = true; i.RaycastTarget = false; });

        var price = At(scene, tile, "Price", 0, 485, 480, 120);
        price.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.ButtonGreen); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var video = At(scene, price, "Video Icon", -170, 60, 84, 84);
        video.AddComponent<UIImage>(i => { i.Picture = art.Get("currency-ads"); i.PreserveAspect = true; i.RaycastTarget = false; });
        offer._TextPrices = Text(scene, price, "Price Text", 50, 56, 330, 90, 50, Color.White, bold: true);
        offer._TextPrices.ShrinkToFit = true;

        var sale = At(scene, tile, "Sale", OfferSize.X / 2 - 60, 40, 150, 64);
        sale.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.ButtonGreen); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        offer._TextSalePercents = Label(scene, sale, "", 36);
        offer._TransformSale = sale;

        view._ItemViewFree = offer;
        view._LabelNextIn = Text(scene, card, "Next In", 0, 830, 700, 60, 40, Cyan);
        view._TextNextTimeViewFree = Text(scene, card, "Next Time", 0, 910, 700, 100, 72, Gold, bold: true);

        var manager = root.AddComponent<DiamondManager>(m => m._UiDiamondManager = view);
        hud.SetActive(false);
        return manager;
    }
}
