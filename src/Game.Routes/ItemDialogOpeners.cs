using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Kelvo.Darv.Service.ItemPack;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// How each item dialog is opened by its own opener (the present box, the mission list, a thumbnail, the
/// shop, the zone search menu, the leaf list), for the testers' menu until those screens come.
/// </summary>
public static class ItemDialogOpeners
{
    public const string ReceivePresents = "ReceivePresents";
    public const string ReceiveMissions = "ReceiveMissions";
    public const string MaterialDetail = "MaterialDetail";
    public const string CurrencyDetail = "CurrencyDetail";
    public const string PossessionLimit = "PossessionLimit";
    public const string BoxExtension = "BoxExtension";
    public const string SearchPointExtension = "SearchPointExtension";
    public const string SearchPointRecovery = "SearchPointRecovery";
    public const string NameChange = "NameChange";
    public const string BuyForCrystals = "BuyForCrystals";
    public const string BuyForCash = "BuyForCash";
    public const string ItemPack = "ItemPack";
    public const string LeafDetail = "LeafDetail";
    public const string LeafStatusUp = "LeafStatusUp";

    /// <summary>Name, label key and open action of every button, in menu order.</summary>
    public static IReadOnlyList<(string Name, string LabelKey, Action Open)> Entries { get; } = new List<(string, string, Action)>
    {
        (ReceivePresents, "[ITEM_DIALOGS_RECEIVE_PRESENTS]", OpenReceivePresents),
        (ReceiveMissions, "[ITEM_DIALOGS_RECEIVE_MISSIONS]", OpenReceiveMissions),
        (MaterialDetail, "[ITEM_DIALOGS_MATERIAL_DETAIL]", OpenMaterialDetail),
        (CurrencyDetail, "[ITEM_DIALOGS_CURRENCY_DETAIL]", OpenCurrencyDetail),
        (PossessionLimit, "[ITEM_DIALOGS_POSSESSION_LIMIT]", static () => Open<PossessionNumOverUIScript>(new() { ["type"] = RewardType.EquipmentItem })),
        (BoxExtension, "[ITEM_DIALOGS_BOX_EXTENSION]", static () => Open<ItemBoxExtensionDialogUIScript>(null)),
        (SearchPointExtension, "[ITEM_DIALOGS_SEARCH_EXTENSION]", static () => Open<SearchPointExtensionDialogUIScript>(null)),
        (SearchPointRecovery, "[ITEM_DIALOGS_SEARCH_RECOVERY]", static () => Open<SearchPointRecoveryDialogUIScript>(null)),
        (NameChange, "[ITEM_DIALOGS_NAME_CHANGE]", static () => Open<ChangeNameDialogUIScript>(null)),
        (BuyForCrystals, "[ITEM_DIALOGS_BUY_CRYSTALS]", static () => OpenPack(PaymentType.Currency, BuyConfirmation)),
        (BuyForCash, "[ITEM_DIALOGS_BUY_CASH]", static () => OpenPack(PaymentType.Cash, BuyConfirmation)),
        (ItemPack, "[ITEM_DIALOGS_ITEM_PACK]", static () => OpenPack(null, PackDetail)),
        (LeafDetail, "[ITEM_DIALOGS_LEAF_DETAIL]", OpenLeafDetail),
        (LeafStatusUp, "[ITEM_DIALOGS_LEAF_STATUS_UP]", OpenLeafStatusUp),
    };

    /// <summary>The present box's receive-all: present mode, the box reloaded when the result closes.</summary>
    public static void OpenReceivePresents() => OpenReceivePresents(null);

    public static void OpenReceivePresents(Action<ItemAllReceiveDialogUIScript>? opened) =>
        UIManager.Instance.OpenDialogAsync(new Dictionary<string, object?> { ["receiveType"] = ReceiveItemInfo.ReceiveType.Present }, callback: opened);

    /// <summary>The mission list's receive-all: its category and the missions done and not received, all and those giving no equipment.</summary>
    public static void OpenReceiveMissions() =>
        APIConnection.GetMissionData(MissionCategoryType.General).Subscribe(answer =>
        {
            ReceivableMissions(answer, out var all, out var exceptEquipment);
            UIManager.Instance.OpenDialogAsync<ItemAllReceiveDialogUIScript>(new Dictionary<string, object?>
            {
                ["receiveType"] = ReceiveItemInfo.ReceiveType.Mission,
                ["missionCategory"] = MissionCategoryType.General,
                ["receivableMissionIdList"] = all,
                ["exceptEquipmentItemReceivableMissionIdList"] = exceptEquipment,
                ["dialogClosed"] = (Action)(static () => ZerynLogger.Log("The mission list would be brought up to date here.")),
            });
        }, static _ => { });

