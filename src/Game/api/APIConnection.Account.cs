using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Account;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Kelvo.Darv.Api.Message;

namespace Talvorn;

// The Account and social-account (LinkAccount) areas.
public static partial class APIConnection
{
    /// <summary>Looks the player up under a mail account; asks for the endpoints first, as it runs from the title.</summary>
    public static IObservable<AccountCheckApiResponse> RequestAccountCheck(string id, string pw) =>
        AfterEndpointRefresh(Post<AccountCheckApiRequest, AccountCheckApiResponse>(APIConstants.ACCOUNT_CHECK,
            new AccountCheckApiRequest { mail = id, pass = pw }));

    public static IObservable<SetAccountMailApiResponse> RequestSetAccountMail(string id, string pw, bool ignoreAdMail) =>
        Post<SetAccountMailApiRequest, SetAccountMailApiResponse>(APIConstants.SET_ACCOUNT_MAIL,
            new SetAccountMailApiRequest { mail = id, pass = pw, ignoreAdMail = ignoreAdMail });

    /// <summary>
    /// Moves the account to this device; the login key or the mail address goes in <c>username</c>, <c>mail</c>
    /// stays empty. A linked login sends its sign-in's proof, a mail login its password.
    /// </summary>
    public static IObservable<AccountMigrationApiResponse> RequestAccountMigration(string id, byte[] clientKey, string? uuid, string? proof, string? pass) =>
        Post<AccountMigrationApiRequest, AccountMigrationApiResponse>(APIConstants.ACCOUNT_MIGRATION,
            new AccountMigrationApiRequest { mail = null, username = id, clientKey = clientKey, uuid = uuid, proof = proof, pass = pass });

    public static IObservable<SetAccountResponse> SetSocialAccount(SetAccountRequest request) =>
        Post<SetAccountRequest, SetAccountResponse>(APIConstants.LINK_SOCIAL_ACCOUNT, request);

    public static IObservable<GetAccountResponse> GetSocialAccount(GetAccountRequest request, Action<APIResponseException>? onError) =>
        PostWithHandler<GetAccountRequest, GetAccountResponse>(APIConstants.GET_LINKED_SOCIAL_ACCOUNT, request, onError);

    /// <summary>As <see cref="GetSocialAccount"/>, from the title: the endpoints are asked for first.</summary>
    public static IObservable<GetAccountResponse> GetSocialAccountFromTitle(GetAccountRequest request, Action<APIResponseException>? onError) =>
        AfterEndpointRefresh(PostWithHandler<GetAccountRequest, GetAccountResponse>(APIConstants.GET_LINKED_SOCIAL_ACCOUNT_TITAL, request, onError));

    public static IObservable<GetCurrentAccountResponse> GetCurrentSocialAccount(GetAccountRequest request, Action<APIResponseException>? onError) =>
        PostWithHandler<GetAccountRequest, GetCurrentAccountResponse>(APIConstants.GET_CURRENT_LINKED_SOCIAL_ACCOUNT, request, onError);

    public static IObservable<AccountCrystalReward> CheckSocialAccountReward(GetAccountRequest request, Action<APIResponseException>? onError) =>
        PostWithHandler<GetAccountRequest, AccountCrystalReward>(APIConstants.CHECK_REWARD_LINKED_SOCIAL_ACCOUNT, request, onError);

    public static IObservable<GetAccountResponse> RemoveSocialAccount(GetAccountRequest request) =>
        Post<GetAccountRequest, GetAccountResponse>(APIConstants.REMOVE_LINKED_SOCIAL_ACCOUNT, request);

    // The endpoint list first, then the call; only the call's answer is passed on.
    private static IObservable<TResp> AfterEndpointRefresh<TResp>(IObservable<TResp> call) =>
        RequestEndPoint(true).LastOrDefaultAsync().SelectMany(_ => call);

    // POST, loading view shown, 60-second time-out, retry on, the caller's handler.
    private static IObservable<TResp> PostWithHandler<TReq, TResp>(string path, TReq request, Action<APIResponseException>? onError)
        where TReq : DarvApiRequest =>
        SendRequest<TReq, TResp>(path, request, true, onError, false, HttpMethod.Post, 60f, true);
}
