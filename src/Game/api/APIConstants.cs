namespace Talvorn;

/// <summary>The server paths, one constant per operation.</summary>
public static class APIConstants
{
    // Init and session
    public const string END_POINT = "endpoint/";
    public const string INIT_USER = "init/user/";
    public const string SOCIAL_LOGIN = "socialaccount/setAccount/";
    public const string SESSION_NEW = "session/new/";

    // Info
    public const string INFO_SERVER_STATUS = "info/status/";
    public const string INFO_HASH_SUMMARY = "info/hashSummary/";
    public const string INFO_ROOM_REGIST = "info/room/regist/";

    // User
    public const string GET_USERDATA = "user/data/";
    public const string USER_MYPAGE = "user/myPage/";
    public const string USER_STATUS = "user/status/";
    public const string USER_SHOW = "user/show/";
    public const string USER_NAME = "user/name/";
    public const string CHANGE_GENDER = "user/gender/";
    public const string JOB_CHANGE = "user/job/";
    public const string CHANGE_USER_TITLE = "user/title/";

    // Paths the pipeline treats specially: notices are too long to log, the account calls carry credentials.
    public const string NOTICE = "notice/list/";
    public const string ACCOUNT_MIGRATION = "socialaccount/migration/";
    public const string ACCOUNT_CHECK = "account/check/";
    public const string SET_ACCOUNT_MAIL = "account/setMail/";
    public const string APP_REVIEW_DOWNLOAD_COMPLETE = "appReview/asset/download/complete/";
}
