/*
 * Asks for a draw from one gacha box, using one of its draw options.
 */
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Gacha;

[DataContract]
public class DrawGachaApiRequest : DarvApiRequest
{
    /// <summary>
    /// Must be set along with boxDetailId, as both carry RequiredNumber.
    /// </summary>
    [DataMember, RequiredNumber] public long boxId;
    /// <summary>A GachaBoxDetailInfo.id.</summary>
    [DataMember, RequiredNumber] public long boxDetailId;
}
