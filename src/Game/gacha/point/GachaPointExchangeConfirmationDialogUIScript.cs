/*
 * Shows one point exchange for confirmation and sends it. Init reads the parameters, fills in the
 * texts and runs the checks that can switch the exchange button off; the click handler is attached
 * only if the button is still on. A tap sends the normal or the additional request, whose answer
 * updates the balance on the gacha screen, hands over the reward, invokes the caller's callback
 * and opens the result dialog. _request ties this together: it blocks a second send, is cleared by
 * a failure and is disposed with the dialog.
 */
using System.Globalization;
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The confirmation of one point exchange: the item, its cost against the balance and the possessions; the
/// exchange is refused here when the box would overflow, the points are short or the stock is gone. One
/// request at a time: the button is off from the tap to the answer and on again after a failure.
/// </summary>
[ResourcePath("UI/Dialog/Dialog-GachaPointExchangeConfirmation")]
[Screen(ScreenLayer.Dialog, Back = BackKind.None)]
public sealed class GachaPointExchangeConfirmationDialogUIScript : DialogBase, ICodeTemplate
{
    public static readonly Color ShortageColor = new(232, 72, 86);

    public Text _titleMessageText = null!;
    public Transform _exchangeItemContent = null!;
    public Text _itemPossessionNumText = null!;
    public Button _cancelButton = null!;
    public Button _exchangeButton = null!;
    public Text _comsumptionGachaPointText = null!;
    public Text _possessionGachaPointText = null!;
    public Color _shortageColor = ShortageColor;
    public GameObject _possessionCountOver = null!;
    public long _gachaBoxId;
    public GachaPointExchangeItemInfo? _itemInfo;
    public UserExchangeGachaPointInfo? _userGachaPointInfo;
    public GachaGroupUIScript? _gachaGroupUIScript;
    public Action<ExchangeGachaPointApiResponse>? _exchangeCallback;
    public Action<ExchangeGachaPointAdditionalApiResponse>? _exchangeAdditionalCallback;

    /// <summary>
    /// Set by a tap and cleared only by a failure. After a success it stays set, so a further tap
    /// sends nothing.
    /// </summary>
    private IDisposable? _request;

    /// <summary>Whether an exchange request is on its way.</summary>
    public bool IsSending => _request is not null;

