/*
 * Creates the main screen's HUD and returns the UIGameManager that runs it. Build adds the manager
 * first, then hands it to one method per area, which creates the objects, stores them in the
 * manager's fields and connects clicks to its methods. Parts holds the scene, the art and the
 * HUD's root and makes the elements those methods share. Most pieces are canvas elements, but the
 * buy plate and the sparks are world objects, so CanvasOf and WorldOf convert between the two
 * spaces to keep both aligned.
 */
using MergeBastion.Game.Foundation;
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// Builds the main screen's HUD on the reference canvas (<see cref="GameConfig.ReferenceResolution"/>): the top bar (level badge, coins, diamonds,
/// coca, experience bar, coins per second), the two columns of panel buttons beside the battlefield,
/// the wave banners, and the buy bar under the board (a world plate with the item preview and price,
/// under an invisible button) beside the furnace.
/// </summary>
public static class HudBuilder
{
    /// <summary>Canvas units per world unit: the canvas and the camera both span the screen's height.</summary>
    public static readonly float UnitsPerWorld = GameConfig.ReferenceResolution.Y / (2 * BoardScene.Layout.CameraSize);

    private static Vector2 Reference => GameConfig.ReferenceResolution;

    /// <summary>Centre of the buy button on the canvas; the plate under it in the world.</summary>
    public static readonly Vector2 BuyButtonCenter = new(450, 1836);
    /// <summary>
    /// Full width and height in canvas units: centred at (450, 1836), the button covers x 114 to
    /// 786 and y 1770 to 1902.
    /// </summary>
    public static readonly Vector2 BuyButtonSize = new(672, 132);

    /// <summary>The preview's place on the plate, from the plate's centre (world units).</summary>
    public static readonly Vector3 PreviewOffset = new(-2.25f, 0.03f, 0);
    /// <summary>
    /// Scale of the anchor above the preview object, so whatever is put under the preview is drawn
    /// at 58% of its own size.
    /// </summary>
    public const float PreviewAnchorScale = 0.58f;

    /// <summary>
    /// Width and height of a side button in canvas units. Icon, caption, badge and aura are all
    /// derived from it, so changing it moves them too.
    /// </summary>
    public const float ButtonSize = 112f;
    /// <summary>
    /// Wider than the 112-unit button, so a caption in a side column has to be shifted to stay on
    /// the canvas; Parts.Button does that.
    /// </summary>
    private const float CaptionWidth = 210f;
    private const float CaptionMargin = 4f;
    public const float ColumnTop = 280f;
    /// <summary>
    /// Leaves 140 - 112 = 28 units between two buttons of a column, which the caption of the upper
    /// one fills. A smaller step would push captions into the next button.
    /// </summary>
    public const float ColumnStep = 140f;
    public const float LeftColumnX = 80f;
    public const float RightColumnX = 1000f;

    /// <summary>Where the wave banners sit, across the battlefield.</summary>
    public const float BannerY = 600f;

    public const string LuckyWheelClip = "IconLuckyWheelSpin";

    private static readonly Color Gold = Color.FromHex("#ffd166");
    private static readonly Color Cyan = Color.FromHex("#9fd8ff");
    /// <summary>
    /// White with zero alpha: an image in this colour is invisible, yet keeps its place and size
    /// and can still take clicks if its raycast flag is on.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    /// <summary>The canvas point over a world point (on the game's 9:16 picture).</summary>
    public static Vector2 CanvasOf(Vector3 world) => new(Reference.X / 2 + world.X * UnitsPerWorld, (BoardScene.Layout.CameraSize - world.Y) * UnitsPerWorld);

    /// <summary>The world point under a canvas point (on the game's 9:16 picture).</summary>
    public static Vector3 WorldOf(Vector2 canvas) => new((canvas.X - Reference.X / 2) / UnitsPerWorld, BoardScene.Layout.CameraSize - canvas.Y / UnitsPerWorld, 0);

