using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The welcome-back panel's view and buttons: the revenue earned while away and the time it pays for,
/// the x7 video offer, the x3 diamond offer and the claim button. <see cref="OfflineManager"/> fills and
/// opens it.
/// </summary>
public sealed class UIOfflineManager : Component
{
    /// <summary>The panel (mask and card); hidden while closed.</summary>
    public Transform? _TransformBonusHud;

    public UIText? _TextRevenue;
    public UIText? _TextRevenueWatchAds;
    public UIText? _TextRevenueBuyDiamond;

    /// <summary>The video offer's button and the opacity group that dims it once used.</summary>
    public UIButton? _WatchAds;
    public CanvasGroup? _GroupWatchAds;

    /// <summary>The coin beside the revenue.</summary>
    public UIImage? _IconReward;

    public UIText? _LabelOfflineEarning;
    public UIText? _LabelEarned;
    public UIText? _DescriptionGetRevenueFromAds;
    public UIText? _DescriptionGetRevenueFromDiamonds;

    /// <summary>The diamond price of the x3 offer.</summary>
    public UIText? _LabelDiamondLost;
    public UIText? _DescriptionTimeGoAway;

    /// <summary>The claim button's label.</summary>
    public UIText? _LabelClaim;

    /// <summary>True while the video offer can be taken.</summary>
    public bool _IsWatchAds;

    /// <summary>Opacity of the video offer once it cannot be taken.</summary>
    public const float UsedOpacity = 0.5f;

    private string _timeAway = "";
    private Action<object?>? _refreshLanguage;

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

    public void Show()
    {
        _TransformBonusHud?.GameObject.SetActive(true);
        RefreshTexts();
    }

    public void Hide() => _TransformBonusHud?.GameObject.SetActive(false);

    /// <summary>The revenue on offer, as "$" text.</summary>
    public void SetRevenue(string text) => SetText(_TextRevenue, text);

    /// <summary>The two multiplied offers, as "$" texts.</summary>
    public void SetOffers(string watchAds, string buyDiamond)
    {
        SetText(_TextRevenueWatchAds, watchAds);
        SetText(_TextRevenueBuyDiamond, buyDiamond);
    }

    /// <summary>The clock text of the time the revenue pays for.</summary>
    public void SetTimeAway(string clock)
    {
        _timeAway = clock;
        RefreshTexts();
    }

    /// <summary>The labels, from the text table.</summary>
    public void RefreshTexts()
    {
        SetText(_LabelOfflineEarning, ApplicationLanguage.Text_label_offline_earning);
        SetText(_LabelEarned, ApplicationLanguage.Text_description_you_earned);
        SetText(_DescriptionTimeGoAway, TextPattern.Fill(ApplicationLanguage.Text_description_get_revenue_for_times, _timeAway));
        SetText(_DescriptionGetRevenueFromAds, TextPattern.Fill(ApplicationLanguage.Text_description_revenue_from_ads,
            GameConfig.RevenueCanGetFromAds.ToString(CultureInfo.InvariantCulture)));
        SetText(_DescriptionGetRevenueFromDiamonds, TextPattern.Fill(ApplicationLanguage.Text_description_revenue_from_diamonds,
            GameConfig.RevenueCanGetFromDiamond.ToString(CultureInfo.InvariantCulture)));
        SetText(_LabelDiamondLost, GameConfig.DiamondUseForRevenueOffline.ToString(CultureInfo.InvariantCulture));
        SetText(_LabelClaim, ApplicationLanguage.Text_label_claim);
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    // The buttons.

    /// <summary>The video offer, while it can be taken.</summary>
    public void WatchAdsForX2()
    {
        if (!_IsWatchAds) return;
        OfflineManager.Instance?.WatchAdsForRevenue();
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
    }

    /// <summary>The diamond offer.</summary>
    public void InteractUseDiamonds()
    {
        OfflineManager.Instance?.UseDiamondForRevenue();
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
    }

    /// <summary>The claim button and the close "X": close and take the revenue as it stands.</summary>
    public void Claim()
    {
        if (OfflineManager.Instance is { } manager) manager.DisableOfflineManager();
        else Hide();
    }

    public void EnableWatchAds() => SetWatchAds(true);

    public void DisableWatchAds() => SetWatchAds(false);

    private void SetWatchAds(bool active)
    {
        _IsWatchAds = active;
        if (_GroupWatchAds is not null) _GroupWatchAds.Alpha = active ? 1f : UsedOpacity;
        if (_WatchAds is not null) _WatchAds.Interactable = active;
    }
}
