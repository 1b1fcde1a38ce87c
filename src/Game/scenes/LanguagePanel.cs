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
/// of the language in use, one button per shipped language (its flag and its own name; the language in
/// use green) and a close button. Hidden until the settings open it.
/// </summary>
public static class LanguagePanel
{
    /// <summary>Modal panels draw above the HUD.</summary>
    public const int SortingOrder = 30;

    public static readonly Vector2 CardSize = new(820, 1500);

    /// <summary>The language buttons: size, the first one's centre from the card's top, and the step between them.</summary>
    public static readonly Vector2 ButtonSize = new(640, 120);
    public const float FirstButtonY = 420;
    public const float ButtonStep = 142;

    public static UILanguageManager Build(Scene scene, GameArt art, LanguageIcon icons)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(icons);
        var (root, hub, card) = PanelKit.Modal(scene, art, "Language Panel", SortingOrder, CardSize);

        var title = scene.CreateObject("Title", card.Transform);
        title.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)); r.AnchoredPosition = new Vector2(0, 50); r.SizeDelta = new Vector2(CardSize.X - 260, 110); });
        var titleText = title.AddComponent<UIText>(t => { t.FontSize = 66; t.Bold = true; t.Color = Color.FromHex("#ffd166"); t.ShrinkToFit = true; });

        var rule = scene.CreateObject("Rule", card.Transform);
        rule.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f)); r.AnchoredPosition = new Vector2(0, 175); r.SizeDelta = new Vector2(CardSize.X - 120, 6); });
        rule.AddComponent<UIImage>(i => { i.Color = Color.FromHex("#f3c45a") with { A = 0.5f }; i.RaycastTarget = false; });

        var flag = PanelKit.At(scene, card, "Flag", 0, 270, 150, 150);
        var flagImage = flag.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        var selected = art.Get(PanelArt.ButtonGreen);
        var other = art.Get(PanelArt.ButtonBlue);
        var buttons = new List<UIButton>();
        var languages = new List<LanguageEnums.LanguageId>();
        var list = PanelKit.At(scene, card, "Languages", 0, CardSize.Y / 2, CardSize.X, CardSize.Y);
        for (var i = 0; i < LanguageEnums.All.Count; i++)
        {
            var id = LanguageEnums.All[i];
            var button = PanelKit.At(scene, list, id.ToString(), 0, FirstButtonY + i * ButtonStep, ButtonSize.X, ButtonSize.Y);
            button.AddComponent<UIImage>(b => { b.Picture = other; b.ImageType = ImageType.Sliced; });
            var icon = PanelKit.At(scene, button, "Flag", -ButtonSize.X / 2 + 70, ButtonSize.Y / 2 - 4, 92, 92);
            icon.AddComponent<UIImage>(img => { img.Picture = icons.GetIcon(id); img.PreserveAspect = true; img.RaycastTarget = false; });
            // The language's own name, the same in every language.
            var name = PanelKit.Text(scene, button, "Name", 40, ButtonSize.Y / 2 - 6, ButtonSize.X - 200, ButtonSize.Y - 20, 52, Color.White, bold: true);
            name.Text = LanguageEnums.OwnNames[id];
            name.ShrinkToFit = true;
            buttons.Add(button.AddComponent<UIButton>());
            languages.Add(id);
        }

        var closeButton = PanelKit.CloseButton(scene, art, card);

        hub.SetActive(false);
        return root.AddComponent<UILanguageManager>(m =>
        {
            m._LanguageIcon = icons;
            m._TransformHub = hub;
            m._LabelLanguage = titleText;
            m._ImageFlag = flagImage;
            m._ButtonClose = closeButton;
            m._GroupButtonLanguage = list.Transform;
            m._ListLanguages = buttons;
            m._ButtonLanguages = languages;
            m._SpriteSelected = selected;
            m._SpriteOther = other;
        });
    }
}
