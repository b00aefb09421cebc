/*
 * Shows a list of master records split by the player's fishing rank and turns a tap on one into a
 * stored choice. Subclasses supply the records, their order, the storage and the error texts,
 * while Build lays out the widgets that Init later fills. Init sorts the entries into _dataList,
 * and the pooled scroll calls UpdateScrollItem to bind an index of that array to a
 * FishingSelectItem. The item hands a tapped id to Choose. CheckUnlockedNew compares the unlocked
 * ids with the viewed list and decides whether Init plays the effect, which in turn holds back
 * BackButton.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The one design of the lure and depth dialogs: unlocked entries first, then locked ones with their hint; the
/// entries unlocked since the last viewing are marked seen and an "unlocked" effect plays; a tap on another
/// unlocked entry stores it as the choice and closes.
/// </summary>
public abstract class FishingSelectDialogBase<T> : DialogBase where T : MasterBookBase
{
    public const string UnlockedSE = FishingUnlockedEffect.UnlockedSE;

    public InfiniteScroll _scroll = null!;
    public Button _close = null!;
    public GameObject _unlockedEffectPref = null!;

    /// <summary>
    /// Scroll indices point straight into this array, so its order is the order on screen: the
    /// unlocked group, then the locked one.
    /// </summary>
    protected T[] _dataList = Array.Empty<T>();
    /// <summary>
    /// Read once in Init; it drives the current mark and makes Choose ignore a tap on the same
    /// entry.
    /// </summary>
    protected long _currentId;
    private Action? _selectCallback;
    private GameObject? _unlockedEffect;
    private IDisposable? _closeTap;

    public IReadOnlyList<T> Entries => _dataList;
    /// <summary>
    /// A destroyed or inactive effect counts as not shown, so either way of ending it frees the
    /// back key.
    /// </summary>
    public bool IsUnlockedEffectShown => _unlockedEffect is { IsDestroyed: false } e && e.ActiveSelf;

    protected abstract IReadOnlyList<T>? Records();
    /// <summary>
    /// The lowest fishing rank that unlocks the record; a player at exactly that rank has it.
    /// </summary>
    protected abstract int UnlockRank(T record);
    protected abstract IEnumerable<T> OrderUnlocked(IEnumerable<T> records);
    protected abstract IEnumerable<T> OrderLocked(IEnumerable<T> records);
    protected abstract long StoredChoice();
    protected abstract void StoreChoice(long id);
    /// <summary>
    /// Null means the list was never viewed. An empty array is different: every unlocked id then
    /// counts as new and the effect plays.
    /// </summary>
    protected abstract string[]? ReadViewed();
    /// <summary>
    /// Receives the record ids joined by commas, in invariant format, so ReadViewed has to split
    /// them the same way.
    /// </summary>
    protected abstract void WriteViewed(string list);
    protected abstract FishingSelectItem.FishingItemType ItemType { get; }
    protected abstract string EmptyTableError { get; }
    protected abstract string EmptyListError { get; }
    protected abstract string NoneUnlockedError { get; }

    /// <summary>
    /// A player without a rank record counts as rank 0.
    /// </summary>
    private static int FishingRank => ApplicationContext.UserData.FishingRank?.rank ?? 0;

    public override void Init(DialogInfo info)
    {
        if (Records() is not { Count: > 0 } records)
        {
            ZerynLogger.LogError(EmptyTableError);
            return;
        }
        // A missing parameter or one of another type gives null, and Choose then just closes
        // without telling anyone.
        _selectCallback = info.param?.GetValueOrDefault("selectCallback") as Action;
        _currentId = StoredChoice();
        var rank = FishingRank;
        // With rank 3, records unlocking at 1 and 3 go to the first group and one unlocking at 4
        // to the second; each group is ordered on its own.
        _dataList = OrderUnlocked(records.Where(r => UnlockRank(r) <= rank)).Concat(OrderLocked(records.Where(r => UnlockRank(r) > rank))).ToArray();
        _scroll.Clear();
        // UpdateScrollItem reads _dataList and _currentId, so both are set before the scroll
        // receives the callback.
        _scroll.Init(_dataList.Length, UpdateScrollItem, false);
        _closeTap = _close.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => CloseWithCancelSound());
        if (CheckUnlockedNew())
        {
            _unlockedEffect = GameObjectCopy.Of(_unlockedEffectPref, Transform);
            _unlockedEffect.SetActive(true);
            UISound.Play(UnlockedSE);
        }
        if (info.param?.GetValueOrDefault("InitializedCallback") is Action initialized) initialized();
    }

    /// <summary>Whether entries were unlocked since the last viewing; the viewed list takes them in.</summary>
    protected bool CheckUnlockedNew()
    {
        if (_dataList.Length == 0)
        {
            ZerynLogger.LogError(EmptyListError);
            return false;
        }
        var rank = FishingRank;
        var unlocked = _dataList.Where(r => UnlockRank(r) <= rank).Select(r => r.id.ToString(CultureInfo.InvariantCulture)).ToList();
        if (unlocked.Count == 0)
        {
            ZerynLogger.LogError(NoneUnlockedError);
            return false;
        }
        // The first viewing marks everything seen without the effect.
        if (ReadViewed() is not { } viewed)
        {
            WriteViewed(string.Join(",", unlocked));
            return false;
        }
        // With viewed ids 1,2 and unlocked ids 1,2,5 only 5 is fresh; 1,2,5 is written and the
        // effect plays. The next viewing finds nothing fresh.
        var fresh = unlocked.Where(id => !viewed.Contains(id)).ToList();
        if (fresh.Count == 0) return false;
        // Viewed ids are kept even when they are not among the unlocked ones now, so they do not
        // count as new later.
        WriteViewed(string.Join(",", viewed.Distinct().Concat(fresh)));
        return true;
    }

    public void UpdateScrollItem(int index, GameObject item)
    {
        // The pool may ask for a row beyond the data; that row is hidden, and line by line the
        // valid ones are switched on again because rows are reused.
        if (index < 0 || index >= _dataList.Length)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        item.GetComponent<FishingSelectItem>()?.SetFishingInfo(ItemType, _dataList[index], _currentId, Choose);
    }

    /// <summary>Stores a new choice, closes and tells the menu; the current one changes nothing.</summary>
    protected void Choose(long id)
    {
        if (id == _currentId) return;
        // The callback carries no id, so the choice is stored first for the opener to read, and
        // the dialog is closed before the opener reacts.
        StoreChoice(id);
        UIManager.Instance.CloseDialog();
        _selectCallback?.Invoke();
    }

    // The effect plays out before the back key works again.
    public override void BackButton()
    {
        if (IsUnlockedEffectShown) return;
        base.BackButton();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        // Still null when Init stopped at an empty table.
        _closeTap?.Dispose();
        base.OnDestroy();
    }

    /// <summary>The look both dialogs share: a titled panel with the list, the close button and the effect's template.</summary>
    protected static GameObject Build<TDialog>(string name, string titleKey) where TDialog : FishingSelectDialogBase<T>, new()
    {
        const float height = 1000f;
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root(name);
        var d = root.AddComponent<TDialog>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString(titleKey), new Vector2(680f, height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, height / 2f - 46f));
        var panel = frame.Panel;
        var area = UIBuilder.Panel(panel, "List", new Vector2(0f, 10f), new Vector2(650f, height - 220f), PanelStyle.Sunken).Transform;
        var scroll = ScrollView.Create("Scroll", area);
        scroll.GameObject.RectTransform().Stretch();
        var pool = scroll.Content!.GameObject.AddComponent<InfiniteScroll>();
        pool.lineCount = 7;
        pool.inlineItemCount = 1;
        pool.enableAnimation = false;
        pool.firstItemMargin = 8f;
        // One step is the entry's height plus a gap, 120 + 8 = 128; taking it from Size keeps the
        // spacing right when the entry's height changes.
        pool._lineSpace = FishingSelectItem.Size.Y + 8f;
        pool._inlineItemSpace = FishingSelectItem.Size.X;
        pool.itemBuilder = FishingSelectItem.Build;
        d._scroll = pool;
        var bottom = UIBuilder.BottomBand(panel, "Buttons", 26f, UITheme.ButtonSize.Y);
        d._close = UIBuilder.Button(bottom, "Close", texts.GetString("[CLOSE]"), Vector2.Zero, UITheme.ButtonSize, ButtonStyle.Secondary);
        // Init copies this template under the dialog's own transform for each showing, and the
        // template itself stays as built.
        d._unlockedEffectPref = FishingUnlockedEffect.Build(root.Transform);
        frame.Close = d._close;
        return root;
    }
}
