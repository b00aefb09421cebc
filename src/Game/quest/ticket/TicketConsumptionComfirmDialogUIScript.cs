/*
 * Confirms spending tickets and sends the quest start request. Init reads the ids, counts and
 * callback from the dialog parameters, closes the dialog at once if they cannot be used, and
 * otherwise fills the texts and wires both buttons. OK locks itself and sends the request: a
 * granted start is passed to the callback with the button still locked, while a refusal or an
 * error unlocks it for another try. Cancel just closes the dialog.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// Asks to spend tickets on a quest: the counts before and after, then "quest/start/" on OK. A granted start
/// goes to "callback"; the dialog stays until the caller moves on.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-TicketConsumptionComfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class TicketConsumptionComfirmDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _okButton = null!;
    public Button _cancelButton = null!;
    public Image _ticketIconImage = null!;
    public Text _beforeTicketText = null!;
    public Text _afterTicketText = null!;

    /// <summary>
    /// True from an accepted OK tap until a refusal or an error; after a granted start it stays
    /// true.
    /// </summary>
    private bool _requested;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        // The type must match exactly: an id boxed as int fails the long test, reads as 0 and is
        // refused below. The counts in turn must be int.
        var questId = param.TryGetValue("questId", out var q) && q is long ql ? ql : 0;
        var questGroupId = param.TryGetValue("questGroupId", out var g) && g is long gl ? gl : 0;
        var zoneId = param.TryGetValue("zoneId", out var z) && z is long zl ? zl : 0;
        var possession = param.TryGetValue("possessionNum", out var p) && p is int pi ? pi : 0;
        var consumption = param.TryGetValue("consumptionNum", out var c) && c is int ci ? ci : 0;
        // A missing callback, or one of another delegate type, becomes null, and a granted start
        // then has no further effect here.
        var callback = param.TryGetValue("callback", out var cb) ? cb as Action<StartQuestApiResponse> : null;
        // Zero means missing, and the request needs all three ids, so the dialog closes before any
        // button is wired.
        if (questId == 0 || questGroupId == 0 || zoneId == 0)
        {
            ZerynLogger.LogError("クエスト系のidが見つかりません。　questId : " + questId.ToString(CultureInfo.InvariantCulture) + " questGroupId : "
                + questGroupId.ToString(CultureInfo.InvariantCulture) + "zoneId : " + zoneId.ToString(CultureInfo.InvariantCulture));
            UIManager.Instance.CloseDialog();
            return;
        }
        // Spending the last ticket is allowed: 3 held and 3 spent leaves 0. With 2 held and 3
        // spent the result is -1, and the dialog closes.
        var after = possession - consumption;
        if (after < 0)
        {
            ZerynLogger.LogError("チケットがマイナスになります。");
            UIManager.Instance.CloseDialog();
            return;
        }
        // The icon is found through the zone's ticket id; if a master table or the zone is
        // missing, ShowIcon receives null.
        TicketDialogLayout.ShowIcon(_ticketIconImage, MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId) is { } zone
            ? MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(zone.questTicketId) : null);
        _beforeTicketText.Value = possession.ToString(CultureInfo.InvariantCulture);
        _afterTicketText.Value = after.ToString(CultureInfo.InvariantCulture);

        _okButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            // Locked from the first accepted tap until the answer, so tickets are never spent twice.
            if (_requested) return;
            _requested = true;
            _okButton.ChangeInteractableRecursively(false);
            UISound.Play(UISound.TapSE);
            APIConnection.RequestStartQuest(questId, questGroupId, zoneId, false, null).Subscribe(res =>
            {
                // The server can answer and still refuse the start. The button is unlocked before
                // the message appears, so the player can try again afterwards. A failed request
                // takes the error handler instead, which unlocks without a message.
                if (!res.canStart)
                {
                    Unlock();
                    var texts = ApplicationContext.LocaledTextResource;
                    UIManager.Instance.ShowInformationDialog(texts.GetString("[BATTLE_JOIN_ERROR]"), texts.GetString("[BATTLE_JOIN_ERROR_MSG]"), null, false,
                        TextAnchor.MiddleCenter);
                    return;
                }
                callback?.Invoke(res);
            }, _ => Unlock());
        });
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    private void Unlock()
    {
        _requested = false;
        // The answer may arrive after Cancel has closed the dialog, so the button is touched only
        // while this component still exists.
        if (!IsDestroyed) _okButton.ChangeInteractableRecursively(true);
    }

    /// <summary>
    /// Init has already done all the setup, so opening, going back and closing add nothing.
    /// </summary>
    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-TicketConsumptionComfirm");
        var d = root.AddComponent<TicketConsumptionComfirmDialogUIScript>();
        // The shared ticket layout creates the panel, icon and count texts and hands them back for
        // the fields; only the message text and the two buttons are added here.
        var panel = TicketDialogLayout.Panel(root, "[TICKET_CONSUMPTION]", out var message, out d._ticketIconImage, out d._beforeTicketText, out d._afterTicketText);
        message.Value = ApplicationContext.LocaledTextResource.GetString("[TICKET_CONSUMPTION_MSG]");
        // Measured up from the panel's lower edge: a button 76 high centred 70 above it leaves 32
        // units below. At 220 wide and centred on -130 and 130, the two buttons stand 40 apart.
        var y = -TicketDialogLayout.Height * 0.5f + 70f;
        d._cancelButton = UIBuilder.Button(panel, "Cancel", ApplicationContext.LocaledTextResource.GetString("[CANCEL]"), new Vector2(-130f, y),
            new Vector2(220f, 76f), ButtonStyle.Secondary);
        d._okButton = UIBuilder.Button(panel, "Ok", ApplicationContext.LocaledTextResource.GetString("[OK]"), new Vector2(130f, y), new Vector2(220f, 76f),
            ButtonStyle.Primary);
        return root;
    }
}
