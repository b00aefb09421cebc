using Kelvo.Darv.Master;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// Walks the client from its title to a route's screen as a player would: taps the title, answers the
/// first-start screens (terms, graphics, download choice, movie, character maker, warnings), presses the
/// game-start button, walks the tutorial on into the zone (the scripted battle handed back at once), then opens the route. Every action
/// is the click the screen's own button takes. Call <see cref="Update"/> once a frame; past
/// <see cref="TimeoutSeconds"/> of real time without reaching the screen it fails, naming where it stood.
/// </summary>
public sealed class StartupRouteDriver
{
    public const double DefaultTimeoutSeconds = 75;
    public const string PlayerName = "Aster";

    // A player's pace: one action, then a moment for the next screen to come up.
    private const double ActionSpacingSeconds = 0.25;

    private readonly GameHost _host;
    private double _startedAt = double.NaN;
    private double _nextActionAt;
    // Each button is pressed once, as a player waits for the screen it leads to.
    private readonly HashSet<object> _pressed = new(ReferenceEqualityComparer.Instance);

    public StartupRouteDriver(ScreenRoute route, GameHost host)
    {
        Route = route;
        _host = host;
    }

    public ScreenRoute Route { get; }

    public double TimeoutSeconds { get; init; } = DefaultTimeoutSeconds;

    public StartupRouteState State { get; private set; } = StartupRouteState.Starting;

    /// <summary>Why the route failed; null unless <see cref="State"/> is Failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>The last thing the driver did ("agreed to the terms").</summary>
    public string LastStep { get; private set; } = "nothing yet";

    public bool IsDone => State is StartupRouteState.Shown or StartupRouteState.Failed;

    public void Update()
    {
        if (IsDone) return;
        var now = _host.Clock.RealtimeSinceStartup;
        if (double.IsNaN(_startedAt)) _startedAt = now;
        // The home page's one-time pages are read away before the route's screen is looked at.
        var spotPages = State == StartupRouteState.Opening && SpotTutorialPass.IsPending();
        if (State == StartupRouteState.Opening && !spotPages && Route.IsShown())
        {
            State = StartupRouteState.Shown;
            ZerynLogger.Log("Route '" + Route.Name + "' shown after " + (now - _startedAt).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " s");
            return;
        }
        if (now - _startedAt > TimeoutSeconds)
        {
            Fail(now - _startedAt);
            return;
        }
        if (now < _nextActionAt) return;
        if (spotPages ? SpotTutorialPass.Act() && Did("read a spot tutorial's page") : Act()) _nextActionAt = now + ActionSpacingSeconds;
    }

    private bool Act()
    {
        if (State == StartupRouteState.Starting && HasArrivedIn(SceneType.Zone) && AnswerLoginBonuses()) return true;
        // The zone's guided tutorial is walked through first, as a new player would.
        if (State == StartupRouteState.Starting && !Route.DrivesTutorial && HasArrivedIn(SceneType.Zone) && TutorialGuidePass.IsPending())
            return TutorialGuidePass.Act() && Did("followed the tutorial's guide");
        if (State == StartupRouteState.Starting && HasArrivedIn(SceneType.Zone) && !LoginBonusesPending())
        {
            State = StartupRouteState.Opening;
            Did("arrived in the zone");
            Route.Open();
            return true;
        }
        // Past the arrival a route may lead back to the title: it is answered again, but the game not started.
        return AnswerStartup(startGame: State == StartupRouteState.Starting);
    }

    // The arrival's login bonus dialogs come one after another; each is closed as the player would.
    private bool AnswerLoginBonuses()
    {
        var ui = UIManager.Instance;
        if (ui.asyncOpeningDialog || ui.currentDialogInfo?.component is not ILoginBonusDialog || ui.currentDialogInfo.component is not { } dialog) return false;
        if (!_pressed.Add(dialog)) return false;
        dialog.BackButton();
        return Did("closed a login bonus");
    }

