using System.Numerics;
using MergeBastion.Engine.Animation;
using MergeBastion.Engine.Cameras;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Mathx;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.UI;
using MergeBastion.Game.Art;
using MergeBastion.Game.Board;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;
using MergeBastion.Game.Localisation;
using MergeBastion.Game.UI;
using MergeBastion.Game.Sounds;

namespace MergeBastion.Game.Scenes;

/// <summary>
/// The game scene: the battlefield above, the merge board below it, every manager, the item, box and
/// effect pools, and the HUD. The board's scene values (grid, cell size, origin, delete area) are set
/// here, in <see cref="Layout"/>.
/// </summary>
public static class BoardScene
{
    /// <summary>
    /// Register files the scene under this name, which comes from the SceneEnums table, so code
    /// that loads the scene has to use the same entry.
    /// </summary>
    public static readonly string Name = SceneEnums.GetSceneString(SceneEnums.SceneID.SceneDev);

    /// <summary>The scene's idle hints: on, after ten seconds without a press.</summary>
    public const bool IdleHints = true;
    public const float IdleHintSeconds = 10f;

    /// <summary>The board's scene values, in world units (the camera shows 9 x 16 units).</summary>
    public static class Layout
    {
        /// <summary>
        /// Half of the visible height: 8 gives 16 units from top to bottom, so y runs from -8 to 8
        /// around the camera.
        /// </summary>
        public const float CameraSize = 8f;
        /// <summary>
        /// Five columns at a pitch of 1.6 (cell plus gap), with the 0.4 margin, make a plate 8.4
        /// wide inside the 9 visible units. A sixth would make it 10 wide and run off both sides.
        /// </summary>
        public const int Columns = 5;
        /// <summary>
        /// The bottom row's centre is at -0.9 - 3 * 1.6 = -5.7, and the plate ends at -6.7. A fifth
        /// row would be centred at -7.3, on top of the delete area at -7.2.
        /// </summary>
        public const int Rows = 4;
        public const float CellWidth = 1.5f;
        public const float CellHeight = 1.5f;
        /// <summary>
        /// Space between neighbouring cells, added to both width and height. The plate size, the
        /// slot positions and GameManager all take it from here.
        /// </summary>
        public const float Gap = 0.1f;

        /// <summary>Centre of the top row; the columns are centred on its x.</summary>
        public static readonly Vector3 Origin = new(0f, -0.9f, 0f);

        /// <summary>The delete area, under the board's bottom-right corner, beside the buy bar.</summary>
        public static readonly Vector3 DeleteArea = new(3.5f, -7.2f, 0f);

        /// <summary>Corner of a cell where its level badge sits.</summary>
        public static readonly Vector3 BadgeOffset = new(-0.5f, 0.5f, 0f);

        /// <summary>Copies made up front per item level; pools grow when a board fills with one level.</summary>
        public const int ItemsPerLevel = 4;
        public const int Boxes = 8;
    }

    /// <summary>Drawing layers of the world, back to front.</summary>
    public static class Layers
    {
        public const int Backdrop = 0;
        /// <summary>
        /// The plate shares this layer with the locked slots and their padlocks, which are told
        /// apart by sorting order 1 and 2.
        /// </summary>
        public const int Plate = 1;
        public const int Tile = 2;
        public const int Outline = 3;
        // The merge sunshine draws between the tiles and the items; taps, coins and texts above them.
        public const int Items = BoardEffectTemplates.BehindItemsLayer + 1;
        /// <summary>
        /// Derived from Items, so the badge stays in front of the item picture if the effect
        /// layer's number moves.
        /// </summary>
        public const int Badge = Items + 2;
        // The battlefield: enemies, their hit points, bullets and muzzle flashes, under the effects.
        public const int Enemies = 20;
        public const int EnemyText = 22;
        public const int Bullets = 25;
        public const int Muzzle = 26;
    }

    /// <summary>Pooled sound sources made up front; more are made when many effects overlap.</summary>
    public const int SoundSources = 12;

    /// <summary>What the scene is built from: its pictures and the game's records.</summary>
    public sealed record Assets(GameArt Art, GameContent Content);

