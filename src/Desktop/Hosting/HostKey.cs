namespace MergeBastion.Desktop.Hosting;

/// <summary>Editing keys the host forwards to the game (Escape is <see cref="HostServices.BackPressed"/> instead).</summary>
public enum HostKey
{
    Backspace,
    Enter,
}
