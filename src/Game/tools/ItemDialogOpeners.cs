using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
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

    /// <summary>Name, label key and open action of every button, in menu order.</summary>
    public static IReadOnlyList<(string Name, string LabelKey, Action Open)> Entries { get; } = new List<(string, string, Action)>
    {
        (ReceivePresents, "[ITEM_DIALOGS_RECEIVE_PRESENTS]", OpenReceivePresents),
        (ReceiveMissions, "[ITEM_DIALOGS_RECEIVE_MISSIONS]", OpenReceiveMissions),
        (MaterialDetail, "[ITEM_DIALOGS_MATERIAL_DETAIL]", OpenMaterialDetail),
        (CurrencyDetail, "[ITEM_DIALOGS_CURRENCY_DETAIL]", OpenCurrencyDetail),
    };

    /// <summary>The present box's receive-all: present mode, the box reloaded when the result closes.</summary>
    public static void OpenReceivePresents() => OpenReceivePresents(null);

    public static void OpenReceivePresents(Action<ItemAllReceiveDialogUIScript>? opened) =>
        UIManager.Instance.OpenDialogAsync(new Dictionary<string, object?> { ["receiveType"] = ReceiveItemInfo.ReceiveType.Present }, callback: opened);

    /// <summary>The mission list's receive-all: its category and the missions done and not received, all and those giving no equipment.</summary>
    public static void OpenReceiveMissions() =>
        APIConnection.GetMissionData(MissionCategoryType.General).Subscribe(answer =>
        {
            var all = new List<long>();
            var exceptEquipment = new List<long>();
            var table = MasterRecord.TryGetMasterOf<MissionMB>();
            foreach (var mission in answer.missionList ?? new())
            {
                if (mission.isReceived || table?.Get(mission.missionId)?.missionSteps is not [var step, ..] || mission.progress < step.requireCount) continue;
                all.Add(mission.missionId);
                if (step.rewardItem?.type != RewardType.EquipmentItem) exceptEquipment.Add(mission.missionId);
            }
            UIManager.Instance.OpenDialogAsync<ItemAllReceiveDialogUIScript>(new Dictionary<string, object?>
            {
                ["receiveType"] = ReceiveItemInfo.ReceiveType.Mission,
                ["missionCategory"] = MissionCategoryType.General,
                ["receivableMissionIdList"] = all,
                ["exceptEquipmentItemReceivableMissionIdList"] = exceptEquipment,
                ["dialogClosed"] = (Action)(static () => ZerynLogger.Log("The mission list would be brought up to date here.")),
            });
        }, static _ => { });

    /// <summary>A material thumbnail's detail: the first material the player holds (or the first there is).</summary>
    public static void OpenMaterialDetail()
    {
        var held = ApplicationContext.UserData.MaterialItemList is [var first, ..] ? first.itemId : 0;
        var id = held != 0 ? held : MasterRecord.TryGetMasterOf<MaterialItemMB>()?.GetAt(0)?.id ?? 0;
        OpenDetail(new CommonItemData { type = RewardType.MaterialItem, itemId = id });
    }

    public static void OpenCurrencyDetail() => OpenDetail(new CommonItemData { type = RewardType.Currency });

    /// <summary>What every thumbnail with detail does: the item and the count the player holds.</summary>
    public static void OpenDetail(CommonItemData item) =>
        UIManager.Instance.OpenDialogAsync<ItemDetailDialogUIScript>(new Dictionary<string, object?>
        {
            ["commonItemData"] = item,
            ["possessionNumber"] = ItemUtil.GetItemPossessionNum(new RewardItemMI { type = item.type, itemId = item.itemId, itemSize = item.itemSize }, out _),
        });
}
