using Kelvo.Darv.Api.EndPoints.User;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;

namespace Talvorn.Sandbox.Tests.UserData;

public class FreshPlayerBattlePowerTests
{
    [Fact]
    public async Task A_fresh_players_user_data_computes_the_battle_power_of_the_demo_equipment()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        MasterRecord.ResetForTests();
        try
        {
            var update = h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null));
            Assert.True(update.Completed, "master update: " + update.Error);
            var load = h.Run(MasterRecord.LoadAllMasterData(false));
            Assert.True(load.Completed, "master load: " + load.Error);

            var answer = h.Run(APIConnection.GetUserData(false, null));
            Assert.Null(answer.Error);
            var userData = ApplicationContext.UserData;
            userData.SetUserData(Assert.Single(answer.Values));
            Assert.Equal(StartingRecord.StartingBattlePower, userData.BattlePower);

            userData.RefreshBattlePower();

            // The starting weapon 1001 (Plain Longsword, one star, linear growth) at level 1 has its initial stats:
            // its physical power (10 at the cap) grows and starts at a tenth, 1; its spell power 2 is a small bonus
            // that stays as it is. Job 1 at rank level 1 has its initial stats: HP 120, 14, 8, 4, 5.
            // Sum: HP 120, physical power 15, physical resist 8, spell power 6, spell resist 5.
            // Raw battle power: 120 / 1.5 + 15 + 8 + 6 + 5 = 114.
            // Coefficient: the weapon's command skill has rank C (0.012) and skill level 1 at 0 xp (0):
            // (1 + 0) x (1 + 0.012) = 1.012. Battle power: trunc(114 x 1.012) = trunc(115.368) = 115.
            Assert.Equal(115, userData.BattlePower);
            Assert.Equal(StartingRecord.StartingBattlePower, userData.PreBattlePower);
            Assert.Equal(115, userData.MaxBattlePower);
            Assert.Equal((120L, 15, 8, 6, 5), (userData.UserBaseStatusInfo!.maxHitPoint, userData.UserBaseStatusInfo.physicalPower,
                userData.UserBaseStatusInfo.physicalResist, userData.UserBaseStatusInfo.spellPower, userData.UserBaseStatusInfo.spellResist));
        }
        finally
        {
            MasterRecord.ResetForTests();
        }
    }
}
