using MergeBastion.Engine.Util;
using MergeBastion.Game.Config;

namespace MergeBastion.Game.Tests.Config;

/// <summary>The weighted draws: the box tables pick with "r below the running sum", the wheel and the bonuses with "r at most".</summary>
public class WeightedDrawTests
{
    private static RandomRewardDetails Detail(int itemLevel, int percent) => new() { ItemLevel = itemLevel, Percent = percent };

    private static readonly RandomReward Boxes = new()
    {
        _RewardProperties =
        [
            new() { Level = 3, Details = [Detail(7, 0), Detail(8, 0)] }, // all weights 0: skipped
            new() { Level = 3, Details = [Detail(5, 1)] },
            new() { Level = 4, Details = [Detail(9, 0)] },
            new() { Level = 6, Details = [Detail(11, 0), Detail(12, 5), Detail(13, 5)] },
        ],
    };

    [Theory]
    [InlineData(3, 5)] // the first entry of key 3 has no weight, so the scan goes on to the next one
    [InlineData(4, 1)] // no weight and nothing after it for the key
    [InlineData(2, 1)] // below every key
    [InlineData(5, 1)] // between keys
    public void Box_draws_fall_back_to_item_level_1(int level, int expected) =>
        Assert.Equal(expected, Boxes.GetRandomItemLevel(level, new GameRandom(1)));

    // Weights (0, 5, 5): the box draw takes the first entry whose running sum is above r, so a weight of 0
    // is never drawn; the wheel and the bonus take the first whose running sum is at least r, so r = 0
    // draws the first entry in spite of its weight.
    [Theory]
    [InlineData(0, 12, 0)]
    [InlineData(4, 12, 1)]
    [InlineData(5, 13, 1)]
    [InlineData(9, 13, 2)]
    public void Weighted_draws_compare_the_running_sum_as_each_table_requires(int r, int boxLevel, int wheelIndex)
    {
        Assert.Equal(boxLevel, Boxes.GetRandomItemLevel(6, RecordFixtures.RandomDrawingFirst(10, r)));
        Assert.Equal(boxLevel, Boxes.GetRandomItemLevel(40, RecordFixtures.RandomDrawingFirst(10, r))); // above the last key: the last entry

        RewardEnums.RewardId[] sectors = [RewardEnums.RewardId.Diamonds, RewardEnums.RewardId.Box, RewardEnums.RewardId.Cash];
        var wheel = new WheelLuckyData { _WheelLuckyProperties = [.. sectors.Select((id, i) => new WheelLuckyProperty { Id = id, Percent = i == 0 ? 0 : 5 })] };
        Assert.Equal(sectors[wheelIndex], wheel.GetRandomReward(RecordFixtures.RandomDrawingFirst(10, r)));

        BonusEnums.BonusId[] offers = [BonusEnums.BonusId.FreeCash, BonusEnums.BonusId.RandomBox, BonusEnums.BonusId.X5Cash];
        var bonus = new BonusData { _BonusProperties = [.. offers.Select((id, i) => new BonusProperty { BonusId = id, Percents = i == 0 ? 0 : 5 })] };
        Assert.Equal(offers[wheelIndex], bonus.GetRandomBonus(RecordFixtures.RandomDrawingFirst(10, r)));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 40)]
    public void A_quantity_asked_for_an_unlisted_id_comes_from_a_random_entry(int drawn, int expected)
    {
        var wheel = new WheelLuckyData
        {
            _WheelLuckyProperties = [new() { Id = RewardEnums.RewardId.Cash, Quantity = 4 }, new() { Id = RewardEnums.RewardId.Box, Quantity = 20 }, new() { Id = RewardEnums.RewardId.Cash, Quantity = 40 }],
        };
        var bonus = new BonusData
        {
            _BonusProperties = [new() { BonusId = BonusEnums.BonusId.FreeCash, quantity = 4 }, new() { BonusId = BonusEnums.BonusId.RandomBox, quantity = 20 }, new() { BonusId = BonusEnums.BonusId.FreeCash, quantity = 40 }],
        };

        Assert.Equal(expected, wheel.GetQuantity(RewardEnums.RewardId.Diamonds, RecordFixtures.RandomDrawingFirst(3, drawn)));
        Assert.Equal(expected, bonus.GetQuantity(BonusEnums.BonusId.X5Cash, RecordFixtures.RandomDrawingFirst(3, drawn)));
        // A listed id answers its first entry, with no draw.
        Assert.Equal(20, wheel.GetQuantity(RewardEnums.RewardId.Box, new GameRandom(drawn)));
        Assert.Equal(4, bonus.GetQuantity(BonusEnums.BonusId.FreeCash, new GameRandom(drawn)));
    }
}
