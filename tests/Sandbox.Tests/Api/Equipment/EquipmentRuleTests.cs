using Kelvo.Darv.Api.EndPoints.Deck;
using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Service.Equipment;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Tests.Api.Contract;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Equipment;

public class EquipmentRuleTests
{
    private const long StarterItem = 1;
    private const long FirstWeapon = 1001;

    [Fact]
    public async Task An_equipment_update_changes_the_stored_equipment_for_good()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Two weapons of the type job 2 wields.
        long second = 0, third = 0;
        Arrange(h, p =>
        {
            second = RewardGrant.AddEquipment(p, Talvorn.Sandbox.Content.Demo.DemoEquipmentContent.WeaponId(2, Kelvo.Darv.Master.RarityType.OneStar), 1, new GrantedRewards()).id;
            third = RewardGrant.AddEquipment(p, Talvorn.Sandbox.Content.Demo.DemoEquipmentContent.WeaponId(2, Kelvo.Darv.Master.RarityType.TwoStar), 1, new GrantedRewards()).id;
        });

        await OkAsync(APIConstants.EQUIPMENT_UPDATE, new UpdateEquipmentApiRequest
        {
            jobId = 2,
            equipment = new UserEquipmentInfo { weaponIdList = [second, third], supportWeaponIdList = [0] },
        });
        await h.RestartServerAsync();
        h.SignIn();

        var stored = (await UserDataAsync())["userEquipment"]!;
        Assert.Equal(2, (long)stored["jobId"]!);
        Assert.Equal(new[] { second, third }, stored["weaponIdList"]!.Values<long>());
    }

    [Theory]
    [InlineData(new long[] { 999 })]
    [InlineData(new long[] { StarterItem, StarterItem })]
    public async Task An_update_with_items_not_owned_or_worn_twice_is_refused(long[] weapons)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();

        await RefusedAsync(APIConstants.EQUIPMENT_UPDATE, new UpdateEquipmentApiRequest { jobId = 1, equipment = new UserEquipmentInfo { weaponIdList = weapons.ToList() } });

        Assert.Equal(new[] { StarterItem }, (await UserDataAsync())["userEquipment"]!["weaponIdList"]!.Values<long>().Where(id => id != 0));
    }

    [Theory]
    [InlineData("not owned")]
    [InlineData("equipped")]
    [InlineData("locked")]
    public async Task Items_that_are_not_free_to_sell_are_refused(string why)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        long target = why switch { "not owned" => 999, "equipped" => StarterItem, _ => 0 };
        if (why == "locked")
            Arrange(h, p => { var item = RewardGrant.AddEquipment(p, FirstWeapon, 1, new GrantedRewards()); item.isLocked = true; target = item.id; });

        await RefusedAsync(APIConstants.EQUIPMENT_BREAK, new BreakEquipmentItemApiRequest { idList = new() { target } });

        Assert.Equal(100, (int)(await UserDataAsync())["userReinforcementPoint"]!["weapon"]!);
    }

    [Fact]
    public async Task Selling_removes_the_item_and_pays_its_points()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        long spare = 0;
        Arrange(h, p => spare = RewardGrant.AddEquipment(p, FirstWeapon, 1, new GrantedRewards()).id);

        var sold = await OkAsync(APIConstants.EQUIPMENT_BREAK, new BreakEquipmentItemApiRequest { idList = new() { spare } });

        Assert.True((int)sold["reinforcementPoint"]!["weapon"]! > 100);
        Assert.DoesNotContain((await UserDataAsync())["userEquipmentItemList"]!, i => (long)i["id"]! == spare);
        await RefusedAsync(APIConstants.EQUIPMENT_BREAK, new BreakEquipmentItemApiRequest { idList = new() { spare } });
    }

    [Fact]
    public async Task Applying_a_deck_leaves_empty_the_places_of_items_no_longer_owned()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        long spare = 0;
        Arrange(h, p =>
        {
            spare = RewardGrant.AddEquipment(p, FirstWeapon, 1, new GrantedRewards()).id;
            p.Record.userEquipment!.weaponIdList = [StarterItem, spare];
        });
        await OkAsync(APIConstants.SET_EQUIPMENT_SAVE, new SaveEquipmentDeckApiRequest { deckNo = 2, deckName = "Pair" });
        Arrange(h, p => p.Record.userEquipment!.weaponIdList = [StarterItem]);
        await OkAsync(APIConstants.EQUIPMENT_CHANGE, new ChangeEquipmentStockApiRequest { idList = new() { spare } });

        var applied = await OkAsync(APIConstants.SET_EQUIPMENT_APPLY, new ApplyEquipmentDeckApiRequest { deckNo = 2 });

        Assert.Equal(new[] { StarterItem, 0L }, applied["equipment"]!["weaponIdList"]!.Values<long>());
        await RefusedAsync(APIConstants.SET_EQUIPMENT_APPLY, new ApplyEquipmentDeckApiRequest { deckNo = 3 });
        await RefusedAsync(APIConstants.SET_EQUIPMENT_SAVE, new SaveEquipmentDeckApiRequest { deckNo = 1, deckName = "Ten letters" });
    }
}
