/*
 * Shows one category's missions as rows on tabs and lets the player collect rewards singly or
 * together. Init is the main path: it checks the parameters, prepares the lists, fills both tabs
 * through BuildStepTab, sets up the receive-all button, selects the tab and starts the celebration
 * dialogs. The counts and id lists filled on the way feed the button, the empty text and the
 * receive-all dialog. After a receipt UpdateLatestMission fetches the category anew and puts a new
 * window in place of this one. The protected members let a subclass reuse these steps and reopen
 * its own class.
 */
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The missions of one category on two tabs, Regular and Event: one row per mission, received one by one or
/// all at once. A receipt refetches the category and replaces the window. The fishing menu opens it.
/// Parameters "missionDataResponse", "missionCategory", optional "missionTabType" and "title".
/// </summary>
[ResourcePath("UI/Contents/Content-MissionBase")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public partial class MissionBaseUIScript : WindowBase, ICodeTemplate
{
    /// <summary>
    /// The numbers double as positions in TabKeys and in the selector's tabs and pages, and a
    /// selected index is cast straight back to this type, so renumbering means changing the
    /// template too.
    /// </summary>
    public enum MissionTabType
    {
        Daily = 0,
        Regular = 1,
        Event = 2,
    }

    public const string NoMissionDataMessage = "ミッションデータがありません。";
    public const string NoCategoryMessage = "ミッションカテゴリの指定がありません。";
    public const string MissingMissionMessage = "対象のミッションデータがありません。 MissionMB.id = ";

    public TabMenuSelector _tapMenu = null!;
    public RectTransform _contentRegularMission = null!;
    public RectTransform _contentEventMission = null!;
    public GameObject _imageNewBadgeRegular = null!;
    public GameObject _imageNewBadgeEvent = null!;
    public GameObject _textMissionNothing = null!;
    public Button _allReceiveButton = null!;

    protected int _totalReceivableCount;
    protected MissionCategoryType _missionCategory;
    /// <summary>
    /// Filled by BuildStepTab, one key per tab built; a missing key means the screen has no such
    /// tab, a zero makes the empty text show.
    /// </summary>
    protected Dictionary<MissionTabType, int>? _eachMissionCountList;
    protected List<long>? _receivableMissionIdList;
    /// <summary>
    /// The receivable ids without those whose reward is an equipment item; both lists go to the
    /// receive-all dialog.
    /// </summary>
    protected List<long>? _exceptEquipmentItemReceivableMissionIdList;
    /// <summary>
    /// Secret missions waiting for their dialog; the head stays queued until ShowCelebrateDialog
    /// finds it already announced or fully received.
    /// </summary>
    protected Queue<StepableMissionInfo> _secretMissionList = new();
    protected ContentOperator? _operator;

    /// <summary>The screen's own ‹ Back / ✕ bar, once set up.</summary>
    public ContentOperator? Operator => _operator;

    /// <summary>The rows made, in the order built.</summary>
    public List<MissionItemUIScript> Rows { get; } = new();

    public int TotalReceivableCount => _totalReceivableCount;

    public IReadOnlyList<long> ReceivableMissionIdList => _receivableMissionIdList ?? (IReadOnlyList<long>)Array.Empty<long>();

    public IReadOnlyList<long> ExceptEquipmentItemReceivableMissionIdList =>
        _exceptEquipmentItemReceivableMissionIdList ?? (IReadOnlyList<long>)Array.Empty<long>();

    public MissionCategoryType MissionCategory => _missionCategory;

    /// <summary>The missions on a tab's list, rows or not; none for a tab the screen does not have.</summary>
    public int? MissionCountOf(MissionTabType tab) => _eachMissionCountList is { } counts && counts.TryGetValue(tab, out var n) ? n : null;

    /// <summary>Fetches the category and opens this window on it (the fishing menu's way in).</summary>
    public static void OpenFresh(MissionCategoryType category, MissionTabType tab, string? title) =>
        APIConnection.GetMissionData(category).Subscribe(res => UIManager.Instance.OpenWindowAsync<MissionBaseUIScript>(Parameters(res, category, tab, title)),
            static _ => { });

    protected static Dictionary<string, object?> Parameters(GetMissionDataApiResponse res, MissionCategoryType category, MissionTabType tab, string? title)
    {
        var param = new Dictionary<string, object?>
        {
            ["missionDataResponse"] = res,
            ["missionTabType"] = tab,
            ["missionCategory"] = category,
        };
        // The key is left out for a null title, and Open then falls back to its default.
        if (title is not null) param["title"] = title;
        return param;
    }

    protected static bool HasRequiredParameters(WindowInfo info)
    {
        if (!ScreenParams.Has(info.param, "missionDataResponse"))
        {
            ZerynLogger.LogError(NoMissionDataMessage);
            return false;
        }
        if (!ScreenParams.Has(info.param, "missionCategory"))
        {
            ZerynLogger.LogError(NoCategoryMessage);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Must run after HasRequiredParameters, since info.param is taken as present here, and before
    /// BuildStepTab, which writes to these collections.
    /// </summary>
    protected void Prepare(WindowInfo info)
    {
        _missionCategory = info.param!.GetEnum<MissionCategoryType>("missionCategory");
        _eachMissionCountList ??= new Dictionary<MissionTabType, int>();
        _receivableMissionIdList ??= new List<long>();
        _exceptEquipmentItemReceivableMissionIdList ??= new List<long>();
    }

    /// <summary>The mission of this screen's category with that id, by a walk of the whole table.</summary>
    protected MissionMB? FindMission(long missionId)
    {
        var table = MasterRecord.TryGetMasterOf<MissionMB>();
        if (table is null) return null;
        // The id alone is not enough: a mission with the right id but another category counts as
        // not found, and BuildStepTab then logs the id and makes no row.
        foreach (var mission in table.GetAll())
            if (mission.category == _missionCategory && mission.id == missionId) return mission;
        return null;
    }

    protected MissionItemUIScript CreateRow(Transform parent)
    {
        var row = UIManager.Instance.CreateContent<MissionItemUIScript>(parent);
        Rows.Add(row);
        return row;
    }

    protected void CountReceivable(MissionItemUIScript row, long missionId)
    {
        _receivableMissionIdList!.Add(missionId);
        // The pattern also holds when rewardItem is null, so a row without a reward item lands in
        // both lists.
        if (row.rewardItem is not { type: RewardType.EquipmentItem }) _exceptEquipmentItemReceivableMissionIdList!.Add(missionId);
    }

    public override void Init(WindowInfo info)
    {
        // With a parameter missing the window stays unfilled: no rows, no button handler, no back
        // bar.
        if (!HasRequiredParameters(info)) return;
        Prepare(info);
        _secretMissionList = new Queue<StepableMissionInfo>();
        // A null response becomes an empty one, so the tabs are still built, only without
        // missions.
        var response = ScreenParams.Get<GetMissionDataApiResponse>(info.param, "missionDataResponse") ?? new GetMissionDataApiResponse();

        BuildStepTab(response.regularMissionList, MissionTabType.Regular, _contentRegularMission, _imageNewBadgeRegular);
        BuildStepTab(response.eventMissionList, MissionTabType.Event, _contentEventMission, _imageNewBadgeEvent);

        ApplicationContext.UserData.MissionCountCounted(_missionCategory, _totalReceivableCount);

        if (_totalReceivableCount < 1)
        {
            _allReceiveButton.ChangeInteractableRecursively(false);
        }
        else
        {
            _allReceiveButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                ReceiveAll();
            });
        }

        _textMissionNothing.SetActive(false);
        SetTabType(info);
        ShowCelebrateDialog();

        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false), static () => UIManager.Instance.CloseAllWindow(isForce: false, openLastWindow: true));
    }

    private void BuildStepTab(List<StepableMissionInfo>? list, MissionTabType tab, RectTransform content, GameObject badge)
    {
        var entries = list ?? new List<StepableMissionInfo>();
        var done = 0;
        var receivable = 0;
        foreach (var entry in entries)
        {
            var mission = FindMission(entry.missionId);
            if (mission is null)
            {
                ZerynLogger.LogError(MissingMissionMessage + entry.missionId);
                continue;
            }
            // Queued before the row is made, so a mission with no step left enters too;
            // ShowCelebrateDialog drops it because NextStep finds nothing.
            if (mission.isSecret && mission.toCelebrate) _secretMissionList.Enqueue(entry);
            var row = CreateRow(content);
            var canReceive = row.CreateItem(entry, tab, UpdateLatestMission);
            // A mission whose every step was received has nothing left to show.
            if (row.MissionId == 0)
            {
                Rows.Remove(row);
                EngineObject.Destroy(row.GameObject);
                done++;
                continue;
            }
            if (!canReceive) continue;
            receivable++;
            CountReceivable(row, entry.missionId);
        }
        // Finished missions do not count: with 5 entries of which 2 are fully received the tab
        // holds 3, and when all are finished it holds 0 and the empty text can appear.
        _eachMissionCountList![tab] = entries.Count - done;
        _totalReceivableCount += receivable;
        if (receivable > 0) badge.SetActive(true);
    }

    public override void Open(WindowInfo info)
    {
        ZoneTitle.Set(info, (ScreenParams.Has(info.param, "title") ? info.param!["title"] as string : null) ?? "[MISSION]");
        if (info.FindParent<MyPageUIScript>()?.component is MyPageUIScript myPage) myPage.UpdateLatestPresentNum();
        if (info.FindParent<FooterUIScript>()?.component is FooterUIScript footer) footer.GameObject.SetActive(false);
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    /// <summary>Selects the asked tab (Regular when this screen has no such tab); the empty text follows the tab.</summary>
    public void SetTabType(WindowInfo info)
    {
        if (!ScreenParams.Has(info.param, "missionTabType")) return;
        var tab = info.param!.GetEnum<MissionTabType>("missionTabType");
        // Relies on BuildStepTab having filled the counts: asking for Daily on a screen with only
        // Regular and Event opens Regular.
        if (!_eachMissionCountList!.ContainsKey(tab)) tab = MissionTabType.Regular;
        _tapMenu.Init((int)tab, index =>
            _textMissionNothing.SetActive(_eachMissionCountList.TryGetValue((MissionTabType)index, out var count) && count == 0));
    }

    // The receive-all dialog takes the id lists themselves; closing its result refreshes this screen on its tab.
    private void ReceiveAll()
    {
        UIManager.Instance.CloseDialog();
        // The tab is read when the dialog closes, not when it opens; the index is the tab type
        // because the template keeps null slots for absent tabs.
        UIManager.Instance.OpenDialogAsync<ItemAllReceiveDialogUIScript>(new Dictionary<string, object?>
        {
            ["receiveType"] = ReceiveItemInfo.ReceiveType.Mission,
            ["dialogClosed"] = (Action)(() => UpdateLatestMission((MissionTabType)_tapMenu.GetSelectedTabIndex())),
            ["missionCategory"] = _missionCategory,
            ["receivableMissionIdList"] = _receivableMissionIdList,
            ["exceptEquipmentItemReceivableMissionIdList"] = _exceptEquipmentItemReceivableMissionIdList,
        });
    }

    /// <summary>Fetches the category again and replaces this window by a fresh one of the same class on that tab.</summary>
    public virtual void UpdateLatestMission(MissionTabType tabType) =>
        APIConnection.GetMissionData(_missionCategory).Subscribe(res =>
        {
            // The old window goes only once the answer is here, so a failed request leaves it on
            // screen as it was.
            UIManager.Instance.CloseWindow(openLastWindow: true, forceCloseParent: false);
            OpenReplacement(Parameters(res, _missionCategory, tabType, null));
        }, static _ => { });

    /// <summary>
    /// A subclass overrides this to reopen its own class while keeping the fetch and close steps of
    /// UpdateLatestMission.
    /// </summary>
    protected virtual void OpenReplacement(Dictionary<string, object?> param) =>
        UIManager.Instance.OpenWindow<MissionBaseUIScript>(param, previousActive: false);

    /// <summary>One dialog per queued secret mission whose next step this device has not celebrated yet.</summary>
    public void ShowCelebrateDialog()
    {
        UIManager.Instance.CloseDialog();
        // Read again on each call, because the previous call may have stored a new value.
        var prefs = PlayerPrefsUtil.GetReceivableTitles();
        while (_secretMissionList.Count > 0)
        {
            // Only peeked: the entry leaves the queue on the next call, when the value stored
            // below makes it count as seen.
            var entry = _secretMissionList.Peek();
            var step = NextStep(FindMission(entry.missionId), entry.lastReceivedProgress);
            // Every step received: there is nothing to announce.
            if (step is null || (prefs is not null && prefs.TryGetValue(entry.missionId, out var seen) && seen >= step.requireCount))
            {
                _secretMissionList.Dequeue();
                continue;
            }
            // Stored before the dialog opens, because the dialog gets this method as its callback
            // and the same step would otherwise be announced again. With 10 stored and the next
            // step at 20 the dialog shows and 20 is stored; the next call finds 20 and moves on.
            PlayerPrefsUtil.SetReceivableTitles(entry.missionId, step.requireCount);
            UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[MISSION_ACHIEVEMENT]"), CelebrationBody(step), ShowCelebrateDialog,
                useSEPath: UISound.TapSE);
            return;
        }
    }

    /// <summary>The first step, by required count, above what was received.</summary>
    public static MissionStepMI? NextStep(MissionMB? mission, int lastReceivedProgress)
    {
        // An unknown mission or one without steps yields null, which ShowCelebrateDialog reads as
        // nothing to announce.
        if (mission?.missionSteps is not { } steps) return null;
        MissionStepMI? next = null;
        // The steps may come in any order: for 30, 10, 20 with 10 received the result is 20, with
        // 30 received it is null. A step equal to the received count is taken as done.
        foreach (var step in steps)
            if (step.requireCount > lastReceivedProgress && (next is null || step.requireCount < next.requireCount)) next = step;
        return next;
    }

    public static string CelebrationBody(MissionStepMI step)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var body = texts.GetString("[SECRET_MISSION_ACHIEVEMENT_MSG]", step.title ?? "");
        if (step.rewardItem is { type: RewardType.UserTitle } reward)
        {
            // A title missing from the table leaves the name empty; the message is still added.
            var title = MasterRecord.TryGetMasterOf<UserTitleMB>()?.Get(reward.itemId)?.title ?? "";
            body += "\n\n" + texts.GetString("[USER_TITLE_RECEIVABLE_MSG]", title);
        }
        return body;
    }
}
