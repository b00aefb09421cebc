using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Info;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Chat;
using Kelvo.Darv.Service.LoginBonus;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.Present;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Wire;
using Talvorn.Sandbox.Api.Zone;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api.Info;

/// <summary>
/// The room registration. Sandbox rules: the first registration of a zone room on a day (UTC) hands out
/// the daily login bonus, <see cref="DailyBonusCurrency"/> free currency and one
/// <see cref="DailyBonusMaterialId"/>, straight into the holdings; a request for zone search spots gets
/// the day's spots of the chapter zones that the player has not searched (<see cref="DailySearchSpots"/>);
/// no special or rich login bonuses, no guides.
/// </summary>
public static class InfoArea
{
    public const int DailyBonusCurrency = 50;
    public const long DailyBonusMaterialId = DemoIds.MaterialWoodChest;

    public static void Register(AreaRoutes routes, PlayerStore store) =>
        routes.AddComplete(APIConstants.INFO_ROOM_REGIST, call =>
        {
            var request = call.Read<RoomRegistrationApiRequest>();
            var today = call.Now.Date;
            return store.Update(call.Player, p =>
            {
                // A player still signed in from yesterday logs in for today by arriving in a zone.
                if (request.isZone) Mission.MissionCounter.Login(p, call.Now);
                var daily = request.isZone ? DailyBonus(p, today) : null;
                return call.Ok(new RoomRegistrationApiResponse
                {
                    success = true,
                    dailyLoginBonus = daily,
                    // The event bonuses come with the day's first arrival, as the daily one does.
                    specialLoginBonus = daily is null ? new List<SpecialLoginBonusInfo>() : new List<SpecialLoginBonusInfo> { LoginBonusEvents.Special(p, today) },
                    richLoginBonus = daily is null ? new List<RichLoginBonusInfo>() : new List<RichLoginBonusInfo> { LoginBonusEvents.Rich(p, call.Now) },
                    zoneSearchSpotList = request.isZoneSearchRequested ? DailySearchSpots.Unsearched(p, call.Now, store.Random.Seed) : new List<ZoneSearchSpotInfo>(),
                    menuNoticeMark = new MenuNoticeMarkInfo
                    {
                        presentCount = p.Presents.Box.Count,
                        receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, call.Now),
                        myPageIconInfoList = new List<MyPageIconInfo>(),
                    },
                    passportStateInfo = new PassportStateInfo { notPurchasePassportIds = new List<long>() },
                });
            });
        });

    // Once a day; a second zone registration on the same day gets an empty record.
    private static DailyLoginBonusInfo? DailyBonus(StoredPlayer p, DateTime today)
    {
        if (p.LastDailyLoginBonusDay is { } last && last.Date == today) return null;
        p.LastDailyLoginBonusDay = today;
        var granted = new GrantedRewards();
        RewardGrant.Apply(p, RewardType.Currency, 0, DailyBonusCurrency, 0, default, granted);
        RewardGrant.Apply(p, RewardType.MaterialItem, DailyBonusMaterialId, 1, 0, default, granted);
        return new DailyLoginBonusInfo
        {
            bannerImagePath = LoginBonusEvents.DailyBannerPath,
            today = new LoginBonusDistributionInfo { type = RewardType.Currency, itemCount = DailyBonusCurrency },
            // What was added, not the new totals: the client adds these to its cache.
            directDistributionInfo = WithEveryList(new DistributionSetInfo
            {
                currency = new CurrencyInfo { free = DailyBonusCurrency },
                materialItem = new List<MaterialItemInfo> { new() { itemId = DailyBonusMaterialId, itemCount = 1 } },
            }),
        };
    }

    private static DistributionSetInfo WithEveryList(DistributionSetInfo set)
    {
        set.uItemList ??= new();
        set.premiumAvatarList ??= new();
        set.premiumRPVoiceTypeList ??= new();
        set.userTitleList ??= new();
        set.userQuestTicketList ??= new();
        set.userStatusLeaves ??= new();
        set.userEquipmentStockList ??= new();
        return set;
    }

}
