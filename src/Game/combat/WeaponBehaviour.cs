using MergeBastion.Engine.Core;
using MergeBastion.Game.Config;

namespace MergeBastion.Game.Combat;

/// <summary>
/// A board item's weapon: what it fires, at which tag, and whether it may fire now. Only items in the
/// board's front row are resumed; the others hold their fire. The fire routine itself is added with
/// the enemy waves; until then the weapon keeps its switches so the board can drive it.
/// </summary>
public class WeaponBehaviour : Component
{
    public WeaponProperty _WeaponProperty;
    public string tag_enemy = string.Empty;
    public bool IsActiveShooter;
    public bool IsPauseShooter;
    public int weapon_level_updated;

    public virtual void Init(WeaponProperty data, string tagEnemy)
    {
        _WeaponProperty = data;
        tag_enemy = tagEnemy ?? string.Empty;
    }

    public virtual void Active() => IsActiveShooter = true;

    public virtual void DeActive() => IsActiveShooter = false;

    public virtual void Pause() => IsPauseShooter = true;

    public virtual void Resume() => IsPauseShooter = false;

    public virtual void RefreshLevelUpdated(int level_upgraded) => weapon_level_updated = level_upgraded;

    /// <summary>True while the weapon would fire: active and not held.</summary>
    public bool IsFiring => IsActiveShooter && !IsPauseShooter;
}
