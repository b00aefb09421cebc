/*
 * Opens the equipment dialogs through the shared UIManager with a dictionary of named parameters,
 * works their buttons, switches and text field, and checks the visible state and the answers
 * handed to the callbacks. Both test classes hold an EquipmentListFixture that supplies master
 * rows, owned pieces, decks, the host and the recorded sounds; xUnit makes a new instance for each
 * test case, so each case gets its own fixture. BundleSelectionTests carries a bundle choice on
 * into a real list through BundleSelection.Apply. UIManager and ApplicationContext are reached
 * statically and outlive a test, so Dispose closes the open dialogs before it releases the
 * fixture.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Data;
using Talvorn.Data.Definitions;
using Talvorn.UI;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The bundle, sell, stock, confirmation-list, caption-sort and filter dialogs of the equipment lists, on the headless host.</summary>
public sealed class EquipmentDialogsTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    /// <summary>
    /// The parameter names are plain strings, so the compiler does not notice a misspelt or renamed
    /// one; a change to a dialog's parameters has to be carried over by hand to the calls below. A
    /// null result is not caught here either and would only surface where the test first uses the
    /// dialog.
    /// </summary>
    private static T Open<T>(Dictionary<string, object?> param) where T : DialogBase => UIManager.Instance.OpenDialog<T>(param)!;

    [Theory]
    [InlineData(SetEquipmentRegistrationDialogUIScript.NoTitleSet)]
    [InlineData("[SET_EQUIPMENT_NOT_SET_NAME]")]
    public void Set_registration_shows_an_unnamed_sets_placeholder_of_any_length_over_an_empty_field_and_decide_stays_off(string placeholder)
    {
        // A case that starts with a bracket is a text key and is resolved first, so the dialog
        // receives readable text. That text goes in as setName, yet it must come out as the
        // placeholder and leave the input empty; otherwise the placeholder would count as a typed
        // name and switch decide on.
        var shown = placeholder.StartsWith('[') ? ApplicationContext.LocaledTextResource.GetString(placeholder) : placeholder;
        var dialog = Open<SetEquipmentRegistrationDialogUIScript>(new()
        {
            ["setNumber"] = new ReactiveProperty<int>(3),
            ["setName"] = shown,
            ["setEquipmentDialogType"] = new ReactiveProperty<SetEquipmentDialogType>(SetEquipmentDialogType.Registration),
        });
        _world.Host.Step(2);

        Assert.Equal("", dialog.Input.Text);
        Assert.Equal(shown, dialog._placeholderText!.Value);
        Assert.False(dialog._decideButton.Interactable);
        // A typed name has to switch decide on, which shows that the empty field kept it off and
        // not the dialog type or the set number.
        dialog.Input.Text = "Raid";
        _world.Host.Step();
        Assert.True(dialog._decideButton.Interactable);
    }

    /// <summary>
    /// The expected numbers are enum values in the order of the answer. With no tap the dialog
    /// answers 1 and 5 to 10, so one star and six more criteria start chosen, and a tap flips a
    /// criterion. In the second case tapping one star takes out the 1 and tapping four stars puts
    /// the 4 behind the 10, so a new choice goes to the end and not into numeric order. In the
    /// third, Fire takes out the 5 and the level switch adds 11.
    /// </summary>
    [Theory]
    [InlineData(new BundleSelectType[0], false, new[] { 1, 5, 6, 7, 8, 9, 10 })]
    [InlineData(new[] { BundleSelectType.OneStar, BundleSelectType.FourStar }, false, new[] { 5, 6, 7, 8, 9, 10, 4 })]
    [InlineData(new[] { BundleSelectType.Fire }, true, new[] { 1, 6, 7, 8, 9, 10, 11 })]
    public void The_bundle_dialog_answers_its_chosen_criteria_in_order_and_stays_open(BundleSelectType[] taps, bool level, int[] expected)
    {
        var answers = new List<List<BundleSelectType>>();
        var dialog = Open<EquipmentSellBundleSelectDialog>(new() { ["callback"] = (Action<List<BundleSelectType>>)answers.Add });
        foreach (var t in taps) Assert.True(dialog.ButtonOf(t).TryClick());
        dialog._level.IsOn = level;

        Assert.True(dialog._select.TryClick());

        // Assert.Single demands exactly one call of the callback for one click. The dialog must
        // still be the current one afterwards, since closing it is left to the receiver of the
        // answer, as the bundle tests further down show.
        Assert.Equal(expected.Select(v => (BundleSelectType)v), Assert.Single(answers));
        Assert.Same(dialog, UIManager.Instance.currentDialogInfo!.component);
        Assert.Equal(!taps.Contains(BundleSelectType.OneStar), EquipmentSellBundleSelectDialog.LooksSelected(dialog._rarity1));
    }

    /// <summary>
    /// What a tap does depends on how the criterion starts: two stars starts off, so tapping it
    /// turns it on, while Dark is chosen from the start, so tapping it turns it off.
    /// </summary>
    [Theory]
    [InlineData(new BundleSelectType[0], BundleSelectType.OneStar, true)]
    [InlineData(new BundleSelectType[0], BundleSelectType.TwoStar, false)]
    [InlineData(new[] { BundleSelectType.TwoStar }, BundleSelectType.TwoStar, true)]
    [InlineData(new[] { BundleSelectType.Dark }, BundleSelectType.Dark, false)]
    public void A_bundle_criterion_is_white_and_outlined_when_chosen_and_grey_with_a_dim_plain_label_when_not(BundleSelectType[] taps, BundleSelectType type, bool chosen)
    {
        var dialog = Open<EquipmentSellBundleSelectDialog>(new() { ["callback"] = (Action<List<BundleSelectType>>)(_ => { }) });
        foreach (var t in taps) Assert.True(dialog.ButtonOf(t).TryClick());
        _world.Host.Step(2);

        var button = dialog.ButtonOf(type);
        var label = UIBuilder.LabelOf(button)!;
        Assert.Null(button.GetComponent<ThemedButtonLook>());
        Assert.Equal(chosen ? Color.White : Color.FromFloats(0.5f, 0.5f, 0.5f), button.TargetGraphic!.Color);
        Assert.Equal(chosen ? Color.White : Color.White.WithAlpha(0.5f), label.Color);
        // The Outline setting stays on the label in both states and only OutlineEnabled follows
        // the choice, so a change to the look must keep the two apart.
        Assert.True(label.Outline);
        Assert.Equal(chosen, label.OutlineEnabled);
    }

    [Fact]
    public void A_refused_bundle_choice_with_the_level_switch_turned_off_again_answers_without_it()
    {
        var answers = new List<List<BundleSelectType>>();
        var dialog = Open<EquipmentSellBundleSelectDialog>(new() { ["callback"] = (Action<List<BundleSelectType>>)answers.Add });
        dialog._level.IsOn = true;
        dialog._select.TryClick();
        // The dialog is asked a second time without being reopened, which happens when its
        // receiver refuses the first answer. Each click has to gather the criteria afresh, so the
        // level criterion of the first answer may not linger in the second.
        dialog._level.IsOn = false;
        dialog._select.TryClick();
        Assert.Contains(BundleSelectType.IncludingMoreLv2, answers[0]);
        Assert.DoesNotContain(BundleSelectType.IncludingMoreLv2, answers[1]);
    }

    [Fact]
    public void Two_weapons_of_four_and_two_stars_yield_their_points_one_large_and_one_small_material_and_the_high_rarity_body()
    {
        var big = _world.Own(_world.Master(1, rarity: RarityType.FourStar, point: 100));
        var small = _world.Own(_world.Master(2, rarity: RarityType.TwoStar, point: 20));
        // The unowned id 404 stands between the two owned ones, so skipping it must not end the
        // work early. The remaining pieces give 100 + 20 = 120 points; the four-star one gives the
        // large material and the two-star one the small, which makes two thumbnails because the
        // medium count is zero.
        var dialog = Open<EquipmentSellConfirmationDialog>(new() { ["selectedEquipmentList"] = new List<long> { big.id, 404, small.id } });

        Assert.Equal(120, dialog.WeaponReinforcementPoint);
        Assert.Equal(1, dialog.MaterialsOf(0, MaterialSize.Large));
        Assert.Equal(1, dialog.MaterialsOf(0, MaterialSize.Small));
        Assert.Equal(0, dialog.MaterialsOf(0, MaterialSize.Medium));
        Assert.Equal(2, dialog.MaterialThumbnailCount);
        // One four-star piece among the picks is enough for this body text, although the other
        // piece has only two stars.
        Assert.Equal(Text("[EQUIPMENT_SELL_CONFIRMATION_BODY2]"), dialog._confirmBody.Value);
        Assert.Equal(Text("[SELL_CONFIRMATION]"), dialog._title.Value);
        // A piece the player does not own (or without master row) is neither shown nor sent.
        Assert.Equal(new[] { big.id, small.id }, dialog.SelectedIds);
    }

    [Fact]
    public void Three_stocked_one_star_armour_pieces_yield_their_points_and_no_material()
    {
        // This call only adds master row 3, which the stock entry below names by equipmentItemId;
        // the test owns no piece of it. The entry's count multiplies the points, 3 times 5 = 15,
        // and a one-star kind gives no material, so no thumbnail appears.
        _world.Master(3, SlotType.UpperBody, RarityType.OneStar, point: 5);
        var dialog = Open<EquipmentSellConfirmationDialog>(new()
        {
            ["consumedEquipmentStockList"] = new List<UserEquipmentStockInfo> { new() { equipmentItemId = 3, count = 3 } },
        });

        Assert.Equal(15, dialog.ArmorReinforcementPoint);
        Assert.Equal(0, dialog.MaterialThumbnailCount);
        Assert.Equal(Text("[EQUIPMENT_STOCK_SELL_CONFIRMATION]"), dialog._title.Value);
        Assert.Equal(Text("[EQUIPMENT_STOCK_SELL_CONFIRMATION_BODY1]"), dialog._confirmBody.Value);
    }

    /// <summary>
    /// The piece sold is worth 50 accessory points. Holding MaxPoint - 50 lands exactly on the cap
    /// and gives no warning, while MaxPoint - 49 lands one above it and does. In the last case the
    /// medium materials are already at their cap, so the one from this three-star piece goes over,
    /// and the points do not.
    /// </summary>
    [Theory]
    [InlineData(EquipmentSellConfirmationDialog.MaxPoint - 50, 9000, false, false)]
    [InlineData(EquipmentSellConfirmationDialog.MaxPoint - 49, 9000, true, false)]
    [InlineData(0, EquipmentSellConfirmationDialog.MaxMaterial, false, true)]
    public void The_caps_warn_only_past_the_limit(int heldAccessoryPoints, int heldMediumMaterials, bool overPoint, bool overMaterial)
    {
        var piece = _world.Own(_world.Master(4, SlotType.UpperAccessory, RarityType.ThreeStar, point: 50));
        // The held amounts are static user data. They are set before the dialog opens and put to
        // null in the finally block even when an assertion fails, or a later test would add its
        // sale to these totals.
        ApplicationContext.UserData.UserReinforcementPointInfo = new UserReinforcementPointInfo { accessory = heldAccessoryPoints, accessorySkillMedium = heldMediumMaterials };
        try
        {
            var dialog = Open<EquipmentSellConfirmationDialog>(new() { ["selectedEquipmentList"] = new List<long> { piece.id } });
            Assert.Equal(overPoint, dialog.IsOverPoint);
            Assert.Equal(overMaterial, dialog.IsOverMaterial);
        }
        finally
        {
            ApplicationContext.UserData.UserReinforcementPointInfo = null;
        }
    }

    [Fact]
    public void The_stock_confirmation_groups_picks_by_kind_in_order_of_first_appearance_and_leaves_out_pieces_without_master_row()
    {
        var x = _world.Master(10, rarity: RarityType.OneStar);
        var y = _world.Master(11, rarity: RarityType.TwoStar);
        var picks = new[] { _world.Own(x), _world.Own(y), _world.Own(x), _world.Own(x) }.Select(p => p.id).ToList();
        var orphan = _world.Own(_world.Master(12));
        // The piece is created with master row 12 and only afterwards pointed at item id 999, for
        // which this test makes no row. Inserted at index 1, it gives the order 10, orphan, 11,
        // 10, 10, so the gap falls before picks that must still count.
        orphan.equipmentItemId = 999;
        picks.Insert(1, orphan.id);

        var dialog = Open<EquipmentStockConfirmationDialog>(new() { ["selectedEquipmentList"] = picks });

        // Kind 10 leads because it was picked first, and its later picks join that entry, which
        // gives 3 and 1. The body has two lines because the counted picks have one and two stars.
        Assert.Equal(new[] { (10L, 3), (11L, 1) }, dialog.ResultEntries);
        Assert.DoesNotContain(orphan.id, dialog.SelectedIds);
        Assert.Equal(2, dialog._confirmBody.Value.Split('\n').Length);
    }

    [Fact]
    public void A_stock_pick_of_three_stars_adds_the_rarity_line()
    {
        var piece = _world.Own(_world.Master(13, rarity: RarityType.ThreeStar));
        var dialog = Open<EquipmentStockConfirmationDialog>(new() { ["selectedEquipmentList"] = new List<long> { piece.id } });
        // The lines are compared in order, so the line that three stars add has to come last.
        Assert.Equal(new[] { Text("[EQUIPMENT_STOCK_CONFIRMATION_BODY1]"), Text("[EQUIPMENT_STOCK_CONFIRMATION_BODY2]"), Text("[EQUIPMENT_STOCK_CONFIRMATION_BODY3]") },
            dialog._confirmBody.Value.Split('\n'));
    }

    [Fact]
    public void The_confirmation_list_puts_breaks_first_then_sets_by_number_and_keeps_equal_entries_in_their_order()
    {
        var master = _world.Master(20, rarity: RarityType.ThreeStar);
        // Each call owns a new piece of the same kind, so the order checked below cannot come from
        // the kind or the rarity, only from the deck number, the break count or the input order.
        UserEquipmentItemConfirmInfo Entry(int deck, int breaks = 0) =>
            new() { userEquipmentItemInfo = _world.Own(master, limitBreak: breaks), equipmentItemMB = master, deckNo = deck };
        var inNoSet = Entry(EquipmentItemUtil.DEFAULT_DECK_NUMBER);
        var set3 = Entry(3);
        var set1 = Entry(1);
        var broken = Entry(EquipmentItemUtil.DEFAULT_DECK_NUMBER, breaks: 2);
        var twinA = Entry(2);
        var twinB = Entry(2);

        var sorted = EquipmentDetailConfirmDialogUIScript.Sorted(new[] { inNoSet, set3, twinA, set1, broken, twinB });

        // The broken piece leads although it belongs to no set, so breaks outrank the set number.
        // Then come sets 1, 2, 2 and 3, and the entry with DEFAULT_DECK_NUMBER goes last. The
        // twins of set 2 stay in input order, which needs a stable sort.
        Assert.Equal(new[] { broken, set1, twinA, twinB, set3, inNoSet }, sorted);
        var dialog = Open<EquipmentDetailConfirmDialogUIScript>(new() { ["userEquipmentItemConfirmInfoList"] = sorted.ToList(), ["callback"] = (Action)(() => { }) });
        Assert.Equal(6, dialog._equipmentScrollContents.Children.Count);
        // The body, which tells how each piece shows why it is listed, stands whole in its label.
        _world.Host.Step();
        var body = dialog._textBody;
        Assert.True(body.PreferredHeight <= body.RectTransform.Size.Y, $"the body needs {body.PreferredHeight} px in a label {body.RectTransform.Size.Y} px high");
    }

    /// <summary>
    /// The counts pin how many keys a kind of list offers, and captions and sort keys are counted
    /// apart: a stock list has 1 caption but 4 sort keys. Adding or removing a key for one of these
    /// kinds means changing its count here.
    /// </summary>
    [Theory]
    [InlineData(CaptionAndSortDisplayType.EquipmentEditing, true, false, 24)]
    [InlineData(CaptionAndSortDisplayType.EquipmentEditing, false, true, 26)]
    [InlineData(CaptionAndSortDisplayType.Avatar, true, false, 20)]
    [InlineData(CaptionAndSortDisplayType.EquipmentStock, true, false, 1)]
    [InlineData(CaptionAndSortDisplayType.EquipmentStock, false, false, 4)]
    [InlineData(CaptionAndSortDisplayType.Material, false, false, 2)]
    public void The_caption_and_sort_dialog_offers_the_keys_of_the_list_s_kind(CaptionAndSortDisplayType type, bool caption, bool possession, int count)
    {
        var dialog = Open<CaptionSortSelectDialog>(new()
        {
            ["callback"] = (Action<CaptionAndSortType>)(_ => { }), ["isCaptionSelect"] = caption, ["changePossesion"] = possession, ["displayType"] = type,
        });

        Assert.Equal(count, dialog.Keys.Count);
        // The sort list opened with changePossesion set offers PossessionNumber and not GetTime.
        // The total of 26 alone would not tell which of the two is there.
        if (type == CaptionAndSortDisplayType.EquipmentEditing && !caption)
        {
            Assert.DoesNotContain(CaptionAndSortType.GetTime, dialog.Keys);
            Assert.Contains(CaptionAndSortType.PossessionNumber, dialog.Keys);
        }
        if (type == CaptionAndSortDisplayType.Material)
            Assert.Equal(CaptionSortSelectDialog.MaterialDialogHeight, dialog.dialogRectTransform.SizeDelta.Y);
    }

    [Fact]
    public void A_set_s_battle_power_logs_each_skill_without_a_master_row_and_leaves_it_out()
    {
        var weapon = _world.Master(71);
        // Skill ids 404 and 405 have no row in this test. Two pieces are needed to cover both
        // lookups, as the weapon's skill is looked for among the command skills and the armour's
        // among the passive skills.
        weapon.skillId = 404;
        var armour = _world.Master(72, SlotType.UpperBody);
        armour.skillId = 405;
        _world.Tables.Set(weapon, armour);
        var deck = _world.Deck(1);
        deck.weaponIdList!.Inner[0] = _world.Own(weapon).id;
        deck.upperBodyId = _world.Own(armour).id;
        // The capture has to be open before the status is computed, or the messages would be
        // missed. The result of Of is not looked at: it must finish without throwing and log both
        // lookups as errors, matched by their Japanese wording, which says that no matching data
        // was found.
        using var log = new Talvorn.Game.Tests.Core.LogCapture();

        SetEquipmentStatus.Of(deck);

        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, "CommandSkillMBから該当するデータが見つかりませんでした。ID: 404"), "the command skill was not logged");
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, "PassiveSkillMBから該当するデータが見つかりませんでした。ID: 405"), "the passive skill was not logged");
    }

    [Fact]
    public void Cancel_closes_the_caption_dialog_once_with_one_cancel_sound()
    {
        var dialog = Open<CaptionSortSelectDialog>(new() { ["callback"] = (Action<CaptionAndSortType>)(_ => { }) });
        // Sounds from opening the dialog are dropped first, so the exact comparison below covers
        // only what Cancel plays; a second cancel sound or a different closing sound would fail
        // it.
        _world.Sounds.Clear();
        Assert.True(dialog.Cancel());
        Assert.Null(UIManager.Instance.currentDialogInfo);
        Assert.Equal(new[] { AudioClipPath.SE_COMMON_CANCEL }, _world.Sounds);
    }

    [Fact]
    public void The_filter_dialog_disables_the_current_filter_and_answers_the_others()
    {
        // Five weapon types have rows, but only 1 and 2 may get a button; 6, 100 and 101 have to
        // be left out.
        _world.Tables.Set(new WeaponTypeMB { id = 1, name = "Sword" }, new WeaponTypeMB { id = 2, name = "Axe" }, new WeaponTypeMB { id = 6, name = "Old" },
            new WeaponTypeMB { id = 100, name = "Rod" }, new WeaponTypeMB { id = 101, name = "Fish" });
        var answers = new List<(FilterType[] Filters, WeaponTypeMB? Type)>();
        var dialog = Open<FilterSelectDialog>(new()
        {
            ["callback"] = (Action<FilterType[], WeaponTypeMB?>)((f, t) => answers.Add((f, t))),
            ["currentFilters"] = new[] { FilterType.WeaponCategory }, ["currentWeaponTypeInfo"] = new WeaponTypeMB { id = 2, name = "Axe" },
            ["equipmentCategory"] = UniversalEquipmentCategory.Weapon,
        });

        Assert.Equal(new long[] { 1, 2 }, dialog.WeaponButtons.Select(b => b.WeaponType!.id));
        // The weapon buttons share the WeaponCategory filter, so the current one is recognised by
        // filter and type id together: with Axe current, type 2 is off while type 1 stays open.
        // UpperBodyOnly is off for another reason, as the dialog was opened for weapons.
        Assert.False(dialog.IsOffered(FilterType.WeaponCategory, 2));
        Assert.True(dialog.IsOffered(FilterType.WeaponCategory, 1));
        Assert.True(dialog.IsOffered(FilterType.None));
        Assert.True(dialog.IsOffered(FilterType.JobOnly));
        Assert.False(dialog.IsOffered(FilterType.UpperBodyOnly));
        Assert.True(dialog.Tap(FilterType.WeaponCategory, 1));
        Assert.True(dialog.Tap(FilterType.Fire));
        // A weapon button answers with its type beside the filter, while a plain filter such as
        // Fire answers with a null type, so a receiver must be ready for null. Both answers come
        // from the same dialog, which stays open between the taps.
        Assert.Equal(new[] { FilterType.WeaponCategory }, answers[0].Filters);
        Assert.Equal(1, answers[0].Type!.id);
        Assert.Equal(new[] { FilterType.Fire }, answers[1].Filters);
        Assert.Null(answers[1].Type);
        Assert.Same(dialog, UIManager.Instance.currentDialogInfo!.component);
    }

    /// <summary>
    /// The kind of list and the category decide together: a shop list of weapons offers JobOnly,
    /// while an editing list of armour does not. Fire is passed as the current filter in each case,
    /// so it is off and None stays open.
    /// </summary>
    [Theory]
    [InlineData(CaptionAndSortDisplayType.Shop, UniversalEquipmentCategory.Weapon, true)]
    [InlineData(CaptionAndSortDisplayType.EquipmentStock, UniversalEquipmentCategory.EquipmentStock, false)]
    [InlineData(CaptionAndSortDisplayType.EquipmentEditing, UniversalEquipmentCategory.Armor, false)]
    public void The_usable_equipment_filter_is_offered_only_to_weapon_lists_of_editing_avatar_and_shop(CaptionAndSortDisplayType type,
        UniversalEquipmentCategory category, bool offered)
    {
        var dialog = Open<FilterSelectDialog>(new()
        {
            ["callback"] = (Action<FilterType[], WeaponTypeMB?>)((_, _) => { }), ["captionAndSortDisplayType"] = type, ["equipmentCategory"] = category,
            ["currentFilters"] = new[] { FilterType.Fire },
        });
        Assert.Equal(offered, dialog.IsOffered(FilterType.JobOnly));
        Assert.False(dialog.IsOffered(FilterType.Fire));
        Assert.True(dialog.IsOffered(FilterType.None));
    }

    [Fact]
    public void With_the_limit_break_option_cleared_a_choice_adds_the_limit_breakable_filter()
    {
        var answers = new List<FilterType[]>();
        var dialog = Open<FilterSelectDialog>(new()
        {
            ["callback"] = (Action<FilterType[], WeaponTypeMB?>)((f, _) => answers.Add(f)), ["isActiveLimitbreakOptionFilter"] = true,
        });
        Assert.True(dialog.LimitBreakOptionTicked);
        // The option starts ticked because isActiveLimitbreakOptionFilter is true, and this click
        // clears it. Cleared means restricted: the tap on Rarity2 is then answered with
        // ShowLimitBreakableBaseOnly appended behind the chosen filter.
        Assert.True(dialog._limiteBreakMaterialLockedButton.TryClick());
        Assert.True(dialog.Tap(FilterType.Rarity2));
        Assert.Equal(new[] { FilterType.Rarity2, FilterType.ShowLimitBreakableBaseOnly }, Assert.Single(answers));
        Assert.False(dialog.IsOffered(FilterType.None));
    }

    private static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key);

    public void Dispose()
    {
        UIManager.Instance.CloseAllDialog();
        _world.Dispose();
    }
}

/// <summary>What the sell and stock screens do with a bundle choice.</summary>
public sealed class BundleSelectionTests : IDisposable
{
    private readonly EquipmentListFixture _world = new();

    /// <summary>
    /// A usable choice needs a rarity and an element. Fire alone lacks the rarity; one star with
    /// the level switch lacks the element, as the switch does not count as one; four stars with
    /// Water is complete but fits neither owned piece, both being one-star fire.
    /// </summary>
    [Theory]
    [InlineData(new[] { BundleSelectType.Fire }, "[BUNDLE_SELECT_RARITY_ERROR_BODY]")]
    [InlineData(new[] { BundleSelectType.OneStar, BundleSelectType.IncludingMoreLv2 }, "[BUNDLE_SELECT_ATTRIBUTE_ERROR_BODY]")]
    [InlineData(new[] { BundleSelectType.FourStar, BundleSelectType.Water }, "[BUNDLE_SELECT_MUTCH_ERROR_BODY]")]
    public void A_refused_or_empty_bundle_explains_itself_over_the_dialog_and_keeps_the_selection(BundleSelectType[] types, string body)
    {
        var fire = _world.Master(1, rarity: RarityType.OneStar, element: ElementAffinity.Fire);
        var picked = _world.Own(fire);
        // A second, unselected piece makes a wrongly widened selection visible: applying Fire
        // alone would pick up both.
        _world.Own(fire);
        var list = _world.List<UserEquipmentItemListGenerator>();
        list.Init(EquipmentListFixture.Option(capacity: 10), null, "BundleList", null);
        list.OnTap(list._filteredThumbnailInfos.First(e => e!.userItemInfo.id == picked.id), null);
        var bundle = UIManager.Instance.OpenDialog<EquipmentSellBundleSelectDialog>(new() { ["callback"] = (Action<List<BundleSelectType>>)(_ => { }) })!;

        BundleSelection.Apply(list, types.ToList());

        var info = Assert.IsType<CommonDialogUIScript>(UIManager.Instance.currentDialogInfo!.component);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString(body), info.Content);
        Assert.Equal(new[] { picked.id }, list.SelectedEquipmentList);
        // The message lies over the bundle dialog, so clicking it away must bring back the same
        // dialog instance for another try.
        Assert.True(info.ClickScreen());
        Assert.Same(bundle, UIManager.Instance.currentDialogInfo!.component);
    }

    [Fact]
    public void A_bundle_that_matches_replaces_the_selection_and_closes_the_dialog()
    {
        var fire = _world.Master(1, rarity: RarityType.OneStar, element: ElementAffinity.Fire);
        var pieces = new[] { _world.Own(fire), _world.Own(fire) };
        var list = _world.List<UserEquipmentItemListGenerator>();
        list.Init(EquipmentListFixture.Option(capacity: 10), null, "BundleList", null);
        // The dialog is opened only so that there is one to close. Its callback does nothing and
        // the choice goes straight to Apply, so the closing checked below is the work of Apply.
        UIManager.Instance.OpenDialog<EquipmentSellBundleSelectDialog>(new() { ["callback"] = (Action<List<BundleSelectType>>)(_ => { }) });

        BundleSelection.Apply(list, new List<BundleSelectType> { BundleSelectType.OneStar, BundleSelectType.Fire });

        // Both sides are sorted because the order of the selection is not part of the rule.
        Assert.Equal(pieces.Select(p => p.id).Order(), list.SelectedEquipmentList.Order());
        Assert.Null(UIManager.Instance.currentDialogInfo);
    }

    public void Dispose()
    {
        UIManager.Instance.CloseAllDialog();
        _world.Dispose();
    }
}
