/*
 * Checks the timing, the counting and the placing of the battle power label. SetPosition puts it
 * at a field point and SetData gives it the power; with animation the steps follow its phases on
 * the host's clock, and without it the label is visible at once but does not count. The placement
 * tests compare screen or canvas coordinates computed through the main camera. That camera is
 * shared, so the tests set or restore what they depend on.
 */
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Content;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The battle power label over an avatar entering the battle: it waits, rises counting up, waits, and goes.</summary>
public sealed class BattlePowerLabelTests : IDisposable
{
    private readonly ContentFixture _f = new();

    [Fact]
    public void The_label_counts_up_to_the_power_then_fades_and_hides_and_a_second_one_counts_from_the_first()
    {
        var label = UIManager.Instance.CreateContent<BattleCharacterBattlePowerUIScript>(UIManager.Instance.TextEffectParent);
        label.SetPosition(-1.8f, -1.1f, -1.1f);

        label.SetData(0, 12_345, true);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal(0f, label._canvasGroup.Alpha);
        // At 1.9 s the label is still in its first wait and the number has not moved. At 2.8 s the
        // count is complete, and at 5.3 s the label is hidden.
        _f.Host.StepSeconds(1.9f);
        Assert.Equal(0, label.Num);

        _f.Host.StepSeconds(0.9f);
        Assert.Equal(12_345, label.Num);
        Assert.Equal("12,345", label._battlePowerText.Value);
        Assert.Equal(1f, label._canvasGroup.Alpha);

        _f.Host.StepSeconds(2.5f);
        Assert.False(label.GameObject.ActiveSelf);

        // The start value passed is 0, yet the count goes on from the 12,345 already shown. At
        // 2.35 s it is under way, so the number must lie strictly between the two powers.
        label.SetData(0, 20_000, true);
        _f.Host.StepSeconds(2.35f);
        Assert.InRange(label.Num, 12_346, 19_999);
    }

    [Fact]
    public void Without_the_animation_the_label_only_shows()
    {
        var label = UIManager.Instance.CreateContent<BattleCharacterBattlePowerUIScript>(UIManager.Instance.TextEffectParent);

        label.SetData(0, 500, false);

        Assert.True(label.GameObject.ActiveSelf);
        // The power of 500 is not written to the number without the animation; a caller that wants
        // it shown has to set Num itself.
        Assert.Equal(0, label.Num);
    }

    // The back row stands 2.66 units left of the field's middle, where a label drawn left of its point met the edge.
    [Theory]
    [InlineData(-2.66f, 3_217)]
    [InlineData(-2.66f, 123_456)]
    [InlineData(-1.8f, 5_059)]
    public void The_job_icon_and_power_stand_centred_over_the_avatar_and_whole_on_screen(float x, int power)
    {
        // The battle's camera: its base size, unzoomed.
        var camera = CameraController.Instance.GetMainCamera();
        // The size is set explicitly because a zoom left on the shared camera would change the
        // projected positions.
        camera.OrthographicSize = UIManager.Instance.GetCameraOrthographicSize(CameraController.BaseSize);
        var label = UIManager.Instance.CreateContent<BattleCharacterBattlePowerUIScript>(UIManager.Instance.TextEffectParent);
        label.SetPosition(x, -1.1f, -1.1f);
        label.SetData(0, power, false);
        // SetData without animation leaves the number at 0, so it is set by hand; otherwise every
        // case would measure the width of a single digit.
        label.Num = power;
        _f.Host.Step();

        var icon = UIRects.ScreenRect(label._jobIcon.RectTransform);
        var number = UIRects.Ink(label._battlePowerText);
        // The pair is measured from the icon's left edge to the right edge of the drawn digits, so
        // blank space in the text's box does not count towards the centring.
        var (left, right) = (icon.X, number.X + number.Width);
        var avatar = camera.WorldToScreenPoint(new System.Numerics.Vector3(x, 0f, 0f), _f.Host.ScreenWidth, _f.Host.ScreenHeight).X;
        var scale = _f.Host.ScreenWidth / CanvasScaler.ReferenceWidth;
        // The tolerance is 16 units at the reference width, scaled to the actual screen. A longer
        // number moves the right edge, so the six-digit case shows that the pair is centred again
        // for its width.
        Assert.InRange((left + right) / 2f, avatar - 16f * scale, avatar + 16f * scale);
        Assert.InRange(left, 0f, _f.Host.ScreenWidth);
        Assert.InRange(right, 0f, _f.Host.ScreenWidth);
    }

    // The label is placed once as the avatar enters, often while the camera still shakes or slides from the intro.
    [Theory]
    [InlineData(0.6f, 0f)]
    [InlineData(-0.4f, 0.3f)]
    public void The_label_keeps_to_its_point_of_the_field_when_the_camera_moves_after_it_was_placed(float dx, float dy)
    {
        var camera = CameraController.Instance.GetMainCamera();
        var label = UIManager.Instance.CreateContent<BattleCharacterBattlePowerUIScript>(UIManager.Instance.TextEffectParent);
        label.SetPosition(-2.66f, -1.1f, -1.1f);
        label.SetData(0, 3_217, false);
        var eye = camera.Transform.Position;

        camera.Transform.Position = eye + new System.Numerics.Vector3(dx, dy, 0f);
        _f.Host.Step();

        // The expected point is computed while the camera is still displaced. After the reset
        // below it would describe the old view, and a label that never followed could pass.
        var expected = BattleFieldUI.WorldToCanvas(new System.Numerics.Vector3(-2.66f, -1.1f + BattleCharacterBattlePowerUIScript.AboveAvatar, 0f));
        var placed = ((RectTransform)label.Transform).AnchoredPosition;
        // The camera goes back before the assertions, so a failure does not leave it displaced for
        // later tests.
        camera.Transform.Position = eye;
        Assert.Equal(expected.X, placed.X, 1);
        Assert.Equal(expected.Y, placed.Y, 1);
    }

    public void Dispose() => _f.Dispose();
}
