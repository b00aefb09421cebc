/*
 * Drives the mission screens by clicking their buttons on a headless host, with a real sandbox
 * answering their requests. Setup gives the player reached missions, loads the master data and
 * fills the client's user data; each test then opens a screen and steps the host until the window
 * it expects is up. Results are checked on the screen, in the client's cached user data, in the
 * sandbox's store and in its request log. The log is cleared before the actions whose calls are
 * counted. UIManager, MasterRecord and ApplicationContext are static, so what one test leaves
 * there can reach the next.
 */
using System.Net;
using System.Text;
using Kelvo.Api;
using Kelvo.Darv.Master;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Mission;

/// <summary>The general mission screen on the headless host against a sandbox whose player has two dailies and a wolf step reached.</summary>
public sealed class MissionScreensAgainstSandboxTests : IAsyncLifetime
{
    // The demo's dailies "Fight together" (3) and "Clear quests" (5), and "Wolf hunter" (10, 50, 100).
    private const long FightDaily = 1;
    private const long QuestDaily = 2;
    private const long Wolves = 3;

    private ApiHarness _h = null!;

    public async Task InitializeAsync()
    {
        // Each value reaches a step: 3 and 5 fulfil the two dailies, and 10 is the first of the
        // wolf mission's steps but short of its second at 50. That makes three receivable rewards
        // at the start.
        _h = await ApiHarness.StartAsync(new SandboxOptions
        {
            StartMissionProgress = new Dictionary<long, int> { [FightDaily] = 3, [QuestDaily] = 5, [Wolves] = 10 },
        });
        _h.SignIn();
        // The event system is static and is not removed in DisposeAsync, so it is installed only
        // when none is current.
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        // The reset drops master data left from an earlier test, so the two loads below take it
        // from this sandbox.
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        // Forgets the requests made by the setup itself, so that they do not enter a test's
        // counts.
        _h.Server.Api.ClearRequests();
    }

