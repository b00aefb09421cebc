/*
 * Drives the strip of caption, filter and sort buttons that edits a ListArrangementSetting. A
 * choice or a tap writes into the record it was given, updates the label, saves the record under
 * the content name through PlayerPrefsUtil and then calls the owner. The constructor makes the
 * strip from its code template once the host exists, and each test calls Initialize before using
 * it. Sounds go to a static player and settings to a static store, so both have to be put back
 * after each test.
 */
using Kelvo.Darv.Master.Data;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

/// <summary>
/// xUnit makes a new instance for each test, so the strip, the call count and the sound list start
/// fresh every time.
/// </summary>
public class ListArrangementButtonsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in order and before the constructor body, so the preferences scope
    /// and the host are in place when the strip is made.
    /// </summary>
    private readonly PrefsScope _prefs = new();
    private readonly HeadlessHost _host = new(720, 1280);
    private readonly List<string> _sounds = new();
    private readonly ListArrangementButtons _strip;
    private int _ownerCalls;

    public ListArrangementButtonsTests()
    {
        // Replaces the static player with one that only records the path of each sound.
        UISound.Player = (path, _) => _sounds.Add(path);
        CodeTemplates.TryInstantiate("UI/Parts/Common/Parts-ListArrangementButtons", out var go);
        _strip = go.GetComponent<ListArrangementButtons>()!;
    }

    private static string Text(string key) => ApplicationContext.LocaledTextResource.GetString(key);

    /// <summary>
    /// Hands back the same instance it was given, so a test can read what the strip wrote into it.
    /// </summary>
    private ListArrangementSetting Init(ListArrangementSetting setting, string contentName = "EquipmentList", IReadOnlyList<bool>? flags = null)
    {
        _strip.Initialize(() => _ownerCalls++, contentName, setting, default, flags);
        return setting;
    }

    [Theory]
    [InlineData("Caption", "[CAPTION]")]
    [InlineData("Filter", "[FILTER]")]
    [InlineData("Sort", "[SORT]")]
    public void Each_button_is_headed_by_what_it_sets_so_the_caption_is_not_read_as_the_sort(string button, string key)
    {
        var heading = _strip.GameObject.GetComponentsInChildren<Talvorn.Engine.UI.Text>().Single(t => t.GameObject.Name == button + "Heading");
        Assert.Equal(Text(key), heading.Value);
        var buttonRect = (Talvorn.Engine.UI.RectTransform)_strip.GameObject.Transform.Find(button)!;
        // Centred over its button and clear of it.
        Assert.Equal(buttonRect.AnchoredPosition.X, heading.RectTransform.AnchoredPosition.X, 0.01f);
        // The heading's lower edge must not fall below the button's upper edge, with the button's
        // centre taken as Y zero; 0.01 allows for rounding.
        Assert.True(heading.RectTransform.AnchoredPosition.Y - heading.RectTransform.SizeDelta.Y / 2 >= buttonRect.SizeDelta.Y / 2 - 0.01f);
    }

    /// <summary>
    /// Only the stored value 1 means ascending. Any other number, such as 2 here, is shown and
    /// reported as descending.
    /// </summary>
    [Theory]
    [InlineData(1, "[SORT_ASCENDING]")]
    [InlineData(0, "[SORT_DESCENDING]")]
    [InlineData(2, "[SORT_DESCENDING]")]
    public void The_stored_order_shows_its_label(int isAsc, string key)
    {
        Init(new ListArrangementSetting { isAsc = isAsc, sort = (int)CaptionAndSortType.Lv, caption = (int)CaptionAndSortType.Rarity });
        Assert.Equal(Text(key), _strip._sortPriorityText.Value);
        Assert.Equal(isAsc == 1, _strip.IsOrderAsc);
        Assert.Equal(Text("[EQUIPMENT_LV]"), _strip._sortText.Value);
        Assert.Equal(Text("[RARITY]"), _strip._captionText.Value);
        Assert.Equal(Text("[NO_FILTER]"), _strip._filterText.Value);
    }

    [Fact]
    public void Choosing_rarity_sorts_descending_and_any_other_key_ascending_and_each_is_saved_before_the_owner_hears()
    {
        // Starts ascending, so that the switch to descending on choosing rarity is a visible
        // change.
        var setting = Init(new ListArrangementSetting { isAsc = 1 });
        // The callback reads the store at the moment it is called. If the owner heard before the
        // save, the first entry would be null and the second the previous sort.
        var savedWhenCalled = new List<int?>();
        _strip.Initialize(() => savedWhenCalled.Add(PlayerPrefsUtil.GetListArrangementSetting("EquipmentList")?.sort), "EquipmentList", setting, default);

        _strip.OnSortSelected(CaptionAndSortType.Rarity);
        Assert.Equal(Text("[SORT_DESCENDING]"), _strip._sortPriorityText.Value);
        Assert.Equal(0, setting.isAsc);
        Assert.Equal(0, PlayerPrefsUtil.GetListArrangementSetting("EquipmentList")!.isAsc);
        Assert.Equal(Text("[RARITY]"), _strip._sortText.Value);

        _strip.OnSortSelected(CaptionAndSortType.Lv);
        var stored = PlayerPrefsUtil.GetListArrangementSetting("EquipmentList")!;
        Assert.Equal(1, stored.isAsc);
        Assert.Equal((int)CaptionAndSortType.Lv, stored.sort);
        // Rarity is stored as 4 and Lv as 0, one entry for each choice.
        Assert.Equal(new int?[] { 4, 0 }, savedWhenCalled);
    }

    /// <summary>
    /// The order goes from 0 to 1 and back to 0. Both taps save, call the owner and play the tap
    /// sound, although the end state equals the start.
    /// </summary>
    [Fact]
    public void Tapping_the_order_twice_returns_to_the_first_label_saving_and_calling_the_owner_each_time()
    {
        var setting = Init(new ListArrangementSetting { isAsc = 0 });
        var first = _strip._sortPriorityText.Value;

        Assert.True(_strip._sortPriorityButton.TryClick());
        Assert.Equal(1, PlayerPrefsUtil.GetListArrangementSetting("EquipmentList")!.isAsc);
        Assert.True(_strip._sortPriorityButton.TryClick());

        Assert.Equal(first, _strip._sortPriorityText.Value);
        Assert.Equal(0, setting.isAsc);
        Assert.Equal(0, PlayerPrefsUtil.GetListArrangementSetting("EquipmentList")!.isAsc);
        Assert.Equal(2, _ownerCalls);
        Assert.Equal(new[] { UISound.TapSE, UISound.TapSE }, _sounds);
    }

    /// <summary>
    /// The record starts with 22 in checkBox. An answer of two elements stores the second one
    /// there, while an answer of one element must reset it to 0 and not leave the old value.
    /// </summary>
    [Theory]
    [InlineData(new[] { FilterType.Fire, FilterType.ShowLimitBreakableBaseOnly }, 22)]
    [InlineData(new[] { FilterType.Fire }, 0)]
    public void A_filter_answer_stores_its_second_element_as_the_check_box(FilterType[] answer, int checkBox)
    {
        var setting = Init(new ListArrangementSetting { checkBox = 22 });
        _strip.OnFilterSelected(answer, null);
        Assert.Equal((int)FilterType.Fire, setting.filter);
        Assert.Equal(checkBox, setting.checkBox);
        Assert.Equal(checkBox, PlayerPrefsUtil.GetListArrangementSetting("EquipmentList")!.checkBox);
        Assert.Equal(Text("[FIRE]"), _strip._filterText.Value);
        Assert.Equal(1, _ownerCalls);
    }

    /// <summary>
    /// The weapon category takes its label and id from the weapon row passed along, and a null row
    /// gives an empty label and id 0. WeaponOnly has no label of its own, so the text stays at the
    /// last one shown.
    /// </summary>
    [Fact]
    public void A_weapon_category_shows_the_weapon_name_or_nothing_and_filters_without_labels_keep_the_last()
    {
        var setting = Init(new ListArrangementSetting { weaponTypeId = 5 });
        _strip.OnFilterSelected(new[] { FilterType.WeaponCategory }, new WeaponTypeMB { id = 8, name = "Greatsword" });
        Assert.Equal("Greatsword", _strip._filterText.Value);
        Assert.Equal(8, setting.weaponTypeId);

        _strip.OnFilterSelected(new[] { FilterType.WeaponOnly }, null);
        Assert.Equal("Greatsword", _strip._filterText.Value);

        _strip.OnFilterSelected(new[] { FilterType.WeaponCategory }, null);
        Assert.Equal("", _strip._filterText.Value);
        Assert.Equal(0, setting.weaponTypeId);
    }

    [Fact]
    public void Three_flags_show_or_hide_the_buttons_and_any_other_count_leaves_the_template()
    {
        // Two flags do not match the three buttons, so the false among them is ignored and all
        // stay visible.
        Init(new ListArrangementSetting(), flags: new[] { true, false });
        Assert.All(_strip._buttonList, b => Assert.True(b.GameObject.ActiveSelf));

        // With three flags each one applies to the button at the same place in _buttonList.
        Init(new ListArrangementSetting(), flags: new[] { false, true, false });
        Assert.Equal(new[] { false, true, false }, _strip._buttonList.Select(b => b.GameObject.ActiveSelf));
    }

    /// <summary>
    /// A null record is logged as an error and turns the strip off: a tap then plays no sound,
    /// calls no owner and saves nothing.
    /// </summary>
    [Fact]
    public void Without_a_record_the_strip_logs_and_stays_inert()
    {
        using var log = new LogCapture();
        _strip.Initialize(() => _ownerCalls++, "EquipmentList", null, default);
        Assert.True(log.Has(LogLevel.Error, "リスト整理設定データが無効です。"));
        _strip._sortPriorityButton.TryClick();
        Assert.Equal(0, _ownerCalls);
        Assert.Empty(_sounds);
        Assert.Null(PlayerPrefsUtil.GetListArrangementSetting("EquipmentList"));
    }

    /// <summary>
    /// An empty content name leaves no key to save under. The record still changes from 0 to 1 and
    /// the owner is still called; only the save is left out, with a warning.
    /// </summary>
    [Fact]
    public void Without_a_content_name_the_strip_works_but_saves_nothing()
    {
        using var log = new LogCapture();
        var setting = Init(new ListArrangementSetting(), contentName: "");
        _strip.OnOrderTapped();
        Assert.Equal(1, setting.isAsc);
        Assert.Equal(1, _ownerCalls);
        Assert.Null(PlayerPrefsUtil.GetListArrangementSettingList());
        Assert.True(log.Has(LogLevel.Warning, "リスト整理設定データが無効なので保存はされません。contentName:"));
    }

    [Fact]
    public void The_caption_button_opens_the_caption_choice_and_a_choice_is_saved_and_closes_it()
    {
        var setting = Init(new ListArrangementSetting());
        _strip._buttonList[(int)ListArrangementButtons.ArrangementType.Caption].TryClick();
        // The dialog does not open within the click, so frames are stepped until it is the current
        // one.
        _host.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is CaptionSortSelectDialog);
        var dialog = Assert.IsType<CaptionSortSelectDialog>(UIManager.Instance.currentDialogInfo!.component);

        Assert.True(dialog.Choose(CaptionAndSortType.SkillLv));
        Assert.Equal((int)CaptionAndSortType.SkillLv, setting.caption);
        Assert.Equal(Text("[SKILL_LEVEL]"), _strip._captionText.Value);
        // Choosing closes the dialog at once; no frame is stepped before this check.
        Assert.Null(UIManager.Instance.currentDialogInfo);
    }

    /// <summary>
    /// The sound player is static and would otherwise keep recording into this instance's list
    /// during later tests. The preferences scope was opened first and is closed last.
    /// </summary>
    public void Dispose()
    {
        UISound.Player = null;
        _host.Dispose();
        _prefs.Dispose();
    }
}
