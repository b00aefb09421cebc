using System.Reactive.Linq;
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
        ContentDialogs.InGameDownloadDialogOpener = DownloadProgressInGameDialogUIScript.OpenWithProgressBar;
        ChatServices.Install();
    }
}
