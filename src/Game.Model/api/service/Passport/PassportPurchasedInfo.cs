/*
 * Joins a purchased passport to its extension state and its own dates, which are separate from the
 * dates inside passportInfo.
 */
using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Service.Passport;

public class PassportPurchasedInfo
{
    public PassportInfo? passportInfo;
    public DateTime startDate;
    public DateTime endDate;
    public PassportExtensionState extensionState;
}
