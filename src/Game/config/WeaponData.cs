namespace MergeBastion.Game.Config;

/// <summary>How an item level fires: seconds between shots and bullets per shot.</summary>
public struct WeaponProperty
{
    public int Level;
    public float FireRate;
    public int NumberBullets;
}

/// <summary>The weapon of every item level, ascending.</summary>
public sealed class WeaponData
{
    public WeaponProperty[] WeaponProperties = [];

    /// <summary>The entry of the level; above the last key the last entry, otherwise the first.</summary>
    public WeaponProperty GetWeapon(int level)
    {
        foreach (var p in WeaponProperties)
            if (p.Level == level) return p;
        if (WeaponProperties.Length == 0) throw RecordTable.Empty(nameof(WeaponData), nameof(WeaponProperties));
        var last = WeaponProperties[^1];
        return last.Level < level ? last : WeaponProperties[0];
    }
}
