using MergeBastion.Engine.Rendering;

namespace MergeBastion.Game.Config;

/// <summary>The time-jump offers of the booster dialog: several days of earnings at once, for diamonds.</summary>
public sealed class BoostData
{
    public enum TimeJumpId
    {
        OneDay = 0,
        SevenDay = 1,
        FourteenDay = 2,
        ThirtyDay = 3,
    }

    /// <summary>One time-jump offer.</summary>
    public struct BoostProperty
    {
        public TimeJumpId time_jump_id;
        public Picture? icon;
        public int price_diamonds;
    }

    public BoostProperty[] boost_properties = [];

    public int GetSize() => boost_properties.Length;

    /// <summary>The offer at <paramref name="index"/>, which must be inside the table.</summary>
    public BoostProperty GetBoost(int index)
    {
        if ((uint)index >= (uint)boost_properties.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"must be below the {boost_properties.Length} time-jump offers");
        return boost_properties[index];
    }
}
