/*
 * Checks the equipment detail dialog and the smaller panels and badges for skills and equipment,
 * against master rows built for each case. The constructor adds skills and jobs to the fixture's
 * tables; tests then create a master item, usually own a piece of it, and open the dialog with
 * both. The panels and badges are created directly through the UI manager and filled by their own
 * calls, without a dialog. The UI manager and the stored tab choice are reached statically, so
 * tests set the tab before opening and Dispose closes the dialogs left open.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Equipment;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The equipment detail dialog, its skill panels and badges, the combined-skill slot panel and the info panel, on the headless host.</summary>
public sealed class EquipmentDetailDialogTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    public EquipmentDetailDialogTests()
    {
        // Skill ids 1 and 2 exist; 99, used further down, deliberately has no row.
        _world.Tables.Set(new CombinedPassiveSkillMB { id = 1, name = "Fire guard", display = "Less fire damage" },
            new CombinedPassiveSkillMB { id = 2, name = "Quick step", display = "Faster" });
        // Type 1 is listed by the Knight only, type 2 by both jobs and type 3 by neither, which
        // gives the three cases of the job list test.
        _world.Tables.Set(new JobMB { id = 1, name = "Knight", weaponTypeIdList = new() { 1, 2 } },
            new JobMB { id = 2, name = "Mage", weaponTypeIdList = new() { 2 } });
        _world.Tables.Set(new LimitBreakSkillDisplayMapMB { id = 1 });
    }

    public void Dispose()
    {
        // Dialogs are closed first, while the fixture they were opened on still exists.
        UIManager.Instance.CloseAllDialog();
        _world.Dispose();
    }

    /// <summary>
    /// Opens the dialog with all its parameters. The lock state follows the piece unless given, and
    /// a null piece counts as unlocked.
    /// </summary>
    private static EquipmentDetailDialogUIScript Open(EquipmentItemMB master, UserEquipmentItemInfo? piece, bool lockVisible = true,
        ReactiveProperty<bool>? locked = null) =>
        UIManager.Instance.OpenDialog<EquipmentDetailDialogUIScript>(new Dictionary<string, object?>
        {
            ["equipmentItemMB"] = master,
            ["userEquipmentItemInfo"] = piece,
            ["lockedIconVisible"] = lockVisible,
            ["lockedInfo"] = locked ?? new ReactiveProperty<bool>(piece?.isLocked ?? false),
            ["avatarGender"] = GenderType.None,
        })!;

    /// <summary>
    /// Makes a three-star item named after its id. With materials set it also carries passive
    /// skills 1 and 2, which gives the dialog's combine tab a material view, while slots above zero
    /// give it a slot view.
    /// </summary>
    private EquipmentItemMB Master(long id, SlotType slot = SlotType.Weapon, int slots = 0, bool materials = false, int maxLimitBreak = 0, long typeId = 1)
    {
        var master = _world.Master(id, slot, RarityType.ThreeStar, combinedSlots: slots, maxLimitBreak: maxLimitBreak, typeId: typeId);
        master.name = "Piece " + id;
        if (materials) master.combinedPassiveSkillIds = new() { 1, 2 };
        return master;
    }

    // Stock item: a counted stack (level 0). Stored tab 0 unless given.
    [Theory]
    [InlineData(true, true, 0, 0, EquipmentDetailTabState.CombineEffect, false, false)]
    [InlineData(true, false, 0, 0, EquipmentDetailTabState.BasicStatus, false, false)]
    [InlineData(false, false, 0, 2, EquipmentDetailTabState.BasicStatus, true, false)]
    [InlineData(false, true, 2, 2, EquipmentDetailTabState.CombineEffect, true, true)]
    [InlineData(false, false, 2, 1, EquipmentDetailTabState.LimitBreak, true, true)]
    public void The_dialog_opens_on_the_stored_tab_unless_the_piece_disables_it(bool stock, bool materials, int slots, int storedTab,
        EquipmentDetailTabState expected, bool limitBreakSelectable, bool combineSelectable)
    {
        // Must be stored before opening, as the dialog picks its tab then. Index 0 is the basic
        // status, 1 the limit break and 2 the combine effect. With 2 stored but neither slots nor
        // materials, the dialog falls back to the basic status.
        PlayerPrefsUtil.SetEquipmentDetailLatestTabIndex(storedTab);
        var master = Master(10, SlotType.UpperBody, slots, materials);
        // Level 0 is what makes the piece a counted stack; level 5 makes it a single piece.
        var piece = _world.Own(master, level: stock ? 0 : 5);

        var dialog = Open(master, piece);

        Assert.Equal(expected, dialog.SelectedTab);
        Assert.Equal(limitBreakSelectable, dialog.IsTabSelectable(EquipmentDetailTabState.LimitBreak));
        // The first row passes false for combineSelectable, yet its tab must be selectable: the
        // stock and materials part of the condition covers it.
        Assert.Equal(combineSelectable || (stock && materials), dialog.IsTabSelectable(EquipmentDetailTabState.CombineEffect));
        if (!stock) return;
        Assert.Equal(Text("[LV_NUM]", " - ", " - "), dialog._textEquipmentLevelNum.Value);
        // Holds for both stock rows, including the one without materials that does land on the
        // basic status tab: the tab is selected but its values stay hidden.
        Assert.False(dialog._gameObjBaseStatus.ActiveSelf);
        Assert.Empty(dialog._combinedSlotContainar.Children);
        Assert.False(dialog._unlockedButton.GameObject.ActiveSelf);
        if (materials)
        {
            Assert.Equal(EquipmentDetailDialogUIScript.CombinedEffectContentsType.CombinedMaterial, dialog.CombinedEffectView);
            // A stack has no slot view to switch to, so the button must not react.
            Assert.False(dialog._combineEffectSwitchButton.Interactable);
        }
    }

    [Fact]
    public void With_both_combine_views_the_switch_alternates_them_and_the_choice_survives_reopening()
    {
        // Index 2 is the combine tab, which this item allows because it has slots and materials.
        PlayerPrefsUtil.SetEquipmentDetailLatestTabIndex(2);
        var master = Master(11, SlotType.UpperBody, slots: 2, materials: true);
        var piece = _world.Own(master, level: 3, combined: 1);
        var dialog = Open(master, piece);
        // With both views available the slots come first. The two containers hold two entries
        // each: one per slot, and one for each of the skills 1 and 2.
        Assert.Equal(EquipmentDetailDialogUIScript.CombinedEffectContentsType.CombinedSlot, dialog.CombinedEffectView);
        Assert.Equal(2, dialog._combinedSlotContainar.Children.Count);
        Assert.Equal(2, dialog._combineMaterialContainar.Children.Count);
        Assert.True(dialog._combineEffectSwitchButton.TryClick());
        Assert.Equal(EquipmentDetailDialogUIScript.CombinedEffectContentsType.CombinedMaterial, dialog.CombinedEffectView);
        Assert.False(dialog._combinedSlotContainar.GameObject.ActiveSelf);
        // The button names the view it leads to and not the one on show, so in the material view
        // it reads as the slot label.
        Assert.Equal(Text("[COMBINED_PASSIVE_SKILL_SLOT]") + " ▶", dialog._combineEffectSwitchButtonText.Value);

        UIManager.Instance.CloseDialog();
        _world.Host.Step();
        // The first opening began on the slots, so beginning on the materials now shows that the
        // last choice was kept outside the closed dialog.
        var again = Open(master, piece);
        Assert.Equal(EquipmentDetailTabState.CombineEffect, again.SelectedTab);
        Assert.Equal(EquipmentDetailDialogUIScript.CombinedEffectContentsType.CombinedMaterial, again.CombinedEffectView);
    }

    [Fact]
    public void At_the_last_limit_break_the_tab_reads_max_in_the_max_colour()
    {
        var master = Master(12, maxLimitBreak: 3);
        // Three breaks out of a maximum of three, with the skill's breaks used up as well. Both
        // counts have to be full for the text to read max and for IsLimitBreakAllMax to hold.
        var piece = _world.Own(master, level: 10, limitBreak: 3, skillBreaks: 5);

        var dialog = Open(master, piece);

        Assert.Equal(Text("[MAX]"), dialog._expText.Value);
        Assert.Equal("<color=#FFF936FF>3/3</color>", dialog._limitBreakInfo.Value);
        Assert.Equal("<color=#FFF936FF>5/5</color>", dialog._skillLimitBreakInfo.Value);
        Assert.Equal("10", dialog._currentSkillLevel.Value);
        Assert.True(dialog.IsLimitBreakAllMax);
    }

    /// <summary>
    /// Names are joined with a comma in the order of the job rows: type 2 gives "Knight, Mage".
    /// Type 3 matches no job and gives a dash, with the job area still visible.
    /// </summary>
    [Theory]
    [InlineData(1L, "Knight")]
    [InlineData(2L, "Knight, Mage")]
    [InlineData(3L, "-")]
    public void A_weapon_lists_the_jobs_using_its_type_and_a_type_no_job_lists_shows_a_dash(long typeId, string expected)
    {
        var master = Master(13, typeId: typeId);
        var dialog = Open(master, _world.Own(master));
        Assert.Equal(expected, dialog._textEquipmentAvailableJob.Value);
        Assert.True(dialog._gameObjEquipmentAvailableJob.ActiveSelf);
    }

    [Fact]
    public void A_placeholder_from_master_data_without_the_lock_flag_shows_neither_the_lock_nor_the_shortcut()
    {
        var master = Master(14);
        // Built by hand with id 0 and not through the fixture's Own, so it stands for no piece the
        // player has.
        var placeholder = new UserEquipmentItemInfo { id = 0, equipmentItemId = master.id, level = 1 };
        var dialog = Open(master, placeholder, lockVisible: false);
        // Both lock buttons have to be hidden, because each shows one of the two lock states and
        // hiding just one would leave the other state visible.
        Assert.False(dialog._unlockedButton.GameObject.ActiveSelf);
        Assert.False(dialog._lockedButton.GameObject.ActiveSelf);
        Assert.False(dialog._transitionButton.GameObject.ActiveSelf);
        Assert.False(dialog.IsShowTransitionButton);
    }

    /// <summary>
    /// Tenths are divided by ten and a zero fraction is dropped: 15 reads "1.5s" and 20 reads "2s".
    /// Below one second the leading zero stays, so 3 reads "0.3s".
    /// </summary>
    [Theory]
    [InlineData(15, "1.5s")]
    [InlineData(20, "2s")]
    [InlineData(3, "0.3s")]
    [InlineData(0, "0s")]
    public void Skill_times_in_tenths_read_as_seconds_without_trailing_zeros(int tenths, string expected) =>
        Assert.Equal(expected, SkillCommandDetailPanel.FormatTenths(tenths));

    [Theory]
    [InlineData(SkillCategory.Resurrection, ValidTargetType.AllFriendlyFixed, "heal", "allHeal")]
    [InlineData(SkillCategory.PhysicalAttack, ValidTargetType.RandomAll, "physical", "allAttack")]
    [InlineData(SkillCategory.Buff, ValidTargetType.RandomHostile, "buff", "single")]
    [InlineData(SkillCategory.Etc, ValidTargetType.BackFriendlyFixed, "etc", "backEtc")]
    public void The_badges_pick_their_picture_by_category_and_targets(SkillCategory category, ValidTargetType target, string categorySprite, string rangeSprite)
    {
        // Put under the fixture's skill id so that the master item made below leads to it. Its
        // pointer names skill 1 of the HPChanging class, which is the row set next and the one
        // that holds the targets.
        _world.Tables.Set(new CommandSkillMB
        {
            id = EquipmentListFixture.Skill, name = "Skill", initialLevelLimit = 5, maxLevelLimit = 10, skillReinforcementMapId = 1, skillCategory = category,
            mainSkillPointer = new SkillPointerMI { skillId = 1, skillClass = SkillClass.HPChanging },
        });
        // The category is the same on both rows, so they cannot disagree about it.
        _world.Tables.Set(new HPChangingSkillMB { id = 1, skillCategory = category, validTargetType = target });
        var master = Master(15);
        var categoryBadge = UIManager.Instance.CreateContent<SkillCategoryIconUIScript>();
        var rangeBadge = UIManager.Instance.CreateContent<SkillRangeIconUIScript>();
        var sprites = new Dictionary<string, Talvorn.Engine.Rendering.Sprite>();
        // Makes one sprite per name and hands back the same object afterwards. The final checks
        // compare by reference, so a second sprite with the same name would not match.
        Talvorn.Engine.Rendering.Sprite S(string name) => sprites.TryGetValue(name, out var s)
            ? s
            : sprites[name] = Talvorn.Engine.Rendering.Sprite.FromTexture(new Talvorn.Engine.Headless.HeadlessTexture(1, 1, new byte[4], name), name: name);
        // Just the pictures that the four rows expect are assigned; choosing any other leaves a
        // sprite that fails the comparison.
        categoryBadge._physicalAttack = S("physical");
        categoryBadge._heal = S("heal");
        categoryBadge._buff = S("buff");
        categoryBadge._etc = S("etc");
        rangeBadge._single = S("single");
        rangeBadge._allHeal = S("allHeal");
        rangeBadge._allAttack = S("allAttack");
        rangeBadge._backEtc = S("backEtc");

        categoryBadge.Init(master);
        rangeBadge.Init(master);

        Assert.Same(sprites[categorySprite], categoryBadge.ShownSprite);
        Assert.Same(sprites[rangeSprite], rangeBadge.ShownSprite);
    }

    [Fact]
    public void A_command_panel_without_a_piece_shows_level_one_and_the_starting_limit()
    {
        var master = Master(16);
        var panel = UIManager.Instance.CreateContent<SkillCommandDetailPanel>();
        // With no piece to read a level from, the panel falls back to level 1, and the 5 is the
        // skill's starting limit.
        panel.SetData(master, null);
        Assert.Equal(Text("[LV_NUM]", "1", "5"), panel._textSkillLevelNum!.Value);
        Assert.True(panel.GameObject.ActiveSelf);

        // The same panel is filled again with an upper body item, and must hide itself even though
        // it was showing a weapon's skill a moment ago.
        panel.SetData(Master(17, SlotType.UpperBody), null);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reused_slot_panel_filled_with_a_missing_skill_clears_the_old_name_and_keeps_its_frame()
    {
        var panel = UIManager.Instance.CreateContent<CombinedPassiveSkillInfoPanel>();
        // The first argument is the slot number, the second the skill id. A skill that is found
        // also tints the frame with the panel's own colour.
        panel.SetData(2, 1);
        Assert.Equal("Fire guard", panel._passiveSkillName!.Value);
        Assert.Equal(Text("[COMBINE_EQUIPMENT_SLOT]", 2), panel._slotNumber!.Value);
        Assert.Equal(panel._color, panel._frame!.Color);

        var fresh = UIManager.Instance.CreateContent<CombinedPassiveSkillInfoPanel>();
        // Taken before SetData, so the later check can tell that a missing skill leaves the frame
        // as it was built.
        var untinted = fresh._frame!.Color;
        fresh.SetData(1, 99);
        Assert.Equal("", fresh._passiveSkillName!.Value);
        Assert.Equal(Text("[NON_COMBINED_PASSIVE_SKILL]"), fresh._passiveSkillDetail!.Value);
        Assert.Equal(untinted, fresh._frame.Color);

        // Slot number 0 hides the number label. The panel still held "Fire guard" from the first
        // call, so the empty name shows that old text is cleared on reuse.
        panel.SetData(0, 99);
        Assert.Equal("", panel._passiveSkillName.Value);
        Assert.False(panel._slotNumberObj!.ActiveSelf);
    }

    [Fact]
    public void The_info_panel_shows_a_blank_slot_for_none_and_the_stars_of_a_piece()
    {
        var empty = UIManager.Instance.CreateContent<EquipmentInfoPanel>();
        // The slot is passed separately, because a null item cannot say which slot the blank panel
        // is for.
        empty.SetCommonView(null, SlotType.UpperBody);
        Assert.True(empty._infoNoneText!.ActiveSelf);
        Assert.False(empty._equipmentInfoArea!.ActiveSelf);
        Assert.Null(empty.Thumbnail!.EquipmentItemMB);

        var panel = UIManager.Instance.CreateContent<EquipmentInfoPanel>();
        var master = Master(18);
        panel.SetCommonView(master, SlotType.Weapon);
        // The item is three-star, so the first three of the four star objects are on and the last
        // is off.
        Assert.Equal(new[] { true, true, true, false }, panel._rarityList.Select(s => s.ActiveSelf));
        Assert.Equal("Piece 18", panel._equipmentName!.Value);
        Assert.True(panel.Thumbnail!.EnableDetailByButtonHold);
    }

    /// <summary>
    /// Looks up the expected text by its key and values, so the checks do not depend on the wording
    /// of the loaded language.
    /// </summary>
    private static string Text(string key, params object?[] values) => ApplicationContext.LocaledTextResource.GetString(key, values);
}
