/*
 * Drives FishingBattleResult from a server answer to what the player sees and hears. The
 * constructor loads rank, fish and item tables and a cached user with rank 1 and 40 coins; Panel
 * creates and initialises the panel, and Catch builds an answer to feed SetResultInfo. Animations
 * run on the host's clock, so the tests check the state straight after a call, step the host by
 * the animation constants and check again.
 */
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Fishing;

/// <summary>The fishing result panel on the headless host with a small fixture of fish, items and ranks.</summary>
public sealed class FishingBattleResultTests : IDisposable
{
    /// <summary>
    /// Passed to Init as the battle's cost; the summary also shows this figure as the experience
    /// gained.
    /// </summary>
    private const int Cost = 10;
    private const long CoinId = 2;
    /// <summary>
    /// Field initialisers run in this order, so the host exists before the user scope, and Dispose
    /// undoes them in reverse.
    /// </summary>
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    private List<string> Played => _f.Played;

    public FishingBattleResultTests()
    {
        _f.LoadTable(
            new FishingRankMapMB { id = 1, rank = 1, maxStamina = 30, expertPoint = 0, requiredExpToNextRank = 100 },
            new FishingRankMapMB { id = 2, rank = 2, maxStamina = 40, expertPoint = 100, requiredExpToNextRank = 200 });
        _f.LoadTable(
            new FishMB { id = 1, equipmentItemId = 11, rarity = FishRarityType.ThreeStar, classNumber = 1 },
            new FishMB { id = 2, equipmentItemId = 12, rarity = FishRarityType.FiveStar, classNumber = 2 },
            new FishMB { id = 3, equipmentItemId = 13, rarity = FishRarityType.OneStar, classNumber = 3 });
        _f.LoadTable(
            new EquipmentItemMB { id = 11, name = "Perch" },
            new EquipmentItemMB { id = 12, name = "Great Silver Pike" },
            new EquipmentItemMB { id = 13, name = "Eel" });
        _f.LoadTable(new MaterialItemMB { id = CoinId, name = "Fishing coin" });
        // Catch stamps its stamina record with this clock, so no recovery time has passed when the
        // panel reads it.
        APIConnection.CurrentTime = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        var user = ApplicationContext.UserData;
        user.FishingRank = new UserFishingRankInfo { rank = 1 };
        // The answer carries the new coin total, so the coins won are the difference: 45 in the
        // answer less these 40 reads x5.
        user.MaterialItemList = new List<MaterialItemInfo> { new() { itemId = CoinId, itemCount = 40 } };
        _f.AddClip(FishingAnimationSE.RaritySE, 0.1f);
        _f.AddClip(FishingAnimationSE.StampSE, 0.1f);
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    private FishingBattleResult Panel()
    {
        var panel = _f.UI.CreateContent<FishingBattleResult>(_f.UI.windowParent)!;
        panel.Init(Cost, 1);
        return panel;
    }

    /// <summary>
    /// A rank above the cached 1 makes the panel treat the answer as a rank up; a test for a miss
    /// sets fish to null afterwards.
    /// </summary>
    private static EndFishingApiResponse Catch(long fishId, bool first = false, int score = 50, int rank = 1) => new()
    {
        fishingStamina = new UserFishingStaminaInfo { current = 25, timestamp = (int)new DateTimeOffset(APIConnection.CurrentTime).ToUnixTimeSeconds() },
        fish = new UserFishExtendedInfo { fishId = fishId, isFirstCatch = first, evaluationScore = score, acquiredFishExpertPoint = 7 },
        fishingRank = new UserFishingRankInfo { rank = rank, exp = 30 },
        fishingCoin = new MaterialItemInfo { itemId = CoinId, itemCount = 45 },
    };

    /// <summary>
    /// The name trigger is the length of the item name, Perch giving 5 and Eel 3, up to the limit
    /// of 8. A first catch adds _NEW to the rarity trigger.
    /// </summary>
    [Theory]
    // fish, first catch, rarity trigger, name trigger, summary stars
    [InlineData(1L, false, "STAR3", "5", 3)]
    [InlineData(1L, true, "STAR3_NEW", "5", 3)]
    [InlineData(2L, false, "STAR5", "8", 5)] // a 17-character name with 8 slots
    [InlineData(3L, true, "STAR1_NEW", "3", 1)]
    public void A_catch_sets_the_rarity_and_name_triggers_capped_by_their_slots(long fishId, bool first, string rarity, string name, int stars)
    {
        // The value is discarded: reading the property is what brings the sound manager up before
        // the panel plays anything.
        _ = SoundManager.Instance;
        var panel = Panel();
        panel.SetResultInfo(true, Catch(fishId, first), () => { });

        Assert.True(panel._rarityAndNewAnimator.IsTriggerSet(rarity));
        Assert.True(panel._nameAndRankAnimator.IsTriggerSet(name));
        Assert.Equal(stars, panel._fishRariryList2.Count(s => s.ActiveSelf));
        Assert.False(panel._fishNameListBase.ActiveSelf);
        // The stars land one by one with their sound, and the rank shows after the name.
        Assert.DoesNotContain(panel._fishRariryList1, s => s.ActiveSelf);
        Assert.False(panel._fishRankBase.ActiveSelf);
        // Two star intervals more than the stars need, so the last star has landed and the rank
        // has appeared: 3 stars get 5 intervals.
        _f.Host.StepSeconds(FishingResultAnimations.StarSeconds * (stars + 2));
        Assert.Equal(stars, panel._fishRariryList1.Count(s => s.ActiveSelf));
        Assert.Equal(stars, Played.Count(s => s == FishingAnimationSE.RaritySE));
        Assert.True(panel._fishRankBase.ActiveSelf);
    }

    [Fact]
    public void The_summary_shows_the_experience_the_score_line_the_stamp_score_and_the_coin_thumbnail()
    {
        var panel = Panel();
        panel.SetResultInfo(true, Catch(1, score: 50), () => { });

        Assert.Equal(Cost.ToString(), panel._getExpText.Value);
        Assert.Equal("50 pt", panel._resultEvaluationScore.Value);
        Assert.Equal("50", panel._resultStampEvaluationScore.Value);
        Assert.Equal(CoinId, panel._successFishingCoin.ItemId);
        Assert.Equal("x5", panel._successFishCoinNum.Value);

        _ = SoundManager.Instance;
        // The click leads to the stamp, whose sound must wait for StampSeconds and then play once.
        Assert.True(panel._nextButton.TryClick());
        Assert.DoesNotContain(FishingAnimationSE.StampSE, Played);
        _f.Host.StepSeconds(FishingResultAnimations.StampSeconds);
        Assert.Single(Played, s => s == FishingAnimationSE.StampSE);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_figure_of_the_summary_says_what_it_counts(bool caught)
    {
        var panel = Panel();
        var answer = Catch(1, score: 50);
        if (!caught) answer.fish = null;
        panel.SetResultInfo(caught, answer, () => { });
        // After a catch the summary waits behind the next button; after a miss it opens by itself.
        if (caught) Assert.True(panel._nextButton.TryClick());
        _f.Host.StepSeconds(FishingResultAnimations.StampSeconds);
        Assert.True(panel._resultWindow.ActiveInHierarchy);

        var figures = caught
            ? new[] { panel._currentRankText, panel._nextRankExpText, panel._getExpText, panel._resultEexpertPoint, panel._successFishCoinNum, panel._currentStamina, panel._afterStamina }
            : new[] { panel._failedFishCoinNum, panel._currentStamina, panel._afterStamina };
        Assert.Empty(FigureLabels.Faults(panel.Transform, figures));
    }

    [Fact]
    public void After_a_miss_the_coin_thumbnail_shows_with_the_coins_won()
    {
        var panel = Panel();
        var miss = Catch(1);
        miss.fish = null;
        panel.SetResultInfo(false, miss, () => { });

        Assert.True(panel._failedFishingCoin.GameObject.ActiveInHierarchy);
        Assert.Equal(CoinId, panel._failedFishingCoin.ItemId);
        Assert.Equal("x5", panel._failedFishCoinNum.Value);
    }

    [Fact]
    public void A_rank_up_opens_its_dialog_only_when_the_effect_reports_its_end()
    {
        var panel = Panel();
        // Rank 2 against the cached rank 1 starts the rank-up effect once the next button is
        // clicked.
        panel.SetResultInfo(true, Catch(1, rank: 2), () => { });
        Assert.True(panel._nextButton.TryClick());
        Assert.True(panel.IsRankUpPlaying);

        // Stops 0.2 s short of the effect's end to prove the dialog is not early, then allows up
        // to 3 s for it to open.
        _f.Host.StepSeconds(FishingResultAnimations.RankUpSeconds - 0.2f);
        Assert.Null(_f.UI.currentDialogInfo);
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo?.component is FishingRankUpDialog, 3), "no rank-up dialog");
        Assert.False(panel.IsRankUpPlaying);
    }
}
