/*
 * Shows one collection event's goals in a page window. BuildTemplate makes the widgets, Init reads
 * the event id and the callback from the window parameters, Open requests the goal list, and
 * CreateContents fills the widgets from the response kept in _res. Back and Close both end in
 * Leave, which removes the back bar and hands the response's count to the opener. An id of 0
 * stands for no event: Init then wires nothing and Open sends no request.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A collection event's goals: the target items, the end, the player's count and every goal from the
/// smallest, with its rewards and cleared mark. Leaving tells the opener the fresh count.
/// </summary>
[ResourcePath("UI/Contents/Content-CollectionItemDetail")]
[Screen(ScreenLayer.Page, Back = BackKind.Both)]
public sealed class CollectionItemDetailUIScript : WindowBase, ICodeTemplate
{
    public Button _helpButton = null!;
    public Button _noticeButton = null!;
    public RectTransform _targetItemsContent = null!;
    public Text _endTimeText = null!;
    public Text _sumNumText = null!;
    public RectTransform _scrollContent = null!;

    /// <summary>
    /// Null until a goal list arrives. Once it is set, Open sends no further request and Leave has
    /// a count to report.
    /// </summary>
    private GetCollectionEventGoalListApiResponse? _res;
    private long _collectionEventId;
    private ContentOperator? _contentOperator;
    private Action<long>? _callback;

    /// <summary>
    /// The goal rows in screen order, so index 0 is the smallest goal. Empty until CreateContents
    /// has run.
    /// </summary>
    public List<CollectionRewardItemUIScript> Goals { get; } = new();

    public override void Init(WindowInfo info)
    {
        // The pattern accepts only a boxed long: a missing entry, or an id passed as an int, gives
        // 0 and ends in the error branch below.
        _collectionEventId = info.param?.GetValueOrDefault("collectionEventId") is long id ? id : 0;
        // A missing or differently typed entry gives null, and Leave then reports to nobody.
        _callback = info.param?.GetValueOrDefault("callback") as Action<long>;
        if (_collectionEventId == 0)
        {
            ZerynLogger.LogError("collectionEventIdが正しくありません。");
            return;
        }
        _helpButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.scoreAttackListHelpRootPath);
        });
        // Kept so that Leave can destroy the bar. It stays null when the id was 0, which Leave
        // allows for.
        _contentOperator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
    }

    public override void Open(WindowInfo info)
    {
        // Without an event there is nothing to ask for.
        if (_res is not null || _collectionEventId == 0) return;
        // A failed request leaves _res null, so the page keeps its empty texts and the next Open
        // asks again.
        APIConnection.GetCollectionEventGoalList(_collectionEventId).Subscribe(res =>
        {
            // The answer can come after the window is gone, when there are no widgets left to
            // fill.
            if (IsDestroyed) return;
            _res = res;
            CreateContents();
        }, static _ => { });
    }

    /// <summary>
    /// Needs a response with both an event and a goal list, and otherwise changes nothing. Each
    /// call adds rows, thumbnails and a notice subscription without removing earlier ones, so run
    /// it once for a window.
    /// </summary>
    public void CreateContents()
    {
        if (_res?.collectionEvent is not { } collection || _res.collectionEventGoalList is not { } goals) return;
        if (UIManager.Instance.currentWindowInfo is { } current) EventLayout.SetZoneTitle(current, collection.title ?? "");
        _noticeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            APIConnection.RequestCustomNoticeList(null, true).Subscribe(notices =>
                UIManager.Instance.ShowNoticeWebviewDialogAsync(notices.list, true, collection.noticeId, false), static _ => { });
        });
        // The event lists bare item ids, so each is wrapped as a material reward to suit the
        // shared thumbnails. A null list leaves the container empty.
        EventLayout.Rewards(_targetItemsContent, (collection.targetMaterialItemIdList ?? new List<long>()).Select(id => new RewardItemMI { type = RewardType.MaterialItem, itemId = id }), 0.8f);
        _endTimeText.Value = EventLayout.TillMinute(collection.eventEndDate);
        _sumNumText.Value = MathEx.Comma(_res.collectionEventCount);
        // Descending, each put first: the smallest goal reads on top.
        foreach (var goal in goals.OrderByDescending(g => g.goalCount))
        {
            var row = UIManager.Instance.CreateContent<CollectionRewardItemUIScript>(_scrollContent);
            // Goals of 10, 50 and 100 are created as 100, 50, 10; moving each to the front leaves
            // 10, 50, 100 from top to bottom.
            row.Transform.SetAsFirstSibling();
            row.Init(goal);
            Goals.Insert(0, row);
        }
    }

    public override void Back(WindowInfo info) => Leave();

    public override void Close(WindowInfo info) => Leave();

    /// <summary>
    /// May run more than once, as both Back and Close lead here: the IsDestroyed check skips a bar
    /// already removed, and a repeated callback passes the same count.
    /// </summary>
    private void Leave()
    {
        if (_contentOperator is { IsDestroyed: false } header) GameObject.Destroy(header.GameObject);
        // Without a response there is no count to give, so the opener keeps the one it has.
        if (_callback is not null && _res is not null) _callback(_res.collectionEventCount);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-CollectionItemDetail");
        var w = root.AddComponent<CollectionItemDetailUIScript>();
        UIFactory.CreateStretched("Backdrop", root.Transform).AddComponent<Image>().Color = UITheme.Backdrop;
        var head = UIBuilder.TopBand(root.Transform, "Head", 110f, 250f);
        w._helpButton = UIBuilder.Button(head, "Help", texts.GetString("[HELP]"), new Vector2(280f, 90f), new Vector2(120f, 56f), ButtonStyle.Secondary, UITheme.FontCaption);
        w._noticeButton = UIBuilder.Button(head, "Notice", texts.GetString("[NOTICE]"), new Vector2(150f, 90f), new Vector2(120f, 56f), ButtonStyle.Secondary, UITheme.FontCaption);
        UIBuilder.Label(head, texts.GetString("[COLLECTION_TARGET]"), new Vector2(-200f, 90f), new Vector2(260f, 44f), UITheme.FontBody, TextAnchor.MiddleLeft, UITheme.TextSecondary, "TargetLabel");
        w._targetItemsContent = EventLayout.HorizontalContainer(head, "TargetItems", new Vector2(-100f, 10f), new Vector2(460f, 100f), 8f);
        w._endTimeText = UIBuilder.Label(head, "", new Vector2(-120f, -85f), new Vector2(400f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "EndTime");
        UIBuilder.Label(head, texts.GetString("[COLLECTED_NUM]"), new Vector2(130f, -85f), new Vector2(180f, 40f), UITheme.FontCaption, TextAnchor.MiddleLeft, UITheme.TextSecondary, "SumLabel");
        w._sumNumText = UIBuilder.Label(head, "", new Vector2(270f, -85f), new Vector2(120f, 44f), UITheme.FontSubtitle, TextAnchor.MiddleRight, UITheme.Accent, "SumNum");
        // The head band is given 110 and 250, so it ends at 360; starting the list at 380 leaves a
        // gap of 20.
        w._scrollContent = EventLayout.VerticalScroll(root.Transform, "Goals", 380f, 40f, 12f);
        return root;
    }
}
