using MergeBastion.Desktop.Hosting;
using MergeBastion.Engine.Core;

namespace MergeBastion.Desktop.Demo;

/// <summary>Builds the stand-in scene the host shows until the game's own scenes take over.</summary>
public static class DemoScene
{
    public static void Setup(GameRuntime runtime, HostServices host)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(host);
        var crate = runtime.Pictures.Add(DemoPictures.Crate());
        var gem = runtime.Pictures.Add(DemoPictures.Gem());
        var demo = new DemoBehaviour(crate, gem, host);
        new GameObject(runtime, "Demo").AddComponent(demo);
        runtime.AddDrawSource(demo);
    }
}
