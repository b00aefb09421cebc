/*
 * Runs a short talk row by row inside one dialog. CreateBalloon stores the rows and callback,
 * shows the first row and listens for taps; ShowNextSentence moves to the next row or ends the
 * talk, and StopCurrentSentence completes the row being typed. A timer started by SetSentence
 * feeds the text and finishes through StopCurrentSentence too, so typing out and tapping lead to
 * the same state. The page-feed icon's active state is that shared state: it tells a tap whether
 * to complete the sentence or move on.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// A zone character's short talk: a few rows in one balloon over the zone screen, each typed a unit every
/// 80 ms with the speaker's picture, name and voice. A tap completes the sentence or moves on; after the last
/// row every dialog closes and the callback runs.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-ShortScenarioBalloon")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed partial class ShortScenarioBalloonUIPartsScript : DialogBase, ICodeTemplate
{
    /// <summary>Milliseconds between two typing steps.</summary>
    public const int SCENARIO_SPEED = 80;

    public RectTransform _transform = null!;
    public Button _buttonBalloonBg = null!;
    public Image _imageBalloonBg = null!;
    public Image _imageBalloonTail = null!;
    public GameObject _gameObjThumbnail = null!;
    public Image _imageChara = null!;
    public Image _imageNameBand = null!;
    public Text _textCharaName = null!;
    public Text _textSentence = null!;
    public ScenarioFeedPageIcon _imageFeedPageIcon = null!;

    private ShortScenarioMB? _shortScenarioMB;
    /// <summary>
    /// Number of the row on show, counted from 1. It is 0 before the first row and one more than
    /// the row count once the talk has ended.
    /// </summary>
    private int _currentScenarioCount;
    private Action? _callback;
    /// <summary>
    /// The full sentence with the player's name filled in; the timer types from it and
    /// StopCurrentSentence shows it whole.
    /// </summary>
    private string _scentenceStr = "";
    private IDisposable? _sentenceTimer;
    private IDisposable? _taps;
    private FrameType _currentFrameType = FrameType.None;
    /// <summary>
    /// Path of the picture last asked for, kept so that rows with the same speaker do not load it
    /// again.
    /// </summary>
    private string? _currentImagePath;

    public int CurrentScenarioCount => _currentScenarioCount;

    public string ShownText => _textSentence.Value;

    public bool IsSentenceComplete => _imageFeedPageIcon.GameObject.ActiveSelf;

    public override void Init(DialogInfo info) { }

    public override void Open(DialogInfo info) { }

    /// <summary>
    /// Going back only completes the sentence; it does not close the talk.
    /// </summary>
    public override void Back(DialogInfo info) => StopCurrentSentence();

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        // The timer and the tap subscription would otherwise go on calling into a destroyed
        // dialog.
        _sentenceTimer?.Dispose();
        _taps?.Dispose();
    }

    public void CreateBalloon(ShortScenarioMB shortScenarioMB, Action? callback)
    {
        _shortScenarioMB = shortScenarioMB;
        _callback = callback;
        ShowNextSentence();
        _taps?.Dispose();
        // Taps made with two or more touches down are dropped. The pattern also lets a tap through
        // when there is no current event system.
        _taps = _buttonBalloonBg.OnClickAsObservable()
            .Where(_ => EventSystem.Current is not { TouchCount: >= 2 })
            .Subscribe(_ =>
            {
                if (IsSentenceComplete) ShowNextSentence();
                else StopCurrentSentence();
            });
    }

    public void ShowNextSentence()
    {
        // The old voice has to stop before SetSe starts the new row's sound, as both use the same
        // player.
        SoundManager.Instance.Voice.Stop();
        _textSentence.Value = "";
        _currentScenarioCount++;
        _imageFeedPageIcon.GameObject.SetActive(false);
        // Missing rows count as an empty list, so the talk ends on the first call. With two rows,
        // calls one and two show rows[0] and rows[1] and the third ends the talk.
        var rows = _shortScenarioMB?.detailList ?? new List<ShortScenarioDetailMI>();
        if (_currentScenarioCount <= rows.Count)
        {
            var row = rows[_currentScenarioCount - 1];
            SetSentence(row.sentence ?? "");
            SetBalloonBg(row.frameType);
            SetCharaImage(row.imagePath);
            SetCharaName(row.speakerName);
            SetSe(row.soundPath);
            SetNameBandColor(row.labelColor);
            return;
        }
        _sentenceTimer?.Dispose();
        // The callback is taken out of the field first, so another call cannot run it twice. It
        // runs after the dialogs are closed, so a dialog it opens is not closed along with them.
        var callback = _callback;
        _callback = null;
        UIManager.Instance.CloseAllDialog();
        callback?.Invoke();
    }

    public void StopCurrentSentence()
    {
        // Does nothing without rows or once the last row has been passed, so a late tap or Back
        // leaves the ended talk alone.
        if (_shortScenarioMB?.detailList is not { } rows || _currentScenarioCount > rows.Count) return;
        // Rows write a line break as a backslash and an n, two characters that become a real line
        // break here.
        _textSentence.Value = _scentenceStr.Replace("\\n", "\r\n", StringComparison.Ordinal);
        _imageFeedPageIcon.GameObject.SetActive(true);
        _imageFeedPageIcon.SetLoop(true);
        _sentenceTimer?.Dispose();
        _sentenceTimer = null;
    }

    public void SetSentence(string sentence)
    {
        _scentenceStr = ScenarioUtil.ReplacePlayerTag(sentence, ScenarioUtil.PlayerName);
        _sentenceTimer?.Dispose();
        // The shown text counts the units typed so far, so a unit's index is how far the sentence is typed.
        var typed = 0;
        _sentenceTimer = Observable.Interval(TimeSpan.FromMilliseconds(SCENARIO_SPEED), MainThreadScheduler.Instance)
            .Subscribe(_ =>
            {
                // The last character is not typed but comes with the full text. If each unit is
                // one character, "abc" shows "a", then "ab", and the third tick completes it. An
                // empty sentence gives 0 >= -1 and completes on the first tick.
                if (typed >= _scentenceStr.Length - 1)
                {
                    StopCurrentSentence();
                    return;
                }
                var unit = ScenarioUtil.GetRichTextWord(_scentenceStr, typed);
                _textSentence.Value += unit.Word;
                typed = unit.WordIndex;
            });
    }

    public void SetBalloonBg(FrameType frameType)
    {
        // The field starts as None, so a first row of that type keeps the template's look.
        if (frameType == _currentFrameType) return;
        _currentFrameType = frameType;
        if (Frames.TryGetValue(frameType, out var frame) is false) return;
        _imageBalloonBg.Color = frame.Body;
        _transform.SizeDelta = new Vector2(_transform.SizeDelta.X, frame.Height);
        _imageBalloonTail.GameObject.SetActive(frame.Tail);
        _imageBalloonTail.Color = frame.Body;
        _textSentence.Color = ScenarioUtil.HexToColor(frame.Text);
    }

    public void SetCharaImage(string? imagePath)
    {
        // Forgetting the path here lets the same picture load and show again after a row without
        // one.
        if (string.IsNullOrEmpty(imagePath))
        {
            _gameObjThumbnail.SetActive(false);
            _currentImagePath = null;
            return;
        }
        if (imagePath == _currentImagePath) return;
        _currentImagePath = imagePath;
        var sprite = ScenarioAssets.Normalize(imagePath) is { } key ? ResourceManager.Instance.LoadAsset<Sprite>(key) : null;
        // A picture that cannot be loaded hides the thumbnail instead of leaving the previous
        // speaker's face beside the new text.
        _gameObjThumbnail.SetActive(sprite is not null);
        if (sprite is not null) _imageChara.Sprite = sprite;
    }

    public void SetCharaName(string? name)
    {
        var hasName = !string.IsNullOrEmpty(name);
        var rect = _textSentence.RectTransform;
        // The sentence sits 10 units lower when the name band is shown above it.
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, hasName ? -10f : 0f);
        _imageNameBand.GameObject.SetActive(hasName);
        // Escaped so that characters in a name are not read as rich text tags.
        _textCharaName.Value = Engine.UI.RichText.Escape(name);
    }

    public void SetSe(string? soundPath)
    {
        if (!string.IsNullOrEmpty(soundPath) && ScenarioAssets.Normalize(soundPath) is { } key) SoundManager.Instance.Voice.Play(key, 1f);
    }

    public void SetNameBandColor(string? color) => _imageNameBand.Color = ScenarioUtil.HexToColor(color);

    /// <summary>
    /// Body colours the tail as well as the balloon, and Text is a hex string converted when the
    /// look is applied.
    /// </summary>
    private readonly record struct Frame(Color Body, float Height, bool Tail, string Text);

    // The four looks; other frame types keep the look shown.
    private static readonly Dictionary<FrameType, Frame> Frames = new()
    {
        [FrameType.Normal] = new(new Color(252, 246, 232), 212f, true, ScenarioUtil.WORD_COLOR_TYPE_NORMAL),
        [FrameType.Thought] = new(new Color(232, 242, 252), 218f, true, ScenarioUtil.WORD_COLOR_TYPE_NORMAL),
        [FrameType.Surprised] = new(new Color(255, 240, 214), 210f, true, ScenarioUtil.WORD_COLOR_TYPE_NORMAL),
        [FrameType.Narration] = new(new Color(24, 28, 44, 230), 212f, false, ScenarioUtil.WORD_COLOR_TYPE_NARRATION),
    };
}
