/*
 * Describes how to build every pooled effect on the board: Pools pairs each pool id with a copy
 * count and a builder, and Pool wraps the pair in a factory that can be run once per copy. A
 * builder receives an empty root object and furnishes it through the small helpers at the end:
 * Child for parts, Sprite and Text for what is drawn, Burst and Trail for particles, and Animate
 * for movement. Clips find the parts by name, so a name given to Child must match the one used in
 * that builder's clip. The class keeps no changing state; the finished objects are run by their
 * components and by the code that takes them from the pool.
 */
using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Particles;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Art;
using MergeBastion.Game.Board;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The pooled effect objects of the board: one pool entry per effect, each with the factory that builds a
/// copy (pictures, particles, a little animation) and how many copies to make up front. Every pool may grow.
/// One-shot effects give themselves back after <see cref="SelfReturnSeconds"/>; texts, stars and flying
/// pieces are given back by the code that moves them.
/// </summary>
public static class BoardEffectTemplates
{
    /// <summary>Layer of the merge sunshine: above the tiles, under the items.</summary>
    public const int BehindItemsLayer = 9;

    /// <summary>Layer of taps, hits and explosions: above the items and enemies.</summary>
    public const int EffectLayer = 30;

    /// <summary>Layer of the flying coins, diamonds and stars.</summary>
    public const int CurrencyLayer = 40;

    /// <summary>Layer of rising gain texts, damage numbers and the level-up text.</summary>
    public const int TextLayer = 45;

    /// <summary>Layer of the gain texts shown over the HUD's counters.</summary>
    public const int HudTextLayer = 50;

    /// <summary>Height of the letters of a coin gain text, in world units.</summary>
    public const float GainTextSize = 0.5f;
    /// <summary>
    /// Besides sizing ordinary damage numbers, this is the reference that DamageText scales the
    /// shadow distance by, so changing it also moves the shadow of critical hits.
    /// </summary>
    public const float DamageTextSize = 0.4f;
    public const float CritTextSize = 0.6f;
    public const float LevelUpTextSize = 0.55f;

    /// <summary>How far a text's shadow sits below and right of it (two pixels at a 960-pixel-high window).</summary>
    public static readonly Vector3 ShadowOffset = new(2f / EffectArt.WindowPixelsPerUnit, -2f / EffectArt.WindowPixelsPerUnit, 0);

    /// <summary>
    /// The text and shadow colours come in pairs. Each shadow is a dark tone made slightly
    /// see-through, so the tiles still show faintly beneath it.
    /// </summary>
    public static readonly Color GainTextColor = Color.FromHex("#ffd84a");
    public static readonly Color GainShadowColor = Color.FromHex("#5c2e00").WithAlpha(0.9f);
    public static readonly Color DamageTextColor = Color.White;
    public static readonly Color DamageShadowColor = Color.FromHex("#1a0f2e").WithAlpha(0.85f);
    public static readonly Color CritTextColor = Color.FromHex("#ff5a1f");
    public static readonly Color CritShadowColor = Color.FromHex("#3d0800").WithAlpha(0.9f);
    public static readonly Color LevelUpTextColor = Color.FromHex("#b8ff5a");
    public static readonly Color LevelUpShadowColor = Color.FromHex("#0d3d12").WithAlpha(0.9f);

    /// <summary>Seconds after which each one-shot effect gives itself back; each outlasts its animation and particles.</summary>
    public static readonly IReadOnlyDictionary<PoolId, float> SelfReturnSeconds = new Dictionary<PoolId, float>
    {
        [PoolId.FxSunshine] = 1.05f,
        [PoolId.FxExplode_Firework] = 0.85f,
        [PoolId.FxTapUpgrade] = 0.6f,
        [PoolId.FxTapFlower] = 1.0f,
        [PoolId.FxTapCoins] = 0.75f,
        [PoolId.FxTapBox] = 0.75f,
        [PoolId.FxTapDiamonds] = 0.75f,
        [PoolId.FxLevelUp] = 0.6f,
        [PoolId.FxExplodeNormalBullet] = 0.35f,
        [PoolId.FxVirusExplode] = 0.7f,
        [PoolId.FxTrapExplode] = 0.75f,
        [PoolId.FxRocketExplode] = 0.95f,
    };

