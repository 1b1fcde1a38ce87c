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
}
