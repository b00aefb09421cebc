using System.Diagnostics;
using System.Globalization;
using System.Text;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Client;

/// <summary>
/// A developer's timeline of the window's frames: with TALVORN_FRAME_TRACE=1 each frame logs when it began
/// (the gap since the last one ended is the window's wait and present) and how long each of its phases took.
/// Off by default.
/// </summary>
internal sealed class FrameTrace
{
    public const string Variable = "TALVORN_FRAME_TRACE";

    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();
    private readonly GameHost _host;
    private readonly double[] _ended = new double[Phases.Length];
    private readonly StringBuilder _line = new();
    private double _lastEnd = double.NaN;

    private FrameTrace(GameHost host) => _host = host;

    public static void AttachIfRequested(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1") return;
        var trace = new FrameTrace(host);
        host.FramePhaseCompleted += trace.OnPhase;
    }

    private static double Now => Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;

    private void OnPhase(FramePhase phase)
    {
        _ended[(int)phase] = Now;
        if (phase != FramePhase.EndOfFrame) return;
        var c = CultureInfo.InvariantCulture;
        // The input phase's time includes the poll and the routing before it: measured from the last frame's end.
        var began = double.IsNaN(_lastEnd) ? _ended[0] : _lastEnd;
        _line.Clear().Append("Frame ").Append(_host.Clock.FrameCount.ToString(c))
            .Append(" dt ").Append((_host.Clock.UnscaledDeltaTime * 1000).ToString("F1", c)).Append(" ms, since last ")
            .Append((_ended[(int)FramePhase.EndOfFrame] - began).ToString("F1", c)).Append(" ms:");
        var previous = began;
        for (var i = 0; i < Phases.Length; i++)
        {
            _line.Append(' ').Append(Phases[i]).Append(' ').Append((_ended[i] - previous).ToString("F1", c));
            previous = _ended[i];
        }
        _lastEnd = _ended[(int)FramePhase.EndOfFrame];
        EngineLog.Log(_line.ToString());
    }
}
