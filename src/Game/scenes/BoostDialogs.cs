/*
 * Assembles widget trees in code and hands each widget to the component that will drive it;
 * counting down and paying out happen in those components. Both public builders keep one order:
 * Modal makes root, panel and card, the driving component goes on the root, the card is filled,
 * the panel is switched off, and a badge is hung on a HUD button. The HUD's buttons must therefore
 * exist before either builder is called. The private helpers hold no state and return the
 * references that the builders store.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The two timed-boost dialogs and their HUD badges. Speed Up: the title, the boost's icon and what it
/// does, the banked time as a bar with its countdown, and the free (video) and diamond offers of 150
/// seconds. Your Income: the title, the x3 line, the time left as a bar and countdown, and the video
/// offer of 900 seconds. Each side button of the HUD shows its boost's countdown while it runs.
/// </summary>
public static class BoostDialogs
{
    public const int SortingOrder = 21;

    /// <summary>
    /// Positions inside the card are fixed numbers, so changing this size does not move them. The
    /// Speed Up offers are centred at 865 and 320 high, so they reach 1025 of the 1060.
    /// </summary>
    public static readonly Vector2 CardSize = new(880, 1060);
    public static readonly Vector2 OfferSize = new(700, 150);

    /// <summary>
    /// Splits the work between two components on the root: the view holds the widgets and receives
    /// the clicks, and the manager gets a reference to the view. The view is added first because
    /// the manager's setup and the button handlers below need it.
    /// </summary>
    public static SpeedUpManager BuildSpeedUp(Scene scene, GameArt art, UIGameManager hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(hud);
        var (root, panel, card) = Modal(scene, art, "Speed Up Dialog", SortingOrder, CardSize);
        // Placed on the root and not on the panel, so switching the panel off does not deactivate
        // the object that carries this component.
        var view = root.AddComponent<UISpeedUpManager>(u => u._TransformSpeedUpHud = panel.Transform);
        var manager = root.AddComponent<SpeedUpManager>(m => m._UiSpeedUpManager = view);

        view._LabelSpeedUp = Title(scene, card);
        CloseButton(scene, art, card).OnClick.AddListener(view.Close);
        Picture(scene, card, "Icon", 0, 280, 220, art.Get("reward-speedup"));
        view._DescriptionSpeedIn = Text(scene, card, "Speed In", 0, 440, 760, 70, 48, Cyan, bold: true);
        view._DescriptionSpeedIn.ShrinkToFit = true;
        (view._ImageProcessTime, view._TextProcessTime) = TimeBar(scene, art, card, 540);
        view._DescriptionAddSeconds = Text(scene, card, "Add Seconds", 0, 640, 760, 64, 42, Pale);
        view._DescriptionAddSeconds.ShrinkToFit = true;

        // The two offers in one group, dimmed together while the bank is full.
        var offers = At(scene, card, "Offers", 0, 865, OfferSize.X, 320);
        // Buttons 150 high, centred at 75 and 245, cover 0 to 150 and 170 to 320, filling the
        // group's height with a gap of 20. A change to OfferSize.Y needs new centres and a new
        // group height.
        view._GroupOffers = offers.AddComponent<CanvasGroup>();
        var free = Button(scene, offers, "Free", 0, 75, OfferSize.X, OfferSize.Y, art.Get(PanelArt.ButtonGreen), view.FreeSpeedUp, sliced: true);
        view._ButtonFree = free.GameObject.GetComponent<UIButton>();
        Picture(scene, free.GameObject, "Video Icon", -270, OfferSize.Y / 2, 110, art.Get("currency-ads"));
        view._LabelFree = Label(scene, free.GameObject, "", 60, left: 120);

        var diamonds = Button(scene, offers, "Diamonds", 0, 245, OfferSize.X, OfferSize.Y, art.Get(PanelArt.ButtonBlue), view.BuySpeedUpDiamonds, sliced: true);
        view._ButtonDiamonds = diamonds.GameObject.GetComponent<UIButton>();
        Picture(scene, diamonds.GameObject, "Diamond Icon", -60, OfferSize.Y / 2, 100, art.Get("currency-diamonds"));
        // The icon spans -110 to -10 around the button's middle and this box -10 to 110, so icon
        // and price touch and sit centred as a pair. Left alignment keeps a short price next to
        // the icon.
        view._TextDiamonds = Text(scene, diamonds.GameObject, "Price", 50, OfferSize.Y / 2, 120, 100, 68, Color.White, bold: true, align: TextAlign.Left);

        panel.SetActive(false);
        SpeedUpBadge(scene, art, hud);
        DisplayEffectPool(scene, art, root);
        return manager;
    }

    /// <summary>Seconds the start-of-speed-up flash shows.</summary>
    public const float DisplayTime = 0.9f;

    // The flash over the battlefield when speed-up starts from the dialog: the bolt swells and fades.
    private static void DisplayEffectPool(Scene scene, GameArt art, GameObject parent)
    {
        var picture = art.Get("reward-speedup");
        // By 0.25 s the bolt grows from 0.4 to 2.6 times its size, then creeps to 3.4 at 0.9 s. It
        // stays opaque until 0.45 s and fades over the second half.
        var clip = AnimationClip.Build("DisplaySpeedUp", DisplayTime)
            .LocalScale((0f, new Vector3(0.4f, 0.4f, 1)), (0.25f, new Vector3(2.6f, 2.6f, 1)), (DisplayTime, new Vector3(3.4f, 3.4f, 1)))
            .Color((0f, Color.White), (0.45f, Color.White), (DisplayTime, Color.White.WithAlpha(0)))
            .Build();
        // The factory captures the picture and clip made above, so each pooled copy shares them
        // instead of building its own.
        var template = new PoolTemplate("display speed up", owner =>
        {
            var root = new GameObject(owner.GameObject.Runtime, "Display Speed Up", owner);
            root.AddComponent<SpriteRenderer>(r => { r.Picture = picture; r.SortingLayer = Engine.Rendering.WorldRenderer.MaxWorldLayer; });
            root.AddComponent<AnimationPlayer>(a => a.AddClip(clip));
            // The duration equals the clip's length, so the two should change together through
            // DisplayTime. The pool id here must match the one registered below.
            root.AddComponent<PoolComponent>(c => { c.poolID = PoolEnums.PoolId.FxUIDisplaySpeedUp; c.duration = DisplayTime; });
            return root;
        });
        // Registered under the dialog's root, outside the panel, so the pool's object is not
        // switched off with the dialog.
        scene.CreateObject("Speed Up Effects", parent.Transform).AddComponent<PoolRegister>(r =>
            r.poolData = [new PoolData { poolID = PoolEnums.PoolId.FxUIDisplaySpeedUp, template = template, quantity = 1, IsExpand = true }]);
    }

    /// <summary>
    /// Unlike Speed Up there is no separate view: the manager itself holds the widgets and takes
    /// the clicks.
    /// </summary>
    public static MoreCashManager BuildMoreCash(Scene scene, GameArt art, UIGameManager hud)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(hud);
        // Keeps the shared width but is shorter, as there is one offer: its button is centred at
        // 740 and ends at 815 of 900.
        var (root, panel, card) = Modal(scene, art, "More Cash Dialog", SortingOrder, new Vector2(CardSize.X, 900));
        var manager = root.AddComponent<MoreCashManager>(m => m.transform_hub = panel.Transform);

        manager.title = Title(scene, card);
        CloseButton(scene, art, card).OnClick.AddListener(manager.InteractClose);
        Picture(scene, card, "Icon", 0, 280, 220, art.Get("reward-cash"));
        manager.label_get_profit = Text(scene, card, "Get Profit", 0, 440, 760, 80, 56, Gold, bold: true);
        manager.label_get_profit.ShrinkToFit = true;
        (manager.time_process_bar, manager.text_time_duration) = TimeBar(scene, art, card, 550);

        var watch = Button(scene, card, "Watch Ads", 0, 740, OfferSize.X, OfferSize.Y, art.Get(PanelArt.ButtonGreen), manager.InteractWatchAds, sliced: true);
        Picture(scene, watch.GameObject, "Video Icon", -270, OfferSize.Y / 2, 110, art.Get("currency-ads"));
        manager.text_watch_ads = Label(scene, watch.GameObject, "", 58, left: 120);
        manager.text_watch_ads.ShrinkToFit = true;
        manager.button_watch_ads = watch.GameObject.GetComponent<UIButton>();
        // The group sits on the button itself, so its effect covers the button's icon and label
        // along with it.
        manager.group_watch_ads = watch.GameObject.AddComponent<CanvasGroup>();

        panel.SetActive(false);
        MoreCashBadge(scene, art, hud);
        return manager;
    }

    /// <summary>
    /// "Title" is only the object's name; the caller keeps the returned text so that its component
    /// can set the words. Shrinking lets a long title stay within the 640 width.
    /// </summary>
    private static UIText Title(Scene scene, GameObject card)
    {
        var title = Text(scene, card, "Title", 0, 95, 640, 110, 76, Gold, bold: true);
        title.ShrinkToFit = true;
        return title;
    }

    /// <summary>
    /// Makes a square box centred on x and y, in which the picture keeps its proportions. It
    /// ignores raycasts so that an icon laid over a button does not take the button's press.
    /// </summary>
    private static void Picture(Scene scene, GameObject parent, string name, float x, float y, float size, Picture picture)
    {
        var icon = At(scene, parent, name, x, y, size, size);
        icon.AddComponent<UIImage>(i => { i.Picture = picture; i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    // The time left as a bar, its countdown drawn over it.
    private static (UIImage fill, UIText time) TimeBar(Scene scene, GameArt art, GameObject card, float y)
    {
        var track = At(scene, card, "Time Bar", 0, y, 720, 72);
        track.AddComponent<UIImage>(i => { i.Picture = art.Get("hud-bar-track"); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        // 704 by 56 inside a track of 720 by 72 leaves a rim of 8 on each side.
        var fill = At(scene, track, "Fill", 0, 36, 704, 56);
        var image = fill.AddComponent<UIImage>(i =>
        {
            i.Picture = art.Get("hud-bar-fill");
            i.ImageType = ImageType.Filled;
            // Starts empty; the component that receives this image sets the amount from the time
            // left.
            i.FillAmount = 0;
            i.RaycastTarget = false;
        });
        var time = Text(scene, track, "Time", 0, 38, 400, 64, 46, Color.White, bold: true);
        return (image, time);
    }

    // The Speed Up button's badge: its countdown takes the icon's place while speed-up runs.
    private static void SpeedUpBadge(Scene scene, GameArt art, UIGameManager hud)
    {
        // Without this button the badge is skipped and the dialog still works.
        if (hud.transform_speed_up_button is not { } button) return;
        var (timer, text) = Timer(scene, art, button.GameObject, Color.FromHex("#7fe0ff"));
        button.GameObject.AddComponent<UISpeedUpHub>(b =>
        {
            // Found by object name, so the HUD button's child must go on being called "Icon".
            b._TransformSpeedUpIcon = button.Find("Icon");
            b._TransformTimer = timer.Transform;
            b._TextProcessTimeOnHud = text;
        });
    }

    // The Your Income button's badge: its countdown over the button while more cash runs.
    private static void MoreCashBadge(Scene scene, GameArt art, UIGameManager hud)
    {
        // This button is looked up by name, not through a field; renaming it in the HUD would drop
        // the badge without an error.
        if (hud.Transform.Find("More Cash") is not { } button) return;
        var (timer, text) = Timer(scene, art, button.GameObject, Gold);
        button.GameObject.AddComponent<UIMoreCashHub>(b =>
        {
            b._TransformTimeProcess = timer.Transform;
            b._TextProcessTimeOnHud = text;
        });
    }

    /// <summary>
    /// Builds the hidden countdown pill for a HUD button. The caller puts the badge component on
    /// the button, not on the pill, so that component's object stays active while the pill is off.
    /// </summary>
    private static (GameObject timer, UIText text) Timer(Scene scene, GameArt art, GameObject button, Color color)
    {
        var size = HudBuilder.ButtonSize;
        var timer = scene.CreateObject("Timer", button.Transform);
        timer.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(Vector2.Zero, new Vector2(0.5f, 0.5f));
            // The anchor is the button's zero corner and the pivot the pill's middle, so half the
            // button size on both axes centres the pill. It is 24 wider than the button, 12 over
            // each side.
            r.AnchoredPosition = new Vector2(size / 2, size / 2);
            r.SizeDelta = new Vector2(size + 24, 56);
        });
        timer.AddComponent<UIImage>(i => { i.Picture = art.Get("hud-pill"); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var label = scene.CreateObject("Time", timer.Transform);
        label.AddComponent<UIRect>().SetAnchorsStretch(4, 2, 4, 4);
        var text = label.AddComponent<UIText>(t => { t.FontSize = 34; t.Bold = true; t.Color = color; t.ShrinkToFit = true; });
        timer.SetActive(false);
        return (timer, text);
    }
}
