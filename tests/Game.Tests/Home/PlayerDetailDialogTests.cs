/*
 * Opens the player card through the startup fixture and calls its setters directly, reading back
 * texts, slots and the dialogs that taps open. The constructor caches the own user and loads the
 * master rows the cases look up, so ids without a row there, such as 404 and 999, stand for
 * missing data. Two theories call static methods of the card and open no dialog. The closing test
 * swaps in PendingAvatarCard, whose avatar load is a Subject that the test fires by hand.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Home;

/// <summary>The player card's base on the headless host: texts, title plate, the six slots, the status, the avatar's idle and closing.</summary>
public sealed class PlayerDetailDialogTests : IDisposable
{
    /// <summary>
    /// Own is the id of the cached user, Other any different one; the title plate's tap depends on
    /// which of them the card shows.
    /// </summary>
    private const long Own = 77, Other = 88;
    private const long Sword = 500, Axe = 501;

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public PlayerDetailDialogTests()
    {
        _user.Data.UserInfo = new UserInfo { id = Own, name = "Aster", playerId = "123456789" };
        _f.LoadTable(new JobMB { id = 3, name = "Swordsman" });
        _f.LoadTable(new UserTitleMB { id = 9, title = "Festival Veteran" });
        // The axe's type id is the one the card treats as battle idle, and its animation key 2
        // leads to the motion name "Axe" loaded below; the sword has type 1 and key 1. Row 600 is
        // the only piece for the upper body.
        _f.LoadTable(new EquipmentItemMB { id = Sword, slot = SlotType.Weapon, typeId = 1, weaponAnimationKeyId = 1, rarity = RarityType.TwoStar },
            new EquipmentItemMB { id = Axe, slot = SlotType.Weapon, typeId = PlayerDetailDialogUIScript.BattleIdleWeaponTypeId, weaponAnimationKeyId = 2, rarity = RarityType.TwoStar },
            new EquipmentItemMB { id = 600, slot = SlotType.UpperBody, rarity = RarityType.OneStar });
        _f.LoadTable<SubEquipmentStatusRatePatternMB>();
        _f.LoadTable(new WeaponAnimationKeyMB { id = 1, motionName = "Sword" }, new WeaponAnimationKeyMB { id = 2, motionName = "Axe" });
        // The record of asked screens is static, so entries left by another test would break the
        // Assert.Empty checks on it.
        UnbuiltScreens.ResetForTests();
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    private PlayerDetailDialogUIScript Open(Action? closed = null)
    {
        var param = new Dictionary<string, object?>();
        // The key is left out when there is no callback, so the card also has to open without one.
        if (closed is not null) param["closeCallBack"] = closed;
        var card = _f.UI.OpenDialog<PlayerDetailDialogUIScript>(param)!;
        _f.Host.Step();
        return card;
    }

    [Fact]
    public void Player_info_fills_the_texts_and_a_missing_job_or_title_leaves_them_empty()
    {
        var card = Open();
        card.SetPlayerInfo(new UserInfo { id = Other, name = "Brin", playerId = "555" }, 41, 3, "Hello there", 9);
        Assert.Equal(("Brin", "41", "555", "Swordsman", "Hello there"),
            (card._textPlayerName.Value, card._textRankNum.Value, card._textPlayerId.Value, card._textJobName.Value, card._textComment.Value));
        Assert.Equal("Festival Veteran", card.TitlePlate!._userTitleNameText.Value);

        // Capturing starts after the first, complete call, so the error found below comes from the
        // second.
        using var log = new LogCapture();
        // Same card again, now with a job and a title that have no row: the earlier "Swordsman"
        // and the title plate must both go, not linger from the first call.
        card.SetPlayerInfo(new UserInfo { id = Other, name = "Brin" }, 41, 404, null, 404);
        _f.Host.Step();
        Assert.Equal("", card._textJobName.Value);
        Assert.Null(card.TitlePlate);
        Assert.True(log.Has(LogLevel.Error, "称号データがありません UserTitleMB.id:404"));
    }

    /// <summary>
    /// 77 is the cached user's id and opens the title list; 88 is someone else's and opens the
    /// detail. The expected dialog is given by its class name because the two types differ.
    /// </summary>
    [Theory]
    [InlineData(Own, "UserTitleDialogUIScript")]
    [InlineData(Other, "UserTitleDetailDialogUIScript")]
    public void A_tap_on_the_title_plate_opens_the_list_on_the_own_card_and_the_detail_on_another(long shownId, string expected)
    {
        var card = Open();
        card.SetPlayerInfo(new UserInfo { id = shownId, name = "Someone" }, 1, 3, "", 9);
        card.TitlePlate!._button.TryClick();
        _f.Host.Step(5);
        Assert.Equal(expected, UIManager.Instance.currentDialogInfo?.component.GetType().Name);
    }

    [Fact]
    public void Missing_pieces_and_an_empty_weapon_list_give_blank_slots_of_their_kind_without_taps()
    {
        var card = Open();
        // The upper body goes from id 1 to owned piece 1 to row 600. The lower body's id 2 is
        // owned too, but its item 999 has no row, so the chain breaks at the last step; the empty
        // weapon list must not make the first slot fail.
        var equipment = new UserEquipmentInfo { weaponIdList = new List<long>(), upperBodyId = 1, lowerBodyId = 2 };
        var owned = new List<UserEquipmentItemInfo> { new() { id = 1, equipmentItemId = 600 }, new() { id = 2, equipmentItemId = 999 } };

        card.SetEquipmentThumbNail(equipment, owned, GenderType.Male, false);

        Assert.Equal(6, card.Thumbnails.Count);
        // Only the upper body is owned with a record; the lower body's piece has none.
        Assert.Equal([null, 600L, null, null, null, null], card.Thumbnails.Select(t => t.EquipmentItemMB?.id));
        // A blank slot still has a button, and tapping it must ask for no screen.
        foreach (var blank in card.Thumbnails.Where(t => t.EquipmentItemMB is null)) blank._button!.TryClick();
        Assert.Empty(UnbuiltScreens.Asked);
        // The owned piece's tap opens its equipment detail (the tables its passive skill panel reads are loaded).
        _f.LoadTable<PassiveSkillMB>();
        _f.LoadTable<CommandSkillMB>();
        _f.LoadTable<LimitBreakSkillDisplayMapMB>();
        // Index 1 is the upper body, the one slot that holds a record.
        card.Thumbnails[1]._button!.TryClick();
        _f.Host.Step(3);
        Assert.Empty(UnbuiltScreens.Asked);
        var detail = Assert.IsType<EquipmentDetailDialogUIScript>(_f.UI.currentDialogInfo?.component);
        Assert.Equal(600L, detail.Thumbnail!.EquipmentItemMB!.id);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_equipment_detail_gets_the_lock_visibility_of_the_card(bool showFavaiteImage)
    {
        var master = new EquipmentItemMB { id = Sword };
        var piece = new UserEquipmentItemInfo { id = 5, equipmentItemId = Sword };
        var locked = new ReactiveProperty<bool>(true);
        var param = PlayerDetailDialogUIScript.EquipmentDetailParams(master, piece, showFavaiteImage, locked, GenderType.Female);
        Assert.Equal(showFavaiteImage, param["lockedIconVisible"]);
        Assert.Same(master, param["equipmentItemMB"]);
        Assert.Same(piece, param["userEquipmentItemInfo"]);
        // The very same reactive property is handed on, so a lock change made through it is seen
        // by both card and detail. The flag under test affects only the icon's visibility.
        Assert.Same(locked, param["lockedInfo"]);
        Assert.Equal(GenderType.Female, param["avatarGender"]);
    }

    /// <summary>
    /// The chance is shown as a percentage (0.125 gives "12.5"), while hit and evasion keep their
    /// scale and are cut to one decimal (8.94 gives "8.9"). The eight expected texts all differ, so
    /// two swapped fields would be noticed.
    /// </summary>
    [Fact]
    public void The_status_shows_the_eight_values_as_the_status_texts_give_them()
    {
        var card = Open();
        card.SetStatus(new BaseStatInfo
        {
            maxHitPoint = 2586, physicalPower = 368, physicalResist = 346, spellPower = 186, spellResist = 256,
            critChance = 0.125, hitRating = 8.94, evasionRating = 0.5,
        });
        Assert.Equal(["2586", "368", "346", "186", "256", "12.5", "8.9", "0.5"], new[]
        {
            card._textHpNum.Value, card._textPhysicsAttackNum.Value, card._textPhysicsDefenseNum.Value, card._textMagicAttackNum.Value,
            card._textMagicDefenseNum.Value, card._textCriticalNum.Value, card._textHitNum.Value, card._textAvoidanceNum.Value,
        });
    }

    /// <summary>
    /// A non-zero weapon id wins over the list: the sword's id with an axe in the list keeps
    /// "Zone_idle". Id 0 falls back to the first list entry, here the axe. An empty list or an id
    /// without a row leaves the idle name as it was.
    /// </summary>
    [Theory]
    [InlineData(Axe, new long[] { Sword }, "Battle_Basic_Axe_battle_idle")]
    [InlineData(0L, new long[] { Axe, Sword }, "Battle_Basic_Axe_battle_idle")]
    [InlineData(Sword, new long[] { Axe }, "Zone_idle")]
    [InlineData(0L, new long[0], "Zone_idle")]
    [InlineData(404L, new long[0], "Zone_idle")]
    public void Only_a_battle_idle_weapon_changes_the_idle_and_weapon_id_zero_takes_the_first_of_the_list(long weaponId, long[] weapons, string expected)
    {
        var asset = new AvatarAnimationAsset { animationNameInfo = new AnimationNameInfo(true) { Idle = "Zone_idle" } };
        PlayerDetailDialogUIScript.SetIdleMotion(asset, new AvatarInfo { weaponId = weaponId, weaponIdList = weapons.ToList() });
        Assert.Equal(expected, asset.animationNameInfo.Idle);
    }

    [Fact]
    public void Closing_before_the_avatar_loaded_shows_none_and_runs_the_close_callback_once()
    {
        // The scan has to come before OpenDialog, which needs the template that PendingAvatarCard
        // declares.
        CodeTemplates.EnsureScanned(typeof(PendingAvatarCard).Assembly);
        // The clip is added up front so that the cancel sound of the close button can be played
        // and listed in Played.
        _f.AddClip(UISound.CancelSE);
        _ = SoundManager.Instance;
        var closed = 0;
        var card = _f.UI.OpenDialog<PendingAvatarCard>(new Dictionary<string, object?> { ["closeCallBack"] = (Action)(() => closed++) })!;
        card.SetAvatar(new AvatarInfo { userId = Own, gender = GenderType.Male });
        // Proves that SetAvatar has subscribed and is still waiting; without this the checks after
        // closing would pass even if no load had begun.
        Assert.True(card.Load.HasObservers);

        card._buttonClose.TryClick();
        // The load completing after the close shows nothing.
        card.Load.OnNext(System.Reactive.Unit.Default);
        _f.Host.Step(3);

        Assert.Equal(1, closed);
        Assert.Null(_f.UI.currentDialogInfo);
        // Closing must also drop the subscription, otherwise a late load would reach a card that
        // is gone.
        Assert.False(card.Load.HasObservers);
        Assert.Null(card.Avatar);
        Assert.Equal([UISound.CancelSE], _f.Played);
    }
}

/// <summary>The card with an avatar load that completes only when the test says so.</summary>
[ResourcePath("Tests/Dialog-PendingAvatarCard")]
public sealed class PendingAvatarCard : PlayerDetailDialogUIScript, ICodeTemplate
{
    /// <summary>
    /// A plain Subject does not replay, so only a card subscribed at the time of OnNext hears the
    /// load complete.
    /// </summary>
    public System.Reactive.Subjects.Subject<System.Reactive.Unit> Load { get; } = new();

    /// <summary>
    /// Ignores both arguments and returns the test's subject, so nothing is loaded and the time of
    /// completion is up to the test.
    /// </summary>
    protected override IObservable<System.Reactive.Unit> LoadAvatarAsset(AvatarAnimationAsset asset, AvatarInfo avatarInfo) => Load;

    /// <summary>
    /// Hides the base card's method of the same name so that the template carries a
    /// PendingAvatarCard component, and with it the overridden load.
    /// </summary>
    public static new Talvorn.Engine.Core.GameObject BuildTemplate() => BuildCard<PendingAvatarCard>("Dialog-PendingAvatarCard");
}
