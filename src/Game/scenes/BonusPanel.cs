using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The bonus balloon and its dialog. The balloon drifts over the battlefield between the two columns
/// of side buttons, bobbing and swaying on its ropes, with the offer's currency on its shield; it draws
/// over the enemies but under their hit points, so it never hides them. The dialog (a card over a dim
/// mask) shows the offer's seal, its amount, the line that asks for a video, the green video button and
/// a close "X"; it starts hidden.
/// </summary>
public static class BonusPanel
{
    public const int SortingOrder = 21;

    public static readonly Vector2 CardSize = new(900, 1060);

    /// <summary>Where the balloon turns (x) and the middle of its heights (y), in world units.</summary>
    public static readonly Vector3 PathStart = new(-2.3f, 4.6f, 0);
    public static readonly Vector3 PathEnd = new(2.3f, 4.6f, 0);

    /// <summary>How far above and below the middle line each leg may fly.</summary>
    public const float RiseUp = 0.5f;
    public const float DropDown = 0.6f;

    /// <summary>Over the enemies (20), under their hit points (22).</summary>
    public const int BalloonLayer = BoardScene.Layers.Enemies + 1;

    public const string BobClip = "BalloonBob";

    public static BonusManager Build(Scene scene, GameArt art, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(content);

        // The balloon: the mover and the grow/shrink scale on the root, the bob on its child.
        var balloon = scene.CreateObject("Bonus Balloon");
        balloon.Transform.Position = PathStart;
        var mover = balloon.AddComponent<FxMoving>(m =>
        {
            m._PositionStart = PathStart;
            m._PositionEnd = PathEnd;
            m._OffsetRandomUp = new Vector3(0, RiseUp, 0);
            m._OffsetRandomDown = new Vector3(0, DropDown, 0);
        });
        var body = scene.CreateObject("Balloon Body", balloon.Transform);
        body.AddComponent<SpriteRenderer>(r => { r.Picture = art.Get(BalloonArt.Balloon); r.SortingLayer = BalloonLayer; });
        var shield = scene.CreateObject("Balloon Currency", body.Transform);
        shield.Transform.LocalPosition = new Vector3(BalloonArt.ShieldCentre.X, BalloonArt.ShieldCentre.Y, 0);
        var currency = shield.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayer = BalloonLayer;
            r.SortingOrder = 1;
            r.Size = new Vector2(BalloonArt.ShieldSize * 0.8f, BalloonArt.ShieldSize * 0.8f);
        });
        body.AddComponent<AnimationPlayer>(a => { var clip = Bob(); a.AddClip(clip); a.Clip = clip; });
        balloon.SetActive(false);

        // The dialog.
        var (root, hud, card) = Modal(scene, art, "Bonus", SortingOrder, CardSize);
        var manager = root.AddComponent<BonusManager>(m =>
        {
            m.transform_hub_reward = hud.Transform;
            m.transform_bonus_coins = balloon.Transform;
            m.fx_moving_bonus = mover;
            m.icon_currency = currency;
            m._CurrencyData = content.BonusCurrency;
            m._CurrencyImage = content.CurrencyImage;
        });

        manager.label_bonus_reward = Text(scene, card, "Title", 0, 95, 700, 110, 76, Gold, bold: true);
        CloseButton(scene, art, card).OnClick.AddListener(manager.InteractClose);

        var seal = At(scene, card, "Reward Icon", 0, 345, 300, 300);
        manager.icon_reward = seal.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        var amount = At(scene, card, "Amount", 0, 580, 700, 120);
        var icon = At(scene, amount, "Currency Icon", -200, 60, 110, 110);
        manager.icon_currency_ui = icon.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        manager.label_value_get = Text(scene, amount, "Value", 100, 60, 440, 120, 92, Gold, bold: true, align: TextAlign.Left);
        manager.label_value_get.ShrinkToFit = true;

        manager.description_watch_ads = Text(scene, card, "Description", 0, 715, 780, 110, 42, Cyan);
        manager.description_watch_ads.Wrap = true;

        var watch = Button(scene, card, "Watch Ads", 0, 900, 580, 160, art.Get(PanelArt.ButtonGreen), manager.InteractWatchAdsForReward, sliced: true);
        var video = At(scene, watch.GameObject, "Video Icon", -200, 80, 100, 100);
        video.AddComponent<UIImage>(i => { i.Picture = art.Get("currency-ads"); i.PreserveAspect = true; i.RaycastTarget = false; });
        manager.label_watch = Label(scene, watch.GameObject, "", 58, left: 110);
        manager.label_watch.ShrinkToFit = true;
        watch.GameObject.AddComponent<UI.DialogMainButton>();

        hud.SetActive(false);
        return manager;
    }

    // A slow bob on the air and a gentle sway on the ropes, out of step with each other.
    private static AnimationClip Bob() => AnimationClip.Build(BobClip, 3.2f).Looping()
        .LocalPosition((0f, Vector3.Zero), (0.8f, new Vector3(0, 0.09f, 0)), (1.6f, Vector3.Zero), (2.4f, new Vector3(0, -0.09f, 0)), (3.2f, Vector3.Zero))
        .RotationZ((0f, 0f), (1.1f, 3.5f), (2.1f, -3.5f), (3.2f, 0f))
        .Build();
}
