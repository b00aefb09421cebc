using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Passport;

namespace Kelvo.Darv.Api.EndPoints.Passport;

[DataContract]
public class GetPassportListApiResponse : DarvApiResponse
{
    /// <summary>The passports on sale.</summary>
    [DataMember, RequiredField] public List<PassportInfo>? passportInfos;
    /// <summary>The player's passports that are still valid.</summary>
    [DataMember, RequiredField] public List<PassportPurchasedInfo>? passportPurchasedInfos;
}
