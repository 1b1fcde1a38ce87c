/*
 * Follows pooled copies whose PoolComponent gives them back to the pool when their time is up.
 * xUnit builds a new instance of the class for each test, so each gets a fresh runtime and
 * manager; Pool then adds a register holding one copy, and PoolExtension hands that copy out. Time
 * passes through Run in fixed steps, and a return is judged by two signs together: the copy is
 * inactive and it is back in the manager's idle list.
 */
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Storage;
using MergeBastion.Game.Foundation;
using static MergeBastion.Game.Foundation.PoolEnums;

namespace MergeBastion.Game.Tests.Foundation.Pools;

/// <summary>Copies that give themselves back after a fixed time of game play.</summary>
public class PoolComponentTests
{
    /// <summary>
    /// At 0.05 s a step, 1.45 s is about 29 steps and the following 0.1 s two more, so the checks
    /// fall on either side of a 1.5 s wait.
    /// </summary>
    private const float Step = 0.05f;
    private readonly GameRuntime _rt = new() { RethrowErrors = true };
    private readonly PoolManager _manager;

    public PoolComponentTests()
    {
        PlayerData.Load(new MemoryKeyValueStore());
        _manager = new GameObject(_rt, "pools").AddComponent<PoolManager>();
    }

    /// <summary>
    /// The pool has one copy and is not told to expand, so a later GetPool can succeed only if that
    /// copy has come back. The component's poolID must match the entry's, as IsIdle looks for the
    /// copy under that key.
    /// </summary>
    private void Pool(float duration) =>
        new GameObject(_rt, "register").AddComponent<PoolRegister>(r => r.poolData =
        [
            new PoolData
            {
                poolID = PoolId.FxUIRaiseGold,
                quantity = 1,
                template = new PoolTemplate("raise gold", parent =>
                {
                    var copy = new GameObject("raise gold", parent);
                    copy.AddComponent<PoolComponent>(c => { c.poolID = PoolId.FxUIRaiseGold; c.duration = duration; });
                    return copy;
                }),
            },
        ]);

    private void Run(float seconds) => GameSceneFixture.Run(_rt, seconds, Step);

    private bool IsIdle(Transform copy) => _manager.poolSaver[GetKey(PoolId.FxUIRaiseGold)].Contains(copy);

    [Fact]
    public void A_copy_returns_itself_duration_seconds_after_each_enabling()
    {
        Pool(1.5f);
        // The second round takes the same copy again, which shows that the wait starts over at
        // each taking and not just at the first.
        for (var round = 0; round < 2; round++)
        {
            var copy = PoolExtension.GetPool(PoolId.FxUIRaiseGold)!;
            Run(1.45f);
            Assert.True(copy.GameObject.ActiveSelf);
            Assert.False(IsIdle(copy));
            Run(0.1f);
            Assert.False(copy.GameObject.ActiveSelf);
            Assert.True(IsIdle(copy));
        }
    }

    [Fact]
    public void Disabling_a_copy_early_cancels_its_return_and_enabling_it_restarts_the_wait()
    {
        Pool(1.5f);
        var copy = PoolExtension.GetPool(PoolId.FxUIRaiseGold)!;
        Run(1f);
        // The first wait would have ended at 1.5 s. Switching off and on at 1 s moves the end to
        // 2.5 s, so the copy must still be out at 2 s and back by 2.55 s.
        copy.GameObject.SetActive(false);
        copy.GameObject.SetActive(true);

        Run(1f);
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.False(IsIdle(copy));

        Run(0.55f);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.True(IsIdle(copy));
    }

    [Fact]
    public void ReturnPools_gives_the_copy_back_at_once_and_nothing_follows()
    {
        Pool(1.5f);
        var copy = PoolExtension.GetPool(PoolId.FxUIRaiseGold)!;

        copy.GameObject.GetComponent<PoolComponent>()!.ReturnPools();
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.True(IsIdle(copy));

        // Taken again later, it waits its full time anew.
        Run(1f);
        // The copy is taken anew at 1 s and checked at 2 s. A wait left over from the first taking
        // would have ended at 1.5 s and switched it off.
        Assert.Same(copy, PoolExtension.GetPool(PoolId.FxUIRaiseGold));
        Run(1f);
        Assert.True(copy.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.009f)]
    public void A_duration_below_a_hundredth_never_returns_the_copy(float duration)
    {
        // Both durations count as no automatic return. Two seconds is far beyond either, so a wait
        // that had been started would have ended by then.
        Pool(duration);
        var copy = PoolExtension.GetPool(PoolId.FxUIRaiseGold)!;
        Run(2f);
        Assert.True(copy.GameObject.ActiveSelf);
        Assert.False(IsIdle(copy));
    }
}
