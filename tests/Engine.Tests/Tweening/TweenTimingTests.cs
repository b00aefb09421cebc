/*
 * Checks when a tween starts, how long it lasts and which values it hands out. Time advances in
 * fixed frames, and the first update of a tween applies its start without using up any of its
 * duration. A one-second tween therefore ends 60 frames after that first step, and the frame
 * counts and waits in these tests build on this. The getters and setters work on locals or a
 * transform, so the results can be read straight after stepping.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Tests.Tweening;

public class TweenTimingTests
{
    private const float Frame = HeadlessHost.DefaultDelta;

    /// <summary>
    /// The position changes from 10 to 12 after the tween is created but before the first step.
    /// Seeing 12 afterwards shows that the start is read at the first update, not at creation. The
    /// next 59 frames leave the tween playing and the 60th lands exactly on the target.
    /// </summary>
    [Fact]
    public void A_move_applies_its_start_on_the_first_update_and_reaches_its_target_after_its_duration()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("mover");
        go.Transform.Position = new Vector3(10, 0, 0);
        var tween = go.Transform.MoveTo(new Vector3(20, 40, 0), 1f);
        go.Transform.Position = new Vector3(12, 0, 0);

        host.Step();
        Assert.Equal(new Vector3(12, 0, 0), go.Transform.Position);

        host.Step(59);
        Assert.True(tween.IsPlaying);
        Assert.True(go.Transform.Position.X < 20f);

        host.Step();
        Assert.Equal(new Vector3(20, 40, 0), go.Transform.Position);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// At a time scale of 0.3, one second of scaled time takes 60 / 0.3 = 200 frames, while the
    /// unscaled tween needs 60. One frame either way is allowed for rounding, and the limit of 1000
    /// stops the loop if the tween never ends.
    /// </summary>
    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 60)]
    public void A_one_second_tween_follows_the_time_scale_unless_unscaled(bool unscaled, int expectedFrames)
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0.3f;
        var value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUnscaled(unscaled);
        host.Step();

        var frames = 0;
        while (tween.IsActive && frames < 1000)
        {
            host.Step();
            frames++;
        }

        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        Assert.Equal(1f, value);
    }

    /// <summary>
    /// The value is set to 4 halfway through the delay, so a start read too early would show. From
    /// 4 to 10, half a second of play gives 4 + 6 * 0.5 = 7. OnStart must also wait for the end of
    /// the delay.
    /// </summary>
    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var started = 0;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.Step();
        host.StepSeconds(0.25f);
        Assert.Equal(0, started);
        value = 4f;
        host.StepSeconds(0.25f);
        Assert.Equal(1, started);
        Assert.Equal(4f, value, 2);

        host.StepSeconds(0.5f);
        Assert.Equal(7f, value, 1);
    }

    /// <summary>
    /// The end is the start plus the offset: 5 + 1 = 6 and 5 - 2 = 3.
    /// </summary>
    [Fact]
    public void Relative_end_values_are_offsets_from_the_start()
    {
        using var host = new HeadlessHost();
        var go = new GameObject();
        go.Transform.LocalPosition = new Vector3(5, 5, 0);
        go.Transform.LocalMoveTo(new Vector3(1, -2, 0), 0.5f).SetRelative();
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(6, 3, 0), go.Transform.LocalPosition);
    }

    /// <summary>
    /// The values fall from 3 to 1, so none may be larger than the one before it.
    /// </summary>
    [Fact]
    public void Float_hands_each_value_to_its_callback_and_ends_on_the_last()
    {
        using var host = new HeadlessHost();
        var seen = new List<float>();
        Tweens.Float(3f, 1f, 0.5f, seen.Add).SetEase(Ease.Linear);
        host.StepSeconds(0.6f);
        Assert.Equal(3f, seen[0]);
        Assert.Equal(1f, seen[^1]);
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] <= seen[i - 1]);
    }

    [Fact]
    public void An_alpha_tween_changes_only_the_alpha()
    {
        using var host = new HeadlessHost();
        var color = new Color(200, 100, 50, 255);
        Tweens.ToAlpha(() => color, c => color = c, 0f, 0.5f).SetEase(Ease.Linear);
        // The extra frame makes up for the first update, which only applies the start. That leaves
        // 0.25 s of play, half of the tween, so alpha is near 127.
        host.StepSeconds(0.25f + Frame);
        Assert.Equal((200, 100, 50), (color.R, color.G, color.B));
        Assert.InRange(color.A, 120, 135);

        host.StepSeconds(0.3f);
        Assert.Equal(new Color(200, 100, 50, 0), color);
    }

    /// <summary>
    /// OutBack goes past its end before settling, and red already ends at the channel's maximum of
    /// 255, so the overshoot has no room there. The end colour must still be exact.
    /// </summary>
    [Fact]
    public void A_colour_tween_saturates_where_an_ease_overshoots()
    {
        using var host = new HeadlessHost();
        var color = new Color(0, 0, 0, 255);
        var highest = 0;
        Tweens.To(() => color, c => { color = c; highest = Math.Max(highest, c.R); }, new Color(255, 128, 0, 255), 0.5f)
            .SetEase(Ease.OutBack);
        host.StepSeconds(0.6f);
        Assert.Equal(255, highest);
        Assert.Equal(new Color(255, 128, 0, 255), color);
    }

    /// <summary>
    /// The checks sit at 0.45 s and 0.55 s, either side of the delay, so they don't depend on the
    /// exact frame. The last second shows that it doesn't repeat, and the count of 0 that it
    /// removes itself.
    /// </summary>
    [Fact]
    public void Delay_runs_its_callback_once_after_its_seconds()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        Tweens.Delay(0.5f, () => calls++);
        host.StepSeconds(0.45f);
        Assert.Equal(0, calls);
        host.StepSeconds(0.1f);
        Assert.Equal(1, calls);
        host.StepSeconds(1f);
        Assert.Equal(1, calls);
        Assert.Equal(0, host.Tweens.Count);
    }
}
