using MergeBastion.Engine.Core;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.UI;

/// <summary>Front door to the tutorial; every call does nothing (or answers false) while no tutorial manager exists.</summary>
public static class TutorialManagerExtension
{
    public static void ExecuteTutorial(this Component? mono, TutorialEnums.TutorialId id) =>
        TutorialManager.InstanceAwake()?.ExecuteTutorial(id);

    /// <summary>The saved flag of the lesson.</summary>
    public static bool IsTutorialCompleted(this Component? mono, TutorialEnums.TutorialId id) =>
        TutorialManager.InstanceAwake() is not null && PlayerData.IsTutorialCompleted(id);

    public static void SetStateTutorial(this Component? mono, TutorialEnums.TutorialId id, bool isCompleted) =>
        TutorialManager.InstanceAwake()?.SetStateTutorial(id, isCompleted);

    public static void PostCompletedTutorial(this Component? mono, TutorialEnums.TutorialId id) =>
        TutorialManager.InstanceAwake()?.PostCompleted(id);

    /// <summary>A tower was bought with the buy bar (a buy step of the first lesson waits for one).</summary>
    public static void PostPurchasedTutorial(this Component? mono) => TutorialManager.InstanceAwake()?.PostPurchased();

    /// <summary>Two towers merged (the merge step of the first lesson waits for one).</summary>
    public static void PostMergedTutorial(this Component? mono) => TutorialManager.InstanceAwake()?.PostMerged();

    public static void PostTapAnyWhere(this Component? mono) => TutorialManager.InstanceAwake()?.PostTapAnyWhere();
}
