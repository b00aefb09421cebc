/*
 * Holds compile-time constants and no logic: the compiler copies each value into the code that
 * uses it, so a changed number reaches another assembly only once that assembly is rebuilt. The
 * values all differ, so they can stand together as case labels of one switch, which a duplicate
 * would stop from compiling. They are numbered apart from the status bytes of WebApiStatusCode: 2
 * is a status there and no code here.
 */
namespace Talvorn;

/// <summary>The server's <c>errorCode</c> values that screens test for.</summary>
public static class APIErrorCode
{
    /// <summary>
    /// Equals default(short), so a short field that was never set compares equal to it.
    /// </summary>
    public const short DEFAULT = 0;
    public const short MAX_FRIEND_COUNT = 83;
    public const short CAN_NOT_ADD_FOR_BLACKLISTED_FRIEND = 84;
    public const short FAIL_TO_ADD_A_FRIEND = 85;
    public const short GACHA_NOT_OPEN = 91;
    public const short HAS_NO_OBTAINABLE_PRESENT = 102;
    public const short NOT_EXIST_QUEST_DATA = 111;
    public const short USED_4_BYTE_CHARACTER = 130;
    public const short CAN_NOT_UPDATE_TO_SAME_USER_NAME = 131;
    public const short CAN_NOT_UPDATE_TO_SAME_GENDER = 132;
    public const short GENDER_CHANGE_FAILURE_VOICE_DATA_MISSING = 134;
    public const short GENDER_CHANGE_TIME_LIMITATION = 135;
    public const short GROUP_NOT_FOUND = 140;
    public const short SAME_REQUEST_IS_ALREADY_APPLIED = 141;
    public const short CAN_NOT_DO_IT_BECAUSE_YOU_ARE_NOT_GROUP_MEMBER = 142;
    public const short CAN_NOT_DO_IT_BECAUSE_YOU_ARE_GROUP_MEMBER = 143;
    public const short CAN_NOT_JOIN_BECAUSE_FULL_MEMBER = 151;
    /// <summary>
    /// 163 names mail or password, 164 and 165 one of them each, so a test for 163 alone misses the
    /// other two.
    /// </summary>
    public const short VALIDATION_FAILED_FOR_ACCOUNT_MAIL_OR_PASSWORD = 163;
    public const short VALIDATION_FAILED_FOR_ACCOUNT_MAIL = 164;
    public const short VALIDATION_FAILED_FOR_ACCOUNT_PASSWORD = 165;
    public const short VALIDATUIN_FAILED_FOR_DUPLICATED_ACCOUNT_MAIL = 166;
    public const short CAN_NOT_CREATE_GROUP_BECUSE_LIMIT_BE_CREATED_GROUP = 167;
    public const short NOT_SUPPORT_DEVICE_TYPE = 183;
    public const short SEND_WRONG_RECEIPT = 184;
    public const short PURCHASE_OVER_THE_LIMITS = 185;
    public const short ALREADY_PROCESSED_RECEIPT = 186;
    /// <summary>
    /// A different value from 186, so code that treats both processed-receipt cases alike has to
    /// test for both.
    /// </summary>
    public const short ALREADY_PROCESSED_RECEIPT_FROM_ADMIN = 187;
    public const short CAN_NOT_FOUND_PRODUCT_ID = 188;
    public const short SPECIAL_EXCHANGE_SHOP_NOT_OPEN = 197;
    public const short NG_WORD = 198;
    public const short CAN_NOT_FOLLOW_MYSELF = 210;
    public const short CAN_NOT_BLOCK_MYSELF = 211;

    /// <summary>The current-link check of a player with no outside account linked.</summary>
    public const short NOT_LINKED_SOCIAL_ACCOUNT = 215;
    public const short NOT_EXIST_ITEM_PACK_DATA = 270;
    public const short PURCHASE_OVER_THE_LIMITS_ITEM_PACK = 271;
    public const short TERM_OUT_ITEM_PACK = 272;
    public const short RECEIPT_VALIDATION_API_TIMEOUT = 282;
    public const short RAID_NOT_OPEN = 317;
    public const short RAID_ESCAPED = 325;
    public const short GACHA_POINT_EXCHANGE_TERM_OUT = 502;
    public const short BLACK_LIST_REGIST_LIMIT = 1089;
}
