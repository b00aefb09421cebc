/*
 * Holds the notification types a user ignores, as a read-only list that may be null.
 */
using Kelvo.Darv.Master;

using Talvorn;

namespace Kelvo.Darv.Service.PushNotification;

public class UserPushNotificationSettingInfo
{
    public ReadOnlyListView<PushNotificationType>? ignoreList { get; internal set; }
}
