using MergeBastion.Engine.Core;

namespace MergeBastion.Game.Foundation;

/// <summary>
/// Sets the engine up for the game scene and offers application-wide services: the one open dialog,
/// alerts, the rating-prompt trigger, box item picks, clean-up and pause handling, and amount texts.
/// </summary>
public sealed partial class ApplicationManager : Singleton<ApplicationManager>
{
}
