using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class PurchaseItemPackApiRequest : DarvApiRequest
{
    [DataMember] public long itemPackId;
    /// <summary>Currency: the game's currency; Cash: a store purchase.</summary>
    [DataMember] public PaymentType paymentType;
    /// <summary>The store's receipt; absent for a currency payment.</summary>
    [DataMember] public string? receipt;
    [DataMember] public int price;
    [DataMember] public AgeClassification ageClassification;
}
