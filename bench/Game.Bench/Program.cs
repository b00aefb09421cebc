/*
 * Runs the benchmarks named by the first argument, one after another in this process, or the
 * default set when there is none. Each test in Main stands alone instead of ending the chain, so
 * "all" can match many of them, and ran records whether any did. The exit code says only whether
 * the name was known: Main takes no result from a benchmark, so a missed budget still ends in 0.
 */
namespace Talvorn.Game.Bench;

/// <summary>Timing harness of the game's widgets: `dotnet run -c Release --project bench/Game.Bench -- [name]`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("build: " + Talvorn.Engine.Diagnostics.BuildInfo.Describe(typeof(Program).Assembly));
        var which = args.Length > 0 ? args[0] : "all";
        var ran = false;
        if (which is "all" or "merge") { ReceivedItemsMergeBenchmark.Run(); ran = true; }
        if (which is "all" or "scroll") { RecyclingListBenchmark.Run(); ran = true; }
        if (which is "all" or "rigs") { RigFrameBenchmark.Run(); ran = true; }
        if (which is "all" or "zone-avatars") { ZoneAvatarFrameBenchmark.Run(); ran = true; }
        if (which is "all" or "story") { StoryFrameBenchmark.Run(); ran = true; }
        if (which is "all" or "avatars") { AvatarBenchmark.Run(); ran = true; }
        if (which is "all" or "download-all") { DownloadAllSummaryBenchmark.Run(); ran = true; }
        if (which is "all" or "gacha-effect") { GachaEffectBenchmark.Run(); ran = true; }
        if (which is "all" or "battle") { BattleFrameBenchmark.Run(); ran = true; }
        // Matches its own name only, so "all" leaves this probe out.
        if (which is "battle-alloc") { BattleFrameBenchmark.ProbeAllocations(); ran = true; }
        if (which is "all" or "effect-tool") { EffectToolFrameBenchmark.Run(); ran = true; }
        if (which is "all" or "chat") { ChatFrameBenchmark.Run(); ran = true; }
        if (which is "all" or "battle-result") { BattleResultBenchmark.Run(); ran = true; }
        // Main is synchronous, so it blocks until the task ends; GetResult rethrows the
        // benchmark's own exception rather than an AggregateException.
        if (which is "all" or "present-box") { PresentBoxBenchmark.RunAsync().GetAwaiter().GetResult(); ran = true; }
        if (which is "all" or "equipment-list") { EquipmentListBenchmark.RunAsync().GetAwaiter().GetResult(); ran = true; }
        if (which is "all" or "social-lists") { SocialListBenchmark.Run(); ran = true; }
        if (which is "all" or "equipment-setup") { EquipmentSetupBenchmark.RunAsync().GetAwaiter().GetResult(); ran = true; }
        if (which is "all" or "quest-progress") { QuestProgressBenchmark.Run(); ran = true; }
        // Needs a display, so not part of "all".
        if (which is "post-effects") { PostEffectFrameBenchmark.Run(); ran = true; }
        if (which is "window-zone")
        {
            // Integers after the name become counts in the order given, and the first argument
            // that is not an integer is passed separately, or null. So "window-zone abc 10 20"
            // passes "abc" with 10 and 20.
            var counts = args.Skip(1).Where(static a => int.TryParse(a, out _)).Select(int.Parse).ToList();
            WindowZoneFrameBenchmark.Run(args.Skip(1).FirstOrDefault(static a => !int.TryParse(a, out _)), counts);
            ran = true;
        }
        if (which is "window-battle")
        {
            // Only arguments of the form "3+5" become a pair, here (3, 5); "3+x" or "1+2+3" is
            // dropped without a message. The first argument with no plus sign is passed on
            // separately, or null.
            var sides = args.Skip(1).Select(static a => a.Split('+')).Where(static p => p.Length == 2 && int.TryParse(p[0], out _) && int.TryParse(p[1], out _))
                .Select(static p => (int.Parse(p[0]), int.Parse(p[1]))).ToList();
            WindowBattleFrameBenchmark.Run(args.Skip(1).FirstOrDefault(static a => !a.Contains('+')), sides);
            ran = true;
        }
        if (which is "all" or "gacha-result") { GachaResultBenchmark.RunAsync().GetAwaiter().GetResult(); ran = true; }
        if (which is "all" or "exchange-shop") { ExchangeShopBenchmark.RunAsync().GetAwaiter().GetResult(); ran = true; }
        if (!ran)
        {
            // Names are compared exactly, including case, so "Merge" ends up here.
            Console.Error.WriteLine($"unknown benchmark '{which}'");
            return 2;
        }
        return 0;
    }
}
