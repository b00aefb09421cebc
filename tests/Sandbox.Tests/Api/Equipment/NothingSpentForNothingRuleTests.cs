using Kelvo.Darv.Api.EndPoints.LimitBreak;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Equipment;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using static Talvorn.Sandbox.Tests.Api.Contract.SandboxPlayer;

namespace Talvorn.Sandbox.Tests.Api.Equipment;

/// <summary>A paid or consuming call that could change nothing is refused with the player's saved file left as it was.</summary>
public class NothingSpentForNothingRuleTests
{
    private static readonly long FourStarBoots = DemoEquipmentContent.ArmourId(SlotType.LowerBody, RarityType.FourStar);

    // Another lower-body piece that feeds the four-star boots' gauge.
    private static long OtherFeedingBoots() => DemoCatalog.All<EquipmentItemMB>()
        .First(m => m.id != FourStarBoots && m.slot == SlotType.LowerBody && m.limitBreakGroupId == DemoCatalog.Find<EquipmentItemMB>(FourStarBoots)!.limitBreakGroupId
                    && GrowthArea.FractionOf(RarityType.FourStar, m.rarity) is not null).id;

    private static string SavedFile(ApiHarness h) => File.ReadAllText(Path.Combine(h.SandboxDirectory, "players", Of(h).UserId + ".json"));

    public enum Call { LimitBreakWithOtherPiece, LimitBreakWithCopy, RenameToTheSameName, RenameToANewName }

    [Theory]
    [InlineData(Call.LimitBreakWithOtherPiece, false)]
    [InlineData(Call.LimitBreakWithCopy, true)]
    [InlineData(Call.RenameToTheSameName, false)]
    [InlineData(Call.RenameToANewName, true)]
    public async Task A_call_that_changes_nothing_is_refused_and_spends_nothing(Call call, bool accepted)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        long baseId = 0, materialId = 0;
        Arrange(h, p =>
        {
            var granted = new GrantedRewards();
            var piece = RewardGrant.AddEquipment(p, FourStarBoots, 1, granted);
            piece.isLocked = false;
            piece.limitBreakCount = DemoCatalog.Find<EquipmentItemMB>(FourStarBoots)!.maxLimitBreakCount;
            baseId = piece.id;
            var material = RewardGrant.AddEquipment(p, call == Call.LimitBreakWithCopy ? FourStarBoots : OtherFeedingBoots(), 1, granted);
            material.isLocked = false;
            materialId = material.id;
            p.Record.user!.name = "Aldric";
            p.Record.currency = new CurrencyInfo { free = 0, paid = 500 };
        });
        object request = call switch
        {
            Call.LimitBreakWithOtherPiece or Call.LimitBreakWithCopy => new ExecuteLimitBreakApiRequest { baseId = baseId, consumedIdList = new List<long> { materialId }, consumedEquipmentStockList = new List<UserEquipmentStockInfo>() },
            Call.RenameToTheSameName => new ChangeNameApiRequest { name = "Aldric" },
            _ => new ChangeNameApiRequest { name = "Rowan" },
        };
        var path = call is Call.LimitBreakWithOtherPiece or Call.LimitBreakWithCopy ? APIConstants.EQUIPMENT_LIMIT_BREAK : APIConstants.USER_NAME;
        var before = SavedFile(h);

        if (accepted)
        {
            await OkAsync(path, request);
            Assert.NotEqual(before, SavedFile(h));
            return;
        }
        await RefusedAsync(path, request);
        Assert.Equal(before, SavedFile(h));
    }
}
