/*
 * Registers and builds a small fixed scene for checking the host. Register stores a builder under
 * the scene's name; when it runs, it makes the pictures and sounds if they do not exist yet and
 * hands them to Build. Build lays out the camera, board, towers, sparks and text, calls BuildHud
 * for the canvas, and last adds a CheckDirector that receives the parts it has to drive. Pictures
 * and clips outlive a single build, while the scene objects are created anew each time.
 */
using System.Numerics;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Tweening;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Desktop.Checks;

/// <summary>
/// The host's check scene (<c>--scene Demo</c>): fixed art whose colours and places the host's own tests
/// know, so drawing, letterboxing, replays and sound output are checked apart from the game. A camera,
/// sprites on a board, tweens, particles, world text in three scripts, a HUD canvas with a button, a
/// chime at start and a pop on a tap.
/// </summary>
public static class CheckScene
{
    public const string Name = "Demo";
    /// <summary>
    /// With a view 16 units high (twice this size), the background fits exactly: 160 pixels at 10
    /// per unit.
    /// </summary>
    public const float CameraSize = 8f;
    public const float TileSpacing = 2f;

    /// <summary>Board cells: x from -3 to 3 and y from -5 to -1, in steps of 2.</summary>
    public static Vector2 CellPosition(int column, int row) => new(-3f + column * TileSpacing, -5f + row * TileSpacing);

    /// <summary>
    /// GameSetup calls this before it looks up the scene named at launch, since that name must
    /// already be registered. The three variables below are captured by the builder, so a second
    /// build reuses them and adds no picture to the library twice.
    /// </summary>
    public static void Register(GameRuntime runtime)
    {
        // Made when the scene is first built: a run that never shows it never draws its pictures.
        CheckPictures? art = null;
        AudioClip? pop = null, chime = null;
        runtime.Scenes.Register(Name, scene =>
        {
            art ??= new CheckPictures(scene.Runtime.Pictures);
            pop ??= CheckSound.Pop();
            chime ??= CheckSound.Chime();
            Build(scene, art, pop, chime);
        });
    }

    private static void Build(Scene scene, CheckPictures art, AudioClip pop, AudioClip chime)
    {
        var camera = scene.CreateObject("Main Camera");
        // CheckDirector finds the camera through Camera.Main and ignores presses when that is
        // null, so the tag matters for taps.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = CameraSize; c.BackgroundColor = Color.FromHex("#10182a"); });

        // Sorting layers settle what covers what, whatever the order of creation: 0 background, 1
        // tiles, 2 towers, 4 subtitle, 5 sparks.
        scene.CreateObject("Background").AddComponent<SpriteRenderer>(r => { r.Picture = art.Background; r.SortingLayer = 0; });

        var board = scene.CreateObject("Board");
        // Twelve cells, with x at -3, -1, 1, 3 and y at -5, -3, -1.
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 4; column++)
            {
                var cell = scene.CreateObject($"Cell {column},{row}", board.Transform);
                cell.Transform.LocalPosition = new Vector3(CellPosition(column, row), 0);
                cell.AddComponent<SpriteRenderer>(r => { r.Picture = art.Tile; r.SortingLayer = 1; });
            }

        var towers = new List<Transform>();
        // Each entry is level, column, row: [3, 2, 2] puts a level 3 tower in the cell at (1, -1).
        // Levels must stay within 1 to 4, the pictures made below, and two towers should not share
        // a cell, because a press hits the first one in range.
        int[][] placed = [[1, 0, 1], [2, 1, 2], [3, 2, 2], [4, 3, 1], [1, 2, 0]];
        foreach (var p in placed)
        {
            var tower = scene.CreateObject($"Tower {p[0]}", board.Transform);
            // Towers sit 0.1 above the cell's centre, so [1, 0, 1] lands at (-3, -2.9). Tests that
            // aim at a tower have 0.9 units of tolerance around that point.
            tower.Transform.LocalPosition = new Vector3(CellPosition(p[1], p[2]) + new Vector2(0, 0.1f), 0);
            tower.AddComponent<SpriteRenderer>(r => { r.Picture = art.Towers[p[0] - 1]; r.SortingLayer = 2; });
            towers.Add(tower.Transform);
        }

        var sparks = scene.CreateObject("Sparks");
        // The emitter stays idle until CheckDirector moves it and calls Play. With no steady
        // emission, the sparks come from the burst of 24 alone.
        var emitter = sparks.AddComponent<ParticleEmitter>(e =>
        {
            e.Picture = art.Spark;
            e.PlayOnEnable = false;
            e.Looping = false;
            e.EmissionRate = 0;
            e.BurstCount = 24;
            e.Duration = 0.1f;
            e.Lifetime = new FloatRange(0.4f, 0.8f);
            e.Speed = new FloatRange(2f, 5f);
            e.ConeAngle = 360;
            e.StartSize = new FloatRange(0.2f, 0.45f);
            e.EndSizeMultiplier = 0.2f;
            e.StartColor = Color.FromHex("#fff3b0");
            // The end colour has zero alpha, so sparks fade out while they turn orange.
            e.EndColor = Color.FromHex("#ff8c00").WithAlpha(0);
            e.Gravity = new Vector2(0, -6);
            e.SortingLayer = 5;
        });

