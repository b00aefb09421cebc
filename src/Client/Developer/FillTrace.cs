using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;

namespace Talvorn.Client;

/// <summary>
/// A developer's count of the pixels the window's frames fill: with TALVORN_FILL_TRACE=n the log gets, every n drawn
/// frames, the mean pixels a frame filled by what filled them (<see cref="FillCensus"/>; TALVORN_FILL_TRACE_DEPTH=d names
/// a drawable by d of its ancestors). With TALVORN_FILL_TRACE_CHECK=1 the frame is also captured with the fill trimmed and
/// untrimmed (<see cref="MonoGameRenderer.TrimFill"/>, which also lets the world under the interface's opaque cover go
/// unfilled) and the pixels that differ are counted. Off by default.
/// </summary>
internal static class FillTrace
{
    public const string Variable = "TALVORN_FILL_TRACE";

    /// <summary>TALVORN_FILL_TRIM=0 fills every quad whole, to compare a frame's cost with and without the trim.</summary>
    public const string TrimVariable = "TALVORN_FILL_TRIM";

    /// <summary>TALVORN_FILL_TRIM_ALTERNATE=n turns the trim off and on every n frames and logs the process's CPU time of each block.</summary>
    public const string AlternateVariable = "TALVORN_FILL_TRIM_ALTERNATE";

    /// <summary>TALVORN_FILL_CUT=0 fills the world under the interface's opaque cover too (the trim otherwise on).</summary>
    public const string CutVariable = "TALVORN_FILL_CUT";

    /// <summary>TALVORN_FILL_KEEP=0 draws a still world's opening layer every frame instead of copying its kept picture.</summary>
    public const string KeepVariable = "TALVORN_FILL_KEEP";

    public static void AttachIfRequested(GameHost host)
    {
        if (Environment.GetEnvironmentVariable(TrimVariable) == "0") MonoGameRenderer.TrimFill = false;
        if (Environment.GetEnvironmentVariable(CutVariable) == "0") MonoGameRenderer.CutCovered = false;
        if (Environment.GetEnvironmentVariable(KeepVariable) == "0") MonoGameRenderer.KeepRepeated = false;
        if (Number(AlternateVariable) is { } block && block > 0) Alternate(host, block);
        if (Number(Variable) is not { } every || every <= 0) return;
        FillCensus.Enabled = true;
        if (Number(Variable + "_DEPTH") is { } depth) FillCensus.Depth = depth;
        var check = Environment.GetEnvironmentVariable(Variable + "_CHECK") == "1";
        host.FramePhaseCompleted += phase =>
        {
            if (phase != FramePhase.EndOfFrame || FillCensus.Frames < every) return;
            EngineLog.Log(FillCensus.Report(host.Renderer.Width * host.Renderer.Height));
            if (check) Check(host);
        };
    }

    private static void Alternate(GameHost host, int block)
    {
        var frames = 0;
        var cpu = TimeSpan.Zero;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        host.FramePhaseCompleted += phase =>
        {
            if (phase != FramePhase.EndOfFrame || ++frames < block) return;
            var now = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            if (cpu != TimeSpan.Zero)
            {
                var ms = (now - cpu).TotalMilliseconds;
                var c = CultureInfo.InvariantCulture;
                EngineLog.Log(string.Create(c, $"Fill trim {(MonoGameRenderer.TrimFill ? "on" : "off")}: {ms / frames:F2} ms CPU a frame over {frames} frames, {ms / wall.Elapsed.TotalMilliseconds * 100:F0} % of a core, {frames / wall.Elapsed.TotalSeconds:F1} frames a second"));
            }
            MonoGameRenderer.TrimFill = !MonoGameRenderer.TrimFill;
            cpu = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            wall.Restart();
            frames = 0;
        };
    }

    /// <summary>
    /// The frame captured untrimmed, then trimmed, in one frame and one process. The capture has the window's size, so
    /// its trimmed pass shows a still world's far layers from the very picture kept from the window's frames, and the
    /// line says so: 0 differing pixels then holds for the kept picture as well as for the trim.
    /// </summary>
    private static void Check(GameHost host)
    {
        var r = host.Renderer;
        var keeper = r as MonoGameRenderer;
        using var target = r.CreateRenderTarget(r.Width, r.Height, "fill check");
        var trim = MonoGameRenderer.TrimFill;
        try
        {
            MonoGameRenderer.TrimFill = false;
            FillCensus.Reset();
            var whole = host.CaptureFrame(target);
            var wholePixels = FillCensus.Pixels;
            MonoGameRenderer.TrimFill = true;
            FillCensus.Reset();
            var (shown, pictures) = (keeper?.RepeatsShown ?? 0, keeper?.RepeatPicturesDrawn ?? 0);
            var trimmed = host.CaptureFrame(target);
            var fromKept = keeper is not null && keeper.RepeatsShown > shown && keeper.RepeatPicturesDrawn == pictures;
            var trimmedPixels = FillCensus.Pixels;
            FillCensus.Reset();
            var differ = 0;
            for (var i = 0; i < whole.Length; i += 4)
                if (whole[i] != trimmed[i] || whole[i + 1] != trimmed[i + 1] || whole[i + 2] != trimmed[i + 2]) differ++;
            var far = fromKept ? KeptLayers : DrawnLayers;
            EngineLog.Log($"Fill check: {differ} of {whole.Length / 4} pixels differ trimmed, {far}; filled {wholePixels:N0} px untrimmed, {trimmedPixels:N0} px trimmed");
        }
        finally
        {
            MonoGameRenderer.TrimFill = trim;
        }
    }

    /// <summary>How the check's line names the far layers of its trimmed pass.</summary>
    public const string KeptLayers = "the far layers from the picture kept from the window's frames";
    public const string DrawnLayers = "the far layers drawn";

    private static int? Number(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
