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

            // The starting weapon 1001 (Plain Longsword, one star, linear growth) at level 1 has its initial stats,
            // a tenth of its maximum (0, 10, 0, 2, 0) with at least 1 where the maximum is not 0: HP 0, physical
            // power 1, spell power 1. Job 1 at rank level 1 has its initial stats: HP 120, 14, 8, 4, 5.
            // Sum: HP 120, physical power 15, physical resist 8, spell power 5, spell resist 5.
            // Raw battle power: 120 / 1.5 + 15 + 8 + 5 + 5 = 113.
            // Coefficient: the weapon's command skill has rank C (0.012) and skill level 1 at 0 xp (0):
            // (1 + 0) x (1 + 0.012) = 1.012. Battle power: trunc(113 x 1.012) = trunc(114.356) = 114.
            Assert.Equal(114, userData.BattlePower);
            Assert.Equal(StartingRecord.StartingBattlePower, userData.PreBattlePower);
            Assert.Equal(114, userData.MaxBattlePower);
            Assert.Equal((120L, 15, 8, 5, 5), (userData.UserBaseStatusInfo!.maxHitPoint, userData.UserBaseStatusInfo.physicalPower,
                userData.UserBaseStatusInfo.physicalResist, userData.UserBaseStatusInfo.spellPower, userData.UserBaseStatusInfo.spellResist));
        }
        finally
        {
            MasterRecord.ResetForTests();
        }
    }
}
