namespace MergeBastion.Game.Foundation;

/// <summary>What the host found when it opened the save, for the game to tell the player once it shows.</summary>
public static class SaveNotices
{
    /// <summary>
    /// Set when the save was found damaged at start and a backup was brought back in its place: the
    /// local time that backup was taken. The game says so once and clears it.
    /// </summary>
    public static DateTime? RestoredFromBackupAt { get; set; }
}
