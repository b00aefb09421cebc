/*
 * Caps the blacklist at 400 entries, with 20 to a page.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstBlackList
{
    public const int BLACK_LIST_SET_LIMIT = 400;
    public const int BLACK_LIST_PER_PAGE = 20;
}
