/*
 * Pins down how API messages are written, read and logged. The tests call APIConnection's encoder
 * and decoder or serialize records with DarvJson.WireSettings, then compare exact JSON text or
 * single members. Others cover epoch conversion, the arithmetic of reinforcement points, the
 * version in an endpoint, platform names and the masking of log bodies. They are independent of
 * one another, except that the platform test changes a static property and has to put it back.
 */
using Kelvo.Api;
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Init;
using Kelvo.Darv.Api.EndPoints.User;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;
using Kelvo.Date;
using Newtonsoft.Json;

namespace Talvorn.Game.Tests.Api;

public class ApiRecordTests
{
    /// <summary>
    /// The cases include the epoch itself, a day before it, which is negative, and a day short of
    /// the largest int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(1_700_000_000)]
    [InlineData(int.MaxValue - 86_400)]
    [InlineData(-86_400)]
    public void Epoch_seconds_round_trip(int seconds) =>
        Assert.Equal(seconds, DateUtil.SecondsFromEpoch(DateUtil.FromEpochSeconds(seconds)));

    [Fact]
    public void Envelope_without_a_token_decodes_and_an_error_envelope_may_lack_its_record()
    {
        Assert.True(APIConnection.TryDecodeResponseData<CreateUserApiResponse>(
            "{\"status\":1,\"endTime\":\"2024-05-01T12:00:00+09:00\",\"result\":{\"userId\":42}}", "x/", out var ok));
        Assert.Null(ok!.onetimeToken);
        Assert.Equal(42, ok.result!.userId);
        // 12:00 at +09:00 is 03:00 in UTC. DateTime equality ignores Kind, so the next line has to
        // check it separately.
        Assert.Equal(new DateTime(2024, 5, 1, 3, 0, 0, DateTimeKind.Utc), ok.endTime);
        Assert.Equal(DateTimeKind.Utc, ok.endTime.Kind);

        // Decoding succeeds although the status is an error and no error record came; callers have
        // to expect a null there.
        Assert.True(APIConnection.TryDecodeResponseData<CreateUserApiResponse>("{\"status\":2}", "x/", out var failed));
        Assert.Equal(WebApiStatusCode.Error, failed!.status);
        Assert.Null(failed.error);
    }

