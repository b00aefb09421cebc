using Kelvo.Darv.Api.EndPoints.LinkAccount;

namespace Talvorn.UI;

/// <summary>The events of outside-login links: a link, a link's removal and the restore of linked data.</summary>
public static class AccountLinkAnalytics
{
    public const string SocialLoginEvent = "SocialLogin";
    public const string AccountLinkEvent = nameof(AccountLink);
    public const string RemoveLinkEvent = "RemoveLink";
    public const string RestoreAccountEvent = "RestoreAccount";
    public const string LoginType = "loginType";
    public const string Earned = "Earned";
    public const string Total = "Total";

    /// <summary>After a link: what it earned and the player's totals after the addition, to attribution and to analytics.</summary>
    public static void SendLinked(SetAccountResponse res, UserData user)
    {
        var attributes = new Dictionary<string, object?>
        {
            [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(),
            [LoginType] = res.socialaccounttype,
            [Earned] = EventConstant.JoinAmounts(res.currency?.free ?? 0, res.currency?.paid ?? 0, 0, 0, 0),
            [Total] = CurrencyAnalytics.FiveAmounts(user.currency, user.UserReinforcementPointInfo),
        };
        JSAttributionManager.Instance.SendEventWithArgs(SocialLoginEvent, attributes);
        EventConstant.SendGameAnalytics(AccountLinkEvent, attributes);
    }

    public static void SendRemoved(int loginType) =>
        EventConstant.SendGameAnalytics(RemoveLinkEvent, new Dictionary<string, object?> { [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(), [LoginType] = loginType });

    /// <summary>After an adoption: the newly stored user id and the request's login type text.</summary>
    public static void SendRestored(string? loginType) =>
        EventConstant.SendGameAnalytics(RestoreAccountEvent, new Dictionary<string, object?> { [EventConstant.USER_ID] = PlayerPrefsUtil.GetUserId(), [LoginType] = loginType });
}
