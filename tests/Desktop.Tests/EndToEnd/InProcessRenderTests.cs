/*
 * Runs the host in the test process, lets it draw a fixed set of commands and checks single pixels
 * of the screenshots. The test sets up the native environment and a replay script, then calls
 * Program.Run with a callback that registers pictures and returns the action that builds the
 * scene. CheckScene supplies the draw commands through Collect, while two sprites go through
 * SpriteRenderer to cover the engine's own mirroring. The positions in Collect and the coordinates
 * checked at the end belong together, so moving a shape means moving its checks.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.InteropServices;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Desktop.Tests.EndToEnd;

/// <summary>
/// Runs the real host inside the test process (offscreen) with a scene made to check how each kind of
/// draw command lands on screen: solid rectangles, rotation about the pivot, source rectangles, flips,
/// straight alpha, text alignment, a broken picture and a picture added after start; driven by a replay.
/// </summary>
[Collection(SdlCollection.Name)]
public sealed class InProcessRenderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("host-render-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// On Unix, .NET's Environment.SetEnvironmentVariable does not change the environment that
    /// native libraries read, so SDL and OpenAL Soft would miss it. This calls the C function
    /// directly, and an overwrite of 1 replaces a value already set.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>
    /// Red on the left and blue on the right, so one pixel tells which half was picked or whether
    /// the picture was mirrored.
    /// </summary>
    private const string Halves = """
        <svg xmlns="http://www.w3.org/2000/svg" width="20" height="10" viewBox="0 0 20 10">
          <rect width="10" height="10" fill="#ff0000"/><rect x="10" width="10" height="10" fill="#0000ff"/>
        </svg>
        """;

    /// <summary>
    /// Broken and Halves must be set before the first Collect. Late stays null until the routine
    /// adds it, and Collect leaves its command out until then.
    /// </summary>
    private sealed class CheckScene : Component, IDrawSource
    {
        public Picture Broken = null!;
        public Picture Halves = null!;
        public Picture? Late;

        protected override void Start() => StartRoutine(AddLate());

        private IEnumerator AddLate()
        {
            // Waiting twice puts the addition after the scene has started, so the host has to take
            // up a picture it did not have at the beginning.
            yield return null;
            yield return null;
            Late = Runtime.Pictures.Add(new Picture("late", 10, 10,
                """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#ffff00"/></svg>"""));
        }

        public void Collect(DrawList list)
        {
            list.Background = Color.Black;
            var full = new Rect(0, 0, 1, 1);
            list.Add(new DrawCommand { Picture = Broken, Position = new(50, 50), Size = new(40, 40), Source = full, Color = Color.White });
            // With a centre pivot this covers x 150 to 250 and y 75 to 125, so (155,80) is just
            // inside and (145,80) just outside.
            list.Add(new DrawCommand { Position = new(200, 100), Size = new(100, 50), Pivot = new(0.5f, 0.5f), Color = Color.Green });
            // A quarter turn about the left-middle point (400,100) makes the 100 x 20 bar hang
            // down, covering x 390 to 410 and y 100 to 200. Unturned, it would cover (450,100).
            list.Add(new DrawCommand { Position = new(400, 100), Size = new(100, 20), Pivot = new(0, 0.5f), Rotation = MathF.PI / 2, Color = Color.Blue });
            // Source is given in fractions of the picture: starting at 0.5 with width 0.5 takes
            // the blue half and stretches it over the 60 x 60 square.
            list.Add(new DrawCommand { Picture = Halves, Position = new(100, 300), Size = new(60, 60), Source = new Rect(0.5f, 0, 0.5f, 1), Color = Color.White });
            list.Add(new DrawCommand { Picture = Halves, Position = new(300, 400), Size = new(100, 50), FlipX = true, Source = full, Color = Color.White });
            list.Add(new DrawCommand { Position = new(400, 500), Size = new(60, 60), Color = new Color(1, 1, 1, 0.5f) });
            // Drawn first but on a higher layer, so it covers the half-white square.
            list.Add(new DrawCommand { Position = new(430, 530), Size = new(60, 60), Color = Color.Red, Layer = 1 });
            // Shows the pointer's state as pixels: a press at (270,900) paints a square from
            // (265,895) to (275,905).
            if (Runtime.Pointer.IsDown)
                list.Add(new DrawCommand { Position = Runtime.Pointer.Position, Size = new(10, 10), Pivot = new(0.5f, 0.5f), Color = Color.White });
            if (Late is not null)
                list.Add(new DrawCommand { Picture = Late, Position = new(100, 500), Size = new(50, 50), Source = full, Color = Color.White });
            // The box is 100 pixels high and the text 40, so bottom alignment must leave the top
            // of the box empty. Right alignment must keep the left part empty.
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Text = "WWW", FontSize = 40, Color = Color.White, Bold = true,
                Position = new(0, 700), Size = new(540, 100), Align = TextAlign.Right, VerticalAlign = TextVerticalAlign.Bottom,
            });
            // Far too wide for its box at 40 pixels: drawn smaller so it stays inside.
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Text, Text = "WWWWWW", FontSize = 40, Color = Color.White, Bold = true, ShrinkToFit = true,
                Position = new(0, 820), Size = new(120, 60), Align = TextAlign.Left,
            });
        }
    }

    [Fact]
    public void DrawCommands_LandWhereTheirFieldsSay()
    {
        // Both variables must be set before Program.Run, because the native libraries look them up
        // when they are initialised. The audio configuration names a driver that does not exist,
        // so the test needs no sound device.
        SetNativeEnvironment("SDL_VIDEODRIVER", "offscreen", 1);
        var conf = Path.Combine(_dir, "alsoft.conf");
        File.WriteAllText(conf, "[general]\ndrivers=none-here\n");
        SetNativeEnvironment("ALSOFT_CONF", conf, 1);

        var shot = Path.Combine(_dir, "check.png");
        var first = Path.Combine(_dir, "first.png");
        var replay = Path.Combine(_dir, "check.txt");
        // The first screenshot is of the very first frame: the press after it must not show yet.
        File.WriteAllText(replay, $"screenshot \"{first}\"\ndown 270 900\nwait 4f\nscreenshot \"{shot}\"\n");
        // Collects the whole log of the run, under a lock in case lines come from more than one
        // thread.
        var logged = new List<string>();
        int status;
        GameRuntime? game = null;
        using (Log.AddSink((_, line) => { lock (logged) logged.Add(line); }))
        {
            // The callback keeps the runtime so its clock can be checked after the run. It
            // registers the pictures at once, but the objects are built in the action it returns.
            status = Program.Run(["--replay", replay, "--data-dir", _dir], (runtime, _) =>
            {
                game = runtime;
                var scene = new CheckScene
                {
                    Broken = runtime.Pictures.Add(new Picture("broken", 40, 40, "<svg this is not")),
                    Halves = runtime.Pictures.Add(new Picture("halves", 20, 10, Halves)),
                };
                // Left-middle pivot, so mirroring about it puts the picture left of its place.
                var leftPivot = runtime.Pictures.Add(new Picture("left-pivot", 50, 50,
                    """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><rect width="10" height="10" fill="#ffffff"/></svg>""", pivot: new Vector2(0, 0.5f)));
                return () =>
                {
                    // The scene is registered in two roles: as a component, for Start and its
                    // routine, and as a draw source, for Collect.
                    new GameObject(runtime, "check").AddComponent(scene);
                    runtime.AddDrawSource(scene);
                    // Default view: 96 pixels a unit, world (0, 0) at (270, 480); these land at (270, 620) and (270, 676).
                    var flagged = new GameObject(runtime, "flipped by flag");
                    flagged.Transform.Position = new Vector3(0, -140f / 96, 0);
                    flagged.AddComponent<SpriteRenderer>(r => { r.Picture = leftPivot; r.FlipX = true; });
                    var mirrored = new GameObject(runtime, "flipped by scale");
                    mirrored.Transform.Position = new Vector3(0, -196f / 96, 0);
                    // A negative x scale must give the same picture as FlipX on the sprite above,
                    // though it reaches the renderer through the transform.
                    mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
                    mirrored.AddComponent<SpriteRenderer>(r => r.Picture = leftPivot);
                };
            });
        }
        Assert.Equal(0, status);
        // Frames 1 and 6 took the screenshots, frame 7 found the script ended; each frame is 1/60 s.
        Assert.Equal(7, game!.Clock.FrameCount);
        Assert.Equal(7 / 60.0, game.Clock.Time, 6);
        Assert.True(HostProcess.ReadPng(first).Pixel(270, 900).Near((0, 0, 0)), "no press in the first frame");
        // The broken picture is in the draw list of every frame, yet its failure must be logged
        // once.
        Assert.Single(logged, l => l.StartsWith("picture 'broken': ") && l.EndsWith("; drawing a magenta placeholder"));

        var image = HostProcess.ReadPng(shot);
        // Allows a difference of 8 in each channel, which absorbs rounding in blending and
        // scaling. Sample points therefore sit inside shapes, not on their edges.
        void Expect(int x, int y, (byte, byte, byte) color, string what) =>
            Assert.True(image.Pixel(x, y).Near(color, 8), $"{what} at ({x},{y}) is {image.Pixel(x, y)}");
        (byte, byte, byte) black = (0, 0, 0), magenta = (255, 0, 255), green = (0, 255, 0), blue = (0, 0, 255), red = (255, 0, 0);

        Expect(70, 70, magenta, "the broken picture's placeholder");
        Expect(155, 80, green, "the solid rectangle, centred on its pivot");
        Expect(145, 80, black, "left of the solid rectangle");
        Expect(400, 190, blue, "the bar turned clockwise about its left-middle pivot");
        Expect(450, 100, black, "where the bar would be unturned");
        Expect(130, 330, blue, "the right half picked by the source rectangle");
        // A command's pivot is already where it should be (the engine mirrors it for flips); the host only mirrors the content.
        Expect(320, 425, blue, "the flipped picture's mirrored right half, now on the left");
        Expect(380, 425, red, "the flipped picture's mirrored left half, now on the right");
        Expect(280, 425, black, "left of the flipped picture's top-left pivot");
        Expect(410, 510, (128, 128, 128), "half-transparent white over black");
        Expect(450, 550, red, "the higher layer on top");
        Expect(125, 525, (255, 255, 0), "the picture added after start");
        Expect(270, 900, (255, 255, 255), "the pressed pointer");
        // A flipped sprite mirrors about its pivot (the engine already mirrored the pivot in the command).
        Expect(246, 620, (255, 255, 255), "the sprite flipped by its flag, left of its pivot");
        Expect(294, 620, black, "right of the flag-flipped sprite's pivot");
        Expect(246, 676, (255, 255, 255), "the sprite flipped by a negative scale, left of its pivot");
        Expect(294, 676, black, "right of the scale-flipped sprite's pivot");

        // Counts bright pixels over the full width of the text's box. All of them must lie in the
        // rightmost 140 columns, so left-aligned or centred text would fail.
        var inkRight = 0;
        var inkLeft = 0;
        for (var y = 700; y < 800; y++)
            for (var x = 0; x < 540; x++)
                if (image.Pixel(x, y).R > 100) { if (x >= 400) inkRight++; else inkLeft++; }
        Assert.True(inkRight > 300 && inkLeft == 0, $"right-aligned text: {inkRight} pixels on the right, {inkLeft} elsewhere");
        // The first 40 rows of the box must hold no ink; top-aligned text would mark them.
        var inkTop = 0;
        for (var y = 700; y < 740; y++)
            for (var x = 400; x < 540; x++)
                if (image.Pixel(x, y).R > 100) inkTop++;
        Assert.Equal(0, inkTop);

        var inside = 0;
        var outside = 0;
        // The scan runs to x 260, far past the 120-pixel box, to catch text that was not shrunk.
        // The limit of 121 allows one column for a soft edge, and the minimum of 200 pixels rules
        // out text that vanished or shrank to almost nothing.
        for (var y = 820; y < 880; y++)
            for (var x = 0; x < 260; x++)
                if (image.Pixel(x, y).R > 100) { if (x < 121) inside++; else outside++; }
        Assert.True(inside > 200 && outside == 0, $"shrunk text: {inside} pixels inside its box, {outside} beyond it");
    }
}
