/*
 * Builds and runs the confirmation step between a raid row and its battle. BuildTemplate creates
 * the widgets and stores them in the component's fields, so it has to run before Init, which fills
 * them from the dialog's parameters and subscribes the buttons. The room's look comes from the
 * helpers of RaidJoinPanelPartsUIScript, shared with the row. A tap on join goes through
 * OnTappedJoinButton, which sends the request and, once it is answered, hands the room's data to
 * PhotonConnection for the scene change.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>The tapped raid room once more, with its join button: "raid/battleStart/" for the room, then into its battle.</summary>
[ResourcePath("UI/Dialog/Dialog-RaidJoinConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class RaidJoinConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public const float Height = 560f;
    private const float FaceHeight = 220f;
    private const float FaceScale = 0.86f;

    public Text _textQuestName = null!;
    public RectTransform _rewardContainer = null!;
    public Button _avatarThumbnailButton = null!;
    public RawImage _avatarThumbnail = null!;
    public Text _textRequiredBattlePower = null!;
    public Text _timerText = null!;
    public Text _userName = null!;
    public Text _battlePower = null!;
    public Text _rank = null!;
    /// <summary>
    /// JobSlots is only the capacity here: the list stays empty until BuildRoomFace adds its icons,
    /// so Init's loop relies on the template having been built.
    /// </summary>
    public List<Image> _jobIcons = new(RaidJoinPanelPartsUIScript.JobSlots);
    public GameObject _timerObj = null!;
    public GameObject _fixJobBaseObj = null!;
    public GameObject _fixJobTextImage = null!;
    public GameObject _unfixJobTextImage = null!;
    public Button _joinButton = null!;
    public Button _cancelButton = null!;

    /// <summary>
    /// Set before the request and cleared only when it fails. After a success it stays set, so
    /// further taps do nothing while the battle is being entered.
    /// </summary>
    private bool _joining;

    /// <summary>Whether a join was sent and its answer has not come back.</summary>
    public bool IsJoining => _joining;

    /// <summary>
    /// Each parameter is optional and tested for its type; a missing or mistyped one leaves the
    /// template's state. Rewards and subscriptions are added without removing earlier ones, so this
    /// expects a freshly built copy.
    /// </summary>
    public override void Init(DialogInfo info)
    {
        var p = info.param;
        if (p is null) return;
        if (p.TryGetValue("questName", out var name) && name is string questName) _textQuestName.Value = questName;
        // The shorter list sets the end. The row passes only the icons it shows: with 3 members,
        // slots 0 to 2 are filled and the last two stay hidden as built.
        if (p.TryGetValue("jobIcons", out var icons) && icons is IList<Sprite?> sprites)
            for (var i = 0; i < _jobIcons.Count && i < sprites.Count; i++)
            {
                UIBuilder.ShowPicture(_jobIcons[i], sprites[i]);
                _jobIcons[i].GameObject.SetActive(sprites[i] is not null);
            }
        if (p.TryGetValue("isFixedJobRoom", out var fixedJob) && fixedJob is bool isFixed)
            RaidJoinPanelPartsUIScript.ShowFixedJob(isFixed, _fixJobBaseObj, _fixJobTextImage, _unfixJobTextImage);
        if (p.TryGetValue("userInfo", out var user) && user is UserMatchMakingInfo userInfo)
        {
            _userName.Value = userInfo.userName ?? "";
            _battlePower.Value = userInfo.battlePower.ToString(CultureInfo.InvariantCulture);
            _rank.Value = userInfo.rankLevel.ToString(CultureInfo.InvariantCulture);
            // Passing this dialog as the owner drops a profile answer that arrives after the
            // dialog is destroyed.
            RaidJoinPanelPartsUIScript.BindProfileHold(_avatarThumbnailButton, userInfo.userId, this);
        }
        // The text already holds caption and number, so it replaces the label's caption whole.
        if (p.TryGetValue("requiredBattlePower", out var power) && power is string required) _textRequiredBattlePower.Value = required;
        if (p.TryGetValue("avatarThumbnail", out var avatar) && avatar is ITexture texture) _avatarThumbnail.Texture = texture;
        // The row sends an empty text for a quest without a time limit; the timer then stays
        // hidden, as the template left it.
        if (p.TryGetValue("timerText", out var timer) && timer is string timerText && timerText.Length > 0)
        {
            _timerObj.SetActive(true);
            _timerText.Value = timerText;
        }
        if (p.TryGetValue("rewardItems", out var rewards) && rewards is List<QuestRewardMI> items)
            for (var i = 0; i < items.Count && i < RaidJoinPanelPartsUIScript.MaxRewards; i++) RaidJoinPanelPartsUIScript.ShowReward(_rewardContainer, items[i], 0.45f);
        // The row's own dictionary has no such key: whoever opens the dialog must add the room, or
        // the join button gets no handler.
        if (p.TryGetValue("battleRoomInfo", out var roomInfo) && roomInfo is BattleRoomInfo room)
            _joinButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                OnTappedJoinButton(room);
            });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Asks to join the room, once until the answer; then joins it by name and changes to the battle.</summary>
    public void OnTappedJoinButton(BattleRoomInfo room)
    {
        if (_joining) return;
        _joining = true;
        APIConnection.StartRaidBattle(room.RaidEventId, room.RoomName, null).Subscribe(_ =>
        {
            // Looked up only when the answer arrives; without a zone screen above the current
            // window the zone id is 0.
            var zone = UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>()?.component as ZoneUIScript;
            var property = new BattlePropertyInfo
            {
                RoomName = room.RoomName,
                joinQuestId = room.QuestId,
                raidEventId = room.RaidEventId,
                zoneId = zone?.CurrentZoneId ?? 0,
                raidEncountType = room.RaidEncountType,
                raidLevel = room.RaidLevel,
            };
            PhotonConnection.Instance.TransferJoinRoomAndChangeScene(property, (int)SceneType.Battle, null, MaintenanceType.DialogOnly);
        }, _ => _joining = false);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-RaidJoinConfirmation");
        var d = root.AddComponent<RaidJoinConfirmationDialogUIScript>();
        var panel = UIBuilder.DialogFrame(root, texts.GetString("[RAID_JOIN_CONFIRMATION]"), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f)).Panel;
        // At FaceScale the 660 by 220 face is drawn about 568 by 189.
        var face = UIBuilder.Panel(panel, "Room", new Vector2(0f, 30f), new Vector2(660f, FaceHeight), PanelStyle.Raised).Transform;
        // The row's own layout, shrunk into the dialog's width.
        face.LocalScale = new Vector3(FaceScale, FaceScale, 1f);
        // The job icons go in as an existing list to be filled, while the other parts come back
        // through out parameters.
        RaidJoinPanelPartsUIScript.BuildRoomFace(face, FaceHeight, out d._textQuestName, out d._avatarThumbnailButton, out d._avatarThumbnail, out d._userName,
            out d._rank, out d._battlePower, out d._textRequiredBattlePower, out d._timerObj, out d._timerText, d._jobIcons, out d._fixJobBaseObj,
            out d._fixJobTextImage, out d._unfixJobTextImage, out d._rewardContainer);
        // Both buttons sit 70 above the lower edge: -560 * 0.5 + 70 = -210 from the centre. Being
        // 240 wide at -150 and 150, they leave a gap of 60.
        d._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-150f, -Height * 0.5f + 70f), new Vector2(240f, 84f),
            ButtonStyle.Secondary);
        d._joinButton = UIBuilder.Button(panel, "Join", texts.GetString("[JOIN]"), new Vector2(150f, -Height * 0.5f + 70f), new Vector2(240f, 84f), ButtonStyle.Accent);
        return root;
    }
}
