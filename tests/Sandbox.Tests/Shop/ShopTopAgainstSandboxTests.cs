using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api.Account;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The shop top on the headless host against the sandbox: the free currency advert.</summary>
public sealed class ShopTopAgainstSandboxTests
{
    [Fact]
    public async Task A_watched_advert_pays_the_free_currency_once_and_stores_it_outside_the_zone_too()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(h.Host);
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        var ads = (LocalRewardedAdService)RewardedAdsScript.Service;
        ads.AdSeconds = 0.2f;
        var before = ApplicationContext.UserData.currency!.free;
        try
        {
            var shop = UIManager.Instance.OpenWindow<ShopUIScript>()!;
            Assert.True(h.StepUntil(() => shop.adAPIResponseReceived && shop._adButton.GameObject.ActiveSelf), "no advert offered");

            Assert.True(shop._adButton.TryClick());
            Assert.True(h.StepUntil(() => !shop._adButton.GameObject.ActiveSelf), "the advert was not paid");
            h.Settle();

            Assert.Equal(before + AccountArea.AdReward, ApplicationContext.UserData.currency!.free);
            Assert.Equal(h.Server.Store.Read(Of(h), p => p.Record.currency!.free), ApplicationContext.UserData.currency.free);
            Assert.Single(h.Server.Requests, r => r.Path.TrimEnd('/') == "adreward/redeem");
        }
        finally
        {
            ads.AdSeconds = LocalRewardedAdService.DefaultAdSeconds;
            UIManager.Instance.ResetForTests();
        }
    }
}
