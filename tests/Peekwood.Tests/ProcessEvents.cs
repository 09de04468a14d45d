namespace Peekwood.Tests;

/// <summary>
/// Tests that count or raise the process-wide <see cref="GlobalEvent"/> events (the ad start, a processed purchase)
/// run alone, after every other collection: any game composed in a parallel test raises them too.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEvents
{
    public const string Name = "Process-wide events";
}
