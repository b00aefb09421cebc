using System.Diagnostics;
using Talvorn.Engine.Core;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The gacha result screen's build of ten cards: rows of three with an equipment thumbnail each, from the
/// veteran's own pieces fetched from a sandbox in this process, then the frame that first lays them out.
/// Reports the median over fresh screens; the budget is one 60 Hz frame.
/// `dotnet run -c Release --project bench/Game.Bench -- gacha-result`.
/// </summary>
public static class GachaResultBenchmark
{
    private const int Cards = 10;
    private const int Warmup = 3;
    private const int Runs = 30;
    private const double BudgetMs = 16.7;

    public static async Task RunAsync()
    {
        await using var bench = await BenchSandbox.SignInAsync("gacha-result");
        var host = bench.Host;
        bench.ApplyKit(VeteranKit.KitName, 100);
        bench.LoadMasters();
        bench.DownloadBundles();
        bench.LoadUserData();
        var pieces = ApplicationContext.UserData.UserEquipmentItemInfoList!.Values.Take(Cards).ToList();
        var records = pieces.Select((p, i) => new GachaZerynAnimationInfo(p, pieces.Count, i, i % 3 == 0)).ToList();

        var times = new double[Runs];
        for (var run = -Warmup; run < Runs; run++)
        {
            var screen = UIManager.Instance.CreateContent<GachaResultUIScript>();
            host.Step();
            var t0 = Stopwatch.GetTimestamp();
            screen.DisplayAllGachaThumbnail(records);
            host.Step();
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (run >= 0) times[run] = ms;
            GameObject.Destroy(screen.GameObject);
            host.Step();
        }
        Array.Sort(times);
        var median = times[Runs / 2];
        Console.WriteLine($"gacha-result: {Cards} cards built and laid out: median {median:F2} ms, slowest {times[^1]:F2} ms over {Runs} screens " +
                          $"(budget {BudgetMs} ms: {(median <= BudgetMs ? "met" : "MISSED")}), Release={BenchSandbox.IsRelease()}");
    }
}
