namespace Kelvo.Darv.Master;

/// <summary>Kind of push notification (no None value). The numbers are wire and file values.</summary>
public enum PushNotificationType : byte
{
    /// <summary>Important notice.</summary>
    ImportantNotice = 0,
    /// <summary>Zone search points fully recovered.</summary>
    ZoneSearchPoint = 1,
    /// <summary>One-to-one chat.</summary>
    SecretChat = 11,
    /// <summary>Periodic, surprise event.</summary>
    IntervalGuerrilla = 31,
    /// <summary>Periodic, new event.</summary>
    IntervalNewEvent = 32,
}
