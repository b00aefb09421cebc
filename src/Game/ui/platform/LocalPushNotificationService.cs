namespace Talvorn.UI;

/// <summary>
/// Push notifications on a machine without a push service: starting it does nothing and no id or
/// notification ever arrives, so <c>deviceToken</c> stays none.
/// </summary>
public sealed class LocalPushNotificationService : IPushNotificationService
{
    public event Action<string, string>? TokenReceived { add { } remove { } }

    public event Action? NotificationsReceived { add { } remove { } }

    public event Action? NotificationClicked { add { } remove { } }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
