using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>The battle in the running game: enemies come down the battlefield, the front row shoots them, kills pay.</summary>
public sealed class CombatRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("combat-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_front_row_fights_the_waves_and_kills_pay_coins()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db")))
        {
            store.SetInt("PlayerLevel", 14);
            store.SetInt("TutorialId-1", 1);
            // From level round 2 on, enemies carry gold; only the front row stands, and it earns nothing idle.
            // Round 6 brings a full screen of enemies hardy enough to stay in view for a while.
            store.SetInt("PlayerLevelRound", 6);
            store.SetInt("PlayerHighLevelRound", 6);
            int[] levels = [8, 10, 16, 12, 9];
            for (var x = 0; x < levels.Length; x++) store.SetInt($"ItemStatic-{x}-0", levels[x]);
        }
        var script = Path.Combine(_dir, "fight.txt");
        File.WriteAllText(script, """
            wait 200f
            screenshot quiet.png
            wait 400f
            screenshot fight-1.png
            wait 60f
            screenshot fight-2.png
            wait 60f
            screenshot fight-3.png
            wait 60f
            screenshot fight-4.png
            wait 60f
            screenshot fight-5.png
            wait 300f
            """);
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--replay", script, "--seed", "5"]);
        Assert.True(result.ExitCode == 0, result.Errors);

        // Before any enemy has come into view, against five moments of the fight a second apart: the
        // battlefield between the side buttons, from under the top bar down to the wall.
        var quiet = HostProcess.ReadPng(Path.Combine(_dir, "quiet.png"));
        var changed = 0;
        for (var shot = 1; shot <= 5; shot++)
        {
            var fight = HostProcess.ReadPng(Path.Combine(_dir, $"fight-{shot}.png"));
            for (var y = 100; y < 390; y++)
                for (var x = 90; x < 450; x++)
                {
                    var (a, b) = (quiet.Pixel(x, y), fight.Pixel(x, y));
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 90) changed++;
                }
        }
        Assert.True(changed > 5000, $"enemies, bullets and damage numbers cover the battlefield ({changed} pixels changed in five shots)");

        using var saved = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        Assert.True(double.Parse(saved.GetString("PlayerCoins", "0"), System.Globalization.CultureInfo.InvariantCulture) > 0
                    || saved.GetInt("PlayerCoinsUnit", 0) > 0, "kills paid coins");
    }
}
