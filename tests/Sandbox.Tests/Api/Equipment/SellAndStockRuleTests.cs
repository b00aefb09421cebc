/*
 * Checks what selling equipment pays and how many pieces one stock call accepts, against a sandbox
 * server that each test starts for itself. A test signs in, puts pieces and stock straight into
 * the stored player through Arrange, then sends the real request through OkAsync or RefusedAsync.
 * Results are judged from the JSON of the answer and from user data fetched again, so both the
 * reply and the saved state are covered.
 */
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Api.Contract;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Equipment;

public class SellAndStockRuleTests
{
    /// <summary>
    /// Three kinds in three sizes. The sale test walks the whole list, so a material that grows by
    /// mistake fails as surely as one that fails to grow.
    /// </summary>
    private static readonly string[] Materials =
    {
        "weaponSkillSmall", "weaponSkillMedium", "weaponSkillLarge", "armorSkillSmall", "armorSkillMedium", "armorSkillLarge",
        "accessorySkillSmall", "accessorySkillMedium", "accessorySkillLarge",
    };

    // A sold piece (or stocked copy) brings one skill material of its kind, sized by rarity; one star brings none.
    [Theory]
    [InlineData(SlotType.Weapon, RarityType.OneStar, null)]
    [InlineData(SlotType.Weapon, RarityType.TwoStar, "weaponSkillSmall")]
    [InlineData(SlotType.Weapon, RarityType.ThreeStar, "weaponSkillMedium")]
    [InlineData(SlotType.Weapon, RarityType.FourStar, "weaponSkillLarge")]
    [InlineData(SlotType.UpperBody, RarityType.ThreeStar, "armorSkillMedium")]
    [InlineData(SlotType.UpperAccessory, RarityType.TwoStar, "accessorySkillSmall")]
    public async Task Selling_a_piece_adds_one_skill_material_of_its_kind_by_rarity(SlotType slot, RarityType rarity, string? grown)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var master = slot == SlotType.Weapon ? DemoEquipmentContent.WeaponId(1, rarity) : DemoEquipmentContent.ArmourId(slot, rarity);
        long piece = 0;
        Arrange(h, p =>
        {
            // The sale names an owned piece by its own id but stocked copies by master id, so the
            // id is captured here and the request must be built after Arrange has run.
            piece = RewardGrant.AddEquipment(p, master, 1, new GrantedRewards()).id;
            RewardGrant.AddStock(p, master, 3);
        });
        // Read after arranging and before selling, so the test compares gains and does not depend
        // on the starting balance.
        var before = (JObject)(await UserDataAsync())["userReinforcementPoint"]!;

        var sold = await OkAsync(APIConstants.EQUIPMENT_BREAK, new BreakEquipmentItemApiRequest
        {
            idList = new() { piece },
            consumedEquipmentStockList = new() { new UserEquipmentStockInfo { equipmentItemId = master, count = 2 } },
        });

        var after = (JObject)sold["reinforcementPoint"]!;
        // One piece plus two of the three stocked copies makes 3 materials. For a one-star item
        // grown is null, which matches no name, so all nine counts must stay as they were.
        foreach (var name in Materials)
            Assert.Equal((int)before[name]! + (name == grown ? 3 : 0), (int)after[name]!);
        Assert.Equal(after.ToString(), (await UserDataAsync())["userReinforcementPoint"]!.ToString());
    }

    [Fact]
    public async Task A_sale_near_the_caps_stops_at_999999_points_and_9999_materials()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var master = DemoEquipmentContent.WeaponId(1, RarityType.FourStar);
        long piece = 0;
        Arrange(h, p =>
        {
            piece = RewardGrant.AddEquipment(p, master, 1, new GrantedRewards()).id;
            RewardGrant.AddStock(p, master, 50);
            // Both counters start one below their limit. The sale covers 1 + 50 = 51 four-star
            // weapons, so at one large material each 9,998 + 51 would reach 10,049 without the
            // cap.
            p.Record.userReinforcementPoint!.weapon = ConstUserReinforcementPoint.LIMIT_REIN_ITEM - 1;
            p.Record.userReinforcementPoint.weaponSkillLarge = ConstUserReinforcementPoint.LIMIT_SKILL_ITEM - 1;
        });

        var sold = await OkAsync(APIConstants.EQUIPMENT_BREAK, new BreakEquipmentItemApiRequest
        {
            idList = new() { piece },
            consumedEquipmentStockList = new() { new UserEquipmentStockInfo { equipmentItemId = master, count = 50 } },
        });

        // Literal numbers are used here, so changing a limit constant fails the test instead of
        // moving the expectation with it.
        Assert.Equal(999_999, (int)sold["reinforcementPoint"]!["weapon"]!);
        Assert.Equal(9_999, (int)sold["reinforcementPoint"]!["weaponSkillLarge"]!);
    }

    /// <summary>
    /// The rows sit on the limit and one above it, and follow the constant if it changes.
    /// </summary>
    [Theory]
    [InlineData(EquipmentArea.StockChangeMaxCount, true)]
    [InlineData(EquipmentArea.StockChangeMaxCount + 1, false)]
    public async Task One_stock_call_takes_up_to_100_pieces(int count, bool taken)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var master = DemoEquipmentContent.WeaponId(2, RarityType.OneStar);
        var ids = new List<long>();
        Arrange(h, p =>
        {
            // Leaves room for every piece, so a refusal cannot come from a full box.
            p.Record.userEquipmentBox!.maxPossesionCount = 1000;
            for (var i = 0; i < count; i++) ids.Add(RewardGrant.AddEquipment(p, master, 1, new GrantedRewards()).id);
        });
        var request = new ChangeEquipmentStockApiRequest { idList = ids };

        if (taken)
        {
            var answer = await OkAsync(APIConstants.EQUIPMENT_CHANGE, request);
            // Single demands one stock row for the weapon: the pieces are merged into a count. The
            // exact number also needs a player who starts with no stock of it.
            Assert.Equal(count, answer["userEquipmentStockList"]!.Single(s => (long)s["equipmentItemId"]! == master)["count"]!.Value<int>());
        }
        else
        {
            await RefusedAsync(APIConstants.EQUIPMENT_CHANGE, request);
            // An oversized call is refused whole; no first 100 pieces are moved to stock.
            Assert.Equal(count, (await UserDataAsync())["userEquipmentItemList"]!.Count(i => (long)i["equipmentItemId"]! == master));
        }
    }
}
