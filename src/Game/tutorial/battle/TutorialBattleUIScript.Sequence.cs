/*
 * Drives the tutorial battle as a fixed chain of steps. A step reports its name through Step,
 * acts, and passes control on by calling the next method or by giving it to Wait, OpenDescription,
 * GuideSkillCommand or SetTapGuide as the continuation. Hits and heals are literal numbers that
 * must agree with TutorialBattleMonsterData and with the earlier steps. The chain crosses from
 * wave 1 to wave 2 through FinishWave, StartNextWave and ProceedToNextWave, and ends in
 * FinishTutorialBattle, which clears the battle away and starts the hand-back.
 */
using Talvorn.Engine.Core;

namespace Talvorn.Tutorial.Battle;

// The script, step by step. A step that hands over after its own action runs the next one at once.
public sealed partial class TutorialBattleUIScript
{
    private void Wave1Sequence1()
    {
        Step(nameof(Wave1Sequence1));
        // Later steps reuse this reference. The cast gives null when another controller is loaded,
        // which is why they call it with a null check.
        battleGameController = SceneLoader.loadedController as TutorialBattleGameController;
        Wave1Sequence2();
    }

    private void Wave1Sequence2()
    {
        Step(nameof(Wave1Sequence2));
        Wait(1.5, () => OpenDescription(1001005, Wave1Sequence4));
    }

    private void Wave1Sequence4()
    {
        Step(nameof(Wave1Sequence4));
        GuideSkillCommand(0, () =>
        {
            // Monster 11 starts with 70 hp; the hit of 32 leaves the 38 given before it. Changing
            // one number means changing the other, and the monster's hp with them.
            ExcutePlayerAction(0, new byte[] { 11 }, 38, 32, false, 50, false);
            Wave1Sequence5();
            EventConstant.SendTutorialAnalytics("Wave1_FirstAttack_Triggered");
        });
    }

    private void Wave1Sequence5()
    {
        Step(nameof(Wave1Sequence5));
        Wait(2.5, () => OpenDescription(1001010, Wave1Sequence8));
    }

    // A monster step whose records are missing skips its action; the script goes on.
    internal void Wave1Sequence8()
    {
        Step(nameof(Wave1Sequence8));
        // A hit of 28 that leaves 163 means the player stood at 191, the value the later heal
        // returns to.
        MonsterHit(0, 163, 28);
        Wait(3, Wave1Sequence9);
    }

    private void Wave1Sequence9()
    {
        Step(nameof(Wave1Sequence9));
        OpenDescription(1001015, Wave1Sequence10);
    }

    private void Wave1Sequence10()
    {
        Step(nameof(Wave1Sequence10));
        GuideSkillCommand(1, () =>
        {
            // The heal is written as 100, but 163 hp rises only to 191, a gain of 28. The first
            // number is the hp after the action, not a sum worked out from the second.
            ExcutePlayerAction(1, new byte[] { TutorialBattleUserData.PLAYER_ID }, 191, 100, false, 150, false);
            Wave1Sequence11();
            EventConstant.SendTutorialAnalytics("HealingUsed");
        });
    }

    internal void Wave1Sequence11()
    {
        Step(nameof(Wave1Sequence11));
        Wait(3, () =>
        {
            // The cast starts only when MonsterSkill succeeds, while Wave1Sequence12 is called
            // outside the condition so that the script goes on either way.
            if (MonsterSkill(1, false, out var monster, out var entry, out _))
                battleGameController!.StartCast(monster.Info.batteCharacterId, entry.commandSkillId, 0, 0, false);
            Wave1Sequence12();
        });
    }

    private void Wave1Sequence12()
    {
        Step(nameof(Wave1Sequence12));
        Wait(1.5, () => OpenDescription(1001020, Wave1Sequence14));
    }

    internal void Wave1Sequence14()
    {
        Step(nameof(Wave1Sequence14));
        Wait(1.5, () =>
        {
            // Follows on from the heal: 191 less 14 leaves 177.
            MonsterHit(1, 177, 14);
            Wave1Sequence15();
        });
    }

    private void Wave1Sequence15()
    {
        Step(nameof(Wave1Sequence15));
        Wait(3, () => OpenDescription(1001025, Wave1Sequence17));
    }

    private void Wave1Sequence17()
    {
        Step(nameof(Wave1Sequence17));
        GuideSkillCommand(2, () =>
        {
            // Monster 11 still has 38 hp from the first attack, so a hit of 43 takes it to 0 and
            // the wave can be finished.
            ExcutePlayerAction(2, new byte[] { 11 }, 0, 43, false, 200, false);
            ZerynLogger.Log("STEP BUTTON  18");
            // First of three calls that change the wave. It hands over the wave 2 data right after
            // the last hit; StartNextWave follows once the description is closed, and
            // ProceedToNextWave 3 seconds later.
            battleGameController?.FinishWave(new TutorialBattleWaveData(WaveCount.Wave2), new TutorialBattleMonsterData(WaveCount.Wave2));
            Wave1Sequence18();
            EventConstant.SendTutorialAnalytics("Wave1_SecondAttack_Triggered");
        });
    }

