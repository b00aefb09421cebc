/*
 * Checks that zone avatars neither leak nor lose runtime atlas textures and pooled skeletons.
 * Enter builds a registry on the fixture's factory and adds the local user, as arriving in a zone
 * would. One test removes an avatar while its look is loading; the other mixes random operations
 * over 300 rounds and then compares live textures and pool counts. The factory and pool belong to
 * the fixture and outlive each registry, so anything an old scene fails to return shows up in the
 * final counts.
 */
using System.Numerics;
using Talvorn.Data;
using Talvorn.Game.Tests.Avatar;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using static Talvorn.Game.Tests.Zone.ZoneAvatarFixture;

namespace Talvorn.Game.Tests.Zone;

/// <summary>
/// The zone's avatars hold one runtime atlas texture each while dressed and none once gone, and every pooled
/// skeleton comes back, however builds, redressings, removals, covered screens and returns to the zone interleave.
/// </summary>
public sealed class ZoneAvatarAtlasTests : IDisposable
{
    private const long Me = 1;
    private readonly ZoneAvatarFixture _f = new();
    /// <summary>
    /// Not readonly, because the churn test swaps in a new registry for each new scene; Dispose
    /// handles the one current at the end.
    /// </summary>
    private ZoneAvatarRegistry _registry;

    public ZoneAvatarAtlasTests() => _registry = Enter();

    public void Dispose()
    {
        // The registry goes first, since its avatars use the factory and pool that the fixture
        // owns.
        _registry.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Counts textures by the name given to runtime atlases, so other textures do not disturb the
    /// comparison.
    /// </summary>
    private int LiveAtlases => _f.Host.HeadlessRenderer.LiveTextureCount(AvatarAnimationAsset.RUNTIME_TEXTURE_NAME);

    // A new zone scene: a new registry whose user table holds the local user.
    private ZoneAvatarRegistry Enter()
    {
        var registry = new ZoneAvatarRegistry(_f.Factory, static () => null)
        {
            LocalUserId = static () => Me,
            LocalAvatarInfo = static () => Looks(Me),
        };
        registry.StartPumps();
        registry.AddAvatar(Me, new ZonePlayerInfo(Looks(Me), Vector3.Zero));
        registry.StartUpdateAvatar();
        return registry;
    }

    [Fact]
    public void An_avatar_removed_as_its_look_loads_takes_no_pooled_skeleton_and_frees_the_composed_atlas()
    {
        _f.Host.Step(3);
        // Taken after three frames with the local avatar present, so the later asserts compare
        // against this state and not against zero.
        var (atlases, pooled, size) = (LiveAtlases, _f.Pool.PooledCount, _f.Pool.NodeLength);
        // Made straight from the factory, so the registry does not know this avatar and cannot
        // clean it up.
        var player = (ZonePlayer)_f.Factory.CreatePlayer(5, Vector3.Zero)!;
        player.Init(5, false);
        player.SetAvatarAnimation(Looks(5), false, false, AvatarAssetType.Zone, null);

        // Gone at the end of the frame whose update shows the look.
        _f.Factory.RemovePlayer(player, false);
        _f.Host.Step(5);

        Assert.True(player.IsDestroyed);
        Assert.Equal(atlases, LiveAtlases);
        Assert.Equal(pooled, _f.Pool.PooledCount);
        // The node length must match as well: an unchanged pooled count alone would not reveal an
        // extra skeleton that was made and never returned.
        Assert.Equal(size, _f.Pool.NodeLength);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Zone_churn_and_returns_keep_one_atlas_per_dressed_avatar_and_give_every_pooled_skeleton_back(int seed)
    {
        // A fixed seed repeats the same sequence, so a failing case can be run again.
        var random = new Random(seed);
        var peers = Enumerable.Range(10, 25).Select(static i => (long)i).ToArray();
        for (var k = 0; k < 300; k++)
        {
            // Drawn from only 25 ids, 10 to 34, so rounds often hit an avatar that is already
            // there, still loading or already gone.
            var id = peers[random.Next(peers.Length)];
            switch (random.Next(10))
            {
                case 0:
                case 1:
                    _registry.AddAvatar(id, new ZonePlayerInfo(Looks(id), new Vector3(random.Next(-3, 3), -1f, 0f)));
                    break;
                case 2:
                    _registry.OnZoneUserRemovedEvent(new ZoneUserRemovedEvent(new Hashtable { [(byte)0] = id }));
                    break;
                case 3:
                    _registry.OnZoneEquippedStateEvent(ZoneRegistryFixture.Looks(id, new Dictionary<byte, object>
                    {
                        [ZoneEquippedStateParameterCode.HAIR_COLOR_ID_KEY] = random.Next(2) == 0 ? AvatarFixture.HairRed : AvatarFixture.HairBlue,
                    }));
                    break;
                case 4:
                    // A page over the zone, or the zone again.
                    if (random.Next(3) == 0) _registry.StopUpdateAvatar();
                    else _registry.StartUpdateAvatar();
                    break;
                case 5:
                    // Goes on in one of six draws, about once in 60 rounds, so avatars have time
                    // to gather between scene changes.
                    if (random.Next(6) != 0) break;
                    // A battle and back: the scene's avatars go, a new scene builds them again.
                    _registry.DestroyAllAvatars();
                    _registry = Enter();
                    break;
                case 6:
                    (_registry.localPlayer as ZonePlayer)?.SetAvatarAnimation(Looks(Me), true, false, AvatarAssetType.Zone, null);
                    break;
                default:
                    // Between 1 and 24 frames, so the next operation meets builds at different
                    // stages.
                    _f.Host.Step(random.Next(1, 25));
                    break;
            }
        }
        // The last round may have left updating stopped. Starting it again and stepping 200 frames
        // lets pending builds finish before the count.
        _registry.StartUpdateAvatar();
        _f.Host.Step(200);

        // Only avatars that have a skeleton animation count as dressed, and each of these must own
        // exactly one atlas.
        var dressed = _registry.CreatedPlayerInfoList.OfType<ZonePlayer>().Count(static p => p.CharacterAnimation?.GetSkeletonAnimation() is not null);
        Assert.Equal(dressed, LiveAtlases);
        _registry.DestroyAllAvatars();
        _f.Host.Step(3);
        Assert.Equal(0, LiveAtlases);
        // With the avatars gone, the pool must be back at its default size in both counts: no
        // skeleton still out and none made in excess.
        Assert.Equal(AvatarPool.DEFAULT_POOLING_COUNT, _f.Pool.PooledCount);
        Assert.Equal(AvatarPool.DEFAULT_POOLING_COUNT, _f.Pool.NodeLength);
    }
}
