namespace MergeBastion.Game.Foundation;

/// <summary>One entry of the unit suffix table: the suffix shown after an amount of one unit.</summary>
public sealed class UnitProperty
{
    /// <summary>The entry's number in the authored table; the lookup goes by position, not by this.</summary>
    public int Id { get; set; }

    /// <summary>The suffix text, such as "K" for thousands.</summary>
    public string Extension { get; set; } = "";
}
