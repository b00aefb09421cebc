/*
 * Checks the two ways an avatar record is made from another: Clone, which copies the fields but
 * shares the lists, and the explicit conversion from a thumbnail, which fills only what a
 * thumbnail holds.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;

namespace Talvorn.Game.Tests.Api.Equipment;

[Collection(nameof(AvatarInfoTests))]
public class AvatarInfoTests
{
    [Fact]
    public void A_clone_is_shallow()
    {
        var source = new AvatarInfo { userId = 4, userName = "Ria", weaponIdList = new() { 1 }, hairId = 9 };

        var clone = source.Clone();
        // The list is one object seen from both records, so this add shows in the source; the
        // assignment to hairId below replaces a value in the clone alone.
        clone.weaponIdList!.Add(2);
        clone.hairId = 10;

        Assert.NotSame(source, clone);
        Assert.Equal(new long[] { 1, 2 }, source.weaponIdList);
        Assert.Same(source.userName, clone.userName);
        Assert.Equal(9, source.hairId);
    }

    [Fact]
    public void A_thumbnail_becomes_a_look_without_voice_weapons_or_lower_parts()
    {
        // The ids run from 1 to 13 without a repeat, so two fields crossed in the conversion would
        // fail the comparison.
        var thumbnail = new AvatarThumbnailInfo
        {
            userId = 1, userName = "Ria", gender = GenderType.Female, headAccessoryId = 2, upperBodyId = 3, upperAccessoryId = 4,
            skinColorId = 5, hairId = 6, hairColorId = 7, eyeColorId = 8, eyeId = 9, earId = 10, mouthId = 11, eyebrowId = 12, makeupId = 13,
            isHairDisabled = true,
        };

        var look = (AvatarInfo)thumbnail;

        Assert.Equal(
            (1L, "Ria", GenderType.Female, 2L, 3L, 4L, 5L, 6L, 7L, 8L, 9L, 10L, 11L, 12L, 13L, true),
            (look.userId, look.userName, look.gender, look.headAccessoryId, look.upperBodyId, look.upperAccessoryId, look.skinColorId, look.hairId,
                look.hairColorId, look.eyeColorId, look.eyeId, look.earId, look.mouthId, look.eyebrowId, look.makeupId, look.isHairDisabled));
        Assert.Equal((0L, 0L, 0L, 0L), (look.voiceTypeId, look.weaponId, look.lowerBodyId, look.lowerAccessoryId));
        // The weapon list stays null rather than becoming empty.
        Assert.Null(look.weaponIdList);
    }
}
