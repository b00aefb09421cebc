/*
 * Sends item exchanges through the client's API connection to a sandbox server started for the
 * test, then compares the answer with the player record in the server's store.
 * SignedInWithMaterialsAsync must run first: it signs in, which gives Player its user id, and
 * stocks the two materials the exchanges spend. The refusal theory takes its cases from Refused
 * and expects a dialog, no answer and an unchanged record. The two facts check successful
 * exchanges, in an event shop and in a workshop, down to the amounts left.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Shop;

/// <summary>What the sandbox accepts and refuses of "zone/exchange/exec/" for zones, event shops and workshops.</summary>
public sealed class ItemExchangeRulesAgainstSandboxTests
{
    private const long FestivalToken = DemoIds.MaterialFestivalToken;
    private const long Cloth = DemoIds.MaterialCloth;

    /// <summary>
    /// Looks the player up by the user id kept in the client's preferences, so it works only after
    /// sign-in; without a stored id the parse throws.
    /// </summary>
    private static StoredPlayer Player(ApiHarness h) =>
        h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;

    /// <summary>
    /// The caller owns the returned harness and disposes it with await using.
    /// </summary>
    private static async Task<ApiHarness> SignedInWithMaterialsAsync()
    {
        var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Replaces the whole list, so the player holds exactly 200 items in two stacks whatever
        // sign-in granted. The amounts asserted below count down from 100.
        h.Server.Store.Update(Player(h), p => p.Record.materialItemList = new List<MaterialItemInfo>
        {
            new() { itemId = FestivalToken, itemCount = 100 },
            new() { itemId = Cloth, itemCount = 100 },
        });
        return h;
    }

    /// <summary>
    /// Columns: case name for failure messages, zone id, shop id, entry id, count, and an optional
    /// change to the server before the request. Zone and shop ids exclude each other; 0 means that
    /// side is not asked.
    /// </summary>
    public static TheoryData<string, long, long, long, int, Action<SandboxServer>?> Refused => new()
    {
        { "an entry the event shop does not offer", 0, DemoIds.ShopSpecial, 1, 1, null },
        { "a zone entry asked of a zone without it", DemoIds.ZoneCrossroads, 0, 1, 1, null },
        { "neither zone nor shop", 0, 0, 1, 1, null },
        { "a workshop entry above the player's battle power", 0, DemoIds.ShopClothing, 6, 1, null },
        { "no exchange at all", DemoIds.ZoneMeadowGate, 0, 3, 0, null },
        { "more than 999 at once", DemoIds.ZoneMeadowWoods, 0, 10, 1000, null },
        { "past the entry's limit", DemoIds.ZoneMeadowGate, 0, 1, 2, null },
        { "an event shop after its end", 0, DemoIds.ShopSpecial, 5, 1, s => s.Store.Clock.Set(DemoTime.OpenUntil.AddDays(1)) },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_refused_exchange_names_its_reason_and_changes_nothing(string what, long zoneId, long shopId, long entryId, int count, Action<SandboxServer>? arrange)
    {
        await using var h = await SignedInWithMaterialsAsync();
        // Runs after sign-in and stocking, so moving the clock past the shop's end affects the
        // exchange alone.
        arrange?.Invoke(h.Server);
        // Takes the material total, 200 here, and the number of recorded exchange entries, with a
        // missing list counted as 0. An exchange that charged the player or recorded a count would
        // alter the pair.
        var before = h.Server.Store.Read(Player(h), p => (p.Record.materialItemList!.Sum(m => m.itemCount), p.Record.zoneExchangeItemCountList?.Count ?? 0));

        // Waiting for a dialog as well as the end matters because a refusal may show its dialog
        // before the call ends.
        var outcome = h.RunUntil(APIConnection.ZoneExchangeItem(zoneId, shopId, entryId, count), o => o.Ended || h.Dialog is not null);

        Assert.True(h.Dialog is not null, what + ": no refusal shown");
        Assert.Empty(outcome.Values);
        Assert.False(string.IsNullOrEmpty(h.Dialog!.Content), what);
        Assert.Equal(before, h.Server.Store.Read(Player(h), p => (p.Record.materialItemList!.Sum(m => m.itemCount), p.Record.zoneExchangeItemCountList?.Count ?? 0)));
    }

    [Fact]
    public async Task An_event_shop_exchange_answers_what_was_obtained_and_the_count_after_it()
    {
        await using var h = await SignedInWithMaterialsAsync();
        // Four chests held beforehand make the amount obtained differ from the amount held, so an
        // answer that returned holdings would fail.
        h.Server.Store.Update(Player(h), p => { p.Record.materialItemList!.Add(new MaterialItemInfo { itemId = DemoIds.MaterialGoldChest, itemCount = 4 }); return 0; });

        var first = h.Run(APIConnection.ZoneExchangeItem(0, DemoIds.ShopSpecial, 5, 2)).Value;
        var second = h.Run(APIConnection.ZoneExchangeItem(0, DemoIds.ShopSpecial, 5, 1)).Value;

        // Amounts received, not the holdings; the count is the whole count.
        Assert.Equal(2, first.materialItemList!.Single(m => m.itemId == DemoIds.MaterialGoldChest).itemCount);
        Assert.Equal(1, second.materialItemList!.Single(m => m.itemId == DemoIds.MaterialGoldChest).itemCount);
        // The count is a running total for entry 5: 2 after the first exchange, 2 + 1 = 3 after
        // the second.
        Assert.Equal((5L, 2), (first.exchangeItemCountInfo!.zoneExchangeItemId, first.exchangeItemCountInfo.count));
        Assert.Equal(3, second.exchangeItemCountInfo!.count);
        var held = h.Server.Store.Read(Player(h), p => p.Record.materialItemList!.ToDictionary(m => m.itemId, m => m.itemCount));
        // Three exchanges took 60 tokens, 20 apiece, and the 4 chests grew by 2 and 1 to 7.
        Assert.Equal(100 - 60, held[FestivalToken]);
        Assert.Equal(7, held[DemoIds.MaterialGoldChest]);
    }

    [Fact]
    public async Task A_workshop_exchange_goes_through_once_the_battle_power_suffices()
    {
        await using var h = await SignedInWithMaterialsAsync();
        // The same shop entry is refused in the theory above, where battle power is left as
        // sign-in set it; 1500 is enough to open it.
        h.Server.Store.Update(Player(h), p => p.Record.maxBattlePower = 1500);

        var answer = h.Run(APIConnection.ZoneExchangeItem(0, DemoIds.ShopClothing, 6, 1)).Value;

        Assert.Single(answer.equipmentItemList!);
        // One exchange costs 20 cloth, leaving 80 of the 100 stocked.
        Assert.Equal(80, h.Server.Store.Read(Player(h), p => p.Record.materialItemList!.Single(m => m.itemId == Cloth).itemCount));
    }
}
