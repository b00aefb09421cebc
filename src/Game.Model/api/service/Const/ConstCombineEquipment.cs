/*
 * Sets level 40 as the lower limit for combining equipment.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstCombineEquipment
{
    public const int USER_LEVEL_LOWER_LIMIT = 40;
}
