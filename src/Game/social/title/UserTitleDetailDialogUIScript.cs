/*
 * Presents one title plate with its acquisition text in one of two layouts, picked by the mode
 * passed to Init: a lone OK button, or Cancel and Decide with a confirmation line. Init wires the
 * buttons before it looks up the record, so the dialog can still be closed when the record is
 * missing. Deciding runs ChangeTitle, which sends the choice to the server, updates the local user
 * data on the answer and replaces the open dialogs with a new title list.
 */
using System.Numerics;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>One title with its acquisition condition, to look at or to choose as the shown title ("userTitleId", "userTitleDetailType").</summary>
[ResourcePath("UI/Dialog/Dialog-UserTitleDetail")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class UserTitleDetailDialogUIScript : SocialDialogBase, ICodeTemplate
{
    public const string NoTitleError = "称号データがありません UserTitleMB.id:";

    public Transform _titlePartsParent = null!;
    public Button _okButton = null!;
    public Button _cancelButton = null!;
    public Button _decideButton = null!;
    public Text _conditionsText = null!;
    public Text _confirmationText = null!;

    public override void Init(DialogInfo info)
    {
        // The id has to arrive boxed as a long. A boxed int fails the pattern and ends up as 0,
        // just like a missing parameter.
        var id = info.param?.GetValueOrDefault("userTitleId") is long l ? l : 0;
        // The mode may come as the enum or as its number. Anything else becomes -1, which matches
        // neither branch below, so the buttons keep their template state and get no tap handlers.
        var mode = info.param?.GetValueOrDefault("userTitleDetailType") switch
        {
            UserTitleDetailType t => (int)t,
            int i => i,
            _ => -1,
        };
        if (mode == (int)UserTitleDetailType.ChangeMode)
        {
            _okButton.GameObject.SetActive(false);
            _cancelButton.GameObject.SetActive(true);
            _decideButton.GameObject.SetActive(true);
            _confirmationText.GameObject.SetActive(true);
            _taps.Add(SocialUI.Tap(_cancelButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog(), UISound.CancelSE));
            // The title already shown cannot be chosen again: Decide then gets no handler and is
            // made non-interactable.
            if (id != ApplicationContext.UserData.TitleId)
                _taps.Add(SocialUI.Tap(_decideButton, ButtonClickIntent.Normal, () => ChangeTitle(id)));
            else _decideButton.ChangeInteractableRecursively(false);
        }
        else if (mode == (int)UserTitleDetailType.OnlyDisplayMode)
        {
            _cancelButton.GameObject.SetActive(false);
            _decideButton.GameObject.SetActive(false);
            _confirmationText.GameObject.SetActive(false);
            _okButton.GameObject.SetActive(true);
            _taps.Add(SocialUI.Tap(_okButton, ButtonClickIntent.Normal, static () => UIManager.Instance.CloseDialog()));
        }
        if (MasterRecord.TryGetMasterOf<UserTitleMB>()?.Get(id) is not { } record)
        {
            ZerynLogger.LogError(NoTitleError + SocialUI.Num(id));
            return;
        }
        UIManager.Instance.CreateContent<UserTitleUIScript>(_titlePartsParent).CreateItem(record, (Action<long>?)null);
        _conditionsText.Value = record.acquisitionCondition ?? "";
    }

    /// <summary>
    /// The local title id changes only after the server has answered, and the answer is moved to
    /// the main thread because its handler works on the UI. On an error this handler changes
    /// nothing, so the user data keeps the old title.
    /// </summary>
    private static void ChangeTitle(long id) =>
        APIConnection.ChangeUserTitle(id).ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            var user = ApplicationContext.UserData;
            user.TitleSet(id);
            user.SetMissionCountInfo(answer.receivableMissionCountInfo);
            // The badge check comes after the new mission counts are stored, and only when the
            // window underneath is My Page.
            if (UIManager.Instance.currentWindowInfo?.component is MyPageUIScript myPage) myPage.CheckPanelMissionBadge();
            // Closing everything also removes the old title list, whose mark was set for the
            // previous title; the list opened next reads the new id.
            UIManager.Instance.CloseAllDialog();
            UIManager.Instance.OpenDialogAsync<UserTitleDialogUIScript>(new Dictionary<string, object?>());
        }, static _ => { });

    public static GameObject BuildTemplate()
    {
        var size = new Vector2(600f, 640f);
        var (root, panel) = SocialUI.DialogFrame<UserTitleDetailDialogUIScript>("Dialog-UserTitleDetail", "[USER_TITLE]", size, out var d);
        d._titlePartsParent = UIBuilder.Rect(panel, "TitleParts", new Vector2(0f, 150f), UserTitleUIScript.Size);
        d._conditionsText = UIBuilder.Label(panel, "", new Vector2(0f, 40f), new Vector2(520f, 110f), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "Conditions");
        d._confirmationText = SocialUI.Line(panel, "Confirmation", new Vector2(0f, -80f), 520f, UITheme.FontBody, TextAnchor.MiddleCenter);
        d._confirmationText.Value = SocialUI.T("[USER_TITLE_CHANGE_CONFIRM]");
        // With a height of 640 this gives -320 + 65 = -255, one row for all three buttons. OK can
        // sit between the other two because Init shows either OK or the pair.
        var y = -size.Y / 2f + 65f;
        d._okButton = SocialUI.Btn(panel, "Ok", "[OK]", new Vector2(0f, y));
        d._cancelButton = SocialUI.Btn(panel, "Cancel", "[CANCEL]", new Vector2(-140f, y), null, ButtonStyle.Secondary);
        d._decideButton = SocialUI.Btn(panel, "Decide", "[USER_TITLE_CHANGE]", new Vector2(140f, y));
        return root;
    }
}
