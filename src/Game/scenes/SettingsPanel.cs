/*
 * Builds the settings card once in code and wires it to two components on the panel's root:
 * UISettingManager, which holds the labels and pictures and answers the buttons, and
 * SettingManager, which points at that view and is handed back to the caller. Build makes the view
 * first, because each button's handler is one of its methods, then goes down the card, each y
 * worked out from the one above. SwitchRow, RowLabel and Divider draw the repeated parts and
 * return what the view must keep. The caller gets the panel with its hud hidden.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The settings panel of the game scene: a card over a dim mask with the title, the four switches
/// (sound, music, battery saver, notifications), the language row with its flag, "rate us", the two
/// social pages, the version line and a close button. It draws above the HUD and starts hidden.
/// </summary>
public static class SettingsPanel
{
    /// <summary>Above the HUD (0) and its banners.</summary>
    public const int SortingOrder = 20;

    /// <summary>
    /// Dividers take their width and the version line its height from this size, but the rows count
    /// down from the top, so a shorter card must still leave room for the export result at y 1455.
    /// </summary>
    public static readonly Vector2 CardSize = new(900, 1600);
    /// <summary>
    /// The track is 90 high and the knob 80, which leaves 5 above and below the knob.
    /// </summary>
    public static readonly Vector2 TrackSize = new(170, 90);
    public static readonly Vector2 KnobSize = new(80, 80);

    /// <summary>
    /// Centre of the first row, measured from the card's top; row n lies at RowTop + n * RowStep,
    /// so the four switches sit at 230, 360, 490 and 620.
    /// </summary>
    private const float RowTop = 230;
    private const float RowStep = 130;
    /// <summary>
    /// Left edge shared by the row labels, measured from the card's middle.
    /// </summary>
    private const float LabelLeft = -380;

    /// <summary>
    /// A null languageIcon is allowed: the language button then shows the English flag from the
    /// art. A null scene or art throws before anything is created.
    /// </summary>
    public static SettingManager Build(Scene scene, GameArt art, LanguageIcon? languageIcon)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var (root, hud, card) = Modal(scene, art, "Settings", SortingOrder, CardSize);
        // The view needs both switch pictures because SwitchRow draws each track as on, whatever
        // the stored setting is.
        var view = root.AddComponent<UISettingManager>(u =>
        {
            u._TransformSettingHud = hud.Transform;
            u._SpriteActiveButton = art.Get(SettingsArt.ToggleOn);
            u._SpriteDeActiveButton = art.Get(SettingsArt.ToggleOff);
            u._LanguageIcon = languageIcon;
        });
        var manager = root.AddComponent<SettingManager>(m => m._UISettingManager = view);

        view._LabelSettings = Text(scene, card, "Title", 0, 95, 700, 110, 76, Gold, bold: true);
        CloseButton(scene, art, card).OnClick.AddListener(view.CloseHud);

        (view._LabelSound, view.image_sound_button) = SwitchRow(scene, art, card, "Sound", 0, view.SetSound);
        (view._LabelMusic, view.image_music_button) = SwitchRow(scene, art, card, "Music", 1, view.SetMusic);
        (view.label_battery_saver, view.image_battery_button) = SwitchRow(scene, art, card, "Battery Saver", 2, view.InteractSaveBattery);
        (view.label_notification, view.image_notification_button) = SwitchRow(scene, art, card, "Notifications", 3, view.InteractNotification);

        // The language row takes the fifth place, after rows 0 to 3: 230 + 4 * 130 = 750.
        // Everything below is offset from it, so another switch row means raising the 4 here,
        // which moves the rest down too.
        var languageY = RowTop + 4 * RowStep;
        view._LabelLanguage = RowLabel(scene, card, "Language", languageY);
        // The English flag is only the picture to start with; the art's own flag steps in when
        // there is no icon set or it returns null.
        view._IconLanguage = Button(scene, card, "Language Button", 330, languageY, 120, 120,
            languageIcon?.GetIcon(Localisation.LanguageEnums.LanguageId.English) ?? art.Get("flag-english"), view.OpenLanguage);
        view._IconLanguage.PreserveAspect = true;
        // SwitchRow draws a line above its own row only, so the language row adds both of its
        // lines, at 685 and 815.
        Divider(scene, card, languageY - RowStep / 2);
        Divider(scene, card, languageY + RowStep / 2);

        var rateY = languageY + 185;
        var rate = Button(scene, card, "Rate Us", 0, rateY, 600, 140, art.Get(PanelArt.ButtonGreen), view.InteractRateUs, sliced: true);
        // The star sits at the button's left and takes no press, so a tap on it still reaches the
        // button; the label's left inset of 70 keeps the words clear of it.
        var star = At(scene, rate.GameObject, "Star", -230, 66, 84, 84);
        star.AddComponent<UIImage>(i => { i.Picture = art.Get(SettingsArt.Star); i.RaycastTarget = false; });
        view.label_rate_us = Label(scene, rate.GameObject, "", 58, left: 70);

        var followY = rateY + 140;
        view.label_description_follow = Text(scene, card, "Follow", 0, followY, 780, 110, 42, Cyan);
        view.label_description_follow.Wrap = true;
        var socialY = followY + 135;
        Button(scene, card, "Twitter", -90, socialY, 130, 130, art.Get(SettingsArt.Twitter), view.OpenTwitterFanpage);
        Button(scene, card, "Facebook", 90, socialY, 130, 130, art.Get(SettingsArt.Facebook), view.OpenFacebookFanpage);

        // The chain of offsets ends here: 750, 935, 1075, 1210, then 1360 for this button.
        var exportY = socialY + 150;
        var export = Button(scene, card, "Export Save", 0, exportY, 520, 110, art.Get(PanelArt.ButtonBlue), view.InteractExportSave, sliced: true);
        view.label_export_save = Label(scene, export.GameObject, "", 46);
        view.label_export_save.ShrinkToFit = true;
        // The insets make the label's box smaller than the button, so ShrinkToFit keeps long words
        // off the button's edges.
        view.label_export_save.Rect.SetAnchorsStretch(30, 0, 30, 8);
        view.label_export_result = Text(scene, card, "Export Result", 0, exportY + 95, 820, 80, 30, Cyan);
        view.label_export_result.Wrap = true;

        view.label_version = Text(scene, card, "Version", 0, CardSize.Y - 60, 600, 60, 38, Muted);

        // Only the hud is switched off; the view and the manager are on the root.
        hud.SetActive(false);
        return manager;
    }

    /// <summary>One switch row: its label at the left, the track with its knob at the right.</summary>
    private static (UIText label, UIImage track) SwitchRow(Scene scene, GameArt art, GameObject card, string name, int row, Action onClick)
    {
        var y = RowTop + row * RowStep;
        var label = RowLabel(scene, card, name, y);
        var track = Button(scene, card, name + " Switch", 300, y, TrackSize.X, TrackSize.Y, art.Get(SettingsArt.ToggleOn), onClick, sliced: true);
        var knob = scene.CreateObject("Knob", track.Transform);
        // The knob is anchored to the track's middle with no offset, so its side is not chosen
        // here.
        knob.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)); r.SizeDelta = KnobSize; });
        knob.AddComponent<UIImage>(i => { i.Picture = art.Get(SettingsArt.Knob); i.RaycastTarget = false; });
        // The line goes halfway between this row and the one above; row 0 has none above it, so it
        // is skipped.
        if (row > 0) Divider(scene, card, y - RowStep / 2);
        return (label, track);
    }

    private static UIText RowLabel(Scene scene, GameObject card, string name, float y)
    {
        // Text is placed by its centre, so half of the 500 width is added to LabelLeft: the centre
        // is -130 and the left edge stays at -380.
        var label = Text(scene, card, name + " Label", LabelLeft + 250, y, 500, 100, 54, Color.White, align: TextAlign.Left);
        return label;
    }

    private static void Divider(Scene scene, GameObject card, float y)
    {
        // 140 less than the card's width leaves 70 free at each side.
        var line = At(scene, card, "Divider", 0, y, CardSize.X - 140, 3);
        line.AddComponent<UIImage>(i => { i.Color = new Color(1f, 1f, 1f, 0.12f); i.RaycastTarget = false; });
    }
}
