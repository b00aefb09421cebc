namespace Talvorn.Engine.Animation;

/// <summary>
/// Keys of one property over an animation's time. Apply moves the property from its current
/// value toward the keyed one by alpha (1 replaces it). Before the first key nothing changes.
/// </summary>
public abstract class Timeline
{
    protected Timeline(TimelineKind kind, int targetIndex, float[] times)
    {
        ArgumentNullException.ThrowIfNull(times);
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Timeline keys must be in time order.", nameof(times));
        Kind = kind;
        TargetIndex = targetIndex;
        Times = times;
    }

    public TimelineKind Kind { get; }

    /// <summary>Bone index for bone timelines, slot index for slot ones, -1 for draw order.</summary>
    public int TargetIndex { get; }

    public float[] Times { get; }

    public float Duration => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Identifies the keyed property across animations.</summary>
    public int PropertyId => ((int)Kind << 24) | (TargetIndex & 0xFFFFFF);

    /// <summary>Attachments and draw order switch rather than blend.</summary>
    public bool IsDiscrete => Kind is TimelineKind.Attachment or TimelineKind.DrawOrder;

    public abstract void Apply(Skeleton skeleton, float time, float alpha);

    /// <summary>Index of the last key at or before time; -1 before the first.</summary>
    protected int KeyAt(float time)
    {
        var times = Times;
        if (times.Length == 0 || time < times[0]) return -1;
        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Linear factor between key i and i + 1 at time.</summary>
    protected float Mix(int i, float time)
    {
        var span = Times[i + 1] - Times[i];
        return span <= 0 ? 1f : Math.Clamp((time - Times[i]) / span, 0f, 1f);
    }

    /// <summary>Keyed value of a per-key array at time (linear between keys, held after the last).</summary>
    protected float Sample(float[] values, int key, float time) =>
        key >= values.Length - 1 ? values[^1] : values[key] + (values[key + 1] - values[key]) * Mix(key, time);
}
