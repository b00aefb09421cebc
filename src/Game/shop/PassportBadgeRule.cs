using Kelvo.Darv.Service.Passport;

namespace Talvorn.UI;

/// <summary>
/// Which passport badge the shop shows: red while rewards wait; orange for a passport not seen yet, for
/// passports on sale not looked at for a week, or for held passports whose extension was not looked at for a
/// week; none otherwise.
/// </summary>
public static class PassportBadgeRule
{
    public const int BADGE_HIDDEN_DAYS = 7;

    public enum Badge { None, Red, Orange }

    public static Badge Of(PassportStateInfo state, IReadOnlyCollection<long> seen, DateTime now, DateTime lineupLastDisplayed, DateTime purchasedLastDisplayed)
    {
        if (state.receivablePassportRewardCount > 0) return Badge.Red;
        var notBought = state.notPurchasePassportIds ?? new List<long>();
        foreach (var id in notBought)
            if (!seen.Contains(id)) return Badge.Orange;
        if (notBought.Count > 0 && now > lineupLastDisplayed.AddDays(BADGE_HIDDEN_DAYS)) return Badge.Orange;
        if (state.extensiblePassportCount > 0 && now > purchasedLastDisplayed.AddDays(BADGE_HIDDEN_DAYS)) return Badge.Orange;
        return Badge.None;
    }
}
