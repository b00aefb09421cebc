using System.Text;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Master;
using RabbitMQ.Client;
using Talvorn.Sandbox.Chat;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>A player out of a group, by leaving or by the leader's hand, no longer reads the group's key on the broker.</summary>
public sealed class GroupLeaveBindingTests
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);

    [BrokerTheory]
    [InlineData("left")]
    [InlineData("removed")]
    public async Task A_member_out_of_the_group_gets_nothing_more_published_on_its_key(string how)
    {
        await using var h = await ApiHarness.StartAsync();
        // Signing the test's client in points the other players' calls at the sandbox's endpoint.
        h.SignIn();
        await using var leader = ChatTestPlayer.Create(h);
        await using var member = ChatTestPlayer.Create(h);
        var groupId = ChatBrokerTests.MakeGroup(h, leader, member.UserId);
        await leader.ConsumeAsync();
        await member.ConsumeAsync();
        // A line to the group binds both queues to its key.
        await leader.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = "before", type = ChatMessageType.Text });
        Assert.True(SpinWait.SpinUntil(() => member.Received.Any(d => d.Message.message == "before"), TimeSpan.FromSeconds(10)), "the member never read the group");

        if (how == "left") await member.PostAsync(APIConstants.GROUP_LEAVE, new LeaveGroupApiRequest { groupId = groupId });
        else await leader.PostAsync(APIConstants.GROUP_REMOVEMEMBER, new RemoveGroupMemberApiRequest { groupId = groupId, userId = member.UserId });

        // Anything on the group's key now, however it was sent, reaches the leader alone.
        var feed = ChatBrokerFeed.Of(h.Server.Store);
        await feed.DrainedAsync();
        await PublishAsync(feed, MQChatRoutingKey.GroupChat(groupId), "{\"message\":\"after\"}");
        Assert.True(SpinWait.SpinUntil(() => leader.Received.Any(d => d.Message.message == "after"), TimeSpan.FromSeconds(10)), "the leader never read the line after");
        await Task.Delay(Quiet);
        Assert.DoesNotContain(member.Received, d => d.Message.message == "after");
    }

    private static async Task PublishAsync(ChatBrokerFeed feed, string routingKey, string body)
    {
        var settings = feed.Settings;
        var factory = new ConnectionFactory { HostName = settings.Host, Port = settings.Port, UserName = settings.AdminUser, Password = settings.AdminPassword };
        await using var connection = await factory.CreateConnectionAsync();
        await using var channel = await connection.CreateChannelAsync();
        await channel.BasicPublishAsync(feed.Exchange, routingKey, Encoding.UTF8.GetBytes(body));
    }
}
