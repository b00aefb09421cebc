/*
 * Checks the group and private chat lists and the option pop-up, mostly by handing answers
 * straight to the dialogs instead of calling the server. Built makes a dialog from its template
 * and initialises it, then a test passes data to OnList and binds a row with OnUpdateItem or a
 * row's own CreateScrollItem. The results are read from the widgets and from the shared
 * ChatSettingData, which the chat tab and its routing keys also follow. Since rank, scene, black
 * list and rank limit are static, they are saved before the constructor body runs and restored in
 * Dispose.
 */
using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Group;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Group;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.UI.Shell;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Chat;

/// <summary>The group and private chat lists and the option pop-up over the tab bar, on the headless host.</summary>
public sealed class ChatPartnerListTests : IDisposable
{
    /// <summary>
    /// The one user id on the black list in these tests; the private list must leave it out.
    /// </summary>
    private const long Blocked = 78;

    private readonly ShellFixture _f = new();
    /// <summary>
    /// These four fields save static values before a test changes them; Dispose writes them back so
    /// that later tests do not inherit them.
    /// </summary>
    private readonly Func<IReadOnlyCollection<long>> _blackList = ChatServices.BlackListUserIds;
    private readonly RankInfo? _rank = ApplicationContext.UserData.Rank;
    private readonly int _rankLimit = ConfigData.Instance.createGroupRankLimit;
    private readonly SceneType _scene = SceneLoader.loadedSceneType;
    private readonly ChatUIScript _ui;

    public ChatPartnerListTests()
    {
        ChatServices.ResetForTitle();
        // Replaces the lookup itself with a fixed answer, and does so before the UI is created.
        ChatServices.BlackListUserIds = () => new[] { Blocked };
        var layer = new GameObject("Layer", new RectTransform());
        layer.AddComponent<Canvas>();
        _ui = (ChatUIScript)ChatUIScript.Create(layer.Transform);
        _f.Host.Step(2);
    }

    public void Dispose()
    {
        SetScene(_scene);
        ConfigData.Instance.createGroupRankLimit = _rankLimit;
        ApplicationContext.UserData.Rank = _rank;
        ChatServices.BlackListUserIds = _blackList;
        ChatServices.ResetForTitle();
        _f.Dispose();
    }

    private static ChatSettingData Settings => ApplicationContext.ChatSettingData;

    /// <summary>
    /// Sets the static property by reflection, which also works when its setter is not public; the
    /// null target is what a static property takes. This changes only the reported scene type and
    /// loads no scene.
    /// </summary>
    private static void SetScene(SceneType type) => typeof(SceneLoader).GetProperty(nameof(SceneLoader.loadedSceneType))!.SetValue(null, type);

    /// <summary>
    /// Initialises the dialog with a minimal DialogInfo and an empty parameter set, without opening
    /// it through the UI manager. The list therefore stays unfilled until a test calls OnList.
    /// </summary>
    private static T Built<T>(Func<GameObject> template) where T : DialogBase
    {
        var dialog = template().GetComponent<T>()!;
        dialog.Init(new DialogInfo { component = dialog, param = new Dictionary<string, object?>() });
        return dialog;
    }

    /// <summary>
    /// The name is derived from the id, so a test can tell from the text which group was used.
    /// </summary>
    private static GroupInfo Group(long id) => new() { id = id, name = "Group " + id };

    [Theory]
    [InlineData(0, 0, new string[0])]
    [InlineData(2, 0, new[] { ChatSettingData.RequestBadgeUnreadFlag })]
    [InlineData(0, 1, new[] { ChatSettingData.InvitationBadgeUnreadFlag })]
    [InlineData(1, 3, new[] { ChatSettingData.RequestBadgeUnreadFlag, ChatSettingData.InvitationBadgeUnreadFlag })]
    public void The_group_list_sets_the_request_and_invitation_marks_once_however_often_it_opens(int requests, int invitations, string[] flags)
    {
        var dialog = Built<GroupChatDialogUIScript>(GroupChatDialogUIScript.BuildTemplate);
        // The request mark is there beforehand. With no requests, the list must remove it; with
        // requests, it must not end up in the data twice.
        ChatSettingData.AddUnread(Settings.groupChatUnreadData, ChatSettingData.RequestBadgeUnreadFlag);
        var answer = new GetUserGroupListApiResponse { groupList = new List<GroupInfo> { Group(5) }, joiningRequestCount = requests, invitationRequestCount = invitations };

        dialog.OnList(answer);
        // The second identical answer shows that handling a list can be repeated without adding
        // marks.
        dialog.OnList(answer);

        // Both sides are sorted because the order of the marks does not matter. The group list is
        // not empty here, so the clean-up of old group marks runs too and must leave these two
        // flags alone.
        Assert.Equal(flags.OrderBy(f => f), Settings.groupChatUnreadData.OrderBy(f => f));
        Assert.Equal((requests > 0, invitations > 0), (dialog._requestBadge!.ActiveSelf, dialog._invitationBadge!.ActiveSelf));
    }

