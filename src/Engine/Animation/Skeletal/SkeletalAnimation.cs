namespace Talvorn.Engine.Animation;

/// <summary>A named animation of a skeleton: its timelines, its events in time order and its duration in seconds.</summary>
public sealed class SkeletalAnimation
{
    private readonly HashSet<int> _properties = new();

    public SkeletalAnimation(string name, IReadOnlyList<Timeline> timelines, IReadOnlyList<SkeletonEvent> events, float duration)
    {
        Name = name;
        Timelines = timelines;
        var sorted = new List<SkeletonEvent>(events);
        sorted.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Events = sorted;
        Duration = duration;
        foreach (var t in timelines) _properties.Add(t.PropertyId);
    }

    public string Name { get; }
    public IReadOnlyList<Timeline> Timelines { get; }
    public IReadOnlyList<SkeletonEvent> Events { get; }
    public float Duration { get; }

    public bool Keys(int propertyId) => _properties.Contains(propertyId);

    /// <summary>Poses the skeleton at time (seconds into the animation), by alpha.</summary>
    public void Apply(Skeleton skeleton, float time, float alpha = 1f)
    {
        for (var i = 0; i < Timelines.Count; i++) Timelines[i].Apply(skeleton, time, alpha);
    }
}
