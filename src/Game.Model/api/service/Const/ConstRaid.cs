/*
 * Fixes the raid's bonus, level and stock lifetime figures.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstRaid
{
    public const int FELLOWS_BONUS_BASE_VALUE = 100;
    public const long FELLOWS_BONUS_MATERIAL_ID = 10;
    public const int USER_LEVEL_LOWER_LIMIT = 20;
    public const int RARE_MONSTER_LEVEL = 1;
    /// <summary>
    /// Static readonly because a TimeSpan cannot be const.
    /// </summary>
    public static readonly TimeSpan RAID_STOCK_INFO_TTL = TimeSpan.FromHours(7);
}
