using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The first lesson's overlays, handed to the <see cref="TutorialManager"/>: the message board (a dim mask
/// that takes every press, the guide and the speech panel with its text and "tap to continue") and the
/// pointing hand on a canvas above every panel, with its press and normal clips. The hand takes no press:
/// the button under it gets the tap.
/// </summary>
public static class TutorialPanel
{
    /// <summary>
    /// The message board draws over the HUD and under every panel, so a dialog that opens while it shows
    /// takes its presses; the hand draws above everything but the loader.
    /// </summary>
    public const int BoardSortingOrder = 19;
    public const int HandSortingOrder = 60;

    public const string PressClip = "HandPress";
    public const string NormalClip = "HandNormal";

    /// <summary>The hand's size on the canvas (reference pixels).</summary>
    public static readonly Vector2 HandSize = new(TutorialArt.HandWidth * 0.85f, TutorialArt.HandHeight * 0.85f);

    /// <summary>The speech panel's size and its text's margins: long texts wrap inside.</summary>
    public static readonly Vector2 SpeechSize = new(700, 330);
    public const float SpeechMargin = 46f;
    public const float SpeechFontSize = 44f;

    private static readonly Color Ink = Color.FromHex("#1b2a44");

    public static void Build(Scene scene, GameArt art, TutorialManager tutorial, bool idleHints, float idleSeconds)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        BuildBoard(scene, art, tutorial);
        BuildHand(scene, art, tutorial);
        tutorial.IsAutoTutorials = idleHints;
        tutorial._TimeForRecallBack = idleSeconds;
    }

    private static void BuildBoard(Scene scene, GameArt art, TutorialManager tutorial)
    {
        var root = scene.CreateObject("Tutorial Board");
        root.AddComponent<UIRect>();
        root.AddComponent<Canvas>(c => { c.ReferenceResolution = GameConfig.ReferenceResolution; c.SortingOrder = BoardSortingOrder; });
        var overlay = scene.CreateObject("Message Overlay", root.Transform);
        overlay.AddComponent<UIRect>().SetAnchorsStretch();

        // The mask takes every press (each one turns to the next text) and keeps the shortcut keys off.
        var mask = scene.CreateObject("Mask", overlay.Transform);
        mask.AddComponent<UIRect>().SetAnchorsStretch();
        var maskImage = mask.AddComponent<UIImage>(i => i.Picture = art.Get(PanelArt.Mask));
        mask.AddComponent<ModalMask>();

        var board = scene.CreateObject("Board", overlay.Transform);
        board.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = new Vector2(0, 60); r.SizeDelta = new Vector2(1040, 460); });

        var icon = PanelKit.At(scene, board, "Guide", -372, 210, 290, 290);
        icon.AddComponent<UIImage>(i => { i.Picture = art.Get(TutorialArt.Guide); i.RaycastTarget = false; });

        var panel = PanelKit.At(scene, board, "Speech", 160, 200, SpeechSize.X, SpeechSize.Y);
        panel.AddComponent<UIImage>(i => { i.Picture = art.Get(TutorialArt.Speech); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var tail = PanelKit.At(scene, panel, "Tail", -SpeechSize.X / 2 - 24, SpeechSize.Y / 2 + 10, 64, 64);
        tail.AddComponent<UIImage>(i => { i.Picture = art.Get(TutorialArt.SpeechTail); i.RaycastTarget = false; });
        var textObject = scene.CreateObject("Text", panel.Transform);
        textObject.AddComponent<UIRect>().SetAnchorsStretch(SpeechMargin, SpeechMargin - 8, SpeechMargin, SpeechMargin);
        var text = textObject.AddComponent<UIText>(t => { t.FontSize = SpeechFontSize; t.Color = Ink; t.Bold = true; t.Wrap = true; });

        // Under the speech panel, shown only while a tap turns the text.
        var tap = PanelKit.Text(scene, panel, "Tap To Continue", 0, SpeechSize.Y + 36, SpeechSize.X, 50, 32, PanelKit.Gold, bold: true);
        tap.GameObject.SetActive(false);

        tutorial._MessageOverlay = overlay;
        tutorial._TransformBoardMessage = board.Transform;
        tutorial._PanelMaskMessage = maskImage;
        tutorial._TransformIcon = icon.Transform;
        tutorial._TransformMessagePanel = panel.Transform;
        tutorial._TextMessageDisplay = text;
        tutorial._TextTapToContinue = tap;
        icon.SetActive(false);
        panel.SetActive(false);
        overlay.SetActive(false);
    }

    private static void BuildHand(Scene scene, GameArt art, TutorialManager tutorial)
    {
        var root = scene.CreateObject("Tutorial Hand");
        root.AddComponent<UIRect>();
        root.AddComponent<Canvas>(c => { c.ReferenceResolution = GameConfig.ReferenceResolution; c.SortingOrder = HandSortingOrder; });
        var hand = scene.CreateObject("Hand", root.Transform);
        var rect = hand.AddComponent<UIRect>(r => { r.SetAnchor(Vector2.Zero, TutorialArt.HandTip); r.SizeDelta = HandSize; });
        var picture = scene.CreateObject("Hand Image", hand.Transform);
        picture.AddComponent<UIRect>(r => { r.Pivot = TutorialArt.HandTip; r.SetAnchorsStretch(); });
        picture.AddComponent<UIImage>(i => { i.Picture = art.Get(TutorialArt.Hand); i.RaycastTarget = false; });

        // Press: the fingertip pushes in and lets go. Normal: a slow breath, the hand tilting a little.
        var press = AnimationClip.Build(PressClip, 0.9f).Looping()
            .LocalScale("Hand Image", (0f, Vector3.One), (0.3f, new Vector3(0.8f, 0.8f, 1)), (0.5f, new Vector3(0.8f, 0.8f, 1)), (0.75f, Vector3.One), (0.9f, Vector3.One))
            .RotationZ("Hand Image", (0f, 0f), (0.3f, -10f), (0.5f, -10f), (0.75f, 0f), (0.9f, 0f))
            .Build();
        var normal = AnimationClip.Build(NormalClip, 1.2f).Looping()
            .LocalScale("Hand Image", (0f, Vector3.One), (0.6f, new Vector3(1.08f, 1.08f, 1)), (1.2f, Vector3.One))
            .RotationZ("Hand Image", (0f, 0f), (0.6f, 6f), (1.2f, 0f))
            .Build();
        var player = hand.AddComponent<AnimationPlayer>(p => { p.PlayAutomatically = false; p.AddClip(press); p.AddClip(normal); });

        tutorial._HandCanvasGO = root;
        tutorial._TransformHand = rect;
        tutorial._AnimationHand = player;
        tutorial._AnimationPress = PressClip;
        tutorial._AnimationNormal = NormalClip;
        hand.SetActive(false);
        root.SetActive(false);
    }
}
