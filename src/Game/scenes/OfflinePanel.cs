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
/// The welcome-back panel of the game scene: a card over a dim mask with the gold title, the coins
/// earned while away beside a coin, the time they pay for, the x7 video offer (video icon), the x3
/// diamond offer (diamond and its price), a claim button and a close "X". It draws above the HUD and
/// starts hidden; its <see cref="OfflineManager"/> decides at start whether it opens.
/// </summary>
public static class OfflinePanel
{
    /// <summary>Above the HUD (0) and beside the other modal panels; only one of them is open at a time.</summary>
    public const int SortingOrder = 22;

    public static readonly Vector2 CardSize = new(900, 1180);
    public static readonly Vector2 OfferSize = new(780, 180);

    public static OfflineManager Build(Scene scene, GameArt art, OfflineData offline)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(offline);
        var (root, hud, card) = Modal(scene, art, "Offline", SortingOrder, CardSize);
        var view = root.AddComponent<UIOfflineManager>(u => u._TransformBonusHud = hud.Transform);
        var manager = root.AddComponent<OfflineManager>(m =>
        {
            m._UiOfflineManager = view;
            m._OfflineData = offline;
        });

        view._LabelOfflineEarning = Text(scene, card, "Title", 0, 95, 700, 110, 76, Gold, bold: true);
        CloseButton(scene, art, card).OnClick.AddListener(view.Claim);
        view._LabelEarned = Text(scene, card, "Earned", 0, 215, 780, 100, 44, Pale);
        view._LabelEarned.Wrap = true;

        var coin = At(scene, card, "Coin", -250, 345, 120, 120);
        view._IconReward = coin.AddComponent<UIImage>(i => { i.Picture = art.Get("currency-cash"); i.PreserveAspect = true; i.RaycastTarget = false; });
        view._TextRevenue = Text(scene, card, "Revenue", 60, 345, 500, 130, 100, Gold, bold: true, align: TextAlign.Left);
        view._TextRevenue.ShrinkToFit = true;
        view._DescriptionTimeGoAway = Text(scene, card, "Time Away", 0, 455, 780, 70, 42, Cyan);

        // The video offer: dimmed through its group once a multiplier has been used.
        var ads = Offer(scene, art, card, "Watch Ads", 620, PanelArt.ButtonGreen, view.WatchAdsForX2);
        view._WatchAds = ads.GetComponent<UIButton>();
        view._GroupWatchAds = ads.AddComponent<CanvasGroup>();
        Icon(scene, art, ads, "Video Icon", "currency-ads", -300, 120);
        (view._DescriptionGetRevenueFromAds, view._TextRevenueWatchAds) = OfferTexts(scene, ads, 60);

        var diamonds = Offer(scene, art, card, "Use Diamonds", 830, PanelArt.ButtonBlue, view.InteractUseDiamonds);
        Icon(scene, art, diamonds, "Diamond Icon", "currency-diamonds", -320, 96);
        view._LabelDiamondLost = Text(scene, diamonds, "Price", -240, OfferSize.Y / 2, 70, 90, 58, Color.White, bold: true);
        (view._DescriptionGetRevenueFromDiamonds, view._TextRevenueBuyDiamond) = OfferTexts(scene, diamonds, 80);

        var claim = Button(scene, card, "Claim", 0, 1040, 460, 140, art.Get(PanelArt.ButtonGrey), view.Claim, sliced: true);
        view._LabelClaim = Label(scene, claim.GameObject, "", 56);
        claim.GameObject.AddComponent<DialogMainButton>();

        view.RefreshTexts();
        hud.SetActive(false);
        return manager;
    }

    private static GameObject Offer(Scene scene, GameArt art, GameObject card, string name, float y, string picture, Action onClick) =>
        Button(scene, card, name, 0, y, OfferSize.X, OfferSize.Y, art.Get(picture), onClick, sliced: true).GameObject;

    private static void Icon(Scene scene, GameArt art, GameObject parent, string name, string picture, float x, float size)
    {
        var icon = At(scene, parent, name, x, OfferSize.Y / 2, size, size);
        icon.AddComponent<UIImage>(i => { i.Picture = art.Get(picture); i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    // The offer's line ("x7 with a video") over its amount, right of the icon.
    private static (UIText description, UIText amount) OfferTexts(Scene scene, GameObject offer, float x)
    {
        var description = Text(scene, offer, "Description", x, 58, 560, 60, 40, Color.White);
        description.ShrinkToFit = true;
        var amount = Text(scene, offer, "Amount", x, 118, 560, 70, 62, Color.White, bold: true);
        amount.ShrinkToFit = true;
        return (description, amount);
    }
}
