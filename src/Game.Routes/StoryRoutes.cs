/*
 * Opens a story, a short talk or the staff roll over the zone and decides when each has reached
 * the wanted moment. The story routes go through Launch, which shows the first quest with a
 * scenario and, where more than the plain first row is wanted, subscribes a per-frame step that
 * waits for Player and then sets an image effect, starts a wipe or taps the rows on. The checks
 * only read what the screen shows. _driver holds that step and _effectWasOn reports its progress
 * to a check; both are static, so one launch is followed at a time.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The story's routes: the first story quest launched from the zone as its quest symbol would, shown at its
/// first row, or played on to its first choice.
/// </summary>
public static class StoryRoutes
{
    public const string Story = "story";
    public const string Choice = "story/choice";
    public const string ShortTalk = "short-talk";
    public const string Greyscale = "story/greyscale";
    public const string StaffRoll = "staff-roll";

    /// <summary>How far the staff roll route lets the roll run: its first lines risen into the view.</summary>
    public const float StaffRollFirstLines = 2f / StaffRollContent.RollSeconds;

    public const string Effects = "story/effects";
    public const string GreyscaleOff = "story/greyscale-off";
    public const string SlideHalf = "story/slide-half";
    public const string SlideEnd = "story/slide-end";

    /// <summary>The image effects of <see cref="Effects"/>: names of the effect record's switches, comma separated.</summary>
    public const string EffectsVariable = "TALVORN_STORY_EFFECTS";

    /// <summary>
    /// The per-frame step of the latest launch that needed one. The step ends itself through this
    /// field when its work is done, and Launch disposes it before starting another.
    /// </summary>
    private static IDisposable? _driver;

    public static void Register()
    {
        // No step is subscribed for this launch, so nothing here taps the story on and it rests on
        // row 0 once that row has finished.
        ScreenRoutes.Register(Story, "the first story quest over the zone: its first row played out (character, balloon, background)",
            () => Launch(toChoice: false), () => Player() is { IsRowFinished: true, ScenarioIndex: 0 });
        ScreenRoutes.Register(Choice, "the first story quest played on to its first choice, the choices shown",
            () => Launch(toChoice: true), static () => Player() is { } p && p._scenarioSelections.IsShown && p.IsRowFinished);
        ScreenRoutes.Register(Greyscale, "the first story row with the stage drawn in greyscale",
            () => Launch(toChoice: false, effect: new ImageEffectMI { grayscale = true }), static () => Player() is { IsRowFinished: true, ScenarioIndex: 0 } p && p._scenarioImageEffect.StageEffects?.grayScale == true);
        // Passes once the stage camera carries any post effect, whichever names were given; while
        // it carries none the route keeps waiting.
        ScreenRoutes.Register(Effects, "the first story row with the image effects named in " + EffectsVariable + " on the stage camera",
            () => Launch(toChoice: false, effect: EffectsFromEnvironment()),
            static () => Player() is { IsRowFinished: true, ScenarioIndex: 0 } p && p._scenarioImageEffect._scenarioCamera.PostEffects != Engine.Rendering.PostEffect.None);
        // Greyscale is also off before it was ever on, so the check asks for _effectWasOn as well.
        ScreenRoutes.Register(GreyscaleOff, "the first story row drawn in greyscale, then with the effect switched off again",
            () => Launch(toChoice: false, effect: new ImageEffectMI { grayscale = true }, thenOff: true),
            static () => Player() is { IsRowFinished: true, ScenarioIndex: 0 } p && _effectWasOn && p._scenarioImageEffect.StageEffects?.grayScale != true);
        // A band rather than a point, since the wipe moves between polls: a share of 0.2 waits and
        // 0.3 passes. Before the wipe the share is null, which matches no range.
        ScreenRoutes.Register(SlideHalf, "the first story row with a wipe from the left a quarter to three quarters across",
            () => Launch(toChoice: false, slide: true), static () => SlideShare() is >= 0.25f and <= 0.75f);
        // The bound is 0.999 rather than 1 to leave room for rounding in the share's division.
        ScreenRoutes.Register(SlideEnd, "the first story row with a wipe from the left at its end, the screen covered",
            () => Launch(toChoice: false, slide: true), static () => Player()?._scenarioTransitionEffect is { IsFinished: true } && SlideShare() is >= 0.999f);
        ScreenRoutes.Register(StaffRoll, "the staff roll over the zone, the player's avatar walking under the credits",
            static () => UIManager.Instance.OpenDialogAsync<StaffRollDialogUIScript>(),
            static () => UIManager.Instance.currentDialogInfo?.component is StaffRollDialogUIScript { Avatar: not null, Credit: { } credit }
                && credit.GetComponent<StaffRollContent>() is { Progress: >= StaffRollFirstLines });
        ScreenRoutes.Register(ShortTalk, "a zone character's short talk over the zone, its first line typed out", OpenShortTalk,
            static () => UIManager.Instance.currentDialogInfo?.component is ShortScenarioBalloonUIPartsScript { IsSentenceComplete: true });
    }

    // The talk with the most lines.
    private static void OpenShortTalk()
    {
        // A talk without a detailList counts as 0 lines. With no master or no talks the result is
        // null, and the route opens nothing.
        var talk = MasterRecord.TryGetMasterOf<ShortScenarioMB>()?.FindAll(_ => true).OrderByDescending(t => t.detailList?.Count ?? 0).FirstOrDefault();
        if (talk is null)
        {
            ZerynLogger.LogWarning("No short talk to show.", "Route");
            return;
        }
        UIManager.Instance.OpenDialogAsync<ShortScenarioBalloonUIPartsScript>(callback: balloon => balloon.CreateBalloon(talk, null));
    }

    /// <summary>The story player over the current scene, when one is playing.</summary>
    public static ScenarioContentUIScript? Player()
    {
        // Asks the root objects of the additive scenes only and passes over a destroyed player.
        // Null is normal while the story is still coming up, so callers wait on it.
        if (GameHost.Current is not { } host) return null;
        foreach (var scene in host.Scenes.AdditiveScenes)
            foreach (var root in scene.RootObjects)
                if (root.GetComponent<ScenarioContentUIScript>() is { IsDestroyed: false } player) return player;
        return null;
    }

    // Unknown names are skipped with a warning.
    private static ImageEffectMI EffectsFromEnvironment()
    {
        var effect = new ImageEffectMI();
        // An unset variable gives no names. Blanks are trimmed and empty entries dropped, so "
        // grayscale, ,foo" yields "grayscale" and "foo".
        foreach (var name in (Environment.GetEnvironmentVariable(EffectsVariable) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var switchOf = typeof(ImageEffectMI).GetProperty(name);
            // Names must match a public bool property in exact case. isWholeImageEffect is turned
            // away by name and gets the same warning as an unknown one.
            if (switchOf?.PropertyType == typeof(bool) && name != nameof(ImageEffectMI.isWholeImageEffect)) switchOf.SetValue(effect, true);
            else ZerynLogger.LogWarning("No image effect named " + name, "Route");
        }
        return effect;
    }

    /// <summary>
    /// Turns true once Launch's step has put its effect on; cleared at each launch so that an
    /// earlier run cannot satisfy the greyscale-off check.
    /// </summary>
    private static bool _effectWasOn;

    // How far the wipe has covered the screen, 0 to 1; none before a wipe started.
    private static float? SlideShare()
    {
        if (Player()?._scenarioTransitionEffect is not { } transition || !transition._slideEffect.GameObject.ActiveSelf) return null;
        var x = transition._slideEffect.GameObject.RectTransform().AnchoredPosition.X;
        // An x of minus the reference width gives 0, minus half of it gives 0.5, and 0 gives 1,
        // the screen covered.
        return 1f + x / CanvasScaler.ReferenceWidth;
    }

    /// <summary>
    /// Shows the story, then follows it with at most one step: slide is taken before effect, and
    /// effect before toChoice. thenOff matters only together with an effect.
    /// </summary>
    private static void Launch(bool toChoice, ImageEffectMI? effect = null, bool thenOff = false, bool slide = false)
    {
        _effectWasOn = false;
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        var quest = quests?.Find(q => q.scenarioId > 0);
        // The group's id is needed to show the scenario and to find its zone, so a quest that no
        // group lists is treated like no quest at all.
        var group = quest is null ? null : groups?.Find(g => g.questIdList?.Contains(quest.id) == true);
        if (quest is null || group is null)
        {
            ZerynLogger.LogWarning("No story quest to launch.", "Route");
            return;
        }
        UIManager.Instance.ShowQuestScenario(quest, group.id, QuestProgressUtil.GetZoneId(group.id));
        // A step left from an earlier launch would act on the new player too, for instance tapping
        // on a story that should rest at its first row.
        _driver?.Dispose();
        if (slide)
        {
            _driver = FrameObservable.EveryUpdate().Subscribe(_ =>
            {
                // The player may not exist yet or its row may still be playing; returning leaves
                // the subscription alive to try again next frame.
                if (Player() is not { IsRowFinished: true } player) return;
                player._scenarioTransitionEffect.SetTransitionEffect(TransitionType.SlideInRight);
                // Without this the wipe would be set again on each later frame with a finished
                // row.
                _driver?.Dispose();
            });
            return;
        }
        if (effect is not null)
        {
            _driver = FrameObservable.EveryUpdate().Subscribe(_ =>
            {
                if (Player() is not { IsRowFinished: true } player) return;
                if (!_effectWasOn)
                {
                    player._scenarioImageEffect.SetImageEffect(effect);
                    // With thenOff the flag waits until the stage reports greyscale, and until
                    // then the effect is set again each frame. Without thenOff it turns true at
                    // once and the step ends after this one call.
                    _effectWasOn = player._scenarioImageEffect.StageEffects?.grayScale == true || !thenOff;
                    if (!thenOff) _driver?.Dispose();
                    return;
                }
                // A frame drawn with the effect on, then the row's effects switched off again.
                player._scenarioImageEffect.SetImageEffect(new ImageEffectMI());
                _driver?.Dispose();
            });
            return;
        }
        if (!toChoice) return;
        // Each finished row is tapped on until a row offers its choices.
        _driver = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (Player() is not { } player) return;
            // Looked at before the tap below, so a finished row that offers choices ends the step
            // and is not tapped.
            if (player._scenarioSelections.IsShown)
            {
                _driver?.Dispose();
                return;
            }
            // A row still playing is left alone, so each one plays out before the story moves on.
            if (player.IsRowFinished) player.OnTaped(new TouchInfo(System.Numerics.Vector2.Zero, false));
        });
    }
}
