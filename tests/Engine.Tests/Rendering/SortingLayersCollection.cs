namespace Talvorn.Engine.Tests.Rendering;

/// <summary>Tests that configure the process's sorting layers run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SortingLayersCollection
{
    public const string Name = "SortingLayers";
}
