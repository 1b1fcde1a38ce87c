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

    public static void PostTapAnyWhere(this Component? mono) => TutorialManager.InstanceAwake()?.PostTapAnyWhere();
}
