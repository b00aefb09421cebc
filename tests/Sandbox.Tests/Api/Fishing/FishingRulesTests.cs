/*
 * Tests fishing through client calls run by a shared harness field, with direct store edits to set
 * up awkward states. xUnit builds a new instance of the class for each test case and awaits
 * InitializeAsync before it and DisposeAsync after it, so every case has its own server and
 * signed-in player. Change and SetStamina write to the store behind the client's back, while Me
 * reads the stored player back for comparison with the answers.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Kelvo.Darv.Api.EndPoints.Ads;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Fishing;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Api.Fishing;

/// <summary>The sandbox's fishing rules: the paid refill, the free-fishing advert, rank-ups, the coin cap, counts by fish rank, the admin control.</summary>
public sealed class FishingRulesTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before a test body runs, hence the null-forgiving start value.
    /// </summary>
    private ApiHarness _h = null!;

    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
    }

    public async Task DisposeAsync() => await _h.DisposeAsync();

    /// <summary>
    /// Needs a signed-in player: the id comes from the client's preferences, and parsing a missing
    /// one throws.
    /// </summary>
    private StoredPlayer Me() => _h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;

    /// <summary>
    /// Update wants a delegate that returns a value, so 0 is returned and dropped.
    /// </summary>
    private void Change(Action<StoredPlayer> change) => _h.Server.Store.Update(Me(), p =>
    {
        change(p);
        return 0;
    });

    /// <summary>
    /// The lowest unlock rank keeps the depth open to a new player, and the id breaks ties without
    /// relying on catalog order.
    /// </summary>
    private static FishingDifficultyMB Shallows => DemoCatalog.All<FishingDifficultyMB>().OrderBy(d => d.unlockFishingRank).ThenBy(d => d.id).First();

    private int MaxStamina(int rank = 1) => DemoCatalog.All<FishingRankMapMB>().First(m => m.rank == rank).maxStamina;

    /// <summary>
    /// Stamina is a stored amount plus recovery since a timestamp, so the stamp is moved to the
    /// server's present time too. An old stamp would add recovered points to the amount a test
    /// asked for.
    /// </summary>
    private void SetStamina(int current) => Change(p =>
    {
        p.Record.fishingStamina!.current = current;
        p.Record.fishingStamina.timestamp = (int)new DateTimeOffset(_h.Server.Store.Clock.UtcNow).ToUnixTimeSeconds();
    });

    [Fact]
    public void A_refill_made_away_from_the_zone_leaves_the_spent_currency_in_the_cache()
    {
        SetStamina(3);
        // Loads the cache from the server after the stamina edit, so the dialog starts from the
        // same figures as the store.
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        var held = ApplicationContext.UserData.currency!.free + ApplicationContext.UserData.currency.paid;
        try
        {
            var dialog = Talvorn.UI.UIManager.Instance.OpenDialog<Talvorn.UI.FishingStaminaRecoveryDialog>(new Dictionary<string, object?>())!;
            _h.Host.Step();
            Assert.True(dialog._decideButton.TryClick());
            // The click only starts the refill; stepping goes on until the new stamina reaches the
            // cache, and the currency is compared after that.
            Assert.True(_h.StepUntil(() => ApplicationContext.UserData.FishingStamina?.current == 3 + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID));

            var cached = ApplicationContext.UserData.currency!;
            Assert.Equal(held - ConstFishing.STAMINA_RECOVERY_CURRENCY_PAID_COUNT, cached.free + cached.paid);
            Assert.Equal(Me().Record.currency!.free + Me().Record.currency!.paid, cached.free + cached.paid);
        }
        finally
        {
            // The UI manager is a shared instance, so it is reset even when an assertion fails, or
            // the open dialog would reach later tests.
            Talvorn.UI.UIManager.Instance.ResetForTests();
        }
    }

    [Fact]
    public void A_refill_takes_5_crystals_for_150_stamina_and_is_refused_at_the_maximum()
    {
        SetStamina(3);
        var before = Me().Record.currency!;
        // Takes the numbers out before the charge, so a later change to the record cannot alter
        // the baseline.
        var (free, paid) = (before.free, before.paid);

        var charged = Assert.Single(_h.Run(APIConnection.ChargeFishingStamina()).Values);

        Assert.Equal(3 + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID, charged.fishingStamina!.current);
        // Free and paid are summed because the test does not settle which of them is spent first.
        Assert.Equal(free + paid - ConstFishing.STAMINA_RECOVERY_CURRENCY_PAID_COUNT, charged.currency!.free + charged.currency.paid);
        // Now far above the rank's maximum: the next charge is refused and nothing is spent.
        Assert.Empty(_h.RunRefused(APIConnection.ChargeFishingStamina()).Values);
        Assert.Equal(charged.currency.free + charged.currency.paid, Me().Record.currency!.free + Me().Record.currency!.paid);
    }

    [Fact]
    public void The_free_fishing_advert_is_offered_only_when_short_and_a_redeemed_one_pays_one_round_once()
    {
        var depth = Shallows;
        var offer = new GetAdAvailableRequest { placementName = FishingAdRules.Placement, fishingDifficultyId = depth.id };
        // Exactly enough stamina counts as not short, so there is no offer; one point less, below,
        // both blocks the start and brings the offer.
        SetStamina(depth.requiredStamina);
        Assert.False(Assert.Single(_h.Run(APIConnection.GetAdAvailable(offer)).Values).isAvailable);

        SetStamina(depth.requiredStamina - 1);
        Assert.Empty(_h.RunRefused(APIConnection.StartFishing(0, depth.id)).Values);
        var available = Assert.Single(_h.Run(APIConnection.GetAdAvailable(offer)).Values);
        Assert.True(available.isAvailable);

        var redeem = new AdRedeemRequest { placementName = FishingAdRules.Placement, rewardToken = available.rewardToken, fishingDifficultyId = depth.id };
        Assert.True(Assert.Single(_h.Run(APIConnection.AdRedeem(redeem)).Values).isSuccessful);
        Assert.Empty(_h.RunRefused(APIConnection.AdRedeem(redeem)).Values);

        // The advert pays the start: stamina is untouched, and a second start is refused again.
        Assert.True(_h.Run(APIConnection.StartFishing(0, depth.id)).Completed);
        Assert.Equal(depth.requiredStamina - 1, Me().Record.fishingStamina!.current);
        // Closes the advert's round first, so an open round cannot be the reason for the refusal
        // that follows.
        Assert.True(_h.Run(APIConnection.EndFishing(false)).Completed);
        Assert.Empty(_h.RunRefused(APIConnection.StartFishing(0, depth.id)).Values);
    }

    [Fact]
    public void Catches_raise_the_rank_count_by_fish_rank_and_coins_stop_at_the_limit()
    {
        var depth = Shallows;
        var need = DemoCatalog.All<FishingRankMapMB>().First(m => m.rank == 1).requiredExpToNextRank;
        Change(p =>
        {
            p.Record.fishingStamina!.current = 999;
            // Two coins below the cap, so the catches needed for a rank-up run into it.
            SandboxAdmin.SetFishing(p, new SandboxAdmin.FishingOrder(null, null, null, FishingArea.FishingCoinMax - 2, null), _h.Server.Store.Clock.UtcNow);
        });
        var ends = 0;
        while (Me().Record.fishingRank!.rank == 1)
        {
            Assert.True(_h.Run(APIConnection.StartFishing(0, depth.id)).Completed);
            var end = Assert.Single(_h.Run(APIConnection.EndFishing(true)).Values);
            // Bounds the loop: at one point or more per catch, need catches are enough, and a rank
            // that never moves fails here instead of looping on.
            Assert.True(++ends <= need, "the rank never rose");
            Assert.True(end.fishingCoin!.itemCount <= FishingArea.FishingCoinMax);
        }
        var rank = Me().Record.fishingRank!;
        Assert.Equal(2, rank.rank);
        // Points beyond the requirement carry over. With made-up figures, 30 a catch against a
        // need of 100 takes 4 catches and leaves 20.
        Assert.Equal(ends * FishingArea.ExpertPointsPerCatch - need, rank.exp);
        Assert.Equal(FishingArea.FishingCoinMax, Me().Record.materialItemList!.First(m => m.itemId == FishingArea.FishingCoinMaterialId).itemCount);
        // Every catch comes from the same depth and so has the same score and fish rank, which
        // must give one row with a growing count.
        var count = Assert.Single(Me().Fishing.Counts);
        Assert.Equal(FishingArea.FishRankOf(FishingArea.ScorePerLevel * depth.level), count.fishRank);
        Assert.Equal(ends, count.count);
    }

    /// <summary>
    /// The rows probe band edges: 20 still belongs to rank 1 and 21 opens rank 2, while 80 is the
    /// top of rank 4 and 81 gives rank 5.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(60, 3)]
    [InlineData(80, 4)]
    [InlineData(81, 5)]
    public void A_fish_rank_follows_the_evaluation_score(int score, byte rank) => Assert.Equal(rank, FishingArea.FishRankOf(score));

    [Fact]
    public async Task The_loopback_admin_control_sets_stamina_its_age_and_coins()
    {
        using var client = new HttpClient();
        // This request bypasses the game client, so it has to carry the control token itself.
        client.DefaultRequestHeaders.Add(Talvorn.Sandbox.Api.SandboxControl.HeaderName, _h.Server.Control.Token);
        var body = new StringContent("{\"Stamina\":7,\"StaminaSecondsAgo\":1500,\"Coins\":1234}", Encoding.UTF8, "application/json");
        var answer = await client.PostAsync(_h.Server.BaseUrl.TrimEnd('/') + SandboxAdmin.FishingPath, body);
        Assert.Equal(HttpStatusCode.NoContent, answer.StatusCode);

        var info = Assert.Single(_h.Run(APIConnection.GetFishingInfo()).Values);
        Assert.Equal(1234, info.fishingCoin!.itemCount);
        var stamina = Me().Record.fishingStamina!;
        // The stored amount stays 7: recovery is worked out from the timestamp by GetTotalAt and
        // not written back. 7 + 5 gives the 12 below, unless the rank's maximum is lower.
        Assert.Equal(7, stamina.current);
        // Five whole periods have passed since the stamp.
        Assert.Equal(Math.Min(MaxStamina(), 12), stamina.GetTotalAt(DemoCatalog.All<FishingRankMapMB>().First(m => m.rank == 1), _h.Server.Store.Clock.UtcNow));
    }
}
