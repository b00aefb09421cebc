/*
 * Picks the benchmarks by the first argument and runs both when none is given. A name that matches
 * neither is reported on the error stream with exit code 2, after the build line.
 */
namespace Talvorn.Engine.Bench;

/// <summary>Timing harness: `dotnet run -c Release --project bench/Engine.Bench -- [name]`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("build: " + Talvorn.Engine.Diagnostics.BuildInfo.Describe(typeof(Program).Assembly));
        var which = args.Length > 0 ? args[0] : "all";
        var ran = false;
        if (which is "all" or "core") { CoreFrameBenchmark.Run(); ran = true; }
        if (which is "all" or "ui") { UiFrameBenchmark.Run(); ran = true; }
        if (!ran)
        {
            Console.Error.WriteLine($"unknown benchmark '{which}'");
            return 2;
        }
        return 0;
    }
}
