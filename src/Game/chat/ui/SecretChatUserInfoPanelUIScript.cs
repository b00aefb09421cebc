using Kelvo.Darv.Service.Friend;
using Talvorn.UI;

namespace Talvorn;

/// <summary>A row of the private chat list: a tap chooses that player as the partner and opens the Secret tab, instead of the profile.</summary>
public sealed class SecretChatUserInfoPanelUIScript : UserInfoPanelUIScript
{
    public new long _userId;
    public string? _userName;

    /// <summary>The chat's tab bar, switched to Secret by a tap; the chat manager's when none was given.</summary>
    public ChatTabMenuSelector? ChatTab;

    protected override void SetUp()
    {
        if (_panelButton is null) return;
        _panelButton.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            var settings = ApplicationContext.ChatSettingData;
            settings.toUserName = _userName;
            settings.toUserId.Value = _userId;
            UIManager.Instance.CloseAllDialog();
            var tab = ChatTab ?? (ChatManager.Instance.chatUI as ChatUIScript)?.chatTab;
            tab?.ChangeTab(ChatTabIndex.Secret, false, true);
        };
    }

    public override void CreateScrollItem(FriendInfo info, bool isOwner, bool isLogin)
    {
        base.CreateScrollItem(info, isOwner, isLogin);
        _userId = info.userId;
        _userName = info.userName;
    }
}
