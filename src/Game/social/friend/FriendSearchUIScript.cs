/*
 * Looks a player up by id and stacks a row for each one found. Update keeps the search button
 * usable only at the full id length; a tap sends the request, and its reply goes to
 * MakeFriendInfo, which creates, places and fills a FriendScrollItem. That method then asks for
 * the online state, and AsyncedLogin writes the answer into the newest row. The fields for the
 * newest row and its access day belong together and are replaced with each find. Replies can
 * arrive after the window is gone, so the handlers check IsDestroyed first.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Friend;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Finds one player by the nine-character player id; each found player adds a row (earlier rows stay) with
/// the online state. The player's own id is refused without a request.
/// </summary>
[ResourcePath("UI/Contents/Content-Search")]
[Screen(ScreenLayer.Page, Back = BackKind.Both, Hides = ScreenHides.World)]
public sealed class FriendSearchUIScript : WindowBase, ICodeTemplate
{
    public const int PlayerIdLength = 9;

    public InputField _searchInputFieldLabel = null!;
    public Button _searchButton = null!;
    public Transform _scrollItemContents = null!;
    public Text _infomationText = null!;

    private ContentOperator? _contentOperator;

    /// <summary>The search's own ‹ Back / ✕ bar while it is open.</summary>
    public ContentOperator? Operator => _contentOperator;
    private int _accessDay;
    /// <summary>
    /// The newest row, the only one AsyncedLogin writes to; _accessDay holds the same player's
    /// value.
    /// </summary>
    private FriendScrollItem? _searchedFriendItem;
    /// <summary>
    /// No text has length -1, so the first comparison in Update would differ even without the call
    /// in Init.
    /// </summary>
    private int _lastLength = -1;
    private IDisposable? _searchTap;
    private readonly List<FriendScrollItem> _rows = new();

    public IReadOnlyList<FriendScrollItem> Rows => _rows;

    public override void Init(WindowInfo info)
    {
        UpdateSearchButton();
        _searchTap = SocialUI.Tap(_searchButton, ButtonClickIntent.IntervalTap, () =>
        {
            var text = _searchInputFieldLabel.Text;
            // With no user info loaded the comparison is against an empty string, which the
            // nine-character rule on the button already keeps out.
            if (text == (ApplicationContext.UserData.UserInfo?.playerId ?? ""))
            {
                UIManager.Instance.ShowOneButtonDialog(SocialUI.T("[FRIEND_SEARCH_ERROR]"), SocialUI.T("[FRIEND_SEARCH_ERROR_MSG]"), useSEPath: UISound.TapSE);
                return;
            }
            APIConnection.RequestSearchUser(text, OnFailSearchFriend).ObserveOn(MainThreadScheduler.Instance).Subscribe(reply =>
            {
                // A reply without info adds no row and leaves the information text as it is.
                if (!IsDestroyed && reply.info is { } found) MakeFriendInfo(found);
            }, static _ => { });
        });
        // The first action closes this window only, the second closes all windows. The bar is kept
        // so that DropOperator can destroy it.
        _contentOperator = UIManager.Instance.Shell.BackBar(this, static () => UIManager.Instance.CloseWindow(true, false), static () => UIManager.Instance.CloseAllWindow(false, true));
    }

    protected override void Update()
    {
        // The text is polled each frame, but the button is touched only when the length differs.
        // Length is the sole criterion, so replacing one character by another needs no refresh.
        if (_searchInputFieldLabel.Text.Length != _lastLength) UpdateSearchButton();
    }

    private void UpdateSearchButton()
    {
        _lastLength = _searchInputFieldLabel.Text.Length;
        _searchButton.Interactable = _lastLength == PlayerIdLength;
    }

    public override void Open(WindowInfo info)
    {
        // The window covers the zone: the chat goes, and the zone brings it back when it is open again.
        if (GameHost.Current is not null) ChatManager.Instance.HideUI();
        _infomationText.GameObject.SetActive(true);
        _infomationText.Value = SocialUI.T("[FRIEND_SEARCH_INFO]");
    }

    public override void Back(WindowInfo info) => DropOperator();

    public override void Close(WindowInfo info) => DropOperator();

    /// <summary>
    /// Reached from Back, Close and OnDestroy, which can follow one another. The IsAlive test and
    /// the reset to null make a repeated call do nothing.
    /// </summary>
    private void DropOperator()
    {
        if (_contentOperator is { IsAlive: true } op) Destroy(op.GameObject);
        _contentOperator = null;
    }

    public void OnFailSearchFriend(APIResponseException error)
    {
        if (!IsDestroyed) _infomationText.Value = SocialUI.T("[FRIEND_SEARCH_FAILD]");
    }

    public void MakeFriendInfo(FriendInfo info)
    {
        // Set together with _searchedFriendItem below, since AsyncedLogin combines the two.
        _accessDay = info.accessDay;
        _infomationText.GameObject.SetActive(false);
        _searchedFriendItem = UIManager.Instance.CreateContent<FriendScrollItem>(_scrollItemContents);
        var row = _searchedFriendItem;
        // The offset uses the count before this row is added. With a height of 130 and a gap of
        // 10, the first rows land at 200, 60 and -80.
        row.GameObject.RectTransform().AnchoredPosition = new Vector2(0f, 200f - _rows.Count * (FriendScrollItem.Size.Y + 10f));
        _rows.Add(row);
        row.Initialize(info, out var image);
        row.GameObject.SetActive(true);
        // An answer for an earlier row is dropped once a newer one exists; otherwise it would be
        // written to the newer row with that player's access day.
        SocialUI.AskOnline(new[] { info.userId }, answer => { if (ReferenceEquals(row, _searchedFriendItem)) AsyncedLogin(answer); });
        image.Texture = SocialUI.Thumbnail(info.thumbnail, info.userId, FriendScrollItem.ThumbnailSize);
        SocialUI.RenderThumbnails();
    }

    public void AsyncedLogin(Talvorn.Net.FindFriendsResponseContract findFriendsResponse)
    {
        // One id was asked for, so only the first flag counts. A missing or empty array leaves the
        // row unchanged.
        if (IsDestroyed || _searchedFriendItem is not { } row || findFriendsResponse.IsOnline is not { Length: > 0 } flags) return;
        var online = flags[0];
        row.disableLoginObj.SetActive(!online);
        row.loginText.Value = TextUtil.GetLoginDays(online ? 0 : _accessDay, online);
    }

    protected override void OnDestroy()
    {
        _searchTap?.Dispose();
        DropOperator();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Content-Search");
        var w = root.AddComponent<FriendSearchUIScript>();
        UIBuilder.Fill(root.Transform, "Back", Vector2.Zero, new Vector2(720f, 1280f), UITheme.Backdrop);
        var panel = UIBuilder.Panel(root.Transform, "Panel", new Vector2(0f, -40f), new Vector2(700f, 1100f)).Transform;
        UIBuilder.Title(panel, SocialUI.T("[FRIEND_SEARCH]"), new Vector2(0f, 500f), new Vector2(560f, 60f));
        w._searchInputFieldLabel = SocialUI.Field(panel, "PlayerId", new Vector2(-90f, 400f), new Vector2(420f, 76f), out _);
        // The field stops at the same length the button requires, so a full field is what enables
        // the search.
        w._searchInputFieldLabel.CharacterLimit = PlayerIdLength;
        w._searchButton = SocialUI.Btn(panel, "Search", "[SEARCH]", new Vector2(230f, 400f), new Vector2(180f, 76f));
        w._infomationText = UIBuilder.Label(panel, "", new Vector2(0f, 300f), new Vector2(620f, 60f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Information");
        w._scrollItemContents = UIBuilder.Rect(panel, "Results", new Vector2(0f, -50f), new Vector2(660f, 600f));
        return root;
    }
}