    /// <summary>The pool entries of every board effect, with their pictures from <paramref name="art"/>.</summary>
    public static PoolData[] Pools(EffectPictures art)
    {
        // The lambdas below capture the pictures and use them only when a copy is built, so a null
        // has to be caught here; otherwise it would surface much later, inside a factory.
        ArgumentNullException.ThrowIfNull(art);
        // Nothing is built yet: each lambda waits until its template is given a parent. The rising
        // and damage texts name their id twice, once for the pool and once for the component that
        // carries it, and the two must agree.
        return
        [
            Pool(PoolId.FxRaiseGold, 16, "Raise Gold", root => RisingText(root, PoolId.FxRaiseGold, TextLayer)),
            Pool(PoolId.FxUIRaiseGold, 8, "UI Raise Gold", root => RisingText(root, PoolId.FxUIRaiseGold, HudTextLayer)),
            Pool(PoolId.FxSunshine, 2, "Sunshine", root => Sunshine(root, art)),
            Pool(PoolId.FxExplode_Firework, 12, "Firework", root => Firework(root, art)),
            Pool(PoolId.FxTapUpgrade, 3, "Tap Upgrade", root => TapUpgrade(root, art)),
            Pool(PoolId.FxTapFlower, 3, "Tap Flower", root => TapFlower(root, art)),
            Pool(PoolId.FxTapCoins, 4, "Tap Coins", root => TapCoins(root, art)),
            Pool(PoolId.FxTapBox, 3, "Tap Box", root => TapBox(root, art)),
            Pool(PoolId.FxTapDiamonds, 3, "Tap Diamonds", root => TapDiamonds(root, art)),
            Pool(PoolId.FxLevelUp, 2, "Level Up", root => LevelUp(root, art)),
            Pool(PoolId.FxTextDamage, 24, "Text Damage", root => DamageText(root, PoolId.FxTextDamage, DamageTextSize, DamageTextColor, DamageShadowColor)),
            Pool(PoolId.FxTextCritDamage, 8, "Text Crit Damage", root => DamageText(root, PoolId.FxTextCritDamage, CritTextSize, CritTextColor, CritShadowColor)),
            Pool(PoolId.FxExplodeNormalBullet, 16, "Hit", root => BulletHit(root, art)),
            Pool(PoolId.FxVirusExplode, 8, "Virus Explode", root => VirusExplode(root, art)),
            Pool(PoolId.FxTrapExplode, 4, "Trap Explode", root => TrapExplode(root, art)),
            Pool(PoolId.FxRocketExplode, 6, "Rocket Explode", root => RocketExplode(root, art)),
            Pool(PoolId.FxStarExp, 3, "Star Exp", root => ExperienceStar(root, art)),
            Pool(PoolId.FxItem_Coins, 18, "Item Coins", root => FlyingCoin(root, art)),
            Pool(PoolId.FxItem_Diamond, 10, "Item Diamond", root => FlyingDiamond(root, art)),
        ];
    }

    /// <summary>
    /// Makes one pool entry. The factory creates the root, lets the builder fill it, and adds the
    /// timed return last where the id has one, so builders need not deal with returning at all.
    /// </summary>
    private static PoolData Pool(PoolId id, int quantity, string name, Action<GameObject> build) => new()
    {
        poolID = id,
        quantity = quantity,
        IsExpand = true,
        template = new PoolTemplate(name, parent =>
        {
            // The new object joins the runtime of the parent it is placed under, and the helpers
            // pass that same runtime on to every child.
            var root = new GameObject(parent.GameObject.Runtime, name, parent);
            build(root);
            // Of the 19 pools, 12 have a time here and return by themselves; the other seven get
            // no PoolComponent. Each time is 0.05 s above the effect's longest clip or particle
            // life: Firework's twinkles live up to 0.8 s, so it returns at 0.85 s. Raise the time
            // whenever a clip or lifetime grows, or the effect is cut off while still visible.
            if (SelfReturnSeconds.TryGetValue(id, out var seconds))
                root.AddComponent<PoolComponent>(c => { c.poolID = id; c.duration = seconds; });
            return root;
        }),
    };

    // ---- texts ----

