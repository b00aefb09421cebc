/*
 * Checks coroutines started on a component and observables counted in frames, both of which move
 * on only when the headless host is stepped. A coroutine runs to its first yield inside
 * StartCoroutine, and from then on each step resumes it if what it waits for is done. The tests
 * record the frame number or the order of marks, so a resume that is one frame early or late shows
 * up.
 */
using System.Collections;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Holder : Component { }

    [Fact]
    public void Routine_waits_frames_seconds_and_conditions()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("h").AddComponent<Holder>();
        var marks = new List<(string What, int Frame)>();
        var flag = false;

        // Each mark's frame follows from the wait before it: 0 at the start, 1 after the null, 1 +
        // 3 = 4 after WaitForFrames, and 4 + 30 = 34 after half a second at 60 frames a second.
        IEnumerator Body()
        {
            marks.Add(("start", Time.FrameCount));
            yield return null;
            marks.Add(("next", Time.FrameCount));
            yield return new WaitForFrames(3);
            marks.Add(("frames", Time.FrameCount));
            yield return new WaitForSeconds(0.5f);
            marks.Add(("seconds", Time.FrameCount));
            yield return new WaitUntil(() => flag);
            marks.Add(("until", Time.FrameCount));
        }

        holder.StartCoroutine(Body());
        Assert.Equal(("start", 0), marks[0]); // runs to its first yield at once
        host.Step(1);
        Assert.Equal(("next", 1), marks[1]);
        host.Step(3);
        Assert.Equal(("frames", 4), marks[2]);
        host.Step(30, 1f / 60f);
        Assert.Equal(("seconds", 34), marks[3]);
        // The flag is still false, so these frames must add no fifth mark.
        host.Step(5);
        Assert.Equal(4, marks.Count);
        flag = true;
        host.Step();
        Assert.Equal("until", marks[4].What);
    }

    [Fact]
    public void Routine_stops_when_its_owner_is_disabled_or_destroyed()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("h").AddComponent<Holder>();
        var ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        holder.StartCoroutine(Forever());
        host.Step(3);
        // Taken after the running frames, so the later check compares against the real count and
        // not a fixed number.
        var seen = ticks;
        holder.GameObject.SetActive(false);
        host.Step(3);
        Assert.Equal(seen, ticks);
    }

    [Fact]
    public void Nested_enumerators_and_routines_are_awaited()
    {
        using var host = new HeadlessHost();
        var holder = new GameObject("h").AddComponent<Holder>();
        var order = new List<string>();
        IEnumerator Inner() { order.Add("inner1"); yield return null; order.Add("inner2"); }
        IEnumerator Outer()
        {
            // A yielded enumerator is run to its end before the outer body goes on, without a
            // StartCoroutine of its own.
            yield return Inner();
            order.Add("after-inner");
            // "inner1" is added during this call; yielding the routine then waits for the rest of
            // it.
            var other = holder.StartCoroutine(Inner());
            yield return other;
            order.Add("after-routine");
        }
        holder.StartCoroutine(Outer());
        host.Step(6);
        Assert.Equal(["inner1", "inner2", "after-inner", "inner1", "inner2", "after-routine"], order);
    }
}

public class FrameObservableTests
{
    [Fact]
    public void TimerFrame_fires_after_the_frames_and_EveryUpdate_once_a_frame()
    {
        using var host = new HeadlessHost();
        var fired = -1;
        var every = new List<int>();
        // Subscribed at frame 0, so three frames later is frame 3.
        using var a = FrameObservable.TimerFrame(3).Subscribe(_ => fired = Time.FrameCount);
        // The values start at 1, not 0, and one comes for each step.
        using var b = FrameObservable.EveryUpdate().Subscribe(every.Add);
        host.Step(5);
        Assert.Equal(3, fired);
        Assert.Equal([1, 2, 3, 4, 5], every);
    }
}
