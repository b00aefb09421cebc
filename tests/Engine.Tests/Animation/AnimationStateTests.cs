/*
 * Exercises a skeleton's animation state: how tracks advance, mix, queue up and raise events.
 * Skeletons come from the SampleSkeleton builder, and the results are read back from the arm
 * bone's rotation, the entries' track time and the notices raised. Each test opens a HeadlessHost
 * before it creates any object, and the host is disposed when the test ends. Time moves in one of
 * two ways: through the host's frames, or, with ManualStepping on, through Step calls whose
 * lengths the test picks so that the expected angles are exact fractions.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Animation;

public class AnimationStateTests
{
    /// <summary>
    /// A mix of 0 makes a change of animation show at once, so tests that don't set a mix can read
    /// the new pose with no blend in it.
    /// </summary>
    private static SkeletonAnimation Spawn(SkeletonData data, float defaultMix = 0f)
    {
        var go = new GameObject("skeleton");
        return go.AddComponent<SkeletonAnimation>().Initialize(data, null, defaultMix);
    }

    /// <summary>
    /// The pass lasts 1 second because the last rotation key sits at 1. Looping for 2.55 seconds
    /// steps over the event at 0.5, 1.5 and 2.5, hence three; without the loop the count stays at
    /// one however long it runs. The times keep 0.05 seconds away from the key so that frame
    /// rounding can't change the count.
    /// </summary>
    [Theory]
    [InlineData(false, 0.45f, 0)]
    [InlineData(false, 0.55f, 1)]
    [InlineData(false, 3f, 1)]
    [InlineData(true, 0.55f, 1)]
    [InlineData(true, 2.55f, 3)]
    public void An_event_at_half_a_second_fires_once_per_pass_it_is_stepped_over(bool loop, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("swing", "arm", (0, 0), (1, 90)).Fire("swing", "hit", 0.5f, i: 7).Build();
        var skeleton = Spawn(data);
        var fromState = new List<SkeletonEvent>();
        var fromEntry = new List<string>();
        skeleton.State.Event += (_, e) => fromState.Add(e);
        var entry = skeleton.State.SetAnimation(0, "swing", loop);
        entry.Event += (t, e) => fromEntry.Add($"{t.Animation.Name}:{e.Name}");

        host.StepSeconds(seconds);

        Assert.Equal(expected, fromState.Count);
        Assert.Equal(expected, fromEntry.Count);
        // The 7 comes from the key, which overrides the 1 that the sample's "hit" event declares.
        // The key sets no float or string, so 0.5 and "default" fall through from that
        // declaration.
        Assert.All(fromState, e => Assert.Equal((7, 0.5f, "default", 0.5f), (e.Int, e.Float, e.String, e.Time)));
    }

    [Fact]
    public void Manual_stepping_over_the_event_in_one_step_fires_it_once_and_update_leaves_it_alone()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("swing", "arm", (0, 0), (1, 90)).Fire("swing", "hit", 0.5f).Build();
        var skeleton = Spawn(data);
        skeleton.ManualStepping = true;
        var fired = 0;
        skeleton.State.Event += (_, _) => fired++;
        skeleton.State.SetAnimation(0, "swing", false);

        // Sixty host frames would carry the track past the event if the component still updated
        // itself; the track time must stay at exactly 0.
        host.Step(60);
        Assert.Equal(0, fired);
        Assert.Equal(0f, skeleton.State.GetCurrent(0)!.TrackTime);

        // The first step goes from 0 to 0.7 and crosses the event at 0.5. The second runs past the
        // end at 1, where the pose holds at 90 degrees and the event must not fire again.
        skeleton.Step(0.7f);
        skeleton.Step(0.7f);
        Assert.Equal(1, fired);
        Assert.Equal(90f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
    }

    /// <summary>
    /// Both animations hold a constant angle, so the result depends on the mix fraction alone: 0.05
    /// of a 0.2 second mix is a quarter, and a quarter of 90 is 22.5. The 0.5 row shows that the
    /// fraction stops at 1 once the mix is over.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 22.5f)]
    [InlineData(0.1f, 45f)]
    [InlineData(0.2f, 90f)]
    [InlineData(0.5f, 90f)]
    public void A_track_mix_blends_a_rotation_between_two_animations_by_the_mix_fraction(float afterSwitch, float expected)
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("rest", "arm", (0, 0), (1, 0)).Rotate("raise", "arm", (0, 90), (1, 90)).Build();
        var skeleton = Spawn(data, defaultMix: 0.2f);
        skeleton.ManualStepping = true;
        skeleton.State.SetAnimation(1, "rest", true);
        skeleton.Step(0.5f);

        skeleton.State.SetAnimation(1, "raise", true);
        skeleton.Step(afterSwitch);

        Assert.Equal(expected, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void A_mix_set_for_a_pair_overrides_the_default_and_the_old_entry_ends_when_the_mix_is_done()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("rest", "arm", (0, 0)).Rotate("raise", "arm", (0, 90)).Build();
        var stateData = new AnimationStateData(data, defaultMix: 0.2f);
        stateData.SetMix("rest", "raise", 1f);
        // Initialised from an AnimationStateData instead of through Spawn, which can pass only one
        // default mix and not a mix for a pair.
        var skeleton = new GameObject("s").AddComponent<SkeletonAnimation>().Initialize(stateData);
        skeleton.ManualStepping = true;
        var rest = skeleton.State.SetAnimation(0, "rest", true);
        var ended = 0;
        rest.End += _ => ended++;
        skeleton.Step(0.1f);

        var raise = skeleton.State.SetAnimation(0, "raise", true);
        skeleton.Step(0.5f);
        // Half of the pair's 1 second mix gives 45 degrees. Under the 0.2 second default the arm
        // would already be at 90.
        Assert.Equal(45f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
        // While the mix runs, the new entry still holds the old one in MixingFrom, and the old
        // entry's End has to wait.
        Assert.Same(rest, raise.MixingFrom);
        Assert.Equal(0, ended);

        // This brings the mix to its full second, which releases the old entry and raises its End
        // exactly once.
        skeleton.Step(0.5f);
        Assert.Null(raise.MixingFrom);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// A pass is 1 second long, so 3.5 seconds of looping completes at 1, 2 and 3. Played once, it
    /// completes a single time even when 5 seconds go by.
    /// </summary>
    [Theory]
    [InlineData(false, 0.9f, 0)]
    [InlineData(false, 1.1f, 1)]
    [InlineData(false, 5f, 1)]
    [InlineData(true, 3.5f, 3)]
    public void Complete_fires_at_each_end_of_a_pass(bool loop, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("swing", "arm", (0, 0), (1, 90)).Build();
        var skeleton = Spawn(data);
        var completes = 0;
        var ends = 0;
        var entry = skeleton.State.SetAnimation(0, "swing", loop);
        entry.Complete += _ => completes++;
        entry.End += _ => ends++;

        host.StepSeconds(seconds);

        Assert.Equal(expected, completes);
        // Completing a pass is not the same as ending: nothing replaces the entry, so it stays on
        // its track and End is not raised.
        Assert.Equal(0, ends);
        Assert.Equal(expected > 0, entry.IsComplete);
        // Only the entry that plays once rests on its last key; the looping row stops in the
        // middle of a pass.
        if (!loop && expected == 1) Assert.Equal(90f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void A_queued_animation_replaces_the_previous_one_when_it_ends()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("swing", "arm", (0, 0), (1, 90)).Rotate("idle", "arm", (0, 10)).Build();
        var skeleton = Spawn(data);
        skeleton.ManualStepping = true;
        var log = new List<string>();
        // Both handlers are attached before the first SetAnimation, so the start of "swing" can't
        // be missed.
        skeleton.State.Start += e => log.Add("start " + e.Animation.Name);
        skeleton.State.End += e => log.Add("end " + e.Animation.Name);
        skeleton.State.SetAnimation(0, "swing", false);
        var idle = skeleton.State.AddAnimation(0, "idle", true);

        skeleton.Step(0.9f);
        Assert.Equal(new[] { "start swing" }, log);
        // The track gets to 1.1 seconds in total. "swing" ends at 1 and the remaining 0.1 is
        // carried into "idle", which is why its track time is 0.1 and not 0.
        skeleton.Step(0.2f);

        Assert.Equal(new[] { "start swing", "end swing", "start idle" }, log);
        Assert.Same(idle, skeleton.State.GetCurrent(0));
        Assert.Equal(0.1f, idle.TrackTime, 3);
        Assert.Equal(10f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void An_empty_animation_fades_a_track_back_to_the_pose_below_and_then_empties_it()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("base", "arm", (0, 20)).Rotate("raise", "arm", (0, 80)).Build();
        var skeleton = Spawn(data);
        skeleton.ManualStepping = true;
        skeleton.State.SetAnimation(0, "base", true);
        var raise = skeleton.State.SetAnimation(1, "raise", true);
        var ended = false;
        raise.End += _ => ended = true;
        skeleton.Step(0.1f);
        Assert.Equal(80f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);

        // The fade takes 0.4 seconds, so after 0.2 the upper track has half its weight: 20 + 0.5 *
        // (80 - 20) = 50.
        skeleton.State.SetEmptyAnimation(1, 0.4f);
        skeleton.Step(0.2f);
        Assert.Equal(50f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);

        // At 0.5 seconds the fade is over and only the base pose of 20 remains. The track is read
        // as empty only after one further step.
        skeleton.Step(0.3f);
        Assert.Equal(20f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
        Assert.True(ended);
        skeleton.Step(0.1f);
        Assert.Null(skeleton.State.GetCurrent(1));
    }

    [Fact]
    public void Time_scales_of_the_state_and_the_entry_multiply()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("swing", "arm", (0, 0), (1, 90)).Build();
        var skeleton = Spawn(data);
        skeleton.ManualStepping = true;
        var entry = skeleton.State.SetAnimation(0, "swing", false);
        entry.TimeScale = 0.5f;
        skeleton.State.TimeScale = 0.5f;

        // One second times 0.5 times 0.5 advances the track by 0.25, and a quarter of the way to
        // 90 is 22.5.
        skeleton.Step(1f);

        Assert.Equal(0.25f, entry.TrackTime, 4);
        Assert.Equal(22.5f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void Setting_an_unknown_animation_throws_and_keeps_the_track()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("swing", "arm", (0, 0), (1, 90)).Build();
        var skeleton = Spawn(data);
        var entry = skeleton.State.SetAnimation(0, "swing", true);

        // The failed call must leave the track as it was, so the same entry instance is still
        // current afterwards.
        Assert.Throws<ArgumentException>(() => skeleton.State.SetAnimation(0, "missing", true));
        Assert.Same(entry, skeleton.State.GetCurrent(0));
    }

    [Fact]
    public void A_track_time_set_to_the_end_shows_the_final_frame()
    {
        using var host = new HeadlessHost();
        var data = SampleSkeleton.Arm().Rotate("die", "arm", (0, 0), (2, 60)).Build();
        var skeleton = Spawn(data);
        skeleton.ManualStepping = true;
        var entry = skeleton.State.SetAnimation(0, "die", false);
        entry.TrackTime = entry.AnimationEnd;

        // A step of zero poses the skeleton without moving time, so the arm shows the key at 2
        // seconds, the end of the animation.
        skeleton.Step(0);

        Assert.Equal(60f, skeleton.Skeleton.FindBone("arm")!.Rotation, 3);
    }

    [Fact]
    public void Stepping_a_mixing_skeleton_with_events_allocates_nothing()
    {
        using var host = new HeadlessHost();
        // Between them the two animations cover rotation, event and attachment keys, including a
        // key with a null name, so each of those paths runs while allocations are measured.
        var data = SampleSkeleton.Arm()
            .Rotate("swing", "arm", (0, 0), (0.5f, 90)).Fire("swing", "hit", 0.25f)
            .Rotate("idle", "hand", (0, 10), (0.5f, 0)).Attach("idle", "hand", (0, "hand"), (0.25f, null))
            .Build();
        var skeleton = Spawn(data, defaultMix: 0.3f);
        skeleton.ManualStepping = true;
        var events = 0;
        skeleton.State.Event += (_, _) => events++;
        skeleton.State.SetAnimation(0, "swing", true);
        skeleton.Step(0.1f);
        // Replacing "swing" on track 0 starts the 0.3 second mix, while track 1 plays "swing"
        // again. The short step after it takes first-use work out of the measured span.
        skeleton.State.SetAnimation(0, "idle", true);
        skeleton.State.SetAnimation(1, "swing", true);
        skeleton.Step(0.01f);

        // The counter covers the current thread alone, so allocations made on other threads don't
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) skeleton.Step(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two seconds of a half-second loop pass the key at 0.25, 0.75, 1.25 and 1.75 on track 1.
        // This shows that events really were raised during the measured steps; it is a lower bound
        // because the counter also takes hits from track 0.
        Assert.True(events >= 4);
    }
}
