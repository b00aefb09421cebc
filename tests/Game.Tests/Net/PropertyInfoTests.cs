/*
 * Checks how zone and battle property info turn their fields into flags, a lobby, room options and
 * a serialised table. Setting RoomName derives the private and owner flags, and ownership is
 * judged against the LocalUserId hook, which the constructor sets to 1001. The fake host is
 * installed by the field initialiser, so it is in place before the constructor body uses it, and
 * Dispose takes it down.
 */
using Talvorn.Game.Tests.Helpers;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Game.Tests.Net;

public sealed class PropertyInfoTests : IDisposable
{
    private readonly FakeRoomHost _room = FakeRoomHost.Install();

    public PropertyInfoTests() => _room.LocalUserId = () => 1001;

    public void Dispose() => _room.Dispose();

    [Fact]
    public void The_room_name_derives_the_private_and_owner_flags_and_never_clears_private()
    {
        var info = new ZonePropertyInfo { RoomName = "P-1001-55" };
        Assert.True(info.isPrivateRoom);
        Assert.True(info.isOnner);
        // The owner flag is worked out anew for each name, while the private flag stays true once
        // set. An info reused for a public room therefore stays private.
        info.RoomName = "zone-12";
        Assert.True(info.isPrivateRoom);
        Assert.False(info.isOnner);
        info.RoomName = "";
        Assert.True(info.isPrivateRoom);
        Assert.False(info.isOnner);
        Assert.Equal("", info.RoomName);
    }

    /// <summary>
    /// Quest category 4 decides by itself. Category 1 gives a ticket lobby, named after zone id 7,
    /// when the zone type is 3; with zone type 1, or with no category, the lobby is named after
    /// quest group 9.
    /// </summary>
    [Theory]
    [InlineData(4, 3, "RaidBattle")]
    [InlineData(null, 3, "QuestGroup_9")]
    [InlineData(1, 3, "TicketBattle_7")]
    [InlineData(1, 1, "QuestGroup_9")]
    public void A_battle_lobby_follows_the_quest_and_zone_records(int? questCategory, int? zoneType, string lobby)
    {
        _room.QuestCategory = _ => questCategory;
        _room.ZoneType = _ => zoneType;
        var info = new BattlePropertyInfo { joinQuestId = 501, questGroupId = 9, zoneId = 7 };
        Assert.Equal(lobby, info.GetTypedLobby().Name);
        Assert.Equal(LobbyType.Default, info.GetTypedLobby().Type);
    }

    [Fact]
    public void A_private_battle_lies_in_the_private_lobby_and_lists_fixed_members_and_jobs()
    {
        _room.FixedPrivateRoomMembers = () => [1001, 1002];
        var info = new BattlePropertyInfo { isPrivateRoom = true, FixedJobMap = new() };
        Assert.Equal(LobbyType.Private, info.GetTypedLobby().Type);
        var props = info.GetRoomOptions().CustomRoomProperties!;
        Assert.Equal(new long[] { 1001, 1002 }, props["fu"]);
        Assert.False(props.ContainsKey("ru"));
        // The job map was empty when props was built, so "ru" was left out. The options are built
        // again on the next call, which picks up the new entry.
        info.FixedJobMap[3] = 1002;
        Assert.Equal(new Dictionary<long, long> { [3] = 1002 }, info.GetRoomOptions().CustomRoomProperties!["ru"]);
        Assert.Equal(["q", "g"], info.GetRoomOptions().CustomRoomPropertiesForLobby);
        Assert.Equal(true, props[(byte)254]);
    }

    [Fact]
    public void A_zone_room_has_no_custom_properties_and_its_zone_as_lobby()
    {
        var info = new ZonePropertyInfo { zoneId = 12 };
        Assert.Null(info.GetRoomOptions().CustomRoomProperties);
        Assert.Equal("12", info.GetTypedLobby().Name);
    }

    [Fact]
    public void Serialising_and_restoring_keeps_the_fields_and_derives_the_flags_again()
    {
        var info = new BattlePropertyInfo { joinQuestId = 5, questGroupId = 6, zoneId = 7, raidEventId = 8, raidLevel = 2, isVisible = false, RoomName = "p-1001-3" };
        var back = new BattlePropertyInfo();
        back.Desrialize(info.Serialize());
        // Comparing the two serialised tables covers the serialised fields at once. The lower-case
        // "p-" counts as private just as "P-" does.
        Assert.Equal(info.Serialize(), back.Serialize());
        Assert.True(back.isPrivateRoom);
        Assert.True(back.isOnner);

        var untouched = new ZonePropertyInfo { zoneId = 3 };
        // A key missing from the table leaves its field as it was, here 3.
        untouched.Desrialize(new Dictionary<string, object?>());
        Assert.Equal(3, untouched.zoneId);
    }

    [Fact]
    public void Restoring_a_value_of_another_type_fails()
    {
        var info = new ZonePropertyInfo();
        // The 12 is a boxed int and zoneId is a long; the cast does not convert between them.
        Assert.Throws<InvalidCastException>(() => info.Desrialize(new Dictionary<string, object?> { ["zoneId"] = 12 }));
    }
}
