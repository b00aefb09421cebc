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
    private const float RevealScroll = 10f;

    public RectTransform _scrollViewContent = null!;

    private ScenarioBalloonUIScript? _topBalloon;
    private bool _isScrollOriginalPosition;
    private float _voiceVolume;
    private Vector2 _scrollDefaultPosition;
    private float _lastContentY;
    private IDisposable? _scrollWatch;

    // Template paths by balloon record, found on first use; each balloon is a fresh instance of its template.
    private readonly Dictionary<long, string> _balloonPrefCache = new();

    public ScenarioBalloonUIScript? TopBalloon => _topBalloon;

    public bool TopBalloonIsFinished => _topBalloon is null || _topBalloon.IsFinished;

    public bool TopBalloonIsDisplayedAllSentence => _topBalloon is null || _topBalloon.IsDisplayingAllSentence;

    public float MaxDuration => _topBalloon?.MaxDuration ?? 0f;

    public int BalloonCount => _scrollViewContent.ChildCount;

    protected override void Awake()
    {
        _lastContentY = _scrollViewContent.AnchoredPosition.Y;
        _scrollWatch = FrameObservable.EveryUpdate().Subscribe(_ => WatchScroll());
        _voiceVolume = PlayerPrefsUtil.GetVoiceVolume();
        _scrollDefaultPosition = new Vector2(_scrollViewContent.AnchoredPosition.X, 0f);
    }

    protected override void OnDestroy() => _scrollWatch?.Dispose();

    public void MakeTopBalloonNextState(bool isCompletedBalloon) => _topBalloon?.MakeBalloonNextState(isCompletedBalloon);

    public void AddBalloon(ScenarioDetailMI? currentScenario)
    {
        _isScrollOriginalPosition = true;
        if (currentScenario is not { hasWord: true, word: { } word })
        {
            _topBalloon?.MarkFinished();
            SetBalloonShadow(true);
            return;
        }
        var balloons = MasterRecord.TryGetMasterOf<ScenarioBalloonMB>();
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
        _balloonPrefCache[record.id] = path;
        instance!.Transform.SetParent(_scrollViewContent, worldPositionStays: false);
        instance.Transform.SetAsFirstSibling();
        _topBalloon = balloon;
        _scrollViewContent.AnchoredPosition = _scrollDefaultPosition;
        _lastContentY = _scrollDefaultPosition.Y;
        balloon.SetScenarioData(word, _voiceVolume);
        SetBalloonShadow(true);
    }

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
}
