/*
 * Drives the chat screen against the sandbox server and checks both the requests that went out and
 * the rows the log shows. A test starts an ApiHarness, signs in, sets up a connection
 * (ChatClientScope for a real broker, UnreachableChatConnection for one the test can switch off),
 * opens a ChatScreen and steps the host until the expected state appears. Count judges the
 * outgoing side from the server's recorded requests; ShownBalloon and ShownInfo judge the incoming
 * side from the active rows. The connection, the player data and the master records are static, so
 * DemoMasters, QuickRecovery and the finally blocks put them back for the next test.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Chat;
using Kelvo.Darv.Master;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.UI;
using Talvorn.Net.RoomClient;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Tests.Chat;

/// <summary>The chat screen against the sandbox and a real broker: the log of the Room tab and sending on every tab.</summary>
public sealed class ChatScreenTests
{
    [BrokerFact]
    public async Task A_text_from_another_player_in_the_room_reaches_the_room_log_as_an_others_row_with_the_sender_s_name()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var other = ChatTestPlayer.Create(h);
        Rename(h, other, "Bryn");
        const string room = "zone-1-31";
        await other.EnterRoomAsync(room);
        chat.EnterRoomAndConnect(room);
        // Using locals are disposed in reverse order, so the screen is destroyed before the other
        // player, the chat scope and the harness it runs on.
        using var screen = ChatScreen.Open(h, room);
        Assert.Equal(ChatTabIndex.Room, screen.UI.chatTab.CurrentTab);

        // The bold tags are there on purpose: the row must hold the escaped form of the text, so
        // that a player's markup shows as plain characters and does not style the log.
        await other.PostAsync(APIConstants.CHAT_ZONE_MESSAGE, new ZoneChatMessageApiRequest { message = "hello <b>room</b>", gameType = 1, id = 1 });

        // Assigned inside the wait's condition, so the checks below look at the very balloon that
        // ended the wait.
        ChatBalloonUIScript? row = null;
        Assert.True(h.StepUntil(() => (row = screen.ShownBalloon(BalloonType.Others, other.UserId)) is not null), "no row of the other player in the room log");
        Assert.Equal("Bryn", row!._name!.Value);
        Assert.Equal(RichText.Escape("hello <b>room</b>"), row._message!.Value);
        // A scale of -1 on X mirrors the avatar, which sets another player's row apart from the
        // player's own.
        Assert.Equal(-1f, row._avatar!.Transform.LocalScale.X);
        // Only the shape is checked, since the value depends on the clock: two pairs of digits, a
        // line break, then a time, as in 03/07 over 14:05:09.
        Assert.Matches(@"^\d\d/\d\d\n\d\d:\d\d:\d\d$", row._time!.Value);
        // Same and not Equal: the scroll has to read the shared collector the incoming messages
        // are put in, as a copy would stop growing.
        Assert.Same(MQChatMessageAllData.Instance.GetCollector(MQChatRoutingKey.ZONE_CHAT_ROUTINGKEY_PREFIX), screen.UI.chatScroll.Collector);
    }

    [BrokerTheory]
    [InlineData(ChatTabIndex.World, APIConstants.CHAT_WORLD_MESSAGE)]
    [InlineData(ChatTabIndex.Room, APIConstants.CHAT_ZONE_MESSAGE)]
    [InlineData(ChatTabIndex.Group, APIConstants.CHAT_GROUP_MESSAGE)]
    [InlineData(ChatTabIndex.Secret, APIConstants.CHAT_SECRET_MESSAGE)]
    public async Task A_text_typed_on_a_tab_goes_to_that_tab_s_endpoint_once_and_comes_back_into_its_log(ChatTabIndex tab, string endpoint)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var partner = ChatTestPlayer.Create(h);
        const string room = "zone-1-32";
        chat.EnterRoomAndConnect(room);
        var settings = ApplicationContext.ChatSettingData;
        // A group and a partner are set in every case, so the tab alone decides where the text
        // goes. A text sent by the wrong tab would then still have a valid target, and the counts
        // below would reveal it.
        settings.groupId.Value = ChatBrokerTests.MakeGroup(h, partner, chat.UserId);
        settings.toUserId.Value = partner.UserId;
        using var screen = ChatScreen.Open(h, room);
        screen.UI.chatTab.ChangeTab(tab, false, false);
        h.Settle();
        var command = screen.UI.chatCommandUI;
        // Taken after the set-up, so that the checks below rest on the difference this one text
        // makes.
        var sent = Count(h, endpoint);

        // The line break has to be removed and the trailing space kept: the text comes back as
        // "oneline " with its space.
        command.SendMsg("one\nline ");
        // Checked before the host takes another step: sending has to be locked by the call itself,
        // or a quick second Return could send the text twice.
        Assert.True(settings.sendingIsDisabled.Value);
        // Only the world tab asks before it sends. Without the Yes nothing would go out in that
        // case and the wait below would run out.
        if (tab == ChatTabIndex.World) h.Dialog!.ClickYes();

        Assert.True(h.StepUntil(() => Count(h, endpoint) > sent), "nothing went to " + endpoint);
        // The wait above ends at the first request; this extra time lets a duplicate arrive before
        // the exact count is checked.
        h.Settle(1.0);
        Assert.Equal(sent + 1, Count(h, endpoint));
        foreach (var other in new[] { APIConstants.CHAT_WORLD_MESSAGE, APIConstants.CHAT_ZONE_MESSAGE, APIConstants.CHAT_GROUP_MESSAGE, APIConstants.CHAT_SECRET_MESSAGE })
            if (other != endpoint) Assert.Equal(0, Count(h, other));
        // Back through the broker or the world poll, into the log shown.
        Assert.True(h.StepUntil(() => screen.ShownBalloon(BalloonType.Mine, chat.UserId) is { } mine && mine._message!.Value == "oneline ", 25),
            "the message did not come back into the " + tab + " log");
    }

    [BrokerFact]
    public async Task A_private_room_invitation_in_the_world_recruitment_log_shows_whole_and_a_tap_on_its_sender_opens_the_sender_s_card()
    {
        await using var h = await ApiHarness.StartAsync();
        // Taps go through the event system, as a player's do.
        Talvorn.Engine.UI.Events.EventSystem.Install(h.Host);
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var other = ChatTestPlayer.Create(h);
        Rename(h, other, "Bryn");
        const string room = "zone-1-36";
        chat.EnterRoomAndConnect(room);
        using var screen = ChatScreen.Open(h, room);
        // The kind of world chat is chosen before the tab is opened, and the routing key is
        // updated explicitly afterwards, so the screen is on the recruitment chat before the other
        // player posts.
        ApplicationContext.ChatSettingData.worldChatType = WorldChatTabType.Recruitment;
        screen.UI.chatTab.ChangeTab(ChatTabIndex.World, false, false);
        screen.UI.subscriptionController.UpdateWorldChatRoutingKey();
        // The default invitation of the zone with the longest name a private room is made in.
        var invitation = ApplicationContext.LocaledTextResource.GetString("[CREATE_PRIVATE_ROOM_INVITATION_DEFAULT]", "Meadow Gate");

        // Type and tab go together here: the type asks for the private room balloon, the tab
        // places the message in the recruitment log that is open.
        await other.PostAsync(APIConstants.CHAT_WORLD_MESSAGE,
            new WorldChatMessageApiRequest { message = invitation, type = ChatMessageType.PrivateRoomInfo, tab = WorldChatTabType.Recruitment });

        ChatBalloonUIScript? row = null;
        Assert.True(h.StepUntil(() => (row = screen.ShownBalloon(BalloonType.PrivateRoomOthers, other.UserId)) is not null, 20), "no invitation row of the other player");
        h.Settle();
        var message = row!._message!;
        Assert.Equal(invitation, message.Value);
        // The value only proves that the text was assigned. The runs are the pieces really laid
        // out, so joining them shows whether the end of a long invitation was cut off. Spaces are
        // dropped on both sides, because wrapping may swallow one at a line end without any text
        // being lost.
        var runs = new List<TextRunInfo>();
        message.GetRuns(runs);
        Assert.Equal(invitation.Replace(" ", "", StringComparison.Ordinal), string.Concat(runs.Select(r => r.Text)).Replace(" ", "", StringComparison.Ordinal));

        // The sender's thumbnail, tapped as a player taps: the sender's card.
        var thumbnail = row.ButtonThumbnail!;
        // Checked before the tap so that a covered thumbnail fails with the name of what lies over
        // it, and not merely as a card that did not open.
        Assert.True(ScreenPoints.IsReachable(thumbnail, h.Host.ScreenHeight), "the invitation's thumbnail lies under " + ScreenPoints.TopAt(thumbnail, h.Host.ScreenHeight)
            + " at " + ScreenPoints.CentreOf(thumbnail, h.Host.ScreenHeight));
        // The tap goes to a point on the screen and not to the button itself, so whatever is on
        // top there receives it.
        var middle = ScreenPoints.CentreOf(thumbnail, h.Host.ScreenHeight);
        h.Host.Tap(middle.X, middle.Y);
        Assert.True(h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is OtherPlayerDetailDialogUIScript), "the tap on the invitation's sender opened no card");
    }

    [BrokerTheory]
    [InlineData(ChatTabIndex.Room, APIConstants.CHAT_ZONE_VOICE)]
    [InlineData(ChatTabIndex.Group, APIConstants.CHAT_GROUP_VOICE)]
    [InlineData(ChatTabIndex.Secret, APIConstants.CHAT_SECRET_VOICE)]
    public async Task A_voice_line_tapped_on_a_tab_goes_to_that_tab_s_endpoint_once_and_comes_back_as_the_player_s_voice_row(ChatTabIndex tab, string endpoint)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var partner = ChatTestPlayer.Create(h);
        const string room = "zone-1-33";
        chat.EnterRoomAndConnect(room);
        var settings = ApplicationContext.ChatSettingData;
        // As with typed texts, both targets are filled in every case and the open tab alone has to
        // choose the endpoint.
        settings.groupId.Value = ChatBrokerTests.MakeGroup(h, partner, chat.UserId);
        settings.toUserId.Value = partner.UserId;
        // Loaded before the screen opens, so the voice page has lines to fill its slots with. Load
        // also clears the recorded requests, which is why the count below is an absolute 1 and
        // needs no earlier value to compare with.
        using var masters = DemoMasters.Load(h);
        using var screen = ChatScreen.Open(h, room);
        screen.UI.chatTab.ChangeTab(tab, false, false);
        screen.UI.chatPanelUI.SelectTab(ChatPanelCategory.RPChatVoice);
        screen.UI.SetChatPanelActive(true);
        h.Settle();
        // The pages are indexed by the number of their category, so the order of the array has to
        // match the ChatPanelCategory enum.
        var page = screen.UI.chatPanelUI._chatPanelTabController!._pages![(int)ChatPanelCategory.RPChatVoice]!.GetComponent<RPChatVoiceSelectUIScript>()!;
        var line = page.Slots[0];

        Assert.True(line.button!.TryClick());

        Assert.True(h.StepUntil(() => Count(h, endpoint) > 0), "nothing went to " + endpoint);
        // Time for a second request to show up, since one tap must send the line once.
        h.Settle(1.0);
        Assert.Equal(1, Count(h, endpoint));
        // The expected text is read from the slot that was tapped, so the test does not depend on
        // which line the demo data puts first.
        Assert.True(h.StepUntil(() => screen.ShownBalloon(BalloonType.RPMine, chat.UserId) is { } mine && mine._message!.Value == line.text!.Value, 25),
            "the line did not come back into the " + tab + " log");
        // The panel was opened by the test above; choosing a line has to close it again.
        Assert.False(screen.UI.chatPanelUI.GameObject.ActiveSelf);
    }

    [BrokerFact]
    public async Task Another_player_s_voice_line_reaches_the_room_log_as_an_others_voice_row_and_a_line_of_another_voice_is_refused()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var other = ChatTestPlayer.Create(h);
        const string room = "zone-1-34";
        await other.EnterRoomAsync(room);
        chat.EnterRoomAndConnect(room);
        using var masters = DemoMasters.Load(h);
        using var screen = ChatScreen.Open(h, room);
        // Read from the server's store, as the voice type belongs to the other player and not to
        // the one signed in on the client.
        var voiceType = h.Server.Store.Read(other.Player, p => p.Record.profile!.voiceTypeId);
        // Both ids come from the demo catalogue and differ in the voice type that lists them: the
        // sender's own type here, the first other type below. The refusal at the end is therefore
        // about whose voice it is, not about an unknown sound.
        var own = DemoCatalog.Find<RPVoiceTypeMB>(voiceType)!.chatVoiceList![0].rpVoiceSoundId;
        var foreign = DemoCatalog.All<RPVoiceTypeMB>().First(t => t.id != voiceType).chatVoiceList![0].rpVoiceSoundId;

        await other.PostAsync(APIConstants.CHAT_ZONE_VOICE, new ZoneChatVoiceApiRequest { rpVoiceSoundId = own, gameType = 1, id = 1 });

        ChatBalloonUIScript? row = null;
        Assert.True(h.StepUntil(() => (row = screen.ShownBalloon(BalloonType.RPOthers, other.UserId)) is not null), "no voice row of the other player");
        Assert.Equal(DemoCatalog.Find<RPVoiceSoundMB>(own)!.display, row!._message!.Value);
        Assert.Equal(-1f, row._avatar!.Transform.LocalScale.X);
        Assert.Matches(@"^\d\d/\d\d\n\d\d:\d\d:\d\d$", row._time!.Value);
        // Posted for its envelope, because here the answer itself is under test: any status but 1
        // counts as refused.
        var refused = await other.PostEnvelopeAsync(APIConstants.CHAT_ZONE_VOICE, new ZoneChatVoiceApiRequest { rpVoiceSoundId = foreign, gameType = 1, id = 1 });
        Assert.NotEqual(1, refused.Value<int>("status"));
    }

    [BrokerFact]
    public async Task Private_and_group_messages_mark_their_tabs_and_choosing_the_partner_opens_the_secret_tab_and_stores_the_read_mark()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var other = ChatTestPlayer.Create(h);
        Rename(h, other, "Bryn");
        const string room = "zone-1-35";
        chat.EnterRoomAndConnect(room);
        var groupId = ChatBrokerTests.MakeGroup(h, other, chat.UserId);
        using var screen = ChatScreen.Open(h, room);
        // The rest depends on this: with the Room tab open, neither the private nor the group
        // message belongs to the log on show, so both have to be marked as unread.
        Assert.Equal(ChatTabIndex.Room, screen.UI.chatTab.CurrentTab);

        await other.PostAsync(APIConstants.CHAT_SECRET_MESSAGE, new SecretChatMessageApiRequest { userId = chat.UserId, message = "psst" });
        await other.PostAsync(APIConstants.CHAT_GROUP_MESSAGE, new GroupChatMessageApiRequest { groupId = groupId, message = "crew, assemble" });

        var settings = ApplicationContext.ChatSettingData;
        // The unread data is keyed by text, so the numeric ids are written in the invariant
        // culture to give the same key on every machine.
        var partner = other.UserId.ToString(CultureInfo.InvariantCulture);
        Assert.True(h.StepUntil(() => settings.seacretChatUnreadData.Contains(partner) && settings.groupChatUnreadData.Contains(groupId.ToString(CultureInfo.InvariantCulture))),
            "the private and group messages marked nothing");
        Assert.True(screen.UI.chatTab._secretIconBadge!.ActiveSelf && screen.UI.chatTab._groupIconBadge!.ActiveSelf);

        UIManager.Instance.OpenDialogAsync<SecretChatDialogUIScript>();
        SecretChatDialogUIScript? list = null;
        // Waits for the dialog and its content together: the cast gives null until the private
        // list is the current dialog, and the count stays 0 until its members have arrived.
        Assert.True(h.StepUntil(() => (list = UIManager.Instance.currentDialogInfo?.component as SecretChatDialogUIScript) is { Members.Count: > 0 }), "the private list did not fill");
        var index = list!.Members.ToList().FindIndex(m => m.userId == other.UserId);
        Assert.True(index >= 0, "the partner is not in the private list");
        Assert.False(list.Online[index]);
        // The partner's row as the list fills it; without the avatar pool of a started game, without its thumbnail.
        list.Members[index].thumbnail = null;
        // The row is built by hand and then filled by the list's own OnUpdateItem, so the name and
        // the badge checked below come from the list's code. ChatTab is assigned before the click,
        // which has to switch the tabs of this screen.
        var row = UserInfoPanelUIScript.BuildRow<SecretChatUserInfoPanelUIScript>(new System.Numerics.Vector2(600f, 116f)).GameObject.GetComponent<SecretChatUserInfoPanelUIScript>()!;
        row.ChatTab = screen.UI.chatTab;
        list.OnUpdateItem(index, row.GameObject);
        Assert.Equal("Bryn", row._userNameText!.Value);
        Assert.True(row._iconBadge!.ActiveSelf);

        // One click has to do everything checked from here on: open the Secret tab, close the
        // list, clear the private mark, store the read mark and show the conversation.
        Assert.True(row._panelButton!.TryClick());

        Assert.Equal(ChatTabIndex.Secret, screen.UI.chatTab.CurrentTab);
        Assert.Null(UIManager.Instance.currentDialogInfo);
        Assert.True(h.StepUntil(() => !settings.seacretChatUnreadData.Contains(partner)), "the private mark stayed");
        Assert.False(screen.UI.chatTab._secretIconBadge.ActiveSelf);
        // The group message is still unread, so clearing the partner's mark must leave this badge
        // alone.
        Assert.True(screen.UI.chatTab._groupIconBadge.ActiveSelf);
        // The read mark is looked up in the stored preferences and not on the screen. A chatId
        // above 0 shows that an actual message was recorded as the last one read.
        Assert.Contains(PlayerPrefsUtil.GetLastReceivingChatInfoList().secret, r => r.targetId == other.UserId && r.chatId > 0);
        Assert.True(h.StepUntil(() => screen.ShownBalloon(BalloonType.Others, other.UserId) is { } b && b._message!.Value == "psst"), "the conversation is not shown");
    }

    [BrokerFact]
    public async Task A_partner_chosen_from_the_private_tab_s_list_gets_the_line_typed_after()
    {
        await using var h = await ApiHarness.StartAsync();
        // Taps go through the event system, as a player's do.
        Talvorn.Engine.UI.Events.EventSystem.Install(h.Host);
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var other = ChatTestPlayer.Create(h);
        Rename(h, other, "Bryn");
        const string room = "zone-1-36";
        chat.EnterRoomAndConnect(room);
        // Sent before the screen opens, so that there is already a private conversation when the
        // list is asked for.
        await other.PostAsync(APIConstants.CHAT_SECRET_MESSAGE, new SecretChatMessageApiRequest { userId = chat.UserId, message = "psst" });
        using var screen = ChatScreen.Open(h, room);
        screen.UI.chatTab.ChangeTab(ChatTabIndex.Secret, false, false);
        h.Settle();

        // As a player does it: the private tab's option button, then the partner's row in the list.
        Assert.True(screen.UI.chatTab._optionMenu!._secretButton!.TryClick());
        SecretChatDialogUIScript? list = null;
        Assert.True(h.StepUntil(() => (list = UIManager.Instance.currentDialogInfo?.component as SecretChatDialogUIScript) is { Members.Count: > 0 }), "the private list did not fill");
        h.Settle();
        // The scroll draws its rows from a pool, so an inactive row may still carry an old user
        // id; the row has to be both active and the partner's.
        var row = list!._poolMemberScroll!.GameObject.GetComponentsInChildren<SecretChatUserInfoPanelUIScript>().First(r => r.GameObject.ActiveSelf && r._userId == other.UserId);
        Assert.True(row._panelButton!.TryClick());
        h.Settle();
        // The test never sets toUserId itself, so this value can only come from the click on the
        // row.
        Assert.Equal(other.UserId, ApplicationContext.ChatSettingData.toUserId.Value);
        Assert.Equal(ChatTabIndex.Secret, screen.UI.chatTab.CurrentTab);

        screen.UI.chatCommandUI.SendMsg("hi Bryn");

        Assert.True(h.StepUntil(() => Count(h, APIConstants.CHAT_SECRET_MESSAGE) > 0), "the private line was not sent");
    }

    [Fact]
    public async Task A_reconnect_that_fails_closes_its_question_and_keeps_the_typed_line_in_the_input_and_Return_sends_it_once_when_back()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        // A broker out of reach: every connection attempt ends unconnected.
        var broker = new UnreachableChatConnection();
        // The connection is static, so the test swaps in its own and needs no real broker, which
        // is why this is a plain Fact.
        MQConnectionManager.Connection = broker;
        try
        {
            using var screen = ChatScreen.Open(h, "zone-1-37");
            screen.UI.chatTab.ChangeTab(ChatTabIndex.Room, false, false);
            h.Settle();
            var command = screen.UI.chatCommandUI;
            command.OpenKeyboard();
            command.InputFormField!.Text = "keep me";

            // Return sends, and the end of editing empties and closes the input, as in the window.
            command.SendMsg(command.InputFormField.Text);
            command.OnEndEdit(command.InputFormField.Text);
            h.Settle();
            // While the question is open the input is empty and the line is held outside it; the
            // checks after Yes show that it is put back.
            Assert.Equal("", command.InputFormField.Text);
            Assert.Equal("Chat connection confirmation", h.Dialog!.Title);
            // Yes starts an attempt that ends normally but unconnected, because the broker's
            // Connect finishes without an error and leaves IsConnected false.
            Assert.True(h.Dialog.ClickYes());
            // Both conditions are awaited in one step, since closing the question and giving the
            // line back need not happen in the same frame.
            Assert.True(h.StepUntil(() => h.Dialog is null && command.InputFormField.Text == "keep me"), "the question stayed or the line was dropped");
            Assert.Equal("keep me", command.InputFormField.Text);
            Assert.True(command.inputForm!.ActiveSelf);
            Assert.Equal(0, Count(h, APIConstants.CHAT_ZONE_MESSAGE));

            // The broker within reach: Return on the waiting line asks again, Yes sends it, and the input empties,
            // so a second Return has nothing to send.
            broker.Reachable = true;
            // Pressed as a key and not sent through SendMsg, so the waiting line has to be picked
            // up from the input itself.
            h.Host.PressKey(Talvorn.Engine.Input.Key.Enter);
            Assert.True(h.StepUntil(() => h.Dialog is not null), "Return on the waiting line asked nothing");
            Assert.True(h.Dialog!.ClickYes());
            Assert.True(h.StepUntil(() => Count(h, APIConstants.CHAT_ZONE_MESSAGE) == 1), "the waiting line was not sent");
            Assert.Equal("", command.InputFormField.Text);
            Assert.False(command.inputForm.ActiveSelf);
            h.Host.PressKey(Talvorn.Engine.Input.Key.Enter);
            h.Host.PressKey(Talvorn.Engine.Input.Key.Enter);
            // Gives a stray send the time to reach the server before the count is checked again.
            h.Settle(1);
            Assert.Equal(1, Count(h, APIConstants.CHAT_ZONE_MESSAGE));
        }
        finally
        {
            // Left in place, this broker would still be the connection when the next test starts.
            MQConnectionManager.Connection = null;
        }
    }

    /// <summary>
    /// The value serves both as the switch and as the wording of the failure message: "No" clicks
    /// the button, anything else presses Escape. Both ways out have to end alike.
    /// </summary>
    [Theory]
    [InlineData("No")]
    [InlineData("the back key")]
    public async Task A_reconnect_question_declined_gives_the_typed_line_back_to_the_input_and_sends_nothing(string leftBy)
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        MQConnectionManager.Connection = new UnreachableChatConnection();
        try
        {
            using var screen = ChatScreen.Open(h, "zone-1-39");
            screen.UI.chatTab.ChangeTab(ChatTabIndex.Room, false, false);
            h.Settle();
            var command = screen.UI.chatCommandUI;
            command.OpenKeyboard();
            command.InputFormField!.Text = "keep me too";
            command.SendMsg(command.InputFormField.Text);
            command.OnEndEdit(command.InputFormField.Text);
            h.Settle();
            Assert.Equal("Chat connection confirmation", h.Dialog!.Title);
            // Counted once the question is up, so an equal count at the end proves that declining
            // did not start another connection attempt.
            var queues = Count(h, APIConstants.CHAT_CREATEQUEUE);

            if (leftBy == "No") Assert.True(h.Dialog.ClickNo());
            else h.Host.PressKey(Talvorn.Engine.Input.Key.Escape);

            Assert.True(h.StepUntil(() => h.Dialog is null && command.InputFormField.Text == "keep me too"),
                $"left by {leftBy}, the question stayed or the line was dropped");
            Assert.True(command.inputForm!.ActiveSelf);
            // An attempt or a send started by mistake would need a moment to reach the server;
            // without this wait the two counts could pass too early.
            h.Settle(1);
            Assert.Equal(queues, Count(h, APIConstants.CHAT_CREATEQUEUE));
            Assert.Equal(0, Count(h, APIConstants.CHAT_ZONE_MESSAGE));
        }
        finally
        {
            MQConnectionManager.Connection = null;
        }
    }

    [Fact]
    public async Task A_connection_lost_and_got_back_is_told_at_once_in_the_open_Room_tab_and_by_a_toast()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        var broker = new UnreachableChatConnection { Reachable = true };
        // Resets the chat state, installs this broker and shortens the retry to 0.2 s, so that
        // several attempts fit within the limit of 10 given to the wait for the connection's
        // return.
        using (new QuickRecovery(broker))
        {
            using var screen = ChatScreen.Open(h, "zone-1-38");
            screen.UI.chatTab.ChangeTab(ChatTabIndex.Room, false, false);
            // A connection has to be established first, or there would be nothing for the screen
            // to lose.
            Assert.True(h.RunUntil(MQConnectionManager.EstablishMQConnection(null), o => o.Ended).Ended);
            h.Settle();

            // The broker goes: its client reports the loss; then it comes back and the recovery's next attempt holds.
            broker.Reachable = false;
            // Both flags have to be down before OnLost is called. Lose drops the present
            // connection, and Reachable at false makes the retries fail until the loss has been
            // seen in the tab and in the toast.
            broker.Lose();
            // The fake broker raises no event of its own, so the test reports the loss in its
            // place.
            MQConnectionManager.OnLost();
            Assert.True(h.StepUntil(() => screen.ShownInfo(ChatServices.ConnectionLostText)), "the Room tab did not show the lost connection");
            Assert.True(h.StepUntil(() => ToastShown(ChatServices.ConnectionLostText)), "no toast told of the lost connection");
            broker.Reachable = true;
            Assert.True(h.StepUntil(() => screen.ShownInfo(ChatServices.ConnectionBackText), 10), "the Room tab did not show the connection back");
            Assert.True(MQConnectionManager.IsConnected());
        }
    }

    /// <summary>
    /// Toasts are pooled, so a hidden one may keep the text of an earlier message and only active
    /// ones count. As long as there is no queue the answer is false, which lets a wait go on.
    /// </summary>
    private static bool ToastShown(string message) =>
        UIManager.Instance.LocalToastQueue is { } queue && queue.Pool.Any(t => t.GameObject.ActiveSelf && t.Message == message);

    // Out of reach until told otherwise; once reachable, the next connect holds.
    private sealed class UnreachableChatConnection : IMQChatConnection
    {
        public bool Reachable { get; set; }

        /// <summary>
        /// Changed only by Connect and Lose. Setting Reachable to false does not cut a connection
        /// that already holds; it only decides how the next attempt ends.
        /// </summary>
        public bool IsConnected { get; private set; }

        public void Lose() => IsConnected = false;

        /// <summary>
        /// The queue is ignored. Success or failure alike returns one value and completes, so a
        /// caller can tell a failed attempt only by IsConnected. A failed attempt also clears a
        /// connection that held before.
        /// </summary>
        public IObservable<System.Reactive.Unit> Connect(Kelvo.Darv.Api.EndPoints.Chat.CreateQueueApiResponse queue)
        {
            IsConnected = Reachable;
            return System.Reactive.Linq.Observable.Return(System.Reactive.Unit.Default);
        }
    }

    [Fact]
    public async Task A_blocked_partner_gets_the_blocked_dialog_and_nothing_is_sent()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        using var chat = new ChatClientScope(h);
        await using var partner = ChatTestPlayer.Create(h);
        // The block list is a function, replaced here by one that returns just the partner's id,
        // so the partner counts as blocked without any block being made on the server.
        ChatServices.BlackListUserIds = () => new[] { partner.UserId };
        ApplicationContext.ChatSettingData.toUserId.Value = partner.UserId;
        // Opened without a room, since a private message is addressed to a user and needs none.
        using var screen = ChatScreen.Open(h, null);
        screen.UI.chatTab.ChangeTab(ChatTabIndex.Secret, false, false);
        h.Settle();

        screen.UI.chatCommandUI.SendMsg("hi");
        h.Settle();

        // Compared with the localized resource and not with fixed words. If no dialog opened, the
        // actual value is null and the check fails without an exception.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[BLOCKED_FAILURE_MSG]"), h.Dialog?.Content);
        Assert.Equal(0, Count(h, APIConstants.CHAT_SECRET_MESSAGE));
    }

    /// <summary>
    /// Compares the whole path, so the message and voice endpoints of one tab are counted apart.
    /// </summary>
    private static int Count(ApiHarness h, string path) => h.Server.Requests.Count(r => r.Path == path);

    /// <summary>
    /// Writes the name straight into the server's store. The tests call it before the player posts
    /// anything, so that the name is in place when a message needs it. The 0 only satisfies Update,
    /// which expects a result.
    /// </summary>
    private static void Rename(ApiHarness h, ChatTestPlayer player, string name) =>
        h.Server.Store.Update(player.Player, p =>
        {
            p.Record.user!.name = name;
            return 0;
        });

    /// <summary>The demo master data loaded on the client as the download step does, and the signed-in player's profile; forgotten again at the end.</summary>
    private sealed class DemoMasters : IDisposable
    {
        /// <summary>
        /// Read by the field initialiser when the object is created, so Load has to create it
        /// before it overwrites the profile.
        /// </summary>
        private readonly Kelvo.Darv.Service.User.ProfileInfo? _profile = ApplicationContext.UserData.ProfileInfo;

        // Only the profile (the voice type) is taken into the shared player data, and given back at the end.
        public static DemoMasters Load(ApiHarness h)
        {
            var masters = new DemoMasters();
            // The order matters: old masters are dropped first, the local assets are prepared
            // next, and only then are the records read. Each stage is asserted, so a failed load
            // is reported here and not later as an empty voice page.
            MasterRecord.ResetForTests();
            Assert.True(h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
            Assert.True(h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
            // Assert.Single both checks and unwraps: no answer or a second one fails the test,
            // otherwise the one value gives the profile.
            ApplicationContext.UserData.ProfileInfo = Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values).profile;
            // Loading makes requests of its own; they are forgotten so that a test can count from
            // zero.
            h.Server.Api.ClearRequests();
            return masters;
        }

        public void Dispose()
        {
            ApplicationContext.UserData.ProfileInfo = _profile;
            // The masters are emptied and not restored, so a later test that needs them has to
            // load them itself.
            MasterRecord.ResetForTests();
        }
    }

    /// <summary>The real chat screen on the test's host, in a zone room of the given name (none: no room).</summary>
    private sealed class ChatScreen : IDisposable
    {
        private readonly GameObject _root;
        /// <summary>
        /// Null when the screen was opened without a room; Dispose then has only the root to
        /// destroy.
        /// </summary>
        private readonly GameObject? _photon;

        private ChatScreen(GameObject root, GameObject? photon, ChatUIScript ui)
        {
            _root = root;
            _photon = photon;
            UI = ui;
        }

        public ChatUIScript UI { get; }

        public static ChatScreen Open(ApiHarness h, string? roomName)
        {
            GameObject? photon = null;
            if (roomName is not null)
            {
                // Created before the screen, so the room is already there when the chat starts.
                // The peer client is never connected: it only lets ZoneNet carry the room's name,
                // and the zone id is 1 whatever that name is.
                photon = new GameObject("Photon");
                var connection = photon.AddComponent<PhotonConnection>();
                connection.netBase = new ZoneNet(new RoomPeerClient(ConnectionProtocol.Tcp), new ZonePropertyInfo { RoomName = roomName, zoneId = 1 });
            }
            var root = new GameObject("Layer", new RectTransform());
            // Scaled to the design size as the game's own canvas is, so the rows lie where a player sees them.
            root.AddComponent<CanvasScaler>();
            root.AddComponent<Canvas>();
            var ui = (ChatUIScript)ChatUIScript.Create(root.Transform);
            // Lets the new screen run its first frames, so callers receive one that is ready to
            // change tabs.
            h.Settle();
            return new ChatScreen(root, photon, ui);
        }

        /// <summary>Whether a row the log shows holds the information line with this text.</summary>
        public bool ShownInfo(string text) => UI.chatScroll._infiniteScroll.itemList.Any(view => view.GameObject.ActiveSelf
            && view.GameObject.GetComponent<ChatBalloonUnitUIScript>()?.GetBalloon(BalloonType.Info) is { } balloon
            && balloon.GameObject.ActiveSelf && balloon._message?.Value == text);

        /// <summary>A balloon of that kind from that sender in a row the log shows, or null.</summary>
        public ChatBalloonUIScript? ShownBalloon(BalloonType kind, long userId)
        {
            // Goes through the views in the list's order and returns the first match. With two
            // messages from one sender that need not be the newest, so callers that expect a
            // certain text compare it too.
            foreach (var view in UI.chatScroll._infiniteScroll.itemList)
            {
                if (!view.GameObject.ActiveSelf || view.GameObject.GetComponent<ChatBalloonUnitUIScript>()?.GetBalloon(kind) is not { } balloon) continue;
                // A shown row can hold a balloon of this kind that is switched off, so the
                // balloon's own active state is checked besides the row's.
                if (balloon.GameObject.ActiveSelf && balloon.UserId == userId) return balloon;
            }
            return null;
        }

        public void Dispose()
        {
            // Destroyed at once and not at the end of a frame, since no further frame may run once
            // the test is over.
            EngineObject.DestroyImmediate(_root);
            if (_photon is not null) EngineObject.DestroyImmediate(_photon);
        }
    }
}
