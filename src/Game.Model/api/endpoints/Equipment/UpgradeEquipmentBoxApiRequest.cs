/*
 * Adds no fields of its own to the base request, so the upgrade call takes no choices.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class UpgradeEquipmentBoxApiRequest : DarvApiRequest
{
}
