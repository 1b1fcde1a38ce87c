/*
 * Builds the lucky-wheel dialog and connects its view and manager. Build creates the view on the
 * root first, fills its fields while laying out the card, then has BuildReward add the prize panel
 * on top, and creates the manager last with the finished view and the wheel data. Sector icons and
 * amounts are children of the disc, so turning that one transform carries them along, while hub
 * and pointer belong to the card and stay still. Closing and tapping the prize go to the view; the
 * two spin buttons go to the manager. The card's panel and the prize panel are hidden separately.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The lucky wheel's dialog and its manager: the gold title, the turns held, the wheel (its sectors'
/// prizes and amounts turn with it) under a red pointer, the countdown to the next turn, the video spin
/// and the 2-diamond spin buttons, a close "X", and the prize panel over the card that shows what the
/// wheel stopped on. It draws above the HUD and starts hidden.
/// </summary>
public static class WheelPanel
{
    /// <summary>
    /// Lower than UnlockPanel.SortingOrder (26), so an unlock shown at the same time draws over the
    /// wheel.
    /// </summary>
    public const int SortingOrder = 21;

    public static readonly Vector2 CardSize = new(960, 1480);
    /// <summary>
    /// Height of the wheel's centre below the card's top edge. Glow, disc and hub share it and the
    /// pointer is derived from it, so they move together when it changes.
    /// </summary>
    public const float WheelY = 690;
    /// <summary>
    /// Diameter on the card. The sector radii and the pointer follow it, but the hub, the icons and
    /// the text boxes keep their fixed sizes.
    /// </summary>
    public const float WheelSize = 760;
    public static readonly Vector2 SpinButtonSize = new(400, 150);

    public static WheelLuckyManager Build(Scene scene, GameArt art, WheelLuckyData wheel)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(wheel);
        var (root, panel, card) = Modal(scene, art, "Lucky Wheel Dialog", SortingOrder, CardSize);
        var view = root.AddComponent<UIWheelLucky>(u => u._TransformWheelLuckyHud = panel.Transform);

        view._LabelWheelLucky = Text(scene, card, "Title", 0, 95, 640, 110, 76, Gold, bold: true);
        view._LabelWheelLucky.ShrinkToFit = true;
        CloseButton(scene, art, card).OnClick.AddListener(view.CloseButton);
        view._TextNumberSpin = Text(scene, card, "Turns", 0, 180, 300, 70, 54, Cyan, bold: true);

        // Created before the disc so it lies behind it, and 150 larger, which leaves a 75-unit
        // ring of glow visible around the rim. It starts inactive and is handed to the view.
        var fx = At(scene, card, "Fx Spin", 0, WheelY, WheelSize + 150, WheelSize + 150);
        fx.AddComponent<UIImage>(i => { i.Picture = art.Get(WheelArt.Glow); i.RaycastTarget = false; });
        fx.SetActive(false);
        view._FxSpin = fx;

        var disc = At(scene, card, "Wheel", 0, WheelY, WheelSize, WheelSize);
        disc.AddComponent<UIImage>(i => { i.Picture = art.Get(WheelArt.Face); i.RaycastTarget = false; });
        view._TransformLuckyWheel = disc.Transform;
        var sectors = WheelArt.Sectors;
        // Both arrays are indexed by sector, clockwise from the top, and have as many entries as
        // the wheel face has sectors.
        view._ImageIcons = new UIImage?[sectors];
        view._TextRenderer = new UIText?[sectors];
        // Converts distances measured on the wheel art into card units, so the radii 265 and 160
        // below stay on the same spots of the face when WheelSize changes.
        var scale = WheelSize / WheelArt.Size;
        for (var k = 0; k < sectors; k++)
        {
            // The middle of sector k, clockwise from the top; its prize reads outwards from the hub.
            var angle = (k + 0.5f) * 360f / sectors;
            // The half step puts parts in the middle of a sector, not on its border: with 8
            // sectors, sector 0 would sit at 22.5 degrees and sector 1 at 67.5. The icon goes
            // further out than the amount, on the same ray.
            view._ImageIcons[k] = SectorPart(scene, disc, $"Sector {k} Icon", angle, 265 * scale, new Vector2(120, 120))
                .AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            view._TextRenderer[k] = SectorPart(scene, disc, $"Sector {k} Amount", angle, 160 * scale, new Vector2(150, 60))
                .AddComponent<UIText>(t => { t.FontSize = 46; t.Bold = true; t.Color = Color.White; t.ShrinkToFit = true; });
        }
        var hub = At(scene, card, "Hub", 0, WheelY, 170, 170);
        hub.AddComponent<UIImage>(i => { i.Picture = art.Get(WheelArt.Hub); i.RaycastTarget = false; });
        // The wheel's top edge is at 690 - 380 = 310; the extra 10 puts the pointer's centre at
        // 320, so its lower half reaches over the rim.
        var pointer = At(scene, card, "Pointer", 0, WheelY - WheelSize / 2 + 10, 100, 125);
        pointer.AddComponent<UIImage>(i => { i.Picture = art.Get(WheelArt.Pointer); i.RaycastTarget = false; });

        view._TextNextTime = Text(scene, card, "Next Time", 0, 1150, 760, 64, 44, Pale, bold: true);
        view._TextNextTime.ShrinkToFit = true;

        // The manager does not exist yet at this point, so the handler looks it up on each press;
        // with no instance the press does nothing. The diamond button below works the same way.
        var video = Button(scene, card, "Spin Video", -215, 1300, SpinButtonSize.X, SpinButtonSize.Y, art.Get(PanelArt.ButtonGreen), () => WheelLuckyManager.Instance?.DoSpinLuckyWheel(), sliced: true);
        Picture(scene, video.GameObject, "Video Icon", -135, SpinButtonSize.Y / 2, 100, art.Get("currency-ads"));
        view._LabelFree = Label(scene, video.GameObject, "", 56, left: 100);
        view._LabelFree.ShrinkToFit = true;
        view.spin_button = video.GameObject.GetComponent<UIButton>();

        var gem = Button(scene, card, "Spin Diamonds", 215, 1300, SpinButtonSize.X, SpinButtonSize.Y, art.Get(PanelArt.ButtonBlue), () => WheelLuckyManager.Instance?.DoSpinLuckyGem(), sliced: true);
        Picture(scene, gem.GameObject, "Diamond Icon", -50, SpinButtonSize.Y / 2, 96, art.Get("currency-diamonds"));
        // The price is written once, from the configured cost, with culture-independent
        // formatting.
        Text(scene, gem.GameObject, "Price", 50, SpinButtonSize.Y / 2, 120, 100, 68, Color.White, bold: true, align: TextAlign.Left).Text =
            GameConfig.DiamondsForSpin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        view.spin_gem_button = gem.GameObject.GetComponent<UIButton>();

        // Comes after the other card content because later siblings draw on top, and the prize
        // panel has to cover the wheel and the buttons.
        BuildReward(scene, art, card, view);

        var manager = root.AddComponent<WheelLuckyManager>(m =>
        {
            m._UiWheelLucky = view;
            m._WheelLuckyData = wheel;
            // The same count that sized the view's arrays, so manager and view agree on the number
            // of sectors.
            m._MaxPartItem = sectors;
        });
        // Hides the dialog but not the root, which carries the view and the manager.
        panel.SetActive(false);
        return manager;
    }

    // The prize panel over the whole card: a dim backdrop that takes the tap, the glow, the prize, its amount and the hint.
    private static void BuildReward(Scene scene, GameArt art, GameObject card, UIWheelLucky view)
    {
        var reward = scene.CreateObject("Reward", card.Transform);
        // Stretches with the card, inset by 12 on each side.
        reward.AddComponent<UIRect>().SetAnchorsStretch(12, 12, 12, 12);
        // Takes presses over its whole area, so a tap reaches TapReward and not the spin or close
        // buttons underneath.
        view._PanelImageReward = reward.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Mask); i.RaycastTarget = true; });
        reward.AddComponent<UIButton>().OnClick.AddListener(view.TapReward);
        view._TransformReward = reward.Transform;

        var glow = At(scene, reward, "Glow", 0, 640, 700, 700);
        glow.AddComponent<UIImage>(i => { i.Picture = art.Get(WheelArt.Glow); i.RaycastTarget = false; });
        view._FxTransformReward = glow.Transform;
        var prize = At(scene, reward, "Prize", 0, 620, 320, 320);
        view._SpriteReward = prize.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        view.transform_sprite_reward = prize.Transform;
        // A child of the prize, so it follows the prize when that is moved or scaled. At 360 in a
        // 320-high parent, its centre lies 40 below the picture's lower edge.
        view._TextRewardQuantity = Text(scene, prize, "Quantity", 0, 360, 400, 110, 96, Gold, bold: true);
        var hint = At(scene, reward, "Tap Hint", 0, 1180, 700, 90);
        view._LabelTapClose = hint.AddComponent<UIText>(t => { t.FontSize = 54; t.Bold = true; t.Color = Color.White; t.ShrinkToFit = true; });
        view._TransformTapCloseReward = hint.Transform;
        // Hidden on its own, so activating the dialog's panel does not bring up the prize as well.
        reward.SetActive(false);
    }

    // A part placed on the wheel at a clockwise angle from the top and a distance from the centre, turned to match.
    private static GameObject SectorPart(Scene scene, GameObject disc, string name, float angle, float radius, Vector2 size)
    {
        // The sine and cosine below need radians; the caller's degrees are still used for the
        // rotation.
        var a = angle * MathF.PI / 180f;
        var o = scene.CreateObject(name, disc.Transform);
        o.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
            // Y grows downwards, hence the minus: angle 0 gives (0, -radius), straight above the
            // centre, and 90 gives (radius, 0), to the right.
            r.AnchoredPosition = new Vector2(radius * MathF.Sin(a), -radius * MathF.Cos(a));
            r.SizeDelta = size;
        });
        // Positive Z turns counter-clockwise, so the clockwise angle is negated to keep the part's
        // top pointing away from the hub.
        o.Transform.LocalEulerAngles = new Vector3(0, 0, -angle);
        return o;
    }

    private static void Picture(Scene scene, GameObject parent, string name, float x, float y, float size, Picture picture)
    {
        var icon = At(scene, parent, name, x, y, size, size);
        icon.AddComponent<UIImage>(i => { i.Picture = picture; i.PreserveAspect = true; i.RaycastTarget = false; });
    }
}
