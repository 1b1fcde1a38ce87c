using System.Diagnostics;

namespace MergeBastion.Desktop.Tests.Platform;

/// <summary>
/// A session bus of the test's own: a dbus-daemon listening on a socket in a fresh folder, stopped by
/// its process id when disposed. Nothing else on the machine uses it.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("session-bus-").FullName;
    private readonly Process _daemon;

    public PrivateSessionBus()
    {
        var info = new ProcessStartInfo("dbus-daemon")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("--session");
        info.ArgumentList.Add("--nofork");
        info.ArgumentList.Add("--print-address");
        info.ArgumentList.Add($"--address=unix:path={Path.Combine(_dir, "bus")}");
        _daemon = Process.Start(info) ?? throw new InvalidOperationException("dbus-daemon could not be started (apt-get install dbus)");
        var line = _daemon.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("dbus-daemon printed no address");
        }
        Address = line.Result.Trim();
    }

    /// <summary>The bus's address, as DBUS_SESSION_BUS_ADDRESS would hold it.</summary>
    public string Address { get; } = "";

    public void Dispose()
    {
        try
        {
            if (!_daemon.HasExited)
            {
                _daemon.Kill();
                _daemon.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _daemon.Dispose();
        Directory.Delete(_dir, recursive: true);
    }
}
