using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

// The side buttons: each plays its sound, checks its level gate and opens its panel when one is in the scene.
public sealed partial class UIGameManager
{
    private readonly List<IHudPanel> _panels = [];

    public void OpenShop() => OpenPanel(HudPanel.Shop);

    public void OpenKittyShop()
    {
        if (!OpenPanel(HudPanel.ItemShop)) return;
        this.PostCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
        SetStateNoticeShop(false);
    }

    public void OpenUpgradeShop()
    {
        if (!OpenPanel(HudPanel.EquipmentShop)) return;
        this.PostCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
        SetStateNoticeEquipments(false);
    }

    public void OpenSpeedUp()
    {
        if (!OpenPanel(HudPanel.SpeedUp)) return;
        this.PostCompletedTutorial(TutorialEnums.TutorialId.HowToPlayGame);
    }

    public void OpenTradeCoca() => OpenPanel(HudPanel.TradeCoca);

    public void OpenDiamondsShop() => OpenPanel(HudPanel.DiamondsShop);

    public void OpenWheelLucky() => OpenPanel(HudPanel.LuckyWheel, GameConfig.UnlockLuckyWheelLevel);

    public void OpenSettings() => OpenPanel(HudPanel.Settings);

    public void OpenMission() => OpenPanel(HudPanel.Mission, GameConfig.UnlockMissionLevel);

    public void InteractMoreCash() => OpenPanel(HudPanel.MoreCash);

    public void InteractBoostShop() => OpenPanel(HudPanel.BoostShop, GameConfig.UnlockBoosterLevel);

    public void InteractFoodShop() => Tap();

    public void InteractLeaderBoard() => Tap();

    private bool Tap()
    {
        if (!_IsInteractReady) return false;
        this.PlayAudioSound(AudioEnums.SoundId.TapOnButton);
        return true;
    }

    /// <summary>
    /// True when a manager in the scene opened <paramref name="panel"/>. A level gate that the player has
    /// not reached shows the level message and opens nothing.
    /// </summary>
    private bool OpenPanel(HudPanel panel, int requiredLevel = 0)
    {
        if (!Tap()) return false;
        if (requiredLevel > 0 && (ApplicationManager.InstanceAwake()?.AlertLevelRequire(requiredLevel) ?? PlayerData.Level < requiredLevel)) return false;
        _panels.Clear();
        Runtime.FindObjectsOfType(_panels);
        try
        {
            foreach (var candidate in _panels)
            {
                if (!candidate.Opens(panel)) continue;
                candidate.Open(panel);
                return true;
            }
            return false;
        }
        finally { _panels.Clear(); }
    }
}
