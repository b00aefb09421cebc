/*
 * Builds the scrolling list of story balloons and decides which of them are dimmed and which are
 * drawn. AddBalloon puts a fresh balloon at child index 0, makes it the top balloon and returns
 * the list to its rest position; the state properties and MakeTopBalloonNextState then act on that
 * balloon alone. Two frame subscriptions made in Awake do the rest: one lifts the dimming once the
 * list is scrolled, the other switches off balloons far outside the view. Both end in OnDestroy.
 */
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The story's balloon log: every balloon so far, the newest at the top. Only the newest (the top balloon) is
/// driven; older ones stay completed and dimmed until the list is scrolled.
/// </summary>
public sealed class ScenarioLogPanel : Component
{
    /// <summary>
    /// The content offset at which a scroll starts to count: at 9 the older balloons stay dimmed,
    /// at 10 the dimming is lifted.
    /// </summary>
    private const float RevealScroll = 10f;
    // Balloons farther than this many view heights beyond the view's edges are not drawn, so a long story's log
    // costs a frame no more than a short one's; the margin covers a frame's scroll before the next check.
    private const float DrawnMarginInViews = 1f;

    public RectTransform _scrollViewContent = null!;

    private ScenarioBalloonUIScript? _topBalloon;
    /// <summary>
    /// Set by AddBalloon and cleared by the first scroll past RevealScroll, so WatchScroll lifts
    /// the dimming once per added row and not on every scrolled frame.
    /// </summary>
    private bool _isScrollOriginalPosition;
    private float _voiceVolume;
    private Vector2 _scrollDefaultPosition;
    private float _lastContentY;
    private IDisposable? _scrollWatch;
    private IDisposable? _viewWatch;
    private RectTransform _viewport = null!;
    /// <summary>
    /// Starts at -1, a count the list can't have, so the first visibility pass is not skipped.
    /// </summary>
    private int _shownCount = -1;
    private float _shownContentY;
    private float _shownContentHeight;
    private float _shownLastY;
    private float _shownViewBottom;
    private float _shownViewTop;

    // Template paths by balloon record, found on first use; each balloon is a fresh instance of its template.
    private readonly Dictionary<long, string> _balloonPrefCache = new();

    public ScenarioBalloonUIScript? TopBalloon => _topBalloon;

    /// <summary>
    /// With no balloon there is nothing to wait for, so this and the next property answer true and
    /// MaxDuration answers 0.
    /// </summary>
    public bool TopBalloonIsFinished => _topBalloon is null || _topBalloon.IsFinished;

    public bool TopBalloonIsDisplayedAllSentence => _topBalloon is null || _topBalloon.IsDisplayingAllSentence;

    public float MaxDuration => _topBalloon?.MaxDuration ?? 0f;

    public int BalloonCount => _scrollViewContent.ChildCount;

    protected override void Awake()
    {
        _lastContentY = _scrollViewContent.AnchoredPosition.Y;
        _scrollWatch = FrameObservable.EveryUpdate().Subscribe(_ => WatchScroll());
        _viewport = GameObject.GetComponent<ScrollView>()?.Viewport ?? _scrollViewContent.Parent as RectTransform ?? _scrollViewContent;
        // After layout and the scroll's own movement, just before the frame is drawn.
        _viewWatch = FrameObservable.EveryLateUpdate().Subscribe(_ => ShowBalloonsNearView());
        // Read once here, so a volume changed later does not reach the balloons this panel adds.
        _voiceVolume = PlayerPrefsUtil.GetVoiceVolume();
        _scrollDefaultPosition = new Vector2(_scrollViewContent.AnchoredPosition.X, 0f);
    }

    protected override void OnDestroy()
    {
        _scrollWatch?.Dispose();
        _viewWatch?.Dispose();
    }

    public void MakeTopBalloonNextState(bool isCompletedBalloon) => _topBalloon?.MakeBalloonNextState(isCompletedBalloon);

