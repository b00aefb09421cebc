using System.Reactive.Linq;
using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.Video;

namespace Talvorn.UI;

/// <summary>
/// The opening movie, played once per installation over the title's black background. It ends at its last
/// frame or by skip, once only: it then marks itself played, plays the title music and runs "completeAction".
/// A video that cannot play shows so for a moment (or until skip) and ends the same way without marking it
/// played, so it is offered again where it can play.
/// </summary>
[ResourcePath("Video/OpeningMovie")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class OpeningMovieScript : WindowBase, ICodeTemplate
{
    public const string TitleBgm = "Sound/BGM/BGM_000001_Title";
    public const string ClipPath = "Video/Clips/OpeningMovie";

    /// <summary>Seconds (unscaled) the note that the video cannot play stays before start-up goes on.</summary>
    public const double CannotPlaySeconds = 3;

    public VideoPlayer _videoPlayer = null!;
    public AudioSource _audioSource = null!;
    public Image _blackBg = null!;
    public Button _skipButton = null!;
    public Text _cannotPlayText = null!;

    private bool _isCompleted;
    private bool _cannotPlay;
    private Action? _completeAction;
    private TitleScript? _titleScript;
    private bool _isFadeOutBlackBG;
    private IDisposable? _timer;

    public bool IsCompleted => _isCompleted;

    /// <summary>The video could not be played here.</summary>
    public bool CannotPlay => _cannotPlay;

    public override void Init(WindowInfo info)
    {
        BackButtonDisabled = true;
        _completeAction = ScreenParams.Get<Action>(info.param, "completeAction");
        _titleScript = ScreenParams.Get<TitleScript>(info.param, ApplicationInitialization.TitleScriptKey, forcedIgnore: true);
        _titleScript?.SetEnableBlackBackground(true);
        _isCompleted = false;
        SoundManager.Instance.BGM.Stop(true);
        _skipButton.OnClick += OnCompletedOpeningMovie;
        _videoPlayer.AudioOutput = _audioSource;
        _videoPlayer.ErrorReceived += OnErrorReceived;
        // The player starts by itself as it gets its file.
        _videoPlayer.Url = OpeningVideo.PrepareFile(ClipPath);
    }

    protected override void Update()
    {
        if (_isCompleted || _cannotPlay) return;
        var frame = _videoPlayer.Frame;
        if (!_isFadeOutBlackBG && frame > OpeningVideo.FadeAfterFrame)
        {
            _isFadeOutBlackBG = true;
            FadeOutBlackBG();
        }
        // Only a known length ends the movie: the last frame shown of a positive count.
        var count = (long)_videoPlayer.FrameCount;
        if (count > 0 && frame > 0 && frame >= count - 1) OnCompletedOpeningMovie();
    }

    public void FadeOutBlackBG() => OpeningVideo.FadeOut(_blackBg);

    /// <summary>The end by last frame or skip; recorded as played only when the video could play.</summary>
    public void OnCompletedOpeningMovie()
    {
        if (_isCompleted) return;
        _timer?.Dispose();
        _titleScript?.SetEnableBlackBackground(false);
        _blackBg.GameObject.SetActive(false);
        _videoPlayer.ErrorReceived -= OnErrorReceived;
        _isCompleted = true;
        if (!_cannotPlay) PlayerPrefsUtil.SetOpeningMoviePlayed();
        SoundManager.Instance.BGM.Play(TitleBgm, 1f, false);
        _completeAction?.Invoke();
    }

    public void OnErrorReceived(VideoPlayer source, string message)
    {
        if (_isCompleted || _cannotPlay) return;
        _videoPlayer.ErrorReceived -= OnErrorReceived;
        _cannotPlay = true;
        ZerynLogger.Log("動画再生失敗の為、スキップ");
        OpeningVideo.ShowCannotPlay(_videoPlayer, _cannotPlayText, ClipPath, message);
        FadeOutBlackBG();
        _timer = Observable.Timer(TimeSpan.FromSeconds(CannotPlaySeconds), MainThreadScheduler.Unscaled).Subscribe(_ => OnCompletedOpeningMovie());
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        _timer?.Dispose();
        _videoPlayer.Stop();
    }

    public override void BackButton() { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("OpeningMovie");
        var movie = root.AddComponent<OpeningMovieScript>();
        (movie._videoPlayer, movie._audioSource, movie._blackBg, movie._cannotPlayText) = OpeningVideo.Build(root, playOnAwake: true);
        movie._skipButton = UIBuilder.Button(root.Transform, "Skip", ApplicationContext.LocaledTextResource.GetString("[SKIP]"), new System.Numerics.Vector2(240f, 560f),
            UITheme.SmallButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
