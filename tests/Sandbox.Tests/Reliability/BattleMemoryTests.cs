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
/// Battle after battle, leaving a battle frees what it made: the heap, and the textures (each zone avatar wears
/// one composed atlas, and no picture is left behind for a finalizer). Ten battles take some two minutes
/// against the sandbox: the count the leak was seen over.
/// </summary>
public sealed class BattleMemoryTests(ITestOutputHelper output)
{
    private const int Battles = 10;

    // The first battles fill what the client keeps for the session (pools, caches, downloads); the heap is
    // judged over the battles after them.
    private const int WarmUpBattles = 5;

    // What each battle after the warm-up may leave on the heap.
    private const long GrowthPerBattleBound = 1024 * 1024;

    // Demo players in the zone, whose avatars are built again at every return.
    private const int Walkers = 6;

    // What a texture name may gain over the battles after the warm-up: a zone's walkers and props come and go,
    // while a leak gains one a battle.
    private const int TextureGrowthBound = 1;

    [Fact]
    public async Task Ten_retired_battles_leave_the_managed_heap_and_the_textures_flat_and_use_no_disposed_thumbnail()
    {
        await using var road = await StartupRoad.StartAsync(options: new SandboxOptions { Walkers = Walkers });
        var textures = road.Api.Host.HeadlessRenderer.Textures;
        BattleSceneTests.EnterZone(road, FighterKit.KitName);
        var errors = new List<string>();
        var heap = new List<long>();
        var live = new List<Dictionary<string, int>>();
        using (EngineLog.Subscribe(e => { if (e.Level == LogLevel.Error) lock (errors) errors.Add(e.Message); }))
        {
            for (var i = 0; i < Battles; i++)
            {
                var screen = BattleResultAgainstSandboxTests.RetireToComplete(road, DemoIds.QuestFirstBattle);
                Assert.True(screen._okButton.TryClick());
                road.Until(() => road.ArrivedIn(SceneType.Zone) && road.Window<BattleResultUIScript>() is null, "the zone", 60);
                road.Until(AvatarsDressed, "the zone's avatars dressed", 60);
                road.Api.Settle(0.2);
                heap.Add(FullHeap());
                live.Add(textures.LiveCounts());
                Assert.Equal(DressedAvatars(), textures.Live(AvatarAnimationAsset.RUNTIME_TEXTURE_NAME));
            }
        }

        output.WriteLine("heap after each battle (KiB): " + string.Join(", ", heap.Select(h => h / 1024)));
        lock (errors) Assert.DoesNotContain(errors, m => m.Contains("ObjectDisposedException", StringComparison.Ordinal));
        var perBattle = (heap[^1] - heap[WarmUpBattles - 1]) / (Battles - WarmUpBattles);
        Assert.True(perBattle < GrowthPerBattleBound, "the heap grows by " + perBattle / 1024 + " KiB a battle: " + string.Join(", ", heap.Select(h => h / 1024)));
        // Against the most any warm-up battle left: a texture freed a frame late moves one count, a leak grows every battle.
        var grown = live[^1].Where(e => e.Value - live.Take(WarmUpBattles).Max(l => l.GetValueOrDefault(e.Key)) > TextureGrowthBound).Select(e => e.Key).ToList();
        Assert.True(grown.Count == 0, "textures left behind battle after battle: " + string.Join(", ", grown.Select(n => n + " " + string.Join("/", live.Select(l => l.GetValueOrDefault(n))))));
    }

    private static IEnumerable<ZonePlayer> ZoneAvatars() =>
        (SceneLoader.loadedController as ZoneGameController)?.avatarRegistry?.CreatedPlayerInfoList.OfType<ZonePlayer>() ?? [];

    private static int DressedAvatars() => ZoneAvatars().Count(static p => p.CharacterAnimation?.GetSkeletonAnimation() is not null);

    private static bool AvatarsDressed() => ZoneAvatars().Any() && ZoneAvatars().All(static p => p.CharacterAnimation?.GetSkeletonAnimation() is not null);

    private static long FullHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