    private static void RisingText(GameObject root, PoolId id, int layer)
    {
        // The text sits on the root and its shadow on a child, so moving the root carries both.
        // They share a layer, and order 0 against 1 keeps the shadow behind the letters.
        var shadow = Text(Child(root, "Shadow", ShadowOffset), GainTextSize, GainShadowColor, layer, 0, bold: true);
        var text = Text(root, GainTextSize, GainTextColor, layer, 1, bold: true);
        // Both gain-text pools use this component, so the id tells it which of the two its copy
        // belongs to.
        root.AddComponent<FXCoin>(c => { c._TextCoins = text; c._TextShadow = shadow; c._PoolId = id; });
    }

    /// <summary>
    /// Serves ordinary and critical damage numbers, which differ only in id, size and colours.
    /// </summary>
    private static void DamageText(GameObject root, PoolId id, float size, Color color, Color shadowColor)
    {
        // The shadow distance grows with the letters: a critical hit is 0.6 / 0.4 = 1.5 times the
        // ordinary size, so its shadow sits three window pixels away instead of two.
        var shadow = Text(Child(root, "Shadow", ShadowOffset * (size / DamageTextSize)), size, shadowColor, TextLayer, 0, bold: true);
        var text = Text(root, size, color, TextLayer, 1, bold: true);
        root.AddComponent<FxTextDamage>(c => { c.text_damage = text; c.text_shadow = shadow; c.PoolId = id; });
    }

    /// <summary>
    /// Builds a glow, a styled text with its shadow, a plain text and a burst of arrows. The glow
    /// and arrows are in the effect layer, so the texts are drawn over both.
    /// </summary>
    private static void LevelUp(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Glow"), art.LevelUpGlow, Color.White, EffectLayer, 0);
        var styled = Child(root, "Text");
        // The shadow hangs under the styled text rather than the root, so hiding or moving that
        // text takes its shadow along.
        var shadow = Text(Child(styled, "Shadow", ShadowOffset * 1.2f), LevelUpTextSize, LevelUpShadowColor, TextLayer, 2, bold: true);
        var text = Text(styled, LevelUpTextSize, LevelUpTextColor, TextLayer, 3, bold: true);
        var plain = Text(Child(root, "Text3D"), LevelUpTextSize, Color.FromHex("#e4ffc8"), TextLayer, 3, bold: false);
        // The plain text starts hidden so that it does not overlap the styled one at the same
        // spot; FxLevelUp receives both, along with the shadow.
        plain.GameObject.SetActive(false);
        var arrows = Burst(Child(root, "Arrows"), art.ArrowUp, 5, life: new(0.4f, 0.55f), speed: new(1.2f, 2.2f),
            size: new(0.18f, 0.28f), Color.White, Color.White.WithAlpha(0), EffectLayer, 1);
        // Burst sets a full circle, so the narrower 70-degree cone has to be assigned after it
        // returns. The radius spreads the starting points so the arrows do not all leave from one
        // spot.
        arrows.Direction = 90;
        arrows.ConeAngle = 70;
        arrows.ShapeRadius = 0.5f;
        // Only the glow is animated here; the clip has no track for the texts.
        Animate(root, AnimationClip.Build("fx-level-up", 0.55f)
            .LocalScale("Glow", (0f, new Vector3(0.6f)), (0.15f, new Vector3(1.05f)), (0.55f, new Vector3(1.15f)))
            .Alpha("Glow", (0f, 0f), (0.08f, 0.9f), (0.3f, 0.8f), (0.55f, 0f)));
        root.AddComponent<FxLevelUp>(c => { c.text_level_up = text; c.text_level_up_shadow = shadow; c.Text3D = plain; });
    }

    // ---- merge and landing ----

    private static void Sunshine(GameObject root, EffectPictures art)
    {
        // Both pictures lie behind the items, with the glow at order 0 beneath the rays at order
        // 1, so the merged item stays readable in front of them.
        Sprite(Child(root, "Glow"), art.Flash, Color.FromHex("#fff1a0"), BehindItemsLayer, 0);
        Sprite(Child(root, "Rays"), art.Sunshine, Color.White, BehindItemsLayer, 1);
        // Both alpha tracks reach 0 at 1 s, just before the copy goes back at 1.05 s, so the
        // effect fades out instead of vanishing.
        Animate(root, AnimationClip.Build("fx-sunshine", 1.0f)
            .LocalScale("Rays", (0f, new Vector3(0.35f)), (0.25f, new Vector3(1f)), (1f, new Vector3(1.15f)))
            .RotationZ("Rays", (0f, 0f), (1f, -75f))
            .Alpha("Rays", (0f, 0f), (0.12f, 0.9f), (0.55f, 0.85f), (1f, 0f))
            .LocalScale("Glow", (0f, new Vector3(0.5f)), (0.3f, new Vector3(1.7f)), (1f, new Vector3(1.9f)))
            .Alpha("Glow", (0f, 0.95f), (0.6f, 0.4f), (1f, 0f)));
    }

