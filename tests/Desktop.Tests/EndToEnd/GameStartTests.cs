using MergeBastion.Engine.Storage;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The game's own start-up, run as the player sees it: the title, the loader's overlay over it, then
/// the game scene; and a value saved in one run still there in the next.
/// </summary>
public sealed class GameStartTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("game-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private HostProcess.Result Replay(string name, string script, string? audioConfig = null)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, script);
        return HostProcess.Run(_dir, ["--data-dir", Data, "--replay", path], audioConfig);
    }

    private static int Count(StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(image.Pixel(x, y))) n++;
        return n;
    }

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 170 && p.R - p.B > 80;

    [Fact]
    public void The_title_shows_then_the_loader_covers_it_then_the_game_scene_appears()
    {
        var result = Replay("start.txt", """
            wait 15f
            screenshot title.png
            wait 55f
            screenshot loading.png
            wait 90f
            screenshot game.png
            """);
        Assert.True(result.ExitCode == 0, result.Errors);

        var title = HostProcess.ReadPng(Path.Combine(_dir, "title.png"));
        var loading = HostProcess.ReadPng(Path.Combine(_dir, "loading.png"));
        var game = HostProcess.ReadPng(Path.Combine(_dir, "game.png"));

        // The gold game name sits at 60% of the height on the title; the overlay has no text there.
        Assert.True(Count(title, 60, 550, 210, 605, Gold) > 150, "the title shows the game's name");
        Assert.True(Count(loading, 60, 550, 210, 605, Gold) < 10, "the overlay covers the title");
        // The overlay's loading dots, gold, just below.
        Assert.True(Count(loading, 220, 580, 320, 615, Gold) > 30, "the loading dots show");

        // The game scene: the gold collect button and a wooden chest on the left.
        var button = game.Pixel(165, 690);
        Assert.True(button.R > 200 && button.G is > 110 and < 215 && button.B < 110, $"collect button is {button}");
        var chest = game.Pixel(100, 590);
        Assert.True(chest.R > 90 && chest.R > chest.G && chest.G > chest.B, $"chest is {chest}");
        // The game's name moved into the top bar, where the title had only sky.
        Assert.True(Count(game, 30, 35, 240, 75, Gold) > 150, "the top bar shows the game's name");
        Assert.True(Count(title, 30, 35, 240, 75, Gold) < 10, "the title has nothing in the top bar's place");
    }

    [Fact]
    public void Coins_collected_in_one_run_are_there_in_the_next()
    {
        const string collectAndQuit = """
            wait 150f
            down 270 710
            wait 2f
            up 270 710
            wait 5f
            quit
            """;
        var first = Replay("first.txt", collectAndQuit);
        Assert.True(first.ExitCode == 0, first.Errors);
        Assert.Equal("10", ReadSaved("PlayerCoins"));

        var second = Replay("second.txt", collectAndQuit);
        Assert.True(second.ExitCode == 0, second.Errors);
        // The second collect pays on top of the saved ten coins.
        Assert.Equal("20", ReadSaved("PlayerCoins"));
    }

    [Fact]
    public void The_game_scene_plays_its_music_and_effects_on_the_sound_device()
    {
        var wav = Path.Combine(_dir, "out.wav");
        var result = Replay("listen.txt", """
            wait 150f
            pace real
            wait 150f
            quit
            """, audioConfig: $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");
        Assert.True(result.ExitCode == 0, result.Errors);

        var samples = WavReader.ReadSamples(wav);
        // The music fades in once the game scene is up (about 2 s in); the last second must be audible.
        var tail = samples.Skip(Math.Max(0, samples.Length - 44100 * 2)).ToArray();
        Assert.NotEmpty(tail);
        var rms = MathF.Sqrt(tail.Sum(s => s * s) / tail.Length);
        Assert.True(rms > 0.01f, $"the game scene is silent (rms {rms})");
    }

    private string ReadSaved(string key)
    {
        using var store = SqliteKeyValueStore.Open(Path.Combine(Data, "save.db"));
        return store.GetString(key, "(missing)");
    }
}
