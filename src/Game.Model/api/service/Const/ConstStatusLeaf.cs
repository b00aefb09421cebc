/*
 * Keeps separate caps for unused and used leaves, 9999 each.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstStatusLeaf
{
    public const int MAX_COUNT_UNUSED = 9999;
    public const int MAX_COUNT_USED = 9999;
    public const int MAX_COUNT = 999999;
}