    public void AddBalloon(ScenarioDetailMI? currentScenario)
    {
        _isScrollOriginalPosition = true;
        // A row without a word adds no balloon: it only finishes the current top one and dims the
        // older ones again.
        if (currentScenario is not { hasWord: true, word: { } word })
        {
            _topBalloon?.MarkFinished();
            SetBalloonShadow(true);
            return;
        }
        var balloons = MasterRecord.TryGetMasterOf<ScenarioBalloonMB>();
        // The word's own balloon id comes first; if no record has it, the frame type's number is
        // tried as an id in the same table.
        var record = balloons?.Get(word.balloonId) ?? balloons?.Get((long)word.frameType);
        if (record is null)
        {
            ZerynLogger.Log("吹き出しデータが見つかりません。FrameType:" + (int)word.frameType);
            return;
        }
        if (!_balloonPrefCache.TryGetValue(record.id, out var path)) path = record.assetPath ?? "";
        var instance = string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadAsset<GameObject>(path);
        var balloon = instance?.GetComponent<ScenarioBalloonUIScript>();
        if (balloon is null)
        {
            if (instance is not null) Destroy(instance);
            ZerynLogger.Log("吹き出しPrefがありません。シナリオ吹き出しパス:" + path);
            return;
        }
        // Stored only after the template gave a usable balloon, so a failed path is read from the
        // record again next time.
        _balloonPrefCache[record.id] = path;
        instance!.Transform.SetParent(_scrollViewContent, worldPositionStays: false);
        // Index 0 must hold the newest balloon: SetBalloonShadow leaves exactly that child
        // undimmed.
        instance.Transform.SetAsFirstSibling();
        _topBalloon = balloon;
        _scrollViewContent.AnchoredPosition = _scrollDefaultPosition;
        // Marks the jump back to rest as already seen, so WatchScroll does not take it for a
        // scroll.
        _lastContentY = _scrollDefaultPosition.Y;
        balloon.SetScenarioData(word, _voiceVolume);
        SetBalloonShadow(true);
    }

    /// <summary>
    /// Applies the state to the whole list, then clears it on the first child, so the newest
    /// balloon ends undimmed for either value.
    /// </summary>
    public void SetBalloonShadow(bool visible)
    {
        for (var i = 0; i < _scrollViewContent.ChildCount; i++)
            _scrollViewContent.GetChild(i).GameObject.GetComponent<ScenarioBalloonUIScript>()?.SetBalloonShadowVisible(visible);
        if (_scrollViewContent.ChildCount > 0) _scrollViewContent.GetChild(0).GameObject.GetComponent<ScenarioBalloonUIScript>()?.SetBalloonShadowVisible(false);
    }

    private void WatchScroll()
    {
        var y = _scrollViewContent.AnchoredPosition.Y;
        if (y == _lastContentY) return;
        _lastContentY = y;
        if (y < RevealScroll || !_isScrollOriginalPosition) return;
        _isScrollOriginalPosition = false;
        SetBalloonShadow(false);
    }

    private void ShowBalloonsNearView()
    {
        var count = _scrollViewContent.ChildCount;
        var contentY = _scrollViewContent.WorldMatrix.Translation.Y;
        var contentHeight = _scrollViewContent.Rect.Height;
        // Layout places new balloons after they are added: the last one's place tells when it has.
        var lastY = count == 0 ? 0f : _scrollViewContent.GetChild(count - 1).LocalPosition.Y;
        var (viewBottom, viewTop) = WorldYRange(_viewport);
        // The loop below runs only when one of these six values has changed, so a list at rest
        // costs a comparison per frame and not a walk over its balloons.
        if (count == _shownCount && contentY == _shownContentY && contentHeight == _shownContentHeight && lastY == _shownLastY
            && viewBottom == _shownViewBottom && viewTop == _shownViewTop) return;
        _shownCount = count;
        _shownContentY = contentY;
        _shownContentHeight = contentHeight;
        _shownLastY = lastY;
        _shownViewBottom = viewBottom;
        _shownViewTop = viewTop;
        var margin = (viewTop - viewBottom) * DrawnMarginInViews;
        for (var i = 0; i < count; i++)
        {
            var child = _scrollViewContent.GetChild(i);
            if (child is not RectTransform rect || child.GameObject.GetComponent<ScenarioBalloonUIScript>() is not { } balloon) continue;
            var (bottom, top) = WorldYRange(rect);
            // With a view from 0 to 1000 the margin is 1000: a balloon is drawn while its top is
            // at -1000 or higher and its bottom at 2000 or lower.
            balloon.SetShownInLog(top >= viewBottom - margin && bottom <= viewTop + margin);
        }
    }

    /// <summary>
    /// Converts two opposite corners to world space and sorts them, so Bottom is the smaller value
    /// whichever way the rect's own Y runs.
    /// </summary>
    private static (float Bottom, float Top) WorldYRange(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.TransformPoint(new Vector2(r.Left, r.Y)).Y;
        var b = rect.TransformPoint(new Vector2(r.Right, r.Bottom)).Y;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }
}
