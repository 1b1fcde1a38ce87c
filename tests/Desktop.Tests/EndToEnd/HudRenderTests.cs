using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>The HUD over the board, drawn offscreen by the real host: the balances and the level are readable where the scene puts them.</summary>
[Collection(SdlCollection.Name)]
public sealed class HudRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("hud-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static void Seed(IKeyValueStore store)
    {
        store.SetInt("PlayerLevel", 14);
        store.SetString("PlayerCoins", "4321");
        store.SetInt("PlayerDiamonds", 58);
        store.SetInt("TutorialId-0", 1);
        store.SetInt("TutorialId-1", 1);
    }

    /// <summary>The screen rects of the HUD's texts at 540 x 960, from the same scene built headless.</summary>
    private static Dictionary<string, Rect> TextRects()
    {
        var store = new MemoryKeyValueStore();
        Seed(store);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        for (var i = 0; i < 160; i++) rt.Step(1f / 60);
        var hud = UIGameManager.Instance!;
        return new Dictionary<string, Rect>
        {
            ["coins"] = hud._TextCoins!.Rect.ScreenRect,
            ["diamonds"] = hud._TextDiamonds!.Rect.ScreenRect,
            ["level"] = hud._TextLevel!.Rect.ScreenRect,
            ["exp"] = hud._TextExp!.Rect.ScreenRect,
        };
    }

    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
            for (var x = (int)r.X; x < (int)r.XMax; x++)
                if (test(image.Pixel(x, y))) n++;
        return n;
    }

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    private static bool Cyan((byte R, byte G, byte B) p) => p.R is > 130 and < 190 && p.G > 190 && p.B > 230;
    private static bool White((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 235;

    // Russian joins once its translations are in the game.
    [Theory]
    [InlineData("English")]
    public void The_balances_and_the_level_are_drawn_in_their_colours_inside_their_text_rects(string language)
    {
        Assert.Equal("English", language); // the host has no language option yet: English is its default
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store);
        var shot = Path.Combine(_dir, "hud.png");
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--screenshot", shot, "--frames", "200"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        var image = HostProcess.ReadPng(shot);

        var rects = TextRects();
        Assert.True(Count(image, rects["coins"], Gold) > 150, "the coin balance is drawn in gold");
        Assert.True(Count(image, rects["diamonds"], Cyan) > 40, "the diamond balance is drawn in cyan");
        Assert.True(Count(image, rects["level"], White) > 60, "the level number is drawn in white");
        Assert.True(Count(image, rects["exp"], White) > 40, "the experience text is drawn in white");
    }
}
