using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Info;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Connects the parts of the start-up road that only know each other through hooks: the room networking's
/// view of the player, the scenes and the content check, the content layer's in-game download dialog, and chat.
/// Done once, when the title scene is registered.
/// </summary>
public static class StartupBindings
{
    private static bool _bound;

    public static void Bind()
    {
        if (_bound) return;
        _bound = true;
        RoomServices.LocalUserId = static () => ApplicationContext.UserData.UserInfo?.id ?? 0;
        RoomServices.SessionToken = static () => ApplicationContext.SessionToken;
        RoomServices.BattleHash = static () => MasterRecord.Catalog?.BattleHash ?? "";
        RoomServices.AppVersion = static () => ApplicationVersion.Current;
        RoomServices.ServerTime = static () => APIConnection.CurrentTime;
        RoomServices.LoadedSceneType = static () => (int)SceneLoader.loadedSceneType;
        RoomServices.ChangeScene = static type => SceneLoader.ChangeScene((SceneType)type);
        RoomServices.OnErrorTransferPeer = static (error, property) =>
            SceneLoader.OnErrorTransferPeer(error ?? new PhotonErrorException(0, 0), property);
        RoomServices.CheckUpdate = static () => ApplicationContext.CheckUpdate();
        RoomServices.GetText = static (key, args) => ApplicationContext.LocaledTextResource.GetString(key, args);
        RoomServices.RegisterRoom = static (isZone, isZoneSearchRequested, info, onError) =>
            APIConnection.RequestRoomRegistration(isZone, info, isZoneSearchRequested, e => onError(e)).Select(static r => (object?)r);
        RoomServices.MergeRoomRegistrationIntoUserData = static (response, loginBonus) => MergeRoomRegistration(response, loginBonus);
        ContentDialogs.InGameDownloadDialogOpener = DownloadProgressInGameDialogUIScript.OpenWithProgressBar;
        ChatServices.Install();
    }

    /// <summary>A room registration answer: kept for the login bonus dialogs when the room gives them, then into the user data.</summary>
    internal static void MergeRoomRegistration(object? response, bool loginBonus)
    {
        if (response is not RoomRegistrationApiResponse res) return;
        if (loginBonus) UIManager.Instance.LoginBonusResponse = res;
        ApplicationContext.UserData.AddRoomRegistration(res);
    }
}
