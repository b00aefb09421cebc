/*
 * Lets the player pick a sort key for a list owned by the caller. Init binds each key button to
 * write its number into the ListArrangementSetting object passed in, run the caller's callback and
 * close the dialog. The caller sees the choice because it holds the same object, so the write must
 * come before the callback. BuildTemplate creates the buttons that Init expects.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>Chooses the friend list's sort key; the last-follow key only for the follow and follower lists ("currentType" 2 or 3). The order stays.</summary>
[ResourcePath("UI/Dialog/Dialog-FriendSort")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class FriendSortDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public Button _buttonPower = null!;
    public Button _buttonRank = null!;
    public Button _buttonLastLogin = null!;
    public Button _buttonLastFollowTime = null!;
    public Button _buttonClose = null!;

    private int _currentType;
    public override void Init(DialogInfo info)
    {
        var callback = ScreenParams.Get<Action>(info.param, "callback");
        // May be absent: a key button then still runs the callback and closes the dialog, but no
        // sort key is changed.
        var setting = ScreenParams.Get<ListArrangementSetting>(info.param, "arrangementSettingData", forcedIgnore: true);
        if (setting is null) ZerynLogger.LogWarning("ソートデータがありません。");
        // A missing parameter or one that is not an int gives 0, which hides the last-follow
        // button.
        _currentType = info.param?.GetValueOrDefault("currentType") is int type ? type : 0;
        void Bind(Button button, int key) => _taps.Add(SocialUI.Tap(button, ButtonClickIntent.Normal, () =>
        {
            if (setting is not null) setting.sort = key;
            callback?.Invoke();
            UIManager.Instance.CloseDialog();
        }));
        // The keys 1 to 4 must agree with FriendUIScript.SortKey, which turns the stored number
        // into its label.
        Bind(_buttonPower, 1);
        Bind(_buttonRank, 2);
        Bind(_buttonLastLogin, 3);
        var follows = _currentType is 2 or 3;
        _buttonLastFollowTime.GameObject.SetActive(follows);
        // Bound only when the button is visible, so key 4 cannot be chosen from the other lists.
        if (follows) Bind(_buttonLastFollowTime, 4);
        _taps.Add(SocialUI.Tap(_buttonClose, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
    }

    public static GameObject BuildTemplate()
    {
        var (root, panel) = SocialUI.DialogFrame<FriendSortDialogUIScript>("Dialog-FriendSort", "[SORT]", new Vector2(560f, 640f), out var d);
        d._buttonPower = SocialUI.Btn(panel, "Power", "[EQUIPMENT_BATTLE-POWER_SORT]", new Vector2(0f, 160f), new Vector2(400f, 76f), ButtonStyle.Secondary);
        d._buttonRank = SocialUI.Btn(panel, "Rank", "[RANK]", new Vector2(0f, 70f), new Vector2(400f, 76f), ButtonStyle.Secondary);
        d._buttonLastLogin = SocialUI.Btn(panel, "LastLogin", "[LAST_LOGIN]", new Vector2(0f, -20f), new Vector2(400f, 76f), ButtonStyle.Secondary);
        d._buttonLastFollowTime = SocialUI.Btn(panel, "LastFollowTime", "[LAST_FOLLOW_TIME]", new Vector2(0f, -110f), new Vector2(400f, 76f), ButtonStyle.Secondary);
        d._buttonClose = SocialUI.Btn(panel, "Close", "[CLOSE]", new Vector2(0f, -240f));
        DialogFrame.Of(root).Close = d._buttonClose;
        return root;
    }
}