    private static void Firework(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Flash"), art.Flash, Color.FromHex("#ffe27a"), EffectLayer, 0);
        // The flash clip is over after 0.3 s, but sparks live up to 0.75 s and twinkles up to 0.8
        // s, so here the particles, not the clip, decide how long the copy must stay out.
        var sparks = Burst(Child(root, "Sparks"), art.Spark, 20, life: new(0.4f, 0.75f), speed: new(2.5f, 5.5f),
            size: new(0.12f, 0.22f), Color.FromHex("#fff6c0"), Color.FromHex("#ff8a1a").WithAlpha(0), EffectLayer, 1);
        sparks.Gravity = new Vector2(0, -6);
        sparks.EndSizeMultiplier = 0.4f;
        Burst(Child(root, "Twinkles"), art.Twinkle, 6, life: new(0.5f, 0.8f), speed: new(0.8f, 2.2f),
            size: new(0.25f, 0.4f), Color.White, Color.FromHex("#ffd23f").WithAlpha(0), EffectLayer, 2).EndSizeMultiplier = 0.2f;
        Animate(root, AnimationClip.Build("fx-firework", 0.3f)
            .LocalScale("Flash", (0f, new Vector3(0.2f)), (0.18f, new Vector3(1f)), (0.3f, new Vector3(1.1f)))
            .Alpha("Flash", (0f, 1f), (0.3f, 0f)));
    }

    // ---- taps ----

    private static void TapUpgrade(GameObject root, EffectPictures art)
    {
        // TapRing draws at orders 0 and 1 and adds the clip, which is why the bursts of the tap
        // effects start at order 2.
        TapRing(root, art, Color.FromHex("#7ff6ff"), 0.45f, 1.5f);
        Burst(Child(root, "Twinkles"), art.Twinkle, 8, life: new(0.35f, 0.55f), speed: new(1.2f, 2.6f),
            size: new(0.2f, 0.32f), Color.White, Color.FromHex("#7ff6ff").WithAlpha(0), EffectLayer, 2);
        var arrows = Burst(Child(root, "Arrows"), art.ArrowUp, 4, life: new(0.4f, 0.5f), speed: new(1.4f, 2.2f),
            size: new(0.2f, 0.28f), Color.White, Color.White.WithAlpha(0), EffectLayer, 3);
        arrows.Direction = 90;
        arrows.ConeAngle = 50;
        arrows.ShapeRadius = 0.3f;
    }

    private static void TapFlower(GameObject root, EffectPictures art)
    {
        TapRing(root, art, Color.FromHex("#ff9bd3"), 0.5f, 1.4f);
        // Petals live up to 0.95 s, the longest of the tap effects, hence the 1 s return time.
        // Their gravity of 2.5 is a quarter of the coins' 10, so they drift where coins drop.
        var petals = Burst(Child(root, "Petals"), art.Petal, 12, life: new(0.6f, 0.95f), speed: new(1.5f, 3.2f),
            size: new(0.18f, 0.3f), Color.White, Color.White.WithAlpha(0), EffectLayer, 2);
        petals.Gravity = new Vector2(0, -2.5f);
        petals.EndSizeMultiplier = 0.7f;
        var pollen = Burst(Child(root, "Pollen"), art.Spark, 10, life: new(0.4f, 0.7f), speed: new(1f, 2.5f),
            size: new(0.08f, 0.14f), Color.FromHex("#fff27a"), Color.FromHex("#ffb347").WithAlpha(0), EffectLayer, 3);
        pollen.Gravity = new Vector2(0, -1.5f);
    }

