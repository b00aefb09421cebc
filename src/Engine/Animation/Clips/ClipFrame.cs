namespace Talvorn.Engine.Animation;

/// <summary>One frame of a clip: its sprites back to front, and the event names it raises when played into.</summary>
public sealed class ClipFrame
{
    public ClipFrame(IReadOnlyList<ClipInstance> instances, string[]? events = null, string? label = null)
    {
        Instances = instances ?? throw new ArgumentNullException(nameof(instances));
        Events = events ?? Array.Empty<string>();
        Label = label;
    }

    public IReadOnlyList<ClipInstance> Instances { get; }
    public string[] Events { get; }
    public string? Label { get; }
}