    /// <summary>
    /// Builds the whole HUD in the scene and returns its manager with the references filled in. The
    /// scene and the art must not be null; the two renderers may be, and are then passed on as
    /// null. A second call would create a second HUD.
    /// </summary>
    public static UIGameManager Build(Scene scene, GameArt art, SpriteRenderer? background, SpriteRenderer? deleteHouse)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<UIRect>();
        // The canvas must use the same resolution that UnitsPerWorld is computed from, or canvas
        // elements would drift away from the world objects placed through WorldOf.
        hud.AddComponent<Canvas>(c => c.ReferenceResolution = Reference);
        // Made first so the buttons below can call it; it starts once the scene is built.
        var u = hud.AddComponent<UIGameManager>();
        var b = new Parts(scene, art, hud.Transform);

        u.backgroundRenderer = background;
        u.scale16x9 = Vector3.One;
        // Enlarges x and y by a third and leaves z at 1, against the unchanged scale kept for
        // 16:9.
        u.scale4x3 = new Vector3(4f / 3f, 4f / 3f, 1f);
        BuildTopBar(b, u);
        BuildLeftColumn(b, u);
        BuildRightColumn(b, u);
        BuildBuyBar(b, u, deleteHouse);
        BuildBanners(b, u);
        // Comes after the build methods because it is given the finished tree; buttons added below
        // this call would not be in it yet.
        hud.AddComponent<HudShortcuts>().BindAll(hud.Transform);
        return u;
    }

    private static void BuildTopBar(Parts b, UIGameManager u)
    {
        // Spans x 12 to 1068 and y 10 to 174. Positions of its children are measured from the
        // bar's own top-left corner, not from the canvas.
        var bar = b.Ui("Top Bar", b.Root, new Vector2(540, 92), new Vector2(1056, 164));
        b.Image(bar, "hud-panel", sliced: true);
        // Keeps the bar clear of a notch or status bar when the screen reports one.
        bar.AddComponent<TopSafeArea>();

        var badge = b.Ui("Level Badge", bar.Transform, new Vector2(84, 84), new Vector2(148, 148));
        b.Image(badge, "hud-level-badge");
        var level = b.Ui("Level", badge.Transform, new Vector2(74, 76), new Vector2(100, 70));
        u._TextLevel = b.Text(level, 52, Color.White, bold: true);

        var coins = b.Ui("Coins", bar.Transform, new Vector2(356, 50), new Vector2(360, 76));
        b.Image(coins, "hud-pill", sliced: true);
        // At 84 units the icon is larger than the 76-unit pill and, centred at x 34, starts 8
        // units left of it, so the coin overhangs the pill's end. The amount is left-aligned from
        // x 70 (205 - 270 / 2), so it grows away from the icon.
        b.Image(b.Ui("Coin Icon", coins.Transform, new Vector2(34, 38), new Vector2(84, 84)), "currency-cash");
        var coinsText = b.Ui("Coins Text", coins.Transform, new Vector2(205, 40), new Vector2(270, 70));
        u._TextCoins = b.Text(coinsText, 52, Gold, bold: true, align: TextAlign.Left);

        var diamonds = b.Ui("Diamonds", bar.Transform, new Vector2(660, 50), new Vector2(222, 64));
        b.Image(diamonds, "hud-pill", sliced: true);
        var diamondIcon = b.Ui("Diamond Icon", diamonds.Transform, new Vector2(30, 32), new Vector2(68, 68));
        b.Image(diamondIcon, "currency-diamonds");
        u._TextDiamonds = b.Text(b.Ui("Diamonds Text", diamonds.Transform, new Vector2(132, 33), new Vector2(150, 60)), 40, Cyan, bold: true, align: TextAlign.Left);
        u.transform_diamonds = diamonds.Transform;
        u._TransformHubDiamonds = diamondIcon.Transform;

        var coca = b.Ui("Coca", bar.Transform, new Vector2(900, 50), new Vector2(222, 64));
        b.Image(coca, "hud-pill", sliced: true);
        var cocaIcon = b.Ui("Coca Icon", coca.Transform, new Vector2(30, 32), new Vector2(68, 68));
        b.Image(cocaIcon, "currency-coca");
        u._TextCoca = b.Text(b.Ui("Coca Text", coca.Transform, new Vector2(132, 33), new Vector2(150, 60)), 40, Color.White, bold: true, align: TextAlign.Left);
        u._TransformHubCoca = cocaIcon.Transform;

        var track = b.Ui("Experience Bar", bar.Transform, new Vector2(600, 124), new Vector2(840, 40));
        b.Image(track, "hud-bar-track", sliced: true);
        // The fill is 12 units smaller than the track both ways and centred on it, which leaves a
        // 6-unit rim of track visible all round.
        var fill = b.Ui("Experience Fill", track.Transform, new Vector2(420, 20), new Vector2(828, 28));
        u._LevelProcess = b.Image(fill, "hud-bar-fill");
        // Replaces the Simple type that Image has just set, because FillAmount takes effect on a
        // Filled image. The bar starts empty.
        u._LevelProcess.ImageType = ImageType.Filled;
        u._LevelProcess.FillAmount = 0;
        u._TextExp = b.Text(b.Ui("Experience", track.Transform, new Vector2(420, 21), new Vector2(600, 36)), 28, Color.White, bold: true);

        var profit = b.Ui("Coins Per Second", b.Root, new Vector2(356, 198), new Vector2(560, 44));
        u._TextProfitPerSec = b.Text(profit, 32, Gold, bold: true);

        // The round and the wave level being fought, under the top bar beside the coins per second, clear of
        // the battlefield where bosses roam.
        var round = b.Ui("Round Progress", b.Root, new Vector2(790, 214), new Vector2(290, 84));
        // The pill covers x 645 to 935, which ends 9 units before the right column's buttons begin
        // at 1000 - 56 = 944. Widening it by more than that on the right would run it into the
        // settings button's column.
        b.Image(round, "hud-pill", sliced: true);
        u.text_round = b.Text(b.Ui("Round", round.Transform, new Vector2(145, 26), new Vector2(260, 38)), 32, Color.White, bold: true);
        u.text_wave_progress = b.Text(b.Ui("Wave Progress", round.Transform, new Vector2(145, 60), new Vector2(260, 32)), 28, Gold, bold: true);
    }

    /// <summary>
    /// Fills rows 0 to 4 at the left edge. Sparks are separate world objects, not children of their
    /// buttons, so a button moved to another row needs the same row number in its Sparks call.
    /// </summary>
    private static void BuildLeftColumn(Parts b, UIGameManager u)
    {
        var shop = b.Button("Shop", LeftColumnX, 0, "hud-icon-shop", () => ApplicationLanguage.Text_label_shop, u.OpenKittyShop);
        u.transform_shop_button = shop.Transform;
        u.transform_notice_shop = b.Badge(shop);
        // The two shop badges light only when the shop says something has become affordable.
        u.transform_notice_shop.SetActive(false);
        var upgrade = b.Button("Upgrade Shop", LeftColumnX, 1, "hud-icon-upgrade", () => ApplicationLanguage.Text_label_upgrade_shop, u.OpenUpgradeShop);
        u.transform_equipments_button = upgrade.Transform;
        u.transform_notice_equipments = b.Badge(upgrade);
        u.transform_notice_equipments.SetActive(false);
        var speed = b.Button("Speed Up", LeftColumnX, 2, "reward-speedup", () => ApplicationLanguage.Text_label_speed_up, u.OpenSpeedUp);
        u.transform_speed_up_button = speed.Transform;
        u.FxSpeedUp = b.Sparks("Fx Speed Up", LeftColumnX, 2, Color.FromHex("#7fe0ff"));
        b.Button("Boosts", LeftColumnX, 3, "hud-icon-boost", () => ApplicationLanguage.Text_label_booster, u.InteractBoostShop);
        u.FxX5Coins = b.Sparks("Fx X5 Coins", LeftColumnX, 3, Color.FromHex("#ffb347"));
        b.Button("More Cash", LeftColumnX, 4, "reward-cash", () => ApplicationLanguage.Text_label_your_income, u.InteractMoreCash);
        u.FxMultiCoins = b.Sparks("Fx More Cash", LeftColumnX, 4, Gold);
    }

    private static void BuildRightColumn(Parts b, UIGameManager u)
    {
        b.Button("Settings Button", RightColumnX, 0, "hud-icon-settings", () => ApplicationLanguage.Text_label_settings, u.OpenSettings);

        var wheel = b.Button("Lucky Wheel", RightColumnX, 1, "hud-icon-wheel", () => ApplicationLanguage.Text_label_wheel_lucky, u.OpenWheelLucky);
        // Relies on Parts.Button creating the icon as the button's first child. If another child
        // were added before it, that child would spin instead. Only the icon turns; the round
        // button and the caption stay still.
        var wheelIcon = wheel.Transform.Children[0].GameObject;
        // One full turn in two seconds. The end angle of -360 looks the same as 0, so the loop
        // shows no jump.
        var clip = AnimationClip.Build(LuckyWheelClip, 2f).Looping().RotationZ((0f, 0f), (2f, -360f)).Build();
        u.transform_icon_lucky_wheel = wheelIcon.Transform;
        // The player does not start by itself; the manager receives both the player and the clip
        // so that it can start the spin.
        u.animation_control_icon_lucky_wheel = wheelIcon.AddComponent<AnimationPlayer>(a => { a.PlayAutomatically = false; a.AddClip(clip); });
        u.animation_clip_icon_lucky_wheel = clip;

        // The aura goes in before the button so it draws behind it.
        var aura = b.Ui("Mission Aura", b.Root, new Vector2(RightColumnX, Row(2)), new Vector2(ButtonSize * 1.6f, ButtonSize * 1.6f));
        b.Image(aura, "hud-aura");
        var mission = b.Button("Missions", RightColumnX, 2, "hud-icon-mission", () => ApplicationLanguage.Text_label_normal_quest, u.OpenMission);
        u._FxMissionAura = aura;
        u.icon_new_mission = b.Badge(mission);

        b.Button("Diamond Shop", RightColumnX, 3, "currency-diamonds", () => ApplicationLanguage.Text_label_diamond_shop, u.OpenDiamondsShop);
        b.Button("Coca Trade", RightColumnX, 4, "currency-coca", () => ApplicationLanguage.Text_label_exchange, u.OpenTradeCoca);
    }

    /// <summary>
    /// Builds the buy bar in two layers: visible plate, coin and price as world objects, and over
    /// them an invisible canvas button that takes the click. Both start from BuyButtonCenter, so
    /// they move together when it changes.
    /// </summary>
    private static void BuildBuyBar(Parts b, UIGameManager u, SpriteRenderer? deleteHouse)
    {
        var house = b.Scene.CreateObject("Buy House");
        house.Transform.Position = WorldOf(BuyButtonCenter);
        var plate = house.AddComponent<SpriteRenderer>(r => { r.Picture = b.Art.Get("hud-buy-plate"); r.SortingLayer = BoardScene.Layers.Tile; });
        // Holds the preview's offset and scale, so the preview object below it can be changed or
        // animated around its own origin without losing its place on the plate.
        var anchor = b.Scene.CreateObject("Buy Preview", house.Transform);
        anchor.Transform.LocalPosition = PreviewOffset;
        anchor.Transform.LocalScale = new Vector3(PreviewAnchorScale, PreviewAnchorScale, 1);
        var preview = b.Scene.CreateObject("Preview", anchor.Transform);
        var coin = b.Scene.CreateObject("Price Coin", house.Transform);
        coin.Transform.LocalPosition = new Vector3(-0.62f, 0.03f, 0);
        coin.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        coin.AddComponent<SpriteRenderer>(r => { r.Picture = b.Art.Get("currency-cash"); r.SortingLayer = BoardScene.Layers.Items; });
        var price = b.Scene.CreateObject("Price", house.Transform);
        price.Transform.LocalPosition = new Vector3(-0.25f, 0.03f, 0);
        var priceText = price.AddComponent<TextMesh>(t =>
        {
            t.FontSize = 0.58f;
            t.Bold = true;
            t.Align = TextAlign.Left;
            t.Color = Color.White;
            t.SortingLayer = BoardScene.Layers.Badge;
        });

        var button = b.Ui("Buy Button", b.Root, BuyButtonCenter, BuyButtonSize);
        // No picture and a clear colour, but raycast on: this image is what makes the button's
        // area clickable while the world plate shows through.
        var hit = b.Image(button, null, raycast: true);
        hit.Color = Clear;
        button.AddComponent<UIButton>().OnClick.AddListener(u.InteractBuyItems);
        // The preview's canvas point is turned into a position inside the button by subtracting
        // the button's top-left corner, which is its centre minus half its size. With a zero
        // offset the result would be (336, 66), the middle of the button; PreviewOffset moves it
        // left from there, onto the world preview.
        var icon = b.Ui("Buy Icon", button.Transform, CanvasOf(WorldOf(BuyButtonCenter) + PreviewOffset) - BuyButtonCenter + BuyButtonSize / 2, new Vector2(104, 104));
        var iconImage = b.Image(icon, null);
        iconImage.Color = Clear;

        // Takes its place from the board layout's delete area, so it follows when that area moves.
        var delete = b.Ui("Delete Button", b.Root, CanvasOf(BoardScene.Layout.DeleteArea), new Vector2(180, 180));
        var deleteImage = b.Image(delete, null);
        deleteImage.Color = Clear;

        u.itemBuyHouse = plate;
        u.transform_box = house.Transform;
        u.item_price_buy = priceText;
        u.preview_object = preview;
        u.getItemButton = hit;
        u.item_icon = iconImage;
        u.deleteItemButton = deleteImage;
        u.itemDeleteHouse = deleteHouse;
    }

    /// <summary>
    /// Runs after the other areas because later siblings draw on top: the game-over banner, x 40 to
    /// 1040 and y 390 to 810, overlaps both button columns. Banner images leave raycast off.
    /// </summary>
    private static void BuildBanners(Parts b, UIGameManager u)
    {
        var over = b.Ui("Game Over", b.Root, new Vector2(540, BannerY), new Vector2(1000, 420));
        b.Image(over, "hud-banner-red", sliced: true);
        u.text_game_over = b.Text(b.Ui("Game Over Title", over.Transform, new Vector2(500, 84), new Vector2(760, 86)), 64, Color.White, bold: true);
        u.text_description_game_over = b.Text(b.Ui("Game Over Description", over.Transform, new Vector2(500, 158), new Vector2(800, 52)), 36, Color.FromHex("#ffe9e0"), bold: true);
        var advice = b.Ui("Game Over Advice", over.Transform, new Vector2(500, 236), new Vector2(820, 84));
        u.text_advice_game_over = b.Text(advice, 32, Color.White, bold: true);
        // Wrapping is set here because Parts.Text only turns on shrinking; advice and tip are
        // sentences that may need more than one line.
        u.text_advice_game_over.Wrap = true;
        var tip = b.Ui("Game Over Tip", over.Transform, new Vector2(500, 330), new Vector2(800, 72));
        u.text_description_tips_game = b.Text(tip, 28, Color.FromHex("#ffe3a0"));
        u.text_description_tips_game.Wrap = true;
        // Hidden until a game over; the manager gets the whole banner object, so one switch shows
        // the panel with its texts.
        over.SetActive(false);
        u.transform_game_over = over;

        var wave = b.Ui("New Wave", b.Root, new Vector2(540, BannerY), new Vector2(860, 190));
        b.Image(wave, "hud-banner-gold", sliced: true);
        u.text_new_wave = b.Text(b.Ui("New Wave Title", wave.Transform, new Vector2(430, 92), new Vector2(660, 100)), 70, Color.White, bold: true);
        wave.SetActive(false);
        u.transform_new_wave = wave;
    }

    /// <summary>
    /// Canvas y of a button's centre in a side column, counted from 0: row 2 is 280 + 2 * 140 =
    /// 560. Buttons, aura and sparks share it, which keeps them aligned.
    /// </summary>
    private static float Row(int index) => ColumnTop + index * ColumnStep;

    /// <summary>Makes the HUD's pieces: UI elements placed by their centre on the canvas (or in their parent), buttons, badges and sparks.</summary>
    private sealed class Parts(Scene scene, GameArt art, Transform root)
    {
        public Scene Scene { get; } = scene;
        public GameArt Art { get; } = art;
        public Transform Root { get; } = root;

        /// <summary>An element centred at <paramref name="center"/>, measured from its parent's top-left corner.</summary>
        public GameObject Ui(string name, Transform parent, Vector2 center, Vector2 size)
        {
            var o = Scene.CreateObject(name, parent);
            o.AddComponent<UIRect>(r =>
            {
                // Anchors to the parent's top-left corner with the pivot in the element's middle,
                // which is what makes the position below mean the centre.
                r.SetAnchor(Vector2.Zero, new Vector2(0.5f, 0.5f));
                r.AnchoredPosition = center;
                r.SizeDelta = size;
            });
            return o;
        }

        /// <summary>
        /// Adds an image to the object. A null picture leaves it without one; otherwise the name is
        /// looked up in the art. Sliced images stretch to their box, so only plain pictures keep
        /// their proportions. Raycast is off by default so that icons and panels do not take clicks
        /// meant for the button beneath them.
        /// </summary>
        public UIImage Image(GameObject o, string? picture, bool sliced = false, bool raycast = false) =>
            o.AddComponent<UIImage>(i =>
            {
                i.Picture = picture is null ? null : Art.Get(picture);
                i.ImageType = sliced ? ImageType.Sliced : ImageType.Simple;
                i.PreserveAspect = !sliced && picture is not null;
                i.RaycastTarget = raycast;
            });

        public UIText Text(GameObject o, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center) =>
            o.AddComponent<UIText>(t =>
            {
                t.FontSize = size;
                t.Color = color;
                t.Bold = bold;
                t.Align = align;
                // Button names differ in length by language; a long one is drawn smaller, never cut.
                t.ShrinkToFit = true;
            });

        /// <summary>A round side button with its icon and its name under it.</summary>
        public GameObject Button(string name, float x, int row, string icon, Func<string> label, Action onClick)
        {
            var button = Ui(name, Root, new Vector2(x, Row(row)), new Vector2(ButtonSize, ButtonSize));
            Image(button, "hud-round-button", raycast: true);
            button.AddComponent<UIButton>().OnClick.AddListener(onClick);
            Image(Ui("Icon", button.Transform, new Vector2(ButtonSize / 2, ButtonSize / 2), new Vector2(ButtonSize * 0.72f, ButtonSize * 0.72f)), icon);
            // The name may be wider than the button; its box stays inside the screen's edge.
            var left = Math.Clamp(x - CaptionWidth / 2, CaptionMargin, Reference.X - CaptionMargin - CaptionWidth);
            // Converts the caption's canvas centre into the button's own coordinates by
            // subtracting the button's left edge. For x = 80 that is 4 + 105 - 24 = 85, so the
            // caption sits 29 units right of the button's middle at 56.
            var caption = Ui("Label", button.Transform, new Vector2(left + CaptionWidth / 2 - (x - ButtonSize / 2), ButtonSize + 12), new Vector2(CaptionWidth, 34));
            Text(caption, 24, Color.White, bold: true);
            // Passes the function, not its result, so the label can ask for the text again instead
            // of keeping the wording of build time.
            caption.AddComponent<HudLabel>(l => l.Source = label);
            return button;
        }

        /// <summary>The red "!" dot at a button's top-right.</summary>
        public GameObject Badge(GameObject button)
        {
            // Centred 10 units in from the corner with a size of 44, the dot sticks out 12 units
            // above and to the right of the button.
            var badge = Ui("Badge", button.Transform, new Vector2(ButtonSize - 10, 10), new Vector2(44, 44));
            Image(badge, "hud-badge");
            return badge;
        }

        /// <summary>Sparks rising round a side button while its boost runs (world particles at the button's place).</summary>
        public ParticleEmitter Sparks(string name, float x, int row, Color color)
        {
            // Created without a parent because particles live in the world; the canvas position of
            // the button is converted to put them behind the same spot.
            var o = Scene.CreateObject(name);
            o.Transform.Position = WorldOf(new Vector2(x, Row(row)));
            return o.AddComponent<ParticleEmitter>(p =>
            {
                p.Picture = Art.Get("hud-spark");
                // Stays silent after the build; once played it loops until it is stopped.
                p.PlayOnEnable = false;
                p.Looping = true;
                // With lifetimes of at most 1.1 seconds, about 16 * 1.1 = 18 sparks at most are
                // alive at once.
                p.EmissionRate = 16;
                p.Lifetime = new FloatRange(0.6f, 1.1f);
                p.Speed = new FloatRange(0.3f, 0.8f);
                p.ConeAngle = 360;
                p.ShapeRadius = 0.6f;
                p.StartSize = new FloatRange(0.14f, 0.26f);
                p.EndSizeMultiplier = 0.2f;
                p.StartColor = color;
                // Same colour with zero alpha, so a spark fades out while it shrinks to a fifth of
                // its size rather than vanishing suddenly.
                p.EndColor = color with { A = 0 };
                p.SortingLayer = Engine.Rendering.WorldRenderer.MaxWorldLayer;
            });
        }
    }
}
