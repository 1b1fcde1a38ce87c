/*
 * Registers the start scene with the runtime and builds it when the runtime asks for it. Build
 * makes the camera and the title, then BuildLoader makes the loading overlay, and last comes a
 * starter object with three components that work in turn. StartBackgroundWork runs the given
 * preparation after a few frames, EnableAfterDelay switches on the GameInstance after the delay,
 * and that component names the game scene as its target. The loader is marked persistent, and its
 * canvas lies above the title's.
 */
using System.Numerics;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The start scene: the title over the backdrop, the persistent loader with its overlay, and the
/// starter that asks the loader for the game scene after a short real-time delay.
/// </summary>
public static class StartScene
{
    /// <summary>
    /// The key the scene is registered under; code that loads this scene must use the same string.
    /// </summary>
    public static readonly string Name = SceneEnums.GetSceneString(SceneEnums.SceneID.SceneInit);

    /// <summary>Real seconds the title shows before loading starts.</summary>
    public const float DelaySeconds = 0.5f;

    /// <summary>The loader's canvas draws above every other canvas.</summary>
    public const int OverlaySortingOrder = 500;

    /// <summary>
    /// Used for the game's name only; the other texts carry their own colours.
    /// </summary>
    public static readonly Color TitleColor = Color.FromHex("#ffe08a");

    /// <param name="prepare">Started a few frames after the title shows: work the game scene will need.</param>
    public static void Register(GameRuntime runtime, StartPictures art, Action? prepare = null)
    {
        // Nothing is built at this point: the lambda keeps art and prepare until the scene is
        // created, so the pictures must stay usable until then.
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Scenes.Register(Name, scene => Build(scene, art, prepare));
    }

