using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Master;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>A group's last chat time, as its members' group list reads it, is that of the last line said in it.</summary>
public sealed class GroupLastChatTests
{
    [Fact]
    public async Task A_line_to_the_group_moves_its_last_chat_time_on()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        await using var leader = ChatTestPlayer.Create(h);
        await using var member = ChatTestPlayer.Create(h);
        var groupId = ChatBrokerTests.MakeGroup(h, leader, member.UserId);
        var said = new DateTime(2027, 1, 3, 9, 30, 0, DateTimeKind.Utc);
        h.Server.Clock.Set(said);

        await member.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = "anyone about?", type = ChatMessageType.Text });

        var list = await leader.PostAsync(APIConstants.GROUP_LIST, new GetUserGroupListApiRequest());
        // The sandbox's clock runs on from the time it was set to.
        Assert.InRange(list["groupList"]![0]!["lastChatTime"]!.ToObject<DateTime>().ToUniversalTime(), said, said.AddMinutes(1));
    }
}
