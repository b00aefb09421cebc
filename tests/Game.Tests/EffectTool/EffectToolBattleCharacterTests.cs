using System.Numerics;
using Talvorn.UI.EffectTool;

namespace Talvorn.Game.Tests.EffectTool;

public class EffectToolBattleCharacterTests
{
    [Theory]
    // body width, body height, emit target height, collider width, collider height
    [InlineData(1.0f, 2.0f, 1.2f, 1.5f, 2.2f)] // a monster mesh 1 unit wide gets a 1.5-unit-wide collider
    [InlineData(1.5f, 1.0f, 0.5f, 1.5f, 1.0f)]
    [InlineData(2.4f, 3.0f, 1.0f, 2.4f, 2.5f)] // wider bodies keep their width
    public void A_monster_s_tap_area_is_at_least_one_and_a_half_wide_and_reaches_the_emit_target_plus_half_the_body(
        float width, float height, float emitY, float colliderWidth, float colliderHeight)
    {
        var (size, offset) = EffectToolBattleCharacter.TapArea(width, height, emitY);
        Assert.Equal(new Vector2(colliderWidth, colliderHeight), size);
        Assert.Equal(new Vector2(0f, colliderHeight / 2f), offset);
    }
}
