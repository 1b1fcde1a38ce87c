using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>
/// A fixed word of the HUD (a button's name) read from the text table when it shows and again when
/// the language changes.
/// </summary>
public sealed class HudLabel : Component
{
    /// <summary>Reads the word from the text table (a static field of the table, so it follows the language).</summary>
    public Func<string>? Source;

    private UIText? _text;
    private Action<object?>? _onLanguage;

    protected override void OnEnable()
    {
        _text ??= GetComponent<UIText>();
        Refresh();
        _onLanguage ??= _ => Refresh();
        this.RegisterActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    protected override void OnDisable()
    {
        if (_onLanguage is not null && ActionEventDispatcher.Instance is not null) this.RemoveActionEvent(ActionEnums.ActionID.RefreshLanguage, _onLanguage);
    }

    public void Refresh()
    {
        if (_text is not null && Source is not null) _text.Text = Source() ?? "";
    }
}
