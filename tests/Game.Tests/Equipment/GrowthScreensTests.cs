/*
 * Opens the growth windows on the fixture's headless host and checks their locks, limits, costs
 * and result sequence, along with a few static helpers that need no window. The constructor
 * replaces the tutorial ids in the shared ConfigData and installs a fake transition host, and
 * Dispose puts the shared state back. Tests set user data and master rows first and open the
 * window afterwards, because the window takes its state from them as it opens. Reinforcement and
 * LimitBreak do this setup for the level and gauge tests.
 */
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Tutorial;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.UI;

using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The growth menu's locks, the level and skill panels' rules, the limit break gauge and result sequence, and the leaf icon, on the headless host.</summary>
public sealed class GrowthScreensTests : IDisposable
{
    /// <summary>
    /// These ids only have to match each other: the constructor writes them to the config, and the
    /// fake host and the quest rows use the same ones.
    /// </summary>
    private const long GroupA = 1011;
    private const long GroupB = 1012;
    private const long Quest0 = 10011;
    private const long Quest1 = 10021;

    private readonly EquipmentListFixture _world = new();
    /// <summary>
    /// The config's own arrays, kept so that Dispose can restore them; ConfigData.Instance outlives
    /// the test.
    /// </summary>
    private readonly long[] _groups;
    private readonly long[] _quests;
    private readonly FakeTransitionHost _transitions = FakeTransitionHost.Install();
    /// <summary>
    /// Tests add to this list after construction. The fake host's callback reads it on each call,
    /// so ids added before the menu opens are seen.
    /// </summary>
    private readonly List<long> _clearedQuests = new();

    public GrowthScreensTests()
    {
        // The old values must be read before the two assignments below, or Dispose would restore
        // the test ids.
        var config = ConfigData.Instance;
        (_groups, _quests) = (config.tutorialQuestGroupIds, config.tutorialQuestIds);
        config.tutorialQuestGroupIds = new[] { GroupA, GroupB };
        config.tutorialQuestIds = new[] { Quest0, Quest1 };
        // Cleared quests are reported only under GroupB, so a quest counts as cleared only if the
        // menu looks into that group too; GroupA answers with an empty list.
        _transitions.CompletedNormalQuestList = group =>
            group == GroupB ? _clearedQuests.Select(q => new QuestProgressData { QuestId = q, QuestGroupId = group }).ToList() : new List<QuestProgressData>();
    }

    public void Dispose()
    {
        // The config and the user data are static and would leak into later tests if they were
        // left changed.
        ConfigData.Instance.tutorialQuestGroupIds = _groups;
        ConfigData.Instance.tutorialQuestIds = _quests;
        _transitions.Dispose();
        ApplicationContext.UserData.TutorialInfo = null;
        ApplicationContext.UserData.Rank = null;
        _world.Dispose();
    }

    [Fact]
    public void The_menu_leaves_the_footer_bar_below_it_to_a_tap()
    {
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.End };
        var menu = UIManager.Instance.OpenWindow<EquipmentGrowingMenuUIScript>()!;
        // Runs a frame first, so that the layout is settled before the tap areas are checked.
        _world.Host.Step();

