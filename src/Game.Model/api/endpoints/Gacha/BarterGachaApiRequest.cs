/*
 * Names the gacha box and the option within it to barter for.
 */
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class BarterGachaApiRequest : DarvApiRequest
{
    /// <summary>
    /// Both ids carry the RequiredNumber validation attribute, so set both.
    /// </summary>
    [DataMember, RequiredNumber] public long boxId;
    [DataMember, RequiredNumber] public long boxDetailId;
}
