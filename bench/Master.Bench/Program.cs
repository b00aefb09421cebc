namespace Talvorn.Master.Bench;

/// <summary>`dotnet run -c Release --project bench/Master.Bench -- [megabytes]`: the master load against a bare parse.</summary>
public static class Program
{
    private const int DefaultMegabytes = 50;

    public static async Task<int> Main(string[] args)
    {
        Console.WriteLine("build: " + Talvorn.Engine.Diagnostics.BuildInfo.Describe(typeof(Program).Assembly));
        var megabytes = args.Length > 0 && int.TryParse(args[0], out var mb) && mb > 0 ? mb : DefaultMegabytes;
        await MasterLoadBenchmark.RunAsync(megabytes);
        return 0;
    }
}
