using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Localisation;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The level-up panel: a card over a dim mask with the gold title, the level badge whose number pops
/// up, spins and turns into the new level, the reward of diamonds and coins, and the two buttons that
/// appear once the number has settled: double with a video, or take.
/// </summary>
public static class LevelUpPanel
{
    /// <summary>Above the HUD, beside the other modal panels; only one of them is open at a time.</summary>
    public const int SortingOrder = 24;

    public const string SpinClip = "LevelNumberSpin";
    public const float SpinTime = 1.0f;

    public static readonly Vector2 CardSize = new(880, 1120);
    public static readonly Vector2 ButtonSize = new(700, 150);

    public static LevelPlayerManager Build(Scene scene, GameArt art, RewardLevelup rewards)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        var (root, hud, card) = Modal(scene, art, "Level Up", SortingOrder, CardSize);
        var manager = root.AddComponent<LevelPlayerManager>(m =>
        {
            m.transform_hub = hud.Transform;
            m.transform_board = card.Transform;
            m._RewardLevelup = rewards;
        });

        var banner = At(scene, card, "Banner", 0, 40, 760, 170);
        banner.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Banner); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        manager.label_level_up = Text(scene, banner, "Title", 0, 78, 680, 110, 76, Color.White, bold: true);
        manager.label_level_up.ShrinkToFit = true;

        var stars = At(scene, card, "Stars", 0, 330, 560, 300);
        stars.AddComponent<UIImage>(i => { i.Picture = art.Get(PanelArt.Stars); i.PreserveAspect = true; i.RaycastTarget = false; });
        var badge = At(scene, card, "Level Badge", 0, 330, 300, 300);
        badge.AddComponent<UIImage>(i => { i.Picture = art.Get("hud-level-badge"); i.PreserveAspect = true; i.RaycastTarget = false; });
        // The number pops and spins on its own: the badge stays still behind it.
        var number = At(scene, badge, "Level Number", 0, 150, 120, 90);
        manager.text_level = number.AddComponent<UIText>(t => { t.FontSize = 64; t.Bold = true; t.Color = Color.White; });
        var clip = AnimationClip.Build(SpinClip, SpinTime).RotationZ((0f, 0f), (SpinTime, -720f)).Build();
        manager.animation_rotation_level = number.AddComponent<AnimationPlayer>(a => { a.PlayAutomatically = false; a.AddClip(clip); });
        manager.animation_rotation_level.Enabled = false;
        manager.clip_animation_level = clip;

        manager.label_reward = Text(scene, card, "Reward Label", 0, 540, 760, 70, 46, Pale);
        manager.label_reward.ShrinkToFit = true;
        manager.reward_text_diamonds = RewardRow(scene, art, card, "Diamonds", -190, "currency-diamonds", Cyan);
        manager.reward_text_coins = RewardRow(scene, art, card, "Coins", 170, "currency-cash", Gold);

        var twice = Button(scene, card, "Double Reward", 0, 800, ButtonSize.X, ButtonSize.Y, art.Get(PanelArt.ButtonGreen), manager.InteractDoubleReward, sliced: true);
        var video = At(scene, twice.GameObject, "Video Icon", -280, ButtonSize.Y / 2, 110, 110);
        video.AddComponent<UIImage>(i => { i.Picture = art.Get("currency-ads"); i.PreserveAspect = true; i.RaycastTarget = false; });
        manager.label_reward_double = Label(scene, twice.GameObject, "", 56, left: 140);
        manager.label_reward_double.ShrinkToFit = true;
        manager.transform_double_reward = twice.Transform;

        var take = Button(scene, card, "Take Reward", 0, 990, 460, 130, art.Get(PanelArt.ButtonGrey), manager.InteractClose, sliced: true);
        var claim = Label(scene, take.GameObject, "", 52);
        claim.GameObject.AddComponent<UI.HudLabel>(l => l.Source = () => ApplicationLanguage.Text_label_claim);
        manager.transform_close_reward = take.Transform;

        hud.SetActive(false);
        return manager;
    }

    // An icon and its amount, centred at x on the reward line.
    private static UIText RewardRow(Scene scene, GameArt art, GameObject card, string name, float x, string icon, Color color)
    {
        var row = At(scene, card, name, x, 640, 340, 110);
        var image = At(scene, row, "Icon", -120, 55, 100, 100);
        image.AddComponent<UIImage>(i => { i.Picture = art.Get(icon); i.PreserveAspect = true; i.RaycastTarget = false; });
        var text = Text(scene, row, "Amount", 60, 55, 240, 100, 72, color, bold: true, align: TextAlign.Left);
        text.ShrinkToFit = true;
        return text;
    }
}
