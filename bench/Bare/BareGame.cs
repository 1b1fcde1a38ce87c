using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace MergeBastion.BareMonoGame;

/// <summary>
/// A bare MonoGame program: a 540 x 960 window, no vsync, that draws <c>--quads</c> quads of one texture
/// (or, with <c>--textures N</c>, of N textures in turn, in runs of equal length: N texture switches a frame) with one
/// sprite batch in the host's settings, for <c>--frames</c> frames, then prints its frame rate over the
/// second half, its frame-time percentiles, its resident memory and the time from launch to its first
/// frame, and quits. Offscreen it finishes each frame's GL work as the host does. With <c>--pause-every N</c> it
/// stops after every N-th frame and the last, prints "memory: checkpoint" and the frame, and goes on when a line
/// comes on standard input (the memory benchmark reads its memory meanwhile).
/// </summary>
public sealed unsafe class BareGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly int _quads;
    private readonly int _frames;
    private readonly int _textureCount;
    private readonly int _pauseEvery;
    private readonly bool _offscreen = string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase);
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly Stopwatch _watch = new();
    private readonly List<double> _times = [];
    private SpriteBatch? _batch;
    private Texture2D[] _textures = [];
    private int _frame;
    private long _last;
    private double _cpuAtStart;

    // The CPU time this thread has used, in milliseconds, or NaN where it cannot be read (the benchmark's own clock).
    private static double ThreadCpuMilliseconds() => MergeBastion.Bench.ThreadCpu.Available ? MergeBastion.Bench.ThreadCpu.Milliseconds() : double.NaN;
    private delegate* unmanaged[Cdecl]<void> _finish;

    public BareGame(int quads, int frames, int textures, int pauseEvery = 0, IReadOnlyList<Shape>? shapes = null)
    {
        _pauseEvery = pauseEvery;
        _shapes = shapes;
        _quads = shapes?.Count ?? quads;
        _frames = frames;
        _textureCount = Math.Max(1, textures);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        // A window without the focus (as on a display with no window manager) would sleep between frames.
        InactiveSleepTime = TimeSpan.Zero;
    }

    /// <summary>A quad to draw: its place, size and pivot (a fraction of its size) in pixels, its turn, and the texels it reads.</summary>
    public readonly record struct Shape(Vector2 At, Vector2 Size, Vector2 Pivot, float Rotation, Rectangle Source);

    private readonly IReadOnlyList<Shape>? _shapes;

    private readonly record struct Placed(Vector2 At, Vector2 Scale, Vector2 Origin, float Rotation, Rectangle? Source);

    // The same places every frame, drawn without allocating (garbage would grow the process until a collection).
    private Placed[] _placed = [];

    /// <summary>With MERGEBASTION_TRACE_STARTUP set, prints on standard error when a start-up stage ended, as the host does.</summary>
    public static void Mark(string stage)
    {
        if (Environment.GetEnvironmentVariable("MERGEBASTION_TRACE_STARTUP") is not { Length: > 0 }) return;
        Console.Error.WriteLine($"startup: {stage} {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch (methods compiled at run time on this thread so far: {System.Runtime.JitInfo.GetCompiledMethodCount(true)}, {System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:0} ms)");
    }

    protected override void Initialize()
    {
        Mark("opengl context ready");
        base.Initialize();
    }

    protected override void LoadContent()
    {
        var random = new Random(7);
        _placed = new Placed[_quads];
        for (var i = 0; i < _quads; i++)
        {
            if (_shapes is { } shapes)
            {
                // Another program's quads, as it drew them, from the same texels.
                var s = shapes[i];
                var w = Math.Max(1, s.Source.Width);
                var h = Math.Max(1, s.Source.Height);
                _placed[i] = new Placed(s.At, new Vector2(s.Size.X / w, s.Size.Y / h), new Vector2(s.Pivot.X * w, s.Pivot.Y * h), s.Rotation, s.Source);
                continue;
            }
            var at = new Vector2(random.Next(540), random.Next(960));
            var scale = 0.3f + (float)random.NextDouble();
            _placed[i] = new Placed(at, new Vector2(scale), new Vector2(32, 32), (float)random.NextDouble(), null);
        }
        _batch = new SpriteBatch(GraphicsDevice);
        _textures = new Texture2D[_textureCount];
        for (var t = 0; t < _textureCount; t++)
        {
            // 64 x 64, or for another program's quads the smallest power-of-two texture holding all their texels.
            var (width, height) = _shapes is { Count: > 0 } all
                ? ((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)all.Max(s => s.Source.Right)), (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)all.Max(s => s.Source.Bottom)))
                : (64, 64);
            var texture = new Texture2D(GraphicsDevice, width, height, false, SurfaceFormat.Color);
            var pixels = new Color[width * height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color((i * 7 + t * 40) % 256, (i / width * 4) % 256, 128, 255);
            texture.SetData(pixels);
            _textures[t] = texture;
        }
        if (_offscreen && NativeLibrary.TryLoad("libSDL2-2.0.so.0", typeof(Game).Assembly, null, out var sdl)
            && NativeLibrary.TryGetExport(sdl, "SDL_GL_GetProcAddress", out var getProc))
        {
            var name = Marshal.StringToHGlobalAnsi("glFinish");
            try { _finish = (delegate* unmanaged[Cdecl]<void>)((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)getProc)(name); }
            finally { Marshal.FreeHGlobal(name); }
        }
        Mark("content loaded");
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        if (_frame == 0) Mark("first draw begun");
        device.Clear(Color.Black);
        device.ScissorRectangle = new Rectangle(0, 0, 540, 960);
        _batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _clipped);
        for (var i = 0; i < _quads; i++)
        {
            ref readonly var q = ref _placed[i];
            _batch.Draw(_textures[(int)((long)i * _textureCount / _quads)], q.At, q.Source, Color.White, q.Rotation, q.Origin, q.Scale, SpriteEffects.None, 0f);
        }
        _batch.End();
        if (_frame == 0) Mark("first batch drawn");
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_finish != null) _finish();
        _frame++;
        // Measured as the host measures its own: from the process's start to its first frame presented and finished.
        if (_frame == 1) Console.WriteLine($"bare: first frame {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after launch");
        var measureFrom = _frames / 2;
        if (_frame == measureFrom)
        {
            _watch.Start();
            _last = 0;
            _cpuAtStart = ThreadCpuMilliseconds();
        }
        else if (_frame > measureFrom)
        {
            var now = _watch.ElapsedTicks;
            _times.Add((now - _last) * 1000.0 / Stopwatch.Frequency);
            _last = now;
        }
        if (_pauseEvery > 0 && (_frame % _pauseEvery == 0 || _frame == _frames))
        {
            Console.WriteLine($"memory: checkpoint {_frame}");
            Console.In.ReadLine();
        }
        if (_frame < _frames) return;
        _times.Sort();
        var busy = (ThreadCpuMilliseconds() - _cpuAtStart) / _times.Count;
        var rss = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal)) ?? "VmRSS: ? kB";
        Console.WriteLine($"bare: {_quads} quads of {_textureCount} texture(s), {_times.Count / _watch.Elapsed.TotalSeconds:0.0} frames per second over {_times.Count} frames, " +
                          $"frame time median {_times[_times.Count / 2]:0.00} ms, 99th percentile {_times[(int)(_times.Count * 0.99)]:0.00} ms; " +
                          (double.IsNaN(busy) ? "" : $"its thread busy {busy:0.00} ms per frame; ") + $"resident {rss.Split(':')[1].Trim()}");
        Exit();
    }
}
