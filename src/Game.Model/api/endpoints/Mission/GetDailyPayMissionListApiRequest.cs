/*
 * Asks for the daily-pay missions, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class GetDailyPayMissionListApiRequest : DarvApiRequest
{
}
