/*
 * Carries a battle from one wave to the next, with _currentBattleState going from Battle through
 * CurrentWaveEnded and LoadingForNextWave back to Battle. The room's announcement stores the new
 * wave and its monsters, AdvanceWave draws the curtain, and SetNextWaveAssets swaps the monsters.
 * The room's arrival message then opens the curtain again. The announcement and the last death may
 * come in either order; _lastDeathAwaitsRoom lets the later one start the curtain.
 */
using Kelvo.Darv.Master;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

// Waves: the room announces the next wave; the client plays the last deaths, draws the curtain,
// loads the next monsters and tells the room, which then announces the arrival.
public sealed partial class BattleGameController
{
    public void OnEventNextWaveDataRecieved(bool isForced, string? bg, string? bgm, List<BattleCharacterInfo> monsters, BattleIntroType introType, int finishedWave)
    {
        var current = _waveInfo?.currentWave ?? 0;
        // With wave 2 current, a message that wave 1 finished is dropped, while one for wave 2
        // makes wave 3 the current one.
        if (finishedWave < current)
        {
            ZerynLogger.LogWarning("過去のWaveデータを受信しました。Current: " + Id(current) + ", Finished: " + Id(finishedWave));
            return;
        }
        _waveInfo = new BattleWaveInfo(finishedWave + 1, _waveInfo?.waveCount ?? finishedWave + 1, introType, bg, bgm);
        // The parameter hides the field of the same name; the monsters on the field stay until
        // SetNextWaveAssets.
        _nextMonsters = monsters;
        // A forced change swaps the monsters at once, without curtain or state change.
        if (isForced)
        {
            SetNextWaveAssets(false, null);
            return;
        }
        // Must precede AdvanceWave, which refuses to run in the Battle state.
        _currentBattleState = BattleState.CurrentWaveEnded;
        if (_battleCharacterDictionary.TryGetValue(currentTargetMonsterId, out var target)) target.TargetMark?.UpdateTargetingMark(false);
        currentTargetMonsterId = 0;
        _battleUI?.SetRetireButtonEnabled(false);
        if (_battleUI?.controllerUI.SkillControl is { } control) control.IsSwitchingWave = true;
        _battleUI?.controllerUI.ResetAllReserve();
        _battleUI?.controllerUI.SetSkillButtonFreeze(true);
        UIManager.Instance.CloseAllDialogs();
        // Gives running skills a limit; AdvanceWave switches the timer off once the last death has
        // played.
        SetCutSkillTimer(true, CUT_SKILL_SECONDS);
        // The wave's last death played before this word came: the curtain follows now.
        if (!_lastDeathAwaitsRoom) return;
        _lastDeathAwaitsRoom = false;
        AdvanceWave();
    }

    /// <summary>After the last monster's death in a battle that goes on: the curtain, then the next wave.</summary>
    private void AdvanceWave()
    {
        SetCutSkillTimer(false, CUT_SKILL_SECONDS);
        if (_currentBattleState == BattleState.Battle)
        {
            ZerynLogger.LogError("BattleState.Battle状態から、次のWaveを進行させようとしました。", "");
            return;
        }
        if (!_isRetired) SwitchCamera(false);
        var wave = _waveInfo?.currentWave ?? 0;
        // With a limit of 2 the timer disappears on reaching wave 3; a limit of 0 leaves it alone.
        if (_questMB is { waveNumTimeLimitEnds: > 0 } quest && quest.waveNumTimeLimitEnds < wave) _battleUI?.SetTimerUIActive(false);
        if (_battleUI is null)
        {
            OnStartCurtainCompleted();
            return;
        }
        _battleUI.WaveShift.PlayStartWaveShift(wave, _waveInfo?.waveCount ?? 0, OnStartCurtainCompleted);
    }

    private void OnStartCurtainCompleted()
    {
        // A second completion of the curtain would load again, so it stops here.
        if (_currentBattleState == BattleState.LoadingForNextWave) return;
        if (_currentBattleState == BattleState.CurrentWaveEnded) _currentBattleState = BattleState.LoadingForNextWave;
        SetNextWaveAssets(true, RequestLandingToNextWave);
        if (_currentBattleState != BattleState.LoadingForNextWave || isBattleEnd) return;
        foreach (var p in players)
            if (p.Info.currentHp > 0) p.DoNextWaveWalking();
    }

    /// <summary>
    /// Moves the old monsters to the pool and brings in the stored ones. Without stored monsters it
    /// returns and does not invoke the callback.
    /// </summary>
    public void SetNextWaveAssets(bool isAsync, Action? callback)
    {
        if (_nextMonsters is null)
        {
            ZerynLogger.Log("次のWaveのモンスター情報がありません", "");
            return;
        }
        foreach (var p in players) p.CutSkillSequence(null);
        foreach (var m in monsters)
        {
            // Monsters still standing are put to death at once, so all enter the pool as dead.
            if (m.RenderState != BattleCharacterAnimation.State.Dead)
            {
                m.DoSummon(true);
                m.DoDieImmediatly();
            }
            m.Info.renderedHp = 0;
            m.ClearTreasureBox();
            // The pool holds one queue per monsterId, created on first use.
            if (!_monsterPool.TryGetValue(m.Info.monsterId, out var queue)) _monsterPool[m.Info.monsterId] = queue = new Queue<BattleCharacter>();
            queue.Enqueue(m);
            // Pooled monsters are kept off the field until a later wave takes them.
            m.GameObject.SetActive(false);
        }
        monsters.Clear();
        if (_waveInfo is { } wave) _battleUI?.ChangeBattleFieldAssets(wave.currentWave, wave.waveCount, wave.bgPath, wave.bgmPath);
        var next = _nextMonsters;
        // Emptied before the monsters are added, so a repeated call for the same wave finds
        // nothing to load.
        _nextMonsters = null;
        AddMonsters(isAsync, next, null, callback);
    }

    public void OnEventArrivedAtNextWave()
    {
        // The arrival can come before the curtain has closed; the monsters are then loaded right
        // here, not asynchronously.
        if (_currentBattleState != BattleState.LoadingForNextWave)
        {
            SetCutSkillTimer(false, CUT_SKILL_SECONDS);
            SetNextWaveAssets(false, RequestLandingToNextWave);
        }
        if (_battleUI?.controllerUI.SkillControl is { } control) control.IsSwitchingWave = false;
        _battleUI?.controllerUI.SetSkillButtonFreeze(false);
        _battleUI?.controllerUI.SetInitWaitTime();
        if (_battleUI is null)
        {
            OnEndCurtainCompleted();
            return;
        }
        _battleUI.WaveShift.PlayEndWaveShift(OnEndCurtainCompleted);
    }

    private void OnEndCurtainCompleted()
    {
        // The fight counts as running again from here, once the curtain is open.
        _currentBattleState = BattleState.Battle;
        foreach (var p in players)
        {
            // Fallen players get their layer back, and the living ones return to their stance
            // after the walk.
            if (p.Info.currentHp <= 0) p.Layer = ReferenceEquals(p, localPlayer) ? LayerMaskUtil.PlayerLayer : LayerMaskUtil.PlayerOtherLayer;
            else p.DoResetStance();
        }
        foreach (var m in monsters) m.DoSummon(false);
        _battleUI?.SetRetireButtonEnabled(true);
        SwitchCamera(true);
        ShowIntroEffect(false);
    }
}
