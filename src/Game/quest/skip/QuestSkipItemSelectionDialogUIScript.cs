/*
 * Lets the player pick a skip count and shows what each choice leaves of the balances. Init builds
 * the number selector and the preview, then calls OnChangedCallBack once for a count of 1; the
 * selector is given the same method for later changes. That method recomputes the balances through
 * QuestSkipBalances and keeps the results in _consumptionInfo. Next packs the current count and
 * those results under the KEY_ constants, which the confirmation dialog reads back.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Master;
using Talvorn.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// How many times to skip a quest (at most <see cref="MAX"/> and what the balance pays for), with the balance
/// before and after each choice; Next hands the choice to the confirmation.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-QuestSkipItemSelection")]
[Screen(ScreenLayer.Dialog, Back = BackKind.Close)]
public sealed class QuestSkipItemSelectionDialogUIScript : DialogBase, ICodeTemplate
{
    public const int MAX = 10;
    public const string KEY_SKIP_DATA = "skipData";
    public const string KEY_SELECT_VALUE = "selectValue";
    public const string KEY_MAIN_AFTER = "mainAfter";
    public const string KEY_OPTION_AFTER = "optionAfter";
    public const float Height = 860f;

    public GameObject _selectionContainer = null!;
    public GameObject _bottomContainer = null!;
    public Text _detailText = null!;
    public Text _bottomText = null!;
    public RectTransform _consumptionParent = null!;
    public Button _closeButton = null!;
    public Button _nextButton = null!;

    private QuestSkipData? _skipData;
    private int _selectValue = 1;
    private SelectionNumButtonPartsUIScript? _selectionButtonUI;
    private SelectItemConsumptionPartsUIScript? _consumptionPreview;
    /// <summary>
    /// Holds the "after" balances of the latest choice only. The option key exists just when free
    /// currency pays first and paid currency covers the rest; its absence tells the confirmation
    /// that there is no such remainder.
    /// </summary>
    private readonly Dictionary<string, int> _consumptionInfo = new();

    public int SelectValue => _selectValue;
    public SelectionNumButtonPartsUIScript? Selector => _selectionButtonUI;
    public SelectItemConsumptionPartsUIScript? Preview => _consumptionPreview;
    public IReadOnlyDictionary<string, int> ConsumptionInfo => _consumptionInfo;

    public override void Init(DialogInfo info)
    {
        _skipData = ScreenParams.Get<QuestSkipData>(info.param, KEY_SKIP_DATA);
        // Without skip data nothing is built or wired, and the later methods cope with the fields
        // that remain null.
        if (_skipData is null) return;
        var texts = ApplicationContext.LocaledTextResource;
        _selectionContainer.SetActive(true);
        _bottomContainer.SetActive(true);
        string itemName, detailKey, bottomKey;
        if (_skipData.skipItemType == RewardType.Currency)
        {
            // Only the currency name is wrapped in the red tags; the ticket name goes into the
            // text plain.
            itemName = SelectItemConsumptionPartsUIScript.RedTagOpen + GetCurrencyName(_skipData.canUsePaidCurrencyOnlyToSkip) + SelectItemConsumptionPartsUIScript.RedTagClose;
            detailKey = "[SKIP_ITEM_SELECT_DETAIL_CURRENCY_INFO]";
            bottomKey = "[SKIP_ITEM_SELECT_BOTTOM_CURRENCY_INFO]";
        }
        else
        {
            itemName = _skipData.defaultSkipItemName;
            detailKey = "[SKIP_ITEM_SELECT_DETAIL_INFO]";
            bottomKey = "[SKIP_ITEM_SELECT_BOTTOM_NORMAL_INFO]";
        }
        _detailText.Value = texts.GetString(detailKey, itemName);
        _bottomText.Value = texts.GetString(bottomKey, _skipData.skipCost.ToString(CultureInfo.InvariantCulture));

        _selectionButtonUI = QuestSkipLayout.NumSelector(_selectionContainer.Transform);
        // The upper limit is worked out once, when the dialog is initialised, and is not refreshed
        // while it stays open.
        _selectionButtonUI.Init(OnChangedCallBack, new Dictionary<string, object?> { [SelectionNumButtonPartsUIScript.KEY_MAX_NUM] = GetSelectMaxNum() });
        _consumptionPreview = UIManager.Instance.CreateContent<SelectItemConsumptionPartsUIScript>(_consumptionParent);
        _consumptionPreview.Init(new Dictionary<string, object?> { [KEY_SKIP_DATA] = _skipData });
        // Must come after the preview exists, since OnChangedCallBack returns early without it.
        // This call fills the first balances and the values that Next hands over, even if the
        // player never touches the selector.
        OnChangedCallBack(1);

        _closeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.CancelSE);
            UIManager.Instance.CloseDialog();
        });
        _nextButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
        {
            UISound.Play(UISound.TapSE);
            // Built at tap time, so it carries the count and balances of the last change rather
            // than those from Init.
            var param = new Dictionary<string, object?>
            {
                [KEY_SKIP_DATA] = _skipData,
                [KEY_SELECT_VALUE] = _selectValue,
                [KEY_MAIN_AFTER] = _consumptionInfo.GetValueOrDefault(KEY_MAIN_AFTER),
            };
            // Copied only when present: a default of 0 would read in the confirmation as paid
            // currency being used up, whereas a missing key becomes -1 there.
            if (_consumptionInfo.TryGetValue(KEY_OPTION_AFTER, out var option)) param[KEY_OPTION_AFTER] = option;
            UIManager.Instance.OpenDialog<QuestSkipItemSelectionConfirmDialogUIScript>(param, true);
        });
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    /// <summary>
    /// The selector is null if Init stopped early, hence the conditional call.
    /// </summary>
    public override void Close(DialogInfo info) => _selectionButtonUI?.Dispose();

    /// <summary>The number of skips the balance pays for, at most <see cref="MAX"/>.</summary>
    public int GetSelectMaxNum() => MaxSkips(_skipData);

    public static int MaxSkips(QuestSkipData? skipData)
    {
        // A cost below 1 yields 0 skips and also keeps the division below from dividing by zero.
        if (skipData is null || skipData.skipCost < 1) return 0;
        // Integer division drops a remainder that cannot pay for a whole skip. At a cost of 20, a
        // balance of 95 gives 4, while 500 gives 25 and is cut to 10.
        return Math.Min(skipData.OwnedBalance() / skipData.skipCost, MAX);
    }

    public string GetCurrencyName(bool paidOnly) => ApplicationContext.LocaledTextResource.GetString(paidOnly ? "[KAI_SHO_SEKI_PAID]" : "[KAI_SHO_SEKI]");

    /// <summary>
    /// Keeps the count, the preview and the stored balances in step. For example, 3 skips at 20
    /// cost 60; with 30 free and 50 paid, the main balance goes from 30 to 0 and the option from 50
    /// to 20.
    /// </summary>
    public void OnChangedCallBack(int count)
    {
        if (_consumptionPreview is null || _skipData is null) return;
        _selectValue = count;
        var balances = QuestSkipBalances.After(_skipData, count);
        _consumptionPreview.UpdateMainConsumption(balances.MainBefore, balances.MainAfter);
        // OptionAfter is null for tickets and paid-only quests, so the option row is not updated
        // for them.
        if (balances.OptionAfter is { } optionAfter) _consumptionPreview.UpdateOptionConsumption(balances.OptionBefore, optionAfter);
        _consumptionPreview.UpdateDataTotal(balances.Cost);
        _consumptionInfo[KEY_MAIN_AFTER] = balances.MainAfter;
        // Removing the key keeps an earlier choice's remainder from being passed on with a later
        // one that has none.
        if (balances.OptionAfter is { } option) _consumptionInfo[KEY_OPTION_AFTER] = option;
        else _consumptionInfo.Remove(KEY_OPTION_AFTER);
    }

    /// <summary>
    /// Assigns the fields that Init uses, so it has to run before the dialog is initialised. The
    /// title and button row are derived from Height: 860 / 2 - 56 = 374 and -860 / 2 + 70 = -360.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-QuestSkipItemSelection");
        var d = root.AddComponent<QuestSkipItemSelectionDialogUIScript>();
        var frame = UIBuilder.DialogFrame(root, texts.GetString("[QUEST_SKIP]"), new Vector2(UITheme.DialogWidth, Height), titleSize: new Vector2(500f, 56f), titleAt: new Vector2(0f, Height * 0.5f - 56f));
        var panel = frame.Panel;
        d._detailText = UIBuilder.Label(panel, "", new Vector2(0f, 290f), new Vector2(560f, 80f), UITheme.FontBody, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Detail");
        d._selectionContainer = UIBuilder.Rect(panel, "Selection", new Vector2(0f, 190f), new Vector2(560f, 96f)).GameObject;
        d._consumptionParent = UIBuilder.Rect(panel, "ConsumptionParent", new Vector2(0f, -20f), new Vector2(SelectItemConsumptionPartsUIScript.Width, SelectItemConsumptionPartsUIScript.Height));
        d._bottomContainer = UIBuilder.Rect(panel, "Bottom", new Vector2(0f, -230f), new Vector2(560f, 60f)).GameObject;
        d._bottomText = UIBuilder.Label(d._bottomContainer.Transform, "", UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextSecondary, "BottomText");
        var y = -Height * 0.5f + 70f;
        d._closeButton = UIBuilder.Button(panel, "Close", texts.GetString("[CLOSE]"), new Vector2(-130f, y), new Vector2(220f, 76f), ButtonStyle.Secondary);
        d._nextButton = UIBuilder.Button(panel, "Next", texts.GetString("[NEXT]"), new Vector2(130f, y), new Vector2(220f, 76f), ButtonStyle.Primary);
        // The frame gets the same button that Init wires to CloseDialog.
        frame.Close = d._closeButton;
        return root;
    }
}
