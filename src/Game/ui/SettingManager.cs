using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>
/// Opens and closes the settings panel (<see cref="UISettingManager"/>): while it is open it is the
/// one open dialog and the board takes no touches. The HUD's settings button reaches it as a panel.
/// </summary>
public sealed class SettingManager : Singleton<SettingManager>, IDialog, IHudPanel
{
    /// <summary>The panel's view.</summary>
    public UISettingManager? _UISettingManager;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Shows the panel with the saved switches and the current language's texts, and pauses play.</summary>
    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        IsOpen = true;
        _UISettingManager?.Show();
        GameManager.Instance?.DisableTouch();
    }

    /// <summary>Hides the panel, resumes play and clears the open dialog; nothing when it is not open.</summary>
    public void DisableHud()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _UISettingManager?.Hide();
        GameManager.Instance?.EnableTouch();
        ApplicationManager.Instance?.UnSetDialog(this);
    }

    public bool Opens(HudPanel panel) => panel == HudPanel.Settings;

    public void Open(HudPanel panel)
    {
        if (Opens(panel)) EnableHud();
    }
}