    private void Wave1Sequence18()
    {
        Step(nameof(Wave1Sequence18));
        Wait(3, () => OpenDescription(1001030, Wave1Sequence19));
    }

    private void Wave1Sequence19()
    {
        Step(nameof(Wave1Sequence19));
        battleGameController?.StartNextWave();
        Wave1Sequence20();
    }

    private void Wave1Sequence20()
    {
        Step(nameof(Wave1Sequence20));
        Wait(3, () =>
        {
            battleGameController?.ProceedToNextWave();
            Wave2Sequence1();
        });
    }

    private void Wave2Sequence1()
    {
        Step(nameof(Wave2Sequence1));
        Wait(2, () => OpenDescription(1002005, Wave2Sequence2));
    }

    private void Wave2Sequence2()
    {
        Step(nameof(Wave2Sequence2));
        SetTapGuide(targetButton, () =>
        {
            // The player is led to pick 14, in the back row, yet the next attack lands on shield
            // monster 12. That mismatch is the case CheckShiledGimmick handles for a single-target
            // hostile skill.
            battleGameController?.ChangeEnemyTarget(14);
            EventConstant.SendTutorialAnalytics("TargetSelected");
            Wave2Sequence3();
        });
    }

    private void Wave2Sequence3()
    {
        Step(nameof(Wave2Sequence3));
        GuideSkillCommand(0, () =>
        {
            // Monster 12 has 34 hp, so a hit of 32 leaves it alive with 2 for the next attack.
            ExcutePlayerAction(0, new byte[] { 12 }, 2, 32, false, 300, false);
            Wave2Sequence4();
            EventConstant.SendTutorialAnalytics("Wave2_FirstAttack_Triggered");
        });
    }

    private void Wave2Sequence4()
    {
        Step(nameof(Wave2Sequence4));
        Wait(2, () => OpenDescription(1002010, Wave2Sequence5));
    }

    private void Wave2Sequence5()
    {
        Step(nameof(Wave2Sequence5));
        GuideSkillCommand(3, () =>
        {
            // One pair of numbers serves both targets: 35 is enough for 12 with its 2 hp left and
            // for 13 with its full 34, so both end at 0.
            ExcutePlayerAction(3, new byte[] { 12, 13 }, 0, 35, true, 1000, false);
            Wave2Sequence6();
            EventConstant.SendTutorialAnalytics("Wave2_SecondAttack_Triggered");
        });
    }

    private void Wave2Sequence6()
    {
        Step(nameof(Wave2Sequence6));
        Wait(5, () => OpenDescription(1002015, Wave2Sequence7));
    }

    private void Wave2Sequence7()
    {
        Step(nameof(Wave2Sequence7));
        Wait(1, Wave2Sequence8);
    }

    private void Wave2Sequence8()
    {
        Step(nameof(Wave2Sequence8));
        OpenDescription(1002020, Wave2Sequence8_1);
    }

    private void Wave2Sequence8_1()
    {
        Step(nameof(Wave2Sequence8_1));
        SetTapGuide(skillEnhancementGauge.button, () =>
        {
            Wave2Sequence9();
            EventConstant.SendTutorialAnalytics("DragonkinSkill_Activated");
        });
    }

    private void Wave2Sequence9()
    {
        Step(nameof(Wave2Sequence9));
        GuideSkillCommand(2, () =>
        {
            // The flag is raised before the action so that whatever the final attack sets off
            // already sees the battle as ended. The hit of 129 takes 14 from 58 hp to 0.
            if (battleGameController is { } controller) controller.isbattleEnd = true;
            ExcutePlayerAction(2, new byte[] { 14 }, 0, 129, false, 0, true);
            Wave2Sequence10();
            EventConstant.SendTutorialAnalytics("FinalAttack_Triggered");
        });
    }

    private void Wave2Sequence10()
    {
        Step(nameof(Wave2Sequence10));
        Wait(4, () =>
        {
            battleGameController?.PlayFinishAniamtion(true);
            Wave2Sequence11();
        });
    }

    private void Wave2Sequence11()
    {
        Step(nameof(Wave2Sequence11));
        Wait(3, () => OpenDescription(1002025, FinishTutorialBattle));
    }

    /// <summary>The hand-back: the combatants go, the screens close, the step is posted, then the tutorial scene.</summary>
    public void FinishTutorialBattle()
    {
        Step(nameof(FinishTutorialBattle));
        _steps.Clear();
        // This method is public and can be entered without the first step having run, so the
        // controller is looked up again if it is still null.
        battleGameController ??= SceneLoader.loadedController as TutorialBattleGameController;
        battleGameController?.DestroyAllPlayer();
        var ui = Talvorn.UI.UIManager.Instance;
        ui.CloseAllWindow(false, true);
        ui.CloseAllDialog();
        ZerynLogger.LogWarning("FinishTutorialBattle");
        // Comes last because it leads to the scene change, after the combatants and open screens
        // are gone. A repeated call does nothing while a hand-back is under way.
        TutorialBattleHandBack.Run();
    }
}
