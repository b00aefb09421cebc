/*
 * Runs the leaf list page: it loads the player's leaves, shows how many wait and sends the request
 * that uses them. Init hooks up the help button and the effect's exit, then RefreshPage fetches
 * the leaves, rewires the footer buttons and restarts the list, whose rows OnUpdateContent fills.
 * A tap goes through Consume to OnConsumed, which stores the dialog's parameters and starts the
 * effect; the effect's exit opens the dialog. The dialog gets RefreshPage as its close callback,
 * which completes the cycle.
 */
using System.Globalization;
using System.Reactive.Linq;
using Kelvo.Darv.Api.EndPoints.StatusLeaf;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.StatusLeaf;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Every kind of status leaf with the player's progress, the count of leaves waiting, and the use button that
/// consumes them all with one request; an effect plays, then one result dialog, whose close reloads the list.
/// </summary>
[ResourcePath("UI/Contents/Content-LeafList")]
[Screen(ScreenLayer.Page, Title = "[LEAF_OF_GOD_TREE_LIST]", Back = BackKind.Both)]
public sealed partial class LeafListUIScript : WindowBase, ICodeTemplate
{
    public const int DISPLAY_UPPER_LIMIT = 999;
    public const string BADGE_STATE = "FlashingLoop";
    public const double EffectDelayMilliseconds = 250;

    public Button _helpButton = null!;
    public Button _statusButton = null!;
    public Button _useLeafButton = null!;
    public GameObject _leafBadgeIcon = null!;
    public Animator? _leafBadgeAnimator;
    public Text _badgeNum = null!;
    public InfiniteScroll _scroll = null!;
    public Animator _leafEffect = null!;
    public List<UserStatusLeafInfo>? _userLeafInfoList;
    public List<StatusLeafMB>? _mbList;
    /// <summary>
    /// The two button subscriptions are kept out of _subscriptions because a reload replaces them;
    /// if old ones stayed live, one tap would run several handlers.
    /// </summary>
    public IDisposable? _statusButtonDisposable;
    public IDisposable? _useLeafButtonDisposable;

    private readonly List<IDisposable> _subscriptions = new();
    /// <summary>
    /// Set from a successful consume until its effect ends, and null otherwise.
    /// </summary>
    private Dictionary<string, object?>? _pendingResult;

    /// <summary>A consume has been tapped and its result dialog has not yet been closed.</summary>
    public bool IsConsuming { get; private set; }

