using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The opening movie, played once per installation over the title's black background. When it ends or is
/// skipped (once only) it marks itself played, plays the title music and runs "completeAction".
/// </summary>
[ResourcePath("Video/OpeningMovie")]
public sealed class OpeningMovieScript : WindowBase, ICodeTemplate
{
    public const string TitleBgm = "Sound/BGM/BGM_000001_Title";

    /// <summary>How long the movie runs when not skipped.</summary>
    public static TimeSpan Duration { get; set; } = TimeSpan.FromSeconds(6);

    public Button _skipButton = null!;
    public Text _caption = null!;

    private IDisposable? _timer;
    private Action? _completeAction;
    private TitleScript? _titleScript;
    private bool _finished;

    public override void Init(WindowInfo info)
    {
        BackButtonDisabled = true;
        _completeAction = ScreenParams.Get<Action>(info.param, "completeAction");
        _titleScript = ScreenParams.Get<TitleScript>(info.param, ApplicationInitialization.TitleScriptKey, forcedIgnore: true);
        _titleScript?.SetEnableBlackBackground(true);
        _caption.Value = ApplicationContext.LocaledTextResource.GetString("[OPENING_MOVIE_CAPTION]");
        _skipButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            Finish();
        };
        _timer = Observable.Timer(Duration, MainThreadScheduler.Instance).Subscribe(_ => Finish());
    }

    public override void Open(WindowInfo info) { }

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) => _timer?.Dispose();

    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _timer?.Dispose();
        PlayerPrefsUtil.SetOpeningMoviePlayed();
        _titleScript?.SetEnableBlackBackground(false);
        SoundManager.Instance.BGM.Play(TitleBgm, 1f, true);
        _completeAction?.Invoke();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("OpeningMovie");
        var movie = root.AddComponent<OpeningMovieScript>();
        root.AddComponent<Image>().Color = Color.Black;
        movie._caption = UIBuilder.Label(root.Transform, "", new Vector2(0f, 60f), new Vector2(640f, 300f), UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.TextTitle);
        movie._skipButton = UIBuilder.Button(root.Transform, "Skip", ApplicationContext.LocaledTextResource.GetString("[SKIP]"), new Vector2(240f, 560f),
            UITheme.SmallButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
