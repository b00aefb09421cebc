/*
 * Caps the present count at 500, as a compile-time constant.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstPresentBox
{
    public const int PRESENT_COUNT_LIMIT = 500;
}