    /// <summary>
    /// The missions with a step reached and not received: plain missions by their first step, stepped ones by
    /// any step past the last received; those whose waiting steps give no equipment besides.
    /// </summary>
    public static void ReceivableMissions(GetMissionDataApiResponse answer, out List<long> all, out List<long> exceptEquipment)
    {
        ArgumentNullException.ThrowIfNull(answer);
        all = new List<long>();
        exceptEquipment = new List<long>();
        var table = MasterRecord.TryGetMasterOf<MissionMB>();
        foreach (var mission in answer.missionList ?? new())
            if (!mission.isReceived) Add(table?.Get(mission.missionId), mission.progress, 0, all, exceptEquipment);
        foreach (var list in new[] { answer.regularMissionList, answer.eventMissionList })
            foreach (var mission in list ?? new())
                Add(table?.Get(mission.missionId), mission.progress, mission.lastReceivedProgress, all, exceptEquipment);
    }

    private static void Add(MissionMB? mission, int progress, int lastReceived, List<long> all, List<long> exceptEquipment)
    {
        if (mission?.missionSteps is not { } steps) return;
        var waiting = false;
        var equipment = false;
        foreach (var step in steps)
        {
            if (step.requireCount > progress || step.requireCount <= lastReceived) continue;
            waiting = true;
            equipment |= step.rewardItem?.type == RewardType.EquipmentItem;
        }
        if (!waiting) return;
        all.Add(mission.id);
        if (!equipment) exceptEquipment.Add(mission.id);
    }

    /// <summary>A material thumbnail's detail: the first material the player holds (or the first there is).</summary>
    public static void OpenMaterialDetail()
    {
        var held = ApplicationContext.UserData.MaterialItemList is [var first, ..] ? first.itemId : 0;
        var id = held != 0 ? held : MasterRecord.TryGetMasterOf<MaterialItemMB>()?.GetAt(0)?.id ?? 0;
        ItemDetailOpener.Open(new CommonItemData { type = RewardType.MaterialItem, itemId = id });
    }

    public static void OpenCurrencyDetail() => ItemDetailOpener.Open(new CommonItemData { type = RewardType.Currency });

    private static void Open<T>(Dictionary<string, object?>? param) where T : DialogBase => UIManager.Instance.OpenDialogAsync<T>(param);

    // The shop's first pack of the payment asked (any pack when none is asked).
    private static void OpenPack(PaymentType? payment, Action<ItemPackInfo> open) =>
        APIConnection.GetItemPackList().Subscribe(answer =>
        {
            var pack = answer.itemPackList?.Find(p => payment is null || p.paymentType == payment);
            if (pack is null) ZerynLogger.LogWarning("The shop offers no item pack of that kind.");
            else open(pack);
        }, static _ => { });

    // As the item shop confirms: a crystal pack only when the player holds its cost, a cash pack with the store's price.
    private static void BuyConfirmation(ItemPackInfo pack)
    {
        var cash = pack.paymentType == PaymentType.Cash;
        if (!cash && (ApplicationContext.UserData.currency?.paid ?? 0) < pack.costCount)
        {
            ZerynLogger.LogWarning("Too few paid crystals for " + pack.name + "; the shop would not ask.");
            return;
        }
        Open<CommonBuyConfirmationDialogUIScript>(new()
        {
            ["paymentType"] = pack.paymentType,
            ["requiredItemCount"] = cash ? StandInStorePrice : pack.costCount,
            ["itemName"] = pack.name,
            ["decideCallback"] = (Action)(static () =>
            {
                ZerynLogger.Log("The item shop would buy the pack here.");
                UIManager.Instance.CloseAllDialog();
            }),
        });
    }

    // The store's price text of a cash pack; the store is a local stand-in.
    private const string StandInStorePrice = "$4.99";

    private static void PackDetail(ItemPackInfo pack) =>
        APIConnection.GetItemPackDetailInfo(pack.id).Subscribe(detail => Open<ItemPackDialogUIScript>(new()
        {
            ["info"] = new WebViewInfo(pack.name ?? "", false, true, ServerConfig.SharedAssetLocationRoot + pack.detailedDescriptionPath, null, null, null),
            ["itemPackPurchaseType"] = pack.itemPackPurchaseType,
            ["itemPackDetailInfo"] = detail,
        }), static _ => { });

    /// <summary>The leaf list's row: the first leaf the tables know, with the player's record of it when held.</summary>
    public static void OpenLeafDetail()
    {
        if (MasterRecord.TryGetMasterOf<StatusLeafMB>()?.GetAt(0) is not { } mb) return;
        var held = ApplicationContext.UserData.UserStatusLeafInfoList?.Find(l => l.leafId == mb.id);
        Open<LeafDetailDialogUIScript>(new() { ["mb"] = mb, ["userLeafInfo"] = held });
    }

    /// <summary>The leaf list's status-up button, with the list's answer.</summary>
    public static void OpenLeafStatusUp() =>
        APIConnection.GetUserStatusLeaf().Subscribe(answer => Open<LeafStatusUpDetailDialogUIScript>(new() { ["response"] = answer }), static _ => { });
}
