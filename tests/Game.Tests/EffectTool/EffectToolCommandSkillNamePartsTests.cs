using Plate = Talvorn.UI.EffectTool.EffectToolCommandSkillNamePartsUIScript;

namespace Talvorn.Game.Tests.EffectTool;

/// <summary>The skill name plate's width by its type and name, and its shift off the players' side.</summary>
public sealed class EffectToolCommandSkillNamePartsTests
{
    public static TheoryData<Plate.TargetType, string, bool, int, float> Plates => new()
    {
        // type, name, player side, width, shift in x
        { Plate.TargetType.Self, "ABCDEFGHIJ", true, 220, 0f },
        { Plate.TargetType.Other, "ABCDEFGHIJ", false, 200, -1.5f },
        { Plate.TargetType.Monster, "ABCDE", false, 110, -0.6f },
        { Plate.TargetType.Self, "", true, 20, 0f },
    };

    [Theory]
    [MemberData(nameof(Plates))]
    public void The_plate_is_as_wide_as_its_name_and_moves_left_off_the_players_side(Plate.TargetType type, string name, bool playerSide, int width, float shift)
    {
        Assert.Equal(width, Plate.PlateWidth(type, name));
        Assert.Equal(shift, Plate.PlateOffsetX(playerSide, width), 4);
    }
}
