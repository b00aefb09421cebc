/*
 * Tries the tutorial battle's interface parts, its target selection and some scripted steps on a
 * headless host, with the tests stepping the time themselves. StartupFixture supplies the host and
 * the interface root, Window builds the battle window around a registered controller, and Monster
 * adds enemies to a controller. The tests then set charges, loop counts or health by hand and read
 * the parts' inner fields back. Tests of pure rules call the static methods or the state object
 * without a window.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Startup;
using Talvorn.Tutorial.Battle;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Tutorial.Battle;

/// <summary>The tutorial battle's parts on the headless host: gauge, skill buttons, banners, wave banner, targets.</summary>
public sealed class TutorialBattlePartsTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose()
    {
        // SceneLoader holds the controller statically, so it would outlive this test and be found
        // by the next one.
        SceneLoader.SetController(null);
        _f.Dispose();
    }

    /// <summary>
    /// The flask is a circle of height 1, so the chord at level h is 2 * sqrt(h * (1 - h)). At 0.25
    /// that is 2 * sqrt(0.1875), or 0.866, and at 0.5 it is the full width.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0)]
    [InlineData(0.25, 0.866)]
    [InlineData(0.5, 1.0)]
    [InlineData(0.75, 0.866)]
    [InlineData(1.0, 0.0)]
    public void The_gauge_s_surface_is_the_flask_s_chord_at_the_level(double level, double scale) =>
        Assert.Equal(scale, TutorialSkillEnhancementGauge.SurfaceScale(level), 3);

    /// <summary>
    /// The sign is seen from the skill's side: Fire gets 1 against Wind and -1 against Water. An
    /// element against itself isn't one case, since Fire against Fire gives 0 but Light against
    /// Light gives -1.
    /// </summary>
    [Theory]
    [InlineData(ElementAffinity.Fire, ElementAffinity.Wind, 1)]
    [InlineData(ElementAffinity.Fire, ElementAffinity.Water, -1)]
    [InlineData(ElementAffinity.Fire, ElementAffinity.Fire, 0)]
    [InlineData(ElementAffinity.Light, ElementAffinity.Light, -1)]
    [InlineData(ElementAffinity.Dark, ElementAffinity.Light, 1)]
    [InlineData(ElementAffinity.None, ElementAffinity.Dark, 0)]
    public void Skill_elements_meet_target_elements_by_the_affinity_table(ElementAffinity skill, ElementAffinity target, int expected) =>
        Assert.Equal(expected, TutorialBattleCharacterStatusUIScript.AffinityOf(skill, target));

    [Fact]
    public void The_target_button_is_round_and_the_command_cells_are_rounded_panels()
    {
        var (window, _) = Window();

        Assert.Same(UITheme.Sprites!.Disc, window.targetButton.GetComponent<Image>()!.Sprite);
        var cells = window.GameObject.GetComponentsInChildren<TutorialSkillCommand>(includeInactive: true);
        // Assert.All passes on an empty list, so the cells must be shown to exist first.
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.Same(UITheme.Sprites.Panel, c.GetComponent<Image>()!.Sprite));
    }

    /// <summary>
    /// The controller gets its equipment and is registered before the window is created, so
    /// whatever looks it up through SceneLoader during the build finds it complete.
    /// </summary>
    private (TutorialBattleUIScript Window, TutorialBattleGameController Controller) Window()
    {
        var controller = new TutorialBattleGameController { tutorialEquipmentData = new TutorialBattleEquipmentData(TutorialBattleUserAvatarData.GetMaleAvatarData()) };
        SceneLoader.SetController(controller);
        var window = _f.UI.CreateContent<TutorialBattleUIScript>(_f.UI.windowParent);
        return (window, controller);
    }

    [Fact]
    public void A_gauge_fills_to_full_stays_full_and_empties_on_the_invoke()
    {
        var (window, _) = Window();
        var gauge = window.skillEnhancementGauge;
        gauge.Initiailze();
        // The gauge counts to 1000, so 300 fills it to 0.3. The half second of stepping lets the
        // fill arrive there.
        gauge.SkillEnhancementChargeProperty.Value = 300;
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(0.3f, gauge._braveGauge.FillAmount, 3);
        Assert.Equal(TutorialSkillEnhancementGauge.AnimationState.None, gauge.LastPlayed);
        // Allowing the tap on a gauge that isn't full plays nothing.
        gauge.SwitchSkillEnhancementTapAndCancel(true);
        Assert.Equal(TutorialSkillEnhancementGauge.AnimationState.None, gauge.LastPlayed);

        gauge.SkillEnhancementChargeProperty.Value = 1000;
        _f.Host.StepSeconds(0.5f);
        Assert.Equal((1f, TutorialSkillEnhancementGauge.AnimationState.Full), (gauge._braveGauge.FillAmount, gauge.LastPlayed));
        // Once full, the gauge doesn't drain with the charge: at 200 the fill stays at 1 until the
        // invoke.
        gauge.SkillEnhancementChargeProperty.Value = 200;
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(1f, gauge._braveGauge.FillAmount);
        // The click itself is accepted at a charge of 200, so its return value proves little.
        // LastPlayed tells whether the tap had an effect: it stays Full here and turns to Tap once
        // the charge is 1000 again.
        Assert.True(gauge.button.TryClick());
        Assert.Equal(TutorialSkillEnhancementGauge.AnimationState.Full, gauge.LastPlayed);
        gauge.SkillEnhancementChargeProperty.Value = 1000;
        Assert.True(gauge.button.TryClick());
        Assert.Equal(TutorialSkillEnhancementGauge.AnimationState.Tap, gauge.LastPlayed);

        gauge.InvokeSkillEnhancement();
        Assert.Equal((0f, TutorialSkillEnhancementGauge.AnimationState.Invoke), (gauge._braveGauge.FillAmount, gauge.LastPlayed));
        // An empty flask has a chord of length 0, so the surface shrinks to nothing in x and y
        // while z keeps its 1.
        Assert.Equal(Vector3.Zero with { Z = 1f }, gauge._gaugeSurface.Transform.LocalScale);
    }

    /// <summary>
    /// A charge of -40 counts as 0 and 1500 counts as 1000, so the second row also plays the Full
    /// animation.
    /// </summary>
    [Theory]
    [InlineData(-40, 0f, TutorialSkillEnhancementGauge.AnimationState.None)]
    [InlineData(1500, 1f, TutorialSkillEnhancementGauge.AnimationState.Full)]
    public void A_charge_outside_the_flask_is_taken_at_its_nearest_end(int charge, float fill, TutorialSkillEnhancementGauge.AnimationState state)
    {
        var (window, _) = Window();
        var gauge = window.skillEnhancementGauge;
        gauge.Initiailze();
        gauge.SkillEnhancementChargeProperty.Value = charge;
        _f.Host.StepSeconds(0.5f);
        Assert.Equal((fill, state), (gauge._braveGauge.FillAmount, gauge.LastPlayed));
        // With a level outside 0 to 1 the chord would need the root of a negative number, which is
        // NaN, and a NaN scale would spoil the transform.
        Assert.False(float.IsNaN(gauge._gaugeSurface.Transform.LocalScale.X));
    }

    [Fact]
    public void A_cool_down_of_25_loops_counts_3_2_1_then_hides_and_the_other_buttons_wait()
    {
        var (window, controller) = Window();
        window.InitializeControllerUI();
        var commands = window.controllerUI._skillCommand;
        // The equipment record fills four of its eight slots, and the same number of buttons is
        // bound.
        Assert.Equal([true, true, true, true, false, false, false, false], commands.Select(c => c.IsBound));
        var a = commands[0];
        a.SetCoolTime(25);
        var shown = new List<string>();
        // Cool time is counted in the controller's loops, not in seconds. Running to 26 goes one
        // past the 25 loops, and a text is kept only when it differs from the last, so 27 readings
        // shrink to four entries.
        for (var loop = 0; loop <= 26; loop++)
        {
            controller.CurrentLoopCount = loop;
            a.UpdateCommand();
            var text = a.IsCountingDown ? a._coolTimeNumText.Value : "-";
            if (shown.Count == 0 || shown[^1] != text) shown.Add(text);
        }
        Assert.Equal(["3", "2", "1", "-"], shown);

        // An invoke starts the used button's wait and cool-down, and every other bound button's wait.
        controller.CurrentLoopCount = 100;
        // Drops what the countdown above left on the first button, so the targets below come from
        // the invoke alone.
        foreach (var c in commands) c.ClearCount();
        // Commands are numbered from 1 here, so 2 means commands[1].
        window.controllerUI.NoticeCommandSkillInvoke(2, false);
        var b = commands[1];
        // Targets are loop numbers to reach, not loops left, so they start from the current 100.
        Assert.Equal(100 + b.Timings.Cool, b.TargetCoolTimeLoopCnt);
        // The used button waits for the longer of its two times, so its wait can't end before its
        // cool-down does.
        Assert.Equal(Math.Max(b.Timings.Wait, b.Timings.Cool), b.WaitTimeLoopCnt);
        Assert.Equal(100 + commands[0].Timings.Wait, commands[0].TargetWaitTimeLoopCnt);
        Assert.True(b.IsCountingDown);
        // The other buttons wait without showing a number: a wait alone is no countdown.
        Assert.False(commands[0].IsCountingDown);
    }

    /// <summary>
    /// Loops 0 and 1 are the edge case, since a cleared target must count as passed even when
    /// hardly any loops have gone by.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Clearing_the_counts_shows_a_button_ready_even_near_loop_zero(int loop)
    {
        var (window, controller) = Window();
        window.InitializeControllerUI();
        var command = window.controllerUI._skillCommand[0];
        controller.CurrentLoopCount = loop;
        command.SetCoolTime(30);
        command.ClearCount();
        Assert.False(command.IsCountingDown);
        Assert.False(command._waitingMeterImg.Enabled);
        Assert.True(command._animator.IsTriggerSet(TutorialSkillCommand.ParamReady));
        // Five loops on is still well inside the 30 set before. From loop 1 the old target would
        // be 31 against a current 6, so a target left behind would start the countdown again.
        controller.CurrentLoopCount = loop + 5;
        command.UpdateCommand();
        Assert.False(command.IsCountingDown);
    }

    /// <summary>
    /// Both rows use the name "Cleave" yet expect 140 and 128, so the width depends on the target
    /// type or the side as well as on the name. The sideways shift of -0.78 belongs to the enemy's
    /// row.
    /// </summary>
    [Theory]
    [InlineData(TutorialCommandSkillNamePartsUIScript.TargetType.Self, true, 140, 0f)]
    [InlineData(TutorialCommandSkillNamePartsUIScript.TargetType.Monster, false, 128, -0.78f)]
    public void A_skill_name_banner_is_as_wide_as_its_name_and_an_enemy_s_shifts_left(TutorialCommandSkillNamePartsUIScript.TargetType type, bool player, int width, float shift)
    {
        var banner = _f.UI.CreateContent<TutorialCommandSkillNamePartsUIScript>(_f.UI.windowParent);
        // The banner moves relative to where it stood, so its position has to be read before
        // SetSkillInfo.
        var before = banner.Transform.Position;
        banner.SetSkillInfo(type, false, "Cleave", ElementAffinity.None, 1, player);
        Assert.Equal(width, banner.Width);
        Assert.Equal(width, (int)banner._transformBg1.OffsetMax.X);
        Assert.Equal(before.X + shift, banner.Transform.Position.X, 3);
        Assert.Equal(before.Y - 0.3f, banner.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_banner_s_halves_slide_in_and_out_by_the_curtain_s_clips()
    {
        var (window, _) = Window();
        var shift = window.WaveShift;
        var lower = shift._lowerAnimation.RectTransform();
        var upper = shift._upperAnimation.RectTransform();
        // Each half travels half the reference height, so this is the distance between its place
        // at rest and its place out of sight.
        var half = CanvasScaler.ReferenceHeight / 2f;

        shift.PlayStartWaveShift(1, 2, () => { });
        Assert.Equal((BattleWaveShift.LowerStartClip, BattleWaveShift.UpperStartClip), (shift._lowerAnimator.GetCurrentStateInfo().Name, shift._upperAnimator.GetCurrentStateInfo().Name));
        _f.Host.StepSeconds(BattleWaveShift.START_SECONDS / 2f);
        var (lowerMid, upperMid) = (lower.AnchoredPosition.Y, upper.AnchoredPosition.Y);
        // The extra 0.1 s carries the clip safely past its last frame, so the positions read next
        // are the resting ones that the later checks measure from.
        _f.Host.StepSeconds(BattleWaveShift.START_SECONDS / 2f + 0.1f);
        var (lowerIn, upperIn) = (lower.AnchoredPosition.Y, upper.AnchoredPosition.Y);
        // Halfway in, each half is still partly out of sight: the lower one below, the upper one above.
        Assert.InRange(lowerMid, lowerIn - half + 1f, lowerIn - 1f);
        Assert.InRange(upperMid, upperIn + 1f, upperIn + half - 1f);

        shift.PlayEndWaveShift(null);
        Assert.Equal((BattleWaveShift.LowerEndClip, BattleWaveShift.UpperEndClip), (shift._lowerAnimator.GetCurrentStateInfo().Name, shift._upperAnimator.GetCurrentStateInfo().Name));
        _f.Host.StepSeconds(BattleWaveShift.END_SECONDS / 2f);
        Assert.InRange(lower.AnchoredPosition.Y, lowerIn - half + 1f, lowerIn - 1f);
        _f.Host.StepSeconds(BattleWaveShift.END_SECONDS / 2f + 0.1f);
        // The way out mirrors the way in: the lower half ends one travel below its rest and the
        // upper half one travel above.
        Assert.Equal(lowerIn - half, lower.AnchoredPosition.Y, 1);
        Assert.Equal(upperIn + half, upper.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_banner_going_out_runs_the_pending_completion_first_and_one_without_completion_stays()
    {
        var (window, _) = Window();
        var shift = window.WaveShift;
        var order = new List<string>();
        shift.PlayStartWaveShift(2, 2, () => order.Add("in"));
        Assert.Equal("2/2", shift._waveText.Value);
        // No time has been stepped since the start, so its completion is still pending.
        // PlayEndWaveShift runs it at once, before the way out begins, and so a caller waiting on
        // the start isn't left hanging.
        shift.PlayEndWaveShift(() => order.Add("out"));
        Assert.Equal(["in"], order);
        _f.Host.StepSeconds(BattleWaveShift.END_SECONDS + 0.1f);
        Assert.Equal(["in", "out"], order);
        Assert.False(shift.IsShown);

        shift.PlayStartWaveShift(1, 2, null);
        // With null for both completions the banner still counts as shown a second later, whereas
        // the run above, with both given, ended hidden.
        shift.PlayEndWaveShift(null);
        _f.Host.StepSeconds(1f);
        Assert.True(shift.IsShown);
        window.headerUI.SetWaveText(2, 2);
        Assert.Equal("<size=36>2</size> / 2", window.headerUI._waveText.Value);
    }

    /// <summary>
    /// Puts a character with the given health into controller.monsters, which the target rules go
    /// through. It isn't registered for lookup by id: a test that calls ChangeEnemyTarget does that
    /// itself with AddCharacterForTests.
    /// </summary>
    private TutorialBattleCharacter Monster(TutorialBattleGameController controller, byte id, bool shield, long hp)
    {
        var character = new GameObject("m" + id).AddComponent<TutorialBattleCharacter>();
        character.UseInfo(new BattleCharacterInfo { batteCharacterId = id, isShieldMonster = shield, currentHp = hp, renderedHp = hp, maxHp = 60 });
        controller.monsters.Add(character);
        return character;
    }

    [Fact]
    public void The_shield_rule_moves_the_mark_from_an_unshielded_target_onto_the_lowest_shield()
    {
        var controller = new TutorialBattleGameController();
        var state = new TutorialBattleGameState(controller);
        var twelve = Monster(controller, 12, true, 2);
        var thirteen = Monster(controller, 13, true, 34);
        var fourteen = Monster(controller, 14, false, 58);
        TutorialBattleGameState.Mark(fourteen, true);

        // Monster 14 carries the mark but no shield, so the mark goes to 12, and 12's shield
        // effect plays once.
        state.CheckShiledGimmick(twelve);
        Assert.Equal([true, false, false], controller.monsters.Select(m => m.IsTarget));
        Assert.Equal(1, twelve.ShieldPlayCount);

        // A shield already marked keeps the mark.
        TutorialBattleGameState.Mark(twelve, false);
        TutorialBattleGameState.Mark(thirteen, true);
        state.CheckShiledGimmick(twelve);
        Assert.Equal([false, true, false], controller.monsters.Select(m => m.IsTarget));

        // A dead target passes the mark on: shields first, then the lowest id; none when all are down.
        thirteen.Info.currentHp = 0;
        state.InvalidateMonsterTargetSelection();
        Assert.Equal([true, false, false], controller.monsters.Select(m => m.IsTarget));
        twelve.Info.currentHp = 0;
        state.InvalidateMonsterTargetSelection();
        Assert.Equal([false, false, true], controller.monsters.Select(m => m.IsTarget));
        fourteen.Info.currentHp = 0;
        state.InvalidateMonsterTargetSelection();
        Assert.DoesNotContain(controller.monsters, m => m.IsTarget);
    }

    [Fact]
    public void A_target_change_to_the_marked_monster_changes_nothing_and_another_moves_the_mark()
    {
        var controller = new TutorialBattleGameController();
        SceneLoader.SetController(controller);
        var twelve = Monster(controller, 12, true, 34);
        var fourteen = Monster(controller, 14, false, 58);
        controller.AddCharacterForTests(twelve);
        controller.AddCharacterForTests(fourteen);
        TutorialBattleGameState.Mark(twelve, true);
        controller.ChangeEnemyTarget(14);
        Assert.Equal([false, true], controller.monsters.Select(m => m.IsTarget));
        // Choosing the marked monster again must not switch its mark off.
        controller.ChangeEnemyTarget(14);
        Assert.Equal([false, true], controller.monsters.Select(m => m.IsTarget));
    }

    [Fact]
    public void A_monster_step_without_its_records_skips_its_action_and_the_script_goes_on()
    {
        var (window, controller) = Window();
        // Window hands the controller to SceneLoader, not to the window, so it is set here before
        // a step runs.
        window.battleGameController = controller;
        var monster = Monster(controller, 11, false, 70);
        // No monster record has this id here, so the monster's action can't be looked up and the
        // step has to go on without it.
        monster.Info.monsterId = 999;

        // Without the description records a page reads itself away at once, so the step after the page may be reached too.
        window.Wave1Sequence8();
        _f.Host.StepSeconds(3.2f);
        Assert.Contains(window.CurrentStep, new[] { "Wave1Sequence9", "Wave1Sequence10" });
        // Each step is started directly, so this part doesn't depend on how far the script got by
        // itself.
        window.Wave1Sequence11();
        _f.Host.StepSeconds(3.2f);
        Assert.Contains(window.CurrentStep, new[] { "Wave1Sequence12", "Wave1Sequence14" });
        window.Wave1Sequence14();
        _f.Host.StepSeconds(1.7f);
        Assert.Contains(window.CurrentStep, new[] { "Wave1Sequence15", "Wave1Sequence17" });
        // The steps that were skipped left the monster's health alone.
        Assert.Equal(70, monster.Info.currentHp);
    }

    [Fact]
    public void Leaving_the_battle_during_the_finishing_zoom_gives_the_game_its_pace_back()
    {
        var controller = new TutorialBattleGameController();
        Time.TimeScale = TutorialBattleCharacter.ZoomTimeScale;
        // Deactivate returns an observable, and the pace is expected back as soon as it is
        // subscribed to, with no frame stepped. Time.TimeScale is static, so a slow pace left
        // behind would reach the next scene.
        controller.Deactivate(new Dictionary<string, object?>()).Subscribe();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_guide_gives_back_only_the_images_it_hid()
    {
        var cell = UIBuilder.Button(_f.UI.windowParent, "Cell", "Cell", Vector2.Zero, new Vector2(200f, 80f));
        var kept = UIBuilder.Fill(cell.Transform, "KeptOff", Vector2.Zero, new Vector2(20f, 20f), Talvorn.Engine.Rendering.Color.White);
        // This image is off before the guide comes, so the guide must remember which images it hid
        // itself. Turning on every image under the cell afterwards would wrongly show this one.
        kept.Enabled = false;
        var guide = TutorialStepButton.Guide(cell.Transform, null);
        Assert.False(cell.GetComponent<Image>()!.Enabled);
        guide.OnPointerClick(new PointerEventData(0));
        Assert.True(cell.GetComponent<Image>()!.Enabled);
        Assert.False(kept.Enabled);
    }
}
