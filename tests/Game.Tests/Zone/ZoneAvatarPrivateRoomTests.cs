/*
 * Checks what the avatar registry reports to its host in a private room, where joins and leaves
 * also refresh the ready icons and member panels. Events only change records and queues; stepping
 * the game lets the pump build or remove the avatar, and the host's call list shows the result.
 */
using Talvorn.Net.RoomClient;
using static Talvorn.Game.Tests.Zone.ZoneRegistryFixture;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneAvatarPrivateRoomTests : IDisposable
{
    private readonly ZoneRegistryFixture _f = new(privateRoom: true);

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_member_built_and_removed_updates_the_ready_icon_and_the_panels()
    {
        _f.Registry.StartUpdateAvatar();
        _f.Registry.OnZoneUserCreatedEvent(Joined(2));
        _f.Registry.TryGetPlayerInfo(2, out var record);
        // Set before the pump builds the avatar, so the icon has to be taken from the record at
        // build time.
        record.IsReady = true;
        _f.Game.StepSeconds(0.35f);

        Assert.True(_f.Avatar(2).ReadyIconVisible);
        Assert.Equal(["ready-ui", "panel+ 2"], _f.Host.Calls);

        _f.Host.Calls.Clear();
        _f.Registry.OnZoneUserRemovedEvent(new(new Hashtable { [(byte)0] = 2L }));
        _f.Game.StepSeconds(0.35f);
        Assert.Equal(["unfix 2", "ready-ui", "panel- 2"], _f.Host.Calls);
    }

    [Fact]
    public void The_local_user_removed_from_a_private_room_was_banned_and_keeps_the_record()
    {
        _f.Registry.AddAvatarList(new Hashtable { [Me] = UserRow("Me") });
        _f.Host.Calls.Clear();

        // No time is stepped afterwards: the ban is reported inside the handler, without waiting
        // for the pump.
        _f.Registry.OnZoneUserRemovedEvent(new(new Hashtable { [(byte)0] = Me }));

        Assert.Equal(["banned"], _f.Host.Calls);
        Assert.True(_f.Registry.TryGetPlayerInfo(Me, out _));
        Assert.Empty(_f.Registry.RemovableQueue);
    }
}
