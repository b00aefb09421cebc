/*
 * Counts three local jumps against a running test API and checks that the report goes out at the
 * mission's step and at neither of the other two. The test loads the master data first, since the
 * mission is defined there, then hands over to a helper that reads the server's request log after
 * each jump. Master data is static state, so it is reset before and after.
 */
using Kelvo.Darv.Master;
using Talvorn.MasterRecords;

namespace Talvorn.Sandbox.Tests.Zone;

public sealed class ZonePlayerJumpReportTests
{
    [Fact]
    public async Task Only_the_local_jump_that_reaches_a_step_of_the_jump_mission_is_reported_and_its_answer_stored()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        MasterRecord.ResetForTests();
        try
        {
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
            Jumps(h);
        }
        finally
        {
            MasterRecord.ResetForTests();
        }
    }

    private static void Jumps(ApiHarness h)
    {
        h.Server.Api.ClearRequests();
        var userData = ApplicationContext.UserData;
        // The demo jump mission's one step is 100 jumps; no mission counts from earlier tests.
        userData.JumpCount = 98;
        userData.ReceivableMissionCountInfoList = null;

        int Reports() => h.Server.Api.Requests.Count(r => r.Path.EndsWith(APIConstants.JUMP_REPORT, StringComparison.Ordinal));

        ZonePlayer.CountLocalJump();
        h.Settle();
        Assert.Equal(0, Reports());

        // This is jump 100 (98 + 2), the step itself; the wait ends when the answer has put a
        // General mission count into the user data.
        ZonePlayer.CountLocalJump();
        Assert.True(h.StepUntil(() => userData.GetMissionCountInfo(MissionCategoryType.General) is { normalMissionCount: > 0 }));
        Assert.Equal(1, Reports());

        ZonePlayer.CountLocalJump();
        h.Settle();
        Assert.Equal(1, Reports());
        Assert.Equal(101, userData.JumpCount);
        Assert.Equal(101, PlayerPrefsUtil.GetJumpCount());
        Assert.True(PlayerPrefsUtil.GetJumpSend());
    }
}
