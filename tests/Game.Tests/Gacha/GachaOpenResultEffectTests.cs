/*
 * Drives the card reveal both through its trigger choice alone, RevealOf, and through whole
 * sequences played on a headless host. PlayOpenThumbnail takes a list of records and a completion
 * callback; stepping the host moves the sequence on, and TriggersSet keeps the triggers it used in
 * order. The constructor fills the master table with weapons of different rarities, one with none,
 * and Record builds entries that refer to them by id.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Gacha;

/// <summary>The card-open reveal: its triggers by rarity, newness and change, and its completion whatever the records hold.</summary>
public sealed class GachaOpenResultEffectTests : IDisposable
{
    private readonly PrefsScope _prefs = new();
    private readonly MasterTables _tables = new();
    private readonly HeadlessHost _host = new(720, 1280);

    public GachaOpenResultEffectTests()
    {
        _tables.Set(
            new EquipmentItemMB { id = 1, rarity = RarityType.OneStar, slot = SlotType.Weapon, name = "Bronze Blade" },
            new EquipmentItemMB { id = 2, rarity = RarityType.TwoStar, slot = SlotType.Weapon },
            new EquipmentItemMB { id = 3, rarity = RarityType.ThreeStar, slot = SlotType.Weapon },
            new EquipmentItemMB { id = 4, rarity = RarityType.FourStar, slot = SlotType.Weapon },
            new EquipmentItemMB { id = 5, rarity = RarityType.None, slot = SlotType.Weapon });
    }

    public void Dispose()
    {
        _host.Dispose();
        _tables.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// The owned item's id is 100 above its master id, so mixing the two up would find no row:
    /// Record(3) is item 103 of equipment 3.
    /// </summary>
    private static GachaZerynAnimationInfo Record(long id, bool isNew = false, RarityType? fall = null)
    {
        var record = new GachaZerynAnimationInfo(new UserEquipmentItemInfo { id = 100 + id, equipmentItemId = id }, 1, 0, isNew);
        if (fall is { } f) record.FallAnimationRarity = f;
        return record;
    }

    /// <summary>
    /// When the fall rarity differs from the real one, as ThreeStar against FourStar, a change
    /// trigger wins over the rarity's own. One and two stars share the rare triggers, and newness
    /// picks the NEW form.
    /// </summary>
    [Theory]
    [InlineData(RarityType.FourStar, RarityType.ThreeStar, true, GachaOpenResultEffect.CHANGE_NEW_TRIGGER)]
    [InlineData(RarityType.FourStar, RarityType.ThreeStar, false, GachaOpenResultEffect.CHANGE_TRIGGER)]
    [InlineData(RarityType.FourStar, RarityType.FourStar, false, GachaOpenResultEffect.LEGEND_TRIGGER)]
    [InlineData(RarityType.ThreeStar, RarityType.ThreeStar, true, GachaOpenResultEffect.SUPER_NEW_TRIGGER)]
    [InlineData(RarityType.TwoStar, RarityType.TwoStar, false, GachaOpenResultEffect.RARE_TRIGGER)]
    [InlineData(RarityType.OneStar, RarityType.OneStar, true, GachaOpenResultEffect.RARE_NEW_TRIGGER)]
    public void The_trigger_follows_rarity_newness_and_the_fall_colour(RarityType rarity, RarityType fall, bool isNew, string trigger) =>
        Assert.Equal(trigger, GachaOpenResultEffect.RevealOf(rarity, fall, isNew)?.Trigger);

    [Fact]
    public void A_revealed_piece_is_named_under_its_picture()
    {
        var effect = UIManager.Instance.CreateContent<GachaOpenResultEffect>();

        Assert.True(effect.Play(Record(1)));

        Assert.Equal("Bronze Blade", effect._nameText!.Value);
        Assert.True(effect._nameText.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Every_record_is_revealed_in_turn_one_without_a_rarity_is_passed_and_the_completion_always_comes()
    {
        var effect = UIManager.Instance.CreateContent<GachaOpenResultEffect>();
        // A record without its master row is revealed with its item's row, which it then keeps.
        var bare = Record(3);
        bare.EquipmentItemMB = null;
        var records = new List<GachaZerynAnimationInfo> { Record(1), Record(5), bare, Record(4, isNew: true, fall: RarityType.ThreeStar) };
        List<GachaZerynAnimationInfo>? completed = null;

        effect.PlayOpenThumbnail(records, list => completed = list);
        // Twelve seconds must cover all three reveals; if they are made longer, raise this or the
        // completion will not have come yet.
        _host.StepSeconds(12f);

        Assert.Same(records, completed);
        // Four records give three triggers: equipment 5 has rarity None and sets none, yet its
        // record stays in the list handed back.
        Assert.Equal([GachaOpenResultEffect.RARE_TRIGGER, GachaOpenResultEffect.SUPER_TRIGGER, GachaOpenResultEffect.CHANGE_NEW_TRIGGER], effect.TriggersSet);
        Assert.Equal(3, bare.EquipmentItemMB!.id);
        Assert.False(effect.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_list_completes_at_once_and_a_disposed_reveal_never_completes()
    {
        var empty = UIManager.Instance.CreateContent<GachaOpenResultEffect>();
        List<GachaZerynAnimationInfo>? completed = null;
        empty.PlayOpenThumbnail(new List<GachaZerynAnimationInfo>(), list => completed = list);
        // No step comes before this, so the empty list must complete inside the call itself.
        Assert.NotNull(completed);
        Assert.Empty(completed);

        var skipped = UIManager.Instance.CreateContent<GachaOpenResultEffect>();
        var calls = 0;
        skipped.PlayOpenThumbnail(new List<GachaZerynAnimationInfo> { Record(2), Record(3) }, _ => calls++);
        // Disposed before any step, with two records still to reveal; the five seconds after it
        // would expose a late callback.
        skipped.Dispose();
        _host.StepSeconds(5f);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void The_sound_table_plays_nothing_past_its_last_entry()
    {
        Assert.Equal("Sound/SE/Common/SE_System_000077_Gacha25", GachaOpenResultEffect.SoundOf(GachaOpenResultEffect.SEType.ShowFourStartRarity));
        // C# does not range-check enum casts, so an undefined value such as 9 can reach the lookup
        // and has to give null, not an exception.
        Assert.Null(GachaOpenResultEffect.SoundOf((GachaOpenResultEffect.SEType)9));
    }
}
