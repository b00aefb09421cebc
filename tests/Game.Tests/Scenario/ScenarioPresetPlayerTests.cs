/*
 * Plays object presets on a bare transform in a headless host and checks where the object ends,
 * what length the preset reports and when its callback runs. Each test creates its HeadlessHost
 * first, starts a preset through the static ScenarioPresetPlayer, then moves time on by stepping
 * the host. Duration is shared static state rewritten when a preset starts, so it has to be read
 * before another one is played. A counter raised by the callback shows whether it ran too early,
 * once or twice.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Tweening;

namespace Talvorn.Game.Tests.Scenario;

public class ScenarioPresetPlayerTests
{
    public static TheoryData<ObjectPresetType> Motions() => new(
        ObjectPresetType.Jump, ObjectPresetType.JumpTwo, ObjectPresetType.Shake, ObjectPresetType.ExpandEarly, ObjectPresetType.ExpandSlowly,
        ObjectPresetType.DecreaseEarly, ObjectPresetType.DecreaseSlowly, ObjectPresetType.Vibration, ObjectPresetType.MoveLeftEnd,
        ObjectPresetType.MoveCenterRight, ObjectPresetType.MoveRightEnd);

    [Theory]
    [MemberData(nameof(Motions))]
    public void Pausing_every_tween_mid_motion_puts_the_object_at_its_end_and_reports_it_done_once(ObjectPresetType type)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("actor").Transform;
        target.LocalPosition = new Vector3(0.5f, -1f, 0f);
        var end = new Vector3(0.5f, -1f, 0f);
        var done = 0;
        ScenarioPresetPlayer.PlayPreset(target, type, end, () => done++);
        host.StepSeconds(0.1f);
        Assert.Equal(0, done);

        // The tweens stop a tenth of a second in, so neither the end state nor the callback may
        // depend on a tween reaching its end. The 5 s that follow outlast the longest length
        // expected here, 4 s for Vibration.
        Tweens.PauseAll();
        host.StepSeconds(5f);

        // The range and the subtraction need the end moves to sit together in the enum, in the
        // order of PositionX: MoveLeftEnd takes index 0. Only X is replaced, so Y stays -1.
        var expected = type switch
        {
            >= ObjectPresetType.MoveLeftEnd and <= ObjectPresetType.MoveRightEnd => end with { X = ScenarioStage.PositionX[type - ObjectPresetType.MoveLeftEnd] },
            _ => end,
        };
        var scale = type switch
        {
            ObjectPresetType.DecreaseEarly or ObjectPresetType.DecreaseSlowly => Vector3.Zero,
            _ => Vector3.One,
        };
        Assert.Equal(expected, target.LocalPosition);
        Assert.Equal(scale, target.LocalScale);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(ObjectPresetType.Jump, 0.4f)]
    [InlineData(ObjectPresetType.Shake, 0.3f)]
    [InlineData(ObjectPresetType.JumpTwo, 0.6f)]
    [InlineData(ObjectPresetType.ExpandEarly, 0.5f)]
    [InlineData(ObjectPresetType.ExpandSlowly, 1f)]
    [InlineData(ObjectPresetType.DecreaseEarly, 0.5f)]
    [InlineData(ObjectPresetType.DecreaseSlowly, 1f)]
    [InlineData(ObjectPresetType.Vibration, 4f)]
    [InlineData(ObjectPresetType.MoveLeft, 0.5f)]
    [InlineData(ObjectPresetType.None, 0f)]
    public void Each_preset_reports_its_own_length(ObjectPresetType type, float duration)
    {
        using var host = new HeadlessHost();
        // Vibration leaves 4 in Duration first, so the None row passes only if the second call
        // writes 0 over it.
        ScenarioPresetPlayer.PlayPreset(new GameObject("actor").Transform, ObjectPresetType.Vibration, Vector3.Zero, null);

        ScenarioPresetPlayer.PlayPreset(new GameObject("actor").Transform, type, Vector3.Zero, null);

        Assert.Equal(duration, ScenarioPresetPlayer.Duration);
    }

    [Fact]
    public void The_shake_reports_a_third_of_a_second_and_shakes_on_until_its_eight_tenths_are_over()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("actor").Transform;
        var home = new Vector3(0.5f, -1f, 0f);
        target.LocalPosition = home;
        var done = 0;

        ScenarioPresetPlayer.PlayPreset(target, ObjectPresetType.Shake, home, () => done++);
        Assert.Equal(0.3f, ScenarioPresetPlayer.Duration);
        host.StepSeconds(0.5f);
        Assert.Equal(0, done);
        var moved = false;
        // A shaking object can pass close to home on a single frame, so up to ten frames are tried
        // before it counts as still.
        for (var i = 0; i < 10 && !moved; i++)
        {
            host.Step();
            moved = Vector3.Distance(target.LocalPosition, home) > 0.001f;
        }
        Assert.True(moved, "the shake stopped before its 0.8 s");
        // 0.5 s, at least one more step and 0.35 s come to over 0.8 s, wherever the loop broke
        // off.
        host.StepSeconds(0.35f);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(ObjectPresetType.Jump, 0.2f)]
    [InlineData(ObjectPresetType.JumpTwo, 0.15f)]
    public void A_jump_rises_and_lands_about_the_passed_position_not_where_the_target_stands(ObjectPresetType type, float rise)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("actor").Transform;
        target.LocalPosition = new Vector3(0.5f, -1f, 0f);
        var done = 0;

        // The target stands at Y -1 but the preset is given Y 2, so the peak of 2.4 is 0.4 above
        // the passed position, not above the target.
        ScenarioPresetPlayer.PlayPreset(target, type, new Vector3(0.5f, 2f, 0f), () => done++);
        // Twelve equal steps make up the rise, so the height is sampled at the peak and not a
        // frame beside it.
        host.StepSeconds(rise, rise / 12f);
        Assert.Equal(2.4f, target.LocalPosition.Y, 2);
        host.StepSeconds(ScenarioPresetPlayer.Duration);

        Assert.Equal(1, done);
        Assert.Equal(2f, target.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_type_without_motion_reports_done_at_once()
    {
        using var host = new HeadlessHost();
        var done = 0;
        ScenarioPresetPlayer.PlayPreset(new GameObject("actor").Transform, ObjectPresetType.NoValue, Vector3.Zero, () => done++);
        Assert.Equal(1, done);
        Assert.Equal(0f, ScenarioPresetPlayer.Duration);
    }
}
