using System.Diagnostics;
using MergeBastion.Desktop.Rendering;
using MergeBastion.Desktop.Replay;
using MergeBastion.Desktop.Text;
using MergeBastion.Engine.Core;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using NVector2 = System.Numerics.Vector2;

namespace MergeBastion.Desktop.Hosting;

/// <summary>
/// The desktop window: steps the game once per frame with the real time that passed (exactly 1/60 s
/// in screenshot and replay runs), feeds it the mouse and keys, and draws its draw list letterboxed
/// into a 9:16 picture.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game, IReplayTarget
{
    private const float FixedStep = 1f / ReplayScript.FramesPerSecond;

    /// <summary>Wake this much before a frame is due when vsync will wait for the display anyway.</summary>
    private static readonly TimeSpan VsyncSlack = TimeSpan.FromMilliseconds(1.5);

    private readonly GraphicsDeviceManager _graphics;
    private GameRuntime _runtime = null!;
    private readonly HostServices _host;
    private readonly Options _options;
    private readonly PictureTextures _pictures;
    private readonly Caching.ContentCache? _cache;
    private readonly TextDrawer _text;
    private readonly ReplayPlayer? _replay;
    private readonly List<string> _screenshotRequests = [];
    private readonly Stopwatch _frameTimer = Stopwatch.StartNew();
    private readonly bool _vsync;
    private readonly bool _offscreen;
    private DrawListRenderer? _renderer;
    private TextureAtlas? _atlas;
    private Letterbox _box;
    private TimeSpan _lastFrameStart;
    private bool _wasDown;
    private NVector2 _lastPointer = new(float.NaN, float.NaN);
    private long _framesStepped;
    private Point _windowedSize;
    private char _highSurrogate;
    private bool _skippedStartUpdate;
    private bool _firstFrameReported;

    // Start-up's leftover memory goes back three seconds of frames after the pictures are all made.
    private readonly ReleaseWhenSettled _startupMemory = new(3 * ReplayScript.FramesPerSecond, () => Task.Run(StartupMemory.Release));

    private Action _startGame = null!;
    private readonly Func<FontLibrary> _fonts;
    private readonly WindowMemory? _remembered;
    private readonly string? _windowFile;
    private Point _windowedPosition;

    /// <param name="fonts">Gives the fonts (found and loaded on worker threads); asked once the window exists.</param>
    /// <param name="windowFile">Where the window's place and size are remembered between runs (null: nowhere).</param>
    /// <param name="cache">Where rasterised pictures are kept between runs (null: none).</param>
    /// <param name="remembered">Gives the remembered window of <paramref name="windowFile"/> (read on a worker thread while SDL starts); by default it is read here.</param>
    /// <remarks><see cref="Attach"/> gives the game's runtime before the window is run.</remarks>
    public DesktopGame(HostServices host, Options options, Func<FontLibrary> fonts, ReplayScript? replay, string? windowFile = null, Caching.ContentCache? cache = null,
                       Func<WindowMemory?>? remembered = null)
    {
        StartupTrace.Mark("monogame game made");
        _windowFile = windowFile;
        _remembered = windowFile is null ? null : remembered is not null ? remembered() : WindowMemory.Load(windowFile);
        // The size asked for on the command line wins over the remembered one.
        if (_remembered is not null && options.WindowGiven) _remembered = _remembered with { Width = options.WindowWidth, Height = options.WindowHeight };
        var (width, height) = _remembered is { } r ? (r.Width, r.Height) : (options.WindowWidth, options.WindowHeight);
        _fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _options = options ?? throw new ArgumentNullException(nameof(options));

        _box = Letterbox.Fit(width, height);
        _cache = cache;
        _pictures = new PictureTextures(_box.Height, cache);
        _text = new TextDrawer(fonts);

        var headless = string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase);
        _vsync = !headless && !options.IsScreenshotRun;
        _offscreen = headless;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = _vsync,
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            // A multisampled context cannot be made on Mesa's offscreen driver; pictures get their
            // smooth edges from the SVG rasteriser and linear sampling instead.
            PreferMultiSampling = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Merge Bastion";
        Window.AllowUserResizing = true;
        if (options.UsesFixedStep) InactiveSleepTime = TimeSpan.Zero;
        if (replay is not null) _replay = new ReplayPlayer(replay, this);
    }

    /// <summary>
    /// Gives the game's runtime, with its content registered (its pictures start rasterising, or loading
    /// from the cache, at once), and what starts the game (loads its first scene). That runs once the
    /// window exists, so making the window overlaps the work the host started on other threads (the save
    /// store, fonts, pictures, sound).
    /// </summary>
    public void Attach(GameRuntime runtime, Action startGame)
    {
        _runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        _startGame = startGame ?? throw new ArgumentNullException(nameof(startGame));
        // The runtime was built on a worker thread: game code run from the window's thread finds it too.
        _runtime.MakeCurrent();
        _runtime.Screen.SetSize(_box.Width, _box.Height);
        _pictures.ScheduleAll(runtime.Pictures.All);
        runtime.Pictures.Added += _pictures.Schedule;
    }

    /// <summary>The process exit status once <see cref="Microsoft.Xna.Framework.Game.Run()"/> returns.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// While a screenshot run or a replay is going, frames are exactly 1/60 s and the real mouse,
    /// keys and focus are ignored; a replay kept open afterwards plays normally.
    /// </summary>
    private bool IsScripted => _options.IsScreenshotRun || _replay is { IsFinished: false };

    protected override void Initialize()
    {
        StartupTrace.Mark("opengl context ready");
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += OnTextInput;
        Window.KeyDown += OnKeyDown;
        Activated += (_, _) => OnFocusChanged(true);
        Deactivated += (_, _) => OnFocusChanged(false);
        SdlMouseButtons.Install();
        RestoreWindow();
        _startGame();
        StartupTrace.Mark("game started");
        base.Initialize();
    }

    protected override void LoadContent()
    {
        try
        {
            _fonts();
        }
        catch (Exception e) when (e is FontNotFoundException or IOException or InvalidDataException or AggregateException)
        {
            var reason = e is AggregateException { InnerException: { } inner } ? inner : e;
            Console.Error.WriteLine(reason is FontNotFoundException ? $"MergeBastion: {reason.Message}" : $"MergeBastion: cannot read the font: {reason.Message}");
            ExitCode = 1;
            Exit();
            return;
        }
        _atlas = new TextureAtlas(GraphicsDevice);
        _pictures.Attach(_atlas);
        _text.UseAtlas(_atlas);
        _renderer = new DrawListRenderer(GraphicsDevice, _atlas, _pictures, _text);
        base.LoadContent();
        StartupTrace.Mark("renderer made");
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame updates once with an empty time before its loop starts; skipping that keeps one
        // game frame per drawn frame, so "--frames N" and replay screenshots see exactly what they name.
        if (_framesStepped == 0 && gameTime.TotalGameTime == TimeSpan.Zero && !_skippedStartUpdate)
        {
            _skippedStartUpdate = true;
            return;
        }
        if (ContentFailed()) return;
        var scripted = IsScripted;
        if (!scripted || _replay is { IsPaced: true }) LimitFrameRate();
        FollowBackBuffer();
        // Real clicks during a scripted run are dropped, not delivered late at old places.
        if (scripted) while (SdlMouseButtons.TryTake(out _, out _, out _)) { }
        if (_replay is { IsFinished: false }) _replay.Advance();
        else if (!scripted) PollMouse();
        var dt = scripted ? FixedStep : (float)gameTime.ElapsedGameTime.TotalSeconds;
        _runtime.Step(dt);
        ScreenSaver.Follow(_runtime.Screen.NeverSleep);
        _framesStepped++;
        base.Update(gameTime);
    }

    // A damaged content file found while the title shows: say which, and stop (status 1).
    private bool ContentFailed()
    {
        if (_host.ContentCheck is not { IsFaulted: true } check) return false;
        _host.ContentCheck = null;
        var reason = check.Exception?.InnerException ?? check.Exception;
        Console.Error.WriteLine(reason is InvalidDataException ? $"MergeBastion: cannot start: {reason.Message}" : $"MergeBastion: cannot start: {reason}");
        ExitCode = 1;
        Exit();
        return true;
    }

    protected override void Draw(GameTime gameTime)
    {
        var device = GraphicsDevice;
        if (!_firstFrameReported) StartupTrace.Mark("first draw begun");
        _pictures.Update(_box.Height);
        var list = _runtime.CollectDrawing();
        var screenshotDue = _options.IsScreenshotRun && _framesStepped >= _options.Frames;
        if (screenshotDue) Capture(list, _options.ScreenshotPath!);
        foreach (var path in _screenshotRequests) Capture(list, path);
        _screenshotRequests.Clear();
        device.SetRenderTarget(null);
        _renderer!.Draw(list, _box);
        if (!_firstFrameReported) StartupTrace.Mark("first draw list drawn");
        base.Draw(gameTime);
        _startupMemory.Frame(_pictures.IsBusy);

        if (screenshotDue || _replay is { IsFinished: true } && (_replay.QuitRequested || !_options.KeepOpen)) Exit();
        else if (_replay is { IsFinished: true } && InactiveSleepTime == TimeSpan.Zero) InactiveSleepTime = TimeSpan.FromMilliseconds(20);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_offscreen) OffscreenFrames.FramePresented();
        if (!_firstFrameReported)
        {
            _firstFrameReported = true;
            // The start-up benchmark's figure: the first frame presented and, offscreen, finished, as the bare program measures its own.
            if (_offscreen && StartupTrace.IsEnabled) OffscreenFrames.Finish();
            StartupTrace.Mark("first frame drawn");
            StartupTrace.Note(() => $"svg code loaded at the first frame: {(AppDomain.CurrentDomain.GetAssemblies().Any(a => a.GetName().Name == "Svg.Skia") ? "yes" : "no")}; " +
                                    $"cached entries read {_cache?.Hits ?? 0}, written {_cache?.Writes ?? 0}; methods compiled at run time {System.Runtime.JitInfo.GetCompiledMethodCount()} ({System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms), on the window's thread {System.Runtime.JitInfo.GetCompiledMethodCount(true)} ({System.Runtime.JitInfo.GetCompilationTime(true).TotalMilliseconds:0} ms)");
            _host.FirstFrameDrawn?.Invoke();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        RememberWindow();
        // A merge, a coin flight or an experience star still under way finishes now, so its item, coins
        // and experience are saved before the window goes.
        _runtime.PrepareForExit();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        SdlMouseButtons.Uninstall();
        _renderer?.Dispose();
        _pictures.Dispose();
        _text.Dispose();
        _atlas?.Dispose();
        base.UnloadContent();
    }

    private void Capture(Engine.Rendering.DrawList list, string path)
    {
        var device = GraphicsDevice;
        var pp = device.PresentationParameters;
        try
        {
            using var target = new RenderTarget2D(device, pp.BackBufferWidth, pp.BackBufferHeight, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.DiscardContents);
            device.SetRenderTarget(target);
            _renderer!.Draw(list, _box);
            device.SetRenderTarget(null);
            var pixels = new byte[target.Width * target.Height * 4];
            target.GetData(pixels);
            PngWriter.Save(path, target.Width, target.Height, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or InvalidOperationException)
        {
            device.SetRenderTarget(null);
            Console.Error.WriteLine($"MergeBastion: cannot save the screenshot '{path}': {e.Message}");
            ExitCode = 1;
            Exit();
        }
    }

    /// <summary>Aims at the game's frame rate: with the fixed step off, MonoGame would otherwise run as fast as it can.</summary>
    private void LimitFrameRate()
    {
        var period = TimeSpan.FromSeconds(1.0 / _runtime.Clock.TargetFrameRate);
        if (TargetElapsedTime != period) TargetElapsedTime = period;
        var due = _lastFrameStart + period - (_vsync ? VsyncSlack : TimeSpan.Zero);
        var wait = due - _frameTimer.Elapsed;
        if (wait > TimeSpan.Zero) Thread.Sleep(wait);
        _lastFrameStart = _frameTimer.Elapsed;
    }

    /// <summary>Keeps the game's picture the largest 9:16 rectangle of the back buffer.</summary>
    private void FollowBackBuffer()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth <= 0 || pp.BackBufferHeight <= 0) return;
        _box = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        _runtime.Screen.SetSize(_box.Width, _box.Height);
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth == bounds.Width && _graphics.PreferredBackBufferHeight == bounds.Height) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    private void PollMouse()
    {
        var mouse = Mouse.GetState(Window);
        var bounds = Window.ClientBounds;
        var pp = GraphicsDevice.PresentationParameters;
        var sx = bounds.Width > 0 ? (float)pp.BackBufferWidth / bounds.Width : 1f;
        var sy = bounds.Height > 0 ? (float)pp.BackBufferHeight / bounds.Height : 1f;
        NVector2 ToPicture(int x, int y) => _box.ToPicture(new NVector2(x * sx, y * sy));
        var pointer = _runtime.Pointer;

        if (SdlMouseButtons.IsInstalled)
        {
            // Presses and releases in the order they happened, each at its own place.
            while (SdlMouseButtons.TryTake(out var pressed, out var x, out var y))
            {
                if (pressed == _wasDown || (pressed && !IsActive)) continue;
                var at = ToPicture(x, y);
                if (at != _lastPointer) pointer.Move(_lastPointer = at);
                if (pressed) pointer.Press(at);
                else pointer.Release(at);
                _wasDown = pressed;
            }
        }

        // With the event watch, the pointer follows SDL's motion events: the polled state can stay put
        // while the button is held. Without it, the polled state is all there is.
        var position = _lastPointer;
        if (!SdlMouseButtons.IsInstalled) position = ToPicture(mouse.X, mouse.Y);
        else if (SdlMouseButtons.TryTakeMotion(out var movedX, out var movedY)) position = ToPicture(movedX, movedY);
        if (position != _lastPointer)
        {
            _lastPointer = position;
            pointer.Move(position);
        }
        // Polled state covers what events cannot: losing focus while held ends the press, and without
        // the event watch it is the only source.
        var down = IsActive && mouse.LeftButton == ButtonState.Pressed;
        if (SdlMouseButtons.IsInstalled && !(_wasDown && !IsActive)) return;
        if (down && !_wasDown) pointer.Press(position);
        else if (!down && _wasDown) pointer.Release(position);
        _wasDown = down;
    }

    private void OnFocusChanged(bool active)
    {
        if (IsScripted) return;
        _runtime.SetApplicationPaused(!active);
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (IsScripted) return;
        var c = e.Character;
        if (char.IsHighSurrogate(c))
        {
            _highSurrogate = c;
            return;
        }
        if (char.IsLowSurrogate(c))
        {
            if (_highSurrogate != default) _host.QueueText(new string([_highSurrogate, c]));
            _highSurrogate = default;
            return;
        }
        _highSurrogate = default;
        if (!char.IsControl(c)) _host.QueueText(c.ToString());
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (IsScripted) return;
        switch (e.Key)
        {
            case Keys.Escape: HandleKey(ReplayKey.Escape); break;
            case Keys.F11: HandleKey(ReplayKey.F11); break;
            case Keys.Back: HandleKey(ReplayKey.Backspace); break;
            case Keys.Enter: HandleKey(ReplayKey.Enter); break;
            default:
                if (GameKeyOf(e.Key) is { } key) _host.QueueGameKey(key, HeldModifiers());
                break;
        }
    }

    /// <summary>The game shortcut key of a keyboard key (letters, digits, space), or none.</summary>
    internal static Engine.Input.Key? GameKeyOf(Keys key) => key switch
    {
        >= Keys.A and <= Keys.Z => Engine.Input.Key.A + (key - Keys.A),
        >= Keys.D0 and <= Keys.D9 => Engine.Input.Key.D0 + (key - Keys.D0),
        Keys.Space => Engine.Input.Key.Space,
        _ => null,
    };

    private static Engine.Input.KeyModifiers HeldModifiers()
    {
        var state = Keyboard.GetState();
        var held = Engine.Input.KeyModifiers.None;
        if (state.IsKeyDown(Keys.LeftShift) || state.IsKeyDown(Keys.RightShift)) held |= Engine.Input.KeyModifiers.Shift;
        if (state.IsKeyDown(Keys.LeftControl) || state.IsKeyDown(Keys.RightControl)) held |= Engine.Input.KeyModifiers.Control;
        if (state.IsKeyDown(Keys.LeftAlt) || state.IsKeyDown(Keys.RightAlt)) held |= Engine.Input.KeyModifiers.Alt;
        return held;
    }

    private void HandleKey(ReplayKey key)
    {
        switch (key)
        {
            case ReplayKey.Escape: _host.QueueBack(); break;
            case ReplayKey.F11: ToggleFullScreen(); break;
            case ReplayKey.Backspace: _host.QueueKey(HostKey.Backspace); break;
            case ReplayKey.Enter: _host.QueueKey(HostKey.Enter); break;
        }
    }

    /// <summary>Puts the window where it was last closed, on a display that exists now, and full screen if it was.</summary>
    private void RestoreWindow()
    {
        if (_remembered is null) return;
        // Screenshot and replay runs draw the remembered size as it is, so their pictures never depend on the display.
        var placed = _options.UsesFixedStep ? _remembered : _remembered.ClampTo(WindowMemory.Displays());
        if (placed != _remembered) Engine.Diagnostics.Log.Info($"window: the remembered {_remembered} is moved to {placed} to fit the screen");
        if (_graphics.PreferredBackBufferWidth != placed.Width || _graphics.PreferredBackBufferHeight != placed.Height)
        {
            _graphics.PreferredBackBufferWidth = placed.Width;
            _graphics.PreferredBackBufferHeight = placed.Height;
            _graphics.ApplyChanges();
        }
        Window.Position = new Point(placed.X, placed.Y);
        if (placed.FullScreen) ToggleFullScreen();
    }

    /// <summary>Writes the window's place and size (of the window behind full screen, when full screen) for the next start.</summary>
    private void RememberWindow()
    {
        if (_windowFile is null) return;
        var full = _graphics.IsFullScreen;
        var bounds = Window.ClientBounds;
        var position = full ? _windowedPosition : Window.Position;
        var size = full ? _windowedSize : new Point(bounds.Width, bounds.Height);
        if (size.X < WindowMemory.MinSide || size.Y < WindowMemory.MinSide) return;
        new WindowMemory(position.X, position.Y, Math.Min(size.X, WindowMemory.MaxSide), Math.Min(size.Y, WindowMemory.MaxSide), full).Save(_windowFile);
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            var pp = GraphicsDevice.PresentationParameters;
            _windowedSize = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
            _windowedPosition = Window.Position;
            var mode = GraphicsDevice.Adapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.ApplyChanges();
        if (!_graphics.IsFullScreen) Window.Position = _windowedPosition;
    }

    NVector2 IReplayTarget.PictureSize => new(_runtime.Screen.Width, _runtime.Screen.Height);
    // World positions in a replay go through the view the world is drawn with (the main camera).
    NVector2 IReplayTarget.WorldToPicture(NVector2 world) => _runtime.World.ActiveView.WorldToScreen(new System.Numerics.Vector3(world, 0));
    void IReplayTarget.Press(NVector2 position) => _runtime.Pointer.Press(position);
    void IReplayTarget.Move(NVector2 position) => _runtime.Pointer.Move(position);
    void IReplayTarget.Release(NVector2 position) => _runtime.Pointer.Release(position);
    void IReplayTarget.Key(ReplayKey key) => HandleKey(key);

    void IReplayTarget.GameKey(Engine.Input.Key key, Engine.Input.KeyModifiers modifiers) => _host.QueueGameKey(key, modifiers);
    void IReplayTarget.Text(string text) => _host.QueueText(text);
    void IReplayTarget.Screenshot(string path) => _screenshotRequests.Add(path);
}
