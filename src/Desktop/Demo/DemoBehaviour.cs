/*
 * Shows a small animated test scene whose picture is rebuilt from a few fields on each Collect
 * call. Start hooks the host's back, text and key events, plays a chime and starts the Slide
 * routine. The handlers change the typed text and back count, while Slide changes the gem's
 * position and angle. Collect only reads that state, so input and animation show up the next time
 * a draw list is gathered.
 */
using System.Collections;
using System.Numerics;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Desktop.Demo;

/// <summary>
/// The demo: a still crate, a gem that slides and spins (moved by a routine), a title, a line in
/// three scripts, a wrapped paragraph, a dot under the pressed pointer and what was typed. Laid out
/// for a 540x960 picture and scaled to the real one.
/// </summary>
internal sealed class DemoBehaviour(Picture crate, Picture gem, HostServices host) : Component, IDrawSource
{
    public static readonly Vector2 CrateCenter = new(270, 360);
    public const float CrateSize = 160;

    /// <summary>Box of the title text in the 540x960 layout.</summary>
    public static readonly Rect TitleBox = new(0, 70, 540, 80);

    private static readonly Color Background = Color.FromHex("#1b2636");
    private static readonly Color Ink = Color.FromHex("#f4f1e8");
    private static readonly Color Dim = Color.FromHex("#9fb0c2");

    /// <summary>
    /// Null until Start runs, which is why OnDestroy disposes it conditionally.
    /// </summary>
    private IAudioVoice? _chime;
    private float _gemX = 100;
    private float _gemSpin;
    private int _backCount;
    private string _typed = "";

    protected override void Start()
    {
        host.BackPressed += () => _backCount++;
        // Keeps only the newest 24 characters: with 24 already held, typing one more drops the
        // oldest, so the line cannot grow without limit.
        host.TextTyped += s => _typed = (_typed + s) is { Length: > 24 } t ? t[^24..] : _typed + s;
        host.KeyPressed += key =>
        {
            // The length check matters because cutting the last character off an empty string
            // would throw.
            if (key == HostKey.Backspace && _typed.Length > 0) _typed = _typed[..^1];
            else if (key == HostKey.Enter) _typed = "";
        };
        _chime = Runtime.Audio.CreateVoice(DemoSound.Chime());
        _chime.Play();
        StartRoutine(Slide());
    }

    protected override void OnDestroy() => _chime?.Dispose();

    /// <summary>
    /// Endless by design: each yield hands control back until the next resume, and without them the
    /// loop would never return.
    /// </summary>
    private IEnumerator Slide()
    {
        const float from = 100, to = 440, seconds = 1.6f;
        while (true)
        {
            // Progress grows by elapsed time over 1.6 s, so speed does not depend on frame rate;
            // at 1/60 s a pass takes about 96 frames.
            for (var t = 0f; t < 1f; t += Time.DeltaTime / seconds)
            {
                // Smoothstep easing, slow at both ends: t = 0.25 gives 0.156, which puts the gem
                // at about x = 153.
                var eased = t * t * (3 - 2 * t);
                _gemX = MathUtil.Lerp(from, to, eased);
                _gemSpin += Time.DeltaTime * 2f;
                yield return null;
            }
            // The pass above ends before setting x to 440; this one starts at t = 0 and sets it
            // without an extra frame between.
            for (var t = 0f; t < 1f; t += Time.DeltaTime / seconds)
            {
                var eased = t * t * (3 - 2 * t);
                _gemX = MathUtil.Lerp(to, from, eased);
                _gemSpin -= Time.DeltaTime * 2f;
                yield return null;
            }
        }
    }

    public void Collect(DrawList list)
    {
        // Only the height sets the scale, which relies on a 9:16 picture: at 1080x1920 k is 2, so
        // the title box starts at (0, 140) and measures 1080x160.
        var k = list.ScreenSize.Y / 960f;
        list.Background = Background;
        var full = new Rect(0, 0, 1, 1);

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = "Merge Bastion", FontSize = 52 * k, Bold = true, Color = Ink,
            Position = new Vector2(TitleBox.X, TitleBox.Y) * k, Size = TitleBox.Size * k,
            Align = TextAlign.Center, VerticalAlign = TextVerticalAlign.Middle,
        });
        var status = _backCount > 0 ? $"back pressed {_backCount}×" : "press Escape, type, drag";
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = _typed.Length > 0 ? _typed : status, FontSize = 22 * k, Color = Dim,
            Position = new Vector2(270, 175) * k, Size = new Vector2(500, 30) * k, Pivot = new Vector2(0.5f, 0.5f),
            Align = TextAlign.Center, VerticalAlign = TextVerticalAlign.Middle,
        });

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Picture, Picture = crate, Position = CrateCenter * k, Size = new Vector2(CrateSize) * k,
            Pivot = new Vector2(0.5f, 0.5f), Source = full, Color = Color.White,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Picture, Position = new Vector2(270, 660) * k, Size = new Vector2(440, 10) * k,
            Pivot = new Vector2(0.5f, 0.5f), Color = new Color(1, 1, 1, 0.25f), Layer = -1,
        });
        // Half the gem's diagonal is about 68, so while x runs from 100 to 440 even a turned gem
        // stays between 32 and 508 of the 540 width.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Picture, Picture = gem, Position = new Vector2(_gemX, 600) * k, Size = new Vector2(96) * k,
            Pivot = new Vector2(0.5f, 0.5f), Rotation = _gemSpin, Source = full, Color = Color.White,
        });

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, Text = "Hello · Привет · Xin chào thế giới", FontSize = 28 * k, Color = Ink,
            Position = new Vector2(20, 720) * k, Size = new Vector2(500, 50) * k,
            Align = TextAlign.Center, VerticalAlign = TextVerticalAlign.Middle,
        });
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text, FontSize = 22 * k, Color = Dim, Wrap = true,
            Text = "This stand-in scene shows pictures, text and input while the game's own scenes are being built. Press and drag to see the pointer.",
            Position = new Vector2(40, 790) * k, Size = new Vector2(460, 130) * k,
        });

        var pointer = Runtime.Pointer;
        // The pointer position is already in picture pixels, so unlike the layout values it must
        // not be multiplied by k; only the dot's size is.
        if (pointer.IsDown)
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Picture, Position = pointer.Position, Size = new Vector2(18) * k, Pivot = new Vector2(0.5f, 0.5f),
                Rotation = MathF.PI / 4, Color = Color.Yellow, Layer = 10,
            });
    }
}
