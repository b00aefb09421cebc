using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Extention;

/// <summary>
/// The character arithmetic the server also runs: growth curves, stat sums, element affinities and battle
/// power. Pure functions of the records passed in; the widths of every step match the server's, so the
/// numbers shown agree with it.
/// </summary>
public static partial class AttributeCalculator
{
    /// <summary>Decimal places kept by the status-leaf affinity sums.</summary>
    public static readonly int DIGITS_AFFINITY_STATUS_DECIMAL = 3;

    public const float SUB_EQUIPMENT_DEFAULT_STATUS_RATE = 0.2f;
    public const double MAIN_WEAPON_AFFINITY_STEP = 0.025;
    public const double SUPPORT_WEAPON_AFFINITY_STEP = 0.01;
    public const double MAIN_DEFENCE_AFFINITY_STEP = 0.02;
    public const double SUPPORT_DEFENCE_AFFINITY_STEP = 0.01;
    public const float BATTLE_POWER_HIT_POINT_DIVISOR = 1.5f;
    public const double BATTLE_JOIN_BONUS_DIVISOR = 100.0;

    // Indexed by skill level: 0.003 per level above 1, up to level 9.
    private static readonly float[] SkillLevelCoefficients = { 0f, 0f, 0.003f, 0.006f, 0.009f, 0.012f, 0.015f, 0.018f, 0.021f, 0.024f };

    // Indexed by SkillRank: None, D, C, B, A, S, EX.
    private static readonly float[] SkillRankCoefficients = { 0f, 0f, 0.012f, 0.024f, 0.036f, 0f, 0f };
    private static readonly float[] CombinedPassiveSkillRankCoefficients = { 0f, 0f, 0f, 0.004f, 0.008f, 0.012f, 0f };
}