    // The zone shows the room registration's login bonuses once the tutorial is over, and drops them after the last.
    private static bool LoginBonusesPending() =>
        UIManager.Instance.LoginBonusResponse is not null && ApplicationContext.UserData.TutorialInfo?.type is null or TutorialType.End;

    private bool AnswerStartup(bool startGame)
    {
        var ui = UIManager.Instance;
        var window = ui.currentWindowInfo?.component;
        switch (ui.currentDialogInfo?.component)
        {
            case WarningDialogUIScript warning when !_pressed.Contains(warning._buttonCheck):
                return Press(warning._buttonCheck, "checked a warning");
            case WarningDialogUIScript warning:
                return Press(warning._buttonOk, "closed a warning");
            case OptionGraphicSettingDialogUIScript graphics:
                return Press(graphics._highButton, "chose the graphics setting");
            case DownloadTypeSelectDialogUIScript { IsShowingChoice: true } download:
                return Press(download._allDownButton, "chose the full download");
            case WithdrawalQuestRewardUIScript rewards when startGame:
                return Press(rewards._closeButton, "closed the withdrawn quests' rewards");
            case CommonDialogUIScript common when !_pressed.Contains(common) && window is TutorialCharacterMakerUIScript
                                                  && (common.Title == ApplicationContext.LocaledTextResource.GetString("[CONFIRM_GENDER_TYPE_TITLE]")
                                                      || common.Title == ApplicationContext.LocaledTextResource.GetString("[CONFIRM_NAME_TITLE]")):
                _pressed.Add(common);
                return common.ClickYes() && Did("confirmed the character maker's question");
            case InputNameDialogUIScript input when !_pressed.Contains(input._confirmButton):
                input._inputFieldButton.InputField.Text = PlayerName;
                return Press(input._confirmButton, "named the character");
            case CommonDialogUIScript common when !_pressed.Contains(common)
                                                  && common.Title == ApplicationContext.LocaledTextResource.GetString("[CONFIRM_DOWNLOAD_TITLE]"):
                _pressed.Add(common);
                return common.ClickOk() && Did("confirmed the download");
            // A battle an earlier run of a route left behind: a route opens its own screen, not that battle.
            case CommonDialogUIScript common when !_pressed.Contains(common)
                                                  && common.Title == ApplicationContext.LocaledTextResource.GetString("[BATTLE_CONTINUE_TITLE]"):
                _pressed.Add(common);
                return common.ClickNo() && Did("declined the battle left behind");
        }
        switch (window)
        {
            case TermsAndPolicyUIScript terms:
                // Both agreements first, as the player ticks them.
                if (!terms._termsOfServiceToggle.IsOn) terms._termsOfServiceToggle.IsOn = true;
                if (!terms._privacyPolicyToggle.IsOn) terms._privacyPolicyToggle.IsOn = true;
                return Press(terms._agreeButton, "agreed to the terms");
            case OpeningMovieScript movie:
                return Press(movie._skipButton, "skipped the opening movie");
            case TutorialCharacterMakerUIScript maker when !_pressed.Contains(maker._confirmButton):
                return Press(maker._confirmButton, "chose the character's gender");
        }
        if (startGame)
        {
            if (FindTitle()?.Initialization?.Broker?.CompleteButton is { IsActiveAndEnabled: true } start)
                return Press(start, "pressed the game-start button");
            if (FindStory() is { IsEnding: false, RowCount: > 0 } story) return Press(story._skipButton, "skipped a tutorial story");
            // The scripted battle is the same for every player: its hand-back is taken at once, so start-ups stay short.
            if (HasArrivedIn(SceneType.TutorialBattle) && FindTutorialBattle() is { } battle && _pressed.Add(battle))
            {
                battle.FinishTutorialBattle();
                return Did("won the tutorial battle");
            }
        }
        if (window is null && ui.currentDialogInfo is null && InputSource.isEnabled
            && FindTitle() is { StartAnimationFinished: true, IsTapArmed: true } title && _pressed.Add(title))
        {
            var at = new Vector2(_host.ScreenWidth * 0.5f, _host.ScreenHeight * 0.55f);
            title.OnTapped(new TouchInfo(at, isDoubleTap: false));
            return Did("tapped the title");
        }
        return false;
    }

