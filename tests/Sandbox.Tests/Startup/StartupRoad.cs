using Talvorn.Engine.Network;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

/// <summary>
/// The client's road from the title against an in-process sandbox: the title scene and the placeholder
/// scenes on the harness's headless host, short splash and movie, and helpers that tap through each screen.
/// </summary>
internal sealed class StartupRoad : IAsyncDisposable
{
    // The road now running: a helper that failed before handing its road back leaves it to the next start.
    private static StartupRoad? _running;
    private bool _disposed;

    private StartupRoad(ApiHarness api) => Api = api;

    public ApiHarness Api { get; }

    public SandboxServer Server => Api.Server;

    public static async Task<StartupRoad> StartAsync(NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork, SandboxOptions? options = null)
    {
        if (_running is { } left) await left.DisposeAsync();
        // A fresh process: nothing bound yet, and the network the test gives.
        ServiceBindings.ResetForTests();
        NetworkStatus.Reachability = () => network;
        var api = await ApiHarness.StartAsync(options);
        // The start-up videos decode as on the desktop.
        api.Host.VideoDecoders = static () => new Talvorn.Engine.MonoGame.Video.FfmpegVideoDecoder();
        var road = _running = new StartupRoad(api);
        road.Prepare();
        return road;
    }

    /// <summary>A new launch of the client on the same data folder: the splash again, a fresh title.</summary>
    public void Relaunch()
    {
        // A new process has no room connection of the last one.
        if (Talvorn.Net.PhotonConnection.Active is { } rooms)
        {
            rooms.DisconnectAllPeer();
            rooms.DisposeAll();
        }
        UIManager.Instance.DestoryAll();
        Prepare();
    }

    private void Prepare()
    {
        if (EventSystem.Current is null) EventSystem.Install(Api.Host);
        var scenes = Api.Host.Scenes;
        TitleSceneBuilder.Register(scenes);
        PlaceholderScenes.Register(scenes);
        UIManager.Instance.wasSplashPlayed = false;
        SceneLoader.SetController(null);
        scenes.LoadSceneImmediate(TitleSceneBuilder.Name);
        Api.Server.Api.ClearRequests();
    }

    public TitleScript Title => FindTitle() ?? throw new InvalidOperationException("No title on screen.");

    public T? Window<T>() where T : class => UIManager.Instance.currentWindowInfo?.component as T;

    public T? Dialog<T>() where T : class => UIManager.Instance.currentDialogInfo?.component as T;

    public void Until(Func<bool> condition, string what, double seconds = 30) =>
        Assert.True(Api.StepUntil(condition, seconds), "not reached: " + what + " (window " + UIManager.Instance.currentWindowInfo?.component.GetType().Name
            + ", dialog " + UIManager.Instance.currentDialogInfo?.component.GetType().Name + DialogText() + ", scene " + SceneLoader.loadedSceneType
            + ", calls " + string.Join(" ", ApiPaths()) + ")\n" + string.Join("\n", Api.LogLines.Where(l => !l.Contains("SFX Asset", StringComparison.Ordinal) && !l.Contains("LoadAsset<AudioClip>", StringComparison.Ordinal)).TakeLast(25)));

    // The words of a common dialog on top, so a road stopped by one says which.
    private static string DialogText() =>
        UIManager.Instance.currentDialogInfo?.component is CommonDialogUIScript d ? " \"" + d.Title + ": " + d.Content + "\"" : "";

    /// <summary>Waits for the idle title and taps its middle.</summary>
    public void TapTitle()
    {
        Until(() => FindTitle() is { StartAnimationFinished: true } && InputSource.isEnabled, "a tappable title");
        var host = Api.Host;
        host.Tap(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.55f);
    }

