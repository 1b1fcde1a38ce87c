/*
 * Registers the camp under Name and builds its object tree in code whenever the runtime runs the
 * registered builder. Register keeps one picture set for later builds; Build then makes the
 * camera, the managers, the backdrop, the chests and the HUD. BuildHud creates the texts and
 * buttons first, because CampDirector needs references to them, and CampDirector attaches the
 * click handlers when it starts. The chests and the director meet only through the managers and
 * PlayerData, not through direct references.
 */
using System.Numerics;
using MergeBastion.Engine.Audio;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The game scene for now: every foundation manager (application, event buses, pools, sound, frame
/// broadcast, idle timers) with a small camp in front of them — three chests that earn coins, a coin
/// counter, a collect button and the music and sound switches.
/// </summary>
public static class CampScene
{
    /// <summary>
    /// Taken from the scene id, so code that looks up the string for SceneDev gets the same name
    /// the builder is registered under.
    /// </summary>
    public static readonly string Name = SceneEnums.GetSceneString(SceneEnums.SceneID.SceneDev);

    /// <summary>Pooled sound sources made up front; more are made when many effects overlap.</summary>
    public const int SoundSources = 12;

    /// <summary>
    /// World positions, with the middle chest 0.8 units higher than its neighbours. The array's
    /// length sets how many chests are built, and a chest's index sets its period and earning.
    /// </summary>
    public static readonly Vector2[] ChestPositions = [new(-2.6f, -1.4f), new(0, -0.6f), new(2.6f, -1.4f)];

    /// <summary>
    /// Only stores the builder. The result of the sound work is read when the scene is built, so
    /// the sounds need not be ready at this call. Units may be null and is passed on to
    /// ApplicationManager as it is.
    /// </summary>
    public static void Register(GameRuntime runtime, StartPictures start, BackgroundWork<GameSoundSet> sounds, Unit? units)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        // The camp's pictures are made with the scene, under the loader's overlay, so they do not hold up the title.
        CampPictures? art = null;
        // The captured variable outlives the call: the first build creates the pictures and later
        // builds reuse them. Without it, each build would add the same five pictures to the
        // library again.
        runtime.Scenes.Register(Name, scene => Build(scene, art ??= new CampPictures(scene.Runtime.Pictures), start, sounds.Result, units));
    }

    private static void Build(Scene scene, CampPictures art, StartPictures start, GameSoundSet sounds, Unit? units)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // The orthographic size is half the view's height: 8 gives 16 units from top to bottom,
        // and 16 x 1080 / 1920 = 9 units across on a 9:16 screen.
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 8; c.BackgroundColor = Color.FromHex("#0f1b33"); });

        BuildManagers(scene, sounds, units);

        scene.CreateObject("Backdrop").AddComponent<SpriteRenderer>(r =>
        {
            r.Picture = start.Backdrop;
            r.SortingLayer = 0;
        }).Transform.LocalScale = new Vector3(10f, 10f, 1); // 0.9 x 1.6 units, stretched over the 9 x 16 view

        for (var i = 0; i < ChestPositions.Length; i++)
        {
            // Doubles from chest to chest while the period grows by one second: 1 coin every 2.5
            // s, 2 every 3.5 s, 4 every 4.5 s. Later chests pay less often but more per second,
            // about 0.4, 0.57 and 0.89 coins.
            var earning = Math.Pow(2, i);
            var chest = scene.CreateObject($"Chest {i + 1}");
            chest.Transform.LocalPosition = new Vector3(ChestPositions[i], 0);
            chest.AddComponent<SpriteRenderer>(r => { r.Picture = art.Chest; r.SortingLayer = 2; });
            chest.AddComponent<CampChest>(c => { c.Period = 2.5f + i; c.Earning = earning; });
        }

        BuildHud(scene, art);
    }

    /// <summary>
    /// Gives each manager its own object under one parent. The two registers at the end supply
    /// data, the pool of sound sources and the clips, to be used by the pool and sound managers.
    /// </summary>
    private static void BuildManagers(Scene scene, GameSoundSet sounds, Unit? units)
    {
        var managers = scene.CreateObject("Managers");
        scene.CreateObject("Application", managers.Transform).AddComponent<ApplicationManager>(a => a._Unit = units);
        scene.CreateObject("Action Events", managers.Transform).AddComponent<ActionEventDispatcher>();
        scene.CreateObject("Mission Events", managers.Transform).AddComponent<MissionEventDispatcher>();
        scene.CreateObject("Pools", managers.Transform).AddComponent<PoolManager>();
        scene.CreateObject("Time", managers.Transform).AddComponent<TimeManager>();
        scene.CreateObject("Idle", managers.Transform).AddComponent<GameIdleAction>();
        scene.CreateObject("Sound", managers.Transform).AddComponent<SoundManager>();

        // The Foundation prefix is needed: inside this class the bare name SoundSources means the
        // constant 12, not the type that makes the pool.
        scene.CreateObject("Sound Sources", managers.Transform).AddComponent<PoolRegister>(r => r.poolData =
            [Foundation.SoundSources.Pool(SoundSources, isExpand: true)]);
        scene.CreateObject("Sounds", managers.Transform).AddComponent<SoundRegister>(r =>
        {
            // Each loaded effect becomes one entry under its id, the key CampDirector plays it by,
            // such as SoundId.Coins. Effects carry their own volume; music entries set none.
            r.soundItems = [.. sounds.Effects.Select(e => new SoundProperties { SoundId = e.Id, AudioClip = e.Clip, Volume = e.Volume })];
            r.musicItems = [.. sounds.Music.Select(m => new MusicProperties { MusicId = m.Id, AudioClip = m.Clip })];
        });
    }

    /// <summary>
    /// Sizes and offsets are in units of the 1080 x 1920 reference resolution. Anchors are
    /// fractions of the parent with y running down from the top, so the collect button at 0.74 sits
    /// about 1421 units down.
    /// </summary>
    private static void BuildHud(Scene scene, CampPictures art)
    {
        var hud = scene.CreateObject("HUD");
        hud.AddComponent<UIRect>();
        hud.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1080, 1920));

        var bar = scene.CreateObject("Top Bar", hud.Transform);
        // The anchors span the full width, so the size's x is a difference from it: 1080 - 40 =
        // 1040 wide, 20 free on each side. The bar is 170 high and starts 24 below the top.
        bar.AddComponent<UIRect>(r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(1, 0); r.Pivot = new Vector2(0.5f, 0); r.SizeDelta = new Vector2(-40, 170); r.AnchoredPosition = new Vector2(0, 24); });
        bar.AddComponent<UIImage>(i => { i.Picture = art.Panel; i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var title = scene.CreateObject("Title", bar.Transform);
        title.AddComponent<UIRect>().SetAnchorsStretch(44, 0, 44, 0);
        title.AddComponent<UIText>(t => { t.Text = "Merge Bastion"; t.FontSize = 60; t.Bold = true; t.Align = TextAlign.Left; t.Color = StartScene.TitleColor; });
        var coinIcon = scene.CreateObject("Coin Icon", bar.Transform);
        coinIcon.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(1, 0.5f), new Vector2(1, 0.5f)); r.AnchoredPosition = new Vector2(-330, 0); r.SizeDelta = new Vector2(84, 84); });
        coinIcon.AddComponent<UIImage>(i => { i.Picture = art.Coin; i.RaycastTarget = false; });
        var coins = scene.CreateObject("Coins", bar.Transform);
        coins.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(1, 0.5f), new Vector2(1, 0.5f)); r.AnchoredPosition = new Vector2(-44, 0); r.SizeDelta = new Vector2(270, 100); });
        var coinsText = coins.AddComponent<UIText>(t => { t.Text = "0"; t.FontSize = 64; t.Bold = true; t.Align = TextAlign.Right; t.Color = Color.FromHex("#ffd166"); });

        var session = Label(scene, hud, "Session", new Vector2(0.5f, 0.2f), 44, Color.FromHex("#e8f1ff"));
        var lastVisit = Label(scene, hud, "Last Visit", new Vector2(0.5f, 0.245f), 36, Color.FromHex("#9fb3cf"));

        // The collect caption stays the same, so its label is dropped. The switch captions given
        // here are only initial; CampDirector rewrites them from the saved state when it starts.
        var (collect, _) = Button(scene, hud, "Collect", art.GoldButton, new Vector2(0.5f, 0.74f), new Vector2(560, 170), "Collect", 68);
        var (music, musicLabel) = Button(scene, hud, "Music", art.BlueButton, new Vector2(0.29f, 0.88f), new Vector2(420, 140), "Music on", 52);
        var (sound, soundLabel) = Button(scene, hud, "Sound", art.BlueButton, new Vector2(0.71f, 0.88f), new Vector2(420, 140), "Sound on", 52);

        hud.AddComponent<CampDirector>(d =>
        {
            d.CoinsText = coinsText;
            d.SessionText = session;
            d.LastVisitText = lastVisit;
            d.CollectButton = collect;
            d.MusicButton = music;
            d.MusicLabel = musicLabel;
            d.SoundButton = sound;
            d.SoundLabel = soundLabel;
        });
    }

    /// <summary>
    /// Sets no text: CampDirector fills the last visit in Start and the session time in Update. The
    /// box height follows the font, so size 44 gets 70.4 units.
    /// </summary>
    private static UIText Label(Scene scene, GameObject parent, string name, Vector2 anchor, float size, Color color)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.AddComponent<UIRect>(r => { r.SetAnchor(anchor); r.SizeDelta = new Vector2(1000, size * 1.6f); });
        return o.AddComponent<UIText>(t => { t.FontSize = size; t.Color = color; });
    }

    /// <summary>
    /// The sliced image lets a 96-pixel square picture fill a 560 x 170 button with its corners
    /// intact. No click handler is attached here, so the caller must keep the returned button to
    /// make it do something.
    /// </summary>
    private static (UIButton, UIText) Button(Scene scene, GameObject parent, string name, Picture picture, Vector2 anchor, Vector2 size, string text, float fontSize)
    {
        var o = scene.CreateObject(name + " Button", parent.Transform);
        o.AddComponent<UIRect>(r => { r.SetAnchor(anchor); r.SizeDelta = size; });
        o.AddComponent<UIImage>(i => { i.Picture = picture; i.ImageType = ImageType.Sliced; });
        var button = o.AddComponent<UIButton>();
        var label = scene.CreateObject("Label", o.Transform);
        label.AddComponent<UIRect>().SetAnchorsStretch(0, 0, 0, 8);
        var t = label.AddComponent<UIText>(t => { t.Text = text; t.FontSize = fontSize; t.Bold = true; t.Color = Color.White; });
        return (button, t);
    }
}

/// <summary>The camp's pictures, registered once per runtime.</summary>
public sealed class CampPictures(PictureLibrary library)
{
    /// <summary>
    /// The initialisers run when the object is constructed, so all five pictures are drawn and
    /// added at once. The property keeps what the library returns, which is what the scene should
    /// use.
    /// </summary>
    public Picture Coin { get; } = library.Add(CampArt.Coin());
    public Picture Chest { get; } = library.Add(CampArt.Chest());
    public Picture Panel { get; } = library.Add(CampArt.Panel());
    public Picture GoldButton { get; } = library.Add(CampArt.Button("camp-button-gold", "#ffc94a", "#e0821a"));
    public Picture BlueButton { get; } = library.Add(CampArt.Button("camp-button-blue", "#5aa9e6", "#2d6bb0"));
}
