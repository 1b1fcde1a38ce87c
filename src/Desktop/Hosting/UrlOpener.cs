using System.Diagnostics;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Hosting;

/// <summary>Opens a web page in the desktop's browser. The address goes as one argument, never through a shell.</summary>
internal static class UrlOpener
{
    /// <summary>The desktop's opener of addresses.</summary>
    public const string Opener = "xdg-open";

    public static void Open(Uri page) => Open(page, Opener);

    /// <summary>Starts <paramref name="opener"/> with the page; false (and one log line) when it cannot be started.</summary>
    internal static bool Open(Uri page, string opener)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentException.ThrowIfNullOrEmpty(opener);
        if (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp) return false;
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(page.AbsoluteUri);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            // No opener on this machine (a missing program throws here): say so once and carry on.
            Log.Warning($"open page: cannot open {page.AbsoluteUri}: {opener} could not be started ({e.Message})");
            return false;
        }
    }
}
