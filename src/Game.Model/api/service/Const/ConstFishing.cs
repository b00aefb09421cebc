/*
 * Fixes the fishing figures: unlock rank, stamina recovery and the caps on stamina and coins.
 * Constants are compiled into their callers, so rebuild those after a change.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstFishing
{
    public const int FISHING_UNLOCK_RANK = 10;
    public const int STAMINA_RECOVERY_INTERVAL = 300;
    public const int STAMINA_RECOVERY_COUNT = 1;
    public const int STAMINA_RECOVERY_CURRENCY_PAID_COUNT = 5;
    public const int STAMINA_RECOVERY_COUNT_FOR_PAID = 150;
    public const int STAMINA_MAX_COUNT = 999;
    public const int FISHING_COIN_MAX_COUNT = 999999;
    public const int MIN_STAMINA_FIRST_TIME = 100;
}
