/*
 * Fixes the JSON of item pack purchases: the key an answer uses for the chosen item, and the exact
 * body of the two purchase requests, with enumerations sent as numbers.
 */
using Kelvo.Darv.Api.EndPoints.ItemPack;
using Kelvo.Darv.Master;
using Talvorn.Game.Tests.Api.Equipment;

namespace Talvorn.Game.Tests.Api.ItemPack;

[Collection(nameof(ShopRecordTests))]
public class ShopRecordTests
{
    [Fact]
    public void Chosen_pack_item_is_read_from_its_capitalised_key()
    {
        // The reward type arrives as the number 1 and must come out as RewardType.EquipmentItem.
        var answer = WireJson.Read<PurchaseSelectiveItemPackItemApiResponse>(
            "{\"UserSelectiveItemPackInfo\":{\"rewardType\":1,\"itemId\":2001,\"purchaseCount\":1}}");

        Assert.Equal((RewardType.EquipmentItem, 2001L, 1), (answer.UserSelectiveItemPackInfo!.rewardType, answer.UserSelectiveItemPackInfo.itemId, answer.UserSelectiveItemPackInfo.purchaseCount));
    }

    [Fact]
    public void Currency_paid_pack_carries_no_receipt_and_the_reward_type_travels_as_a_number()
    {
        var pack = WireJson.Write(new PurchaseItemPackApiRequest { itemPackId = 1, paymentType = PaymentType.Currency, receipt = null, price = 0, ageClassification = AgeClassification.None });
        var choice = WireJson.Write(new PurchaseSelectiveItemPackItemApiRequest { itemPackId = 3, rewardType = (byte)RewardType.MaterialItem, itemId = 6 });

        // Comparing the whole text pins the member order too, and shows that a null receipt is
        // written rather than left out.
        Assert.Equal("{\"itemPackId\":1,\"paymentType\":0,\"receipt\":null,\"price\":0,\"ageClassification\":0}", pack.ToString(Newtonsoft.Json.Formatting.None));
        Assert.Equal(9, (int)choice["rewardType"]!);
    }
}
