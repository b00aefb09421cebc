namespace Talvorn.Engine.Animation;

/// <summary>
/// Plays skeletal animations on numbered tracks; higher tracks pose over lower ones by their
/// alpha. A new animation on a busy track blends in over its mix duration. <see cref="Update"/>
/// advances time and fires callbacks (the state's first, then the entry's);
/// <see cref="Apply"/> poses a skeleton, starting every frame from the bones' setup pose.
/// </summary>
public sealed class AnimationState
{
    public const string EmptyAnimationName = "<empty>";

    private static readonly SkeletalAnimation EmptyAnimation =
        new(EmptyAnimationName, Array.Empty<Timeline>(), Array.Empty<SkeletonEvent>(), 0f);

    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<TrackNotice> _notices = new();
    private bool _draining;

    public AnimationState(AnimationStateData data) => Data = data ?? throw new ArgumentNullException(nameof(data));

    public AnimationStateData Data { get; }

    /// <summary>Multiplies every entry's own time scale.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Current entries by track index; null where a track is empty.</summary>
    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    /// <summary>Plays an animation now on a track, dropping what was queued there.</summary>
    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop) =>
        SetAnimation(trackIndex, FindAnimation(animationName), loop);

    public TrackEntry SetAnimation(int trackIndex, SkeletalAnimation animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        return Replace(trackIndex, animation, loop, null);
    }

    private TrackEntry Replace(int trackIndex, SkeletalAnimation animation, bool loop, float? mixDuration)
    {
        var current = EnsureTrack(trackIndex);
        if (current is not null)
        {
            DropQueue(current);
            if (current.TrackLast < 0)
            {
                // Never played: replace it outright rather than blend from a pose never shown.
                _tracks[trackIndex] = current.MixingFrom;
                current.MixingFrom = null;
                QueueEnd(current);
                current = _tracks[trackIndex];
            }
        }
        var entry = new TrackEntry(trackIndex, animation, loop)
        {
            MixDuration = current is null ? 0f : mixDuration ?? Data.GetMix(current.Animation, animation),
        };
        SetCurrent(trackIndex, entry);
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues an animation after the last one of a track. A delay above zero counts seconds of the
    /// previous entry's track time; zero or less counts from the previous entry's end (minus the mix).
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay = 0f) =>
        AddAnimation(trackIndex, FindAnimation(animationName), loop, delay);

    public TrackEntry AddAnimation(int trackIndex, SkeletalAnimation animation, bool loop, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(animation);
        var last = EnsureTrack(trackIndex);
        while (last?.Next is not null) last = last.Next;
        var entry = new TrackEntry(trackIndex, animation, loop);
        if (last is null)
        {
            entry.Delay = MathF.Max(delay, 0f);
            SetCurrent(trackIndex, entry);
            Drain();
            return entry;
        }
        entry.MixDuration = Data.GetMix(last.Animation, animation);
        if (delay <= 0)
        {
            var length = last.AnimationEnd - last.AnimationStart;
            if (length > 0)
                delay += (last.Loop ? length * (1 + (int)(last.TrackTime / length)) : MathF.Max(length, last.TrackTime)) - entry.MixDuration;
            else
                delay = last.TrackTime;
        }
        entry.Delay = MathF.Max(delay, 0f);
        last.Next = entry;
        return entry;
    }

    /// <summary>Blends a track out to the pose below it over mixDuration seconds, then empties it.</summary>
    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration) => Replace(trackIndex, EmptyAnimation, false, mixDuration);

    public void ClearTrack(int trackIndex)
    {
        var current = GetCurrent(trackIndex);
        if (current is null) return;
        DropQueue(current);
        for (var e = current; e is not null; e = e.MixingFrom) QueueEnd(e);
        current.MixingFrom = null;
        _tracks[trackIndex] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++) ClearTrack(i);
    }

    /// <summary>Advances every track by delta seconds and fires the callbacks that passed.</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var current = _tracks[i];
            if (current is null) continue;
            var step = delta * current.TimeScale;
            if (current.Delay > 0)
            {
                current.Delay -= step;
                if (current.Delay > 0) continue;
                step = -current.Delay;
                current.Delay = 0;
            }
            Advance(current, step);

            var next = current.Next;
            if (next is not null && current.TrackTime >= next.Delay)
            {
                var leftover = current.TrackTime - next.Delay;
                current.Next = null;
                next.Delay = 0;
                SetCurrent(i, next);
                Advance(next, leftover * next.TimeScale);
                next.MixTime = leftover * next.TimeScale;
                continue;
            }
            UpdateMixingFrom(current, step);
            if (current.Animation == EmptyAnimation && current.MixingFrom is null && current.Next is null)
            {
                _tracks[i] = null;
                QueueEnd(current);
            }
        }
        Drain();
    }

    /// <summary>Poses the skeleton from its setup pose, lowest track first. Call the skeleton's UpdateWorldTransform after.</summary>
    public void Apply(Skeleton skeleton)
    {
        skeleton.SetBonesToSetupPose();
        for (var i = 0; i < _tracks.Count; i++)
        {
            var current = _tracks[i];
            if (current is null || current.Delay > 0) continue;
            var mix = current.MixingFrom is null ? 1f : ApplyMixingFrom(current, skeleton);
            var alpha = current.Alpha * mix;
            var time = current.AnimationTime;
            var timelines = current.Animation.Timelines;
            for (var t = 0; t < timelines.Count; t++)
            {
                var timeline = timelines[t];
                timeline.Apply(skeleton, time, timeline.IsDiscrete ? 1f : alpha);
            }
        }
    }

    private static float MixOf(TrackEntry to) =>
        to.MixDuration <= 0 ? 1f : MathF.Min(1f, to.MixTime / to.MixDuration);

    /// <summary>
    /// The outgoing entry keeps its full weight where the incoming one keys the same property (the
    /// incoming one then blends over it), and fades out where it does not. Returns the incoming mix.
    /// </summary>
    private static float ApplyMixingFrom(TrackEntry to, Skeleton skeleton)
    {
        var from = to.MixingFrom!;
        var fromMix = from.MixingFrom is null ? 1f : ApplyMixingFrom(from, skeleton);
        var mix = MixOf(to);
        var weight = from.Alpha * fromMix;
        var time = from.AnimationTime;
        var timelines = from.Animation.Timelines;
        for (var t = 0; t < timelines.Count; t++)
        {
            var timeline = timelines[t];
            if (timeline.IsDiscrete) continue;
            var alpha = to.Animation.Keys(timeline.PropertyId) ? weight : weight * (1f - mix);
            timeline.Apply(skeleton, time, alpha);
        }
        return mix;
    }

    private void UpdateMixingFrom(TrackEntry to, float delta)
    {
        var from = to.MixingFrom;
        if (from is null) return;
        UpdateMixingFrom(from, delta * from.TimeScale);
        from.TrackLast = from.TrackTime;
        from.TrackTime += delta * from.TimeScale;
        to.MixTime += delta;
        if (to.MixTime < to.MixDuration) return;
        to.MixingFrom = null;
        for (var e = from; e is not null; e = e.MixingFrom) QueueEnd(e);
    }

    private void SetCurrent(int trackIndex, TrackEntry entry)
    {
        var from = _tracks[trackIndex];
        _tracks[trackIndex] = entry;
        if (from is not null)
        {
            if (entry.MixDuration > 0)
            {
                entry.MixingFrom = from;
                entry.MixTime = 0;
            }
            else
            {
                for (var e = from; e is not null; e = e.MixingFrom) QueueEnd(e);
                from.MixingFrom = null;
            }
        }
        _notices.Add(new TrackNotice(TrackNoticeKind.Start, entry, null));
    }

    /// <summary>Moves an entry's time on and queues the events and completions it passed.</summary>
    private void Advance(TrackEntry entry, float step)
    {
        var first = entry.TrackLast < 0;
        var last = entry.TrackTime;
        var now = last + step;
        entry.TrackTime = now;
        entry.TrackLast = last;

        var start = entry.AnimationStart;
        var length = entry.AnimationEnd - start;
        var events = entry.Animation.Events;
        if (entry.Loop && length > 0)
        {
            var firstPass = (int)MathF.Floor(last / length);
            var lastPass = (int)MathF.Floor(now / length);
            for (var pass = firstPass; pass <= lastPass; pass++)
            {
                for (var i = 0; i < events.Count; i++)
                {
                    var local = events[i].Time - start;
                    if (local < 0 || local > length) continue;
                    var at = pass * length + local;
                    if ((at > last || (first && at == last)) && at <= now) QueueEvent(entry, events[i]);
                }
            }
            for (var pass = firstPass; pass < lastPass; pass++) _notices.Add(new TrackNotice(TrackNoticeKind.Complete, entry, null));
            return;
        }
        for (var i = 0; i < events.Count; i++)
        {
            var at = events[i].Time - start;
            if (at < 0 || at > length) continue;
            if ((at > last || (first && at == last)) && at <= now) QueueEvent(entry, events[i]);
        }
        if ((last < length || (first && last <= length)) && now >= length) _notices.Add(new TrackNotice(TrackNoticeKind.Complete, entry, null));
    }

    private void QueueEvent(TrackEntry entry, SkeletonEvent e) => _notices.Add(new TrackNotice(TrackNoticeKind.Event, entry, e));

    private void QueueEnd(TrackEntry entry)
    {
        if (entry.Ended) return;
        entry.Ended = true;
        _notices.Add(new TrackNotice(TrackNoticeKind.End, entry, null));
    }

    private static void DropQueue(TrackEntry entry) => entry.Next = null;

    private TrackEntry? EnsureTrack(int trackIndex)
    {
        if (trackIndex < 0) throw new ArgumentOutOfRangeException(nameof(trackIndex));
        while (_tracks.Count <= trackIndex) _tracks.Add(null);
        return _tracks[trackIndex];
    }

    private SkeletalAnimation FindAnimation(string name) =>
        Data.SkeletonData.FindAnimation(name) ?? throw new ArgumentException($"The skeleton has no animation '{name}'.", nameof(name));

    private void Drain()
    {
        if (_draining) return;
        _draining = true;
        try
        {
            // Handlers may set animations; what they queue is delivered in this same pass.
            for (var i = 0; i < _notices.Count; i++)
            {
                var n = _notices[i];
                try { Deliver(n); }
                catch (Exception e) { Diagnostics.EngineLog.LogException(e); }
            }
        }
        finally
        {
            _notices.Clear();
            _draining = false;
        }
    }

    private void Deliver(in TrackNotice n)
    {
        switch (n.Kind)
        {
            case TrackNoticeKind.Start: Start?.Invoke(n.Entry); n.Entry.RaiseStart(); break;
            case TrackNoticeKind.End: End?.Invoke(n.Entry); n.Entry.RaiseEnd(); break;
            case TrackNoticeKind.Complete: Complete?.Invoke(n.Entry); n.Entry.RaiseComplete(); break;
            case TrackNoticeKind.Event: Event?.Invoke(n.Entry, n.Event!); n.Entry.RaiseEvent(n.Event!); break;
        }
    }
}
