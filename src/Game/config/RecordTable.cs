namespace MergeBastion.Game.Config;

/// <summary>The error of a lookup that needs entries in a table that has none (the loader refuses such tables).</summary>
internal static class RecordTable
{
    public static InvalidOperationException Empty(string record, string field) =>
        new($"{record}.{field} is empty; this lookup needs at least one entry.");
}
