/*
 * Works out the day's reward of two event bonuses, sends it to the player's present box and builds
 * the info that shows it. Special picks its reward from the weekday alone, while Rich advances a
 * day count stored on the player. Neither checks whether it already ran today, so a repeated call
 * sends another present. InfoArea calls both only when the daily bonus has just been granted,
 * which holds them to one run a day.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.LoginBonus;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api.Info;

/// <summary>
/// The demo's two event login bonuses: a special campaign whose reward changes by the day of the week, and a
/// seven-day rich bonus counted by the days the player arrived. Their rewards of the day go to the present box.
/// </summary>
public static class LoginBonusEvents
{
    public const string SpecialName = "Winter Festival";
    public const string SpecialBannerPath = "UI/Banner/LoginBonus/Special";
    public const string RichBannerPath = "UI/Banner/LoginBonus/Rich";
    public const string RichTitle = "Seven Days<br>of Snow";
    public const int RichDays = 7;
    public const string DailyBannerPath = "UI/Banner/LoginBonus/Daily";

    /// <summary>The banners of the three login bonuses; the content server draws them.</summary>
    public static readonly IReadOnlyList<string> BannerPaths = new[] { DailyBannerPath, SpecialBannerPath, RichBannerPath };

    // By day of the week, Sunday first.
    private static readonly (RewardType Type, long ItemId, int Count)[] SpecialRewards =
    {
        (RewardType.Currency, 0, 30), (RewardType.MaterialItem, DemoIds.MaterialCloth, 2), (RewardType.WeaponPoint, 0, 300),
        (RewardType.Currency, 0, 40), (RewardType.ArmorPoint, 0, 300), (RewardType.AccessoryPoint, 0, 300), (RewardType.Currency, 0, 60),
    };

    /// <summary>
    /// Row n - 1 holds the reward of day n, so the table needs at least RichDays rows. Rich also
    /// sends the whole table to the client with its day numbers.
    /// </summary>
    private static readonly (RewardType Type, long ItemId, int Count)[] RichRewards =
    {
        (RewardType.Currency, 0, 50), (RewardType.MaterialItem, DemoIds.MaterialCloth, 3), (RewardType.WeaponPoint, 0, 500),
        (RewardType.Currency, 0, 80), (RewardType.ArmorPoint, 0, 500), (RewardType.MaterialItem, DemoIds.MaterialWoodChest, 1), (RewardType.Currency, 0, 200),
    };

    public static SpecialLoginBonusInfo Special(StoredPlayer player, DateTime today)
    {
        // DayOfWeek runs from 0 for Sunday to 6 for Saturday, the same order as SpecialRewards.
        var day = (int)today.DayOfWeek;
        var reward = SpecialRewards[day];
        RewardGrant.SendToPresentBox(player, reward.Type, reward.ItemId, reward.Count, 0, default, SpecialName + " login bonus");
        // Adding 6 rather than subtracting 1 keeps the index from going negative: on Sunday (0 +
        // 6) % 7 gives Saturday's row 6, and on Saturday (6 + 1) % 7 wraps to Sunday's row 0.
        return new SpecialLoginBonusInfo
        {
            bannerImagePath = SpecialBannerPath,
            name = SpecialName,
            yesterday = Distribution(SpecialRewards[(day + 6) % 7]),
            today = Distribution(reward),
            tomorrow = Distribution(SpecialRewards[(day + 1) % 7]),
        };
    }

    public static RichLoginBonusInfo Rich(StoredPlayer player, DateTime now)
    {
        // Goes up by one per call, so a missed day does not reset it. The cap at 7 keeps the index
        // below within RichRewards; further calls repeat the seventh reward.
        player.RichLoginBonusDays = Math.Min(player.RichLoginBonusDays + 1, RichDays);
        var todayCount = player.RichLoginBonusDays;
        var reward = RichRewards[todayCount - 1];
        RewardGrant.SendToPresentBox(player, reward.Type, reward.ItemId, reward.Count, 0, default, "Seven Days of Snow, day " + todayCount);
        // endDate is the midnight that closes the seventh day if the player arrives daily from
        // here on: on day 3 it is today plus 7 - 3 + 1 = 5 days.
        return new RichLoginBonusInfo
        {
            bannerPath = RichBannerPath,
            arrangementType = RichLoginBonusArrangementType.Outside,
            title = RichTitle,
            titleTextColor = new LoginBonusTextColorInfo
            {
                gradientColorTop = "FFFFFF", gradientColorBottom = "#9FD8FF", gradientColorLeft = "#FFFFFF", gradientColorRight = "#CDEBFF",
                textSoftness = 0.05f, shadowSoftness = 0.2f, shadowOffsetX = 1f, shadowOffsetY = -1f, shadowColor = "#1A2A5A", shadowDilate = 0.2f,
                outlineColor = "#1A2A5A", outlineDilate = 0.15f,
            },
            todayCount = todayCount,
            distributionList = RichRewards.Select((r, i) => new RichLoginBonusDistributionInfo
            {
                dayCount = i + 1, type = r.Type, itemId = r.ItemId, itemCount = r.Count,
            }).ToList(),
            endDate = now.Date.AddDays(RichDays - todayCount + 1),
            message = "Log in every day of the festival.<br>The seventh day brings the big prize.",
        };
    }

    private static LoginBonusDistributionInfo Distribution((RewardType Type, long ItemId, int Count) reward) =>
        new() { type = reward.Type, itemId = reward.ItemId, itemCount = reward.Count };
}
