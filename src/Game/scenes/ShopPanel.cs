/*
 * Builds both shop tabs under one hub object and connects them to ShopManager, UIItemView and one
 * UIEquipmentView per equipment row. Build creates the canvas, the view and the manager first,
 * since the buttons bind to their methods, then has BuildItemTab fill the item card and
 * EquipmentRow fill the equipment card. The small helpers place one piece each and return the
 * components that a view must update later. Pictures set here for currencies and icons are
 * starting values, and prices, names and levels are left without text for the views to fill. The
 * hub is hidden at the end and the manager returned.
 */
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
/// The shop panel of the game scene, with its two tabs, each a card over a dim mask with a close "X":
/// the item tab (the tower level shown large on a stage between the browsing arrows, its level badge
/// and "n/30" counter, name, upgrade level, the speed, earnings and damage bars, earnings per second
/// and damage per hit, and the buy and upgrade buttons with their prices and discount ribbons) and the
/// equipment tab (one row per equipment record: icon, description, level and the upgrade button with
/// its currency and price). It draws above the HUD and starts hidden.
/// </summary>
public static class ShopPanel
{
    /// <summary>Above the HUD (0) and beside the other modal panels; only one of them is open at a time.</summary>
    public const int SortingOrder = 21;

    /// <summary>
    /// The equipment card uses only the width; its height follows from the number of rows.
    /// </summary>
    public static readonly Vector2 ItemCardSize = new(940, 1580);
    /// <summary>
    /// Rows are 176 high and RowStep is 196, so 20 stays free between neighbours.
    /// </summary>
    public static readonly Vector2 EquipmentRowSize = new(840, 176);
    /// <summary>
    /// Shared by the buy and upgrade buttons; the ribbons' height on the card is worked out from it
    /// as well.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(390, 200);

    /// <summary>
    /// Centre of the first equipment row. EquipmentCardHeight builds on the same two values: three
    /// rows give 240 + 588 - 98 + 60 = 790, which leaves 70 under the last row. Zero rows count as
    /// one, giving 398, so an empty card keeps a sensible height.
    /// </summary>
    private const float RowTop = 240;
    private const float RowStep = 196;

    /// <summary>
    /// Internal rather than private so that other panels calling BarRow can pass the same colours.
    /// </summary>
    internal static readonly Color SpeedBar = Color.FromHex("#5cd0ff");
    internal static readonly Color EarningBar = Color.FromHex("#ffc94a");
    internal static readonly Color DamageBar = Color.FromHex("#ff6b5e");

    /// <summary>The height of the equipment card for <paramref name="rows"/> rows.</summary>
    public static float EquipmentCardHeight(int rows) => RowTop + Math.Max(rows, 1) * RowStep - RowStep / 2 + 60;

