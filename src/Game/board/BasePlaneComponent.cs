using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Combat;
using MergeBastion.Game.Config;
using MergeBastion.Game.Economy;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Board;

/// <summary>
/// An item on the board. In the front row it fires at the enemies; in every other row it earns coins
/// once per cycle. A tap on it gives a tenth of a cycle's coins.
/// </summary>
public sealed class BasePlaneComponent : NodeComponent, IIdle
{
    /// <summary>Scales of the item's visuals: firing in the front row, resting elsewhere; the grandest levels are drawn larger and shown smaller.</summary>
    public static readonly Vector3 FiringScale = new(2f, 2f, 2f);
    public static readonly Vector3 IdleScale = new(1.5f, 1.5f, 1.5f);
    public static readonly Vector3 LargeFiringScale = new(1.5f, 1.5f, 1.5f);
    public static readonly Vector3 LargeIdleScale = new(1.1f, 1.1f, 1.1f);

    /// <summary>Levels above this one use the large scales.</summary>
    public const int LargeLevel = 24;

    /// <summary>Share of one earning cycle a tap gives.</summary>
    public const float TapShare = 0.1f;

    /// <summary>Chance that a tap also plays the item's voice.</summary>
    public const float TalkChance = 0.25f;

    public SpriteRenderer? sprite_renderer;
    public GameObject? rendererGo;
    public WeaponBehaviour? weapon_behaviour;
    public AnimationsForNodes? animations;
    public Transform? transform;
    public bool IsMinerGold;
    public bool IsIdleGold;
    public bool IsIdlePause;
    public bool IsIdleMinerGold;

    private Action? _onShooter;

    // The record counted in the coins per second while the item earns (registered and off the front row).
    private ItemNodeData? _CountedData;

    public override NodeComponent Init(ItemNodeData? item_node_data)
    {
        transform = Transform;
        base.Init(item_node_data);
        rendererGo?.SetActive(true);
        if (GameData.Instance?.WeaponData is { WeaponProperties.Length: > 0 } weapons)
            weapon_behaviour?.Init(weapons.GetWeapon(GetLevel()), TagEnums.GetKey(TagEnums.TagId.Enemy));
        SetStatePause(true, false);
        if (weapon_behaviour is not null) weapon_behaviour.OnShooter = _onShooter ??= OnShooter;
        RefreshLevel();
        return this;
    }

    public override NodeComponent TouchBusy() => this;

    /// <summary>Called after each volley of the item's weapon; the item itself does nothing then.</summary>
    public void OnShooter()
    {
    }

    public override NodeComponent TouchHit()
    {
        if (_ItemNodeData is not { } data) return this;
        var value = (double)(data.ProfitPerSec * data.PerCircleTime * TapShare);
        var unit = data.ProfitPerSecUnit;
        Helper.FixUnit(ref value, ref unit);
        value *= MathF.Pow(data.ProfitPerUpgradeCoefficient, level_upgrade);
        Helper.FixUnit(ref value, ref unit);
        RaiseToOneCoin(ref value, ref unit);

        var position = GetPosition();
        using var creditSource = PlayerData.From("tap");
        GameManager.Instance?.FxEarnCoin(value, unit, position);
        GameActionManager.Instance?.InstanceFxTapCoins(position);
        this.PlayAudioSound(AudioEnums.SoundId.TapOnItem);
        this.PostMissionEvent(MissionEnums.MissionId.TapOnItem);
        if (Runtime.Random.Value < TalkChance) this.PlayAudioSound(AudioEnums.SoundId.ItemTouchTalk);
        return this;
    }

    public override NodeComponent SetEnable()
    {
        IdleRegister();
        weapon_behaviour?.Active();
        rendererGo?.SetActive(true);
        return this;
    }

    public override NodeComponent SetIndex(int xColumn, int yRow)
    {
        IsIdleMinerGold = !GameManager.IsBaseActiveWeapon(yRow);
        if (RefreshEarningCount()) UI.UIGameManager.Instance?.UpdateTextProfitPerSec();
        RefreshIndexActiveWeapon(yRow);
        return base.SetIndex(xColumn, yRow);
    }

    public override NodeComponent SetDisable()
    {
        IdleUnRegister();
        weapon_behaviour?.DeActive();
        rendererGo?.SetActive(false);
        return this;
    }

    public override NodeComponent SetBusy(bool isBusy)
    {
        IsMinerGold = isBusy;
        return this;
    }

