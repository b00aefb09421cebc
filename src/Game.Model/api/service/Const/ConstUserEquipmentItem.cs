/*
 * Count bounds for limit breaks and item breaking, with a decimal-digit setting and a default
 * status rate.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserEquipmentItem
{
    public const int LIMIT_BREAK_CONSUMED_ITEM_MIN_COUNT = 1;
    public const int LIMIT_BREAK_CONSUMED_ITEM_MAX_COUNT = 5;
    public const int BREAK_ITEM_MIN_COUNT = 1;
    public const int BREAK_ITEM_MAX_COUNT = 100;
    public const int DIGITS_LIMIT_BREAK_PERCENT_DECIMAL = 3;
    /// <summary>
    /// A fraction rather than a percentage: a status of 500 at this rate gives 100.
    /// </summary>
    public const float DEFAULT_SUB_EQUIPMENT_STATUS_RATE = 0.2f;
}
