/*
 * Turns a battle event code and its payload into a typed contract. GetInstance is the way in: it
 * calls Create, which logs the code and runs the matching constructor, and it rethrows malformed
 * payloads in one common form that names the code. EventCodeToType answers only which type belongs
 * to a code and builds nothing. The two switches list the same codes separately, so a new event
 * needs an entry in both.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>Which contract a battle event code decodes into, and the decoding itself.</summary>
public static class BattleNetRouter
{
    /// <summary>
    /// An unnamed byte survives the cast and falls to the default arm: 20 gives
    /// BattleFinishedEvent, 18 gives null.
    /// </summary>
    public static Type? EventCodeToType(byte code) => (BattleEventCode)code switch
    {
        BattleEventCode.UserCreatedEvent => typeof(BattleUserCreatedEvent),
        BattleEventCode.UserRemovedEvent => typeof(BattleUserRemovedEvent),
        BattleEventCode.UserSlotPositionChangedEvent => typeof(BattleUserSlotPositionChangedEvent),
        BattleEventCode.UnitCastingEvent => typeof(BattleUnitStartCastingEvent),
        BattleEventCode.UnitAttackEvent => typeof(BattleUnitAttackEvent),
        BattleEventCode.DragonizerGaugeChangeEvent => typeof(DragonizerGaugeChangeEvent),
        BattleEventCode.WaveFinishedEvent => typeof(BattleWaveFinishedEvent),
        BattleEventCode.BattleFinishedEvent => typeof(BattleFinishedEvent),
        BattleEventCode.SyncEvent => typeof(BattleSyncEvent),
        BattleEventCode.GoToNextWave => typeof(BattleGoToNextWaveEvent),
        BattleEventCode.MonsterChangeTarget => typeof(BattleMonsterChangeTargetEvent),
        BattleEventCode.AfterCastDelayEvent => typeof(AfterCastDelayEvent),
        BattleEventCode.SkillCoolDownEvent => typeof(SkillCoolDownEvent),
        BattleEventCode.BattleRemainingTimeChangeEvent => typeof(BattleRemainingTimeChangeEvent),
        BattleEventCode.Error => typeof(BattleErrorEvent),
        _ => null,
    };

    /// <summary>The contract of the code built from the payload, or null for a code without one; a bad payload throws.</summary>
    public static PhotonEventContract? GetInstance(byte code, Hashtable data)
    {
        // The filter picks the exceptions to wrap with the event code; one it does not match
        // passes through unchanged.
        try
        {
            return Create(code, data);
        }
        catch (Exception e) when (WireRead.IsOtherMalformation(e))
        {
            throw WireRead.Malformed(code, e);
        }
    }

    /// <summary>
    /// Runs inside GetInstance's try, so what a contract constructor throws reaches the filter
    /// there.
    /// </summary>
    private static PhotonEventContract? Create(byte code, Hashtable data)
    {
        var known = (BattleEventCode)code;
        // The sync event comes ten times a second: not worth a line each.
        if (known == BattleEventCode.SyncEvent) return new BattleSyncEvent(data);
        // Logged before the payload is read, so the line appears even when decoding then fails. A
        // named code is logged by name and another by number, so 18 is logged as "18" before null
        // is returned.
        ZerynLogger.LogWarning(Enum.IsDefined(known) ? known.ToString() : code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Has no arm for the sync event because that one has already returned above.
        return known switch
        {
            BattleEventCode.UserCreatedEvent => new BattleUserCreatedEvent(data),
            BattleEventCode.UserRemovedEvent => new BattleUserRemovedEvent(data),
            BattleEventCode.UserSlotPositionChangedEvent => new BattleUserSlotPositionChangedEvent(data),
            BattleEventCode.UnitCastingEvent => new BattleUnitStartCastingEvent(data),
            BattleEventCode.UnitAttackEvent => new BattleUnitAttackEvent(data),
            BattleEventCode.DragonizerGaugeChangeEvent => new DragonizerGaugeChangeEvent(data),
            BattleEventCode.WaveFinishedEvent => new BattleWaveFinishedEvent(data),
            BattleEventCode.BattleFinishedEvent => new BattleFinishedEvent(data),
            BattleEventCode.GoToNextWave => new BattleGoToNextWaveEvent(data),
            BattleEventCode.MonsterChangeTarget => new BattleMonsterChangeTargetEvent(data),
            BattleEventCode.AfterCastDelayEvent => new AfterCastDelayEvent(data),
            BattleEventCode.SkillCoolDownEvent => new SkillCoolDownEvent(data),
            BattleEventCode.BattleRemainingTimeChangeEvent => new BattleRemainingTimeChangeEvent(data),
            BattleEventCode.Error => new BattleErrorEvent(data),
            _ => null,
        };
    }
}
