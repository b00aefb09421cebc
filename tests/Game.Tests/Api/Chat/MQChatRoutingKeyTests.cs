/*
 * Checks the text of chat routing keys and the reading of group and player ids back out of them,
 * where 0 stands for no id.
 */
using Kelvo.Darv.Master;

namespace Talvorn.Game.Tests.Api.Chat;

[Collection(nameof(MQChatRoutingKeyTests))]
public class MQChatRoutingKeyTests
{
    /// <summary>
    /// Both players have to arrive at the same key whichever of them builds it, so swapped ids give
    /// the same text.
    /// </summary>
    [Theory]
    [InlineData(42L, 7L, "chat.secret.7.42")]
    [InlineData(7L, 42L, "chat.secret.7.42")]
    [InlineData(5L, 5L, "chat.secret.5.5")]
    public void Secret_chat_key_puts_the_smaller_id_first(long a, long b, string expected) =>
        Assert.Equal(expected, MQChatRoutingKey.SecretChat(a, b));

    [Theory]
    [InlineData(0, "chat.worldGeneral")]
    [InlineData(1, "chat.worldRecruitment")]
    public void World_chat_key_appends_the_tab_name_without_a_dot(int tab, string expected) =>
        Assert.Equal(expected, MQChatRoutingKey.WorldChat((WorldChatTabType)tab));

    /// <summary>
    /// A wrong prefix, a missing number and text in place of a number each give 0 and do not throw.
    /// </summary>
    [Theory]
    [InlineData("chat.group.1234", 1234L)]
    [InlineData("chat.group.x", 0L)]
    [InlineData("chat.secret.7.42", 0L)]
    [InlineData("chat.group.", 0L)]
    public void Group_id_is_read_back_or_zero(string key, long expected) =>
        Assert.Equal(expected, MQChatRoutingKey.GetGroupIdFromRoutingKey(key));

    /// <summary>
    /// The id that is not the reader's own is returned. With 5 on both sides no other player is
    /// left, and "a" is no number, so both give 0.
    /// </summary>
    [Theory]
    [InlineData("chat.secret.7.42", 7L, 42L)]
    [InlineData("chat.secret.7.42", 42L, 7L)]
    [InlineData("chat.secret.5.5", 5L, 0L)]
    [InlineData("chat.secret.a.42", 42L, 0L)]
    public void Other_player_is_read_from_a_secret_key(string key, long own, long expected) =>
        Assert.Equal(expected, MQChatRoutingKey.GetUserIdFromRoutingKey(key, own));

    [Fact]
    public void Zone_group_and_emotion_keys_use_their_prefixes()
    {
        Assert.Equal("chat.zone.Zone_101_1", MQChatRoutingKey.ZoneChat("Zone_101_1"));
        // 9007199254740993 is 2 to the 53 plus 1, a number a double cannot hold, so the id has to
        // stay a long throughout.
        Assert.Equal("chat.group.9007199254740993", MQChatRoutingKey.GroupChat(9007199254740993));
        Assert.Equal("emotion.Zone_101_1", MQChatRoutingKey.Emotion("Zone_101_1"));
    }
}
