/*
 * Checks small helpers that stand on their own: account, mail and name validation, the data
 * error's text, the device id, built-in resources and chat routing keys. A PrefsScope surrounds
 * each test, because the device id has to outlive the getter that made it.
 */
namespace Talvorn.Game.Tests.Core;

public class DeviceHelperTests : IDisposable
{
    private readonly PrefsScope _prefs = new();

    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Both length limits are inclusive: 6 and 16 characters pass, 5 and 17 fail. A null or empty
    /// id or password gives false instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("id", "12345", false)]
    [InlineData("id", "123456", true)]
    [InlineData("id", "1234567890123456", true)]
    [InlineData("id", "12345678901234567", false)]
    [InlineData("", "123456", false)]
    [InlineData(null, "123456", false)]
    [InlineData("id", "", false)]
    [InlineData("id", null, false)]
    public void Account_texts_need_an_id_and_a_password_of_six_to_sixteen(string? id, string? pw, bool expected)
    {
        Assert.Equal(expected, NgWordUtil.ValidateAccountText(id, pw));
    }

    /// <summary>
    /// The refused rows each break one rule: no domain or local part, no dot in the domain, a
    /// second at sign, a dot at either end of the domain, or a space. Null and empty text are
    /// refused without throwing.
    /// </summary>
    [Theory]
    [InlineData("name@example.com", true)]
    [InlineData("a.b+c@mail.example.co", true)]
    [InlineData("not-an-address@", false)]
    [InlineData("@example.com", false)]
    [InlineData("name@localhost", false)]
    [InlineData("name@@example.com", false)]
    [InlineData("a@b@example.com", false)]
    [InlineData("name@example.", false)]
    [InlineData("name@.example.com", false)]
    [InlineData("name @example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_mail_address_has_one_at_a_local_part_and_a_dotted_domain(string? text, bool expected)
    {
        Assert.Equal(expected, NgWordUtil.IsMailAddress(text));
    }

    /// <summary>
    /// The count is in UTF-16 units per visible character. The three Japanese characters take one
    /// unit each and pass; the emoji is a surrogate pair, and the e with a combining accent is also
    /// two units, so both are refused.
    /// </summary>
    [Theory]
    [InlineData("Player01", true)]
    [InlineData("冒険者", true)]
    [InlineData("hero😀", false)]
    [InlineData("e\u0301", false)]
    public void Names_may_only_hold_single_unit_characters(string name, bool expected)
    {
        Assert.Equal(expected, NgWordUtil.CheckUsableCharacterByte(name));
    }

    [Fact]
    public void An_incompatible_data_error_names_its_cause()
    {
        var plain = new IncompatibleDataException("bad table");
        var caused = new IncompatibleDataException("bad table", new FormatException("column 3"));

        Assert.Null(plain.CausalException);
        Assert.DoesNotContain("Caused By", plain.ToString());
        Assert.Contains("Caused By :\n", caused.ToString());
        Assert.Contains("column 3", caused.ToString());
        // The constructor that takes only an exception must store it as the cause too.
        Assert.IsType<FormatException>(new IncompatibleDataException(new FormatException()).CausalException);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        var first = new DeviceInfoGetter().UUID;

        Assert.True(Guid.TryParse(first, out _));
        // A second getter returns the same id, so it is not tied to one instance.
        Assert.Equal(first, new DeviceInfoGetter().GetUUID());
        Assert.False(string.IsNullOrEmpty(new DeviceInfoGetter().DeviceOS));
        Assert.Null(new DeviceInfoGetter().DeviceToken);
    }

    [Fact]
    public void Built_in_resources_are_found_by_path_with_either_slash()
    {
        Assert.NotNull(BuiltInResources.Load("System/ServerConfig"));
        Assert.Equal(BuiltInResources.Load("System/TextResource"), BuiltInResources.Load("System\\TextResource"));
        Assert.Null(BuiltInResources.Load("System/Nothing"));
    }

    [Fact]
    public void Chat_routing_keys_are_built_and_read_back()
    {
        // The ids appear as 7.42 although 42 was passed first. Reading the key back takes one's
        // own id and returns the other one.
        Assert.Equal("chat.secret.7.42", MQChatRoutingKey.SecretChat(42, 7));
        Assert.Equal(42, MQChatRoutingKey.GetUserIdFromRoutingKey("chat.secret.7.42", 7));
        Assert.Equal(7, MQChatRoutingKey.GetUserIdFromRoutingKey("chat.secret.7.42", 42));
        // Zero means that no id was found: here both ids are the user's own, and further down the
        // key is not a group key.
        Assert.Equal(0, MQChatRoutingKey.GetUserIdFromRoutingKey("chat.secret.7.7", 7));
        Assert.Equal(1234, MQChatRoutingKey.GetGroupIdFromRoutingKey("chat.group.1234"));
        Assert.Equal(0, MQChatRoutingKey.GetGroupIdFromRoutingKey("chat.zone.r"));
        Assert.Equal("chat.worldRecruitment", MQChatRoutingKey.WorldChat(Kelvo.Darv.Master.WorldChatTabType.Recruitment));
    }
}
