using MergeBastion.Engine.Diagnostics;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Economy;

/// <summary>
/// The restart arithmetic of the timed boosts. A boost's saved seconds are saved together with the
/// moment they were counted at, so the seconds away from the game are taken off once: at the next
/// start, the seconds since that moment. Measuring from the start of the boost instead would take off
/// again, at every start, the seconds already counted down while playing and at the starts before.
/// </summary>
public static class BoostClock
{
    /// <summary>Whole seconds from <paramref name="stamp"/> to now; 0 for a stamp in the future or one that cannot be read.</summary>
    public static int SecondsSince(string stamp, string owner)
    {
        if (!Helper.TryParseTimeString(stamp, out var since))
        {
            // An unreadable stamp takes nothing off: the saved seconds stay as they are.
            if (!string.IsNullOrEmpty(stamp)) Log.Warning(owner + ": the time '" + stamp + "' cannot be read; nothing is taken off the saved seconds");
            return 0;
        }
        var seconds = (Helper.UtcNow() - since).TotalSeconds;
        if (!(seconds > 0)) return 0;
        return seconds >= int.MaxValue ? int.MaxValue : (int)seconds;
    }

    /// <summary>The seconds left of <paramref name="saved"/> after <paramref name="elapsed"/> away; never below 0.</summary>
    public static int Remaining(int saved, int elapsed) => Math.Max(0, saved - Math.Max(0, elapsed));
}
