/*
 * Feeds server answers, with and without currency, to the code of the screens that receive them,
 * then compares the user data cache and the zone header's text. The constructor registers the
 * window templates, which has to happen before a test opens a window. OpenZoneWithHeader seeds the
 * cache, opens the zone and returns its header; the theory then covers the zone with another
 * window and runs one entry of Answers by its name.
 */
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Api.EndPoints.Purchase;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>Every answer that carries currency leaves the zone header drawing what the cache holds.</summary>
public sealed class PlayerCurrencyTests : IDisposable
{
    private readonly UserDataScope _user = new();
    private readonly ShellFixture _shell = new();

    public PlayerCurrencyTests()
    {
        ScreenLog.RegisterTemplates();
        // Registered under the path in the screen's own ResourcePath attribute, so that opening a
        // QuietZoneScreen finds this code-built root.
        CodeTemplates.Register(ResourcePathAttribute.Of(typeof(ReceivedRewardMergeTests.QuietZoneScreen))!, static () =>
        {
            var root = UIBuilder.Root("Zone");
            root.AddComponent<ReceivedRewardMergeTests.QuietZoneScreen>();
            return root;
        });
    }

    public void Dispose()
    {
        // Reverse of the creation order: the shell goes down while the user data it draws from is
        // still in place.
        _shell.Dispose();
        _user.Dispose();
    }

    // Each answer through the code its screen runs on it; the cache holds 100 free and 5 paid before.
    private static readonly Dictionary<string, Action<Talvorn.UserData>> Answers = new()
    {
        ["quest end with currency"] = static _ => BattleResultMerge.Apply(new BattleResultInfo { QuestGroupId = 0 },
            new BattleEndApiData { currency = new CurrencyInfo { free = 30, paid = 9 } }),
        ["quest end without currency"] = static _ => BattleResultMerge.Apply(new BattleResultInfo { QuestGroupId = 0 }, new BattleEndApiData()),
        ["gacha draw"] = static _ => GachaExcuteConfirmationDialogUIScript.ApplyResult(
            new GachaResultInfo { currency = new CurrencyInfo { free = 40, paid = 2 } }, new GachaBoxInfo { id = 1 }, null),
        ["exchange"] = static data => ItemExchangeConfirmationDialogUIScript.ApplyResponse(data,
            new ZoneExchangeItemExecApiResponse { currency = new CurrencyInfo { free = 30, paid = 9 } }, new ZoneExchangeItemMB { id = 40 }, 1),
        ["fishing stamina refill"] = static _ => new GameObject("Refill").AddComponent<FishingStaminaRecoveryDialog>()
            .Charged(new ChargeFishingStaminaApiResponse { currency = new CurrencyInfo { free = 60, paid = 0 } }),
        ["combine"] = static data => CombineEquipmentUIScript.StoreCombined(data,
            new ExecCombineEquipmentItemApiResponse { currencyInfo = new CurrencyInfo { free = 20, paid = 5 } }, new UserEquipmentItemInfo { id = 1 }, useCurrency: true),
        ["purchase"] = static _ => CurrencyPurchaseUIScript.UpdatePurchaseCurrency(new ExecPurchaseApiResponse { currency = new CurrencyInfo { free = 100, paid = 1205 } }),
    };

    /// <summary>
    /// The first argument must be a key of Answers. From 100 free and 5 paid, quest end and
    /// exchange add the free amount and leave paid alone (100 + 30 = 130, the paid 9 is ignored);
    /// gacha, stamina refill, combine and purchase replace both amounts with those of the answer.
    /// </summary>
    [Theory]
    [InlineData("quest end with currency", 130, 5)]
    [InlineData("quest end without currency", 100, 5)]
    [InlineData("gacha draw", 40, 2)]
    [InlineData("exchange", 130, 5)]
    [InlineData("fishing stamina refill", 60, 0)]
    [InlineData("combine", 20, 5)]
    [InlineData("purchase", 100, 1205)]
    public void After_the_answer_the_zone_header_draws_the_cached_currency(string answer, int free, int paid)
    {
        var header = OpenZoneWithHeader();
        // The zone is no longer the top window when the answer arrives, so the header has to be
        // redrawn from underneath.
        _shell.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Over the zone"));
        var data = _user.Data;

        // Some entries use the argument and others ignore it; either way the result must land in
        // _user.Data.
        Answers[answer](data);

        Assert.Equal((free, paid), (data.currency!.free, data.currency.paid));
        Assert.Equal(Drawn(data.currency), header._currencyCount.Value);
    }

    [Fact]
    public void Without_a_zone_screen_only_the_cache_takes_the_answer()
    {
        var data = _user.Data;
        data.currency = new CurrencyInfo { free = 100, paid = 5 };
        // No zone was opened before this window, so the purchase has to reach the cache without a
        // zone header to redraw.
        _shell.UI.OpenWindow<RecordingWindow>(ScreenLog.Named("Shop"));

        Answers["purchase"](data);

        Assert.Equal((100, 1205), (data.currency!.free, data.currency.paid));
    }

    private HeaderUIScript OpenZoneWithHeader()
    {
        // Seeded before the zone opens, so the header first draws the total of 105; the check
        // below fixes that starting point, and a later match then shows a redraw.
        _user.Data.currency = new CurrencyInfo { free = 100, paid = 5 };
        _shell.UI.OpenWindow<ReceivedRewardMergeTests.QuietZoneScreen>();
        _shell.Host.Step();
        // The shell made the zone its header.
        var header = (HeaderUIScript)_shell.UI.Shell.Header!;
        Assert.Equal(Drawn(_user.Data.currency), header._currencyCount.Value);
        return header;
    }

    private static string Drawn(CurrencyInfo currency) => MathEx.Comma(currency.free + currency.paid);
}
