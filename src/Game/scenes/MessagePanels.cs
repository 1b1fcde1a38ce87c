/*
 * Builds the four message views under one canvas, fills a UIMessageManager with references to
 * their parts, and gives that view to a MessageManager. The helpers must run first, since the view
 * can be wired only once their objects exist, and the four groups are hidden last. The two modal
 * cards take their mask, card and close button from PanelKit, while the banner and the notice are
 * bare buttons without a mask. No click handlers are attached here; the buttons are only passed on
 * through the view.
 */
using MergeBastion.Game.Foundation;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The game scene's message panels on a canvas of their own above the HUD and the other panels: the
/// short-message banner under the top bar, the notice under it, the modal message and the rating prompt
/// (centred cards over a dim mask). Every panel starts hidden; <see cref="MessageManager"/> shows them.
/// </summary>
public static class MessagePanels
{
    /// <summary>Above the HUD (0) and the modal panels of other features, so an alert is never hidden.</summary>
    public const int SortingOrder = 50;

    /// <summary>Centre of the banner, in reference pixels from the top edge.</summary>
    public const float BannerY = 330f;

    private static readonly Color White = Color.White;
    /// <summary>
    /// Gold and Pale repeat the hex values of PanelKit.Gold and PanelKit.Pale, so a new shade has
    /// to be set in both places for these cards to keep matching the other panels.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#ffd166");
    private static readonly Color Pale = Color.FromHex("#e8f1ff");

    public static void Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var root = scene.CreateObject("Messages");
        root.AddComponent<UIRect>();
        root.AddComponent<Canvas>(c => { c.ReferenceResolution = GameConfig.ReferenceResolution; c.SortingOrder = SortingOrder; });

        // Later siblings draw on top: the modal message (the update prompt) covers the rating prompt.
        var (rate, stars, rateTitle, rateDescription, rateAccept, rateAcceptLabel, rateClose) = BuildRate(scene, art, root);
        var (force, forceTitle, forceText, forceAccept, forceAcceptLabel, forceClose) = BuildForce(scene, art, root);
        _ = stars;
        // The banner and the notice come after both modal groups, so they draw over the dim masks
        // and stay readable while a card is open.
        var (banner, bannerText, bannerButton) = BuildBanner(scene, art, root);
        var (notice, noticeIcon, noticeText, noticeButton) = BuildNotice(scene, art, root);

        var views = root.AddComponent<UIMessageManager>(u =>
        {
            u._TransformMessageHud = banner.Transform;
            u._TransformNoticeHud = notice.Transform;
            u._TransformForceGroup = force.Transform;
            u.transform_rate_hud = rate.Transform;
            u._MessageText = bannerText;
            u._NoticeText = noticeText;
            u._NoticeIcon = noticeIcon;
            u._ForceText = forceText;
            u.transform_close_update = forceClose.Transform;
            u.rateTitle = rateTitle;
            u._Description_Rate = rateDescription;
            u.label_rate_now = rateAcceptLabel;
            u.label_accept_force = forceAcceptLabel;
            u.label_title_force = forceTitle;
            u._ButtonMessage = bannerButton;
            u._ButtonNotice = noticeButton;
            u._ButtonAcceptForce = forceAccept;
            // BuildForce returns the close object, not its button, because the view takes both its
            // transform and its UIButton; PanelKit.CloseButton puts the button on that same
            // object.
            u._ButtonCloseForce = forceClose.GetComponent<UIButton>();
            u._ButtonAcceptRate = rateAccept;
            u._ButtonCloseRate = rateClose;
        });
        // The manager's object is a sibling of the four groups, not a child of one, so hiding a
        // group leaves it active.
        scene.CreateObject("Message Manager", root.Transform).AddComponent<MessageManager>(m => m._UiMessageManager = views);

