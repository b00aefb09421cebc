/*
 * Runs the avatar registry against the real factory, pool and animations, so that movement,
 * dressing and pooling are seen on actual avatars instead of in a call list. Arrive brings in the
 * local user and one peer through the user table and steps frames until the peer is dressed. Each
 * test then raises a room event or moves the avatars, steps the host, and reads the result from
 * the animation track, the pool count, the scene or the log. The pumps have to be started by the
 * constructor before anything is built for the peer.
 */
using System.Numerics;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Avatar;
using Talvorn.Game.Tests.Core;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Zone;
using static Talvorn.Game.Tests.Zone.ZoneAvatarFixture;

namespace Talvorn.Game.Tests.Zone;

/// <summary>The avatar registry with the real factory: avatars built by the pumps, walked by snapshots, redressed and removed.</summary>
public sealed class ZoneAvatarRegistryWithAvatarsTests : IDisposable
{
    private const long Me = 1;
    private const long Peer = 7;
    private readonly ZoneAvatarFixture _f = new();
    private readonly ZoneAvatarRegistry _registry;

    public ZoneAvatarRegistryWithAvatarsTests()
    {
        _registry = new ZoneAvatarRegistry(_f.Factory, static () => null)
        {
            LocalUserId = static () => Me,
            LocalAvatarInfo = static () => Looks(Me),
        };
        _registry.StartPumps();
    }

    public void Dispose()
    {
        // The registry goes first, while the factory and host it works with are still alive.
        _registry.Dispose();
        _f.Dispose();
    }

    // A user table row in the demo avatar's looks, holding the sword.
    private static object?[] Row(string name, float x, float y)
    {
        var row = ZoneRegistryFixture.UserRow(name, x, y, AvatarFixture.Sword);
        var demo = AvatarFixture.DemoAvatar();
        // Slots 4 to 13 take the looks in the row's fixed order, so each index must match the
        // field the registry reads there.
        row[4] = demo.earId;
        row[5] = demo.eyeColorId;
        row[6] = demo.eyeId;
        row[7] = demo.eyebrowId;
        row[8] = (byte)demo.gender;
        row[9] = demo.hairColorId;
        row[10] = demo.hairId;
        row[11] = 0L;
        row[12] = demo.mouthId;
        row[13] = demo.skinColorId;
        // Clears slot 15 too, so the weapon has to be written after this loop.
        for (var i = 14; i < row.Length; i++) row[i] = 0L;
        row[15] = AvatarFixture.Sword;
        return row;
    }

    private ZonePlayer Avatar(long id) => Assert.IsType<ZonePlayer>(_registry.FindPlayer(id, out var p) ? p : null);

    private void Arrive()
    {
        _registry.AddAvatarList(new Hashtable { [Me] = Row("Me", 0f, 0f), [Peer] = Row("Peer", 2f, -1f) });
        _registry.StartUpdateAvatar();
        // The object can be found before its look has loaded; only a non-null CharacterAnimation
        // means that it is dressed.
        Assert.True(_f.Host.StepUntil(() => _registry.FindPlayer(Peer, out var p) && ((ZonePlayer)p).CharacterAnimation is not null, 120));
        _f.Host.Step();
    }

    [Fact]
    public void The_pumps_build_a_dressed_remote_avatar_that_walks_the_snapshots_and_stands_idle_at_the_last()
    {
        Arrive();
        var peer = Avatar(Peer);
        Assert.Equal("[UserId_7]Peer", peer.GameObject.Name);
        Assert.Equal("Peer", peer.CharacterNameText!.Text);
        Assert.Equal(Idle, Playing(peer));
        Assert.Same(Avatar(Me), _registry.localPlayer);
        Assert.IsType<ZonePlayerPredicted>(Avatar(Me).StateHandler);

        var shown = new HashSet<string?>();
        for (var k = 1; k <= 10; k++)
        {
            // Each snapshot moves the peer by 0.25 and is followed by four frames of 1/40 s, that
            // is 0.1 s. Ten of them lead from x = 2 to 4.5.
            _registry.OnZoneUserStatusEvent(ZoneRegistryFixture.Snapshot(100, (Peer, 2f + 0.25f * k, -1f)));
            for (var i = 0; i < 4; i++)
            {
                _f.Host.Step(1, 1f / 40f);
                // Collected on each frame, because the walk is over by the time of the final
                // checks.
                shown.Add(Playing(peer));
            }
        }
        // One more second without snapshots lets the peer reach the last position and fall back to
        // idle.
        _f.Host.Step(30, 1f / 30f);

        Assert.Contains(Walk, shown);
        Assert.Equal(Idle, Playing(peer));
        Assert.Equal(4.5f, peer.Position.X, 0.05f);
        Assert.Equal(-1f, peer.Position.Y, 0.05f);
    }