    private static void TapCoins(GameObject root, EffectPictures art)
    {
        TapRing(root, art, Color.FromHex("#ffd84a"), 0.4f, 1.3f);
        // The end colour keeps an alpha of 0.2, so coins stay faintly visible until their life
        // ends rather than fading out completely.
        var coins = Burst(Child(root, "Coins"), art.Coin, 7, life: new(0.5f, 0.7f), speed: new(3f, 4.5f),
            size: new(0.18f, 0.26f), Color.White, Color.White.WithAlpha(0.2f), EffectLayer, 2);
        // The cone replaces the full circle set by Burst. A coin thrown straight up at 4.5 against
        // a gravity of 10 stops rising after 0.45 s and lives 0.5 to 0.7 s, so the burst shows
        // coins both rising and starting to fall.
        coins.Direction = 90;
        coins.ConeAngle = 120;
        coins.Gravity = new Vector2(0, -10);
        Burst(Child(root, "Twinkles"), art.Twinkle, 5, life: new(0.3f, 0.5f), speed: new(0.8f, 2f),
            size: new(0.2f, 0.3f), Color.White, Color.FromHex("#ffd23f").WithAlpha(0), EffectLayer, 3);
    }

    private static void TapBox(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Puff"), art.Puff, Color.FromHex("#f3d9a8"), EffectLayer, 0);
        // The puff's tracks are added to TapRing's own clip through the extra step, so the root
        // still gets a single AnimationPlayer that moves the ring, flash and puff together.
        TapRing(root, art, Color.FromHex("#ffa43a"), 0.45f, 1.6f, extra: clip => clip
            .LocalScale("Puff", (0f, new Vector3(0.4f)), (0.5f, new Vector3(1.3f)))
            .Alpha("Puff", (0f, 0.8f), (0.5f, 0f)));
        var twinkles = Burst(Child(root, "Twinkles"), art.Twinkle, 10, life: new(0.4f, 0.7f), speed: new(1.5f, 3.5f),
            size: new(0.22f, 0.36f), Color.White, Color.FromHex("#ffb020").WithAlpha(0), EffectLayer, 2);
        twinkles.Gravity = new Vector2(0, -3);
    }

    private static void TapDiamonds(GameObject root, EffectPictures art)
    {
        TapRing(root, art, Color.FromHex("#5ee7ff"), 0.45f, 1.4f);
        var gems = Burst(Child(root, "Diamonds"), art.Diamond, 6, life: new(0.5f, 0.7f), speed: new(2.8f, 4.2f),
            size: new(0.16f, 0.24f), Color.White, Color.White.WithAlpha(0.2f), EffectLayer, 2);
        // The same fountain as the coins, slightly slower and with gravity 9, so the gems hang a
        // little longer for their speed.
        gems.Direction = 90;
        gems.ConeAngle = 120;
        gems.Gravity = new Vector2(0, -9);
        Burst(Child(root, "Twinkles"), art.Twinkle, 8, life: new(0.35f, 0.6f), speed: new(1f, 2.4f),
            size: new(0.2f, 0.32f), Color.White, Color.FromHex("#5ee7ff").WithAlpha(0), EffectLayer, 3);
    }

    // A tinted ring that swells and fades where the finger touched.
    private static void TapRing(GameObject root, EffectPictures art, Color tint, float time, float reach,
        Func<AnimationClipBuilder, AnimationClipBuilder>? extra = null)
    {
        // The ring lies over the flash, and both take the caller's tint, which is what tells one
        // kind of tap from another.
        Sprite(Child(root, "Ring"), art.Ring, tint, EffectLayer, 1);
        Sprite(Child(root, "Flash"), art.Flash, tint, EffectLayer, 0);
        // The key times are fractions of the given time and the sizes follow the reach. With 0.45
        // s and 1.5, the ring swells from 0.2 to 1.5 over the whole clip, while the flash reaches
        // 1.05 at 0.18 s and is gone by 0.225 s.
        var clip = AnimationClip.Build("fx-tap-ring", time)
            .LocalScale("Ring", (0f, new Vector3(0.2f)), (time, new Vector3(reach)))
            .Alpha("Ring", (0f, 1f), (time * 0.4f, 0.9f), (time, 0f))
            .LocalScale("Flash", (0f, new Vector3(0.3f)), (time * 0.4f, new Vector3(reach * 0.7f)))
            .Alpha("Flash", (0f, 0.8f), (time * 0.5f, 0f));
        // The extra tracks have to be added before Animate, which turns the builder into a
        // finished clip.
        Animate(root, extra is null ? clip : extra(clip));
    }

