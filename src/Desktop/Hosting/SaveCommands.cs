using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Hosting;

/// <summary>The command-line runs that work on the save and exit: <c>--export-save</c> and <c>--import-save</c>.</summary>
internal static class SaveCommands
{
    /// <summary>Runs the export or import the options ask for; returns the exit status (0 done, 1 refused or failed).</summary>
    public static int Run(Options options, string savePath, TextWriter output, TextWriter errors)
    {
        if (options.ExportSavePath is { } export)
        {
            try
            {
                SaveCopy.Copy(savePath, export);
                output.WriteLine($"MergeBastion: the saved game was exported to '{Path.GetFullPath(export)}'");
                return 0;
            }
            catch (SaveTransferException e)
            {
                errors.WriteLine($"MergeBastion: cannot export the save: {e.Message}");
                return 1;
            }
        }

        var import = options.ImportSavePath!;
        try
        {
            var kept = SaveImport.Import(import, savePath, DateTime.Now);
            output.WriteLine(kept is null
                ? $"MergeBastion: '{import}' is now the saved game ('{savePath}')"
                : $"MergeBastion: '{import}' is now the saved game ('{savePath}'); the previous save is kept as '{kept}'");
            return 0;
        }
        catch (SaveTransferException e)
        {
            errors.WriteLine($"MergeBastion: cannot import: {e.Message}");
            return 1;
        }
    }
}