    /// <summary>
    /// The static UI and master data are reset while the harness is still alive, and only then is
    /// the harness itself disposed.
    /// </summary>
    public async Task DisposeAsync()
    {
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    /// <summary>
    /// Counts the requests to a path since the log was last cleared, so two checks without a clear
    /// between them see a running total.
    /// </summary>
    private int Calls(string path) => _h.Server.Requests.Count(r => r.Path == path);

    /// <summary>
    /// Waits until the top window is a T, or derives from it, and is not the instance passed in.
    /// Passing the old screen is how a test proves that a screen was reopened rather than updated,
    /// as the type alone would match at once. With null, the first T on top will do.
    /// </summary>
    private T Window<T>(T? not = null) where T : WindowBase
    {
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is T w && !ReferenceEquals(w, not)
            && UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningWindow),
            $"no new {typeof(T).Name}; the top window is {UIManager.Instance.currentWindowInfo?.component.GetType().Name ?? "none"}");
        // One more step after the window is ready, before the caller reads or clicks it.
        _h.Host.Step();
        return (T)UIManager.Instance.currentWindowInfo!.component;
    }

    private static MissionItemUIScript Row(MissionBaseUIScript screen, long missionId) => screen.Rows.Single(r => r.MissionId == missionId);

    /// <summary>
    /// Reads the client's cached user data, not the sandbox's store, so a change here shows that
    /// the client applied the answer. The sum covers cloth held in several entries, and a missing
    /// list counts as 0.
    /// </summary>
    private long Cloth() => ApplicationContext.UserData.MaterialItemList?.Where(m => m.itemId == 7).Sum(m => (long)m.itemCount) ?? 0;

    [Fact]
    public void A_daily_turns_received_in_place_once_and_a_step_reopens_the_screen_on_regular_with_the_next_step()
    {
        MissionMenuOpeners.OpenGeneral();
        var screen = Window<MissionUIScript>();
        // Opening the screen may itself ask for mission data, so the log is emptied here for the
        // refresh counts below to start at 0.
        _h.Server.Api.ClearRequests();
        Assert.Equal((int)MissionBaseUIScript.MissionTabType.Daily, screen._tapMenu.GetSelectedTabIndex());
        Assert.Equal(3, screen.TotalReceivableCount);
        // Sorted before comparing, so the test does not depend on the order of the screen's list.
        Assert.Equal(new[] { FightDaily, QuestDaily, Wolves }, screen.ReceivableMissionIdList.Order());
        Assert.True(screen._imageNewBadgeDaily.ActiveSelf);
        Assert.True(screen._imageNewBadgeRegular.ActiveSelf);
        Assert.False(screen._imageNewBadgeEvent.ActiveSelf);

        var daily = Row(screen, FightDaily);
        var before = Cloth();
        daily._buttonReceive.TryClick();
        Assert.True(_h.StepUntil(() => daily.IsReceived), "the daily row did not turn received");
        _h.Settle();
        // A second click on a row already received must send nothing, which the count of 1 below
        // confirms after settling.
        daily._buttonReceive.TryClick();
        _h.Settle();
        Assert.Equal(1, Calls(APIConstants.RECEIVE_MISSION_REWARD));
        Assert.Equal(before + daily.rewardItem!.itemCount, Cloth());
        // In place: the same screen, its counts lowered.
        Assert.Same(screen, UIManager.Instance.currentWindowInfo!.component);
        Assert.Equal(2, screen.TotalReceivableCount);
        Assert.DoesNotContain(FightDaily, screen.ReceivableMissionIdList);
        // A daily's receipt fetches no mission data; the screen adjusts its own counts from 3 to
        // 2.
        Assert.Equal(0, Calls(APIConstants.GET_MISSION_DATA));

        screen._tapMenu.ChangeTab((int)MissionBaseUIScript.MissionTabType.Regular);
        _h.Host.Step();
        var wolves = Row(screen, Wolves);
        Assert.Equal(0, wolves.StepIndex);
        wolves._buttonReceive.TryClick();
        // Unlike the daily, a step's receipt opens a new screen, so the wait excludes the old
        // instance. The single mission data call checked next belongs to this reopening, as the
        // count was still 0 before it.
        var reopened = Window(screen);
        Assert.Equal(1, Calls(APIConstants.GET_MISSION_DATA));
        Assert.Equal((int)MissionBaseUIScript.MissionTabType.Regular, reopened._tapMenu.GetSelectedTabIndex());
        var next = Row(reopened, Wolves);
        Assert.Equal(1, next.StepIndex);
        Assert.Equal("Wolf hunter 2", next._textMissionTitle.Value);
        // Progress stays at 10 when the first step is received, and the row now measures it
        // against the second step's 50.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[ACHIEVEMENT_RATIO]", "10", "50"), next._textAchievementRatio.Value);
        Assert.True(Row(reopened, FightDaily).IsReceived);

        // What is left (the quest daily) through the receive-all dialog; its result's close refreshes once.
        _h.Server.Api.ClearRequests();
        reopened._allReceiveButton.TryClick();
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is ItemAllReceiveDialogUIScript && !UIManager.Instance.asyncOpeningDialog));
        ((ItemAllReceiveDialogUIScript)UIManager.Instance.currentDialogInfo!.component)._allReceiveCloseButton.TryClick();
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is ItemReceiveResultUIScript && !UIManager.Instance.asyncOpeningDialog));
        ((ItemReceiveResultUIScript)UIManager.Instance.currentDialogInfo!.component)._closeButton.TryClick();
        var last = Window(reopened);
        _h.Settle();
        Assert.Equal(1, Calls(APIConstants.RECEIVE_MISSION_REWARD));
        Assert.Equal(1, Calls(APIConstants.GET_MISSION_DATA));
        // The wolf mission stands at 10 of 50, so once the quest daily is received nothing is left
        // and the receive-all button is disabled.
        Assert.Equal(0, last.TotalReceivableCount);
        Assert.False(last._allReceiveButton.Interactable);
        Assert.Same(last, UIManager.Instance.currentWindowInfo!.component);
    }

    // "Rising adventurer" (ranks 5, 10, 20): Bolt of Cloth x1, Bolt of Cloth x2, then 50 crystals.
    [Fact]
    public async Task A_step_rows_receive_pays_the_step_it_shows_even_with_later_steps_reached()
    {
        const long RankMission = 4;
        // Progress of 20 reaches all three steps at once, so a receipt that paid the latest or
        // every reached step would show up in the amounts below.
        await SetProgressAsync(RankMission, 20);
        var player = _h.Server.Store.FindUser(_h.Server.Store.FindSession(ApplicationContext.SessionToken)!.UserId)!;
        // Crystals are read from the sandbox's store, while Cloth reads the client's cache.
        int Crystals() => _h.Server.Store.Read(player, p => p.Record.currency?.free ?? 0);

        MissionMenuOpeners.OpenGeneral();
        // Declared as the base type so that Window(screen) in the loop infers that type and
        // accepts the reopened screen.
        MissionBaseUIScript screen = Window<MissionUIScript>();
        var paid = new List<(string Title, long Cloth, int Crystals)>();
        for (var step = 0; step < 3; step++)
        {
            screen._tapMenu.ChangeTab((int)MissionBaseUIScript.MissionTabType.Regular);
            _h.Host.Step();
            // Every step received leaves no row.
            var row = screen.Rows.SingleOrDefault(r => r.MissionId == RankMission);
            // Leaving early makes the list of payments shorter than three, and the comparison
            // after the loop then fails.
            if (row is null) break;
            Assert.True(row._buttonReceive.GameObject.ActiveSelf, $"step {step + 1} is not receivable");
            var (title, cloth, crystals) = (row._textMissionTitle.Value, Cloth(), Crystals());
            row._buttonReceive.TryClick();
            // The differences are taken only after the new screen is up, by which time the receipt
            // has been answered. The title and the balances were read before the click, so each
            // entry pairs the step shown with what it paid.
            screen = Window(screen);
            paid.Add((title, Cloth() - cloth, Crystals() - crystals));
        }

        Assert.Equal(new[] { ("Rising adventurer 1", 1L, 0), ("Rising adventurer 2", 2L, 0), ("Rising adventurer 3", 0L, 50) }, paid);
        Assert.DoesNotContain(screen.Rows, r => r.MissionId == RankMission);
    }

    /// <summary>
    /// Sets progress over HTTP as an outside caller would, with the control token in a header and a
    /// body such as {"MissionId":4,"Progress":20}. It changes the sandbox only, so call it before
    /// opening the screen that should show the progress. An answer other than 204 No Content fails
    /// the test here.
    /// </summary>
    private async Task SetProgressAsync(long missionId, int progress)
    {
        using var client = new HttpClient();
        client.DefaultRequestHeaders.Add(Talvorn.Sandbox.Api.SandboxControl.HeaderName, _h.Server.Control.Token);
        var body = new StringContent($"{{\"MissionId\":{missionId},\"Progress\":{progress}}}", Encoding.UTF8, "application/json");
        var answer = await client.PostAsync(_h.Server.BaseUrl.TrimEnd('/') + SandboxAdmin.MissionsPath, body);
        Assert.Equal(HttpStatusCode.NoContent, answer.StatusCode);
    }

    [Fact]
    public async Task The_loopback_control_sets_a_missions_progress_and_the_fishing_screen_shows_it_on_regular()
    {
        await SetProgressAsync(12, 10);

        MissionMenuOpeners.OpenFishing();
        var screen = Window<MissionBaseUIScript>();
        // The wait above accepts the general mission screen too, as it derives from the same base,
        // so this rules it out.
        Assert.IsNotType<MissionUIScript>(screen);
        Assert.Equal(MissionCategoryType.Fishing, screen.MissionCategory);
        Assert.Equal((int)MissionBaseUIScript.MissionTabType.Regular, screen._tapMenu.GetSelectedTabIndex());
        // The fishing screen has no count for a daily tab, and it opens on Regular.
        Assert.Null(screen.MissionCountOf(MissionBaseUIScript.MissionTabType.Daily));
        Assert.Equal(new long[] { 12 }, screen.ReceivableMissionIdList);
    }

    [Fact]
    public void A_daily_purchase_receipt_rebuilds_the_window_with_the_row_received_and_no_voice()
    {
        MissionDailyPurchaseUIScript.OpenFresh(null);
        var screen = Window<MissionDailyPurchaseUIScript>();
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[DAILY_PURCHASE_MISSION_DUE_DATE]"), screen._ResetAnnouncementText.Value);
        var row = Assert.Single(screen.Rows);
        Assert.Equal(1, screen.TotalReceivableCount);

        _h.Server.Api.ClearRequests();
        row._buttonReceive.TryClick();
        // The receipt replaces the window, so the old instance is excluded. Both counts below
        // cover only the click, as the log was cleared just before it.
        var rebuilt = Window(screen);
        Assert.Equal(1, Calls(APIConstants.RECEIVE_MISSION_REWARD));
        Assert.Equal(1, Calls(APIConstants.GET_DAILY_PAY_MISSION_DATA));
        Assert.Equal(0, rebuilt.VoiceCount);
        Assert.True(Assert.Single(rebuilt.Rows).IsReceived);
        Assert.False(rebuilt._allReceiveButton.Interactable);
    }
}
