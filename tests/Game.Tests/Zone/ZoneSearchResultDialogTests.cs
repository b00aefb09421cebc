/*
 * Feeds hand-built search answers to the result dialog and checks the rows it lists, what it books
 * into the user data and where its OK button leads. Each test makes its own user data scope and
 * fixture, prepares the data, then calls Open with an answer from Answer and Find. Booking happens
 * as part of opening, so the tests compare the user data right afterwards. Tests that follow OK
 * further swap static hooks or shared config and put them back in a finally block.
 */
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneSearchResultDialogTests
{
    private static ZoneSearchResultDialogUIScript Open(StartupFixture f, ZoneSearchExecApiResponse response)
    {
        // The open call is not awaited; the wait below holds until the dialog is the current one,
        // which the cast after it relies on.
        f.UI.OpenDialogAsync<ZoneSearchResultDialogUIScript>(new Dictionary<string, object?> { ["apiRes"] = response });
        Assert.True(f.WaitFor(() => f.UI.currentDialogInfo?.component is ZoneSearchResultDialogUIScript));
        return (ZoneSearchResultDialogUIScript)f.UI.currentDialogInfo!.component;
    }

    private static RewardItemMI Find(RewardType type, int count, MaterialSize size = MaterialSize.None, long id = 0) =>
        new() { type = type, itemCount = count, itemSize = size, itemId = id };

    /// <summary>
    /// The plain answer has points left, no presents and no raid; a test adds just the part it is
    /// about.
    /// </summary>
    private static ZoneSearchExecApiResponse Answer(params RewardItemMI[] finds) => new()
    {
        rewardItemList = finds.ToList(),
        zoneSearchPoint = new ZoneSearchPointInfo { current = 3, timestamp = 0 },
    };

    /// <summary>
    /// Each entry holds a find, the number of rows expected and a reader for the field it should be
    /// booked to. For skill materials the size picks the field. A material of size None gets no
    /// row, and summing all three accessory fields shows that it was not booked under another size.
    /// The point kinds need no size.
    /// </summary>
    public static TheoryData<RewardItemMI, int, Func<UserReinforcementPointInfo, int>> PointFinds => new()
    {
        { Find(RewardType.WeaponSkillMaterial, 2, MaterialSize.Small), 1, p => p.weaponSkillSmall },
        { Find(RewardType.ArmorSkillMaterial, 3, MaterialSize.Medium), 1, p => p.armorSkillMedium },
        { Find(RewardType.AccessorySkillMaterial, 4, MaterialSize.Large), 1, p => p.accessorySkillLarge },
        { Find(RewardType.AccessorySkillMaterial, 4, MaterialSize.None), 0, p => p.accessorySkillLarge + p.accessorySkillSmall + p.accessorySkillMedium },
        { Find(RewardType.WeaponPoint, 50), 1, p => p.weapon },
        { Find(RewardType.ArmorPoint, 60), 1, p => p.armor },
        { Find(RewardType.AccessoryPoint, 70), 1, p => p.accessory },
    };

    [Theory]
    [MemberData(nameof(PointFinds))]
    public void A_point_or_skill_material_find_gets_its_row_and_is_booked(RewardItemMI find, int rows, Func<UserReinforcementPointInfo, int> field)
    {
        using var scope = new UserDataScope();
        using var f = new StartupFixture();
        // The counters start at zero, so after booking a field equals the find's own count.
        scope.Data.UserReinforcementPointInfo = new UserReinforcementPointInfo();
        f.LoadTable<SkillReinforcementMaterialMB>();

        var dialog = Open(f, Answer(find));

        Assert.Equal(rows, dialog.Rows.Count);
        // One reader serves both outcomes: the find's count when a row is expected, zero when none
        // is.
        Assert.Equal(rows == 1 ? find.itemCount : 0, field(scope.Data.UserReinforcementPointInfo!));
    }

    [Fact]
    public void The_same_material_twice_adds_both_to_its_one_entry_and_an_unlisted_kind_gets_nothing()
    {
        using var scope = new UserDataScope();
        using var f = new StartupFixture();
        f.LoadTable(new MaterialItemMB { id = 7, name = "Feather" });
        scope.Data.MaterialItemList = new List<MaterialItemInfo> { new() { itemId = 7, itemCount = 1 } };

        // Three finds give two rows: each feather find has its own, and the user title has none.
        var dialog = Open(f, Answer(Find(RewardType.MaterialItem, 2, id: 7), Find(RewardType.MaterialItem, 3, id: 7), Find(RewardType.UserTitle, 1, id: 4)));

        Assert.Equal(2, dialog.Rows.Count);
        // The feathers add up in the existing entry, 1 + 2 + 3 = 6, and Assert.Single rules out a
        // second entry for the item.
        Assert.Equal(6, Assert.Single(scope.Data.MaterialItemList!).itemCount);
    }

    /// <summary>
    /// Booked directly, 100 + 5 = 105; sent to the present box, the balance stays 100 because the
    /// player has yet to receive it. The row shows in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 105)]
    [InlineData(true, 100)]
    public void Currency_is_booked_unless_it_went_to_the_present_box(bool present, int free)
    {
        using var scope = new UserDataScope();
        using var f = new StartupFixture();
        scope.Data.currency = new CurrencyInfo { free = 100 };
        var answer = Answer();
        if (present) answer.addedPresentList = new List<PresentBoxInfo> { new() { type = RewardType.Currency, itemCount = 5 } };
        else answer.rewardItemList!.Add(Find(RewardType.Currency, 5));

        var dialog = Open(f, answer);

        Assert.Single(dialog.Rows);
        Assert.Equal(free, scope.Data.currency!.free);
    }

    [Theory]
    [InlineData(false)]
    // The answer's stock record without a raid event: no raid was found.
    [InlineData(true)]
    public void The_last_point_spent_closes_every_spot_and_ok_closes_without_a_raid_into_the_finds_spot_tutorial(bool emptyStock)
    {
        using var scope = new UserDataScope();
        using var f = new StartupFixture();
        var started = new List<SpotTutorialType>();
        // The hook is static, so it is replaced by a recorder here and restored in the finally
        // block, or later tests would call this one's list.
        ZoneUIScript.CheckAndStartSpotTutorial = (type, _) => started.Add(type);
        try
        {
            var spots = new[] { 1, 2 }.Select(no =>
            {
                var go = new Talvorn.Engine.Core.GameObject("Spot" + no);
                var spot = go.AddComponent<ZoneItemProperty>();
                spot.SpotNo = no;
                return spot;
            }).ToList();
            f.Host.Step();
            // One spot is opened on purpose, so the check that all are closed depends on the
            // dialog having closed it.
            spots[0].Available = true;
            var answer = Answer();
            // Zero points left is what makes the dialog close the spots.
            answer.zoneSearchPoint = new ZoneSearchPointInfo { current = 0, timestamp = int.MaxValue };
            if (emptyStock) answer.raidStockInfo = new Kelvo.Darv.Service.Raid.RaidMonsterStockInfo();

            var dialog = Open(f, answer);

            Assert.All(spots, s => Assert.False(s.Available));
            Assert.True(dialog._okButton.TryClick());
            // The click's effects are checked only after the host has advanced a step.
            f.Host.Step();
            Assert.Null(f.UI.currentDialogInfo);
            Assert.True(dialog.BackButtonDisabled);
            // The back key after OK changes nothing: one spot tutorial.
            dialog.BackButton();
            // Exactly one entry is expected, although both OK and the back key were used.
            Assert.Equal([SpotTutorialType.ZoneSearch2], started);
            foreach (var s in spots) Talvorn.Engine.Core.EngineObject.Destroy(s.GameObject);
        }
        finally
        {
            ZoneUIScript.CheckAndStartSpotTutorial = ZoneUIScript.DefaultSpotTutorial;
        }
    }

    [Fact]
    public void A_raid_find_without_its_invasion_effect_asks_at_once()
    {
        using var scope = new UserDataScope();
        using var f = new StartupFixture();
        var config = ConfigData.Loaded;
        var path = config.raidEffectPath;
        // The loaded config is shared, so the old path is kept for the finally block. With no
        // effect to be found at this path, the question has to come without one.
        config.raidEffectPath = "Effect/Zone/NoSuchEffect";
        var started = new List<SpotTutorialType>();
        ZoneUIScript.CheckAndStartSpotTutorial = (type, _) => started.Add(type);
        try
        {
            var answer = Answer();
            // A raid event id marks a real raid find, unlike the empty stock record in the test
            // above.
            answer.raidStockInfo = new Kelvo.Darv.Service.Raid.RaidMonsterStockInfo { raidEventId = 3, level = 2, encountType = RaidEncountType.Normal };
            var dialog = Open(f, answer);

            Assert.True(dialog._okButton.TryClick());
            f.Host.Step();

            var ask = Assert.IsType<CommonDialogUIScript>(f.UI.CurrentDialog);
            Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RAID_INVASION]"), ask.Title);
            // The raid is already in the user data while the question is open, as the very object
            // from the answer, so answering No loses nothing.
            Assert.Same(answer.raidStockInfo, scope.Data.RaidStockInfo);
            Assert.True(dialog.BackButtonDisabled);

            // No: every dialog goes, the raid stays in stock for the hunt menu.
            Assert.True(ask.ClickNo());
            f.Host.Step();
            Assert.Null(f.UI.currentDialogInfo);
            Assert.NotNull(scope.Data.RaidStockInfo);
            // Declining the raid does not lead into the spot tutorial, unlike OK on an answer
            // without a raid.
            Assert.Empty(started);
        }
        finally
        {
            ZoneUIScript.CheckAndStartSpotTutorial = ZoneUIScript.DefaultSpotTutorial;
            config.raidEffectPath = path;
        }
    }
}
