namespace Talvorn.Engine.Animation;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Its handlers
/// fire after the state's own: Start when it becomes current, Event for each keyed event passed,
/// Complete at each end of a pass, End when it is replaced, cleared or mixed out.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletalAnimation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        AnimationEnd = animation.Duration;
    }

    public int TrackIndex { get; }
    public SkeletalAnimation Animation { get; }
    public bool Loop { get; set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds this entry has played (after its delay), before looping.</summary>
    public float TrackTime { get; set; }

    /// <summary>The animation plays from AnimationStart to AnimationEnd (seconds of the animation).</summary>
    public float AnimationStart { get; set; }
    public float AnimationEnd { get; set; }

    /// <summary>How much this entry's pose counts over the tracks below it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds of the previous entry's track time before this queued entry starts.</summary>
    public float Delay { get; set; }

    /// <summary>Seconds over which this entry blends in from the one it replaced.</summary>
    public float MixDuration { get; set; }
    public float MixTime { get; internal set; }

    public TrackEntry? MixingFrom { get; internal set; }
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once a non-looping entry has reached its end (or a looping one its first).</summary>
    public bool IsComplete => TrackTime >= AnimationEnd - AnimationStart;

    internal float TrackLast = -1f;
    internal bool Ended;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Time in the animation for the current track time (wrapped when looping, held at the end otherwise).</summary>
    public float AnimationTime
    {
        get
        {
            var length = AnimationEnd - AnimationStart;
            if (Loop) return length <= 0 ? AnimationStart : AnimationStart + TrackTime % length;
            return MathF.Min(AnimationStart + TrackTime, AnimationEnd);
        }
    }

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