    /// <summary>
    /// The first start's dialogs: terms, graphics, the full download (or the partial one, which leaves the optional files);
    /// <paramref name="whileChecking"/> runs as the download choice checks the catalogue.
    /// </summary>
    public void PassFirstStartDialogs(bool partialDownload = false, Action? whileChecking = null)
    {
        Until(() => Window<TermsAndPolicyUIScript>() is not null, "the terms");
        var terms = Window<TermsAndPolicyUIScript>()!;
        Assert.False(terms._agreeButton.TryClick());
        terms._termsOfServiceToggle.IsOn = true;
        terms._privacyPolicyToggle.IsOn = true;
        Assert.True(terms._agreeButton.TryClick());
        Until(() => Dialog<OptionGraphicSettingDialogUIScript>() is not null, "the graphics setting");
        Assert.True(Dialog<OptionGraphicSettingDialogUIScript>()!._highButton.TryClick());
        whileChecking?.Invoke();
        Until(() => Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true }, "the download choice", 60);
        var choice = Dialog<DownloadTypeSelectDialogUIScript>()!;
        Assert.True((partialDownload ? choice._partialDownButton : choice._allDownButton).TryClick());
    }

    /// <summary>Skips the movie, names the character and waits for the download's start button, then taps it.</summary>
    public void PassNewPlayerScreensAndStart(string name = "Aster")
    {
        Until(() => Window<OpeningMovieScript>() is not null, "the opening movie");
        Assert.True(Window<OpeningMovieScript>()!._skipButton.TryClick());
        Until(() => Window<TutorialCharacterMakerUIScript>() is not null, "the character maker");
        MakeCharacter(name);
        TapStartWhenShown();
    }

    /// <summary>
    /// From the tutorial scene to the zone as a new player goes: each story skipped, the battle handed back won.
    /// </summary>
    public void PassTutorial(bool systemTutorial = true)
    {
        var skipped = new HashSet<ScenarioContentUIScript>();
        var won = false;
        Until(() =>
        {
            if (ArrivedIn(SceneType.Zone) && Window<ZoneUIScript>() is not null) return true;
            if (StartupRouteDriver.FindStory() is { IsEnding: false, RowCount: > 0 } story && skipped.Add(story)) story._skipButton.TryClick();
            else if (!won && ArrivedIn(SceneType.TutorialBattle) && StartupRouteDriver.FindTutorialBattle() is { } battle)
            {
                won = true;
                battle.FinishTutorialBattle();
            }
            return false;
        }, "the zone after the tutorial", 90);
        if (systemTutorial) PassSystemTutorial();
    }

    /// <summary>The zone's menu button, then the home page with its data and its one-time pages read away.</summary>
    public MyPageUIScript OpenHome()
    {
        Window<ZoneUIScript>()!._menuButton.TryClick();
        Until(() => Window<MyPageUIScript>() is { IsAfterApi: true }, "the home page with its data");
        ReadSpotTutorialPages();
        return Window<MyPageUIScript>()!;
    }

    /// <summary>The one-time pages the home page opens read to their end, one tap at a player's pace.</summary>
    public void ReadSpotTutorialPages()
    {
        var frames = 0;
        Until(() =>
        {
            if (!SpotTutorialPass.IsPending()) return true;
            if (++frames % 6 == 0) SpotTutorialPass.Act();
            return false;
        }, "the home page's one-time pages read away");
    }

    /// <summary>The zone's guided tutorial followed to its end, one guided tap or page at a time.</summary>
    public void PassSystemTutorial()
    {
        var frames = 0;
        Until(() =>
        {
            if (!TutorialGuidePass.IsPending() && Window<ZoneUIScript>() is not null) return true;
            // A player's pace: the next screen comes up before the next tap.
            if (++frames % 6 == 0) TutorialGuidePass.Act();
            return false;
        }, "the end of the zone's guided tutorial", 120);
    }

    /// <summary>
    /// Plays the tutorial battle as a player does: each description page read, each tap guide's copy tapped where it
    /// is drawn. <paramref name="onGuide"/> sees every guide before its tap. Ends at the hand-back's step call.
    /// </summary>
    public void WinTutorialBattleByGuides(Action<Talvorn.Tutorial.Battle.TutorialBattleUIScript, TutorialStepButton>? onGuide = null)
    {
        var seen = new HashSet<TutorialStepButton>();
        var lastTap = double.NegativeInfinity;
        Until(() =>
        {
            if (StartupRouteDriver.FindTutorialBattle() is not { } battle) return Talvorn.Tutorial.Battle.TutorialBattleHandBack.IsRunning || SceneLoader.loadedSceneType == SceneType.Tutorial;
            if (battle.CurrentStep == nameof(battle.FinishTutorialBattle)) return true;
            var now = Api.Host.Clock.UnscaledTime;
            if (now - lastTap < 0.2) return false;
            if (Dialog<GeneralDescription>() is { } page)
            {
                lastTap = now;
                page.ScreenButton.TryClick();
            }
            else if (battle.CurrentGuide is { IsDestroyed: false } guide && (seen.Add(guide) || true))
            {
                lastTap = now;
                onGuide?.Invoke(battle, guide);
                if (guide.IsDestroyed) return false;
                var p = guide.Transform.Position;
                Api.Host.Tap(p.X, Api.Host.ScreenHeight - p.Y);
            }
            return false;
        }, "the tutorial battle's hand-back", 240);
    }

    /// <summary>The character maker as a player answers it: the chosen gender and its confirmation, the name and its confirmation.</summary>
    public void MakeCharacter(string name, bool female = false)
    {
        var maker = Window<TutorialCharacterMakerUIScript>()!;
        Until(() => maker._confirmButton.IsInteractable(), "the character maker taking taps");
        if (female) maker._femaleButton.IsOn = true;
        Assert.True(maker._confirmButton.TryClick());
        Until(() => Dialog<CommonDialogUIScript>() is not null, "the gender confirmation");
        Assert.True(Dialog<CommonDialogUIScript>()!.ClickYes());
        Until(() => Dialog<InputNameDialogUIScript>() is not null, "the name input");
        var input = Dialog<InputNameDialogUIScript>()!;
        input._inputFieldButton.InputField.Text = name;
        Assert.True(input._confirmButton.TryClick());
        Until(() => Dialog<CommonDialogUIScript>() is not null, "the name confirmation");
        Assert.True(Dialog<CommonDialogUIScript>()!.ClickYes());
    }

    /// <summary>Waits until the download is done and its start button shows (a road left mid-download disturbs the next one).</summary>
    public void WaitForStartButton() => Until(() => CompleteButton() is { ActiveInHierarchy: true }, "the download's start button", 120);

    public void TapStartWhenShown()
    {
        Until(() => CompleteButton() is { ActiveInHierarchy: true }, "the download's start button", 120);
        Assert.True(CompleteButton()!.GetComponent<Talvorn.Engine.UI.Button>()!.TryClick());
    }

    public bool ArrivedIn(SceneType type) =>
        SceneLoader.loadedController switch
        {
            PlaceholderSceneController { Type: var t, IsLoadComplete: true } => t == type,
            ZoneGameController { IsLoadComplete: true } => type == SceneType.Zone,
            TutorialGameController { IsLoadComplete: true } => type == SceneType.Tutorial,
            Talvorn.Tutorial.Battle.TutorialBattleGameController { IsLoadComplete: true } => type == SceneType.TutorialBattle,
            _ => false,
        }
        && Api.Host.Scenes.ActiveScene.Name == type.ToString() && UIManager.Instance.LoadingViewCount == 0;

    /// <summary>The API paths the client sent since the last clear, in order.</summary>
    public List<string> ApiPaths() => Server.Requests.Select(r => r.Path).ToList();

    private static Talvorn.Engine.Core.GameObject? CompleteButton()
    {
        var window = UIManager.Instance.currentWindowInfo?.component;
        return window switch
        {
            InitialLoadingUIScript initial => initial._completeButton.GameObject,
            TitleLoadingScript title => title._startButton.GameObject,
            _ => null,
        };
    }

    private TitleScript? FindTitle()
    {
        foreach (var root in Api.Host.Scenes.ActiveScene.RootObjects)
            if (root.GetComponent<TitleScript>() is { IsDestroyed: false } t) return t;
        return null;
    }

    private Dictionary<Kelvo.Darv.Master.TutorialType, Func<SystemTutorial, ZoneUIScript, IObservable<System.Reactive.Unit>>>? _heldChains;

    /// <summary>
    /// For roads about other features whose player stands past the tutorial's story: the zone runs none of the
    /// guided tutorial's chains (each stage ends at once and the zone takes taps) until the road ends.
    /// </summary>
    public void WithoutZoneTutorialChains()
    {
        _heldChains ??= new(SystemTutorial.Chains);
        SystemTutorial.Chains.Clear();
    }

    public async ValueTask DisposeAsync()
    {
        if (_disposed) return;
        _disposed = true;
        if (_running == this) _running = null;
        if (_heldChains is { } held)
        {
            SystemTutorial.Chains.Clear();
            foreach (var (type, chain) in held) SystemTutorial.Chains[type] = chain;
        }
        // The zone's taps come back whatever a chain left them at.
        InputSource.isEnabled = true;
        InputSource.ClearListeners();
        NetworkStatus.Reachability = NetworkStatus.ReadMachine;
        await Api.DisposeAsync();
    }
}
