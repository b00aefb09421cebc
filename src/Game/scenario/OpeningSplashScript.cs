using Talvorn.Engine.Audio;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.Video;

namespace Talvorn.UI;

/// <summary>
/// The publisher's splash video when the title starts: it cannot be skipped and ends by real time (its length
/// and one second from its start) or on a video error, once only, calling "onSplashDone". A video that cannot play
/// shows so and logs why. While the video opens the black image stands.
/// </summary>
[ResourcePath("Video/OpeningSplash")]
[Screen(ScreenLayer.Page, Back = BackKind.None)]
public sealed class OpeningSplashScript : WindowBase, ICodeTemplate
{
    public const string ClipPath = "Video/Clips/OpeningSplash";

    public VideoPlayer _videoPlayer = null!;
    public AudioSource _audioSource = null!;
    public Image _blackBg = null!;
    public Text _cannotPlayText = null!;

    private bool _isCompleted;
    private Action? _completeAction;
    private bool _isFadeOutBlackBG;
    // Real time, not the game clock: a slow first frame must not stretch the splash, and it ends on the frame its
    // time falls in. The clock starts with the playback; the length is read once the video has opened (NaN until
    // then), off the loop thread for a decoder that starts a program.
    private double _startedAt;
    private double _endsAfter = double.NaN;

    public bool IsCompleted => _isCompleted;

    /// <summary>The video's open going on off the loop thread (its programs started, its first frame read); null when none is waiting.</summary>
    public Task? VideoOpening => _videoPlayer.Preparing;

    /// <summary>
    /// Opens the splash's video before the title starts (as the window opens), so its programs start first; the
    /// splash plays it from its first frame when it opens, as it would have opened it itself.
    /// </summary>
    public static void OpenVideoAhead(IVideoDecoder decoder)
    {
        if (OpeningVideo.PrepareFile(ClipPath) is { } file)
        {
            _fileAhead = file;
            VideoPlayer.OpenAhead(file, decoder, withAudio: true);
        }
        else decoder.Dispose();
    }

    // The file written for the video opened ahead: the splash plays it without reading and comparing it again.
    private static string? _fileAhead;

    public override void Init(WindowInfo info)
    {
        BackButtonDisabled = true;
        if (info.param is not null)
        {
            _completeAction = ScreenParams.Get<Action>(info.param, "onSplashDone");
            Engine.Diagnostics.EngineLog.Log("Complete action set using onSplashDone");
        }
        _isCompleted = false;
        SoundManager.Instance.BGM.Stop(true);
        _videoPlayer.AudioOutput = _audioSource;
        _videoPlayer.ErrorReceived += OnErrorReceived;
        _videoPlayer.Url = Interlocked.Exchange(ref _fileAhead, null) ?? OpeningVideo.PrepareFile(ClipPath);
        _videoPlayer.Play();
        _startedAt = Time.RealtimeSinceStartup;
        _endsAfter = double.NaN;
        ReadLength();
    }

    private void ReadLength()
    {
        if (double.IsNaN(_endsAfter) && !_videoPlayer.IsPreparing) _endsAfter = _videoPlayer.Length + 1;
    }

    protected override void Update()
    {
        ReadLength();
        if (!_isCompleted && FrameDeadline.Reached(Time.RealtimeSinceStartup - _startedAt, _endsAfter, Time.UnscaledDeltaTime)) OnCompletedSplash();
        if (_isCompleted || _isFadeOutBlackBG || _videoPlayer.Frame <= OpeningVideo.FadeAfterFrame) return;
        _isFadeOutBlackBG = true;
        FadeOutBlackBG();
    }

    public void FadeOutBlackBG() => OpeningVideo.FadeOut(_blackBg);

    public void OnCompletedSplash()
    {
        if (_isCompleted) return;
        Engine.Diagnostics.EngineLog.Log("On completed splash called");
        _blackBg.GameObject.SetActive(false);
        _videoPlayer.ErrorReceived -= OnErrorReceived;
        _isCompleted = true;
        _completeAction?.Invoke();
    }

    public void OnErrorReceived(VideoPlayer source, string message)
    {
        ZerynLogger.Log("The splash video did not play; it is passed over.");
        OpeningVideo.ShowCannotPlay(_videoPlayer, _cannotPlayText, ClipPath, message);
        FadeOutBlackBG();
        OnCompletedSplash();
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info)
    {
        _endsAfter = double.PositiveInfinity;
        _videoPlayer.Stop();
    }

    public override void BackButton() { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("OpeningSplash");
        var splash = root.AddComponent<OpeningSplashScript>();
        (splash._videoPlayer, splash._audioSource, splash._blackBg, splash._cannotPlayText) = OpeningVideo.Build(root, playOnAwake: false);
        return root;
    }
}
