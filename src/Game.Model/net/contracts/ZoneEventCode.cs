/*
 * Numbers the zone events; ZoneNetRouter casts a received byte to this enum to choose a contract,
 * and that contract repeats the number in its EventCode, so both must change together.
 */
namespace Talvorn.Net;

public enum ZoneEventCode : byte
{
    ZoneWarningEvent = 7,
    ZoneUserInitializeEvent = 8,
    ZoneUserStatusEvent = 10,
    ZoneUserCreatedEvent = 12,
    ZoneUserRemovedEvent = 13,
    ZoneUserMovementEvent = 14,
    ZoneUserCommandAckEvent = 15,
    ZoneEquippedStateEvent = 20,
    PrivateBattleFinished = 26,
    ZoneJumpEvent = 33,
    ZoneEmotionEvent = 34,
    ZoneThinkingEvent = 35,
    ZoneFishingEvent = 36,
    /// <summary>
    /// Decoded as PrivateZonePressedReadyEvent; the names differ but the code 41 is the same.
    /// </summary>
    PrivateZonePressedReadyButton = 41,
    PrivateZoneDisBand = 42,
    PrivateZoneOnnerWentToBattleEvent = 43,
    PrivateBattlingUsersUpdate = 45,
    PrivateRoomServerAutoAdjustFixedEvent = 46,
    PrivateRoomFixedStatusEvent = 47,
    PrivateZoneFixJobEvent = 50,
    PrivateZoneUnFixJobEvent = 51,
    PrivateZoneTurnOnUniqueJobMode = 52,
    PrivateZoneTurnOffUniqueJobMode = 53,
}