    [Fact]
    public void A_looks_change_redresses_the_same_avatar_on_the_same_pooled_skeleton()
    {
        Arrive();
        var peer = Avatar(Peer);
        var skeleton = peer.CharacterAnimation!.GetSkeletonAnimation();
        // Taken after the arrival, when the peer already holds its skeleton. An equal count at the
        // end means that none was borrowed or given back.
        var pooled = _f.Pool.PooledCount;

        _registry.OnZoneEquippedStateEvent(ZoneRegistryFixture.Looks(Peer, new Dictionary<byte, object>
        {
            [Talvorn.Net.ZoneEquippedStateParameterCode.HAIR_COLOR_ID_KEY] = AvatarFixture.HairRed,
        }));
        // Waits for the queue as well as the colour, so no further rebuild is pending when the
        // skeleton is compared.
        Assert.True(_f.Host.StepUntil(() => peer.currentAvatarInfo?.hairColorId == AvatarFixture.HairRed && _registry.CreationQueue.Count == 0, 60));
        _f.Host.Step(3);

        Assert.Same(peer, Avatar(Peer));
        Assert.Same(skeleton, peer.CharacterAnimation!.GetSkeletonAnimation());
        Assert.Equal(pooled, _f.Pool.PooledCount);
        Assert.Equal(Idle, Playing(peer));
    }

    [Fact]
    public void A_leaving_user_plays_the_leave_effect_and_the_pooled_skeleton_goes_back()
    {
        Arrive();
        var peer = Avatar(Peer);
        var pooled = _f.Pool.PooledCount;

        _registry.OnZoneUserRemovedEvent(new ZoneUserRemovedEvent(new Hashtable { [(byte)0] = Peer }));
        Assert.True(_f.Host.StepUntil(() => peer.IsDestroyed, 60));

        Assert.False(_registry.FindPlayer(Peer, out _));
        // One more than before: the skeleton was returned to the pool and not destroyed together
        // with the avatar.
        Assert.Equal(pooled + 1, _f.Pool.PooledCount);
        var effect = Talvorn.Engine.Core.GameObject.Find("ZoneLeaveEffect");
        Assert.NotNull(effect?.GetComponent<ZoneLeaveEffectInvoker>());
        // The effect appears where the peer stood, at the x = 2 of its row.
        Assert.Equal(2f, effect!.Transform.Position.X, 3);
    }

    [Fact]
    public void Only_the_local_avatars_run_plays_footsteps()
    {
        Arrive();
        // Footsteps are counted through log messages that contain the step sound's name, so the
        // capture must start before the avatars move.
        using var log = new LogCapture();
        var me = Avatar(Me);
        var peer = Avatar(Peer);

        for (var i = 0; i < 40; i++)
        {
            foreach (var avatar in new[] { me, peer })
            {
                // Moves the transforms directly, 0.1 per frame or 3 units per second. Both avatars
                // move before the shared step, so they run under equal conditions and differ only
                // in being local.
                avatar.Transform.Position += new Vector3(0.1f, 0f, 0f);
            }
            _f.Host.Step(1, 1f / 30f);
        }

        Assert.Equal(Run, Playing(me));
        Assert.Equal(Run, Playing(peer));
        var steps = log.Entries.Count(e => e.Message.Contains(ZoneCharacterAnimation.STEP_SOUND, StringComparison.Ordinal));
        // 1.3 s of a one-second run with a step at 0.5 s: one footstep; the other avatar's run is silent.
        Assert.Equal(1, steps);
    }
}
