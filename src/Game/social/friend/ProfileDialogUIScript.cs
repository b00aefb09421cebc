/*
 * Shows the signed-in player's own data on the card that the base dialog lays out, and lets the
 * introduction be edited in place. Init fills the card from ApplicationContext.UserData, so
 * opening it sends no request from this class. The edit button unlocks the input; the end of
 * editing locks it and sends the text; the answer or a refusal for a forbidden word then makes the
 * button usable again. BuildTemplate creates the widgets that Init expects to find in the public
 * fields.
 */
using System.Numerics;
using System.Reactive.Linq;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The player's own card with the introduction's edit: the edit button opens the input; when editing ends
/// the text goes to the server and its stored form is shown; a refused text puts the old one back.
/// </summary>
[ResourcePath(TemplatePath)]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class ProfileDialogUIScript : PlayerDetailDialogUIScript, ICodeTemplate
{
    public new const string TemplatePath = "UI/Dialog/Dialog-Profile";

    public InputField _inputIntroduction = null!;
    public Button _buttonEdit = null!;
    public Text _textRanking = null!;
    public Text _textBattlePower = null!;
    public Text _textMaxBattlePower = null!;

    /// <summary>
    /// The text to return to on a refusal: captured when an edit starts and replaced by the stored
    /// form once the server accepts one.
    /// </summary>
    private string _introductionText = "";
    private IDisposable? _editTap;

    public override void Init(DialogInfo info)
    {
        base.Init(info);
        _editTap = SocialUI.Tap(_buttonEdit, ButtonClickIntent.Normal, () =>
        {
            // Captured before the input is unlocked, so it holds the text as it stood before this
            // edit.
            _introductionText = _inputIntroduction.Text;
            _inputIntroduction.Interactable = true;
            _inputIntroduction.ActivateInputField();
        });
        _inputIntroduction.OnEndEdit += OnEndEdit;

        var user = ApplicationContext.UserData;
        // Missing records fall back to 0 for the level and the job; only a missing UserInfo skips
        // the call altogether.
        if (user.UserInfo is { } info0) SetPlayerInfo(info0, user.Rank?.level ?? 0, user.UserEquipmentInfo?.jobId ?? 0, "", user.TitleId);
        _inputIntroduction.SetTextWithoutNotify(user.ProfileInfo?.introduction ?? "");
        if (user.UserEquipmentInfo is { } equipment)
            SetEquipmentThumbNail(equipment, user.UserEquipmentItemInfoList?.Values, user.UserAvatarInfo?.gender ?? default, true);
        if (user.UserAvatarInfo is not null) SetAvatar(user.GetAvatarInfo());
        // A ranking of 0 means there is none and shows NoValue, while 37 would go through Num.
        _textRanking.Value = SocialUI.T("[PROFILE_RANKING]", user.Ranking == 0 ? SocialUI.NoValue : SocialUI.Num(user.Ranking));
        _textBattlePower.Value = SocialUI.T("[PROFILE_BATTLE_POWER]", user.BattlePower);
        _textMaxBattlePower.Value = SocialUI.T("[PROFILE_MAX_BATTLE_POWER]", user.MaxBattlePower);
        if (user.UserBaseStatusInfo is { } stat) SetStatus(stat);
    }

    private void OnEndEdit(string text)
    {
        // Input and button both stay locked while the request runs, so a second edit cannot
        // replace _introductionText before the answer to the first arrives.
        _inputIntroduction.Interactable = false;
        _buttonEdit.Interactable = false;
        APIConnection.ChangeIntroduction(_inputIntroduction.Text, OnContainedNgWordError).ObserveOn(MainThreadScheduler.Instance).Subscribe(answer =>
        {
            // The dialog may be closed while the request runs; its widgets must not be touched
            // after that.
            if (IsDestroyed) return;
            var stored = answer.introduction ?? "";
            _introductionText = stored;
            _inputIntroduction.SetTextWithoutNotify(stored);
            ApplicationContext.UserData.IntroductionSet(stored);
            ApplicationContext.UserData.SetMissionCountInfo(answer.receivableMissionCountInfo);
            // Runs after SetMissionCountInfo because the badge is to reflect the new counts; with
            // another window current there is no badge to refresh.
            if (UIManager.Instance.currentWindowInfo?.component is MyPageUIScript myPage) myPage.CheckPanelMissionBadge();
            _buttonEdit.Interactable = true;
        }, static _ => { });
    }

    /// <summary>
    /// Passed to ChangeIntroduction as its error callback. It undoes the edit on screen only, as
    /// UserData is written on success alone.
    /// </summary>
    public void OnContainedNgWordError(APIResponseException error)
    {
        if (IsDestroyed) return;
        _buttonEdit.Interactable = true;
        _inputIntroduction.SetTextWithoutNotify(_introductionText);
    }

    protected override void OnDestroy()
    {
        _editTap?.Dispose();
        _inputIntroduction.OnEndEdit -= OnEndEdit;
        base.OnDestroy();
    }

    public static new GameObject BuildTemplate()
    {
        var root = BuildCard<ProfileDialogUIScript>("Dialog-Profile");
        var d = root.GetComponent<ProfileDialogUIScript>()!;
        // Panel, Status and Close are found by the names the base card gives them, so renaming one
        // there breaks this method.
        var panel = root.Transform.Find("Panel")!;
        var top = PanelSize.Y * 0.5f;
        // The introduction is edited where the card shows its comment.
        d._inputIntroduction = SocialUI.Field(panel, "Introduction", new Vector2(-50f, top - 300f), new Vector2(500f, 56f), out _);
        d._inputIntroduction.Interactable = false;
        d._buttonEdit = SocialUI.Btn(panel, "Edit", "[EDIT]", new Vector2(260f, top - 300f), new Vector2(90f, 56f), ButtonStyle.Secondary);
        // The three figures take a row between the slots and the status: the status and the close button move down for it.
        ((RectTransform)panel.Find("Status")!).AnchoredPosition = new Vector2(0f, -398f);
        ((RectTransform)panel.Find("Close")!).AnchoredPosition = new Vector2(0f, -PanelSize.Y * 0.5f + 44f);
        d._textRanking = SocialUI.Line(panel, "Ranking", new Vector2(-200f, -258f), 200f);
        d._textBattlePower = SocialUI.Line(panel, "BattlePower", new Vector2(0f, -258f), 200f);
        d._textMaxBattlePower = SocialUI.Line(panel, "MaxBattlePower", new Vector2(200f, -258f), 200f);
        return root;
    }
}
