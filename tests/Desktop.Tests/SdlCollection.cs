namespace MergeBastion.Desktop.Tests;

/// <summary>Tests that use SDL inside the test process run one after another: SDL is one per process.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdlCollection
{
    public const string Name = "SDL in this process";
}
