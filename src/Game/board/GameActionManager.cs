using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>Pooled one-shot effects, flying currency, experience and level-up.</summary>
public sealed partial class GameActionManager : Singleton<GameActionManager>
{
}
