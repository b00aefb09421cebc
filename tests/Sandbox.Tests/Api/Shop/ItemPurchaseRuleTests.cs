/*
 * Checks three purchases made with currency: equipment box room, zone search points and a name
 * change. Each test writes a starting balance and state into the player's record, makes one call
 * that must be granted or refused, and then reads the user data again. That second read shows that
 * a purchase was stored and that a refusal changed neither the goods nor the balance.
 */
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Newtonsoft.Json.Linq;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Shop;

/// <summary>What currency buys outside the shops: room in the equipment box, search points and a new name.</summary>
public class ItemPurchaseRuleTests
{
    /// <summary>
    /// Five currency buy five places, and free currency is spent before paid: 2 free and 3 paid
    /// together cover the price. A box of 2995 can still grow to 3000, while one already at 3000 is
    /// refused and keeps its 10 free and 10 paid.
    /// </summary>
    [Theory]
    [InlineData(500, 5, 0, true, 505, 0, 0)]
    [InlineData(500, 2, 3, true, 505, 0, 0)]
    [InlineData(500, 0, 5, true, 505, 0, 0)]
    [InlineData(2995, 10, 0, true, 3000, 5, 0)]
    [InlineData(500, 4, 0, false, 500, 4, 0)]
    [InlineData(500, 0, 4, false, 500, 0, 4)]
    [InlineData(3000, 10, 10, false, 3000, 10, 10)]
    public async Task The_equipment_box_grows_5_for_5_up_to_3000(int box, int free, int paid, bool bought, int boxAfter, int freeAfter, int paidAfter)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.userEquipmentBox!.maxPossesionCount = box;
            p.Record.currency = new CurrencyInfo { free = free, paid = paid };
        });

        if (bought)
        {
            // The request carries no amount, so one call buys exactly one step of five places.
            var answer = await OkAsync(APIConstants.EQUIPMENT_BOXUPGRADE, new UpgradeEquipmentBoxApiRequest());
            // The answer gives the balances as they now stand.
            Assert.Equal((boxAfter, freeAfter, paidAfter), ((int)answer["userEquipmentBox"]!["maxPossesionCount"]!, (int)answer["currency"]!["free"]!, (int)answer["currency"]!["paid"]!));
        }
        else await RefusedAsync(APIConstants.EQUIPMENT_BOXUPGRADE, new UpgradeEquipmentBoxApiRequest());

        var data = await UserDataAsync();
        Assert.Equal((boxAfter, freeAfter, paidAfter), ((int)data["userEquipmentBox"]!["maxPossesionCount"]!, (int)data["currency"]!["free"]!, (int)data["currency"]!["paid"]!));
    }

    /// <summary>
    /// The maximum is 5 plus the extensions. With 3 extensions and 12 free, a recovery fills 0
    /// points to 8 and leaves 7 currency; with 2 extensions, 7 points are already full and the
    /// recovery is refused. The fifth extension is sold at 25, leaving 5 of 30, but a sixth is
    /// refused even with 100 in hand.
    /// </summary>
    [Theory]
    [InlineData("extend", 0, 0, 25, true, 1, 0)]
    [InlineData("extend", 0, 4, 30, true, 5, 5)]
    [InlineData("extend", 0, 0, 24, false, 0, 24)]
    [InlineData("extend", 0, 5, 100, false, 5, 100)]
    [InlineData("recover", 0, 0, 5, true, 0, 0)]
    [InlineData("recover", 0, 3, 12, true, 3, 7)]
    [InlineData("recover", 0, 0, 4, false, 0, 4)]
    [InlineData("recover", 4, 0, 100, true, 0, 95)]
    [InlineData("recover", 5, 0, 100, false, 0, 100)]
    [InlineData("recover", 7, 2, 100, false, 2, 100)]
    public async Task Search_points_are_extended_for_25_at_most_5_times_and_recovered_for_5_only_below_the_maximum(string call, int current, int extension, int free, bool bought, int extensionAfter, int freeAfter)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // The points are stamped with the sandbox clock's time in Unix seconds, not with the time
        // of the machine running the test.
        var now = (int)new DateTimeOffset(h.Server.Clock.UtcNow).ToUnixTimeSeconds();
        Arrange(h, p =>
        {
            p.Record.zoneSearchPoint = new ZoneSearchPointInfo { current = current, extension = extension, timestamp = now };
            p.Record.currency = new CurrencyInfo { free = free };
        });
        var path = call == "extend" ? APIConstants.ZONE_SEARCH_EXTEND : APIConstants.ZONE_SEARCH_RECOVERY;
        object request = call == "extend" ? new ZoneSearchPointExtendApiRequest() : new ZoneSearchPointRecoveryApiRequest();

        if (bought) await OkAsync(path, request);
        else await RefusedAsync(path, request);

        var data = await UserDataAsync();
        var points = data["zoneSearchPoint"]!;
        // An extension raises the count of extensions and leaves the current points alone, so the
        // two are checked separately.
        Assert.Equal((extensionAfter, freeAfter), ((int)points["extension"]!, (int)data["currency"]!["free"]!));
        // A recovery fills the points to the player's maximum; nothing else changes them.
        Assert.Equal(call == "recover" && bought ? 5 + extension : current, (int)points["current"]!);
    }

    /// <summary>
    /// Stored as the player's name before the call, so that one case can ask for the very name
    /// already in use.
    /// </summary>
    private const string Current = "Aldric";

    /// <summary>
    /// Names of 20 characters pass and names of 21 are refused. Free currency does not help: 99
    /// paid with 1000 free is still too little. A null reason marks an accepted name; the other
    /// texts merely label the cases and are not compared with the answer.
    /// </summary>
    [Theory]
    [InlineData("Brenna", 100, 0, null)]
    [InlineData("TwentyCharactersLong", 150, 0, null)]
    [InlineData("Brenna", 99, 1000, "short of paid currency")]
    [InlineData(Current, 100, 0, "the same name")]
    [InlineData("", 100, 0, "empty")]
    [InlineData("TwentyOneCharactersXY", 100, 0, "21 characters")]
    [InlineData("Bren na", 100, 0, "a space")]
    [InlineData("Bren<b>", 100, 0, "a tag")]
    [InlineData("Bren>na", 100, 0, "a closing bracket")]
    public async Task A_new_name_costs_100_paid_and_follows_the_name_rules(string name, int paid, int free, string? refusedFor)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            p.Record.user!.name = Current;
            p.Record.currency = new CurrencyInfo { free = free, paid = paid };
        });

        if (refusedFor is null)
        {
            var answer = await OkAsync(APIConstants.USER_NAME, new ChangeNameApiRequest { name = name });
            // The price comes out of the paid balance alone, so the free balance must come back
            // unchanged.
            Assert.Equal((name, paid - 100, free), ((string)answer["name"]!, (int)answer["currency"]!["paid"]!, (int)answer["currency"]!["free"]!));
        }
        else
        {
            var code = await RefusedAsync(APIConstants.USER_NAME, new ChangeNameApiRequest { name = name });
            // Asking for the current name has an error code of its own to check. The other refused
            // cases only need to be refused.
            if (name == Current) Assert.Equal(APIErrorCode.CAN_NOT_UPDATE_TO_SAME_USER_NAME, code);
        }

        var data = await UserDataAsync();
        Assert.Equal(refusedFor is null ? name : Current, (string)data["user"]!["name"]!);
        // A refusal must leave the paid balance whole, so a rejected name costs nothing.
        Assert.Equal((refusedFor is null ? paid - 100 : paid, free), ((int)data["currency"]!["paid"]!, (int)data["currency"]!["free"]!));
    }
}
