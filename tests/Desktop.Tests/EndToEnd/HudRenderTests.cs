/*
 * Checks that the HUD's texts appear in the right place and colour in a picture drawn by the real
 * host. TextRects builds the same scene headless to learn where each text lies, and Render runs
 * the host as a child process on a save with the same seeded values. The tests then count pixels
 * of the expected colour inside those rectangles, so both sides must share Seed and the 540 x 960
 * layout. A second test checks the language chosen from the environment through the host's log.
 */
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

    /// <summary>
    /// Used for both the in-memory store and the save file, so the headless rectangles belong to
    /// the same balances and level that the host draws. A value changed in one place alone could
    /// shift or resize a text away from its rectangle.
    /// </summary>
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
        // 160 steps of 1/60 s are about 2.7 s of game time. The HUD instance is read after them
        // because it has to exist by then.
        for (var i = 0; i < 160; i++) rt.Step(1f / 60);
        var hud = UIGameManager.Instance!;
        return new Dictionary<string, Rect>
        {
            ["coins"] = hud._TextCoins!.Rect.ScreenRect,
            ["diamonds"] = hud._TextDiamonds!.Rect.ScreenRect,
            ["level"] = hud._TextLevel!.Rect.ScreenRect,
            ["exp"] = hud._TextExp!.Rect.ScreenRect,
            ["settings"] = Caption(hud, "Settings Button"),
        };
    }

    // The name under a side button.
    private static Rect Caption(UIGameManager hud, string button) =>
        hud.Transform.Children.First(c => c.GameObject.Name == button).Children
            .First(c => c.GameObject.Name == "Label").GameObject.GetComponent<UIRect>()!.ScreenRect;

    /// <summary>
    /// Rectangle edges are cut to whole pixels, and the right and bottom edges are exclusive: a box
    /// from 10.6 to 50.2 covers columns 10 to 49.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    /// <summary>
    /// The three colour tests cannot overlap: gold needs blue under 140, cyan needs red under 190,
    /// and white needs all channels above 235. Blended edge pixels mostly fail them, so the minimum
    /// counts stay well below a text's full area.
    /// </summary>
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    private static bool Cyan((byte R, byte G, byte B) p) => p.R is > 130 and < 190 && p.G > 190 && p.B > 230;
    private static bool White((byte R, byte G, byte B) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private StbImageSharp.ImageResult Render(string language, out HostProcess.Result result)
    {
        var data = Path.Combine(_dir, "data-" + language);
        Directory.CreateDirectory(data);
        // The store is disposed before the host starts, so the save is written and closed when the
        // child process opens it. Each language has its own data folder, which keeps one run from
        // changing the other's save.
        using (var store = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"))) Seed(store);
        var shot = Path.Combine(_dir, $"hud-{language}.png");
        result = HostProcess.Run(_dir, ["--data-dir", data, "--language", language, "--screenshot", shot, "--frames", "200"]);
        Assert.True(result.ExitCode == 0, result.Errors);
        return HostProcess.ReadPng(shot);
    }

    [Fact]
    public void The_balances_the_level_and_the_button_names_are_drawn_in_English_and_in_Russian()
    {
        var rects = TextRects();
        var inks = new Dictionary<string, bool[]>();
        foreach (var language in new[] { "English", "Russian" })
        {
            var image = Render(language, out var result);
            Assert.Contains($"LoadLanguage: {language}", result.Output + result.Errors);
            Assert.DoesNotContain("Unknown string", result.Output + result.Errors);
            Assert.True(Count(image, rects["coins"], Gold) > 150, $"{language}: the coin balance is drawn in gold");
            Assert.True(Count(image, rects["diamonds"], Cyan) > 40, $"{language}: the diamond balance is drawn in cyan");
            Assert.True(Count(image, rects["level"], White) > 60, $"{language}: the level number is drawn in white");
            Assert.True(Count(image, rects["exp"], White) > 40, $"{language}: the experience text is drawn in white");
            Assert.True(Count(image, rects["settings"], White) > 20, $"{language}: the settings button's name is drawn");
            // Both languages use the same rectangle, so the two arrays have equal length and index
            // i means the same pixel in each.
            inks[language] = Ink(image, rects["settings"]);
        }
        // "Settings" and "Настройки" leave different marks: the button's name follows the language.
        var differing = inks["English"].Zip(inks["Russian"]).Count(p => p.First != p.Second);
        Assert.True(differing > 20, $"the settings name differs by language in {differing} pixels");
    }

    [Fact]
    public void The_machines_locale_picks_the_language()
    {
        var data = Path.Combine(_dir, "data-locale");
        Directory.CreateDirectory(data);
        var shot = Path.Combine(_dir, "locale.png");
        // No --language is passed. A null value removes the variable, so a locale set on the test
        // machine cannot override LANG.
        var result = HostProcess.Run(_dir, ["--data-dir", data, "--screenshot", shot, "--frames", "200"], environment: new Dictionary<string, string?>
        {
            ["LC_ALL"] = null, ["LC_MESSAGES"] = null, ["LANGUAGE"] = null, ["LANG"] = "fr_FR.UTF-8",
        });
        Assert.True(result.ExitCode == 0, result.Errors);
        // Both streams are joined, so the checks hold whichever one the host logs to.
        var log = result.Output + result.Errors;
        Assert.Contains("LoadLanguage: French", log);
        Assert.DoesNotContain("Language is not found", log);
    }

    /// <summary>
    /// Lists row by row whether each pixel is white, which lets two pictures be compared by the
    /// shape of their text without reading it.
    /// </summary>
    private static bool[] Ink(StbImageSharp.ImageResult image, Rect r)
    {
        var ink = new List<bool>();
        for (var y = (int)r.Y; y < (int)r.YMax; y++)
            for (var x = (int)r.X; x < (int)r.XMax; x++)
                ink.Add(White(image.Pixel(x, y)));
        return [.. ink];
    }
}
