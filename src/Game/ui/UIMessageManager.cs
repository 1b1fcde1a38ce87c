using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// The views of the message banner, the notice, the modal message and the rating prompt, and what their
/// buttons do. <see cref="MessageManager"/> decides when they show; a missing view is skipped.
/// </summary>
public sealed class UIMessageManager : Component
{
    /// <summary>Seconds of the out-back pop with which a panel appears.</summary>
    public const float PopSeconds = 0.2f;

    public Transform? _TransformMessageHud;
    public Transform? _TransformNoticeHud;
    public Transform? _TransformForceGroup;
    public Transform? transform_rate_hud;

    public UIText? _MessageText;
    public UIText? _NoticeText;
    public UIImage? _NoticeIcon;
    public UIText? _ForceText;

    /// <summary>The modal message's close button; shown only when the message may be closed.</summary>
    public Transform? transform_close_update;

    public UIText? rateTitle;
    public UIText? _Description_Rate;
    public UIText? label_rate_now;

    /// <summary>The modal message's accept label (the modal serves the update prompt).</summary>
    public UIText? label_accept_force;

    /// <summary>The modal message's title (the update prompt's).</summary>
    public UIText? label_title_force;

    public UIButton? _ButtonMessage;
    public UIButton? _ButtonNotice;
    public UIButton? _ButtonAcceptForce;
    public UIButton? _ButtonCloseForce;
    public UIButton? _ButtonAcceptRate;
    public UIButton? _ButtonCloseRate;

    private Action<object?>? _refreshLanguage;

    public bool IsMessageShowing => IsShowing(_TransformMessageHud);
    public bool IsNoticeShowing => IsShowing(_TransformNoticeHud);
    public bool IsForceShowing => IsShowing(_TransformForceGroup);
    public bool IsRateShowing => IsShowing(transform_rate_hud);

    /// <summary>True while the modal message shows its close button.</summary>
    public bool IsForceClosable => IsShowing(transform_close_update);

    protected override void Start()
    {
        _ButtonMessage?.OnClick.AddListener(CloseMessage);
        _ButtonNotice?.OnClick.AddListener(CloseNotice);
        _ButtonAcceptForce?.OnClick.AddListener(AcceptMessage);
        _ButtonCloseForce?.OnClick.AddListener(CloseForceMessage);
        _ButtonAcceptRate?.OnClick.AddListener(AcceptRate);
        _ButtonCloseRate?.OnClick.AddListener(CloseRate);
        _refreshLanguage = _ => RefreshTexts();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
        RefreshTexts();
    }

    protected override void OnDestroy()
    {
        if (_refreshLanguage is { } refresh) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
    }

    public void SetMessageText(string text)
    {
        if (_MessageText is { } label) label.Text = text;
    }

    public void ShowMessageHud() => Pop(_TransformMessageHud);

    public void HideMessageHud() => Hide(_TransformMessageHud);

    public void SetNotice(string text, Picture? icon)
    {
        if (_NoticeText is { } label) label.Text = text;
        if (_NoticeIcon is { } image)
        {
            // A notice without an icon keeps the text alone rather than showing an empty square.
            image.Picture = icon;
            image.Enabled = icon is not null;
        }
    }

    public void ShowNoticeHud() => Pop(_TransformNoticeHud);

    public void HideNoticeHud() => Hide(_TransformNoticeHud);

    public void ShowForceHud(string text, bool canClose)
    {
        if (_ForceText is { } label) label.Text = text;
        transform_close_update?.GameObject.SetActive(canClose);
        Pop(_TransformForceGroup);
    }

    public void HideForceHud() => Hide(_TransformForceGroup);

    public void ShowRateHud()
    {
        RefreshTexts();
        Pop(transform_rate_hud);
    }

    public void HideRateHud() => Hide(transform_rate_hud);

    /// <summary>The fixed words of the panels, in the player's language.</summary>
    public void RefreshTexts()
    {
        if (label_accept_force is { } accept) accept.Text = ApplicationLanguage.Text_label_update_now;
        if (label_title_force is { } forceTitle) forceTitle.Text = ApplicationLanguage.Text_label_new_version;
        if (_Description_Rate is { } description) description.Text = ApplicationLanguage.Text_description_rate_me;
        if (label_rate_now is { } button) button.Text = ApplicationLanguage.Text_label_rate_now;
        if (rateTitle is { } title) title.Text = ApplicationLanguage.Text_label_rate_me;
    }

    /// <summary>The modal message's accept button.</summary>
    public void AcceptMessage()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        HideForceHud();
        MessageManager.Instance?.CompleteForceMessage();
    }

    /// <summary>The modal message's close button.</summary>
    public void CloseForceMessage()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        HideForceHud();
        MessageManager.Instance?.CloseForceMessage();
    }

    /// <summary>"Rate now": opens the store page and remembers it, so the prompt does not come back.</summary>
    public void AcceptRate()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        HideRateHud();
        GameManager.Instance?.EnableTouch();
        ApplicationManager.Instance?.OpenUrlStore();
        PlayerData.IsOpenRate = true;
    }

    /// <summary>Closes the rating prompt; it may come back at the next fifth level.</summary>
    public void CloseRate()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        HideRateHud();
        GameManager.Instance?.EnableTouch();
    }

    /// <summary>A tap on the banner puts it away early.</summary>
    public void CloseMessage()
    {
        if (MessageManager.Instance is { } manager) manager.DisableMessageHud();
        else HideMessageHud();
    }

    /// <summary>A tap on the notice puts it away early.</summary>
    public void CloseNotice()
    {
        if (MessageManager.Instance is { } manager) manager.DisableNoticeHud();
        else HideNoticeHud();
    }

    private static bool IsShowing(Transform? panel) => panel is not null && !panel.GameObject.IsDestroyed && panel.GameObject.ActiveSelf;

    // Appears by scaling from nothing to full size with a slight overshoot.
    private static void Pop(Transform? panel)
    {
        if (panel is null || panel.GameObject.IsDestroyed) return;
        panel.KillTweens();
        panel.LocalScale = Vector3.Zero;
        panel.GameObject.SetActive(true);
        panel.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    private static void Hide(Transform? panel)
    {
        if (panel is null || panel.GameObject.IsDestroyed) return;
        panel.KillTweens();
        panel.LocalScale = Vector3.One;
        panel.GameObject.SetActive(false);
    }
}
