using Kelvo.Darv.Master;

namespace Talvorn;

/// <summary>The chat's shared state: what the tabs show, the sending pause and the unread conversations.</summary>
public sealed class ChatSettingData
{
    /// <summary>In <see cref="groupChatUnreadData"/>: someone asks to join one of the player's groups.</summary>
    public const string RequestBadgeUnreadFlag = "request_badge_unread_flag";

    /// <summary>In <see cref="groupChatUnreadData"/>: the player has a group invitation.</summary>
    public const string InvitationBadgeUnreadFlag = "invitation_badge_unread_flag";

    public WorldChatTabType worldChatType = WorldChatTabType.General;
    public readonly ReactiveProperty<long> groupId = new(0);
    public string? groupName;
    public readonly ReactiveProperty<long> toUserId = new(0);
    public string? toUserName;
    public readonly ReactiveProperty<bool> sendingIsDisabled = new(false);

    /// <summary>Partner user ids (decimal text) with unread one-to-one messages.</summary>
    public readonly ReactiveCollection<string> seacretChatUnreadData = new();

    /// <summary>Group ids (decimal text) with unread messages, and the two badge flags.</summary>
    public readonly ReactiveCollection<string> groupChatUnreadData = new();

    public void Reset()
    {
        worldChatType = WorldChatTabType.General;
        groupId.Value = 0;
        groupName = "";
        toUserName = "";
        toUserId.Value = 0;
        sendingIsDisabled.Value = false;
        seacretChatUnreadData.Clear();
        groupChatUnreadData.Clear();
    }

    /// <summary>
    /// A group the player is no longer in stops being the Group tab's conversation: the name goes, and the option menu,
    /// which follows the id, empties the tab's log and title. Another group's choice stays.
    /// </summary>
    public void ForgetGroup(long id)
    {
        if (id <= 0 || groupId.Value != id) return;
        groupName = "";
        groupId.Value = 0;
    }

    /// <summary>Adds the text unless it is there already.</summary>
    public static void AddUnread(ReactiveCollection<string> unread, string text)
    {
        if (!unread.Contains(text)) unread.Add(text);
    }
}
