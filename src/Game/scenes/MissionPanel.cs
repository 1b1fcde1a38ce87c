/*
 * Creates the mission manager on an object of its own and, apart from it, a modal dialog whose
 * root carries the UIMissionManager view. Build makes one hidden row for each entry of
 * content.DailyQuest and collects their MissionItems in the view, in the same order. Reward views
 * are not built up front: each row keeps a delegate that adds one when called. The manager is
 * returned to the caller, while the view is reached through the dialog's root.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.UI;
using static MergeBastion.Game.Scenes.PanelKit;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The daily quests panel and the mission manager behind it: a tall card with the gold title, the
/// countdown to the next reset, and a row per daily quest (icon, what it asks, a bar with its count, its
/// rewards, and a claim button that turns green when the quest is done). When none is left, a notice
/// says new quests come. It draws above the HUD and starts hidden.
/// </summary>
public static class MissionPanel
{
    /// <summary>
    /// Lower than the offline panel (22), the level-up panel (24) and the messages (50), so those
    /// draw over this one.
    /// </summary>
    public const int SortingOrder = 21;

    public static readonly Vector2 CardSize = new(940, 1640);
    public static readonly Vector2 RowSize = new(860, 200);
    public const float RowSpacing = 14;
    /// <summary>
    /// Top of the list on the card. With 40 left free at the bottom the list is 1640 - 250 - 40 =
    /// 1350 high: six rows take 6 * 200 + 5 * 14 = 1270, a seventh would need 1484.
    /// </summary>
    public const float ListTop = 250;

    public static MissionManager Build(Scene scene, GameArt art, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(content);
        var managerObject = scene.CreateObject("Missions");
        var manager = managerObject.AddComponent<MissionManager>(m =>
        {
            m.DailyQuest = content.DailyQuest;
            m.MissionData = content.MissionData;
            m.MissionIcon = content.MissionIcon;
        });

        var (root, panel, card) = Modal(scene, art, "Mission Dialog", SortingOrder, CardSize);
        var view = root.AddComponent<UIMissionManager>(u => u._TransformHub = panel.Transform);
        view.label_daily_quest = Text(scene, card, "Title", 0, 95, 640, 110, 76, Gold, bold: true);
        view.label_daily_quest.ShrinkToFit = true;
        CloseButton(scene, art, card).OnClick.AddListener(view.Close);
        view._TextTimeDailyReset = Text(scene, card, "Reset Time", 0, 185, 760, 60, 40, Cyan, bold: true);
        view._TextTimeDailyReset.ShrinkToFit = true;

        // At wants a centre, so half the list's height is added to its top edge: 250 + 675 = 925.
        var list = At(scene, card, "Daily Quests", 0, ListTop + (CardSize.Y - ListTop - 40) / 2, RowSize.X, CardSize.Y - ListTop - 40);
        list.AddComponent<VerticalLayout>(l => { l.Spacing = RowSpacing; l.ControlChildWidth = false; });
        view._TransformViewDailyMission = list.Transform;
        for (var i = 0; i < content.DailyQuest.Length; i++) view._DailyMissionItems.Add(Row(scene, art, list, i, content.RewardIcon));

        view._OutOfDailyQuest = Text(scene, card, "Out Of Quests", 0, 700, 780, 200, 56, Pale, bold: true);
        view._OutOfDailyQuest.Wrap = true;
        view._OutOfDailyQuest.GameObject.SetActive(false);

        // Only the panel under the root is hidden; the root, which holds the view, stays active.
        panel.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Three columns share the 860-wide row, measured from its middle: the icon from -415 to -295,
    /// the texts and bar from -275 to 185, the claim button from 225 to 415. Widening one means
    /// moving its neighbours. The row sets no position, as the list's VerticalLayout places it.
    /// </summary>
    private static MissionItems Row(Scene scene, GameArt art, GameObject list, int index, RewardIcon icons)
    {
        var row = scene.CreateObject($"Quest {index}", list.Transform);
        row.AddComponent<UIRect>(r =>
        {
            r.SetAnchor(new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f));
            r.SizeDelta = RowSize;
        });
        row.AddComponent<UIImage>(i => { i.Picture = art.Get("hud-panel"); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        var item = row.AddComponent<MissionItems>(m => m.RewardIcons = icons);

        var icon = At(scene, row, "Icon", -355, RowSize.Y / 2, 120, 120);
        item._MissionIcon = icon.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        item._DescriptionMission = Text(scene, row, "Description", -45, 42, 460, 56, 40, Color.White, bold: true, align: TextAlign.Left);
        item._DescriptionMission.ShrinkToFit = true;

        var track = At(scene, row, "Bar", -45, 100, 460, 46);
        track.AddComponent<UIImage>(i => { i.Picture = art.Get("hud-bar-track"); i.ImageType = ImageType.Sliced; i.RaycastTarget = false; });
        // Six pixels smaller than the track on each side (448 by 34 inside 460 by 46), so the
        // track shows as a rim.
        var fill = At(scene, track, "Fill", 0, 23, 448, 34);
        item._ProcessMission = fill.AddComponent<UIImage>(i =>
        {
            i.Picture = art.Get("hud-bar-fill");
            i.ImageType = ImageType.Filled;
            i.FillAmount = 0;
            i.RaycastTarget = false;
        });
        item._ValueMission = Text(scene, track, "Value", 0, 24, 300, 40, 30, Color.White, bold: true);

        var rewards = At(scene, row, "Rewards", -45, 160, 460, 56);
        item._TransformReward = rewards.Transform;
        // The row's current reward count picks the slot, so the new view has to join
        // _MissionRewards before the next call, or two views land on the same spot.
        item.CreateReward = owner => RewardView(scene, rewards, owner._MissionRewards.Count);

        var claim = Button(scene, row, "Claim", 320, RowSize.Y / 2, 190, 120, art.Get(PanelArt.ButtonGrey), item.OnTouchReceiveReward, sliced: true);
        item._ClaimButton = claim;
        item._ClaimLabel = Label(scene, claim.GameObject, "", 42);
        item._ClaimLabel.ShrinkToFit = true;
        item._ClaimReady = art.Get(PanelArt.ButtonGreen);
        item._ClaimWaiting = art.Get(PanelArt.ButtonGrey);

        row.SetActive(false);
        return item;
    }

    // One reward: its picture and amount, side by side, the next one further right.
    private static UIMissionReward RewardView(Scene scene, GameObject rewards, int index)
    {
        const float width = 150;
        // Slots run from the left edge of the 460-wide strip: index 0 is centred at -155, 1 at -5
        // and 2 at 145. A fourth, at 295, would reach past the strip and under the claim button.
        var o = At(scene, rewards, $"Reward {index}", -230 + width / 2 + index * width, 28, width, 56);
        var view = o.AddComponent<UIMissionReward>();
        var icon = At(scene, o, "Icon", -46, 28, 54, 54);
        view._RewardIcon = icon.AddComponent<UIImage>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });
        view._RewardValue = Text(scene, o, "Value", 28, 28, 96, 50, 34, Gold, bold: true, align: TextAlign.Left);
        view._RewardValue.ShrinkToFit = true;
        return view;
    }
}