    /// <summary>
    /// The loader is built before the starter, so it is in the scene by the time the GameInstance
    /// is enabled and asks for a load.
    /// </summary>
    private static void Build(Scene scene, StartPictures art, Action? prepare)
    {
        var camera = scene.CreateObject("Main Camera");
        // The tag marks this as the main camera, for code that looks it up by tag.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c => { c.OrthographicSize = 8; c.BackgroundColor = Color.FromHex("#0f1b33"); });

        var title = scene.CreateObject("Title");
        title.AddComponent<UIRect>();
        // No sorting order is given, so this canvas keeps the default, and the loader's 500 puts
        // the overlay over it.
        title.AddComponent<Canvas>(c => c.ReferenceResolution = GameConfig.ReferenceResolution);
        Stretch(scene, "Backdrop", title).AddComponent<UIImage>(i => { i.Picture = art.Backdrop; i.RaycastTarget = false; });
        var emblem = scene.CreateObject("Emblem", title.Transform);
        // Anchors are fractions of the canvas, so the emblem, name and tagline keep their relative
        // places when the screen's shape changes, while their sizes stay in reference pixels.
        emblem.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.38f)); r.SizeDelta = new Vector2(520, 520); });
        emblem.AddComponent<UIImage>(i => { i.Picture = art.Emblem; i.RaycastTarget = false; });
        var name = scene.CreateObject("Game Name", title.Transform);
        name.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.6f)); r.SizeDelta = new Vector2(1000, 160); });
        name.AddComponent<UIText>(t => { t.Text = "Merge Bastion"; t.FontSize = 112; t.Bold = true; t.Color = TitleColor; });
        var tagline = scene.CreateObject("Tagline", title.Transform);
        tagline.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.67f)); r.SizeDelta = new Vector2(1000, 80); });
        tagline.AddComponent<UIText>(t => { t.Text = "merge · defend · grow"; t.FontSize = 52; t.Color = Color.FromHex("#c9d6ea"); });

        BuildLoader(scene, art);

        var starter = scene.CreateObject("Starter");
        // A null prepare is fine, as StartBackgroundWork checks Begin before calling it.
        starter.AddComponent<StartBackgroundWork>(w => w.Begin = prepare);
        // Kept in a variable because EnableAfterDelay below needs it as its target.
        var instance = starter.AddComponent<GameInstance>(g =>
        {
            g.sceneID = SceneEnums.SceneID.SceneDev;
            g.loadingHintKeys = LoadingHints;
            // Asks afresh on each call and does not wait: it is false while the records are still
            // being read, and stays false if reading failed or was cancelled.
            g.canReadTexts = () => GameScenes.WhenRecordsRead(scene.Runtime).IsCompletedSuccessfully;
            // Starts disabled so that the title is seen first; EnableAfterDelay switches it on.
            g.Enabled = false;
        });
        // The delay is given in two fields, whole seconds and a fraction: 0 and 0.5 here. A delay
        // of 1.5 would be split into 1 and 0.5.
        starter.AddComponent<EnableAfterDelay>(d => { d.seconds = 0; d.secondsFraction = DelaySeconds; d.target = instance; });
    }

    /// <summary>What the loading screen teaches while the game scene loads: the front row fires, the rows behind earn.</summary>
    public static readonly string[] LoadingHints = ["Text_description_loading_front_row", "Text_description_loading_back_rows"];

    /// <summary>
    /// Builds the overlay first and the LoadingManager last, since the manager is handed the
    /// finished group and text.
    /// </summary>
    private static void BuildLoader(Scene scene, StartPictures art)
    {
        var loader = scene.CreateObject("Loader");
        // A child of the loader, so it stays with the loader when that outlives the scene.
        var overlay = scene.CreateObject("Loading Overlay", loader.Transform);
        overlay.AddComponent<UIRect>();
        overlay.AddComponent<Canvas>(c => { c.ReferenceResolution = GameConfig.ReferenceResolution; c.SortingOrder = OverlaySortingOrder; });
        // Alpha 0 keeps the whole overlay unseen at first; the manager gets this group, so one
        // value fades the cover, emblem, text and dots together.
        var group = overlay.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        // The cover takes the pointer, so nothing underneath is tapped while a scene changes.
        Stretch(scene, "Cover", overlay).AddComponent<UIImage>(i => { i.Picture = art.Overlay; });
        var emblem = scene.CreateObject("Emblem", overlay.Transform);
        emblem.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.42f)); r.SizeDelta = new Vector2(360, 360); });
        emblem.AddComponent<UIImage>(i => { i.Picture = art.Emblem; i.RaycastTarget = false; });
        var info = scene.CreateObject("Information", overlay.Transform);
        info.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.56f)); r.SizeDelta = new Vector2(960, 150); });
        // No text is set here; the manager receives this component to write the loading
        // information into. Wrap lets a long hint run over several lines.
        var text = info.AddComponent<UIText>(t => { t.FontSize = 44; t.Color = Color.FromHex("#e8f1ff"); t.Wrap = true; });
        var dots = new UIImage[3];
        for (var i = 0; i < dots.Length; i++)
        {
            // A for loop has one variable shared by the lambdas made in it, so each pass takes its
            // own copy for the lambda below.
            var index = i;
            var dot = scene.CreateObject($"Dot {i}", overlay.Transform);
            // Offsets are -70, 0 and 70, centred for exactly three dots; with 40 wide dots the gap
            // is 30. Another count needs a different middle than 1.
            dot.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.64f)); r.AnchoredPosition = new Vector2((index - 1) * 70, 0); r.SizeDelta = new Vector2(40, 40); });
            dots[i] = dot.AddComponent<UIImage>(img => { img.Picture = art.Dot; img.RaycastTarget = false; });
        }
        // Added after the loop, when the array has no empty places left.
        overlay.AddComponent<LoadingDots>(d => d.Dots = dots);

        loader.AddComponent<LoadingManager>(l =>
        {
            l._IsPersistent = true;
            l._CanvasGroup = group;
            l.UILoadingInformation = text;
        });
    }

    /// <summary>
    /// Makes a child that covers its whole parent, for the backdrop and the cover; the caller adds
    /// the picture and decides whether it takes presses.
    /// </summary>
    private static GameObject Stretch(Scene scene, string name, GameObject parent)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.AddComponent<UIRect>().SetAnchorsStretch();
        return o;
    }
}

/// <summary>The start-up's pictures, registered once per runtime.</summary>
public sealed class StartPictures(PictureLibrary library)
{
    /// <summary>
    /// Each initializer runs once, when the object is constructed, and adds its picture to the
    /// library. Reuse one instance: a second one would draw and add all four again.
    /// </summary>
    public Picture Backdrop { get; } = library.Add(StartArt.Backdrop());
    public Picture Emblem { get; } = library.Add(StartArt.Emblem());
    public Picture Overlay { get; } = library.Add(StartArt.Overlay());
    public Picture Dot { get; } = library.Add(StartArt.Dot());
}
