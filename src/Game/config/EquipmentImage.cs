using MergeBastion.Engine.Rendering;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>The picture of one equipment ability.</summary>
public struct EquipmentProperties
{
    public EquipmentEnums.AbilityId id;
    public Picture? Texture;
}

/// <summary>Equipment pictures shown by the equipment views.</summary>
public sealed class EquipmentImage
{
    public EquipmentProperties[] _Equipment = [];

    /// <summary>The picture of the ability; none when it is not listed.</summary>
    public Picture? GetIcon(EquipmentEnums.AbilityId id)
    {
        foreach (var p in _Equipment)
            if (p.id == id) return p.Texture;
        return null;
    }
}
