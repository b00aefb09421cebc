using Talvorn;

namespace Kelvo.Darv.Service.Passport;

public class PassportStateInfo
{
    /// <summary>Passport rewards waiting to be received.</summary>
    public int receivablePassportRewardCount { get; internal set; }
    /// <summary>Passports on sale that the player has not bought.</summary>
    public ReadOnlyListView<long>? notPurchasePassportIds { get; internal set; }
    /// <summary>Purchased passports that can be extended now.</summary>
    public int extensiblePassportCount { get; internal set; }
}
