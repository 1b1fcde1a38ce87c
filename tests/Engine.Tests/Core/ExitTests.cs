/*
 * Checks that PrepareForExit brings running tweens to their end state before it tells components
 * to pause, so that game state is settled when they react.
 */
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Tweening;

namespace MergeBastion.Engine.Tests.Core;

public class ExitTests
{
    private sealed class PauseProbe : Component
    {
        public bool Paused;
        protected override void OnApplicationPause(bool paused) => Paused = paused;
    }

    [Fact]
    public void PrepareForExit_FinishesChainedTweensThenPauses()
    {
        var rt = new GameRuntime { RethrowErrors = true };
        var go = new GameObject(rt, "x");
        var probe = go.AddComponent<PauseProbe>();
        var landed = false;
        // A delayed move whose completion starts a second move, as a coin's pop starts its flight.
        go.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f).SetDelay(0.3f).OnComplete(() =>
            go.Transform.MoveTo(new Vector3(2, 0, 0), 0.5f).OnComplete(() => landed = true));
        // One step of 1/60 second is still inside the 0.3 second delay, so PrepareForExit must
        // finish the waiting move and also the one its completion starts.
        rt.Step(1f / 60);

        rt.PrepareForExit();

        Assert.True(landed);
        Assert.Equal(new Vector3(2, 0, 0), go.Transform.Position);
        Assert.Equal(0, rt.Tweens.ActiveCount);
        Assert.True(probe.Paused);
    }
}
