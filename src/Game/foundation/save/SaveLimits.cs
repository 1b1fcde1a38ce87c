namespace MergeBastion.Game.Foundation;

/// <summary>
/// How far the saved values may go by the records: the highest player level, the last unit the suffix
/// table names, the purchases and upgrades of each item level before its price or earning would leave
/// the numbers the game computes with, and each ability's highest upgrade. Built from the records once
/// they are read (<see cref="Config.GameContent.SaveLimits"/>) and applied with <see cref="PlayerData.ApplyLimits"/>.
/// </summary>
public sealed class SaveLimits
{
    public int MaxLevel { get; init; } = int.MaxValue;
    public int MaxUnit { get; init; } = int.MaxValue;

    /// <summary>Per item level − 1: the most purchases.</summary>
    public int[] MaxBuys { get; init; } = Filled(PlayerData.ItemLevels);

    /// <summary>Per item level − 1: the most upgrades.</summary>
    public int[] MaxUpgrades { get; init; } = Filled(PlayerData.ItemLevels);

    /// <summary>Per ability id: the highest upgrade.</summary>
    public int[] MaxEquipment { get; init; } = Filled(PlayerData.EquipmentCount);

    /// <summary>
    /// The most times <paramref name="factor"/> can be applied to <paramref name="value"/> before the result
    /// passes 10^<paramref name="log10Ceiling"/>; no limit for a factor of 1 or less.
    /// </summary>
    public static int Repeats(double value, double factor, double log10Ceiling)
    {
        if (!(factor > 1) || !(value > 0)) return int.MaxValue;
        var n = Math.Floor((log10Ceiling - Math.Log10(value)) / Math.Log10(factor));
        return n <= 0 ? 0 : n >= int.MaxValue ? int.MaxValue : (int)n;
    }

    private static int[] Filled(int length) => Enumerable.Repeat(int.MaxValue, length).ToArray();
}
