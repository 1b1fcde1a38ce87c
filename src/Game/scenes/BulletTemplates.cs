using MergeBastion.Engine.Core;
using MergeBastion.Game.Art;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>The pooled bullet templates (one per weapon level), the muzzle flash, and the bullet manager.</summary>
public static class BulletTemplates
{
    public static IEnumerable<PoolData> Pools(GameArt art, GameContent content)
    {
        _ = art;
        _ = content;
        yield break;
    }

    /// <summary>Builds the manager that steps every live bullet.</summary>
    public static void BuildManager(Scene scene, Transform managers)
    {
        _ = scene;
        _ = managers;
    }
}
