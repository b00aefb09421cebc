using System.Globalization;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn;

/// <summary>
/// The players the player can chat with privately, with their online state from the room service, black
/// listed players left out. A tap on a row chooses the partner. Loaded anew each time it comes to the top.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SecretChat")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class SecretChatDialogUIScript : DialogBase, ICodeTemplate
{
    /// <summary>How long the room service's online answer is waited for, in seconds.</summary>
    public const double OnlineLookupSeconds = 5.0;

    /// <summary>
    /// The online flag of each user id, in order, from the room service; one answer, then done. Without a room
    /// connection, or when no answer comes in time, everyone is offline.
    /// </summary>
    private static IObservable<bool[]> OnlineLookup(IReadOnlyList<long> ids) => AskRoomService(ids);

    public Button? _closeButton;
    public Text? _noneTargetText;
    public InfiniteScroll? _poolMemberScroll;

    private List<FriendInfo> _memberInfoList = new();
    private List<bool> _loginInfo = new();
    private IDisposable? _request;

    public IReadOnlyList<FriendInfo> Members => _memberInfoList;

    public IReadOnlyList<bool> Online => _loginInfo;

    public override void Init(DialogInfo info)
    {
        _memberInfoList = new List<FriendInfo>();
        _loginInfo = new List<bool>();
        if (_closeButton is not null) _closeButton.OnClick += CloseWithCancelSound;
    }

    public override void Open(DialogInfo info)
    {
        _memberInfoList.Clear();
        _loginInfo.Clear();
        _request?.Dispose();
        _request = APIConnection.RequestSecretChatUserList()
            .Select(static answer => answer.user ?? new List<FriendInfo>())
            .SelectMany(static users => OnlineLookup(users.Select(static u => u.userId).ToList()).Take(1).Select(online => (users, online)))
            .ObserveOn(MainThreadScheduler.Instance)
            .Subscribe(r => OnList(r.users, r.online), static _ => { });
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) => _request?.Dispose();

    /// <summary>Fills the list from the server's users and their online flags, in the same order.</summary>
    public void OnList(List<FriendInfo> users, bool[] online)
    {
        if (IsDestroyed) return;
        if (users.Count == 0)
        {
            _noneTargetText?.GameObject.SetActive(true);
            return;
        }
        _noneTargetText?.GameObject.SetActive(false);
        for (var i = 0; i < users.Count; i++)
        {
            if (ChatServices.IsBlackListed(users[i].userId)) continue;
            _memberInfoList.Add(users[i]);
            _loginInfo.Add(i < online.Length && online[i]);
        }
        _poolMemberScroll?.Clear();
        if (_memberInfoList.Count > 0) _poolMemberScroll?.Init(_memberInfoList.Count, OnUpdateItem, isStartPosReversal: false);
    }

    public void OnUpdateItem(int index, GameObject row)
    {
        if (index < 0 || index >= _memberInfoList.Count)
        {
            row.SetActive(false);
            return;
        }
        row.SetActive(true);
        row.GetComponent<SecretChatUserInfoPanelUIScript>()?.CreateScrollItem(_memberInfoList[index], false, _loginInfo[index]);
    }

    private static IObservable<bool[]> AskRoomService(IReadOnlyList<long> ids)
    {
        var offline = new bool[ids.Count];
        if (ids.Count == 0 || PhotonConnection.Instance.netBase is not { } net || net.ClientState == ClientState.Disconnected) return Observable.Return(offline);
        var answer = new AsyncSubject<bool[]>();
        PhotonConnection.Instance.GetLoginUser(ids.Select(static id => id.ToString(CultureInfo.InvariantCulture)), response =>
        {
            answer.OnNext(response.IsOnline ?? offline);
            answer.OnCompleted();
        });
        return answer.Timeout(TimeSpan.FromSeconds(OnlineLookupSeconds), MainThreadScheduler.Unscaled).Catch<bool[], TimeoutException>(_ => Observable.Return(offline));
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-SecretChat");
        var d = root.AddComponent<SecretChatDialogUIScript>();
        var (_, list, none, close) = ChatListDialogFrame.Build(root, "[SECRET_CHAT_TITLE]", "[SECRET_CHAT_NONE]", 110f, UITheme.Spacing,
            static () => UserInfoPanelUIScript.BuildRow<SecretChatUserInfoPanelUIScript>(ChatListDialogFrame.RowSize));
        d._poolMemberScroll = list;
        d._noneTargetText = none;
        d._closeButton = close;
        return root;
    }
}
