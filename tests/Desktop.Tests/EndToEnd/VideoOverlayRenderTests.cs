/*
 * Runs the real program once from a replay script, with no visible window, and judges the
 * screenshot it leaves behind. The test first fills a temporary folder with a save, a settings
 * file and the script, and sets native environment variables, since the run reads them as it
 * starts. A Requester component added after the game's own start asks for the video during the
 * run. When Program.Run returns, the picture is read back and pixels passing three loose colour
 * tests are counted by region. Launch settings are static, so Dispose puts defaults back.
 */
using System.Runtime.InteropServices;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Services;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>A rewarded video playing in the real host, drawn offscreen: the overlay covers the game with its clip and countdown.</summary>
[Collection(SdlCollection.Name)]
public sealed class VideoOverlayRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("video-overlay-").FullName;

    public void Dispose()
    {
        LaunchSettings.Current = new LaunchSettings();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Calls the C library directly because on Unix Environment.SetEnvironmentVariable changes the
    /// runtime's own copy, which native libraries such as SDL and OpenAL do not see.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    // Asks for a video as soon as one is ready, as a feature's button would.
    private sealed class Requester : Component
    {
        public bool Requested;

        protected override void Update()
        {
            // Until the video has loaded this returns and tries again next frame; the flag then
            // keeps it to one request.
            if (Requested || !AdManagerExtension.IsRewardVideoAvailable(this)) return;
            Requested = true;
            this.ExecuteRewardAds(null, null);
        }
    }

    [Fact]
    public void A_playing_video_covers_the_window_with_its_clip_and_countdown()
    {
        SetNativeEnvironment("SDL_VIDEODRIVER", "offscreen", 1);
        var conf = Path.Combine(_dir, "alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=none-here\n");
        SetNativeEnvironment("ALSOFT_CONF", conf, 1);
        using (var store = SqliteKeyValueStore.Open(Path.Combine(_dir, "save.db"))) store.SetInt("TutorialId-0", 1);
        // The screenshot must fall inside playback: 300 frames at 60 a second would be 5 seconds,
        // well past the 0.2 second load and well short of the clip's 30.
        File.WriteAllText(HostSettings.PathIn(_dir), """{ "adsLoadSeconds": 0.2, "adsClipSeconds": 30 }""");
        var shot = Path.Combine(_dir, "video.png");
        var replay = Path.Combine(_dir, "video.txt");
        File.WriteAllText(replay, $"wait 300f\nscreenshot \"{shot}\"\n");
        Requester? requester = null;

        var status = Program.Run(["--replay", replay, "--data-dir", _dir], (runtime, host) =>
        {
            var start = GameSetup.Setup(runtime, host);
            return () =>
            {
                start();
                var o = new GameObject(runtime, "Video Requester");
                o.MarkPersistent();
                requester = o.AddComponent<Requester>();
            };
        });

        Assert.Equal(0, status);
        Assert.True(requester!.Requested, "a video was ready and asked for");
        var image = HostProcess.ReadPng(shot);
        // 540 x 960: the clip's frame spans x 36..504, y 156..788 (the overlay is laid out at half the reference size).
        Assert.True(image.Count(0, 0, 540, 40, Backdrop) > 540 * 40 * 9 / 10, "the opaque backdrop covers the top of the window");
        Assert.True(image.Count(0, 880, 540, 960, Backdrop) > 540 * 80 * 8 / 10, "the backdrop covers the bottom, where the board and buy bar were");
        // The frame is 468 x 632 = 295776 pixels, so more than 266198 of them must differ from the
        // backdrop.
        Assert.True(image.Count(36, 156, 504, 788, p => !Backdrop(p)) > 468 * 632 * 9 / 10, "the clip fills its frame");
        // This strip straddles the frame's top edge at y 156; 300 is less than one full row of 468
        // pixels.
        Assert.True(image.Count(36, 146, 504, 160, Gold) > 300, "the frame's gold rim");
        Assert.True(image.Count(18, 18, 92, 92, Gold) > 150, "the countdown's gold digits in the top-left corner");
        Assert.True(image.Count(470, 35, 510, 75, Red) > 150, "the skip button in the top-right corner");
    }

    private static bool Backdrop((byte R, byte G, byte B) p) => p.R < 12 && p.G < 16 && p.B < 24;
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 140;
    /// <summary>
    /// Red must lead green and blue by more than 40, so a light grey such as 200, 200, 200 does not
    /// count.
    /// </summary>
    private static bool Red((byte R, byte G, byte B) p) => p.R > 100 && p.R > p.G + 40 && p.R > p.B + 40;
}
