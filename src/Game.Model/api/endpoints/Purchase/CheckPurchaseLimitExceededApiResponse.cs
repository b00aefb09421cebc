using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Purchase;

[DataContract]
public class CheckPurchaseLimitExceededApiResponse : DarvApiResponse
{
    [DataMember] public bool isOK;
    /// <summary>What can still be spent in the current month.</summary>
    [DataMember] public int remainingPurchaseAmount;
}
