namespace Quiver.Engine.Tests.Backends;

/// <summary>
/// Tests that start another process run alone: the new process holds a copy of every open file and socket until it
/// has started, so a file another test has just written and closed can still read as locked there.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Starts processes";
}
