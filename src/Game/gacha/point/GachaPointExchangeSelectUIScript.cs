/*
 * Fills a page with the exchangeable items of one gacha box and keeps it current after each
 * exchange. Init takes the box id, finds the GachaGroupUIScript parent that supplies the balance,
 * and requests the shop detail, whose answer CreateContent turns into buttons. Pressing one opens
 * the confirmation dialog with a callback; its answer goes through UpdatePickupInfo or
 * UpdateAdditionalInfo to the buttons and to the balance label. The two button lists must stay
 * apart, because their items are keyed differently: by reward item id or by the additional entry's
 * id.
 */
using System.Numerics;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Service.Gacha;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The point shop of one box: the points held and one button per item, the box's own lineup first, then the
/// additional items. An exchange updates the buttons from its answer without asking the server again.
/// </summary>
[ResourcePath("UI/Content/Content-GachaPointExchangeSelect")]
[Screen(ScreenLayer.Page, Title = "[RURAV_POINT_EXCHANGE]", Back = BackKind.Both)]
public sealed class GachaPointExchangeSelectUIScript : WindowBase, ICodeTemplate
{
    public Button _helpButton = null!;
    public Text _gachaPointNumtext = null!;
    public Transform _content = null!;
    public long _gachaBoxId;
    public GachaGroupUIScript? _gachaGroupUIScript;
    public List<GachaPointSelectButton> _gachaPointItemList = new();
    public List<GachaPointSelectButton> _gachaPointItemAdditionalList = new();

    /// <summary>
    /// Kept so that OnDestroy can drop the subscription while the request is still running.
    /// </summary>
    private IDisposable? _detailRequest;

    public IReadOnlyList<GachaPointSelectButton> Items => _gachaPointItemList;

    public IReadOnlyList<GachaPointSelectButton> AdditionalItems => _gachaPointItemAdditionalList;

    public override void Init(WindowInfo info)
    {
        if (info.param is null) return;
        _gachaBoxId = info.param.GetLong("gachaBoxId");
        _gachaGroupUIScript = info.FindParent<GachaGroupUIScript>()?.component as GachaGroupUIScript;
        if (_gachaGroupUIScript is { } top) _gachaPointNumtext.Value = MathEx.Comma(top.GetGachaPoint(_gachaBoxId));
        // Thumbnails are created after CreateContent, when the rows exist. An error ends in the
        // empty handler, which leaves the page without rows.
        _detailRequest = APIConnection.GetGachaPointShopDetailInfoApi(_gachaBoxId).Subscribe(response =>
        {
            CreateContent(response);
            AvatarThumbnailManager.Instance.CreateAll();
        }, static _ => { });
    }

    public override void Open(WindowInfo info) => UpdateProcessionGachaPoint();

    public override void Back(WindowInfo info) { }

    public override void Close(WindowInfo info) { }

    protected override void OnDestroy()
    {
        // After this a late answer no longer reaches CreateContent, which would add rows to a
        // destroyed window.
        _detailRequest?.Dispose();
        base.OnDestroy();
    }

    public void UpdateProcessionGachaPoint()
    {
        if (_gachaGroupUIScript is { } top) _gachaPointNumtext.Value = MathEx.Comma(top.GetGachaPoint(_gachaBoxId));
    }

