/*
 * Drives the avatar registry with a recording factory and host, and checks the order of the calls
 * it makes. Room events change the player records at once and put ids into the creation or removal
 * queue; a timed pump later turns those ids into avatars, one per tick, and builds other users
 * only between StartUpdateAvatar and StopUpdateAvatar. The local user is the exception, built
 * directly from the user table. Tests therefore raise an event, look at the records and queues,
 * step the game past a tick, and then look at the calls.
 */
using System.Numerics;
using Talvorn.Net.RoomClient;
using static Talvorn.Game.Tests.Zone.ZoneRegistryFixture;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneAvatarRegistryTests : IDisposable
{
    private readonly ZoneRegistryFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The local user stands at (1.5, -3); the others get ids from 100 and their index as x.
    /// Table(10) thus gives ids 100 to 109, with user 103 at (3, 0).
    /// </summary>
    private static Hashtable Table(int others)
    {
        var table = new Hashtable { [Me] = UserRow("Me", 1.5f, -3f) };
        for (var i = 0; i < others; i++) table[100L + i] = UserRow("Player" + (100 + i), i, 0f);
        return table;
    }

    [Fact]
    public void The_local_avatar_is_built_at_once_and_the_others_one_every_300_ms_only_while_the_screen_shows()
    {
        _f.Registry.AddAvatarList(Table(10));

        Assert.Same(_f.Avatar(Me), _f.Registry.localPlayer);
        Assert.Equal(["create 1", "init 1 local", "look 1 fade"], _f.Calls);
        // The local avatar is dressed from the user's own looks, and the camera goes to its x.
        Assert.Equal(77, _f.Avatar(Me).Looks!.hairId);
        Assert.Equal(["camera 1.5"], _f.Host.Calls);

        // Covered: nothing is built.
        _f.Game.StepSeconds(1f);
        Assert.Single(_f.Registry.CreatedPlayerInfoList);

        _f.Registry.StartUpdateAvatar();
        Assert.True(_f.Factory.OthersVisible);
        // This short lead keeps the samples below between two pump ticks instead of on one. Each
        // 0.3 s step then sees exactly one more avatar: 2 in the list after the first step, 11
        // after the tenth.
        _f.Game.StepSeconds(0.15f);
        for (var k = 1; k <= 10; k++)
        {
            _f.Game.StepSeconds(0.3f);
            Assert.Equal(1 + k, _f.Registry.CreatedPlayerInfoList.Count);
        }
        var built = _f.Calls.Where(c => c.StartsWith("create ", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(100, 10).Select(i => "create " + i).Prepend("create 1"), built);
        Assert.Equal(new Vector2(3f, 0f), _f.PositionOf(103));
        Assert.True(_f.Avatar(103).NameVisible);
    }

    [Fact]
    public void A_peers_join_builds_its_avatar_through_the_pump_not_in_the_handler()
    {
        _f.Registry.StartUpdateAvatar();
        _f.Registry.OnZoneUserCreatedEvent(Joined(2, 4f, -1f));

        Assert.Empty(_f.Calls);
        // The handler leaves only a record and a queued id; creating the object waits for the next
        // tick.
        Assert.Equal([2L], _f.Registry.CreationQueue);
        _f.Game.StepSeconds(0.35f);

        Assert.Equal(["create 2", "init 2 remote", "look 2 fade"], _f.Calls);
        Assert.Equal(new Vector2(4f, -1f), _f.PositionOf(2));
        Assert.Equal("Player2", _f.Avatar(2).Looks!.userName);
        // The avatar gets its own copy of the looks.
        _f.Registry.TryGetPlayerInfo(2, out var record);
        // Because of the copy, later changes to the record do not reach the avatar until it is
        // rebuilt.
        Assert.NotSame(record.AvatarInfo, _f.Avatar(2).Looks);
    }

    [Fact]
    public void A_duplicate_user_keeps_the_first_record_and_a_malformed_one_is_skipped()
    {
        _f.Registry.OnZoneUserCreatedEvent(Joined(2, 4f, 0f));
        var row = UserRow("Broken");
        // This slot holds the hair id, so a text in it makes the row unreadable.
        row[10] = "not an id";
        // Four cases in one table: id 2 is already known and keeps its position (4, 0) and its
        // single place in the queue, 3 has a bad field, 4 is no row at all, and 5 is good. The bad
        // ones must not stop 5 from being added, so the queue ends as 2, 5.
        _f.Registry.AddAvatarList(new Hashtable { [2L] = UserRow("Again", 9f, 9f), [3L] = row, [4L] = "not a row", [5L] = UserRow("Five") });

        Assert.Equal(2, _f.Registry.PlayerInfoList.Count);
        _f.Registry.TryGetPlayerInfo(2, out var kept);
        Assert.Equal(new Vector2(4f, 0f), kept.Position);
        Assert.Equal([2L, 5L], _f.Registry.CreationQueue);
    }

    [Fact]
    public void Jump_emotion_and_thinking_of_a_peer_reach_its_avatar()
    {
        BuildPeer(2);
        _f.Calls.Clear();

        // Key 0 carries the user id in these events. Key 1 is the hyper flag for a jump and the
        // emotion id for an emotion; thinking needs no second value.
        _f.Registry.OnZoneUserJumpedEvent(new(new Hashtable { [(byte)0] = 2L, [(byte)1] = true }));
        _f.Registry.OnZoneUserEmotionEvent(new(new Hashtable { [(byte)0] = 2L, [(byte)1] = Wave }));
        _f.Registry.OnZoneUserThinkingEvent(new(new Hashtable { [(byte)0] = 2L }));

        Assert.Equal(["jump 2 hyper", $"emotion 2 {Wave}", "thinking 2"], _f.Calls);
        _f.Registry.TryGetPlayerInfo(2, out var record);
        // With no emotion left in the record, showing the screen again would have none to replay.
        Assert.Equal(0, record.CurrentEmotionId);
    }

    [Fact]
    public void The_local_users_jump_plays_nothing_and_clears_the_recorded_emotion()
    {
        _f.Registry.AddAvatarList(Table(0));
        _f.Registry.StartUpdateAvatar();
        _f.Registry.OnZoneUserEmotionEvent(new(new Hashtable { [(byte)0] = Me, [(byte)1] = Wave }));
        _f.Calls.Clear();

        // The room also sends the local user's own actions back, so replaying them here would play
        // the jump a second time.
        _f.Registry.OnZoneUserJumpedEvent(new(new Hashtable { [(byte)0] = Me, [(byte)1] = false }));

        Assert.Empty(_f.Calls);
        _f.Registry.TryGetPlayerInfo(Me, out var record);
        Assert.Equal(0, record.CurrentEmotionId);
    }

    [Theory]
    [InlineData(0L, false)]     // no weapon
    [InlineData(Rod, false)]    // a weapon without an emotion of its own
    [InlineData(Sword, true)]
    public void A_weapons_own_emotion_plays_only_with_that_weapon(long weapon, bool plays)
    {
        BuildPeer(2);
        _f.Registry.TryGetPlayerInfo(2, out var record);
        // Changes the record alone, not the avatar's copy. The outcome still follows this value,
        // so the check reads the weapon from the record.
        record.AvatarInfo!.weaponId = weapon;
        _f.Calls.Clear();

        _f.Registry.OnZoneUserEmotionEvent(new(new Hashtable { [(byte)0] = 2L, [(byte)1] = SwordDance }));

        Assert.Equal(plays, _f.Calls.Contains($"emotion 2 {SwordDance}"));
    }

    [Fact]
    public void A_burst_of_looks_changes_costs_one_rebuild_with_the_newest_record()
    {
        BuildPeer(2);
        _f.Calls.Clear();

        // Keys in a looks event name single fields: 47 gender, 48 hair colour, 49 hair, 54 weapon.
        // The second event brings only the hair, and the weapon 55 from the first must survive it,
        // so events are merged into the record rather than replacing it.
        _f.Registry.OnZoneEquippedStateEvent(Looks(2, new() { [47] = (byte)2, [54] = 55L }));
        _f.Registry.OnZoneEquippedStateEvent(Looks(2, new() { [49] = 8L }));

        // An id already waiting is not queued twice, which is what makes the burst cost one
        // rebuild.
        Assert.Equal([2L], _f.Registry.CreationQueue);
        _f.Registry.TryGetPlayerInfo(2, out var record);
        Assert.Equal(Kelvo.Darv.Master.GenderType.Female, record.AvatarInfo!.gender);
        Assert.Equal(55, record.AvatarInfo.weaponId);
        Assert.Equal(8, record.AvatarInfo.hairId);
        Assert.Equal(0, record.AvatarInfo.eyeId);
        // Long enough for three pump ticks, so a second rebuild would show up in the calls.
        _f.Game.StepSeconds(1f);

        // One rebuild of the object made before, in the new looks, without fading in again.
        Assert.Equal(["look 2"], _f.Calls);
        Assert.Equal(55, _f.Avatar(2).Looks!.weaponId);
        // One load from the first build and one from the rebuild.
        Assert.Equal(2, _f.Avatar(2).LooksLoaded);
    }

    [Fact]
    public void A_rebuild_into_a_fishing_rod_starts_fishing_once_the_look_shows()
    {
        BuildPeer(2);
        _f.Calls.Clear();
        _f.Registry.OnZoneEquippedStateEvent(Looks(2, new() { [54] = Rod }));
        _f.Game.StepSeconds(0.35f);
        // The order matters: fishing may start only after the look with the rod has loaded.
        Assert.Equal(["look 2", "fishing 2"], _f.Calls);
    }

    [Fact]
    public void The_local_users_looks_change_updates_the_record_and_queues_nothing()
    {
        _f.Registry.AddAvatarList(Table(0));
        _f.Registry.OnZoneEquippedStateEvent(Looks(Me, new() { [48] = 3L }));
        Assert.Empty(_f.Registry.CreationQueue);
        _f.Registry.TryGetPlayerInfo(Me, out var record);
        Assert.Equal(3, record.AvatarInfo!.hairColorId);
    }

    [Fact]
    public void A_peer_that_leaves_is_removed_by_the_pump_with_the_leave_effect()
    {
        BuildPeer(2);
        _f.Registry.OnZoneUserRemovedEvent(new(new Hashtable { [(byte)0] = 2L }));

        // The record goes at once while the object stays findable until the pump's tick, so for a
        // moment FindPlayer succeeds for a user without a record.
        Assert.False(_f.Registry.TryGetPlayerInfo(2, out _));
        Assert.True(_f.Registry.FindPlayer(2, out _));
        _f.Game.StepSeconds(0.35f);

        Assert.Contains("remove 2 effect", _f.Calls);
        Assert.False(_f.Registry.FindPlayer(2, out _));
        Assert.Contains("unfix 2", _f.Host.Calls);
    }

    /// <summary>
    /// The same event means a ban in a private room. Here it is ignored: the record stays and
    /// nothing is queued for removal.
    /// </summary>
    [Fact]
    public void A_removal_of_the_local_user_in_a_public_room_keeps_the_local_avatar()
    {
        _f.Registry.AddAvatarList(new Hashtable { [Me] = UserRow("Me") });
        _f.Host.Calls.Clear();

        _f.Registry.OnZoneUserRemovedEvent(new(new Hashtable { [(byte)0] = Me }));
        _f.Game.StepSeconds(0.35f);

        Assert.True(_f.Registry.TryGetPlayerInfo(Me, out _));
        Assert.Empty(_f.Registry.RemovableQueue);
        Assert.DoesNotContain("banned", _f.Host.Calls);
    }

    [Fact]
    public void A_peer_that_leaves_and_comes_back_before_the_pump_keeps_its_object_rebuilt_from_the_new_record()
    {
        BuildPeer(2);
        var first = _f.Avatar(2);
        _f.Registry.OnZoneUserRemovedEvent(new(new Hashtable { [(byte)0] = 2L }));
        // Arrives before any tick, while the removal is still pending. The new record has to win
        // over it, otherwise the pump would destroy the avatar of a user who is present.
        _f.Registry.OnZoneUserCreatedEvent(Joined(2, 7f, 0f));
        _f.Game.StepSeconds(1f);

        Assert.DoesNotContain(_f.Calls, c => c.StartsWith("remove", StringComparison.Ordinal));
        Assert.True(_f.Registry.FindPlayer(2, out var player));
        Assert.Same(first, player);
        // The second load shows that the kept object was dressed again from the new record.
        Assert.Equal(2, first.LooksLoaded);
    }

    [Fact]
    public void Removing_the_local_users_id_destroys_nothing()
    {
        _f.Registry.AddAvatarList(Table(0));
        _f.Registry.StartUpdateAvatar();
        _f.Registry.OnZoneUserRemovedEvent(new(new Hashtable { [(byte)0] = Me }));
        // Gives the removal pump time to run, so the check covers the pump as well as the handler.
        _f.Game.StepSeconds(1f);
        Assert.DoesNotContain(_f.Calls, c => c.StartsWith("remove", StringComparison.Ordinal));
        Assert.NotNull(_f.Registry.localPlayer);
    }

    [Fact]
    public void While_covered_snapshots_move_only_the_records_and_the_avatars_jump_there_when_the_screen_shows()
    {
        BuildPeer(2);
        _f.Registry.OnZoneUserEmotionEvent(new(new Hashtable { [(byte)0] = 2L, [(byte)1] = Wave }));
        _f.Registry.StopUpdateAvatar();
        Assert.False(_f.Factory.OthersVisible);
        _f.Calls.Clear();

        _f.Registry.OnZoneUserStatusEvent(Snapshot(100, (2, 5f, 1f)));
        // Must follow the snapshot, because a snapshot clears the recorded emotion. Sent the other
        // way round, there would be nothing to replay below.
        _f.Registry.OnZoneUserEmotionEvent(new(new Hashtable { [(byte)0] = 2L, [(byte)1] = Wave }));
        _f.Game.StepSeconds(0.5f);
        // The avatar still stands where it joined, although its record already says (5, 1).
        Assert.Equal(Vector2.Zero, _f.PositionOf(2));
        Assert.Empty(_f.Calls);

        _f.Registry.StartUpdateAvatar();
        // No time passes after StartUpdateAvatar, so the avatar was placed there directly and did
        // not walk.
        Assert.Equal(new Vector2(5f, 1f), _f.PositionOf(2));
        Assert.Equal(["snap 2", $"emotion 2 {Wave}"], _f.Calls);
        Assert.Equal(100, _f.Registry.lastTimeStamp);
    }

    [Fact]
    public void A_snapshot_clears_the_emotion_so_a_user_who_moved_does_not_replay_it()
    {
        BuildPeer(2);
        _f.Registry.StopUpdateAvatar();
        _f.Registry.OnZoneUserEmotionEvent(new(new Hashtable { [(byte)0] = 2L, [(byte)1] = Wave }));
        // User 404 is unknown. A snapshot updates existing records and must not create one from a
        // bare position.
        _f.Registry.OnZoneUserStatusEvent(Snapshot(100, (2, 5f, 1f), (404, 1f, 1f)));
        _f.Calls.Clear();

        _f.Registry.StartUpdateAvatar();

        Assert.Equal(["snap 2"], _f.Calls);
        Assert.False(_f.Registry.TryGetPlayerInfo(404, out _));
    }

    [Fact]
    public void Ten_snapshots_are_followed_to_within_5_hundredths_of_the_last()
    {
        BuildPeer(2);
        var last = Vector2.Zero;
        for (var i = 1; i <= 10; i++)
        {
            last = new Vector2(0.4f * i, 0.1f * i);
            // Each snapshot has the same stamp, 100, and is still followed, so an equal stamp is
            // no ground for dropping one.
            _f.Registry.OnZoneUserStatusEvent(Snapshot(100, (2, last.X, last.Y)));
            _f.Game.StepSeconds(0.1f);
            // It walks there: never ahead of the latest snapshot, never far behind it.
            Assert.InRange(Vector2.Distance(_f.PositionOf(2), last), 0f, 0.9f);
        }
        // Still being behind here proves that the avatar walks; one that jumped to each snapshot
        // would already be at (4, 1). The next 0.3 s let it close the gap.
        Assert.True(Vector2.Distance(_f.PositionOf(2), last) > 0.05f);
        _f.Game.StepSeconds(0.3f);
        Assert.InRange(Vector2.Distance(_f.PositionOf(2), last), 0f, 0.05f);
    }

    [Fact]
    public void A_lost_connection_removes_every_other_user_and_the_next_user_table_queues_them_again()
    {
        _f.Registry.AddAvatarList(Table(3));
        _f.Registry.StartUpdateAvatar();
        // Time for one tick: the local avatar and user 100 exist, while 101 and 102 are still
        // queued. The removal below thus meets both built and waiting users.
        _f.Game.StepSeconds(0.45f);
        Assert.Equal(2, _f.Registry.CreatedPlayerInfoList.Count);

        _f.Registry.RemoveOtherPlayers();

        Assert.Same(_f.Avatar(Me), Assert.Single(_f.Registry.CreatedPlayerInfoList));
        Assert.Single(_f.Registry.PlayerInfoList);
        Assert.Contains("remove 100", _f.Calls);
        Assert.Empty(_f.Registry.CreationQueue);
        // Users still waiting to be built are forgotten too, so the reconnection's table builds them.
        _f.Registry.AddAvatarList(Table(3));
        Assert.Equal([100L, 101L, 102L], _f.Registry.CreationQueue);
    }

    [Fact]
    public void A_failed_build_leaves_the_record_without_an_object()
    {
        _f.Factory.Failing.Add(2);
        // Does not wait for the object, since none will come for a failing id.
        BuildPeer(2, build: false);
        _f.Game.StepSeconds(0.35f);
        Assert.True(_f.Registry.TryGetPlayerInfo(2, out _));
        Assert.False(_f.Registry.FindPlayer(2, out _));
        // The id leaves the queue even though the build failed, so the pump does not try it again
        // on each tick.
        Assert.Empty(_f.Registry.CreationQueue);
    }

    [Fact]
    public void The_scene_end_stops_the_pumps_and_destroys_every_avatar()
    {
        _f.Registry.AddAvatarList(Table(2));
        _f.Registry.StartUpdateAvatar();
        // Called before the first tick, with users 100 and 101 still queued. The second stepped
        // afterwards would build them if the pumps kept running.
        _f.Registry.DestroyAllAvatars();
        _f.Game.StepSeconds(1f);
        Assert.Empty(_f.Registry.CreatedPlayerInfoList);
        Assert.Contains("remove 1", _f.Calls);
        Assert.DoesNotContain("create 100", _f.Calls);
        // The local user and two others: only the objects are destroyed, the records stay.
        Assert.Equal(3, _f.Registry.PlayerInfoList.Count);
    }

    // A peer present and built, with the screen showing.
    private void BuildPeer(long id, bool build = true)
    {
        // Needed first, as the pump builds other users only while the screen shows.
        _f.Registry.StartUpdateAvatar();
        _f.Registry.OnZoneUserCreatedEvent(Joined(id));
        // Steps only until the object exists, so a test continues right after the build and not a
        // fixed time later.
        if (build) Assert.True(_f.Game.StepUntil(() => _f.Registry.FindPlayer(id, out _), 60));
    }
}
