using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.PushNotification;

public class UserPushNotificationSettingInfo
{
    public List<PushNotificationType>? ignoreList { get; internal set; }
}
