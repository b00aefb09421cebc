/*
 * Checks how a reward thumbnail chooses what to show for an item: a picture, a thumbnail of the
 * kind's own, or a text label as the last resort. ItemRowFixture supplies the host, the master
 * tables, the picture bundle and a canvas. A test first sets the rows and writes the pictures,
 * then takes a thumbnail from its template and calls Init, which looks both up. Several tests call
 * Init again on the same thumbnail, because it is reused and must drop what the previous item left
 * behind. Frames are stepped where text layout, drawing, taps or dialogs are involved.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Headless;
using Talvorn.UI;

namespace Talvorn.Game.Tests.UI.Widgets;

public sealed class RewardThumbnailUIScriptTests : IDisposable
{
    private readonly ItemRowFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Null gives no dictionary at all, so being told nothing can be tested apart from being told
    /// false.
    /// </summary>
    private static Dictionary<string, object>? Paid(bool? isPaid) =>
        isPaid is { } paid ? new Dictionary<string, object> { [RewardThumbnailUIScript.IS_PAID_KEY] = paid } : null;

    /// <summary>
    /// The shape comes from the template, so Init is not called. The null check comes first because
    /// two missing sprites would also count as the same.
    /// </summary>
    [Fact]
    public void A_received_reward_is_shaded_in_the_thumbnail_s_own_rounded_shape()
    {
        var thumb = _f.Thumbnail();
        var back = UIRects.Find(thumb.Transform, "Back").GameObject.GetComponent<Talvorn.Engine.UI.Image>()!;
        var shadow = thumb._shadowObj!.GetComponent<Talvorn.Engine.UI.Image>()!;

        Assert.NotNull(back.Sprite);
        Assert.Same(back.Sprite, shadow.Sprite);
        Assert.Equal(back.Type, shadow.Type);
    }

    /// <summary>
    /// Material and equipment take the path from their master row with id 7, while weapon points
    /// have no row here and use a fixed path for the kind. All the pictures are written, so a wrong
    /// choice would show a different sprite and not an empty one.
    /// </summary>
    [Theory]
    [InlineData(RewardType.MaterialItem, null, "UI/Item/Material/7")]
    [InlineData(RewardType.EquipmentItem, null, "Thumbnail/Equipment/7")]
    [InlineData(RewardType.WeaponPoint, null, "UI/Icon/WeaponPoint/Icon")]
    public void The_icon_is_the_picture_of_the_items_row_or_kind(RewardType type, bool? isPaid, string expectedPath)
    {
        _f.Masters.Set(new MaterialItemMB { id = 7, name = "Ore", thumbnailPath = "UI/Item/Material/7" })
            .Set(new EquipmentItemMB { id = 7, name = "Sword", thumbnailPath = "Thumbnail/Equipment/7" });
        _f.WritePictures("UI/Item/Material/7", "Thumbnail/Equipment/7", RewardIconPaths.PaidCurrencyIconPath,
            "UI/Icon/Currency/Icon", "UI/Icon/WeaponPoint/Icon", RewardIconPaths.FramePath, RewardIconPaths.PremiumFramePath);
        var thumb = _f.Thumbnail();

        thumb.Init(ItemRowFixture.Item(type, 7), true, Paid(isPaid));

        Assert.Same(_f.Picture(expectedPath), thumb.KindPicture!.Sprite);
        Assert.True(thumb.KindPicture.GameObject.ActiveSelf);
        Assert.False(thumb._kindLabel!.GameObject.ActiveSelf);
        var frame = isPaid == true ? RewardIconPaths.PremiumFramePath : RewardIconPaths.FramePath;
        Assert.Same(_f.Picture(frame), thumb._frameImage!.Sprite);
    }

    /// <summary>
    /// The paid picture appears only when Init is told the currency is paid. The paid currency's
    /// own id is enough for the mark, but without being told, the ordinary picture stays, as the
    /// last case shows.
    /// </summary>
    [Theory]
    // item id, "isPaid", the picture, the paid mark
    [InlineData(7, true, RewardIconPaths.PaidCurrencyIconPath, true)]
    [InlineData(7, false, "UI/Icon/Currency/Icon", false)]
    [InlineData(7, null, "UI/Icon/Currency/Icon", false)]
    [InlineData(RewardThumbnailUIScript.PaidCurrencyItemId, null, "UI/Icon/Currency/Icon", true)]
    public void A_currency_shows_its_own_thumbnail_with_the_paid_mark_when_told_or_for_the_paid_currencys_id(long itemId, bool? isPaid, string expectedPath, bool paidMark)
    {
        _f.WritePictures(RewardIconPaths.PaidCurrencyIconPath, "UI/Icon/Currency/Icon", RewardIconPaths.FramePath, RewardIconPaths.PremiumFramePath);
        var thumb = _f.Thumbnail();

        thumb.Init(ItemRowFixture.Item(RewardType.Currency, itemId), true, Paid(isPaid));

        var currency = thumb.KindThumbnail!.GetComponent<CurrencyThumbnailUIScript>()!;
        Assert.Same(_f.Picture(expectedPath), currency._iconImage.Sprite);
        Assert.Equal(paidMark, currency._paidObj.GameObject.ActiveSelf);
        Assert.False(thumb._kindLabel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_ticket_and_a_title_show_their_own_thumbnails_and_an_unknown_one_keeps_its_template()
    {
        _f.Masters.Set(new QuestTicketMB { id = 2, name = "Talisman", iconPath = "UI/Icon/Talisman", imagePath = "UI/Item/Talisman" })
            .Set(new UserTitleMB { id = 4, title = "Festival Veteran" });
        // Both ticket pictures are written, so the check below shows that the one from imagePath
        // is used and not the one from iconPath.
        _f.WritePictures("UI/Icon/Talisman", "UI/Item/Talisman", RewardIconPaths.FramePath);
        var thumb = _f.Thumbnail();

        thumb.Init(new CommonItemData { type = RewardType.QuestTicket, itemId = 2, itemCount = 3, isPresent = true }, true, null);
        // KindThumbnail is read again after each Init, since another kind brings another
        // component.
        var ticket = thumb.KindThumbnail!.GetComponent<TicketThumbnailUIScript>()!;
        Assert.Same(_f.Picture("UI/Item/Talisman"), ticket._itemImage.Sprite);
        Assert.True(ticket._presentImage.Enabled);
        Assert.Equal("x3", thumb._numLabel!.Value);

        thumb.Init(ItemRowFixture.Item(RewardType.UserTitle, 4), true, null);
        _f.Host.Step();
        // The title is too long for the thumbnail and is cut to its first five letters and an
        // ellipsis, read after a frame has passed.
        Assert.Equal("Festi…", thumb.KindThumbnail!.GetComponent<UserTitleThumbnailUIScript>()!._text.Value);

        // No row has id 9. The ticket thumbnail still stands in for the kind, so the label stays
        // hidden and a tap can still open the detail.
        thumb.Init(ItemRowFixture.Item(RewardType.QuestTicket, 9), true, null);
        _f.Host.Step();
        var unknown = thumb.KindThumbnail!.GetComponent<TicketThumbnailUIScript>()!;
        // Its picture unfilled is no blank square.
        Assert.Null(unknown._itemImage.Sprite);
        Assert.False(unknown._itemImage.GameObject.ActiveSelf);
        Assert.False(thumb._kindLabel!.GameObject.ActiveSelf);
        Assert.True(thumb.OpensItemDetail);
    }

    [Fact]
    public void A_title_is_tapped_open_in_its_detail_to_look_at()
    {
        _f.Masters.Set(new UserTitleMB { id = 4, title = "Festival Veteran" });
        var thumb = _f.Thumbnail();
        thumb.Init(ItemRowFixture.Item(RewardType.UserTitle, 4), true, null);

        Assert.True(thumb._detailButton!.TryClick());
        // The dialog takes some frames to open. The limit of 60 makes a dialog that never comes
        // fail the checks below instead of looping forever.
        for (var i = 0; i < 60 && UIManager.Instance.currentDialogInfo?.component is not UserTitleDetailDialogUIScript; i++) _f.Host.Step();

        var detail = UIManager.Instance.currentDialogInfo!;
        Assert.IsType<UserTitleDetailDialogUIScript>(detail.component);
        // The detail opens in the mode that only displays the title, with the title's id passed
        // along.
        Assert.Equal((int)UserTitleDetailType.OnlyDisplayMode, detail.param!["userTitleDetailType"]);
        Assert.Equal(4L, detail.param["userTitleId"]);
    }

    /// <summary>
    /// Asks for the path of each combination of kind, size and paid flag, and compares the set
    /// found with KindIcons in both directions: a path missing from the list fails, and so does a
    /// listed path that no kind asks for. When a new fixed icon is added, the list has to be
    /// extended with it.
    /// </summary>
    [Fact]
    public void Every_fixed_icon_a_kind_asks_for_is_in_the_list_the_content_server_draws()
    {
        var sizes = Enum.GetValues<MaterialSize>();
        // Many combinations give the same path; the set keeps one of each. Both sides are then
        // sorted ordinally, so order plays no part.
        var asked = new HashSet<string>();
        foreach (var type in Enum.GetValues<RewardType>())
            foreach (var size in sizes)
                foreach (var paid in new[] { false, true })
                    if (RewardIconPaths.IconPath(ItemRowFixture.Item(type, 7, size), paid) is { } path) asked.Add(path);

        // No table holds row 7, so kinds whose rows name their picture ask for nothing.
        Assert.Equal(RewardIconPaths.KindIcons.OrderBy(p => p, StringComparer.Ordinal), asked.OrderBy(p => p, StringComparer.Ordinal));
        Assert.Contains("UI/Icon/AccessorySkillMaterial/3", asked);
    }

    /// <summary>
    /// No picture is written at all, not even a frame, so both the icon and the frame fall back:
    /// the kind's name as text, and the theme's frame sprite, tinted with the accent colour when
    /// paid and the divider colour otherwise.
    /// </summary>
    [Theory]
    [InlineData(RewardType.MaterialItem, false, "Material")]
    [InlineData(RewardType.ArmorSkillMaterial, false, "Skill material")]
    [InlineData(RewardType.Currency, true, "Paid crystals")]
    [InlineData(RewardType.FishingStamina, false, "Fishing stamina")]
    public void Without_pictures_it_shows_the_themes_frame_and_the_kind(RewardType type, bool isPaid, string kind)
    {
        // The material's row is there and names no picture.
        _f.Masters.Set(new MaterialItemMB { id = 99, name = "Ore" });
        var thumb = _f.Thumbnail();

        thumb.Init(ItemRowFixture.Item(type, 99), false, Paid(isPaid));
        _f.Host.Step();

        // The picture may never have been made or may be switched off; both count as not shown.
        Assert.False(thumb.KindPicture?.GameObject.ActiveSelf ?? false);
        Assert.Equal(kind, thumb._kindLabel!.Value);
        Assert.True(thumb._kindLabel.GameObject.ActiveSelf);
        Assert.Same(UITheme.Sprites!.Frame, thumb._frameImage!.Sprite);
        Assert.Equal(isPaid ? UITheme.Accent : UITheme.Divider, thumb._frameImage.Color);
        // Read after the step, which drew the frame. The joined text must equal the kind alone, so
        // a count label drawn as well would fail here too.
        var calls = _f.Host.HeadlessRenderer.DrawCalls;
        // A long kind wraps, one drawn run a line.
        Assert.Equal(kind, string.Join(" ", calls.Where(c => c.Kind == DrawCallKind.Text).Select(c => c.Text!.Trim())));
        Assert.Contains(calls, c => c.Kind == DrawCallKind.NineSlice && c.Texture == UITheme.Sprites.Frame.Texture);
    }

    /// <summary>
    /// Only the weapon point picture exists. The first Init therefore turns the label on, and the
    /// second has to turn it off again on the same thumbnail.
    /// </summary>
    [Fact]
    public void A_picture_found_after_a_missing_one_replaces_the_kind_label()
    {
        _f.WritePictures("UI/Icon/WeaponPoint/Icon");
        var thumb = _f.Thumbnail();
        thumb.Init(ItemRowFixture.Item(RewardType.ArmorPoint), true, null);
        Assert.True(thumb._kindLabel!.GameObject.ActiveSelf);

        thumb.Init(ItemRowFixture.Item(RewardType.WeaponPoint), true, null);

        Assert.False(thumb._kindLabel.GameObject.ActiveSelf);
        Assert.Same(_f.Picture("UI/Icon/WeaponPoint/Icon"), thumb.KindPicture!.Sprite);
    }

    /// <summary>
    /// The count appears from 2 upwards. One, zero and negative counts hide the label and empty its
    /// text.
    /// </summary>
    [Theory]
    [InlineData(12, true, "x12")]
    [InlineData(2, true, "x2")]
    [InlineData(1, false, "")]
    [InlineData(0, false, "")]
    [InlineData(-3, false, "")]
    public void The_count_shows_above_one(int count, bool shown, string expected)
    {
        var thumb = _f.Thumbnail();
        thumb.Init(ItemRowFixture.Item(RewardType.WeaponPoint), false, null);
        // Shows "x5" first, so that the hidden cases have to undo a visible label and not merely
        // leave an untouched one.
        thumb.SetNumLabel(5);

        thumb.SetNumLabel(count);

        // Compared as a pair, so a failure reports the visibility and the text together.
        Assert.Equal((shown, expected), (thumb._numLabel!.GameObject.ActiveSelf, thumb._numLabel.Value));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_tap_asks_for_details_only_when_they_are_enabled(bool detailEnabled, int expected)
    {
        var thumb = _f.Thumbnail();
        var item = ItemRowFixture.Item(RewardType.WeaponPoint);
        thumb.Init(item, detailEnabled, null);
        var asked = new List<CommonItemData>();
        thumb.DetailRequested += asked.Add;
        // A frame passes before the tap so that the new thumbnail is in place at the centre of the
        // screen.
        _f.Host.Step();

        _f.Host.Tap(_f.Host.ScreenWidth / 2f, _f.Host.ScreenHeight / 2f);

        Assert.Equal(expected, asked.Count);
        // The handler gets the very item given to Init, not a copy. This passes on an empty list,
        // so the count above is what proves the disabled case.
        Assert.All(asked, a => Assert.Same(item, a));
    }

    [Fact]
    public void A_premium_voice_shows_its_name_and_gender_in_place_of_the_icon_and_an_unknown_one_keeps_its_template()
    {
        _f.Masters.Set(new RPVoiceTypeMB { id = 3, display = "Bold", gender = GenderType.Male });
        var thumb = _f.Thumbnail();

        thumb.Init(ItemRowFixture.Item(RewardType.PremiumRPVoice, 3), true, null);

        var voice = thumb.KindThumbnail!.GetComponent<PremiumVoiceTypeThumbnail>()!;
        Assert.Equal("Bold", voice._text.Value);
        Assert.True(voice._maleIcon.ActiveSelf);
        Assert.False(thumb._kindLabel!.GameObject.ActiveSelf);

        // No voice has id 4. The voice thumbnail is still made and keeps its template's content,
        // and the kind label does not come back.
        thumb.Init(ItemRowFixture.Item(RewardType.PremiumRPVoice, 4), true, null);
        _f.Host.Step();
        Assert.NotNull(thumb.KindThumbnail!.GetComponent<PremiumVoiceTypeThumbnail>());
        Assert.False(thumb._kindLabel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_premium_part_without_its_record_keeps_its_template_and_logs()
    {
        // Has to exist before Init, which is where the missing record is looked up.
        using var log = new Talvorn.Game.Tests.Core.LogCapture();
        var thumb = _f.Thumbnail();

        thumb.Init(ItemRowFixture.Item(RewardType.PremiumAvatar, 70), true, null);
        _f.Host.Step();

        Assert.NotNull(thumb.KindThumbnail!.GetComponent<PremiumAvatarPartsThumbnail>());
        Assert.False(thumb._kindLabel!.GameObject.ActiveSelf);
        // The error ends with the item's id, so the log tells which part had no record.
        Assert.True(log.Has(Talvorn.Engine.Diagnostics.LogLevel.Error, PremiumAvatarPartsThumbnail.PartNotFound + 70));
    }
}
