/*
 * Covers the table that turns an amount's unit into a suffix, from lookup through JSON parsing to
 * the data shipped with the game. Entries are found by position, not by Id, and entry 0 belongs to
 * unit 1, since amounts at unit 0 carry no suffix. FromJson checks the text it is given, and Load
 * fetches that text from the resources under records/Unit. The last test ties the table to
 * Helper.FixUnit, so that no amount a double can hold runs out of suffixes.
 */
using MergeBastion.Engine.Assets;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Tests.Foundation.Amounts;

/// <summary>The unit suffix table: lookup, the JSON loader and the table the game ships.</summary>
public class UnitTests
{
    /// <summary>
    /// Serves only as the name that error messages must repeat; the JSON itself is passed in as
    /// text.
    /// </summary>
    private const string Source = "test/Unit.json";

    /// <summary>
    /// Shared with the amount text tests. Each call builds a new table, so a test that alters one
    /// cannot disturb another.
    /// </summary>
    internal static Unit SmallTable() => new()
    {
        UnitProperties =
        [
            new UnitProperty { Id = 0, Extension = "K" },
            new UnitProperty { Id = 1, Extension = "M" },
            new UnitProperty { Id = 2, Extension = "B" },
        ],
    };

    /// <summary>
    /// An index of -1 gives K, so code that passes unit - 1 has to treat unit 0 itself before
    /// asking, or plain amounts would read as thousands.
    /// </summary>
    [Theory]
    [InlineData(0, "K")]
    [InlineData(2, "B")]
    [InlineData(3, "B")] // at or past the end: the last entry
    [InlineData(int.MaxValue, "B")]
    [InlineData(-1, "K")] // before the start: the first
    [InlineData(int.MinValue, "K")]
    public void GetExtensionWithIndex_clamps_to_the_table(int id, string expected) =>
        Assert.Equal(expected, SmallTable().GetExtensionWithIndex(id));

    [Fact]
    public void FromJson_reads_the_entries_in_order()
    {
        var unit = Unit.FromJson("""{ "UnitProperties": [ { "Id": 7, "Extension": "K" }, { "Id": 3, "Extension": "M" } ] }""", Source);

        // The Ids are neither sorted nor equal to the positions, which shows that the order in the
        // file decides and the Id plays no part in the lookup.
        Assert.Equal([7, 3], unit.UnitProperties.Select(p => p.Id));
        Assert.Equal("M", unit.GetExtensionWithIndex(1));
        Assert.Equal("M", unit.GetExtensionWithIndex(5));
    }

    [Theory]
    [InlineData("""{ "UnitProperties": [ """, "not valid JSON")]
    [InlineData("""[ { "Id": 0, "Extension": "K" } ]""", "must be a JSON object")]
    [InlineData("""{ "Units": [] }""", "no \"UnitProperties\"")]
    [InlineData("""{ "UnitProperties": { "Id": 0 } }""", "\"UnitProperties\" must be an array")]
    [InlineData("""{ "UnitProperties": [] }""", "\"UnitProperties\" is empty")]
    [InlineData("""{ "UnitProperties": [ { "Id": 0, "Extension": "K" }, null ] }""", "entry 1 must be an object")]
    [InlineData("""{ "UnitProperties": [ { "Id": 0, "Extension": "K" }, { "Id": 1 } ] }""", "entry 1 has no field \"Extension\"")]
    [InlineData("""{ "UnitProperties": [ { "Extension": "K" } ] }""", "entry 0 has no field \"Id\"")]
    [InlineData("""{ "UnitProperties": [ { "Id": "zero", "Extension": "K" } ] }""", "entry 0 field \"Id\" must be a 32-bit integer")]
    [InlineData("""{ "UnitProperties": [ { "Id": 1.5, "Extension": "K" } ] }""", "entry 0 field \"Id\" must be a 32-bit integer")]
    [InlineData("""{ "UnitProperties": [ { "Id": 0, "Extension": 5 } ] }""", "entry 0 field \"Extension\" must be a string")]
    [InlineData("""{ "UnitProperties": [ { "Id": 0, "Extension": "K" }, { "Id": 1, "Extension": " " } ] }""", "entry 1 field \"Extension\" is empty")]
    public void FromJson_rejects_a_damaged_table_naming_the_file_and_the_field(string json, string problem)
    {
        // Broken syntax must surface as the same exception type as a wrong field, so the JSON
        // parser's own exception may not escape. Assert.Throws accepts the exact type only.
        var error = Assert.Throws<InvalidDataException>(() => Unit.FromJson(json, Source));

        Assert.Contains(Source, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void Load_reads_records_Unit_and_names_it_when_it_is_missing()
    {
        var folder = Directory.CreateTempSubdirectory("unit-table-").FullName;
        try
        {
            var resources = new TextResources(folder);
            // Runs while the folder is still empty; once the override below is added, the same
            // Load succeeds without a file on disk.
            var missing = Assert.Throws<InvalidDataException>(() => Unit.Load(resources));
            Assert.Contains("records/Unit", missing.Message);

            resources.AddOverride("records/Unit.json", """{ "UnitProperties": [ { "Id": 0, "Extension": "X" } ] }""");
            Assert.Equal("X", Unit.Load(resources).GetExtensionWithIndex(0));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_table_gives_every_reachable_unit_its_own_suffix()
    {
        // Read from the content folder copied beside the game, as the scene does.
        var unit = Unit.Load(new TextResources());

        // The largest double normalises to the highest unit an amount can reach.
        var value = double.MaxValue;
        // The largest double is about 1.8e308, or 179.8 × 1000^102, so the highest unit is 102.
        var highest = 0;
        Helper.FixUnit(ref value, ref highest);
        Assert.True(highest < 103, $"the largest double reaches unit {highest}");
        Assert.True(unit.UnitProperties.Length >= 103, $"only {unit.UnitProperties.Length} suffixes");

        // Units 1 to 103 map to entries 0 to 102. Lookups past the end repeat the last suffix, so
        // the length is checked first and the distinct count below catches any two units that
        // would read alike.
        var suffixes = Enumerable.Range(1, 103).Select(u => unit.GetExtensionWithIndex(u - 1)).ToList();
        Assert.All(suffixes, s => Assert.False(string.IsNullOrWhiteSpace(s)));
        // Ordinal comparison keeps suffixes apart that differ only in case.
        Assert.Equal(suffixes.Count, suffixes.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(["K", "M", "B", "T", "aa"], suffixes.Take(5));
    }
}
