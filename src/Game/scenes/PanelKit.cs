using MergeBastion.Game.Foundation;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// Building blocks of the modal panels (settings, language, developer, messages): a canvas over the HUD
/// with a dim mask, a centred card and its close "X", and elements placed on the card by their centre (x from the card's middle, y from
/// its top, in reference pixels of the canvas, <see cref="GameConfig.ReferenceResolution"/>).
/// </summary>
internal static class PanelKit
{
    public static readonly Color Gold = Color.FromHex("#ffd166");
    public static readonly Color Cyan = Color.FromHex("#9fd8ff");
    public static readonly Color Muted = Color.FromHex("#8a9bb5");
    /// <summary>The pale text of a card's body lines.</summary>
    public static readonly Color Pale = Color.FromHex("#e8f1ff");

    /// <summary>A canvas drawn above the HUD, and its hidden panel: the mask and a card of the given size.</summary>
    public static (GameObject root, GameObject hud, GameObject card) Modal(Scene scene, GameArt art, string name, int sortingOrder, Vector2 cardSize)
    {
        var root = scene.CreateObject(name);
        root.AddComponent<UIRect>();
        root.AddComponent<Canvas>(c => { c.ReferenceResolution = GameConfig.ReferenceResolution; c.SortingOrder = sortingOrder; });
        var (hud, card) = Group(scene, art, root, name + " Hud", cardSize);
        return (root, hud, card);
    }

    /// <summary>A full-screen group on a canvas: the dim mask and a centred card on it.</summary>
    public static (GameObject group, GameObject card) Group(Scene scene, GameArt art, GameObject parent, string name, Vector2 cardSize)
    {
        var group = scene.CreateObject(name, parent.Transform);
        group.AddComponent<UIRect>().SetAnchorsStretch();
        // The mask takes every press, so nothing under the panel reacts while it is open.
        var mask = scene.CreateObject("Mask", group.Transform);
        mask.AddComponent<UIRect>().SetAnchorsStretch();
        mask.AddComponent<UIImage>(i => i.Picture = art.Get(PanelArt.Mask));
        mask.AddComponent<UI.ModalMask>();

        var card = scene.CreateObject("Card", group.Transform);
        card.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)); r.SizeDelta = cardSize; });
        card.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Card); i.ImageType = ImageType.Sliced; });
        return (group, card);
    }

    /// <summary>The round "X" on a card's top-right corner.</summary>
    public static UIButton CloseButton(Scene scene, GameArt art, GameObject card)
    {
        var close = scene.CreateObject("Close", card.Transform);
        close.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(1f, 0f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(-30, 30); r.SizeDelta = new Vector2(112, 112); });
        close.AddComponent<UIImage>(i => i.Picture = art.Get(PanelArt.Close));
        return close.AddComponent<UIButton>();
    }

    /// <summary>An element centred at (x, y) on its parent: x from the parent's middle, y from its top.</summary>
    public static GameObject At(Scene scene, GameObject parent, string name, float x, float y, float width, float height)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f));
            r.AnchoredPosition = new Vector2(x, y);
            r.SizeDelta = new Vector2(width, height);
        });
        return o;
    }

    /// <summary>A text centred at (x, y).</summary>
    public static UIText Text(Scene scene, GameObject parent, string name, float x, float y, float width, float height,
        float size, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var o = At(scene, parent, name, x, y, width, height);
        return o.AddComponent<UIText>(t => { t.FontSize = size; t.Color = color; t.Bold = bold; t.Align = align; });
    }

    /// <summary>A text stretched over its parent (a button's label).</summary>
    public static UIText Label(Scene scene, GameObject parent, string text, float size, float left = 0)
    {
        var o = scene.CreateObject("Label", parent.Transform);
        o.AddComponent<UIRect>().SetAnchorsStretch(left, 0, 0, 8);
        return o.AddComponent<UIText>(t => { t.Text = text; t.FontSize = size; t.Bold = true; t.Color = Color.White; });
    }

    /// <summary>A picture button centred at (x, y) that calls <paramref name="onClick"/>.</summary>
    public static UIImage Button(Scene scene, GameObject parent, string name, float x, float y, float width, float height,
        Picture picture, Action onClick, bool sliced = false)
    {
        var o = At(scene, parent, name, x, y, width, height);
        var image = o.AddComponent<UIImage>(i => { i.Picture = picture; i.ImageType = sliced ? ImageType.Sliced : ImageType.Simple; });
        o.AddComponent<UIButton>().OnClick.AddListener(onClick);
        return image;
    }
}
