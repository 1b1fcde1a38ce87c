using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Localisation;

/// <summary>
/// The language panel, opened from the settings. The game ships one language, so the panel shows its
/// title and the flag of the language in use; no language buttons are built.
/// </summary>
public sealed class UILanguageManager : Singleton<UILanguageManager>, IDialog
{
    public LanguageIcon? _LanguageIcon;

    /// <summary>The panel (mask and card), shown while the dialog is open.</summary>
    public GameObject? _TransformHub;

    /// <summary>Where language buttons would go, and the button they would be copied from.</summary>
    public Transform? _GroupButtonLanguage;
    public GameObject? _TransformButtonLanguage;

    /// <summary>The panel's title.</summary>
    public UIText? _LabelLanguage;

    /// <summary>The flag of the language in use.</summary>
    public UIImage? _ImageFlag;

    public UIButton? _ButtonClose;
    public List<UIButton> _ListLanguages = [];

    /// <summary>The button of the language in use, once there are buttons.</summary>
    public UIButton? InstanceId;

    private Action<object?>? _refreshLanguage;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        Log.Error("UILanguageManager InitButton disabled");
    }

    protected override void Start()
    {
        _refreshLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
        _ButtonClose?.OnClick.AddListener(Close);
        RefreshLanguage();
    }

    protected override void OnDestroy()
    {
        if (_refreshLanguage is { } refresh) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, refresh);
        base.OnDestroy();
    }

    /// <summary>Opens the panel as the one dialog and pauses play.</summary>
    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        _TransformHub?.SetActive(true);
        GameManager.Instance?.DisableTouch();
        RefreshLanguage();
    }

    /// <summary>Hides the panel and resumes play.</summary>
    public void DisableHud()
    {
        _TransformHub?.SetActive(false);
        GameManager.Instance?.EnableTouch();
        if (ApplicationManager.Instance is { } app && ReferenceEquals(app._IDialog, this)) app.UnSetDialog(this);
    }

    /// <summary>The close button.</summary>
    public void Close()
    {
        DisableHud();
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
    }

    /// <summary>Redraws the title and flag in the language in use.</summary>
    public void RefreshLanguage()
    {
        if (_LabelLanguage is not null) _LabelLanguage.Text = ApplicationLanguage.Text_label_language;
        if (_ImageFlag is not null && _LanguageIcon?.GetIcon(LanguageEnums.GetLanguageId(PlayerData.DefaultLanguage)) is { } flag)
            _ImageFlag.Picture = flag;
    }
}
