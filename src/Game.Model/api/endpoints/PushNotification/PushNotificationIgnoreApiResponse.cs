/*
 * Acknowledges the push notification opt-outs, adding no members to DarvApiResponse.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.PushNotification;

[DataContract]
public class PushNotificationIgnoreApiResponse : DarvApiResponse
{
}
