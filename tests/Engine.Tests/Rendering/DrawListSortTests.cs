/*
 * Checks the order DrawList.Sort gives against a LINQ model of it. Filled labels the commands
 * "#0", "#1" and so on as they are added, so the labels read back by Texts show where each one
 * went. Expected builds the same labels with OrderBy and ThenBy, which are stable, so swapped
 * equal keys fail the comparison too.
 */
using MergeBastion.Engine.Rendering;

namespace MergeBastion.Engine.Tests.Rendering;

public class DrawListSortTests
{
    private static DrawList Filled(IEnumerable<(int Layer, int Order)> keys)
    {
        var list = new DrawList();
        var n = 0;
        foreach (var (layer, order) in keys) list.Add(new DrawCommand { Layer = layer, Order = order, Text = $"#{n++}" });
        return list;
    }

    private static List<string?> Texts(DrawList list)
    {
        var texts = new List<string?>();
        foreach (ref readonly var c in list.Items) texts.Add(c.Text);
        return texts;
    }

    // The expected order: by layer, then order, equal keys as added (a stable sort).
    private static List<string?> Expected(IEnumerable<(int Layer, int Order)> keys) =>
        keys.Select((k, i) => (k, i)).OrderBy(x => x.k.Layer).ThenBy(x => x.k.Order).Select(x => (string?)$"#{x.i}").ToList();

    /// <summary>
    /// The third case puts the int extremes in both keys, where comparing by subtraction would
    /// overflow and order them wrongly.
    /// </summary>
    public static TheoryData<(int, int)[]> Cases => new()
    {
        new[] { (0, 0), (0, 0), (0, 0) },
        new[] { (1, 5), (0, 9), (1, -3), (0, 9), (-1, 0), (0, 9) },
        new[] { (int.MaxValue, int.MinValue), (int.MinValue, int.MaxValue), (0, 0), (-1, int.MaxValue), (-1, int.MinValue), (int.MaxValue, int.MaxValue) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void SortsByLayerThenOrder_EqualKeysKeepTheirOrder((int, int)[] keys)
    {
        var list = Filled(keys);
        list.Sort();
        Assert.Equal(Expected(keys), Texts(list));
    }

    [Fact]
    public void ALongListSortsAlike_AndTheListCanBeFilledAndSortedAgain()
    {
        var random = new Random(3);
        for (var round = 0; round < 3; round++)
        {
            // Seven layers times eleven orders make 77 possible keys for at least 700 commands, so
            // ties are certain. ToArray matters: a lazy query would draw new random numbers each
            // time Filled or Expected walked it.
            var keys = Enumerable.Range(0, 700 + round * 300).Select(_ => (random.Next(-3, 4), random.Next(-5, 6))).ToArray();
            var list = Filled(keys);
            list.Sort();
            Assert.Equal(Expected(keys), Texts(list));
            // Commands added after a sort follow the sorted ones, and a second sort places them.
            list.Add(new DrawCommand { Layer = -10, Text = "first" });
            Assert.Equal("first", list[list.Count - 1].Text);
            list.Sort();
            Assert.Equal("first", list[0].Text);
            Assert.Equal(keys.Length + 1, list.Count);
        }
    }
}