        var subtitle = scene.CreateObject("Subtitle");
        subtitle.Transform.LocalPosition = new Vector3(0, 5.4f, 0);
        // Latin, Cyrillic and Vietnamese letters in one line make the text drawing find glyphs for
        // all three.
        subtitle.AddComponent<TextMesh>(t =>
        {
            t.Text = "Demo · Демо · Tiếng Việt";
            t.FontSize = 0.45f;
            t.Color = Color.FromHex("#e8f1ff");
            t.SortingLayer = 4;
        });

        // The HUD comes before the director, which needs its coin text, button and canvas group.
        var hud = BuildHud(scene, art, out var coins, out var button);
        // This source is only given its clip; the pop sounds when AddCoins plays it. The chime
        // below starts by itself instead.
        var audio = hud.AddComponent<AudioSource>(a => a.Clip = pop);
        scene.CreateObject("Start Chime").AddComponent<AudioSource>(a => { a.Clip = chime; a.PlayOnEnable = true; });

        scene.CreateObject("Director").AddComponent<CheckDirector>(d =>
        {
            d.Towers = towers;
            d.Sparks = emitter;
            d.CoinsText = coins;
            d.Button = button;
            d.Pop = audio;
            d.HudGroup = hud.GetComponent<CanvasGroup>();
        });
    }

    private static GameObject BuildHud(Scene scene, CheckPictures art, out UIText coins, out UIButton button)
    {
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<UIRect>();
        hud.AddComponent<Canvas>(c => c.ReferenceResolution = GameConfig.ReferenceResolution);
        // Starts invisible; CheckDirector.Start fades it to 1 over 0.6 s. Without that fade the
        // HUD would stay hidden.
        hud.AddComponent<CanvasGroup>(g => g.Alpha = 0);

        var bar = scene.CreateObject("Top Bar", hud.Transform);
        // The x anchors span the parent, so a width delta of 0 means full width. Anchors and pivot
        // at y 0 hold the bar, 160 thick, against that edge.
        bar.AddComponent<UIRect>(r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(0, 160); });
        // The bar is not a raycast target, so it does not catch presses itself.
        bar.AddComponent<UIImage>(i => { i.Color = Color.FromHex("#0b1322").WithAlpha(0.85f); i.RaycastTarget = false; });

        var title = scene.CreateObject("Title", bar.Transform);
        title.AddComponent<UIRect>().SetAnchorsStretch(40, 0, 40, 0);
        title.AddComponent<UIText>(t => { t.Text = "Merge Bastion"; t.FontSize = 64; t.Bold = true; t.Align = TextAlign.Left; t.Color = Color.White; });

        var coinsObject = scene.CreateObject("Coins", bar.Transform);
        coinsObject.AddComponent<UIRect>().SetAnchorsStretch(40, 0, 40, 60);
        // The text has to match what AddCoins writes for a count of 0, as nothing refreshes it
        // before the first coins.
        coins = coinsObject.AddComponent<UIText>(t => { t.Text = "Coins 0"; t.FontSize = 48; t.Align = TextAlign.Right; t.Color = Color.FromHex("#ffd166"); });

        var buttonObject = scene.CreateObject("Merge Button", hud.Transform);
        buttonObject.AddComponent<UIRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 1);
            r.Pivot = new Vector2(0.5f, 1);
            // Anchor and pivot are both at y 1, the edge opposite the bar, and -60 moves the
            // button inwards from it.
            r.AnchoredPosition = new Vector2(0, -60);
            r.SizeDelta = new Vector2(440, 150);
        });
        // Slicing stretches the 96-pixel panel to 440 by 150 without distorting its rounded
        // corners.
        buttonObject.AddComponent<UIImage>(i => { i.Picture = art.Panel; i.ImageType = ImageType.Sliced; });
        button = buttonObject.AddComponent<UIButton>();
        var label = scene.CreateObject("Label", buttonObject.Transform);
        label.AddComponent<UIRect>().SetAnchorsStretch();
        label.AddComponent<UIText>(t => { t.Text = "Merge!"; t.FontSize = 60; t.Bold = true; t.Color = Color.White; });
        return hud;
    }

    /// <summary>The check scene's pictures, registered once per runtime.</summary>
    private sealed class CheckPictures
    {
        public CheckPictures(PictureLibrary library)
        {
            Background = library.Add(CheckArt.Background());
            Tile = library.Add(CheckArt.Tile());
            Spark = library.Add(CheckArt.Spark());
            Panel = library.Add(CheckArt.Panel());
            // Index 0 holds level 1, which is why Build subtracts one from the level.
            Towers = [.. Enumerable.Range(1, 4).Select(level => library.Add(CheckArt.Tower(level)))];
        }

        public Picture Background { get; }
        public Picture Tile { get; }
        public Picture Spark { get; }
        public Picture Panel { get; }
        public Picture[] Towers { get; }
    }
}
