/*
 * Collects what a zone peer reports through IZoneEventSink into one list, so that tests can check
 * both content and order across event kinds. Events are stored as they come and picked out by type
 * with OfType, while answers to the peer's own requests are stored as bare values.
 */
using Talvorn.Net;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>A zone controller stand-in that records what the zone peer hands it.</summary>
internal sealed class RecordingZoneSink : IZoneEventSink
{
    /// <summary>
    /// Nothing clears this list, so an emptiness check covers everything since the sink was made,
    /// entering the room included.
    /// </summary>
    public List<object> Received { get; } = new();

    public void OnZoneUserCreatedEvent(ZoneUserCreatedEvent e) => Received.Add(e);
    public void OnZoneUserRemovedEvent(ZoneUserRemovedEvent e) => Received.Add(e);
    public void OnZoneUserStatusEvent(ZoneUserStatusEvent e) => Received.Add(e);
    public void OnZoneUserCommandAckEvent(ZoneUserCommandAckEvent e) => Received.Add(e);
    public void OnZoneEquippedStateEvent(ZoneEquippedStateEvent e) => Received.Add(e);
    public void OnZoneUserJumpedEvent(ZoneJumpEvent e) => Received.Add(e);
    public void OnZoneUserEmotionEvent(ZoneEmotionEvent e) => Received.Add(e);
    public void OnZoneUserThinkingEvent(ZoneThinkingEvent e) => Received.Add(e);
    public void OnPrivateZoneReadyEvent(PrivateZonePressedReadyEvent e) => Received.Add(e);
    public void OnPrivateZoneDisBandEvent(PrivateZoneDisBandEvent e) => Received.Add(e);
    public void OnPrivateRoomStartedQuest(PrivateZoneOnnerWentToBattleEvent e) => Received.Add(e);
    public void OnPrivateBattlingUsersUpdate(PrivateBattlingUsersUpdate e) => Received.Add(e);
    public void OnPrivateBattleFinished(PrivateBattleFinished e) => Received.Add(e);
    public void OnPrivateRoomServerAutoAdjustFixedEvent(PrivateRoomServerAutoAdjustFixedEvent e) => Received.Add(e);
    public void OnPrivateRoomFixedStatusEventForMember(PrivateRoomFixedStatusEventForMember e) => Received.Add(e);
    public void OnPrivateZoneFixJobEvent(PrivateZoneFixJobEvent e) => Received.Add(e);
    public void OnPrivateZoneUnFixJobEvent(PrivateZoneUnFixJobEvent e) => Received.Add(e);
    public void OnPrivateZoneTurnOnUniqueJobModeEvent(PrivateZoneTurnOnUniqueJobMode e) => Received.Add(e);
    public void OnPrivateZoneTurnOffUniqueJobModeEvent(PrivateZoneTurnOffUniqueJobMode e) => Received.Add(e);
    /// <summary>
    /// Stored as a boxed bool, which lets a test compare Received directly with the flag it sent.
    /// </summary>
    public void OnPressReadyButtonOperation(bool isReady) => Received.Add(isReady);
    public void OnResponseFixedPrivateRoom(List<long> userIds) => Received.Add(userIds);
    /// <summary>
    /// Also a bare bool, so the list alone cannot tell this answer from a ready answer; a test must
    /// know which request it made.
    /// </summary>
    public void OnResponseUnFixedPrivateRoom(bool success) => Received.Add(success);
}