    public override void Init(WindowInfo info)
    {
        GrowthScreens.InitFooter(info, FooterUIScript.FooterState.None);
        _subscriptions.Add(_helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.statusLeafHelpRootPath);
        }));
        _leafEffect.StateExited += OnEffectStateExited;
        RefreshPage();
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) => UIManager.Instance.DisableCombatToast();

    public override void Close(WindowInfo info)
    {
        UIManager.Instance.DisableCombatToast();
        _leafEffect.StateExited -= OnEffectStateExited;
        _statusButtonDisposable?.Dispose();
        _useLeafButtonDisposable?.Dispose();
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
    }

    /// <summary>The waiting count as the badge shows it: up to 999, then "999+".</summary>
    public static string BadgeText(int waiting) =>
        waiting > DISPLAY_UPPER_LIMIT ? DISPLAY_UPPER_LIMIT.ToString(CultureInfo.InvariantCulture) + "+" : waiting.ToString(CultureInfo.InvariantCulture);

    public void RefreshPage()
    {
        _subscriptions.Add(APIConnection.GetUserStatusLeaf().Subscribe(res =>
        {
            // The reply can arrive after the page is gone, and the code below touches its
            // controls.
            if (!IsAlive) return;
            // After a successful consume the flag is cleared here, once the dialog's close has led
            // to a reload; after a failed one, Consume's error handler clears it.
            IsConsuming = false;
            _userLeafInfoList = res.userStatusLeafs ?? new List<UserStatusLeafInfo>();
            _statusButtonDisposable?.Dispose();
            _statusButtonDisposable = _statusButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // The handler captures this reply, so it has to be subscribed anew on a reload or
                // the dialog would show old figures.
                TransitionScreens.OpenDialogAsync(nameof(LeafStatusUpDetailDialogUIScript), new Dictionary<string, object?> { ["response"] = res }, null);
            });
            // Off until the count is known: only a total of 1 or more turns the button back on and
            // wires its tap.
            _useLeafButton.Interactable = false;
            var waiting = 0;
            foreach (var leaf in _userLeafInfoList) waiting += leaf.notUsedCount;
            if (waiting < 1) _leafBadgeIcon.SetActive(false);
            else
            {
                _badgeNum.Value = BadgeText(waiting);
                _leafBadgeIcon.SetActive(true);
                _leafBadgeAnimator?.Play(BADGE_STATE);
                _useLeafButton.Interactable = true;
                _useLeafButtonDisposable?.Dispose();
                _useLeafButtonDisposable = _useLeafButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ => Consume());
            }
            // The master table decides the rows, so kinds the player has no record of are listed
            // too. A missing table gives an empty list, and null entries are skipped.
            var all = MasterRecord.TryGetMasterOf<StatusLeafMB>();
            var list = new List<StatusLeafMB>();
            for (var i = 0; i < (all?.Count ?? 0); i++)
                if (all!.GetAt(i) is { } mb) list.Add(mb);
            // Highest displayOrder first; the sort is stable, so equal values keep their table
            // order.
            _mbList = list.OrderByDescending(m => m.displayOrder).ToList();
            _scroll.Clear();
            // _mbList must be assigned before this call, because OnUpdateContent looks rows up in
            // it by index.
            _scroll.Init(_mbList.Count, OnUpdateContent, false);
        }));
    }

    // One request per tap: the button stays off from the tap until the list is reloaded.
    private void Consume()
    {
        if (IsConsuming) return;
        IsConsuming = true;
        _useLeafButton.Interactable = false;
        UISound.Play(UISound.TapSE);
        // A failed request plays no effect and opens no dialog, so no reload follows; the error
        // handler itself has to restore the flag and the button, or the player could not try
        // again.
        _subscriptions.Add(APIConnection.ConsumeStatusLeaf().Subscribe(OnConsumed, _ =>
        {
            IsConsuming = false;
            _useLeafButton.Interactable = true;
        }));
    }

    private void OnConsumed(ConsumeStatusLeafApiResponse res)
    {
        var data = ApplicationContext.UserData;
        // Stats and leaves are stored before battle power is refreshed, so that the refresh can
        // see the new values.
        data.BaseStatusSet(res.baseStatSum);
        data.LeavesReplaced(res.userStatusLeafInfoList);
        data.RefreshBattlePower();
        // The keys must match those the result dialog reads in Init. The cast gives the method
        // group the Action type that the dialog tests for.
        _pendingResult = new Dictionary<string, object?>
        {
            ["response"] = res,
            ["closeDialogCallback"] = (Action)RefreshPage,
        };
        // The callback touches UI objects, so the timer reports on the main thread. Held in
        // _subscriptions, it is cancelled if the page closes during the wait.
        _subscriptions.Add(Observable.Timer(TimeSpan.FromMilliseconds(EffectDelayMilliseconds), MainThreadScheduler.Instance).Subscribe(_ =>
        {
            if (!IsAlive) return;
            _leafEffect.GameObject.SetActive(true);
            _leafEffect.Play(ConsumeEffectState);
        }));
    }

    // The effect's end opens the one result dialog of the consume; any later exit opens nothing more.
    private void OnEffectStateExited(AnimatorStateInfo info)
    {
        // Exits of other states, or with nothing pending, are ignored. The field is cleared before
        // the effect is hidden, so an exit raised by the hiding itself would find nothing to open.
        if (!info.IsName(ConsumeEffectState) || _pendingResult is not { } param) return;
        _pendingResult = null;
        _leafEffect.GameObject.SetActive(false);
        UIManager.Instance.OpenDialog<StatusLeafConsumeResultDialogUIScript>(param);
    }

    public void OnUpdateContent(int index, GameObject row)
    {
        // Before the first reply both lists are null and the row is left untouched; later, an
        // index outside the list hides it.
        if (_mbList is null && _userLeafInfoList is null) return;
        if (_mbList is null || index < 0 || index >= _mbList.Count)
        {
            row.SetActive(false);
            return;
        }
        // A row hidden earlier for a bad index may be reused, so it has to be shown again.
        row.SetActive(true);
        var mb = _mbList[index];
        // Find gives null for a kind the player has no record of, and setData then counts 0 used.
        var info = _userLeafInfoList?.Find(l => l.leafId == mb.id);
        row.GetComponent<StatusLeafScrollItem>()?.setData(info, mb);
    }
}
