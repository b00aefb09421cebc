/*
 * Lists the training pages, remembers which the player has opened and keeps the training records
 * grouped by page. Init gathers records, progress and page order and starts the pooled list, which
 * draws its rows through OnItemUpdateHandler. A tap reaches OnClickPartsHandler, which fetches the
 * page's records, merges them into the dictionary and the player's data and opens the detail
 * window. UpdateTrainingInfo does a similar merge for a single raised record. The lists in the
 * dictionary are shared with rows and dialogs, so merges change them in place.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Training;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// The monster training pages, one row each with its progress and a NEW mark until first opened; owns the
/// page-keyed view of the player's training records and merges an upgrade's answer into them.
/// </summary>
[ResourcePath("UI/Contents/Content-MonsterTraining")]
[Screen(ScreenLayer.Page, Title = "[MONSTER_VIEW_LIST]", Back = BackKind.Both, Hides = ScreenHides.ZoneHud | ScreenHides.OtherPlayers | ScreenHides.FieldObjects | ScreenHides.World)]
public sealed class MonsterTrainingUIScript : WindowBase, ICodeTemplate
{
    public const long FirstVisitDescriptionId = 3000001;

    public Button viewStatusButton = null!;
    public InfiniteScroll infiniteScroll = null!;

    private List<TrainingBySubjugationPageMB> _trainingMB = new();
    /// <summary>
    /// Records by page id, one per monster level within a list. A page without records gets an
    /// empty list the first time a row or a merge needs it.
    /// </summary>
    private Dictionary<long, List<UserTrainingBySubjugationInfo>> _trainingDictionary = new();
    private List<long> _viewedTrainingList = new();
    /// <summary>
    /// Looked up by page id; a page without an entry hands null progress to its row.
    /// </summary>
    private List<TrainingBySubjugationProgressInfo> _trainingInfoList = new();
    private ContentOperator? _operator;

    public IReadOnlyList<TrainingBySubjugationPageMB> Pages => _trainingMB;
    public IReadOnlyDictionary<long, List<UserTrainingBySubjugationInfo>> TrainingDictionary => _trainingDictionary;

    public override void Init(WindowInfo info)
    {
        if (info.param?.GetValueOrDefault("response") is List<TrainingBySubjugationProgressInfo> response) _trainingInfoList = response;
        foreach (var record in ApplicationContext.UserData.UserTrainingBySubjugationInfoList ?? ReadOnlyListView<UserTrainingBySubjugationInfo>.Empty)
        {
            // Records are appended, so Init counts on an empty dictionary; Close empties it.
            if (!_trainingDictionary.TryGetValue(record.trainingPageId, out var list)) _trainingDictionary[record.trainingPageId] = list = new List<UserTrainingBySubjugationInfo>();
            list.Add(record);
        }
        // A missing master table gives an empty list instead of a failure. The scroll's row
        // numbers are indexes into this sorted list.
        _trainingMB = (MasterRecord.TryGetMasterOf<TrainingBySubjugationPageMB>()?.GetAll() ?? Array.Empty<TrainingBySubjugationPageMB>()).OrderBy(p => p.displayOrder).ToList();
        _operator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
        viewStatusButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Hands over the dictionary itself, so the dialog finds the records with the merges
            // made up to then.
            UIManager.Instance.OpenDialog<MonsterTrainingViewStatusDialog>(new Dictionary<string, object?> { ["list"] = _trainingDictionary });
        });
        // Read before the scroll is started, because the row handler decides the NEW mark from it.
        _viewedTrainingList = PlayerPrefsUtil.GetViewedTrainingID();
        infiniteScroll.Init(_trainingMB.Count, OnItemUpdateHandler, false);
        // The description opens on the first visit, when 0 is stored, and again when pages were
        // added: 10 stored and 12 present saves 12 and opens it, 12 and 12 does nothing. The
        // stored count is not lowered when pages disappear.
        var seen = PlayerPrefsUtil.GetLatestMonsterTrainingCount();
        if (seen == 0 || seen < _trainingMB.Count)
        {
            PlayerPrefsUtil.SetMonsterTrainingLastCount(_trainingMB.Count);
            UIManager.Instance.OpenGeneralDescription(FirstVisitDescriptionId);
        }
    }

    public override void Open(WindowInfo info)
    {
        if (info.FindParent<FooterUIScript>()?.param?.GetValueOrDefault("init") is Action<FooterUIScript.FooterState> init)
            init(FooterUIScript.FooterState.Enablement);
        // Redraws the rows in view, so that a NEW mark or a percentage changed since the last
        // drawing is brought up to date. The result dialog of an upgrade also calls Open for this
        // purpose.
        if (infiniteScroll.isInitialized) infiniteScroll.UpdateCurrentDisplayItems();
    }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        // A row update that comes after this finds no pages and hides its row. The dictionary is
        // emptied in place, so whoever still holds it sees it empty too.
        _trainingMB = new List<TrainingBySubjugationPageMB>();
        _trainingDictionary.Clear();
    }

    public void OnItemUpdateHandler(int num, GameObject row)
    {
        // Rows are reused, so one that gets a number outside the page list is hidden, and one that
        // gets a valid number is shown again.
        if (num < 0 || num >= _trainingMB.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        if (row.GetComponent<MonsterTrainingPartsUIScript>() is not { } parts) return;
        var page = _trainingMB[num];
        // The new list is stored and not just passed on, so that the row and later merges work on
        // the same object.
        if (!_trainingDictionary.TryGetValue(page.id, out var list)) _trainingDictionary[page.id] = list = new List<UserTrainingBySubjugationInfo>();
        var progress = _trainingInfoList.Find(p => p.trainingBySubjugationPageId == page.id);
        parts.Init(page.id, !_viewedTrainingList.Contains(page.id), page, list, progress, OnClickPartsHandler);
    }

    public void OnClickPartsHandler(long trainingPageId)
    {
        UISound.Play(UISound.TapSE);
        // Marked before the request goes out, so the page counts as opened even if the request
        // fails. The test keeps an id from being saved twice.
        if (!_viewedTrainingList.Contains(trainingPageId))
        {
            _viewedTrainingList.Add(trainingPageId);
            PlayerPrefsUtil.SetViewedTrainingID(_viewedTrainingList);
        }
        // The detail window opens only from the success handler; after a failure the player stays
        // on the list.
        APIConnection.GetTrainingSubjugationAchievement(trainingPageId).Subscribe(res =>
        {
            if (!_trainingDictionary.TryGetValue(trainingPageId, out var cached)) _trainingDictionary[trainingPageId] = cached = new List<UserTrainingBySubjugationInfo>();
            var user = ApplicationContext.UserData;
            foreach (var record in res.achievementList ?? new List<UserTrainingBySubjugationInfo>())
            {
                // Page and monster level together identify a record. With levels 10 and 20 cached
                // and 20 and 30 in the answer, 20 is replaced, 30 is added and 10 stays.
                var at = cached.FindIndex(c => c.trainingPageId == record.trainingPageId && c.displayMonsterLevel == record.displayMonsterLevel);
                if (at >= 0)
                {
                    cached[at] = record;
                    user.TrainingProgressSet([record]);
                    continue;
                }
                // A record the cache lacks is added, so the player's data holds every page and level the server knows.
                user.TrainingRecordAdded(record);
                cached.Add(record);
            }
            UIManager.Instance.OpenWindowAsync<MonsterTrainingDetailUIScript>(new Dictionary<string, object?>
            {
                ["trainingPageId"] = trainingPageId, ["pageDetail"] = res.achievementList,
            });
        }, static _ => { });
    }

    /// <summary>Merges a raised training into the player's data and this page's records; answers the page's list.</summary>
    public List<UserTrainingBySubjugationInfo> UpdateTrainingInfo(UserTrainingBySubjugationInfo userTrainingInfo, TrainingBySubjugationProgressInfo progressInfo)
    {
        var user = ApplicationContext.UserData;
        user.TrainingGradeRaised(userTrainingInfo);
        // Keeps one progress entry per page: an existing one gets the new percentage, otherwise
        // the given one is added.
        if (_trainingInfoList.Find(p => p.trainingBySubjugationPageId == progressInfo.trainingBySubjugationPageId) is { } progress) progress.progressPercent = progressInfo.progressPercent;
        else _trainingInfoList.Add(progressInfo);
        // Has to follow the raise above, so that the power is worked out with the new grade.
        user.RefreshBattlePower();
        if (!_trainingDictionary.TryGetValue(userTrainingInfo.trainingPageId, out var list)) _trainingDictionary[userTrainingInfo.trainingPageId] = list = new List<UserTrainingBySubjugationInfo>();
        // The level alone is enough to match, as the list already belongs to one page.
        var index = list.FindIndex(r => r.displayMonsterLevel == userTrainingInfo.displayMonsterLevel);
        if (index >= 0) list[index] = userTrainingInfo;
        else list.Add(userTrainingInfo);
        // This is the live list and not a copy; TrainingUpgrade passes it on to the detail window.
        return list;
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-MonsterTraining");
        var w = root.AddComponent<MonsterTrainingUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var head = UIBuilder.TopBand(root.Transform, "Head", 110f, 90f);
        w.viewStatusButton = UIBuilder.Button(head, "ViewStatus", texts.GetString("[TRAINING_STATUS_TOTAL]"), new Vector2(250f, 0f), new Vector2(190f, 64f), ButtonStyle.Secondary, UITheme.FontCaption);
        var area = UIBuilder.Stretch(root.Transform, "ListArea");
        // Insets the list by the theme's spacing at the sides, 40 at the bottom and 210 at the
        // top, where the head band needs the room.
        area.OffsetMin = new Vector2(UITheme.Spacing, 40f);
        area.OffsetMax = new Vector2(-UITheme.Spacing, -210f);
        w.infiniteScroll = TrainingLayout.PooledList(area, MonsterTrainingPartsUIScript.Height, MonsterTrainingPartsUIScript.Width, MonsterTrainingPartsUIScript.Build);
        return root;
    }
}
