/*
 * Takes one copy out of each enemy pool built from the shipped content and checks that it is a
 * complete enemy before handing it back. The single test loads the player data, builds the pools,
 * adds the pool manager and only then registers the pools with it. The loop then walks the same
 * entries, so each id leads to its content record, its picture name and its pool key. PictureName
 * gives the expected picture without asking the content, and AssertAnimator serves the trap and
 * boss branches.
 */
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Assets;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Art;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Scenes;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Combat;

/// <summary>The enemy templates with the shipped records and pictures, in a runtime with only a pool manager.</summary>
public sealed class EnemyTemplateTests
{
    private static readonly GameArt Art = new();
    private static readonly GameContent Content = GameContent.Load(new TextResources(), Art.Find);

    [Fact]
    public void Every_enemy_pool_has_a_template_that_builds_a_whole_enemy_and_takes_it_back()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        PlayerData.Load(new MemoryKeyValueStore());
        var pools = EnemyTemplates.Pools(Art, Content).ToArray();
        // Both sides are sorted, so the order of the pools does not matter but a missing, extra or
        // repeated id still fails.
        Assert.Equal(GameContent.EnemyPools.Order(), pools.Select(p => p.poolID).Order());

        var manager = new GameObject(rt, "Pools").AddComponent<PoolManager>();
        new GameObject(rt, "Enemy Pools").AddComponent<PoolRegister>(r => r.poolData = pools);
        // These add up the copies made up front (quantity), not the number of templates. Bosses
        // add to neither count.
        var viruses = 0;
        var traps = 0;
        foreach (var entry in pools)
        {
            var id = entry.poolID;
            var copy = PoolExtension.GetPool(id, false);
            Assert.True(copy is not null, $"{id} gave no copy");
            var enemy = copy.GameObject.GetComponent<EnemyBehaviour>()!;
            Assert.True(enemy is not null, $"{id} has no enemy");
            var data = Content.Enemies[id];
            // Same, not Equal: the enemy must hold the very record the content holds under this
            // id.
            Assert.Same(data, enemy.enemy_data);
            Assert.Equal(data.EnemyId, enemy.GetEnemyId());
            Assert.Equal("Enemy", copy.GameObject.Tag);

            // Bullets and the death box find the enemy through its collider, on the enemy's own object.
            var circle = Assert.IsType<CircleCollider2D>(enemy.collider2D);
            Assert.Same(copy.GameObject, circle.GameObject);
            Assert.True(circle.IsTrigger && circle.Radius > 0.3f, $"{id}: collider radius {circle.Radius}");
            Assert.Same(copy.GameObject, enemy.rigidBody2D!.GameObject);

            // Inactive children are searched too, so a picture that starts switched off is still
            // found.
            var sprite = copy.GameObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!;
            Assert.Equal(BoardScene.Layers.Enemies, sprite.SortingLayer);
            Assert.Equal(PictureName(id), sprite.Picture!.Name);
            Assert.Equal(BoardScene.Layers.EnemyText, enemy.EnemyValue!.SortingLayer);
            Assert.True(enemy.EnemyValue.Bold);
            Assert.True(enemy.EnemyValue.Transform.Position.Y > sprite.Transform.Position.Y, $"{id}: the hit points sit above the enemy");
            Assert.NotNull(enemy.EnemyValueShadow);

            switch (enemy)
            {
                case VirusEnemy virus:
                    viruses += entry.quantity;
                    // The clip is looked up by name in the controller, so a hit clip that is set
                    // on the virus but unknown to its controller fails here.
                    Assert.NotNull(virus.animation_controller!.GetClip(virus.clip_animation_hit!.Name));
                    break;
                case TrapEnemy trap:
                    traps += entry.quantity;
                    AssertAnimator(trap.animControll);
                    Assert.NotNull(trap.animation_controller!.Clip);
                    Assert.InRange(trap.dieTimeDuration, 0.5f, 0.8f);
                    break;
                case BossEnemy boss:
                    AssertAnimator(boss.animControll);
                    Assert.InRange(boss.dieTimeDuration, 0.5f, 0.8f);
                    // The renderer holder must be the sprite's direct parent and yet not the
                    // copy's root, so the picture hangs at least two levels below the root.
                    Assert.NotSame(copy, boss.BossRenderrer);
                    Assert.Same(sprite.Transform.Parent, boss.BossRenderrer);
                    break;
            }

            // The template id leads back to the pool the copy came from.
            enemy.Remove();
            Assert.Contains(copy, manager.poolSaver[PoolEnums.GetKey(id)]);
            Assert.False(copy.GameObject.ActiveSelf);
        }
        // The screen holds ten enemies at most.
        Assert.True(viruses >= 10 && traps >= 10, $"{viruses} viruses and {traps} traps up front");
    }

    private static void AssertAnimator(AnimationsForEnemies? driver)
    {
        // A missing driver or animator ends in a null reference here, before any assertion. The
        // first parameter is checked by position and the die parameter by name, so the order of
        // the parameters matters.
        var parameters = driver!.anim!.Parameters;
        Assert.Equal(AnimatorParameterType.Bool, parameters[0].Type);
        Assert.Contains(parameters, p => p.Name == AnimationsForEnemies.DieParameter);
    }

    /// <summary>
    /// Numbers come from the distance to the first id of a range, so ids within a range must have
    /// consecutive values. The traps use two ranges, which frees TrapEnemy_10 and TrapEnemy_11 from
    /// being neighbours: TrapEnemy_12 gives 1 + 11 = 12. An id outside the ranges throws instead of
    /// matching a wrong picture.
    /// </summary>
    private static string PictureName(PoolId id) => id switch
    {
        >= PoolId.Enemy_1 and <= PoolId.Enemy_8 => $"enemy-virus-{id - PoolId.Enemy_1 + 1}",
        >= PoolId.Rock_Enemy_1 and <= PoolId.Rock_Enemy_3 => $"enemy-rock-{id - PoolId.Rock_Enemy_1 + 1}",
        PoolId.Boss_1 => "enemy-boss-1",
        PoolId.Boss_2 => "enemy-boss-2",
        PoolId.Boss_3 => "enemy-boss-3",
        >= PoolId.TrapEnemy_1 and <= PoolId.TrapEnemy_10 => $"enemy-trap-{id - PoolId.TrapEnemy_1 + 1}",
        >= PoolId.TrapEnemy_11 and <= PoolId.TrapEnemy_14 => $"enemy-trap-{id - PoolId.TrapEnemy_11 + 11}",
        _ => throw new ArgumentOutOfRangeException(nameof(id)),
    };
}
