/*
 * Tests the static calculations behind the fishing battle without a host or a panel. RunStep and
 * StopStep advance a speed and an angle by reference, one frame at a time, and their return value
 * tells the caller when a phase ends. The remaining tests cover the score ranks and the experience
 * bar.
 */
using Talvorn.UI;

namespace Talvorn.Game.Tests.Fishing;

public class FishingBattleTests
{
    private const float Full = 1.25f, Accel = 1.6f, Down = 2.5f, Reverse = 1.5f, Rest = 0.25f;

    [Fact]
    public void The_run_reports_full_speed_only_once_it_is_reached_and_keeps_the_angle_in_range()
    {
        float speed = 0f, angle = 0f;
        var frames = 0;
        // RunStep returns false while speeding up. Full / Accel is 1.25 / 1.6, about 0.78 s or 47
        // frames at 60 a second, so 600 is just a guard against an endless loop.
        while (!FishingBattleUIScript.RunStep(ref speed, ref angle, 1f / 60f, Full, Accel))
        {
            frames++;
            Assert.True(frames < 600, "never reached full speed");
            Assert.InRange(angle, -360f, 0f);
        }
        // Full speed takes Full / Accel seconds of frame time, whatever the frame rate.
        Assert.InRange(frames / 60f, Full / Accel - 0.05f, Full / Accel + 0.05f);
        // Exact equality holds because the speed is capped at Full and does not overshoot by part
        // of a frame's step.
        Assert.Equal(Full, speed);
        for (var i = 0; i < 600; i++)
        {
            Assert.True(FishingBattleUIScript.RunStep(ref speed, ref angle, 1f / 60f, Full, Accel));
            Assert.InRange(angle, -360f, 0f);
        }
    }

    [Fact]
    public void The_stop_phase_slows_swings_back_and_rests_without_moving_in_its_last_frame()
    {
        float speed = Full, angle = -100f;
        var low = angle;
        var frames = 0;
        // StopStep returns true while the arrow still moves, the opposite sense to RunStep.
        while (FishingBattleUIScript.StopStep(ref speed, ref angle, 1f / 60f, Down, Reverse, Rest))
        {
            low = Math.Min(low, angle);
            Assert.True(++frames < 600, "never rested");
        }
        Assert.True(speed <= -Rest);
        // It turned on clockwise, then swung back a little.
        Assert.True(low < -100f && angle > low);
        var rested = angle;
        Assert.False(FishingBattleUIScript.StopStep(ref speed, ref angle, 1f / 60f, Down, Reverse, Rest));
        Assert.Equal(rested, angle);
    }

    /// <summary>
    /// The cases pin band edges: 20 is still D and 21 is C, 80 is still A and 81 is S, and 0 has no
    /// rank image.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "D")]
    [InlineData(20, "D")]
    [InlineData(21, "C")]
    [InlineData(60, "B")]
    [InlineData(80, "A")]
    [InlineData(81, "S")]
    public void Evaluation_scores_map_to_their_rank(int score, string? rank) => Assert.Equal(rank, FishingBattleResult.GetRankImage(score));

    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(-5, 100, 0f)]
    [InlineData(10, 0, 1f)]
    public void The_experience_bar_is_a_clamped_ratio_and_full_without_a_next_rank(int exp, int required, float ratio) =>
        Assert.Equal(ratio, FishingBattleResult.ExpRatio(exp, required), 3);
}
