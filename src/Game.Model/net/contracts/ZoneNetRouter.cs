/*
 * Turns a zone event code and its payload table into a typed contract. GetInstance passes both to
 * Create, whose chosen constructor reads the whole table through WireRead, so a returned contract
 * has been read completely. EventCodeToType answers with the type alone and touches no payload.
 * The two switches list the same codes separately, so a new event needs an arm in both as well as
 * a value in ZoneEventCode. No state is kept between calls.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>Which contract a zone event code decodes into, and the decoding itself.</summary>
public static class ZoneNetRouter
{
    /// <summary>
    /// The cast from byte to enum does not fail for an undefined number: code 9 has no name in
    /// ZoneEventCode, matches no arm and gives null. Keep each type here equal to the one Create
    /// builds for the same code, or callers will be told one type and handed another.
    /// </summary>
    public static Type? EventCodeToType(byte code) => (ZoneEventCode)code switch
    {
        ZoneEventCode.ZoneWarningEvent => typeof(ZoneWarningEvent),
        ZoneEventCode.ZoneUserInitializeEvent => typeof(ZoneUserInitializeEvent),
        ZoneEventCode.ZoneUserStatusEvent => typeof(ZoneUserStatusEvent),
        ZoneEventCode.ZoneUserCreatedEvent => typeof(ZoneUserCreatedEvent),
        ZoneEventCode.ZoneUserRemovedEvent => typeof(ZoneUserRemovedEvent),
        ZoneEventCode.ZoneUserMovementEvent => typeof(ZoneUserMovementEvent),
        ZoneEventCode.ZoneUserCommandAckEvent => typeof(ZoneUserCommandAckEvent),
        ZoneEventCode.ZoneEquippedStateEvent => typeof(ZoneEquippedStateEvent),
        ZoneEventCode.PrivateBattleFinished => typeof(PrivateBattleFinished),
        ZoneEventCode.ZoneJumpEvent => typeof(ZoneJumpEvent),
        ZoneEventCode.ZoneEmotionEvent => typeof(ZoneEmotionEvent),
        ZoneEventCode.ZoneThinkingEvent => typeof(ZoneThinkingEvent),
        ZoneEventCode.PrivateZonePressedReadyButton => typeof(PrivateZonePressedReadyEvent),
        ZoneEventCode.PrivateZoneDisBand => typeof(PrivateZoneDisBandEvent),
        ZoneEventCode.PrivateZoneOnnerWentToBattleEvent => typeof(PrivateZoneOnnerWentToBattleEvent),
        ZoneEventCode.PrivateBattlingUsersUpdate => typeof(PrivateBattlingUsersUpdate),
        ZoneEventCode.PrivateRoomServerAutoAdjustFixedEvent => typeof(PrivateRoomServerAutoAdjustFixedEvent),
        ZoneEventCode.PrivateRoomFixedStatusEvent => typeof(PrivateRoomFixedStatusEventForMember),
        ZoneEventCode.PrivateZoneFixJobEvent => typeof(PrivateZoneFixJobEvent),
        ZoneEventCode.PrivateZoneUnFixJobEvent => typeof(PrivateZoneUnFixJobEvent),
        ZoneEventCode.PrivateZoneTurnOnUniqueJobMode => typeof(PrivateZoneTurnOnUniqueJobMode),
        ZoneEventCode.PrivateZoneTurnOffUniqueJobMode => typeof(PrivateZoneTurnOffUniqueJobMode),
        _ => null,
    };

    /// <summary>
    /// Null means that the code has no contract, while a payload that cannot be read throws, so
    /// callers must handle the two results separately.
    /// </summary>
    public static PhotonEventContract? GetInstance(byte code, Hashtable data)
    {
        // Contract constructors run inside this try, so their failures reach the filter below. An
        // InvalidCastException from WireRead does not match the filter and leaves unchanged, with
        // its message naming the key.
        try
        {
            return Create(code, data);
        }
        catch (Exception e) when (WireRead.IsOtherMalformation(e))
        {
            // Gives the other reading failures the same exception type, so callers need to catch
            // only InvalidCastException for a bad payload; the first exception is kept as the
            // inner one.
            throw WireRead.Malformed(code, e);
        }
    }

    /// <summary>
    /// Contracts that carry only their code accept the table without reading it, so extra entries
    /// do no harm there.
    /// </summary>
    private static PhotonEventContract? Create(byte code, Hashtable data) => (ZoneEventCode)code switch
    {
        ZoneEventCode.ZoneWarningEvent => new ZoneWarningEvent(data),
        ZoneEventCode.ZoneUserInitializeEvent => new ZoneUserInitializeEvent(data),
        ZoneEventCode.ZoneUserStatusEvent => new ZoneUserStatusEvent(data),
        ZoneEventCode.ZoneUserCreatedEvent => new ZoneUserCreatedEvent(data),
        ZoneEventCode.ZoneUserRemovedEvent => new ZoneUserRemovedEvent(data),
        ZoneEventCode.ZoneUserMovementEvent => new ZoneUserMovementEvent(data),
        ZoneEventCode.ZoneUserCommandAckEvent => new ZoneUserCommandAckEvent(data),
        ZoneEventCode.ZoneEquippedStateEvent => new ZoneEquippedStateEvent(data),
        ZoneEventCode.PrivateBattleFinished => new PrivateBattleFinished(data),
        ZoneEventCode.ZoneJumpEvent => new ZoneJumpEvent(data),
        ZoneEventCode.ZoneEmotionEvent => new ZoneEmotionEvent(data),
        ZoneEventCode.ZoneThinkingEvent => new ZoneThinkingEvent(data),
        ZoneEventCode.PrivateZonePressedReadyButton => new PrivateZonePressedReadyEvent(data),
        ZoneEventCode.PrivateZoneDisBand => new PrivateZoneDisBandEvent(data),
        ZoneEventCode.PrivateZoneOnnerWentToBattleEvent => new PrivateZoneOnnerWentToBattleEvent(data),
        ZoneEventCode.PrivateBattlingUsersUpdate => new PrivateBattlingUsersUpdate(data),
        ZoneEventCode.PrivateRoomServerAutoAdjustFixedEvent => new PrivateRoomServerAutoAdjustFixedEvent(data),
        ZoneEventCode.PrivateRoomFixedStatusEvent => new PrivateRoomFixedStatusEventForMember(data),
        ZoneEventCode.PrivateZoneFixJobEvent => new PrivateZoneFixJobEvent(data),
        ZoneEventCode.PrivateZoneUnFixJobEvent => new PrivateZoneUnFixJobEvent(data),
        ZoneEventCode.PrivateZoneTurnOnUniqueJobMode => new PrivateZoneTurnOnUniqueJobMode(data),
        ZoneEventCode.PrivateZoneTurnOffUniqueJobMode => new PrivateZoneTurnOffUniqueJobMode(data),
        _ => null,
    };
}
