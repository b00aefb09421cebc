/*
 * Opens two read-only dialogs, one for an avatar deck and one for an appearance equipment deck,
 * and checks what their widgets show. The constructor fills the master tables first, because the
 * decks carry only ids that must resolve to rows there. xUnit builds a new instance for each test
 * case, so each gets its own fixture and tables, released in Dispose. A test passes its deck in a
 * dictionary under a fixed key, then reads the dialog's fields or drives it with pointer events
 * and clicks. Host steps between an action and its check let the UI catch up.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.AvatarDeck;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI.Events;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Equipment;

/// <summary>The two read-only deck dialogs on the headless host over small tables of parts, colours, voices and pieces.</summary>
public sealed class DeckConfirmDialogTests : IDisposable
{
    /// <summary>
    /// Part ids for the decks below. Each Fixed id has a plain twin of the same type that differs
    /// only in the fixed-colour flag and picture name, so swapping one for the other isolates that
    /// flag.
    /// </summary>
    private const long Hair = 10, FixedHair = 11, MakeUp = 20, Eye = 30, Brow = 40, Ear = 50, FixedEar = 51, Mouth = 60;
    private const long HairColour = 100, SkinColour = 101, EyeColour = 102;
    private const long FemaleVoice = 7, MaleVoice = 8;
    /// <summary>
    /// The same colours as the hex strings loaded in the constructor, for example #C82828 is 200,
    /// 40, 40. Change both together or the tint checks fail.
    /// </summary>
    private static readonly Color HairRgb = new(200, 40, 40), SkinRgb = new(230, 190, 160), EyeRgb = new(40, 90, 220);

    private readonly StartupFixture _f = new();

    public DeckConfirmDialogTests()
    {
        // Every part is Common, so the same rows serve the female, male and no-gender decks. The
        // picture name is built from the id, which is why the mouth, id 60, is later expected in
        // the log as p60.
        AvatarPartMB Part(long id, AvatarType type, bool fixedColour = false) =>
            new() { id = id, type = type, genderType = AvatarGenderType.Common, imagePath = "p" + id, isFixedColor = fixedColour };
        _f.LoadTable(Part(Hair, AvatarType.Hair), Part(FixedHair, AvatarType.Hair, true), Part(MakeUp, AvatarType.MakeUp), Part(Eye, AvatarType.Eye),
            Part(Brow, AvatarType.Eyebrow), Part(Ear, AvatarType.Ear), Part(FixedEar, AvatarType.Ear, true), Part(Mouth, AvatarType.Mouth));
        _f.LoadTable(new AvatarPartColorMB { id = HairColour, color = "#C82828" }, new AvatarPartColorMB { id = SkinColour, color = "#E6BEA0" },
            new AvatarPartColorMB { id = EyeColour, color = "#285ADC" });
        _f.LoadTable(new RPVoiceTypeMB { id = FemaleVoice, display = "Bright", cvName = "Mira Sol", gender = GenderType.Female },
            new RPVoiceTypeMB { id = MaleVoice, display = "Calm", cvName = "Oren Vale", gender = GenderType.Male });
        // The only equipment row. Any other id, such as the 12345 used below, has nothing to
        // resolve to.
        _f.LoadTable(new EquipmentItemMB { id = 900, name = "Moon Ring", slot = SlotType.LowerAccessory, rarity = RarityType.ThreeStar });
        // An empty table, so the row type has to be written out: there is no argument to infer it
        // from.
        _f.LoadTable<SubEquipmentStatusRatePatternMB>();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Builds a deck whose eyes, brows, mouth and three colours stay the same, so a test varies
    /// only what it checks. Passing 0 for the make-up or the voice means none, as no row has that
    /// id.
    /// </summary>
    private static UserAvatarDeckInfo Deck(GenderType gender, long hair, long makeUp, long ear, long voice, string? name = "Festival") => new()
    {
        deckNo = 3, name = name, gender = gender, hairId = hair, hairColorId = HairColour, skinColorId = SkinColour, eyeColorId = EyeColour, eyeId = Eye,
        eyebrowId = Brow, earId = ear, mouthId = Mouth, makeupId = makeUp, voiceTypeId = voice,
    };

    /// <summary>
    /// Opens the dialog and steps the host once, so callers read its widgets after one frame has
    /// run.
    /// </summary>
    private AvatarDeckConfirmDialog OpenAvatar(UserAvatarDeckInfo deck)
    {
        var dialog = _f.UI.OpenDialog<AvatarDeckConfirmDialog>(new Dictionary<string, object?> { ["avatarDeckInfo"] = deck })!;
        _f.Host.Step();
        return dialog;
    }

    [Fact]
    public void An_avatar_deck_shows_its_name_voice_colours_and_tints_brows_with_the_hair_and_the_ear_with_the_skin()
    {
        // Capture has to start before the dialog opens, since the missing pictures are reported
        // while it is being filled.
        using var log = new LogCapture();
        var d = OpenAvatar(Deck(GenderType.Female, Hair, 0, FixedEar, FemaleVoice));
        // The name and voice actor come from voice row 7, the actor's name with "cv." put in
        // front. Deck and voice row are both female here.
        Assert.Equal(("Festival", "Bright", "cv.Mira Sol", "Female voice"), (d._deckTitle.Value, d._voiceType.Value, d._characterVoice.Value, d._voiceGender.Value));
        Assert.Equal((true, false), (d._voiceIcon._femaleIcon.ActiveSelf, d._voiceIcon._maleIcon.ActiveSelf));

        // Hair and eyes have their own colours: swatches shown and coloured.
        Assert.Equal((true, false), (d._hairColorIconBase.GameObject.ActiveSelf, d._hairColorNoneText.ActiveSelf));
        Assert.Equal(HairRgb, d._hairColorIconBase.Color);
        Assert.Equal((true, false), (d._eyeColorIconBase.GameObject.ActiveSelf, d._eyeColorNoneText.ActiveSelf));
        Assert.Equal(EyeRgb, d._eyeColorIconBase.Color);
        // A fixed-colour ear: the note instead of the swatch, the picture still in the skin colour.
        Assert.Equal((false, true), (d._skinColorIconBase.GameObject.ActiveSelf, d._skinColorNoneText.ActiveSelf));
        // The fixed colour only replaces the swatch with a note; the ear picture is still tinted
        // by the deck's skin colour.
        Assert.Equal(SkinRgb, d._earIconBase.imageItem.Color);
        Assert.True(d._earIconBase.fixedColorIcon.ActiveSelf);
        // A deck has no brow colour of its own, so the brows take the hair's. The mouth, checked
        // next, takes no deck colour and stays white.
        Assert.Equal(HairRgb, d._eyebrowsIconBase.imageItem.Color);
        Assert.Equal(Color.White, d._mouthIconBase.imageItem.Color);
        Assert.True(d._mouthIconBase.imageItem.Enabled);

        // No make-up: the label instead of the frame, the slot as the template has it.
        Assert.Equal((true, false), (d._makeupNoneLabel.ActiveSelf, d._makeupFrame.ActiveSelf));
        Assert.False(d._makeUpIconBase.imageItem.Enabled);
        // The pictures are not in the downloaded content here: each missing one is logged with its path.
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, AvatarPartPicture.PathFailed + "Avatar/AvatarParts/Mouth/C/p60"));
    }

    [Fact]
    public void A_fixed_colour_hair_shows_the_note_and_its_mark_and_a_make_up_shows_its_frame()
    {
        // The reverse of the previous case: the fixed flag is now on the hair and the ear is
        // plain, so the hair swatch gives way to its note and the skin swatch returns.
        var d = OpenAvatar(Deck(GenderType.Male, FixedHair, MakeUp, Ear, MaleVoice));
        Assert.Equal((false, true), (d._hairColorIconBase.GameObject.ActiveSelf, d._hairColorNoneText.ActiveSelf));
        Assert.True(d._hairIconBase.fixedColorIcon.ActiveSelf);
        Assert.Equal((false, true), (d._makeupNoneLabel.ActiveSelf, d._makeupFrame.ActiveSelf));
        Assert.True(d._makeUpIconBase.imageItem.Enabled);
        Assert.Equal((true, false), (d._skinColorIconBase.GameObject.ActiveSelf, d._skinColorNoneText.ActiveSelf));
        Assert.Equal(SkinRgb, d._skinColorIconBase.Color);
        Assert.Equal(("Male voice", false, true), (d._voiceGender.Value, d._voiceIcon._femaleIcon.ActiveSelf, d._voiceIcon._maleIcon.ActiveSelf));
    }

    [Fact]
    public void A_deck_of_no_gender_without_voice_or_name_leaves_the_voice_area_as_built_and_ignores_holds()
    {
        var d = OpenAvatar(Deck(GenderType.None, Hair, 0, Ear, 0, name: null));
        // A null name reads as an empty title, and voice id 0 fills none of the voice texts, nor
        // does either gender icon come on.
        Assert.Equal(("", "", "", ""), (d._deckTitle.Value, d._voiceType.Value, d._characterVoice.Value, d._voiceGender.Value));
        Assert.Equal((false, false), (d._voiceIcon._femaleIcon.ActiveSelf, d._voiceIcon._maleIcon.ActiveSelf));
        Assert.False(d.VoiceHoldEnabled);
        d._voiceThumbnail.OnPointerDown(new PointerEventData(0));
        // Held for 40 steps, well beyond the 5 that the next test uses as a short press, and still
        // no preview may cover the dialog.
        _f.Host.Step(40);
        d._voiceThumbnail.OnPointerUp(new PointerEventData(0));
        Assert.Same(d, _f.UI.currentDialogInfo?.component);
    }

    [Fact]
    public void Holding_the_voice_opens_its_preview_over_the_dialog_and_the_close_button_closes_it()
    {
        var d = OpenAvatar(Deck(GenderType.Male, Hair, 0, Ear, MaleVoice));
        d._voiceThumbnail.OnPointerDown(new PointerEventData(0));
        // Five steps are too short to count as a hold, so the deck dialog must still be on top.
        // This shows that pressing alone does not open the preview.
        _f.Host.Step(5);
        Assert.Same(d, _f.UI.currentDialogInfo?.component);
        // The pointer stays down while waiting; it is released only once the preview has become
        // the current dialog.
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo?.component is VoiceTypePreviewDialogUIScript, 5));
        d._voiceThumbnail.OnPointerUp(new PointerEventData(0));
        var preview = (VoiceTypePreviewDialogUIScript)_f.UI.currentDialogInfo!.component;
        Assert.Equal("Calm", preview._voiceDisplayText.Value);
        // Closes just the preview on top. After two steps the deck dialog must be current again,
        // as the same instance and not a new one.
        _f.UI.CloseDialog();
        _f.Host.Step(2);
        Assert.Same(d, _f.UI.currentDialogInfo?.component);
        Assert.True(d._closeButton.TryClick());
        _f.Host.Step(2);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    /// <summary>
    /// Null and empty names both fall back to the number, padded to two digits: 7 gives "Set 07"
    /// and 30 stays "Set 30". A real name wins and the number is then not shown.
    /// </summary>
    [Theory]
    [InlineData(7, null, "Set 07")]
    [InlineData(30, "", "Set 30")]
    [InlineData(1, "Sea look", "Sea look")]
    public void An_appearance_deck_is_titled_by_its_name_or_its_two_digit_number(int deckNo, string? name, string title)
    {
        // The title is read without stepping the host, so it must already be set when OpenDialog
        // returns.
        var d = _f.UI.OpenDialog<AppearanceEquipmentDeckConfirmDialog>(new Dictionary<string, object?>
        {
            ["appearanceEquipmentDeckInfo"] = new UserAppearanceEquipmentDeckInfo { deckNo = deckNo, name = name },
        })!;
        Assert.Equal(title, d._deckTitle.Value);
    }

    [Fact]
    public void An_appearance_deck_with_only_the_lower_accessory_shows_five_empty_panels_and_an_unknown_id_as_empty()
    {
        var d = _f.UI.OpenDialog<AppearanceEquipmentDeckConfirmDialog>(new Dictionary<string, object?>
        {
            ["appearanceEquipmentDeckInfo"] = new UserAppearanceEquipmentDeckInfo { deckNo = 2, lowerAccessoryId = 900, weaponId = 12345 },
        })!;
        _f.Host.Step();
        var panels = d.Panels;
        // Panels come in a fixed order with the lower accessory last, at index 5. The weapon id
        // 12345 has no row, so its panel must look the same as those of the slots left unset.
        Assert.Equal([true, true, true, true, true, false], panels.Select(p => p._infoNoneText!.ActiveSelf));
        Assert.Equal([false, false, false, false, false, true], panels.Select(p => p._equipmentInfoArea!.ActiveSelf));
        Assert.Equal("Moon Ring", panels[5]._equipmentName!.Value);
        Assert.Equal(900L, panels[5].Thumbnail!.EquipmentItemMB!.id);
        Assert.All(panels.Take(5), p => Assert.Null(p.Thumbnail!.EquipmentItemMB));
        Assert.True(d._closeButton.TryClick());
        _f.Host.Step(2);
        Assert.Null(_f.UI.currentDialogInfo);
    }
}
