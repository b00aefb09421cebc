/*
 * Receives the zone room's traffic as typed callbacks, so networking code can drive a scene
 * without knowing its class. The event methods each take one event object, while the last three
 * take plain values that answer a private-room request. No method returns a result, so a caller
 * learns of a failure only through an exception.
 */
namespace Talvorn.Net;

/// <summary>What the zone scene's controller does with the zone room's events and private-room answers.</summary>
public interface IZoneEventSink
{
    void OnZoneUserCreatedEvent(ZoneUserCreatedEvent e);
    void OnZoneUserRemovedEvent(ZoneUserRemovedEvent e);
    void OnZoneUserStatusEvent(ZoneUserStatusEvent e);
    void OnZoneUserCommandAckEvent(ZoneUserCommandAckEvent e);
    void OnZoneEquippedStateEvent(ZoneEquippedStateEvent e);
    void OnZoneUserJumpedEvent(ZoneJumpEvent e);
    void OnZoneUserEmotionEvent(ZoneEmotionEvent e);
    void OnZoneUserThinkingEvent(ZoneThinkingEvent e);
    void OnPrivateZoneReadyEvent(PrivateZonePressedReadyEvent e);
    void OnPrivateZoneDisBandEvent(PrivateZoneDisBandEvent e);
    void OnPrivateRoomStartedQuest(PrivateZoneOnnerWentToBattleEvent e);
    void OnPrivateBattlingUsersUpdate(PrivateBattlingUsersUpdate e);
    void OnPrivateBattleFinished(PrivateBattleFinished e);
    void OnPrivateRoomServerAutoAdjustFixedEvent(PrivateRoomServerAutoAdjustFixedEvent e);
    void OnPrivateRoomFixedStatusEventForMember(PrivateRoomFixedStatusEventForMember e);
    void OnPrivateZoneFixJobEvent(PrivateZoneFixJobEvent e);
    void OnPrivateZoneUnFixJobEvent(PrivateZoneUnFixJobEvent e);
    void OnPrivateZoneTurnOnUniqueJobModeEvent(PrivateZoneTurnOnUniqueJobMode e);
    void OnPrivateZoneTurnOffUniqueJobModeEvent(PrivateZoneTurnOffUniqueJobMode e);
    void OnPressReadyButtonOperation(bool isReady);
    /// <summary>
    /// Carries the user ids but no success flag, while the unfix answer below carries only a flag.
    /// </summary>
    void OnResponseFixedPrivateRoom(List<long> userIds);
    void OnResponseUnFixedPrivateRoom(bool success);
}
