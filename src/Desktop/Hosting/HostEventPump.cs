using MergeBastion.Engine.Core;

namespace MergeBastion.Desktop.Hosting;

/// <summary>Delivers the host's queued key and text events at the start of each game frame.</summary>
internal sealed class HostEventPump(HostServices host) : EngineSystem
{
    public override void EarlyUpdate() => host.DeliverPending();
}
