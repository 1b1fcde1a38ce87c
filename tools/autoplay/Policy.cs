namespace MergeBastion.Autoplay;

/// <summary>
/// How a kind of player plays: how often the hands move, how long a sitting lasts and how long the game
/// stays closed between two, whether videos are watched for their rewards and diamonds spent.
/// </summary>
public sealed record Policy(
    string Name,
    string Description,
    float ThinkSeconds,
    TimeSpan Sitting,
    TimeSpan Away,
    bool WatchesVideos,
    bool SpendsDiamonds)
{
    /// <summary>Plays without a break except a short one every two hours: a restart after 10 minutes away.</summary>
    public static readonly Policy Active = new(
        "active",
        "plays all the time, one action every half second; closes the game every 110 minutes for 10; watches every video offered and spends diamonds",
        0.5f, TimeSpan.FromMinutes(110), TimeSpan.FromMinutes(10), WatchesVideos: true, SpendsDiamonds: true);

    /// <summary>Looks in for a quarter of an hour every two hours and lets the towers earn in between.</summary>
    public static readonly Policy Casual = new(
        "casual",
        "opens the game for 15 minutes every two hours (1 h 45 min away), one action a second while it is open; watches every video offered and spends diamonds",
        1f, TimeSpan.FromMinutes(15), TimeSpan.FromMinutes(105), WatchesVideos: true, SpendsDiamonds: true);

    /// <summary>As <see cref="Active"/>, but never watches a video (every offer that needs one is turned down).</summary>
    public static readonly Policy NoVideos = Active with
    {
        Name = "no-videos",
        Description = "plays like the active player but never watches a video: rewards are taken single, boosts only for diamonds",
        WatchesVideos = false,
    };

    /// <summary>The soak's player: the active one, closing the game every 10 minutes for 5, so half an hour has two restarts with a welcome-back offer.</summary>
    public static readonly Policy Soak = Active with
    {
        Name = "soak",
        Description = "plays like the active player, closes the game every 10 minutes for 5",
        Sitting = TimeSpan.FromMinutes(10),
        Away = TimeSpan.FromMinutes(5),
    };

    public static readonly IReadOnlyList<Policy> All = [Active, Casual, NoVideos, Soak];

    public static Policy Named(string name) =>
        All.FirstOrDefault(p => p.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? throw new ArgumentException($"no policy '{name}'; the policies are {string.Join(", ", All.Select(p => p.Name))}");

    /// <summary>Whether the game is open at <paramref name="seconds"/> of the clock, and when the current sitting or absence ends.</summary>
    public (bool open, double until) At(double seconds)
    {
        var cycle = (Sitting + Away).TotalSeconds;
        var n = Math.Floor(seconds / cycle);
        var inCycle = seconds - n * cycle;
        return inCycle < Sitting.TotalSeconds
            ? (true, n * cycle + Sitting.TotalSeconds)
            : (false, (n + 1) * cycle);
    }
}