    // ---- hits and explosions ----

    private static void BulletHit(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Hit"), art.Hit, Color.White, EffectLayer, 1);
        Burst(Child(root, "Sparks"), art.Spark, 6, life: new(0.15f, 0.3f), speed: new(2f, 4f),
            size: new(0.08f, 0.14f), Color.FromHex("#fff0a0"), Color.FromHex("#ff7a1a").WithAlpha(0), EffectLayer, 2);
        // Two equal alpha keys hold a value: the hit picture stays opaque for 0.06 s and then
        // fades until 0.24 s. The sparks may outlive it, up to 0.3 s.
        Animate(root, AnimationClip.Build("fx-hit", 0.24f)
            .LocalScale("Hit", (0f, new Vector3(0.3f)), (0.08f, new Vector3(1f)), (0.24f, new Vector3(0.8f)))
            .RotationZ("Hit", (0f, 0f), (0.24f, 25f))
            .Alpha("Hit", (0f, 1f), (0.06f, 1f), (0.24f, 0f)));
    }

    private static void VirusExplode(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Flash"), art.Flash, Color.FromHex("#c6ff7a"), EffectLayer, 0);
        Sprite(Child(root, "Goo"), art.Goo, Color.White, EffectLayer, 1);
        // Flash, goo, drops and specks take orders 0 to 3, so the particles fly in front of the
        // splash. The drops' longest life, 0.65 s, sets the 0.7 s return time.
        var drops = Burst(Child(root, "Drops"), art.Spark, 14, life: new(0.35f, 0.65f), speed: new(2.5f, 5f),
            size: new(0.12f, 0.22f), Color.FromHex("#9dff4a"), Color.FromHex("#2fa32a").WithAlpha(0), EffectLayer, 2);
        drops.Gravity = new Vector2(0, -7);
        Burst(Child(root, "Specks"), art.Spark, 6, life: new(0.3f, 0.55f), speed: new(1.5f, 3.5f),
            size: new(0.1f, 0.16f), Color.FromHex("#d49bff"), Color.FromHex("#7a2fd6").WithAlpha(0), EffectLayer, 3);
        Animate(root, AnimationClip.Build("fx-virus", 0.6f)
            .LocalScale("Goo", (0f, new Vector3(0.3f)), (0.15f, new Vector3(1.15f)), (0.6f, new Vector3(1.25f)))
            .RotationZ("Goo", (0f, 0f), (0.6f, 20f))
            .Alpha("Goo", (0f, 1f), (0.3f, 1f), (0.6f, 0f))
            .LocalScale("Flash", (0f, new Vector3(0.4f)), (0.2f, new Vector3(1.4f)))
            .Alpha("Flash", (0f, 1f), (0.3f, 0f)));
    }

    private static void TrapExplode(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Dust"), art.Puff, Color.FromHex("#a08060"), EffectLayer, 0);
        Sprite(Child(root, "Fire"), art.Fireball, Color.White, EffectLayer, 1);
        var sparks = Burst(Child(root, "Sparks"), art.Spark, 12, life: new(0.3f, 0.6f), speed: new(2.5f, 5f),
            size: new(0.1f, 0.18f), Color.FromHex("#ffe08a"), Color.FromHex("#ff5a1a").WithAlpha(0), EffectLayer, 2);
        sparks.Gravity = new Vector2(0, -6);
        // The fire is gone at 0.5 s and the dust behind it lingers until 0.7 s. This clip outlasts
        // the sparks' 0.6 s, so lengthening it means raising the return time.
        Animate(root, AnimationClip.Build("fx-trap", 0.7f)
            .LocalScale("Fire", (0f, new Vector3(0.2f)), (0.15f, new Vector3(1f)), (0.5f, new Vector3(1.1f)))
            .Alpha("Fire", (0f, 1f), (0.2f, 1f), (0.5f, 0f))
            .LocalScale("Dust", (0f, new Vector3(0.5f)), (0.7f, new Vector3(1.4f)))
            .Alpha("Dust", (0f, 0.7f), (0.7f, 0f)));
    }

