/*
 * Lists the player's groups in a dialog and hands the tapped one to the callback its opener
 * supplied. Init checks and stores the callbacks, then Open requests the groups and fills the
 * scroll when the answer arrives. The scroll calls OnUpdateItem with an index into _groupInfoList,
 * so that list has to be filled before the scroll is initialised. Choosing a group does not close
 * the dialog here; that is left to the callback.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Service.Group;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The player's groups, one of which receives the private room's invitation ("cancelCallBack", "clickGroupCallBack").</summary>
[ResourcePath("UI/Dialog/Dialog-PrivateRoomSelectGroup")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class PrivateRoomSelectGroupDialogUIScript : DialogBase, ICodeTemplate
{
    public GameObject _noneGroupTextObj = null!;
    public Button _closeButton = null!;
    public Text _joinedText = null!;
    public InfiniteScroll _poolGroupScroll = null!;

    private List<GroupInfo> _groupInfoList = new();
    private Action<GroupInfo>? _clickGroupCallBack;
    private IDisposable? _closeTap;

    public IReadOnlyList<GroupInfo> Groups => _groupInfoList;
    /// <summary>
    /// Turns true when an answer arrives, even one without groups, and stays false after a failed
    /// request.
    /// </summary>
    public bool Answered { get; private set; }

    public override void Init(DialogInfo info)
    {
        if (info.param is null)
        {
            ZerynLogger.LogError("Null Param");
            return;
        }
        // Both entries must have exactly these delegate types. If one is missing or of another
        // type, neither callback is stored and the close button gets no handler.
        if (info.param.GetValueOrDefault("cancelCallBack") is not Action cancel || info.param.GetValueOrDefault("clickGroupCallBack") is not Action<GroupInfo> pick)
        {
            ZerynLogger.LogError("Null CallBack Param");
            return;
        }
        _clickGroupCallBack = pick;
        _closeTap = SocialUI.Tap(_closeButton, ButtonClickIntent.Normal, cancel, UISound.CancelSE);
        _groupInfoList = new List<GroupInfo>();
    }

    public override void Open(DialogInfo info)
    {
        // Zeros stand in the label until the answer comes, and remain there if the request fails.
        _joinedText.Value = SocialUI.T("[JOINED_NUMBER]", "0", "0");
        _groupInfoList.Clear();
        APIConnection.RequestGetUserGroupList().ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            // The answer can arrive after the dialog has been destroyed, when its UI parts must no
            // longer be touched.
            if (IsDestroyed) return;
            Answered = true;
            // A null list counts as no groups, so it shows the same empty notice as a list of
            // length 0.
            var groups = answer.groupList ?? new List<GroupInfo>();
            _noneGroupTextObj.SetActive(groups.Count == 0);
            // The label counts the groups received.
            _joinedText.Value = SocialUI.T("[JOINED_NUMBER]", SocialUI.Num(groups.Count), SocialUI.Num(groups.Count));
            _poolGroupScroll.Clear();
            // The scroll was already cleared above, so an empty answer leaves no old rows behind.
            if (groups.Count == 0) return;
            _groupInfoList.AddRange(groups);
            _poolGroupScroll.Init(_groupInfoList.Count, OnUpdateItem, false);
        }, static _ => { });
    }

    public void OnUpdateItem(int index, GameObject item)
    {
        // An index outside the list hides the row object rather than failing; a row used again for
        // a valid index is reactivated below.
        if (index < 0 || index >= _groupInfoList.Count)
        {
            item.SetActive(false);
            return;
        }
        item.SetActive(true);
        // The callback field is read at the tap, not when the row is filled.
        item.GetComponent<GroupInfoPanelUIScript>()?.CreateScrollItem(_groupInfoList[index], group => _clickGroupCallBack?.Invoke(group));
    }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        _closeTap?.Dispose();
        base.OnDestroy();
    }

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(660f, 900f);
        var (root, panel) = SocialUI.DialogFrame<PrivateRoomSelectGroupDialogUIScript>("Dialog-PrivateRoomSelectGroup", "[CREATE_PRIVATE_ROOM_GROUP]", size, out var d);
        d._joinedText = SocialUI.Line(panel, "Joined", new Vector2(0f, size.Y / 2f - 110f), 400f, UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary);
        var rowSize = new Vector2(600f, 116f);
        d._poolGroupScroll = SocialUI.List(panel, 140f, 130f, rowSize.Y, () => GroupInfoPanelUIScript.BuildRow(rowSize), 7, rowSize.X);
        var none = UIBuilder.Label(panel, SocialUI.T("[GROUP_NONE]"), Vector2.Zero, new Vector2(600f, 60f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextSecondary, "None");
        // Hidden at first so that the empty notice does not show before the answer has been
        // received.
        none.GameObject.SetActive(false);
        d._noneGroupTextObj = none.GameObject;
        d._closeButton = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(0f, -size.Y / 2f + 65f), null, ButtonStyle.Secondary);
        DialogFrame.Of(root).Close = d._closeButton;
        return root;
    }
}
