using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>
/// Runs the first-run lessons. For now the first lesson ("how to play") has a single step: it is
/// completed by the player's first tap on an item or a box, or first merge, and saved at once; the
/// enemy waves start then.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    public TutorialEnums.TutorialId CurrentTutorial = TutorialEnums.TutorialId.None;
    public bool IsPostCompleted;
    public bool IsTapAnyWhere;
    public float _TimeRecall;

    /// <summary>Raised when a lesson is completed and saved.</summary>
    public event Action<TutorialEnums.TutorialId>? Completed;

    public void ExecuteTutorial(TutorialEnums.TutorialId id)
    {
        if (PlayerData.IsTutorialCompleted(id)) return;
        CurrentTutorial = id;
        IsPostCompleted = false;
    }

    public void SetStateTutorial(TutorialEnums.TutorialId id, bool isCompleted)
    {
        PlayerData.SaveTutorial(id, isCompleted);
        IsPostCompleted = isCompleted;
    }

    public void PostCompleted(TutorialEnums.TutorialId id)
    {
        if (id != CurrentTutorial || id == TutorialEnums.TutorialId.None) return;
        IsPostCompleted = true;
        SetStateTutorial(id, true);
        CurrentTutorial = TutorialEnums.TutorialId.None;
        // The enemies hold back until the player has learnt to play, and while a dialog is open (closing
        // it starts them).
        if (id == TutorialEnums.TutorialId.HowToPlayGame && EnemyManager.Instance is { } enemies && GameManager.Instance is not { IsHeldByDialog: true })
            enemies.IsReady = true;
        Completed?.Invoke(id);
    }

    public void PostTapAnyWhere()
    {
        _TimeRecall = 0;
        IsTapAnyWhere = true;
    }
}
