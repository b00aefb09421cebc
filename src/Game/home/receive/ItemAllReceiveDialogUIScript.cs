/*
 * Turns one tap into one receive request and passes the answer on to the result dialog. Init reads
 * the opener's parameters and gives the two receive buttons either the mission or the present
 * request. Each answer ends up as a ReceiveItemInfo, which Report records and OpenResult hands to
 * ItemReceiveResultUIScript. That dialog merges the receipt into the cached player data in its own
 * Init, so the cache is not updated here and Report has to run first.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Api.EndPoints.Present;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Receives everything waiting, or everything but equipment, in one request: the mission rewards of one
/// category (mission mode) or the whole present box (present mode); then shows the receipt through the
/// receive result. Parameters "receiveType", "dialogClosed" (handed on), and in mission mode
/// "missionCategory", "receivableMissionIdList" and "exceptEquipmentItemReceivableMissionIdList".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ItemAllReceice")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class ItemAllReceiveDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>
    /// These names go to CurrencyAnalytics.SendEarned as the source of the currency, one for each
    /// mode.
    /// </summary>
    public const string MissionSourceName = "All Misson";
    public const string PresentSourceName = "All Accept Gift Box";

    public Button _notEquipmentReceiveButton = null!;
    public Button _allReceiveCloseButton = null!;
    public Button _cancelButton = null!;

    /// <summary>
    /// Kept from Init until OpenResult passes it on; this dialog does not invoke it. It stays null
    /// when the opener supplied no callback.
    /// </summary>
    private Action? _onDialogClosed;

    public override void Init(DialogInfo info)
    {
        // A dialog opened without parameters gets an empty dictionary, so the ContainsKey checks
        // below don't fail on null.
        var param = info.param ?? new Dictionary<string, object?>();
        var receiveType = param.GetEnum<ReceiveItemInfo.ReceiveType>("receiveType");
        if (param.ContainsKey("dialogClosed")) _onDialogClosed = ScreenParams.Get<Action>(param, "dialogClosed", forcedIgnore: true);

        switch (receiveType)
        {
            case ReceiveItemInfo.ReceiveType.Mission:
                // An opener that names no category gets General, and both mission requests carry
                // the category chosen here.
                var category = param.ContainsKey("missionCategory") ? param.GetEnum<MissionCategoryType>("missionCategory") : MissionCategoryType.General;
                // A missing key and a null value both end as an empty list, so Count and the
                // request never meet a null list.
                var all = (param.ContainsKey("receivableMissionIdList") ? ScreenParams.Get<List<long>>(param, "receivableMissionIdList") : null) ?? new List<long>();
                var exceptEquipment = (param.ContainsKey("exceptEquipmentItemReceivableMissionIdList")
                    ? ScreenParams.Get<List<long>>(param, "exceptEquipmentItemReceivableMissionIdList") : null) ?? new List<long>();
                // When each receivable mission rewards equipment, the list is empty: the button is
                // switched off and gets no tap handler. With one id or more it sends just that
                // list.
                if (exceptEquipment.Count == 0) _notEquipmentReceiveButton.ChangeInteractableRecursively(false);
                else OnFirstTap(_notEquipmentReceiveButton, () => ReceiveMissions(ReceivingType.ExceptEquipmentItem, exceptEquipment, category));
                OnFirstTap(_allReceiveCloseButton, () => ReceiveMissions(ReceivingType.All, all, category));
                break;
            case ReceiveItemInfo.ReceiveType.Present:
                // Present requests carry no list of ids; the ReceivingType alone tells the two
                // buttons apart.
                OnFirstTap(_notEquipmentReceiveButton, () => ReceivePresents(ReceivingType.ExceptEquipmentItem));
                OnFirstTap(_allReceiveCloseButton, () => ReceivePresents(ReceivingType.All));
                break;
        }

        // Bound outside the switch, so the player can leave whatever the receive type is.
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    // Each receive button answers one tap in its lifetime, so a double tap sends one request; the other keeps
    // its tap, so a refused receipt of everything can still be followed by one of everything but equipment.
    private void OnFirstTap(Button button, Action receive) =>
        button.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            receive();
        });

    /// <summary>
    /// The request starts on subscription. The empty error handler keeps a failure from being
    /// rethrown by the subscription, and since nothing here closes the dialog on an error, it stays
    /// open.
    /// </summary>
    private void ReceiveMissions(ReceivingType type, List<long> missionIds, MissionCategoryType category) =>
        APIConnection.ReceiveMissionReward(type, missionIds, category, null).Subscribe(OnMissionReceiveSuccessed, static _ => { });

    private void ReceivePresents(ReceivingType type) =>
        APIConnection.RequestReceivePresent(type, 0, null).Subscribe(OnPresentReceiveSuccessed, static _ => { });

    /// <summary>
    /// Copies the answer field by field into the receipt type both modes share. A reward kind added
    /// to the response must be added here too, or the result neither shows nor merges it.
    /// </summary>
    public void OnMissionReceiveSuccessed(ReceiveMissionRewardApiResponse response)
    {
        // The Mission type decides how the result behaves: it picks the title, leaves the cached
        // present count alone and makes closing run the opener's callback instead of reopening the
        // present box.
        var received = new ReceiveItemInfo
        {
            receiveType = ReceiveItemInfo.ReceiveType.Mission,
            equipmentItemList = response.equipmentItemList,
            reinforcementPoint = response.reinforcementPoint,
            currency = response.currency,
            materialItemList = response.materialItemList,
            premiumAvatarList = response.premiumAvatarList,
            premiumRPVoiceTypeList = response.premiumRPVoiceTypeList,
            userTitleList = response.userTitleList,
            userQuestTicketList = response.userQuestTicketList,
            userStatusLeafList = response.userStatusLeafList,
            userEquipmentStockList = response.userEquipmentStockList,
            userFishingStamina = response.userFishingStamina,
            userQuestSkipTicket = response.userQuestSkipTicket,
        };
        Report(received, MissionSourceName);
        // This dialog stays beneath the result, which closes both.
        OpenResult(received);
    }

    public void OnPresentReceiveSuccessed(ReceivePresentApiResponse response)
    {
        // A null or empty list means no present was received. The player gets a message whose
        // button closes all dialogs, and nothing is reported, merged or shown as a result.
        if (response.successIdList is not { Count: > 0 })
        {
            var ui = UIManager.Instance;
            ui.ShowOneButtonDialog(UIManager.Localized("[RECEIVE_ERROR]"), UIManager.Localized("[RECEIVABLE_ITEM_NOT_EXIST]"),
                static () => UIManager.Instance.CloseAllDialog(), useSEPath: UISound.TapSE);
            return;
        }
        var received = ReceiveItemInfo.Of(response);
        Report(received, PresentSourceName);
        // Unlike mission mode, this dialog closes before the result opens. The callback survives
        // that, because Close leaves _onDialogClosed untouched and OpenResult still reads it from
        // this instance.
        UIManager.Instance.CloseDialog();
        OpenResult(received);
    }

    // The history first, then the amounts as cached before the result merges the receipt.
    private static void Report(ReceiveItemInfo received, string sourceName)
    {
        var userData = ApplicationContext.UserData;
        ItemUtil.AddEquipmentHistory(userData, received.equipmentItemList);
        CurrencyAnalytics.SendEarned(userData, received.currency, received.reinforcementPoint, sourceName);
    }

    /// <summary>
    /// The keys must match those the result's Init reads; without "receiveItemInfo" it would show
    /// an empty receipt. "dialogClosed" is present even when null, which a mission result accepts
    /// because it invokes the callback only if there is one.
    /// </summary>
    private void OpenResult(ReceiveItemInfo received) =>
        UIManager.Instance.OpenDialogAsync<ItemReceiveResultUIScript>(new Dictionary<string, object?>
        {
            ["receiveItemInfo"] = received,
            ["dialogClosed"] = _onDialogClosed,
        });

    /// <summary>
    /// Init uses all three button fields straight away, so each must be assigned before the root is
    /// returned.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-ItemAllReceice");
        var d = root.AddComponent<ItemAllReceiveDialogUIScript>();
        // Title and cancel button are placed from the edges by this height: with 560 the title
        // sits at y = 220 and the cancel button at y = -210. The label and the receive buttons
        // have fixed positions and don't follow a change.
        const float height = 560f;
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[ALL_RECEIVE_TITLE]"), new Vector2(UITheme.DialogWidth, height), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, height * 0.5f - 60f));
        var panel = frame.PanelImage;
        UIBuilder.Label(panel.Transform, texts.GetString("[ALL_RECEIVE_CONTENT]"), new Vector2(0f, 100f), new Vector2(520f, 110f),
            UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Content");
        // At 84 high and centred on -20 and -120, the two receive buttons leave a gap of 16
        // between them.
        d._allReceiveCloseButton = UIBuilder.Button(panel.Transform, "AllReceive", texts.GetString("[ALL_RECEIVE]"), new Vector2(0f, -20f), new Vector2(440f, 84f));
        d._notEquipmentReceiveButton = UIBuilder.Button(panel.Transform, "ExceptEquipment", texts.GetString("[ALL_RECEIVE_EXCEPT_EQUIPMENT]"),
            new Vector2(0f, -120f), new Vector2(440f, 84f), ButtonStyle.Secondary);
        d._cancelButton = UIBuilder.Button(panel.Transform, "Cancel", texts.GetString("[CANCEL]"), new Vector2(0f, -height * 0.5f + 70f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
