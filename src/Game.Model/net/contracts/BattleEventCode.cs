/*
 * Names the byte codes of battle events. BattleNetRouter switches on them to choose a contract,
 * and the event contracts return them as their EventCode.
 */
namespace Talvorn.Net;

public enum BattleEventCode : byte
{
    UserCreatedEvent = 12,
    UserRemovedEvent = 13,
    UserSlotPositionChangedEvent = 14,
    UnitCastingEvent = 15,
    UnitAttackEvent = 16,
    DragonizerGaugeChangeEvent = 17,
    WaveFinishedEvent = 19,
    BattleFinishedEvent = 20,
    SyncEvent = 21,
    GoToNextWave = 22,
    MonsterChangeTarget = 23,
    AfterCastDelayEvent = 24,
    SkillCoolDownEvent = 25,
    BattleRemainingTimeChangeEvent = 26,
    Error = 30,
}
