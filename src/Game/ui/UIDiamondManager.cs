using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.Services;

namespace MergeBastion.Game.UI;

/// <summary>
/// The diamond shop's view: the title, the free offer (<see cref="DiamondItemView"/>) and the line under it
/// that shows the countdown of its lock, or "Free" once it can be taken. <see cref="DiamondManager"/> fills it.
/// </summary>
public sealed class UIDiamondManager : Component
{
    /// <summary>The dialog (mask and card); hidden while closed.</summary>
    public Transform? _TransformHud;

    public DiamondItemView? _ItemViewFree;

    /// <summary>Under the free offer: the countdown, or the free label when unlocked.</summary>
    public UIText? _TextNextTimeViewFree;

    /// <summary>"Next in", shown over the countdown while the offer is locked.</summary>
    public UIText? _LabelNextIn;

    public UIText? _LabelDiamondShop;

    private Action<object?>? _refreshLanguage;
    private string _time = "";
    private bool _isUnlocked = true;

    public void Init()
    {
        _ItemViewFree?.Init();
        _ItemViewFree?.SetStateUnLock(true);
    }

    protected override void Start()
    {
        _refreshLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
    }

    protected override void OnDestroy()
    {
        if (_refreshLanguage is { } refresh && ActionEventDispatcher.Instance is not null)
            this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
    }

    public void EnableHud()
    {
        _TransformHud?.GameObject.SetActive(true);
        RefreshLanguage();
    }

    public void DisableHud() => _TransformHud?.GameObject.SetActive(false);

    /// <summary>The countdown text of the lock.</summary>
    public void UpdateTime(string text)
    {
        _time = text;
        ShowTime();
    }

    /// <summary>Unlocks or locks the free offer; unlocked, the line under it reads "Free".</summary>
    public void UpdateState(bool is_unlocked)
    {
        _isUnlocked = is_unlocked;
        _ItemViewFree?.SetStateUnLock(is_unlocked);
        ShowTime();
    }

    public void RefreshLanguage()
    {
        if (_LabelDiamondShop is not null) _LabelDiamondShop.Text = ApplicationLanguage.Text_label_diamond_shop;
        if (_LabelNextIn is not null) _LabelNextIn.Text = ApplicationLanguage.Text_label_next_in;
        _ItemViewFree?.RefreshLanguage();
        ShowTime();
    }

    private void ShowTime()
    {
        if (_TextNextTimeViewFree is not null) _TextNextTimeViewFree.Text = _isUnlocked ? ApplicationLanguage.Text_label_free : _time;
        _LabelNextIn?.GameObject.SetActive(!_isUnlocked);
    }
}

/// <summary>
/// One diamond offer: how many diamonds, its price text and an optional sale badge. The free offer's
/// price is a rewarded video; while it is locked it is dimmed and a tap only clicks.
/// </summary>
public sealed class DiamondItemView : Component
{
    /// <summary>Diamonds granted.</summary>
    public int Value = 5;

    /// <summary>The price shown; empty shows the video label ("Watch Now").</summary>
    public string PriceOffline = "";

    /// <summary>The sale badge's text; empty hides the badge.</summary>
    public string DescriptionSalePercent = "";

    public UIText? _TextPrices;
    public UIText? _TextValue;
    public UIText? _TextSalePercents;
    public GameObject? _TransformSale;

    /// <summary>Dims the offer while it is locked.</summary>
    public CanvasGroup? _Group;

    public bool IsLocked;

    /// <summary>Opacity of the offer while it is locked.</summary>
    public const float LockedOpacity = 0.55f;

    public void Init()
    {
        RefreshLanguage();
        if (_TextValue is not null) _TextValue.Text = "x" + Value.ToString(CultureInfo.InvariantCulture);
        if (_TextSalePercents is not null) _TextSalePercents.Text = DescriptionSalePercent;
        _TransformSale?.SetActive(DescriptionSalePercent.Length > 0);
    }

    public void RefreshLanguage()
    {
        if (_TextPrices is not null) _TextPrices.Text = PriceOffline.Length > 0 ? PriceOffline : ApplicationLanguage.Text_label_watch_now;
    }

    public void SetStateUnLock(bool state)
    {
        IsLocked = !state;
        if (_Group is not null) _Group.Alpha = IsLocked ? LockedOpacity : 1f;
    }

    /// <summary>
    /// A tap on the offer: while locked only the click; without a video ready a load is asked for and
    /// the no-video message shows; otherwise the video plays and, watched to its end, pays.
    /// </summary>
    public void DoBuy()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (IsLocked) return;
        if (!this.IsRewardVideoAvailable())
        {
            this.RefreshRewardVideo();
            ApplicationManager.Instance?.AlertNoAdsAvailable();
            return;
        }
        var diamonds = Value;
        this.ExecuteRewardAds(() =>
        {
            using var creditSource = PlayerData.From("diamond shop");
            if (DiamondManager.Instance is { } manager) manager.GrantFreeDiamonds(diamonds);
            else PlayerData.CreditDiamonds(diamonds);
            AttriboObject.InstanceAwake()?.LogRewardedVideoSuccess(AdPlacements.GetFreeDiamondsInapp);
        }, null);
    }
}
