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

    public void Enable() => GameObject.SetActive(true);

    public void Disable() => GameObject.SetActive(false);

    /// <summary>True while the outline marker shows.</summary>
    public bool IsOutlined => _TransformOutlineSelect is { ActiveSelf: true };

    /// <summary>True while the level badge shows.</summary>
    public bool IsLevelShown => transform_level_group is { } badge && badge.GameObject.ActiveSelf;
}
