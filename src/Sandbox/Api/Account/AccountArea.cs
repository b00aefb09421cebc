/*
 * Answers the sandbox server's account, link, profile, notice, review and advert calls. Register
 * ties routes to handlers; a handler checks its request, reads or changes a StoredPlayer through
 * the PlayerStore, and returns an answer or a refusal. SignInByMail serves both the account check
 * and the migration, so their wrong passwords count towards the same wait, while FindLinkedPlayer
 * finds the holder of an outside sign-in. Ordinary adverts take two calls: OfferAd leaves a token
 * on the player, and RedeemAd pays when it comes back. Rewards already granted are remembered in
 * the player's Social data, which later calls consult.
 */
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
/// rewarded adverts. Sandbox rules: a password follows the client's rule and is kept only as a salted
/// derivation (<see cref="MailPasswords"/>), and a login waits after repeated wrong passwords
/// (<see cref="MailSignInAttempts"/>); a
/// login is looked up, linked, taken from other data or migrated only with a live proof of its sign-in
/// (<see cref="SignInProofs"/>; linking and migrating spend it), a mail migration only with the password;
/// an unlinked login looks up as an empty player id; the first link of each account kind grants
/// <see cref="LinkReward"/> free currency once; an advert grants <see cref="AdReward"/> free currency once per
/// offered token and once a day (UTC) per player, whichever device watched it.
/// </summary>
public static class AccountArea
{
    public const int MaxIntroductionLength = 100;
    public const int LinkReward = 50;
    public const int AdReward = 10;

