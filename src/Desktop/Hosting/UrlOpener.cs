using System.Diagnostics;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Desktop.Hosting;

/// <summary>Opens a web page in the desktop's browser. The address goes as one argument, never through a shell.</summary>
internal static class UrlOpener
{
    public static void Open(Uri page)
    {
        ArgumentNullException.ThrowIfNull(page);
        if (page.Scheme != Uri.UriSchemeHttps && page.Scheme != Uri.UriSchemeHttp) return;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(page.AbsoluteUri);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"open page: cannot open {page.AbsoluteUri}: {e.Message}");
        }
    }
}
