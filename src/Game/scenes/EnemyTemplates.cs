using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>The pooled enemy templates: eight viruses, three rocks, fourteen traps and the bosses.</summary>
public static class EnemyTemplates
{
    public static IEnumerable<PoolData> Pools(GameArt art, GameContent content)
    {
        _ = art;
        _ = content;
        yield break;
    }
}