    private static void RocketExplode(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Flash"), art.Flash, Color.FromHex("#ffd9a0"), EffectLayer, 0);
        // Smoke is at order 1, behind the fire at order 2. The fire has faded at 0.6 s while smoke
        // lives up to 0.9 s, so it is left hanging after the blast.
        var smoke = Burst(Child(root, "Smoke"), art.Smoke, 8, life: new(0.6f, 0.9f), speed: new(0.6f, 1.6f),
            size: new(0.5f, 0.8f), Color.White.WithAlpha(0.85f), Color.White.WithAlpha(0), EffectLayer, 1);
        // Unlike the other particles the smoke grows: a puff that starts at 0.5 to 0.8 ends at 0.9
        // to 1.44.
        smoke.EndSizeMultiplier = 1.8f;
        smoke.ShapeRadius = 0.2f;
        Sprite(Child(root, "Fire"), art.Fireball, Color.White, EffectLayer, 2);
        var sparks = Burst(Child(root, "Sparks"), art.Spark, 22, life: new(0.3f, 0.7f), speed: new(3f, 7f),
            size: new(0.1f, 0.2f), Color.FromHex("#fff2b0"), Color.FromHex("#ff4a10").WithAlpha(0), EffectLayer, 3);
        sparks.Gravity = new Vector2(0, -6);
        Animate(root, AnimationClip.Build("fx-rocket", 0.6f)
            .LocalScale("Flash", (0f, new Vector3(0.5f)), (0.15f, new Vector3(2.2f)))
            .Alpha("Flash", (0f, 1f), (0.35f, 0f))
            .LocalScale("Fire", (0f, new Vector3(0.3f)), (0.18f, new Vector3(1.6f)), (0.6f, new Vector3(1.8f)))
            .RotationZ("Fire", (0f, 0f), (0.6f, 30f))
            .Alpha("Fire", (0f, 1f), (0.3f, 1f), (0.6f, 0f)));
    }

    // ---- flying currency ----

    private static void ExperienceStar(GameObject root, EffectPictures art)
    {
        // The picture is on a child so that the clip spins and scales only that, leaving the root
        // free to be moved and the trail on it unturned.
        Sprite(Child(root, "Star"), art.Star, Color.White, CurrencyLayer, 1);
        Trail(root, art.Twinkle, 45, new(0.16f, 0.26f), Color.FromHex("#fff3a0"), Color.FromHex("#ffb000").WithAlpha(0));
        // The loop ends as it began, with a full turn and scale 1, so no jump shows when it
        // restarts.
        Animate(root, AnimationClip.Build("fx-star-spin", 0.6f).Looping()
            .RotationZ("Star", (0f, 0f), (0.6f, -360f))
            .LocalScale("Star", (0f, Vector3.One), (0.3f, new Vector3(1.15f)), (0.6f, Vector3.One)));
    }

    private static void FlyingCoin(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Coin"), art.Coin, Color.White, CurrencyLayer, 1);
        Trail(root, art.Spark, 20, new(0.08f, 0.14f), Color.FromHex("#ffe68a"), Color.FromHex("#ffb020").WithAlpha(0));
        // Turning about its upright axis: the face narrows and widens again.
        Animate(root, AnimationClip.Build("fx-coin-spin", 0.6f).Looping()
            .LocalScale("Coin", (0f, Vector3.One), (0.3f, new Vector3(0.35f, 1f, 1f)), (0.6f, Vector3.One)));
    }

    private static void FlyingDiamond(GameObject root, EffectPictures art)
    {
        Sprite(Child(root, "Diamond"), art.Diamond, Color.White, CurrencyLayer, 1);
        // The glint is a child of the root, not of the diamond, so it keeps its place while the
        // diamond rocks 10 degrees to either side.
        Sprite(Child(root, "Glint", new Vector3(0.12f, 0.1f, 0)), art.Twinkle, Color.White, CurrencyLayer, 2);
        Trail(root, art.Twinkle, 18, new(0.12f, 0.2f), Color.FromHex("#c9fbff"), Color.FromHex("#3fc4ff").WithAlpha(0));
        // The glint is invisible from 0.4 s to 0.8 s and again at 0 s, so it flashes once per
        // loop, and its scale can jump from 0.2 back to 0.3 unseen.
        Animate(root, AnimationClip.Build("fx-diamond-glint", 0.8f).Looping()
            .RotationZ("Diamond", (0f, -10f), (0.4f, 10f), (0.8f, -10f))
            .LocalScale("Glint", (0f, new Vector3(0.3f)), (0.2f, new Vector3(0.7f)), (0.4f, new Vector3(0.2f)), (0.8f, new Vector3(0.2f)))
            .Alpha("Glint", (0f, 0f), (0.2f, 1f), (0.4f, 0f), (0.8f, 0f)));
    }

