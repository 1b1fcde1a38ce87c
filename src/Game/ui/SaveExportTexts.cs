using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;

namespace MergeBastion.Game.UI;

/// <summary>The settings panel's export: a copy of the save in the exports folder, and the line that tells the player.</summary>
public static class SaveExportTexts
{
    public const string Label = "Text_label_export_save";
    public const string Done = "Text_description_export_done";
    public const string Failed = "Text_description_export_failed";
    public const string NoFile = "Text_description_export_no_file";

    /// <summary>Exports the save of <paramref name="store"/>; returns the line to show (where the copy is, or why there is none).</summary>
    public static string Export(IKeyValueStore store, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (store is not SqliteKeyValueStore { FilePath: { } path })
        {
            Log.Warning("export: the game is not saving to a file; there is nothing to export");
            return MessageManagerExtension.TextOf(NoFile);
        }
        try
        {
            var written = SaveCopy.ExportBeside(path, now);
            Log.Info($"export: the save was copied to '{written}'");
            return TextPattern.Fill(MessageManagerExtension.TextOf(Done), written);
        }
        catch (SaveTransferException e)
        {
            Log.Warning($"export: {e.Message}");
            return MessageManagerExtension.TextOf(Failed);
        }
    }
}