    [Fact]
    public void Marks_of_groups_the_player_left_go_when_the_list_opens_but_stay_when_the_player_has_no_group()
    {
        var dialog = Built<GroupChatDialogUIScript>(GroupChatDialogUIScript.BuildTemplate);
        foreach (var id in new[] { "5", "6" }) Settings.groupChatUnreadData.Add(id);

        // An empty list must not be taken as a reason to clear marks, so both 5 and 6 survive.
        dialog.OnList(new GetUserGroupListApiResponse { groupList = new List<GroupInfo>() });
        Assert.Equal(new[] { "5", "6" }, Settings.groupChatUnreadData);
        Assert.True(dialog._noneGroupText!.GameObject.ActiveSelf);

        // Now the list has groups 5 and 7: mark 6 goes because its group is missing, 5 stays, and
        // 7 gets no mark just for being listed.
        dialog.OnList(new GetUserGroupListApiResponse { groupList = new List<GroupInfo> { Group(5), Group(7) } });
        Assert.Equal(new[] { "5" }, Settings.groupChatUnreadData);
        Assert.False(dialog._noneGroupText.GameObject.ActiveSelf);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[GROUP_JOIN_COUNT]", 2), dialog._memberCountText!.Value);
    }

    [Fact]
    public void A_group_row_tapped_chooses_the_group_by_name_then_id()
    {
        var dialog = Built<GroupChatDialogUIScript>(GroupChatDialogUIScript.BuildTemplate);
        dialog.OnList(new GetUserGroupListApiResponse { groupList = new List<GroupInfo> { Group(5), Group(7) } });
        string? nameWhenIdChanged = null;
        // Notes the group name at the moment the id changes. Listeners on the id read the name
        // too, so the name has to be written first; in the other order they would see the previous
        // group's name.
        using var watch = Settings.groupId.Subscribe(_ => nameWhenIdChanged = Settings.groupName);
        var row = GroupInfoPanelUIScript.BuildRow(ChatListDialogFrame.RowSize).GameObject;

        // Rows are bound by zero-based index, so index 1 is Group 7.
        dialog.OnUpdateItem(1, row);
        Assert.True(row.GetComponent<GroupInfoPanelUIScript>()!._panelButton!.TryClick());

        Assert.Equal(7, Settings.groupId.Value);
        Assert.Equal("Group 7", nameWhenIdChanged);
        // Index 2 is past the two groups. The reused row must hide itself instead of keeping Group
        // 7 on show.
        dialog.OnUpdateItem(2, row);
        Assert.False(row.ActiveSelf);
    }

    // The leader's card opens from a hold on the leader's avatar, but never in a battle nor for the player's own
    // group; in a battle the detail button is greyed out too.
    [Theory]
    [InlineData(SceneType.Zone, 42L, true)]
    [InlineData(SceneType.Battle, 42L, false)]
    [InlineData(SceneType.Zone, 7L, false)]
    public void A_hold_on_the_leader_s_avatar_asks_for_the_leader_s_card_except_in_a_battle(SceneType scene, long leader, bool asks)
    {
        var own = ApplicationContext.UserData.UserInfo;
        // Makes the player user 7, so the case with leader 7 stands for the player's own group and
        // leader 42 for someone else's.
        ApplicationContext.UserData.UserInfo = new UserInfo { id = 7 };
        try
        {
            SetScene(scene);
            var row = GroupInfoPanelUIScript.BuildRow(ChatListDialogFrame.RowSize).GameObject.GetComponent<GroupInfoPanelUIScript>()!;
            row.CreateScrollItem(new GroupInfo { id = 5, name = "Group 5", leaderUserId = leader }, (Action?)null);
            // Cleared after the row is built, so a tap sound found later can only come from the
            // hold.
            _f.Sounds.Clear();

            // Only the press is sent, with no release; the 30 frames that follow let the hold time
            // run out.
            row._leaderAvatarButton!.OnPointerDown(new Engine.UI.Events.PointerEventData(0));
            _f.Host.Step(30);

            // The tap sound is taken as the sign that the hold was accepted, so the card itself
            // need not open.
            Assert.Equal(asks, _f.Sounds.Contains(UISound.TapSE));
            // The detail button depends on the scene alone: for the player's own group it stays
            // usable outside a battle, even though the hold does nothing.
            Assert.Equal(scene != SceneType.Battle, row._groupDetailButton!.Interactable);
        }
        finally
        {
            // Dispose does not restore UserInfo, so it is put back here even when an assertion
            // fails.
            ApplicationContext.UserData.UserInfo = own;
        }
    }

