using System.Diagnostics;
using System.Numerics;
using Talvorn.Engine.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The list benchmarks' scroll: a list's content moved from the top to its end and back at a fixed step, one
/// frame per step. <see cref="Time"/> warms up with one pass (every row seen, every buffer sized), collects, then
/// times one more pass frame by frame and counts the bytes it allocated.
/// </summary>
internal sealed class ScrollPass
{
    public const float DefaultStep = 48f;

    private readonly RectTransform _content;
    private readonly Action _step;
    private readonly float _end;
    private readonly float _stepPerFrame;
    private float _position;
    private float _direction = 1f;

    /// <param name="step">One frame of the host.</param>
    /// <param name="end">The farthest the content moves: its extent less the viewport.</param>
    public ScrollPass(RectTransform content, Action step, float end, float stepPerFrame = DefaultStep)
    {
        _content = content;
        _step = step;
        _end = end;
        _stepPerFrame = stepPerFrame;
        Samples = 2 * Math.Max(1, (int)(end / stepPerFrame));
    }

    /// <summary>Frames in one pass down and back.</summary>
    public int Samples { get; }

    /// <summary>Moves the content one step, turning at either end.</summary>
    public void Move()
    {
        _position += _direction * _stepPerFrame;
        if (_position >= _end) { _position = _end; _direction = -1f; }
        else if (_position <= 0f) { _position = 0f; _direction = 1f; }
        _content.AnchoredPosition = new Vector2(_content.AnchoredPosition.X, _position);
    }

    /// <summary>One step and one frame.</summary>
    public void Frame()
    {
        Move();
        _step();
    }

    /// <summary>One pass down and back.</summary>
    public void WarmUp()
    {
        for (var i = 0; i < Samples; i++) Frame();
    }

    /// <summary>Each timed frame's milliseconds, sorted, and the bytes allocated per frame.</summary>
    public (double[] SortedMs, double BytesPerFrame) Time(bool warmUp = true)
    {
        if (warmUp) WarmUp();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[Samples];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Samples; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Samples;
        Array.Sort(times);
        return (times, bytes);
    }
}
