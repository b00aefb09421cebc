/*
 * Fixes the weapon count at 8, as a compile-time constant.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserEquipment
{
    public const int WEAPON_COUNT = 8;
}
