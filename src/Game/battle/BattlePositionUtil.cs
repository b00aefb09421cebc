using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;

namespace Talvorn;

/// <summary>
/// Fixed places of the battle field, in world units: players in two columns at negative x, monsters in two
/// columns at positive x, every z equal to its y; and where an area skill's effect plays.
/// </summary>
public static class BattlePositionUtil
{
    public const float WORLD_WIDTH_HALF = 6.4f;

    private const float PlayerFrontX = -1.8f;
    private const float PlayerBackX = -2.66f;

    // The monster field: x from 0.6, 3 wide; y from -3.6, -7.6 high (it extends downward).
    private const float MonsterFieldX = 0.6f;
    private const float MonsterFieldWidth = 3f;
    private const float MonsterFieldY = -3.6f;
    private const float MonsterFieldHeight = -7.6f;

    // Row slots 1 to 5: centre, upper, lower, outer upper, outer lower, 1.36 apart.
    private static readonly float[] PlayerRowY = { -1.1f, 0.26f, -2.46f, 1.62f, -3.82f };

    private static readonly Vector3 PlayerSideMiddle = new(-2.23f, -0.55f, -0.55f);
    private static readonly Vector3 PlayerSideBack = new(-2.66f, -0.55f, -0.55f);
    private static readonly Vector3 PlayerSideFront = new(-1.8f, -0.55f, -0.55f);
    private static readonly Vector3 MonsterSideMiddle = new(1.76f, -0.5f, -0.5f);
    private static readonly Vector3 MonsterSideBack = new(2.65f, -0.5f, -0.5f);
    private static readonly Vector3 MonsterSideFront = new(0.87f, -0.5f, -0.5f);

    /// <summary>A player's place: x by row type (None stands back), y and z by the 1-based row index; an unknown row stands off-field.</summary>
    public static Vector3 GetAvatarPosition(int rowIndex, RowType rowType)
    {
        var x = rowType == RowType.Front ? PlayerFrontX : PlayerBackX;
        var y = rowIndex is >= 1 and <= 5 ? PlayerRowY[rowIndex - 1] : WORLD_WIDTH_HALF;
        return new Vector3(x, y, y);
    }

    /// <summary>A monster's place: a quarter or three quarters into the field by row, rows spread evenly down it.</summary>
    public static Vector2 GetMonsterPosition(int maxRowIndex, int rowIndex, RowType rowType)
    {
        var x = MonsterFieldX + MonsterFieldWidth * (rowType == RowType.Front ? 0.25f : 0.75f);
        var y = MonsterFieldY + MonsterFieldHeight / (maxRowIndex + 1) * rowIndex + WORLD_WIDTH_HALF;
        return new Vector2(x, y);
    }

    /// <summary>A monster whose room data carried its position stands there.</summary>
    public static Vector2 GetMonsterPositionHasOverrided(Vector2 pos) => pos;

    /// <summary>Whether the skill plays at its one target's own position rather than at a sequence point.</summary>
    public static bool CheckSingleTargetSkill(ValidTargetType type) => type switch
    {
        ValidTargetType.SingleHostile or ValidTargetType.SingleFriendly or ValidTargetType.SelfFixed
            or ValidTargetType.RandomHostile or ValidTargetType.RandomFriendly or ValidTargetType.RandomAll => true,
        >= ValidTargetType.FirstMonsterOrderByMonsterId and <= ValidTargetType.SixthMonsterOrderByMonsterId => true,
        _ => false,
    };

    /// <summary>Where an area skill's effect plays, by its target type, the caster's side and the main target's row.</summary>
    public static Vector3 GetSequencePosition(ValidTargetType type, bool isPlayerSide, RowType mainTargetRowType)
    {
        if (type is < ValidTargetType.SingleHostile or > ValidTargetType.SixthMonsterOrderByMonsterId)
        {
            ZerynLogger.LogError("ValidTargetTypeが正しくありません。ValidTargetType: " + ((byte)type).ToString(CultureInfo.InvariantCulture));
            return Vector3.Zero;
        }
        // Hostile points lie on the other side of the caster, friendly ones on its own.
        var hostileMiddle = isPlayerSide ? MonsterSideMiddle : PlayerSideMiddle;
        var friendlyMiddle = isPlayerSide ? PlayerSideMiddle : MonsterSideMiddle;
        return type switch
        {
            ValidTargetType.AllHostileFixed => hostileMiddle,
            ValidTargetType.AllFriendlyFixed or ValidTargetType.AllFriendDeadly => friendlyMiddle,
            ValidTargetType.FrontHostileFixed or ValidTargetType.BackHostileFixed => Hostile(isPlayerSide, back: mainTargetRowType == RowType.Back),
            ValidTargetType.FrontFriendlyFixed => Friendly(isPlayerSide, back: mainTargetRowType != RowType.Front),
            ValidTargetType.BackFriendlyFixed => Friendly(isPlayerSide, back: mainTargetRowType == RowType.Back),
            _ => Vector3.Zero,
        };
    }

    private static Vector3 Hostile(bool isPlayerSide, bool back) => isPlayerSide
        ? back ? MonsterSideBack : MonsterSideFront
        : back ? PlayerSideBack : PlayerSideFront;

    private static Vector3 Friendly(bool isPlayerSide, bool back) => isPlayerSide
        ? back ? PlayerSideBack : PlayerSideFront
        : back ? MonsterSideBack : MonsterSideFront;
}
