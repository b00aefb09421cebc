/*
 * Supplies the talking side of the demo: characters, balloons, short talks, explanation pages and
 * the rows of the story scenarios. Add writes the first four into the table set and puts the
 * scenarios into a separate dictionary under the ids that story quests refer to. Each scenario is
 * a list of rows played in order, built from Actor and Word through Step, with Branch, Still and
 * Closing as special forms of a row. Quest givers' talks are derived from the quest content's
 * groups, so new groups there get a talk here without further work.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using static Talvorn.Sandbox.Content.Demo.DemoIds;

namespace Talvorn.Sandbox.Content.Demo;

/// <summary>
/// Stage characters and balloons, the short talks of zone characters, illustrated explanations, and the
/// steps of the story scenarios (which the game API hands out with a quest rather than as a table).
/// </summary>
internal static class DemoScenarioContent
{
    /// <summary>
    /// These ids link the character records written in Add to the rows and pages that show them, so
    /// an id used in Actor or Page needs its record. The guide is also the figure that Page puts on
    /// each page unless a caller changes it.
    /// </summary>
    private const long AssetGuide = 1;
    private const long AssetMerchant = 2;
    private const long AssetWyrm = 3;
    private const long AssetShopGuide = 10;
    private const long AssetPanelGuide = 36;
    // Balloon records 1 to 11 are the frame types' own looks; the collaboration frames reuse the four looks.
    private const long BalloonShout = (long)FrameType.Surprised;

    /// <summary>The story effect clip of the festival's opening row.</summary>
    public const string FestivalLanternsEffect = "Effect/ScenarioEffect/FestivalLanterns";

    /// <summary>What a quest giver says while its quests are not open yet.</summary>
    // A quest giver's talk while its quests are closed: one per group, spoken in the giver's own name.
    private const long ShortTalkQuestsClosedBase = 100000;

    /// <summary>
    /// One place for the id rule, so that whoever opens a talk finds the one Add wrote. Group 1011
    /// gets 101011; the large base keeps these clear of the hand-numbered talks 1 and 2.
    /// </summary>
    public static long ShortTalkQuestsClosed(long questGroupId) => ShortTalkQuestsClosedBase + questGroupId;

    /// <summary>
    /// Both targets are filled in one call. The dictionary refuses a key it already holds, so a
    /// second call with the same scenarios throws.
    /// </summary>
    public static void Add(DemoTableSet set, IDictionary<long, IReadOnlyList<ScenarioDetailMI>> scenarios)
    {
        set.Add(new ScenarioObjectAssetMB { id = AssetGuide, description = "Old Tam, the gate keeper", assetPath = "Scenario/Character/Guide" });
        set.Add(new ScenarioObjectAssetMB { id = AssetMerchant, description = "Mira, the merchant", assetPath = "Scenario/Character/Merchant" });
        set.Add(new ScenarioObjectAssetMB { id = AssetWyrm, description = "The ember wyrm", assetPath = "Scenario/Character/Wyrm" });
        // The guides of the daily purchase missions and of the beginner panels.
        set.Add(new ScenarioObjectAssetMB { id = AssetShopGuide, description = "Vozozu, the shop's mascot", assetPath = "Scenario/Character/Vozozu" });
        set.Add(new ScenarioObjectAssetMB { id = AssetPanelGuide, description = "Dorizuv, the beginners' guide", assetPath = "Scenario/Character/Dorizuv" });
        // The balloon id is the frame's own number, which lets Word turn a frame type into a
        // balloon id with a cast. Reading the values from the enum gives a new frame its record by
        // itself, with the look that BalloonLook falls back to.
        foreach (var frame in Enum.GetValues<FrameType>())
            if (frame != FrameType.None) set.Add(new ScenarioBalloonMB { id = (long)frame, assetPath = BalloonLook(frame) });

        set.Add(new ShortScenarioMB
        {
            id = 1,
            detailList = new List<ShortScenarioDetailMI>
            {
                Short("Welcome, traveller! Have a look at my wares.", "Mira", "Scenario/Face/Merchant"),
                Short("Festival tokens buy the best goods this week.", "Mira", "Scenario/Face/Merchant"),
            },
        });
        set.Add(new ShortScenarioMB
        {
            id = 2,
            detailList = new List<ShortScenarioDetailMI>
            {
                Short("The woods beyond the gate are restless.", "Old Tam", "Scenario/Face/Guide"),
                Short("Clear the Normal quests first; the harder ones open after.", "Old Tam", "Scenario/Face/Guide"),
                Short("And take a rod to the harbour when you need a rest.", "Old Tam", "Scenario/Face/Guide"),
            },
        });
        // The two groups open from the start need no such talk and are left out, which leaves 13
        // of the 15 listed groups. Distinct guards the ids: a group listed under two zones would
        // otherwise produce two records with the same id.
        foreach (var group in DemoQuestContent.ZonesWithGroups.SelectMany(z => z.Groups).Where(g => !DemoQuestContent.OpensFromStart(g)).Distinct())
        {
            // Taken from the quest content so that the speaker in the talk has the same name as
            // the balloon over the quest giver: group 1033 speaks as "Mountain Guide".
            var giver = DemoQuestContent.GroupTitle(group);
            set.Add(new ShortScenarioMB
            {
                id = ShortTalkQuestsClosed(group),
                detailList = new List<ShortScenarioDetailMI>
                {
                    Short("These quests are not open to you yet: the ones before them come first.", giver, "Scenario/Face/QuestBoard"),
                    Short("The zone button shows where the story goes on from here.", giver, "Scenario/Face/QuestBoard"),
                },
            });
        }

        set.Add(new GeneralDescriptionMB
        {
            id = DescriptionWelcome,
            generalDescriptionList = new List<GeneralDescriptionMI>
            {
                // Listed out of order on purpose: pages show by priority.
                Page(2, "UI/Description/Quests", "Quests", "Quest symbols in a zone lead to its quests."),
                Page(1, "UI/Description/Zone", "Zones", "Zones are where adventurers meet."),
                Page(3, "UI/Description/Equipment", "Equipment", "Equip weapons, armor and accessories to grow stronger."),
            },
        });
        // The board-complete picture, which the board hands the sheet's reward to show; set low enough that the title leaves its caption clear.
        var complete = Page(1, "UI/Parts/Fishing/Parts-FishingPanelComplete", "Panel complete", "A new panel of missions awaits.");
        // Page sets 120 for its pictures, so this has to follow the call. Only this one page
        // object is changed.
        complete.imagePrefY = 20f;
        set.Add(new GeneralDescriptionMB { id = DescriptionPanelComplete, generalDescriptionList = new List<GeneralDescriptionMI> { complete } });

        // The one-time explanations of the features (spot tutorials), by their description ids.
        (long Id, string? Image, string Title, string Text)[] spots =
        {
            (2001005, "UI/Description/Equipment", "Selling equipment", "Sell pieces you no longer need for reinforcement points."),
            (2001010, "UI/Description/Equipment", "Job change", "Each job uses its own weapon types; change job from the equipment menu."),
            (2001015, "UI/Description/Equipment", "Limit break", "Feed copies of a piece to raise its level cap."),
            (2001020, "UI/Description/Zone", "Zone search", "Search the zone for hidden items."),
            (2001025, "UI/Description/Zone", "Search finds", "What a search finds goes straight to your bag."),
            (2001030, "UI/Description/Zone", "Private rooms", "Open a room of your own and invite your friends."),
            (2001032, "UI/Description/Quests", "Raids", "Join forces with other players against a raid boss."),
            (2001033, "UI/Description/Quests", "Panel missions", "Clear a panel's missions for its rewards."),
            (2001034, "UI/Description/Quests", "Monster training", "Train against monsters to grow your status."),
            (3000002, "UI/Description/Zone", "Fishing", "Cast your rod at the harbour."),
            (3000003, "UI/Description/Zone", "Fishing rods", "Better rods land bigger fish."),
            (3000010, "UI/Description/Equipment", "Combining", "Combine pieces to pass on their passive skills."),
            (3000020, "UI/Description/Equipment", "Equipment stock", "Stock spare copies to keep your box tidy."),
            // The zone's guided tutorial, stage by stage: text only, no picture or guide figure.
            (1003005, null, "Your first draw", "Draw ten pieces of equipment from the tutorial box."),
            (1003010, null, "New equipment", "What you draw goes to your equipment box."),
            (1003015, null, "Auto-equip", "Auto-equip picks the strongest pieces for your job."),
            (1003020, null, "Support weapons", "A support weapon lends its skill in battle."),
            (1003025, null, "Ready", "Your equipment is set."),
            (1004005, null, "The zone", "Quests start from the figures around the zone: tap one to see its quests."),
            (1005005, null, "Your look", "Change how your avatar looks."),
            (1005010, null, "The avatar screen", "Pick parts and colours, then save."),
            (1005015, null, "The next zone", "A new zone is open: travel there from the zone list."),
            (1006005, null, "Reinforcement", "Spend reinforcement points to level a weapon."),
            (1006010, null, "Level up", "Start the reinforcement to raise the weapon's level."),
            (1007005, null, "Skill reinforcement", "Skill stones raise a weapon's skill."),
            (1007010, null, "Skill stones", "Add a large skill stone and start the reinforcement."),
            // The zone tutorial's sixth and seventh stages.
            (1009005, "UI/Description/Quests", "Harder quests", "Hard quests open once a group's normal quests are cleared."),
            (1008005, "UI/Description/Zone", "Onward", "The tutorial is done: the world is yours to explore."),
        };
        // Each entry becomes a description with a single page, hence the fixed priority of 1. A
        // null image selects TextPage, which also drops the guide figure; an empty string would
        // not, as it goes to Page.
        foreach (var spot in spots)
            set.Add(new GeneralDescriptionMB
            {
                id = spot.Id,
                generalDescriptionList = new List<GeneralDescriptionMI>
                {
                    spot.Image is null ? TextPage(1, spot.Title, spot.Text) : Page(1, spot.Image, spot.Title, spot.Text),
                },
            });
        // Kept apart from the list above because its id is a named constant, but built in the same
        // way, with one page.
        set.Add(new GeneralDescriptionMB
        {
            id = DescriptionMonsterTraining,
            generalDescriptionList = new List<GeneralDescriptionMI>
            {
                Page(1, "UI/Description/MonsterTraining", "Monster training", "Defeat monsters to train against them; raise a training's grade for its reward."),
            },
        });

        // The keys must be the scenario ids that quests and the tutorial use; a Story quest whose
        // id is missing here would have no rows to play. Each method builds new lists, so the rows
        // are not shared between scenarios.
        scenarios.Add(ScenarioPrologue, Prologue());
        scenarios.Add(ScenarioHighlands, Highlands());
        scenarios.Add(ScenarioFestival, Festival());
        scenarios.Add(ScenarioTutorialOpening, TutorialOpening());
        scenarios.Add(ScenarioTutorialArrival, TutorialArrival());
    }

    /// <summary>
    /// The choice list alternates between a label and the number of its branch, written as text:
    /// "Guard the gate" leads to 1 and "Go beyond" to 2. These numbers must match the group passed
    /// to Branch. Choosing 1 plays two rows and choosing 2 plays one; the next row has group 0 and
    /// is common to both paths. Closing comes last to darken the stage.
    /// </summary>
    private static List<ScenarioDetailMI> Prologue() => new()
    {
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.FadeIn), Word("So, you've come at last.", "Old Tam"), background: "Scenario/Background/Gate",
            bgm: "Sound/BGM/Scenario/BGM_Prologue", transition: TransitionType.BlackIn),
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.NoValue), Word("Will you guard the gate, or see what lies beyond?", "Old Tam"),
            choices: new List<string> { "Guard the gate", "1", "Go beyond", "2" }),
        Branch(1, Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.NoValue), Word("A steady heart. Good.", "Old Tam")),
        Branch(1, Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.NoValue), Word("Hold fast, and the gate will hold with you.", "Old Tam")),
        Branch(2, Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.NoValue), Word("Curious! Then take this blade.", "Old Tam")),
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.NoValue), Word("Either way, the woods will test you.", "Old Tam")),
        Closing(),
    };

    // The tutorial's stories, before the battle (at the gate) and after it (in the meadow).
    private static List<ScenarioDetailMI> TutorialOpening() => new()
    {
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.FadeIn), Word("Wake up, traveller. The gate is under attack!", "Old Tam"),
            background: "Scenario/Background/Gate", transition: TransitionType.BlackIn),
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.NoValue), Word("Take up your blade and follow me.", "Old Tam")),
    };

    /// <summary>
    /// Unlike the opening, this ends with Closing, so the stage goes dark after the last line. The
    /// opening stops on its last spoken row and leaves the stage lit.
    /// </summary>
    private static List<ScenarioDetailMI> TutorialArrival() => new()
    {
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.FadeIn), Word("Well fought! The meadow is safe again.", "Old Tam"),
            background: "Scenario/Background/Meadow"),
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.NoValue), Word("Go on to the town; adventurers gather there.", "Old Tam")),
        Closing(),
    };

    private static List<ScenarioDetailMI> Highlands()
    {
        // The wyrm and its line are built ahead of the list because they need settings that Actor
        // and Word do not take as parameters. Standing on the right, the figure is mirrored by
        // Actor.
        var wyrm = Actor(AssetWyrm, PositionType.Right, ScenarioAppearanceType.SlideIn);
        // Replaces the empty move list from Actor with a single move that lasts 0.8 and ends at x
        // 200.
        wyrm.moveDataList = new List<MoveDataMI> { new() { easeType = EaseType.EaseIn, duration = 0.8f, to = DemoStats.Point(200f, 0f) } };
        wyrm.emotionIcon = new EmotionIconDetailMI { emotionIconId = DemoAvatarContent.IconSurprise, positionType = EmotionIconPositionType.Right, isFlipped = false };
        var shout = Word("Who climbs my mountain?", "Ember Wyrm");
        // The balloon and the frame type must change together. Word sets both to the normal frame,
        // and altering only one would leave the row with a balloon that does not match its frame.
        shout.balloonId = BalloonShout;
        shout.frameType = FrameType.Surprised;
        // The guide speaks first, then the wyrm arrives with a shake and a roar, and the still
        // picture follows as a wordless row that passes by itself.
        return new List<ScenarioDetailMI>
        {
            Step(Actor(AssetGuide, PositionType.Left, ScenarioAppearanceType.FadeIn), Word("The air is thin up here.", "Old Tam"), background: "Scenario/Background/Pass"),
            Step(wyrm, shout, effect: DisplayEffectType.Shake, se: "Sound/SE/Scenario/SE_Roar"),
            Still("Scenario/Still/WyrmFlight"),
        };
    }

    private static List<ScenarioDetailMI> Festival()
    {
        // Built separately so that the emotion icon can be attached before the row takes the
        // actor.
        var merchant = Actor(AssetMerchant, PositionType.Center, ScenarioAppearanceType.FadeIn);
        merchant.emotionIcon = new EmotionIconDetailMI { emotionIconId = DemoAvatarContent.IconJoy, positionType = EmotionIconPositionType.Center, isFlipped = false };
        var lanterns = Step(merchant, Word("The lanterns are lit! Let the festival begin!", "Mira"), background: "Scenario/Background/Festival");
        // Step gives each row its own image effect object, so it is not null here and the bloom
        // stays limited to this row.
        lanterns.imageEffect!.bloomAndFlares = true;
        lanterns.imageEffect.isWholeImageEffect = true;
        // The lanterns flare up over the stage as the row begins.
        lanterns.gafEffectPath = FestivalLanternsEffect;
        // The second row names no background or effect of its own and moves on without a tap.
        return new List<ScenarioDetailMI>
        {
            lanterns,
            Step(Actor(AssetMerchant, PositionType.Center, ScenarioAppearanceType.NoValue), Word("Bring me tokens from the trials.", "Mira"), automatic: true),
        };
    }

    /// <summary>
    /// A null word makes a row without text, and hasWord follows from that, so the two cannot
    /// disagree. Group 0 marks a row that belongs to no branch; Branch overwrites it. Missing
    /// choices become an empty list and not null. The image effect is created anew per row, which
    /// lets a caller switch effects on without touching other rows.
    /// </summary>
    private static ScenarioDetailMI Step(ScenarioObjectMI actor, ScenarioWordMI? word, string? background = null, string? bgm = null,
        TransitionType transition = TransitionType.NoValue, List<string>? choices = null, DisplayEffectType effect = DisplayEffectType.NoValue,
        string? se = null, bool automatic = false) => new()
        {
            object1 = actor,
            hasWord = word is not null,
            word = word,
            bgmPath = bgm,
            backgroundPath = background,
            displayEffectType = effect,
            sePath = se,
            transitionType = transition,
            choiceList = choices ?? new List<string>(),
            scenarioGroup = 0,
            isPassedAutomatically = automatic,
            disabledTapTime = 0.3f,
            imageEffect = new ImageEffectMI(),
        };

    /// <summary>A step of the branch a choice selects (choice n plays branch n).</summary>
    private static ScenarioDetailMI Branch(long group, ScenarioObjectMI actor, ScenarioWordMI word)
    {
        // Starts from an ordinary row and changes only the group. The optional settings of Step,
        // such as background or sound, are not offered here and would have to be set on the
        // returned row.
        var step = Step(actor, word);
        step.scenarioGroup = group;
        return step;
    }

    // A row's fade plays as the row begins, so the fade to black is a wordless row of its own after the last line:
    // the guide leaves and the stage darkens once the line has been read.
    private static ScenarioDetailMI Closing() =>
        Step(Actor(AssetGuide, PositionType.Center, ScenarioAppearanceType.FadeOut), null, transition: TransitionType.BlackOut, automatic: true);

    private static ScenarioDetailMI Still(string path)
    {
        // A row needs an actor even when only a picture is shown, so the wyrm is given with no
        // position and a fade-out. Without a word there is nothing to tap through, hence the
        // automatic pass.
        var step = Step(Actor(AssetWyrm, PositionType.NoValue, ScenarioAppearanceType.FadeOut), null, automatic: true);
        // The picture slides sideways from x -4 to 0 at an even pace over a duration of 2; y is 1
        // at both ends, so it does not move up or down.
        step.still = new ScenarioStillMI
        {
            stillPath = path, appearanceType = ScenarioAppearanceType.FadeIn, duration = 2f, easeType = EaseType.Linear,
            startX = -4f, startY = 1f, endX = 0f, endY = 1f, isFrontLayer = true, presetType = ObjectPresetType.NoValue,
        };
        return step;
    }

    /// <summary>
    /// Figures on the right are mirrored; those on the left, in the centre or without a position
    /// are not. The move list is a new empty one for each actor, so a scene can replace or fill it
    /// without affecting others.
    /// </summary>
    private static ScenarioObjectMI Actor(long asset, PositionType position, ScenarioAppearanceType appearance) => new()
    {
        scenarioObjectAssetId = asset,
        positionType = position,
        appearanceType = appearance,
        animationName = "idle",
        expressionSkinName = "default",
        onePointMotionName = null,
        isHighlighted = true,
        isFlipped = position == PositionType.Right,
        priority = 1,
        presetType = ObjectPresetType.NoValue,
        moveDataList = new List<MoveDataMI>(),
    };

    /// <summary>
    /// Frame type and balloon id are both set from the normal frame, which works because balloon
    /// records are numbered by frame. A caller who wants another frame has to set both.
    /// </summary>
    private static ScenarioWordMI Word(string sentence, string speaker) => new()
    {
        sentence = sentence,
        speakerName = speaker,
        speakerPositionType = SpeakerPositionType.Left,
        labelColor = "#3A6EA5",
        frameType = FrameType.Normal,
        balloonId = (long)FrameType.Normal,
        voicePath = null,
    };

    // Frames 5 to 7 and 8 to 11 are two further sets of the same looks (normal, thought, surprised, narration).
    private static string BalloonLook(FrameType frame) => (int)frame switch
    {
        2 or 9 => "Scenario/Balloon/Thought",
        3 or 6 or 10 => "Scenario/Balloon/Shout",
        4 or 7 or 11 => "Scenario/Balloon/Narration",
        _ => "Scenario/Balloon/Speech",
    };

    /// <summary>
    /// A line of a zone character's short talk, which is a different record from a scenario row: it
    /// carries a face picture and one common talk sound, and no actor, choices or effects.
    /// </summary>
    private static ShortScenarioDetailMI Short(string sentence, string speaker, string image) => new()
    {
        sentence = sentence, imagePath = image, speakerName = speaker, labelColor = "#FFF3C0", soundPath = "Sound/SE/Common/SE_Talk", frameType = FrameType.Normal,
    };

    private static GeneralDescriptionMI TextPage(long priority, string title, string sentence)
    {
        // Reuses Page so that both kinds of page share their remaining settings, then clears the
        // figure with an asset id of 0. The empty image path stands for no picture.
        var page = Page(priority, "", title, sentence);
        page.scenarioObjectAssetId = 0;
        return page;
    }

    /// <summary>
    /// The priority and not the place in the list decides the order in which pages show, so the
    /// numbers within one description should differ. The guide's figure, motion and expression are
    /// fixed here; callers change the returned page if they need something else.
    /// </summary>
    internal static GeneralDescriptionMI Page(long priority, string image, string title, string sentence) => new()
    {
        priority = priority,
        imagePrefPath = image,
        imagePrefX = 0f,
        imagePrefY = 120f,
        imageTitle = title,
        scenarioObjectAssetId = AssetGuide,
        nameBandColor = "#3A6EA5",
        highlighting = true,
        onePointMotionName = "nod",
        expressionSkinName = "smile",
        sentence = sentence,
        sePath = "Sound/SE/Common/SE_Page",
        voicePath = null,
    };
}
