namespace MergeBastion.Desktop.Tests;

/// <summary>Tests that swap the console writers take this lock so they do not see each other's output.</summary>
internal static class ConsoleLock
{
    public static readonly object Gate = new();
}
