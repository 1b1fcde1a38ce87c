using System.Collections;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Physics;
using MergeBastion.Engine.Rendering;
using MergeBastion.Engine.Routines;
using MergeBastion.Game.Board;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Combat;

/// <summary>
/// The base of every enemy kind: a pooled object the enemy manager arms, steps and counts. It carries its
/// hit points as an amount shown on the text above it, takes damage once it has come into view, and when
/// its hit points run out pays a coin reward scaled by its level round and goes back to its pool.
/// </summary>
/// <remarks>
/// The manager drives every live enemy from one list (<see cref="IUpdate"/> in its update,
/// <see cref="IRenderer"/> late in the frame), so enemies have no frame hooks of their own. Arming
/// (<see cref="Init"/>) resets everything the steps read, so a copy taken from the pool needs no construction.
/// </remarks>
public abstract class EnemyBehaviour : Component, IEnemy, IHit
{
    /// <summary>Turning rate of bosses toward their heading (per second, as an easing factor).</summary>
    public const float DefaultSpeedRotating = 10f;

    /// <summary>The text above the enemy that shows its hit points (template).</summary>
    public TextMesh? EnemyValue;

    /// <summary>The dark copy under <see cref="EnemyValue"/> that keeps it readable over any backdrop (template; optional).</summary>
    public TextMesh? EnemyValueShadow;

    public Rigidbody2D? rigidBody2D;

    /// <summary>What bullets sweep against and what touches the death box (template).</summary>
    public Collider2D? collider2D;

    /// <summary>The enemy's record (template).</summary>
    public EnemyData? enemy_data;

    /// <summary>The simulated position; the drawing step copies it to the rigid body.</summary>
    public Vector3 position;

    /// <summary>The simulation step runs only while set.</summary>
    public bool IsUpdate;

    /// <summary>Set by the simulation step, consumed by the drawing step.</summary>
    public bool IsRenderer;

    public double hp;
    public int hp_unit;

    /// <summary>Distance moved in the current frame.</summary>
    public float speed_moving;

    /// <summary>Speed in world units per second, drawn at arming.</summary>
    public float target_speed_moving;

    public float target_speed_rotating = DefaultSpeedRotating;

    /// <summary>The enemy takes damage only once it has come down into view.</summary>
    public bool IsActiveHit;

    /// <summary>The level-round value that scales this enemy's hit points and gold.</summary>
    public int level_round_enemy;

    // The text shown last, keyed by what decides it, so a hit that does not change the rounded figure
    // builds no new string.
    private double _shownFigure = double.NaN;
    private int _shownUnit;

    private static readonly EnemyData NoRecord = new();
    private bool _missingRecordReported;

    /// <summary>The record, or an empty one (no hit points, no speed, no gold) when the template has none.</summary>
    protected EnemyData Data
    {
        get
        {
            if (enemy_data is { } data) return data;
            if (!_missingRecordReported)
            {
                _missingRecordReported = true;
                Log.Error($"EnemyBehaviour '{Name}': no enemy record is set; it has no hit points, speed or gold");
            }
            return NoRecord;
        }
    }

    /// <summary>
    /// Places and arms a freshly taken pool object: position, collider on, a speed drawn between a third of
    /// the record's top speed and the top speed. Each kind then sets its level round, hit points and
    /// movement and shows the hit points.
    /// </summary>
    public virtual void Init(Vector3 position_start)
    {
        position = position_start;
        if (rigidBody2D is { } body) body.Position = new Vector2(position_start.X, position_start.Y);
        Transform.Position = position_start;
        if (collider2D is { } collider) collider.Enabled = true;
        IsUpdate = true;
        IsRenderer = false;
        // A copy from the pool may have been hittable in its last life; it must come into view again first.
        IsActiveHit = false;
        speed_moving = 0;
        var top = Data.SpeedMoving;
        target_speed_moving = Runtime.Random.Range(top / 3f, top);
    }

    /// <summary>
    /// The arming of the small enemies (viruses, rocks): a level round value drawn in [round / 2, round),
    /// so they lag behind the round, and hit points scaled by it (in 32-bit, as the records are).
    /// </summary>
    protected void ArmBelowRound()
    {
        var round = PlayerData.LevelRound;
        level_round_enemy = Runtime.Random.Range(round / 2, round);
        var data = Data;
        SetHitPoints(data.Hp * data.HpCoefficient * level_round_enemy, data.HpUnit);
    }

    /// <summary>Normalises the hit points set by a kind's arming and shows them.</summary>
    protected void SetHitPoints(double value, int unit)
    {
        hp = value;
        hp_unit = unit;
        Helper.FixUnit(ref hp, ref hp_unit);
        RefreshText();
    }

    /// <summary>One simulation step: come into view, move by the kind's rule, hand over to the drawing step.</summary>
    public virtual void IUpdate()
    {
        if (!IsUpdate) return;
        if (!IsActiveHit) IsActiveHit = GameManager.Instance?.IsActiveGetHit(position.Y) ?? true;
        speed_moving = target_speed_moving * Time.DeltaTime;
        Moving();
        IsRenderer = true;
    }

    /// <summary>The kind's movement for this frame, by <see cref="speed_moving"/>.</summary>
    protected abstract void Moving();

