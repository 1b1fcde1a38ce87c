/*
 * Runs the host against a local HTTP server that offers a newer build number, and checks that the
 * update prompt appears, closes and is remembered. Rects shows the same prompt in a headless scene
 * to find its title and buttons. The test then registers the server's answer, writes the host's
 * settings file with that address and starts the host with a replay script that taps the close
 * button between two screenshots. The log, the colours in both pictures and the save are checked
 * after the host has exited.
 */
using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Storage;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Scenes;
using MergeBastion.Game.UI;
using MergeBastion.Tests.Support;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// The real host fetches its remote settings from a loopback server named in settings.json: the
/// reminder delay changes and the update prompt shows in the window; closing it there is saved.
/// </summary>
[Collection(SdlCollection.Name)]
public sealed class UpdatePromptRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("update-prompt-").FullName;
    /// <summary>
    /// Lives as long as the test instance, so it can answer throughout the host's run.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Where the prompt's title, update button and close button sit at 540 x 960, from the same scene built headless.</summary>
    private static (Rect title, Rect accept, Rect close) Rects()
    {
        // No server is involved here: the prompt is raised directly, with a text of its own, since
        // only the positions matter. Another 30 steps, half a second, pass before they are read.
        var store = new MemoryKeyValueStore();
        store.SetInt("TutorialId-0", 1);
        var rt = new GameRuntime { RethrowErrors = true, Store = store };
        GameScenes.Start(rt, GameScenes.RegisterAll(rt));
        for (var i = 0; i < 160; i++) rt.Step(1f / 60);
        MessageManager.Instance!.ShowForceMessage("check", true, null, null);
        for (var i = 0; i < 30; i++) rt.Step(1f / 60);
        var view = MessageManager.Instance!._UiMessageManager!;
        return (view.label_title_force!.Rect.ScreenRect, view._ButtonAcceptForce!.GetComponent<UIRect>()!.ScreenRect,
            view._ButtonCloseForce!.GetComponent<UIRect>()!.ScreenRect);
    }

    /// <summary>
    /// Fractions of the rect's edges are cut off before counting.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, Rect r, Func<(byte R, byte G, byte B), bool> test) =>
        image.Count((int)r.X, (int)r.Y, (int)r.XMax, (int)r.YMax, test);

    private static bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G > 170 && p.B < 140;
    private static bool Green((byte R, byte G, byte B) p) => p.G > 140 && p.G > p.R + 40 && p.G > p.B + 40;
    /// <summary>
    /// Red must lead both other channels by more than 60, which keeps the title's gold out: (240,
    /// 190, 60) leads green by only 50.
    /// </summary>
    private static bool Red((byte R, byte G, byte B) p) => p.R > 180 && p.R > p.G + 60 && p.R > p.B + 60;

    [Fact]
    public void A_newer_build_served_on_the_loopback_shows_the_update_prompt_and_closing_it_is_saved()
    {
        var (title, accept, close) = Rects();
        // Registered before the host starts, so its first request already finds this answer.
        _server.On("/settings.json", LoopbackHttpServer.Json("""{ "notification_time": 7200, "update_version": 2, "update_skip": true }"""));
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // address.
        File.WriteAllText(HostSettings.PathIn(data), $$"""{ "remoteSettingsUrl": "{{_server.Url("/settings.json")}}" }""");
        var replay = Path.Combine(_dir, "prompt.txt");
        // The settings arrive over HTTP while the game runs, so the script asks for real pace and
        // waits before the first picture.
        File.WriteAllText(replay, FormattableString.Invariant(
            $"pace real\nwait 10\nscreenshot prompt.png\ndown {close.Center.X:0} {close.Center.Y:0}\nwait 2f\nup {close.Center.X:0} {close.Center.Y:0}\nwait 20f\nscreenshot closed.png\nquit\n"));

        var result = HostProcess.Run(_dir, ["--data-dir", data, "--language", "English", "--replay", replay]);

        Assert.True(result.ExitCode == 0, result.Errors);
        var log = result.Output + result.Errors;
        Assert.Contains("remote settings: notification_time is now 7200 s", log);
        Assert.Contains("ShowForceMessage: A new version is out. Update now!", log);
        // Only the error stream is searched, because the expected notification line carries the
        // same prefix in the joined log.
        Assert.DoesNotContain("remote settings: ", result.Errors); // no warning
        Assert.True(_server.Requests >= 1);

        var prompt = HostProcess.ReadPng(Path.Combine(_dir, "prompt.png"));
        Assert.True(Count(prompt, title, Gold) > 150, "the gold title");
        Assert.True(Count(prompt, accept, Green) > accept.Width * accept.Height / 3, "the green update button");
        Assert.True(Count(prompt, close, Red) > close.Width * close.Height / 4, "the red close button");
        var closed = HostProcess.ReadPng(Path.Combine(_dir, "closed.png"));
        // For a button of 150 x 60, more than 3000 green pixels were needed while open and fewer
        // than 900 may remain. The gap leaves room for some green in the scene behind.
        Assert.True(Count(closed, accept, Green) < accept.Width * accept.Height / 10, "the prompt is gone once closed");

        using var saved = SqliteKeyValueStore.Open(Path.Combine(data, "save.db"));
        // The saved version equals the served update_version, and the document is searched with
        // the spacing it was served in.
        Assert.Equal("2", saved.GetString("VersionUpdate"));
        Assert.Contains("\"update_version\": 2", saved.GetString("RemoteSettingsDocument"));
    }
}
