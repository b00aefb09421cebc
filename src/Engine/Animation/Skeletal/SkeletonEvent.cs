namespace Talvorn.Engine.Animation;

/// <summary>One keyed event of an animation: when it fires and the payload it carries.</summary>
public sealed record SkeletonEvent(EventData Data, float Time, int Int, float Float, string? String)
{
    public string Name => Data.Name;
}