    /// <summary>
    /// Meant to run once per window: it appends rows and subscribes the buttons without clearing
    /// earlier ones, so a second call would double both the list and the help button's reaction.
    /// </summary>
    public void CreateContent(GetGachaPointShopDetailInfoApiResponse response)
    {
        if (response.shopDetailInfo?.exchangeItems is not { } items) return;
        var detail = response.shopDetailInfo;
        _helpButton.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ => GachaPointShops.ShowHelp());
        var records = detail.userExchangeInfoList ?? new List<UserExchangeGachaPointInfo>();
        foreach (var item in items)
        {
            var button = UIManager.Instance.CreateContent<GachaPointSelectButton>(_content);
            var key = item.rewardItem?.itemId ?? 0;
            // An item the player has no record for gets a new one carrying the same key, because
            // the button compares that key to decide whether an exchange and its stock belong to
            // it.
            var record = records.FirstOrDefault(r => r.itemId == key) ?? new UserExchangeGachaPointInfo { gachaBoxId = _gachaBoxId, itemId = key };
            if (_gachaGroupUIScript is { } top) button.SetData(item, top.GetGachaPoint(_gachaBoxId), record, false);
            button.Button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                // Falls back on the captured record because the button holds none when there was
                // no gacha top to call SetData with.
                UIManager.Instance.OpenDialogAsync<GachaPointExchangeConfirmationDialogUIScript>(new Dictionary<string, object?>
                {
                    ["gachaBoxId"] = _gachaBoxId,
                    ["userGachaPointInfo"] = button.UserExchangeGachaPointInfo ?? record,
                    ["itemInfo"] = item,
                    ["additionalFlag"] = false,
                    ["callBack"] = (Action<ExchangeGachaPointApiResponse>)(answer =>
                    {
                        if (answer is not null) UpdatePickupInfo(item, answer);
                    }),
                });
            });
            _gachaPointItemList.Add(button);
        }
        var additionalRecords = detail.userExchangeAdditionalInfoList ?? new List<UserExchangeGachaPointInfo>();
        foreach (var entry in detail.exchangeAdditionalItems ?? new List<GachaPointAdditionalExchangeItemInfo>())
        {
            // Entries without item data are skipped, as there is nothing to draw.
            if (entry.itemInfo is not { } itemInfo) continue;
            var button = UIManager.Instance.CreateContent<GachaPointSelectButton>(_content);
            // Keyed by the entry's own id and not by the reward's item id; the same id goes to the
            // dialog as additionalId.
            var record = additionalRecords.FirstOrDefault(r => r.itemId == entry.id) ?? new UserExchangeGachaPointInfo { gachaBoxId = _gachaBoxId, itemId = entry.id };
            if (_gachaGroupUIScript is { } top) button.SetData(itemInfo, top.GetGachaPoint(_gachaBoxId), record, true);
            button.Button.OnClickIntentAsObservable(ButtonClickIntent.Normal).Subscribe(_ =>
            {
                UISound.Play(UISound.TapSE);
                UIManager.Instance.OpenDialogAsync<GachaPointExchangeConfirmationDialogUIScript>(new Dictionary<string, object?>
                {
                    ["gachaBoxId"] = _gachaBoxId,
                    ["userGachaPointInfo"] = button.UserExchangeGachaPointInfo ?? record,
                    ["itemInfo"] = itemInfo,
                    ["additionalFlag"] = true,
                    ["callBack"] = (Action<ExchangeGachaPointAdditionalApiResponse>)(answer =>
                    {
                        if (answer is not null) UpdateAdditionalInfo(itemInfo, answer);
                    }),
                    ["additionalId"] = entry.id,
                });
            });
            _gachaPointItemAdditionalList.Add(button);
        }
    }

    // The item keeps the id it was offered under: the record and the next request are keyed by it.
    public void UpdatePickupInfo(GachaPointExchangeItemInfo item, ExchangeGachaPointApiResponse response)
    {
        // 0 marks an item of the box's own lineup, so additional buttons take only the lower
        // balance and leave their counts alone.
        UpdateGachaPointItemInfo(item, 0);
        UpdateProcessionGachaPoint();
    }

    public void UpdateAdditionalInfo(GachaPointExchangeItemInfo item, ExchangeGachaPointAdditionalApiResponse response)
    {
        // The id in the answer names the additional entry taken; an additional button counts the
        // exchange when its record has that id.
        UpdateGachaPointItemInfo(item, response.itemId);
        UpdateProcessionGachaPoint();
    }

    public void UpdateGachaPointItemInfo(GachaPointExchangeItemInfo info, long additionalId)
    {
        // Every button is told, not only the one pressed: the points are shared, so one exchange
        // can put other items out of reach.
        foreach (var button in _gachaPointItemList) button.UpdateItemInfoAfterExcange(info, 0);
        foreach (var button in _gachaPointItemAdditionalList) button.UpdateItemInfoAfterExcange(info, additionalId);
    }

    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-GachaPointExchangeSelect");
        var w = root.AddComponent<GachaPointExchangeSelectUIScript>();
        var body = GachaPointShops.Body(root, out w._helpButton);
        const float balanceBand = 76f;
        var balance = UIBuilder.Pill(body, "GachaPoint", Vector2.Zero, new Vector2(360f, 60f), UITheme.Backdrop);
        balance.RectTransform.AnchorMin = balance.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        // 84 for the tools, a gap of 12 and half the 76 band put the pill's centre 134 below the
        // top edge; the list gets 76 + 12 as its top band and starts at 84 + 12 + 88 = 184.
        balance.RectTransform.AnchoredPosition = new Vector2(0f, -(GachaPointShops.ToolsHeight + 12f + balanceBand / 2f));
        UIBuilder.Label(balance.Transform, texts.GetString("[GACHA_POINT]"), new Vector2(-90f, 0f), new Vector2(150f, 44f), UITheme.FontBody,
            TextAnchor.MiddleLeft, UITheme.TextSecondary, "Caption");
        w._gachaPointNumtext = UIBuilder.Label(balance.Transform, "0", new Vector2(70f, 0f), new Vector2(180f, 48f), UITheme.FontSubtitle,
            TextAnchor.MiddleRight, UITheme.Accent, "GachaPointNum");
        w._gachaPointNumtext.Bold = true;
        w._content = GachaPointShops.List(body, 20f, balanceBand + 12f);
        return root;
    }
}
