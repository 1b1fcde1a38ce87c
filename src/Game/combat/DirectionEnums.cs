namespace MergeBastion.Game.Combat;

/// <summary>Which way an enemy is heading on one axis.</summary>
public static class DirectionEnums
{
    public enum DirectionId
    {
        None = 0,
        Left = 1,
        Right = 2,
        Down = 3,
        Up = 4,
    }
}