    /// <summary>
    /// Needs the content's records already loaded, because the number of equipment rows and the
    /// list of item pictures are fixed here and not built again.
    /// </summary>
    public static ShopManager Build(Scene scene, GameArt art, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(content);
        // The canvas is put together by hand because two cards share one hub, where the other
        // panels get a single card from Modal.
        var root = scene.CreateObject("Shop Panel");
        root.AddComponent<UIRect>();
        root.AddComponent<Canvas>(c => { c.ReferenceResolution = new Vector2(1080, 1920); c.SortingOrder = SortingOrder; });
        var hub = scene.CreateObject("Shop Hud", root.Transform);
        hub.AddComponent<UIRect>().SetAnchorsStretch();

        // The views live on the root, which stays active, so they start with the scene.
        var view = root.AddComponent<UIItemView>();
        // The manager gets the hub, not the root, as the object to show and hide, so it does not
        // switch itself off with the panel.
        var manager = root.AddComponent<ShopManager>(m =>
        {
            m._TransformHub = hub;
            m._UIItemView = view;
        });

        // Group makes the tab and its card; the tab goes to the manager further down, the card is
        // what gets filled.
        var (itemTab, itemCard) = Group(scene, art, hub, "Item Shop", ItemCardSize);
        BuildItemTab(scene, art, content, itemCard, view);

        // Null records are dropped before anything is measured. With five records and one null,
        // four rows are drawn without a gap and the card is sized for four.
        var records = content.Equipment;
        var rows = new List<EquipmentData>();
        for (var i = 0; i < records.GetSize(); i++)
            if (records.GetData(i) is { } record) rows.Add(record);
        // The rows must be collected by now, as their count sets the card's height: four rows give
        // 240 + 784 - 98 + 60 = 986.
        var (equipmentTab, equipmentCard) = Group(scene, art, hub, "Equipment Shop", new Vector2(ItemCardSize.X, EquipmentCardHeight(rows.Count)));
        manager.label_upgrade_shop = Text(scene, equipmentCard, "Title", 0, 95, 700, 110, 76, Gold, bold: true);
        manager.label_upgrade_shop.ShrinkToFit = true;
        CloseButton(scene, art, equipmentCard).OnClick.AddListener(manager.InteractCloseUpgradeShop);
        // The list index is also the row's place on the card, so the manager's views stand in the
        // same order as the rows from top to bottom.
        for (var i = 0; i < rows.Count; i++)
            manager._UIEquipmentViews.Add(EquipmentRow(scene, art, equipmentCard, i, rows[i]));

        manager._TransformItemShop = itemTab;
        manager._TransformEquipmentShop = equipmentTab;
        hub.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Fills the view's fields for the item tab. The closing, browsing, buying and upgrading
    /// handlers are methods of the same view, so it must exist before this is called.
    /// </summary>
    private static void BuildItemTab(Scene scene, GameArt art, GameContent content, GameObject card, UIItemView view)
    {
        view.label_title = Text(scene, card, "Title", 0, 95, 700, 110, 76, Gold, bold: true);
        view.label_title.ShrinkToFit = true;
        CloseButton(scene, art, card).OnClick.AddListener(view.InteractClose);
        view.text_counter = Text(scene, card, "Counter", 0, 178, 300, 56, 42, Cyan, bold: true);

        // The level text is a child of the badge, so its position is measured from the badge and
        // moves with it.
        var badge = At(scene, card, "Level Badge", -300, 250, 130, 130);
        badge.AddComponent<UIImage>(i => { i.Picture = art.Get("hud-level-badge"); i.PreserveAspect = true; i.RaycastTarget = false; });
        view.text_level = Text(scene, badge, "Level", 0, 58, 100, 70, 50, Color.White, bold: true);

        var stage = At(scene, card, "Stage", 0, 440, 470, 470);
        stage.AddComponent<UIImage>(i => { i.Picture = art.Get(ShopArt.Stage); i.RaycastTarget = false; });
        // The model's picture is not set here; it comes from the list made below. Its centre is 20
        // higher than the stage's.
        var model = At(scene, card, "Model", 0, 420, 330, 330);
        view.image_model = model.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        // Sorted by level, so the order of the records does not matter: levels 3, 1, 2 give
        // item-1, item-2, item-3. An index equals level - 1 only while the levels run from 1
        // without gaps or repeats.
        view._ItemPictures = [.. content.Items._ItemNodeDatas.OrderBy(r => r.Level).Select(r => art.Find($"item-{r.Level}"))];

        // The arrows reach in to 305 from the middle and the stage ends at 235, which leaves 70
        // between them on each side.
        view.button_previous = ArrowButton(scene, art, card, "Previous", -370, ShopArt.ArrowLeft, view.InteractPreviousItems);
        view.button_next = ArrowButton(scene, art, card, "Next", 370, ShopArt.ArrowRight, view.InteractNextItems);

        view.text_item_name = Text(scene, card, "Name", 0, 700, 800, 80, 62, Color.White, bold: true);
        view.text_item_name.ShrinkToFit = true;
        view.text_upgrade_level = Text(scene, card, "Upgrade Level", 0, 768, 500, 56, 42, Cyan, bold: true);

        (view.label_speed, view.bar_speed) = BarRow(scene, art, card, "Speed", 850, SpeedBar);
        (view.label_earning, view.bar_earning) = BarRow(scene, art, card, "Earning", 920, EarningBar);
        (view.label_damage, view.bar_damage) = BarRow(scene, art, card, "Damage", 990, DamageBar);

        Icon(scene, card, "Earning Icon", -330, 1085, 70, art.Get("currency-cash"));
        // Written as left edge plus half the width: -270 + 180 puts the centre at -90, and the
        // text starts 25 to the right of the icon's edge at -295.
        view.text_earning = Text(scene, card, "Earning Per Second", -270 + 180, 1085, 360, 64, 44, Gold, bold: true, align: TextAlign.Left);
        view.text_earning.ShrinkToFit = true;
        Icon(scene, card, "Damage Icon", 70, 1085, 70, art.Get("equipment-increase_damage"));
        // The same sum for the damage text: it starts at 130, again 25 after its icon, and ends at
        // 450, inside the card's half width of 470.
        view.text_damage = Text(scene, card, "Damage Per Hit", 130 + 160, 1085, 320, 64, 44, Pale, bold: true, align: TextAlign.Left);
        view.text_damage.ShrinkToFit = true;

        // At x -215 and 215 the 390 wide buttons leave 40 between them. Each ribbon's centre is 14
        // above its button's top edge, at 1400 - 100 - 14 = 1286, so the 64 high ribbon laps 18
        // over the button.
        const float buttonsY = 1400;
        (view.button_buy, view.label_buy, view.icon_currency_buy, view.text_price_buy) =
            PriceButton(scene, art, card, "Buy", -215, buttonsY, PanelArt.ButtonGreen, view.InteractBuyItems);
        (view.button_upgrade, view.label_upgrade, view.icon_currency_upgrade, view.text_price_upgrade) =
            PriceButton(scene, art, card, "Upgrade", 215, buttonsY, PanelArt.ButtonBlue, view.InteractUpgradeItems);
        (view.banner_discount_buy, view.text_discount_buy) = Ribbon(scene, art, card, "Buy Discount", -215, buttonsY - ButtonSize.Y / 2 - 14);
        (view.banner_discount_upgrade, view.text_discount_upgrade) = Ribbon(scene, art, card, "Upgrade Discount", 215, buttonsY - ButtonSize.Y / 2 - 14);
    }

    /// <summary>
    /// Button returns the picture, not the UIButton on the same object, so that is fetched at the
    /// end; the view keeps the UIButton.
    /// </summary>
    private static UIButton ArrowButton(Scene scene, GameArt art, GameObject card, string name, float x, string picture, Action onClick)
    {
        var image = Button(scene, card, name, x, 440, 130, 130, art.Get(picture), onClick);
        image.PreserveAspect = true;
        image.GameObject.AddComponent<CanvasGroup>();
        return image.GameObject.GetComponent<UIButton>()!;
    }

    /// <summary>A tower's bar (speed, earning or damage): its name at the left, its track and fill at the right. The unlock panel shows the same bars.</summary>
    internal static (UIText label, UIImage fill) BarRow(Scene scene, GameArt art, GameObject card, string name, float y, Color color)
    {
        var label = Text(scene, card, name + " Label", -380 + 150, y, 300, 56, 40, Color.White, bold: true, align: TextAlign.Left);
        label.ShrinkToFit = true;
        // Placed by centre: 140 with a width of 480 runs from -100 to 380.
        var track = At(scene, card, name + " Bar", 140, y, 480, 42);
        track.AddComponent<UIImage>(i => { i.Picture = art.Get(ShopArt.BarTrack); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        // The fill is 14 smaller than the track both ways and centred in it (21 is half of 42),
        // which leaves a rim of 7 all round.
        var fill = At(scene, track, "Fill", 0, 21, 466, 28);
        // A Filled picture shows only the share given by FillAmount, so the bar looks empty until
        // the caller sets the returned image.
        var image = fill.AddComponent<UIImage>(i =>
        {
            i.Picture = art.Get(ShopArt.BarFill);
            i.Color = color;
            i.ImageType = ImageType.Filled;
            i.FillAmount = 0;
            i.RaycastTarget = false;
        });
        return (label, image);
    }

    // A big button: its name above, the currency's icon and the price below.
    private static (UIButton button, UIText label, UIImage icon, UIText price) PriceButton(Scene scene, GameArt art, GameObject card, string name,
        float x, float y, string picture, Action onClick)
    {
        // Text and icon are children of the button, so they share its CanvasGroup and move with
        // it.
        var image = Button(scene, card, name, x, y, ButtonSize.X, ButtonSize.Y, art.Get(picture), onClick, sliced: true);
        var o = image.GameObject;
        o.AddComponent<CanvasGroup>();
        var label = Text(scene, o, "Label", 0, 58, ButtonSize.X - 40, 70, 52, Color.White, bold: true);
        label.ShrinkToFit = true;
        // The icon runs from -161 to -89 and the price box from -90 to 160, so together they are
        // centred on the button. The cash picture is only the first one; the icon is returned so
        // that the view can change it.
        var icon = Icon(scene, o, "Currency", -125, 136, 72, art.Get("currency-cash"));
        var price = Text(scene, o, "Price", 35, 136, 250, 70, 50, Color.White, bold: true);
        price.ShrinkToFit = true;
        return (o.GetComponent<UIButton>()!, label, icon, price);
    }

    /// <summary>
    /// Here x is the button's centre; the added 110 moves the ribbon towards the button's right
    /// corner, where it reaches 10 past the edge.
    /// </summary>
    private static (GameObject banner, UIText text) Ribbon(Scene scene, GameArt art, GameObject card, string name, float x, float y)
    {
        var banner = At(scene, card, name, x + 110, y, 190, 64);
        banner.AddComponent<UIImage>(i => { i.Picture = art.Get(ShopArt.Ribbon); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var text = Text(scene, banner, "Text", 0, 31, 170, 54, 38, Color.White, bold: true);
        text.ShrinkToFit = true;
        // Hidden from the start, so a ribbon is seen only once the view switches it on for a
        // discount.
        banner.SetActive(false);
        return (banner, text);
    }

    /// <summary>
    /// A square box with the aspect kept, so pictures of different shapes fit without being
    /// stretched. It takes no press, which lets a tap on a button's icon reach the button.
    /// </summary>
    private static UIImage Icon(Scene scene, GameObject parent, string name, float x, float y, float size, Picture picture)
    {
        var o = At(scene, parent, name, x, y, size, size);
        return o.AddComponent<UIImage>(i => { i.Picture = picture; i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    /// <summary>One equipment row: the ability's icon on a plaque, its description and level, and its upgrade button.</summary>
    private static UIEquipmentView EquipmentRow(Scene scene, GameArt art, GameObject card, int index, EquipmentData record)
    {
        // Row 0 is centred at 240, row 1 at 436, row 2 at 632.
        var y = RowTop + index * RowStep;
        var row = At(scene, card, "Equipment " + record.AbilityId, 0, y, EquipmentRowSize.X, EquipmentRowSize.Y);
        row.AddComponent<UIImage>(i => { i.Picture = art.Get(ShopArt.Row); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        // The record's AbilityId is all the view is given to tell which equipment its row stands
        // for; the price, level and description are not copied from the record here.
        var view = row.AddComponent<UIEquipmentView>(v => v.equipment_id = record.AbilityId);

        var plaque = At(scene, row, "Plaque", -330, EquipmentRowSize.Y / 2, 136, 136);
        plaque.AddComponent<UIImage>(i => { i.Picture = art.Get(ShopArt.Plaque); i.RaycastTarget = false; });
        // The lock is a starting picture for the view to replace. 68 is half the plaque's 136, so
        // the icon is centred.
        view.icon_equipment = Icon(scene, plaque, "Icon", 0, 68, 104, art.Get("currency-lock"));

        // The left edge is -245, 17 after the plaque ends, and the width of 430 ends at 185, 10
        // before the button begins. A wider text or button would make them meet.
        view.description_equipment = Text(scene, row, "Description", -245 + 215, 62, 430, 64, 42, Color.White, bold: true, align: TextAlign.Left);
        view.description_equipment.ShrinkToFit = true;
        view.level_equipment = Text(scene, row, "Level", -245 + 215, 122, 430, 52, 36, Cyan, bold: true, align: TextAlign.Left);

        // The handler belongs to this row's own view, so each button upgrades the equipment of its
        // row without passing an index.
        var button = Button(scene, row, "Upgrade", 300, EquipmentRowSize.Y / 2, 210, 124, art.Get(PanelArt.ButtonGreen), view.InteractUpgrade, sliced: true);
        button.GameObject.AddComponent<CanvasGroup>();
        view.interact_upgrade = button.GameObject.GetComponent<UIButton>();
        view.icon_currency = Icon(scene, button.GameObject, "Currency", -66, 62, 58, art.Get("currency-cash"));
        view.price_upgrade_equipment = Text(scene, button.GameObject, "Price", 26, 62, 140, 60, 40, Color.White, bold: true);
        view.price_upgrade_equipment.ShrinkToFit = true;
        return view;
    }
}
