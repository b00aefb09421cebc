using Talvorn.Engine.Diagnostics;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Battle;
using Talvorn.Sandbox.Tests.BattleResult;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;
using Xunit.Abstractions;

namespace Talvorn.Sandbox.Tests;

/// <summary>
/// Battle after battle, leaving a battle frees what it made. Ten battles take some two minutes against the
/// sandbox: the count the leak was seen over.
/// </summary>
public sealed class BattleMemoryTests(ITestOutputHelper output)
{
    private const int Battles = 10;

    // The first battles fill what the client keeps for the session (pools, caches, downloads); the heap is
    // judged over the battles after them.
    private const int WarmUpBattles = 5;

    // What each battle after the warm-up may leave on the heap.
    private const long GrowthPerBattleBound = 1024 * 1024;

    [Fact]
    public async Task Ten_retired_battles_leave_the_managed_heap_flat_and_use_no_disposed_thumbnail()
    {
        await using var road = await StartupRoad.StartAsync();
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var errors = new List<string>();
        var heap = new List<long>();
        using (EngineLog.Subscribe(e => { if (e.Level == LogLevel.Error) lock (errors) errors.Add(e.Message); }))
        {
            for (var i = 0; i < Battles; i++)
            {
                var screen = BattleResultAgainstSandboxTests.RetireToComplete(road, DemoIds.QuestFirstBattle);
                Assert.True(screen._okButton.TryClick());
                road.Until(() => road.ArrivedIn(SceneType.Zone) && road.Window<BattleResultUIScript>() is null, "the zone", 60);
                road.Api.Settle(0.2);
                heap.Add(FullHeap());
            }
        }

        output.WriteLine("heap after each battle (KiB): " + string.Join(", ", heap.Select(h => h / 1024)));
        lock (errors) Assert.DoesNotContain(errors, m => m.Contains("ObjectDisposedException", StringComparison.Ordinal));
        var perBattle = (heap[^1] - heap[WarmUpBattles - 1]) / (Battles - WarmUpBattles);
        Assert.True(perBattle < GrowthPerBattleBound, "the heap grows by " + perBattle / 1024 + " KiB a battle: " + string.Join(", ", heap.Select(h => h / 1024)));
    }

    private static long FullHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
