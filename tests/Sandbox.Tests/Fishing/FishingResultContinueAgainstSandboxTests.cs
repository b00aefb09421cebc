/*
 * Tests the fishing result panel alone, fed with hand-written EndFishingApiResponse answers
 * instead of a played battle, while refills and adverts run against the sandbox client. Each test
 * leaves the player one point short of the easiest depth, calls Init and then SetResultInfo with a
 * callback that counts how often continue really goes on. The tests differ in how the shortage is
 * resolved: a paid refill, a scripted advert, or a refill after a rank-up. The store's record and
 * the answer carry the same stamina and timestamp, so panel and server start from equal numbers.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Fishing;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Fishing;
using Talvorn.Sandbox.Api.Present;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Fishing;

/// <summary>The result panel's continue against the sandbox: short stamina leads to the refill, whose completion refreshes the panel.</summary>
public sealed class FishingResultContinueAgainstSandboxTests : IAsyncLifetime
{
    private ApiHarness _h = null!;

    /// <summary>
    /// Sign-in comes first, then the master tables, then the user data; the tests look up the user
    /// by the signed-in id and read rank and stamina from that cached data.
    /// </summary>
    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
    }

    /// <summary>
    /// Closes what the test left open and drops the loaded tables before the harness goes, since
    /// both are static and would reach the next test.
    /// </summary>
    public async Task DisposeAsync()
    {
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    [Fact]
    public void Continue_with_short_stamina_opens_the_refill_whose_completion_shows_the_new_stamina_and_then_continue_goes_on()
    {
        // The depth with the lowest unlock rank, ties broken by id, so the choice does not depend
        // on the order of the catalogue.
        var depth = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.id).First();
        var me = _h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        var unix = (int)new DateTimeOffset(_h.Server.Store.Clock.UtcNow).ToUnixTimeSeconds();
        // One point below the cost makes continue impossible by the smallest margin.
        _h.Server.Store.Update(me, p => p.Record.fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix });
        var panel = UIManager.Instance.CreateContent<FishingBattleResult>(UIManager.Instance.windowParent);
        panel.Init(depth.requiredStamina, depth.id);
        // Counts the callback's runs; it has to stay 0 while stamina is short and reach exactly 1
        // at the end.
        var continued = 0;
        var answer = new EndFishingApiResponse
        {
            fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix },
            fishingRank = ApplicationContext.UserData.FishingRank,
            fishingCoin = new Kelvo.Darv.Service.User.MaterialItemInfo { itemId = FishingArea.FishingCoinMaterialId, itemCount = 0 },
        };

        // The first argument marks a miss, so there is no fish in the answer and no catch to tap
        // through.
        panel.SetResultInfo(false, answer, () => continued++);
        Assert.Equal((depth.requiredStamina - 1).ToString(CultureInfo.InvariantCulture), panel._currentStamina.Value);
        // What would remain after another cast: (required - 1) - required = -1, shown as it is and
        // not cut off at 0.
        Assert.Equal("-1", panel._afterStamina.Value);
        // Short: the sandbox offers the free-fishing advert.
        Assert.True(_h.StepUntil(() => panel._adButton.GameObject.ActiveSelf), "no advert offered");

        // The same button has two outcomes: with too little stamina it opens the refill and leaves
        // the callback alone.
        panel._continueButton.TryClick();
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is FishingStaminaRecoveryDialog && !UIManager.Instance.asyncOpeningDialog));
        Assert.Equal(0, continued);
        ((FishingStaminaRecoveryDialog)UIManager.Instance.currentDialogInfo!.component)._decideButton.TryClick();
        // Closing the completion dialog by OK is part of the path, and the panel is checked only
        // after the refill dialog has gone too.
        Assert.True(_h.StepUntil(() => UIManager.Instance.CurrentDialog is { } done && done.ClickOk()), "no completion dialog");
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo is null), "the refill stayed open");

        // With a cost of 10 and a refill of 50, for example, now is 9 + 50 = 59 and 49 remain
        // after the next cast. The panel must show both without SetResultInfo being called again.
        var now = depth.requiredStamina - 1 + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID;
        Assert.Equal(now.ToString(CultureInfo.InvariantCulture), panel._currentStamina.Value);
        Assert.Equal((now - depth.requiredStamina).ToString(CultureInfo.InvariantCulture), panel._afterStamina.Value);
        // The cached stamina has to agree with the panel's text.
        Assert.Equal(now, ApplicationContext.UserData.FishingStamina!.current);
        panel._continueButton.TryClick();
        _h.Settle();
        Assert.Equal(1, continued);
    }

    /// <summary>
    /// An advert service with a fixed answer: readiness and ending are given by the test row, the
    /// placement is ignored, and Show reports at once within the call, so no advert time has to be
    /// stepped through.
    /// </summary>
    private sealed class ScriptedAds(bool ready, RewardedAdShowResult result) : IRewardedAdService
    {
        public void Initialize(string gameId, bool testMode) { }

        public bool IsReady(string placement) => ready;

        public void Show(string placement, Action<RewardedAdShowResult> onResult) => onResult(result);
    }

    [Theory]
    // advert ready, how it ends, a free battle paid
    [InlineData(true, RewardedAdShowResult.Finished, 1)]
    [InlineData(true, RewardedAdShowResult.Skipped, 0)]
    [InlineData(false, RewardedAdShowResult.Finished, 0)] // none to show: the not-available dialog
    public void A_tap_on_the_offered_advert_uses_the_offer_up_whether_or_not_it_pays(bool ready, RewardedAdShowResult result, int paid)
    {
        var depth = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.id).First();
        var me = _h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        var unix = (int)new DateTimeOffset(_h.Server.Store.Clock.UtcNow).ToUnixTimeSeconds();
        _h.Server.Store.Update(me, p => p.Record.fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix });
        // The service is static, so the old one is kept and put back in the finally block. Both
        // swaps use a copy that replaces only RewardedAds and leaves the other platform services
        // as they are.
        var previous = RewardedAdsScript.Service;
        PlatformServices.Use(PlatformServices.Current with { RewardedAds = new ScriptedAds(ready, result) });
        try
        {
            var panel = UIManager.Instance.CreateContent<FishingBattleResult>(UIManager.Instance.windowParent);
            panel.Init(depth.requiredStamina, depth.id);
            var continued = 0;
            panel.SetResultInfo(false, new EndFishingApiResponse
            {
                fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix },
                fishingRank = ApplicationContext.UserData.FishingRank,
                fishingCoin = new Kelvo.Darv.Service.User.MaterialItemInfo { itemId = FishingArea.FishingCoinMaterialId, itemCount = 0 },
            }, () => continued++);
            // The offer appears only after some steps, so the tap has to wait for it.
            Assert.True(_h.StepUntil(() => panel._adButton.GameObject.ActiveSelf), "no advert offered");

            Assert.True(panel._adButton.TryClick());
            _h.Settle();

            // Holds in all three rows: finished, skipped or not available, the button is gone
            // after one tap.
            Assert.False(panel._adButton.GameObject.ActiveSelf);
            // Only a finished advert continues, although stamina is still short; no refill is
            // involved.
            Assert.Equal(paid, continued);
            // The not-available dialog must appear when no advert was ready, and must not appear
            // in the other two rows.
            Assert.Equal(!ready, UIManager.Instance.currentDialogInfo?.component is GachaAdsNotAvailable);
        }
        finally
        {
            PlatformServices.Use(PlatformServices.Current with { RewardedAds = previous });
        }
    }

    /// <summary>
    /// The rows in numbers: 3 below the old maximum plus 5 periods gives the old maximum + 2; 10
    /// below plus 40 periods gives the old maximum + 30. Either is then limited by the new rank's
    /// maximum.
    /// </summary>
    [Theory]
    // The refill's record: points below the old rank's maximum and recovery periods since its timestamp.
    [InlineData(3, 5)]
    [InlineData(10, 40)]
    public void After_a_rank_up_a_refill_from_the_result_counts_stamina_by_the_new_rank_s_row(int belowOldMax, int periodsAgo)
    {
        var ranks = DemoCatalog.All<FishingRankMapMB>().OrderBy(m => m.rank).ToList();
        // Takes the lowest rank and the first higher one with a larger maximum; ranks sharing the
        // same maximum could not show which row was used.
        var (before, after) = (ranks[0], ranks.First(m => m.rank > ranks[0].rank && m.maxStamina > ranks[0].maxStamina));
        var depth = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.id).First();
        var fish = DemoCatalog.All<FishMB>().First();
        var me = _h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        var unix = (int)new DateTimeOffset(_h.Server.Store.Clock.UtcNow).ToUnixTimeSeconds();
        _h.Server.Store.Update(me, p => p.Record.fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix });
        // The client still holds the old rank when the panel opens, and the answer brings the new
        // one. That difference is the rank-up under test.
        ApplicationContext.UserData.FishingRank = new UserFishingRankInfo { rank = before.rank };
        var panel = UIManager.Instance.CreateContent<FishingBattleResult>(UIManager.Instance.windowParent);
        panel.Init(depth.requiredStamina, depth.id);
        var continued = 0;
        // A catch this time, so the answer needs a fish, and the summary is reached through the
        // next button.
        panel.SetResultInfo(true, new EndFishingApiResponse
        {
            fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix },
            fish = new UserFishExtendedInfo { fishId = fish.id, evaluationScore = 50 },
            fishingRank = new UserFishingRankInfo { rank = after.rank },
            fishingCoin = new Kelvo.Darv.Service.User.MaterialItemInfo { itemId = FishingArea.FishingCoinMaterialId, itemCount = 0 },
        }, () => continued++);
        Assert.True(_h.StepUntil(() => panel._adButton.GameObject.ActiveSelf), "no advert offered");

        // The summary, the rank-up celebrated, then continue with short stamina opens the refill.
        panel._nextButton.TryClick();
        // The celebration must be closed first, or it would still be the current dialog when
        // continue is clicked.
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is FishingRankUpDialog), "no rank-up dialog");
        UIManager.Instance.CloseDialog();
        panel._continueButton.TryClick();
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is FishingStaminaRecoveryDialog && !UIManager.Instance.asyncOpeningDialog));
        // Charged is called directly with a made-up answer instead of tapping the decide button.
        // That lets the test set the timestamp into the past, by periodsAgo whole recovery
        // intervals, which a real charge would not allow.
        var refilled = before.maxStamina - belowOldMax;
        ((FishingStaminaRecoveryDialog)UIManager.Instance.currentDialogInfo!.component).Charged(new ChargeFishingStaminaApiResponse
        {
            fishingStamina = new UserFishingStaminaInfo { current = refilled, timestamp = unix - periodsAgo * ConstFishing.STAMINA_RECOVERY_INTERVAL },
        });
        Assert.True(_h.Dialog?.ClickOk(), "no completion dialog");
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo is null), "the refill stayed open");

        // Past the old rank's maximum, and up to the new one's.
        var expected = Math.Min(after.maxStamina, refilled + periodsAgo);
        // Guards the test itself: the old row would stop at its own maximum, so the two rows give
        // different results only if the expected number lies above it.
        Assert.True(expected > before.maxStamina);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), panel._currentStamina.Value);
        Assert.Equal((expected - depth.requiredStamina).ToString(CultureInfo.InvariantCulture), panel._afterStamina.Value);
        // The recalculated number has to be in the panel's parameters too, not only in its text.
        Assert.Equal(expected, panel.Parameters["currentStamina"]);
        // With enough stamina, continue now runs the callback, once and without another dialog.
        panel._continueButton.TryClick();
        _h.Settle();
        Assert.Equal(1, continued);
    }
}
