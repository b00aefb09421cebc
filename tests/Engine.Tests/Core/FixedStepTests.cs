/*
 * Checks how the host turns frames of varying length into fixed steps of 0.02 s. Each test adds a
 * Stepper, steps the host by a chosen frame length and reads back the count or the order of calls.
 * Time left over from a frame carries into the next, so expected counts come from the total time
 * played and not from single frames.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class FixedStepTests
{
    /// <summary>Counts fixed steps and writes the order of its calls into a log.</summary>
    private sealed class Stepper : Component
    {
        public readonly List<string> Log = new();
        public int FixedSteps;
        public float DeltaSeenInFixedStep;

        protected internal override void Start() => Log.Add("Start");

        protected internal override void FixedUpdate()
        {
            FixedSteps++;
            DeltaSeenInFixedStep = Time.DeltaTime;
            // Stops at eight entries so that long runs do not grow the list, which would show up
            // as allocations in the last test.
            if (Log.Count < 8) Log.Add("FixedUpdate");
        }

        protected internal override void Update()
        {
            if (Log.Count < 8) Log.Add("Update");
        }
    }

    private static Stepper AddStepper() => new GameObject("stepper").AddComponent<Stepper>();

    [Theory]
    [InlineData(60, 1f, 50)]
    [InlineData(25, 1f, 50)]
    [InlineData(30, 1f, 50)]
    [InlineData(144, 1f, 50)]
    [InlineData(60, 0.1f, 5)]
    public void A_second_of_play_gives_fifty_fixed_steps_at_any_frame_rate(int framesPerSecond, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var stepper = AddStepper();

        // Rounded and not cut, as a float product such as 0.1f * 60 may fall just under the whole
        // number.
        host.Step((int)MathF.Round(seconds * framesPerSecond), 1f / framesPerSecond);

        Assert.InRange(stepper.FixedSteps, expected - 1, expected + 1);
        Assert.Equal(stepper.FixedSteps, host.Clock.FixedStepCount);
    }

    [Fact]
    public void Sixty_frames_of_a_sixtieth_land_exactly_on_fifty_steps()
    {
        using var host = new HeadlessHost();
        var stepper = AddStepper();

        // One second over 0.02 s is 50, but a sixtieth is not exact in float: a sum that lost a
        // sliver would give 49.
        host.Step(60, 1f / 60f);

        Assert.Equal(50, stepper.FixedSteps);
    }

    [Fact]
    public void A_frame_of_half_a_second_is_capped_at_the_maximum_delta()
    {
        using var host = new HeadlessHost();
        var stepper = AddStepper();

        host.Step(1, 0.5f);

        // A third of a second over 0.02 s is 16.67, cut to 16 whole steps. Uncapped, the half
        // second would give 25.
        var capped = (int)(GameClock.MaximumDeltaTime / GameClock.FixedDeltaTime);
        Assert.Equal(16, capped);
        Assert.Equal(capped, stepper.FixedSteps);

        // The rest of the capped frame carries over: a third of a second twice makes 33 steps, not 32.
        host.Step(1, 0.5f);
        Assert.Equal((int)(2 * GameClock.MaximumDeltaTime / GameClock.FixedDeltaTime), stepper.FixedSteps);
    }

    [Fact]
    public void Fixed_steps_run_after_start_and_before_update_on_scaled_time()
    {
        using var host = new HeadlessHost();
        var stepper = AddStepper();

        // Holds exactly two steps of 0.02 s.
        host.Step(1, 0.04f);

        Assert.Equal(["Start", "FixedUpdate", "FixedUpdate", "Update"], stepper.Log);
        Assert.Equal(GameClock.FixedDeltaTime, stepper.DeltaSeenInFixedStep);
        Assert.Equal(Time.FixedDeltaTime, stepper.DeltaSeenInFixedStep);
        Assert.Equal(0.04f, Time.DeltaTime, 5);

        Time.TimeScale = 0f;
        host.Step(10, 0.04f);
        Assert.Equal(2, stepper.FixedSteps);

        Time.TimeScale = 0.5f;
        // Ten frames of 0.02 s scaled time add ten steps to the two before, or nine if rounding
        // holds the last one back.
        host.Step(10, 0.04f);
        Assert.InRange(stepper.FixedSteps, 11, 12);
    }

    [Fact]
    public void A_disabled_component_takes_no_fixed_steps_and_is_stepped_again_once_enabled()
    {
        using var host = new HeadlessHost();
        var stepper = AddStepper();
        host.Step(1, 0.02f);
        Assert.Equal(1, stepper.FixedSteps);

        stepper.Enabled = false;
        host.Step(5, 0.02f);
        Assert.Equal(1, stepper.FixedSteps);

        stepper.Enabled = true;
        // Exactly five more: the steps missed while disabled are not made up.
        host.Step(5, 0.02f);
        Assert.Equal(6, stepper.FixedSteps);
    }

    [Fact]
    public void Fixed_steps_allocate_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        host.MemoryProbe = static () => (0, 0); // the runtime's memory figures allocate
        for (var i = 0; i < 20; i++) AddStepper();
        // Warm-up: the Start calls run and the logs fill to their eight entries before the
        // counting begins.
        host.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Frames of 0.04 s take two fixed steps each, so the stepping loop is measured as well as
        // the frame.
        host.Step(120, 1f / 25f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
