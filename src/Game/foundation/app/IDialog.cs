namespace MergeBastion.Game.Foundation;

/// <summary>A panel that can be the one open dialog.</summary>
public interface IDialog
{
    /// <summary>Closes the panel.</summary>
    void DisableHud();

    /// <summary>Opens the panel.</summary>
    void EnableHud();
}