    public override void SetStatePause(bool state, bool force_resume_state)
    {
        if (force_resume_state)
        {
            weapon_behaviour?.Resume();
            animations?.StartShooting(CurrentFiringScale());
            IsIdlePause = false;
            return;
        }
        if (state == IsIdlePause) return;
        IsIdlePause = state;
        if (state)
        {
            RefreshIndexActiveWeapon(_YRow);
        }
        else
        {
            weapon_behaviour?.Pause();
            animations?.StopShooting(CurrentIdleScale());
        }
    }

    public override void RefreshLevel()
    {
        base.RefreshLevel();
        weapon_behaviour?.RefreshLevelUpdated(level_upgrade);
    }

    public override bool IsBusy() => IsMinerGold;

    public void IdleRegister()
    {
        if (IsIdleGold || _ItemNodeData is not { } data) return;
        IsIdleGold = true;
        GameIdleAction.InstanceAwake()?.RegisterIdle(this, data.PerCircleTime);
        RefreshEarningCount();
        UI.UIGameManager.Instance?.UpdateTextProfitPerSec();
    }

    public void IdleUnRegister()
    {
        if (!IsIdleGold) return;
        IsIdleGold = false;
        GameIdleAction.InstanceAwake()?.UnRegisterIdle(this);
        RefreshEarningCount();
        UI.UIGameManager.Instance?.UpdateTextProfitPerSec();
    }

    /// <summary>
    /// Keeps the item in the coins per second exactly while it earns: registered and off the front row.
    /// A front-row item fires instead, so counting it would show (and pay offline) coins nobody earns;
    /// moving an item between rows counts or uncounts it. True when the count changed.
    /// </summary>
    private bool RefreshEarningCount()
    {
        var earns = IsIdleGold && IsIdleMinerGold ? _ItemNodeData : null;
        if (ReferenceEquals(earns, _CountedData)) return false;
        var earnings = EarningManager.InstanceAwake();
        if (_CountedData is { } counted) earnings?.UnRegisterData(counted);
        _CountedData = earns;
        if (earns is not null) earnings?.RegisterData(earns);
        return true;
    }

    /// <summary>One idle cycle: coins at the item, credited at once. Only items outside the front row earn.</summary>
    public void EarnCoins()
    {
        if (!IsIdleMinerGold || _ItemNodeData is not { } data) return;
        var value = (double)(data.ProfitPerSec * data.PerCircleTime);
        var unit = data.ProfitPerSecUnit;
        Helper.FixUnit(ref value, ref unit);
        value *= MathF.Pow(data.ProfitPerUpgradeCoefficient, level_upgrade);
        Helper.FixUnit(ref value, ref unit);
        EarningManager.InstanceAwake()?.GetRealEarning(ref value, ref unit);
        RaiseToOneCoin(ref value, ref unit);

        if (GameManager.Instance is not { } board) return;
        using var creditSource = PlayerData.From("idle");
        board.FxDisplayEarnCoin(value, unit, GetPosition());
        board.FxTapNode(Transform, null);
    }

    public bool IsStop() => !IsIdleGold;

    /// <summary>
    /// A tap or an earning cycle pays at least one coin. Normalising moves a fraction of a coin into the
    /// units below 0 (0.3 becomes 300 at unit -1), so every amount under one coin is raised, not only
    /// those still at unit 0.
    /// </summary>
    public static void RaiseToOneCoin(ref double value, ref int unit)
    {
        if (unit < 0 || (unit == 0 && value < 1))
        {
            value = 1;
            unit = 0;
        }
    }

    /// <summary>Shows or hides the visuals at a scale: for previews of the item outside the board.</summary>
    public void SetRenderer(bool active, float scale)
    {
        if (rendererGo is not { } visuals) return;
        visuals.SetActive(active);
        visuals.Transform.LocalScale = new Vector3(scale, scale, scale);
    }

    /// <summary>Lets the weapon fire at the firing scale in the front row; holds it at the idle scale in any other row.</summary>
    public void RefreshIndexActiveWeapon(int row)
    {
        if (GameManager.IsBaseActiveWeapon(row))
        {
            weapon_behaviour?.Resume();
            animations?.StartShooting(CurrentFiringScale());
        }
        else
        {
            weapon_behaviour?.Pause();
            animations?.StopShooting(CurrentIdleScale());
        }
    }

    // An item without its level record is shown at its own size.
    private Vector3 CurrentFiringScale() => _ItemNodeData is null ? Vector3.One : FiringScaleOf(GetLevel());

    private Vector3 CurrentIdleScale() => _ItemNodeData is null ? Vector3.One : IdleScaleOf(GetLevel());

    public static Vector3 FiringScaleOf(int level) => level > LargeLevel ? LargeFiringScale : FiringScale;

    public static Vector3 IdleScaleOf(int level) => level > LargeLevel ? LargeIdleScale : IdleScale;
}
