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

        Tweens.PauseAll();
        host.StepSeconds(5f);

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