    /// <summary>The drawing step: the simulated position goes to the rigid body, then the out-of-screen test.</summary>
    public virtual void IRenderer()
    {
        if (!IsRenderer) return;
        if (rigidBody2D is { } body) body.Position = new Vector2(position.X, position.Y);
        else Transform.Position = position;
        Rendering();
        IsRenderer = false;
        if (GameManager.Instance is { } board && board.IsOutSiteDown(position.Y)) OnOutSiteDown();
    }

    /// <summary>The kind's own drawing work (the boss turns its picture).</summary>
    protected virtual void Rendering() { }

    /// <summary>What the kind does when it has passed the bottom of the screen.</summary>
    protected virtual void OnOutSiteDown() { }

    public abstract EnemyEnums.EnemyId GetEnemyId();

    /// <summary>Back to the pool, uncounted (the wave is being cleared away).</summary>
    public virtual void Remove() => ReturnToPools();

    /// <summary>
    /// Takes a hit of damage × 1000^damageUnit. Nothing happens before the enemy has come into view, while
    /// it is dying, or after it went back to its pool; a hit that leaves less than 1 breaks it.
    /// </summary>
    public virtual void OnHit(double damage, int damageUnit)
    {
        if (!IsActiveHit || !IsUpdate) return;
        if (!(damage >= 0) || double.IsInfinity(damage))
        {
            Log.Warning($"EnemyBehaviour '{Name}': a hit of {damage} is not an amount of damage; it is ignored");
            return;
        }
        Helper.MinusValue(hp, hp_unit, damage, damageUnit, out hp, out hp_unit);
        if (hp < 1 && hp_unit == 0) OnBreak();
        RefreshText();
        // A broken virus or rock is already back in its pool: nothing left to animate.
        if (GameObject.ActiveSelf) AfterHit();
    }

    /// <summary>The kind's reaction to a hit it survived (or is dying of).</summary>
    protected virtual void AfterHit() { }

    /// <summary>The hit points ran out: pay the reward and go back to the pool, counted as destroyed.</summary>
    public virtual void OnBreak()
    {
        InstanceDropGold();
        AlterDestroy();
    }

    private readonly WaitSeconds _dieWait = new(0f);

    /// <summary>
    /// The dying of traps and bosses: frozen and out of reach of bullets while the animation plays for
    /// <paramref name="seconds"/>, then the reward and the count. It runs on the enemy's own object, so one
    /// put back in its pool before the end pays and counts nothing.
    /// </summary>
    protected IEnumerator DieThenBreak(AnimationsForEnemies? animation, float seconds)
    {
        IsUpdate = false;
        if (collider2D is { } collider) collider.Enabled = false;
        animation?.SetDie(true);
        _dieWait.Duration = seconds;
        yield return _dieWait;
        InstanceDropGold();
        AlterDestroy();
    }

    /// <summary>
    /// Pays the kill reward: the record's gold drop × its gold coefficient × the level round value (in
    /// 32-bit, as the records are), raised by the player's earning boosts, credited at once with a rising
    /// text. An enemy of level round value 0 pays nothing and shows no text.
    /// </summary>
    public void InstanceDropGold()
    {
        GetGoldDrop(out var value, out var unit);
        var earnings = EarningManager.InstanceAwake();
        if (earnings is not null) earnings.GetRealEarning(ref value, ref unit);
        else Helper.FixUnit(ref value, ref unit);
        if (!(value > 0)) return;
        using var creditSource = PlayerData.From("kill");
        GameManager.Instance?.FxDisplayEarnCoin(value, unit, position);
    }

    /// <summary>The kill reward before the player's boosts.</summary>
    public void GetGoldDrop(out double value, out int unit)
    {
        var data = Data;
        value = data.GoldDrop * data.GoldCoefficient * level_round_enemy;
        unit = data.GoldDropUnit;
    }

    /// <summary>Shows the hit points, rebuilding the text only when what it reads changes.</summary>
    public void RefreshText()
    {
        if (EnemyValue is not { } text) return;
        var figure = StringFast.ShownFigure(hp, 0);
        if (figure == _shownFigure && hp_unit == _shownUnit && text.Text is not null) return;
        var shown = ApplicationManager.InstanceAwake()?.AppendFromUnit(hp, hp_unit)
            ?? Math.Round(hp, MidpointRounding.ToEven).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        _shownFigure = figure;
        _shownUnit = hp_unit;
        if (text.Text == shown) return;
        text.Text = shown;
        if (EnemyValueShadow is { } shadow) shadow.Text = shown;
    }

    /// <summary>The pool this enemy's template belongs to.</summary>
    protected abstract PoolEnums.PoolId GetPool();

    /// <summary>Stops the steps and gives the object back to its pool (inactive).</summary>
    public virtual void ReturnToPools()
    {
        IsUpdate = false;
        IsRenderer = false;
        // Without a pool manager the copy still goes quiet, as an idle copy would.
        if (PoolExtension.SetPool(GetPool(), Transform) is null && GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>Back to the pool, counted as destroyed.</summary>
    public void AlterDestroy()
    {
        ReturnToPools();
        EnemyManager.Instance?.AlterDestroyEnemy(this);
    }

    /// <summary>Back to the pool, to be spawned again.</summary>
    public void AlterRefresh()
    {
        ReturnToPools();
        EnemyManager.Instance?.AlterRefreshEnemy(this);
    }
}
