namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A road played in a window on a virtual display of its own. Skipped when Xvfb is not installed, unless
/// TALVORN_REQUIRE_WINDOW=1 (CI), where it runs and fails without it.
/// </summary>
public sealed class RoadFactAttribute : FactAttribute
{
    public RoadFactAttribute()
    {
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "Xvfb")));
        if (!onPath && Environment.GetEnvironmentVariable("TALVORN_REQUIRE_WINDOW") != "1") Skip = "needs Xvfb (bash scripts/setup.sh installs it)";
    }
}