    // A button not pressed yet that takes the click.
    private bool Press(Button button, string step) => !_pressed.Contains(button) && button.TryClick() && _pressed.Add(button) && Did(step);

    private bool Did(string step)
    {
        LastStep = step;
        ZerynLogger.Log("Route '" + Route.Name + "': " + step);
        return true;
    }

    private void Fail(double seconds)
    {
        var ui = UIManager.Instance;
        var dialog = ui.currentDialogInfo?.component;
        var words = dialog is CommonDialogUIScript common ? " \"" + common.Title + ": " + common.Content + "\"" : "";
        Failure = "The route '" + Route.Name + "' was not reached within " + seconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture)
                  + " s (" + (State == StartupRouteState.Starting ? "start-up" : "opening the route") + "; last step: " + LastStep
                  + "; scene " + _host.Scenes.ActiveScene.Name + ", window " + (ui.currentWindowInfo?.component.GetType().Name ?? "none")
                  + ", dialog " + (dialog?.GetType().Name ?? "none") + words + ", loading views " + ui.LoadingViewCount + ").";
        State = StartupRouteState.Failed;
        ZerynLogger.LogError(Failure);
    }

    /// <summary>The switch into a scene of this type (the zone, or a placeholder) has finished and no loading view is left.</summary>
    public static bool HasArrivedIn(SceneType type) =>
        SceneLoader.loadedController switch
        {
            PlaceholderSceneController { IsLoadComplete: true } placeholder => placeholder.Type == type,
            ZoneGameController { IsLoadComplete: true } => type == SceneType.Zone,
            TutorialGameController { IsLoadComplete: true } => type == SceneType.Tutorial,
            Talvorn.Tutorial.Battle.TutorialBattleGameController { IsLoadComplete: true } => type == SceneType.TutorialBattle,
            _ => false,
        }
        && GameHost.Current?.Scenes.ActiveScene.Name == SceneName(type) && UIManager.Instance.LoadingViewCount == 0;

    // Asked every frame: the names are made once.
    private static readonly Dictionary<SceneType, string> SceneNames = new();

    private static string SceneName(SceneType type)
    {
        if (!SceneNames.TryGetValue(type, out var name)) SceneNames[type] = name = type.ToString();
        return name;
    }

    /// <summary>The placeholder scene's view on screen, or null.</summary>
    public static PlaceholderSceneView? FindPlaceholderView() => FindRootComponent<PlaceholderSceneView>();

    /// <summary>The tutorial battle's window while its battle scene is loaded, or null.</summary>
    public static Talvorn.Tutorial.Battle.TutorialBattleUIScript? FindTutorialBattle() =>
        SceneLoader.loadedController is Talvorn.Tutorial.Battle.TutorialBattleGameController { BattleUI: { IsDestroyed: false } window } ? window : null;

    /// <summary>The story playing over the scene, or null.</summary>
    public static ScenarioContentUIScript? FindStory()
    {
        if (GameHost.Current is not { } host) return null;
        foreach (var scene in host.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<ScenarioContentUIScript>() is { IsDestroyed: false } found) return found;
        return null;
    }

    /// <summary>The title on screen, or null.</summary>
    public static TitleScript? FindTitle() => FindRootComponent<TitleScript>();

    private static T? FindRootComponent<T>() where T : Component
    {
        if (GameHost.Current is not { } host) return null;
        var roots = host.Scenes.ActiveScene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GetComponent<T>() is { IsDestroyed: false } found) return found;
        return null;
    }
}
