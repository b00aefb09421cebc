/*
 * Tests the singleton that shows rewarded adverts against a scripted service, and the local
 * service against a host whose time is stepped. The singleton takes its service from
 * PlatformServices, so a test installs one there with Use before calling ShowRewardedAd. The
 * scripted service answers inside Show, while the local one needs stepped time or a tap on its
 * skip button.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The advert entry: only a finished advert reaches the screen; the stand-in service plays, finishes and skips.</summary>
public sealed class RewardedAdsScriptTests : IDisposable
{
    private sealed class ScriptedService : IRewardedAdService
    {
        public bool Ready = true;
        public RewardedAdShowResult Result = RewardedAdShowResult.Finished;
        public int Shown;

        public void Initialize(string gameId, bool testMode) { }

        public bool IsReady(string placement) => Ready;

        /// <summary>
        /// The result is reported before Show returns, so a test can check the outcome with no
        /// step, and Shown counts the calls that got past the readiness check.
        /// </summary>
        public void Show(string placement, Action<RewardedAdShowResult> onResult)
        {
            Shown++;
            onResult(Result);
        }
    }

    private readonly PrefsScope _prefs = new();
    private readonly HeadlessHost _host = new(720, 1280);
    /// <summary>
    /// Held only for its disposal after each test, since the tests replace the static services and
    /// do not put them back.
    /// </summary>
    private readonly IDisposable _services = PlatformServices.Swap(PlatformServices.Current);

    public void Dispose()
    {
        _services.Dispose();
        _host.Dispose();
        _prefs.Dispose();
    }

    [Theory]
    [InlineData(RewardedAdShowResult.Finished, 1)]
    [InlineData(RewardedAdShowResult.Skipped, 0)]
    [InlineData(RewardedAdShowResult.Failed, 0)]
    public void Only_a_finished_advert_calls_the_screen(RewardedAdShowResult result, int calls)
    {
        PlatformServices.Use(PlatformServices.Current with { RewardedAds = new ScriptedService { Result = result } });
        var heard = 0;

        RewardedAdsScript.Instance.ShowRewardedAd(RewardedAdsScript.Placement, _ => heard++);

        Assert.Equal(calls, heard);
    }

    [Fact]
    public void A_placement_not_ready_shows_nothing_and_keeps_the_previous_handler()
    {
        var service = new ScriptedService();
        PlatformServices.Use(PlatformServices.Current with { RewardedAds = service });
        var ads = RewardedAdsScript.Instance;
        Action<RewardedAdShowResult> first = _ => { };
        ads.ShowRewardedAd(RewardedAdsScript.Placement, first);
        // Changed on the service already installed: the first advert was ready and shown, the
        // second must be turned away, leaving Shown at 1 and the first handler in place.
        service.Ready = false;

        ads.ShowRewardedAd(RewardedAdsScript.Placement, _ => { });

        Assert.False(ads.AdAvailable(RewardedAdsScript.Placement));
        Assert.Same(first, ads.callBack);
        Assert.Equal(1, service.Shown);
    }

    [Fact]
    public void A_second_component_destroys_itself_and_the_first_keeps_serving()
    {
        var first = RewardedAdsScript.Instance;
        var second = new GameObject("another").AddComponent<RewardedAdsScript>();
        _host.Step();

        // Destruction may be done or only pending after one step, so any of these states counts.
        Assert.True(second.IsDestroyed || second.GameObject.IsDestroyPending || second.GameObject.IsDestroyed);
        Assert.Same(first, RewardedAdsScript.Instance);
    }

    [Theory]
    [InlineData(false, RewardedAdShowResult.Finished)]
    [InlineData(true, RewardedAdShowResult.Skipped)]
    public void The_stand_in_advert_plays_for_its_unscaled_seconds_or_until_skipped(bool skip, RewardedAdShowResult expected)
    {
        var service = new LocalRewardedAdService { AdSeconds = 2f };
        RewardedAdShowResult? result = null;
        // With scaled time at a standstill, only a timer on unscaled time can finish the advert.
        Time.TimeScale = 0f;
        try
        {
            service.Show(RewardedAdsScript.Placement, r => result = r);
            Assert.False(service.IsReady(RewardedAdsScript.Placement));
            Assert.True(service.Playing!.GameObject.ActiveInHierarchy, "panel inactive");
            Assert.True(service.Playing!.IsActiveAndEnabled, "panel disabled");
            if (skip) Assert.True(service.Playing!._skipButton.TryClick());
            else
            {
                // One second is short of the 2 set, so there is no result yet; 1.2 more make 2.2
                // and pass it.
                _host.StepSeconds(1f);
                Assert.Null(result);
                _host.StepSeconds(1.2f);
            }
        }
        finally
        {
            // The scale is static, so it is put back even if an assertion throws; otherwise later
            // tests would run with time stopped.
            Time.TimeScale = 1f;
        }

        Assert.Equal(expected, result);
        Assert.True(service.IsReady(RewardedAdsScript.Placement));
    }
}
