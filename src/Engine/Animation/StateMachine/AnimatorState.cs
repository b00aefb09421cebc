namespace Talvorn.Engine.Animation;

/// <summary>A named state of a controller: its length, loop flag, speed, transitions, events and float tracks.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorStateEvent> _events = new();
    private readonly List<AnimatorTrack> _tracks = new();

    internal AnimatorState(string name, float length, bool loop, float speed)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length), "A state's length cannot be negative.");
        Name = name;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass at speed 1; a zero-length state reads as already at its end.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public float Speed { get; }

    /// <summary>A float parameter that scales the state's speed; none plays at <see cref="Speed"/> alone.</summary>
    public string? SpeedParameter { get; private set; }

    /// <summary>Scales the state's speed by the value of a float parameter of its controller.</summary>
    public AnimatorState SpeedMultipliedBy(string floatParameter)
    {
        SpeedParameter = floatParameter;
        return this;
    }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    public IReadOnlyList<AnimatorStateEvent> Events => _events;
    public IReadOnlyList<AnimatorTrack> Tracks => _tracks;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public AnimatorState AddEvent(float normalizedTime, string name)
    {
        var i = _events.Count;
        while (i > 0 && _events[i - 1].NormalizedTime > normalizedTime) i--;
        _events.Insert(i, new AnimatorStateEvent(normalizedTime, name));
        return this;
    }

    public AnimatorState AddTrack(string property, params CurveKey[] keys)
    {
        _tracks.Add(new AnimatorTrack(property, new FloatCurve(keys)));
        return this;
    }
}
