/*
 * Checks the present box through the API: receiving one present, receiving all with or without
 * equipment, and keeping presents over a server restart. Most tests first put presents into the
 * box with RewardGrant.SendToPresentBox, then receive them and compare the answer with the
 * player's data. The answer tells what was received, while UserDataAsync tells what is held in
 * total. Presents are numbered from 1 in the order they were sent, and the tests name them by
 * those numbers.
 */
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Tests.Api.Contract;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Present;

public class PresentRuleTests
{
    [Fact]
    public async Task A_present_is_received_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            // First into the box, so this becomes present 1 and the cloth present 2.
            RewardGrant.SendToPresentBox(p, RewardType.Currency, 0, 25, 0, MaterialSize.None, "Gift");
            RewardGrant.SendToPresentBox(p, RewardType.MaterialItem, 7, 2, 0, MaterialSize.None, "Cloth");
        });

        var first = await OkAsync(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = ReceivingType.Each, presentBoxId = 1 });
        Assert.Equal(new long[] { 1 }, first["successIdList"]!.Values<long>());
        // The answer carries what was received; the holdings themselves grow by it.
        Assert.Equal(25, (int)first["currency"]!["free"]!);
        // Counts what is left in the box: two sent, one received.
        Assert.Equal(1, (int)first["presentBoxCount"]!);

        Assert.Equal(APIErrorCode.HAS_NO_OBTAINABLE_PRESENT,
            await RefusedAsync(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = ReceivingType.Each, presentBoxId = 1 }));
        // The 300 held before plus the 25 received. The refused second attempt lies between, so a
        // present paid twice would show as 350.
        Assert.Equal(325, (int)(await UserDataAsync())["currency"]!["free"]!);
    }

    [Fact]
    public async Task Receiving_all_but_equipment_leaves_the_equipment_for_receiving_all()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        Arrange(h, p =>
        {
            // The hat is sent first and gets id 1, so the ids 2 and 3 received below show that it
            // was passed over and not just reached last.
            RewardGrant.SendToPresentBox(p, RewardType.EquipmentItem, 2001, 1, 1, MaterialSize.None, "Hat");
            RewardGrant.SendToPresentBox(p, RewardType.MaterialItem, 7, 2, 0, MaterialSize.None, "Cloth");
            RewardGrant.SendToPresentBox(p, RewardType.WeaponPoint, 0, 40, 0, MaterialSize.None, "Seeds");
        });

        var some = await OkAsync(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = ReceivingType.ExceptEquipmentItem });
        Assert.Equal(new long[] { 2, 3 }, some["successIdList"]!.Values<long>());
        Assert.Equal(40, (int)some["reinforcementPoint"]!["weapon"]!);
        // The answer lists the 40 received; the holdings read 140, the 100 there before plus
        // these.
        Assert.Equal(140, (int)(await UserDataAsync())["userReinforcementPoint"]!["weapon"]!);
        Assert.Equal(2, (int)some["materialItemList"]![0]!["itemCount"]!);

        var rest = await OkAsync(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = ReceivingType.All });
        Assert.Equal(new long[] { 1 }, rest["successIdList"]!.Values<long>());
        Assert.Equal(2001, (long)rest["equipmentItemList"]![0]!["equipmentItemId"]!);
        Assert.Equal(0, (int)rest["presentBoxCount"]!);
        // The box is empty now, and receiving all from an empty box is refused rather than
        // answered with an empty list.
        Assert.Equal(APIErrorCode.HAS_NO_OBTAINABLE_PRESENT, await RefusedAsync(APIConstants.PRESENT_RECEIVE, new ReceivePresentApiRequest { receivingType = ReceivingType.All }));
    }

    [Fact]
    public async Task The_present_box_survives_a_restart_of_the_sandbox()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // Leaves one present of currency in the box, which is the one looked for after the
        // restart.
        await OkAsync(APIConstants.TUTORIAL_GET_ITEM, new Kelvo.Darv.Api.EndPoints.Tutorial.TutorialGetItemApiRequest());

        await h.RestartServerAsync();
        // Signs in again after the restart, before the box is asked for; the player must be the
        // same one, with the present still waiting.
        h.SignIn();

        var box = (JArray)(await OkAsync(APIConstants.PRESENT_LIST, new GetPresentDataApiRequest()))["presentBoxList"]!;
        Assert.Equal((int)RewardType.Currency, (int)Assert.Single(box)["type"]!);
    }
}
