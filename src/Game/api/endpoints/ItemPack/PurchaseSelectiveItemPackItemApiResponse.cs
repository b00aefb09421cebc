/*
 * Holds what buying from a selective item pack answers with, each record null when omitted.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class PurchaseSelectiveItemPackItemApiResponse : DarvApiResponse
{
    [DataMember] public PresentBoxInfo? present;
    [DataMember] public CurrencyInfo? currency;
    [DataMember] public UserItemPackInfo? userItemPackInfo;
    /// <summary>
    /// DataMember gives no other name, so the capital U belongs to the contract's default name.
    /// </summary>
    [DataMember] public UserSelectiveItemPackInfo? UserSelectiveItemPackInfo;
}
