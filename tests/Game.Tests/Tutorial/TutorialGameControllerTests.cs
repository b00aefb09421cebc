/*
 * Runs the tutorial controller through its life, from Activate with a parameter dictionary to
 * OnLoadComplete and Deactivate, with stages that lead out of the scene. The stage arrives as a
 * reactive property, so a test can change it later and see whether the controller still listens.
 * Results are read from StagesRun, the captured log, the open dialog and the scene that
 * SceneLoader reports.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Tutorial;

/// <summary>The tutorial scene's controller with stages it cannot run, on the headless host (no server is reached).</summary>
public sealed class TutorialGameControllerTests : IDisposable
{
    private readonly StartupFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Returns a controller that is activated but not yet loaded, so each test calls OnLoadComplete
    /// when it is ready. With withKey false the key is left out altogether, which is not the same
    /// as a key holding null.
    /// </summary>
    private static TutorialGameController Activated(object? value, bool withKey = true)
    {
        var controller = new TutorialGameController();
        var param = new Dictionary<string, object?>();
        if (withKey) param[TutorialGameController.TutorialTypeKey] = value;
        controller.Activate(param).Subscribe(_ => { });
        return controller;
    }

    [Fact]
    public void A_missing_parameter_is_logged_and_the_empty_scene_offers_the_way_back_to_the_title()
    {
        using var log = new LogCapture();
        var controller = Activated(null, withKey: false);
        Assert.True(log.Has(LogLevel.Error, TutorialGameController.NoTutorialType));
        // The error is already logged by Activate, but the dialog is looked for after the load has
        // finished.
        controller.OnLoadComplete();
        var dialog = Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo?.component);
        Assert.Equal(UIManager.Localized("[CONNECTION_CONFIRMATION]"), dialog.Title);
        Assert.Empty(controller.StagesRun);
    }

    [Fact]
    public void An_unknown_type_is_logged_by_name_and_leads_back_to_the_title()
    {
        using var log = new LogCapture();
        var controller = Activated(new ReactiveProperty<TutorialInfo?>(new TutorialInfo { type = TutorialType.None }));
        controller.OnLoadComplete();
        Assert.True(log.Has(LogLevel.Error, TutorialGameController.UnknownTutorialType + "None"));
        // The stage is recorded even though nothing can be run for it.
        Assert.Equal([TutorialType.None], controller.StagesRun);
        // The scene changes on the player's OK, so the dialog has to be confirmed before the title
        // is expected.
        Assert.True(Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo?.component).ClickOk());
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
    }

    [Fact]
    public void Name_and_gender_still_to_set_go_to_the_title_whose_start_up_opens_the_maker()
    {
        var controller = Activated(new ReactiveProperty<TutorialInfo?>(new TutorialInfo { type = TutorialType.SetNameAndGender }));
        // Starting from the tutorial scene makes the move to the title a real change, not a scene
        // left over from before.
        SceneLoader.ChangeScene(SceneType.Tutorial);
        controller.OnLoadComplete();
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void A_later_value_of_the_stage_runs_too_and_deactivation_stops_listening()
    {
        var stage = new ReactiveProperty<TutorialInfo?>(new TutorialInfo { type = TutorialType.None });
        var controller = Activated(stage);
        controller.OnLoadComplete();
        // The None stage opened the dialog back to the title, which is closed so that the next
        // stage starts without it.
        _f.UI.CloseDialog();
        stage.Value = new TutorialInfo { type = TutorialType.Battle1 };
        Assert.Equal([TutorialType.None, TutorialType.Battle1], controller.StagesRun);
        Assert.Equal(SceneType.TutorialBattle, SceneLoader.loadedSceneType);
        controller.Deactivate(new Dictionary<string, object?>()).Subscribe(_ => { });
        Assert.Null(controller.tutorialTypeProp);
        // The property lives on after the controller has let go of it. A subscription left open
        // would add a third stage here.
        stage.Value = new TutorialInfo { type = TutorialType.None };
        Assert.Equal(2, controller.StagesRun.Count);
    }
}
