/*
 * Runs the zone screen's two private room panels, one for the room's owner and one for its
 * members. BuildPrivate makes both hidden, and InitPrivate shows and wires the one that fits
 * UIType. A tap on a ready button sends a request through the ZoneGameController and leaves the
 * panel unchanged; UpdateReadyUI later reads the room and copies the local player's state into
 * _readyProperty. Taken jobs are read back from the check marks, so MarkTakenJobs has to run
 * before CheckJobDuplicate can find a clash. OnReceiveStartedQuest puts the start button in place
 * of the ready button, and OnTappedJoinButton takes a member into the battle room, with
 * _questStarting holding off further attempts meanwhile.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

// The private room's panels: the owner's and the members' ready state and count, leaving or closing the room,
// and a member's start of the quest the owner went to.
public partial class ZoneUIScript
{
    public const string OwnerPanelName = "PrivateOnnerZone";
    public const string MemberPanelName = "PrivateMemberZone";
    /// <summary>
    /// The owner's user id follows the prefix, so a member can work out the room's name from the
    /// owner alone: owner 42 gives "pbattle-42".
    /// </summary>
    public const string PrivateBattleRoomPrefix = "pbattle-";

    /// <summary>
    /// The panel fields are nullable and read with null checks, so a screen built without
    /// BuildPrivate still runs through these methods.
    /// </summary>
    public GameObject? _privateOnnerZoneObj;
    public GameObject? _privateMemberZoneObj;

    public Button? _readyButtonInOwnerUI;
    public Text? _readyButtonTextInOwnerUI;
    public Image? _readyImageInOwnerUI;
    public Text? _readyCountTextInOnnerUI;
    public GameObject? _readyCountObjInOwnerUI;
    public Button? _destroyZoneButton;
    public Button? _editMemberButton;
    public GameObject? _matchingJobStateInOwnerUI;
    public Animator? _matchingJobStateAnimator;
    /// <summary>
    /// Filled side by side with the check marks by MatchingJobState. The index is the job id less
    /// one, while SetJobIcons picks the picture by position in the job table, so picture and mark
    /// agree as long as the table lists job 1 first, job 2 second and so on.
    /// </summary>
    public List<Image> _jobIconsInOwnerUI = new();
    public List<Image> _jobIconCheckMarksInOwnerUI = new();

    public Button? _readyButton;
    public Text? _readyButtonText;
    public Image? _readyImage;
    /// <summary>
    /// The fixed-job buttons stand in the same row as the plain ready and start buttons. The room's
    /// mode and whether a quest is running decide which is shown.
    /// </summary>
    public Button? _fixJobReadyButton;
    public Text? _fixJobReadyButtonText;
    public Image? _fixJobReadyImage;
    public Text? _readyCountTextInMemberUI;
    public GameObject? _readyCountObj;
    public Button? _exitZoneButton;
    public Button? _memberButton;
    public Button? _startButton;
    public Button? _fixJobStartButton;
    public GameObject? _matchingJobState;
    public List<Image> _jobIcons = new();
    public List<Image> _jobIconCheckMarks = new();

    public const string MatchingJobStateName = "MatchingJobState";
    /// <summary>
    /// State names of the animator made in MatchingController. UpdateReadyUI plays them by name, so
    /// both places must use these constants.
    /// </summary>
    public const string MatchingStart = "Start";
    public const string MatchingLoop = "Loop";

    /// <summary>A free job's icon; a taken one is white.</summary>
    public static readonly Color FreeJobColor = new(133, 133, 133);

    /// <summary>
    /// The state last drawn, not the one last asked for. Taps send its opposite, and it changes
    /// when SetOwnerReady or UpdatePrivateMemberReadyUI runs.
    /// </summary>
    private bool _readyProperty;
    private int _readyCount;
    /// <summary>
    /// Both start buttons look this up at the moment of the tap, so they are bound once while
    /// OnReceiveStartedQuest swaps the action for each quest. Null, with no quest running, makes a
    /// tap do nothing.
    /// </summary>
    private Action? _startButtonAction;
    /// <summary>
    /// Set just before the server request and cleared by EndQuestStart, or when the answer finds no
    /// controller. A successful start leaves it set, because the scene is about to change.
    /// </summary>
    private bool _questStarting;
    // What the member's current quest start does if it fails, up to the move into the battle room.
    private Action? _questStartFailed;
    /// <summary>
    /// Still holds the dialog after it is closed; read it through RoomSettingDialog, which filters
    /// out a destroyed one.
    /// </summary>
    private PrivateRoomEditMemberDialogUIScript? _roomSettingDialog;

    /// <summary>The member dialog last opened from a panel, while it is still open.</summary>
    public PrivateRoomEditMemberDialogUIScript? RoomSettingDialog => _roomSettingDialog is { IsDestroyed: false } open ? open : null;

    /// <summary>The ready state as the panel shows it.</summary>
    public bool IsReadyShown => _readyProperty;

    /// <summary>A member's quest start waits for the server or the room service: further taps are refused.</summary>
    public bool IsQuestStarting => _questStarting;

    /// <summary>
    /// Looked up afresh at each use and null when no zone controller is running, so callers test it
    /// before sending anything.
    /// </summary>
    private static ZoneGameController? Controller => ZoneGameController.Current;

    // Shown again (after a window over it closed): the ready panels catch up with the room.
    protected override void OnEnable()
    {
        if (UIType != ZoneUIType.Common) UpdateReadyUI();
    }

    /// <summary>
    /// Must follow BuildPrivate, and UIType must already be set. The common type hides both panels
    /// and wires neither.
    /// </summary>
    private void InitPrivate()
    {
        _privateOnnerZoneObj?.SetActive(UIType == ZoneUIType.PrivateOnner);
        _privateMemberZoneObj?.SetActive(UIType == ZoneUIType.PrivateMember);
        if (UIType == ZoneUIType.PrivateOnner) InitOwnerPanel();
        else if (UIType == ZoneUIType.PrivateMember) InitMemberPanel();
    }

    /// <summary>
    /// Starts from "not ready" with the count hidden; the first UpdateReadyUI brings in the room's
    /// real state.
    /// </summary>
    private void InitOwnerPanel()
    {
        SetOwnerReady(false);
        _readyCountTextInOnnerUI?.GameObject.SetActive(false);
        _readyCountObjInOwnerUI?.SetActive(false);
        Bind(_readyButtonInOwnerUI, () =>
        {
            if (Controller is not { } controller) return;
            if (controller.BattlingUsers.Length > 0)
            {
                UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[OTHER_PLAYER_MOVE_ERROR]"), UIManager.Localized("[USER_BLOCK_FOR_RETIRE_MSG]"),
                    static () => UIManager.Instance.CloseAllDialog(), useSEPath: UISound.TapSE);
            }
            else if (!_readyProperty && CheckJobDuplicate(WornJobId))
            {
                // The check applies to turning ready on. A ready player's own job can carry a
                // check mark as well, so testing it on the way back would block cancelling.
                ShowJobDuplicatedDialog();
                return;
            }
            // The menu is held shut while the request is under way. UpdateReadyUI sets it again
            // from the ready state.
            SetMenuInteractable(false);
            // Sends the opposite of the shown state together with the worn job. The button and
            // label stay as they are until the room reports the change.
            controller.RequestPrivateRoomJob(!_readyProperty, WornJobId);
        });
        Bind(_editMemberButton, () => OpenRoomSettingDialog(true));
        // Disbanding goes through the same ComeBackPrevZone as a member's exit; the dialog's texts
        // are what differ.
        Bind(_destroyZoneButton, () => UIManager.Instance.ShowTwoButtonDialog(UIManager.Localized("[DISBAND_PRIVATE_ROOM_CONFIRM_TITLE]"),
            UIManager.Localized("[DISBAND_PRIVATE_ROOM_CONFIRM_CONTENT]"), () =>
            {
                UIManager.Instance.CloseDialog();
                ComeBackPrevZone();
            }));
        SetJobIcons(_jobIconsInOwnerUI);
    }

    /// <summary>
    /// Both ready buttons and both start buttons are bound whatever the mode is now, because the
    /// owner can switch fixed-job mode while the panel is open.
    /// </summary>
    private void InitMemberPanel()
    {
        UpdatePrivateMemberReadyUI(false);
        _readyCountTextInMemberUI?.GameObject.SetActive(false);
        Bind(_readyButton, () =>
        {
            if (Controller is not { } controller) return;
            SetMenuInteractable(false);
            // Without fixed jobs two players may wear the same job, so there is no duplicate check
            // and no job goes with the request.
            controller.RequestReadyToBattleButtonPressed(!_readyProperty);
        });
        Bind(_fixJobReadyButton, () =>
        {
            if (Controller is not { } controller) return;
            // Same rule as on the owner's panel: a clash stops a player from getting ready, not
            // from cancelling.
            if (!_readyProperty && CheckJobDuplicate(WornJobId))
            {
                ShowJobDuplicatedDialog();
                return;
            }
            SetMenuInteractable(false);
            controller.RequestPrivateRoomJob(!_readyProperty, WornJobId);
        });
        Bind(_exitZoneButton, () => UIManager.Instance.ShowTwoButtonDialog(UIManager.Localized("[EXIT_PRIVATE_ROOM_CONFIRM_TITLE]"),
            UIManager.Localized("[EXIT_PRIVATE_ROOM_CONFIRM_CONTENT]"), () =>
            {
                UIManager.Instance.CloseDialog();
                ComeBackPrevZone();
            }));
        Bind(_memberButton, () => OpenRoomSettingDialog(false));
        Bind(_startButton, () => _startButtonAction?.Invoke());
        Bind(_fixJobStartButton, () => _startButtonAction?.Invoke());
        _startButton?.GameObject.SetActive(false);
        _fixJobStartButton?.GameObject.SetActive(false);
        SetJobIcons(_jobIcons);
    }

    // Icon i shows the job at position i of the job table, grey until taken; slots without a job stay hidden.
    private static void SetJobIcons(List<Image> icons)
    {
        // With no job table the list is empty and every slot is hidden. With four jobs and five
        // slots, slots 0 to 3 get a picture and slot 4 is hidden.
        var jobs = MasterRecord.TryGetMasterOf<JobMB>()?.GetAll() ?? Array.Empty<JobMB>();
        for (var i = 0; i < icons.Count; i++)
        {
            var icon = icons[i];
            icon.GameObject.SetActive(i < jobs.Count);
            if (i >= jobs.Count) continue;
            // A missing table entry and an empty path both fall back to the blank job icon.
            var path = string.IsNullOrEmpty(jobs[i]?.iconPath) ? ConfigData.Loaded.blankJobIconPath : jobs[i]!.iconPath!;
            icon.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(path);
            icon.Color = FreeJobColor;
        }
    }

    // Lights the taken jobs: those of the members in battle when there are any, else those of the fixed-job map.
    private static void MarkTakenJobs(List<Image> icons, List<Image> marks, ZoneGameController controller)
    {
        // Everything is set back to free first, so a job given up since the last refresh loses its
        // colour and mark.
        foreach (var icon in icons) icon.Color = FreeJobColor;
        foreach (var mark in marks) mark.GameObject.SetActive(false);
        IEnumerable<long> taken = controller.BattlingJobIds is { Length: > 0 } battling ? battling : controller.FixedJobMap.Keys;
        foreach (var jobId in taken)
        {
            // A job the panel has no icon for is skipped.
            if (jobId < 1 || jobId > icons.Count) continue;
            // Job ids count from 1 and the lists from 0, so job 3 lights index 2. The marks have
            // their own bound because they are a separate list.
            icons[(int)(jobId - 1)].Color = Color.White;
            if (jobId <= marks.Count) marks[(int)(jobId - 1)].GameObject.SetActive(true);
        }
    }

    /// <summary>Whether the panel shows the job taken (its check mark); false for a job without an icon.</summary>
    public bool IsJobMarked(long jobId)
    {
        // Reads the mark's own active flag, so the answer is as old as the last MarkTakenJobs. Job
        // id 0, a player with no equipment loaded, is never marked.
        var marks = UIType == ZoneUIType.PrivateOnner ? _jobIconCheckMarksInOwnerUI : _jobIconCheckMarks;
        return jobId >= 1 && jobId <= marks.Count && marks[(int)(jobId - 1)].GameObject.ActiveSelf;
    }

    /// <summary>The owner's job matching state as played.</summary>
    public string MatchingJobStatePlayed => _matchingJobStateAnimator?.GetCurrentStateInfo().Name ?? "";

    /// <summary>
    /// The dialog learns through "isOnner" whether the owner or a member opened it.
    /// </summary>
    private void OpenRoomSettingDialog(bool isOnner) =>
        _roomSettingDialog = UIManager.Instance.OpenDialog<PrivateRoomEditMemberDialogUIScript>(new Dictionary<string, object?> { ["isOnner"] = isOnner });

    /// <summary>
    /// Gives a button its tap sound and interval taps. Each call adds a handler and removes none,
    /// so a button should be bound once. A null button is passed over.
    /// </summary>
    private static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.TapIntent = TapIntent.IntervalTap;
        button.OnClick += () =>
        {
            UISound.Play(UISound.TapSE);
            action();
        };
    }

    /// <summary>
    /// 0 when no equipment is loaded; IsJobMarked answers false for it.
    /// </summary>
    private static long WornJobId => ApplicationContext.UserData.UserEquipmentInfo?.jobId ?? 0;

    private void SetMenuInteractable(bool interactable)
    {
        if (_menuButton is not null) _menuButton.Interactable = interactable;
    }

    /// <summary>
    /// Draws the owner's ready state and stores it. A ready player may neither open the menu nor
    /// buy currency, and both come back when readiness ends.
    /// </summary>
    private void SetOwnerReady(bool isReady)
    {
        _readyProperty = isReady;
        _readyImageInOwnerUI?.GameObject.SetActive(isReady);
        if (_readyButtonTextInOwnerUI is not null) _readyButtonTextInOwnerUI.Value = UIManager.Localized(isReady ? "[CANCEL_KATAKANA]" : "[DECIDE_JOB]");
        SetMenuInteractable(!isReady);
        UIManager.Instance.Shell.SetBuyCurrencyEnabled(!isReady);
    }

    /// <summary>The member panel's ready state: the ready or job button of the room's mode, its label and mark.</summary>
    public void UpdatePrivateMemberReadyUI(bool isReady)
    {
        _readyProperty = isReady;
        var controller = Controller;
        var fixedJobs = controller?.isPrivateRoomJobFixed ?? false;
        // A quest counts as running when both ids are set. Both ready buttons then stay hidden on
        // every refresh, leaving the row to the start button.
        var running = StartedQuestId != 0 && StartedQuestGroupId != 0;
        _matchingJobState?.SetActive(fixedJobs);
        // The controller cannot be null here, since fixedJobs is true only when one was found.
        if (fixedJobs) MarkTakenJobs(_jobIcons, _jobIconCheckMarks, controller!);
        _readyButton?.GameObject.SetActive(!fixedJobs && !running);
        _fixJobReadyButton?.GameObject.SetActive(fixedJobs && !running);
        // Mark and label belong to the button of the current mode; the other mode's button is
        // hidden and keeps its old ones.
        var image = fixedJobs ? _fixJobReadyImage : _readyImage;
        image?.GameObject.SetActive(isReady);
        var label = fixedJobs ? _fixJobReadyButtonText : _readyButtonText;
        if (label is not null) label.Value = UIManager.Localized(isReady ? "[CANCEL_KATAKANA]" : fixedJobs ? "[DECIDE_JOB]" : "[PRIVATE_ROOM_READY]");
        SetMenuInteractable(!isReady);
        UIManager.Instance.Shell.SetBuyCurrencyEnabled(!isReady);
    }

    /// <summary>Refreshes the panel of the private modes from the room's state.</summary>
    public void UpdateReadyUI()
    {
        if (UIType == ZoneUIType.Common || Controller is not { } controller) return;
        var fixedJobs = controller.isPrivateRoomJobFixed;
        // The owner counts in fixed-job mode, where the owner picks a job too, and is left out
        // otherwise. SetReadyCount works out its total by the same rule, so both numbers speak of
        // the same people.
        var count = controller.GetReadyUserCount(ignoreOwner: !fixedJobs);
        SetReadyCount(count, controller);
        var local = controller.localPlayer;
        if (UIType == ZoneUIType.PrivateMember)
        {
            // Before the local player exists the count is refreshed but the buttons are left
            // alone. The member's part ends here; the rest is for the owner's panel.
            if (local is not null) UpdatePrivateMemberReadyUI(local.IsReady);
            return;
        }
        _matchingJobStateInOwnerUI?.SetActive(fixedJobs);
        var matching = MatchingStart;
        if (fixedJobs)
        {
            MarkTakenJobs(_jobIconsInOwnerUI, _jobIconCheckMarksInOwnerUI, controller);
            if (controller.BattlingUsers.Length > 0)
            {
                // SetReadyCount may just have shown the count, so it has to be hidden after that
                // call. While others are in battle the button offers to depart with the current
                // job instead.
                _readyCountObjInOwnerUI?.SetActive(false);
                if (_readyButtonTextInOwnerUI is not null) _readyButtonTextInOwnerUI.Value = UIManager.Localized("[DEPARTURE_CURRENT_JOB]");
            }
            else if (local is not null && local.IsReady != _readyProperty)
            {
                // Redrawn when the room's state differs from the shown one. This is where the
                // answer to the owner's tap arrives.
                SetOwnerReady(local.IsReady);
            }
            // With three users in the room, three ready plays the loop and two does not. Asking
            // for at least one keeps an empty room, 0 of 0, from looping.
            if (count >= 1 && count == controller.GetPrivateRoomMemberUsers().Count) matching = MatchingLoop;
        }
        else if (local is not null && local.IsReady != _readyProperty)
        {
            SetOwnerReady(local.IsReady);
        }
        _matchingJobStateAnimator?.Play(matching);
        _readyButtonInOwnerUI?.GameObject.SetActive(fixedJobs);
        // Needed even when SetOwnerReady did not run: a tap may have shut the menu without the
        // ready state changing afterwards.
        SetMenuInteractable(!_readyProperty);
        UIManager.Instance.Shell.SetBuyCurrencyEnabled(!_readyProperty);
    }

    // Ready players out of those who can be: all of them in fixed-job mode, the members alone otherwise.
    private void SetReadyCount(int count, ZoneGameController controller)
    {
        _readyCount = count;
        // For a list of the owner and three members the total is 4 in fixed-job mode and 3
        // otherwise. An entry without avatar info does not match the owner's id, so it is counted.
        var total = 0;
        foreach (var info in controller.GetPrivateRoomMemberUsers())
            if (controller.isPrivateRoomJobFixed || info.AvatarInfo?.userId != controller.OwnerUserId) total++;
        var text = UIType == ZoneUIType.PrivateOnner ? _readyCountTextInOnnerUI : _readyCountTextInMemberUI;
        if (total > 0 && text is not null)
        {
            ZerynLogger.LogWarning(count.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture));
            text.Value = ApplicationContext.LocaledTextResource.GetString("[READY_MEMBER_COUNT]", count.ToString(CultureInfo.InvariantCulture),
                total.ToString(CultureInfo.InvariantCulture));
        }
        // With nobody to count, the text keeps its last value and is hidden, so "0 / 0" is not
        // shown.
        text?.GameObject.SetActive(total > 0);
        if (UIType == ZoneUIType.PrivateOnner) _readyCountObjInOwnerUI?.SetActive(total > 0);
    }

    /// <summary>The ready count as shown.</summary>
    public int ReadyCount => _readyCount;

    /// <summary>Whether the job is shown taken (its check mark); never for a player who is in battle itself.</summary>
    public bool CheckJobDuplicate(long requestJobId)
    {
        // Without a controller there is no room to clash with, so the answer is false.
        if (Controller is not { } controller) return false;
        // The id comes from the room's player, then from the loaded user data, and is 0 when
        // neither is there.
        var me = controller.localPlayer?.userId ?? ApplicationContext.UserData.UserInfo?.id ?? 0;
        // MarkTakenJobs lights the jobs of those in battle, so for a player among them the mark
        // may be their own job and must not count as a clash.
        if (Array.IndexOf(controller.BattlingUsers, me) >= 0) return false;
        return IsJobMarked(requestJobId);
    }

    public void ShowJobDuplicatedDialog() =>
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[JOB_DUPLICATED_DIALOG_TITLE]"), UIManager.Localized("[JOB_DUPLICATED_DIALOG_CONTENT]"),
            static () => UIManager.Instance.CloseAllDialog(), useSEPath: UISound.TapSE);

    /// <summary>Tells a member that the owner turned fixed-job mode on or off.</summary>
    public void ShowFiveJobsSettingChangeDialog(bool isFixed)
    {
        if (UIType != ZoneUIType.PrivateMember) return;
        UIManager.Instance.ShowOneButtonDialog(UIManager.Localized("[CHANGE_PRIVATE_ROOM_SETTING_DIALOG_TITLE]"),
            UIManager.Localized(isFixed ? "[PRIVATE_ROOM_SET_FIVE_JOBS_DIALOG_CONTENT]" : "[PRIVATE_ROOM_UNSET_FIVE_JOBS_DIALOG_CONTENT]"),
            static () => UIManager.Instance.CloseAllDialog(), useSEPath: UISound.TapSE);
    }

    /// <summary>Leaves the private room for a random public room of the same zone.</summary>
    public void ComeBackPrevZone() =>
        PhotonConnection.Instance.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = CurrentZoneId }, (int)SceneType.Zone, null, MaintenanceType.BackTitle);

    /// <summary>The owner's current quest (both 0: none): the start button replaces the ready button, and a ready member follows at once.</summary>
    public void OnReceiveStartedQuest(long questId, long questGroupId)
    {
        // Stored before anything else because UpdatePrivateMemberReadyUI reads them on later
        // refreshes to keep the ready buttons hidden.
        StartedQuestId = questId;
        StartedQuestGroupId = questGroupId;
        // The last quest's action and both start buttons are cleared whatever the mode, so nothing
        // from it can be tapped when the new ids are 0.
        _startButtonAction = null;
        _startButton?.GameObject.SetActive(false);
        _fixJobStartButton?.GameObject.SetActive(false);
        var controller = Controller;
        var fixedJobs = controller?.isPrivateRoomJobFixed ?? false;
        var running = questId != 0 && questGroupId != 0;
        var ready = fixedJobs ? _fixJobReadyButton : _readyButton;
        ready?.GameObject.SetActive(!running);
        _readyCountObj?.SetActive(!running);
        ZerynLogger.LogWarning("OnReceiveStartedQuest, " + questId.ToString(CultureInfo.InvariantCulture) + ", " + questGroupId.ToString(CultureInfo.InvariantCulture));
        if (!running) return;
        var start = fixedJobs ? _fixJobStartButton : _startButton;
        // The action keeps the quest ids and the mode as they were on arrival, while readiness and
        // the worn job are read at the tap.
        _startButtonAction = () =>
        {
            if (fixedJobs && !_readyProperty && CheckJobDuplicate(WornJobId))
            {
                ShowJobDuplicatedDialog();
                return;
            }
            // No failure callback is needed: after a tap the start button is still there to try
            // again.
            OnTappedJoinButton(questId, questGroupId, null);
        };
        // A ready member joins without a tap, and the start button stays hidden unless that join
        // fails.
        if (_readyProperty)
        {
            OnTappedJoinButton(questId, questGroupId, () =>
            {
                start?.GameObject.SetActive(true);
                if (Controller is not { } c) return;
                var me = c.localPlayer;
                // The player leaves the fixed-job map first, since the panel marks taken jobs from
                // it. The request then sends the opposite of the current state, so a ready player
                // becomes not ready.
                if (me is not null) c.RemoveUserFromFixedJobMap(me.userId);
                c.RequestReadyToBattleButtonPressed(!(me?.IsReady ?? false));
            });
            return;
        }
        start?.GameObject.SetActive(true);
    }

    /// <summary>
    /// Checks the quest and its conditions, starts it on the server and follows the owner into the private battle
    /// room. Taps are refused from the first until the answer, or until a failure ends the attempt.
    /// </summary>
    public void OnTappedJoinButton(long questId, long questGroupId, Action? failJoinRoomCallback)
    {
        // A call during a running start is dropped, and its callback is not invoked.
        if (_questStarting) return;
        var ui = UIManager.Instance;
        // Both local checks come before _questStarting is set, so a refusal has no state to undo
        // and calls the callback directly.
        if (!CheckOpenQuest(questId, questGroupId))
        {
            ui.ShowInformationDialog(UIManager.Localized("[QUEST_NOT_OPEN]"), UIManager.Localized("[QUEST_NOT_OPEN_MSG]"));
            failJoinRoomCallback?.Invoke();
            return;
        }
        if (!CheckQuestConditions(questId))
        {
            ui.ShowInformationDialog(UIManager.Localized("[OTHER_PLAYER_MOVE_ERROR]"), UIManager.Localized("[QUEST_CHALLENGING_CONDITIONS_INSUFFICIENT]"));
            failJoinRoomCallback?.Invoke();
            return;
        }
        _questStarting = true;
        _questStartFailed = failJoinRoomCallback;
        // Read once, so the server request and the move into battle name the same zone.
        var zoneId = CurrentZoneId;
        // An error can come through the request's own handler or through the subscription; both
        // end in EndQuestStart, which can be called twice.
        APIConnection.RequestStartQuest(questId, questGroupId, zoneId, false, _ => EndQuestStart()).Subscribe(_ =>
        {
            if (Controller is not { } controller)
            {
                // The zone went away while the server was answering. The state is reset without
                // the callback, since there is no room left to act on.
                _questStarting = false;
                _questStartFailed = null;
                return;
            }
            controller.RequestGoToBattleInPrivateZone(0, 0);
            // The scene changes on success; a failed move comes back through the controller's transfer errors.
            controller.GoToBattle(PrivateBattleRoomPrefix + controller.OwnerUserId.ToString(CultureInfo.InvariantCulture), questId, questGroupId, zoneId);
        }, _ => EndQuestStart());
    }

    /// <summary>
    /// The quest start failed, at the server or in the move into the battle room: the start button takes taps again,
    /// and a ready member's own join gives its failure handling (the start button shown, readiness given up).
    /// </summary>
    public void EndQuestStart()
    {
        _questStarting = false;
        // The callback is taken out and the field emptied before it runs. A second report of the
        // same failure then finds nothing to invoke, and a new start made from inside the callback
        // keeps its own.
        var failed = _questStartFailed;
        _questStartFailed = null;
        failed?.Invoke();
    }

    /// <summary>The quest is open to the player in its current term.</summary>
    public static bool CheckOpenQuest(long questId, long questGroupId)
    {
        // No progress data for the quest's group means the quest is not open.
        if (!ApplicationContext.UserData.UserProgressDataList.TryGetValue(questGroupId, out var list)) return false;
        var term = QuestProgressUtil.GetCurrentQuestEventTermId(questId);
        // The first entry matching both quest and current term decides; progress from an earlier
        // term does not open the quest.
        foreach (var data in list)
            if (data.QuestId == questId && data.QuestEventTermId == term) return data.Type != ProgressType.None;
        return false;
    }

    /// <summary>The player meets the quest's challenge conditions: battle power, worn job and rank, each when asked.</summary>
    public static bool CheckQuestConditions(long questId)
    {
        // A missing table, quest or condition counts as met.
        if (MasterRecord.TryGetMasterOf<QuestMB>()?.Get(questId)?.challengeCondition is not { } condition) return true;
        var user = ApplicationContext.UserData;
        var result = true;
        // Conditions that are not asked for are passed over, and the asked ones must all hold.
        // With 5000 battle power asked and 4800 at hand the result is false, and the later checks
        // cannot turn it back.
        if (condition.hasBattlePowerCondition) result = user.BattlePower >= condition.battlePower;
        // A job condition without a job list fails for everyone.
        if (condition.hasJobCondition) result = result && (condition.jobIdList?.Contains(WornJobId) ?? false);
        // A player without rank data counts as level 0.
        if (condition.hasPlayerRankCondition) result = result && (user.Rank?.level ?? 0) >= condition.playerRank;
        return result;
    }
}

// The panels' layout: a column at the right, where the common panel's buttons stand in a public room.
public partial class ZoneUIScript
{
    private static readonly Vector2 PrivateButtonSize = new(200f, 80f);
    private const float PrivateColumnTop = 150f;
    /// <summary>
    /// A button is 80 high, so a step of 96 leaves 16 between rows.
    /// </summary>
    private const float PrivateRowStep = 96f;

    /// <summary>
    /// Builds both columns and leaves them hidden until InitPrivate picks one. Texts that do not
    /// change are set here; the ready labels are filled in by the methods that draw the ready
    /// state.
    /// </summary>
    private static void BuildPrivate(GameObject root, ZoneUIScript zone)
    {
        var owner = PrivateColumn(root, OwnerPanelName);
        zone._privateOnnerZoneObj = owner.GameObject;
        zone._readyCountObjInOwnerUI = UIBuilder.Pill(owner, "ReadyCount", Row(0), new Vector2(PrivateButtonSize.X, 48f), UITheme.Backdrop).GameObject;
        zone._readyCountTextInOnnerUI = UIBuilder.Label(zone._readyCountObjInOwnerUI.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, null, "ReadyCountText");
        zone._readyButtonInOwnerUI = PrivateButton(owner, "Ready", Row(1), ButtonStyle.Accent, out zone._readyButtonTextInOwnerUI, out zone._readyImageInOwnerUI);
        zone._destroyZoneButton = PrivateButton(owner, "Destroy", Row(2), ButtonStyle.Secondary, out var destroyText, out _);
        destroyText.Value = ApplicationContext.LocaledTextResource.GetString("[DISBAND_PRIVATE_ROOM_CONFIRM_TITLE]");
        zone._editMemberButton = PrivateButton(owner, "EditMember", Row(3), ButtonStyle.Secondary, out var editText, out _);
        editText.Value = ApplicationContext.LocaledTextResource.GetString("[PRIVATE_ROOM_MEMBER]");
        zone._matchingJobStateInOwnerUI = MatchingJobState(owner, zone._jobIconsInOwnerUI, zone._jobIconCheckMarksInOwnerUI);
        zone._matchingJobStateAnimator = zone._matchingJobStateInOwnerUI.AddComponent<Animator>();
        zone._matchingJobStateAnimator.Controller = MatchingController();
        var frame = zone._matchingJobStateInOwnerUI.Transform;
        // The pulse value scales the frame in x and y, so its icons beat with it.
        zone._matchingJobStateAnimator.Bind(MatchingPulse, t => frame.LocalScale = new Vector3(t, t, 1f));
        owner.GameObject.SetActive(false);

        var member = PrivateColumn(root, MemberPanelName);
        zone._privateMemberZoneObj = member.GameObject;
        zone._readyCountObj = UIBuilder.Pill(member, "ReadyCount", Row(0), new Vector2(PrivateButtonSize.X, 48f), UITheme.Backdrop).GameObject;
        zone._readyCountTextInMemberUI = UIBuilder.Label(zone._readyCountObj.Transform, "", UITheme.FontBody, TextAnchor.MiddleCenter, null, "ReadyCountText");
        // The four ready and start buttons share row 1. All but this one start hidden, so they do
        // not cover each other.
        zone._readyButton = PrivateButton(member, "Ready", Row(1), ButtonStyle.Accent, out zone._readyButtonText, out zone._readyImage);
        zone._fixJobReadyButton = PrivateButton(member, "FixJobReady", Row(1), ButtonStyle.Accent, out zone._fixJobReadyButtonText, out zone._fixJobReadyImage);
        zone._startButton = PrivateButton(member, "Start", Row(1), ButtonStyle.Primary, out var startText, out _);
        zone._fixJobStartButton = PrivateButton(member, "FixJobStart", Row(1), ButtonStyle.Primary, out var fixStartText, out _);
        startText.Value = fixStartText.Value = ApplicationContext.LocaledTextResource.GetString("[START]");
        zone._exitZoneButton = PrivateButton(member, "Exit", Row(2), ButtonStyle.Secondary, out var exitText, out _);
        exitText.Value = ApplicationContext.LocaledTextResource.GetString("[EXIT_PRIVATE_ROOM_CONFIRM_TITLE]");
        zone._memberButton = PrivateButton(member, "Member", Row(3), ButtonStyle.Secondary, out var memberText, out _);
        memberText.Value = ApplicationContext.LocaledTextResource.GetString("[PRIVATE_ROOM_MEMBER]");
        zone._matchingJobState = MatchingJobState(member, zone._jobIcons, zone._jobIconCheckMarks);
        zone._fixJobReadyButton.GameObject.SetActive(false);
        zone._startButton.GameObject.SetActive(false);
        zone._fixJobStartButton.GameObject.SetActive(false);
        member.GameObject.SetActive(false);
    }

    /// <summary>
    /// y points up, so rows go down as negative offsets: row 2 stands at -192.
    /// </summary>
    private static Vector2 Row(int row) => new(0f, -row * PrivateRowStep);

    // One icon per job of the job table; a job beyond these has no icon.
    private const int JobIconSlots = 5;
    private const float JobIconSize = 34f;
    /// <summary>
    /// Icons are 34 wide, which leaves 6 between neighbours.
    /// </summary>
    private const float JobIconStep = 40f;
    private const string MatchingPulse = "pulse";

    // The row of job icons with their check marks, under the panel's buttons.
    private static GameObject MatchingJobState(Transform column, List<Image> icons, List<Image> marks)
    {
        // Five slots give a frame 5 * 40 + 12 = 212 wide and 34 + 16 = 50 high.
        var frame = UIBuilder.Pill(column, MatchingJobStateName, Row(4), new Vector2(JobIconSlots * JobIconStep + 12f, JobIconSize + 16f), UITheme.Backdrop);
        frame.RaycastTarget = false;
        for (var i = 0; i < JobIconSlots; i++)
        {
            // Centres the row on the frame: slot 0 lands at -80, slot 2 at 0 and slot 4 at 80.
            var x = (i - (JobIconSlots - 1) * 0.5f) * JobIconStep;
            var icon = UIFactory.CreateUI("Job" + (i + 1).ToString(CultureInfo.InvariantCulture), frame.Transform, new Vector2(x, 0f),
                new Vector2(JobIconSize, JobIconSize)).AddComponent<Image>();
            icon.Color = FreeJobColor;
            icon.RaycastTarget = false;
            var mark = UIBuilder.Disc(icon.Transform, "CheckMark", new Vector2(JobIconSize * 0.35f, -JobIconSize * 0.35f), 16f, ReadyMarkColor);
            mark.RaycastTarget = false;
            mark.GameObject.SetActive(false);
            // Icon and mark are added together, which keeps the same index for the same job in
            // both lists.
            icons.Add(icon);
            marks.Add(mark);
        }
        // Hidden until a refresh finds the room in fixed-job mode.
        frame.GameObject.SetActive(false);
        return frame.GameObject;
    }

    // "Start" holds still; "Loop" (every member on a job) beats gently.
    private static AnimatorController MatchingController()
    {
        var controller = new AnimatorController { DefaultState = MatchingStart };
        // The flat curve holds the scale at 1, which also brings the frame back to size after the
        // loop.
        controller.AddState(MatchingStart, 1f, loop: true).AddTrack(MatchingPulse, new CurveKey(0f, 1f), new CurveKey(1f, 1f));
        // Swells to 1.06 halfway and returns to 1, so the end meets the start and the repeat does
        // not jump.
        controller.AddState(MatchingLoop, 1f, loop: true)
            .AddTrack(MatchingPulse, new CurveKey(0f, 1f), new CurveKey(0.5f, 1.06f), new CurveKey(1f, 1f));
        return controller;
    }

    private static RectTransform PrivateColumn(GameObject root, string name)
    {
        var column = UIBuilder.Rect(root.Transform, name, Vector2.Zero, new Vector2(PrivateButtonSize.X, PrivateButtonSize.Y));
        column.AnchorMin = column.AnchorMax = new Vector2(1f, 1f);
        // Measured from the top right corner to the centre of the first row: 150 + 40 = 190 down,
        // and half a button plus the padding in from the edge.
        column.AnchoredPosition = new Vector2(-UITheme.Padding - PrivateButtonSize.X * 0.5f, -PrivateColumnTop - PrivateButtonSize.Y * 0.5f);
        return column;
    }

    /// <summary>
    /// Makes a button with an empty label and hands the label back for the caller to fill. Every
    /// button gets a hidden ready mark; callers that have no ready state discard it.
    /// </summary>
    private static Button PrivateButton(Transform parent, string name, Vector2 position, ButtonStyle style, out Text label, out Image readyMark)
    {
        var button = UIBuilder.Button(parent, name, "", position, PrivateButtonSize, style, UITheme.FontButton);
        label = button.GameObject.GetComponentInChildren<Text>()!;
        // 18 in from the left edge: -100 + 18 = -82 from the button's centre.
        readyMark = UIBuilder.Disc(button.Transform, "ReadyMark", new Vector2(-PrivateButtonSize.X * 0.5f + 18f, 0f), 20f, ReadyMarkColor);
        readyMark.GameObject.SetActive(false);
        return button;
    }

    private static readonly Color ReadyMarkColor = new(0x7C, 0xE0, 0x8A);
}
