/*
 * Asks for confirmation before the player retires and passes a yes on to the battle controller.
 * BuildTemplate makes the default texts and the buttons; Init then adapts the two texts to the
 * joined room and connects the buttons. No calls CloseDialog and leaves the battle as it is,
 * whereas yes closes all dialogs before it requests the retirement.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;
using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>Asks before the player leaves the battle; yes closes every dialog and asks the room to let the player retire.</summary>
[ResourcePath("UI/Dialog/Dialog-BattleRetire")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class BattleRetireDialogUIScript : DialogBase, ICodeTemplate
{
    public Button _yesButton = null!;
    public Button _noButton = null!;
    public Text _retireText1 = null!;
    public Text _retireText2 = null!;

    public override void Init(DialogInfo info)
    {
        var texts = ApplicationContext.LocaledTextResource;
        // Matches only with an active connection whose netBase is a BattleNet with a non-null
        // battleInfo; otherwise the template's default texts stay.
        if (PhotonConnection.Active?.netBase is BattleNet { battleInfo: { } room })
        {
            if (room.isPrivateRoom) _retireText1.Value = texts.GetString("[RETIRE_TEXT_1_ON_PRIVATE_ROOM]");
            // The raid text goes in first and the ticket check below may hide the same label, so a
            // room that meets both conditions shows no second text.
            if (room.raidEventId > 0) _retireText2.Value = texts.GetString("[RETIRE_TEXT_RAID]");
            // Any null along this chain makes the comparison with true fail, so a missing master,
            // quest or condition leaves the second text visible.
            if (MasterRecord.TryGetMasterOf<QuestMB>()?.Get(room.joinQuestId)?.challengeCondition?.isTicketQuest == true) _retireText2.GameObject.SetActive(false);
        }
        _noButton.OnClick += NoButtonClick;
        _yesButton.OnClick += OkButtonClick;
    }

    public void NoButtonClick()
    {
        UISound.Play(UISound.CancelSE);
        UIManager.Instance.CloseDialog();
    }

    public void OkButtonClick()
    {
        UISound.Play(UISound.TapSE);
        UIManager.Instance.CloseAllDialogs();
        // Only a loaded BattleGameController gets the request; with any other controller, yes just
        // closes the dialogs.
        if (SceneLoader.loadedController is BattleGameController battle) battle.RequestRetire();
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-BattleRetire");
        var d = root.AddComponent<BattleRetireDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[RETIRE]"), new Vector2(UITheme.DialogWidth, 420f), titleSize: new Vector2(540f, 60f), titleAt: new Vector2(0f, 150f));
        var panel = frame.PanelImage;
        d._retireText1 = UIBuilder.Label(panel.Transform, texts.GetString("[RETIRE_TEXT_1]"), new Vector2(0f, 60f), new Vector2(540f, 80f));
        d._retireText1.Wrap = true;
        // At y -20 and 70 high this label covers -55 to 15, which leaves 5 units below the first
        // text's 20 to 100.
        d._retireText2 = UIBuilder.Label(panel.Transform, texts.GetString("[RETIRE_TEXT_2]"), new Vector2(0f, -20f), new Vector2(540f, 70f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "RetireText2");
        d._retireText2.Wrap = true;
        d._noButton = UIBuilder.Button(panel.Transform, "No", texts.GetString("[CANCEL]"), new Vector2(-140f, -140f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        d._yesButton = UIBuilder.Button(panel.Transform, "Yes", texts.GetString("[RETIRE]"), new Vector2(140f, -140f), UITheme.SmallButtonSize, ButtonStyle.Danger);
        return root;
    }
}
