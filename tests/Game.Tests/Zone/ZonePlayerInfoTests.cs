/*
 * Checks that a ZonePlayerInfo built from a 3D point keeps the same AvatarInfo reference and only
 * X and Y, so (2.5, -1, 7) becomes (2.5, -1), and that the parameterless constructor leaves a null
 * avatar at the origin.
 */
using System.Numerics;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Data;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZonePlayerInfoTests
{
    [Fact]
    public void A_record_from_a_point_drops_the_depth_and_starts_without_emotion_or_ready_flag()
    {
        var avatar = new AvatarInfo { userId = 5 };
        var info = new ZonePlayerInfo(avatar, new Vector3(2.5f, -1f, 7f));
        Assert.Same(avatar, info.AvatarInfo);
        Assert.Equal(new Vector2(2.5f, -1f), info.Position);
        Assert.Equal(0, info.CurrentEmotionId);
        Assert.False(info.IsReady);

        var empty = new ZonePlayerInfo();
        Assert.Null(empty.AvatarInfo);
        Assert.Equal(Vector2.Zero, empty.Position);
    }
}
