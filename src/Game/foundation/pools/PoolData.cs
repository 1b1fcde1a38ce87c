namespace MergeBastion.Game.Foundation;

/// <summary>One authored pool of a <see cref="PoolRegister"/>: which pool, what to copy, how many copies up front, and whether it may grow.</summary>
public sealed class PoolData
{
    public PoolEnums.PoolId poolID;

    /// <summary>The template every copy is made from; null counts as a missing template.</summary>
    public PoolTemplate? template;

    /// <summary>Copies made when the register is created.</summary>
    public int quantity;

    /// <summary>When true, an empty pool makes another copy on demand.</summary>
    public bool IsExpand;
}
