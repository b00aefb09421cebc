/*
 * Reinforcement defaults and limits; the two item limits differ, 999999 for LIMIT_REIN_ITEM
 * against 9999 for LIMIT_SKILL_ITEM.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserReinforcementPoint
{
    public const int ZONE_BONUS_BASE_VALUE = 50;
    public const int LIMIT_REIN_ITEM = 999999;
    public const int LIMIT_SKILL_ITEM = 9999;
    public const int DEFAULT_WEAPON = 100;
    public const int DEFAULT_WEAPON_SKILL_LARGE = 1;
}
