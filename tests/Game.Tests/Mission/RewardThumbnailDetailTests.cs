/*
 * Checks which thumbnail a reward gets, what a touch on it opens and with which stock, and how its
 * labels and shadow behave. The constructor loads one master record with id 7 for the kinds that
 * need one and fills the user's holdings, so an item id of 7 finds its record and 99 finds none.
 * Tests either send a real tap through the host, which exercises the button layering, or click a
 * button directly. Dialogs may open asynchronously, so positive checks wait for them and negative
 * checks step some frames first.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.StatusLeaf;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Mission;

/// <summary>The reward thumbnail's touch, labels and overlays on the headless host.</summary>
public sealed class RewardThumbnailDetailTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    /// <summary>
    /// Collects the path of each sound played. The test class is created anew for every case, so
    /// the list starts empty.
    /// </summary>
    private readonly List<string> _sounds = new();

    public RewardThumbnailDetailTests()
    {
        _f.LoadTable(new MaterialItemMB { id = 7, name = "Ore" });
        _f.LoadTable(new EquipmentItemMB { id = 7, name = "Coat", slot = SlotType.UpperBody, rarity = RarityType.TwoStar });
        _f.LoadTable(new RPVoiceTypeMB { id = 7, display = "Bold", gender = GenderType.Male });
        _f.LoadTable(new UserTitleMB { id = 7, title = "Angler" });
        _f.LoadTable(new QuestTicketMB { id = 7, name = "Talisman" });
        _f.LoadTable(new StatusLeafMB { id = 7, name = "Leaf", color = "green", effectColor = "white" });
        // Gives rank 2 a maximum stamina of 30 and leaves other ranks without a record, which the
        // rank 5 check below depends on.
        _f.LoadTable(new FishingRankMapMB { id = 1, rank = 2, maxStamina = 30 });
        _f.LoadTable(new SubEquipmentStatusRatePatternMB { id = 1 });
        // The player is static, so each new instance points it at its own list before any
        // thumbnail is touched.
        UISound.Player = (path, _) => _sounds.Add(path);
        _user.Data.MaterialItemList = new List<MaterialItemInfo> { new() { itemId = 7, itemCount = 3 } };
        // Every count differs, so reading the wrong kind or size shows up as a wrong number: a
        // medium weapon skill material must give 22 and a large armor one 33.
        _user.Data.UserReinforcementPointInfo = new UserReinforcementPointInfo
        {
            weapon = 11, armor = 12, accessory = 13,
            weaponSkillSmall = 21, weaponSkillMedium = 22, weaponSkillLarge = 23,
            armorSkillSmall = 31, armorSkillMedium = 32, armorSkillLarge = 33,
            accessorySkillSmall = 41, accessorySkillMedium = 42, accessorySkillLarge = 43,
        };
        // The stock shown for currency is the sum of both parts, 50 + 4 = 54.
        _user.Data.currency = new CurrencyInfo { free = 50, paid = 4 };
        // The ticket with id 6 comes first on purpose for the lookup: the expected stock of 5 is
        // reached only by matching the id, not by taking the first entry.
        _user.Data.UserQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = 6, count = 1 }, new() { ticketId = 7, count = 5 } };
        // Only leaves not yet used count as stock, so 6 is expected and not 7.
        _user.Data.UserStatusLeafInfoList = new List<UserStatusLeafInfo> { new() { leafId = 7, usedCount = 1, notUsedCount = 6 } };
        _user.Data.UserQuestSkipItemInfo = new UserQuestSkipTicketInfo { count = 8 };
        // Level 12 is above the level 10 from which fishing stamina is counted, so the stamina row
        // of the table can expect 30.
        _user.Data.Rank = new RankInfo { level = 12 };
        _user.Data.FishingRank = new UserFishingRankInfo { rank = 2 };
        _user.Data.FishingStamina = new UserFishingStaminaInfo { current = 30, timestamp = 1 };
    }

    /// <summary>
    /// The stock is compared only where the item detail opens; in the other rows the 0 is a filler.
    /// The accessory skill material without a size does open it, and there 0 is a real expectation,
    /// since no size means no matching count.
    /// </summary>
    public static TheoryData<RewardType, MaterialSize, Type, Type?, int> Kinds => new()
    {
        // kind, size, the kind's thumbnail, what a tap opens, the stock the item detail is given
        { RewardType.EquipmentItem, MaterialSize.None, typeof(EquipmentItemThumbnail), typeof(EquipmentDetailDialogUIScript), 0 },
        { RewardType.EquipmentStock, MaterialSize.None, typeof(EquipmentItemThumbnail), typeof(EquipmentDetailDialogUIScript), 0 },
        { RewardType.WeaponSkillMaterial, MaterialSize.Medium, typeof(SkillMaterialThumbnailUIScript), typeof(ItemDetailDialogUIScript), 22 },
        { RewardType.ArmorSkillMaterial, MaterialSize.Large, typeof(SkillMaterialThumbnailUIScript), typeof(ItemDetailDialogUIScript), 33 },
        { RewardType.AccessorySkillMaterial, MaterialSize.Small, typeof(SkillMaterialThumbnailUIScript), typeof(ItemDetailDialogUIScript), 41 },
        { RewardType.AccessorySkillMaterial, MaterialSize.None, typeof(SkillMaterialThumbnailUIScript), typeof(ItemDetailDialogUIScript), 0 },
        { RewardType.Currency, MaterialSize.None, typeof(CurrencyThumbnailUIScript), typeof(ItemDetailDialogUIScript), 54 },
        { RewardType.WeaponPoint, MaterialSize.None, typeof(SeedThumbnailUIScript), typeof(ItemDetailDialogUIScript), 11 },
        { RewardType.ArmorPoint, MaterialSize.None, typeof(SeedThumbnailUIScript), typeof(ItemDetailDialogUIScript), 12 },
        { RewardType.AccessoryPoint, MaterialSize.None, typeof(SeedThumbnailUIScript), typeof(ItemDetailDialogUIScript), 13 },
        { RewardType.MaterialItem, MaterialSize.None, typeof(MaterialThumbnailUIScript), typeof(ItemDetailDialogUIScript), 3 },
        { RewardType.PremiumRPVoice, MaterialSize.None, typeof(PremiumVoiceTypeThumbnail), typeof(VoiceTypePreviewDialogUIScript), 0 },
        { RewardType.UserTitle, MaterialSize.None, typeof(UserTitleThumbnailUIScript), typeof(UserTitleDetailDialogUIScript), 0 },
        { RewardType.QuestTicket, MaterialSize.None, typeof(TicketThumbnailUIScript), typeof(ItemDetailDialogUIScript), 5 },
        { RewardType.StatusLeaf, MaterialSize.None, typeof(StatusLeafThumbnailUIScript), typeof(ItemDetailDialogUIScript), 6 },
        { RewardType.FishingStamina, MaterialSize.None, typeof(FishingStaminaRecoveryThumbnailUIScript), typeof(ItemDetailDialogUIScript), 30 },
        { RewardType.QuestSkipTicket, MaterialSize.None, typeof(QuestSkipItemThumbnailUIScript), typeof(ItemDetailDialogUIScript), 8 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_is_drawn_by_its_own_thumbnail_and_a_tap_on_it_opens_its_detail(RewardType type, MaterialSize size, Type thumbnailType,
        Type? opens, int stock)
    {
        // Parented to the dialog layer so that the thumbnail sits where the tap in the middle of
        // the screen lands.
        var thumb = _f.UI.CreateContent<RewardThumbnailUIScript>(_f.UI.dialogParant);
        thumb.Init(new CommonItemData { type = type, itemId = 7, itemCount = 2, itemSize = size }, true, null);
        _f.Host.Step();

        var inner = thumb.KindThumbnail!;
        Assert.Same(thumb._thumbnailPlaceholder, inner.Transform.Parent);
        Assert.Equal(0, inner.Transform.SiblingIndex);
        // Looks at the exact component type on the drawn object, so a thumbnail of a derived or
        // neighbouring kind would not pass.
        Assert.Contains(inner.Components, c => c.GetType() == thumbnailType);
        Assert.Equal("x2", thumb._numLabel!.Value);
        Assert.Equal(type == RewardType.StatusLeaf, thumb.LeafThumbnail is not null);

        // A real touch in the middle: the equipment's own button takes it, the other kinds leave it to the reward's.
        _f.Host.Tap(_f.Host.ScreenWidth / 2f, _f.Host.ScreenHeight / 2f);
        var opened = OpenedDialog();

        Assert.IsType(opens!, opened?.component);
        // Exactly one tap sound is expected. The equipment's own button lies within the reward's,
        // and a touch handled by both would play two.
        Assert.Equal(new[] { UISound.TapSE }, _sounds);
        var param = opened!.param!;
        if (opens == typeof(ItemDetailDialogUIScript))
        {
            Assert.Equal(stock, param["possessionNumber"]);
            // The detail must receive the very item object the thumbnail holds, not an equal one.
            Assert.Same(thumb.ItemData, param["commonItemData"]);
        }
        else if (opens == typeof(EquipmentDetailDialogUIScript))
        {
            var piece = Assert.IsType<UserEquipmentItemInfo>(param["userEquipmentItemInfo"]);
            // No item level was given at Init, so the piece built for the detail has level 0.
            Assert.Equal((7L, 0), (piece.equipmentItemId, piece.level));
            Assert.Equal(7L, ((EquipmentItemMB)param["equipmentItemMB"]!).id);
        }
        else if (opens == typeof(VoiceTypePreviewDialogUIScript)) Assert.Equal(7L, param["voiceTypeId"]);
        else Assert.Equal((7L, (int)UserTitleDetailType.OnlyDisplayMode), (param["userTitleId"], param["userTitleDetailType"]));
    }

    [Theory]
    [InlineData(RewardType.EquipmentItem)]
    [InlineData(RewardType.EquipmentStock)]
    public void The_equipment_kinds_show_their_marks_and_without_detail_take_no_touch(RewardType type)
    {
        var thumb = _f.UI.CreateContent<RewardThumbnailUIScript>(_f.UI.dialogParant);
        thumb.Init(new CommonItemData { type = type, itemId = 7, itemLevel = 4, isNew = true, isPresent = true }, false, null);
        _f.Host.Step();

        var equipment = thumb.KindThumbnail!.GetComponent<EquipmentItemThumbnail>()!;
        var stock = type == RewardType.EquipmentStock;
        Assert.Equal(stock, equipment.StockIconVisible);
        Assert.Equal(!stock, equipment.RowIconVisible);
        // Stock equipment ignores the level it is given: the same item level of 4 yields 0 for
        // stock and 4 for a normal piece.
        Assert.Equal(stock ? 0 : 4, equipment.UserEquipmentItemInfo!.level);
        Assert.False(equipment._button!.Interactable);
        _f.Host.Tap(_f.Host.ScreenWidth / 2f, _f.Host.ScreenHeight / 2f);
        // An opening dialog could take some frames to appear, so the host runs on before the test
        // concludes that none came.
        _f.Host.Step(30);

        Assert.Null(_f.UI.currentDialogInfo);
        Assert.Empty(_sounds);
    }

    [Fact]
    public void An_equipment_thumbnail_hidden_after_init_takes_no_touch_on_its_inner_button_either()
    {
        var thumb = Thumbnail(RewardType.EquipmentItem, detail: true);

        // Hiding must also reach the equipment's inner button, because that is the one that takes
        // a tap on this kind.
        thumb.HideButton();
        _f.Host.Tap(_f.Host.ScreenWidth / 2f, _f.Host.ScreenHeight / 2f);
        _f.Host.Step(30);

        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void A_reused_thumbnail_opens_the_detail_of_what_it_shows_now()
    {
        var thumb = Thumbnail(RewardType.UserTitle, detail: true);
        // A second Init on the same object changes its kind from title to material. The touch must
        // follow the new kind, and OpenedDetail would return null if the title dialog came up
        // instead.
        thumb.Init(new CommonItemData { type = RewardType.MaterialItem, itemId = 7 }, true, null);
        _f.Host.Step();

        thumb._detailButton!.TryClick();

        Assert.NotNull(OpenedDetail());
    }

    /// <summary>
    /// The threshold sits between the two cases: level 9 gives 0 although 30 is held, and level 10
    /// gives the full 30.
    /// </summary>
    [Theory]
    [InlineData(9, 30)]
    [InlineData(10, 30)]
    public void The_fishing_stamina_detail_counts_nothing_below_rank_level_ten(int rankLevel, int held)
    {
        _user.Data.Rank = new RankInfo { level = rankLevel };
        var stamina = new CommonItemData { type = RewardType.FishingStamina };

        Assert.Equal(rankLevel < 10 ? 0 : held, RewardThumbnailUIScript.GetPossessionNumber(stamina));
        // No fishing rank record exists for rank 5, so the count falls to 0 even at level 10.
        _user.Data.FishingRank = new UserFishingRankInfo { rank = 5 };
        Assert.Equal(0, RewardThumbnailUIScript.GetPossessionNumber(stamina));
    }

    /// <summary>
    /// Equipment without its record loses its inner thumbnail and with it the touch. The other
    /// kinds keep theirs, and most still open a detail; the avatar stays visible but has no dialog
    /// to open.
    /// </summary>
    [Theory]
    // the kind, whether its thumbnail stays (as its template has it), the dialog a touch opens
    [InlineData(RewardType.EquipmentItem, false, null)]
    [InlineData(RewardType.EquipmentStock, false, null)]
    [InlineData(RewardType.StatusLeaf, true, typeof(ItemDetailDialogUIScript))]
    [InlineData(RewardType.MaterialItem, true, typeof(ItemDetailDialogUIScript))]
    [InlineData(RewardType.QuestTicket, true, typeof(ItemDetailDialogUIScript))]
    [InlineData(RewardType.UserTitle, true, typeof(UserTitleDetailDialogUIScript))]
    [InlineData(RewardType.PremiumRPVoice, true, typeof(VoiceTypePreviewDialogUIScript))]
    [InlineData(RewardType.PremiumAvatar, true, null)]
    public void A_reward_whose_record_is_missing_keeps_its_template_and_touch_and_equipment_an_empty_frame(RewardType type, bool kept, Type? opens)
    {
        var thumb = _f.UI.CreateContent<RewardThumbnailUIScript>(_f.UI.dialogParant);
        // No table holds id 99, so every lookup of the record fails, while the count label does
        // not need the record and still shows x3.
        thumb.Init(new CommonItemData { type = type, itemId = 99, itemCount = 3 }, true, null);
        _f.Host.Step();

        Assert.Equal(kept, thumb.KindThumbnail is not null);
        Assert.Equal(kept ? 1 : 0, thumb._thumbnailPlaceholder!.Children.Count);
        // A picture the record would have filled is not left as a blank square.
        Assert.False(thumb.KindPicture is { Sprite: null } blank && blank.GameObject.ActiveSelf);
        Assert.False(thumb._kindLabel!.GameObject.ActiveSelf);
        Assert.Equal("x3", thumb._numLabel!.Value);
        _f.Host.Tap(_f.Host.ScreenWidth / 2f, _f.Host.ScreenHeight / 2f);
        // Stops at the first frame with a dialog. For the kinds that open nothing it runs all 30
        // frames, which gives a late dialog time to show itself.
        for (var i = 0; i < 30 && _f.UI.currentDialogInfo is null; i++) _f.Host.Step();
        Assert.Equal(opens, _f.UI.currentDialogInfo?.component.GetType());
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Uses id 7, which has a record for the kinds that need one, and steps a frame so that the
    /// thumbnail is laid out before it is touched.
    /// </summary>
    private RewardThumbnailUIScript Thumbnail(RewardType type, bool detail)
    {
        var thumb = _f.UI.CreateContent<RewardThumbnailUIScript>(_f.UI.dialogParant);
        thumb.Init(new CommonItemData { type = type, itemId = 7, itemCount = 1 }, detail, null);
        _f.Host.Step();
        return thumb;
    }

    /// <summary>
    /// Waiting for a current dialog alone is not enough, since it may be set while the asynchronous
    /// opening is still running.
    /// </summary>
    private DialogInfo? OpenedDialog()
    {
        _f.WaitFor(() => _f.UI.currentDialogInfo is not null && !_f.UI.asyncOpeningDialog, 2);
        return _f.UI.currentDialogInfo;
    }

    /// <summary>
    /// Gives null both when nothing opened and when another dialog did, so a check for not null
    /// covers the two at once.
    /// </summary>
    private ItemDetailDialogUIScript? OpenedDetail() => OpenedDialog()?.component as ItemDetailDialogUIScript;

    [Fact]
    public void A_tap_opens_the_detail_with_the_stock_held_at_the_touch()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: true);
        // A receipt after the thumbnail was built still counts.
        _user.Data.MaterialItemList![0].itemCount = 12;

        thumb._detailButton!.TryClick();

        var detail = OpenedDetail();
        Assert.NotNull(detail);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[POSSESSION_NUMBER_COLON_NUM]", "12"), detail._itemPossessionNumberText.Value);
    }

    [Fact]
    public void A_press_held_350_ms_opens_the_detail_too()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: true);
        // No pointer release follows, so the detail can only come from the hold and not from a
        // finished click.
        thumb._detailButton!.OnPointerDown(new Talvorn.Engine.UI.Events.PointerEventData(0));
        _f.Host.Step(30);

        Assert.NotNull(OpenedDetail());
    }

    /// <summary>
    /// Goes through the material thumbnail on its own, without the reward thumbnail around it. With
    /// nothing held the detail must still open and show 0.
    /// </summary>
    [Theory]
    [InlineData(true, "12")]
    [InlineData(false, "0")]
    public void A_material_thumbnail_tap_opens_the_detail_with_the_count_held(bool held, string count)
    {
        if (!held) _user.Data.Materials!.Clear();
        else _user.Data.MaterialItemList![0].itemCount = 12;
        var icon = _f.UI.CreateContent<MaterialThumbnailUIScript>(_f.UI.dialogParant);
        icon.Init(7, detailEnabled: true);
        _f.Host.Step();

        icon._button!.TryClick();

        var detail = OpenedDetail();
        Assert.NotNull(detail);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[POSSESSION_NUMBER_COLON_NUM]", count), detail._itemPossessionNumberText.Value);
    }

    /// <summary>
    /// Each case is blocked for its own reason: the material has an item detail but was made for
    /// display only, the avatar has no detail, and equipment opens its dialog from its inner
    /// button, so the outer one does nothing.
    /// </summary>
    [Theory]
    [InlineData(RewardType.MaterialItem, false, false)]
    [InlineData(RewardType.PremiumAvatar, true, false)]
    [InlineData(RewardType.EquipmentItem, true, false)]
    public void Display_only_thumbnails_and_kinds_without_an_item_detail_open_nothing(RewardType type, bool detail, bool opens)
    {
        var thumb = Thumbnail(type, detail);

        thumb._detailButton!.TryClick();
        _f.Host.Step(3);

        Assert.Equal(opens, _f.UI.currentDialogInfo is not null);
        Assert.False(thumb.OpensItemDetail);
    }

    [Fact]
    public void A_thumbnail_whose_button_was_hidden_after_init_takes_no_touch()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: true);
        // Detail was enabled at Init, so hiding the button afterwards has to override it even for
        // a direct click.
        thumb.HideButton();

        thumb._detailButton!.TryClick();
        _f.Host.Step(3);

        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void The_shadow_halves_the_count_labels_alpha_and_lifting_it_restores_it_with_its_colour()
    {
        var thumb = Thumbnail(RewardType.MaterialItem, detail: false);
        thumb.SetNumLabel(4);
        // Taken after the count is set and before the shadow goes on, as the state that must come
        // back in full.
        var colour = thumb._numLabel!.Color;

        thumb.SetShadowFilterVisible(true);
        Assert.True(thumb._shadowObj!.ActiveSelf);
        // Half of a full alpha of 255 is 127.5, which ends up as 128.
        Assert.Equal(128, thumb._numLabel.Color.A);
        thumb.SetShadowFilterVisible(false);
        Assert.Equal(colour, thumb._numLabel.Color);

        thumb.SetTopLabel("New");
        Assert.True(thumb._textTop!.GameObject.ActiveSelf);
        thumb.SetTopLabel("");
        Assert.False(thumb._textTop.GameObject.ActiveSelf);
        thumb.SetShortageLabel(true);
        Assert.True(thumb._textShortage!.GameObject.ActiveSelf);
    }
}
