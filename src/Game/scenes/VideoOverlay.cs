using MergeBastion.Game.Foundation;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Services;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The rewarded-video overlay of the game scene, on a canvas above every panel and message: an opaque
/// backdrop that takes every press, the clip in a gold frame with its progress bar, the countdown badge
/// at the top left, the small skip button at the top right and, once the reward is earned, the reward
/// badge and a large close button. Hidden until a video plays; <see cref="UIRewardVideoView"/> runs it.
/// </summary>
public static class VideoOverlay
{
    /// <summary>Above the messages (50) and every panel; below only the loader's fade.</summary>
    public const int SortingOrder = 100;

    /// <summary>The clip's size in reference pixels.</summary>
    public static readonly Vector2 ClipSize = new(900, 1180);

    /// <summary>The backdrop's colour: opaque, so nothing of the game shows through.</summary>
    public static readonly Color Backdrop = Color.FromHex("#04070d");

    private const int Bullets = 6;
    private const int Coins = 12;

    public static UIRewardVideoView Build(Scene scene, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var root = scene.CreateObject("Reward Video");
        root.AddComponent<UIRect>();
        root.AddComponent<Canvas>(c => { c.ReferenceResolution = GameConfig.ReferenceResolution; c.SortingOrder = SortingOrder; });

        var hud = scene.CreateObject("Video Hud", root.Transform);
        hud.AddComponent<UIRect>().SetAnchorsStretch();
        // No picture: a solid rectangle over the whole window, which also takes every press.
        hud.AddComponent<UIImage>(i => i.Color = Backdrop);

        var frame = Centred(scene, hud, "Frame", new Vector2(0, -40), ClipSize + new Vector2(36, 36));
        frame.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Card); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var clip = Centred(scene, hud, "Clip", new Vector2(0, -40), ClipSize);
        clip.AddComponent<UIImage>(i => { i.Picture = art.Get("battlefield-backdrop"); i.RaycastTarget = false; });

        var half = ClipSize / 2;
        var towers = new UIRect[3];
        string[] towerLooks = ["item-6", "item-14", "item-22"];
        for (var i = 0; i < towers.Length; i++)
        {
            var tower = Picture(scene, art, clip, $"Tower {i + 1}", towerLooks[i], new Vector2((i - 1) * half.X * 0.62f, half.Y * 0.62f), new Vector2(230, 230));
            tower.Pivot = new Vector2(0.5f, 0.85f);
            towers[i] = tower;
        }
        var bullets = new UIRect[Bullets];
        for (var i = 0; i < bullets.Length; i++)
            bullets[i] = Picture(scene, art, clip, $"Bullet {i + 1}", $"bullet-{(i % 3) * 8 + 6}", Vector2.Zero, new Vector2(70, 70));
        var virus = Picture(scene, art, clip, "Virus", "enemy-virus-3", new Vector2(0, -half.Y * 0.55f), new Vector2(300, 300));
        var coins = new UIRect[Coins];
        for (var i = 0; i < coins.Length; i++)
            coins[i] = Picture(scene, art, clip, $"Coin {i + 1}", "currency-cash", Vector2.Zero, new Vector2(78, 78));
        // The reward badge: the five stars on a dark pill, so they read over any part of the clip.
        var badgeObject = Centred(scene, clip, "Reward Badge", new Vector2(0, -40), new Vector2(780, 210));
        badgeObject.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Banner); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        Picture(scene, art, badgeObject, "Stars", PanelArt.Stars, Vector2.Zero, new Vector2(680, 156));
        var badge = badgeObject.GetComponent<UIRect>()!;

        // The progress bar under the clip: a dark track and a gold fill.
        var track = Centred(scene, hud, "Progress", new Vector2(0, -40 + half.Y + 62), new Vector2(ClipSize.X, 22));
        track.AddComponent<UIImage>(i => { i.Color = Color.FromHex("#1d2a3f"); i.RaycastTarget = false; });
        var fillObject = scene.CreateObject("Fill", track.Transform);
        fillObject.AddComponent<UIRect>().SetAnchorsStretch();
        var fill = fillObject.AddComponent<UIImage>(i => { i.Color = PanelKit.Gold; i.ImageType = ImageType.Filled; i.FillAmount = 0; i.RaycastTarget = false; });

        var countdown = Corner(scene, hud, "Countdown", new Vector2(0, 0), new Vector2(110, 110), new Vector2(150, 150));
        countdown.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Banner); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var countText = PanelKit.Label(scene, countdown, "5", 84);
        countText.Color = PanelKit.Gold;

        var skip = Corner(scene, hud, "Skip", new Vector2(1, 0), new Vector2(-100, 110), new Vector2(84, 84));
        skip.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Close); i.Color = new Color(1, 1, 1, 0.55f); });
        var skipButton = skip.AddComponent<UIButton>();

        var close = Corner(scene, hud, "Close", new Vector2(1, 0), new Vector2(-130, 130), new Vector2(150, 150));
        close.AddComponent<UIImage>(i => i.Picture = art.Get(PanelArt.Close));
        var closeButton = close.AddComponent<UIButton>();
        close.SetActive(false);
        badge.GameObject.SetActive(false);

        var view = root.AddComponent<UIRewardVideoView>(v =>
        {
            v._TransformVideoHud = hud;
            v._GroupCountdown = countdown;
            v._TextCountdown = countText;
            v._ButtonSkip = skipButton;
            v._ButtonClose = closeButton;
            v._ImageProgress = fill;
            v._RewardBadge = badge;
            v._Virus = virus;
            v._Towers = towers;
            v._Bullets = bullets;
            v._Coins = coins;
            v._ClipHalfSize = half;
        });
        view.Animate(0);
        hud.SetActive(false);
        return view;
    }

    // An element centred on its parent's centre, offset by (x, y) canvas units (y down).
    private static GameObject Centred(Scene scene, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.AddComponent<UIRect>(r => { r.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)); r.AnchoredPosition = at; r.SizeDelta = size; });
        return o;
    }

    // An element centred at an offset from a corner of the window (anchor (0, 0) is the top left).
    private static GameObject Corner(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.AddComponent<UIRect>(r => { r.SetAnchor(anchor, new Vector2(0.5f, 0.5f)); r.AnchoredPosition = at; r.SizeDelta = size; });
        return o;
    }

    private static UIRect Picture(Scene scene, GameArt art, GameObject parent, string name, string picture, Vector2 at, Vector2 size)
    {
        var o = Centred(scene, parent, name, at, size);
        o.AddComponent<UIImage>(i => { i.Picture = art.Get(picture); i.PreserveAspect = true; i.RaycastTarget = false; });
        return o.GetComponent<UIRect>()!;
    }
}
