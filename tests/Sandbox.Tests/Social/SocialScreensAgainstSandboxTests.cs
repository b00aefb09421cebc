/*
 * Drives the friend search, the group creation and the private room symbol through their own
 * fields and buttons, then checks what the sandbox recorded or returns. Static hooks stand between
 * these screens and the room server: setup replaces two of them and two tests replace the room
 * creation. DisposeAsync puts all three back, so they do not leak into other test classes. The
 * request log is cleared just before the action under test, so that what it holds afterwards
 * belongs to that action.
 */
using Kelvo.Darv.Service.Group;
using Newtonsoft.Json.Linq;
using Talvorn.Net;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The player search, the group creation and the private room's creation driven against the sandbox.</summary>
public sealed class SocialScreensAgainstSandboxTests : IAsyncLifetime
{
    private ApiHarness _h = null!;
    /// <summary>
    /// Field initialisers run before InitializeAsync, so these three hold the hooks as they were
    /// before this class changed them.
    /// </summary>
    private readonly Action<ZonePropertyInfo> _createRoom = PrivateRoomSymbol.CreateRoom;
    private readonly Func<bool> _disconnected = SocialUI.IsRoomDisconnected;
    private readonly Action<List<string>, Action<FindFriendsResponseContract>> _lookup = SocialUI.OnlineLookup;

    public async Task InitializeAsync()
    {
        _h = await ApiHarness.StartAsync();
        _h.SignIn();
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        SocialUI.IsRoomDisconnected = static () => true;
        // The replacement never calls its callback, so no online state arrives during these tests.
        SocialUI.OnlineLookup = static (_, _) => { };
    }

    public async Task DisposeAsync()
    {
        PrivateRoomSymbol.CreateRoom = _createRoom;
        SocialUI.IsRoomDisconnected = _disconnected;
        SocialUI.OnlineLookup = _lookup;
        await _h.DisposeAsync();
    }

    private PlayerStore Store => _h.Server.Store;

    private FriendSearchUIScript Search(string text)
    {
        var window = UIManager.Instance.OpenWindow<FriendSearchUIScript>(previousActive: true)!;
        _h.Settle();
        window._searchInputFieldLabel.Text = text;
        _h.Settle(0.1);
        // Cleared after the window has opened and settled, so requests made by opening it are not
        // counted as the search's.
        _h.Server.Api.ClearRequests();
        window._searchButton.TryClick();
        return window;
    }

    [Fact]
    public void A_demo_player_s_id_finds_one_row_and_the_own_id_sends_nothing()
    {
        var other = Store.FindUser(_h.Server.Kits.EnsurePopulation()[3])!;
        var window = Search(other.Record.user!.playerId!);
        Assert.True(_h.StepUntil(() => window.Rows.Count == 1));
        Assert.Equal(other.UserId, window.Rows[0].buttonUid);
        Assert.Equal(other.Record.user.name, window.Rows[0]._characterNameText.Value);

        var own = ApplicationContext.UserData.UserInfo!.playerId!;
        // This second search clears the log again, so the search request of the first one cannot
        // fail the check below.
        Search(own);
        Assert.True(_h.StepUntil(() => _h.Dialog is { IsVisible: true }));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[FRIEND_SEARCH_ERROR]"), _h.Dialog!.Title);
        Assert.DoesNotContain(_h.Server.Requests, r => r.Path.EndsWith(APIConstants.FRIEND_SEARCH, StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_typed_with_spaces_around_it_is_created_trimmed_and_listed()
    {
        var dialog = UIManager.Instance.OpenDialog<CreateGroupDialogUIScript>()!;
        _h.Settle();
        Assert.False(dialog._createButton.Interactable);

        dialog._inputFieldButton.InputField.Text = "  Night Owls  ";
        // The test passes the text on to the dialog itself. The create button, disabled while the
        // field was empty, must accept the click afterwards.
        dialog.UpdateNameField(dialog._inputFieldButton.InputField.Text);
        Assert.True(dialog._createButton.TryClick());
        Assert.True(_h.StepUntil(() => dialog.IsDestroyed));

        var groups = _h.Run(APIConnection.RequestGetUserGroupList()).Value.groupList!;
        Assert.Equal("Night Owls", Assert.Single(groups).name);
    }

    [Fact]
    public void The_world_invitation_is_posted_on_one_line_to_the_recruitment_tab_before_the_room_is_made()
    {
        // Each room is stored with the number of requests logged at that moment, which later gives
        // the order of posting and creating.
        var made = new List<(ZonePropertyInfo Room, int RequestsBefore)>();
        PrivateRoomSymbol.CreateRoom = room => made.Add((room, _h.Server.Requests.Count));
        var symbol = new Talvorn.Engine.Core.GameObject("Symbol").AddComponent<PrivateRoomSymbol>();
        symbol._zoneId = 101;
        _h.Server.Api.ClearRequests();

        symbol.OnClickNextFromCreatePrivateRoomDialog(PrivateRoomSendChatType.World, "Boss run\r\nat the gate");
        Assert.True(_h.StepUntil(() => _h.Dialog is { IsTwoButton: true }));
        // The room waits for the confirmation; choosing the options alone must not create it.
        Assert.Empty(made);
        _h.Dialog!.ClickYes();
        Assert.True(_h.StepUntil(() => made.Count == 1), _h.Dialog?.Content);

        var posted = Assert.Single(_h.Server.Requests, r => r.Path.EndsWith(APIConstants.CHAT_WORLD_MESSAGE, StringComparison.Ordinal));
        var body = JObject.Parse(posted.Body);
        // The line break is removed and nothing put in its place, so "run" and "at" run together.
        Assert.Equal("Boss runat the gate", (string?)body["message"]);
        Assert.Equal(1, (int)body["tab"]!);
        Assert.Equal(4, (int)body["type"]!);
        // A post at index 0 must give a count of 1: it was already logged when the room was made,
        // and no other request came between.
        Assert.Equal(_h.Server.Requests.ToList().IndexOf(posted) + 1, made[0].RequestsBefore);
        Assert.True(made[0].Room.isPrivateRoom);
        Assert.Equal(101, made[0].Room.zoneId);
    }

    [Fact]
    public void Choosing_none_creates_the_room_without_posting()
    {
        var made = new List<ZonePropertyInfo>();
        PrivateRoomSymbol.CreateRoom = made.Add;
        var symbol = new Talvorn.Engine.Core.GameObject("Symbol").AddComponent<PrivateRoomSymbol>();
        _h.Server.Api.ClearRequests();

        symbol.OnClickNextFromCreatePrivateRoomDialog(PrivateRoomSendChatType.None, "Hi");
        Assert.True(_h.StepUntil(() => _h.Dialog is { IsTwoButton: true }));
        _h.Dialog!.ClickYes();

        // There is no wait after the click, so with nothing to post the room has to be created
        // within the click itself.
        Assert.Single(made);
        // Matches any path containing "chat/", so a post to a different chat channel would fail
        // the test too.
        Assert.DoesNotContain(_h.Server.Requests, r => r.Path.Contains("chat/", StringComparison.Ordinal));
    }
}
