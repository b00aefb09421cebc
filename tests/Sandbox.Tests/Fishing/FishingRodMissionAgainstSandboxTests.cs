using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Fishing;

/// <summary>The rod missions on the headless host against a sandbox whose player has cleared both missions of the first rod.</summary>
public sealed class FishingRodMissionAgainstSandboxTests : IAsyncLifetime
{
    private ApiHarness _h = null!;
    private FishingRodMB _first = null!;

    public async Task InitializeAsync()
    {
        _first = DemoCatalog.All<FishingRodMB>().First(r => r.targetMissionIds is { Count: > 0 });
        var progress = _first.targetMissionIds!.ToDictionary(id => id, id => DemoCatalog.Find<MissionMB>(id)!.missionSteps![0].requireCount);
        _h = await ApiHarness.StartAsync(new SandboxOptions { StartMissionProgress = progress });
        _h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        ApplicationContext.UserData.Rank = new RankInfo { level = 40 };
        _h.Server.Api.ClearRequests();
    }

    public async Task DisposeAsync()
    {
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    private int Calls(string path) => _h.Server.Requests.Count(r => r.Path.TrimEnd('/') == path.TrimEnd('/'));

    // Opens the window and lets its sequence play, reading a first explanation away as a player would.
    private FishingRodMissionUIScript OpenAndPlay(long rodId, List<long> upgrades)
    {
        UIManager.Instance.OpenWindowAsync<FishingRodMissionUIScript>(new Dictionary<string, object?>
        {
            ["currentRodId"] = rodId,
            ["UpgradeRod"] = (Action<long>)upgrades.Add,
        });
        Assert.True(_h.StepUntil(() =>
        {
            if (UIManager.Instance.currentDialogInfo?.component is GeneralDescription description) description.ScreenButton.TryClick();
            return UIManager.Instance.currentWindowInfo?.component is FishingRodMissionUIScript { CurrentRod: not null, IsAnimating: false, RequestsSent: >= 2 }
                   && UIManager.Instance.LoadingViewCount == 0;
        }, 60), "the rod missions did not play to their end");
        _h.Settle();
        return (FishingRodMissionUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    [Fact]
    public void A_cleared_board_stamps_shows_its_rewards_plays_the_complete_picture_swaps_to_the_next_rod_and_a_second_opening_receives_nothing()
    {
        var upgrades = new List<long>();
        var window = OpenAndPlay(_first.id, upgrades);

        Assert.Equal(_first.targetMissionIds!.OrderBy(id => DemoCatalog.Find<MissionMB>(id)!.displayOrder), window.StampedInOrder);
        Assert.Equal(_first.targetMissionIds!.Count, Assert.Single(window.RewardsShown).Length);
        Assert.Equal(1, window.CompletePicturesShown);
        Assert.Equal(_first.nextFishingRodId, window.CurrentRod!.id);
        Assert.Equal(2, Calls(APIConstants.RECEIVE_FISHING_ROD_MISSION_REWARD));
        // The board's rod came from the menu; the answer named it too, so the menu hears of no other rod.
        Assert.Empty(upgrades);
        UIManager.Instance.CloseWindow();
        _h.Settle();

        // The menu still thinks of the first rod: the answer names the new one, which the menu takes once and the board shows.
        var again = OpenAndPlay(_first.id, upgrades);
        Assert.Equal(new[] { _first.nextFishingRodId }, upgrades);
        Assert.Equal(_first.nextFishingRodId, again.CurrentRod!.id);
        Assert.Empty(again.StampedInOrder);
        Assert.Empty(again.RewardsShown);
        Assert.Equal(0, again.CompletePicturesShown);
    }
}
