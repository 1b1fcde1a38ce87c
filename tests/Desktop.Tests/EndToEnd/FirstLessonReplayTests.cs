using System.Globalization;
using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// A new player's first start, played in the real host from an empty data folder: the whole first
/// lesson, tapped where the hand points, to the first wave. A picture is taken of the hand at each step.
/// </summary>
public sealed class FirstLessonReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("first-lesson-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // Taps as a player makes them (pixels of the 540x960 picture), with time to read between them: the
    // buy bar's tower, the two level-1 towers of the top row, the unlock panel's Claim, the Shop button, the
    // shop's upgrade price and close, the Speed Up button, its diamonds price and close.
    private const string Script = """
        wait 250f
        screenshot welcome.png
        down 270 300
        up 270 300
        wait 180f
        down 270 300
        up 270 300
        wait 120f
        screenshot hand-buy-1.png
        down 225 918
        up 225 918
        wait 90f
        screenshot hand-buy-2.png
        down 225 918
        up 225 918
        wait 90f
        screenshot hand-merge.png
        drag 78 535 270 535 0.5
        wait 200f
        down 270 800
        up 270 800
        wait 220f
        down 270 300
        up 270 300
        wait 180f
        down 270 300
        up 270 300
        wait 120f
        screenshot hand-shop.png
        down 40 140
        up 40 140
        wait 60f
        screenshot hand-upgrade.png
        down 395 803
        up 395 803
        wait 60f
        screenshot upgraded.png
        down 490 100
        up 490 100
        wait 200f
        down 270 300
        up 270 300
        wait 120f
        screenshot hand-speed-up.png
        down 40 280
        up 40 280
        wait 60f
        screenshot hand-diamonds.png
        down 275 690
        up 275 690
        wait 60f
        screenshot sped-up.png
        down 475 230
        up 475 230
        wait 200f
        down 270 300
        up 270 300
        wait 120f
        screenshot last-step.png
        down 225 918
        up 225 918
        wait 500f
        screenshot waves.png
        wait 600f
        screenshot later.png
        """;

    private int Glove(string shot, int x0, int y0, int x1, int y1) =>
        HostProcess.ReadPng(Path.Combine(_dir, shot)).Count(x0, y0, x1, y1, p => p.R > 225 && p.G > 210 && p.B > 180);

    [Fact]
    public void A_new_player_is_led_from_the_welcome_to_the_first_wave()
    {
        var data = Path.Combine(_dir, "data");
        var script = Path.Combine(_dir, "lesson.txt");
        File.WriteAllText(script, Script);
        // In English whatever the machine's language, so the log's messages read as below.
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--replay", script, "--seed", "5", "--language", "English"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        var log = result.Output + result.Errors;

        // Every message, in order, then the gifts and the end of the lesson.
        string[] steps =
        [
            "coins raised to 1000 for the lesson",
            "Tutorial message: Welcome to Merge Bastion!",
            "Tutorial message: The enemy is marching on your wall!",
            "SetHandPress", "SetHandPress", "SetHandMoving",
            "Tutorial message: Merged towers hit harder and earn more!",
            "Tutorial message: Upgrade towers in the shop to earn more.",
            "gift of 1000 coins for the upgrade",
            "Tutorial message: Speed up to make your towers fire faster!",
            "gift of 3 diamonds for the speed-up",
            "Tutorial message: Here they come! Defend the wall!",
            "the first lesson is done; the waves begin",
        ];
        var at = 0;
        foreach (var step in steps)
        {
            var found = log.IndexOf(step, at, StringComparison.Ordinal);
            Assert.True(found >= 0, $"'{step}' in the log after what came before it\n{log}");
            at = found + step.Length;
        }

        // The hand at each step: its cream glove where it points, against the same place once it has gone.
        (string shot, string without, int x0, int y0, int x1, int y1)[] hands =
        [
            ("hand-buy-1.png", "waves.png", 60, 830, 130, 915),         // reaching down onto the buy bar's tower
            ("hand-buy-2.png", "waves.png", 60, 830, 130, 915),
            ("hand-merge.png", "waves.png", 60, 520, 250, 640),         // on its way from one tower to its twin
            ("hand-shop.png", "waves.png", 40, 140, 110, 235),          // under the Shop button, pointing up at it
            ("hand-upgrade.png", "upgraded.png", 370, 720, 440, 800),   // above the upgrade price
            ("hand-speed-up.png", "waves.png", 40, 280, 110, 375),
            ("hand-diamonds.png", "sped-up.png", 275, 690, 345, 775),   // under the diamonds price
        ];
        foreach (var (shot, without, x0, y0, x1, y1) in hands)
        {
            var glove = Glove(shot, x0, y0, x1, y1);
            var bare = Glove(without, x0, y0, x1, y1);
            Assert.True(glove > bare + 600, $"the hand shows in {shot} ({glove} glove-coloured pixels, {bare} without it)");
        }

        // The waves run: by then a wave is over, won (the pill under the top bar counts on) or lost (its banner).
        var lastStep = HostProcess.ReadPng(Path.Combine(_dir, "last-step.png"));
        var later = HostProcess.ReadPng(Path.Combine(_dir, "later.png"));
        var pill = 0;
        for (var y = 90; y < 130; y++)
            for (var x = 333; x < 463; x++)
                if (!lastStep.Pixel(x, y).Near(later.Pixel(x, y), 60)) pill++;
        var lostBanner = later.Count(40, 200, 500, 390, p => p.R > 170 && p.G < 100 && p.B < 100);
        Assert.True(pill >= 10 || lostBanner > 20000, $"a wave came and went ({pill} pixels of the wave pill changed, {lostBanner} of a lost-wave banner)");

        using var saved = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        Assert.Equal(1, saved.GetInt("TutorialId-1", 0));
        Assert.Equal(1, saved.GetInt("ShopUpgradeTimeItem-0", 0)); // the level-1 tower upgraded once
        Assert.True(saved.GetInt("PlayerTotalTimeSpeedUp", 0) > 0, "the speed-up was bought");
        Assert.True(double.Parse(saved.GetString("PlayerCoins", "0"), CultureInfo.InvariantCulture) > 0);
    }
}
