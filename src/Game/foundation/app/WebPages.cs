using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Game.Foundation;

/// <summary>Opens the web pages the player's machine is configured with (store page, social pages).</summary>
public static class WebPages
{
    /// <summary>
    /// Asks the host to open <paramref name="address"/>; an empty address (the page is not configured
    /// on this machine) only logs one line. <paramref name="page"/> names the page in that line.
    /// </summary>
    public static bool Open(GameRuntime runtime, string? address, string page)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(page);
        if (string.IsNullOrWhiteSpace(address))
        {
            Log.Info($"open page: no {page} is configured (settings.json beside the save, or the command line)");
            return false;
        }
        return runtime.RequestOpenUrl(address.Trim());
    }
}
