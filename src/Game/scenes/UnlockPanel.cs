/*
 * Builds the unlock dialog as a tree of objects in the scene and connects it to the two components
 * that run it. Build creates the view first, then stores the labels, bars and pictures it lays out
 * in the view's fields, so the view must exist before the layout starts. The manager receives that
 * view together with the shop and share data, and is what the caller gets back. The layout code
 * writes no tower values itself: it leaves those labels to the view. Both components sit on the
 * root, while the inner hud object is the one hidden at the end.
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
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The unlock panel of a new highest tower level: the gold title, the tower popping in large over a
/// burst of stars, its name and level, the speed, earning and damage bars, its earnings per second and
/// damage per hit, the coin reward, and the two buttons: double with a video, or take.
/// </summary>
public static class UnlockPanel
{
    /// <summary>Above the level-up panel's place: the unlock of a merge shows first.</summary>
    public const int SortingOrder = 26;

    /// <summary>
    /// The rows in Build use fixed offsets chosen for this height, so changing it does not move
    /// them. The lowest button is centred at 1395 and is 130 high, so it ends at 1460 of 1500.
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 1500);
    /// <summary>
    /// Sizes the double-reward button only; the take button has its own smaller literal size.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(700, 150);

    /// <summary>
    /// Null arguments throw before any object is created, so a failed call leaves no half-built
    /// panel in the scene.
    /// </summary>
    public static UnlockManager Build(Scene scene, GameArt art, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(content);
        var (root, hud, card) = Modal(scene, art, "Unlock", SortingOrder, CardSize);
        // One slot per tower level, stored zero-based while levels and picture names count from 1:
        // level 1 uses "item-1" and lands in slot 0. Code that reads item_pictures has to subtract
        // 1 from the level.
        var pictures = new Picture?[PlayerData.ItemLevels];
        for (var level = 1; level <= pictures.Length; level++) pictures[level - 1] = art.Get($"item-{level}");
        var view = root.AddComponent<UIUnlockManager>(u => { u._TransformUnlockHud = hud.Transform; u.item_pictures = pictures; });
        var manager = root.AddComponent<UnlockManager>(m =>
        {
            m._UiUnlockManager = view;
            m._ItemShopDetail = content.ItemShopDetail;
            m._ShareData = content.ShareData;
        });

        var banner = At(scene, card, "Banner", 0, 40, 760, 170);
        banner.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Banner); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        view._LabelUnlocked = Text(scene, banner, "Title", 0, 78, 680, 110, 76, Color.White, bold: true);
        view._LabelUnlocked.ShrinkToFit = true;

        var stars = At(scene, card, "Stars", 0, 330, 640, 340);
        stars.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Stars); i.PreserveAspect = true; i.RaycastTarget = false; });
        // Shares its centre with the stars and is created after them, so the tower draws in front.
        // The view gets both the image and the transform of this one object, and can change the
        // picture and move or scale it separately.
        var item = At(scene, card, "Item", 0, 330, 360, 360);
        view.item_picture = item.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        view.itemImage = item.Transform;

        view._NameItem = Text(scene, card, "Name", 0, 560, 780, 90, 64, Gold, bold: true);
        view._NameItem.ShrinkToFit = true;
        view.label_level = Text(scene, card, "Level", 0, 630, 400, 56, 40, Cyan, bold: true);

        // The shop's bars, as the shop shows them for the same tower.
        (view._LabelSpeed, view._ProcessBarSpeed) = ShopPanel.BarRow(scene, art, card, "Speed", 720, ShopPanel.SpeedBar);
        (view._LabelEarning, view._ProcessBarEarning) = ShopPanel.BarRow(scene, art, card, "Earning", 790, ShopPanel.EarningBar);
        (view.label_damage, view._ProcessBarDamage) = ShopPanel.BarRow(scene, art, card, "Damage", 860, ShopPanel.DamageBar);

        // Earnings and damage share the row at 960: earnings fill the left half, damage the right.
        // The texts are left-aligned so a number starts beside its icon whatever its length, and
        // shrinks when it outgrows its box.
        Icon(scene, card, "Earning Icon", -350, 960, 70, art.Get("currency-cash"));
        view.label_earning_coin_value = Text(scene, card, "Earning Per Second", -120, 960, 380, 64, 44, Gold, bold: true, align: TextAlign.Left);
        view.label_earning_coin_value.ShrinkToFit = true;
        Icon(scene, card, "Damage Icon", 110, 960, 70, art.Get("equipment-increase_damage"));
        view.label_damage_value = Text(scene, card, "Damage Per Hit", 300, 960, 300, 64, 44, Pale, bold: true, align: TextAlign.Left);
        view.label_damage_value.ShrinkToFit = true;

        var reward = At(scene, card, "Reward", 0, 1070, 500, 110);
        Icon(scene, reward, "Icon", -170, 55, 100, art.Get("currency-cash"));
        view.label_value_share = Text(scene, reward, "Amount", 70, 55, 320, 100, 72, Gold, bold: true, align: TextAlign.Left);
        view.label_value_share.ShrinkToFit = true;

        var twice = Button(scene, card, "Double Reward", 0, 1220, ButtonSize.X, ButtonSize.Y, art.Get(PanelArt.ButtonGreen), view.WatchAdsDoubleReward, sliced: true);
        // The icon's centre is 70 from the button's left edge (350 - 280), so it covers 15 to 125;
        // the label's left inset of 140 keeps the text clear of it.
        Icon(scene, twice.GameObject, "Video Icon", -280, ButtonSize.Y / 2, 110, art.Get("currency-ads"));
        view.label_share = Label(scene, twice.GameObject, "", 56, left: 140);
        view.label_share.ShrinkToFit = true;

        var take = Button(scene, card, "Take Reward", 0, 1395, 460, 130, art.Get(PanelArt.ButtonGrey), view.Close, sliced: true);
        var claim = Label(scene, take.GameObject, "", 52);
        // The view holds no reference to this label. Its text comes from a delegate that reads the
        // language entry when called, instead of a string copied while building.
        claim.GameObject.AddComponent<HudLabel>(l => l.Source = () => ApplicationLanguage.Text_label_claim);

        // Only the inner hud is switched off; the root with the view and manager stays active.
        hud.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Makes a square, centred picture that ignores presses, so an icon laid on a button does not
    /// take the button's taps. Art that is not square keeps its proportions inside the square.
    /// </summary>
    private static void Icon(Scene scene, GameObject parent, string name, float x, float y, float size, Picture picture)
    {
        var icon = At(scene, parent, name, x, y, size, size);
        icon.AddComponent<UIImage>(i => { i.Picture = picture; i.PreserveAspect = true; i.RaycastTarget = false; });
    }
}
