namespace Talvorn.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks. The sequence owns the tweens added to it: they run only on
/// its timeline and clock, never on their own, and are killed with it (not by their own target).
/// Build it before it starts playing; set a child's options (delay, loops) before adding it.
/// Children with infinite loops cannot be added.
/// </summary>
public sealed class Sequence : Tween
{
    private const float NotRendered = -1f;

    private readonly List<SequenceEntry> _entries = new();
    private float _lastAppendStart;
    private float _lastTime = NotRendered;
    private int _renderedLoop;

    internal Sequence() : base(0f) => EaseType = Ease.Linear;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var at = Duration;
        Place(at, tween);
        _lastAppendStart = at;
        return this;
    }

    /// <summary>Adds a tween that starts with the one appended last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastAppendStart, tween);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        var length = Adopt(tween);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += length;
            _entries[i] = e;
        }
        _lastAppendStart += length;
        Duration += length;
        _entries.Insert(0, new SequenceEntry { Start = 0, Length = length, Tween = tween, Rendered = float.NaN });
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline, in seconds.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        Place(atTime, tween);
        return this;
    }

    /// <summary>Adds a wait at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval cannot be negative.");
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs a callback when the playhead passes a time going forwards.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(callback);
        if (atTime < 0) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A time cannot be negative.");
        AddSorted(new SequenceEntry { Start = atTime, Callback = callback, Rendered = float.NaN });
        Duration = MathF.Max(Duration, atTime);
        return this;
    }

    private protected override void OnBegin()
    {
        _lastTime = NotRendered;
        _renderedLoop = 0;
    }

    private protected override void Render(float linear, float eased, int loopIndex)
    {
        var time = eased * Duration;
        if (loopIndex != _renderedLoop)
        {
            // A restarting loop rewinds every child; a yoyo simply turns round.
            if (LoopType != LoopType.Yoyo) Rewind();
            else if ((loopIndex & 1) == 0) _lastTime = NotRendered;
            _renderedLoop = loopIndex;
        }
        if (time >= _lastTime) PlayForward(_lastTime, time);
        else PlayBackward(time);
        _lastTime = time;
    }

    private protected override void OnRewind()
    {
        Rewind();
        _renderedLoop = 0;
    }

    private protected override void OnKilled()
    {
        for (var i = 0; i < _entries.Count; i++) _entries[i].Tween?.Kill();
    }

    private void Rewind()
    {
        PlayBackward(0f);
        _lastTime = NotRendered;
    }

    private void PlayForward(float from, float to)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Tween is null)
            {
                if (e.Start > from && e.Start <= to)
                {
                    e.Callback!();
                    if (!IsActive) return;
                }
                continue;
            }
            if (to < e.Start && !e.Tween.HasStarted) continue;
            RenderChild(i, e, to);
            if (!IsActive) return;
        }
    }

    // Last entries first, so where children share a value the earliest one's start wins.
    private void PlayBackward(float to)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Tween is null || !e.Tween.HasStarted) continue;
            RenderChild(i, e, to);
            if (!IsActive) return;
        }
    }

    private void RenderChild(int index, SequenceEntry e, float time)
    {
        var local = Math.Clamp(time - e.Start, 0f, e.Length);
        if (local == e.Rendered || !e.Tween!.IsActive || e.Tween.IsTargetGone) return;
        e.Rendered = local;
        _entries[index] = e;
        e.Tween.SetTimelinePosition(local);
    }

    private void Place(float atTime, Tween tween)
    {
        if (atTime < 0) throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A time cannot be negative.");
        var length = Adopt(tween);
        AddSorted(new SequenceEntry { Start = atTime, Length = length, Tween = tween, Rendered = float.NaN });
        Duration = MathF.Max(Duration, atTime + length);
    }

    private float Adopt(Tween tween)
    {
        EnsureEditable();
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Owner is not null) throw new ArgumentException("The tween belongs to a sequence already.", nameof(tween));
        if (!tween.IsActive || tween.HasStarted) throw new ArgumentException("Only a fresh tween can join a sequence.", nameof(tween));
        if (tween.IsLooping) throw new ArgumentException("A tween with infinite loops cannot join a sequence.", nameof(tween));
        tween.Owner = this;
        return tween.TimelineLength;
    }

    // Stable: entries at the same time keep the order they were added in.
    private void AddSorted(SequenceEntry entry)
    {
        var i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }
}
