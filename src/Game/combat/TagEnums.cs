/*
 * Maps tag ids to tag strings by position, so TagKey must keep the enum's order.
 */
namespace MergeBastion.Game.Combat;

/// <summary>The object tags combat looks for.</summary>
public static class TagEnums
{
    public enum TagId
    {
        Enemy = 0,
        DeathBox = 1,
    }

    public static readonly string[] TagKey = ["Enemy", "DeathBox"];

    public static string GetKey(TagId id) => TagKey[(int)id];
}
