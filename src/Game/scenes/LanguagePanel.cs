/*
 * Builds the language modal in code and returns the UILanguageManager that runs it. PanelKit
 * supplies a root, a hub and a card; the contents are laid out on the card, the hub is hidden, and
 * the manager is added to the root with references to the pieces it works on. The title's text and
 * the flag's picture are left unset here.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The language panel of the game scene: a card centred over a dimmed screen with the title, the flag
/// of the language in use and a close button. Hidden until the settings open it.
/// </summary>
public static class LanguagePanel
{
    /// <summary>Modal panels draw above the HUD.</summary>
    public const int SortingOrder = 30;

    /// <summary>
    /// The title, rule and name take their widths from this, but their vertical places are fixed
    /// numbers, so a lower card needs them checked.
    /// </summary>
    public static readonly Vector2 CardSize = new(820, 760);

    public static UILanguageManager Build(Scene scene, GameArt art, LanguageIcon icons)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(icons);
        var (root, hub, card) = PanelKit.Modal(scene, art, "Language Panel", SortingOrder, CardSize);

        var title = scene.CreateObject("Title", card.Transform);
        // Anchored to the card's top middle, with y growing downwards: it spans 50 to 160, above
        // the rule at 175. The width leaves 130 units free on each side.
        title.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)); r.AnchoredPosition = new Vector2(0, 50); r.SizeDelta = new Vector2(CardSize.X - 260, 110); });
        var titleText = title.AddComponent<UIText>(t => { t.FontSize = 66; t.Bold = true; t.Color = Color.FromHex("#ffd166"); t.ShrinkToFit = true; });

        var rule = scene.CreateObject("Rule", card.Transform);
        rule.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)); r.AnchoredPosition = new Vector2(0, 175); r.SizeDelta = new Vector2(CardSize.X - 120, 6); });
        rule.AddComponent<UIImage>(i => { i.Color = Color.FromHex("#f3c45a") with { A = 0.5f }; i.RaycastTarget = false; });

        var flag = scene.CreateObject("Flag", card.Transform);
        flag.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(0, 10); r.SizeDelta = new Vector2(260, 260); });
        var flagImage = flag.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        // The language's own name, which stays the same in every language.
        var name = scene.CreateObject("Language Name", card.Transform);
        name.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(0, 200); r.SizeDelta = new Vector2(CardSize.X - 120, 90); });
        // The text is the enum member's identifier, so renaming that member changes the word on
        // screen. The manager gets no reference to this text.
        name.AddComponent<UIText>(t => { t.Text = nameof(LanguageEnums.LanguageId.English); t.FontSize = 54; t.Bold = true; t.Color = Color.White; });

        var closeButton = PanelKit.CloseButton(scene, art, card);

        // Hides the hub only. The manager sits on the root, which this call leaves active, so it
        // can show the hub later.
        hub.SetActive(false);
        return root.AddComponent<UILanguageManager>(m =>
        {
            m._LanguageIcon = icons;
            m._TransformHub = hub;
            m._LabelLanguage = titleText;
            m._ImageFlag = flagImage;
            m._ButtonClose = closeButton;
        });
    }
}
