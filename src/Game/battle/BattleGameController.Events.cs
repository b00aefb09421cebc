/*
 * Turns the battle room's messages into changes on the field and in the battle UI. Characters are
 * named by a byte id looked up in _battleCharacterDictionary; handlers that need the character log
 * an unknown id, then stop or apply what they still can. ApplySkillResult registers effects on the
 * targets' Info, while OnEventSkillAction hands a skill's data to its caster to be played. Results
 * no newer than a target's creation are dropped there. The target ids, _currentBattleState and the
 * cut-skill timer are shared with the wave and finish code.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn;

// What the battle room's events do on the field, in the order the room client calls them.
public sealed partial class BattleGameController
{
    /// <summary>
    /// Passed to SetCutSkillTimer when a wave ends; the calls that switch the timer off pass it
    /// too, but it has no effect there.
    /// </summary>
    public const int CUT_SKILL_SECONDS = 14;
    private const string UnknownCharacter = "Unknown Character ID in battle : ";

    /// <summary>
    /// Invariant formatting keeps the ids in the log the same under every device culture; byte and
    /// int arguments widen to long.
    /// </summary>
    private static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The argument's type picks the overload: a byte is a battle character id and can find either
    /// side, a long is a user id and is searched among the players alone.
    /// </summary>
    public bool FindBattleCharacter(byte uid, out BattleCharacter? battleCharacter)
    {
        var found = _battleCharacterDictionary.TryGetValue(uid, out var character);
        battleCharacter = found ? character : null;
        return found;
    }

    /// <summary>The first player of that user id, in arrival order.</summary>
    public bool FindBattleCharacter(long uid, out BattleCharacter? battleCharacter)
    {
        foreach (var p in players)
        {
            if (p.Info.userId != uid) continue;
            battleCharacter = p;
            return true;
        }
        battleCharacter = null;
        return false;
    }

    public void OnEventUserCreated(BattleCharacterInfo info) => AddPlayer(info, null);

    public void OnEventStartCasting(byte battleCharacterId, long skillId, long userWeaponId, long masterWeaponId, bool isEnhanced)
    {
        if (_battleCharacterDictionary.TryGetValue(battleCharacterId, out var caster)) caster.DoCasting(skillId, masterWeaponId, isEnhanced);
        else ZerynLogger.LogError(UnknownCharacter + Id(battleCharacterId), "");
        // Checked apart from the dictionary lookup, so the local player's button reacts to the
        // cast even when the caster was not found above.
        if (localPlayer is not null && battleCharacterId == localPlayer.Info.batteCharacterId)
            _battleUI?.controllerUI.NoticeCommandSkillCasting(userWeaponId, isEnhanced);
    }

    /// <summary>
    /// Works in two passes over loots: the first sums rewards and boxes for the header, the second
    /// gives each known character its own boxes. For two monsters worth 30 and 20 XP with boxes
    /// {Wood, Gold} and {Wood}, the header gets exp 50, wood 2, silver 0, gold 1.
    /// </summary>
    public void OnEventSetLoots(byte battleCharacterId, Dictionary<byte, BoxType[]> loots)
    {
        int exp = 0, weapon = 0, armor = 0, accessory = 0, wood = 0, silver = 0, gold = 0;
        var monsterBook = MasterRecord.TryGetMasterOf<MonsterMB>();
        foreach (var (id, boxes) in loots)
        {
            // Unknown ids and player-side characters add nothing to the totals.
            if (!_battleCharacterDictionary.TryGetValue(id, out var monster) || monster.Info.isPlayerSide) continue;
            // A monster without a master record or reward adds no points, but its boxes are still
            // counted below.
            if (monsterBook?.Get(monster.Info.monsterId)?.monsterReward is { } reward)
            {
                exp += reward.xp;
                weapon += reward.weaponPoint;
                armor += reward.armorPoint;
                accessory += reward.accessoryPoint;
            }
            foreach (var box in boxes)
            {
                switch (box)
                {
                    case BoxType.Wood: wood++; break;
                    case BoxType.Silver: silver++; break;
                    case BoxType.Gold: gold++; break;
                }
            }
        }
        _battleUI?.headerUI.AddLootItemInfo(exp, weapon, armor, accessory, wood, silver, gold);
        // An unknown battleCharacterId stops the second pass only; the header has already received
        // its totals.
        if (!_battleCharacterDictionary.ContainsKey(battleCharacterId))
        {
            ZerynLogger.LogError(UnknownCharacter + Id(battleCharacterId), "");
            return;
        }
        foreach (var (id, boxes) in loots)
        {
            if (_battleCharacterDictionary.TryGetValue(id, out var monster)) monster.SetLootBox(boxes);
            else ZerynLogger.LogError("モンスターのBattleCharacterInfoがないため、ドロップアイテムの設定に失敗しました。BattleCharacterId: " + Id(id), "");
        }
    }

    /// <summary>
    /// motionEndCallback carries the rest of the action, so each path must hand it on: the early
    /// exits invoke it at once, the normal path leaves it to ChangeHpByAction.
    /// </summary>
    public void OnEventHpChangeBeforeAction(byte battleCharacterId, List<SimpleEffectData> byActionList, Action motionEndCallback)
    {
        if (!_battleCharacterDictionary.TryGetValue(battleCharacterId, out var character))
        {
            // Nothing of the attacker to play, but its targets' results still come through the continuation.
            ZerynLogger.LogError(UnknownCharacter + Id(battleCharacterId), "");
            motionEndCallback?.Invoke();
            return;
        }
        // The data must be newer than the character: created at loop 120, it accepts this at loop
        // 121 but not at 120, where the HP change is skipped and only the continuation runs.
        if (character.Info.createdTimeLoopCount < CurrentLoopCount)
        {
            // Info takes the new HP first, because the next line decides by it whether the
            // temporary effects must go; the visible change follows last.
            character.Info.ChangeHpImmediately(byActionList);
            if (character.Info.currentHp <= 0) character.ResetAllTemproalEffect();
            character.ChangeHpByAction(byActionList, motionEndCallback);
            return;
        }
        ZerynLogger.LogWarning("BattleCharcter Id " + Id(battleCharacterId) + "が生成された時間より過去のデータを受信しました。");
        motionEndCallback?.Invoke();
    }

    /// <summary>
    /// Registers results without playing the skill. For each target the base effect goes in before
    /// the procs, and targets are judged one by one, so one that is too new does not hold back the
    /// others.
    /// </summary>
    public void ApplySkillResult(bool isForced, byte battleCharacterId, List<ExecutableSkillData> skillDataList)
    {
        if (!_battleCharacterDictionary.ContainsKey(battleCharacterId))
        {
            // An attacker the scene does not know: its targets still show what happened to them, at once.
            ZerynLogger.LogError(UnknownCharacter + Id(battleCharacterId), "");
            ApplyResultsWithoutAttacker(skillDataList);
            return;
        }
        foreach (var data in skillDataList)
        {
            if (data.target is not { } target) continue;
            if (target.Info.createdTimeLoopCount >= CurrentLoopCount)
            {
                ZerynLogger.LogWarning("BattleCharcter Id " + Id(target.Info.batteCharacterId) + "が生成された時間より過去のデータを受信しました。");
                continue;
            }
            if (data.baseEffectData is { } effect) Register(isForced, target, effect);
            foreach (var proc in data.procEffectData) Register(isForced, target, proc);
            // Tested after the base effect and the procs are registered, so the decision rests on
            // the HP they leave together and not on a value in between.
            if (isForced && target.Info.currentHp <= 0) target.SetMustDie();
        }
    }

    private static void Register(bool isForced, BattleCharacter target, AbstractEffectData effect)
    {
        // A monster already at 0 HP stays there: an effect that would set it to 40 is rewritten to
        // 0 before it is registered. Player-side characters are exempt and can rise from 0.
        if (!target.Info.isPlayerSide && target.Info.currentHp == 0 && effect.currentHp > 0) effect.currentHp = 0;
        target.Info.RegisterEffect(isForced, effect);
        target.ApplyTemporalEffect(effect);
    }

    // Registered as forced (the shown HP follows at once) and shown without choreography.
    private void ApplyResultsWithoutAttacker(List<ExecutableSkillData> skillDataList)
    {
        foreach (var data in skillDataList)
        {
            // Uses the same age rule as ApplySkillResult, but skips without a log entry.
            if (data.target is not { } target || target.Info.createdTimeLoopCount >= CurrentLoopCount) continue;
            if (data.baseEffectData is { } effect) Register(true, target, effect);
            foreach (var proc in data.procEffectData) Register(true, target, proc);
            // Comes after registration, so the results shown match the HP that Info already holds.
            target.ShowSkillResultsImmediately(data);
            if (target.Info.currentHp <= 0) target.SetMustDie();
        }
    }

    /// <summary>
    /// Plays the skill through the caster. A missing master record or main target does not stop it:
    /// ExecueteSkill then receives null for that argument.
    /// </summary>
    public void OnEventSkillAction(byte battleCharacterId, long skillId, long weaponMasterId, List<ExecutableSkillData> skillDataList, bool isEnhanced, int skillLevel)
    {
        if (!_battleCharacterDictionary.TryGetValue(battleCharacterId, out var caster))
        {
            ZerynLogger.LogError(UnknownCharacter + Id(battleCharacterId), "");
            return;
        }
        var skill = MasterRecord.TryGetMasterOf<CommandSkillMB>()?.Get(skillId);
        // The first entry's target counts as the main one; an empty list gives null.
        var mainTarget = skillDataList.Count > 0 ? skillDataList[0].target : null;
        // The shield effect plays only when the local player uses a single-hostile skill on a
        // shield monster other than the one currently targeted.
        if (mainTarget is null) ZerynLogger.LogWarning("スキルのメインターゲットが見つかりませんでした。");
        // A battle without a room (the effect preview) runs its own shield rule.
        else if (!_isOffline && mainTarget.Info.isShieldMonster && ReferenceEquals(caster, localPlayer) && skill is not null
                 && SkillCommandUtil.GetValidTargetType(skill) == ValidTargetType.SingleHostile
                 && mainTarget.Info.batteCharacterId != currentTargetMonsterId)
            mainTarget.PlayShieldEffect();
        caster.ExecueteSkill(skill, isEnhanced, weaponMasterId, mainTarget, skillDataList);
        // The name is shown for a known skill without a special effect type; the others end here.
        if (skill is null || skill.battleSpecialEffectType != BattleSpecialEffectType.None) return;
        caster.ShowSkillName(skill, isEnhanced, skillLevel);
    }

    /// <summary>
    /// Both maps go from a player's battle character id to the id of the chosen target. Just the
    /// local player's own entry is used, and either map may be null.
    /// </summary>
    public void OnEventChangedTargetMark(Dictionary<byte, byte>? userTargetEnemyChanged, Dictionary<byte, byte>? userTargetAllyChanged)
    {
        if (localPlayer is null) return;
        var me = localPlayer.Info.batteCharacterId;
        if (userTargetAllyChanged is not null && userTargetAllyChanged.TryGetValue(me, out var ally)) ChangeTarget(ally);
        if (userTargetEnemyChanged is not null && userTargetEnemyChanged.TryGetValue(me, out var enemy)) ChangeTarget(enemy);
    }

    /// <summary>
    /// Keeps one target per side, and the target's side decides which id is replaced. An id of 0
    /// means no target yet.
    /// </summary>
    public void ChangeTarget(byte battleCharacterId)
    {
        if (_currentBattleState == BattleState.BattleFinished) return;
        if (!_battleCharacterDictionary.TryGetValue(battleCharacterId, out var target))
        {
            ZerynLogger.LogWarning("Failed Change Target. BattleCharacterId : " + Id(battleCharacterId));
            return;
        }
        var playerSide = target.Info.isPlayerSide;
        var previous = playerSide ? currentTargetPlayerId : currentTargetMonsterId;
        // The old mark goes off before the new one goes on. Choosing the same target again, 5
        // after 5, therefore leaves its mark lit; the reverse order would put it out.
        if (previous != 0 && _battleCharacterDictionary.TryGetValue(previous, out var old)) old.TargetMark?.UpdateTargetingMark(false);
        target.TargetMark?.UpdateTargetingMark(true);
        if (playerSide) currentTargetPlayerId = battleCharacterId;
        else currentTargetMonsterId = battleCharacterId;
    }

    public void OnEventCommandSKillForLocalUser(byte battleCharacterId, long weaponId, bool isEnhanced)
    {
        if (localPlayer is not null && battleCharacterId == localPlayer.Info.batteCharacterId)
            _battleUI?.controllerUI.NoticeCommandSkillInvoke(weaponId, isEnhanced);
    }

    public void OnEventDragonizerGuageChangeEvent(int gauge, bool dragonized)
    {
        if (dragonized) _battleUI?.skillEnhancementGauge.InvokeSkillEnhancement();
        if (localPlayer is not null) localPlayer.Info.skillEnhancementCharge = gauge;
        _battleUI?.skillEnhancementGauge.SetSkillEnhancementChargeValue(gauge);
    }

    public void OnEventAfterCastDelay(int endLoopCount, int coolDown) => _battleUI?.controllerUI.SetWaitAfterCastTime(endLoopCount, coolDown);

    public void OnEventSkillCoolDown(Dictionary<long, object[]> weaponCoolDown) => _battleUI?.controllerUI.OnEventSkillCoolDown(weaponCoolDown);

    public void OnEventMonsterChangeTarget(byte monsterId, byte targeted)
    {
        if (!_battleCharacterDictionary.TryGetValue(monsterId, out var monster))
        {
            ZerynLogger.LogError(UnknownCharacter + Id(monsterId), "");
            return;
        }
        // False without a local player as well, so the status mark is cleared whenever the monster
        // looks at someone else.
        var isTarget = localPlayer is not null && targeted == localPlayer.Info.batteCharacterId;
        ZerynLogger.Log("BattleCharacterId " + Id(monsterId) + (isTarget ? "の標的になりました。" : "の標的から解除されました。"), ACTION_TAG);
        monster.StatusUI?.IsLocalUserTargetOfEnemy(isTarget);
    }

    /// <summary>
    /// Each call brings the timer back into view. Exactly 0 marks all players to die, which leads
    /// to the lost battle through their deaths.
    /// </summary>
    public void OnEventRemainingTimeChanged(int remainingTime)
    {
        ZerynLogger.Log("Remaining Time : " + Id(remainingTime), SEQUENCE_TAG);
        _battleUI?.SetTimerUIActive(true);
        _battleUI?.headerUI.SetTimerText(remainingTime);
        if (remainingTime != 0) return;
        foreach (var p in players) p.SetMustDie();
    }

    public void StopCasting() => _battleUI?.controllerUI.StopCasting();

    public void SetCutSkillTimer(bool isOn, int sec)
    {
        // The running timer is dropped first, so at most one is pending and switching on again
        // restarts the count.
        DisposeCutSkillTimer();
        if (!isOn)
        {
            ZerynLogger.Log("スキル強制終了タイマー解除", SEQUENCE_TAG);
            return;
        }
        ZerynLogger.Log("スキル強制終了タイマー開始。" + Id(sec) + "秒以内に終了しないスキルは強制終了します。", SEQUENCE_TAG);
        // Fires on the main thread, since the callback changes characters on the field.
        _cutSkillTimerDisposable = Observable.Timer(TimeSpan.FromSeconds(sec), Engine.Core.MainThreadScheduler.Instance).Subscribe(_ => OnCutSkillTimer());
    }

    public void DisposeCutSkillTimer()
    {
        _cutSkillTimerDisposable?.Dispose();
        _cutSkillTimerDisposable = null;
    }

    internal void OnCutSkillTimer()
    {
        ZerynLogger.Log("スキルを強制終了します", SEQUENCE_TAG);
        // By the Battle state the wave change is over and skills belong to the running fight, so a
        // timer firing then is logged and cuts nothing.
        if (_currentBattleState == BattleState.Battle)
        {
            ZerynLogger.LogError("BattleState.Battle状態から、スキル強制終了タイマーが発動しました。", "");
            return;
        }
        foreach (var p in players) p.CutSkillSequence(null);
        foreach (var m in monsters) m.CutSkillSequence(null);
    }
}
