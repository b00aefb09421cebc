using System.Numerics;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

public sealed partial class UIManager
{
    private const byte ZoneUITypePrivateOwner = 1;
    private const byte ZoneUITypePrivateMember = 2;
    private const byte DisconnectReasonNone = 0;
    private const byte DisconnectReasonCommon = 1;

    /// <summary>The top dialog when it is a common dialog, else none.</summary>
    public CommonDialogUIScript? CurrentDialog => _currentDialogInfo?.component as CommonDialogUIScript;

    /// <summary>A message closed by a tap anywhere; the tap runs <paramref name="onClickScreen"/> or closes the dialog.</summary>
    public void ShowToastDialog(string content, Action? onClickScreen = null, bool displayingOnDialog = false)
    {
        var param = new Dictionary<string, object?>
        {
            ["info"] = CommonDialogInfo.DialogType.Toast,
            ["content"] = content,
            ["one"] = onClickScreen,
        };
        OpenDialog<CommonDialogUIScript>(param, displayingOnDialog);
    }

    /// <summary>A box with a title, closed by a tap anywhere.</summary>
    public void ShowInformationDialog(string title, string content, Action? onClickScreen = null, bool displayingOnDialog = false,
        TextAnchor textAlign = TextAnchor.MiddleCenter, Vector2? pos = null)
    {
        var param = new Dictionary<string, object?>
        {
            ["info"] = CommonDialogInfo.DialogType.Information,
            ["title"] = title,
            ["content"] = content,
            ["one"] = onClickScreen,
            ["textAlign"] = textAlign,
        };
        if (pos is { } p) param["pos"] = p;
        OpenDialog<CommonDialogUIScript>(param, displayingOnDialog);
    }

    // The dialog on screen whose OK goes back to the title, while it shows.
    private CommonDialogUIScript? _toTitle;

    /// <summary>
    /// A one-button dialog whose OK goes back to the title; false, with nothing shown, while such a dialog already
    /// shows or the game is already on its way back to the title: one fault (a lost server fails the call and the
    /// room alike, the room's side often told only once the call's dialog was answered) asks once.
    /// </summary>
    public bool ShowReturnToTitleDialog(string title, string content, Action onClickOKButton, string? useSEPath = UISound.TapSE)
    {
        if (SceneLoader.IsChangingTo(SceneType.Title) || _toTitle is { IsAlive: true, GameObject.IsDestroyPending: false }) return false;
        ShowOneButtonDialog(title, content, onClickOKButton, useSEPath: useSEPath);
        _toTitle = CurrentDialog;
        return true;
    }

    /// <summary>
    /// A box with one button. Without an action the button only plays its sound and the dialog stays; an
    /// empty button text becomes the localised OK; a null sound path plays nothing.
    /// </summary>
    public void ShowOneButtonDialog(string title, string content, Action? onClickOKButton = null, bool displayingOnDialog = false,
        string? buttonText = "", bool useBlueColor = false, bool isAlwaysForemost = false, string? useSEPath = UISound.TapSE,
        Vector2? pos = null, float? width = null)
    {
        if (string.IsNullOrEmpty(buttonText)) buttonText = Localized("[OK]");
        var param = new Dictionary<string, object?>
        {
            ["info"] = CommonDialogInfo.DialogType.OneButton,
            ["title"] = title,
            ["content"] = content,
            ["one"] = onClickOKButton,
            ["useOneButtonBlueColor"] = useBlueColor,
            ["useOneButtonSEPath"] = useSEPath,
            ["oneButtonText"] = buttonText,
            ["alwaysForemost"] = isAlwaysForemost,
        };
        if (pos is { } p) param["pos"] = p;
        if (width is { } w) param["width"] = w;
        OpenDialog<CommonDialogUIScript>(param, displayingOnDialog);
    }

    /// <summary>The help desk, outside the screen stacks on the guide layer, which shows while it is open.</summary>
    public ZendeskUIScript ShowHelpDesk()
    {
        var desk = Instantiate(LoadPrefab<ZendeskUIScript>(), floatingDialogObjectParent);
        Shell.ShowFloating(desk);
        return desk;
    }

    /// <summary>A yes/no box; without a No action, No closes the dialog.</summary>
    public void ShowTwoButtonDialog(string title, string content, Action onClickYesButton, Action? onClickNoButton = null,
        bool displayingOnDialog = false, Dictionary<string, object?>? parameter = null, Vector2? pos = null)
    {
        var param = new Dictionary<string, object?>
        {
            ["info"] = CommonDialogInfo.DialogType.TwoButton,
            ["title"] = title,
            ["content"] = content,
            ["one"] = onClickNoButton ?? (Action)(static () => Instance.CloseDialog()),
            ["two"] = onClickYesButton,
        };
        if (pos is { } p) param["pos"] = p;
        if (parameter is not null)
        {
            if (parameter.TryGetValue("twoButtonCancelText", out var cancel)) param["twoButtonCancelText"] = cancel;
            if (parameter.TryGetValue("twoButtonConfirmText", out var confirm)) param["twoButtonConfirmText"] = confirm;
        }
        OpenDialog<CommonDialogUIScript>(param, displayingOnDialog);
    }

    /// <summary>Asks whether to quit; Yes quits the application.</summary>
    public void ShowQuitApplicationDialog()
    {
        UISound.Play(UISound.CancelSE);
        ShowTwoButtonDialog(Localized("[GAME_QUIT_TITLE]"), Localized("[GAME_QUIT_CONTENT]"), QuitApplication, static () => Instance.CloseDialog());
    }

    /// <summary>
    /// The zone's room connection was lost. In the zone, with a menu over the zone screen, the zone screen only
    /// notes the reason and shows the dialog itself when it is uncovered.
    /// </summary>
    public void ShowDisconnectPhotonDialog(bool isForced)
    {
        if (!isForced && SceneLoader.loadedSceneType == SceneType.Zone)
        {
            var zoneNode = FindZoneScreen();
            if (zoneNode is not null)
            {
                var zone = (IZoneScreen)zoneNode.component;
                var zoneIsCurrent = ReferenceEquals(zoneNode, _currentWindowInfo);
                if (zone.UIType is ZoneUITypePrivateOwner or ZoneUITypePrivateMember && zone.DisconnectReason != DisconnectReasonNone) return;
                if (!zoneIsCurrent)
                {
                    zone.DisconnectReason = DisconnectReasonCommon;
                    return;
                }
            }
        }
        var title = Localized("[CONNECTION_CONFIRMATION]");
        var content = Localized("[DISCONNECT_DIALOG_CONTENT]");
        var zoneRoom = new ZonePropertyInfo { zoneId = PlayerPrefsUtil.GetLastZoneId() };
        ShowOneButtonDialog(title, content, () =>
            PhotonConnection.Instance.TransferRandomRoomAndChangeScene(zoneRoom, (int)SceneType.Zone, static () =>
            {
                SceneLoader.ChangeScene(SceneType.Title);
                return false;
            }, MaintenanceType.DialogOnly));
    }

    private WindowInfo? FindZoneScreen()
    {
        for (var node = _currentWindowInfo; node is not null; node = node.parent)
            if (node.component is IZoneScreen) return node;
        return null;
    }

    private static void QuitApplication() => Talvorn.Engine.Core.GameHost.Current?.Quit();

    internal static string Localized(string key) => ApplicationContext.LocaledTextResource.GetString(key, Array.Empty<object>());
}
