/*
 * Offers the choices for a raid monster the player has found. Init shows the banner and the quest
 * title and connects three buttons: Start opens RaidRecruitmentConfirmationDialogUIScript with the
 * same raid data, Close only closes this dialog, and Discard asks again first. A confirmed discard
 * goes through ExecuteRaidDiscard, which sends the request and, on success, clears the stocked
 * raid in the shared user data. _discarding guards that request against being sent twice.
 */
using System.Globalization;
using System.Numerics;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The found raid monster: start its battle (the recruitment dialog) or, after one more question, let it go.</summary>
[ResourcePath("UI/Dialog/Dialog-RaidStartOrDiscard")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class RaidStartOrDiscardDialogUIScript : DialogBase, ICodeTemplate
{
    public const float Height = 640f;

    public Image _bannerImage = null!;
    public Text _startOrDiscardMsgText = null!;
    public Button _buttonDiscard = null!;
    public Button _buttonStart = null!;
    public Button _buttonClose = null!;
    public Action? _discardCallback;

    private RaidBattleData? _raidBattleData;
    /// <summary>
    /// Set before the request and cleared only by an error, so a failed discard can be tried again
    /// while a successful one cannot be repeated.
    /// </summary>
    private bool _discarding;

    public bool IsDiscarding => _discarding;

    public override void Init(DialogInfo info)
    {
        _raidBattleData = ScreenParams.Get<RaidBattleData>(info.param, "raidBattleData");
        _discardCallback = ScreenParams.Get<Action>(info.param, "discardCallback");
        if (_raidBattleData is not { } data) return;
        var texts = ApplicationContext.LocaledTextResource;
        // With a null or empty path the plain panel from BuildTemplate stays in place of a banner.
        if (data.raidEventMB?.bannerPath is { Length: > 0 } banner) EventLayout.Banner(_bannerImage, banner);
        var questTitle = texts.GetString("[RAID_QUEST_TITLE]", data.level.ToString(CultureInfo.InvariantCulture), data.questMB?.title ?? "");
        _startOrDiscardMsgText.Value = texts.GetString("[RAID_START_OR_DISCARD_MSG]", questTitle);
        _buttonDiscard.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Nothing is sent by the first tap; only the confirming button calls
            // ExecuteRaidDiscard. The refusing button closes just the question and leaves this
            // dialog open.
            UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[DISCARD_CONFIRMATION]"), texts.GetString("[DISCARD_CONFIRMATION_MSG]", questTitle),
                () => ExecuteRaidDiscard(data.raidEventMB?.id ?? 0), static () => UIManager.Instance.CloseDialog(), true);
        });
        _buttonStart.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Only the raid data is passed, so when opened from here the next dialog has no close
            // callback to run and no animation object to destroy.
            UIManager.Instance.OpenDialogAsync<RaidRecruitmentConfirmationDialogUIScript>(
                new Dictionary<string, object?>(StringComparer.Ordinal) { ["raidBattleData"] = data }, true);
        });
        _buttonClose.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Lets the monster go, once until the answer: the stock goes, every dialog closes, then the callback runs.</summary>
    public void ExecuteRaidDiscard(long raidEventId)
    {
        if (_discarding) return;
        _discarding = true;
        // Copied before the request, so replacing the public field during the wait does not change
        // which callback runs.
        var callback = _discardCallback;
        APIConnection.DiscardRaidMonster(raidEventId).Subscribe(_ =>
        {
            // The order matters: the stock is cleared first so that the callback finds it gone,
            // and the dialogs close before the callback so that one it opens is not closed at
            // once.
            ApplicationContext.UserData.RaidStockReplaced(null);
            UIManager.Instance.CloseAllDialog();
            callback?.Invoke();
        }, _ => _discarding = false);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-RaidStartOrDiscard");
        var d = root.AddComponent<RaidStartOrDiscardDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[RAID_STOCK]"), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f));
        var panel = frame.Panel;
        d._bannerImage = UIBuilder.Panel(panel, "Banner", new Vector2(0f, 130f), new Vector2(600f, 150f), PanelStyle.Sunken);
        // The banner is only a picture and should not catch taps.
        d._bannerImage.RaycastTarget = false;
        d._startOrDiscardMsgText = UIBuilder.Label(panel, "", new Vector2(0f, -40f), new Vector2(580f, 140f), UITheme.FontBody, TextAnchor.MiddleCenter,
            UITheme.TextPrimary, "Message");
        // Discard and Start share a row at -640 * 0.5 + 150 = -170. Close sits 95 lower at -265,
        // so changing either offset needs a look at the other.
        d._buttonDiscard = UIBuilder.Button(panel, "Discard", texts.GetString("[RAID_DISCARD]"), new Vector2(-150f, -Height * 0.5f + 150f), new Vector2(240f, 84f),
            ButtonStyle.Secondary);
        d._buttonStart = UIBuilder.Button(panel, "Start", texts.GetString("[START]"), new Vector2(150f, -Height * 0.5f + 150f), new Vector2(240f, 84f), ButtonStyle.Accent);
        d._buttonClose = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(0f, -Height * 0.5f + 55f), new Vector2(240f, 70f), ButtonStyle.Secondary);
        // Gives the frame the dialog's own close button, so both refer to the same control.
        frame.Close = d._buttonClose;
        return root;
    }
}
