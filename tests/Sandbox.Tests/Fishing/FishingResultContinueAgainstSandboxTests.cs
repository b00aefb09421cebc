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

    public async Task DisposeAsync()
    {
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    [Fact]
    public void Continue_with_short_stamina_opens_the_refill_whose_completion_shows_the_new_stamina_and_then_continue_goes_on()
    {
        var depth = DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.id).First();
        var me = _h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        var unix = (int)new DateTimeOffset(_h.Server.Store.Clock.UtcNow).ToUnixTimeSeconds();
        _h.Server.Store.Update(me, p => p.Record.fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix });
        var panel = UIManager.Instance.CreateContent<FishingBattleResult>(UIManager.Instance.windowParent);
        panel.Init(depth.requiredStamina, depth.id);
        var continued = 0;
        var answer = new EndFishingApiResponse
        {
            fishingStamina = new UserFishingStaminaInfo { current = depth.requiredStamina - 1, timestamp = unix },
            fishingRank = ApplicationContext.UserData.FishingRank,
            fishingCoin = new Kelvo.Darv.Service.User.MaterialItemInfo { itemId = FishingArea.FishingCoinMaterialId, itemCount = 0 },
        };

        panel.SetResultInfo(false, answer, () => continued++);
        Assert.Equal((depth.requiredStamina - 1).ToString(CultureInfo.InvariantCulture), panel._currentStamina.Value);
        Assert.Equal("-1", panel._afterStamina.Value);
        // Short: the sandbox offers the free-fishing advert.
        Assert.True(_h.StepUntil(() => panel._adButton.GameObject.ActiveSelf), "no advert offered");

        panel._continueButton.TryClick();
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is FishingStaminaRecoveryDialog && !UIManager.Instance.asyncOpeningDialog));
        Assert.Equal(0, continued);
        ((FishingStaminaRecoveryDialog)UIManager.Instance.currentDialogInfo!.component)._decideButton.TryClick();
        Assert.True(_h.StepUntil(() => UIManager.Instance.CurrentDialog is { } done && done.ClickOk()), "no completion dialog");
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo is null), "the refill stayed open");

        var now = depth.requiredStamina - 1 + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID;
        Assert.Equal(now.ToString(CultureInfo.InvariantCulture), panel._currentStamina.Value);
        Assert.Equal((now - depth.requiredStamina).ToString(CultureInfo.InvariantCulture), panel._afterStamina.Value);
        Assert.Equal(now, ApplicationContext.UserData.FishingStamina!.current);
        panel._continueButton.TryClick();
        _h.Settle();
        Assert.Equal(1, continued);
    }
}
