/*
 * Sets the name length that ChangeNameApiRequest checks, and the rename currency.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUser
{
    public const int NAME_MAX = 24;
    public const int CHANGE_NAME_CURRENCY = 100;
}
