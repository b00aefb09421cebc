/*
 * Checks the texts TextUtil builds for players: percentages, stat values, wrapped and shortened
 * text, item names and last access. Most tests pass plain values and compare the exact string.
 * Where the wording comes from the localized resource, the expected text is read from the same
 * resource, so the key and parameter are tested rather than the translation. Inputs the code does
 * not handle must give an empty string, and LogCapture checks the log entry where one is expected.
 */
using Kelvo.Darv.Master;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.UserData;

public class TextUtilTests
{
    /// <summary>
    /// The text shows the distance from 1.0, so 1.125 is 12.5%. For a non-weapon the sign turns
    /// round: 1.125 gives -12.5% and 0.9 gives +10.0%. Without isAddOperator no sign is written,
    /// and an unchanged 1.0 becomes either 0.0% or a dash.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, true, false, "0.0%")]
    [InlineData(1.0, false, false, false, "-")]
    [InlineData(1.125, true, true, true, "+12.5%")]
    [InlineData(1.125, false, true, true, "-12.5%")]
    [InlineData(1.125, false, true, false, "12.5%")]
    [InlineData(0.9, false, true, true, "+10.0%")]
    public void Multipliers_show_their_change_in_percent(double value, bool isWeapon, bool isDefaultZero, bool isAddOperator, string expected) =>
        Assert.Equal(expected, TextUtil.GetAttibuteVariationValue(value, isWeapon, isDefaultZero, isAddOperator));

    /// <summary>
    /// The stat decides the format: chances and buffs are fractions shown times 100 with a percent
    /// sign, 0.05 as 5.0%, while hit points have no decimals. In these rows isAddOperator decides
    /// whether a plus appears; enableAddMark alone, as for 1200, adds none.
    /// </summary>
    [Theory]
    [InlineData(EffectStatType.CriticalChance, 0.05, true, true, "+5.0%")]
    [InlineData(EffectStatType.HitRating, 3, false, false, "3.0")]
    [InlineData(EffectStatType.MaxHitPoint, 1200, true, false, "1200")]
    [InlineData(EffectStatType.PhysicalPower, 12.5, false, true, "+12.5")]
    [InlineData(EffectStatType.FireDamageBuff, 0.1, false, true, "+10.0%")]
    public void Stat_values_are_worded_by_their_kind(EffectStatType stat, double value, bool enableAddMark, bool isAddOperator, string expected) =>
        Assert.Equal(expected, TextUtil.ChangeStatusEnumToString(stat, value, enableAddMark, stat >= EffectStatType.FireResist, isAddOperator));

    [Fact]
    public void An_unknown_stat_is_logged_and_gives_the_empty_text()
    {
        using var log = new LogCapture();
        Assert.Equal("", TextUtil.ChangeStatusEnumToString(EffectStatType.None, 1, false, false, false));
        Assert.True(log.Has(LogLevel.Error, "Not Define"));
    }

    [Fact]
    public void Rows_skip_rich_text_tags_in_their_count()
    {
        // The sixteen letters exceed the row of 12, so the break falls after L. If the tag's
        // characters were counted, it would fall inside the opening tag.
        var text = "<color=#ff0000>ABCDEFGHIJKLMNOP</color>";
        Assert.Equal("<color=#ff0000>ABCDEFGHIJKL\nMNOP</color>", TextUtil.SplitRichText(2, 12, text));
        Assert.Equal("short", TextUtil.SplitRichText(2, 12, "short"));
        // A text that already has its break is left alone, although its letters number more than
        // one row of 1 holds.
        Assert.Equal("a\nb", TextUtil.SplitRichText(2, 1, "a\nb"));
    }

    [Fact]
    public void Long_text_is_cut_with_an_ellipsis_at_the_pixel_budget()
    {
        var font = new FontSet("test", [Array.Empty<byte>()]);
        // Every character measures 10 pixels, which makes the cut independent of real glyph
        // widths.
        static System.Numerics.Vector2 TenEach(string s, TextStyle _) => new(10f * s.Length, 10f);
        var text = "abc\ndefgh";
        // Budget 10 x 4 = 40 pixels: the fifth character overflows, so four minus one are kept.
        Assert.Equal("abc...", TextUtil.ToPutInOrderText(TenEach, font, 10, ref text, 4));
        // The shortened text is also written back through the ref argument.
        Assert.Equal("abc...", text);
        // The line break is removed before measuring, so three characters take 30 of the 40 pixels
        // and nothing is cut.
        var fits = "ab\nc";
        Assert.Equal("abc", TextUtil.ToPutInOrderText(TenEach, font, 10, ref fits, 4));
    }

    [Fact]
    public void Item_names_of_currencies_and_unhandled_types()
    {
        using var tables = new MasterTables();
        using var log = new LogCapture();
        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(texts.GetString("[KAI_SHO_SEKI_PAID]"), TextUtil.GetItemName(new CommonItemData { type = RewardType.Currency, itemId = 1 }));
        Assert.Equal(texts.GetString("[KAI_SHO_SEKI]"), TextUtil.GetItemName(new CommonItemData { type = RewardType.Currency, itemId = 2 }));
        Assert.Equal("", TextUtil.GetItemName(new CommonItemData { type = RewardType.EquipmentStock }));
        Assert.True(log.Has(LogLevel.Warning, "RewardType : EquipmentStock"));
        // No row with id 404 was put in the tables, so the name lookup has to end in an empty
        // text.
        Assert.Equal("", TextUtil.GetItemName(new CommonItemData { type = RewardType.StatusLeaf, itemId = 404 }));
    }

    /// <summary>
    /// At 0 days the online flag picks the key. The parameter is not always the day count: 2 days
    /// pass "2", but 30 days pass "3".
    /// </summary>
    [Theory]
    [InlineData(0, true, "[LOGIN_NOW]", null)]
    [InlineData(0, false, "[LAST_ACCESS_TODAY]", null)]
    [InlineData(2, false, "[LAST_ACCESS_PREVIOUS]", "2")]
    [InlineData(30, false, "[LAST_ACCESS_TOO_OLD]", "3")]
    public void Last_access_texts(int days, bool online, string key, string? parameter)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var expected = parameter is null ? texts.GetString(key) : texts.GetString(key, parameter);
        Assert.Equal(expected, TextUtil.GetLoginDays(days, online));
    }
}
