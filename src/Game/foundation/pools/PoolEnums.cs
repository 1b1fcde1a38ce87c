/*
 * Names the pools and turns an id into the string key under which PoolManager files its idle
 * copies. The name table is built once, when the class is initialised, and building it throws if
 * the ids have a gap or a repeat. GetKey then indexes that table; PoolExtension also calls it just
 * to make an undefined id throw before it looks for a manager.
 */
namespace MergeBastion.Game.Foundation;

/// <summary>
/// The pools the game keeps. A pool's key in the manager is its id's name. Item, bullet and enemy ids
/// are numbered by level: <c>Item_n</c> is the board item of level n, <c>Bullet_n</c> the bullet of weapon level n.
/// </summary>
public static class PoolEnums
{
    public enum PoolId
    {
        /// <summary>
        /// A defined id like the others: GetKey accepts it and returns "None".
        /// </summary>
        None = 0,
        BaseItemMoving = 1,
        BaseItemGrid = 2,
        BaseItemBox = 3,
        FxRaiseGold = 4,
        FxExplode_Firework = 5,
        FxSunshine = 6,
        FxItem_Diamond = 7,
        FxStarExp = 8,
        FxItem_Coins = 9,
        FxUIDisplaySpeedUp = 10,
        Mission_Layout = 11,
        Reward_Layout = 12,
        FxTapUpgrade = 13,
        InteractEquipmentView = 14,
        FxUIRaiseGold = 15,
        FxTapBox = 16,
        FxTapDiamonds = 17,
        InteractBoostView = 18,
        FxTapCoins = 19,
        FxTapFlower = 20,
        FxLevelUp = 21,
        FxTapButton = 22,
        FxLevelUpItem = 23,
        Bullet_1 = 24,
        Enemy = 25,
        Muzzle = 26,
        FxTextDamage = 27,
        FxExplodeNormalBullet = 28,
        Enemy_1 = 29,
        Enemy_2 = 30,
        Enemy_3 = 31,
        Enemy_4 = 32,
        Enemy_5 = 33,
        Enemy_6 = 34,
        Enemy_7 = 35,
        Enemy_8 = 36,
        FxVirusExplode = 37,
        /// <summary>
        /// Item ids are consecutive, so Item_n is 37 + n, up to Item_30 at 67.
        /// </summary>
        Item_1 = 38,
        Item_2 = 39,
        Item_3 = 40,
        Item_4 = 41,
        Item_5 = 42,
        Item_6 = 43,
        Item_7 = 44,
        Item_8 = 45,
        Item_9 = 46,
        Item_10 = 47,
        Item_11 = 48,
        Item_12 = 49,
        Item_13 = 50,
        Item_14 = 51,
        Item_15 = 52,
        Item_16 = 53,
        Item_17 = 54,
        Item_18 = 55,
        Item_19 = 56,
        Item_20 = 57,
        Item_21 = 58,
        Item_22 = 59,
        Item_23 = 60,
        Item_24 = 61,
        Item_25 = 62,
        Item_26 = 63,
        Item_27 = 64,
        Item_28 = 65,
        Item_29 = 66,
        Item_30 = 67,
        Rock_Enemy_1 = 68,
        Rock_Enemy_2 = 69,
        Rock_Enemy_3 = 70,
        Boss_1 = 71,
        Boss_2 = 72,
        FxExplodeRocketBullet = 73,
        /// <summary>
        /// Bullet ids resume here, far from Bullet_1 at 24. Bullet_n is 72 + n only from n = 2, so
        /// adding a level to Bullet_1 lands on other pools: 24 + 1 is Enemy.
        /// </summary>
        Bullet_2 = 74,
        Bullet_3 = 75,
        Bullet_4 = 76,
        Bullet_5 = 77,
        Bullet_6 = 78,
        Bullet_7 = 79,
        Bullet_8 = 80,
        Bullet_9 = 81,
        Bullet_10 = 82,
        Bullet_11 = 83,
        Bullet_12 = 84,
        Bullet_13 = 85,
        Bullet_14 = 86,
        Bullet_15 = 87,
        Bullet_16 = 88,
        Bullet_17 = 89,
        Bullet_18 = 90,
        Bullet_19 = 91,
        Bullet_20 = 92,
        Bullet_21 = 93,
        Bullet_22 = 94,
        Bullet_23 = 95,
        Bullet_24 = 96,
        Bullet_25 = 97,
        Bullet_26 = 98,
        Bullet_27 = 99,
        Bullet_28 = 100,
        Bullet_29 = 101,
        Bullet_30 = 102,
        Boss_3 = 103,
        TrapEnemy_1 = 104,
        TrapEnemy_2 = 105,
        TrapEnemy_3 = 106,
        TrapEnemy_4 = 107,
        TrapEnemy_5 = 108,
        TrapEnemy_6 = 109,
        TrapEnemy_7 = 110,
        TrapEnemy_8 = 111,
        TrapEnemy_9 = 112,
        TrapEnemy_10 = 113,
        FxTrapExplode = 114,
        /// <summary>
        /// FxTrapExplode at 114 splits this run: TrapEnemy_n is 103 + n up to 10 and 104 + n from
        /// 11.
        /// </summary>
        TrapEnemy_11 = 115,
        TrapEnemy_12 = 116,
        TrapEnemy_13 = 117,
        TrapEnemy_14 = 118,
        FxRocketExplode = 119,
        FxTextCritDamage = 120,
        /// <summary>
        /// The highest id; a new one must take 122 to keep the run unbroken.
        /// </summary>
        SoundASource = 121,
    }

    // The ids run without gaps from 0, so a name is an array index away and a lookup allocates nothing.
    private static readonly string[] Keys = BuildKeys();

    /// <summary>The pool key of an id (its enumerator name); an undefined id is an error.</summary>
    public static string GetKey(PoolId poolID)
    {
        var index = (int)poolID;
        // The cast turns a negative id into a huge unsigned number, so one comparison rejects both
        // ends: -1 becomes 4294967295, and 122 equals the table length.
        if ((uint)index >= (uint)Keys.Length)
            throw new ArgumentOutOfRangeException(nameof(poolID), poolID, "not a pool id");
        return Keys[index];
    }

    private static string[] BuildKeys()
    {
        // Yields one value per declared name, repeats included, so the array length equals the
        // number of names.
        var values = Enum.GetValues<PoolId>();
        var keys = new string[values.Length];
        foreach (var value in values)
        {
            var index = (int)value;
            // With as many slots as names, any gap pushes some id past the end, and a repeated
            // number finds its slot already filled. Without id 5, for example, there would be 121
            // slots and id 121 would fail.
            if (index < 0 || index >= keys.Length || keys[index] is not null)
                throw new InvalidOperationException("pool ids must run from 0 without gaps");
            keys[index] = value.ToString();
        }
        return keys;
    }
}
