using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn;

/// <summary>
/// One story balloon: types its sentence unit by unit, plays the speaker's voice, shows the name band and the
/// tail on the speaker's side, and the page-feed icon once the whole sentence is out. It is finished when the
/// sentence is out and the voice is over, or when the player completes it at the next row.
/// </summary>
public sealed partial class ScenarioBalloonUIScript : Component
{
    public Text _bodyText = null!;
    public GameObject _shadow = null!;
    public ScenarioFeedPageIcon _feedPageIcon = null!;
    public Button _voiceButton = null!;
    /// <summary>The parent of everything the balloon draws; null in a template without one.</summary>
    public GameObject? _view;
    public Image? _nameBandImage;
    public Text? _nameBandTtext;
    public GameObject? _balloonTailL;
    public GameObject? _balloonTailC;
    public GameObject? _balloonTailR;

    private ScenarioWordMI? _scenario;
    private IDisposable? _textObservable;
    private IDisposable? _voiceObservable;
    private IDisposable? _completeObservable;
    private bool _isDisplayingAllSentence;
    private string _startText = "";
    private int _wordIndex;
    private int _sentenceLength;
    private bool _isVoiceFinished;
    private AudioClip? _voice;
    private float _voiceVolume;

    public bool IsFinished { get; private set; }

    /// <summary>The voice clip's length; 0 without a voice.</summary>
    public float MaxDuration { get; private set; }

    public ScenarioWordMI? Word => _scenario;

    public string BodyText => _bodyText.Value;

    public bool IsDisplayingAllSentence
    {
        get => _isDisplayingAllSentence;
        private set
        {
            _isDisplayingAllSentence = value;
            SetFeedPageIconVisible(value);
            if (!value) return;
            _textObservable?.Dispose();
            _textObservable = null;
            if (_voice is not null) _voiceButton.GameObject.SetActive(true);
        }
    }

    protected override void Awake()
    {
        _startText = _bodyText.Value;
        _voiceButton.OnClick += ReplayVoice;
    }

    protected override void OnDestroy()
    {
        _textObservable?.Dispose();
        _voiceObservable?.Dispose();
        _completeObservable?.Dispose();
        _voiceButton.OnClick -= ReplayVoice;
    }

    public void SetScenarioData(ScenarioWordMI data, float voiceVolume)
    {
        IsFinished = false;
        _scenario = data;
        _voiceVolume = voiceVolume;
        MaxDuration = 0f;
        IsDisplayingAllSentence = string.IsNullOrEmpty(data.sentence);
        _wordIndex = 0;
        _isVoiceFinished = false;
        if (string.IsNullOrEmpty(data.sentence))
        {
            ZerynLogger.Log("シナリオの文章が設定されていません。");
            _sentenceLength = 0;
        }
        else
        {
            data.sentence = ScenarioUtil.ReplacePlayerTag(data.sentence, ScenarioUtil.PlayerName);
            _sentenceLength = data.sentence.Length;
        }
        DisabledBalloonTail();
        SetBalloonSetting();
        _bodyText.Value = _startText;
        if (!IsDisplayingAllSentence)
            // The typing period is shorter than any frame: one unit a frame.
            _textObservable = FrameObservable.EveryUpdate().Subscribe(_ => TypeNext());
        StartVoice(data.voicePath);
        _completeObservable = FrameObservable.EveryUpdate().Subscribe(_ => CheckComplete());
    }

    /// <summary>Shows the whole sentence; with true the balloon is also completed (no icon, tail or voice).</summary>
    public void MakeBalloonNextState(bool isCompletedBalloon)
    {
        if (_scenario is not null)
        {
            _scenario.sentence = _scenario.sentence?.Replace("\\n", "\r\n", StringComparison.Ordinal);
            _bodyText.Value = _scenario.sentence ?? "";
        }
        IsDisplayingAllSentence = true;
        if (_voice is not null) _voiceButton.GameObject.SetActive(true);
        if (!isCompletedBalloon) return;
        IsFinished = true;
        _voiceObservable?.Dispose();
        _voiceObservable = null;
        _completeObservable?.Dispose();
        _completeObservable = null;
        SetFeedPageIconVisible(false);
        SoundManager.Instance.ScenarioVoice.Stop();
        DisabledBalloonTail();
    }

    /// <summary>Whether the balloon is drawn at all; it keeps its place in the log either way.</summary>
    public bool IsShownInLog => _view?.ActiveSelf ?? true;

    /// <summary>Stops drawing the balloon (it is far out of the log's view) or draws it again.</summary>
    public void SetShownInLog(bool shown)
    {
        if (_view is not null && _view.ActiveSelf != shown) _view.SetActive(shown);
    }

    /// <summary>A row without a word leaves this balloon on top, counted as finished with no duration.</summary>
    public void MarkFinished()
    {
        IsFinished = true;
        MaxDuration = 0f;
    }

    public void SetBalloonShadowVisible(bool visible) => _shadow.SetActive(visible);

    public void SetFeedPageIconVisible(bool visible)
    {
        _feedPageIcon.GameObject.SetActive(visible);
        if (visible) _feedPageIcon.SetLoop(true);
    }

    public void DisabledBalloonTail()
    {
        _balloonTailL?.SetActive(false);
        _balloonTailC?.SetActive(false);
        _balloonTailR?.SetActive(false);
    }

    public void SetBalloonSetting()
    {
        if (_scenario is null) return;
        var tail = _scenario.speakerPositionType switch
        {
            SpeakerPositionType.Right => _balloonTailR,
            SpeakerPositionType.Center => _balloonTailC,
            SpeakerPositionType.Left => _balloonTailL,
            _ => null,
        };
        tail?.SetActive(true);
        if (_nameBandImage is null) return;
        _nameBandImage.Color = ScenarioUtil.HexToColor(_scenario.labelColor);
        if (_nameBandTtext is not null) _nameBandTtext.Value = Engine.UI.RichText.Escape(_scenario.speakerName);
    }

    private void TypeNext()
    {
        if (_scenario?.sentence is not { } sentence || _wordIndex >= _sentenceLength)
        {
            IsDisplayingAllSentence = true;
            return;
        }
        var unit = ScenarioUtil.GetRichTextWord(sentence, _wordIndex);
        _bodyText.Value += unit.Word;
        _wordIndex = unit.WordIndex;
    }

    private void StartVoice(string? path)
    {
        _voice = null;
        _voiceButton.GameObject.SetActive(false);
        if (string.IsNullOrEmpty(path))
        {
            _isVoiceFinished = true;
            return;
        }
        _voice = SoundManager.ClipSource(path);
        if (_voice is null)
        {
            ZerynLogger.LogWarning("音声ファイルが見つかりませんでした。：" + path);
            _isVoiceFinished = true;
            return;
        }
        var player = SoundManager.Instance.ScenarioVoice;
        player.Play(_voice, _voiceVolume, null);
        MaxDuration = _voice.Length;
        _voiceObservable = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (player.IsPlaying) return;
            _isVoiceFinished = true;
            _voiceObservable?.Dispose();
            _voiceObservable = null;
        });
    }

    private void ReplayVoice()
    {
        if (_voice is null) return;
        var player = SoundManager.Instance.ScenarioVoice;
        player.Stop();
        player.Play(_voice, _voiceVolume, null);
    }

    private void CheckComplete()
    {
        if (!IsDisplayingAllSentence || !_isVoiceFinished) return;
        IsFinished = true;
        _completeObservable?.Dispose();
        _completeObservable = null;
    }
}
