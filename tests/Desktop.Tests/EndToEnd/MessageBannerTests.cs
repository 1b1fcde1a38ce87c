using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>An alert in the running game: the message banner is drawn over the battlefield under the top bar.</summary>
public sealed class MessageBannerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("message-banner-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Buying_on_a_full_board_shows_the_no_room_banner()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db")))
        {
            // Level 14 opens all 20 cells; on a full board the buy button refuses with the "no room" alert.
            store.SetInt("PlayerLevel", 14);
            store.SetInt("TutorialId-1", 1);
            for (var i = 0; i < 20; i++) store.SetInt($"ItemStatic-{i % 5}-{i / 5}", 1 + i);
            // A bonus just collected: the balloon (its white shield flies where the banner shows) waits.
            store.SetString("PlayerAppearCurrency", DateTime.UtcNow.ToString(Game.Foundation.Helper.TimePattern, System.Globalization.CultureInfo.InvariantCulture));
        }
        var script = Path.Combine(_dir, "alert.txt");
        File.WriteAllText(script, """
            wait 180f
            screenshot before.png
            down world -0.75 -7.3
            wait 2f
            up world -0.75 -7.3
            wait 20f
            screenshot after.png
            """);
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--replay", script]);
        Assert.True(result.ExitCode == 0, result.Errors);
        var before = HostProcess.ReadPng(Path.Combine(_dir, "before.png"));
        var after = HostProcess.ReadPng(Path.Combine(_dir, "after.png"));

        // The banner is centred 330 reference pixels (165 screen pixels) from the top, 470 x 64 pixels:
        // white words inside a dark pill with a gold rim.
        Assert.True(after.Count(70, 152, 470, 180, White) > 150, "the banner's words show");
        Assert.True(before.Count(70, 152, 470, 180, White) < 30, "nothing white there before the alert");
        Assert.True(after.Count(80, 131, 460, 139, Gold) > 200, "the banner's gold rim shows");
        Assert.True(after.Count(45, 140, 65, 190, Dark) > 500, "the banner's dark body covers the battlefield");
    }

    private static bool White((byte R, byte G, byte B) p) => p.R > 215 && p.G > 215 && p.B > 215;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 140;
    private static bool Dark((byte R, byte G, byte B) p) => p.R < 40 && p.G < 50 && p.B < 70;

}
