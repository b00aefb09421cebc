/*
 * Checks that the shop's rewarded advert pays the free currency once per player and day, and that
 * the client's cached balance agrees with the server's. The theory watches one advert, lets
 * something happen in between (nothing, a restart, a change of device or a new day) and then looks
 * at whether the shop offers the advert again. Another test skips the screens and redeems a stale
 * offer directly. The advert service is shared static state, so tests that shorten its playing
 * time restore it in a finally block, together with the screens.
 */
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api.Account;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>The shop top on the headless host against the sandbox: the free currency advert.</summary>
public sealed class ShopTopAgainstSandboxTests
{
    /// <summary>
    /// Fixes the server's clock at 09:00 UTC, which leaves room to move it by three hours and stay
    /// within the same day.
    /// </summary>
    private static readonly DateTime Morning = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Utc);
    private const string Mail = "watcher@example.test";
    private const string Password = "secret12";

    /// <summary>
    /// The function in the middle runs after the first paid advert, with the screens already reset.
    /// It has to leave a signed-in player with user data loaded, because the shop is opened right
    /// after it.
    /// </summary>
    public static TheoryData<string, Func<ApiHarness, Task>, bool> AfterAWatchedAdvert => new()
    {
        // case, what came between the paid advert and the shop's next opening, whether the shop offers it again
        { "the shop opened again", _ => Task.CompletedTask, false },
        { "the sandbox restarted the same day", RestartSameDay, false },
        { "another device took the data over by mail login", OtherDevice, false },
        { "the next day", h => { h.Server.Clock.Set(Morning.AddDays(1)); return Task.CompletedTask; }, true },
    };

    /// <summary>
    /// The mail login is registered at the start in each case, though only the change of device
    /// uses it. When the advert isn't expected again the test ends at the button check, otherwise
    /// it watches a second one and compares the balances.
    /// </summary>
    [Theory]
    [MemberData(nameof(AfterAWatchedAdvert))]
    public async Task The_free_currency_advert_pays_once_a_day_per_player_whatever_restarted_or_moved(string name, Func<ApiHarness, Task> between, bool offered)
    {
        await using var h = await ApiHarness.StartAsync();
        h.Server.Clock.Set(Morning);
        h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(h.Host);
        Assert.Single(h.Run(APIConnection.RequestSetAccountMail(Mail, Password, false)).Values);
        LoadUserData(h);
        var ads = (LocalRewardedAdService)RewardedAdsScript.Service;
        // Shortens the advert so that the wait for its payment ends soon. The service outlives the
        // test, hence the reset to the default in the finally block.
        ads.AdSeconds = 0.2f;
        try
        {
            var shop = OpenShop(h);
            Assert.True(shop._adButton.GameObject.ActiveSelf, name + ": no advert offered at first");
            Assert.True(shop._adButton.TryClick());
            Assert.True(h.StepUntil(() => !shop._adButton.GameObject.ActiveSelf), name + ": the advert was not paid");
            h.Settle();
            // Drops the open shop, so that the next OpenShop builds a new one that asks the server
            // about the advert instead of showing the old state.
            UIManager.Instance.ResetForTests();

            await between(h);
            // Read after the step in between, so the difference measured below is the second
            // advert's reward alone.
            var before = h.Server.Store.Read(Of(h), p => p.Record.currency!.free);
            shop = OpenShop(h);
            Assert.True(offered == shop._adButton.GameObject.ActiveSelf, name + ": the advert button");
            // The finally block still runs on this return, so the advert time and the screens are
            // restored here too.
            if (!offered) return;
            Assert.Equal("x" + AccountArea.AdReward, shop._adCountText.Value);
            Assert.True(shop._adButton.TryClick());
            Assert.True(h.StepUntil(() => !shop._adButton.GameObject.ActiveSelf), name + ": the advert was not paid again");
            h.Settle();
            Assert.Equal(before + AccountArea.AdReward, h.Server.Store.Read(Of(h), p => p.Record.currency!.free));
            Assert.Equal(before + AccountArea.AdReward, ApplicationContext.UserData.currency!.free);
        }
        finally
        {
            ads.AdSeconds = LocalRewardedAdService.DefaultAdSeconds;
            UIManager.Instance.ResetForTests();
        }
    }

    /// <summary>
    /// The token is fetched while the advert is still available and redeemed after the day has been
    /// marked as paid, so the server must check the day again at redemption. The refusal has to
    /// show its message, return no value and leave the balance as it was.
    /// </summary>
    [Fact]
    public async Task An_offer_taken_before_another_device_was_paid_today_pays_nothing()
    {
        await using var h = await ApiHarness.StartAsync();
        h.Server.Clock.Set(Morning);
        h.SignIn();
        var first = Assert.Single(h.Run(APIConnection.GetAdAvailable(new() { placementName = "free-sea-crystal" })).Values);
        // Confirms the token was issued for a real offer, otherwise the refusal below would prove
        // nothing about the day's limit.
        Assert.True(first.isAvailable);
        // Another device of the player's was paid meanwhile.
        h.Server.Store.Update(Of(h), p => p.Social.AdRewardPaidDay = Morning.Date);
        var before = h.Server.Store.Read(Of(h), p => p.Record.currency!.free);

        var redeem = h.RunRefused(APIConnection.AdRedeem(new() { placementName = "free-sea-crystal", rewardToken = first.rewardToken }));
        Assert.Empty(redeem.Values);
        Assert.Equal(AccountArea.AdPaidToday, h.Dialog?.Content);
        Assert.Equal(before, h.Server.Store.Read(Of(h), p => p.Record.currency!.free));
        h.Dialog?.ClickOk();
        UIManager.Instance.ResetForTests();
    }

    /// <summary>
    /// The advert button is settled by the server's answer, so callers may read its state only
    /// after this wait.
    /// </summary>
    private static ShopUIScript OpenShop(ApiHarness h)
    {
        var shop = UIManager.Instance.OpenWindow<ShopUIScript>()!;
        Assert.True(h.StepUntil(() => shop.adAPIResponseReceived), "no advert answer");
        h.Settle();
        return shop;
    }

    private static void LoadUserData(ApiHarness h) => ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));

    /// <summary>
    /// The clock is set again after the restart, to 12:00 UTC on the same date, so the daily limit
    /// has to hold from stored data. Signing in and loading the user data follow, as on a new
    /// start.
    /// </summary>
    private static async Task RestartSameDay(ApiHarness h)
    {
        await h.RestartServerAsync();
        h.Server.Clock.Set(Morning.AddHours(3));
        h.SignIn();
        LoadUserData(h);
    }

    // A fresh data folder takes the player over by mail login and signs in with it.
    private static Task OtherDevice(ApiHarness h)
    {
        // The old preference store is released before the paths move to the second device's
        // folders, and the session token is cleared so that the first device's session isn't
        // carried over. The key passed to the migration request must be the same one handed to the
        // adoption, after which the player signs in.
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(h.ClientDirectory, "device2"), Path.Combine(h.ClientDirectory, "device2-cache"));
        ApplicationContext.SessionToken = null;
        var key = ApplicationContext.CreateClientKey();
        var moved = Assert.Single(h.Run(APIConnection.RequestAccountMigration(Mail, key, "device2", null, Password)).Values);
        AccountAdoption.OnCompleteMigration(moved, key, static () => { });
        UIManager.Instance.ResetForTests();
        h.SignIn();
        LoadUserData(h);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Runs on the server's own clock and without a mail login. Besides the balances on both sides,
    /// it checks that one watched advert sends exactly one redeem request.
    /// </summary>
    [Fact]
    public async Task A_watched_advert_pays_the_free_currency_once_and_stores_it_outside_the_zone_too()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(h.Host);
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        var ads = (LocalRewardedAdService)RewardedAdsScript.Service;
        ads.AdSeconds = 0.2f;
        // Taken from the client's cache before the shop opens. The later comparison with the
        // server's store shows that the reward reached both.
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