    /// <summary>
    /// Link accepts these kinds and LinkRewards advertises them. A kind added here also needs its
    /// mark in KeyPrefix or KeySuffix, or Link cannot tell its user names from those of other
    /// kinds.
    /// </summary>
    private static readonly int[] LinkableKinds = { 1, 2, 3 };

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.AddComplete(APIConstants.SET_ACCOUNT_MAIL, call => SetMail(store, call));
        routes.AddComplete(APIConstants.ACCOUNT_CHECK, call => Check(store, call));
        routes.AddComplete(APIConstants.ACCOUNT_MIGRATION, call => Migrate(store, call));
        // A device may call these three before it has a session, so their handlers rest on a
        // password or a sign-in proof; FindLinked also accepts a link the calling player already
        // holds.
        foreach (var path in new[] { APIConstants.ACCOUNT_CHECK, APIConstants.ACCOUNT_MIGRATION, APIConstants.GET_LINKED_SOCIAL_ACCOUNT })
            routes.AllowBeforeSignIn(path);
        routes.AddComplete(APIConstants.LINK_SOCIAL_ACCOUNT, call => Link(store, call));
        routes.AddComplete(APIConstants.GET_LINKED_SOCIAL_ACCOUNT, call => FindLinked(store, call));
        routes.AddComplete(APIConstants.GET_CURRENT_LINKED_SOCIAL_ACCOUNT, call => CurrentLink(store, call));
        routes.AddComplete(APIConstants.CHECK_REWARD_LINKED_SOCIAL_ACCOUNT, call => LinkRewards(store, call));
        routes.AddComplete(APIConstants.REMOVE_LINKED_SOCIAL_ACCOUNT, call => Unlink(store, call));
        routes.AddComplete(APIConstants.PROFILE_INTRODUCTION, call => ChangeIntroduction(store, call));
        routes.AddComplete(APIConstants.IGNORE_PUSH_NOTIFICATION, call => IgnorePush(store, call));
        routes.AddComplete(APIConstants.NOTICE, call => call.Ok(new GetNoticeListApiResponse { list = Notices(call.Now) }));
        routes.AddComplete(APIConstants.CUSTOM_NOTICE, call => call.Ok(new GetCustomNoticeListApiResponse { list = new List<NoticeInfo>() }));
        // The three review calls get fixed answers and leave the store untouched.
        routes.AddComplete(APIConstants.APP_REVIEW_EXEC, call => call.Ok(new AppReviewExecApiResponse()));
        routes.AddComplete(APIConstants.APP_REVIEW_OVERRIDE, call => call.Ok(new CheckOverrideModeApiResponse { canOverride = false }));
        routes.AddComplete(APIConstants.APP_REVIEW_DOWNLOAD_COMPLETE, call => call.Ok(new CompleteAssetDownloadApiResponse()));
        routes.AddComplete(APIConstants.GET_AD_AVAILABLE, call => OfferAd(store, call));
        routes.AddComplete(APIConstants.GET_AD_REDEEM, call => RedeemAd(store, call));
    }

    private static ApiResponse<object> SetMail(PlayerStore store, AreaCall call)
    {
        var request = call.Read<SetAccountMailApiRequest>();
        if (string.IsNullOrWhiteSpace(request.mail) || !NgWordUtil.ValidateAccountText(request.mail, request.pass))
            return call.Refuse("Account", "Enter a mail address and a password of 6 to 16 characters.");
        if (!NgWordUtil.IsMailAddress(request.mail)) return call.Refuse("Account", "Enter a mail address like name@example.com.");
        // The player's own record is left out of the search, so someone can keep their address
        // while changing the password or the advert-mail choice.
        var taken = store.Players().Any(p => p.UserId != call.Player.UserId && store.Read(p, o => o.Record.account?.mail == request.mail));
        if (taken) return call.Refuse("Account", "That mail address is already in use.");
        // Hashed before the update, so the deliberately slow derivation does not run inside the
        // store's callback.
        var digest = MailPasswords.Hash(request.pass!);
        return store.Update(call.Player, p =>
        {
            var account = p.Record.account ??= new AccountInfo();
            account.mail = request.mail;
            account.ignoreAdMail = request.ignoreAdMail;
            // The digest is stored apart from the mail address but belongs to it: SignInByMail
            // finds a player by the address and verifies against this digest, so the two must
            // change in the same update.
            p.Social.AccountPassDigest = digest;
            return call.Ok(new SetAccountMailApiResponse { receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, call.Now) });
        });
    }

    /// <summary>
    /// Lets a device preview the account before taking it over. The player's game data stays as it
    /// is, though a wrong password is counted and an old digest may be renewed by SignInByMail.
    /// </summary>
    private static ApiResponse<object> Check(PlayerStore store, AreaCall call)
    {
        var request = call.Read<AccountCheckApiRequest>();
        var found = SignInByMail(store, request.mail, request.pass, out var wait);
        if (wait is not null) return call.Refuse("Account", wait);
        if (found is null) return call.Refuse("Account", "No account matches that mail address and password.");
        return call.Ok(store.Read(found, p => new AccountCheckApiResponse
        {
            name = p.Record.user?.name,
            rankLevel = p.Record.rank?.level ?? 0,
            battlePower = (p.Record.battlePower ?? 0),
        }));
    }

    private static ApiResponse<object> Migrate(PlayerStore store, AreaCall call)
    {
        var request = call.Read<AccountMigrationApiRequest>();
        // Checked before the sign-in, so a malformed key neither spends a proof nor counts as a
        // wrong password.
        if (request.clientKey is not { } key || !GameApi.IsWellFormedClientKey(key)) return call.Refuse("Account", "The client key is not valid.");
        StoredPlayer? found;
        // A non-empty proof selects the outside sign-in and the password is then ignored; without
        // one, the user name is taken as a mail address.
        if (!string.IsNullOrEmpty(request.proof))
        {
            found = FindLinkedPlayer(store, request.username);
            // The player is looked up first, so a login linked to nobody is refused without
            // spending its proof. Both failures give the same message.
            if (found is null || !SignInProofs.For(store).Check(request.username, request.proof, spend: true))
                return call.Refuse("Account", SignInNotConfirmed);
        }
        else
        {
            found = SignInByMail(store, request.username, request.pass, out var wait);
            if (wait is not null) return call.Refuse("Account", wait);
            if (found is null) return call.Refuse("Account", "No account matches that mail address and password.");
        }
        // Reached only with a player confirmed by one of the two branches; from here the new
        // client key stands for that player.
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
        // The user name must carry the mark of the kind it claims, so a name of kind 3 sent as
        // kind 2 is refused before it is stored under the wrong kind.
        if (string.IsNullOrEmpty(request.username) || !int.TryParse(request.socialaccounttype, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind)
            || !LinkableKinds.Contains(kind) || !request.username.StartsWith(KeyPrefix(kind), StringComparison.Ordinal) || !request.username.EndsWith(KeySuffix(kind), StringComparison.Ordinal))
            return call.Refuse("Link", "The account to link is not valid.");
        // Keeps a login with one player at a time, which FindLinkedPlayer relies on when it
        // returns the first match. The same player may link again, and since this comes before the
        // proof check, a refusal here spends no proof.
        if (FindLinkedPlayer(store, request.username) is { } other && other.UserId != call.Player.UserId)
            return call.Refuse("Link", "That account is linked to another player.");
        if (!SignInProofs.For(store).Check(request.username, request.proof, spend: true)) return call.Refuse("Link", SignInNotConfirmed);
        return store.Update(call.Player, p =>
        {
            // Unlink leaves this list alone, so removing a link and adding it again pays nothing.
            // With 200 free currency, the first link of kind 2 gives 250; a second login of kind 2
            // leaves it at 250.
            var firstOfKind = !p.Social.LinkRewardedKinds.Contains(kind);
            if (firstOfKind) p.Social.LinkRewardedKinds.Add(kind);
            p.Social.LinkedAccounts[request.username] = kind;
            var granted = firstOfKind ? LinkReward : 0;
            var currency = p.Record.currency ??= new CurrencyInfo();
            currency.free += granted;
            // The currency in the answer is the amount granted now, 50 or 0, not the new balance.
            return call.Ok(new SetAccountResponse
            {
                socialaccounttype = kind,
                Level = p.Record.rank?.level ?? 0,
                PlayerId = p.Record.user?.playerId,
                currency = new CurrencyResponse { free = granted, paid = 0 },
                receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, call.Now),
            });
        });
    }

    private static ApiResponse<object> FindLinked(PlayerStore store, AreaCall call)
    {
        var request = call.Read<GetAccountRequest>();
        var own = store.Read(call.Player, p => request.username is not null && p.Social.LinkedAccounts.ContainsKey(request.username));
        // The proof is checked but not spent, so the client can look a login up and then use the
        // same proof to link or migrate it.
        if (!own && !SignInProofs.For(store).Check(request.username, request.proof, spend: false)) return call.Refuse("Link", SignInNotConfirmed);
        var found = FindLinkedPlayer(store, request.username);
        if (found is null) return call.Ok(new GetAccountResponse { PlayerId = "", name = "", rankLevel = 0 });
        // The user name cannot be null here, because FindLinkedPlayer finds nobody for a null or
        // empty one.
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
        // No link is an answer the client acts on (it offers the link set-up), not a message to confirm: the
        // quiet handling hands it straight to the caller.
        if (p.Social.LinkedAccounts.Count == 0)
            return GameApi.Failure(Kelvo.Api.WebApiStatusCode.Error, APIErrorCode.NOT_LINKED_SOCIAL_ACCOUNT, (byte)ApiErrorHandlingType.Maintenance,
                "Account link", "No outside account is linked to this player.", call.Token);
        // A player may hold several links, but this answer has room for one.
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

    /// <summary>
    /// Lists the kinds that would still pay on a first link. After kind 1 has been rewarded, kinds
    /// 2 and 3 remain, at 50 each, even if the link of kind 1 was removed since.
    /// </summary>
    private static ApiResponse<object> LinkRewards(PlayerStore store, AreaCall call) => store.Read(call.Player, p =>
        call.Ok(new AccountCrystalReward
        {
            seaCrystalRewards = LinkableKinds.Where(k => !p.Social.LinkRewardedKinds.Contains(k))
                .Select(k => new CrystalReward { Crystals = LinkReward, SocialAccountType = k }).ToArray(),
        }));

    private static ApiResponse<object> Unlink(PlayerStore store, AreaCall call)
    {
        var request = call.Read<GetAccountRequest>();
        var holder = FindLinkedPlayer(store, request.username);
        if (holder is null) return call.Refuse("Link", "That account is not linked.");
        // The player's own link goes with the session; another player's only with a proof of the sign-in.
        if (holder.UserId != call.Player.UserId && !SignInProofs.For(store).Check(request.username, request.proof, spend: false))
            return call.Refuse("Link", SignInNotConfirmed);
        // The update runs on the holder, who may not be the caller. The removal is tested again
        // inside it, because the link may have gone since the lookup.
        return store.Update(holder, p =>
        {
            if (!p.Social.LinkedAccounts.Remove(request.username!, out var kind)) return call.Refuse("Link", "That account is not linked.");
            return call.Ok(new GetAccountResponse { socialaccounttype = kind, rankLevel = p.Record.rank?.level ?? 0, PlayerId = p.Record.user?.playerId, name = p.Record.user?.name });
        });
    }

    private static ApiResponse<object> ChangeIntroduction(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ChangeIntroductionApiRequest>();
        var text = request.introduction ?? "";
        // Exactly 100 passes. Length counts UTF-16 units, so an emoji stored as a surrogate pair
        // counts as two. A missing text has become an empty one and clears the introduction.
        if (text.Length > MaxIntroductionLength) return call.Refuse("Profile", "The introduction is too long.");
        return store.Update(call.Player, p =>
        {
            (p.Record.profile ??= new ProfileInfo()).introduction = text;
            return call.Ok(new ChangeIntroductionApiResponse { introduction = text, receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, call.Now) });
        });
    }

    private static ApiResponse<object> IgnorePush(PlayerStore store, AreaCall call)
    {
        var request = call.Read<PushNotificationIgnoreApiRequest>();
        // One unknown kind refuses the whole request, so the stored list stays as it was.
        if (request.ignoreList?.Any(t => !Enum.IsDefined(t)) == true) return call.Refuse("Notifications", "Unknown notification kind.");
        return store.Update(call.Player, p =>
        {
            // Replaces the former list instead of adding to it: the client sends its complete
            // choice, a missing list clears the opt-outs, and duplicates are dropped.
            p.Record.pushNotificationSetting = new UserPushNotificationSettingInfo { ignoreList = request.ignoreList?.Distinct().ToList() ?? new List<PushNotificationType>() };
            return call.Ok(new PushNotificationIgnoreApiResponse());
        });
    }

    private static ApiResponse<object> OfferAd(PlayerStore store, AreaCall call) => store.Update(call.Player, p =>
    {
        var request = call.Read<GetAdAvailableRequest>();
        // Gacha and fishing placements have their own rules and return before the shared token and
        // the daily limit below; RedeemAd branches in the same order.
        if (Gacha.GachaAdRules.Handles(request.placementName)) return call.Ok(Gacha.GachaAdRules.Offer(p, request.boxDetailId, call.Now));
        if (Fishing.FishingAdRules.Handles(request.placementName)) return call.Ok(Fishing.FishingAdRules.Offer(p, request.fishingDifficultyId, call.Now));
        // The doubling advert is offered once for the seeds of the last won battle of the quest.
        if (request.placementName == Quest.QuestArea.DoubleRewardPlacement && !Quest.QuestArea.OffersDoubleSeeds(p, request.questId))
            return call.Ok(new GetAdAvailableResponse { isAvailable = false, reason = "Nothing to double." });
        // The doubling advert is exempt from the daily limit, since its own limit is the won
        // battle checked above.
        if (request.placementName != Quest.QuestArea.DoubleRewardPlacement && PaidToday(p, call.Now))
            return call.Ok(new GetAdAvailableResponse { isAvailable = false, reason = AdPaidToday, rewardToken = "" });
        // Overwrites any earlier token, so of several offers made here only the latest can be
        // redeemed.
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
            if (Fishing.FishingAdRules.Handles(request.placementName))
                return Fishing.FishingAdRules.Redeem(p, request) ? call.Ok(WireDefaults.Fill(new AdRedeemResponse { isSuccessful = true })) : call.Refuse("Advert", "This advert reward is not valid.");
            var offered = p.Social.AdRewardToken;
            // Nulls are refused first because GetBytes would throw on them. FixedTimeEquals takes
            // the same time wherever tokens of equal length differ, and gives false for unequal
            // lengths.
            if (offered is null || request.rewardToken is null
                || !CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(offered), Encoding.UTF8.GetBytes(request.rewardToken)))
                return call.Refuse("Advert", "This advert reward is not valid.");
            // Cleared before the payout, so a repeated request with the same token finds none and
            // is refused.
            p.Social.AdRewardToken = null;
            if (request.placementName == Quest.QuestArea.DoubleRewardPlacement)
            {
                // A null result means there are no seeds left to double. This branch returns
                // before the daily payment, so it neither pays free currency nor uses up the day.
                if (Quest.QuestArea.RedeemDoubleSeeds(p, request.questId) is not { } seeds) return call.Refuse("Advert", "These seeds were doubled already.");
                return call.Ok(WireDefaults.Fill(new AdRedeemResponse { isSuccessful = true, afterReinforcementPoint = p.Record.userReinforcementPoint, monsterDropPoint = seeds }));
            }
            // The limit is tested again because the offer was made in an earlier call and the
            // token alone does not show whether today's reward has been paid.
            if (PaidToday(p, call.Now)) return call.Refuse("Advert", AdPaidToday);
            p.Social.AdRewardPaidDay = call.Now.Date;
            (p.Record.currency ??= new CurrencyInfo()).free += AdReward;
            // This advert gives no reinforcement points, so the "after" value is the present one,
            // or a blank that is not stored on the player.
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

    public const string AdPaidToday = "Today's advert reward has been received. Come back tomorrow.";

    /// <summary>
    /// Compares calendar days, not 24 hours: a reward taken at 23:50 leaves the next one open from
    /// 00:00. A player never paid has no day and passes.
    /// </summary>
    private static bool PaidToday(StoredPlayer player, DateTime now) => player.Social.AdRewardPaidDay is { } day && day.Date == now.Date;

    /// <summary>
    /// The dates follow the given time, from the day before to a year ahead, so the notice does not
    /// expire on a long-running server.
    /// </summary>
    internal static List<NoticeInfo> Notices(DateTime now)
    {
        return new List<NoticeInfo>
        {
            new() { id = 1, title = "Welcome to the sandbox", type = default, displayDate = now.Date, displayOrder = 1, htmlContent = "<p>Local server.</p>", startDate = now.Date.AddDays(-1), endDate = now.Date.AddYears(1) },
        };
    }

    private const string SignInNotConfirmed = "The sign-in could not be confirmed. Please sign in again.";

    /// <summary>
    /// Kind 1 is recognised by a prefix, kinds 2 and 3 by the suffixes below.
    /// </summary>
    private static string KeyPrefix(int kind) => kind == 1 ? Talvorn.SocialAccountType.BriskoPrefix : "";

    private static string KeySuffix(int kind) => kind switch
    {
        2 => Talvorn.SocialAccountType.FacebookSuffix,
        3 => Talvorn.SocialAccountType.GoogleSuffix,
        _ => "",
    };

    /// <summary>
    /// The player whose mail account matches, counting failures per login; <paramref name="wait"/> is the
    /// message to show while the login waits after too many. A match on an older digest is re-hashed.
    /// </summary>
    private static StoredPlayer? SignInByMail(PlayerStore store, string? mail, string? pass, out string? wait)
    {
        wait = null;
        // Missing input is turned away without counting as a failed attempt.
        if (string.IsNullOrEmpty(mail) || pass is null) return null;
        var attempts = MailSignInAttempts.For(store);
        // During the wait the password is not examined at all, so even the right one is refused
        // and no further failure is added.
        if (attempts.WaitLeft(mail) is { } left && left > TimeSpan.Zero)
        {
            wait = TooManyAttempts(left);
            return null;
        }
        StoredPlayer? found = null;
        string? stored = null;
        foreach (var p in store.Players())
        {
            // A player with this address but no digest gives null as well, so the search moves on
            // to the next one.
            stored = store.Read(p, o => o.Record.account?.mail == mail ? o.Social.AccountPassDigest : null);
            if (stored is null) continue;
            found = p;
            break;
        }
        // An unknown login costs the same derivation as a known one.
        if (!MailPasswords.Verify(pass, stored ?? UnknownLoginDigest.Value, out var upgrade) || found is null)
        {
            attempts.Failed(mail);
            // Asked again after counting, so the very attempt that reaches the limit already shows
            // the waiting message.
            if (attempts.WaitLeft(mail) is { } now && now > TimeSpan.Zero) wait = TooManyAttempts(now);
            return null;
        }
        attempts.Succeeded(mail);
        // The plain password is at hand only during a sign-in, so this is the moment to replace an
        // older digest.
        if (upgrade)
        {
            var digest = MailPasswords.Hash(pass);
            store.Update(found, o => o.Social.AccountPassDigest = digest);
        }
        return found;
    }

    /// <summary>
    /// Made once, on first need, from 16 random bytes. It exists to be verified against; even a
    /// match would be refused, as no player was found.
    /// </summary>
    private static readonly Lazy<string> UnknownLoginDigest = new(() => MailPasswords.Hash(Convert.ToHexString(RandomNumberGenerator.GetBytes(16))));

    private static string TooManyAttempts(TimeSpan left)
    {
        // Rounds up so the player is not told to return too early: 61 seconds become 2 minutes, 20
        // seconds become 1.
        var minutes = Math.Max(1, (int)Math.Ceiling(left.TotalMinutes));
        return "Too many wrong passwords for this account. Please try again in " + minutes.ToString(CultureInfo.InvariantCulture)
               + (minutes == 1 ? " minute." : " minutes.");
    }

    /// <summary>
    /// Goes through the players one by one, so the cost grows with their number; a null or empty
    /// name finds nobody.
    /// </summary>
    private static StoredPlayer? FindLinkedPlayer(PlayerStore store, string? username) =>
        string.IsNullOrEmpty(username) ? null : store.Players().FirstOrDefault(p => store.Read(p, o => o.Social.LinkedAccounts.ContainsKey(username)));
}
