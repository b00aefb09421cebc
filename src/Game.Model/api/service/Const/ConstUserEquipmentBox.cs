/*
 * Fixes the currency, count and limit for equipment box upgrades.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserEquipmentBox
{
    public const int UPGRADE_CURRENCY = 5;
    public const int UPGRADE_COUNT = 5;
    public const int UPGRADE_LIMIT = 3000;
}
