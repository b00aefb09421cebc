/*
 * Checks the text on a status icon and the two lists, for avatars and for monsters, that show such
 * icons. The constructor stores one status record and one monster record, which the lists look up
 * by id. Effects and Character build the arguments of Display, and the tests then read the list's
 * text fields, rows and active flags. Showing a list again after Hide is tested too, since icons
 * and texts from the combatant before must not linger.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Talvorn.Engine.Core;
using Talvorn.Game.Tests.Content;
using Talvorn.Game.Tests.Helpers;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Battle;

/// <summary>The long-press lists of a combatant's status changes and their icons.</summary>
public sealed class TemporalEffectListTests : IDisposable
{
    private readonly ContentFixture _content = new();
    private readonly MasterTables _tables = new();

    public TemporalEffectListTests()
    {
        // The strength of 1500 is what the avatar test expects to read as 1K on each icon.
        _tables.Set(new StatusChangingSkillMB
        {
            id = 1, name = "Curse", duration = "10", stackingGroup = 2, isHarmful = true,
            effectStat = new EffectStatSP { type = EffectStatType.Curse, strength = 1500 },
        });
        _tables.Set(new MonsterMB { id = 7, name = "Wolf", speciesType = SpeciesType.Kemono, poisonResist = 0.3 });
    }

    /// <summary>
    /// Each entry refers to status record 1 from the constructor; 0 gives an empty list.
    /// </summary>
    private static List<BattleTemporalEffect> Effects(int n) =>
        Enumerable.Range(0, n).Select(_ => new BattleTemporalEffect(1, 0, false, 0, 0)).ToList();

    private static BattleCharacter Character(BattleCharacterInfo info)
    {
        var c = new GameObject("Combatant").AddComponent<BattleCharacter>();
        c.UseInfo(info, null);
        return c;
    }

    /// <summary>
    /// Groups 0 to 25 give one letter. From 26 on, the upper letter counts the full alphabets and
    /// the lower one the place in the current one: 53 = 2 × 26 + 1 gives B over B.
    /// </summary>
    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "A\nA")]
    [InlineData(27, "A\nB")]
    [InlineData(53, "B\nB")]
    public void The_stacking_group_is_a_letter_then_two_over_each_other(int group, string letters) =>
        Assert.Equal(letters, BuffDebuffIconUIScript.GroupLetterOf(group));

    /// <summary>
    /// Digits are cut, not rounded: 1500 becomes 1K and 12.7 becomes 12. A strength of 0 is blank
    /// beside a use count of 3 but reads 0 when the count is 0 too.
    /// </summary>
    [Theory]
    [InlineData(999, 0, "999")]
    [InlineData(1500, 0, "1K")]
    [InlineData(2_500_000, 0, "2M")]
    [InlineData(3_000_000_000, 0, "3G")]
    [InlineData(12.7, 0, "12")]
    [InlineData(0, 3, "")]
    [InlineData(0, 0, "0")]
    public void The_strength_is_shortened_and_left_out_for_a_use_limited_change_without_one(double strength, int count, string text) =>
        Assert.Equal(text, BuffDebuffIconUIScript.StrengthTextOf(strength, count));

    [Fact]
    public void An_icon_shows_its_count_and_keeps_its_letter_for_group_minus_one()
    {
        var icon = UIManager.Instance.CreateContent<BuffDebuffIconUIScript>();
        icon.SetIcon(true, null, 2, 0, 3);
        Assert.Equal("C", icon._textGroup.Value);
        Assert.Equal(AvatarAnimationAsset.ParseHtmlColor(BuffDebuffIconUIScript.COLOR_DEBUFF), icon._textGroup.Color);

        // On the same icon, group -1 leaves the C of the previous call in place, while the colour
        // still changes to the buff's and a count of 0 gives an empty text.
        icon.SetIcon(false, null, -1, 0, 0);

        Assert.Equal("C", icon._textGroup.Value);
        Assert.Equal("0", icon._textStrength.Value);
        Assert.Equal("", icon._textCount.Value);
        Assert.Equal(AvatarAnimationAsset.ParseHtmlColor(BuffDebuffIconUIScript.COLOR_BUFF), icon._textGroup.Color);
    }

    /// <summary>
    /// Three rows of twelve hold 36, so 40 effects leave four without an icon. Thirteen fill the
    /// first row and put one in the second; the third row stays, without children.
    /// </summary>
    [Theory]
    [InlineData(40, 36, new[] { 12, 12, 12 })]
    [InlineData(13, 13, new[] { 12, 1, 0 })]
    [InlineData(0, 0, new[] { 0, 0, 0 })]
    public void An_avatar_shows_up_to_three_rows_of_twelve(int count, int shown, int[] perRow)
    {
        var list = UIManager.Instance.CreateContent<TemporalEffectListUIScript>();
        var avatar = Character(new BattleCharacterInfo { batteCharacterId = 1, isPlayerSide = true, name = "Aldric", battlePower = 12345 });

        list.Display(avatar, Effects(count));

        Assert.True(list.IsShown);
        Assert.Equal("Aldric", list._targetName.Value);
        Assert.Equal("12,345", list._battlePowerText.Value);
        Assert.Equal(shown, list.Icons.Count);
        Assert.Equal(perRow, list._parentList.Select(r => r.ChildCount).ToArray());
        Assert.All(list.Icons, i => Assert.Equal("1K", i._textStrength.Value));
    }

    [Fact]
    public void Hiding_and_showing_again_reuses_the_icons()
    {
        var list = UIManager.Instance.CreateContent<TemporalEffectListUIScript>();
        var avatar = Character(new BattleCharacterInfo { batteCharacterId = 1, isPlayerSide = true });
        list.Display(avatar, Effects(5));
        // A copy, so that it keeps the five icons whatever the second display does to the list.
        // Showing two effects switches the spare icons off but leaves all five objects in the same
        // order.
        var first = list.Icons.ToList();

        list.Hide();
        list.Display(avatar, Effects(2));

        Assert.False(list.Icons[4].GameObject.ActiveSelf);
        Assert.Equal(first, list.Icons);
    }

    [Fact]
    public void A_monster_shows_its_species_row_effects_and_poison_resistance_and_a_row_of_none_after_it_stays_empty()
    {
        var list = UIManager.Instance.CreateContent<TemporalEffectListForEnemyUIScript>();
        var wolf = Character(new BattleCharacterInfo { batteCharacterId = 11, name = "Wolf", monsterId = 7, rowType = RowType.Front });

        list.Display(wolf, Effects(3));

        Assert.Equal("Species: Beast", list._speciesName.Value);
        Assert.Equal("Front row", list._rowType.Value);
        Assert.True(list._temporalEffectListObj.ActiveSelf);
        Assert.Equal(3, list._temporalEffectListParent.ChildCount);
        Assert.True(list._resistanceListObj.ActiveSelf);

        list.Hide();
        // Monster 8 has no record, so the name comes from the info and the species is blank. Shown
        // on the list that held the wolf, it also proves that the row text, effects and
        // resistances are reset.
        var other = Character(new BattleCharacterInfo { batteCharacterId = 12, name = "Slime", monsterId = 8, rowType = RowType.None });
        list.Display(other, new List<BattleTemporalEffect>());

        Assert.Equal("Slime", list._targetName.Value);
        Assert.Equal("", list._rowType.Value);
        Assert.Equal("", list._speciesName.Value);
        Assert.False(list._temporalEffectListObj.ActiveSelf);
        Assert.False(list._resistanceListObj.ActiveSelf);
    }

    public void Dispose()
    {
        _tables.Dispose();
        _content.Dispose();
    }
}
