namespace Talvorn.Game.Tests.Core;

/// <summary>
/// Tests that read what the engine log hands to its listeners run alone: a start-up running in parallel
/// listens too and collects their entries.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineLogListenersCollection
{
    public const string Name = "engine log listeners";
}