        Talvorn.Game.Tests.UI.FooterPageBands.AssertTapsBetween(menu.GameObject, FooterUIScript.BarHeight, 0f);
    }

    [Fact]
    public void The_skill_page_holds_its_panels_and_its_start_button_within_itself()
    {
        // Created straight under the window parent instead of being opened as a window, so no
        // equipment piece has to be supplied; the pages are therefore switched by hand below.
        var screen = UIManager.Instance.CreateContent<EquipmentReinforcementConfirmationUIScript>(UIManager.Instance.windowParent);
        screen._levelPage!.SetActive(false);
        screen._skillPage!.SetActive(true);
        _world.Host.Step();

        var corners = new Vector3[4];
        screen._skillPage.RectTransform().GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 1 the top left, so their Y values are the page's
        // lower and upper edges. They are copied out because the loop reuses the array.
        var (bottom, top) = (corners[0].Y, corners[1].Y);
        foreach (var g in screen._skillPage.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled))
        {
            g.RectTransform.GetWorldCorners(corners);
            // Half a unit of slack absorbs rounding in the layout.
            Assert.True(corners[0].Y >= bottom - 0.5f && corners[1].Y <= top + 0.5f,
                $"'{g.GameObject.Name}' of '{g.GameObject.Transform.Parent?.GameObject.Name}' reaches out of the skill page ({corners[0].Y:F0}..{corners[1].Y:F0} outside {bottom:F0}..{top:F0})");
        }
    }

    // A lock's cover names what is left: the quest, or, with it cleared, the guide still to come.
    [Theory]
    [InlineData(TutorialType.End, false, false, 40, null, null, false, false)]
    [InlineData((TutorialType)12, true, true, 29, Guide, Guide, true, true)]
    [InlineData((TutorialType)12, false, false, 29, Quest, Quest, true, true)]
    [InlineData(TutorialType.System4, true, false, 30, null, Quest, false, true)]
    [InlineData(TutorialType.System4, true, true, 30, null, Guide, false, true)]
    [InlineData(TutorialType.System5, false, true, 39, Quest, null, false, true)]
    [InlineData(TutorialType.System5, true, true, 1, null, null, true, true)]
    public void The_menu_locks_its_entries_by_tutorial_step_cleared_tutorial_quests_and_rank(TutorialType step, bool quest0, bool quest1, int rank,
        string? reinforcementLock, string? limitBreakLock, bool trainingLocked, bool combineLocked)
    {
        // The End step opens both quest entries even with no quest cleared. Before it, an entry
        // needs its quest and a late enough step: at System4 with both quests cleared,
        // reinforcement is open and limit break still waits for its guide. At System5 an uncleared
        // first quest keeps reinforcement locked, whatever the step.
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = step };
        ApplicationContext.UserData.Rank = new RankInfo { level = rank };
        if (quest0) _clearedQuests.Add(Quest0);
        if (quest1) _clearedQuests.Add(Quest1);

        // No host step follows, so the locks must already be set when OpenWindow returns.
        var menu = UIManager.Instance.OpenWindow<EquipmentGrowingMenuUIScript>()!;

        string? Lock(Button button, GameObject cover)
        {
            // The cover must show exactly when the button is off; a button that is off without a
            // cover would give the player no reason.
            Assert.Equal(!button.Interactable, cover.ActiveSelf);
            return cover.ActiveSelf ? cover.GetComponentInChildren<Text>(includeInactive: true)!.Value : null;
        }
        Assert.Equal(reinforcementLock, Lock(menu._reinforcementButton, menu._reinforcementButtonCover));
        Assert.Equal(limitBreakLock, Lock(menu._limitBreakButton, menu._limitBreakButtonCover));
        // Rank alone decides these two entries. Training is locked at 29 and open at 30; combining
        // is locked at 39 and open at 40.
        Assert.Equal(trainingLocked ? "Opens at rank 30" : null, Lock(menu._monsterTraniningButton, menu._monsterTrainingCover));
        Assert.Equal(combineLocked ? "Opens at rank 40" : null, Lock(menu._combineEquipmentButton, menu._combineEquipmentCover));
    }

    private const string Guide = "Opens with its guide";
    // Without the quest's record.
    private const string Quest = "After a tutorial quest";

    [Fact]
    public void A_lock_waiting_for_its_quest_names_the_quest_by_its_record()
    {
        // With a record for each quest, the cover quotes its title instead of the general wording
        // held in the Quest constant.
        _world.Tables.Set(new QuestMB { id = Quest0, title = "Whisper Woods 1: Trail 1" }, new QuestMB { id = Quest1, title = "Whisper Woods 1: Trail 2" });
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System3 };

        var menu = UIManager.Instance.OpenWindow<EquipmentGrowingMenuUIScript>()!;

        string Caption(GameObject cover) => cover.GetComponentInChildren<Text>(includeInactive: true)!.Value;
        Assert.Equal(("After Whisper Woods 1: Trail 1", "After Whisper Woods 1: Trail 2"), (Caption(menu._reinforcementButtonCover), Caption(menu._limitBreakButtonCover)));
    }

    [Fact]
    public void A_missing_tutorial_list_counts_as_not_cleared_and_back_does_nothing_while_disabled()
    {
        // The limit break entry uses the second quest id, which this shorter array lacks. The step
        // and the cleared quests would otherwise open both entries, so the lock can only come from
        // the missing id.
        ConfigData.Instance.tutorialQuestIds = new[] { Quest0 };
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System5 };
        _clearedQuests.AddRange(new[] { Quest0, Quest1 });

        var menu = UIManager.Instance.OpenWindow<EquipmentGrowingMenuUIScript>()!;
        Assert.True(menu._reinforcementButton.Interactable);
        Assert.False(menu._limitBreakButton.Interactable);

        menu.BackButtonDisabled = true;
        menu.BackButton();
        // The menu is still the current window, so the back call closed nothing.
        Assert.Same(menu, UIManager.Instance.currentWindowInfo!.component);
    }

    /// <summary>
    /// Opens the level screen for one weapon. Each level costs the same, so an expected value is a
    /// plain division of points by cost. With withMap false the map row exists but lists no costs.
    /// </summary>
    private EquipmentReinforcementConfirmationUIScript Reinforcement(int level, int cap, int points, int costEach, bool withMap = true)
    {
        var master = _world.Master(1, maxLevel: cap);
        // Both the maximum level and the initial limit are set to the cap, so the piece cannot
        // pass it in either way.
        master.initialLevelLimit = cap;
        master.reinforcementMapId = 9;
        _world.Tables.Set(master);
        _world.Tables.Set(new ReinforcementMapMB
        {
            id = 9,
            requiredPointList = withMap ? Enumerable.Range(1, cap).Select(l => new RequiredPointMI { level = l, point = costEach }).ToList() : new List<RequiredPointMI>(),
        });
        // The points and the piece must exist before the window opens, since the chooser works out
        // its maximum from them.
        _world.Data.UserReinforcementPointInfo = new UserReinforcementPointInfo { weapon = points };
        var piece = _world.Own(master, level: level);
        return UIManager.Instance.OpenWindow<EquipmentReinforcementConfirmationUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece })!;
    }

    [Theory]
    [InlineData(10, 40, 500, 100, true, 5, true)]
    [InlineData(38, 40, 99999, 100, true, 2, true)]
    [InlineData(40, 40, 99999, 100, true, 1, false)]
    [InlineData(10, 40, 50, 100, true, 1, false)]
    [InlineData(10, 40, 99999, 100, false, 1, false)]
    public void The_level_chooser_offers_what_the_points_pay_for_up_to_the_cap(int level, int cap, int points, int costEach, bool withMap, int max, bool startable)
    {
        var screen = Reinforcement(level, cap, points, costEach, withMap);
        var panel = screen._levelUpSettingPanel;

        // 500 points at 100 each pay for 5 levels. From 38 to a cap of 40 only 2 are left, however
        // many points there are. The maximum does not drop below 1 when nothing can be bought, so
        // the start button is what tells whether a level is possible.
        Assert.Equal(max, panel.MaxSettingValue);
        Assert.Equal(startable, panel._startButton.Interactable);
        // The preview of the next level depends on the cap alone; it stays visible when points or
        // costs are missing.
        Assert.Equal(level < cap, screen._reinforcementDetailPanel._afterParameter.ActiveSelf);
        // At the cap the button says why it is off.
        Assert.Equal(GrowthScreens.Text(level < cap ? "[REINFORCEMENT_START]" : "[REINFORCEMENT_LEVEL_AT_CAP]"), panel._startButtonLabel!.Value);
    }

    [Theory]
    // skill experience, skill breaks (the cap is 5 plus them) -> at the cap
    [InlineData(1000, 5, true)]
    [InlineData(30, 5, false)]
    [InlineData(30, 0, false)]
    public void A_skill_at_its_cap_takes_no_material_and_its_button_says_so(int skillXp, int skillBreaks, bool atCap)
    {
        // With 5 breaks the cap is 10, which 1000 experience reaches and 30 does not; the last
        // case has 30 experience under the unbroken cap of 5.
        var master = _world.Master(1, maxLevel: 40);
        _world.Data.UserReinforcementPointInfo = new UserReinforcementPointInfo { weaponSkillSmall = 50 };
        var piece = _world.Own(master, level: 10, skillXp: skillXp, skillBreaks: skillBreaks);
        var screen = UIManager.Instance.OpenWindow<EquipmentReinforcementConfirmationUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece })!;
        var panel = screen._skillExpUpSettingPanel;

        // Asks for material before the checks: below the cap this leaves the start button on,
        // while at the cap it stays off even though 50 small materials are held.
        panel.NormalTapCallback("RS");

        Assert.Equal(atCap, panel.IsAtCap);
        Assert.Equal(!atCap, panel._skillReinforcementStartButton.Interactable);
        Assert.Equal(GrowthScreens.Text(atCap ? "[SKILL_REINFORCEMENT_AT_CAP]" : "[REINFORCEMENT_START]"), panel._skillReinforcementStartButtonLabel!.Value);
    }

    [Fact]
    public void Three_levels_of_a_hundred_cost_three_hundred_each_arrow_tap_sounds_once_and_the_request_asks_the_target_level()
    {
        var screen = Reinforcement(10, 40, 500, 100);
        var panel = screen._levelUpSettingPanel;
        // Forgets the sounds of opening the window, so that the count below covers the two taps
        // only.
        _world.Sounds.Clear();

        Assert.True(panel._rightArrowButton.TryClick());
        Assert.True(panel._rightArrowButton.TryClick());

        // The chooser starts at 1, so two taps make 3, and 3 levels at 100 cost 300 of the 500
        // points.
        Assert.Equal(3, panel.UpLevel);
        Assert.Equal(300, panel.GetConsumptionPoint());
        Assert.Equal("300", panel._consumptionNumber.Value);
        Assert.Equal(2, _world.Sounds.Count(s => s == UISound.TapSE));
        // White means the left arrow can be used, as the number is now above its minimum.
        Assert.Equal(Color.White, panel._leftArrowButtonImage!.Color);
        // Choosing levels does not touch the piece itself: it still reads level 10.
        Assert.Equal("Lv.10/40", screen._userEquipmentPanel._level.Value);
    }

    /// <summary>
    /// The plain case is (120 - 100) / (200 - 100) = 0.2. 250 would give 1.5 and 50 would give
    /// -0.5, so both are clamped. Equal bounds, where the division would be by zero, count as a
    /// full bar.
    /// </summary>
    [Theory]
    [InlineData(50, 50, 50, 1f)]
    [InlineData(120, 100, 200, 0.2f)]
    [InlineData(250, 100, 200, 1f)]
    [InlineData(50, 100, 200, 0f)]
    public void The_skill_bars_progress_is_one_between_equal_levels_and_kept_within_zero_and_one(long xp, long prev, long next, float expected) =>
        Assert.Equal(expected, SkillExpPanel.Fraction(xp, prev, next), 4);

    /// <summary>
    /// Opens the limit break screen for a piece whose gauge already stands at percent, with a map
    /// row that makes each one-star material worth rowPercent.
    /// </summary>
    private (EquipmentLimitBreakUIScript Screen, EquipmentItemMB Master) LimitBreak(float percent, float rowPercent)
    {
        var master = _world.Master(1, maxLimitBreak: 4, maxLevel: 80);
        master.initialLevelLimit = 40;
        _world.Tables.Set(master);
        _world.Tables.Set(new LimitBreakSkillDisplayMapMB { id = 1, standardList = new() });
        _world.Tables.Set(new LimitBreakMapMB { id = 1, standardList = new() { new() { baseRarity = RarityType.OneStar, consumedRarity = RarityType.OneStar, percent = rowPercent } } });
        var piece = _world.Own(master, level: 10);
        piece.limitBreakPercent = percent;
        return (UIManager.Instance.OpenWindow<EquipmentLimitBreakUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece })!, master);
    }

    [Theory]
    // breaks done, copy picked -> the start can be confirmed
    [InlineData(4, false, false)]
    [InlineData(4, true, true)]
    [InlineData(3, false, true)]
    public void With_every_break_done_only_a_copy_of_the_piece_lets_the_limit_break_start_and_the_reason_shows(int breaks, bool pickCopy, bool startable)
    {
        // Both masters share group 7, so either piece can be offered as material; only the picked
        // one decides whether the start is allowed.
        var master = _world.Master(1, maxLimitBreak: 4, maxLevel: 80, group: 7);
        var other = _world.Master(2, maxLimitBreak: 4, maxLevel: 80, group: 7);
        _world.Tables.Set(master, other);
        _world.Tables.Set(new LimitBreakSkillDisplayMapMB { id = 1, standardList = new() });
        _world.Tables.Set(new LimitBreakMapMB { id = 1, standardList = new() { new() { baseRarity = RarityType.OneStar, consumedRarity = RarityType.OneStar, percent = 0.3f } } });
        var piece = _world.Own(master, level: 10, limitBreak: breaks);
        var material = pickCopy ? _world.Own(master) : _world.Own(other);
        var screen = UIManager.Instance.OpenWindow<EquipmentLimitBreakUIScript>(new Dictionary<string, object?> { ["userEquipmentItemInfo"] = piece })!;
        _world.Host.Step();
        var list = screen._limitBreakMaterialPanel;

        // Looks the material up by id, so the test does not depend on the order of the candidates.
        list.Pick(list.Candidates.ToList().FindIndex(c => c.id == material.id));

        // The pick is accepted in every case. A material without effect is not refused; the start
        // button goes off and the text explains it.
        Assert.Equal(1, list.SelectedCount());
        Assert.Equal(startable, list._limitBreakStartButton.Interactable);
        Assert.Equal(!startable, list._noEffectText.GameObject.ActiveSelf);
        // TryClick returns false on a button that is off, so no dialog may follow in that case.
        Assert.Equal(startable, list._limitBreakStartButton.TryClick());
        // Gives the dialog a few frames to open before it is looked for.
        _world.Host.Step(5);
        Assert.Equal(startable, UIManager.Instance.currentDialogInfo?.component is LimitBreakConfirmationDialog);
    }

    [Theory]
    [InlineData(0.40f, 0.30f, 2, true, true, LimitBreakInfoPanel.MAX_GAUGE_LENGTH, "100.0%")]
    [InlineData(0.40f, 0.475f, 2, false, true, 0.35f * LimitBreakInfoPanel.MAX_GAUGE_LENGTH, "135.0%")]
    [InlineData(0.40f, 0.25f, 1, true, false, 0.65f * LimitBreakInfoPanel.MAX_GAUGE_LENGTH, "65.0%")]
    public void The_gauge_shows_the_selections_total_with_whole_breaks_highlighted(float percent, float row, int materials, bool beforeShown, bool highlighted,
        float width, string text)
    {
        // With a gauge of 0.40, two materials of 0.30 make exactly 1.00: a full bar and a whole
        // break. Two of 0.475 make 1.35, so the bar shows only the 0.35 beyond the break and the
        // bar for the old gauge is hidden. One of 0.25 makes 0.65, which is no break and gets no
        // highlight.
        var (screen, master) = LimitBreak(percent, row);
        var panel = screen._limitBreakInfoPanel;
        var ids = Enumerable.Range(0, materials).Select(_ => _world.Own(master).id).ToList();

        Assert.False(panel.UpdatePanelInfo(ids, new List<Talvorn.Data.CustomUserEquipmentStockInfo>()));

        Assert.Equal(beforeShown, panel._beforeExpBar.GameObject.ActiveSelf);
        Assert.Equal(width, panel._afterExpBar.SizeDelta.X, 2);
        Assert.Equal(text, panel._expPercentage.Value);
        Assert.Equal(highlighted, panel._afterLimitBreakCount.Value.StartsWith(LimitBreakInfoPanel.HighlightOpen, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(3, 0, new[] { "start", "clack3", "limit_break", "end" })]
    [InlineData(0, 2, new[] { "start", "clack2", "skill_limit_break", "end" })]
    [InlineData(0, 0, new[] { "start", "clack0", "end" })]
    [InlineData(2, 4, new[] { "start", "clack2", "limit_break", "clack4", "skill_limit_break", "end" })]
    public void The_result_sequence_sets_its_triggers_in_order_and_the_fail_start_runs_once_before_the_end(int breaks, int skill, string[] triggers)
    {
        var animation = UIManager.Instance.CreateContent<LimitBreakAnimation>();
        var calls = new List<string>();
        animation.SetLimitBreakInfo(null, breaks, skill, () => calls.Add("finished"), () => calls.Add("fail"));

        // The limit of 600 steps turns a sequence that never ends into a failed assertion instead
        // of a hang.
        for (var i = 0; i < 600 && !calls.Contains("finished"); i++) _world.Host.Step();

        // Each kind of break adds its own pair of triggers, the skill pair last: 2 and 4 give
        // clack2, limit_break, clack4, skill_limit_break. With neither, a lone clack0 stands
        // between start and end.
        Assert.Equal(triggers, animation.TriggersSet);
        // The fail callback runs in all four cases, also when breaks were made, so it must not be
        // taken as a sign that nothing succeeded.
        Assert.Equal(new[] { "fail", "finished" }, calls);
        // The sound plays once per kind of break, not once per break: 3 and 0 give one, 2 and 4
        // give two, and 0 and 0 give none.
        Assert.Equal(Math.Min(breaks, 1) + Math.Min(skill, 1), _world.Sounds.Count(s => s == LimitBreakAnimation.LimitBreakSE));
    }

    /// <summary>
    /// Short forms double each digit, so F0A becomes FF00AA. Eight digits carry the alpha last, and
    /// without them it is 255. Colour names work too, and text that cannot be read gives white.
    /// </summary>
    [Theory]
    [InlineData("7FD36B", 0x7F, 0xD3, 0x6B, 255)]
    [InlineData("#C8FFB0", 0xC8, 0xFF, 0xB0, 255)]
    [InlineData("#F0A", 0xFF, 0x00, 0xAA, 255)]
    [InlineData("11223344", 0x11, 0x22, 0x33, 0x44)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("not a colour", 255, 255, 255, 255)]
    public void A_leaf_colour_is_read_as_an_html_colour_with_or_without_its_sign(string text, int r, int g, int b, int a) =>
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), StatusLeafThumbnailUIScript.GetColorFromString(text));

    [Fact]
    public void A_leaf_icon_without_its_record_hides_and_reads_nothing_more()
    {
        var icon = UIManager.Instance.CreateContent<StatusLeafThumbnailUIScript>();
        // Remembered before Init, to show that a missing record leaves the colour as it was.
        var tint = icon._leafBaseImage!.Color;

        icon.Init(404, true);

        Assert.False(icon.GameObject.ActiveSelf);
        Assert.Equal(tint, icon._leafBaseImage.Color);
    }

    /// <summary>
    /// 999 is still shown in full; a larger count such as 1234 is cut to "999+".
    /// </summary>
    [Theory]
    [InlineData(1, "1")]
    [InlineData(999, "999")]
    [InlineData(1234, "999+")]
    public void The_waiting_leaves_badge_reads_up_to_999(int waiting, string text) => Assert.Equal(text, LeafListUIScript.BadgeText(waiting));

    [Theory]
    [InlineData(MaterialSize.Large, RewardType.ArmorSkillMaterial, true)]
    [InlineData(MaterialSize.None, RewardType.WeaponSkillMaterial, false)]
    [InlineData(MaterialSize.Small, RewardType.Currency, false)]
    public void A_skill_material_icon_takes_the_sprites_of_its_kind_and_size_and_keeps_its_own_outside_the_table(MaterialSize size, RewardType type, bool changes)
    {
        var icon = UIManager.Instance.CreateContent<SkillMaterialThumbnailUIScript>();
        // A sprite made for this test, so that the identity check below can only succeed if Init
        // took it from the large armour field.
        var mark = new Sprite(new Talvorn.Engine.Headless.HeadlessTexture(4, 4, new byte[64], "mark"), new RectF(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        icon._largeArmorMaterialSprite = mark;
        var before = icon._itemImage!.Sprite;

        icon.Init(size, type);
        // The present mark is separate from the choice of sprite, so it must appear even when size
        // or type is outside the table.
        icon.SetPresentIcon(true);

        Assert.Same(changes ? mark : before, icon._itemImage.Sprite);
        Assert.True(icon._presentImage!.GameObject.ActiveSelf);
    }
}
