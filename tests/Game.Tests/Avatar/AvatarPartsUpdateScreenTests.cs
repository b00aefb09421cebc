/*
 * Drives the appearance editor and its related dialogs without a display, over tables that each
 * test loads itself. Editor tests go through Open, which loads parts and colours, fills the global
 * user data with a male avatar, opens the window and steps one frame so that its lists exist. They
 * then click or rebuild lists and read the entries, the temporary avatar record or the log. The
 * remaining tests call static helpers directly or open the voice thumbnail and preview on their
 * own. Tests that write to the user data hold a UserDataScope for as long as they run.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.AvatarDeck;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Avatar;

/// <summary>The appearance editor on the headless host over a small table set: tabs, lists, refusals and the helpers it rests on.</summary>
public sealed class AvatarPartsUpdateScreenTests
{
    /// <summary>
    /// Parts and colours are separate tables. The ids are spaced out by kind so that an expected
    /// list shows at a glance which kind of entry it holds.
    /// </summary>
    private const long Hair = 1, FixedHair = 2, PremiumHair = 3, Eye = 10, Ear = 20, CommonEar = 21, MakeUp = 30;
    private const long SkinA = 100, HairA = 200, HairB = 201, EyeA = 300;

    /// <summary>
    /// Names are built from gender and id, so a label shows both which part it belongs to and which
    /// name was chosen: part 21 is "M21" for a male player and "F21" for a female one.
    /// </summary>
    private static AvatarPartMB Part(long id, AvatarType type, AvatarGenderType gender, int order, bool fixedColor = false, PremiumAvatarType premium = PremiumAvatarType.Basic) =>
        new()
        {
            id = id, type = type, genderType = gender, displayOrder = order, isFixedColor = fixedColor, premiumType = premium, imagePath = "p" + id,
            nameForMale = "M" + id, nameForFemale = "F" + id
        };

    /// <summary>
    /// Overwrites the global user data, so the caller must already hold a UserDataScope. A test
    /// that needs another state changes it after this returns and rebuilds the list. Without voices
    /// the voice table is loaded empty.
    /// </summary>
    private static AvatarPartsUpdateUIScript Open(StartupFixture f, long transitionId, long hairId = Hair, params RPVoiceTypeMB[] voices)
    {
        f.LoadTable(
            Part(Hair, AvatarType.Hair, AvatarGenderType.Both, 1),
            Part(FixedHair, AvatarType.Hair, AvatarGenderType.Both, 2, fixedColor: true),
            Part(PremiumHair, AvatarType.Hair, AvatarGenderType.Common, 3, premium: PremiumAvatarType.Premium),
            Part(Eye, AvatarType.Eye, AvatarGenderType.Both, 1),
            Part(Ear, AvatarType.Ear, AvatarGenderType.Both, 1),
            Part(CommonEar, AvatarType.Ear, AvatarGenderType.Common, 5),
            Part(MakeUp, AvatarType.MakeUp, AvatarGenderType.Common, 1));
        f.LoadTable(
            new AvatarPartColorMB { id = SkinA, type = AvatarPartColorType.Skin, color = "#E0B090" },
            new AvatarPartColorMB { id = HairA, type = AvatarPartColorType.Hair, color = "#3060C0" },
            new AvatarPartColorMB { id = HairB, type = AvatarPartColorType.Hair, color = "#C03030" },
            new AvatarPartColorMB { id = EyeA, type = AvatarPartColorType.Eye, color = "#20A040" });
        f.LoadTable(voices);
        var data = ApplicationContext.UserData;
        data.UserAvatarInfo = new UserAvatarInfo
        {
            gender = GenderType.Male, hairId = hairId, hairColorId = HairA, skinColorId = SkinA, eyeId = Eye, eyeColorId = EyeA, earId = Ear,
        };
        data.UserAppearanceEquipmentInfo = new UserAppearanceEquipmentInfo();
        data.ProfileInfo = new ProfileInfo { voiceTypeId = 0 };
        data.PremiumParts = new();
        // Replaces thumbnail composition with an observable that neither delivers nor fails. These
        // tests have no avatar pictures to compose from, and the lists can be checked without
        // finished thumbnails.
        AvatarThumbnailManager.Instance.Compose = static _ => Observable.Never<AvatarAnimationAsset>();
        var param = new Dictionary<string, object?>();
        // For 0 the key is left out altogether, so that case covers opening the editor with no
        // transition given.
        if (transitionId != 0) param[AvatarPartsUpdateUIScript.TransitionIdKey] = transitionId;
        var editor = f.UI.OpenWindow<AvatarPartsUpdateUIScript>(param)!;
        // The tests read the lists right after this returns, so the window gets one frame to build
        // them first.
        f.Host.Step();
        return editor;
    }

    /// <summary>
    /// Drops entries of other kinds, such as colour chips, and keeps the order of the list.
    /// </summary>
    private static List<AvatarPartsSlot> Parts(AvatarPartsUpdateUIScript e) => e.ListEntries.OfType<AvatarPartsSlot>().ToList();

    /// <summary>
    /// Each row gives the transition id, whether the main group is shown, and the tab's index
    /// within its group. Ids 1 to 4 lead to main tabs 0 to 3 and ids 5 to 9 to sub tabs 0 to 4, so
    /// 7 opens sub tab 2. Anything outside 1 to 9, here 0, -3 and 10, falls back to the first main
    /// tab.
    /// </summary>
    public static TheoryData<long, bool, int> Transitions => new()
    {
        { 0, true, 0 }, { -3, true, 0 }, { 1, true, 0 }, { 2, true, 1 }, { 3, true, 2 }, { 4, true, 3 },
        { 5, false, 0 }, { 6, false, 1 }, { 7, false, 2 }, { 8, false, 3 }, { 9, false, 4 }, { 10, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void A_transition_opens_its_tab_in_its_group_and_marks_the_other_group_s_first(long transitionId, bool main, int tab)
    {
        // Using variables are disposed in reverse order. Declaring the scope first keeps it alive
        // until the fixture and its window are gone.
        using var users = new UserDataScope();
        using var f = new StartupFixture();
        var editor = Open(f, transitionId);

        Assert.Equal(main, editor._mainTabGroup.ActiveSelf);
        Assert.Equal(!main, editor._subTabGroup.ActiveSelf);
        // The group that is not shown must still stand on its first tab, index 0.
        Assert.Equal(main ? tab : 0, (int)editor.CurrentMainTab);
        Assert.Equal(main ? 0 : tab, (int)editor.CurrentSubTab);
        var marks = main ? editor._mainCheckMarkList : editor._subCheckMarkList;
        // Compares the whole list of marks, so a second mark left on by mistake fails as surely as
        // a missing one.
        Assert.Equal(Enumerable.Range(0, marks.Count).Select(i => i == tab), marks.Select(m => m.Enabled));
    }

    [Fact]
    public void An_unowned_premium_hair_is_not_listed_even_when_worn_and_the_list_goes_highest_display_order_first()
    {
        using var users = new UserDataScope();
        using var f = new StartupFixture();
        // The worn hair is premium and Open leaves PremiumParts empty, so the player wears a part
        // that they do not own.
        var editor = Open(f, 0, hairId: PremiumHair);

        Assert.Equal(new[] { FixedHair, Hair }, Parts(editor).Select(p => p.AvatarPartId));
        // No listed entry matches the worn hair, so the selection frame has nothing to surround
        // and must be hidden.
        Assert.False(editor._selectedItemWrapper.GameObject.ActiveSelf);
        // Owning the part is enough to list it. The helper reads the user data on each call, so
        // the window need not be reopened, and display orders 3, 2, 1 put the premium hair first.
        ApplicationContext.UserData.PremiumParts = new() { new UserPremiumAvatarPartInfo { avatarPartId = PremiumHair } };
        Assert.Equal(new[] { PremiumHair, FixedHair, Hair }, editor.GetEquippableAvatarPartList(AvatarType.Hair).Select(p => p.id));
    }

    [Fact]
    public void A_fixed_colour_hair_shows_only_the_warning_on_the_hair_colour_tab_and_a_tinted_hair_shows_the_chips()
    {
        using var users = new UserDataScope();
        using var f = new StartupFixture();
        var editor = Open(f, (long)AvatarTransitionType.HairColor, hairId: FixedHair);

        Assert.True(editor._fixedColorWarning.ActiveSelf);
        Assert.Empty(editor.ListEntries);

        // The warning depends on the hair in the editor's temporary record, so changing that
        // record is enough and the stored avatar stays as it was.
        editor.TempUserAvatarInfo.hairId = Hair;
        // Empties the list first, so that the entries read below come from the second build alone.
        editor.ClearAvatarPartsList();
        editor.CreateAvatarList(AvatarTabTypeMain.HairColor);
        f.Host.Step();
        Assert.False(editor._fixedColorWarning.ActiveSelf);
        // Only the two Hair colours appear; the Skin and Eye rows of the same table must be
        // filtered out.
        Assert.Equal(new[] { HairA, HairB }, editor.ListEntries.OfType<AvatarColorPartsSlot>().Select(c => c.ColorId));
    }

    [Fact]
    public void The_make_up_list_starts_with_the_empty_entry_which_takes_the_make_up_off_and_logs_it()
    {
        using var users = new UserDataScope();
        using var f = new StartupFixture();
        var editor = Open(f, (long)AvatarTransitionType.MakeUp);
        // Open leaves the make-up unset. Putting one on here gives the click something to remove,
        // since otherwise the 0 below would prove nothing.
        editor.TempUserAvatarInfo.makeupId = MakeUp;

        var entries = Parts(editor);
        // Id 0 is the empty entry and comes before the real parts.
        Assert.Equal(new[] { 0L, MakeUp }, entries.Select(p => p.AvatarPartId));
        Assert.True(entries[0].button.TryClick());

        Assert.Equal(0, editor.TempUserAvatarInfo.makeupId);
        // The change is also recorded under the part's name, and taking the make-up off is
        // recorded as 0 rather than left out.
        Assert.Equal(0, editor.BodyPartsData["MakeUp"]);
    }

    [Theory]
    [InlineData(GenderType.Male, "M")]
    [InlineData(GenderType.Female, "F")]
    public void A_part_s_name_follows_the_player_s_gender_for_common_parts_too(GenderType gender, string prefix)
    {
        using var users = new UserDataScope();
        using var f = new StartupFixture();
        var editor = Open(f, (long)AvatarTransitionType.Hair);
        // Open makes the player male, so the gender is set afterwards and the list is rebuilt to
        // pick up the names again.
        ApplicationContext.UserData.UserAvatarInfo!.gender = gender;

        editor.ClearAvatarPartsList();
        editor.CreateAvatarList(AvatarTabTypeSub.Ear);
        f.Host.Step();

        // CommonEar has display order 5 and Ear has 1, so the common one comes first: "M21", "M20"
        // for a male player.
        Assert.Equal(new[] { prefix + CommonEar, prefix + Ear }, Parts(editor).Select(p => p.label.Value));
    }

    [Fact]
    public void A_gender_change_with_no_default_voice_for_the_new_gender_is_refused_with_a_log_and_a_dialog()
    {
        using var users = new UserDataScope();
        using var f = new StartupFixture();
        using var log = new LogCapture();
        // The player is male, so the change asks for a female voice, and the only voice loaded is
        // male. That is what brings about the refusal.
        var editor = Open(f, 5, Hair, new RPVoiceTypeMB { id = 7, gender = GenderType.Male, display = "Calm" });

        editor.ShowGenderChangeConfirmDialog();
        f.Host.Step();
        // Answering this dialog leads to a second one, so CurrentDialog has to be read again after
        // the next frame to reach the refusal's message.
        var confirm = f.UI.CurrentDialog!;
        Assert.True(confirm.ClickYes());
        f.Host.Step();

        Assert.True(log.Has(LogLevel.Error, AvatarPartsUpdateUIScript.NoDefaultVoice + GenderType.Female));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[GENDER_CHANGE_NO_VOICE]"), f.UI.CurrentDialog!.Content);
        // The refusal must come before anything is stored, so the player's gender is still the old
        // one.
        Assert.Equal(GenderType.Male, ApplicationContext.UserData.UserAvatarInfo!.gender);
    }

    [Fact]
    public void The_default_voice_of_a_gender_is_its_smallest_id()
    {
        using var f = new StartupFixture();
        // Female id 9 stands before 4, so taking the first match in table order would give 9
        // instead of the smallest id. No row has GenderType.None, which covers the null result.
        f.LoadTable(
            new RPVoiceTypeMB { id = 9, gender = GenderType.Female },
            new RPVoiceTypeMB { id = 4, gender = GenderType.Female },
            new RPVoiceTypeMB { id = 2, gender = GenderType.Male });

        Assert.Equal(4, AvatarPartsUpdateUIScript.DefaultVoiceOf(GenderType.Female));
        Assert.Equal(2, AvatarPartsUpdateUIScript.DefaultVoiceOf(GenderType.Male));
        Assert.Null(AvatarPartsUpdateUIScript.DefaultVoiceOf(GenderType.None));
    }

    [Theory]
    [InlineData(3, "03")]
    [InlineData(12, "12")]
    [InlineData(0, "00")]
    public void A_deck_number_shows_with_at_least_two_digits(int deckNo, string expected) =>
        Assert.Equal(expected, SetAvatarRegistrationDialogUIScript.DeckNumberText(deckNo));

    [Fact]
    public void A_registered_deck_replaces_its_number_in_place_or_is_appended_and_no_list_stores_nothing()
    {
        // Deck number 2 occurs twice. The replacement must hit only the first match and keep its
        // position, so "b" becomes "new" and "c" stays.
        var list = new List<UserAvatarDeckInfo> { new() { deckNo = 1, name = "a" }, new() { deckNo = 2, name = "b" }, new() { deckNo = 2, name = "c" } };

        SetAvatarRegistrationDialogUIScript.ReplaceOrAppend(list, new UserAvatarDeckInfo { deckNo = 2, name = "new" }, 2, static d => d.deckNo);
        // No entry has number 5, so this one goes to the end of the list.
        SetAvatarRegistrationDialogUIScript.ReplaceOrAppend(list, new UserAvatarDeckInfo { deckNo = 5, name = "five" }, 5, static d => d.deckNo);
        // A null list must be accepted without an exception; there is nowhere to store the deck.
        SetAvatarRegistrationDialogUIScript.ReplaceOrAppend<UserAvatarDeckInfo>(null, new UserAvatarDeckInfo { deckNo = 5 }, 5, static d => d.deckNo);

        Assert.Equal(new[] { "a", "new", "c", "five" }, list.Select(d => d.name));
    }

    [Fact]
    public void The_voice_list_holds_the_owned_voices_of_the_gender_by_sort_order_with_ties_in_table_order()
    {
        using var users = new UserDataScope();
        using var f = new StartupFixture();
        // Voice 4 has the wrong gender, and 2 is premium but not owned, so both drop out; 5 is
        // premium and owned, so it stays. Voices 3 and 5 share sort order 1, and 1 and 6 share 5,
        // which gives 3, 5, 1, 6. Keeping ties in table order needs a stable sort, which List.Sort
        // does not promise.
        f.LoadTable(
            new RPVoiceTypeMB { id = 1, gender = GenderType.Male, sortOrder = 5 },
            new RPVoiceTypeMB { id = 2, gender = GenderType.Male, sortOrder = 1, premiumType = PremiumAvatarType.Premium },
            new RPVoiceTypeMB { id = 3, gender = GenderType.Male, sortOrder = 1 },
            new RPVoiceTypeMB { id = 4, gender = GenderType.Female, sortOrder = 0 },
            new RPVoiceTypeMB { id = 5, gender = GenderType.Male, sortOrder = 1, premiumType = PremiumAvatarType.Premium },
            new RPVoiceTypeMB { id = 6, gender = GenderType.Male, sortOrder = 5 });
        ApplicationContext.UserData.PremiumVoices = new() { new UserPremiumRPVoiceTypeInfo { rPVoiceTypeId = 5 } };

        Assert.Equal(new long[] { 3, 5, 1, 6 }, VoiceTypeSelectionDialogUIScript.GetEquippableVoiceTypeList(GenderType.Male).Select(v => v.id));
    }

    [Theory]
    [InlineData(GenderType.Male, true, false, false)]
    [InlineData(GenderType.Female, false, true, false)]
    [InlineData(GenderType.None, false, false, true)]
    public void A_voice_thumbnail_shows_its_gender_s_icon_and_a_voice_without_gender_shows_none_and_logs(GenderType gender, bool male, bool female, bool logged)
    {
        using var f = new StartupFixture();
        using var log = new LogCapture();
        f.LoadTable(new RPVoiceTypeMB { id = 1, gender = gender, display = "Bright" });
        var thumb = f.UI.CreateContent<PremiumVoiceTypeThumbnail>();

        thumb.Init(1, true);

        // Both icons are compared together, so a voice without a gender must hide the two of them;
        // its text is still shown.
        Assert.Equal((male, female), (thumb._maleIcon.ActiveSelf, thumb._femaleIcon.ActiveSelf));
        Assert.Equal("Bright", thumb._text.Value);
        Assert.Equal(logged, log.Has(LogLevel.Error, PremiumVoiceTypeThumbnail.NoGender));
    }

    [Fact]
    public void The_voice_preview_lists_the_lines_with_sounds_highest_first_and_closing_it_stops_the_line_still_speaking()
    {
        using var f = new StartupFixture();
        // Four lines are listed, but sound 14 has no row in the sound table and 13 has no clip,
        // and the expected result leaves both out. The rest go by falling sort order: 12 with 3,
        // then 11 with 1.
        f.LoadTable(new RPVoiceTypeMB
        {
            id = 1, gender = GenderType.Male, display = "Calm", cvName = "Ren",
            chatVoiceList = new() { new RPChatVoiceMI { rpVoiceSoundId = 11, sortOrder = 1 }, new RPChatVoiceMI { rpVoiceSoundId = 12, sortOrder = 3 },
                new RPChatVoiceMI { rpVoiceSoundId = 13, sortOrder = 2 }, new RPChatVoiceMI { rpVoiceSoundId = 14, sortOrder = 4 } },
        });
        f.LoadTable(
            new RPVoiceSoundMB { id = 11, display = "Hello", soundPath = "Sound/Voice/RP/1" },
            new RPVoiceSoundMB { id = 12, display = "Bye", soundPath = "Sound/Voice/RP/2" },
            new RPVoiceSoundMB { id = 13, display = "Silent", soundPath = "" });
        // Five seconds is far longer than the frames stepped below, so the line cannot end by
        // itself before the dialog is closed, and the silence at the end comes from closing.
        f.AddClip("Sound/Voice/RP/1", 5f);
        f.AddClip("Sound/Voice/RP/2", 5f);
        var dialog = f.UI.OpenDialog<VoiceTypePreviewDialogUIScript>(new Dictionary<string, object?> { ["voiceTypeId"] = 1L })!;

        Assert.Equal(new long[] { 12, 11 }, dialog.Lines.Select(l => l.Sound.id));
        // The dialog was opened with nothing but a voice id, and in that case the transition
        // button stays hidden.
        Assert.False(dialog._transitionButton.GameObject.ActiveSelf);
        Assert.True(dialog.Lines[0].Slot.button!.TryClick());
        f.Host.Step();
        var voice = SoundManager.Instance.Voice;
        Assert.True(voice.IsPlaying);

        Assert.True(dialog._closeButton.TryClick());
        f.Host.Step();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void The_preview_s_line_rows_span_the_list_so_their_words_show()
    {
        using var f = new StartupFixture();
        f.LoadTable(new RPVoiceTypeMB { id = 1, gender = GenderType.Male, display = "Calm", cvName = "Ren", chatVoiceList = new() { new RPChatVoiceMI { rpVoiceSoundId = 11, sortOrder = 1 } } });
        f.LoadTable(new RPVoiceSoundMB { id = 11, display = "Hello", soundPath = "Sound/Voice/RP/1" });
        f.AddClip("Sound/Voice/RP/1", 5f);
        var dialog = f.UI.OpenDialog<VoiceTypePreviewDialogUIScript>(new Dictionary<string, object?> { ["voiceTypeId"] = 1L })!;
        // Sizes are read only after a frame has passed, so that the layout has been worked out.
        f.Host.Step();

        var row = dialog.Lines[0].Slot.GameObject.RectTransform();
        var list = dialog._scrollContentTransform.GameObject.RectTransform().Size.X;
        // The row may fall short of the list by one unit to allow for rounding. The second
        // condition demands a list of more than nine tenths of a slot's width, because a row would
        // also span a list that had collapsed to nothing.
        Assert.True(row.Size.X >= list - 1f && list > VoiceTypeSlot.Size.X * 0.9f, $"the line's row is {row.Size.X:F0} wide in a list {list:F0} wide");
        // A wide row alone does not make the words visible, so the text inside it must have more
        // than 80% of the slot's width.
        Assert.True(dialog.Lines[0].Slot.text!.GameObject.RectTransform().Size.X > VoiceTypeSlot.Size.X * 0.8f, "the line's words have no room");
    }
}
