/*
 * Drives the story player through its real scene: rows go in as the UI parameter, and the tests
 * tap, choose, skip or let time pass, then read the player's index, stack, balloons and cameras.
 * Stage sets up the user, the balloon table and the scene, and Row builds the story rows. The
 * usual cycle is Play, then Finish to wait until the row is done, then Tap to advance; a tap on an
 * unfinished row only completes its text. Input and auto-play settings live in static classes, so
 * tests set them before Play, and Stage resets the input source when disposed.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Scenario;

/// <summary>The story player on its own scene, handed rows as a launch would, without a quest (no server).</summary>
public sealed class ScenarioPlayerTests
{
    /// <summary>
    /// Owns the fixture and the world a story needs. The balloon registered here has id 1, the id
    /// Row puts in its words, and the user's name is what the &lt;player&gt; mark in a sentence
    /// turns into.
    /// </summary>
    private sealed class Stage : IDisposable
    {
        public Stage()
        {
            F = new StartupFixture();
            ApplicationContext.UserData.UserInfo = new Kelvo.Darv.Service.User.UserInfo { name = "Ann" };
            F.LoadTable(new ScenarioBalloonMB { id = 1, assetPath = ScenarioBalloonTemplates.Speech });
            ScenarioScene.Register(F.Host.Scenes);
        }

        public StartupFixture F { get; }

        public int Ended { get; private set; }

        /// <summary>
        /// The rows and the end callback are in place before the scene loads, and one frame is
        /// stepped before the player is looked up. On return the first row is already showing and
        /// may still be typing.
        /// </summary>
        public ScenarioContentUIScript Play(params ScenarioDetailMI[] rows)
        {
            var ui = F.UI;
            ui.parameter = new Dictionary<string, object?> { ["scenarioData"] = rows.ToList() };
            ui.callback = () => Ended++;
            F.Host.Scenes.LoadSceneAdditiveImmediate(ScenarioScene.Name);
            F.Host.Step();
            return StoryRoutes.Player() ?? throw new InvalidOperationException("no story player");
        }

        /// <summary>
        /// The message is built after the wait has returned, so on a timeout it names what the
        /// player was still waiting for.
        /// </summary>
        public void Finish(ScenarioContentUIScript player) => Assert.True(F.WaitFor(() => player.IsRowFinished, 10), "waiting for " + player.WaitingFor());

        /// <summary>
        /// The input source is static: without this reset its listeners and enabled flag would
        /// carry over into the next test.
        /// </summary>
        public void Dispose()
        {
            ScenarioInputSource.isEnabled = false;
            ScenarioInputSource.ClearListeners();
            F.Dispose();
        }
    }

    /// <summary>
    /// A null sentence makes a row without a word, which adds no balloon. Group 0 is the main line,
    /// and other groups are branches reached through a choice. The choice list alternates label and
    /// target group: "A", "1", "B", "9" offers A leading to group 1 and B leading to group 9.
    /// </summary>
    private static ScenarioDetailMI Row(string? sentence, long group = 0, List<string>? choices = null, bool automatic = false, float tapDelay = 0f) => new()
    {
        hasWord = sentence is not null,
        word = sentence is null ? null : new ScenarioWordMI { sentence = sentence, speakerName = "Tam", frameType = FrameType.Normal, balloonId = 1 },
        scenarioGroup = group,
        choiceList = choices ?? new List<string>(),
        isPassedAutomatically = automatic,
        disabledTapTime = tapDelay,
        displayEffectType = DisplayEffectType.NoValue,
        transitionType = TransitionType.NoValue,
    };

    /// <summary>
    /// Calls the player's handler directly, not through ScenarioInputSource, so it goes through
    /// even while input is disabled. Tests about blocked taps therefore check isEnabled instead.
    /// </summary>
    private static void Tap(ScenarioContentUIScript player) => player.OnTaped(new TouchInfo(System.Numerics.Vector2.Zero, false));

    /// <summary>
    /// The sentence holds a backslash and an n as two characters, which the balloon shows as a line
    /// break. The first tap comes while the text is still typing, so it fills in the text and the
    /// index stays at 0; only a tap on the finished row moves on. A new balloon goes in as child 0,
    /// ahead of the older ones.
    /// </summary>
    [Fact]
    public void Rows_type_out_a_tap_shows_all_then_advances_and_the_end_without_a_quest_calls_back_and_lifts_the_scene()
    {
        using var s = new Stage();
        var player = s.Play(Row("Hello <player>, a\\nb"), Row("Bye"));
        var balloon = player._scenarioLogPanel.TopBalloon!;
        Assert.NotEqual("Hello Ann, a\r\nb", balloon.BodyText);
        Tap(player);
        Assert.Equal("Hello Ann, a\r\nb", balloon.BodyText);
        Assert.Equal(0, player.ScenarioIndex);
        s.Finish(player);
        Tap(player);
        Assert.Equal(1, player.ScenarioIndex);
        Assert.Equal(2, player._scenarioLogPanel.BalloonCount);
        Assert.Same(player._scenarioLogPanel.TopBalloon, player._scenarioLogPanel._scrollViewContent.GetChild(0).GameObject.GetComponent<ScenarioBalloonUIScript>());
        // The older balloon is completed: no tail or page mark; dimmed until the log is scrolled.
        Assert.True(balloon.IsFinished);
        Assert.True(balloon._shadow.ActiveSelf);
        s.Finish(player);
        Tap(player);
        s.F.Host.Step(2);
        Assert.Equal(1, s.Ended);
        Assert.True(player.IsCompleted);
        Assert.Empty(s.F.Host.Scenes.AdditiveScenes);
        Assert.False(ScenarioInputSource.isEnabled);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, ScenarioAutoPlayButton.OffOpacity)]
    public void The_auto_play_button_keeps_its_own_face_and_label_colours_and_fades_while_off(bool on, float opacity)
    {
        using var s = new Stage();
        var player = s.Play(Row("Hello"));
        var auto = player._scenarioAutoController;
        // Set to the opposite first, so that the next line is a real change of value in both
        // cases, whatever the button started with.
        auto.IsAuto.Value = !on;
        auto.IsAuto.Value = on;
        s.F.Host.Step();

        var button = auto._autoPlayButton;
        var face = button.GameObject.GetComponent<Talvorn.Engine.UI.Image>()!;
        Assert.Equal(UITheme.ButtonColor(ButtonStyle.Secondary), face.Color);
        Assert.Equal(UITheme.ButtonTextColor(ButtonStyle.Secondary), UIBuilder.LabelOf(button)!.Color);
        // A button without a CanvasGroup counts as fully opaque.
        Assert.Equal(opacity, button.GameObject.GetComponent<Talvorn.Engine.UI.CanvasGroup>()?.Alpha ?? 1f);
    }

    /// <summary>
    /// Choosing A jumps from "Pick" to group 1, and "deeper" from there to group 2, which leaves
    /// two return points on the stack. When group 2 runs out, play resumes after "in one", still in
    /// group 1; when that runs out, it resumes after "Pick" with the stack empty. Were the return
    /// point the offering row itself, the same choice would come up again.
    /// </summary>
    [Fact]
    public void A_choice_plays_its_branch_and_returns_after_the_row_that_offered_it_even_from_a_nested_branch()
    {
        using var s = new Stage();
        var player = s.Play(
            Row("Pick", choices: new List<string> { "A", "1", "B", "9" }),
            Row("main after"),
            Row("in one", group: 1, choices: new List<string> { "deeper", "2" }),
            Row("one after", group: 1),
            Row("in two", group: 2));
        s.Finish(player);
        Assert.False(ScenarioInputSource.isEnabled);
        Assert.True(player._scenarioSelections._selection1.TryClick());
        s.Finish(player);
        Assert.Equal("in one", player.CurrentRow!.word!.sentence);
        Assert.True(player._scenarioSelections._selection1.TryClick());
        s.Finish(player);
        Assert.Equal("in two", player.CurrentRow!.word!.sentence);
        Assert.Equal(2, player.ScenarioStack.Count);
        Tap(player);
        s.Finish(player);
        Assert.Equal("one after", player.CurrentRow!.word!.sentence);
        Tap(player);
        s.Finish(player);
        Assert.Equal("main after", player.CurrentRow!.word!.sentence);
        Assert.Empty(player.ScenarioStack);
    }

    /// <summary>
    /// Group 9 has no rows, so play goes on to index 1. The list there has three entries, which do
    /// not pair up into labels and groups, so no selection is shown. Taps must come back, or the
    /// story would be stuck on that row.
    /// </summary>
    [Fact]
    public void A_choice_whose_group_has_no_rows_continues_the_line_and_a_bad_list_plays_as_no_choice()
    {
        using var s = new Stage();
        var player = s.Play(Row("Pick", choices: new List<string> { "A", "9" }), Row("odd", choices: new List<string> { "A", "1", "B" }), Row("last"));
        s.Finish(player);
        Assert.True(player._scenarioSelections._selection1.TryClick());
        s.Finish(player);
        Assert.Equal(1, player.ScenarioIndex);
        Assert.False(player._scenarioSelections.IsShown);
        Assert.True(s.F.WaitFor(() => ScenarioInputSource.isEnabled, 2));
        Tap(player);
        Assert.Equal(2, player.ScenarioIndex);
    }

    /// <summary>
    /// The second click is refused, and the end callback still counts one after two more frames.
    /// </summary>
    [Fact]
    public void Skip_ends_at_once_and_only_once()
    {
        using var s = new Stage();
        var player = s.Play(Row("one"), Row("two"));
        Assert.True(player._skipButton.TryClick());
        Assert.False(player._skipButton.TryClick());
        s.F.Host.Step(2);
        Assert.Equal(1, s.Ended);
        // No row after the one showing played.
        Assert.Equal(0, player.ScenarioIndex);
    }

    /// <summary>
    /// Five characters in 1.0 s are 0.2 s each at step 1; twenty in 0.792 s are 0.0396 s each at
    /// step 3.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 1.0f)]
    [InlineData(20, 3, 0.792f)]
    public void Reading_time_is_the_visible_characters_by_the_speed_step(int characters, int step, float seconds)
    {
        using var s = new Stage();
        PlayerPrefsUtil.SetScenarioAutoSpeed(step);
        PlayerPrefsUtil.SetScenarioAuto(1);
        var player = s.Play(Row(new string('x', characters)));
        Assert.Equal(seconds, player.SentenceDuration, 3);
    }

    /// <summary>
    /// The five characters take 1 s to read at step 1. Thirty frames are half a second, so the
    /// first row must still be showing then, and no tap is made to leave it.
    /// </summary>
    [Fact]
    public void With_auto_play_a_row_advances_after_its_reading_time()
    {
        using var s = new Stage();
        PlayerPrefsUtil.SetScenarioAutoSpeed(1);
        PlayerPrefsUtil.SetScenarioAuto(1);
        var player = s.Play(Row("abcde"), Row("next"));
        Assert.True(player._scenarioAutoController.IsAuto.Value);
        s.F.Host.Step(30);
        Assert.Equal(0, player.ScenarioIndex);
        Assert.True(s.F.WaitFor(() => player.ScenarioIndex == 1, 3));
    }

    [Fact]
    public void A_tap_delay_left_waiting_by_the_previous_row_does_not_enable_taps_in_the_next()
    {
        using var s = new Stage();
        PlayerPrefsUtil.SetScenarioAutoSpeed(1);
        PlayerPrefsUtil.SetScenarioAuto(1);
        // Auto-play leaves the first row a second after it ends, long before its 2 s tap delay is over.
        var player = s.Play(Row("a", tapDelay: 2f), Row("b", tapDelay: 6f), Row("c"));
        Assert.True(s.F.WaitFor(() => player.ScenarioIndex == 1, 3));
        // Both the stored setting and the live switch go off, so the second row stays on while its
        // tap delay is watched.
        PlayerPrefsUtil.SetScenarioAuto(0);
        player._scenarioAutoController.IsAuto.Value = false;
        // Two seconds into the second row's six: the first row's call would have fired by now.
        s.F.Host.StepSeconds(2f);
        Assert.False(ScenarioInputSource.isEnabled, "taps came back within the second row's delay");
        Assert.Equal(1, player.ScenarioIndex);
        // This makes 6.5 s in the second row, past its own 6 s delay, so its own call does bring
        // the taps back.
        s.F.Host.StepSeconds(4.5f);
        Assert.True(ScenarioInputSource.isEnabled);
    }

    /// <summary>
    /// The effect is set straight on the running player and stopped after 0.1 s. Pausing has to
    /// count as finishing, with no more frames stepped, because a paused tween would not reach its
    /// end by itself.
    /// </summary>
    [Theory]
    [InlineData(TransitionType.BlackOut, true)]
    [InlineData(TransitionType.WhiteInLate, true)]
    [InlineData(TransitionType.SlideInRight, false)]
    [InlineData(TransitionType.SlideOutUp, false)]
    public void A_transition_paused_mid_way_ends_where_it_would_have_ended(TransitionType type, bool fade)
    {
        using var s = new Stage();
        var player = s.Play(Row("first"), Row("second"));
        var transition = player._scenarioTransitionEffect;
        transition.SetTransitionEffect(type);
        s.F.Host.StepSeconds(0.1f);
        Assert.False(transition.IsFinished);

        Engine.Tweening.Tweens.PauseAll();
        Assert.True(transition.IsFinished);
        if (fade)
        {
            // A paused fade takes its end alpha and hides.
            var endAlpha = type == TransitionType.BlackOut ? 1f : 0f;
            Assert.Equal(endAlpha, transition._fadeEffect.Color.A / 255f, 2);
            Assert.False(transition._fadeEffect.GameObject.ActiveSelf);
        }
        else
        {
            // A covering wipe stays over the screen at its end; an uncovering one is gone.
            var covering = type == TransitionType.SlideInRight;
            Assert.Equal(covering, transition._slideEffect.GameObject.ActiveSelf);
            var x = Engine.UI.UIFactory.RectTransform(transition._slideEffect.GameObject).AnchoredPosition;
            // An uncovering wipe upwards comes to rest one full reference height above the screen;
            // a covering one rests at zero, filling it.
            Assert.Equal(covering ? System.Numerics.Vector2.Zero : new System.Numerics.Vector2(0f, Engine.UI.CanvasScaler.ReferenceHeight), x);
        }
    }

    /// <summary>
    /// The single tap leaves the first row. The word-less row at index 1 then gets no tap, so
    /// reaching index 2 shows that it advanced alone.
    /// </summary>
    [Fact]
    public void An_automatic_row_without_a_word_moves_on_by_itself()
    {
        using var s = new Stage();
        var player = s.Play(Row("first"), Row(null, automatic: true), Row("third"));
        s.Finish(player);
        Tap(player);
        Assert.True(s.F.WaitFor(() => player.ScenarioIndex == 2, 3));
        // The word-less row left the previous balloon on top.
        Assert.Equal(2, player._scenarioLogPanel.BalloonCount);
    }

    /// <summary>
    /// A still that fails to load must not hold up the row, either with a fade of 0.2 s to wait for
    /// or with no appearance type at all. After the one tap, both still rows have to pass without
    /// another.
    /// </summary>
    [Theory]
    [InlineData(ScenarioAppearanceType.FadeIn)]
    [InlineData(ScenarioAppearanceType.NoValue)]
    public void An_automatic_row_whose_still_is_not_there_moves_on_by_itself(ScenarioAppearanceType appearance)
    {
        using var s = new Stage();
        var still = Row(null, automatic: true);
        still.still = new ScenarioStillMI { stillPath = "Scenario/Still/Nowhere", appearanceType = appearance, duration = 0.2f };
        // The second row names the same missing still again.
        var again = Row(null, automatic: true);
        again.still = new ScenarioStillMI { stillPath = "Scenario/Still/Nowhere", appearanceType = appearance, duration = 0.2f };
        var player = s.Play(Row("first"), still, again, Row("fourth"));
        s.Finish(player);
        Tap(player);
        Assert.True(s.F.WaitFor(() => player.ScenarioIndex == 3, 5), "waiting for " + player.WaitingFor());
    }

    /// <summary>
    /// Fourteen rows need thirteen taps, and each waits for its row to finish, since an early tap
    /// would only complete the text. Child 0 is the newest balloon and child 13 is the oldest.
    /// </summary>
    [Fact]
    public void A_long_log_draws_only_the_balloons_near_its_view_and_scrolling_back_shows_and_undims_the_old_ones()
    {
        using var s = new Stage();
        var player = s.Play(Enumerable.Range(0, 14).Select(i => Row("Line " + i)).ToArray());
        for (var i = 0; i < 13; i++)
        {
            s.Finish(player);
            Tap(player);
        }
        s.F.Host.Step(2);
        var log = player._scenarioLogPanel;
        var content = log._scrollViewContent;
        Assert.Equal(14, log.BalloonCount);
        bool Shown(int i) => content.GetChild(i).GameObject.GetComponent<ScenarioBalloonUIScript>()!.IsShownInLog;
        Assert.True(Shown(0));
        Assert.True(Shown(1));
        Assert.False(Shown(13));
        // Hidden balloons keep their places: the log is as long as all of them.
        var spacing = content.GetChild(0).LocalPosition.Y - content.GetChild(1).LocalPosition.Y;
        // Fourteen balloons have 13 gaps between them. The sentences are all one short line, so a
        // single spacing serves for the whole log.
        Assert.Equal(13 * spacing, content.GetChild(0).LocalPosition.Y - content.GetChild(13).LocalPosition.Y, 2);

        // An offset of the content's full height goes to the far end of the log, where the oldest
        // balloon is.
        content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, content.Rect.Height);
        s.F.Host.Step(2);
        Assert.True(Shown(13));
        Assert.False(Shown(0));
        // Scrolling away from the newest balloon lifts the dimming of the older ones.
        Assert.False(content.GetChild(13).GameObject.GetComponent<ScenarioBalloonUIScript>()!._shadow.ActiveSelf);
    }

    /// <summary>
    /// Each call replaces the effects of the one before: the second moves everything to the UI
    /// camera and also clears the stage camera's sepia. Sepia is a colour filter rather than a
    /// flag, so it shows in ColorFilter and not in PostEffects.
    /// </summary>
    [Fact]
    public void A_row_s_image_effects_go_to_the_stage_camera_or_for_the_whole_picture_to_the_ui_camera_and_none_switches_all_off()
    {
        using var s = new Stage();
        var player = s.Play(Row("one"));
        var effects = player._scenarioImageEffect;
        var stage = effects._scenarioCamera;
        var ui = effects._scenarioUICamera;
        Assert.NotNull(stage.ScreenOverlayA);
        Assert.NotNull(ui.ScreenOverlayB);

        effects.SetImageEffect(new ImageEffectMI { blurOptimized = true, vignetteAndChromaticAberration = true, sepiaTone = true, twirl = true });
        Assert.Equal(Engine.Rendering.PostEffect.Blur | Engine.Rendering.PostEffect.Vignette | Engine.Rendering.PostEffect.Twirl, stage.PostEffects);
        Assert.Equal(Engine.Rendering.ColorMatrix.Sepia, stage.ColorFilter);
        Assert.Equal(Engine.Rendering.PostEffect.None, ui.PostEffects);

        effects.SetImageEffect(new ImageEffectMI { isWholeImageEffect = true, screenOverlayA = true, screenOverlayB = true, motionBlur = true });
        Assert.Equal(Engine.Rendering.PostEffect.None, stage.PostEffects);
        Assert.Null(stage.ColorFilter);
        Assert.Equal(Engine.Rendering.PostEffect.OverlayA | Engine.Rendering.PostEffect.OverlayB | Engine.Rendering.PostEffect.MotionBlur, ui.PostEffects);

        effects.SetImageEffect(null);
        Assert.Equal((Engine.Rendering.PostEffect.None, Engine.Rendering.PostEffect.None), (stage.PostEffects, ui.PostEffects));
    }

    // The stage camera clears its view to this colour, so its first draw of a frame is this rectangle.
    private static Engine.Headless.DrawCall StageClear(Stage s) =>
        s.F.Host.HeadlessRenderer.DrawCalls.First(c => c.Kind == Engine.Headless.DrawCallKind.Rectangle && c.Color == new Engine.Rendering.Color(10, 12, 20));

    /// <summary>
    /// The flag on the row decides which camera gets the bloom, while PostEffectsOnWholePicture
    /// belongs to the camera and is the same in both cases. With the bloom on, the stage is drawn
    /// into an off-screen target; once the second row, which has no image effect, is showing, it
    /// goes straight to the frame again. A frame is stepped before the draw calls are read, so that
    /// they reflect the current row.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_row_s_bloom_lights_the_stage_for_that_row_only_over_the_whole_picture_or_the_stage_camera(bool whole)
    {
        using var s = new Stage();
        var glow = Row("The lanterns are lit!");
        glow.imageEffect = new ImageEffectMI { isWholeImageEffect = whole, bloomAndFlares = true };
        var player = s.Play(glow, Row("Bring me tokens."));
        var effects = player._scenarioImageEffect;
        var (stage, ui) = (effects._scenarioCamera, effects._scenarioUICamera);
        s.Finish(player);
        Assert.Equal(Engine.Rendering.PostEffect.Bloom, (whole ? ui : stage).PostEffects);
        Assert.Equal(Engine.Rendering.PostEffect.None, (whole ? stage : ui).PostEffects);
        Assert.True(ui.PostEffectsOnWholePicture);
        Assert.False(stage.PostEffectsOnWholePicture);
        Assert.InRange((whole ? ui : stage).BloomIntensity, 0.1f, 2f);
        s.F.Host.Step();

        // The stage is drawn into the picture the bloom works on, and the glow is added onto the frame.
        Assert.Equal("post-full", StageClear(s).Target?.Name);
        Assert.Contains(s.F.Host.HeadlessRenderer.DrawCalls, c => c.Target is null && c.Blend == Engine.Rendering.BlendMode.Additive
            && c.Texture?.Name == "post-glow");

        Tap(player);
        Assert.Equal(1, player.ScenarioIndex);
        s.F.Host.Step();
        Assert.Equal((Engine.Rendering.PostEffect.None, Engine.Rendering.PostEffect.None), (stage.PostEffects, ui.PostEffects));
        Assert.Null(StageClear(s).Target);
        Assert.DoesNotContain(s.F.Host.HeadlessRenderer.DrawCalls, c => c.Texture?.Name == "post-glow");
    }

    /// <summary>
    /// The listener covers just the load. A balloon that is not null does not prove that its
    /// components woke without trouble, so the test also looks for null reference errors in the
    /// log.
    /// </summary>
    [Fact]
    public void A_balloon_from_its_template_wakes_only_once_its_fields_are_set()
    {
        using var stage = new Stage();
        var errors = new List<string>();
        using (Talvorn.Engine.Diagnostics.EngineLog.Subscribe(e =>
               {
                   if (e.Level == Talvorn.Engine.Diagnostics.LogLevel.Error) errors.Add(e.Message);
               }))
        {
            var balloon = ResourceManager.Instance.LoadAsset<GameObject>(ScenarioBalloonTemplates.Speech)!.GetComponent<ScenarioBalloonUIScript>();
            Assert.NotNull(balloon);
        }
        Assert.DoesNotContain(errors, m => m.Contains("NullReferenceException", StringComparison.Ordinal));
    }
}
