/*
 * Hands hand-built event payloads straight to the live zone controller's private-room handlers, so
 * no peer has to send them. The first test brings a second connected member into the client's room
 * and follows the job map, the ready flags and the ready sound through a fixed order of events.
 * The second sets the screen's type by hand and looks at the dialogs and the started quest. Each
 * test runs on a road of its own.
 */
using System.Globalization;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Tests.Social;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The private room's job and mode events on the client in a live zone room with a second member.</summary>
public sealed class PrivateRoomJobEventsTests
{
    private static bool ReadySoundPlaying() =>
        SoundManager.Instance.SFX.PlayingClips.Any(c => c.Name.Contains("SE_System_000121_FiveJobsReady", StringComparison.Ordinal));

    /// <summary>
    /// The payload is keyed by bytes: 0 holds the job id as a long, 1 the user id as decimal text,
    /// which the handler has to parse.
    /// </summary>
    private static PrivateZoneFixJobEvent FixJob(long jobId, long userId) =>
        new(new Hashtable { [(byte)0] = jobId, [(byte)1] = userId.ToString(CultureInfo.InvariantCulture) });

    [Fact]
    public async Task The_owner_hears_the_ready_sound_once_every_member_holds_a_job_and_only_in_five_jobs_mode()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var own = ApplicationContext.UserData.UserInfo!.id;
        var member = PrivateRoomMembersAgainstSandboxTests.ConnectedPeer(road, "Brannoc");
        PrivateRoomMembersAgainstSandboxTests.EnterRoomField(road, member, PhotonConnection.Instance.netBase!.CurrentRoomName!);
        // The member's record must be in the list before any job event, since the ready flag is
        // later read from it with Single.
        road.Until(() => PrivateRoomMembersAgainstSandboxTests.Serviced(member, zone.PlayerInfoList.Any(p => p.AvatarInfo?.userId == member.UserId)),
            "the member's record");
        zone.OwnerUserId = own;

        // Outside five-jobs mode the owner does not count, so two holders of two members stay silent.
        zone.OnPrivateZoneFixJobEvent(FixJob(1, member.UserId));
        zone.OnPrivateZoneFixJobEvent(FixJob(2, own));
        Assert.False(ReadySoundPlaying());

        // Jobs fixed before the mode do not count towards it: the client held job 2 already, yet
        // the member's fix alone stays silent and the client has to fix its job again.
        zone.OnPrivateZoneTurnOnUniqueJobModeEvent(new PrivateZoneTurnOnUniqueJobMode(new Hashtable()));
        zone.OnPrivateZoneFixJobEvent(FixJob(1, member.UserId));
        Assert.False(ReadySoundPlaying());
        zone.OnPrivateZoneFixJobEvent(FixJob(2, own));
        Assert.True(ReadySoundPlaying());

        // A job held by another moves to the new holder; the first keeps its ready flag until its own unfix.
        zone.OnPrivateZoneFixJobEvent(FixJob(1, own));
        Assert.Equal(own, zone.FixedJobMap[1]);
        Assert.True(zone.PlayerInfoList.Single(p => p.AvatarInfo?.userId == member.UserId).IsReady);

        // A user id that is no number is logged and changes nothing.
        var jobs = new Dictionary<long, long>(zone.FixedJobMap);
        zone.OnPrivateZoneFixJobEvent(new PrivateZoneFixJobEvent(new Hashtable { [(byte)0] = 9L, [(byte)1] = "12ab" }));
        // Job 1 is held and job 9 is not, so a fix or unfix that got past its bad id would show as
        // a grown or shrunken map.
        zone.OnPrivateZoneUnFixJobEvent(new PrivateZoneUnFixJobEvent(new Hashtable { [(byte)0] = 1L, [(byte)1] = "" }));
        Assert.Equal(jobs, zone.FixedJobMap);
        Assert.Contains(road.Api.LogLines, l => l.Contains("unreadable user id: 12ab", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ZoneUIType.PrivateMember, true)]
    [InlineData(ZoneUIType.PrivateOnner, false)]
    public async Task Five_jobs_mode_changes_tell_members_and_only_members_follow_the_owner_s_quest(ZoneUIType mode, bool isMember)
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var screen = zone.ZoneUI!;
        screen.UIType = mode;

        zone.OnPrivateZoneTurnOnUniqueJobModeEvent(new PrivateZoneTurnOnUniqueJobMode(new Hashtable()));
        var on = road.Dialog<CommonDialogUIScript>();
        Assert.Equal(isMember, on is not null);
        if (isMember) Assert.Contains(UIManager.Localized("[PRIVATE_ROOM_SET_FIVE_JOBS_DIALOG_CONTENT]"), on!.Content);
        // The first dialog has to be gone, or the lookup after the mode's end could find it again.
        UIManager.Instance.CloseAllDialog();
        road.Api.Host.Step(2);

        zone.OnPrivateZoneTurnOffUniqueJobModeEvent(new PrivateZoneTurnOffUniqueJobMode(new Hashtable()));
        var off = road.Dialog<CommonDialogUIScript>();
        Assert.Equal(isMember, off is not null);
        if (isMember) Assert.Contains(UIManager.Localized("[PRIVATE_ROOM_UNSET_FIVE_JOBS_DIALOG_CONTENT]"), off!.Content);
        UIManager.Instance.CloseAllDialog();

        zone.OnPrivateRoomStartedQuest(new PrivateZoneOnnerWentToBattleEvent(new Hashtable { [(byte)0] = 11001L, [(byte)1] = 11L }));
        // Key 0 of the payload is the quest id: a member's screen takes 11001 from it, while the
        // owner's stays at 0.
        Assert.Equal(isMember ? 11001 : 0, screen.StartedQuestId);
    }
}
