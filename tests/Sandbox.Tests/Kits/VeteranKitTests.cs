/*
 * Checks what an account holds after a demo kit is applied, and how kit accounts of one world are
 * named. The first test goes through the server and the client: it signs in, downloads and loads
 * the master data, fetches the user data and lets the client recompute the status from it. That
 * order matters, because the piece checks look up rows in the loaded tables. The second test needs
 * no server and works on a PlayerStore and DemoKits over a temporary folder.
 */
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Tutorial;
using Newtonsoft.Json;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Kits;

public class VeteranKitTests
{
    [Fact]
    public async Task A_veteran_starts_with_the_kit_and_the_client_computes_the_sandboxs_battle_power()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = VeteranKit.KitName });
        h.SignIn();
        // The master tables are static, so they are cleared first to make the lookups below use
        // what this harness's server delivers.
        MasterRecord.ResetForTests();
        try
        {
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);

            var answer = Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values);
            Assert.Equal(TutorialType.End, answer.tutorialInfo!.type);
            Assert.Equal(VeteranKit.RankLevel, answer.rank!.level);
            var items = answer.userEquipmentItemList!;
            Assert.Equal(VeteranKit.DefaultPieces, items.Count);
            Assert.Equal(items.Count, items.Select(i => i.id).Distinct().Count());

            // Every piece has its master row in the tables the client downloaded, and the box covers every
            // slot, rarity and element, with copies, locked pieces and the unique blade.
            var table = MasterRecord.GetMasterOf<EquipmentItemMB>();
            // Keeps the order of items, so masters[n] belongs to items[n]; the locked-piece check
            // below relies on that. A missing row fails with the id of its piece.
            var masters = items.Select(i => table.Get(i.equipmentItemId) ?? throw new Xunit.Sdk.XunitException("no master row for " + i.equipmentItemId)).ToList();
            Assert.Equal(Enum.GetValues<SlotType>().Where(s => s != SlotType.None).Order(), masters.Select(m => m.slot).Distinct().Order());
            Assert.Equal(new[] { RarityType.OneStar, RarityType.TwoStar, RarityType.ThreeStar, RarityType.FourStar }, masters.Select(m => m.rarity).Distinct().Order());
            Assert.Equal(6, masters.Select(m => m.elementAffinity).Where(e => e != ElementAffinity.None).Distinct().Count());
            Assert.Contains(masters, m => m.isUniqueItem);
            Assert.True(items.GroupBy(i => i.equipmentItemId).Any(g => g.Count() > 1), "no copies");
            // Pieces whose master row locks them automatically do not count. At least one lock
            // must have been set on the piece itself.
            Assert.Contains(items, i => i.isLocked && !masters[items.IndexOf(i)].isAutoLock);
            // Whatever is worn must be among the owned pieces, or the equipment would point at an
            // id that does not exist.
            Assert.All(answer.userEquipment!.GetAllItemIdList(), id => Assert.Contains(items, i => i.id == id));
            Assert.True(answer.userEquipmentDeckList!.Count >= 3 && answer.userAppearanceEquipmentDeckList!.Count >= 2);
            Assert.NotEmpty(answer.userEquipmentStockList!);
            Assert.Contains(answer.userStatusLeafList!, l => l.notUsedCount > 0);
            Assert.True(answer.currency!.free > 900_000);
            // Some search points spent today, so a recovery restores something.
            var points = answer.zoneSearchPoint!;
            // The full amount is the default maximum plus the player's extension, and the kit
            // leaves it short by SearchPointsSpent. The total depends on the time, so it is taken
            // at the server's clock.
            Assert.Equal(Kelvo.Darv.Service.Const.User.ConstZoneSearchPoint.MAX_DEFAULT + points.extension - VeteranKit.SearchPointsSpent, points.TotalAt(h.Server.Clock.UtcNow));
            Assert.False(points.IsFullAt(h.Server.Clock.UtcNow));
            Assert.All(answer.materialItemList!, m => Assert.True(m.itemCount > 990_000));
            // Progress rows that are not cleared are filtered out, so the cleared quests must be
            // exactly those of the first area, with none missing and none extra.
            Assert.Equal(VeteranKit.FirstAreaQuests().Order(), answer.userChapterProgressList!.Where(c => c.isCleared > 0).Select(c => c.questId).Order());

            // The client's own calculator over the same records gives the sandbox's numbers.
            var userData = ApplicationContext.UserData;
            userData.SetUserData(answer);
            userData.RefreshBattlePower();
            Assert.Equal(answer.battlePower, userData.BattlePower);
            // Comparing the JSON checks each serialised field of the status at once, where battle
            // power alone could hide two differences that cancel out.
            Assert.Equal(JsonConvert.SerializeObject(answer.baseStat), JsonConvert.SerializeObject(userData.UserBaseStatusInfo));
            Assert.True(answer.battlePower > 10 * 114, "battle power " + answer.battlePower);

            // "user/status/" breaks the base status down into its sources.
            var status = Assert.Single(h.Run(APIConnection.GetUserStatus()).Values);
            // The four sources must add up exactly to the total, here for physical power and below
            // for hit points.
            Assert.Equal(answer.baseStat!.physicalPower, status.baseStatEquipment!.physicalPower + status.baseStatJob!.physicalPower
                + status.baseStatTraining!.physicalPower + status.baseStatStatusLeaf!.physicalPower);
            Assert.Equal(answer.baseStat.maxHitPoint, status.baseStatEquipment.maxHitPoint + status.baseStatJob.maxHitPoint
                + status.baseStatTraining.maxHitPoint + status.baseStatStatusLeaf.maxHitPoint);
            // A sum can be right with an empty source, so the leaf share is also required to be
            // above zero.
            Assert.True(status.baseStatStatusLeaf.maxHitPoint > 0);
        }
        finally
        {
            MasterRecord.ResetForTests();
        }
    }

    [Fact]
    public void Each_kit_account_of_one_world_has_its_own_name_and_its_group_is_named_after_it()
    {
        // A fresh folder for each run, because names already taken in an old store would shift the
        // ones expected below.
        var data = Path.Combine(Path.GetTempPath(), "talvorn-kit-names-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PlayerStore(data);
            var kits = new DemoKits(store, data, VeteranKit.KitName);
            var accounts = new List<StoredPlayer>();
            foreach (var kit in new[] { VeteranKit.KitName, FighterKit.KitName, VeteranKit.KitName })
            {
                var player = store.CreateUser(new byte[16], null, store.Clock.UtcNow);
                // Names are handed out across kits: the fighter account in the middle takes
                // AccountNames[1], so the second veteran gets AccountNames[2].
                kits.Apply(player, kit, pieces: 40);
                accounts.Add(player);
            }
            // A player who names themselves as the next kit account would be called keeps that name to themselves.
            var chosen = store.CreateUser(new byte[16], null, store.Clock.UtcNow);
            // This player is left out of accounts. Taking AccountNames[3] by hand makes the fourth
            // kit account skip it and become AccountNames[4].
            store.Update(chosen, p => p.Record.user!.name = VeteranKit.AccountNames[3]);
            var fourth = store.CreateUser(new byte[16], null, store.Clock.UtcNow);
            kits.Apply(fourth, VeteranKit.KitName, pieces: 40);
            accounts.Add(fourth);

            var names = accounts.Select(a => a.Record.user!.name).ToList();
            Assert.Equal(new[] { VeteranKit.DefaultName, VeteranKit.AccountNames[1], VeteranKit.AccountNames[2], VeteranKit.AccountNames[4] }, names);
            // Players without a name are left out, since several empty names would count as
            // duplicates.
            var everyone = store.Players().Select(p => p.Record.user!.name).Where(n => n.Length > 0).ToList();
            Assert.Equal(everyone.Count, everyone.Distinct().Count());
            foreach (var account in accounts)
                Assert.Contains(account.Record.user!.name + VeteranKit.GroupNameSuffix, account.Social.OwnedGroups.Select(g => g.Info.name));

            // Signing the same account in with its kit again keeps its name.
            kits.Apply(accounts[1], VeteranKit.KitName, pieces: 40);
            // accounts[1] was first given the fighter kit and now receives the veteran kit, so the
            // name has to survive a change of kit as well.
            Assert.Equal(VeteranKit.AccountNames[1], accounts[1].Record.user!.name);
        }
        finally
        {
            // A folder that cannot be deleted because of an IOException is left behind, so that
            // clean-up neither fails the test nor hides an assertion's own error.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
