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
    private StartupRoad(ApiHarness api) => Api = api;

    public ApiHarness Api { get; }

    public SandboxServer Server => Api.Server;

    public static async Task<StartupRoad> StartAsync(NetworkReachability network = NetworkReachability.ReachableViaLocalAreaNetwork)
    {
        // A fresh process: nothing bound yet, and the network the test gives.
        ServiceBindings.ResetForTests();
        NetworkStatus.Reachability = () => network;
        var api = await ApiHarness.StartAsync();
        var road = new StartupRoad(api);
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
        OpeningSplashScript.Duration = TimeSpan.FromSeconds(0.1);
        OpeningMovieScript.Duration = TimeSpan.FromSeconds(30);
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

    /// <summary>The first start's dialogs: terms, graphics, the full download (or the partial one, which leaves the optional files).</summary>
    public void PassFirstStartDialogs(bool partialDownload = false)
    {
        Until(() => Window<TermsAndPolicyUIScript>() is not null, "the terms");
        Assert.True(Window<TermsAndPolicyUIScript>()!._agreeButton.TryClick());
        Until(() => Dialog<OptionGraphicSettingDialogUIScript>() is not null, "the graphics setting");
        Assert.True(Dialog<OptionGraphicSettingDialogUIScript>()!._highButton.TryClick());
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
        var maker = Window<TutorialCharacterMakerUIScript>()!;
        maker._nameField.Text = name;
        maker.Confirm();
        TapStartWhenShown();
    }

    public void TapStartWhenShown()
    {
        Until(() => CompleteButton() is { ActiveInHierarchy: true }, "the download's start button", 120);
        Assert.True(CompleteButton()!.GetComponent<Talvorn.Engine.UI.Button>()!.TryClick());
    }

    public bool ArrivedIn(SceneType type) =>
        SceneLoader.loadedController is PlaceholderSceneController { Type: var t, IsLoadComplete: true } && t == type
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

    public async ValueTask DisposeAsync()
    {
        InputSource.ClearListeners();
        NetworkStatus.Reachability = NetworkStatus.ReadMachine;
        await Api.DisposeAsync();
    }
}
