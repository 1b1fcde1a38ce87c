using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>The equipment abilities, one record each, in the order the shop lists them.</summary>
public sealed class EquipmentGroupData
{
    public EquipmentData[] _EquipmentData = [];

    /// <summary>The record of the ability; none when it has no record.</summary>
    public EquipmentData? GetData(EquipmentEnums.AbilityId id)
    {
        foreach (var data in _EquipmentData)
            if (data.AbilityId == id) return data;
        return null;
    }

    /// <summary>The record at <paramref name="index"/>; none at or past the end.</summary>
    public EquipmentData? GetData(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return index < _EquipmentData.Length ? _EquipmentData[index] : null;
    }

    public int GetSize() => _EquipmentData.Length;
}
