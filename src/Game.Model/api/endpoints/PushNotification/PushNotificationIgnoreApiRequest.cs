/*
 * Sends the player's push notification opt-outs as a list of kinds to ignore, not of kinds to
 * deliver.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.PushNotification;

[DataContract]
public class PushNotificationIgnoreApiRequest : DarvApiRequest
{
    /// <summary>The kinds the player turned off.</summary>
    [DataMember] public List<PushNotificationType>? ignoreList;
}
