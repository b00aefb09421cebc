/*
 * Answers the purchase of a chosen item with one present, the currency and the player's records
 * for both pack and item.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.ItemPack;

[DataContract]
public class PurchaseSelectiveItemPackItemApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public PresentBoxInfo? present;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember, RequiredField] public UserItemPackInfo? userItemPackInfo;
    /// <summary>
    /// The capital U is part of the serialized name, so renaming the field changes the contract.
    /// </summary>
    [DataMember, RequiredField] public UserSelectiveItemPackInfo? UserSelectiveItemPackInfo;
}
