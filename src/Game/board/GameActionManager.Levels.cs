using MergeBastion.Game.Foundation;
using MergeBastion.Game.UI;

namespace MergeBastion.Game.Board;

/// <summary>Experience and the player level.</summary>
public sealed partial class GameActionManager
{
    /// <summary>
    /// Adds merge experience as its stars land (it was saved with the merge already); gains at most one
    /// level per call. At the level cap nothing is collected.
    /// </summary>
    public void SetExp(int exp)
    {
        var atCap = PlayerData.Level == GameConfig._MaxLevel;
        // The experience and the level it may bring reach the save together.
        PlayerData.Commit(() =>
        {
            PlayerData.LandExp(exp);
            if (!atCap)
            {
                PlayerData.Exp += exp;
                if (Contains.ExpNeedReach <= PlayerData.Exp)
                {
                    PlayerData.Exp -= Contains.ExpNeedReach;
                    LevelUp();
                }
            }
            PlayerData.SaveExp();
        });
        if (!atCap) UIGameManager.Instance?.UpdateTextExp();
    }

    /// <summary>One level up: the board grows to the new level's usable cells and the level-up panel shows its reward.</summary>
    public void LevelUp()
    {
        PlayerData.Level = Math.Clamp(PlayerData.Level + 1, 0, GameConfig._MaxLevel);
        PlayerData.SaveLevel();
        UIGameManager.Instance?.UpdateTextLevel();
        ApplicationManager.InstanceAwake()?.LoadLevelParameter();
        if (GameManager.Instance is { } board)
        {
            board.InstanceBase();
            board.UpdateFreeList();
        }
        Economy.LevelPlayerManager.InstanceAwake()?.Init(PlayerData.Level);
        if (PlayerData.Level > 2) this.PostMissionEvent(MissionEnums.MissionId.ReachLevel);
    }
}
