/*
 * Caps the number exchanged at 999, as a compile-time constant.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstExchangeItem
{
    public const int MAX_EXCHANGE_NUM = 999;
}
