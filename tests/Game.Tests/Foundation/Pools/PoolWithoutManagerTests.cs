/*
 * Exercises the static pool calls while the scene holds a pool register but no manager, and pins
 * the pool id table. With no manager, taking yields null and giving back or removing leaves the
 * objects as they were, so callers need no check of their own. The id tests tie each listed id to
 * both its number and its key text, and show that a number outside the enum is refused before any
 * lookup result is returned.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Foundation.Pools;

/// <summary>Pool calls in a scene that has no pool manager, and the pool key table.</summary>
public class PoolWithoutManagerTests
{
    private readonly GameRuntime _rt = new() { RethrowErrors = true };

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with the static player
    /// data loaded from an empty store.
    /// </summary>
    public PoolWithoutManagerTests() => PlayerData.Load(new MemoryKeyValueStore());

    [Fact]
    public void Without_a_manager_giving_back_does_nothing_and_taking_yields_none()
    {
        // The pool data is set in the AddComponent callback, and the template builds its copy
        // under the parent it is handed, which is why the copy is found below as the register's
        // first child.
        var register = new GameObject(_rt, "register").AddComponent<PoolRegister>(r => r.poolData =
            [new PoolData { poolID = PoolId.FxRaiseGold, template = new PoolTemplate("gold", p => new GameObject("gold", p)), quantity = 1, IsExpand = true }]);
        var loose = new GameObject(_rt, "loose").Transform;

        Assert.Null(PoolExtension.SetPool(PoolId.FxRaiseGold, loose));
        Assert.True(loose.GameObject.ActiveSelf);
        Assert.Null(PoolExtension.GetPool(PoolId.FxRaiseGold));
        PoolExtension.RemovePoolKeyExtension(PoolId.FxRaiseGold, true);
        PoolExtension.RemoverPoolExtension(register);

        // The register's own copy still starts hidden.
        Assert.False(register.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.False(register.Transform.GetChild(0).GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(PoolId.None, "None", 0)]
    [InlineData(PoolId.FxExplodeNormalBullet, "FxExplodeNormalBullet", 28)]
    [InlineData(PoolId.Enemy_8, "Enemy_8", 36)]
    [InlineData(PoolId.Item_30, "Item_30", 67)]
    [InlineData(PoolId.FxExplodeRocketBullet, "FxExplodeRocketBullet", 73)]
    [InlineData(PoolId.Bullet_2, "Bullet_2", 74)]
    [InlineData(PoolId.Boss_3, "Boss_3", 103)]
    [InlineData(PoolId.FxTrapExplode, "FxTrapExplode", 114)]
    [InlineData(PoolId.TrapEnemy_11, "TrapEnemy_11", 115)]
    [InlineData(PoolId.SoundASource, "SoundASource", 121)]
    public void A_pool_key_is_the_id_name(PoolId id, string key, int number)
    {
        // The number is checked apart from the name, so inserting an id in the middle of the enum
        // fails here even though the names still match.
        Assert.Equal(number, (int)id);
        Assert.Equal(key, GetKey(id));
    }

    [Theory]
    [InlineData(122)]
    [InlineData(-1)]
    public void An_undefined_pool_id_is_refused(int number)
    {
        // The last id listed above is 121, so 122 is one past it, and -1 lies just below None at
        // 0.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => PoolExtension.GetPool((PoolId)number));
        Assert.Equal("poolID", error.ParamName);
    }
}
