/*
 * Fixed sizes for equipment state; the weapon size 8 is also declared separately as
 * EquipmentInfo.WEAPON_ARR_SIZE, so keep both equal.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserEquipmentInfo
{
    public const int FIRST_EQUIPMENT_MAX = 500;
    public const int WEAPON_ARR_SIZE = 8;
    public const int SUPPORT_ARR_SIZE = 10;
}