    // Group 5 is the Group tab's: left, or missing from the list when it opens (removed, broken up), it leaves the
    // tab, whose title asks for a group again and whose log is no longer that group's; another group's leave keeps it.
    [Theory]
    [InlineData("left", true)]
    [InlineData("another left", false)]
    [InlineData("listed without it", true)]
    [InlineData("listed with it", false)]
    [InlineData("no group listed", true)]
    public void A_chosen_group_the_player_is_no_longer_in_leaves_the_group_tab(string how, bool gone)
    {
        var menu = _ui.chatTab._optionMenu!;
        var controller = _ui.subscriptionController;
        // The name goes in before the id, since setting the id is what notifies listeners.
        Settings.groupName = "Group 5";
        Settings.groupId.Value = 5;
        // Builds the routing keys from the group id just set; the active key checked below depends
        // on it.
        controller.UpdateAllRoutingKey();
        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);
        _f.Host.Step(20);
        // Confirms the starting point, so that a change seen at the end comes from the step under
        // test.
        Assert.Equal(("Group 5", MQChatRoutingKey.GroupChat(5)), (menu._groupText!.Value, controller.GetActiveRoutingKey()));

        var dialog = Built<GroupChatDialogUIScript>(GroupChatDialogUIScript.BuildTemplate);
        switch (how)
        {
            // Leaving is tested through the static ForgetGroup, the list cases through OnList;
            // both must lead to the same clean-up.
            case "left": GroupDetailDialogUIScript.ForgetGroup(5); break;
            case "another left": GroupDetailDialogUIScript.ForgetGroup(6); break;
            case "listed without it": dialog.OnList(new GetUserGroupListApiResponse { groupList = new List<GroupInfo> { Group(7) } }); break;
            case "listed with it": dialog.OnList(new GetUserGroupListApiResponse { groupList = new List<GroupInfo> { Group(7), Group(5) } }); break;
            // An empty list does clear the chosen group, although it leaves unread marks of groups
            // untouched.
            case "no group listed": dialog.OnList(new GetUserGroupListApiResponse { groupList = new List<GroupInfo>() }); break;
        }
        _f.Host.Step(2);

