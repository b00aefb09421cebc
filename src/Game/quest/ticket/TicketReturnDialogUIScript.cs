/*
 * Builds the ticket-return dialog and fills it for one finished quest. BuildTemplate creates the
 * widgets and assigns the fields; Init then depends on those fields being set. Init reads its
 * values from the parameter dictionary, resolves the zone and quest records, and writes the texts
 * after the last check, so a failed check logs, closes the dialog and leaves the widgets
 * untouched. The kind of ticket comes from the zone, the number of tickets from the quest.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.MasterRecords;

namespace Talvorn.UI;

/// <summary>
/// After a lost or retired ticket quest: the tickets came back. The user data already holds the count after
/// the return, so the count before is that count less the quest's tickets. OK runs "backToZone".
/// </summary>
[ResourcePath("UI/Dialog/Dialog-TicketReturn")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class TicketReturnDialogUIScript : DialogBase, ICodeTemplate
{
    public Text _displayText = null!;
    public Text _beforeTicketText = null!;
    public Text _afterTicketText = null!;
    public Image _ticketIconImage = null!;
    public Button _okButton = null!;

    public override void Init(DialogInfo info)
    {
        var param = info.param ?? new Dictionary<string, object?>();
        // An id counts if it was boxed as a long; a boxed int fails the pattern and becomes 0,
        // which the check below treats as missing.
        var questId = param.TryGetValue("questId", out var q) && q is long ql ? ql : 0;
        var zoneId = param.TryGetValue("zoneId", out var z) && z is long zl ? zl : 0;
        var backToZone = param.TryGetValue("backToZone", out var b) ? b as Action : null;
        // Optional, unlike the other three: if absent or not a bool it is false, and the message
        // for a lost quest is shown.
        var isRetired = param.TryGetValue("isRetired", out var r) && r is true;
        if (questId == 0 || zoneId == 0 || backToZone is null)
        {
            ZerynLogger.LogError("データ不足");
            UIManager.Instance.CloseDialog();
            return;
        }
        if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId) is not { } zone)
        {
            ZerynLogger.LogError("zoneMBが見つかりません");
            UIManager.Instance.CloseDialog();
            return;
        }
        if (MasterRecord.TryGetMasterOf<QuestMB>()?.Get(questId) is not { } quest)
        {
            ZerynLogger.LogError("questMBが見つかりません");
            UIManager.Instance.CloseDialog();
            return;
        }
        TicketDialogLayout.ShowIcon(_ticketIconImage, MasterRecord.TryGetMasterOf<QuestTicketMB>()?.Get(zone.questTicketId));
        var owned = QuestRewardUtil.OwnedTickets(zone.questTicketId);
        var used = quest.challengeCondition?.useTicketCount ?? 0;
        // With 5 tickets owned and 2 used by the quest, the dialog reads 3 → 5. A quest without a
        // challenge condition uses 0, so both sides show the same number.
        _beforeTicketText.Value = (owned - used).ToString(CultureInfo.InvariantCulture);
        _afterTicketText.Value = owned.ToString(CultureInfo.InvariantCulture);
        _displayText.Value = ApplicationContext.LocaledTextResource.GetString(isRetired ? "[RETIRE_TICKET_RETURN]" : "[LOSE_TICKET_RETURN]");
        _okButton.OnClickIntentAsObservable(ButtonClickIntent.OnlyOneTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            backToZone();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Dialog-TicketReturn");
        var d = root.AddComponent<TicketReturnDialogUIScript>();
        // The out arguments are positional: message, icon, before, after. Three of them are Text,
        // so swapping before and after would still compile but reverse the counts.
        var panel = TicketDialogLayout.Panel(root, "[TICKET_RETURN]", out d._displayText, out d._ticketIconImage, out d._beforeTicketText, out d._afterTicketText);
        d._okButton = UIBuilder.Button(panel, "Ok", ApplicationContext.LocaledTextResource.GetString("[OK]"), new Vector2(0f, -TicketDialogLayout.Height * 0.5f + 70f),
            new Vector2(240f, 76f), ButtonStyle.Primary);
        return root;
    }
}
