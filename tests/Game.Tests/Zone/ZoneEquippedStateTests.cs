/*
 * Compares two looks of an avatar and checks the key and value lists that ZoneAvatarRegistry
 * builds from the difference. Keys and values run in parallel, and a difference outside the sent
 * looks, such as the name, gives empty lists. SendEquippedState must return false when the looks
 * are equal or the earlier one is missing.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneEquippedStateTests
{
    private static AvatarInfo Looks() => new()
    {
        userId = 1, userName = "Me", gender = GenderType.Male, hairId = 3, hairColorId = 4, weaponId = 10, upperBodyId = 20,
    };

    public static TheoryData<Action<AvatarInfo>, byte[], object[]> Changes => new()
    {
        { a => a.hairColorId = 9, [48], [9L] },
        { a => { a.weaponId = 11; a.upperBodyId = 21; }, [58, 54], [21L, 11L] },
        { a => { a.gender = GenderType.Female; a.isHairDisabled = true; }, [42, 47], [true, (byte)2] },
        { a => a.userName = "Renamed", [], [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_diff_holds_only_the_changed_looks_in_table_order_with_their_new_values(Action<AvatarInfo> change, byte[] keys, object[] values)
    {
        var before = Looks();
        // The change must hit a copy: on a shared instance both sides would change together and
        // the diff would be empty.
        var after = before.Clone();
        change(after);

        var diff = ZoneAvatarRegistry.GetEquippedStateParameter(before, after);

        Assert.Equal(keys, diff.Keys);
        Assert.Equal(values, diff.Values);
    }

    [Fact]
    public void Equal_or_missing_looks_send_nothing()
    {
        var registry = new ZoneAvatarRegistry(new RecordingZonePlayerFactory(), () => null);
        Assert.False(registry.SendEquippedState(Looks(), Looks()));
        Assert.False(registry.SendEquippedState(null, Looks()));
    }
}
