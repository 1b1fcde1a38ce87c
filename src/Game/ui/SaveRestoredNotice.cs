using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>
/// Tells the player, once the board is up and no other dialog is open, that a damaged save was
/// brought back from a backup, and of when. A dialog of its own: OK, its close button or Escape close it.
/// </summary>
public sealed class SaveRestoredNotice : Component, IDialog
{
    public const string TitleId = "Text_label_save_restored";
    public const string TextId = "Text_description_save_restored";
    public const string OkId = "Text_label_ok";

    /// <summary>The panel (mask and card); hidden while closed.</summary>
    public GameObject? hudGO;
    public UIText? title;
    public UIText? description;
    public UIText? okLabel;

    public bool IsOpen { get; private set; }

    protected override void Update()
    {
        if (IsOpen || SaveNotices.RestoredFromBackupAt is not { } at) return;
        if (!ApplicationManager.IsGameReady || ApplicationManager.Instance is not { IsDialogEnable: false }) return;
        SaveNotices.RestoredFromBackupAt = null;
        Show(at);
    }

    public void Show(DateTime takenAt)
    {
        if (title is not null) title.Text = MessageManagerExtension.TextOf(TitleId);
        if (description is not null) description.Text = TextPattern.Fill(MessageManagerExtension.TextOf(TextId), takenAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        if (okLabel is not null) okLabel.Text = MessageManagerExtension.TextOf(OkId);
        EnableHud();
    }

    public void EnableHud()
    {
        ApplicationManager.Instance?.SetDialog(this);
        IsOpen = true;
        Board.GameManager.Instance?.DisableTouch();
        hudGO?.SetActive(true);
    }

    public void DisableHud()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Board.GameManager.Instance?.EnableTouch();
        if (ApplicationManager.Instance is { } app && ReferenceEquals(app._IDialog, this)) app.UnSetDialog(this);
        hudGO?.SetActive(false);
    }

    public void Close()
    {
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        DisableHud();
    }
}
