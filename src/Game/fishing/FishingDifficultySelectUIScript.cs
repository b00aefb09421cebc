/*
 * Supplies the depth-selection dialog with its data, while the generic base class holds the
 * selection logic. The overrides give the base the records, their unlock ranks, the two sort
 * orders, the messages and the player-prefs entries for the stored choice and the viewed list. The
 * fishing menu opens the dialog with callbacks that read the choice and the "new" badge again.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>The depths: unlocked by display order then id, both descending; locked by unlock rank, then id descending.</summary>
[ResourcePath("UI/Dialog/Dialog-FishingDifficultySelect")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class FishingDifficultySelectUIScript : FishingSelectDialogBase<FishingDifficultyMB>, ICodeTemplate
{
    /// <summary>
    /// A table that can't be had comes back as null, which stays distinct from a table without
    /// rows.
    /// </summary>
    protected override IReadOnlyList<FishingDifficultyMB>? Records() => MasterRecord.TryGetMasterOf<FishingDifficultyMB>()?.GetAll();
    protected override int UnlockRank(FishingDifficultyMB record) => record.unlockFishingRank;
    /// <summary>
    /// Id settles ties: display orders 3, 3 and 1 with ids 7, 9 and 8 give 9, 7, 8.
    /// </summary>
    protected override IEnumerable<FishingDifficultyMB> OrderUnlocked(IEnumerable<FishingDifficultyMB> records) =>
        records.OrderByDescending(r => r.displayOrder).ThenByDescending(r => r.id);
    /// <summary>
    /// The nearest unlock leads: ranks 5, 2 and 5 with ids 1, 2 and 3 give 2, 3, 1.
    /// </summary>
    protected override IEnumerable<FishingDifficultyMB> OrderLocked(IEnumerable<FishingDifficultyMB> records) =>
        records.OrderBy(r => r.unlockFishingRank).ThenByDescending(r => r.id);
    protected override long StoredChoice() => PlayerPrefsUtil.GetFishingDifficulty();
    protected override void StoreChoice(long id) => PlayerPrefsUtil.SetFishingDifficulty(id);
    protected override string[]? ReadViewed() => PlayerPrefsUtil.GetViewedFishingDifficulty();
    protected override void WriteViewed(string list) => PlayerPrefsUtil.SetViewedFishingDifficulty(list);
    protected override FishingSelectItem.FishingItemType ItemType => FishingSelectItem.FishingItemType.Difficulty;
    protected override string EmptyTableError => "深さデータがありません";
    protected override string EmptyListError => "難易度データがありません";
    protected override string NoneUnlockedError => "使用可能な難易度がありません。";

    public bool CheckUnlockedNewDepth() => CheckUnlockedNew();

    public void ChengeDifficulty(long id) => Choose(id);

    public static GameObject BuildTemplate() => Build<FishingDifficultySelectUIScript>("Dialog-FishingDifficultySelect", "[FISHING_DIFFICULTY_SELECT]");
}
