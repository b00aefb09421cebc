/*
 * Confirms the start of the player's own raid and leads from the dialog into the battle scene.
 * Init restores the cooperation choice and connects the two check boxes and the buttons; the check
 * marks' active states are the only record of what is ticked. Decide reads them and calls
 * GoToBattle, which sends the start request and, once it succeeds, removes the optional animation
 * object and asks PhotonConnection for a room and the scene change. _enableDeparture is open from
 * Init until the first departure, and room errors end in OnRoomServiceError.
 */
using System.Globalization;
using System.Reactive.Linq;
using System.Numerics;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The owner's last step before the raid battle: join a same-level room of others (the choice is kept) or
/// open an own room, listed for others or not. Decide sends one "raid/battleStart/" for the dialog's life.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-RaidRecruitmentConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RaidRecruitmentConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public const float Height = 620f;

    public Text _textDescription = null!;
    public Button _buttonCheckBoxCooperation = null!;
    public GameObject _imageCheckMarkCooperation = null!;
    public Button _buttonCheckBoxRecruitment = null!;
    public GameObject _imageCheckMarkRecruitment = null!;
    public Button _buttonDecide = null!;
    public Button _buttonCancel = null!;
    /// <summary>
    /// Opened by Init and shut by GoToBattle. A failed request or room error does not open it
    /// again, so another try needs a newly initialised dialog.
    /// </summary>
    public bool _enableDeparture;
    /// <summary>
    /// Typed as object because it may hold a Component or a GameObject; GoToBattle tells them apart
    /// when it destroys the effect.
    /// </summary>
    public object? _finishHandler;

    private RaidBattleData? _raidBattleData;
    /// <summary>
    /// Optional. Decide and Cancel both run it, so it signals that the dialog is being left, not
    /// that a battle has started.
    /// </summary>
    private Action? _dialogCloseCallback;

    public bool EnableDeparture => _enableDeparture;

    public override void Init(DialogInfo info)
    {
        _raidBattleData = ScreenParams.Get<RaidBattleData>(info.param, "raidBattleData");
        _dialogCloseCallback = ScreenParams.Get<Action>(info.param, "dialogCloseCallback", true);
        _finishHandler = info.param?.GetValueOrDefault("raidAnimationObject");
        _enableDeparture = true;
        if (_raidBattleData is not { } data) return;
        _textDescription.Value = ApplicationContext.LocaledTextResource.GetString("[RAID_BATTLE_START_MSG]", data.level.ToString(CultureInfo.InvariantCulture),
            data.questMB?.title ?? "", RaidJoinPanelPartsUIScript.RequiredBattlePower(data).ToString(CultureInfo.InvariantCulture));
        // The mark's active state is the check box's value; no separate bool has to be kept in
        // step with it.
        _imageCheckMarkCooperation.SetActive(PlayerPrefsUtil.GetSameLevelRaidJoin());
        _buttonCheckBoxCooperation.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            var on = !_imageCheckMarkCooperation.ActiveSelf;
            _imageCheckMarkCooperation.SetActive(on);
            // Saved at each toggle and not at Decide, so the choice is kept even when the player
            // cancels.
            PlayerPrefsUtil.SetSameLevelRaidJoin(on);
        });
        _buttonCheckBoxRecruitment.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Unlike cooperation, this choice is not saved; it lasts only as long as this dialog.
            _imageCheckMarkRecruitment.SetActive(!_imageCheckMarkRecruitment.ActiveSelf);
        });
        // Dropping late taps here also keeps the sound and the close callback from running again;
        // the check inside GoToBattle alone would stop only the request.
        _buttonDecide.OnClickIntentAsObservable(ButtonClickIntent.Normal).Where(_ => _enableDeparture).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Runs before the request is sent, so the callback cannot rely on the battle having
            // been accepted.
            _dialogCloseCallback?.Invoke();
            GoToBattle(data, _imageCheckMarkCooperation.ActiveSelf, _imageCheckMarkRecruitment.ActiveSelf);
        });
        _buttonCancel.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            _dialogCloseCallback?.Invoke();
            // Closes the whole stack, so a dialog that opened this one, such as
            // RaidStartOrDiscardDialogUIScript, goes too.
            UIManager.Instance.CloseAllDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Starts the own raid once: a same-level room of others with cooperation, else a new room, listed when asked.</summary>
    public void GoToBattle(RaidBattleData raidBattleData, bool cooperation, bool listForOthers)
    {
        // Checked again because the method is public and can be called without passing the filter
        // on Decide.
        if (!_enableDeparture) return;
        // The zone is looked up from the current window's parents. Without a ZoneUIScript among
        // them the zone id falls back to 0, as do the ids of a missing raid event or quest.
        var zone = UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>()?.component as ZoneUIScript;
        var property = new BattlePropertyInfo
        {
            raidEventId = raidBattleData.raidEventMB?.id ?? 0,
            joinQuestId = raidBattleData.questMB?.id ?? 0,
            zoneId = zone?.CurrentZoneId ?? 0,
            isVisible = listForOthers,
            raidEncountType = (long)raidBattleData.encountType,
            raidLevel = raidBattleData.level,
        };
        // Shut before the request goes out, so a second call during the wait returns at the top.
        _enableDeparture = false;
        // The room is requested only in the success handler, so a failed start changes no scene.
        // The empty error handler is needed because Subscribe without one would rethrow the error.
        APIConnection.StartRaidBattle(property.raidEventId, null, static _ => UIManager.Instance.CloseAllDialog()).Subscribe(_ =>
        {
            // A null or already destroyed handler matches neither case and is skipped. For a
            // Component the whole GameObject it sits on is destroyed, not just the component.
            switch (_finishHandler)
            {
                case Component { IsDestroyed: false } handler:
                    Destroy(handler.GameObject);
                    break;
                case GameObject { IsDestroyed: false } effect:
                    Destroy(effect);
                    break;
            }
            // Both branches pass the same property, scene and error handler; cooperation decides
            // only how the room is found.
            var connection = PhotonConnection.Instance;
            if (cooperation) connection.TransferRandomRoomAndChangeScene(property, (int)SceneType.Battle, OnRoomServiceError, MaintenanceType.DialogOnly);
            else connection.TransferCreateRoomAndChangeScene(property, (int)SceneType.Battle, OnRoomServiceError, MaintenanceType.DialogOnly);
        }, static _ => { });
    }

    /// <summary>
    /// Shared by both room calls. Departure is already shut by then, so the button closes all
    /// dialogs instead of returning to this one.
    /// </summary>
    private static bool OnRoomServiceError()
    {
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[BATTLE_JOIN_ERROR]"), UIManager.Localized("[BATTLE_JOIN_ERROR_MSG]"),
            static () => UIManager.Instance.CloseAllDialog(), useSEPath: UISound.TapSE);
        return true;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-RaidRecruitmentConfirmation");
        var d = root.AddComponent<RaidRecruitmentConfirmationDialogUIScript>();
        var panel = UIBuilder.DialogFrame(root, texts.GetString("[RAID_BATTLE_START]"), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f)).Panel;
        d._textDescription = UIBuilder.Label(panel, "", new Vector2(0f, 120f), new Vector2(580f, 170f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Description");
        (d._buttonCheckBoxCooperation, d._imageCheckMarkCooperation) = CheckBox(panel, "Cooperation", texts.GetString("[RAID_COOPERATION]"), -20f);
        (d._buttonCheckBoxRecruitment, d._imageCheckMarkRecruitment) = CheckBox(panel, "Recruitment", texts.GetString("[RAID_RECRUITMENT]"), -110f);
        // Init sets this mark again from the saved preference. The recruitment mark is not touched
        // in either place, so it opens in the state it was built with.
        d._imageCheckMarkCooperation.SetActive(false);
        d._buttonCancel = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, -Height * 0.5f + 70f), new Vector2(240f, 84f),
            ButtonStyle.Secondary);
        d._buttonDecide = UIBuilder.Button(panel, "Decide", texts.GetString("[DECIDE]"), new Vector2(150f, -Height * 0.5f + 70f), new Vector2(240f, 84f));
        return root;
    }

    /// <summary>
    /// Builds one row and returns the button with its mark, whose active state the callers use as
    /// the value. The rows sit at -20 and -110, 90 apart for a height of 76, which leaves a gap of
    /// 14.
    /// </summary>
    private static (Button Box, GameObject Mark) CheckBox(Transform panel, string name, string label, float y)
    {
        var row = UIBuilder.Panel(panel, name, new Vector2(0f, y), new Vector2(560f, 76f), PanelStyle.Sunken);
        var button = row.GameObject.AddComponent<Button>();
        // The whole row is the button, so a tap on the label toggles the box as well.
        button.TargetGraphic = row;
        UIBuilder.Label(row.Transform, label, new Vector2(40f, 0f), new Vector2(440f, 60f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextPrimary, "Label");
        var box = UIBuilder.Panel(row.Transform, "Box", new Vector2(-230f, 0f), new Vector2(52f, 52f), PanelStyle.Raised);
        // Keeps the box from catching taps meant for the row's button behind it.
        box.RaycastTarget = false;
        var mark = UIBuilder.Label(box.Transform, "✓", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Accent, "Mark");
        return (button, mark.GameObject);
    }
}
