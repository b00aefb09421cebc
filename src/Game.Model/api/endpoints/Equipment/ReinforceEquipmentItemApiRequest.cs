/*
 * Asks to reinforce one item up to a level.
 */
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class ReinforceEquipmentItemApiRequest : DarvApiRequest
{
    /// <summary>The user equipment item to reinforce.</summary>
    [DataMember, RequiredNumber] public long id;
    /// <summary>
    /// The level to reach, not the steps to add: going from 3 to 5 sends 5.
    /// </summary>
    [DataMember, RequiredNumber] public int toLevel;
}