    // Sparkles left behind as the piece flies; they stay where they were let go.
    private static void Trail(GameObject root, Picture picture, float rate, FloatRange size, Color start, Color end)
    {
        // The emitter goes on the root, the object that travels, so sparkles are let go along the
        // flight path.
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Picture = picture;
            e.Looping = true;
            e.Duration = 1f;
            e.EmissionRate = rate;
            e.Lifetime = new FloatRange(0.25f, 0.4f);
            // Almost no speed of their own, so the sparkles mark the path instead of spraying away
            // from it.
            e.Speed = new FloatRange(0f, 0.3f);
            e.ConeAngle = 360;
            e.StartSize = size;
            e.EndSizeMultiplier = 0.2f;
            e.StartColor = start;
            e.EndColor = end;
            // Room for every sparkle alive at once: the rate times the longest life of 0.4 s,
            // rounded up, plus two spare. The star's 45 per second gives 18 + 2 = 20, the
            // diamond's 18 gives 7.2, so 8 + 2 = 10. Raise the 0.4 together with the lifetime
            // above.
            e.MaxParticles = (int)MathF.Ceiling(rate * 0.4f) + 2;
            e.SortingLayer = CurrencyLayer;
            e.SortingOrder = 0;
        });
    }

    // ---- building blocks ----

    private static GameObject Child(GameObject parent, string name, Vector3? localPosition = null)
    {
        var child = new GameObject(parent.Runtime, name, parent.Transform);
        // Without a position the child keeps the one a new object starts with; only shadows and
        // the glint pass an offset.
        if (localPosition is { } p) child.Transform.LocalPosition = p;
        return child;
    }

    private static SpriteRenderer Sprite(GameObject o, Picture picture, Color tint, int layer, int order) =>
        o.AddComponent<SpriteRenderer>(r => { r.Picture = picture; r.Color = tint; r.SortingLayer = layer; r.SortingOrder = order; });

    /// <summary>
    /// Sets the look only. The words are left to FXCoin, FxTextDamage or FxLevelUp, which are
    /// handed the returned component.
    /// </summary>
    private static TextMesh Text(GameObject o, float size, Color color, int layer, int order, bool bold) =>
        o.AddComponent<TextMesh>(t =>
        {
            t.FontSize = size;
            t.Color = color;
            t.Bold = bold;
            t.SortingLayer = layer;
            t.SortingOrder = order;
        });

    // One burst in every direction when the effect shows, then nothing until it shows again.
    private static ParticleEmitter Burst(GameObject o, Picture picture, int count, FloatRange life, FloatRange speed,
        FloatRange size, Color start, Color end, int layer, int order) =>
        o.AddComponent<ParticleEmitter>(e =>
        {
            e.Picture = picture;
            e.Looping = false;
            e.Duration = 0.1f;
            // No steady emission: all particles come from the burst, and the limit equals the
            // count so that the whole burst fits.
            e.EmissionRate = 0;
            e.BurstCount = count;
            e.MaxParticles = count;
            e.Lifetime = life;
            e.Speed = speed;
            e.StartSize = size;
            // The full circle is only the starting value; callers that want a direction change it
            // on the returned emitter.
            e.ConeAngle = 360;
            e.StartColor = start;
            e.EndColor = end;
            e.SortingLayer = layer;
            e.SortingOrder = order;
        });

    /// <summary>
    /// Adds the root's one AnimationPlayer, so a builder calls this at most once, directly or
    /// through TapRing, and puts all its tracks into one clip. The clip is built anew for each
    /// copy.
    /// </summary>
    private static void Animate(GameObject root, AnimationClipBuilder clip)
    {
        var built = clip.Build();
        root.AddComponent<AnimationPlayer>(p => p.Clip = built);
    }
}
