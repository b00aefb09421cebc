/*
 * Drives the gacha top from the list request to the finished buttons. Init binds the exchange
 * button, starts the fetch that leads to the mascot and reads the wanted tab; Open requests the
 * box list or rebuilds from the kept answer. OnList stores points and conversions, then either
 * moves on to the box named in the window parameters or calls CreateContent, which fills the tabs
 * through MakeGachaGroupButton. Close drops the request, sends the mascot off and restores the
 * zone view.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.Tweening;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The gacha top: the open boxes by tab, one banner per box, the way to the point exchange, and the mascot
/// beside the player. While open it keeps the player's counts per box detail and points per box for the
/// gacha screens above it; the box list is fetched once per window.
/// </summary>
[ResourcePath("UI/Contents/Content-GachaGroup")]
[Screen(ScreenLayer.Page, Title = "[GACHA_SELECT]", Back = BackKind.Close, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects)]
public sealed partial class GachaGroupUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The values are used as indexes into _disableTabList and the tab selector, so they must
    /// follow the order in which the template adds the tabs.
    /// </summary>
    public enum TabIndex { Campaign = 0, Job = 1, Item = 2 }

    /// <summary>The window parameter under which the mascot's skeleton is kept for the draw window.</summary>
    public const string MascotKey = "gachaMascot";

    public const string MascotRig = ClientAssetPaths.GachaMascotRig;

    public Transform _campaignContent = null!;
    public Transform _jobContent = null!;
    public Transform _itemContent = null!;
    public TabMenuSelector _tapMenu = null!;
    public List<GameObject> _disableTabList = new();
    public Button _exchangeGachaPointButton = null!;

    /// <summary>
    /// True from Init to the end of the first CreateContent, so the tab asked for by the caller is
    /// applied in that build and not in later ones.
    /// </summary>
    private bool _isInit;
    private TabIndex _initGachaTab;
    private Dictionary<long, int>? _userGachaPointList;
    private GetGachaBoxListApiResponse? _getGachaBoxListApiResponse;
    private SkeletonAnimation? _mascot;
    private Sequence? _mascotIntro;
    private Sequence? _mascotIdle;
    private List<GachaPointConvertResult>? _convertResultList;
    private IDisposable? _listRequest;
    private WindowInfo? _info;

    public List<GachaBoxInfo>? SortedGachaBox { get; set; }

    public Dictionary<long, UserGachaBoxDetailInfo>? UserGachaBoxDetailList { get; set; }

    public Dictionary<long, int> UserGachaPointList
    {
        get
        {
            // The new dictionary is stored, so writes through the property last. An empty one is
            // replaced on the next read, so do not hold on to a reference taken while it was
            // empty.
            if (_userGachaPointList is null || _userGachaPointList.Count == 0) _userGachaPointList = new Dictionary<long, int>();
            return _userGachaPointList;
        }
    }

    /// <summary>The cached list answer; none until the first answer.</summary>
    public GetGachaBoxListApiResponse? ListResponse => _getGachaBoxListApiResponse;

    public SkeletonAnimation? Mascot => _mascot;

    /// <summary>The box buttons of a tab, in their order.</summary>
    public List<GachaGroupSelectButton> ButtonsOf(TabIndex tab)
    {
        var list = new List<GachaGroupSelectButton>();
        // Buttons that CreateContent has just destroyed may still hang under the content; those
        // pending destruction are left out.
        foreach (var child in ContentOf(tab).Children)
            if (!child.GameObject.IsDestroyPending && child.GameObject.GetComponent<GachaGroupSelectButton>() is { } button) list.Add(button);
        return list;
    }

    public bool IsTabCovered(TabIndex tab) => _disableTabList[(int)tab].ActiveSelf;

    /// <summary>
    /// Gives -1 until the selector has been initialised with a tab.
    /// </summary>
    public int SelectedTab => _tapMenu.IsInit ? _tapMenu.GetSelectedTabIndex() : -1;

    public override void Init(WindowInfo info)
    {
        // OnList runs later without a window argument and reads gachaBoxId from here.
        _info = info;
        GachaScreens.PlayMusic(GachaScreens.GachaTopBgm);
        var exchangeParam = new Dictionary<string, object?>();
        _exchangeGachaPointButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            TransitionScreens.OpenWindowAsync(nameof(GachaPointExchangeGroupUIScript), exchangeParam, null);
        });
        // Close undoes this with ZoneWorldView.Restore.
        ZoneWorldView.Lift();
        // The mascot, the cannons, flags and balls of every draw are fetched together, before the first is shown.
        ResourceManager.Instance.FetchBeforeScreen(GachaScreens.ContentFiles()).Subscribe(_ =>
        {
            // The fetch may finish after the window is gone; a mascot made then would have no
            // window to remove it.
            if (!IsDestroyed) CreateMascot(info);
        });
        // Takes the tab as TabIndex or as a plain number, else Campaign. A number must be 0 to 2,
        // because it later indexes _disableTabList.
        _initGachaTab = info.param?.GetValueOrDefault("initGachaTab") is TabIndex tab ? tab : info.param?.GetValueOrDefault("initGachaTab") is int n ? (TabIndex)n : TabIndex.Campaign;
        _isInit = true;
    }

    public override void Open(WindowInfo info)
    {
        // Missing tutorial information counts as a finished tutorial, so the back button stays
        // usable.
        var tutorial = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.End;
        if (tutorial < TutorialType.System3) BackButtonDisabled = true;
        if (info.FindParent<FooterUIScript>() is { param: { } footerParam } && footerParam.GetValueOrDefault("init") is
            Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);

        if (_getGachaBoxListApiResponse is not null)
        {
            // Coming back to this window rebuilds the buttons without a new request, so opening
            // times and draw counts are judged afresh.
            CreateContent(_getGachaBoxListApiResponse);
            return;
        }
        _listRequest?.Dispose();
        _listRequest = APIConnection.RequestGetGachaBoxList().Subscribe(OnList, static _ => { });
    }

    private void OnList(GetGachaBoxListApiResponse response)
    {
        _getGachaBoxListApiResponse = response;
        // Filled only while empty, so points set through UpdateGachaPoint are not overwritten by
        // an answer.
        if (UserGachaPointList.Count == 0 && response.userGachaBoxList is { Count: > 0 } points)
            foreach (var p in points) UserGachaPointList[p.gachaBoxId] = p.gachaPoints;
        // A copy of its own, since ShowConvertGachaPointDialog removes entries from the list.
        if (response.gachaPointConvertResultList is { } converted) _convertResultList = new List<GachaPointConvertResult>(converted);

        var boxId = (_info?.param ?? new Dictionary<string, object?>()).GetLong("gachaBoxId");
        // An id of 0 stands for no particular box: the normal list is shown.
        if (boxId == 0)
        {
            CreateContent(response);
            return;
        }
        var box = response.gachaBoxList?.Find(b => b.id == boxId);
        var master = MasterRecord.TryGetMasterOf<GachaBoxMB>()?.Get(boxId);
        if (box is not null && master is not null)
        {
            // The master record decides which details belong to the box; their data comes from the
            // answer.
            var ids = master.gachaBoxDetailIdList ?? new List<long>();
            var details = (response.gachaBoxDetailList ?? new()).FindAll(d => ids.Contains(d.id));
            var counts = new Dictionary<long, UserGachaBoxDetailInfo>();
            foreach (var c in response.userGachaBoxDetailList ?? new()) counts[c.gachaBoxDetailId] = c;
            // This road skips CreateContent. The tabs are built when Open runs again with the kept
            // answer, and _isInit is still true then.
            MoveGachaSelectUI(box, details, counts);
            return;
        }
        CreateContent(response);
        var title = "[GACHA_OPEN_ERROR]";
        var text = "[GACHA_FINISH]";
        // The pair changes only if the master record has an opening condition and
        // CheckDisplayCondition accepts it; with no record the first texts stay.
        if (master?.openingCondition is { } condition
            && OpeningConditionUtil.CheckDisplayCondition(OpeningConditionUtil.GetStartDate(condition), OpeningConditionUtil.GetEndDate(condition),
                MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(master.userConditionId)))
            (title, text) = ("[ERROR]", "[GACHA_TRANSFER_ERROR]");
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized(title), UIManager.Localized(text), static () => UIManager.Instance.CloseDialog());
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // Keeps a late answer from filling a closed window or opening the next one from it.
        _listRequest?.Dispose();
        StopMascot();
        ZoneWorldView.Restore();
        if (info.FindParent<ZoneUIScript>() is not null) GachaScreens.PlayZoneMusic();
    }

    public override void BackButton()
    {
        if (BackButtonDisabled) return;
        UISound.Play(UISound.CancelSE);
        var ui = UIManager.Instance;
        ui.CloseWindow();
        // The footer page holder below goes too: back to the zone.
        if (ui.currentWindowInfo?.component is FooterUIScript) ui.CloseWindow();
    }

    public void CreateContent(GetGachaBoxListApiResponse? response)
    {
        // Without an answer the present content is left untouched.
        if (response is null) return;
        foreach (var tab in Enum.GetValues<TabIndex>())
        {
            var content = ContentOf(tab);
            // Counting down keeps the remaining indexes valid even if a child leaves its parent at
            // once.
            for (var i = content.ChildCount - 1; i >= 0; i--) EngineObject.Destroy(content.GetChild(i).GameObject);
            OutOfServiceOf(tab)?.SetActive(false);
        }
        // Counts already present are kept, so a rebuild does not put the answer's older numbers
        // over them. This must come before the buttons are made, because HasDrawableDetail reads
        // the counts.
        if (UserGachaBoxDetailList is null || UserGachaBoxDetailList.Count == 0)
        {
            UserGachaBoxDetailList = new Dictionary<long, UserGachaBoxDetailInfo>();
            foreach (var c in response.userGachaBoxDetailList ?? new()) UserGachaBoxDetailList[c.gachaBoxDetailId] = c;
        }
        if (response.gachaBoxList is not { Count: > 0 } boxes)
        {
            foreach (var tab in Enum.GetValues<TabIndex>())
            {
                _disableTabList[(int)tab].SetActive(true);
                _tapMenu.DisableTargetTab((int)tab);
            }
        }
        else
        {
            var details = response.gachaBoxDetailList ?? new List<GachaBoxDetailInfo>();
            MakeGachaGroupButton(GachaBoxType.Campaign, OpenOfType(boxes, GachaBoxType.Campaign), details);
            MakeGachaGroupButton(GachaBoxType.Job, OpenOfType(boxes, GachaBoxType.Job), details);
            MakeGachaGroupButton(GachaBoxType.Item, OpenOfType(boxes, GachaBoxType.Item), details);

            var selected = _tapMenu.IsInit ? _tapMenu.GetSelectedTabIndex() : -1;
            // The current tab is kept unless there is none yet or it is covered.
            if (selected == -1 || _disableTabList[selected].ActiveSelf)
            {
                // The cast to a nullable type tells "no free tab" from Campaign, whose value 0
                // would also be the default. With Campaign covered and Job free, the result is
                // Job.
                var first = Enum.GetValues<TabIndex>().Cast<TabIndex?>().FirstOrDefault(t => !_disableTabList[(int)t!.Value].ActiveSelf);
                if (first is { } tab)
                {
                    _tapMenu.Init((int)tab, null);
                    selected = (int)tab;
                }
            }
            var tutorial = ApplicationContext.UserData.TutorialInfo?.type ?? TutorialType.End;
            // The requested tab wins over the selected one only in the first build, from System3
            // of the tutorial on, and if it is not covered.
            if (_isInit && tutorial >= TutorialType.System3 && (int)_initGachaTab != selected && !_disableTabList[(int)_initGachaTab].ActiveSelf)
                _tapMenu.Init((int)_initGachaTab, null);
        }
        // Does nothing when no conversions are waiting, so later builds may call it freely.
        ShowConvertGachaPointDialog();
        _isInit = false;
    }

    /// <summary>
    /// A box without an opening condition counts as open.
    /// </summary>
    private static List<GachaBoxInfo> OpenOfType(List<GachaBoxInfo> boxes, GachaBoxType type) =>
        boxes.FindAll(b => b.type == type && (b.openingCondition is null || OpeningConditionUtil.IsOpened(b.openingCondition)));

    public void MakeGachaGroupButton(GachaBoxType type, IEnumerable<GachaBoxInfo> infoList, IEnumerable<GachaBoxDetailInfo> detailInfoList)
    {
        var tab = type switch { GachaBoxType.Item => TabIndex.Item, GachaBoxType.Job => TabIndex.Job, _ => TabIndex.Campaign };
        var content = ContentOf(tab);
        var boxes = infoList.ToList();
        var details = detailInfoList.ToList();
        // No open box at all covers the tab. Open boxes that are all used up leave it selectable
        // and show the out-of-service text instead, a few lines below.
        if (boxes.Count == 0)
        {
            _disableTabList[(int)tab].SetActive(true);
            _tapMenu.DisableTargetTab((int)tab);
            return;
        }
        var kept = boxes.FindAll(b => HasDrawableDetail(b, details));
        if (kept.Count == 0) OutOfServiceOf(tab)?.SetActive(true);
        // A stable sort: equal orders keep the answer's order.
        var sorted = kept.OrderBy(b => b.displayOrder).ToList();
        var template = UIManager.Instance.LoadPrefab<GachaGroupSelectButton>();
        foreach (var box in sorted)
        {
            var button = UIManager.Instance.Instantiate(template, content);
            button.SetData(box);
            button._button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // Checked again on the tap, because the box may have closed while the list was on
                // screen; ShowTimeOver(1) then closes this one window and opens a fresh gacha top.
                if (box.openingCondition is null || OpeningConditionUtil.IsOpened(box.openingCondition))
                {
                    var ids = box.gachaBoxDetailIdList ?? new List<long>();
                    MoveGachaSelectUI(box, details.FindAll(d => ids.Contains(d.id)), null);
                }
                else GachaScreens.ShowTimeOver(1);
            });
        }
        // Set only for the Job tab during the Gacha step of the tutorial; otherwise the earlier
        // value stays.
        if (type == GachaBoxType.Job && ApplicationContext.UserData.TutorialInfo?.type == TutorialType.Gacha) SortedGachaBox = sorted;
    }

    // A box stays while one of its details can still be drawn; a limit of 0 or less is no limit.
    private bool HasDrawableDetail(GachaBoxInfo box, List<GachaBoxDetailInfo> details)
    {
        // A box that lists no details has nothing to draw and is dropped.
        if (box.gachaBoxDetailIdList is not { Count: > 0 } ids) return false;
        foreach (var id in ids)
        {
            // A detail without a record for the player counts as drawn 0 times.
            var drawn = UserGachaBoxDetailList is not null && UserGachaBoxDetailList.TryGetValue(id, out var user) ? user.permanentCount : 0;
            var detail = details.Find(d => d.id == id);
            if (detail is null)
            {
                // A listed detail the answer lacks counts as used up.
                ZerynLogger.LogWarning("GachaBoxDetailInfo is missing. id : " + id);
                continue;
            }
            // With a limit of 3, two draws leave the box in the list and three use this detail up;
            // one detail still open is enough.
            if (detail.permanentLimitCount < 1 || detail.permanentLimitCount > drawn) return true;
        }
        return false;
    }

    public void MoveGachaSelectUI(GachaBoxInfo gachaInfo, IEnumerable<GachaBoxDetailInfo> targetBoxDetailInfoList,
        Dictionary<long, UserGachaBoxDetailInfo>? userGachaBoxDetailList)
    {
        var param = new Dictionary<string, object?>
        {
            ["gachaBoxInfo"] = gachaInfo,
            ["gachaBoxDetailInfoList"] = targetBoxDetailInfoList.ToList(),
        };
        // The key is left out, not set to null, when the caller passes no counts, as the box
        // buttons do.
        if (userGachaBoxDetailList is not null) param["userGachaBoxDetailList"] = userGachaBoxDetailList;
        ZerynLogger.LogError("Gacha button clicked: " + gachaInfo.name + " with ID: " + gachaInfo.id);
        UIManager.Instance.OpenWindowAsync<GachaSelectUIScript>(param);
    }

    public void ShowConvertGachaPointDialog()
    {
        if (_convertResultList is not { Count: > 0 }) return;
        var next = _convertResultList[0];
        // Removed before the dialog opens, so the call made on closing takes the next entry. Two
        // conversions give two dialogs in turn, and the third call ends the chain.
        _convertResultList.RemoveAt(0);
        var data = ApplicationContext.UserData;
        // The converted amount is credited here, once per entry, as its dialog is requested.
        data.MaterialGained(next.gainedMaterialId, next.convertedPoints);
        UIManager.Instance.OpenDialogAsync<ConvertGachaPointResultDialogUIScript>(
            new Dictionary<string, object?> { ["convertInfo"] = next, ["gachaInfo"] = next.gachaBoxInfo },
            callback: dialog => dialog.SetClosedAction(ShowConvertGachaPointDialog));
    }

    public void ChangeGachaTab(TabIndex tabIndex)
    {
        // The count is checked first so that an index past the list ends in the warning and not in
        // an exception.
        if (_disableTabList.Count > (int)tabIndex && !_disableTabList[(int)tabIndex].ActiveSelf) _tapMenu.ChangeTab((int)tabIndex, true, true);
        else ZerynLogger.LogWarning("暗転されているタブには切り替えられません。");
    }

    /// <summary>
    /// Gives 0 for the id 0 and for a box with no entry.
    /// </summary>
    public int GetGachaPoint(long gachaBoxId) => gachaBoxId == 0 ? 0 : UserGachaPointList.GetValueOrDefault(gachaBoxId);

    public void UpdateGachaPoint(long gachaBoxId, int gachaPoints)
    {
        if (gachaBoxId == 0) return;
        // Replaces the stored number and does not add to it, so pass the new total.
        UserGachaPointList[gachaBoxId] = gachaPoints;
    }

    private Transform ContentOf(TabIndex tab) => tab switch { TabIndex.Item => _itemContent, TabIndex.Job => _jobContent, _ => _campaignContent };

    /// <summary>
    /// Looks beside the content, where the template puts the label; null if it is not found, which
    /// the callers allow for.
    /// </summary>
    private GameObject? OutOfServiceOf(TabIndex tab) => ContentOf(tab).Parent?.Find("Text-OutOfService")?.GameObject;
}
