/*
 * Confirms and carries out a quest skip paid with tickets. Init reads the ids and ticket counts
 * from the dialog's parameters, closes the dialog if they cannot be used, and otherwise binds the
 * buttons. An OK tap sends the start request, then the end request once the start is allowed, and
 * OpenResult hands the rewards to the battle result window. The flag _isDisableOkButton spans both
 * requests and blocks both buttons meanwhile.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Settles a ticket quest once without a battle: the ticket counts before and after, then "quest/start/" and
/// "quest/end/" as a skip, and the battle result of the skip's rewards. A refused or failed request lets both
/// buttons work again.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-SkipConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class SkipConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _okButton = null!;
    public Button _cancelButton = null!;
    public Text _beforeTicketText = null!;
    public Text _afterTicketText = null!;
    public Image _ticketIconImage = null!;

    /// <summary>
    /// True from an accepted OK tap until a refusal or an error. After a success it stays true,
    /// because the dialog is closing. The buttons keep their normal look; their handlers check this
    /// flag instead.
    /// </summary>
    private bool _isDisableOkButton;

    public bool IsDisableOkButton => _isDisableOkButton;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        // The type tests are exact: ids must be boxed as long and the two counts as int. An id
        // passed as the int 7 does not match and becomes 0, just like a missing one.
        var questId = param.TryGetValue("questId", out var q) && q is long ql ? ql : 0;
        var questGroupId = param.TryGetValue("questGroupId", out var g) && g is long gl ? gl : 0;
        var zoneId = param.TryGetValue("zoneId", out var z) && z is long zl ? zl : 0;
        var possession = param.TryGetValue("possessionNum", out var p) && p is int pi ? pi : 0;
        var consumption = param.TryGetValue("consumptionNum", out var c) && c is int ci ? ci : 0;
        var after = possession - consumption;
        // 0 stands for a missing id. Returning here leaves the buttons unbound, so no request can
        // go out with incomplete ids.
        if (questId == 0 || questGroupId == 0 || zoneId == 0)
        {
            ZerynLogger.LogError("クエスト系のidが見つかりません。　questId : " + questId.ToString(CultureInfo.InvariantCulture) + " questGroupId : "
                + questGroupId.ToString(CultureInfo.InvariantCulture) + "zoneId : " + zoneId.ToString(CultureInfo.InvariantCulture));
            UIManager.Instance.CloseDialog();
            return;
        }
        // Holding 3 and using 1 leaves 2 and goes on; holding 0 and using 1 gives -1 and closes
        // the dialog. Using up the last ticket, which leaves 0, is allowed.
        if (after < 0)
        {
            ZerynLogger.LogError("チケットがマイナスになります。");
            UIManager.Instance.CloseDialog();
            return;
        }
        // The ticket is found through the zone's questTicketId. If either record is missing the
        // icon stays as the template made it, and the skip is still offered.
        if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId) is { } zone && MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(zone.questTicketId) is { } ticket)
            _ticketIconImage.Sprite = ResourceManager.Instance.LoadAsset<Sprite>(ticket.iconPath ?? "");
        _beforeTicketText.Value = possession.ToString(CultureInfo.InvariantCulture);
        _afterTicketText.Value = after.ToString(CultureInfo.InvariantCulture);

        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Checked after the sound, so a repeated tap is heard but sends nothing. The flag must
            // be set before the request, or a second tap could start another skip.
            if (_isDisableOkButton) return;
            _isDisableOkButton = true;
            APIConnection.RequestStartQuest(questId, questGroupId, zoneId, true, null).Subscribe(start =>
            {
                // A refusal arrives as a normal answer and not as an error, so the flag has to be
                // cleared here as well as in the error handler.
                if (!start.canStart)
                {
                    _isDisableOkButton = false;
                    var texts = ApplicationContext.LocaledTextResource;
                    UIManager.Instance.ShowInformationDialog(texts.GetString("[BATTLE_JOIN_ERROR]"), texts.GetString("[BATTLE_JOIN_ERROR_MSG]"), null, false,
                        TextAnchor.MiddleCenter);
                    return;
                }
                // Sent only from inside the start's answer, so the end cannot overtake the start.
                // An error here also frees the buttons, and the next OK tap begins again with the
                // start request.
                APIConnection.RequestEndQuest(questId, questGroupId, zoneId, true, null, false)
                    .Subscribe(end => OpenResult(end, questId, questGroupId, zoneId), _ => _isDisableOkButton = false);
            }, _ => _isDisableOkButton = false);
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            // Ignored while a request is running, so Cancel cannot close the dialog before the
            // answer that opens the result.
            if (_isDisableOkButton) return;
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    /// <summary>
    /// Turns the end answer into the result window's input. No battle was fought, so the win is set
    /// here and isSkip marks the result. BeforeLevel and BeforeXp come from the user data as it
    /// stands at this point, or 0 without a rank.
    /// </summary>
    private void OpenResult(Kelvo.Darv.Api.EndPoints.Quest.EndQuestApiResponse end, long questId, long questGroupId, long zoneId)
    {
        var user = ApplicationContext.UserData;
        user.SetMissionCountInfo(end.receivableMissionCountInfo);
        var result = new BattleResultInfo
        {
            EndQuestApiRes = BattleEndApiData.Conversion(end),
            QuestCategory = QuestCategory.Battle,
            IsWin = true,
            QuestGroupId = questGroupId,
            QuestId = questId,
            ZoneId = zoneId,
            isSkip = true,
            BeforeLevel = user.Rank?.level ?? 0,
            BeforeXp = user.Rank?.xp ?? 0,
        };
        UIManager.Instance.OpenWindowAsync<BattleResultUIScript>(new Dictionary<string, object?>
        {
            ["battleResultInfo"] = result,
            ["isRetired"] = false,
        });
        UIManager.Instance.CloseDialog();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-SkipConfirm");
        var d = root.AddComponent<SkipConfirmDialogUIScript>();
        // The shared ticket layout creates the icon and both count texts and writes them straight
        // into this dialog's fields; only the message and the buttons are added here.
        var panel = TicketDialogLayout.Panel(root, "[TICKET_SKIP]", out var message, out d._ticketIconImage, out d._beforeTicketText, out d._afterTicketText);
        message.Value = texts.GetString("[TICKET_SKIP_MSG]");
        // Positions count from the panel's centre, so this puts the buttons 70 above its bottom
        // edge.
        var y = -TicketDialogLayout.Height * 0.5f + 70f;
        d._cancelButton = UIBuilder.Button(panel, "Cancel", texts.GetString("[CANCEL]"), new Vector2(-130f, y), new Vector2(220f, 76f), ButtonStyle.Secondary);
        d._okButton = UIBuilder.Button(panel, "Ok", texts.GetString("[SKIP]"), new Vector2(130f, y), new Vector2(220f, 76f), ButtonStyle.Primary);
        return root;
    }
}
