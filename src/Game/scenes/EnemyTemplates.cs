/*
 * Describes the enemy pools, each with a function that builds one copy under a given parent. Pools
 * checks its arguments and Build yields one PoolData per enemy id, in the order viruses, rocks,
 * traps, bosses. The build functions Virus, Rock, Trap and Boss start with Root, add the picture
 * and the hit-point text, then the animation components, and add the enemy behaviour last because
 * it is handed references to the rest. The object names and nesting must match the paths in
 * EnemyAnimations, or the clips find nothing to pose.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Art;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The pooled enemy templates: eight viruses, three rocks, fourteen traps and three bosses. Every copy is
/// an object tagged "Enemy" with a trigger circle sized to its picture (what bullets sweep against and
/// what touches the death box), a rigid body, its record, its picture on the enemy layer, its animations
/// and its hit points written above it. Every pool may grow.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// Copies made up front. Sixteen viruses and fourteen traps cover the ten enemies a screen holds at most
    /// (a pool drawn more often than its share grows); twelve rocks; a boss or two at a time.
    /// </summary>
    public const int VirusesPerPool = 2;
    public const int RocksPerPool = 4;
    public const int TrapsPerPool = 1;
    /// <summary>
    /// The boss with index 0 gets this many copies and the others get OtherBosses.
    /// </summary>
    public const int FirstBosses = 2;
    public const int OtherBosses = 1;

    /// <summary>The share of a picture's width the collider's radius takes: the drawn body fills most of its picture.</summary>
    public const float ColliderRadiusShare = 0.42f;

    /// <summary>Height of the hit-point letters, in world units.</summary>
    public const float HpTextSize = 0.3f;
    /// <summary>
    /// Also raises the text, since HitPoints adds half the letter size to its height.
    /// </summary>
    public const float BossHpTextSize = 0.42f;

    /// <summary>Gap between the top of the picture's body and the hit-point text.</summary>
    public const float HpTextGap = 0.12f;

    public static readonly Color HpTextColor = Color.White;
    /// <summary>
    /// Slightly see-through, and drawn one sorting order below the white text.
    /// </summary>
    public static readonly Color HpShadowColor = Color.FromHex("#1a0f2e").WithAlpha(0.9f);

    /// <summary>
    /// Kept apart from the iterator in Build, whose body does not run until it is enumerated: a
    /// null argument thus throws at the call, not later in the pool setup.
    /// </summary>
    public static IEnumerable<PoolData> Pools(GameArt art, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(content);
        return Build(art, content);
    }

    /// <summary>
    /// Runs lazily, and from the start again on each enumeration, which makes new clips and
    /// controllers. A missing picture or record therefore surfaces while the caller is enumerating,
    /// after earlier pools have been handed out.
    /// </summary>
    private static IEnumerable<PoolData> Build(GameArt art, GameContent content)
    {
        // The clips and controllers hold no per-object state: one of each serves every copy.
        var walk = EnemyAnimations.VirusWalk();
        var hit = EnemyAnimations.VirusHit();
        // Index 0 turns clockwise and index 1 the other way; the rock loop alternates between
        // them.
        var tumble = new[] { EnemyAnimations.RockTumble(clockwise: true), EnemyAnimations.RockTumble(clockwise: false) };
        var pulse = EnemyAnimations.TrapPulse();
        var trapController = EnemyAnimations.TrapController();
        var bossController = EnemyAnimations.BossController();

        for (var i = 0; i < EnemyEnums.VirusEnemySize; i++)
        {
            // The ids are cast straight from the loop index, so the enum values must run from 0
            // without gaps up to the size constant. Picture names count from 1: index 0 uses
            // enemy-virus-1.
            var id = (EnemyEnums.VirusEnemyId)i;
            var pool = EnemyEnums.GetPoolEnemy(id);
            var picture = art.Get($"enemy-virus-{i + 1}");
            var data = Record(content, pool);
            // The lambda runs later, when the pool makes a copy. It captures locals declared
            // inside the loop body, so each pool keeps its own values; capturing i itself would
            // give them all its final value.
            yield return Pool(pool, VirusesPerPool, parent => Virus(parent, pool, id, picture, data, walk, hit));
        }
        for (var i = 0; i < EnemyEnums.RockEnemySize; i++)
        {
            var id = (EnemyEnums.RockEnemyId)i;
            var pool = EnemyEnums.GetPoolEnemy(id);
            var picture = art.Get($"enemy-rock-{i + 1}");
            var data = Record(content, pool);
            // Chosen here and not in the lambda, for the same reason. Indexes 0 and 2 tumble
            // clockwise, 1 the other way.
            var clip = tumble[i % 2];
            yield return Pool(pool, RocksPerPool, parent => Rock(parent, pool, id, picture, data, clip));
        }
        for (var i = 0; i < EnemyEnums.TrapEnemySize; i++)
        {
            var id = (EnemyEnums.TrapEnemyId)i;
            var pool = EnemyEnums.GetPoolEnemy(id);
            var picture = art.Get($"enemy-trap-{i + 1}");
            var data = Record(content, pool);
            yield return Pool(pool, TrapsPerPool, parent => Trap(parent, pool, id, picture, data, pulse, trapController));
        }
        for (var i = 0; i < EnemyEnums.BossEnemySize; i++)
        {
            var id = (EnemyEnums.BossEnemyId)i;
            var pool = EnemyEnums.GetPoolEnemy(id);
            var picture = art.Get($"enemy-boss-{i + 1}");
            var data = Record(content, pool);
            yield return Pool(pool, i == 0 ? FirstBosses : OtherBosses, parent => Boss(parent, pool, id, picture, data, bossController));
        }
    }

    /// <summary>
    /// Looked up once per pool, not per copy. A missing entry stops the setup with the pool's name
    /// in the message, so no enemy is built without its record.
    /// </summary>
    private static EnemyData Record(GameContent content, PoolId pool) =>
        content.Enemies.TryGetValue(pool, out var data)
            ? data
            : throw new InvalidOperationException($"EnemyTemplates: the enemy records have no entry for {pool}");

    /// <summary>
    /// The template takes the same key that Root gives the object as its name, so both follow from
    /// the pool id.
    /// </summary>
    private static PoolData Pool(PoolId id, int quantity, Func<Transform, GameObject> build) => new()
    {
        poolID = id,
        quantity = quantity,
        IsExpand = true,
        template = new PoolTemplate(PoolEnums.GetKey(id), build),
    };

    // ---- the four kinds ----

    private static GameObject Virus(Transform parent, PoolId pool, EnemyEnums.VirusEnemyId id, Picture picture, EnemyData data,
        AnimationClip walk, AnimationClip hit)
    {
        var root = Root(parent, pool, picture, out var rigidBody, out var collider);
        // The body sits directly under the root because the virus and rock clips address it as
        // "Body", with no parent in the path.
        Body(root, picture);
        var (text, shadow) = HitPoints(root, picture, HpTextSize);
        var player = root.AddComponent<AnimationPlayer>(p =>
        {
            p.Clip = walk;
            // The walk is the player's default clip. The hit clip has to be added as well, and the
            // same instance is handed to the enemy below.
            p.AddClip(hit);
        });
        root.AddComponent<VirusEnemy>(e =>
        {
            Common(e, text, shadow, rigidBody, collider, data);
            e._VirusEnemyId = id;
            e.animation_controller = player;
            e.clip_animation_hit = hit;
        });
        return root;
    }

    private static GameObject Rock(Transform parent, PoolId pool, EnemyEnums.RockEnemyId id, Picture picture, EnemyData data, AnimationClip tumble)
    {
        var root = Root(parent, pool, picture, out var rigidBody, out var collider);
        Body(root, picture);
        var (text, shadow) = HitPoints(root, picture, HpTextSize);
        root.AddComponent<AnimationPlayer>(p => p.Clip = tumble);
        root.AddComponent<RockEnemy>(e =>
        {
            Common(e, text, shadow, rigidBody, collider, data);
            e._RockEnemyId = id;
        });
        return root;
    }

    private static GameObject Trap(Transform parent, PoolId pool, EnemyEnums.TrapEnemyId id, Picture picture, EnemyData data,
        AnimationClip pulse, AnimatorController controller)
    {
        var root = Root(parent, pool, picture, out var rigidBody, out var collider);
        // The extra level gives the animator its own object: it spins and shrinks the shell, while
        // the pulse scales the body inside.
        var shell = Child(root, EnemyAnimations.ShellName);
        Body(shell, picture);
        var (text, shadow) = HitPoints(root, picture, HpTextSize);
        // The player and the animator run on the same root without clashing: the pulse writes the
        // body's scale, and the animator's clips write the shell's rotation and scale and the
        // body's colour.
        var player = root.AddComponent<AnimationPlayer>(p => p.Clip = pulse);
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        var driver = root.AddComponent<AnimationsForEnemies>(d => d.anim = animator);
        root.AddComponent<TrapEnemy>(e =>
        {
            Common(e, text, shadow, rigidBody, collider, data);
            e._TrapEnemyId = id;
            e.animation_controller = player;
            e.animControll = driver;
            // At 0.6 s this outlasts the 0.55 s dying clip; a shorter wait would cut the burst
            // off.
            e.dieTimeDuration = EnemyAnimations.TrapDieDuration;
        });
        return root;
    }

    private static GameObject Boss(Transform parent, PoolId pool, EnemyEnums.BossEnemyId id, Picture picture, EnemyData data,
        AnimatorController controller)
    {
        var root = Root(parent, pool, picture, out var rigidBody, out var collider);
        // The enemy turns this object while the clips pose the body beneath it, so a turn is not
        // overwritten by the sway.
        var renderer = Child(root, EnemyAnimations.BossRendererName);
        Body(renderer, picture);
        var (text, shadow) = HitPoints(root, picture, BossHpTextSize);
        var animator = root.AddComponent<Animator>(a => a.Controller = controller);
        var driver = root.AddComponent<AnimationsForEnemies>(d => d.anim = animator);
        root.AddComponent<BossEnemy>(e =>
        {
            Common(e, text, shadow, rigidBody, collider, data);
            e._BossEnemyId = id;
            e.BossRenderrer = renderer.Transform;
            e.animControll = driver;
            // 0.8 s against a dying clip of 0.75 s, so the fade can finish.
            e.dieTimeDuration = EnemyAnimations.BossDieDuration;
        });
        return root;
    }

    // ---- building blocks ----

    // The object bullets and the death box see: tagged, with its rigid body and its trigger circle.
    private static GameObject Root(Transform parent, PoolId pool, Picture picture, out Rigidbody2D rigidBody, out Collider2D collider)
    {
        // The runtime comes from the parent, so the parent must already belong to one.
        var root = new GameObject(parent.GameObject.Runtime, PoolEnums.GetKey(pool), parent)
        {
            Tag = TagEnums.GetKey(TagEnums.TagId.Enemy),
        };
        rigidBody = root.AddComponent<Rigidbody2D>();
        var radius = Radius(picture);
        collider = root.AddComponent<CircleCollider2D>(c =>
        {
            // As a trigger the circle reports touches without pushing other bodies away.
            c.IsTrigger = true;
            c.Radius = radius;
        });
        return root;
    }

    /// <summary>
    /// Uses the smaller side, so a long picture does not get a circle wider than its body: 1.2 by
    /// 1.6 units gives 1.2 * 0.42 = 0.504.
    /// </summary>
    private static float Radius(Picture picture)
    {
        var size = picture.WorldSize;
        return MathF.Min(size.X, size.Y) * ColliderRadiusShare;
    }

    /// <summary>
    /// Sets the references that the four kinds share; the id, the animation fields and the dying
    /// time are left to the caller.
    /// </summary>
    private static void Common(EnemyBehaviour e, TextMesh text, TextMesh shadow, Rigidbody2D rigidBody, Collider2D collider, EnemyData data)
    {
        e.EnemyValue = text;
        e.EnemyValueShadow = shadow;
        e.rigidBody2D = rigidBody;
        e.collider2D = collider;
        e.enemy_data = data;
    }

    /// <summary>
    /// The body stays at its parent's origin, the rest pose that the clips move it around.
    /// </summary>
    private static GameObject Body(GameObject parent, Picture picture)
    {
        var body = Child(parent, EnemyAnimations.BodyName);
        body.AddComponent<SpriteRenderer>(r =>
        {
            r.Picture = picture;
            r.SortingLayer = BoardScene.Layers.Enemies;
        });
        return body;
    }

    // The hit points above the body: bold white letters over a dark copy set a little down and right.
    private static (TextMesh text, TextMesh shadow) HitPoints(GameObject root, Picture picture, float size)
    {
        // The collider radius stands for the top of the body, and half the letter size keeps the
        // text's lower edge clear of it. A picture 1 unit wide and high gives 0.42 + 0.12 + 0.15 =
        // 0.69 for ordinary enemies.
        var above = Radius(picture) + HpTextGap + size / 2f;
        // Hangs from the root, not from the shell or body, so the numbers do not spin, squash or
        // fade with the animation.
        var holder = Child(root, "Hp");
        holder.Transform.LocalPosition = new Vector3(0f, above, 0f);
        var shadowObject = Child(holder, "Shadow");
        // The offset was set for damage text, so it is scaled by the ratio of the sizes to look
        // the same at this one.
        shadowObject.Transform.LocalPosition = BoardEffectTemplates.ShadowOffset * (size / BoardEffectTemplates.DamageTextSize);
        var shadow = Text(shadowObject, size, HpShadowColor, order: 0);
        // The white text sits on the holder itself and the shadow on its child, so moving the
        // holder moves both. They are separate meshes, so a new value has to be written to the two
        // of them.
        var text = Text(holder, size, HpTextColor, order: 1);
        return (text, shadow);
    }

    private static TextMesh Text(GameObject o, float size, Color color, int order) =>
        o.AddComponent<TextMesh>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Bold = true;
            t.SortingLayer = BoardScene.Layers.EnemyText;
            // Both meshes share a layer, so this order is what keeps the white letters over the
            // dark ones.
            t.SortingOrder = order;
        });

    private static GameObject Child(GameObject parent, string name) => new(parent.Runtime, name, parent.Transform);
}
