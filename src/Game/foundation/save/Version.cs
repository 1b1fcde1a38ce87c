namespace MergeBastion.Game.Foundation;

/// <summary>The build's version texts.</summary>
public static class Version
{
    public const string version = "0.1";
    public const string bundleVersion = "1";
}
