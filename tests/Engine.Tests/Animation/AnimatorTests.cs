/*
 * Exercises the Animator component against controllers built in code: states, transitions,
 * parameters, timed events and tracks bound to setters. Most tests build a controller, attach it
 * through Make, subscribe to notices and then run host frames, of which 60 make a second. The
 * HeadlessHost must be open before the first GameObject is created. Assigning a controller does
 * not raise the entry notice for its first state; that comes with the first frame, so handlers
 * attached after Make still receive it.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Assigns the controller before returning, so the controller has to be complete by the time it
    /// is passed in.
    /// </summary>
    private static (GameObject, Animator) Make(AnimatorController controller)
    {
        var go = new GameObject("animated");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (go, animator);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bound_track_shows_its_first_value_before_the_first_update_whichever_is_set_first(bool controllerFirst)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddState("Open", 1f).AddTrack("scale", new CurveKey(0f, 0.2f), new CurveKey(1f, 1.2f));
        var animator = new GameObject("effect").AddComponent<Animator>();
        // Starts at 1, a value different from the track's first key, so reading 0.2 proves that
        // the setter was called without a frame having run.
        var scale = 1f;
        if (controllerFirst) animator.Controller = controller;
        animator.Bind("scale", v => scale = v);
        if (!controllerFirst) animator.Controller = controller;

        // No frame has run: the effect is drawn this frame as it opens, not as it was built.
        Assert.Equal(0.2f, scale, 3);
        // Subscribed after both the controller and the binding are in place: showing the first
        // value early must not use up the entry notice, which is still due on the first frame.
        var entered = 0;
        animator.StateEntered += _ => entered++;
        host.Step();
        Assert.Equal(1, entered);
        Assert.True(scale > 0.2f);
    }

    [Fact]
    public void A_one_shot_state_sends_its_exit_notice_when_it_ends_and_enters_the_next()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        // Half a second is 30 frames. After 29 the state is still open, and two more take it over
        // the end.
        controller.AddState("Open", 0.5f).AddTransition("Loop").AtExitTime();
        controller.AddState("Loop", 1f, loop: true);
        var (_, animator) = Make(controller);
        var log = new List<string>();
        var exitFrame = 0;
        animator.StateEntered += s => log.Add($"enter {s.Name}");
        animator.StateExited += s =>
        {
            // The exit notice is raised while the state reads as finished, so its normalised time
            // prints as 1, and it comes before the next state's entry.
            log.Add($"exit {s.Name} {s.NormalizedTime:0.##}");
            exitFrame = Time.FrameCount;
        };

        host.Step(29);
        Assert.Equal(new[] { "enter Open" }, log);
        host.Step(2);

        Assert.Equal(new[] { "enter Open", "exit Open 1", "enter Loop" }, log);
        // Accepts frame 30 or 31, since summing frame times can land just short of 0.5.
        Assert.InRange(exitFrame, 30, 31);
        Assert.True(animator.GetCurrentStateInfo().IsName("Loop"));
    }

    /// <summary>
    /// The event sits at the end of a 1 second state, so a factor of 1 reaches it after about 60
    /// frames and a factor of 3 after about 20, with one frame of leeway on each side.
    /// </summary>
    [Theory]
    [InlineData(1f, 59, 61)]
    [InlineData(3f, 19, 21)]
    public void A_state_speed_scaled_by_a_float_parameter_reaches_its_end_event_that_much_sooner(float factor, int earliest, int latest)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController().AddParameter("startMultiplier", AnimatorParameterType.Float, 1f);
        controller.AddState("Stamp", 1f).SpeedMultipliedBy("startMultiplier").AddEvent(1f, "done");
        var (_, animator) = Make(controller);
        animator.SetFloat("startMultiplier", factor);
        // Stays at -1 if the event never fires, which falls outside both ranges and fails the
        // test.
        var doneAt = -1;
        var start = Time.FrameCount;
        animator.EventFired += e => doneAt = Time.FrameCount - start;

        host.Step(70);

        Assert.InRange(doneAt, earliest, latest);
    }

    /// <summary>
    /// Each row gives the threshold, the initial value, the value set later and whether the state
    /// should change. The initial value must not meet the condition, or the check for "Idle" would
    /// fail: NotEqual 3 therefore starts at 3. Greater with 0.5 against 0.5 shows that the
    /// comparison is strict.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, 1f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, 0f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 1f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3f, 0f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3f, 3f, 4f, true)]
    public void A_parameter_switches_state_when_its_condition_holds(AnimatorParameterType type, AnimatorConditionMode mode,
        float threshold, float initial, float value, bool switches)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController().AddParameter("p", type, initial);
        controller.AddState("Idle", 1f, loop: true).AddTransition("Flash").When("p", mode, threshold);
        controller.AddState("Flash", 1f, loop: true);
        var (_, animator) = Make(controller);
        host.Step(3);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        // The rows carry floats for all types, so the value is converted here: non-zero becomes
        // true, integers are cast, and a trigger ignores it.
        switch (type)
        {
            case AnimatorParameterType.Trigger: animator.SetTrigger("p"); break;
            case AnimatorParameterType.Bool: animator.SetBool("p", value != 0); break;
            case AnimatorParameterType.Float: animator.SetFloat("p", value); break;
            case AnimatorParameterType.Int: animator.SetInteger("p", (int)value); break;
        }
        // A single frame has to be enough for the condition to be tested and the transition taken.
        host.Step();

        Assert.Equal(switches ? "Flash" : "Idle", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_fires_and_can_be_reset_before_use()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController().AddParameter("Close", AnimatorParameterType.Trigger);
        // Both states leave on the same trigger, so one that stayed set after the first move would
        // send B back to A.
        controller.AddState("A", 1f, loop: true).AddTransition("B").OnTrigger("Close");
        controller.AddState("B", 1f, loop: true).AddTransition("A").OnTrigger("Close");
        var (_, animator) = Make(controller);

        animator.SetTrigger("Close");
        host.Step(3);
        Assert.Equal("B", animator.GetCurrentStateInfo().Name);
        // Needed beside the name check, because flipping once per frame for three frames would
        // also finish on B.
        Assert.False(animator.IsTriggerSet("Close"));

        animator.SetTrigger("Close");
        // Withdrawn before any frame runs, so the transition never sees it and B stays current.
        animator.ResetTrigger("Close");
        host.Step(3);
        Assert.Equal("B", animator.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// Looping for 2.6 seconds gives "Start" at 0, 1 and 2 and "NormalLoop" at 0.5, 1.5 and 2.5,
    /// six in all. At 0.4 seconds the second event has not been reached.
    /// </summary>
    [Theory]
    [InlineData(true, 2.6f, new[] { "Start", "NormalLoop", "Start", "NormalLoop", "Start", "NormalLoop" })]
    [InlineData(false, 2.6f, new[] { "Start", "NormalLoop" })]
    [InlineData(true, 0.4f, new[] { "Start" })]
    public void Events_fire_once_per_pass_from_the_first_frame(bool loop, float seconds, string[] expected)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        // The later event is added first on purpose of the check: the expected order follows the
        // events' times, not the order in which they were added.
        controller.AddState("Flashing", 1f, loop).AddEvent(0.5f, "NormalLoop").AddEvent(0f, "Start");
        var (_, animator) = Make(controller);
        var fired = new List<string>();
        animator.EventFired += fired.Add;

        host.StepSeconds(seconds);

        Assert.Equal(expected, fired);
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_and_ignores_unknown_names()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddState("Idle", 1f, loop: true);
        controller.AddState("Close", 2f);
        var (_, animator) = Make(controller);
        host.Step();

        // The jump shows at once, before another frame. A quarter of the 2 second state is 0.5
        // seconds in, so 60 more frames bring it to 1.5 of 2, which is 0.75.
        animator.Play("Close", 0.25f);
        var info = animator.GetCurrentStateInfo();
        Assert.True(info.IsName("Close"));
        Assert.Equal(2f, info.Length);
        Assert.Equal(0.25f, info.NormalizedTime, 3);

        host.Step(60);
        Assert.Equal(0.75f, animator.GetCurrentStateInfo().NormalizedTime, 2);

        // An unknown name neither throws nor leaves the current state.
        animator.Play("Missing");
        Assert.True(animator.GetCurrentStateInfo().IsName("Close"));
        host.Step(60);
        // Time would now be 2.5 of 2 seconds; a state that doesn't loop stops at exactly 1.
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void State_tracks_drive_bound_setters_by_speed_and_stop_at_the_end()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddState("FadeIn", 1f, speed: 2f).AddTrack("alpha", new CurveKey(0, 0), new CurveKey(1, 1));
        var (_, animator) = Make(controller);
        var alpha = -1f;
        animator.Bind("alpha", v => alpha = v);

        // Fifteen frames are 0.25 seconds, doubled by the state's speed to 0.5.
        host.Step(15);
        Assert.Equal(0.5f, alpha, 2);

        // The animator's speed multiplies the state's, 0.5 * 2 = 1, so the remaining half takes 30
        // frames. The 30 after that must leave the value at the last key.
        animator.Speed = 0.5f;
        host.Step(30);
        Assert.Equal(1f, alpha, 2);
        host.Step(30);
        Assert.Equal(1f, alpha);
    }
}
