using MergeBastion.Engine.Core;
using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Config;

namespace MergeBastion.Game.Board;

/// <summary>One board cell: the tile, the merge-partner outline and the level badge of what stands on it.</summary>
public sealed class NodeGridComponent : NodeComponent, INodeGrid
{
    /// <summary>The outline marker shown when the cell holds a merge partner of the dragged item.</summary>
    public GameObject? _TransformOutlineSelect;

    /// <summary>The badge showing the level of the item on the cell.</summary>
    public SpriteRenderer? transform_level_group;

    public int _InstanceId = -1;
    public int _Level = -1;
    public bool _IsActive;

    public void EnableOutline(int instanceId, int level)
    {
        if (_Level == level && _InstanceId != instanceId && _IsActive) _TransformOutlineSelect?.SetActive(true);
    }

    public void DisableOutline() => _TransformOutlineSelect?.SetActive(false);

    public void SetInfo(int instanceId, int level)
    {
        _InstanceId = instanceId;
        _Level = level;
    }

    public void SetState(bool isActive) => _IsActive = isActive;

    public void EnableLevel(int level)
    {
        if (transform_level_group is not { } badge) return;
        badge.Picture = GameData.Instance?.NumberIcon?.GetIcon(level);
        badge.GameObject.SetActive(true);
    }

    public void DisableLevel() => transform_level_group?.GameObject.SetActive(false);

    // Where the badge sits on its cell, taken the first time it is carried away.
    private System.Numerics.Vector3? _badgeHome;

    /// <summary>The badge goes along with the item being dragged off this cell, at the same corner of it.</summary>
    public void CarryLevel(System.Numerics.Vector3 itemPosition)
    {
        if (transform_level_group is not { } badge) return;
        var t = badge.Transform;
        _badgeHome ??= t.LocalPosition;
        t.Position = itemPosition + _badgeHome.Value;
    }

    /// <summary>The badge back on its own cell's corner.</summary>
    public void ReturnLevel()
    {
        if (transform_level_group is { } badge && _badgeHome is { } home) badge.Transform.LocalPosition = home;
    }

    /// <summary>The badge's world position (it follows a dragged item).</summary>
    public System.Numerics.Vector3? LevelPosition => transform_level_group?.Transform.Position;

    public void Enable() => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);

    /// <summary>True while the outline marker shows.</summary>
    public bool IsOutlined => _TransformOutlineSelect is { ActiveSelf: true };

    /// <summary>True while the level badge shows.</summary>
    public bool IsLevelShown => transform_level_group is { } badge && badge.GameObject.ActiveSelf;
}
