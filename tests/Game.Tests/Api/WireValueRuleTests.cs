using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Api.EndPoints.Probe;
using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Api;

/// <summary>A value that cannot be true for its field refuses the whole answer, by the field's kind.</summary>
public sealed class WireValueRuleTests
{
    // Why the client refuses the result, or null when it takes it.
    private static string? Fault<T>(string result)
    {
        var body = "{\"status\":1,\"endTime\":\"2026-05-01T12:00:00Z\",\"result\":" + result + "}";
        if (!APIConnection.TryReadEnvelope<T>(body, out var envelope)) return "not read";
        var value = envelope!.result;
        return ApiAnswerCheck.Check(ref value);
    }

    private static string Status(string critChance) => "{\"baseStatEquipment\":{\"critChance\":" + critChance + ",\"maxHitPoint\":120}}";

    private static string Deck(string deckNo, string deckName) =>
        "{\"user\":{},\"userEquipmentDeckList\":[{\"deckNo\":" + deckNo + ",\"deckName\":" + deckName + "}]}";

    [Theory]
    [InlineData("0.25", true)]
    [InlineData("-0.5", true)]
    [InlineData("1e9", true)]
    [InlineData("NaN", false)]
    [InlineData("Infinity", false)]
    [InlineData("-Infinity", false)]
    [InlineData("1e400", false)]
    [InlineData("-1e400", false)]
    [InlineData("1.7976931348623157e308", false)]
    [InlineData("9223372036854775808", false)]
    [InlineData("1e38", false)]
    public void A_figure_is_finite_and_within_what_the_game_shows(string critChance, bool taken) =>
        Assert.Equal(taken, Fault<GetUserStatusApiResponse>(Status(critChance)) is null);

    [Theory]
    [InlineData("0", "\"Deck\"", true)]
    [InlineData("3", "\"\"", true)]
    [InlineData("-1", "\"Deck\"", false)]                // a negative number
    [InlineData("-2147483648", "\"Deck\"", false)]
    [InlineData("2147483648", "\"Deck\"", false)]        // past an int
    [InlineData("1", "12345", false)]                    // a number where a text belongs
    [InlineData("1", "true", false)]
    [InlineData("1", "[\"Deck\"]", false)]
    public void A_number_or_count_is_not_negative_and_a_text_is_a_string(string deckNo, string deckName, bool taken) =>
        Assert.Equal(taken, Fault<ProbeApiResponse>(Deck(deckNo, deckName)) is null);

    [Theory]
    [InlineData(WireValueRule.MaxNameLength, true)]
    [InlineData(WireValueRule.MaxNameLength + 1, false)]
    [InlineData(10_000_000, false)]
    public void A_name_is_no_longer_than_a_name_can_be(int length, bool taken) =>
        Assert.Equal(taken, Fault<ProbeApiResponse>(Deck("1", "\"" + new string('x', length) + "\"")) is null);

    [Theory]
    [InlineData("{\"user\":{\"id\":-5}}", false)]                          // an id
    [InlineData("{\"user\":{\"id\":5}}", true)]
    [InlineData("{\"user\":{\"playerId\":\"P-1\"}}", true)]
    public void An_id_is_not_negative(string result, bool taken) =>
        Assert.Equal(taken, Fault<ProbeApiResponse>(result) is null);

    [Fact]
    public void Any_other_text_is_bounded_too() =>
        Assert.NotNull(WireValueRule.Fault("introduction", new string('y', WireValueRule.MaxTextLength + 1)));

    private const string Urls = "\"apiEndpoint\":\"http://127.0.0.1:1/\",\"assetBundleCatalogUri\":\"http://127.0.0.1:1/a\",\"assetBundleLocationRoot\":\"http://127.0.0.1:1/b\","
        + "\"sharedAssetLocationRoot\":\"http://127.0.0.1:1/c\",\"masterCatalogUri\":\"http://127.0.0.1:1/d\",\"masterLocationRoot\":\"http://127.0.0.1:1/e\"";

    [Theory]
    [InlineData("\"127.0.0.1:5055\"", true)]
    [InlineData("\"rooms.example.net:443\"", true)]
    [InlineData("\"ws://[::1]:5055/\"", true)]
    [InlineData("\"12345\"", false)]
    [InlineData("12345", false)]
    [InlineData("\"127.0.0.1\"", false)]
    [InlineData("\"127.0.0.1:0\"", false)]
    [InlineData("\"127.0.0.1:70000\"", false)]
    [InlineData("\"bad host:5055\"", false)]
    [InlineData("\":5055\"", false)]
    public void The_room_address_is_a_host_and_a_port(string socketEndpoint, bool taken) =>
        Assert.Equal(taken, Fault<EndpointApiResponse>("{" + Urls + ",\"socketEndpoint\":" + socketEndpoint + "}") is null);

    [Theory]
    [InlineData("\"chat.user.7.ab12\"", "\"127.0.0.1\"", 5672, true)]
    [InlineData("12345", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"\"", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"amq.gen-1\"", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"chat user\"", "\"127.0.0.1\"", 5672, false)]
    [InlineData("\"chat.user.7\"", "\"not a host\"", 5672, false)]
    [InlineData("\"chat.user.7\"", "\"127.0.0.1\"", 0, false)]
    public void The_chat_queue_is_a_queue_name_on_a_host_and_port(string queueName, string hostName, int port, bool taken) =>
        Assert.Equal(taken, Fault<CreateQueueApiResponse>("{\"queueName\":" + queueName + ",\"hostName\":" + hostName + ",\"port\":" + port + "}") is null);

    [Fact]
    public void User_data_without_its_whole_numbers_keeps_the_cached_ones()
    {
        using var scope = new UserDataScope();
        var data = scope.Data;
        data.BattlePower = 900;
        data.MaxBattlePower = 1200;
        data.TitleId = 41;
        data.JumpCount = 17;

        data.SetUserData(DarvJson.DeserializeWire<GetUserDataApiResponse>("{\"user\":{}}")!);

        Assert.Equal((900, 1200, 41L), (data.BattlePower, data.MaxBattlePower, data.TitleId));
        Assert.True(data.JumpCount >= 17);

        data.SetUserData(DarvJson.DeserializeWire<GetUserDataApiResponse>("{\"user\":{},\"battlePower\":5,\"maxBattlePower\":6,\"titleId\":0,\"jumpCount\":30}")!);
        Assert.Equal((5, 6, 0L), (data.BattlePower, data.MaxBattlePower, data.TitleId));
        Assert.True(data.JumpCount >= 30);
    }
}
