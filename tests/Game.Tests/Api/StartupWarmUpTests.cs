/*
 * Covers the work done ahead during start-up: sample answers read once, an HTTP exchange over the
 * loopback, workers held back until the splash video has opened, and the runtime's code profile.
 * The common rule is that a failing step must not stop those after it. The profile is state of the
 * whole process, so only one test here may begin it.
 */
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Api;

public class StartupWarmUpTests
{
    [Fact]
    public void Every_call_from_the_title_to_the_zone_is_readied_by_reading_a_sample_answer_of_its_own()
    {
        // Each entry returns whether its sample was read; the index in the message tells which one
        // failed.
        for (var i = 0; i < StartupWarmUp.Calls.Length; i++) Assert.True(StartupWarmUp.Calls[i](), "call " + i + " of the start-up's list read no sample answer");
    }

    [Fact]
    public void The_http_path_is_readied_by_a_whole_request_and_answer_through_the_clients_own_handler_on_the_loopback()
    {
        Assert.True(HttpReadiness.Prepare());
        // Again: the first exchange left nothing behind that a second one trips on.
        Assert.True(HttpReadiness.Prepare());
    }

    [Fact]
    public void The_workers_wait_for_the_splash_s_video_to_open_and_start_at_once_without_one()
    {
        var opening = new TaskCompletionSource();
        var started = new List<string>();

        // Only this one has to wait. With a null or finished task the action runs inside the call,
        // which is why the list can be checked straight away.
        StartupWarmUp.After(opening.Task, () => started.Add("after the open"));
        StartupWarmUp.After(null, () => started.Add("no open"));
        StartupWarmUp.After(Task.CompletedTask, () => started.Add("open over"));
        Assert.Equal(["no open", "open over"], started);

        // The open ends on its worker; a failed open lets the workers start as well.
        opening.SetResult();
        // The waiting action runs within SetResult; were it queued elsewhere, this check would
        // race with it.
        Assert.Equal(["no open", "open over", "after the open"], started);
        var failed = new TaskCompletionSource();
        // This action throws, and its exception must neither escape from SetException nor keep the
        // next action from starting.
        StartupWarmUp.After(failed.Task, () => throw new IOException("a worker that cannot start"));
        StartupWarmUp.After(failed.Task, () => started.Add("after a failed open"));
        failed.SetException(new InvalidOperationException("no decoder"));
        Assert.Equal("after a failed open", started[^1]);
    }

    [Fact]
    public void A_failing_step_of_the_warm_up_leaves_the_steps_after_it_to_run()
    {
        var ran = new List<int>();
        var failed = StartupWarmUp.RunEach(
        [
            () => ran.Add(1),
            () => throw new IOException("no such file"),
            () => ran.Add(3),
            () => throw new InvalidOperationException("not ready"),
            () => ran.Add(5),
        ]);

        Assert.Equal([1, 3, 5], ran);
        // The return value counts the steps that threw, two of the five.
        Assert.Equal(2, failed);
    }

    [Fact]
    public void The_code_record_of_a_start_is_begun_once_and_written_into_its_folder_on_the_arrival_alone()
    {
        var folder = Directory.CreateTempSubdirectory("talvorn-code-profile").FullName;
        try
        {
            var profile = Path.Combine(folder, StartupWarmUp.CodeProfileName);
            // Only this test begins one in this process; the runtime takes the first folder of a process.
            Assert.True(StartupWarmUp.StartCodeProfile(() => folder));
            // The second call returns false before asking for a folder; the throwing delegate
            // would show it otherwise.
            Assert.False(StartupWarmUp.StartCodeProfile(() => throw new InvalidOperationException("a second folder is never asked for")));
            Assert.Equal(12, Enumerable.Range(0, 4).Select(static i => i * 2).Sum());
            // Beginning the profile writes nothing; the file appears only after the end is called.
            Assert.False(File.Exists(profile));

            StartupWarmUp.EndCodeProfile();
            // The file may appear some time after EndCodeProfile returns, so the test polls for it
            // within a bound.
            var bound = new RunClock(10);
            while (!File.Exists(profile) && !bound.Passed) Thread.Sleep(10);
            Assert.True(File.Exists(profile), "no record written at the arrival");
            // The profile must be the only file, so nothing temporary may stay beside it.
            Assert.Equal([StartupWarmUp.CodeProfileName], Directory.GetFiles(folder).Select(Path.GetFileName));

            // A second arrival writes nothing more.
            File.Delete(profile);
            StartupWarmUp.EndCodeProfile();
            // As writing can lag behind the call, a check made at once could pass before a second
            // file appears.
            Thread.Sleep(200);
            Assert.False(File.Exists(profile));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
