/*
 * Drives the GeneralDescription dialog through whole openings and checks its pages, guide
 * character, closing and analytics, then the text helpers in ScenarioUtil. Most tests load a
 * GeneralDescriptionMB row built from Entry, call Open to wait for the dialog, and then tap
 * ScreenButton to move through the pages. Table rows, user data and the recorder must be in place
 * before Open, because the first page is already set up when it returns. Frames are stepped by
 * hand through the fixture's host, so typing and motions advance only when a test asks.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Startup;

public sealed class GeneralDescriptionTests
{
    private sealed class Recorder : IAnalyticsService
    {
        public List<(string Name, Dictionary<string, string> Values)> Events { get; } = new();

        /// <summary>
        /// ToDictionary throws on a repeated key, so an event that carries the same parameter twice
        /// fails here. Parameter order is lost, which is why the tests compare these values as a
        /// set.
        /// </summary>
        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
            Events.Add((eventName, parameters.ToDictionary(p => p.Key, p => p.Value)));
    }

    /// <summary>
    /// The defaults give a highlighted page with no caption. An empty sentence gives a page with
    /// nothing to type, which a single tap moves past.
    /// </summary>
    private static GeneralDescriptionMI Entry(long priority, string sentence, bool highlighting = true, string caption = "") =>
        new() { priority = priority, sentence = sentence, highlighting = highlighting, imageTitle = caption };

    /// <summary>
    /// Opens the dialog by one of two routes. With withCallback the callback is passed on even when
    /// it is null; without it only descriptionId is sent and the callback argument is ignored. The
    /// dialog does not appear at once, so frames are stepped until it is current, and the test
    /// fails if 60 are not enough.
    /// </summary>
    private static GeneralDescription Open(StartupFixture f, long id, bool withCallback, Action? callback = null)
    {
        if (withCallback) f.UI.OpenGeneralDescription(id, callback);
        else f.UI.OpenDialogAsync<GeneralDescription>(new Dictionary<string, object?> { ["descriptionId"] = id });
        Assert.True(f.Host.StepUntil(() => f.UI.currentDialogInfo?.component is GeneralDescription, 60));
        return (GeneralDescription)f.UI.currentDialogInfo!.component;
    }

    [Fact]
    public void Entries_play_by_priority_typing_a_unit_a_frame_and_a_tap_completes_then_advances()
    {
        using var f = new StartupFixture();
        ApplicationContext.UserData.UserInfo = new Kelvo.Darv.Service.User.UserInfo { name = "Mira" };
        f.LoadTable(new GeneralDescriptionMB
        {
            id = 7,
            generalDescriptionList = new List<GeneralDescriptionMI>
            {
                Entry(30, "third"), Entry(10, "Hi <player>!", caption: "Map"), Entry(20, "<b>bold</b>x", highlighting: false),
            },
        });
        var dialog = Open(f, 7, withCallback: false);
        var balloon = dialog.NormalBalloon;
        // The rows are stored as 30, 10, 20 but play as 10, 20, 30, so page 0 is the one with
        // priority 10. Its <player> mark has already been replaced by the user's name.
        Assert.Equal("Hi Mira!", balloon.Sentence);
        Assert.True(dialog.CaptionShown);
        Assert.Equal("Map", dialog.CaptionText);
        f.Host.Step(2);
        // A range is checked because Open steps frames too, so the exact number typed by now
        // depends on when the dialog appeared.
        Assert.InRange(balloon.Body.Length, 2, 4);
        // The first argument is the expected start: the body typed so far must be a prefix of the
        // full sentence.
        Assert.StartsWith(balloon.Body, "Hi Mira!");
        // While text is still being typed, a tap only fills in the rest and Index stays 0. The
        // next tap, with the sentence finished, moves to page 1.
        dialog.ScreenButton.TryClick();
        Assert.Equal("Hi Mira!", balloon.Body);
        Assert.True(balloon.IsScenarioFinished);
        Assert.Equal(0, dialog.Index);

        dialog.ScreenButton.TryClick();
        Assert.Equal(1, dialog.Index);
        // Page 1 has highlighting off, so the narration balloon takes over from the normal one.
        // Its empty caption hides the caption left by page 0.
        Assert.False(dialog.NormalBalloon.GameObject.ActiveSelf);
        Assert.True(dialog.NarrationBalloon.GameObject.ActiveSelf);
        Assert.False(dialog.CaptionShown);
        f.Host.Step(3);
        // The whole bold run counts as one unit, so its closing tag arrives together with its
        // text.
        Assert.StartsWith("<b>bold</b>", dialog.NarrationBalloon.Body);
        // Typing inside the tags would pass through "<b>b</b>", which this pattern would catch.
        Assert.DoesNotContain("<b>b<", dialog.NarrationBalloon.Body);
    }

    /// <summary>
    /// Speaker 0 and speaker 99 have no row, since only id 3 is loaded. Both give an empty name and
    /// a hidden band rather than an error.
    /// </summary>
    [Theory]
    [InlineData(0L, "")]
    [InlineData(3L, "Old Tam")]
    [InlineData(99L, "")]
    public void The_name_band_shows_the_speaker_s_name_and_is_hidden_for_a_page_of_nobody(long speaker, string name)
    {
        using var f = new StartupFixture();
        f.LoadTable(new ScenarioObjectAssetMB { id = 3, description = "Old Tam" });
        var page = Entry(1, "Hello.");
        page.scenarioObjectAssetId = speaker;
        f.LoadTable(new GeneralDescriptionMB { id = 9, generalDescriptionList = new List<GeneralDescriptionMI> { page } });

        var balloon = Open(f, 9, withCallback: false).NormalBalloon;

        Assert.Equal(name, balloon._npcName!.Value);
        Assert.Equal(name.Length > 0, balloon._nameBandImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_guide_stands_in_its_own_shader_white_or_grey_by_highlighting_and_goes_back_to_the_default_one_at_the_close()
    {
        using var f = new StartupFixture();
        const string guide = "Test/GuideCharacter";
        // The rig is built in code under its own path. The wave test registers a different path
        // because its rig needs more skins and a second animation.
        CodeTemplates.TryRegister(guide, static () =>
        {
            var go = new GameObject("Guide");
            go.AddComponent<SkeletonAnimation>().Initialize(SkeletonJson.Read("""
                {"bones":[{"name":"root"}],"slots":[],"skins":{"default":{},"normal":{}},"animations":{"idle_motion":{"duration":1}}}
                """));
            return go;
        });
        f.LoadTable(new ScenarioObjectAssetMB { id = 3, description = "Old Tam", assetPath = guide });
        // Both sentences are empty, so no tap is spent on completing text and each one changes the
        // page or closes the dialog.
        var pages = new List<GeneralDescriptionMI> { Entry(1, ""), Entry(2, "", highlighting: false) };
        foreach (var page in pages) page.scenarioObjectAssetId = 3;
        f.LoadTable(new GeneralDescriptionMB { id = 9, generalDescriptionList = pages });

        var dialog = Open(f, 9, withCallback: false);
        // The material the guide's rig draws with, read from the rig itself.
        var rig = dialog.Character!;
        // Fetched before the dialog closes, so the material can still be inspected once the dialog
        // is gone.
        var drawnWith = rig.GetComponent<SkeletonMaterial>()!;
        Assert.Same(drawnWith.SharedMaterial, dialog.CharacterMaterial);
        Assert.Equal(GeneralDescription.NPC_SHADER, drawnWith.SharedMaterial?.Shader.Name);
        Assert.Equal(Color.White, drawnWith.SharedMaterial!.GetColor(GeneralDescription.COLOR_PROPERTY));
        // The skeleton takes its colour from the material during a frame, so one has to run before
        // the rig is read.
        f.Host.Step();
        Assert.Equal(Color.White, rig.Skeleton.Color);
        dialog.ScreenButton.TryClick();
        f.Host.Step();
        // The second page is not highlighted, so the guide is dimmed to 102 of 255 per channel, 40
        // percent of white.
        Assert.Equal(new Color(102, 102, 102), drawnWith.SharedMaterial!.GetColor(GeneralDescription.COLOR_PROPERTY));
        Assert.Equal(new Color(102, 102, 102), rig.Skeleton.Color);
        // The draw follows the material's colour, whoever sets it.
        drawnWith.SharedMaterial.SetColor(GeneralDescription.COLOR_PROPERTY, new Color(10, 20, 30));
        f.Host.Step();
        Assert.Equal(new Color(10, 20, 30), rig.Skeleton.Color);
        // This tap leaves the last page, which closes the dialog and puts the default shader back
        // on the guide's material.
        dialog.ScreenButton.TryClick();

        Assert.Null(f.UI.currentDialogInfo);
        Assert.Equal(GeneralDescription.DEFAULT_SHADER, drawnWith.SharedMaterial?.Shader.Name);
    }

    // The first page stands the guide in a skin; the second plays a one-shot motion with or without its own
    // expression. The motion plays in "normal" and, once done, the guide idles in the page's expression, else in
    // the skin it had.
    [Theory]
    [InlineData("smile", "", "smile")]
    [InlineData("smile", "angry", "angry")]
    [InlineData("", "", "normal")]
    public void A_one_shot_motion_plays_in_the_normal_skin_and_returns_to_the_skin_to_come_back_to(string firstSkin, string motionSkin, string after)
    {
        using var f = new StartupFixture();
        const string guide = "Test/WavingGuide";
        CodeTemplates.TryRegister(guide, static () =>
        {
            var go = new GameObject("Guide");
            go.AddComponent<SkeletonAnimation>().Initialize(SkeletonJson.Read("""
                {"bones":[{"name":"root"}],"slots":[],"skins":{"default":{},"normal":{},"smile":{},"angry":{}},
                 "animations":{"idle_motion":{"duration":1},"wave":{"duration":0.5}}}
                """));
            return go;
        });
        f.LoadTable(new ScenarioObjectAssetMB { id = 4, description = "Old Tam", assetPath = guide });
        var pages = new List<GeneralDescriptionMI> { Entry(1, ""), Entry(2, "") };
        foreach (var page in pages) page.scenarioObjectAssetId = 4;
        pages[0].expressionSkinName = firstSkin;
        pages[1].expressionSkinName = motionSkin;
        pages[1].onePointMotionName = "wave";
        f.LoadTable(new GeneralDescriptionMB { id = 11, generalDescriptionList = pages });

        var dialog = Open(f, 11, withCallback: false);
        var npc = dialog.Character!;
        Assert.Equal(string.IsNullOrEmpty(firstSkin) ? "normal" : firstSkin, npc.Skeleton.Skin?.Name);
        dialog.ScreenButton.TryClick();

        // Checked before any frame runs: the tap itself switches the skin and puts the motion on
        // track 0.
        Assert.Equal(("normal", "wave"), (npc.Skeleton.Skin?.Name, npc.State.GetCurrent(0)?.Animation.Name));
        // The wave lasts half a second. The limit of 120 steps makes a guide stuck in it fail the
        // test instead of hanging it.
        Assert.True(f.Host.StepUntil(() => npc.State.GetCurrent(0)?.Animation.Name == "idle_motion", 120), "the guide never went back to idling");
        Assert.Equal(after, npc.Skeleton.Skin?.Name);
        Assert.True(npc.State.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void The_last_tap_closes_calls_back_and_reports_the_pages_shown()
    {
        using var f = new StartupFixture();
        var recorder = new Recorder();
        PlatformServices.Use(PlatformServices.Current with { Analytics = recorder });
        PlayerPrefsUtil.SetUserId("11");
        ApplicationContext.UserData.Ranking = 4;
        f.LoadTable(new GeneralDescriptionMB { id = 8, generalDescriptionList = new List<GeneralDescriptionMI> { Entry(1, ""), Entry(2, "") } });
        var done = 0;
        var dialog = Open(f, 8, withCallback: true, () => done++);
        // A page without a sentence shows no balloon.
        Assert.False(dialog.NormalBalloon.GameObject.ActiveSelf);
        // The back button counts as a tap here: with two pages, it moves to the second and the
        // single click after it closes the dialog.
        dialog.BackButton();
        dialog.ScreenButton.TryClick();
        Assert.Null(f.UI.currentDialogInfo);
        Assert.Equal(1, done);
        var tutorial = Assert.Single(recorder.Events);
        Assert.Equal("Tutorial", tutorial.Name);
        // DescriptionIndex is 2 because both pages were shown. The id comes from the stored
        // preferences and the rank from UserData.Ranking, both set above.
        Assert.Equal(new Dictionary<string, string> { ["userId"] = "11", ["Player_Rank"] = "4", ["DescriptionIndex"] = "2" }, tutorial.Values);
    }

    [Fact]
    public void Without_a_callback_key_no_event_is_sent_and_an_unknown_id_ends_at_once()
    {
        using var f = new StartupFixture();
        var recorder = new Recorder();
        PlatformServices.Use(PlatformServices.Current with { Analytics = recorder });
        f.LoadTable(new GeneralDescriptionMB { id = 8, generalDescriptionList = new List<GeneralDescriptionMI> { Entry(1, "") } });
        Open(f, 8, withCallback: false).ScreenButton.TryClick();
        Assert.Null(f.UI.currentDialogInfo);
        var done = 0;
        // No row has this id, so there is no page to show. The callback must still run once, or a
        // caller waiting on it would never continue.
        f.UI.OpenGeneralDescription(12345, () => done++);
        f.Host.Step(5);
        Assert.Equal(1, done);
        Assert.Null(f.UI.currentDialogInfo);
        // Covers both openings: the one without a callback key, and the one with a key but no
        // pages.
        Assert.Empty(recorder.Events);
    }

    /// <summary>
    /// The page count decides the case: finishing six pages sends TutorialCompleted and sets the
    /// pop-up preference to 1, while finishing five does neither.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(5, false)]
    public void The_end_of_the_first_tutorial_follows_up_with_the_account_link(int pages, bool followUp)
    {
        using var f = new StartupFixture();
        var recorder = new Recorder();
        PlatformServices.Use(PlatformServices.Current with { Analytics = recorder });
        f.LoadTable(new GeneralDescriptionMB
        {
            id = GeneralDescription.FIRST_TUTORIAL_END_DESCRIPTION_ID,
            generalDescriptionList = Enumerable.Range(1, pages).Select(i => Entry(i, "")).ToList(),
        });
        // The callback is null here, yet this route still passes the key.
        var dialog = Open(f, GeneralDescription.FIRST_TUTORIAL_END_DESCRIPTION_ID, withCallback: true);
        for (var i = 0; i < pages; i++) dialog.ScreenButton.TryClick();
        Assert.Equal(followUp, recorder.Events.Any(e => e.Name == "TutorialCompleted"));
        Assert.Equal(followUp ? 1 : 0, PreferenceStore.Default.GetInt("accountLinkPopUPShowed", 0));
    }

    /// <summary>
    /// 7 March gives "03-07", so the month comes first and the clock runs to 24 hours. Slashes turn
    /// into hyphens and colons into underscores.
    /// </summary>
    [Fact]
    public void The_account_link_time_replaces_slashes_and_colons() =>
        Assert.Equal("03-07-2026 14_05_09", GeneralDescription.AccountLinkTime(new DateTime(2026, 3, 7, 14, 5, 9)));

    /// <summary>
    /// Each case gives the unit found at index and the source position after it. A line break is
    /// written in the source as a backslash and an n, so "a\nb" read from 1 yields a real break and
    /// moves on to 3. A tagged run is taken whole: 3 + 2 + 2 + 2 + 4 characters end at 13. An
    /// unknown tag such as &lt;q&gt; gives up only its first character, escaped, and continues at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData("abc", 0, "a", 1)]
    [InlineData("a\\nb", 1, "\r\n", 3)]
    [InlineData("<b>bo\\nld</b>!", 0, "<b>bo\r\nld</b>", 13)]
    [InlineData("<color=#FF0000>red</color>", 0, "<color=#FF0000>red</color>", 26)]
    [InlineData("<b></b>x", 0, "<b></b>", 7)]
    [InlineData("<q>", 0, "&lt;", 1)]
    public void Rich_text_units(string sentence, int index, string word, int next) =>
        Assert.Equal(new ScenarioWord(word, next), ScenarioUtil.GetRichTextWord(sentence, index));

    /// <summary>
    /// The leading # is optional. Each pair of digits is one channel, so 1A, 2B, 3C give 26, 43,
    /// 60; empty or unreadable text gives black instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0)]
    [InlineData("1A2B3C", 26, 43, 60)]
    [InlineData("", 0, 0, 0)]
    [InlineData("zz", 0, 0, 0)]
    public void Name_band_colours(string hex, byte r, byte g, byte b) =>
        Assert.Equal(new Talvorn.Engine.Rendering.Color(r, g, b), ScenarioUtil.HexToColor(hex));
}
