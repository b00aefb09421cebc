/*
 * Runs a dialog that lists entries awaiting an answer, with the request and the row content left
 * to subclasses. Init prepares the close button, and each Open empties the list and requests it
 * again. Show receives the answer on the main thread and either reveals the "none" line or starts
 * the scroll, which calls OnUpdateItem to fill rows from _applyInfoList by index.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// What the join-request and invitation lists share: the entries waiting for the player's answer, fetched afresh
/// each time the dialog comes to the top, one row each, or a line saying there are none.
/// </summary>
public abstract class GroupProcessListDialog : DialogBase
{
    public GameObject _notFoundInfoText = null!;
    public Button _closeButton = null!;
    public InfiniteScroll _poolGroupScroll = null!;

    private List<UserGroupApplyInfo> _applyInfoList = new();
    private IDisposable? _closeTap;

    public IReadOnlyList<UserGroupApplyInfo> Entries => _applyInfoList;
    /// <summary>
    /// Counts the answers shown, empty ones included; failed requests and answers arriving after
    /// destruction are not counted.
    /// </summary>
    public int ListsShown { get; private set; }

    /// <summary>The entries the server holds now.</summary>
    protected abstract IObservable<List<UserGroupApplyInfo>?> RequestEntries();

    protected abstract void FillRow(GameObject row, UserGroupApplyInfo entry);

    public override void Init(DialogInfo info)
    {
        _applyInfoList = new List<UserGroupApplyInfo>();
        _closeTap = SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE);
    }

    public override void Open(DialogInfo info)
    {
        // Emptied before the request, so a row updated while the answer is pending finds no entry
        // and is hidden.
        _applyInfoList.Clear();
        RequestEntries().ObserveOn(MainThreadScheduler.Instance).Subscribe(Show, static _ => { });
    }

    private void Show(List<UserGroupApplyInfo>? answer)
    {
        // The request is not cancelled with the dialog, so an answer can arrive after the widgets
        // are gone.
        if (IsDestroyed) return;
        ListsShown++;
        if (answer is not { Count: > 0 })
        {
            // Old rows are removed here too, otherwise they would stay visible behind the "none"
            // line after the last entry was answered.
            _poolGroupScroll.Clear();
            _notFoundInfoText.SetActive(true);
            return;
        }
        _notFoundInfoText.SetActive(false);
        _applyInfoList.AddRange(answer);
        _poolGroupScroll.Clear();
        _poolGroupScroll.Init(_applyInfoList.Count, OnUpdateItem, false);
    }

    /// <summary>
    /// Called by the scroll for a row object and the index it should show. With three entries,
    /// indexes 0 to 2 are filled and others hide the object; a reused object may have been hidden
    /// before, so it is activated again before filling.
    /// </summary>
    public void OnUpdateItem(int index, GameObject item)
    {
        if (index < 0 || index >= _applyInfoList.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        FillRow(item, _applyInfoList[index]);
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        _closeTap?.Dispose();
        base.OnDestroy();
    }

    protected static GameObject Build<T>(string name, string title, string noneKey, Vector2 rowSize, Func<RectTransform> row)
        where T : GroupProcessListDialog, new()
    {
        var size = new Vector2(660f, 1000f);
        var (root, panel) = SocialUI.DialogFrame<T>(name, title, size, out var d);
        d._poolGroupScroll = SocialUI.List(panel, 110f, 130f, rowSize.Y, row, 8, rowSize.X);
        var none = UIBuilder.Label(panel, SocialUI.T(noneKey), Vector2.Zero, new Vector2(600f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "None");
        // Starts hidden, so the dialog does not claim there are no entries while the first answer
        // is pending.
        none.GameObject.SetActive(false);
        d._notFoundInfoText = none.GameObject;
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(0f, -size.Y / 2f + 65f), null, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
