/*
 * Checks that input queued on HostServices waits until the runtime steps, when HostEventPump,
 * added as a system, raises it as events. Both tests step a bare runtime by hand, with no window.
 */
using System.Numerics;
using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Core;

namespace MergeBastion.Desktop.Tests.Hosting;

public class HostServicesTests
{
    [Fact]
    public void QueuedInput_IsDeliveredInOrder_AtTheStartOfTheNextFrame()
    {
        var runtime = new GameRuntime { RethrowErrors = true };
        var host = new HostServices();
        runtime.AddSystem(new HostEventPump(host));
        var seen = new List<string>();
        // Starts at -1 so that an event never raised cannot pass for one raised in frame 1.
        long frameSeen = -1;
        host.BackPressed += () => { seen.Add("back"); frameSeen = runtime.Clock.FrameCount; };
        host.TextTyped += t => seen.Add($"text {t}");
        host.KeyPressed += k => seen.Add($"key {k}");

        host.QueueText("a");
        host.QueueKey(HostKey.Backspace);
        host.QueueBack();
        host.QueueText("");
        host.QueueKey(HostKey.Enter);
        Assert.Empty(seen);

        runtime.Step(1f / 60);
        Assert.Equal(["text a", "key Backspace", "back", "key Enter"], seen);
        Assert.Equal(1, frameSeen);
        // A second step must add nothing: the queue was emptied by the first, and the empty text
        // was dropped, leaving four events from five calls.
        runtime.Step(1f / 60);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void FramesWithTheEventPump_AllocateNothing()
    {
        // Guards against the runtime making a delegate per system and phase every frame.
        var runtime = new GameRuntime { RethrowErrors = true };
        var host = new HostServices();
        runtime.AddSystem(new HostEventPump(host));
        var backs = 0;
        host.BackPressed += () => backs++;
        // Ten warm-up steps let one-time allocations happen before the count, which covers this
        // thread alone.
        for (var i = 0; i < 10; i++) runtime.Step(1f / 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) runtime.Step(1f / 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the pump measured above was really connected and not merely idle.
        host.QueueBack();
        runtime.Step(1f / 60);
        Assert.Equal(1, backs);
    }

}
