/*
 * Fixes the limits for groups, their members, applications and searches.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstGroup
{
    public const byte SEARCH_GROUP_LIMIT = 30;
    public const byte MAX_GROUP_MEMBER_COUNT = 100;
    public const byte MAX_JOIN_GROUP_COUNT = 30;
    public const byte GROUP_CREATABLE_RANK = 2;
    public const byte GROUP_APPLY_EXPIRE_DAYS = 3;
    public const byte SEARCH_QUERY_LIMIT = 10;
    public const byte SEARCH_QUERY_GROUP_COUNT = 100;
    /// <summary>
    /// An int, unlike its neighbours, because 500 does not fit in a byte.
    /// </summary>
    public const int GROUP_APPLY_LIST_LIMIT = 500;
}
