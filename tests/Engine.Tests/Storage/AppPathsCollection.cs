namespace Talvorn.Engine.Tests.Storage;

/// <summary>Tests that change the process's environment or the global folders run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AppPathsCollection
{
    public const string Name = "AppPaths";
}
