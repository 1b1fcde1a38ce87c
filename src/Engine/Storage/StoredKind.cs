namespace MergeBastion.Engine.Storage;

/// <summary>The type a value was stored with.</summary>
internal enum StoredKind : byte
{
    String,
    Int,
    Float,
}
