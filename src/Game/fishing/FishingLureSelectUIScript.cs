/*
 * Supplies the lure-selection dialog with its data, while the generic base class holds the
 * selection logic. The overrides give the base the lure table, the unlock ranks, the sort orders,
 * the messages and the player-prefs entries for the chosen lure and the viewed list. The fishing
 * menu opens the dialog and passes callbacks that read the choice and the "new" badge again.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The lures: unlocked by id, then locked by unlock rank in table order.</summary>
[ResourcePath("UI/Dialog/Dialog-FishingLureSelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class FishingLureSelectUIScript : FishingSelectDialogBase<FishingLureMB>, ICodeTemplate
{
    protected override IReadOnlyList<FishingLureMB>? Records() => MasterRecord.TryGetMasterOf<FishingLureMB>()?.GetAll();
    protected override int UnlockRank(FishingLureMB record) => record.unlockFishingRank;
    protected override IEnumerable<FishingLureMB> OrderUnlocked(IEnumerable<FishingLureMB> records) => records.OrderBy(r => r.id);
    /// <summary>
    /// Table order among equal ranks rests on OrderBy being a stable sort; an unstable one such as
    /// List.Sort could shuffle those lures.
    /// </summary>
    protected override IEnumerable<FishingLureMB> OrderLocked(IEnumerable<FishingLureMB> records) => records.OrderBy(r => r.unlockFishingRank);
    protected override long StoredChoice() => PlayerPrefsUtil.GetFishingLure();
    protected override void StoreChoice(long id) => PlayerPrefsUtil.SetFishinLure(id);
    protected override string[]? ReadViewed() => PlayerPrefsUtil.GetViewedFishingLure();
    protected override void WriteViewed(string list) => PlayerPrefsUtil.SetViewedFishingLure(list);
    protected override FishingSelectItem.FishingItemType ItemType => FishingSelectItem.FishingItemType.Lure;
    protected override string EmptyTableError => "ルアーデータがありません。";
    protected override string EmptyListError => "ルアーデータがありません";
    protected override string NoneUnlockedError => "使用可能なルアーがありません。";

    public bool CheckUnlockedNewLure() => CheckUnlockedNew();

    public void ChengeDepth(long id) => Choose(id);

    public static GameObject BuildTemplate() => Build<FishingLureSelectUIScript>("Dialog-FishingLureSelect", "[FISHING_LURE_SELECT]");
}
