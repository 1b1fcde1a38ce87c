/*
 * Checks what the attribution service writes to the log for an early event, its start and a normal
 * event, and that the developer key appears in none of those lines.
 */
using MergeBastion.Engine.Diagnostics;
using MergeBastion.Engine.Platform.Attribution;

namespace MergeBastion.Engine.Tests.Platform;

public class AttributionServiceTests
{
    [Fact]
    public void Events_are_one_log_line_with_their_exact_values_and_the_key_is_never_logged()
    {
        const string key = "Ab3Cd4Ef5Gh6Ij7Kl8Mn9P";
        var lines = new List<string>();
        var service = new AttributionService();
        // The log is static and may carry lines from elsewhere, so the sink keeps only those with
        // the service's prefix.
        using (Log.AddSink((_, line) => { if (line.StartsWith(AttributionService.LogPrefix, StringComparison.Ordinal)) lines.Add(line); }))
        {
            // The console switch is shared by the whole process, hence the restore in the finally
            // block.
            var previous = Log.WriteToConsole;
            Log.WriteToConsole = false;
            try
            {
                service.LogEvent("early", new Dictionary<string, string>());
                service.Initialize(key, "Attribution");
                service.LogEvent("af_ad_view", new Dictionary<string, string> { ["type"] = "buy \"unexpected\"", ["af_revenue"] = "0.01" });
            }
            finally
            {
                Log.WriteToConsole = previous;
            }
        }

        // An event sent before Initialize is dropped and not queued for later, and quotes inside a
        // value are escaped.
        Assert.Equal(
        [
            "attribution: not started; event \"early\" dropped",
            "attribution: started with a developer key; callbacks to 'Attribution'",
            "attribution: event af_ad_view {\"type\": \"buy \\\"unexpected\\\"\", \"af_revenue\": \"0.01\"}",
        ], lines);
        Assert.True(service.HasDeveloperKey);
        Assert.DoesNotContain(lines, l => l.Contains(key, StringComparison.Ordinal));
    }
}
