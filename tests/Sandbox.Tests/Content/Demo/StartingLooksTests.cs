/*
 * Builds the demo tables and a new player's starting record, then looks up the part and colour ids
 * the record wears in those tables. Each id must exist there, and its row must have the kind of
 * the place it is worn in, so a change to either the starting record or the demo tables can fail
 * this test.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Content.Demo;

public class StartingLooksTests
{
    [Fact]
    public void A_new_player_wears_a_part_and_a_colour_of_the_right_kind_in_every_place()
    {
        var tables = DemoContent.Build();
        var parts = tables[typeof(AvatarPartMB)].Cast<AvatarPartMB>().ToDictionary(p => p.id);
        var colours = tables[typeof(AvatarPartColorMB)].Cast<AvatarPartColorMB>().ToDictionary(c => c.id);
        var looks = StartingRecord.Create(100001, new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc)).userAvatar!;

        // Parts must also be of the Basic premium type; the colour rows further down are checked
        // for existence and kind only.
        foreach (var (id, kind) in new[] { (looks.hairId, AvatarType.Hair), (looks.eyeId, AvatarType.Eye), (looks.earId, AvatarType.Ear), (looks.mouthId, AvatarType.Mouth), (looks.eyebrowId, AvatarType.Eyebrow) })
        {
            Assert.True(parts.TryGetValue(id, out var part), $"{kind}: no part {id}");
            Assert.Equal(kind, part!.type);
            Assert.Equal(PremiumAvatarType.Basic, part.premiumType);
        }
        foreach (var (id, kind) in new[] { (looks.skinColorId, AvatarPartColorType.Skin), (looks.hairColorId, AvatarPartColorType.Hair), (looks.eyeColorId, AvatarPartColorType.Eye) })
        {
            Assert.True(colours.TryGetValue(id, out var colour), $"{kind}: no colour {id}");
            Assert.Equal(kind, colour!.type);
        }
    }
}