        banner.SetActive(false);
        notice.SetActive(false);
        force.SetActive(false);
        rate.SetActive(false);
    }

    private static (GameObject, UIText, UIButton) BuildBanner(Scene scene, GameArt art, GameObject root)
    {
        var banner = scene.CreateObject("Message", root.Transform);
        // Anchor y 0 is the top edge, y grows downwards and the pivot is the centre: 128 high at
        // BannerY 330, the banner covers 266 to 394.
        banner.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(0, BannerY); r.SizeDelta = new Vector2(940, 128); });
        banner.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Banner); i.ImageType = ImageType.Sliced; });
        var button = banner.AddComponent<UIButton>(b => b.PressedColor = Color.White);
        var text = Label(scene, banner, "Text", 46, White, bold: true);
        text.Rect.SetAnchorsStretch(48, 8, 48, 12);
        return (banner, text, button);
    }

    private static (GameObject, UIImage, UIText, UIButton) BuildNotice(Scene scene, GameArt art, GameObject root)
    {
        var notice = scene.CreateObject("Notice", root.Transform);
        // The centre lands at 480, so the notice covers 410 to 550 and leaves 16 pixels under the
        // banner. Making either one taller needs a larger offset, or they overlap when both are
        // up.
        notice.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(0, BannerY + 150); r.SizeDelta = new Vector2(860, 140); });
        notice.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Card); i.ImageType = ImageType.Sliced; i.SliceScale = 0.7f; });
        var button = notice.AddComponent<UIButton>(b => b.PressedColor = Color.White);
        var iconObject = scene.CreateObject("Icon", notice.Transform);
        iconObject.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(82, 0); r.SizeDelta = new Vector2(104, 104); });
        var icon = iconObject.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        var text = Label(scene, notice, "Text", 40, White, bold: true);
        text.Align = TextAlign.Left;
        // The icon spans 30 to 134 from the left edge (centre 82, width 104), so the inset of 156
        // starts the text 22 pixels to its right.
        text.Rect.SetAnchorsStretch(156, 8, 36, 8);
        return (notice, icon, text, button);
    }

    // The modal message is the update prompt: a gold title, the rising-arrow badge, the text, the update button.
    private static (GameObject, UIText, UIText, UIButton, UIText, GameObject) BuildForce(Scene scene, GameArt art, GameObject root)
    {
        var (group, card) = PanelKit.Group(scene, art, root, "Modal Message", new Vector2(880, 760));
        // On the 880-wide card the title ends at x 790 and the close button, centred 30 in from
        // the corner and 112 wide, starts at 794. They share some height, so a wider title would
        // run under the "X".
        var title = PanelKit.Text(scene, card, "Title", 0, 100, 700, 100, 64, Gold, bold: true);
        title.ShrinkToFit = true;
        PanelKit.At(scene, card, "Badge", 0, 245, 170, 170).AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Update); i.PreserveAspect = true; i.RaycastTarget = false; });
        var text = Label(scene, card, "Text", 46, Pale, bold: false);
        text.Wrap = true;
        // Pivot y 0 makes 350 the top of the text, not its centre as in PanelKit.At. The block
        // covers 350 to 520, between the badge ending at 330 and the button starting at 575.
        text.Rect.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        text.Rect.AnchoredPosition = new Vector2(0, 350);
        text.Rect.SizeDelta = new Vector2(740, 170);
        var (accept, label) = Button(scene, art, card, "Accept", PanelArt.ButtonGreen, new Vector2(0, -115), new Vector2(460, 140));
        accept.GameObject.AddComponent<DialogMainButton>();
        var close = PanelKit.CloseButton(scene, art, card);
        return (group, title, text, accept, label, close.GameObject);
    }

    private static (GameObject, UIImage, UIText, UIText, UIButton, UIText, UIButton) BuildRate(Scene scene, GameArt art, GameObject root)
    {
        var (group, card) = PanelKit.Group(scene, art, root, "Rate", new Vector2(900, 900));
        var starsObject = scene.CreateObject("Stars", card.Transform);
        starsObject.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(0, 150); r.SizeDelta = new Vector2(700, 160); });
        var stars = starsObject.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Stars); i.PreserveAspect = true; i.RaycastTarget = false; });
        var title = Label(scene, card, "Title", 64, Gold, bold: true);
        title.Rect.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f));
        title.Rect.AnchoredPosition = new Vector2(0, 310);
        title.Rect.SizeDelta = new Vector2(780, 100);
        var description = Label(scene, card, "Description", 44, Pale, bold: false);
        description.Wrap = true;
        // Pinned by its top edge as well: it covers 380 to 610, between the title ending at 360
        // and the button starting at 705.
        description.Rect.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        description.Rect.AnchoredPosition = new Vector2(0, 380);
        description.Rect.SizeDelta = new Vector2(760, 230);
        var (accept, label) = Button(scene, art, card, "Rate Now", PanelArt.ButtonGreen, new Vector2(0, -120), new Vector2(520, 150));
        accept.GameObject.AddComponent<DialogMainButton>();
        var close = PanelKit.CloseButton(scene, art, card);
        return (group, stars, title, description, accept, label, close);
    }

    /// <summary>
    /// Places a button from its parent's bottom edge (anchor y 1), so a negative y in fromBottom
    /// moves it up: -115 on the 760-high card puts the centre at 645. PanelKit.Button measures from
    /// the top instead and takes the click handler, which this one leaves to whoever receives the
    /// button.
    /// </summary>
    private static (UIButton, UIText) Button(Scene scene, GameArt art, GameObject parent, string name, string picture, Vector2 fromBottom, Vector2 size)
    {
        var buttonObject = scene.CreateObject(name, parent.Transform);
        buttonObject.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = fromBottom; r.SizeDelta = size; });
        buttonObject.AddComponent<UIImage>(i => { i.Picture = art.Get(picture); i.ImageType = ImageType.Sliced; });
        var button = buttonObject.AddComponent<UIButton>();
        var label = Label(scene, buttonObject, "Label", 54, White, bold: true);
        label.Rect.SetAnchorsStretch(20, 0, 20, 10);
        return (button, label);
    }

    /// <summary>
    /// Gives the text a bare UIRect, so the caller has to set the anchors afterwards, and leaves
    /// the wording unset. The string names the object here, whereas in PanelKit.Label it is the
    /// text shown.
    /// </summary>
    private static UIText Label(Scene scene, GameObject parent, string name, float size, Color color, bool bold)
    {
        var label = scene.CreateObject(name, parent.Transform);
        label.AddComponent<UIRect>();
        return label.AddComponent<UIText>(t => { t.FontSize = size; t.Color = color; t.Bold = bold; t.ShrinkToFit = true; });
    }
}
