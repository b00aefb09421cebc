/*
 * Takes a battle peer's events through IBattleEventSink without a scene. Combatant ids enter Known
 * from user arrivals, from wave data or straight from a test, and FindBattleCharacter answers only
 * for those. Simple events leave a word in Calls in order of arrival, while skill results, boxes
 * and finishes have members of their own.
 */
using Kelvo.Darv.Master;
using Talvorn.Net;

namespace Talvorn.Sandbox.Tests.Rooms;

/// <summary>A battle controller stand-in: knows the combatants it was told of, shows nothing and records the calls.</summary>
internal sealed class RecordingBattleSink : IBattleEventSink
{
    public HashSet<byte> Known { get; } = new();
    public List<string> Calls { get; } = new();
    public List<(bool Forced, List<ExecutableSkillData> Targets)> Results { get; } = new();
    /// <summary>Every box dropped, in the order of the drops.</summary>
    public List<BoxType> Boxes { get; } = new();
    public int Finishes { get; private set; }
    /// <summary>
    /// Optional hook that lets a test act at the moment a wave arrives.
    /// </summary>
    public Action? OnNextWave { get; set; }

    /// <summary>
    /// Filled on first lookup and kept, so repeated lookups of one id return the same character
    /// with whatever state it has gathered.
    /// </summary>
    private readonly Dictionary<byte, BattleCharacter> _characters = new();

    public bool FindBattleCharacter(byte uid, out BattleCharacter? battleCharacter)
    {
        if (Known.Contains(uid) && !_characters.ContainsKey(uid)) _characters[uid] = new BattleCharacter();
        battleCharacter = Known.Contains(uid) ? _characters[uid] : null;
        return battleCharacter is not null;
    }

    public void OnEventUserCreated(BattleCharacterInfo info)
    {
        Known.Add(info.batteCharacterId);
        Calls.Add("joined");
    }

    public void OnEventArrivedAtNextWave() => Calls.Add("arrived");
    public void OnEventStartCasting(byte battleCharacterId, long skillId, long userWeaponId, long masterWeaponId, bool isEnhanced) => Calls.Add("casting");
    public void OnEventAfterCastDelay(int endLoopCount, int coolDown) => Calls.Add("wait");
    public void OnEventSkillCoolDown(Dictionary<long, object[]> weaponCoolDown) => Calls.Add("cooldown");
    public void OnEventRemainingTimeChanged(int remainingTime) => Calls.Add("time");
    public void OnEventDragonizerGuageChangeEvent(int gauge, bool dragonized) => Calls.Add("gauge");

    /// <summary>
    /// Monsters are registered and the call is recorded before OnNextWave runs, so the hook can
    /// already look them up.
    /// </summary>
    public void OnEventNextWaveDataRecieved(bool isForced, string? bg, string? bgm, List<BattleCharacterInfo> monsters, BattleIntroType introType, int finishedWave)
    {
        foreach (var m in monsters) Known.Add(m.batteCharacterId);
        Calls.Add("wave " + finishedWave);
        OnNextWave?.Invoke();
    }

    public void OnEventMonsterChangeTarget(byte monsterId, byte targeted) => Calls.Add("monster target");
    /// <summary>
    /// One event adds a single "loot" but all its boxes: arrays of two and one add three entries,
    /// without their keys.
    /// </summary>
    public void OnEventSetLoots(byte battleCharacterId, Dictionary<byte, BoxType[]> loots)
    {
        Calls.Add("loot");
        foreach (var boxes in loots.Values) Boxes.AddRange(boxes);
    }
    /// <summary>
    /// Keeps the list it is given, not a copy, and adds nothing to Calls.
    /// </summary>
    public void ApplySkillResult(bool isForced, byte battleCharacterId, List<ExecutableSkillData> skillDataList) => Results.Add((isForced, skillDataList));

    /// <summary>
    /// There is no motion to wait for, so the callback runs at once; without it, whatever the
    /// caller put off until the motion's end would never happen.
    /// </summary>
    public void OnEventHpChangeBeforeAction(byte battleCharacterId, List<SimpleEffectData> byActionList, Action motionEndCallback) => motionEndCallback();

    public void OnEventSkillAction(byte battleCharacterId, long skillId, long weaponMasterId, List<ExecutableSkillData> skillDataList, bool isEnhanced, int skillLevel) =>
        Calls.Add("skill");

    public void OnEventChangedTargetMark(Dictionary<byte, byte>? userTargetEnemyChanged, Dictionary<byte, byte>? userTargetAllyChanged) { }
    public void OnEventCommandSKillForLocalUser(byte battleCharacterId, long weaponId, bool isEnhanced) { }
    /// <summary>
    /// Counts finishes, retired or not, so a test can tell a repeated finish from a single one.
    /// </summary>
    public void ExecuteFinishAPIAndPrepareTransferResultUI(bool isRetire) => Finishes++;
}
