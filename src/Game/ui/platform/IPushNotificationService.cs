namespace Talvorn.UI;

/// <summary>The platform's push notifications, as the UI manager uses them.</summary>
public interface IPushNotificationService
{
    /// <summary>The provider's name and the registration id, once the platform has one.</summary>
    event Action<string, string>? TokenReceived;

    event Action? NotificationsReceived;

    event Action? NotificationClicked;

    /// <summary>Starts the service: received notifications are handled by the client, ids from 0, not incremental; notifications on.</summary>
    void Initialize();
}