    public override void Init(DialogInfo info)
    {
        if (info.param is not { } param) return;
        _gachaBoxId = param.GetLong("gachaBoxId");
        _itemInfo = param.GetValueOrDefault("itemInfo") as GachaPointExchangeItemInfo;
        _userGachaPointInfo = param.GetValueOrDefault("userGachaPointInfo") as UserExchangeGachaPointInfo;
        var callback = param.GetValueOrDefault("callBack");
        _exchangeCallback = callback as Action<ExchangeGachaPointApiResponse>;
        // The single "callBack" parameter may hold either delegate type. A cast that does not fit
        // gives null, so the second type is tried only when the first did not match.
        if (_exchangeCallback is null) _exchangeAdditionalCallback = callback as Action<ExchangeGachaPointAdditionalApiResponse>;
        var additional = param.GetValueOrDefault("additionalFlag") is true;
        // Without an item there is nothing to exchange, so the dialog closes before any button is
        // wired.
        if (_itemInfo is not { } item)
        {
            UIManager.Instance.CloseDialog();
            return;
        }
        var texts = ApplicationContext.LocaledTextResource;
        UIManager.Instance.CreateContent<GachaPointExchangeItem>(_exchangeItemContent).CreateItem(item, _userGachaPointInfo);
        // A starting value that stays only when the item has no reward; otherwise the real count
        // replaces it below.
        _itemPossessionNumText.Value = texts.GetString("[POSSESSION_NUMBER_COLON_NUM]", "0");
        _comsumptionGachaPointText.Value = MathEx.Comma(item.requiredPoints);

        _gachaGroupUIScript = GachaScreens.Top;
        // Stays 0 when there is no top gacha screen, so an item that costs points is then refused
        // as short.
        var balance = 0;
        if (_gachaGroupUIScript is { } top)
        {
            balance = top.GetGachaPoint(_gachaBoxId);
            _possessionGachaPointText.Value = MathEx.Comma(balance);
        }

        _titleMessageText.Value = texts.GetString("[EXCHANGE_THIS_CONTENT_CONFIRMATION_MSG]");
        // A full box takes precedence over missing points, since the points check is its else
        // branch. An item without a reward cannot be over its possession limit.
        var overPossession = item.rewardItem is { } reward && ItemUtil.IsOverPossessionMaxByNPTrading(reward);
        if (overPossession)
        {
            _titleMessageText.Value = texts.GetString("[OVER_POSSESSION_MSG]");
            _exchangeButton.Interactable = false;
        }
        else if (balance < item.requiredPoints)
        {
            _titleMessageText.Value = texts.GetString("[SHORTAGE_RURAV_POINT]");
            _titleMessageText.Color = _shortageColor;
            _comsumptionGachaPointText.Color = _shortageColor;
            _exchangeButton.Interactable = false;
        }
        // Runs whatever the checks above found, and its message replaces theirs. With a limit of
        // 3, a count of 2 passes and 3 is refused; a missing record counts as 0, and a limit of 0
        // or less skips the check.
        if (item.limit > 0 && (_userGachaPointInfo?.count ?? 0) >= item.limit)
        {
            _titleMessageText.Value = texts.GetString("[SHORTAGE_STOCK_MSG]");
            _titleMessageText.Color = _shortageColor;
            _comsumptionGachaPointText.Color = _shortageColor;
            _exchangeButton.Interactable = false;
        }
        // Follows the possession check alone, so the badge shows even when the stock message has
        // taken over the title.
        _possessionCountOver.SetActive(overPossession);

        if (item.rewardItem is { } held)
        {
            var count = ItemUtil.GetItemPossessionNum(held, out var kept);
            _itemPossessionNumText.Value = texts.GetString("[POSSESSION_NUMBER_COLON_NUM]", count.ToString(CultureInfo.InvariantCulture));
            // The possession line is hidden when the lookup reports false in its out value,
            // although its text has been set.
            _itemPossessionNumText.GameObject.SetActive(kept);
        }

        // A refused exchange gets no click handler. The checks run only here, so a balance that
        // changes while the dialog is open does not switch the button on.
        if (_exchangeButton.Interactable)
        {
            var additionalId = param.GetLong("additionalId");
            _exchangeButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                // Backs up the disabled button: a click that still gets through while a request is
                // held is dropped.
                if (_request is not null) return;
                UISound.Play(UISound.TapSE);
                _exchangeButton.Interactable = false;
                // The additional exchange is identified by additionalId, the normal one by the
                // reward's item id, or 0 when the item has no reward.
                _request = additional
                    ? APIConnection.ExchangeGachaPointAdditionalApi(_gachaBoxId, additionalId).Subscribe(OnCompleteExchangeGachaPointAdditionalItemAPI, _ => Rearm())
                    : APIConnection.ExchangeGachaPointApi(_gachaBoxId, item.rewardItem?.itemId ?? 0).Subscribe(OnCompleteExchangeGachaPointItemAPI, _ => Rearm());
            });
        }
        _cancelButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => CloseWithCancelSound());
    }

    /// <summary>
    /// Failure handler of both requests: clearing _request and enabling the button together lets
    /// the player try again. Doing just one of them would leave the exchange blocked.
    /// </summary>
    private void Rearm()
    {
        _request = null;
        // A failure may arrive once the dialog's object is destroyed, when its button must not be
        // touched.
        if (!GameObject.IsDestroyed) _exchangeButton.Interactable = true;
    }

    public override void Open(DialogInfo info) { }

    public override void Back(DialogInfo info) { }

    public override void Close(DialogInfo info) { }

    protected override void OnDestroy()
    {
        // Ends the subscription, so a late answer does not run the handlers on a destroyed dialog.
        _request?.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// Success handler of the normal exchange. The balance and the user's items are updated before
    /// the callback and the result dialog, so both see the new state; the balance step is skipped
    /// if Init found no gacha screen.
    /// </summary>
    public void OnCompleteExchangeGachaPointItemAPI(ExchangeGachaPointApiResponse response)
    {
        _gachaGroupUIScript?.UpdateGachaPoint(_gachaBoxId, ClampPoints(response.afterGachaPoint));
        if (response.item is { } piece)
        {
            ApplicationContext.UserData.ItemsReceived(new List<UserEquipmentItemInfo> { piece });
        }
        _exchangeCallback?.Invoke(response);
        openCompleteDialog();
    }

    /// <summary>
    /// Keeps the order of the normal exchange, but gives the whole response to ItemUtil, which
    /// takes the rewards from it.
    /// </summary>
    public void OnCompleteExchangeGachaPointAdditionalItemAPI(ExchangeGachaPointAdditionalApiResponse response)
    {
        _gachaGroupUIScript?.UpdateGachaPoint(_gachaBoxId, ClampPoints(response.afterGachaPoint));
        ItemUtil.SetReceivedRewardItem(response);
        _exchangeAdditionalCallback?.Invoke(response);
        openCompleteDialog();
    }

    /// <summary>
    /// Narrows the response's long to the int that UpdateGachaPoint is given. A plain cast could
    /// wrap; here -5 becomes 0 and 3,000,000,000 becomes 2,147,483,647.
    /// </summary>
    private static int ClampPoints(long points) => (int)Math.Clamp(points, 0, int.MaxValue);

    /// <summary>
    /// Shared last step of both success handlers; it hands on the item and record that Init
    /// received.
    /// </summary>
    public void openCompleteDialog() =>
        UIManager.Instance.OpenDialogAsync<GachaPointExchangeResultDialogUIScript>(new Dictionary<string, object?>
        {
            ["itemInfo"] = _itemInfo,
            ["userGachaPointInfo"] = _userGachaPointInfo,
        }, displayingOnDialog: true);

    /// <summary>
    /// Creates the controls and assigns them to the fields Init relies on. Texts that depend on the
    /// item start empty or at "0".
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Dialog-GachaPointExchangeConfirmation");
        var d = root.AddComponent<GachaPointExchangeConfirmationDialogUIScript>();
        // Only the title and the buttons follow this height, at 760 * 0.5 - 70 = 310 and at -310.
        // The rows between have fixed offsets and must be moved by hand if it changes.
        const float height = 760f;
        var panel = PurchaseDialogParts.Panel(root, height).Transform;
        d._titleMessageText = UIBuilder.Label(panel, "", new Vector2(0f, height * 0.5f - 70f), new Vector2(540f, 80f), UITheme.FontSubtitle,
            TextAnchor.MiddleCenter, UITheme.TextTitle, "TitleMessage");
        d._titleMessageText.Bold = true;
        d._exchangeItemContent = UIBuilder.Rect(panel, "ExchangeItem", new Vector2(0f, 140f), GachaPointExchangeItem.Size);
        d._itemPossessionNumText = UIBuilder.Label(panel, "", new Vector2(0f, 10f), new Vector2(520f, 40f), UITheme.FontCaption,
            TextAnchor.MiddleCenter, UITheme.TextSecondary, "ItemPossessionNum");
        UIBuilder.Label(panel, texts.GetString("[GACHA_POINT_CONSUMPTION]"), new Vector2(-110f, -60f), new Vector2(260f, 44f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "ConsumptionCaption");
        d._comsumptionGachaPointText = UIBuilder.Label(panel, "0", new Vector2(150f, -60f), new Vector2(200f, 48f), UITheme.FontSubtitle,
            TextAnchor.MiddleRight, UITheme.Accent, "ConsumptionGachaPoint");
        d._comsumptionGachaPointText.Bold = true;
        UIBuilder.Label(panel, texts.GetString("[GACHA_POINT_POSSESSION]"), new Vector2(-110f, -120f), new Vector2(260f, 44f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "PossessionCaption");
        d._possessionGachaPointText = UIBuilder.Label(panel, "0", new Vector2(150f, -120f), new Vector2(200f, 48f), UITheme.FontSubtitle,
            TextAnchor.MiddleRight, UITheme.TextPrimary, "PossessionGachaPoint");
        var over = UIBuilder.Pill(panel, "PossessionCountOver", new Vector2(0f, -185f), new Vector2(420f, 48f), UITheme.Badge);
        UIBuilder.Label(over.Transform, texts.GetString("[POSSESSION_NUM_OVER]"), UITheme.FontCaption, TextAnchor.MiddleCenter, UITheme.TextPrimary, "Text");
        d._possessionCountOver = over.GameObject;
        d._possessionCountOver.SetActive(false);
        (d._exchangeButton, d._cancelButton) = PurchaseDialogParts.Buttons(panel, -height * 0.5f + 70f, "[EXCHANGE]");
        return root;
    }
}
