/*
 * Tags a value with its kind and keeps it in the one matching slot of three, the other two staying
 * null or zero. The factories are the way to build a tagged value, and a reader checks Kind before
 * choosing Text, Int or Float. KindName and TryParseKind translate kinds to and from saved names.
 */
namespace MergeBastion.Engine.Storage;

/// <summary>One typed value as held by the stores.</summary>
internal readonly struct StoredValue
{
    /// <summary>
    /// Private, so kind and filled slot cannot disagree; default(StoredValue) bypasses it and reads
    /// as String with null Text.
    /// </summary>
    private StoredValue(StoredKind kind, string? text, int integer, float real)
    {
        Kind = kind;
        Text = text;
        Int = integer;
        Float = real;
    }

    public StoredKind Kind { get; }
    public string? Text { get; }
    public int Int { get; }
    public float Float { get; }

    public static StoredValue FromString(string value) => new(StoredKind.String, value, 0, 0f);
    public static StoredValue FromInt(int value) => new(StoredKind.Int, null, value, 0f);
    public static StoredValue FromFloat(float value) => new(StoredKind.Float, null, 0, value);

    /// <summary>Name written to the save file's type column.</summary>
    public static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.String => "string",
        StoredKind.Int => "int",
        StoredKind.Float => "float",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown stored kind."),
    };

    /// <summary>
    /// Matches case-sensitively and must mirror KindName. On false, kind is still String, so test
    /// the result first.
    /// </summary>
    public static bool TryParseKind(string name, out StoredKind kind)
    {
        switch (name)
        {
            case "string": kind = StoredKind.String; return true;
            case "int": kind = StoredKind.Int; return true;
            case "float": kind = StoredKind.Float; return true;
            default: kind = default; return false;
        }
    }
}
