namespace Talvorn.Content.Bench;

/// <summary>`dotnet run -c Release --project bench/Content.Bench -- [files] [kilobytes] [rounds] [passes]`: content downloads against a bare client.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        Console.WriteLine("build: " + Talvorn.Engine.Diagnostics.BuildInfo.Describe(typeof(Program).Assembly));
        var files = Arg(args, 0, 200);
        var kilobytes = Arg(args, 1, 256);
        var rounds = Arg(args, 2, 15);
        // Eight downloads of the 50 MB a side make a round of about half a second.
        var passes = Arg(args, 3, 8);
        await ContentDownloadBenchmark.RunAsync(files, kilobytes, rounds, passes);
        return 0;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out var value) && value > 0 ? value : fallback;
}
