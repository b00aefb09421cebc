namespace Talvorn.Client.Tests;

/// <summary>
/// A test that opens a real window. Skipped when there is no display, unless TALVORN_REQUIRE_WINDOW=1
/// (CI), where it runs and fails without one.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string RequireVariable = "TALVORN_REQUIRE_WINDOW";

    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && Environment.GetEnvironmentVariable(RequireVariable) != "1")
            Skip = "needs a display (DISPLAY is not set)";
    }
}
