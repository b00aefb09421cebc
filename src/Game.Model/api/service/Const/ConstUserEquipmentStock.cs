/*
 * Stock limits: a ceiling of 999 held, and 1 to 10 per change.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserEquipmentStock
{
    public const int MAX_COUNT = 999;
    public const int CHANGE_ITEM_MIN_COUNT = 1;
    public const int CHANGE_ITEM_MAX_COUNT = 10;
}