    public static void Register(GameRuntime runtime, BackgroundWork<Assets> assets, BackgroundWork<GameSoundSet> sounds)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(sounds);
        // The loader builds the scene once its pictures and records are ready, waiting for them as the
        // build would. A damaged content file keeps the scene from being built at all: whoever watches
        // GameScenes.WhenRecordsRead (the host) reports it in one line and stops; should nobody do so
        // within a second of frames, it is logged here, once, without the trace.
        var refusedFrames = 0;
        bool CanBuild()
        {
            var reading = assets.Start();
            ((IAsyncResult)reading).AsyncWaitHandle.WaitOne();
            if (reading.IsCompletedSuccessfully) return true;
            if (refusedFrames++ == 60)
            {
                var reason = reading.Exception?.InnerException ?? reading.Exception;
                Log.Error($"Loading: the game scene cannot be built: {(reason is InvalidDataException ? reason.Message : reason)}");
            }
            return false;
        }

        runtime.Scenes.Register(Name, scene =>
        {
            var (art, content) = assets.Result;
            art.AddTo(scene.Runtime.Pictures);
            Build(scene, art, content, sounds.Result);
        }, CanBuild);
    }

    private static void Build(Scene scene, GameArt art, GameContent content, GameSoundSet sounds)
    {
        // The save was read at start; what the records allow is known now, before anything uses it.
        PlayerData.ApplyLimits(content.SaveLimits);
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.AddComponent<Camera>(c => { c.OrthographicSize = Layout.CameraSize; c.BackgroundColor = Color.FromHex("#0b1a2a"); });
        var cameraShake = cameraObject.AddComponent<AnimationPlayer>(a => { a.PlayAutomatically = false; a.AddClip(CameraShake()); });
        cameraObject.AddComponent<CameraManager>(c => { c.animation_camera = cameraShake; c.clip_shake_name = CameraShakeClip; });

        var backdrop = scene.CreateObject("Battlefield");
        var backdropRenderer = backdrop.AddComponent<SpriteRenderer>(r => { r.Picture = art.Get("battlefield-backdrop"); r.SortingLayer = Layers.Backdrop; });

        var managers = BuildManagers(scene, art, content, sounds);
        var deathBox = CombatScene.Build(scene, managers.Transform);
        BulletTemplates.BuildManager(scene, managers.Transform);

        var plate = scene.CreateObject("Board Plate");
        plate.Transform.Position = new Vector3(Layout.Origin.X, Layout.Origin.Y - (Layout.Rows - 1) * (Layout.CellHeight + Layout.Gap) / 2f, 0);
        plate.AddComponent<SpriteRenderer>(r =>
        {
            r.Picture = art.Get("board-plate");
            r.SortingLayer = Layers.Plate;
            r.Size = new Vector2(Layout.Columns * (Layout.CellWidth + Layout.Gap) + 0.4f, Layout.Rows * (Layout.CellHeight + Layout.Gap) + 0.4f);
        });

        var boardOrigin = scene.CreateObject("Board");
        boardOrigin.Transform.Position = Layout.Origin;
        BuildLockedSlots(scene, art, plate);

        var (deleteHouse, deleteAnimation) = BuildDeleteArea(scene, art);

        var board = scene.CreateObject("Game Manager");
        board.AddComponent<GameManager>(g =>
        {
            g._TransformNode = CellTemplate(art);
            g._TransformStartPosition = boardOrigin.Transform;
            g._MaxColumn = Layout.Columns;
            g._MaxRow = Layout.Rows;
            g._WidthOffset = Layout.CellWidth;
            g._HeightOffset = Layout.CellHeight;
            g._DistanceOffset = Layout.Gap;
            g._ItemNodeGroupData = content.Items;
            g._LevelData = content.Levels;
            g.transform_delete_house = deleteHouse;
            g.animation_delete_house = deleteAnimation;
            g.animation_camera = cameraShake;
            g.animation_clip_shake = cameraShake.GetClip(CameraShakeClip);
            g.trigger_collider_box_death = deathBox;
        });

        var hud = HudBuilder.Build(scene, art, backdropRenderer, deleteHouse);
        BoostDialogs.BuildSpeedUp(scene, art, hud);
        BoostDialogs.BuildMoreCash(scene, art, hud);
        MissionPanel.Build(scene, art, content);
        WheelPanel.Build(scene, art, content.WheelLucky);
        UnlockPanel.Build(scene, art, content);
        LevelUpPanel.Build(scene, art, content.RewardLevelup);
        MessagePanels.Build(scene, art);
        LanguagePanel.Build(scene, art, content.LanguageIcon);
        SettingsPanel.Build(scene, art, content.LanguageIcon);
        OfflinePanel.Build(scene, art, content.Offline);
        ShopPanel.Build(scene, art, content);
        BoostPanel.Build(scene, art, content.Boosts);
        DiamondPanel.Build(scene, art);
        CocaPanel.Build(scene, art);
        BonusPanel.Build(scene, art, content);
        CheatPanel.Build(scene, art);
        SaveNoticePanel.Build(scene, art);
        AdsScene.Build(scene, art, managers.Transform);
        scene.CreateObject("Remote Settings", managers.Transform).AddComponent<Services.RemoteManager>();
    }

    private static GameObject BuildManagers(Scene scene, GameArt art, GameContent content, GameSoundSet sounds)
    {
        var managers = scene.CreateObject("Managers");
        scene.CreateObject("Application", managers.Transform).AddComponent<ApplicationManager>(a =>
        {
            a._Unit = content.Unit;
            a._LevelData = content.Levels;
            a._RandomReward = content.RandomReward;
            a._RandomTouchBox = content.RandomTouchBox;
        });
        scene.CreateObject("Game Data", managers.Transform).AddComponent<GameData>(content.Fill);
        scene.CreateObject("Action Events", managers.Transform).AddComponent<ActionEventDispatcher>();
        scene.CreateObject("Mission Events", managers.Transform).AddComponent<MissionEventDispatcher>();
        scene.CreateObject("Language", managers.Transform).AddComponent<ApplicationLanguage>(l =>
        {
            l.size_title_notification = 8;
            l.size_description_notification = 8;
            l.size_tips_game = 12;
        });
        scene.CreateObject("Pools", managers.Transform).AddComponent<PoolManager>();
        scene.CreateObject("Time", managers.Transform).AddComponent<TimeManager>();
        scene.CreateObject("Idle", managers.Transform).AddComponent<GameIdleAction>();
        scene.CreateObject("Earnings", managers.Transform).AddComponent<EarningManager>();
        var tutorial = scene.CreateObject("Tutorial", managers.Transform).AddComponent<TutorialManager>();
        TutorialPanel.Build(scene, art, tutorial, IdleHints, IdleHintSeconds);
        scene.CreateObject("Board Effects", managers.Transform).AddComponent<GameActionManager>();
        scene.CreateObject("Sound", managers.Transform).AddComponent<SoundManager>();

        scene.CreateObject("Sound Sources", managers.Transform).AddComponent<PoolRegister>(r => r.poolData =
            [Foundation.SoundSources.Pool(SoundSources, isExpand: true)]);
        scene.CreateObject("Sounds", managers.Transform).AddComponent<SoundRegister>(r =>
        {
            r.soundItems = [.. sounds.Effects.Select(e => new SoundProperties { SoundId = e.Id, AudioClip = e.Clip, Volume = e.Volume })];
            r.musicItems = [.. sounds.Music.Select(m => new MusicProperties { MusicId = m.Id, AudioClip = m.Clip })];
        });

        var pools = new List<PoolData>();
        foreach (var item in content.Items._ItemNodeDatas)
            pools.Add(new PoolData { poolID = item.ItemPoolId, template = ItemTemplate(art, item.Level), quantity = Layout.ItemsPerLevel, IsExpand = true });
        pools.Add(new PoolData { poolID = PoolEnums.PoolId.BaseItemBox, template = BoxTemplate(content.BoxData), quantity = Layout.Boxes, IsExpand = true });
        pools.AddRange(BoardEffectTemplates.Pools(new EffectPictures(scene.Runtime.Pictures)));
        pools.AddRange(CombatScene.Pools(art, content));
        scene.CreateObject("Board Pools", managers.Transform).AddComponent<PoolRegister>(r => r.poolData = [.. pools]);
        return managers;
    }

    /// <summary>One board cell: its tile, the merge-partner outline and the level badge.</summary>
    private static PoolTemplate CellTemplate(GameArt art) => new("cell", parent =>
    {
        // Built with the constructor and the parent's runtime, because a template function is
        // given only a parent and no scene.
        var cell = new GameObject(parent.GameObject.Runtime, "Cell", parent);
        cell.AddComponent<SpriteRenderer>(r => { r.Picture = art.Get("board-tile"); r.SortingLayer = Layers.Tile; });
        var outline = new GameObject(cell.Runtime, "Outline", cell.Transform);
        outline.AddComponent<SpriteRenderer>(r => { r.Picture = art.Get("board-outline"); r.SortingLayer = Layers.Outline; });
        // Outline and badge start hidden. The cell component holds references to both, and the
        // badge has no picture yet, so something must supply one before it is shown.
        outline.SetActive(false);
        var badge = new GameObject(cell.Runtime, "Badge", cell.Transform);
        // A cell reaches 0.75 from its centre, so the badge's centre sits 0.25 inside the top left
        // corner.
        badge.Transform.LocalPosition = Layout.BadgeOffset;
        var badgeRenderer = badge.AddComponent<SpriteRenderer>(r => r.SortingLayer = Layers.Badge);
        badge.SetActive(false);
        cell.AddComponent<NodeGridComponent>(n =>
        {
            n._TransformOutlineSelect = outline;
            n.transform_level_group = badgeRenderer;
        });
        return cell;
    });

    /// <summary>An item of one level: its picture on an animated visuals object, and its weapon.</summary>
    private static PoolTemplate ItemTemplate(GameArt art, int level) => new($"item {level}", parent =>
    {
        // The tree is Item, then Visuals, then Body. Animation acts on Visuals and below, which
        // leaves the Item transform free to be placed and moved without the two competing.
        var item = new GameObject(parent.GameObject.Runtime, $"Item {level}", parent);
        var visuals = new GameObject(item.Runtime, "Visuals", item.Transform);
        // The name is taken from the animation code, so the object and the clips written for it
        // share one constant. Do not replace it with a literal.
        var body = new GameObject(item.Runtime, ItemAnimation.BodyName, visuals.Transform);
        var picture = art.Get($"item-{level}");
        var sprite = body.AddComponent<SpriteRenderer>(r => { r.Picture = picture; r.SortingLayer = Layers.Items; });
        var animator = visuals.AddComponent<Animator>(a => { a.Controller = ItemAnimation.ItemController(); a.KeepStateOnDisable = true; });
        var animations = visuals.AddComponent<AnimationsForNodes>(a => a.anim = animator);
        // Muzzles hang under Visuals, so they move with the animated picture. They are made before
        // the weapon, which keeps them as its holder.
        var muzzles = BulletTemplates.AddMuzzles(visuals.Transform, picture, level);
        var weapon = item.AddComponent<WeaponBehaviour>(w => w.transform_holder = muzzles);
        // Added last because it ties together the sprite, visuals, weapon and animations made
        // above.
        item.AddComponent<BasePlaneComponent>(b =>
        {
            b.sprite_renderer = sprite;
            b.rendererGo = visuals;
            b.weapon_behaviour = weapon;
            b.animations = animations;
        });
        return item;
    });

    private static PoolTemplate BoxTemplate(BoxData boxes) => new("box", parent =>
    {
        // The renderer gets no picture here; the box component is handed the renderer and the box
        // records instead. All boxes share that one records object.
        var box = new GameObject(parent.GameObject.Runtime, "Box", parent);
        var sprite = box.AddComponent<SpriteRenderer>(r => r.SortingLayer = Layers.Items);
        box.AddComponent<BoxBehaviour>(b =>
        {
            // Has to equal the id under which BuildManagers registers this template, so a box
            // names the pool it belongs to.
            b._PoolId = PoolEnums.PoolId.BaseItemBox;
            b._SpriteBox = sprite;
            b._BoxData = boxes;
        });
        return box;
    });

    /// <summary>
    /// Dim, locked slots on the plate where cells open later; a cell's tile covers its slot once the
    /// player's level makes it usable.
    /// </summary>
    private static void BuildLockedSlots(Scene scene, GameArt art, GameObject plate)
    {
        var slots = scene.CreateObject("Locked Slots", plate.Transform);
        var tile = art.Get("board-tile");
        var padlock = art.Get("currency-lock");
        for (var x = 0; x < Layout.Columns; x++)
        {
            for (var y = 0; y < Layout.Rows; y++)
            {
                var slot = scene.CreateObject($"Slot {x}-{y}", slots.Transform);
                // Columns spread evenly around the origin and rows go down from it: slot 0-0 is at
                // x = 1.6 * (0 - 2) = -3.2, y = -0.9, and slot 4-3 at x = 3.2, y = -5.7. This is a
                // world position, so the plate's own offset is not added again.
                slot.Transform.Position = new Vector3(
                    Layout.Origin.X + (Layout.CellWidth + Layout.Gap) * (x - (Layout.Columns - 1) / 2f),
                    Layout.Origin.Y - (Layout.CellHeight + Layout.Gap) * y, 0);
                // On the plate's layer but with a higher order, the slot shows over the plate and
                // still under the Tile layer. That is why a real cell can cover it without the
                // slot being removed.
                slot.AddComponent<SpriteRenderer>(r => { r.Picture = tile; r.Color = new Color(0.32f, 0.36f, 0.45f, 0.55f); r.SortingLayer = Layers.Plate; r.SortingOrder = 1; });
                var icon = scene.CreateObject("Lock", slot.Transform);
                icon.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
                icon.AddComponent<SpriteRenderer>(r => { r.Picture = padlock; r.Color = new Color(1f, 1f, 1f, 0.35f); r.SortingLayer = Layers.Plate; r.SortingOrder = 2; });
            }
        }
    }

    private const string DeleteAreaClip = "DeleteAreaActive";
    private const string CameraShakeClip = "CameraShake";

    /// <summary>The delete area and its glow, which plays while an item is dragged.</summary>
    private static (SpriteRenderer, AnimationPlayer) BuildDeleteArea(Scene scene, GameArt art)
    {
        var area = scene.CreateObject("Delete Area");
        area.Transform.Position = Layout.DeleteArea;
        var sprite = area.AddComponent<SpriteRenderer>(r => { r.Picture = art.Get("delete-area"); r.SortingLayer = Layers.Tile; });
        var glow = scene.CreateObject("Delete Area Glow", area.Transform);
        var glowSprite = glow.AddComponent<SpriteRenderer>(r => { r.Picture = art.Get("delete-area-active-0"); r.SortingLayer = Layers.Outline; });
        var frames = new List<(float, Picture)>();
        const float frameTime = 0.1f;
        // Frames are numbered from 0, and the loop has no other end than the first number without
        // a picture. A gap in the numbering therefore cuts off the frames after it.
        for (var i = 0; ; i++)
        {
            if (art.Find($"delete-area-active-{i}") is not { } frame) break;
            frames.Add((i * frameTime, frame));
        }
        // The last frame gets its full 0.1 seconds: six frames start at 0 to 0.5 and the clip
        // lasts 0.6. With no frames the length is still 0.1, so the clip never has zero length.
        var length = Math.Max(frames.Count, 1) * frameTime;
        // The scale swells to 1.08 halfway and is back to 1 at the end, so the loop restarts
        // without a jump.
        var clip = AnimationClip.Build(DeleteAreaClip, length).Looping()
            .Pictures([.. frames])
            .LocalScale((0f, Vector3.One), (length / 2f, new Vector3(1.08f, 1.08f, 1f)), (length, Vector3.One))
            .Build();
        var player = glow.AddComponent<AnimationPlayer>(a => { a.PlayAutomatically = false; a.AddClip(clip); a.Clip = clip; });
        // Hidden and not playing at first; whoever starts the glow must activate this object as
        // well as play the clip.
        glow.SetActive(false);
        _ = glowSprite;
        // The sprite is the area's own, while the player sits on the glow child. GameManager takes
        // both, and the HUD takes the sprite.
        return (sprite, player);
    }

    /// <summary>A short shake of the camera, for hits on the board.</summary>
    private static AnimationClip CameraShake() => AnimationClip.Build(CameraShakeClip, 0.3f)
        .LocalPosition(
            (0f, Vector3.Zero), (0.05f, new Vector3(0.12f, -0.08f, 0)), (0.1f, new Vector3(-0.1f, 0.1f, 0)),
            (0.15f, new Vector3(0.08f, 0.06f, 0)), (0.2f, new Vector3(-0.05f, -0.04f, 0)), (0.3f, Vector3.Zero))
        .Build();
}
