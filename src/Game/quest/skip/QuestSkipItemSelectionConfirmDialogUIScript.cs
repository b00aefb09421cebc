/*
 * Shows the chosen skip with its balances, sends the request and turns the answer into a battle
 * result. Init takes the choice and the computed "after" balances from the dialog parameters, but
 * reads the "before" balances from the user data. Confirm leads to ExcuteSkipAPI, directly or
 * through a second question for a score attack. OnSkipped then writes the returned totals to the
 * user data, opens the result window and closes the dialogs. Init has to run first, because it
 * sets the skip data that the request and the answer handler use.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The last look at a skip before "quest/skip/": the count, the balances after it, a warning when paid
/// currency is spent and, for a score attack, one more question. The answer opens the result screen.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-QuestSkipItemSelectionConfirm")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class QuestSkipItemSelectionConfirmDialogUIScript : DialogBase, ICodeTemplate
{
    public const float Height = 820f;

    /// <summary>The cooperative battle tutorial's flag in a skip answer: the zone's tap guide for it goes.</summary>
    public const int CoopBattleTutorialDone = 50;

    public GameObject _warningContainer = null!;
    public Text _warningText = null!;
    public Text _detailText = null!;
    public RectTransform _consumptionParent = null!;
    public Button _closeButton = null!;
    public Button _confirmButton = null!;

    private QuestSkipData? _skipData;
    private int _selectValue;
    private int _mainAfter;
    /// <summary>
    /// The value -1 means that no paid remainder was handed over, which is the case for tickets and
    /// paid-only quests. A real remainder that the balance covers is 0 or more, so the two cannot
    /// be confused.
    /// </summary>
    private int _optionAfter = -1;
    private SelectItemConsumptionPartsUIScript? _consumptionPreview;
    /// <summary>
    /// True from the moment a request is sent until it fails. Success leaves it set, so this
    /// instance sends no second skip while the dialogs are closing.
    /// </summary>
    private bool _requested;

    public SelectItemConsumptionPartsUIScript? Preview => _consumptionPreview;
    public bool IsRequesting => _requested;

    public override void Init(DialogInfo info)
    {
        _skipData = ScreenParams.Get<QuestSkipData>(info.param, QuestSkipItemSelectionDialogUIScript.KEY_SKIP_DATA);
        // Without skip data the dialog stays unfilled and neither button gets a handler.
        if (_skipData is null) return;
        var texts = ApplicationContext.LocaledTextResource;
        // The three numbers are optional in the parameters: a missing count means one skip, a
        // missing main balance 0, and a missing paid remainder -1.
        _selectValue = Int(info.param, QuestSkipItemSelectionDialogUIScript.KEY_SELECT_VALUE, 1);
        _mainAfter = Int(info.param, QuestSkipItemSelectionDialogUIScript.KEY_MAIN_AFTER, 0);
        _optionAfter = Int(info.param, QuestSkipItemSelectionDialogUIScript.KEY_OPTION_AFTER, -1);
        _consumptionPreview = UIManager.Instance.CreateContent<SelectItemConsumptionPartsUIScript>(_consumptionParent);
        // The preview needs the skip data before the count, total and balances are written into it
        // below.
        _consumptionPreview.Init(new Dictionary<string, object?> { [QuestSkipItemSelectionDialogUIScript.KEY_SKIP_DATA] = _skipData });
        _consumptionPreview.UpdateSkipTextNum(_selectValue);
        _consumptionPreview.UpdateDataTotal(_selectValue * _skipData.skipCost);
        _detailText.Value = texts.GetString("[SKIP_CONFIRM_INFO]");
        var user = ApplicationContext.UserData;
        if (_skipData.skipItemType == RewardType.Currency)
        {
            var paid = user.currency?.paid ?? 0;
            // For a paid-only quest the paid currency is itself the main balance, so the option
            // row is left alone.
            if (_skipData.canUsePaidCurrencyOnlyToSkip) _consumptionPreview.UpdateMainConsumption(paid, _mainAfter);
            else
            {
                _consumptionPreview.UpdateMainConsumption(user.currency?.free ?? 0, _mainAfter);
                _consumptionPreview.UpdateOptionConsumption(paid, _optionAfter);
            }
            // Two cases differ from the held paid amount: free currency falls short, or the quest
            // is paid-only and the remainder is still -1. With 50 paid and a cost of 60, 100 free
            // leaves 50 paid and no warning, while 30 free leaves 20 and shows it. A paid-only
            // quest compares 50 with -1 and shows it too.
            if (paid != _optionAfter)
            {
                _warningContainer.SetActive(true);
                _warningText.Value = texts.GetString("[SKIP_CONFIRM_WARNING_INFO]");
            }
        }
        else
        {
            _consumptionPreview.UpdateMainConsumption(user.UserQuestSkipItemInfo?.count ?? 0, _mainAfter);
        }

        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        _confirmButton.OnClickIntentAsObservable(ButtonClickIntent.IntervalTap).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            if (!_skipData.isScoreAttack)
            {
                ExcuteSkipAPI();
                return;
            }
            // Passes the same ExcuteSkipAPI as the direct path, so the single-request guard covers
            // both routes. The other callback closes all dialogs, not just this question.
            UIManager.Instance.ShowTwoButtonDialog(texts.GetString("[CONFIRM_SKIP_SCORE_ATTACK_TITLE]"), texts.GetString("[CONFIRM_SKIP_SCORE_CONTENT]"), ExcuteSkipAPI,
                static () => UIManager.Instance.CloseAllDialog(), true, new Dictionary<string, object?>
                {
                    ["twoButtonCancelText"] = texts.GetString("[CLOSE]"),
                    ["twoButtonConfirmText"] = texts.GetString("[OK]"),
                });
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    /// <summary>Sends the skip once; a second tap before the answer sends nothing.</summary>
    public void ExcuteSkipAPI()
    {
        if (_skipData is null || _requested) return;
        // Set before subscribing, so that a failure delivered during the Subscribe call can still
        // clear it; set afterwards, it would stay true and block a retry.
        _requested = true;
        var skip = _skipData;
        // Sends the count and the kind of payment but no price or balance; the new totals come
        // back in the answer. The error handler only clears the flag, which leaves the dialog
        // ready for another attempt.
        APIConnection.RequestQuestSkip(skip.questMB.id, skip.questGroupId, skip.questSkipCostType, _selectValue, skip.zoneId).Subscribe(OnSkipped, _ => _requested = false);
    }

    /// <summary>
    /// Subscribed only by ExcuteSkipAPI after its null check, so the skip data is present here.
    /// </summary>
    private void OnSkipped(SkipQuestApiResponse response)
    {
        var skip = _skipData!;
        var user = ApplicationContext.UserData;
        user.SetMissionCountInfo(response.receivableMissionCountInfo);
        // The guide is removed only if the current window sits under a ZoneUIScript; with no
        // current window the step is passed over.
        if (response.coopBattleTutorialFlag == CoopBattleTutorialDone && UIManager.Instance.currentWindowInfo?.FindParent<ZoneUIScript>() is not null)
            SystemTutorialUtil.RemoveTapGuide(TutorialSymbolTapGuide.TutorialSymbolType.CoopBattleTutorial);
        var data = BattleEndApiData.Conversion(response);
        // The server's totals after the skip, not the dialog's own arithmetic; the result screen, which adds
        // what a battle granted, gets none of them to add again.
        PlayerCurrency.Set(user, response.currency);
        data.currency = null;
        // An answer without ticket data leaves the stored tickets as they are instead of clearing
        // them.
        if (response.userQuestSkipTicket is { } tickets) user.SkipTicketsSet(tickets);
        // A skip is reported as a won battle with isSkip set. Level and experience come from the
        // user's rank as it stands here, or 0 when there is none, and serve as the "before"
        // values.
        var result = new BattleResultInfo
        {
            EndQuestApiRes = data,
            QuestCategory = skip.isScoreAttack ? QuestCategory.ScoreAttack : QuestCategory.Battle,
            IsWin = true,
            QuestGroupId = skip.questGroupId,
            QuestId = skip.questMB.id,
            ZoneId = skip.zoneId,
            isSkip = true,
            BeforeLevel = user.Rank?.level ?? 0,
            BeforeXp = user.Rank?.xp ?? 0,
        };
        // The result window is opened first and the dialogs are closed after it.
        UIManager.Instance.OpenWindow<BattleResultUIScript>(new Dictionary<string, object?> { ["battleResultInfo"] = result, ["isRetired"] = false });
        UIManager.Instance.CloseAllDialog();
    }

    /// <summary>
    /// Returns the fallback when the map is null, the key is absent or the value is not a boxed
    /// int; a long under the same key would also give the fallback.
    /// </summary>
    private static int Int(Dictionary<string, object?>? param, string key, int fallback) =>
        param is not null && param.TryGetValue(key, out var v) && v is int i ? i : fallback;

    /// <summary>
    /// Builds the object tree and fills the public fields that Init relies on. Positions are
    /// offsets from the panel centre, so the button row at -820 / 2 + 70 = -340 moves with Height.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-QuestSkipItemSelectionConfirm");
        var d = root.AddComponent<QuestSkipItemSelectionConfirmDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[QUEST_SKIP_CONFIRM]"), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, Height * 0.5f - 56f));
        var panel = frame.Panel;
        d._detailText = UIBuilder.Label(panel, "", new Vector2(0f, 270f), new Vector2(560f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Detail");
        d._consumptionParent = UIBuilder.Rect(panel, "ConsumptionParent", new Vector2(0f, 60f), new Vector2(SelectItemConsumptionPartsUIScript.Width, SelectItemConsumptionPartsUIScript.Height));
        d._warningContainer = UIBuilder.Rect(panel, "Warning", new Vector2(0f, -160f), new Vector2(560f, 70f)).GameObject;
        d._warningText = UIBuilder.Label(d._warningContainer.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.Danger, "WarningText");
        // Hidden from the start because Init only ever switches the warning on; the ticket path
        // depends on this.
        d._warningContainer.SetActive(false);
        var y = -Height * 0.5f + 70f;
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(-130f, y), new Vector2(220f, 76f), ButtonStyle.Secondary);
        d._confirmButton = UIBuilder.Button(panel, "Confirm", texts.GetString("[SKIP]"), new Vector2(130f, y), new Vector2(220f, 76f), ButtonStyle.Primary);
        frame.Close = d._closeButton;
        return root;
    }
}
