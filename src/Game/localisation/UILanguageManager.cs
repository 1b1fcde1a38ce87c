using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Localisation;

/// <summary>
/// The language panel, opened from the settings: one button per shipped language with its flag and its
/// own name, the language in use marked. A tap shows the game in that language at once and keeps the
/// choice for the next start.
/// </summary>
public sealed class UILanguageManager : Singleton<UILanguageManager>, IDialog
{
    public LanguageIcon? _LanguageIcon;

    /// <summary>The panel (mask and card), shown while the dialog is open.</summary>
    public GameObject? _TransformHub;

    /// <summary>Where the language buttons sit, and the button they were copied from.</summary>
    public Transform? _GroupButtonLanguage;
    public GameObject? _TransformButtonLanguage;

    /// <summary>The panel's title.</summary>
    public UIText? _LabelLanguage;

    /// <summary>The flag of the language in use.</summary>
    public UIImage? _ImageFlag;

    public UIButton? _ButtonClose;
    public List<UIButton> _ListLanguages = [];

    /// <summary>The language of each button of <see cref="_ListLanguages"/>, in the same order.</summary>
    public List<LanguageEnums.LanguageId> _ButtonLanguages = [];

    /// <summary>Backgrounds of the button of the language in use and of the others.</summary>
    public Engine.Rendering.Picture? _SpriteSelected;
    public Engine.Rendering.Picture? _SpriteOther;

    /// <summary>The button of the language in use.</summary>
    public UIButton? InstanceId;

    private Action<object?>? _refreshLanguage;

    protected override void Start()
    {
        _refreshLanguage = _ => RefreshLanguage();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _refreshLanguage);
        _ButtonClose?.OnClick.AddListener(Close);
        for (var i = 0; i < _ListLanguages.Count && i < _ButtonLanguages.Count; i++)
        {
            var id = _ButtonLanguages[i];
            _ListLanguages[i].OnClick.AddListener(() => SelectLanguage(id));
        }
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

    /// <summary>A language button: the game's texts switch at once; the panel stays open on the new language.</summary>
    public void SelectLanguage(LanguageEnums.LanguageId id)
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        if (id == ApplicationLanguage.LanguageInUse) return;
        Log.Info("UILanguageManager: switching to " + id);
        ApplicationLanguage.SwitchLanguage(id);
        RefreshLanguage();
    }

    /// <summary>Redraws the title, the flag of the language in use and the mark on its button.</summary>
    public void RefreshLanguage()
    {
        var inUse = ApplicationLanguage.LanguageInUse;
        if (_LabelLanguage is not null) _LabelLanguage.Text = ApplicationLanguage.Text_label_language;
        if (_ImageFlag is not null && _LanguageIcon?.GetIcon(inUse) is { } flag)
            _ImageFlag.Picture = flag;
        InstanceId = null;
        for (var i = 0; i < _ListLanguages.Count && i < _ButtonLanguages.Count; i++)
        {
            var selected = _ButtonLanguages[i] == inUse;
            if (selected) InstanceId = _ListLanguages[i];
            if (_ListLanguages[i].GetComponent<UIImage>() is { } background && (selected ? _SpriteSelected : _SpriteOther) is { } picture)
                background.Picture = picture;
        }
    }
}
