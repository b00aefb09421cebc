/*
 * Sends gacha records through WireJson to fix their JSON form: a time span carried as text,
 * members that must stay off the wire, and reward fields that an answer inherits from its base
 * type. Reading and writing are checked on the same record where both directions matter.
 */
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Game.Tests.Api.Equipment;

namespace Talvorn.Game.Tests.Api.Gacha;

public class GachaRecordTests
{
    /// <summary>
    /// The last case passes 26 hours and no days; TimeSpan carries that over to one day and two
    /// hours, hence the text "1.02:00:00".
    /// </summary>
    [Theory]
    [InlineData("04:30:00", 4, 30, 0, 0)]
    [InlineData("00:00:05", 0, 0, 5, 0)]
    [InlineData("1.02:00:00", 26, 0, 0, 0)]
    public void Daily_reset_time_reads_and_writes_the_invariant_time_span_text(string text, int hours, int minutes, int seconds, int days)
    {
        var option = WireJson.Read<GachaBoxDetailInfo>("{\"id\":11,\"dailyLimitResetTime\":\"" + text + "\",\"GachaPointBonus\":3}");

        Assert.Equal(new TimeSpan(days, hours, minutes, seconds), option.dailyLimitResetTime);
        Assert.Equal(3, option.GachaPointBonus);
        var written = WireJson.Write(option);
        Assert.Equal(text, (string)written["dailyLimitResetTime"]!);
        Assert.Null(written["dailyLimitResetTimeString"]);
        Assert.Equal(3, (int)written["GachaPointBonus"]!);
    }

    [Fact]
    public void An_option_without_a_reset_time_still_writes()
    {
        var option = WireJson.Read<GachaBoxDetailInfo>("{\"id\":11}");

        // A missing key reads as zero, and zero is written as a full time text, not as null.
        Assert.Equal(TimeSpan.Zero, option.dailyLimitResetTime);
        Assert.Equal("00:00:00", (string)WireJson.Write(option)["dailyLimitResetTime"]!);
    }

    [Fact]
    public void Draw_counts_never_write_their_owner()
    {
        // The owner is set to 77 so that its absence below cannot come from an unset value.
        var written = WireJson.Write(new UserGachaBoxDetailInfo { id = 1, userId = 77, gachaBoxDetailId = 11, dailyCount = 2 });

        Assert.Null(written["userId"]);
        Assert.Equal(2, (int)written["dailyCount"]!);
    }

    [Fact]
    public void Additional_exchange_answer_fills_the_reward_fields_of_its_base()
    {
        var answer = WireJson.Read<ExchangeGachaPointAdditionalApiResponse>(
            "{\"itemId\":1009,\"afterGachaPoint\":5000000000,\"equipmentItemList\":[{\"id\":8,\"equipmentItemId\":1009}],\"currency\":{\"free\":3,\"paid\":4}}");

        Assert.Equal(1009, answer.itemId);
        // Five billion does not fit an int, so this fails if the point total is narrowed.
        Assert.Equal(5_000_000_000, answer.afterGachaPoint);
        Assert.Equal(8, Assert.Single(answer.equipmentItemList!).id);
        Assert.Equal((3, 4), (answer.currency!.free, answer.currency.paid));
    }
}
