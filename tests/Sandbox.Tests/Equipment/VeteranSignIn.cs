using System.Globalization;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World.Kits;

namespace Talvorn.Sandbox.Tests.Equipment;

/// <summary>A signed-in client over the veteran kit: master tables loaded, "user/data/" cached, requests forgotten.</summary>
internal static class VeteranSignIn
{
    public static StoredPlayer Start(ApiHarness h, int pieces = VeteranKit.DefaultPieces)
    {
        h.SignIn();
        var player = h.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        h.Server.Kits.Apply(player, VeteranKit.KitName, pieces);
        MasterRecord.ResetForTests();
        Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        h.Server.Api.ClearRequests();
        return player;
    }

    /// <summary>Forgets what the client loaded, for the end of a test.</summary>
    public static void Reset()
    {
        MasterRecord.ResetForTests();
        ApplicationContext.UserData.UserEquipmentItemInfoList = null;
    }
}
