using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The settings panel's view and buttons: the sound, music, battery-saver and notification switches
/// (each saved at once), the language row with the current language's flag, rating, the two social
/// pages and the version line. <see cref="SettingManager"/> opens and closes it.
/// </summary>
public sealed class UISettingManager : Component
{
    /// <summary>The panel (mask and card); hidden while closed.</summary>
    public Transform? _TransformSettingHud;

    /// <summary>The social pages; null takes the addresses configured on the player's machine.</summary>
    public string? _TwitterFanpage;
    public string? _FacebookFanpage;

    /// <summary>The switch tracks; each has its knob as a child.</summary>
    public UIImage? image_sound_button;
    public UIImage? image_music_button;
    public UIImage? image_battery_button;
    public UIImage? image_notification_button;

    /// <summary>The track of a switch that is on, and of one that is off.</summary>
    public Picture? _SpriteActiveButton;
    public Picture? _SpriteDeActiveButton;

    public UIText? _LabelSettings;
    public UIText? _LabelLanguage;
    public UIText? _LabelMusic;
    public UIText? _LabelSound;
    public UIText? label_battery_saver;
    public UIText? label_notification;
    public UIText? label_description_follow;
    public UIText? label_version;
    public UIText? label_rate_us;

    /// <summary>The export button's name, and the line under it that says where the copy went.</summary>
    public UIText? label_export_save;
    public UIText? label_export_result;

    /// <summary>The flags of the languages, and the image that shows the current one.</summary>
    public LanguageIcon? _LanguageIcon;
    public UIImage? _IconLanguage;

    /// <summary>Frame rates with the battery saver on and off.</summary>
    public const int BatterySaverFrameRate = 30;
    public const int NormalFrameRate = 60;

    private Action<object?>? _refreshLanguage;

    public string TwitterPage => _TwitterFanpage ?? LaunchSettings.Current.TwitterPage;
    public string FacebookPage => _FacebookFanpage ?? LaunchSettings.Current.FacebookPage;

    protected override void Start()
    {
        // A language change redraws the texts, whether or not the panel shows.
        _refreshLanguage = _ => RefreshTexts();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
    }

    protected override void OnDestroy()
    {
        if (_refreshLanguage is { } refresh) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
    }

    /// <summary>Shows the panel drawn from the saved switches and the current language.</summary>
    public void Show()
    {
        _TransformSettingHud?.GameObject.SetActive(true);
        SetText(label_export_result, "");
        RefreshUIToggle(image_sound_button, Contains.IsSoundOn);
        RefreshUIToggle(image_music_button, Contains.IsMusicOn);
        RefreshUIToggle(image_battery_button, Contains.IsBatteryOn);
        RefreshUIToggle(image_notification_button, Contains.IsNotificationOn);
        RefreshTexts();
    }

    public void Hide() => _TransformSettingHud?.GameObject.SetActive(false);

    /// <summary>The flag and every label, from the text table.</summary>
    public void RefreshTexts()
    {
        // The flag of the language the texts are shown in; one without a flag keeps the one shown.
        if (_IconLanguage is { } flag && _LanguageIcon?.GetIcon(ApplicationLanguage.LanguageInUse) is { } icon)
            flag.Picture = icon;
        SetText(_LabelLanguage, ApplicationLanguage.Text_label_language);
        SetText(_LabelMusic, ApplicationLanguage.Text_label_music);
        SetText(_LabelSettings, ApplicationLanguage.Text_label_settings);
        SetText(_LabelSound, ApplicationLanguage.Text_label_sound);
        SetText(label_description_follow, ApplicationLanguage.Text_description_follow_and_talk_us);
        SetText(label_battery_saver, ApplicationLanguage.Text_label_battery_saver);
        SetText(label_notification, ApplicationLanguage.Text_label_notification);
        SetText(label_version, string.Format(CultureInfo.InvariantCulture, GameConfig.VersionLabel, Foundation.Version.version));
        SetText(label_rate_us, ApplicationLanguage.Text_label_rate_me);
        SetText(label_export_save, Localisation.Localisation.GetString(SaveExportTexts.Label));
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    /// <summary>
    /// Draws a switch: the knob sits at the right end of the track when on and at the left end when
    /// off, and the track shows the on or off picture.
    /// </summary>
    public void RefreshUIToggle(UIImage? icon, bool isOn)
    {
        if (icon is null) return;
        icon.Picture = isOn ? _SpriteActiveButton : _SpriteDeActiveButton;
        if (KnobOf(icon) is not { } knob) return;
        var trackWidth = icon.Rect.SizeDelta.X;
        var knobWidth = knob.SizeDelta.X;
        knob.AnchoredPosition = new Vector2(isOn ? trackWidth / 2 - knobWidth / 2 : knobWidth / 2 - trackWidth / 2, 0);
    }

    private static UIRect? KnobOf(UIImage track)
    {
        var children = track.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.GetComponent<UIRect>() is { } rect) return rect;
        return null;
    }

    // The buttons.

    public void SetSound()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        Contains.IsSoundOn = !Contains.IsSoundOn;
        RefreshUIToggle(image_sound_button, Contains.IsSoundOn);
        SoundManagerExtension.SetStateSound(Contains.IsSoundOn);
    }

    public void SetMusic()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        Contains.IsMusicOn = !Contains.IsMusicOn;
        RefreshUIToggle(image_music_button, Contains.IsMusicOn);
        SoundManagerExtension.SetStateMusic(Contains.IsMusicOn);
    }

    public void InteractSaveBattery()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        Contains.IsBatteryOn = !Contains.IsBatteryOn;
        RefreshUIToggle(image_battery_button, Contains.IsBatteryOn);
        Time.TargetFrameRate = Contains.IsBatteryOn ? BatterySaverFrameRate : NormalFrameRate;
    }

    /// <summary>Only the saved switch: the reminders read it when they are scheduled.</summary>
    public void InteractNotification()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        Contains.IsNotificationOn = !Contains.IsNotificationOn;
        RefreshUIToggle(image_notification_button, Contains.IsNotificationOn);
    }

    /// <summary>Opens the store page; unlike the rating prompt, it does not count as having rated.</summary>
    public void InteractRateUs()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (ApplicationManager.Instance is { } app) app.OpenUrlStore();
        else WebPages.Open(Runtime, LaunchSettings.Current.StorePage, "store page");
    }

    public void OpenTwitterFanpage()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        WebPages.Open(Runtime, TwitterPage, "twitter page");
    }

    public void OpenFacebookFanpage()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        WebPages.Open(Runtime, FacebookPage, "facebook page");
    }

    /// <summary>Opens the language picker; as the new open dialog it closes the settings.</summary>
    public void OpenLanguage()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        UILanguageManager.Instance?.EnableHud();
    }

    /// <summary>Writes a copy of the save into the exports folder beside it and says where (or why not).</summary>
    public void InteractExportSave()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        SetText(label_export_result, SaveExportTexts.Export(Runtime.Store, DateTime.Now));
    }

    public void CloseHud()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (SettingManager.Instance is { } manager) manager.DisableHud();
        else Hide();
    }
}
