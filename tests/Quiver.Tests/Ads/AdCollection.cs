namespace Quiver.Tests;

/// <summary>The ad bridge's handle and counter are class-wide, so tests that touch them run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdCollection
{
    public const string Name = "Ad bridge";
}
