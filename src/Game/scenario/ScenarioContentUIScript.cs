/*
 * Runs a story as a state machine driven by _scenarioIndex. Start takes the hand-off from
 * UIManager and Initialize subscribes OnIndex, which passes each new row to SetScenarioContents to
 * reset the last row and start this one. Two per-frame watchers, WatchSound and CheckRowEnd,
 * decide when the row is over, while OnTaped, AutoPlay, OnChoice and CheckRowEnd move the index
 * on. When the rows run out, OnIndex returns from a branch or ends the quest. The finished flags
 * and _maxDuration are shared with the setters that start each effect.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Tweening;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The story player at the root of the "Scenario" scene, laid over the running scene. It plays the rows it was
/// handed one at a time (characters, balloon, still, effects, transition, background, sounds, shake, choices),
/// waits until every part of a row has finished, advances on a tap, by auto-play or by itself, follows choices
/// into their branches and back, and at the end (or on skip) ends the quest with the server, merges the answer,
/// lifts itself off and gives the zone back.
/// </summary>
public sealed partial class ScenarioContentUIScript : Component
{
    /// <summary>
    /// Names under which the delayed calls are queued; Invoke, CancelInvoke and IsInvoking must use
    /// the same one to find the same call.
    /// </summary>
    private const string AutoPlayCall = nameof(AutoPlay);
    private const string EnableTapCall = nameof(EnableTap);
    private const float DesignHeight = 1280f;

    public ScenarioLogPanel _scenarioLogPanel = null!;
    public ScenarioSelections _scenarioSelections = null!;
    public ScenarioAutoPlayButton _scenarioAutoController = null!;
    public ScenarioNPCs _scenarioNPCs = null!;
    public ScenarioImageEffect _scenarioImageEffect = null!;
    public ScenarioStill _scenarioStill = null!;
    public ScenarioTransitionEffect _scenarioTransitionEffect = null!;
    public Button _skipButton = null!;
    public Transform _background = null!;
    public Transform _gafEffect = null!;
    public Transform _camera = null!;
    public RectTransform canvasParentTrans = null!;

    /// <summary>
    /// Factor on the camera's orthographic size during a shake: a size of 10 goes to 9.6, a slight
    /// zoom in.
    /// </summary>
    public float _shakeZoomInOffset = 0.96f;
    public float _shakeStrength = 0.33f;
    public float _shakeEffectDuration = 1f;
    public float _shakeZoomInDuration = 0.1f;
    public float _shakeZoomOutDuration = 0.2f;

    private long _questId;
    private long _questGroupId;
    private long _zoneId;
    private Action? _callback;
    /// <summary>
    /// Every row handed over, main line and branches together; branches are looked up here by
    /// group.
    /// </summary>
    private List<ScenarioDetailMI> _allRows = new();
    /// <summary>
    /// The line playing now, either the main line or one branch. _scenarioIndex is a position in
    /// this list, so the two must change together.
    /// </summary>
    private List<ScenarioDetailMI> _rows = new();
    private readonly ReactiveProperty<int> _scenarioIndex = new(-1);
    /// <summary>
    /// Return points of open branches, newest first, so choices can nest.
    /// </summary>
    private readonly List<ScenarioGroupInfo> _scenarioStackList = new();
    /// <summary>
    /// These three flags are cleared at each row start and must be set again by the row's sound,
    /// effect and shake, or the row never counts as finished.
    /// </summary>
    private bool _isSeFinished;
    private bool _isScenarioEffectFinished;
    private bool _isDisplayEffectFinished;
    /// <summary>
    /// Latch for the current row: set once when all its parts are done, cleared by
    /// ResetContentState.
    /// </summary>
    private bool _currentScenarioEndFlag;
    /// <summary>
    /// Set once the quest end is requested or skip is tapped; from then on taps, auto-play and the
    /// row check do nothing.
    /// </summary>
    private bool _allScenarioEndFlag;
    private bool _completed;
    /// <summary>
    /// Seconds auto-play allows for reading the row's sentence; 0 for a row without words.
    /// </summary>
    private float _sentenceDuration;
    /// <summary>
    /// Length in seconds of the row's longest part. Each part may only raise it, so it has to be
    /// zeroed before a new row is set up.
    /// </summary>
    private float _maxDuration;
    private string _currentBgmName = "";
    private ScenarioEffectPlayback? _scenarioEffect;
    private Vector3 _cameraOriginalPos;
    private GameObject? _worldObj;
    private bool _wasSePlaying;
    private readonly List<IDisposable> _subscriptions = new();

    /// <summary>
    /// Null before the first row and once the index has passed the last one: with 3 rows, indexes 0
    /// to 2 give a row and 3 gives null.
    /// </summary>
    public ScenarioDetailMI? CurrentRow => _scenarioIndex.Value >= 0 && _scenarioIndex.Value < _rows.Count ? _rows[_scenarioIndex.Value] : null;

    public int ScenarioIndex => _scenarioIndex.Value;

    public IReadOnlyList<ScenarioGroupInfo> ScenarioStack => _scenarioStackList;

    public bool IsRowFinished => _currentScenarioEndFlag;

    public bool IsEnding => _allScenarioEndFlag;

    public bool IsCompleted => _completed;

    public long QuestId => _questId;

    public long QuestGroupId => _questGroupId;

    public int RowCount => _allRows.Count;

    public float SentenceDuration => _sentenceDuration;

    public float RowDuration => _maxDuration;

    protected override void Start()
    {
        SceneLoader.InitScenario();
        var ui = UIManager.Instance;
        ZoneTitle.Clear(ui.currentWindowInfo);
        ui.CloseWindow(false, false);
        ChangeScenarioPriority(false);
        var rows = new List<ScenarioDetailMI>();
        if (ui.parameter is Dictionary<string, object?> handOff)
        {
            // Missing or wrongly typed entries are passed over. A quest id left at 0 makes the
            // story end without a server request.
            if (handOff.TryGetValue("questId", out var quest) && quest is long questId) _questId = questId;
            if (handOff.TryGetValue("questGroupId", out var group) && group is long groupId)
            {
                _questGroupId = groupId;
                _zoneId = QuestProgressUtil.GetZoneId(groupId);
            }
            if (handOff.TryGetValue("scenarioData", out var data) && data is List<ScenarioDetailMI> list) rows = list;
        }
        _callback = ui.callback;
        // Emptied once taken, so the next screen to read these fields does not pick up this
        // story's data or callback.
        ui.parameter = null;
        ui.callback = null;
        ui.ApplySafeArea(canvasParentTrans, ui.GetSafeArea());
        if (ui.GetAspectRatio() > 1.78f)
        {
            var size = ui.GetCameraOrthographicSize(6.4f);
            _scenarioImageEffect._scenarioCamera.OrthographicSize = size;
            _scenarioImageEffect._scenarioUICamera.OrthographicSize = size;
            CheckLogAnchorPosition();
        }
        // Taken before Initialize, which may start a shake with the very first row; the shake
        // returns the camera to this position.
        _cameraOriginalPos = _camera.Position;
        Initialize(rows);
    }

    protected override void OnDestroy()
    {
        // The frame subscriptions and the tap event live outside this component and would go on
        // calling it after its destruction.
        foreach (var s in _subscriptions) s.Dispose();
        _subscriptions.Clear();
        _scenarioEffect?.Dispose();
        ScenarioInputSource.onTapE -= OnTaped;
    }

    /// <summary>
    /// Meant to run once, since each call adds another set of handlers and subscriptions.
    /// </summary>
    public void Initialize(List<ScenarioDetailMI>? scenarioList)
    {
        _skipButton.TapIntent = TapIntent.OnlyOneTap;
        // Hooked up before the empty check, so a story without rows can still be left by skipping.
        _skipButton.OnClick += OnSkip;
        if (scenarioList is not { Count: > 0 }) return;
        _allRows = scenarioList;
        _rows = MainLine(scenarioList);
        ScenarioInputSource.onTapE += OnTaped;
        _allScenarioEndFlag = false;
        _currentScenarioEndFlag = false;
        _scenarioStackList.Clear();
        _scenarioNPCs.Initialized();
        _scenarioStill.Initialized();
        _scenarioImageEffect.Initialize();
        _scenarioAutoController.Initialize(OnAutoPlayTurnedOn);
        _currentBgmName = "";
        _scenarioSelections._callback = OnChoice;
        _subscriptions.Add(FrameObservable.EveryUpdate().Subscribe(_ => WatchSound()));
        _subscriptions.Add(FrameObservable.EveryUpdate().Subscribe(_ => CheckRowEnd()));
        // OnIndex has to be subscribed before SetIndex(0), or the first row would not be shown.
        _subscriptions.Add(_scenarioIndex.Subscribe(OnIndex));
        SetIndex(0);
    }

    /// <summary>
    /// Group 0 is the main line; other groups are branches, reached only through OnChoice.
    /// </summary>
    private static List<ScenarioDetailMI> MainLine(List<ScenarioDetailMI> rows) => rows.FindAll(r => r.scenarioGroup == 0);

    private void SetIndex(int index)
    {
        // Passing through -1, which OnIndex ignores, makes the next assignment a change even when
        // the index is the same. A choice on row 0 enters its branch at index 0, and without this
        // step the branch would not start.
        _scenarioIndex.Value = -1;
        _scenarioIndex.Value = index;
    }

    /// <summary>
    /// May step past the last row; OnIndex treats an index equal to the row count as the end of the
    /// line.
    /// </summary>
    private void Advance() => _scenarioIndex.Value = _scenarioIndex.Value + 1;

    private void OnIndex(int index)
    {
        if (index < 0) return;
        if (index < _rows.Count)
        {
            SetScenarioContents(_rows[index]);
            return;
        }
        if (_scenarioStackList.Count > 0)
        {
            // A branch has run out: resume after the row that offered the choice. If that was main
            // row 4 and the branch had 2 rows, index 2 lands here and the main line goes on at row
            // 5. Should that be past its end too, OnIndex runs again and returns one level further
            // or ends the story.
            var back = _scenarioStackList[0];
            _scenarioStackList.RemoveAt(0);
            _rows = back.scenarioDetailList;
            SetIndex(back.scenarioIndex + 1);
            return;
        }
        ScenarioInputSource.isEnabled = false;
        // No quest to report, so the story closes without asking the server.
        if (_questId == 0)
        {
            OnCompleteScenario(null);
            return;
        }
        // Skip may already have sent the request; it must not go out twice.
        if (_allScenarioEndFlag) return;
        _allScenarioEndFlag = true;
        RequestEneQuest();
    }

    private void OnChoice(long group)
    {
        // A choice whose group has no rows simply continues with the next row of the current line.
        var branch = _allRows.FindAll(r => r.scenarioGroup == group);
        if (branch.Count == 0)
        {
            Advance();
            return;
        }
        // The return point is saved before _rows is replaced, since it needs the old list and the
        // index of the choice row.
        _scenarioStackList.Insert(0, new ScenarioGroupInfo(_rows, _scenarioIndex.Value));
        _rows = branch;
        SetIndex(0);
    }

    /// <summary>
    /// Must run before any part of the new row is set: it clears the flags and durations that the
    /// setters then fill in, and cuts off whatever the previous row still has running.
    /// </summary>
    public void ResetContentState()
    {
        _sentenceDuration = 0f;
        _maxDuration = 0f;
        _currentScenarioEndFlag = false;
        _isSeFinished = _isScenarioEffectFinished = _isDisplayEffectFinished = false;
        var sound = SoundManager.Instance;
        _wasSePlaying = sound.ScenarioSFX.IsPlaying;
        sound.ScenarioSFX.Stop();
        sound.ScenarioVoice.Stop();
        // Also ends a shake still in progress, whose pause handler puts the camera back.
        Tweens.PauseAll();
        _scenarioEffect?.Dispose();
        _scenarioEffect = null;
        _scenarioLogPanel.MakeTopBalloonNextState(true);
    }

    public void SetScenarioContents(ScenarioDetailMI currentScenario)
    {
        // Calls the previous row left waiting belong to it: none may enable taps or advance this one.
        CancelInvoke(AutoPlayCall);
        CancelInvoke(EnableTapCall);
        ResetContentState();
        ScenarioInputSource.isEnabled = false;
        var hasChoices = currentScenario.choiceList is { Count: > 0 };
        var tapDelay = 0f;
        // Taps stay off for rows with choices, which move on through OnChoice, and for automatic
        // rows, where CheckRowEnd enables them. Other rows accept taps after their delay, with a
        // negative one counted as 0.
        if (!currentScenario.isPassedAutomatically && !hasChoices)
        {
            tapDelay = Math.Max(0f, currentScenario.disabledTapTime);
            Invoke(EnableTapCall, tapDelay, EnableTap);
        }
        _scenarioSelections.SetChoiceList(currentScenario);
        _scenarioLogPanel.AddBalloon(currentScenario);
        _scenarioNPCs.SetCharacter(currentScenario);
        _scenarioStill.SetStill(currentScenario.still);
        _scenarioImageEffect.SetImageEffect(currentScenario.imageEffect);
        _scenarioTransitionEffect.SetTransitionEffect(currentScenario.transitionType);
        SetBackground(currentScenario.backgroundPath);
        SetSE(currentScenario.sePath);
        SetBgm(currentScenario.bgmPath);
        SetEffectAnimation(currentScenario.gafEffectPath);
        SetDisplayEffect(currentScenario.displayEffectType);
        if (currentScenario is { hasWord: true, word: { } word })
        {
            var n = ScenarioUtil.GetSentenceCountWithoutTag(word.sentence);
            // The minimum applies before the speed factor, so a factor below 1 can bring the
            // result under DEFAULT_DURATION.
            _sentenceDuration = Math.Max(n * ScenarioAutoPlayButton.WORD_WEIGHT, ScenarioAutoPlayButton.DEFAULT_DURATION) * _scenarioAutoController.AutoSpeed;
        }
        // Read after the parts are set up, so that their MaxDuration belongs to this row. SetSE,
        // SetEffectAnimation and SetDisplayEffect have already raised the field themselves.
        _maxDuration = Math.Max(_maxDuration, Math.Max(tapDelay, Math.Max(_scenarioLogPanel.MaxDuration,
            Math.Max(_scenarioNPCs.MaxDuration, Math.Max(_scenarioStill.MaxDuration, _scenarioTransitionEffect.MaxDuration)))));
        // If reading takes at least as long as the longest part, the timer starts now: 4 s of
        // reading against 2.5 s of parts advances at 4 s. If the parts take longer, CheckRowEnd
        // schedules the advance instead. AutoPlay checks the auto setting when it fires, so the
        // call is queued even with auto off.
        if (!hasChoices && _sentenceDuration >= _maxDuration) Invoke(AutoPlayCall, _sentenceDuration, AutoPlay);
    }

    public void AutoPlay()
    {
        if (_scenarioAutoController.IsAuto.Value && !_allScenarioEndFlag) Advance();
    }

    public void EnableTap() => ScenarioInputSource.isEnabled = true;

    public void OnTaped(TouchInfo inputTouchInfo)
    {
        if (_allScenarioEndFlag) return;
        // In auto mode a tap cuts the remaining wait short and moves on at once.
        if (_scenarioAutoController.IsAuto.Value && IsInvoking(AutoPlayCall))
        {
            CancelInvoke(AutoPlayCall);
            AutoPlay();
            return;
        }
        // The first tap on a balloon still writing its text brings it forward instead of leaving
        // the row.
        if (!_scenarioLogPanel.TopBalloonIsFinished && !_scenarioLogPanel.TopBalloonIsDisplayedAllSentence)
        {
            _scenarioLogPanel.MakeTopBalloonNextState(false);
            return;
        }
        // Does not ask whether the row is finished: a sound or effect still running is cut off by
        // the next row's reset.
        Advance();
    }

    private void OnAutoPlayTurnedOn()
    {
        // A row that finished while auto was off will not be scheduled again by CheckRowEnd, so it
        // moves on here. An unfinished row is left to CheckRowEnd, and a choice row waits for its
        // choice.
        if (CurrentRow is { } row && row.choiceList is not { Count: > 0 } && _currentScenarioEndFlag) Advance();
    }

    private void WatchSound()
    {
        var playing = SoundManager.Instance.ScenarioSFX.IsPlaying;
        // The sound is over when it played at the last check and is silent now; silence alone
        // proves nothing.
        if (_wasSePlaying && !playing) _isSeFinished = true;
        _wasSePlaying = playing;
    }

    private void CheckRowEnd()
    {
        if (_currentScenarioEndFlag || _allScenarioEndFlag || CurrentRow is not { } row) return;
        if (!_scenarioLogPanel.TopBalloonIsFinished || !_scenarioNPCs.IsFinished || !_isSeFinished || !_scenarioTransitionEffect.IsFinished
            || !_isScenarioEffectFinished || !_isDisplayEffectFinished || !_scenarioStill.IsFinished) return;
        _isSeFinished = _isScenarioEffectFinished = _isDisplayEffectFinished = false;
        // Set before Advance, whose reset clears it again for the next row; setting it afterwards
        // would mark the new row as finished.
        _currentScenarioEndFlag = true;
        var auto = _scenarioAutoController.IsAuto.Value;
        var longer = _maxDuration > _sentenceDuration;
        if (row.isPassedAutomatically) ScenarioInputSource.isEnabled = true;
        // An automatic row leaves as soon as it is done, except when it has words and auto is on:
        // then it stays for the reading time.
        if (row.isPassedAutomatically && (!row.hasWord || !auto))
        {
            CancelInvoke(AutoPlayCall);
            Advance();
            return;
        }
        // Covers rows whose parts outlast the reading time: 2 s of reading and 3 s of parts gives
        // one more second after everything has finished. In the other case the timer from
        // SetScenarioContents is already running.
        if (auto && longer && (row.choiceList is not { Count: > 0 } || row.isPassedAutomatically)) Invoke(AutoPlayCall, 1f, AutoPlay);
    }

    /// <summary>The parts of the current row not finished yet, for logs and tests.</summary>
    public string WaitingFor()
    {
        // Reads the same conditions as CheckRowEnd, so a new kind of part has to be added to both.
        // Use it while IsRowFinished is false, as CheckRowEnd clears three of the flags when the
        // row ends.
        var parts = new List<string>();
        if (!_scenarioLogPanel.TopBalloonIsFinished) parts.Add("balloon");
        if (!_scenarioNPCs.IsFinished) parts.Add("characters");
        if (!_isSeFinished) parts.Add("sound");
        if (!_scenarioTransitionEffect.IsFinished) parts.Add("transition");
        if (!_isScenarioEffectFinished) parts.Add("effect");
        if (!_isDisplayEffectFinished) parts.Add("shake");
        if (!_scenarioStill.IsFinished) parts.Add("still");
        return string.Join(", ", parts);
    }

    private void OnSkip()
    {
        if (_allScenarioEndFlag) return;
        // Set before the request, so that no tap, timer or second skip can move the story or end
        // it again while the answer is on its way.
        _allScenarioEndFlag = true;
        ScenarioSound.PlayUi(UISound.TapSE);
        if (_questId != 0) RequestEneQuest();
        else OnCompleteScenario(null);
    }

    /// <summary>Re-anchors the balloon log on screens taller than the design height.</summary>
    public void CheckLogAnchorPosition()
    {
        var h = canvasParentTrans.Rect.Height;
        if (h <= DesignHeight) return;
        var log = _scenarioLogPanel.GameObject.RectTransform();
        var y = log.AnchoredPosition.Y;
        // The share of the design height is rounded up to a whole percent and the result down to a
        // ten: for y 400 on a canvas of 1600, 31.25 % becomes 32 %, 512 becomes 510. It starts
        // from the current y, so a second call would scale it again.
        var newY = LogAnchorY(h, y);
        log.AnchoredPosition = new Vector2(log.AnchoredPosition.X, newY);
        log.SizeDelta = new Vector2(log.SizeDelta.X, newY);
    }

    /// <summary>The log's designed y scaled from the design height to the canvas height, in steps of ten.</summary>
    public static int LogAnchorY(float canvasHeight, float designY) =>
        10 * (int)MathF.Floor(canvasHeight * (MathF.Ceiling(designY / DesignHeight * 100f) / 100f) / 10f);
}

/// <summary>Where a branch returns to: the rows that were playing and the row that offered the choice.</summary>
public sealed record ScenarioGroupInfo(List<ScenarioDetailMI> scenarioDetailList, int scenarioIndex);
