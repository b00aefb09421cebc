using Kelvo.Darv.Api.EndPoints.Equipment;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Newtonsoft.Json.Linq;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Equipment;

/// <summary>The sandbox's combined-skill rules, on a fresh player given exactly the pieces each case needs.</summary>
public class CombineRuleTests
{
    private static readonly long FourStarBoots = DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.FourStar);
    private static readonly long ThreeStarBoots = DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.ThreeStar);
    private static readonly long ThreeStarCoat = DemoEquipmentContent.ArmourId(SlotType.UpperBody, RarityType.ThreeStar);
    private static readonly long OneStarBoots = DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.OneStar);

    private sealed record Setup(long Base, long Owned, long Coat, long Plain);

    private static Setup Prepare(ApiHarness h, int materials = 100, int currency = 10_000)
    {
        Setup? s = null;
        Arrange(h, p =>
        {
            var granted = new GrantedRewards();
            var b = RewardGrant.AddEquipment(p, FourStarBoots, 1, granted);
            b.isLocked = false;
            var owned = RewardGrant.AddEquipment(p, ThreeStarBoots, 1, granted);
            owned.isLocked = false;
            var coat = RewardGrant.AddEquipment(p, ThreeStarCoat, 1, granted);
            var plain = RewardGrant.AddEquipment(p, OneStarBoots, 1, granted);
            RewardGrant.AddStock(p, ThreeStarBoots, 2);
            p.Record.materialItemList = DemoCatalog.All<MaterialItemMB>().Select(m => new MaterialItemInfo { itemId = m.id, itemCount = materials }).ToList();
            p.Record.currency = new CurrencyInfo { free = currency / 2, paid = currency - currency / 2 };
            s = new Setup(b.id, owned.id, coat.id, plain.id);
        });
        return s!;
    }

    public enum Case { Owned, Stock, Currency, SlotBeyondCount, OtherSlotMaterial, MaterialWithoutSkills, ItselfAsMaterial, LackingItems, NotForCurrency, CurrencyOtherSlot, ShortCurrency }

    [Theory]
    [InlineData(Case.Owned, true)]
    [InlineData(Case.Stock, true)]
    [InlineData(Case.Currency, true)]
    [InlineData(Case.SlotBeyondCount, false)]
    [InlineData(Case.OtherSlotMaterial, false)]
    [InlineData(Case.MaterialWithoutSkills, false)]
    [InlineData(Case.ItselfAsMaterial, false)]
    [InlineData(Case.LackingItems, false)]
    [InlineData(Case.NotForCurrency, false)]
    [InlineData(Case.CurrencyOtherSlot, false)]
    [InlineData(Case.ShortCurrency, false)]
    public async Task A_combine_takes_what_the_master_data_asks_or_nothing(Case c, bool accepted)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var s = Prepare(h, materials: c == Case.LackingItems ? 1 : 100, currency: c == Case.ShortCurrency ? 10 : 10_000);
        ushort slot = c switch { Case.SlotBeyondCount => 3, Case.NotForCurrency => 1, _ => 2 };
        // The oath goes into upper-body pieces only, so the coat is the base that currency cannot buy it for.
        var baseId = c == Case.NotForCurrency ? s.Coat : s.Base;
        var (type, target) = c switch
        {
            Case.Owned or Case.LackingItems => (CombineEquipmentItemCostType.UserEquipmentItem, s.Owned),
            Case.Stock => (CombineEquipmentItemCostType.EquipmentStock, ThreeStarBoots),
            Case.OtherSlotMaterial => (CombineEquipmentItemCostType.UserEquipmentItem, s.Coat),
            Case.MaterialWithoutSkills => (CombineEquipmentItemCostType.UserEquipmentItem, s.Plain),
            Case.ItselfAsMaterial => (CombineEquipmentItemCostType.UserEquipmentItem, s.Base),
            Case.NotForCurrency => (CombineEquipmentItemCostType.Currency, DemoSkillContent.GuardiansOath),
            Case.CurrencyOtherSlot => (CombineEquipmentItemCostType.Currency, DemoSkillContent.KeenEdge),
            _ => (CombineEquipmentItemCostType.Currency, DemoSkillContent.TideBlessing),
        };
        var before = Snapshot(h);
        var request = new ExecCombineEquipmentItemApiRequest { baseUserEquipmentItemId = baseId, targetSlotNo = slot, costType = type, targetId = target };

        if (!accepted)
        {
            await RefusedAsync(APIConstants.EQUIPMENT_COMBINE, request);
            Assert.Equal(before, Snapshot(h));
            return;
        }
        var answer = await OkAsync(APIConstants.EQUIPMENT_COMBINE, request);
        var skill = answer["newBaseUserEquipmentItemInfo"]!["combinedPassiveSkillInfos"]!.Single(i => (int)i["slotNo"]! == 2)["skillId"]!.Value<long>();
        var stored = h.Server.Store.Read(Of(h), p => (
            Base: OwnedEquipment.Copy(OwnedEquipment.Find(p, s.Base)!),
            OwnedLeft: OwnedEquipment.Find(p, s.Owned) is not null,
            Stock: p.Record.userEquipmentStockList!.Where(x => x.equipmentItemId == ThreeStarBoots).Sum(x => x.count),
            Cloth: Holdings.MaterialCount(p, DemoIds.MaterialCloth),
            History: p.EquipmentExtras.CombinedSkillHistory.Where(x => x.userEquipmentItemId == s.Base && x.slotNo == 2).Select(x => x.skillId).ToList(),
            Free: p.Record.currency!.free,
            Paid: p.Record.currency.paid));
        Assert.True(stored.Base.isLocked);
        Assert.Equal(new[] { skill }, stored.History);
        var cloth = DemoSkillContent.CombineCosts(RarityType.ThreeStar).Single(x => x.itemId == DemoIds.MaterialCloth).itemCount;
        switch (c)
        {
            case Case.Owned:
                Assert.Contains(skill, DemoSkillContent.CombinedSkillsFor(SlotType.LowerBody));
                Assert.False(stored.OwnedLeft);
                Assert.Equal(100 - cloth, stored.Cloth);
                break;
            case Case.Stock:
                Assert.Equal(1, stored.Stock);
                Assert.True(stored.OwnedLeft);
                Assert.Equal(100 - cloth, stored.Cloth);
                break;
            case Case.Currency:
                Assert.Equal(DemoSkillContent.TideBlessing, skill);
                var price = DemoCatalog.Find<CombinedPassiveSkillMB>(DemoSkillContent.TideBlessing)!.needCurrency;
                // Free currency pays first.
                Assert.Equal((5_000 - price, 5_000), (stored.Free, stored.Paid));
                Assert.Equal(100, stored.Cloth);
                break;
        }
    }

    [Fact]
    public async Task A_switch_picks_from_the_history_for_the_change_cost_and_answers_the_changed_materials()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var s = Prepare(h);
        Arrange(h, p => p.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = s.Base, slotNo = 1, skillId = DemoSkillContent.StoneWard }));

        await RefusedAsync(APIConstants.COMBINED_PASSIVESKILL_CHANGE, new ChangeCombinedPassiveSkillApiRequest { userEquipmentItemId = s.Base, slotNo = 1, passiveSkillId = DemoSkillContent.TideBlessing });
        var answer = await OkAsync(APIConstants.COMBINED_PASSIVESKILL_CHANGE, new ChangeCombinedPassiveSkillApiRequest { userEquipmentItemId = s.Base, slotNo = 1, passiveSkillId = DemoSkillContent.StoneWard });

        var changed = Assert.Single(answer["materialItemInfoList"]!);
        Assert.Equal(DemoIds.MaterialCloth, (long)changed["itemId"]!);
        Assert.Equal(99, (int)changed["itemCount"]!);
        Assert.Equal(DemoSkillContent.StoneWard, answer["changedUserEquipmentItemInfo"]!["combinedPassiveSkillInfos"]!.Single(i => (int)i["slotNo"]! == 1)["skillId"]!.Value<long>());
    }

    [Fact]
    public async Task Inheritance_records_the_givers_skills_for_the_receiver_refuses_a_weaker_one_and_charges_material_ten()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var s = Prepare(h);
        Arrange(h, p =>
        {
            void Held(long item, long skill) => p.EquipmentExtras.CombinedSkillHistory.Add(new UserCombinedPassiveSkillHistoryInfo { userEquipmentItemId = item, slotNo = 1, skillId = skill });
            Held(s.Owned, DemoSkillContent.TideBlessing);
            Held(s.Owned, DemoSkillContent.StoneWardLesser);
            Held(s.Owned, DemoSkillContent.StoneWardGreater);
            Held(s.Base, DemoSkillContent.StoneWard);
        });

        // The list never offers the base's own history as a giver, and holds the other piece's.
        var list = await OkAsync(APIConstants.GET_INHERIT_USER_EQUIPMENT_ITEM, new GetInheritUserEquipmentItemApiRequest { slotType = SlotType.LowerBody, slotNo = 1, baseUserEquipmentItemId = s.Base });
        Assert.All(list["targetUserCombinedPassiveSkillHistoryList"]!, e => Assert.Equal(s.Owned, (long)e["userEquipmentItemId"]!));
        Assert.Single(list["baseUserCombinedPassiveSkillHistoryList"]!);

        // Stone Ward I is weaker than the receiver's Stone Ward II.
        await RefusedAsync(APIConstants.COMBINE_INHERIT, Inherit(s, DemoSkillContent.TideBlessing, DemoSkillContent.StoneWardLesser));
        // A skill the giver never held in that slot.
        await RefusedAsync(APIConstants.COMBINE_INHERIT, Inherit(s, DemoSkillContent.GaleBlessing));
        var answer = await OkAsync(APIConstants.COMBINE_INHERIT, Inherit(s, DemoSkillContent.TideBlessing, DemoSkillContent.StoneWardGreater));

        var cost = new[] { DemoSkillContent.TideBlessing, DemoSkillContent.StoneWardGreater }
            .Sum(id => DemoCatalog.Find<CombinedPassiveSkillInheritCostMB>(DemoCatalog.Find<CombinedPassiveSkillMB>(id)!.inheritanceCostId)!.cost!.itemCount);
        Assert.Equal(CombineArea.InheritanceMaterial, (long)answer["materialItemInfo"]!["itemId"]!);
        Assert.Equal(100 - cost, (int)answer["materialItemInfo"]!["itemCount"]!);
        Assert.Equal(s.Base, (long)answer["baseUserEquipmentItemInfo"]!["id"]!);
        var history = h.Server.Store.Read(Of(h), p => p.EquipmentExtras.CombinedSkillHistory.Where(x => x.userEquipmentItemId == s.Base && x.slotNo == 1).Select(x => x.skillId).ToList());
        Assert.Equal(new[] { DemoSkillContent.StoneWard, DemoSkillContent.TideBlessing, DemoSkillContent.StoneWardGreater }, history);
    }

    private static InheritCombinedPassiveSkillApiRequest Inherit(Setup s, params long[] skills) =>
        new() { baseUserEquipmentItemId = s.Base, targetUserEquipmentItemId = s.Owned, slotNo = 1, passiveSkillIdList = skills.ToList() };

    private static string Snapshot(ApiHarness h) => h.Server.Store.Read(Of(h), p => Newtonsoft.Json.JsonConvert.SerializeObject(new
    {
        p.Record.userEquipmentItemList,
        p.Record.userEquipmentStockList,
        p.Record.materialItemList,
        p.Record.currency,
        p.EquipmentExtras.CombinedSkillHistory,
    }));
}
