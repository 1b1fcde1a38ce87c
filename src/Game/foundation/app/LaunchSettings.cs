namespace MergeBastion.Game.Foundation;

/// <summary>
/// What the player's machine tells the game at launch: the language asked for on the command line,
/// the developer switch, and the web pages the settings and rating prompt open. The host fills it in
/// before the first scene starts; tests set it directly.
/// </summary>
public sealed class LaunchSettings
{
    /// <summary>The settings of this run.</summary>
    public static LaunchSettings Current { get; set; } = new();

    /// <summary>A system-language name chosen on the command line instead of the machine's (null: the machine's).</summary>
    public string? Language { get; init; }

    /// <summary>Developer tools (the currency panel) are reachable.</summary>
    public bool Debug { get; init; }

    /// <summary>The game's store page (rating prompt, settings, update prompt); empty: none configured.</summary>
    public string StorePage { get; init; } = "";

    /// <summary>The two social pages of the settings panel; empty: none configured.</summary>
    public string TwitterPage { get; init; } = "";
    public string FacebookPage { get; init; } = "";

    /// <summary>The rewarded-video and attribution services of this machine.</summary>
    public AdSettings Ads { get; init; } = new();

    /// <summary>Where the remote settings are fetched from (http or https); empty: none, the built-in values hold.</summary>
    public string RemoteSettingsUrl { get; init; } = "";
}

/// <summary>
/// Ids of the advertising and attribution services (never built into the code: empty unless this
/// machine's settings name them) and how the local video stand-in behaves.
/// </summary>
public sealed class AdSettings
{
    /// <summary>The application id the advertising service starts with.</summary>
    public string AppId { get; init; } = "";

    /// <summary>The rewarded-video unit; empty: the network's test unit is used.</summary>
    public string RewardVideoId { get; init; } = "";

    /// <summary>The attribution service's developer key.</summary>
    public string AttributionKey { get; init; } = "";

    /// <summary>Every video load fails (no video is ever available).</summary>
    public bool LoadsFail { get; init; }

    /// <summary>Seconds a video takes to load.</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Seconds a video plays before its reward is earned and it can be closed.</summary>
    public float ClipSeconds { get; init; } = 5f;
}
