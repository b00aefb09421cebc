/*
 * Checks how a scene switch runs from one controller to the next: deactivation, scene load,
 * activation, data check and completion, with the shared parameter dictionary, the failure dialog
 * and the loading screen along the way. Each test registers controller factories, calls
 * ChangeScene and steps the host in stages, so it can look at the state halfway (about 0.5
 * seconds) and after the end (about 1.5 seconds). The nested Controller writes its calls to a list
 * shared by the controllers of a test, which gives one order across them. SceneLoader and
 * ResourceManager hold static state, so the constructor and Dispose clear what a test could leave
 * behind.
 */
using System.Reactive;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.Net;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Content.Scene;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly ShellFixture _f = new();
    private readonly List<string> _calls = new();

    public SceneLoaderTests()
    {
        ScreenLog.RegisterTemplates();
        // The foreach variable is new in each round, so every builder names its root after its own
        // scene type.
        foreach (var type in new[] { SceneType.Title, SceneType.Zone, SceneType.Battle })
            _f.Host.Scenes.Register(type.ToString(), scene => new GameObject(type + "Root"));
        SceneLoader.SetController(null);
    }

    public void Dispose()
    {
        SceneLoader.SetController(null);
        // InitContentManager leaves the shared manager initialised; without this reset a later
        // test would get a loading screen it does not expect.
        ResourceManager.Instance.ResetInitFlag();
        _f.Dispose();
    }

    [Fact]
    public void The_dictionary_reaches_the_next_scene_and_is_empty_once_the_switch_completes()
    {
        // One entry is put in before the switch and the other during Deactivate; both have to
        // reach the battle controller.
        var zone = new Controller("zone", _calls) { OnDeactivate = p => p["zoneRoomPosX"] = 12.5f };
        zone.param["isReconnect"] = 1;
        var battle = new Controller("battle", _calls);
        SceneLoader.RegisterController(SceneType.Battle, () => battle);
        SceneLoader.SetController(zone);

        SceneLoader.ChangeScene(SceneType.Battle);
        // Long enough for activation and the data check but not for completion, which is why the
        // call list below has exactly three entries.
        _f.Host.StepSeconds(0.5f);

        Assert.Equal(SceneType.Battle, SceneLoader.loadedSceneType);
        Assert.Same(battle, SceneLoader.loadedController);
        Assert.Equal("Battle", _f.Host.Scenes.ActiveScene.Name);
        // Compared against the copy taken in Activate, because the live dictionary is emptied
        // later. The keys are sorted as a dictionary promises no order.
        Assert.Equal(new[] { "isReconnect", "zoneRoomPosX" }, battle.SeenOnActivate!.Keys.Order());
        Assert.Equal(new[] { "zone.Deactivate", "battle.Activate", "battle.CheckData" }, _calls);

        _f.Host.StepSeconds(1.1f);

        Assert.Equal("battle.OnLoadComplete", _calls[^1]);
        // The dictionary that travelled is the old controller's own, so clearing it at completion
        // shows here.
        Assert.Empty(zone.param);
        Assert.Null(_f.UI.CurrentDialog);
    }

    [Fact]
    public void With_no_controller_the_next_scene_gets_a_new_empty_dictionary()
    {
        var zone = new Controller("zone", _calls);
        SceneLoader.RegisterController(SceneType.Zone, () => zone);

        SceneLoader.ChangeScene(SceneType.Zone);
        _f.Host.StepSeconds(1.5f);

        // Tells an empty dictionary from none at all: the next controller must not be handed null.
        Assert.NotNull(zone.SeenOnActivate);
        Assert.Empty(zone.SeenOnActivate!);
        Assert.Equal("zone.OnLoadComplete", _calls[^1]);
    }

    [Fact]
    public void A_failure_in_Activate_shows_the_connection_dialog_with_the_step_code_and_leads_to_the_title()
    {
        var connection = new GameObject("Photon").AddComponent<PhotonConnection>();
        const int transferCode = 3_341_001; // what a room transfer had reached when it asked for the switch
        // The switch counts its steps up from the code already on the connection, so the dialog
        // has to show 3341003.
        connection.errorCode = transferCode;
        var title = new Controller("title", _calls);
        SceneLoader.RegisterController(SceneType.Title, () => title);
        SceneLoader.RegisterController(SceneType.Battle, () => new Controller("battle", _calls) { FailActivate = true });
        SceneLoader.SetController(new Controller("zone", _calls));

        SceneLoader.ChangeScene(SceneType.Battle);
        _f.Host.StepSeconds(0.5f);

        var dialog = _f.UI.CurrentDialog!;
        Assert.NotNull(dialog);
        Assert.Equal(UIManager.Localized("[CONNECTION_CONFIRMATION]"), dialog.Title);
        // One step after deactivation and one after the scene load: two above the transfer's code.
        Assert.Equal(UIManager.Localized("[DISCONNECT_DIALOG_CONTENT]") + "\n code :" + (transferCode + 2), dialog.Content);
        // The error ends the chain: after a failed Activate the data check is not reached.
        Assert.DoesNotContain("battle.CheckData", _calls);

        // The button starts another switch, to the title, which needs its own time to finish.
        dialog.ClickOk();
        _f.Host.StepSeconds(1.5f);

        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
        Assert.Same(title, SceneLoader.loadedController);
        Assert.Equal("title.OnLoadComplete", _calls[^1]);
        EngineObject.Destroy(connection.GameObject);
    }

    /// <summary>
    /// Covers both ways a step can fail: an exception thrown while Deactivate is being called, and
    /// an observable that ends in an error. Both must end in the same dialog.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_failing_Deactivate_shows_the_connection_dialog_and_leads_to_the_title(bool throws)
    {
        var title = new Controller("title", _calls);
        SceneLoader.RegisterController(SceneType.Title, () => title);
        SceneLoader.RegisterController(SceneType.Battle, () => new Controller("battle", _calls));
        var zone = new Controller("zone", _calls) { DeactivateFailure = new InvalidOperationException("deactivation failed"), ThrowOnDeactivate = throws };
        SceneLoader.SetController(zone);

        SceneLoader.ChangeScene(SceneType.Battle);
        _f.Host.StepSeconds(0.5f);

        var dialog = _f.UI.CurrentDialog;
        Assert.NotNull(dialog);
        Assert.Equal(UIManager.Localized("[CONNECTION_CONFIRMATION]"), dialog.Title);
        // The failure comes before the controllers are exchanged, so the old one is still in place
        // and the battle controller is never activated.
        Assert.Same(zone, SceneLoader.loadedController);
        Assert.DoesNotContain("battle.Activate", _calls);

        dialog.ClickOk();
        _f.Host.StepSeconds(1.5f);

        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
        Assert.Same(title, SceneLoader.loadedController);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_content_manager_is_initialised_a_loading_screen_under_the_dialog_layer_covers_the_switch(bool inited)
    {
        if (inited) InitContentManager();
        SceneLoader.RegisterController(SceneType.Zone, () => new Controller("zone", _calls));

        SceneLoader.ChangeScene(SceneType.Zone);

        // No frame has been stepped yet, so the screen must be put up inside ChangeScene itself.
        Assert.Equal(inited ? 1 : 0, LoadingScreens().Count);
        _f.Host.StepSeconds(0.5f);
        Assert.Equal(inited ? 1 : 0, LoadingScreens().Count(s => !s.IsDestroyed));

        _f.Host.StepSeconds(1f);

        Assert.Equal("zone.OnLoadComplete", _calls[^1]);
        // Completion takes the screen away again; a destroyed one may still be listed, hence the
        // filter.
        Assert.DoesNotContain(LoadingScreens(), s => !s.IsDestroyed);
    }

    [Fact]
    public void A_failed_switch_puts_its_loading_screen_behind_the_dialog_and_the_dialog_button_removes_it()
    {
        InitContentManager();
        SceneLoader.RegisterController(SceneType.Title, () => new Controller("title", _calls));
        SceneLoader.RegisterController(SceneType.Battle, () => new Controller("battle", _calls) { FailActivate = true });

        SceneLoader.ChangeScene(SceneType.Battle);
        var cover = Assert.Single(LoadingScreens());
        // The last sibling is drawn on top, so at first the screen covers whatever else is on the
        // dialog layer.
        Assert.Equal(_f.UI.dialogParant.ChildCount - 1, cover.Transform.SiblingIndex);
        _f.Host.StepSeconds(0.5f);

        var dialog = _f.UI.CurrentDialog!;
        Assert.NotNull(dialog);
        Assert.False(cover.IsDestroyed);
        // Drawn before the dialog, on the same layer: the dialog shows over it.
        Assert.Same(_f.UI.dialogParant, dialog.Transform.Parent);
        Assert.True(cover.Transform.SiblingIndex < dialog.Transform.SiblingIndex, "the loading screen over the failure dialog");

        dialog.ClickOk();
        // A single frame is enough: the screen goes with the button press and does not wait for
        // the title scene to load.
        _f.Host.Step();

        Assert.True(cover.IsDestroyed);
    }

    // An empty bundle name list is enough for the manager to count as initialised.
    private static void InitContentManager()
    {
        // The list is stored as JSON packed with bzip2, and must be on disk before Init reads it.
        // Creating the directory does nothing if it is already there.
        var path = ResourceManager.BundleNameListPath;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, SharpZipUtil.Zip(Newtonsoft.Json.JsonConvert.SerializeObject(new AllAssetBundleNames())));
        ResourceManager.Instance.Init();
        Assert.True(ResourceManager.Instance.isInited);
    }

    /// <summary>
    /// Looks only at direct children of the dialog layer; OfType drops the nulls that come from
    /// children without the component.
    /// </summary>
    private List<LoadingUIScript> LoadingScreens() =>
        _f.UI.dialogParant.Children.Select(t => t.GameObject.GetComponent<LoadingUIScript>()).OfType<LoadingUIScript>().ToList();

    /// <summary>
    /// Records each step as "name.Step" before doing anything else, so a step that then fails is
    /// still in the list. The init properties choose what it does on the way.
    /// </summary>
    private sealed class Controller(string name, List<string> calls) : ISceneLoadable
    {
        public Action<Dictionary<string, object?>>? OnDeactivate { get; init; }
        /// <summary>
        /// Has a plain setter, unlike its neighbours, because Deactivate clears it after the first
        /// failure.
        /// </summary>
        public Exception? DeactivateFailure { get; set; }
        public bool ThrowOnDeactivate { get; init; }
        public bool FailActivate { get; init; }
        public Dictionary<string, object?>? SeenOnActivate { get; private set; }

        public override IObservable<Unit> Deactivate(Dictionary<string, object?> param)
        {
            calls.Add(name + ".Deactivate");
            // Runs while the dictionary is still the old scene's to fill, which is how a test adds
            // entries for the next one.
            OnDeactivate?.Invoke(param);
            if (DeactivateFailure is { } failure)
            {
                // Fails once; the switch back to the title deactivates this controller again.
                DeactivateFailure = null;
                if (ThrowOnDeactivate) throw failure;
                return Observable.Throw<Unit>(failure);
            }
            return Observable.Return(Unit.Default);
        }

        public override IObservable<Unit> Activate(Dictionary<string, object?> param)
        {
            calls.Add(name + ".Activate");
            // A copy, since the loader empties the original once the switch completes.
            SeenOnActivate = new Dictionary<string, object?>(param);
            return FailActivate ? Observable.Throw<Unit>(new InvalidOperationException("activation failed")) : Observable.Return(Unit.Default);
        }

        public override IObservable<Unit> CheckData(Dictionary<string, object?> param)
        {
            calls.Add(name + ".CheckData");
            return Observable.Return(Unit.Default);
        }

        public override void OnLoadComplete() => calls.Add(name + ".OnLoadComplete");
    }
}
