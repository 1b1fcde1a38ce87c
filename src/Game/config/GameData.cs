using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Config;

/// <summary>Holds the configuration records the game reads everywhere; they never change at run time.</summary>
public sealed class GameData : Singleton<GameData>
{
    public ItemNodeGroupData? ItemDataGroup;
    public NumberIcon? NumberIcon;
    public WeaponData? WeaponData;
}
