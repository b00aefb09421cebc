using System.Collections;

namespace Talvorn.Engine.Core;

/// <summary>Runs the host's routines once a frame, after Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly GameClock _clock;

    internal RoutineRunner(GameClock clock) => _clock = clock;

    public int Count => _routines.Count;

    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        var r = new Routine(body, owner);
        if (r.Step(_clock)) _routines.Add(r);
        return r;
    }

    internal void Tick()
    {
        var n = _routines.Count;
        for (var i = 0; i < n; i++) _routines[i].Step(_clock);
        _routines.RemoveAll(static r => r.IsDone);
    }

    internal void Clear() => _routines.Clear();
}
