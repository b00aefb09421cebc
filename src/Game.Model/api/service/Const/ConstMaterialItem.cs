/*
 * Caps the material item count at 999999, as a compile-time constant.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstMaterialItem
{
    public const int MAX_COUNT = 999999;
}
