/*
 * Runs ChatSubscriptionController and the MQChatMessageAllData store against a sandbox server,
 * with FakeChatViews in place of the tab bar and the scroll view. Messages come in two ways:
 * AddNew files one directly, as a broker delivery would, while a ChatTestPlayer posts to the
 * server for the client to load or poll. Effects are read from the collectors, the view's Shown
 * and Refreshes, the saved read marks and the server's request log. Shared state such as
 * ChatSettingData is set before CreateController where the controller's first frame must find it.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Chat;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Core;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>The subscription controller, log loading and world chat against the sandbox (no broker needed).</summary>
public sealed class ChatSubscriptionTests
{
    [Fact]
    public async Task A_log_load_merges_with_what_arrived_meanwhile_drops_the_black_listed_and_marks_the_last_read()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var leader = ChatTestPlayer.Create(h);
        await using var blocked = ChatTestPlayer.Create(h);
        var groupId = ChatBrokerTests.MakeGroup(h, leader, chat.UserId);
        // Membership is held on both sides, in the owner's MemberIds and in the member's
        // JoinedGroupIds, so the blocked player is written into both before posting to the group.
        h.Server.Store.Update(leader.Player, p =>
        {
            p.Social.OwnedGroups.Single().MemberIds.Add(blocked.UserId);
            return 0;
        });
        h.Server.Store.Update(blocked.Player, p =>
        {
            p.Social.JoinedGroupIds.Add(groupId);
            return 0;
        });
        // Each post is awaited before the next, which fixes the log's order and puts the blocked
        // line between the two that must stay.
        foreach (var (who, text) in new[] { (leader, "one"), (blocked, "from the blocked"), (leader, "two") })
            await who.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = text, type = ChatMessageType.Text });
        ChatServices.BlackListUserIds = () => new[] { blocked.UserId };
        var key = MQChatRoutingKey.GroupChat(groupId);
        // Delivered by the broker while the log request runs: a newer message the log does not have yet.
        var store = MQChatMessageAllData.Instance;
        // The id is chosen far above those of the three posts, so this message belongs last after
        // the merge and its id becomes the read mark.
        store.AddNew(new MQChatMessage { id = 1_000_000, message = "just arrived", userId = leader.UserId, sendTime = DateTime.UtcNow }, key);

        // A counter instead of a flag: the wait needs exactly one callback, so two within one step
        // would never satisfy it.
        var ended = 0;
        store.UpdateGroupChatLog(groupId, () => ended++);
        Assert.True(h.StepUntil(() => ended == 1));

        Assert.Equal(new[] { "one", "two", "just arrived" }, store.GetCollector(key).Messages.Select(m => m.message));
        // Only the first two lines came from the log and had their times converted. The third was
        // made here with a UTC time, so it is left out.
        Assert.All(store.GetCollector(key).Messages.Take(2), m => Assert.Equal(DateTimeKind.Local, m.sendTime.Kind));
        var mark = Assert.Single(PlayerPrefsUtil.GetLastReceivingChatInfoList().group);
        Assert.Equal((1_000_000L, groupId), (mark.chatId, mark.targetId));
    }

    [Fact]
    public async Task An_unread_group_is_reloaded_once_when_its_tab_shows_and_its_messages_then_move_the_read_mark()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var leader = ChatTestPlayer.Create(h);
        var groupId = ChatBrokerTests.MakeGroup(h, leader, chat.UserId);
        await leader.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = "while away", type = ChatMessageType.Text });
        var settings = ApplicationContext.ChatSettingData;
        settings.groupId.Value = groupId;
        // The group is chosen and flagged unread before the controller exists, so its first
        // showing of the Group tab has something to reload. Unread entries are ids in invariant
        // text form.
        settings.groupChatUnreadData.Add(groupId.ToString(CultureInfo.InvariantCulture));
        var (controller, views) = CreateController(h, ChatTabIndex.Group);
        var key = MQChatRoutingKey.GroupChat(groupId);

        // The flag disappearing is the sign that the reload is over; the message is checked
        // straight after it.
        Assert.True(h.StepUntil(() => settings.groupChatUnreadData.Count == 0));
        Assert.Same(MQChatMessageAllData.Instance.GetCollector(key), views.Shown);
        Assert.Equal("while away", views.Shown!.Messages.Single().message);
        // Shows the same tab again. With the unread flag gone this must not load anything, so the
        // log still holds a single group log request.
        controller.UpdateActiveScroll();
        h.Settle();
        Assert.Single(h.Server.Requests, r => r.Path == APIConstants.CHAT_GROUP_LOG);

        // Shown now: the log refreshes and the read mark follows.
        MQChatMessageAllData.Instance.AddNew(new MQChatMessage { id = 500, message = "live", userId = leader.UserId }, key);
        h.Settle();
        // Exactly 1: the live message counts as a refresh, the earlier reload does not.
        Assert.Equal(1, views.Refreshes);
        Assert.Equal(500, PlayerPrefsUtil.GetLastReceivingChatInfoList().group.Single(m => m.targetId == groupId).chatId);

        // On another tab the message is only counted by the tab bar: no refresh, no mark.
        views.CurrentTab = ChatTabIndex.Room;
        // Changing CurrentTab on the fake view is not enough; this call makes the controller act
        // on the new tab.
        controller.UpdateActiveScroll();
        MQChatMessageAllData.Instance.AddNew(new MQChatMessage { id = 501, message = "unseen", userId = leader.UserId }, key);
        h.Settle();
        Assert.Equal(1, views.Refreshes);
        // Message 501 went in under the same key as 500, yet the mark stays at 500 because the
        // group was not on screen.
        Assert.Equal(500, PlayerPrefsUtil.GetLastReceivingChatInfoList().group.Single(m => m.targetId == groupId).chatId);
    }

    [Fact]
    public async Task With_no_group_chosen_the_group_tab_shows_the_empty_log_and_keeps_no_subscription()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        var (controller, views) = CreateController(h, ChatTabIndex.Group);

        controller.UpdateGroupChatRoutingKey();
        // A message for a group nobody chose. It would show up as a refresh, a read mark or a line
        // in the shown log if a subscription were still active.
        MQChatMessageAllData.Instance.AddNew(new MQChatMessage { id = 9, message = "some group", userId = 3 }, "chat.group.5");
        h.Settle();

        Assert.Equal("", controller.GetGroupChatRoutingKey());
        Assert.Same(MQChatMessageAllData.Instance.GetCollector(""), views.Shown);
        Assert.Empty(views.Shown!.Messages);
        Assert.Equal(0, views.Refreshes);
        Assert.Empty(PlayerPrefsUtil.GetLastReceivingChatInfoList().group);
    }

    [Fact]
    public async Task World_chat_s_first_poll_asks_from_0_drops_the_first_load_s_lines_and_polling_stops_off_the_world_tab()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var talker = ChatTestPlayer.Create(h);
        // Posted before the controller is created, so the first load already finds it.
        await talker.PostAsync(APIConstants.CHAT_WORLD_MESSAGE, new WorldChatMessageApiRequest { message = "early", type = ChatMessageType.Text, tab = WorldChatTabType.General });
        // World answers hold whole seconds only.
        await Task.Delay(1100);
        var (controller, views) = CreateController(h, ChatTabIndex.World);
        var collector = MQChatMessageAllData.Instance.GetCollector("chat.worldGeneral");

        // Three reads cover the first loads and one poll. The second General read is then that
        // tab's first poll, which ElementAt(1) picks out below.
        Assert.True(h.StepUntil(() => WorldReads(h).Count >= 3), "no poll after the first loads");
        var reads = WorldReads(h);
        var generalLoad = reads.First(r => r.Tab == WorldChatTabType.General);
        var firstPoll = reads.Where(r => r.Tab == WorldChatTabType.General).ElementAt(1);
        Assert.Equal(0, generalLoad.OldCreated);
        // The first load leaves the stamp alone: the first poll asks from 0 and brings "early" again.
        Assert.Equal(0, firstPoll.OldCreated);
        // "early" was brought twice, by the first load and by the poll from 0, but is held once.
        Assert.Equal(new[] { "early" }, collector.Messages.Select(m => m.message));
        Assert.True(controller.IsWorldChat);

        await talker.PostAsync(APIConstants.CHAT_WORLD_MESSAGE, new WorldChatMessageApiRequest { message = "later", type = ChatMessageType.Text, tab = WorldChatTabType.General });
        Assert.True(h.StepUntil(() => collector.Messages.Count == 2, 20), "the poll did not bring the new line");
        Assert.Equal(new[] { "early", "later" }, collector.Messages.Select(m => m.message));
        Assert.True(views.Refreshes >= 1);

        views.CurrentTab = ChatTabIndex.Room;
        controller.UpdateActiveScroll();
        // Lets polls that were already sent reach the server before the count is taken; otherwise
        // they would look like polls made after leaving the tab.
        h.Settle(1.0);
        var count = WorldReads(h).Count;
        // Moves game time on by 12 seconds with the Room tab showing; any poll in that span would
        // raise the count.
        h.Host.StepSeconds(12f);
        h.Settle();
        Assert.Equal(count, WorldReads(h).Count);
        Assert.False(controller.IsWorldChat);
    }

    [Fact]
    public async Task World_lines_carry_the_server_s_id_and_polls_that_overlap_file_each_line_once()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var talker = ChatTestPlayer.Create(h);
        var (controller, _) = CreateController(h, ChatTabIndex.World);
        var collector = MQChatMessageAllData.Instance.GetCollector("chat.worldGeneral");
        // Waits until the first loads are over, so the lines posted next can arrive only through
        // polls.
        Assert.True(h.StepUntil(() => WorldReads(h).Count >= 3), "no poll after the first loads");

        // Two equal lines of one sender, most likely within one second: told apart by their ids.
        var ids = new List<long>();
        // Keeps the ids from the server's answers in posting order, to be compared with the ids in
        // the collector.
        foreach (var _ in new[] { 1, 2 })
            ids.Add((long)(await talker.PostAsync(APIConstants.CHAT_WORLD_MESSAGE, new WorldChatMessageApiRequest { message = "gg", type = ChatMessageType.Text, tab = WorldChatTabType.General }))["messageId"]!);
        // Real time, not frames: 1.1 seconds always crosses a whole-second boundary. Posts made at
        // 10.95 fall in second 10, and the next poll leaves no earlier than 12.05.
        await Task.Delay(1100);
        // Slow answers: polls keep going out from the same stamp and bring the same lines again.
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.CHAT_WORLD_MESSAGE_READ, DelayMilliseconds = 1500, Count = 3 });
        var sent = WorldReads(h).Count;
        // Each pass moves game time just over one poll interval, so three polls fall due while the
        // first answer is still held back.
        for (var i = 0; i < 3; i++) h.Host.StepSeconds(WorldChatPollIntervalPlus);
        Assert.True(h.StepUntil(() => WorldReads(h).Count >= sent + 3, 5), "the polls did not go out");
        Assert.True(h.StepUntil(() => collector.Messages.Count == 2, 10), "the lines did not arrive");
        // Leaves time for the remaining slow answers, so a line filed twice would be there when
        // the ids are compared.
        h.Settle(3.0);

        // Checks number and order together: two ids only, even though several answers carried both
        // lines.
        Assert.Equal(ids, collector.Messages.Select(m => m.id));
        Assert.Equal(new[] { "gg", "gg" }, collector.Messages.Select(m => m.message));
        Assert.True(controller.IsWorldChat);
    }

    [Fact]
    public async Task Polls_still_waiting_behind_a_slow_answer_are_not_sent_once_the_world_tab_is_left()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        var (controller, views) = CreateController(h, ChatTabIndex.World);
        Assert.True(h.StepUntil(() => WorldReads(h).Count >= 3), "no poll after the first loads");
        // Calls go out one at a time: behind a slow answer, the polls of the next frames wait their turn.
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.CHAT_WORLD_MESSAGE_READ, DelayMilliseconds = 1000, Count = 10 });
        var before = WorldReads(h).Count;
        // Four polls fall due in much less real time than one delayed answer takes, so the later
        // ones queue up behind the first.
        for (var i = 0; i < 4; i++) h.Host.StepSeconds(WorldChatPollIntervalPlus);
        Assert.True(h.StepUntil(() => WorldReads(h).Count > before, 5), "the first slow poll did not go out");

        views.CurrentTab = ChatTabIndex.Room;
        controller.UpdateActiveScroll();
        var atLeaving = WorldReads(h).Count;
        // Gives the queued polls time to go out if leaving the tab had not cancelled them.
        h.Settle(4.0);

        Assert.False(controller.IsWorldChat);
        // At most the one poll already on its way when the tab was left.
        Assert.InRange(WorldReads(h).Count, atLeaving, atLeaving + 1);
    }

    [Fact]
    public async Task A_failed_poll_stops_polling_until_the_world_tab_shows_again()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        var (controller, _) = CreateController(h, ChatTabIndex.World);
        Assert.True(h.StepUntil(() => WorldReads(h).Count >= 3));
        h.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Status, Path = APIConstants.CHAT_WORLD_MESSAGE_READ, HandlingType = 1 });

        // The API client's error dialog first; its button hands the failure to the poll's handler.
        Assert.True(h.StepUntil(() =>
        {
            // Clicked inside the wait condition, because the dialog appears at some step during
            // the wait and the poll's handler does not run until it is answered. IsWorldChat
            // turning false shows that the handler has run.
            if (h.Dialog?.Title == "Sandbox error") h.Dialog.ClickOk();
            return !controller.IsWorldChat;
        }, 20));
        // Frames run far faster than the wall clock here: let the polls already sent arrive first.
        h.Settle(1.0);
        var count = WorldReads(h).Count;
        h.Host.StepSeconds(12f);
        h.Settle();
        Assert.Equal(count, WorldReads(h).Count);

        // The tab never changed, so it is this call alone that starts polling again. A new request
        // is enough for the check, whatever its answer.
        controller.UpdateActiveScroll();
        Assert.True(h.StepUntil(() => WorldReads(h).Count > count));
    }

    [Fact]
    public async Task The_offline_check_marks_groups_with_new_messages_and_waiting_join_requests()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var leader = ChatTestPlayer.Create(h);
        var groupId = ChatBrokerTests.MakeGroup(h, leader, chat.UserId);
        foreach (var text in new[] { "read", "news" })
            await leader.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = text, type = ChatMessageType.Text });
        // Stores a read mark for the group before the controller starts. The offline request sends
        // it along, as the readChatList check at the end shows.
        PlayerPrefsUtil.SetLastReadingChatInfo(MQChatRoutingKey.GroupChat(groupId), true, 1, 0);
        h.Server.Store.Update(SandboxPlayerOf(h), p =>
        {
            p.Social.PendingJoins.Add(new Kelvo.Darv.Service.Group.UserGroupApplyInfo());
            return 0;
        });

        // Opened on the World tab, because showing the Group tab could reload the group and clear
        // the very flag this test looks for.
        CreateController(h, ChatTabIndex.World);

        var unread = ApplicationContext.ChatSettingData.groupChatUnreadData;
        // Two entries are expected, one for the group's id and one for the waiting join request;
        // both come from the same check.
        Assert.True(h.StepUntil(() => unread.Count == 2));
        Assert.Contains(groupId.ToString(CultureInfo.InvariantCulture), unread);
        Assert.Contains(ChatSettingData.RequestBadgeUnreadFlag, unread);
        var request = JObject.Parse(h.Server.Requests.First(r => r.Path == APIConstants.CHAT_OFFLINE).Body);
        Assert.Equal(groupId, (long)request["readChatList"]![0]!["targetId"]!);
    }

    /// <summary>
    /// The extra tenth of a second makes one StepSeconds call pass the poll interval instead of
    /// ending right on it.
    /// </summary>
    private const float WorldChatPollIntervalPlus = ChatSubscriptionController.WorldChatPollInterval + 0.1f;

    private static StoredPlayer SandboxPlayerOf(ApiHarness h) => Api.Contract.SandboxPlayer.Of(h);

    /// <summary>
    /// One fake serves as both tab bar and scroll view, and is assigned before the first Step so
    /// that the controller's first frame already has them.
    /// </summary>
    private static (ChatSubscriptionController, FakeChatViews) CreateController(ApiHarness h, ChatTabIndex tab)
    {
        var views = new FakeChatViews { CurrentTab = tab };
        var controller = new GameObject("chat").AddComponent<ChatSubscriptionController>();
        controller.ChatTab = views;
        controller.ScrollController = views;
        h.Host.Step();
        return (controller, views);
    }

    /// <summary>
    /// Parses the request log afresh on each call and returns a copy in the order the requests were
    /// recorded, so a count taken earlier stays fixed while new reads arrive.
    /// </summary>
    private static List<(int OldCreated, WorldChatTabType Tab)> WorldReads(ApiHarness h) =>
        h.Server.Requests.Where(r => r.Path == APIConstants.CHAT_WORLD_MESSAGE_READ)
            .Select(r => JObject.Parse(r.Body))
            .Select(j => ((int)j["oldCreated"]!, (WorldChatTabType)(int)j["tab"]!))
            .ToList();
}
