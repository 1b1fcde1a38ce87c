using System.Globalization;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The speed-up dialog's view and buttons: the banked time as a bar and a countdown, the free (video)
/// and the diamond offers of 150 seconds each. It also tells the HUD badge whether speed-up runs and
/// what its countdown reads. <see cref="SpeedUpManager"/> opens it.
/// </summary>
public sealed class UISpeedUpManager : Component
{
    public Transform? _TransformSpeedUpHud;
    public UIText? _TextFree;
    public UIText? _TextDiamonds;
    public UIText? _TextDescription;
    public UIText? _TextProcessTime;
    public UIText? _DescriptionAddSeconds;
    public UIText? _LabelSpeedUp;
    public UIText? _LabelFree;
    public UIText? _DescriptionSpeedIn;
    public UIImage? _ImageProcessTime;

    /// <summary>The two offers, dimmed and refused while the bank is full.</summary>
    public UIButton? _ButtonFree;
    public UIButton? _ButtonDiamonds;
    public CanvasGroup? _GroupOffers;

    /// <summary>Opacity of the offers while the bank is full.</summary>
    public const float FullOpacity = 0.5f;

    /// <summary>Raised with true when speed-up starts and false when it ends.</summary>
    public event Action<bool>? HandleStateSpeedUpHub;

    /// <summary>Raised with the countdown text whenever the time left changes.</summary>
    public event Action<string>? HandleStateSpeedUpTime;

    /// <summary>True while the dialog shows.</summary>
    public bool IsEnable;

    private Action<object?>? _refreshLanguage;

    protected override void Start()
    {
        _refreshLanguage = _ => { if (IsEnable) RefreshLanguage(); };
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
    }

    protected override void OnDestroy()
    {
        if (_refreshLanguage is { } refresh && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
    }

    public void Init()
    {
        SetText(_TextDiamonds, GameConfig._DiamondBuySpeedUp.ToString(CultureInfo.InvariantCulture));
        RefreshLanguage();
    }

    public void EnableHub()
    {
        _TransformSpeedUpHud?.GameObject.SetActive(true);
        IsEnable = true;
        RefreshLanguage();
    }

    public void DisableHub()
    {
        _TransformSpeedUpHud?.GameObject.SetActive(false);
        IsEnable = false;
    }

    public void RefreshLanguage()
    {
        var seconds = GameConfig.TimeSpeedUp.ToString(CultureInfo.InvariantCulture);
        SetText(_TextFree, ApplicationLanguage.Text_label_free);
        SetText(_TextDescription, TextPattern.Fill(ApplicationLanguage.Text_description_add_seconds, seconds));
        SetText(_DescriptionAddSeconds, TextPattern.Fill(ApplicationLanguage.Text_description_add_seconds, seconds));
        SetText(_LabelFree, ApplicationLanguage.Text_label_free);
        SetText(_LabelSpeedUp, ApplicationLanguage.Text_label_speed_up);
        SetText(_DescriptionSpeedIn, TextPattern.Fill(ApplicationLanguage.Text_description_speed_in, FireRateFactor()));
    }

    /// <summary>How many times as often the towers fire while speed-up runs ("1.33").</summary>
    public static string FireRateFactor() =>
        Math.Round(1.0 / (1.0 - GameConfig.PercentDecreaseOfSpeedUp), 2).ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The bar and countdown of the banked time, and the badge's countdown.</summary>
    public void UpdateTimeProcess()
    {
        var total = PlayerData.TotalTimeSpeedUp;
        var text = Helper.ConvertToTime(total);
        if (IsEnable)
        {
            if (_ImageProcessTime is not null) _ImageProcessTime.FillAmount = Math.Clamp(total / GameConfig.MaxTimeSpeedUp, 0f, 1f);
            SetText(_TextProcessTime, text);
            var open = !SpeedUpManager.IsFull;
            if (_ButtonFree is not null) _ButtonFree.Interactable = open;
            if (_ButtonDiamonds is not null) _ButtonDiamonds.Interactable = open;
            if (_GroupOffers is not null) _GroupOffers.Alpha = open ? 1f : FullOpacity;
        }
        HandleStateSpeedUpTime?.Invoke(text);
    }

    public void EnableTimeProcess() => HandleStateSpeedUpHub?.Invoke(true);

    public void DisableTimeProcess() => HandleStateSpeedUpHub?.Invoke(false);

    /// <summary>World position of the diamonds button's price.</summary>
    public Vector3 GetPositionDiamonds()
    {
        if (_TextDiamonds is null) return Transform.Position;
        if (Engine.Cameras.Camera.MainOf(Runtime) is { } camera) return camera.ScreenToWorld(_TextDiamonds.GameObject.GetComponent<UIRect>()!.ScreenCenter);
        return _TextDiamonds.Transform.Position;
    }

    // The buttons.

    public void FreeSpeedUp() => SpeedUpManager.Instance?.FreeSpeedUp();

    public void BuySpeedUpDiamonds() => SpeedUpManager.Instance?.BuySpeedUpDiamonds();

    public void Close()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (SpeedUpManager.Instance is { } manager) manager.DisableHud();
        else DisableHub();
    }

    private static void SetText(UIText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}

/// <summary>
/// The speed-up badge on the HUD's Speed Up button: the button's icon while speed-up is idle, its
/// countdown while it runs. Listens to the dialog's view while it shows.
/// </summary>
public sealed class UISpeedUpHub : BoostBadge
{
    public Transform? _TransformTimer;
    public Transform? _TransformSpeedUpIcon;

    protected override bool Register(Action<bool> onState, Action<string> onTime, out bool running, out string time)
    {
        running = false;
        time = "";
        if (SpeedUpManager.InstanceAwake() is not { } manager) return false;
        manager.RegisterSpeedUpHub(onState);
        manager.RegisterSpeedUpTime(onTime);
        running = manager.IsEnableSpeedUp();
        time = Helper.ConvertToTime(PlayerData.TotalTimeSpeedUp);
        return true;
    }

    protected override void Unregister(Action<bool> onState, Action<string> onTime)
    {
        if (SpeedUpManager.Instance is not { } manager) return;
        manager.UnRegisterSpeedUpHub(onState);
        manager.UnRegisterSpeedUpTime(onTime);
    }

    public override void HandleState(bool running)
    {
        _TransformSpeedUpIcon?.GameObject.SetActive(!running);
        _TransformTimer?.GameObject.SetActive(running);
    }
}
