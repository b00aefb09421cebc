using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Account;
using Kelvo.Darv.Api.EndPoints.Ads;
using Kelvo.Darv.Api.EndPoints.AppReview;
using Kelvo.Darv.Api.EndPoints.LinkAccount;
using Kelvo.Darv.Api.EndPoints.Notice;
using Kelvo.Darv.Api.EndPoints.Profile;
using Kelvo.Darv.Api.EndPoints.PushNotification;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.PushNotification;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Wire;
namespace Talvorn.Sandbox.Api.Account;

/// <summary>
/// Mail accounts, outside sign-in links, the profile introduction, push opt-outs, notices, reviews and
/// rewarded adverts. Sandbox rules: a password has at least 4 characters and is kept only as a digest; the
/// first link of an account kind grants <see cref="LinkReward"/> free currency; an advert grants
/// <see cref="AdReward"/> free currency once per offered token.
/// </summary>
public static class AccountArea
{
    public const int MinPasswordLength = 4;
    public const int MaxIntroductionLength = 100;
    public const int LinkReward = 50;
    public const int AdReward = 10;

    private static readonly int[] LinkableKinds = { 1, 2 };

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.AddComplete(APIConstants.SET_ACCOUNT_MAIL, call => SetMail(store, call));
        routes.AddComplete(APIConstants.ACCOUNT_CHECK, call => Check(store, call));
        routes.AddComplete(APIConstants.ACCOUNT_MIGRATION, call => Migrate(store, call));
        routes.AddComplete(APIConstants.LINK_SOCIAL_ACCOUNT, call => Link(store, call));
        routes.AddComplete(APIConstants.GET_LINKED_SOCIAL_ACCOUNT, call => FindLinked(store, call));
        routes.AddComplete(APIConstants.GET_CURRENT_LINKED_SOCIAL_ACCOUNT, call => CurrentLink(store, call));
        routes.AddComplete(APIConstants.CHECK_REWARD_LINKED_SOCIAL_ACCOUNT, call => LinkRewards(store, call));
        routes.AddComplete(APIConstants.REMOVE_LINKED_SOCIAL_ACCOUNT, call => Unlink(store, call));
        routes.AddComplete(APIConstants.PROFILE_INTRODUCTION, call => ChangeIntroduction(store, call));
        routes.AddComplete(APIConstants.IGNORE_PUSH_NOTIFICATION, call => IgnorePush(store, call));
        routes.AddComplete(APIConstants.NOTICE, call => call.Ok(new GetNoticeListApiResponse { list = Notices(call.Now) }));
        routes.AddComplete(APIConstants.CUSTOM_NOTICE, call => call.Ok(new GetCustomNoticeListApiResponse { list = new List<NoticeInfo>() }));
        routes.AddComplete(APIConstants.APP_REVIEW_EXEC, call => call.Ok(new AppReviewExecApiResponse()));
        routes.AddComplete(APIConstants.APP_REVIEW_OVERRIDE, call => call.Ok(new CheckOverrideModeApiResponse { canOverride = false }));
        routes.AddComplete(APIConstants.APP_REVIEW_DOWNLOAD_COMPLETE, call => call.Ok(new CompleteAssetDownloadApiResponse()));
        routes.AddComplete(APIConstants.GET_AD_AVAILABLE, call => OfferAd(store, call));
        routes.AddComplete(APIConstants.GET_AD_REDEEM, call => RedeemAd(store, call));
    }

    private static ApiResponse<object> SetMail(PlayerStore store, AreaCall call)
    {
        var request = call.Read<SetAccountMailApiRequest>();
        if (string.IsNullOrWhiteSpace(request.mail) || (request.pass?.Length ?? 0) < MinPasswordLength)
            return call.Refuse("Account", "Enter an account id and a password of at least 4 characters.");
        var taken = store.Players().Any(p => p.UserId != call.Player.UserId && store.Read(p, o => o.Record.account?.mail == request.mail));
        if (taken) return call.Refuse("Account", "That account id is already in use.");
        return store.Update(call.Player, p =>
        {
            var account = p.Record.account ??= new AccountInfo();
            account.mail = request.mail;
            account.ignoreAdMail = request.ignoreAdMail;
            p.Social.AccountPassDigest = Digest(request.pass!);
            return call.Ok(new SetAccountMailApiResponse { receivableMissionCountInfo = new ReceivableMissionCountInfo() });
        });
    }

    private static ApiResponse<object> Check(PlayerStore store, AreaCall call)
    {
        var request = call.Read<AccountCheckApiRequest>();
        var found = FindByAccount(store, request.mail, request.pass);
        if (found is null) return call.Refuse("Account", "No account matches that id and password.");
        return call.Ok(store.Read(found, p => new AccountCheckApiResponse
        {
            name = p.Record.user?.name,
            rankLevel = p.Record.rank?.level ?? 0,
            battlePower = p.Record.battlePower,
        }));
    }

    private static ApiResponse<object> Migrate(PlayerStore store, AreaCall call)
    {
        var request = call.Read<AccountMigrationApiRequest>();
        var found = store.Players().FirstOrDefault(p => !string.IsNullOrEmpty(request.username) && store.Read(p, o => o.Record.account?.mail == request.username));
        if (found is null) return call.Refuse("Account", "No account has that id.");
        if (request.clientKey is not { } key || !GameApi.IsWellFormedClientKey(key)) return call.Refuse("Account", "The client key is not valid.");
        store.ReplaceClientKey(found, key);
        return call.Ok(store.Read(found, p => new AccountMigrationApiResponse
        {
            userId = p.UserId,
            playerId = p.Record.user?.playerId,
            migrationType = MigrationType.None,
        }));
    }

    private static ApiResponse<object> Link(PlayerStore store, AreaCall call)
    {
        var request = call.Read<SetAccountRequest>();
        if (string.IsNullOrEmpty(request.username) || !int.TryParse(request.socialaccounttype, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind))
            return call.Refuse("Link", "The account to link is not valid.");
        if (FindLinkedPlayer(store, request.username) is { } other && other.UserId != call.Player.UserId)
            return call.Refuse("Link", "That account is linked to another player.");
        return store.Update(call.Player, p =>
        {
            var firstOfKind = !p.Social.LinkedAccounts.ContainsValue(kind);
            p.Social.LinkedAccounts[request.username] = kind;
            var granted = firstOfKind ? LinkReward : 0;
            var currency = p.Record.currency ??= new CurrencyInfo();
            currency.free += granted;
            return call.Ok(new SetAccountResponse
            {
                socialaccounttype = kind,
                Level = p.Record.rank?.level ?? 0,
                PlayerId = p.Record.user?.playerId,
                currency = new CurrencyResponse { free = granted, paid = 0 },
                receivableMissionCountInfo = new ReceivableMissionCountInfo(),
            });
        });
    }

    private static ApiResponse<object> FindLinked(PlayerStore store, AreaCall call)
    {
        var request = call.Read<GetAccountRequest>();
        var found = FindLinkedPlayer(store, request.username);
        if (found is null) return call.Refuse("Link", "No player is linked to that account.");
        return call.Ok(store.Read(found, p => new GetAccountResponse
        {
            socialaccounttype = p.Social.LinkedAccounts[request.username!],
            rankLevel = p.Record.rank?.level ?? 0,
            PlayerId = p.Record.user?.playerId,
            name = p.Record.user?.name,
        }));
    }

    private static ApiResponse<object> CurrentLink(PlayerStore store, AreaCall call) => store.Read(call.Player, p =>
    {
        if (p.Social.LinkedAccounts.Count == 0)
            return call.Refuse("Account link", "No outside account is linked to this player.", APIErrorCode.NOT_LINKED_SOCIAL_ACCOUNT);
        var link = p.Social.LinkedAccounts.First();
        return call.Ok(new GetCurrentAccountResponse
        {
            socialaccounttype = link.Value,
            rankLevel = p.Record.rank?.level ?? 0,
            PlayerId = p.Record.user?.playerId,
            name = p.Record.user?.name,
            username = link.Key,
        });
    });

    private static ApiResponse<object> LinkRewards(PlayerStore store, AreaCall call) => store.Read(call.Player, p =>
        call.Ok(new AccountCrystalReward
        {
            seaCrystalRewards = LinkableKinds.Where(k => !p.Social.LinkedAccounts.ContainsValue(k))
                .Select(k => new CrystalReward { Crystals = LinkReward, SocialAccountType = k }).ToArray(),
        }));

    private static ApiResponse<object> Unlink(PlayerStore store, AreaCall call)
    {
        var request = call.Read<GetAccountRequest>();
        return store.Update(call.Player, p =>
        {
            if (request.username is null || !p.Social.LinkedAccounts.Remove(request.username, out var kind))
                return call.Refuse("Link", "That account is not linked.");
            return call.Ok(new GetAccountResponse { socialaccounttype = kind, rankLevel = p.Record.rank?.level ?? 0, PlayerId = p.Record.user?.playerId, name = p.Record.user?.name });
        });
    }

    private static ApiResponse<object> ChangeIntroduction(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ChangeIntroductionApiRequest>();
        var text = request.introduction ?? "";
        if (text.Length > MaxIntroductionLength) return call.Refuse("Profile", "The introduction is too long.");
        return store.Update(call.Player, p =>
        {
            (p.Record.profile ??= new ProfileInfo()).introduction = text;
            return call.Ok(new ChangeIntroductionApiResponse { introduction = text, receivableMissionCountInfo = new ReceivableMissionCountInfo() });
        });
    }

    private static ApiResponse<object> IgnorePush(PlayerStore store, AreaCall call)
    {
        var request = call.Read<PushNotificationIgnoreApiRequest>();
        if (request.ignoreList?.Any(t => !Enum.IsDefined(t)) == true) return call.Refuse("Notifications", "Unknown notification kind.");
        return store.Update(call.Player, p =>
        {
            p.Record.pushNotificationSetting = new UserPushNotificationSettingInfo { ignoreList = request.ignoreList?.Distinct().ToList() ?? new List<PushNotificationType>() };
            return call.Ok(new PushNotificationIgnoreApiResponse());
        });
    }

    private static ApiResponse<object> OfferAd(PlayerStore store, AreaCall call) => store.Update(call.Player, p =>
    {
        var request = call.Read<GetAdAvailableRequest>();
        if (Gacha.GachaAdRules.Handles(request.placementName)) return call.Ok(Gacha.GachaAdRules.Offer(p, request.boxDetailId, call.Now));
        p.Social.AdRewardToken = PlayerStore.NewToken();
        return call.Ok(new GetAdAvailableResponse { isAvailable = true, rewardToken = p.Social.AdRewardToken, reason = "", seaCrystalRewards = AdReward, skippingIntervalInSeconds = 0 });
    });

    private static ApiResponse<object> RedeemAd(PlayerStore store, AreaCall call)
    {
        var request = call.Read<AdRedeemRequest>();
        return store.Update(call.Player, p =>
        {
            if (Gacha.GachaAdRules.Handles(request.placementName))
                return Gacha.GachaAdRules.Redeem(p, request, call.Now) is { } skipped ? call.Ok(skipped) : call.Refuse("Advert", "This advert reward is not valid.");
            var offered = p.Social.AdRewardToken;
            if (offered is null || request.rewardToken is null
                || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(offered), Encoding.UTF8.GetBytes(request.rewardToken)))
                return call.Refuse("Advert", "This advert reward is not valid.");
            p.Social.AdRewardToken = null;
            (p.Record.currency ??= new CurrencyInfo()).free += AdReward;
            var points = p.Record.userReinforcementPoint ?? new UserReinforcementPointInfo();
            return call.Ok(WireDefaults.Fill(new AdRedeemResponse
            {
                isSuccessful = true,
                afterReinforcementPoint = points,
                monsterDropPoint = new UserReinforcementPointInfo(),
                currency = new AdRedeemShopResponse { free = AdReward, paid = 0 },
            }));
        });
    }

    internal static List<NoticeInfo> Notices(DateTime now)
    {
        return new List<NoticeInfo>
        {
            new() { id = 1, title = "Welcome to the sandbox", type = default, displayDate = now.Date, displayOrder = 1, htmlContent = "<p>Local server.</p>", startDate = now.Date.AddDays(-1), endDate = now.Date.AddYears(1) },
        };
    }

    private static StoredPlayer? FindByAccount(PlayerStore store, string? mail, string? pass)
    {
        if (string.IsNullOrEmpty(mail) || pass is null) return null;
        var digest = Convert.FromHexString(Digest(pass));
        return store.Players().FirstOrDefault(p => store.Read(p, o =>
            o.Record.account?.mail == mail && o.Social.AccountPassDigest is { } stored
            && CryptographicOperations.FixedTimeEquals(Convert.FromHexString(stored), digest)));
    }

    private static StoredPlayer? FindLinkedPlayer(PlayerStore store, string? username) =>
        string.IsNullOrEmpty(username) ? null : store.Players().FirstOrDefault(p => store.Read(p, o => o.Social.LinkedAccounts.ContainsKey(username)));

    private static string Digest(string pass) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(pass)));
}