        // When the group is gone, three things fall back together: the title to the placeholder,
        // the active routing key to an empty string and the group id to 0. A key left behind would
        // keep the tab on the old group's messages.
        var (title, key) = gone ? (ApplicationContext.LocaledTextResource.GetString("[GROUP]"), "") : ("Group 5", MQChatRoutingKey.GroupChat(5));
        Assert.Equal((title, key, gone ? 0 : 5), (menu._groupText.Value, controller.GetActiveRoutingKey(), Settings.groupId.Value));
    }

    [Fact]
    public void In_a_battle_the_group_functions_cannot_be_used()
    {
        // The scene is set before the dialog is built, because the buttons are checked straight
        // after Init with no list handed over.
        SetScene(SceneType.Battle);

        var dialog = Built<GroupChatDialogUIScript>(GroupChatDialogUIScript.BuildTemplate);

        Assert.All(new[] { dialog._searchGroupButton, dialog._createGroupButton, dialog._requestListButton, dialog._inviteListButton }, b => Assert.False(b!.Interactable));
        // Closing must still work, or the player could not get out of the dialog during a battle.
        Assert.True(dialog._closeButton!.Interactable);
    }

    /// <summary>
    /// The limit is inclusive: with a limit of 10, rank 9 gets the warning and rank 10 may create a
    /// group.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void Below_the_rank_limit_creating_a_group_shows_the_warning(int rank, bool warned)
    {
        ConfigData.Instance.createGroupRankLimit = 10;
        ApplicationContext.UserData.Rank = new RankInfo { level = rank };
        var dialog = Built<GroupChatDialogUIScript>(GroupChatDialogUIScript.BuildTemplate);
        _f.Sounds.Clear();

        Assert.True(dialog._createGroupButton!.TryClick());
        _f.Host.Step();

        // The tap sound comes first in both cases, so the rank check does not silence the button.
        Assert.Equal(UISound.TapSE, _f.Sounds[0]);
        var title = ApplicationContext.LocaledTextResource.GetString("[WARNING_CREATE_GROUP_TITLE]");
        Assert.Equal(warned, _f.UI.CurrentDialog?.Title == title);
        // The message carries the limit, 10, and not the player's rank. With enough rank the
        // create dialog may still be loading after one frame, so an opening in progress counts as
        // success as well.
        if (warned) Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[WARNING_CREATE_GROUP_MESSAGE]", 10), _f.UI.CurrentDialog!.Content);
        else Assert.True(UIManager.Instance.currentDialogInfo?.component is CreateGroupDialogUIScript || UIManager.Instance.asyncOpeningDialog);
    }

    [Fact]
    public void The_private_list_leaves_out_black_listed_players_and_each_row_shows_its_own_online_state()
    {
        var dialog = Built<SecretChatDialogUIScript>(SecretChatDialogUIScript.BuildTemplate);
        var users = new List<FriendInfo> { new() { userId = 11, userName = "A" }, new() { userId = Blocked, userName = "B" }, new() { userId = 13, userName = "C", accessDay = 1 } };

        // The online flags run parallel to the users, so leaving out the blocked player at index 1
        // must drop its flag too: 11 keeps false and 13 keeps true.
        dialog.OnList(users, new[] { false, true, true });

        Assert.Equal(new long[] { 11, 13 }, dialog.Members.Select(m => m.userId));
        Assert.Equal(new[] { false, true }, dialog.Online);
        var row = UserInfoPanelUIScript.BuildRow<SecretChatUserInfoPanelUIScript>(ChatListDialogFrame.RowSize).GameObject;
        // The index counts in the filtered list, so 1 is user 13 and not the blocked player.
        dialog.OnUpdateItem(1, row);
        var panel = row.GetComponent<SecretChatUserInfoPanelUIScript>()!;
        Assert.True(panel._loginSymbol!.ActiveSelf);
        // User 13 also has an accessDay of 1, yet the online flag wins and the text says the
        // player is logged in now.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[LOGIN_NOW]"), panel._loginInfoText!.Value);
    }

    [Fact]
    public void A_private_list_of_only_black_listed_players_shows_no_rows_and_no_none_text()
    {
        var dialog = Built<SecretChatDialogUIScript>(SecretChatDialogUIScript.BuildTemplate);

        dialog.OnList(new List<FriendInfo> { new() { userId = Blocked } }, new[] { true });

        Assert.Empty(dialog.Members);
        // The answer did hold a player, so the text for an empty list stays hidden even though no
        // row remains.
        Assert.False(dialog._noneTargetText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_private_partner_sets_the_partner_closes_the_dialogs_and_opens_the_secret_tab()
    {
        var row = UserInfoPanelUIScript.BuildRow<SecretChatUserInfoPanelUIScript>(ChatListDialogFrame.RowSize).GameObject;
        var panel = row.GetComponent<SecretChatUserInfoPanelUIScript>()!;
        // This row is built outside its dialog, so the tab it switches on a tap has to be handed
        // to it.
        panel.ChatTab = _ui.chatTab;
        panel.CreateScrollItem(new FriendInfo { userId = 42, userName = "Bryn" }, false, true);
        // Opens some dialog first, so that the tap has one to close.
        _f.UI.ShowInformationDialog("t", "c");
        _f.Host.Step();

        Assert.True(panel._panelButton!.TryClick());
        _f.Host.Step();

        Assert.Equal((42L, "Bryn"), (Settings.toUserId.Value, Settings.toUserName));
        Assert.Null(_f.UI.CurrentDialog);
        Assert.Equal(ChatTabIndex.Secret, _ui.chatTab.CurrentTab);
    }

    [Fact]
    public void A_tap_on_the_player_s_own_row_in_a_player_list_does_nothing()
    {
        // The own id is stored as text and the row holds it as a number; the two must still be
        // recognised as the same player.
        PlayerPrefsUtil.SetUserId("100013");
        var row = UserInfoPanelUIScript.BuildRow<UserInfoPanelUIScript>(ChatListDialogFrame.RowSize).GameObject.GetComponent<UserInfoPanelUIScript>()!;
        row.CreateScrollItem(new FriendInfo { userId = 100013 }, false, false);
        _f.Sounds.Clear();

        row._panelButton!.TryClick();

        // No tap sound shows that the tap was ignored from the start.
        Assert.Empty(_f.Sounds);
    }

    /// <summary>
    /// At 28 the text stays whole. At 29 it keeps 27 characters plus three dots, so the result of
    /// 30 is longer than the input.
    /// </summary>
    [Theory]
    [InlineData(28, 28)]
    [InlineData(29, 30)]
    public void An_introduction_over_twenty_eight_units_is_cut_to_twenty_seven_and_dots(int length, int shown)
    {
        var text = UserInfoPanelUIScript.CutComment(new string('x', length));

        Assert.Equal(shown, text.Length);
        Assert.Equal(length > 28, text.EndsWith("...", StringComparison.Ordinal));
    }

    [Fact]
    public void The_option_pop_up_follows_the_tabs_and_hides_on_room()
    {
        var menu = _ui.chatTab._optionMenu!;
        // Before any tab is chosen the pop-up starts hidden.
        Assert.True(menu.IsHidden);

        _ui.chatTab.ChangeTab(ChatTabIndex.World, false, false);
        // The pop-up needs some frames after a tab change before its state is read; the later
        // changes in this test wait in the same way.
        _f.Host.Step(20);
        Assert.Equal(ChatOptionMenuUIScript.OptionType.World, menu.CurrentType);
        Assert.False(menu.IsHidden);
        Assert.Equal((true, false, false), (menu._worldChatOption!.ActiveSelf, menu._groupChatOption!.ActiveSelf, menu._secretChatOption!.ActiveSelf));

        _ui.chatTab.ChangeTab(ChatTabIndex.Group, false, false);
        _f.Host.Step(20);
        // No group chosen: the title asks for one, dimmed.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[GROUP]"), menu._groupText!.Value);
        Assert.Equal(Engine.Rendering.Color.White.WithAlpha(ChatOptionMenuUIScript.PlaceholderOpacity), menu._groupText.Color);

        _ui.chatTab.ChangeTab(ChatTabIndex.Room, false, false);
        _f.Host.Step(20);
        Assert.True(menu.IsHidden);
        Assert.Equal(ChatOptionMenuUIScript.OptionType.None, menu.CurrentType);
        Assert.Equal((false, false, false), (menu._worldChatOption.ActiveSelf, menu._groupChatOption.ActiveSelf, menu._secretChatOption.ActiveSelf));
        // Switching the object off and on must not bring back an option while the type is None.
        menu.GameObject.SetActive(false);
        menu.GameObject.SetActive(true);
        Assert.Equal((false, false, false), (menu._worldChatOption.ActiveSelf, menu._groupChatOption.ActiveSelf, menu._secretChatOption.ActiveSelf));
    }

    [Fact]
    public void The_world_sub_tabs_switch_the_world_chat_and_the_chosen_one_changes_nothing()
    {
        var menu = _ui.chatTab._optionMenu!;
        _ui.chatTab.ChangeTab(ChatTabIndex.World, false, false);
        _f.Host.Step(20);
        // Keeps the collector of the general chat to compare by reference, which shows whether the
        // scroll was given another source.
        var general = _ui.chatScroll.Collector;

        // The click is accepted although general is already chosen; only the log's source must
        // stay the same.
        Assert.True(menu._worldGeneralButton!.TryClick());
        Assert.Same(general, _ui.chatScroll.Collector);
        Assert.True(menu._worldRecruitButton!.TryClick());

        Assert.Equal(Kelvo.Darv.Master.WorldChatTabType.Recruitment, Settings.worldChatType);
        // The collector is read with no frame stepped after the click, so the switch has to happen
        // within the click itself.
        Assert.Same(MQChatMessageAllData.Instance.GetCollector("chat.worldRecruitment"), _ui.chatScroll.Collector);
    }
}
