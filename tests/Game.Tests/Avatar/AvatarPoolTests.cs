/*
 * Tests how the singleton avatar pool counts and recycles its skeleton instances. NodeLength
 * covers the pool's instances including those handed out, while PooledCount covers those waiting
 * inside, so a spawn lowers PooledCount alone. Each test creates an AvatarFixture first and calls
 * Initialize before it spawns anything.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Avatar;

public sealed class AvatarPoolTests
{
    [Fact]
    public void Initialize_makes_seventeen_instances_sharing_one_definition_and_mix_and_a_second_call_adds_none()
    {
        using var f = new AvatarFixture();
        using var log = new LogCapture();
        var pool = AvatarPool.Instance;
        pool.Initialize();
        var shared = pool.SharedSkeleton;
        pool.Initialize();

        Assert.Equal(17, pool.NodeLength);
        Assert.Equal(17, pool.PooledCount);
        Assert.Same(shared, pool.SharedSkeleton);
        Assert.Single(log.Entries, e => e.Message.Contains("Avatar poolを開始します。Pooling数: 17", StringComparison.Ordinal));
        var states = pool.Container!.Children.Select(c => c.GameObject.GetComponent<SkeletonAnimation>()!).ToArray();
        Assert.All(states, s =>
        {
            Assert.False(s.GameObject.ActiveSelf);
            Assert.Same(shared, s.Skeleton.Data);
            // Comparing with the first state proves that one mix table serves the whole pool, so a
            // mix set there holds for all 17.
            Assert.Same(states[0].State.Data, s.State.Data);
        });
        Assert.Equal(0.2f, pool.CloneSkeletonAsset().DefaultMix);
        Assert.Equal(AvatarFixture.Slots, shared!.Slots.Select(s => s.Name));
    }

    [Fact]
    public void An_empty_pool_grows_by_one_with_an_error_and_shrinks_back_on_despawn()
    {
        using var f = new AvatarFixture();
        using var log = new LogCapture();
        var pool = AvatarPool.Instance;
        pool.Initialize();
        var parent = new GameObject("Characters").Transform;
        // ToList runs the lazy query at once. Without it no Spawn would have happened yet and
        // PooledCount would still be 17.
        var taken = Enumerable.Range(0, 17).Select(_ => pool.Spawn(parent)!).ToList();
        Assert.Equal(0, pool.PooledCount);

        var extra = pool.Spawn(parent)!;
        Assert.Equal(18, pool.NodeLength);
        Assert.True(log.Has(LogLevel.Error, "Avatar Poolからアイテムを取得できませんでした。Pooling数を拡張します。17 -> 18"));
        Assert.True(extra.GameObject.ActiveInHierarchy && extra.Enabled);

        // With 18 instances the pool is over its size, so the returned one is destroyed instead of
        // kept: NodeLength goes from 18 to 17 and PooledCount stays 0.
        pool.Despawn(taken[0]);
        f.Host.Step();
        Assert.Equal(17, pool.NodeLength);
        Assert.True(taken[0].IsDestroyed);
        Assert.Equal(0, pool.PooledCount);

        // Back at 17, the next return is kept. Sorting order, layer and track 1 are changed first
        // so that the checks below can tell a reset from untouched defaults.
        taken[1].SortingOrder = 5;
        taken[1].GameObject.Layer = LayerMaskUtil.AvatarThumbnailCameraLayer;
        taken[1].State.SetAnimation(1, "Zone_Basic_Sword_idle", true);
        pool.Despawn(taken[1]);
        Assert.Equal(1, pool.PooledCount);
        Assert.Same(pool.Container, taken[1].Transform.Parent);
        Assert.False(taken[1].GameObject.ActiveSelf);
        Assert.False(taken[1].Enabled);
        Assert.Equal((0, 0), (taken[1].GameObject.Layer, taken[1].SortingOrder));
        Assert.Null(taken[1].State.GetCurrent(1));
    }
}
