namespace MergeBastion.Game.Combat;

/// <summary>The kinds of enemy a wave is made of.</summary>
public static class EnemyEnums
{
    public enum EnemyId
    {
        Rock = 0,
        Boss = 1,
        Virus = 2,
        Trap = 3,
        None = 4,
    }
}
