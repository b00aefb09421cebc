using Kelvo.Darv.Master;

namespace Talvorn.Net;

/// <summary>What the battle scene's controller does with the battle room's events.</summary>
public interface IBattleEventSink
{
    /// <summary>The scene's character of a battle character id, when it has one.</summary>
    bool FindBattleCharacter(byte uid, out BattleCharacter? battleCharacter);

    void OnEventUserCreated(BattleCharacterInfo info);
    void OnEventArrivedAtNextWave();
    void OnEventStartCasting(byte battleCharacterId, long skillId, long userWeaponId, long masterWeaponId, bool isEnhanced);
    void OnEventAfterCastDelay(int endLoopCount, int coolDown);
    void OnEventSkillCoolDown(Dictionary<long, object[]> weaponCoolDown);
    void OnEventRemainingTimeChanged(int remainingTime);
    void OnEventDragonizerGuageChangeEvent(int gauge, bool dragonized);

    void OnEventNextWaveDataRecieved(bool isForced, string? bg, string? bgm, List<BattleCharacterInfo> monsters,
        BattleIntroType introType, int finishedWave);

    void OnEventMonsterChangeTarget(byte monsterId, byte targeted);
    void OnEventSetLoots(byte battleCharacterId, Dictionary<byte, BoxType[]> loots);
    void ApplySkillResult(bool isForced, byte battleCharacterId, List<ExecutableSkillData> skillDataList);

    /// <summary>Shows the HP changes that come before the action, then calls <paramref name="motionEndCallback"/>.</summary>
    void OnEventHpChangeBeforeAction(byte battleCharacterId, List<SimpleEffectData> byActionList, Action motionEndCallback);

    void OnEventSkillAction(byte battleCharacterId, long skillId, long weaponMasterId, List<ExecutableSkillData> skillDataList,
        bool isEnhanced, int skillLevel);

    void OnEventChangedTargetMark(Dictionary<byte, byte>? userTargetEnemyChanged, Dictionary<byte, byte>? userTargetAllyChanged);
    void OnEventCommandSKillForLocalUser(byte battleCharacterId, long weaponId, bool isEnhanced);

    /// <summary>The battle ended while live: call the finish API and prepare the result.</summary>
    void ExecuteFinishAPIAndPrepareTransferResultUI(bool isRetire);
}
