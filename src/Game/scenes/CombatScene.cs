using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Physics;
using MergeBastion.Game.Art;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The battlefield's scene values: where enemies appear (a band above the visible top), where bosses
/// roam, the death box along the wall above the board, and the enemy and bullet pools.
/// </summary>
public static class CombatScene
{
    /// <summary>Combat's scene values, in world units (the camera shows x in [-4.5, 4.5], y in [-8, 8]).</summary>
    public static class Layout
    {
        /// <summary>Centre of the spawn band, above the visible top (y 8).</summary>
        public static readonly Vector3 SpawnCentre = new(0f, 9.6f, 0f);
        public const float SpawnWidth = 7.4f;
        public const float SpawnHeight = 2f;

        /// <summary>The part of the band's width bosses keep away from, so they appear near the middle.</summary>
        public const float BossSideMargin = 3f;

        /// <summary>
        /// Centre of the area bosses roam in (3 units above and below it): high enough that a boss at the
        /// bottom of it (about a unit across) stays clear of the death box.
        /// </summary>
        public static readonly Vector3 BossArea = new(0f, 5.5f, 0f);

        /// <summary>The death box: across the whole screen along the wall's battlement, just above the board.</summary>
        public static readonly Vector3 DeathBoxCentre = new(0f, 1.15f, 0f);
        public static readonly Vector2 DeathBoxSize = new(12f, 0.5f);
    }

    /// <summary>Builds the enemy manager and the death box; returns the death box's trigger for the board.</summary>
    public static TriggerCollider Build(Scene scene, Transform managers)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(managers);
        var spawn = scene.CreateObject("Enemy Spawn");
        spawn.Transform.Position = Layout.SpawnCentre;
        var middle = scene.CreateObject("Boss Area");
        middle.Transform.Position = Layout.BossArea;
        scene.CreateObject("Enemies", managers).AddComponent<EnemyManager>(m =>
        {
            m.transform_start_instance_enemy = spawn.Transform;
            m.transform_middle_position_enemy = middle.Transform;
            m.max_range_x_instance_enemy_position = Layout.SpawnWidth;
            m.max_range_y_instance_enemy_position = Layout.SpawnHeight;
            m.range_x_position_change_direction = Layout.BossSideMargin;
        });

        var death = scene.CreateObject("Death Box");
        death.Tag = TagEnums.GetKey(TagEnums.TagId.DeathBox);
        death.Transform.Position = Layout.DeathBoxCentre;
        death.AddComponent<BoxCollider2D>(b => b.Size = Layout.DeathBoxSize);
        return death.AddComponent<TriggerCollider>();
    }

    /// <summary>The enemy and bullet pools, with the muzzle flash.</summary>
    public static IEnumerable<PoolData> Pools(GameArt art, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(content);
        foreach (var pool in EnemyTemplates.Pools(art, content)) yield return pool;
        foreach (var pool in BulletTemplates.Pools(art, content)) yield return pool;
    }
}
