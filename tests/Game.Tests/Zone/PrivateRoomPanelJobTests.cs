/*
 * Runs the private room's window against a hand-made controller, avatar registry and user data.
 * The constructor puts the controller into the static SceneLoader, Open loads the job table and
 * opens the window, and a test then changes the controller and calls the window's update method.
 * What the window made of it is read back from its icons and check marks, its buttons or the
 * animation state it played. Because the controller is shared through a static, Dispose has to
 * take it out again for the next test.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.Net.RoomClient;
using Talvorn.UI;
using static Talvorn.Game.Tests.Zone.ZoneRegistryFixture;

namespace Talvorn.Game.Tests.Zone;

/// <summary>The private room's panels in fixed-job mode: one icon per job, the taken jobs lit, the job check and the owner's matching state.</summary>
public sealed class PrivateRoomPanelJobTests : IDisposable
{
    private const long ZoneId = 101;
    private const long Owner = 7;

    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();
    private readonly ZoneGameController _controller = new() { isPrivateRoomJobFixed = true, OwnerUserId = Owner };
    private readonly ZoneAvatarRegistry _registry;

    public PrivateRoomPanelJobTests()
    {
        _f.LoadTable(new ZoneMB { id = ZoneId, name = "Meadow Gate", type = ZoneType.Chapter, imagePath = "Zone/Background/101" });
        _scope.Data.UserInfo = new UserInfo { id = Me };
        // Job 3 is the worn job unless a test replaces this object; the ready button test relies
        // on it to meet the mark on job 3.
        _scope.Data.UserEquipmentInfo = new UserEquipmentInfo { jobId = 3 };
        _registry = new ZoneAvatarRegistry(new RecordingZonePlayerFactory(), static () => null, new RecordingRegistryHost()) { LocalUserId = static () => Me };
        _controller.UseAvatarRegistry(_registry);
        SceneLoader.SetController(_controller);
    }

    public void Dispose()
    {
        // The static reference goes first, so that the scene loader no longer hands out this
        // controller while the registry and the fixtures are being torn down.
        SceneLoader.SetController(null);
        _registry.Dispose();
        _f.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// Opens the window with a table of jobs numbered from 1, so job n belongs to the icon at index
    /// n - 1. The table has to be loaded before the window opens, as the number of icons shown
    /// follows it.
    /// </summary>
    private ZoneUIScript Open(ZoneUIType mode, int jobs = 5)
    {
        var table = new JobMB[jobs];
        for (var j = 0; j < jobs; j++) table[j] = new JobMB { id = j + 1, iconPath = "UI/Icon/Job/" + (j + 1) };
        _f.LoadTable(table);
        return _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = ZoneId, ["zoneUIType"] = mode })!;
    }

    // The panel of the mode as the room's events refresh it.
    private static void Refresh(ZoneUIScript zone)
    {
        // Owner and member have separate update methods; the member's is called with false here.
        if (zone.UIType == ZoneUIType.PrivateOnner) zone.UpdateReadyUI();
        else zone.UpdatePrivateMemberReadyUI(false);
    }

    /// <summary>
    /// Picks the icon list and the mark list of the panel in use. Both are read by the same index,
    /// so they must come from the same panel.
    /// </summary>
    private static (List<Image> Icons, List<Image> Marks) Lists(ZoneUIScript zone) => zone.UIType == ZoneUIType.PrivateOnner
        ? (zone._jobIconsInOwnerUI, zone._jobIconCheckMarksInOwnerUI)
        : (zone._jobIcons, zone._jobIconCheckMarks);

    /// <summary>
    /// Turns the panel into one character an icon: x needs the white colour and an active mark, a
    /// dot needs the free colour and an inactive mark. If colour and mark disagree the result is a
    /// question mark, which no expected string holds, so a half-updated icon fails the test.
    /// </summary>
    private static string Lit(ZoneUIScript zone)
    {
        var (icons, marks) = Lists(zone);
        return string.Concat(icons.Select((icon, i) => icon.Color == Color.White && marks[i].GameObject.ActiveSelf ? "x"
            : icon.Color == ZoneUIScript.FreeJobColor && !marks[i].GameObject.ActiveSelf ? "." : "?"));
    }

    /// <summary>
    /// Works in two passes: the rows are added to the registry as one batch, then each player is
    /// looked up by id and its readiness set on the info found. The row is built from a name alone,
    /// so readiness cannot travel with it, and a lookup before the batch would find no player.
    /// </summary>
    private void AddPlayers(params (long Id, bool Ready)[] players)
    {
        var rows = new Hashtable();
        foreach (var (id, _) in players) rows[id] = UserRow("Player" + id);
        _registry.AddAvatarList(rows);
        foreach (var (id, ready) in players)
        {
            Assert.True(_registry.TryGetPlayerInfo(id, out var info));
            info.IsReady = ready;
        }
    }

    /// <summary>
    /// In the row with battling ids 0, 6 and 2, the ids 0 and 6 fall outside icons 1 to 5 and are
    /// passed over, while 2 lights the second icon. Fixed job 1 stays grey there, because a
    /// battling list that is not empty takes the place of the fixed map.
    /// </summary>
    public static TheoryData<ZoneUIType, long[], long[], string> Marking => new()
    {
        // Mode, battling job ids, fixed-job map's jobs, the five icons (x taken with its mark, . grey).
        { ZoneUIType.PrivateOnner, [2, 4], [1, 3], ".x.x." },
        { ZoneUIType.PrivateMember, [2, 4], [1, 3], ".x.x." },
        { ZoneUIType.PrivateOnner, [], [1, 3], "x.x.." },
        { ZoneUIType.PrivateMember, [], [5], "....x" },
        // Job ids the panel has no icon for are skipped, the others still lit.
        { ZoneUIType.PrivateOnner, [0, 6, 2], [1], ".x..." },
        { ZoneUIType.PrivateMember, [], [9, 0, 4, -1], "...x." },
    };

    [Theory]
    [MemberData(nameof(Marking))]
    public void The_taken_jobs_are_those_in_battle_if_any_else_the_fixed_ones(ZoneUIType mode, long[] battling, long[] fixedJobs, string expected)
    {
        var zone = Open(mode);
        _controller.BattlingJobIds = battling;
        // The keys are the taken jobs. The values, such as 51 for job 1, have no part in the
        // expected string.
        foreach (var job in fixedJobs) _controller.FixedJobMap[job] = 50 + job;

        Refresh(zone);

        Assert.Equal(expected, Lit(zone));
        Assert.True((mode == ZoneUIType.PrivateOnner ? zone._matchingJobStateInOwnerUI : zone._matchingJobState)!.ActiveSelf);
    }

    [Fact]
    public void Marks_are_cleared_again_when_the_jobs_are_given_up_and_icons_follow_the_job_table()
    {
        var zone = Open(ZoneUIType.PrivateOnner, jobs: 3);
        // Five icons exist whatever the table holds; with three jobs the last two are switched
        // off. Lit still gives five dots, as it reads an icon's colour and its mark but not
        // whether the icon itself is active.
        Assert.Equal([true, true, true, false, false], zone._jobIconsInOwnerUI.Select(i => i.GameObject.ActiveSelf));
        Assert.Equal(".....", Lit(zone));
        _controller.FixedJobMap[2] = 50;
        Refresh(zone);
        Assert.Equal(".x...", Lit(zone));

        // Emptying the map does not touch the panel by itself; the refresh that follows has to
        // undo the colour and the mark of job 2.
        _controller.FixedJobMap.Clear();
        Refresh(zone);

        Assert.Equal(".....", Lit(zone));
    }

    [Theory]
    [InlineData(3L, false, true)]
    [InlineData(2L, false, false)]
    // A job without an icon is never reported taken.
    [InlineData(9L, false, false)]
    [InlineData(0L, false, false)]
    // A player who is in battle itself is never refused.
    [InlineData(3L, true, false)]
    public void The_job_check_reads_the_check_marks(long job, bool meInBattle, bool taken)
    {
        // The map below holds jobs 3, 9 and 0, but the panel has icons for 1 to 5, so only job 3
        // gets a mark. Jobs 9 and 0 therefore come back as free even though they are in the map,
        // and job 2 because it is in neither.
        var zone = Open(ZoneUIType.PrivateMember);
        _controller.FixedJobMap[3] = 50;
        _controller.FixedJobMap[9] = 51;
        _controller.FixedJobMap[0] = 52;
        // Set before the refresh, with the same fixed jobs as in the first case, so the differing
        // answer for job 3 comes from the local user being in battle.
        if (meInBattle) _controller.BattlingUsers = [Me];
        Refresh(zone);

        Assert.Equal(taken, zone.CheckJobDuplicate(job));
    }

    [Fact]
    public void A_member_not_ready_whose_worn_job_is_marked_gets_the_job_taken_dialog_and_keeps_the_menu()
    {
        var zone = Open(ZoneUIType.PrivateMember);
        // Job 3 is what the constructor lets the user wear, so the tap below runs into a marked
        // job.
        _controller.FixedJobMap[3] = 50;
        Refresh(zone);
        Assert.True(zone._fixJobReadyButton!.GameObject.ActiveSelf);

        Assert.True(zone._fixJobReadyButton.TryClick());
        _f.Host.Step(2);

        Assert.Equal(UIManager.Localized("[JOB_DUPLICATED_DIALOG_TITLE]"), _f.UI.CurrentDialog?.Title);
        Assert.True(zone._menuButton.Interactable);

        // Another job worn: the request goes, and the menu waits for the room's answer.
        _f.UI.CloseAllDialog();
        _f.Host.StepSeconds(1f);
        // Job 1 has no mark, as the map still holds just job 3. The window is not refreshed in
        // between, so the tap has to read the worn job at that moment.
        _scope.Data.UserEquipmentInfo = new UserEquipmentInfo { jobId = 1 };
        Assert.True(zone._fixJobReadyButton.TryClick());
        _f.Host.Step(2);
        Assert.Null(_f.UI.CurrentDialog);
        Assert.False(zone._menuButton.Interactable);
    }

    /// <summary>
    /// One unready player out of three is enough to keep the start state, and so is an empty room,
    /// where a plain check that nobody is unready would pass. Without fixed jobs three ready
    /// players do not start the loop either.
    /// </summary>
    [Theory]
    // Fixed-job mode, the players and whether each is ready, the state.
    [InlineData(true, new[] { true, true, true }, ZoneUIScript.MatchingLoop)]
    [InlineData(true, new[] { true, false, true }, ZoneUIScript.MatchingStart)]
    [InlineData(true, new bool[0], ZoneUIScript.MatchingStart)]
    [InlineData(false, new[] { true, true, true }, ZoneUIScript.MatchingStart)]
    public void The_owner_s_matching_state_loops_once_every_player_is_on_a_job(bool fixedJobs, bool[] ready, string expected)
    {
        var zone = Open(ZoneUIType.PrivateOnner);
        // The constructor had the flag on while the window opened. Changing it afterwards means
        // the update must read the controller anew and hide the matching state and the ready
        // button when the flag is off.
        _controller.isPrivateRoomJobFixed = fixedJobs;
        // The first player gets the owner's id 7 and the rest 8 + i, so three players have the ids
        // 7, 9 and 10.
        AddPlayers(ready.Select((r, i) => (i == 0 ? Owner : Owner + 1 + i, r)).ToArray());

        zone.UpdateReadyUI();

        Assert.Equal(expected, zone.MatchingJobStatePlayed);
        Assert.Equal(fixedJobs, zone._matchingJobStateInOwnerUI!.ActiveSelf);
        Assert.Equal(fixedJobs, zone._readyButtonInOwnerUI!.GameObject.ActiveSelf);
    }
}