    /// <summary>
    /// "null" is valid JSON and the last case begins with a valid envelope, so parsing alone is not
    /// enough: there has to be an object and nothing after it.
    /// </summary>
    [Theory]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"status\":1} trailing")]
    public void Text_that_is_not_an_envelope_is_not_decoded(string body) =>
        Assert.False(APIConnection.TryDecodeResponseData<CreateUserApiResponse>(body, "x/", out _));

    /// <summary>
    /// The two keys differ from the member names in opposite ways, one all lower case and one all
    /// upper case.
    /// </summary>
    [Fact]
    public void Exception_keys_are_read_in_any_letter_case()
    {
        Assert.True(APIConnection.TryDecodeResponseData<CreateUserApiResponse>(
            "{\"status\":2,\"exception\":{\"exceptiontype\":\"E\",\"STACKTRANCE\":\"at\"}}", "x/", out var envelope));
        Assert.Equal("E", envelope!.exception!.ExceptionType);
        Assert.Equal("at", envelope.exception.StackTrance);
    }

    [Fact]
    public void Requests_are_compact_with_keys_as_declared_and_bytes_as_numbers()
    {
        // Json.NET writes a byte array as a base64 string by default, so the number list depends
        // on the encoder's own settings. The null uuid is written and not dropped.
        var json = System.Text.Encoding.UTF8.GetString(APIConnection.EncodeRequestData(
            new CreateUserApiRequest { clientKey = new byte[] { 0, 255 }, uuid = null }, "x/"));
        Assert.Equal("{\"clientKey\":[0,255],\"uuid\":null}", json);

        var userData = System.Text.Encoding.UTF8.GetString(APIConnection.EncodeRequestData(new GetUserDataApiRequest { deviceInfo = "d" }, "x/"));
        Assert.Contains("\"adid\":null", userData);
    }

    [Fact]
    public void Keys_that_are_not_part_of_the_contract_are_neither_read_nor_written()
    {
        // The ids are present in the text but stay 0 after reading, and the second assertion shows
        // the same members left out when they are set and written.
        var currency = JsonConvert.DeserializeObject<CurrencyInfo>("{\"id\":5,\"userId\":6,\"free\":7,\"paid\":8}", DarvJson.WireSettings)!;
        Assert.Equal((0, 0, 7, 8), (currency.id, currency.userId, currency.free, currency.paid));
        Assert.Equal("{\"free\":7,\"paid\":8}", JsonConvert.SerializeObject(new CurrencyInfo { id = 1, userId = 2, free = 7, paid = 8 }, DarvJson.WireSettings));

        var item = JsonConvert.DeserializeObject<UserEquipmentItemInfo>("{\"id\":3}", DarvJson.WireSettings)!;
        // A list missing from the JSON has to read as empty; Assert.Empty also fails on null.
        Assert.Empty(item.combinedPassiveSkillInfos);
    }

    [Fact]
    public void Reinforcement_points_subtract_field_by_field_and_keep_the_left_ids()
    {
        var a = new UserReinforcementPointInfo { id = 9, userId = 4, weapon = 3, armorSkillLarge = 7, accessorySkillLarge = 2 };
        // Subtracting a record from itself brings each point field to 0, as in 7 - 7 for
        // armorSkillLarge, yet the ids stay 9 and 4. The ids are missing from the JSON below
        // because they are not written to the wire.
        var zero = a - a;
        Assert.Equal((9L, 4L), (zero.id, zero.userId));
        Assert.Equal("{\"weapon\":0,\"armor\":0,\"accessory\":0,\"weaponSkillSmall\":0,\"weaponSkillMedium\":0,\"weaponSkillLarge\":0,\"armorSkillSmall\":0,\"armorSkillMedium\":0,\"armorSkillLarge\":0,\"accessorySkillSmall\":0,\"accessorySkillMedium\":0,\"accessorySkillLarge\":0}",
            JsonConvert.SerializeObject(zero, DarvJson.WireSettings));
        Assert.Equal(14, (a + a).armorSkillLarge);
    }

    /// <summary>
    /// An endpoint without an "api" segment gives an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("https://api.example/api/v12/", "v12")]
    [InlineData("http://127.0.0.1:5/api/v1/", "v1")]
    [InlineData("http://127.0.0.1:5/", "")]
    public void Api_version_is_the_text_after_api(string endpoint, string version) =>
        Assert.Equal(version, APIConnection.ApiVersionOf(endpoint));

    /// <summary>
    /// Name and device type are separate mappings: Linux and OSX keep their own names but share the
    /// Windows device type, and the obsolete web player has no name at all.
    /// </summary>
    [Theory]
    [InlineData(ClientPlatform.Android, "Android", Kelvo.Darv.Master.DeviceType.Android)]
    [InlineData(ClientPlatform.IPhonePlayer, "iOS", Kelvo.Darv.Master.DeviceType.IOS)]
    [InlineData(ClientPlatform.LinuxPlayer, "Linux", Kelvo.Darv.Master.DeviceType.Windows)]
    [InlineData(ClientPlatform.OSXPlayer, "OSX", Kelvo.Darv.Master.DeviceType.Windows)]
    [InlineData(ClientPlatform.WebGLPlayer, "WebGL", Kelvo.Darv.Master.DeviceType.Unknown)]
    [InlineData(ClientPlatform.ObsoleteWebPlayer, null, Kelvo.Darv.Master.DeviceType.Unknown)]
    public void Platforms_have_their_names_and_device_types(ClientPlatform platform, string? name, Kelvo.Darv.Master.DeviceType type)
    {
        // RunningPlatform is static, so without the finally block a failed assertion would leave
        // the case's platform in place for tests that run later.
        var running = APIConnection.RunningPlatform;
        try
        {
            APIConnection.RunningPlatform = platform;
            Assert.Equal(name, APIConnection.GetPlatformName());
            Assert.Equal(type, APIConnection.GetDeviceType());
        }
        finally
        {
            APIConnection.RunningPlatform = running;
        }
    }

    /// <summary>
    /// Masking goes by key, not by text: the value "token" and a quoted key inside a note stay as
    /// they are. A masked array or number becomes one "***" string, null stays null, and
    /// ignoreAdMail keeps its false although its name holds "Mail". The escaped quote in the
    /// password case shows that the value is hidden up to its real end.
    /// </summary>
    [Theory]
    [InlineData("{\"onetimeToken\":\"abc\",\"status\":1}", "{\"onetimeToken\":\"***\",\"status\":1}")]
    [InlineData("{\"clientKey\":[1,2,3],\"userId\":5}", "{\"clientKey\":\"***\",\"userId\":5}")]
    [InlineData("{\"account\":{\"mail\":\"a@b.c\",\"ignoreAdMail\":false}}", "{\"account\":{\"mail\":\"***\",\"ignoreAdMail\":false}}")]
    [InlineData("{\"sessionToken\":null}", "{\"sessionToken\":null}")]
    [InlineData("{\"name\":\"token\"}", "{\"name\":\"token\"}")]
    [InlineData("{\"userPassword\" : \"x\\\"y\",\"passToken\":7}", "{\"userPassword\" : \"***\",\"passToken\":\"***\"}")]
    [InlineData("{\"mailList\":[\"a\",\"b\"],\"note\":\"say \\\"token\\\": 1\"}", "{\"mailList\":\"***\",\"note\":\"say \\\"token\\\": 1\"}")]
    public void Log_bodies_hide_credential_values(string body, string logged) =>
        Assert.Equal(logged, ApiLogRedactor.Redact(body));
}
