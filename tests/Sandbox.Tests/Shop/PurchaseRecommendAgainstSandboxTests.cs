using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Sandbox.Tests.Gacha;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The zone's start-up check of the purchase announcements on the real start-up against the sandbox's demo announcement.</summary>
public sealed class PurchaseRecommendAgainstSandboxTests
{
    private const long DemoAnnouncement = 1;

    [Fact]
    public async Task A_new_player_past_the_fourth_guide_sees_the_announcement_once_a_day_and_its_button_leads_to_the_gacha()
    {
        await using var road = await GachaScreensAgainstSandboxTests.InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        road.Until(() => zone.InitProcess.Count == 0 && ZoneUIScript.IsZoneScreenIdle(), "the zone at rest", 60);
        // Still in the tutorial's draw: no announcement yet.
        Assert.Null(PlayerPrefsUtil.GetPurchaseRecommendViewInfo());

        road.Server.Store.Update(GachaScreensAgainstSandboxTests.Player(road), p => p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.End, spot = "" });
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.End, spot = "" };
        var checks = zone.InitEventChecksFinished;
        zone.CheckInitEvent();
        road.Until(() => road.Dialog<PurchaseRecommendUIScript>() is not null && !UIManager.Instance.asyncOpeningDialog, "the announcement", 30);
        var shown = road.Dialog<PurchaseRecommendUIScript>()!;
        Assert.Equal("Dawn Campaign", shown._title.Value);
        Assert.Equal(1, PlayerPrefsUtil.GetPurchaseRecommendViewInfo()![DemoAnnouncement].viewNum);

        Assert.True(shown._closeButton.TryClick());
        road.Until(() => zone.InitEventChecksFinished == checks + 1, "the start-up chain's end", 30);

        // Within the day it is not shown again.
        zone.CheckInitEvent();
        road.Until(() => zone.InitEventChecksFinished == checks + 2, "the second chain's end", 30);
        Assert.Null(road.Dialog<PurchaseRecommendUIScript>());

        // A day on, by the server's clock, it is (the hour spare covers the time the client counted since its last answer);
        // its button leaves for the campaign gacha.
        road.Server.Clock.Advance(TimeSpan.FromHours(25));
        road.Api.Run(APIConnection.GetShopData());
        zone.CheckInitEvent();
        road.Until(() => road.Dialog<PurchaseRecommendUIScript>() is not null && !UIManager.Instance.asyncOpeningDialog, "the announcement a day later", 30);
        Assert.Equal(2, PlayerPrefsUtil.GetPurchaseRecommendViewInfo()![DemoAnnouncement].viewNum);
        Assert.True(road.Dialog<PurchaseRecommendUIScript>()!._productPageButton.TryClick());
        road.Until(() => road.Window<GachaGroupUIScript>() is not null, "the gacha top", 30);
        Assert.Null(road.Dialog<PurchaseRecommendUIScript>());
    }
}
