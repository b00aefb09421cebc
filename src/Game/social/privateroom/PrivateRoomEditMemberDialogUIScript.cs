/*
 * Shows the members of the zone's private room and lets the owner expel them and switch two room
 * settings. Init takes the current zone, copies its settings and asks for the members' data;
 * CreateMemberPanel makes a panel for each user answered and then calls UpdateUIFixState, which
 * brings the panels in line with the fixed or open state. The settings are toggled locally, and
 * Save sends the ones that differ from the copies taken in Init. _panels is shared by nearly all
 * of this: it holds the user panels and, while membership is fixed, blank ones for the free
 * places, told apart by userId 0.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Quest;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The members of a private room, up to 5, with the owner's expulsion, the fixed membership (free places
/// shown as free slots) and the five-jobs mode; the two settings go to the room service only on Save. The
/// zone calls it while it is open as room events change the members ("isOnner").
/// </summary>
[ResourcePath("UI/Dialog/Dialog-PrivateRoomEditMember")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class PrivateRoomEditMemberDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public const int PRIVATE_LIMIT_MEMBER_COUNT = 5;
    public const string ThumbnailCache = "private_room_member";

    public GameObject _toAllowObj = null!;
    public GameObject _allowParentObj = null!;
    public GameObject _toFixFiveJobsObj = null!;
    public Button _helpButton = null!;
    public Button _allowDetailButton = null!;
    public Button _allowButton = null!;
    public Button _fiveJobsDetailButton = null!;
    public Button _fiveJobsButton = null!;
    public Button _closeButton = null!;
    public Button _saveButton = null!;
    public Transform _scroll = null!;
    public Text _memberStateText = null!;

    private readonly ReactiveProperty<bool> _isFixed = new(false);
    private readonly ReactiveProperty<bool> _isFiveJobs = new(false);
    /// <summary>
    /// In screen order, top first, blank panels included. Null until the first creation or fix
    /// update, so readers allow for that.
    /// </summary>
    private List<PrivateRoomMemberPanelUIScript>? _panels;
    /// <summary>
    /// Ids asked for whose answer is still out. They have no panel yet, so this list is what stops
    /// a second call from adding them again.
    /// </summary>
    private List<long>? _creatingPanelUserIdList;
    private bool _isOnnerLocalUser;
    /// <summary>
    /// The zone's two settings as they were at Init, which Save compares with the toggles.
    /// </summary>
    private bool _cacheIsFixed;
    private bool _cacheIsFileJobs;
    /// <summary>
    /// Null when there is no current private room zone; the member map is then empty and Save only
    /// closes.
    /// </summary>
    private IPrivateRoomZone? _zone;
    public IReadOnlyList<PrivateRoomMemberPanelUIScript> Panels => (IReadOnlyList<PrivateRoomMemberPanelUIScript>?)_panels ?? Array.Empty<PrivateRoomMemberPanelUIScript>();
    public bool IsFixed => _isFixed.Value;
    public bool IsFiveJobs => _isFiveJobs.Value;

    /// <summary>Panel creations answered so far; a test waits on it.</summary>
    internal int CreationsDone { get; private set; }

    public override void Init(DialogInfo info)
    {
        // Taken first, because the settings and the members read below come from it.
        _zone = ZonePrivateRoom.Current();
        _isOnnerLocalUser = info.param?.GetValueOrDefault("isOnner") is true;
        // Anyone but the owner sees the members without the settings or the Save button.
        _allowParentObj.SetActive(_isOnnerLocalUser);
        _saveButton.GameObject.SetActive(_isOnnerLocalUser);
        _taps.Add(SocialUI.Tap(_helpButton, ButtonClickIntent.IntervalTap, static () =>
            UIManager.Instance.ShowWebViewDialog("", true, true, ServerConfig.SharedAssetLocationRoot + ConfigData.Loaded.privateRoom5JobsHelpRootPath)));
        _taps.Add(SocialUI.Tap(_closeButton, ButtonClickIntent.IntervalTap, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
        _taps.Add(SocialUI.Tap(_saveButton, ButtonClickIntent.Normal, Save));
        _taps.Add(SocialUI.Tap(_allowDetailButton, ButtonClickIntent.IntervalTap, static () =>
            UIManager.Instance.ShowInformationDialog(SocialUI.T("[FIX_DIALOG_CONFIRM_TITLE]"), SocialUI.T("[FIX_DIALOG_CONFIRM_CONTENT]"), null, true, TextAnchor.MiddleLeft)));
        // Changes this dialog only; the room service hears of it on Save. Passing the ids of all
        // current members keeps their panels, since UpdateUIFixState drops users missing from the
        // list.
        _taps.Add(SocialUI.Tap(_allowButton, ButtonClickIntent.IntervalTap, () => UpdateUIFixState(!_isFixed.Value, MemberIds())));
        _taps.Add(SocialUI.Tap(_fiveJobsDetailButton, ButtonClickIntent.Normal, static () =>
            UIManager.Instance.ShowInformationDialog(SocialUI.T("[FIVE_JOBS_FIXED_LIMIT_DIALOG_CONFIRM_TITLE]"), SocialUI.T("[FIVE_JOBS_FIXED_LIMIT_DIALOG_CONFIRM_CONTENT]"),
                null, true, TextAnchor.MiddleLeft)));
        _taps.Add(SocialUI.Tap(_fiveJobsButton, ButtonClickIntent.IntervalTap, () =>
        {
            // Flipped before the update, because UpdateUIFixState passes this value to the blank
            // panels it makes.
            _isFiveJobs.Value = !_isFiveJobs.Value;
            UpdateUIFixState(_isFixed.Value, MemberIds());
        }));
        // One assignment sets both the toggle and the copy that Save compares with. It precedes
        // the subscription, so the mark starts from the zone's state.
        _isFixed.Value = _cacheIsFixed = _zone?.isPrivateRoomFixed ?? false;
        _taps.Add(_isFixed.Subscribe(v => _toAllowObj.SetActive(v)));
        _isFiveJobs.Value = _cacheIsFileJobs = _zone?.isPrivateRoomJobFixed ?? false;
        _taps.Add(_isFiveJobs.Subscribe(v => _toFixFiveJobsObj.SetActive(v)));
        if (GameHost.Current is not null) AvatarThumbnailManager.Instance.DisposeCache(ThumbnailCache);
        // Comes last, since filling the panels needs the zone and the owner flag. The panels
        // themselves appear only once the answer arrives.
        CreateMemberPanel(MemberMap().Values.ToList());
    }

    private Dictionary<long, PrivateRoomUserState> MemberMap() => _zone?.GetPrivateRoomMemberUsers() ?? new Dictionary<long, PrivateRoomUserState>();

    private List<long> MemberIds() => MemberMap().Keys.ToList();

    private void Save()
    {
        if (_zone is { } zone)
        {
            // A setting toggled twice is back at its copy, so nothing is sent for it.
            if (_isFixed.Value != _cacheIsFixed)
            {
                if (_isFixed.Value) zone.SendFixUserInPrivateRoom();
                else zone.SendUnFixUserInPrivateRoom();
            }
            if (_isFiveJobs.Value != _cacheIsFileJobs)
            {
                if (_isFiveJobs.Value) zone.SendFixJobInPrivateRoom();
                else zone.SendUnFixJobInPrivateRoom();
            }
        }
        UIManager.Instance.CloseAllDialog();
    }

    /// <summary>
    /// Gives the first match, or null. Meant for real user ids: 0 would find a blank panel.
    /// </summary>
    public PrivateRoomMemberPanelUIScript? GetPanelTargetUser(long userId) => _panels?.FirstOrDefault(p => p.userId == userId);

    /// <summary>
    /// Asks "quest/user/" for the members without a panel and makes their panels. Ids with a panel or already
    /// waiting for an answer are not asked again, so overlapping creations make no second panel.
    /// </summary>
    public void CreateMemberPanel(List<PrivateRoomUserState>? userStateList)
    {
        if (userStateList is null) return;
        _panels ??= new List<PrivateRoomMemberPanelUIScript>();
        _creatingPanelUserIdList ??= new List<long>();
        var added = false;
        foreach (var state in userStateList)
            if (GetPanelTargetUser(state.userId) is null && !_creatingPanelUserIdList.Contains(state.userId))
            {
                _creatingPanelUserIdList.Add(state.userId);
                added = true;
            }
        // When each user already has a panel or is waiting, no request goes out and the fix state
        // is not refreshed.
        if (!added) return;
        // A copy of the whole waiting list, so ids still out from an earlier call are included:
        // with 7 waiting and 9 new, this asks for 7 and 9. The copy also fixes which ids this
        // answer takes off the list.
        var asked = _creatingPanelUserIdList.ToList();
        // A failure clears the waiting list, so a later call can ask for those users again.
        APIConnection.RequestShowUserInMatchMaking(asked).ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            if (IsDestroyed) return;
            foreach (var id in asked) _creatingPanelUserIdList.Remove(id);
            foreach (var info in answer.infoList ?? new List<UserMatchMakingInfo>())
            {
                // Overlapping requests can both answer for one user; the first makes the panel and
                // the second is skipped here.
                if (GetPanelTargetUser(info.userId) is not null) continue;
                var panel = MakePanel();
                // Must come before UpdateTargetPanelUIState, which finds the panel by its userId.
                panel.SetData(info);
                var size = (int)panel.AvatarThumbnail.RectTransform.Size.X;
                panel.AvatarThumbnailView.Texture = SocialUI.Thumbnail(info.thumbnail, info.userId, size, ThumbnailCache);
                // The answer may include a user from an earlier call who is not in this call's
                // list, so the zone's current map is the second source.
                UpdateTargetPanelUIState(userStateList.FirstOrDefault(s => s.userId == info.userId) ?? MemberMap().GetValueOrDefault(info.userId));
            }
            // The zone's state decides here, not the dialog's toggle, and UpdateUIFixState writes
            // it into _isFixed. The open case passes an empty list because that branch does not
            // read it.
            if (_zone?.isPrivateRoomFixed == true) UpdateUIFixState(true, MemberIds());
            else UpdateUIFixState(false, new List<long>());
            SocialUI.RenderThumbnails();
            CreationsDone++;
        }, _ => _creatingPanelUserIdList?.Clear());
    }

    private PrivateRoomMemberPanelUIScript MakePanel()
    {
        var panel = UIManager.Instance.CreateContent<PrivateRoomMemberPanelUIScript>();
        // The caller must have created _panels. The panel is added before PlacePanels so that it
        // gets a position too.
        _panels!.Add(panel);
        panel.Transform.SetParent(_scroll, worldPositionStays: false);
        PlacePanels();
        return panel;
    }

    // The panels stand in a column from the top, in the order they were made.
    private void PlacePanels()
    {
        if (_panels is null) return;
        // Centres a column of five: 4 * 130 / 2 = 260, so the panels stand at 260, 130, 0, -130
        // and -260.
        var top = (PRIVATE_LIMIT_MEMBER_COUNT - 1) * PanelStep / 2f;
        for (var i = 0; i < _panels.Count; i++) _panels[i].GameObject.RectTransform().AnchoredPosition = new Vector2(0f, top - i * PanelStep);
    }

    /// <summary>
    /// BuildTemplate writes the same 130 into the height of the member list, so change both
    /// together.
    /// </summary>
    private const float PanelStep = 130f;

    public void UpdateTargetPanelUIState(PrivateRoomUserState? memberState)
    {
        if (memberState is null)
        {
            ZerynLogger.LogError("MemberState is Null.");
            return;
        }
        // A user whose panel is not made yet is passed over quietly; CreateMemberPanel calls this
        // again once it exists.
        if (GetPanelTargetUser(memberState.userId) is not { } panel) return;
        var isOther = memberState.userId != SocialUI.OwnUserId();
        var fixedRoom = _zone?.isPrivateRoomFixed ?? false;
        // The owner sees the button on other users while membership is open. For a user in battle
        // it shows to whoever is looking, fixed or not, but the expel action below is passed on
        // the owner's client only.
        panel.BenButton.GameObject.SetActive((_isOnnerLocalUser && isOther && !fixedRoom) || memberState.gameType == GameType.Battle);
        if (_isOnnerLocalUser && isOther)
        {
            // The callback keeps just the id, not the whole state object.
            var id = memberState.userId;
            panel.UpdateButtonState(memberState.gameType, () => _zone?.RequestBanUser(id));
        }
        panel.UpdateReadyIcon(memberState.isReady);
    }

    public void UpdateAllPanelUIState()
    {
        foreach (var state in MemberMap().Values) UpdateTargetPanelUIState(state);
    }

    public void AddTargetPanel(long userId)
    {
        // The zone must have the user in its member map before calling this; otherwise the call
        // only logs.
        if (!MemberMap().TryGetValue(userId, out var state))
        {
            ZerynLogger.LogError("Not Found UserId : " + SocialUI.Num(userId));
            return;
        }
        // A known user is refreshed in place; a new one goes through the request and gets a panel
        // later.
        if (GetPanelTargetUser(userId) is not null) UpdateTargetPanelUIState(state);
        else CreateMemberPanel(new List<PrivateRoomUserState> { state });
    }

    public void RemoveTargetPanel(long userId)
    {
        // Nothing happens for a user without a panel. Otherwise the panels below move up one
        // place, and no blank panel takes the free one here.
        if (GetPanelTargetUser(userId) is not { } panel) return;
        _panels!.Remove(panel);
        Destroy(panel.GameObject);
        PlacePanels();
    }

    public void OnResponseFixState(bool isFixed, List<long>? fixedUserList) => UpdateUIFixState(isFixed, fixedUserList);

    public void UpdateUIFixState(bool isFixed, List<long>? fixedUserList)
    {
        // While fixed, the list must name everyone who stays: a null list counts as empty, and
        // then each user panel is dropped.
        var list = fixedUserList ?? new List<long>();
        // Notifies even when the value is unchanged, so the mark is set again on each update.
        _isFixed.SetValueAndForceNotify(isFixed);
        _panels ??= new List<PrivateRoomMemberPanelUIScript>();
        var own = SocialUI.OwnUserId();
        var battling = _zone?.BattlingUsers ?? Array.Empty<long>();
        // Collected first and removed after the loop, because changing _panels while it is being
        // enumerated would throw.
        var drop = new List<PrivateRoomMemberPanelUIScript>();
        foreach (var panel in _panels)
        {
            if (isFixed)
            {
                // Blank panels stay while the room is fixed and count towards the five places.
                if (panel.userId <= 0) continue;
                if (!list.Contains(panel.userId))
                {
                    drop.Add(panel);
                    continue;
                }
                // In a fixed room the owner gets the button only on other listed users who are
                // away in battle.
                panel.BenButton.GameObject.SetActive(_isOnnerLocalUser && panel.userId != own && battling.Contains(panel.userId));
                panel.SetFixed(true);
            }
            else if (panel.userId == 0) drop.Add(panel);
            else
            {
                // In an open room the owner gets it on each user but himself.
                panel.BenButton.GameObject.SetActive(_isOnnerLocalUser && panel.userId != own);
                panel.SetFixed(false);
            }
        }
        foreach (var panel in drop)
        {
            _panels.Remove(panel);
            Destroy(panel.GameObject);
        }
        PlacePanels();
        // With membership fixed, the owner's client first expels the players present who are not
        // listed. Blank panels then fill the column: three user panels get two blanks.
        if (isFixed)
        {
            // Only the owner's client expels, and never the owner: the room service refuses it from anyone else.
            if (_isOnnerLocalUser && _zone is { } zone)
                foreach (var id in zone.PlayerUserIds)
                    if (id != own && !list.Contains(id)) zone.RequestBanUser(id);
            while (_panels.Count < PRIVATE_LIMIT_MEMBER_COUNT) MakePanel().DisplayBlank(_isFiveJobs.Value);
            // Taken from the list, because _panels now includes the blanks. Three listed users
            // give 3, a highlighted 3 and 2 free places.
            var n = list.Count;
            _memberStateText.Value = SocialUI.T("[PRIVATE_MEMBER_STATE]", SocialUI.Num(n), "<color=#FFC01BFF>" + SocialUI.Num(n) + "</color>",
                SocialUI.Num(PRIVATE_LIMIT_MEMBER_COUNT - n));
        }
        else
        {
            // The blanks were dropped above, so the panel count is the number of users shown. An
            // open room reports "0" free places.
            _memberStateText.Value = SocialUI.T("[PRIVATE_MEMBER_STATE]", SocialUI.Num(_panels.Count), "<color=#FFFFFFFF>" + SocialUI.Num(PRIVATE_LIMIT_MEMBER_COUNT) + "</color>", "0");
        }
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(680f, 1120f);
        var (root, panel) = SocialUI.DialogFrame<PrivateRoomEditMemberDialogUIScript>("Dialog-PrivateRoomEditMember", "[PRIVATE_ROOM_MEMBER]", size, out var d);
        var top = size.Y / 2f;
        d._helpButton = UIBuilder.Button(panel, "Help", "?", new Vector2(size.X / 2f - 56f, top - 50f), new Vector2(72f, 60f), ButtonStyle.Secondary, UITheme.FontSubtitle);
        d._memberStateText = SocialUI.Line(panel, "MemberState", new Vector2(0f, top - 110f), 600f, UITheme.FontBody, TextAnchor.MiddleCenter);
        // The column is 650 high around y 60, so it runs from 385 down to -265, between the state
        // line at 450 and the settings area, whose upper edge is at -300.
        var list = UIBuilder.Rect(panel, "Members", new Vector2(0f, 60f), new Vector2(PrivateRoomMemberPanelUIScript.Size.X, 5 * 130f));
        d._scroll = list;
        var settings = UIBuilder.Rect(panel, "Settings", new Vector2(0f, -top + 200f), new Vector2(640f, 120f));
        // Init shows or hides both settings together through this one parent.
        d._allowParentObj = settings.GameObject;
        d._allowButton = SocialUI.Btn(settings, "Allow", "[FIX_MEMBER]", new Vector2(-170f, 20f), new Vector2(220f, 70f), ButtonStyle.Secondary);
        d._toAllowObj = Mark(d._allowButton.Transform);
        d._allowDetailButton = SocialUI.Btn(settings, "AllowDetail", "[DETAIL]", new Vector2(-170f, -45f), new Vector2(160f, 48f), ButtonStyle.Secondary);
        d._fiveJobsButton = SocialUI.Btn(settings, "FiveJobs", "[FIVE_JOBS]", new Vector2(170f, 20f), new Vector2(220f, 70f), ButtonStyle.Secondary);
        d._toFixFiveJobsObj = Mark(d._fiveJobsButton.Transform);
        d._fiveJobsDetailButton = SocialUI.Btn(settings, "FiveJobsDetail", "[DETAIL]", new Vector2(170f, -45f), new Vector2(160f, 48f), ButtonStyle.Secondary);
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(-150f, -top + 65f), null, ButtonStyle.Secondary);
        d._saveButton = SocialUI.Btn(panel, "Save", "[SAVE]", new Vector2(150f, -top + 65f));
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }

    private static GameObject Mark(Transform parent)
    {
        // The "on" dot of a setting button. It ignores raycasts so that a tap on it still reaches
        // the button, and stays hidden until the subscriptions in Init set it.
        var mark = UIBuilder.Disc(parent, "On", new Vector2(92f, 22f), 22f, UITheme.Success);
        mark.RaycastTarget = false;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
