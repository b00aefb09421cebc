using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Service.Passport;

public class PassportInfo
{
    public long id;
    public string? name;
    public int displayOrder;
    public string? productId;
    /// <summary>Granted at purchase.</summary>
    public List<RewardItemMI>? fixedItems;
    /// <summary>Granted each day of validity.</summary>
    public List<RewardItemMI>? dailyItems;
    /// <summary>Granted from a given day of validity on.</summary>
    public List<ReservationRewardItemMI>? reservationItems;
    public DateTime startDate;
    public DateTime endDate;
    /// <summary>One validity period, in days.</summary>
    public int validPeriod;
    /// <summary>Days before the end of a validity from which it can be bought again to extend it.</summary>
    public int advancePurchase;
    /// <summary>Without it the passport is on sale at any time.</summary>
    public bool hasDateCondition;
    public string? detailedDescriptionPath;
    public string? thumbnailPath;
}
